namespace Quillmoor.Maths;

/// <summary>
/// Rotations in degrees. Euler angles (x, y, z) apply z, then x, then y, and read back in [0, 360).
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Angles in [0, 360), with x in [0, 90] or [270, 360); z reads 0 when looking straight up or down.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // R = Ry * Rx * Rz; its forward column gives yaw and pitch, its up and right give roll.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float x,
            y,
            z;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            x = MathF.CopySign(90f, sinPitch);
            z = 0f;
            // With roll 0 the right vector is (cos y, 0, −sin y).
            var right = Vector3.Transform(Vector3.UnitX, q);
            y = MathF.Atan2(-right.Z, right.X) * RadToDeg;
        }
        else
        {
            x = MathF.Asin(sinPitch) * RadToDeg;
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y)) * RadToDeg;
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z)) * RadToDeg;
        }
        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = axis.SafeNormalize();
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * DegToRad);
    }

    /// <summary>Points local +z along the direction; the identity for zero, the from-to rotation from +z along up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.SafeNormalize();
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        var right = Vector3.Cross(up, f).SafeNormalize();
        if (right == Vector3.Zero)
            return FromTo(Vector3.UnitZ, f);
        var u = Vector3.Cross(f, right);
        // Rows are the images of +x, +y and +z, as Matrix4x4 keeps them.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation; the identity if either vector is zero.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = from.SafeNormalize();
        var b = to.SafeNormalize();
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        if (dot >= 1f - 1e-7f)
            return Quaternion.Identity;
        if (dot <= -1f + 1e-7f)
            return Quaternion.CreateFromAxisAngle(Vectors.Perpendicular(a), MathF.PI);
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>Along the shorter arc; t is clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, SafeMath.Clamp01(t));

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, SafeMath.Clamp01(t));

    /// <summary>Turns by at most maxDegrees; never overshoots.</summary>
    public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees)
    {
        var angle = Angle(current, target);
        if (angle <= maxDegrees || angle == 0f)
            return target;
        return Quaternion.Slerp(current, target, maxDegrees / angle);
    }

    /// <summary>The angle between two rotations in degrees, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-7f ? 0f : 2f * MathF.Acos(dot) * RadToDeg;
    }

    public static Vector3 Forward(this Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    public static Vector3 Up(this Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    public static Vector3 Right(this Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    private static float Wrap360(float degrees)
    {
        var r = SafeMath.Repeat(degrees, 360f);
        return r >= 359.9999f ? 0f : r;
    }
}
