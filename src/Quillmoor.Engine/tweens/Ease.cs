/*
 * Names the easing curves and computes them. The longer Evaluate turns a time into a fraction of
 * the duration, passes it through the shorter one and scales the result by change from begin. No
 * state is kept, so calls are independent of each other.
 */
namespace Quillmoor.Tweens;

public enum Ease
{
    /// <summary>
    /// Stays first because Tween.DefaultEase has no initialiser and so begins at the zero value.
    /// </summary>
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
}

/// <summary>The eases as plain functions. Each ends on exactly the end value.</summary>
public static class Eases
{
    /// <summary>The eased fraction for a fraction t of 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Clamping here also returns exact ends, free of rounding in the sine curves.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - Pow(1f - t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            _ => t,
        };
    }

    /// <summary>The eased value at a time, from begin by change over the duration.</summary>
    public static float Evaluate(Ease ease, float time, float begin, float change, float duration) =>
        duration <= 0f ? begin + change : begin + change * Evaluate(ease, time / duration);

    /// <summary>
    /// Two mirrored halves meet at 0.5: with power 2, t 0.25 gives 0.125 and t 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) / 2f : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float Pow(float x, int power)
    {
        var r = x;
        for (var i = 1; i < power; i++)
            r *= x;
        return r;
    }
}
