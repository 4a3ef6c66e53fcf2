namespace Quillmoor.Maths;

/// <summary>Placement matrices in row-vector form: placement = S * R * T, world = local * parent.</summary>
public static class Placements
{
    /// <summary>
    /// S * R * T, worked out row by row: each row of the rotation scaled by its axis's scale, and the place below them.
    /// Adding +0 gives the products' bits exactly, signs of zeros included: in the two products of matrices every
    /// other term is a zero, and a zero plus +0 is +0. Values that aren't finite take the products themselves, which
    /// spread them through the zeros as they do.
    /// </summary>
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var x = r.X * scale.X + Vector4.Zero;
        var y = r.Y * scale.Y + Vector4.Zero;
        var z = r.Z * scale.Z + Vector4.Zero;
        var w = new Vector4(position, 1f) + Vector4.Zero;
        var sum = x + y + z + w;
        if (sum - sum != Vector4.Zero)
            return ComposedByProducts(position, rotation, scale);
        return Matrix4x4.Create(x, y, z, w);
    }

    /// <summary>S * R * T as products of matrices.</summary>
    internal static Matrix4x4 ComposedByProducts(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The inverse of one placement; an axis of scale 0 gives 0 on that axis.</summary>
    public static Matrix4x4 InverseOf(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
        * Matrix4x4.CreateScale(SafeReciprocal(scale.X), SafeReciprocal(scale.Y), SafeReciprocal(scale.Z));

    /// <summary>An inverse that gives 0 on any axis whose scale is 0, instead of failing.</summary>
    public static Matrix4x4 SafeInvert(Matrix4x4 placement)
    {
        if (Matrix4x4.Invert(placement, out var inverse))
            return inverse;
        // Rows of a placement are its scaled, mutually perpendicular axes; a zero row has no inverse and gives 0.
        var r0 = new Vector3(placement.M11, placement.M12, placement.M13);
        var r1 = new Vector3(placement.M21, placement.M22, placement.M23);
        var r2 = new Vector3(placement.M31, placement.M32, placement.M33);
        var s0 = SafeReciprocal(r0.LengthSquared());
        var s1 = SafeReciprocal(r1.LengthSquared());
        var s2 = SafeReciprocal(r2.LengthSquared());
        var linear = new Matrix4x4(
            r0.X * s0,
            r1.X * s1,
            r2.X * s2,
            0,
            r0.Y * s0,
            r1.Y * s1,
            r2.Y * s2,
            0,
            r0.Z * s0,
            r1.Z * s1,
            r2.Z * s2,
            0,
            0,
            0,
            0,
            1
        );
        var t = new Vector3(placement.M41, placement.M42, placement.M43);
        return Matrix4x4.CreateTranslation(-t) * linear;
    }

    private static float SafeReciprocal(float value) => value == 0f ? 0f : 1f / value;
}
