namespace Quillmoor.Maths;

/// <summary>Safe vector operations: normalising, clamped lerps, angles, turning and smoothing.</summary>
public static class Vectors
{
    /// <summary>Squared distances below this count as equal.</summary>
    public const float EqualitySquaredDistance = 1e-10f;

    /// <summary>The unit vector, or zero for a length of 1e-5 or less.</summary>
    public static Vector3 SafeNormalize(this Vector3 value) => throw new NotImplementedException();

    public static Vector2 SafeNormalize(this Vector2 value) => throw new NotImplementedException();

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => throw new NotImplementedException();

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => throw new NotImplementedException();

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => throw new NotImplementedException();

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => throw new NotImplementedException();

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance) =>
        throw new NotImplementedException();

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance) =>
        throw new NotImplementedException();

    public static bool AlmostEqual(Vector3 a, Vector3 b) => throw new NotImplementedException();

    public static bool AlmostEqual(Vector2 a, Vector2 b) => throw new NotImplementedException();

    /// <summary>The angle between two vectors in degrees, 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b) => throw new NotImplementedException();

    public static float Angle(Vector2 a, Vector2 b) => throw new NotImplementedException();

    /// <summary>The signed angle in degrees from a to b about the axis, in (−180, 180].</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis) => throw new NotImplementedException();

    /// <summary>Turns the direction along the shorter arc and lerps the length; t is clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => throw new NotImplementedException();

    /// <summary>Turns by at most maxRadians and changes the length by at most maxLengthDelta; never overshoots.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta) =>
        throw new NotImplementedException();

    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float deltaTime
    ) => throw new NotImplementedException();

    public static Vector2 SmoothDamp(
        Vector2 current,
        Vector2 target,
        ref Vector2 velocity,
        float smoothTime,
        float deltaTime
    ) => throw new NotImplementedException();

    public static Vector3 ClampMagnitude(Vector3 value, float maxLength) => throw new NotImplementedException();

    public static Vector3 ProjectOnPlane(Vector3 value, Vector3 planeNormal) => throw new NotImplementedException();

    /// <summary>A unit vector perpendicular to the given one, the one nearest to up, or +x for vertical input.</summary>
    public static Vector3 Perpendicular(Vector3 value) => throw new NotImplementedException();
}
