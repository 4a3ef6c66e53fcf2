namespace Quillmoor.Maths;

/// <summary>
/// Number operations that never throw and never make a NaN from finite input. Angles are in degrees.
/// </summary>
public static class SafeMath
{
    /// <summary>Lengths at or below this normalise to zero.</summary>
    public const float NormaliseEpsilon = 1e-5f;

    /// <summary>The shortest smoothing time, so that a time of 0 does not divide by zero.</summary>
    private const float MinSmoothTime = 0.0001f;

    public static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    /// <summary>+1 for zero and positive numbers, −1 for negative ones, 0 for NaN.</summary>
    public static float Sign(float value) =>
        value >= 0f ? 1f
        : value < 0f ? -1f
        : 0f;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to 0..1; a may exceed b, and a = b gives 0.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var delta = target - current;
        return MathF.Abs(delta) <= maxDelta ? target : current + Sign(delta) * maxDelta;
    }

    /// <summary>Wraps value into 0..length, negative input included.</summary>
    public static float Repeat(float value, float length)
    {
        if (length == 0f)
            return 0f;
        var r = value - MathF.Floor(value / length) * length;
        return r >= length ? 0f
            : r < 0f ? 0f
            : r;
    }

    public static float PingPong(float value, float length)
    {
        var r = Repeat(value, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>The shortest turn from one angle to another, in (−180, 180]; a half turn is +180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = Repeat(to - from, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? current + delta : current + Sign(delta) * maxDelta;
    }

    /// <summary>Rounds halves to the even neighbour.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Critically damped smoothing with a caller-kept velocity; dt = 0 returns current and keeps velocity.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime == 0f)
            return current;
        var omega = 2f / MathF.Max(smoothTime, MinSmoothTime);
        var change = current - target;
        var k = (velocity + omega * change) * deltaTime;
        var e = MathF.Exp(-omega * deltaTime);
        velocity = (velocity - omega * k) * e;
        return target + (change + k) * e;
    }

    /// <summary>Smooth damp of an angle in degrees, along the shortest difference.</summary>
    public static float SmoothDampAngle(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime
    ) => SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}
