namespace Thornmere.Core;

/// <summary>Operations on numbers. Integers divide truncating towards zero.</summary>
public static class MathExtensions
{
    /// <summary>Where the value lies from a to b, unclamped; 0 when a equals b.</summary>
    public static float InverseLerpUnclamped(float a, float b, float value) => a == b ? 0f : (value - a) / (b - a);

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>0 at x = 0, one half at x = c, approaching 1 as x grows.</summary>
    public static float ZeroToOneInfinite(float x, float c) => x / (x + c);

    /// <summary>The same curve scaled so that x = maxX gives 1, held between 0 and 1.</summary>
    public static float ZeroToOneInfinite(float x, float c, float maxX) =>
        SafeMath.Clamp01(x / (x + c) / (maxX / (c + maxX)));

    /// <summary>The integer to a multiple of <paramref name="nearest"/>, halves upwards for positive values.</summary>
    public static int RoundToNearest(int i, int nearest) => (i + nearest * 5 / 10) / nearest * nearest;

    /// <summary>An essence amount rounded for display, more coarsely the larger it is.</summary>
    public static int RoundEssenceAmount(int i) =>
        i switch
        {
            <= 50 => i + 2 - (i + 2) % 5,
            <= 200 => (i + 5) / 10 * 10,
            <= 400 => (i + 10) / 20 * 20,
            <= 1000 => (i + 25) / 50 * 50,
            _ => (i + 50) / 100 * 100,
        };
}
