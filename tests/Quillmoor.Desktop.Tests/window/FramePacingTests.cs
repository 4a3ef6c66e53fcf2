namespace Quillmoor.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(60, 1)]
    [InlineData(59.94, 1)]
    [InlineData(60.5, 1)]
    [InlineData(120, 2)]
    [InlineData(119.88, 2)]
    [InlineData(180, 3)]
    [InlineData(240, 4)]
    [InlineData(61, 0)]
    [InlineData(75, 0)]
    [InlineData(144, 0)]
    [InlineData(165, 0)]
    [InlineData(30, 0)]
    [InlineData(0, 0)]
    [InlineData(double.NaN, 0)]
    public void DisplaysAtAMultipleOf60HzPaceByRefreshesAndAllOthersByDeadlines(double hz, int refreshesPerFrame)
    {
        var pace = FramePace.For(hz);
        Assert.Equal(refreshesPerFrame, pace.RefreshesPerFrame);
        Assert.Equal(refreshesPerFrame == 0, pace.UsesDeadlines);
    }

    [Fact]
    public void DeadlinesCountFromThePreviousDeadlineNotFromNow()
    {
        const double period = 1.0 / 60;
        var deadlines = new FrameDeadlines();
        Assert.Equal(0.0, deadlines.NextStart(0.0));
        // Ready early: wait for the deadline.
        Assert.Equal(period, deadlines.NextStart(0.010), 9);
        // Ready late, but by less than a frame: begin now, and keep the deadlines where they were.
        Assert.Equal(0.040, deadlines.NextStart(0.040), 9);
        Assert.Equal(3 * period, deadlines.NextStart(0.045), 9);
    }

    [Fact]
    public void MoreThanAFrameBehindTheDeadlinesStartAgainFromNow()
    {
        const double period = 1.0 / 60;
        var deadlines = new FrameDeadlines();
        deadlines.NextStart(0.0);
        deadlines.NextStart(period);
        // The next deadline was 2/60; frames are never run to catch up.
        Assert.Equal(0.5, deadlines.NextStart(0.5), 9);
        Assert.Equal(0.5 + period, deadlines.NextStart(0.5 + 0.001), 9);
    }
}
