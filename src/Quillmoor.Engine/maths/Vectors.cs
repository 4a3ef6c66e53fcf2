namespace Quillmoor.Maths;

/// <summary>Safe vector operations: normalising, clamped lerps, angles, turning and smoothing.</summary>
public static class Vectors
{
    /// <summary>Squared distances below this count as equal.</summary>
    public const float EqualitySquaredDistance = 1e-10f;

    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The unit vector, or zero for a length of 1e-5 or less.</summary>
    public static Vector3 SafeNormalize(this Vector3 value)
    {
        var length = value.Length();
        return length > SafeMath.NormaliseEpsilon ? value / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(this Vector2 value)
    {
        var length = value.Length();
        return length > SafeMath.NormaliseEpsilon ? value / length : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * SafeMath.Clamp01(t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * SafeMath.Clamp01(t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static bool AlmostEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualitySquaredDistance;

    public static bool AlmostEqual(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < EqualitySquaredDistance;

    /// <summary>The angle between two vectors in degrees, 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var na = a.SafeNormalize();
        var nb = b.SafeNormalize();
        if (na == Vector3.Zero || nb == Vector3.Zero)
            return 0f;
        return MathF.Acos(SafeMath.Clamp(Vector3.Dot(na, nb), -1f, 1f)) * RadToDeg;
    }

    public static float Angle(Vector2 a, Vector2 b) => Angle(new Vector3(a, 0f), new Vector3(b, 0f));

    /// <summary>The signed angle in degrees from a to b about the axis, in (−180, 180].</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    /// <summary>Turns the direction along the shorter arc and lerps the length; t is clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = SafeMath.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la <= SafeMath.NormaliseEpsilon || lb <= SafeMath.NormaliseEpsilon)
            return LerpUnclamped(a, b, t);
        var direction = TurnDirection(a / la, b / lb, t);
        return direction * SafeMath.LerpUnclamped(la, lb, t);
    }

    /// <summary>Turns by at most maxRadians and changes the length by at most maxLengthDelta; never overshoots.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        var lc = current.Length();
        var lt = target.Length();
        if (lc <= SafeMath.NormaliseEpsilon || lt <= SafeMath.NormaliseEpsilon)
            return MoveTowards(current, target, maxLengthDelta);
        var from = current / lc;
        var to = target / lt;
        var angle = MathF.Acos(SafeMath.Clamp(Vector3.Dot(from, to), -1f, 1f));
        var direction = angle <= maxRadians || angle == 0f ? to : TurnDirection(from, to, maxRadians / angle);
        return direction * SafeMath.MoveTowards(lc, lt, maxLengthDelta);
    }

    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float deltaTime
    )
    {
        var x = SafeMath.SmoothDamp(current.X, target.X, ref velocity.X, smoothTime, deltaTime);
        var y = SafeMath.SmoothDamp(current.Y, target.Y, ref velocity.Y, smoothTime, deltaTime);
        var z = SafeMath.SmoothDamp(current.Z, target.Z, ref velocity.Z, smoothTime, deltaTime);
        return new Vector3(x, y, z);
    }

    public static Vector2 SmoothDamp(
        Vector2 current,
        Vector2 target,
        ref Vector2 velocity,
        float smoothTime,
        float deltaTime
    )
    {
        var x = SafeMath.SmoothDamp(current.X, target.X, ref velocity.X, smoothTime, deltaTime);
        var y = SafeMath.SmoothDamp(current.Y, target.Y, ref velocity.Y, smoothTime, deltaTime);
        return new Vector2(x, y);
    }

    public static Vector3 ClampMagnitude(Vector3 value, float maxLength)
    {
        var length = value.Length();
        return length > maxLength && length > 0f ? value * (maxLength / length) : value;
    }

    public static Vector3 ProjectOnPlane(Vector3 value, Vector3 planeNormal)
    {
        var n = planeNormal.SafeNormalize();
        return value - n * Vector3.Dot(value, n);
    }

    /// <summary>A unit vector perpendicular to the given one, the one nearest to up, or +x for vertical input.</summary>
    public static Vector3 Perpendicular(Vector3 value)
    {
        var n = value.SafeNormalize();
        var nearUp = Vector3.UnitY - n * Vector3.Dot(Vector3.UnitY, n);
        var result = nearUp.SafeNormalize();
        return result == Vector3.Zero ? Vector3.UnitX : result;
    }

    /// <summary>Turns unit vector a towards unit vector b by the fraction t of the angle between them.</summary>
    internal static Vector3 TurnDirection(Vector3 a, Vector3 b, float t)
    {
        var dot = SafeMath.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-6f)
            return LerpUnclamped(a, b, t).SafeNormalize() is var d && d != Vector3.Zero ? d : b;
        var axis = Vector3.Cross(a, b).SafeNormalize();
        if (axis == Vector3.Zero)
            axis = Perpendicular(a);
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}
