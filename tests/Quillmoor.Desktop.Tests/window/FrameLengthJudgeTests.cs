/*
 * Feeds measured frame intervals to a FrameLengthJudge and checks the length it gives each frame.
 * The judge carries its history from call to call, so every test makes a new one and the order of
 * intervals matters.
 */
namespace Quillmoor.Desktop.Tests;

public sealed class FrameLengthJudgeTests
{
    private const double Sixtieth = 1.0 / 60;

    /// <summary>
    /// Returns only the last answer; the earlier intervals serve to fill the judge's history.
    /// </summary>
    private static float JudgeAll(FrameLengthJudge judge, params double[] intervals)
    {
        var length = 0f;
        foreach (var interval in intervals)
            length = judge.Judge(interval);
        return length;
    }

    private static double[] Repeat(double interval, int count) => Enumerable.Repeat(interval, count).ToArray();

    [Fact]
    public void IntervalsThatScatterByARefreshStillCountAsExactlyASixtieth()
    {
        var judge = new FrameLengthJudge();
        // Each pair adds up to 1/30, a mean of 1/60. Even the first answer, after a lone 1/120,
        // must be exactly a sixtieth.
        var scattered = Enumerable.Range(0, 40).Select(i => i % 2 == 0 ? 1.0 / 120 : 1.0 / 40).ToArray();
        foreach (var interval in scattered)
            Assert.Equal(1f / 60, judge.Judge(interval));
    }

    [Theory]
    [InlineData(0.017, 1f / 60)] // 2 % long: steady play
    [InlineData(0.0162, 1f / 60)] // 2.8 % short: steady play
    [InlineData(0.0176, 0.0176f)] // 5.6 % long: the machine is too slow
    [InlineData(0.025, 0.025f)]
    public void SteadyIntervalsCountAsASixtiethOnlyWithinFivePercent(double interval, float expected) =>
        Assert.Equal(expected, JudgeAll(new FrameLengthJudge(), Repeat(interval, 30)), 6);

    /// <summary>
    /// Averaged in, 0.030 would give about 0.0173, within five percent of a sixtieth; the expected
    /// 0.030 shows that a hitch bypasses the mean.
    /// </summary>
    [Theory]
    [InlineData(0.030, 0.030f)]
    [InlineData(0.045, 0.045f)]
    [InlineData(0.1, 0.1f)]
    [InlineData(2.0, 0.1f)]
    public void AHitchCountsAsMeasuredButAtMostATenthOfASecond(double hitch, float expected)
    {
        var judge = new FrameLengthJudge();
        JudgeAll(judge, Repeat(Sixtieth, 20));
        Assert.Equal(expected, judge.Judge(hitch), 6);
    }

    [Fact]
    public void AHitchStaysOutOfTheMean()
    {
        // Were the 0.5 counted, the mean would be about 0.041 and not a sixtieth.
        var judge = new FrameLengthJudge();
        JudgeAll(judge, Repeat(Sixtieth, 19));
        judge.Judge(0.5);
        Assert.Equal(1f / 60, judge.Judge(Sixtieth));
    }

    [Fact]
    public void TheMeanForgetsAllButTheLastTwentyIntervals()
    {
        var judge = new FrameLengthJudge();
        JudgeAll(judge, Repeat(0.025, 20));
        // Half old, half new: (0.25 + 0.1667) / 20 is about 0.0208, too long to count as a
        // sixtieth.
        Assert.Equal((float)((10 * 0.025 + 10 * Sixtieth) / 20), JudgeAll(judge, Repeat(Sixtieth, 10)), 6);
        Assert.Equal(1f / 60, JudgeAll(judge, Repeat(Sixtieth, 10)));
    }
}
