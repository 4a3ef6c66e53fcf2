namespace Quillmoor.Maths;

/// <summary>
/// Number operations that never throw and never make a NaN from finite input. Angles are in degrees.
/// </summary>
public static class SafeMath
{
    /// <summary>Lengths at or below this normalise to zero.</summary>
    public const float NormaliseEpsilon = 1e-5f;

    public static float Clamp01(float value) => throw new NotImplementedException();

    public static float Clamp(float value, float min, float max) => throw new NotImplementedException();

    /// <summary>+1 for zero and positive numbers, −1 for negative ones, 0 for NaN.</summary>
    public static float Sign(float value) => throw new NotImplementedException();

    public static float Lerp(float a, float b, float t) => throw new NotImplementedException();

    public static float LerpUnclamped(float a, float b, float t) => throw new NotImplementedException();

    /// <summary>Where value lies between a and b, clamped to 0..1; a may exceed b, and a = b gives 0.</summary>
    public static float InverseLerp(float a, float b, float value) => throw new NotImplementedException();

    public static float MoveTowards(float current, float target, float maxDelta) => throw new NotImplementedException();

    /// <summary>Wraps value into 0..length, negative input included.</summary>
    public static float Repeat(float value, float length) => throw new NotImplementedException();

    public static float PingPong(float value, float length) => throw new NotImplementedException();

    /// <summary>The shortest turn from one angle to another, in (−180, 180]; a half turn is +180.</summary>
    public static float DeltaAngle(float from, float to) => throw new NotImplementedException();

    public static float LerpAngle(float a, float b, float t) => throw new NotImplementedException();

    public static float MoveTowardsAngle(float current, float target, float maxDelta) =>
        throw new NotImplementedException();

    /// <summary>Rounds halves to the even neighbour.</summary>
    public static float Round(float value) => throw new NotImplementedException();

    public static int RoundToInt(float value) => throw new NotImplementedException();

    /// <summary>Critically damped smoothing with a caller-kept velocity; dt = 0 returns current and keeps velocity.</summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime
    ) => throw new NotImplementedException();

    /// <summary>Smooth damp of an angle in degrees, along the shortest difference.</summary>
    public static float SmoothDampAngle(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime
    ) => throw new NotImplementedException();
}
