using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Rendering;

/// <summary>The box sums that bounds need: enclosing points and following a placement.</summary>
internal static class Boxes
{
    public static Box Enclosing(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        var min = points[0];
        var max = points[0];
        var whole = Vector256.IsHardwareAccelerated ? points.Length / PointsInThree * PointsInThree : 0;
        if (whole > 0)
            EncloseInThrees(points[..whole], ref min, ref max);
        foreach (var p in points[whole..])
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box((min + max) * 0.5f, max - min);
    }

    /// <summary>Eight points are twenty-four floats, three vectors of eight.</summary>
    private const int PointsInThree = 8;

    /// <summary>
    /// Takes the points eight at a time as three vectors of floats, each lane gathering one coordinate of every
    /// eighth point, and then folds each lane into its coordinate. The least and greatest of floats come out the
    /// same in any order (negative zero below zero, and any NaN giving NaN), so the box is the one-by-one box to the
    /// bit. A trail's mesh, thousands of points kept as room for the longest swing, is enclosed at every frame.
    /// </summary>
    private static void EncloseInThrees(ReadOnlySpan<Vector3> points, ref Vector3 min, ref Vector3 max)
    {
        var floats = MemoryMarshal.Cast<Vector3, float>(points);
        var a = Vector256.Create(floats);
        var b = Vector256.Create(floats[8..]);
        var c = Vector256.Create(floats[16..]);
        var (minA, minB, minC, maxA, maxB, maxC) = (a, b, c, a, b, c);
        for (var i = 24; i < floats.Length; i += 24)
        {
            a = Vector256.Create(floats[i..]);
            b = Vector256.Create(floats[(i + 8)..]);
            c = Vector256.Create(floats[(i + 16)..]);
            (minA, minB, minC) = (Vector256.Min(minA, a), Vector256.Min(minB, b), Vector256.Min(minC, c));
            (maxA, maxB, maxC) = (Vector256.Max(maxA, a), Vector256.Max(maxB, b), Vector256.Max(maxC, c));
        }
        Span<float> least = stackalloc float[24];
        Span<float> most = stackalloc float[24];
        minA.CopyTo(least);
        minB.CopyTo(least[8..]);
        minC.CopyTo(least[16..]);
        maxA.CopyTo(most);
        maxB.CopyTo(most[8..]);
        maxC.CopyTo(most[16..]);
        for (var k = 0; k < 24; k += 3)
        {
            min = Vector3.Min(min, new Vector3(least[k], least[k + 1], least[k + 2]));
            max = Vector3.Max(max, new Vector3(most[k], most[k + 1], most[k + 2]));
        }
    }

    public static Box Union(Box a, Box b)
    {
        var min = Vector3.Min(a.Min, b.Min);
        var max = Vector3.Max(a.Max, b.Max);
        return new Box((min + max) * 0.5f, max - min);
    }

    /// <summary>The axis-aligned box that holds <paramref name="box"/> after <paramref name="matrix"/>.</summary>
    public static Box Transformed(Box box, in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(box.Center, matrix);
        var e = box.Extents;
        var x = Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13) * e.X);
        var y = Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33) * e.Z);
        return new Box(center, (x + y + z) * 2f);
    }

    /// <summary>Whether the two boxes are the same to the bit, so that what was worked out from one holds for the other.</summary>
    public static bool SameBits(in Box a, in Box b) => SameBits(a.Center, b.Center) && SameBits(a.Size, b.Size);

    public static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
