namespace Thornmere.Entities;

/// <summary>Flight times of thrown bodies.</summary>
public static class BallisticMath
{
    /// <summary>
    /// Seconds of a flight that rises at a constant speed for a while, then under gravity (negative) to its apex and
    /// falls to the end height, relative to the start.
    /// </summary>
    public static float GetFlightTime(
        float startVerticalSpeed,
        float startVerticalSpeedTime,
        float gravity,
        float endHeight
    )
    {
        var riseTime = startVerticalSpeed / -gravity;
        var apex =
            startVerticalSpeed * startVerticalSpeedTime
            + startVerticalSpeed * riseTime
            + 0.5f * gravity * riseTime * riseTime;
        var q = (apex - endHeight) * -2f / gravity;
        var fallTime = q > 0f ? MathF.Sqrt(q) : 0f;
        return riseTime + startVerticalSpeedTime + fallTime;
    }
}
