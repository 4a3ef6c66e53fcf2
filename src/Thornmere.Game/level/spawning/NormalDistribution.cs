namespace Thornmere.Levels;

/// <summary>A normal distribution, with which spawns are aimed at a distance from the player.</summary>
public sealed class NormalDistribution(float mean, float deviation)
{
    private const int MaxRangeTries = 10000;

    public float mean = mean;
    public float deviation = deviation;

    /// <summary>One normal sample.</summary>
    public static float RandomValue(float mean, float deviation)
    {
        var u1 = Rng.Shared.Range(0f, 1f);
        var u2 = Rng.Shared.Range(0f, 1f);
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Sin(2f * MathF.PI * u2) * deviation + mean;
    }

    public float RandomValue() => RandomValue(mean, deviation);

    /// <summary>
    /// A sample that lies in [a, b], with the mean pulled to within one deviation of the range; 0 when none is found.
    /// </summary>
    public float RandomInRangeCrude(float a, float b)
    {
        var d = MathF.Min(deviation, b - a);
        var m = Math.Clamp(mean, a - d, b + d);
        for (var i = 0; i < MaxRangeTries; i++)
        {
            var v = RandomValue(m, d);
            if (v >= a && v <= b)
                return v;
        }
        return 0f;
    }

    /// <summary>The probability of a sample below x (a logistic approximation).</summary>
    public float CumulativeDistribution(float x)
    {
        var z = (x - mean) / deviation;
        return 1f / (1f + MathF.Exp(-0.07056f * z * z * z - 1.5976f * z));
    }

    /// <summary>The probability of a sample lying at least as far from the mean as x; 1 at the mean.</summary>
    public float OutsideProbability(float x)
    {
        var c = CumulativeDistribution(x);
        return x < mean ? 2f * c : 2f * (1f - c);
    }
}
