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
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box((min + max) * 0.5f, max - min);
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
