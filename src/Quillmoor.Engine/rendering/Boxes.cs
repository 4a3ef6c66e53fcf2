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
}
