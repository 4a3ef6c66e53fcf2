namespace Quillmoor.Desktop;

/// <summary>
/// Turns the measured time between two frame starts into the length that the frame counts as. Single intervals
/// scatter by a whole refresh, so steady play is judged by the mean of recent ones and counts as exactly one
/// sixtieth; the difference is dropped, not carried.
/// </summary>
internal sealed class FrameLengthJudge
{
    /// <summary>The length of every frame in steady play, in seconds.</summary>
    public const float SteadyLength = 1f / 60;

    /// <summary>An interval of this many seconds or more is a hitch and counts as measured.</summary>
    private const double HitchInterval = 0.030;

    /// <summary>The longest that a frame counts, in seconds: longer ones would break the fixed steps after them.</summary>
    private const float LongestFrame = 0.1f;

    /// <summary>How many of the last intervals that were no hitches make up the mean.</summary>
    private const int MeanWindow = 20;

    /// <summary>How far, as a fraction of a sixtieth, the mean may stray and still count as steady play.</summary>
    private const double SteadyTolerance = 0.05;

    // Until twenty intervals have been measured, the missing ones count as steady play: a lone short first
    // interval would otherwise make a short frame.
    private readonly double[] recent = Enumerable.Repeat((double)SteadyLength, MeanWindow).ToArray();
    private int next;

    /// <summary>The length, in seconds, that a frame which began <paramref name="interval"/> seconds after the previous one counts as.</summary>
    public float Judge(double interval)
    {
        interval = Math.Max(0, interval);
        if (interval >= HitchInterval)
            return (float)Math.Min(interval, LongestFrame);

        recent[next] = interval;
        next = (next + 1) % MeanWindow;

        var sum = 0.0;
        foreach (var each in recent)
            sum += each;
        var mean = sum / MeanWindow;

        return Math.Abs(mean - SteadyLength) <= SteadyTolerance * SteadyLength ? SteadyLength : (float)mean;
    }
}
