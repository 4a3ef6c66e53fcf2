/*
 * Checks that StepUntil presents no frame beyond the one where its condition holds, none at all if
 * it holds from the start, and returns false when its seconds run out.
 */
namespace Quillmoor.Engine.Tests.Scenes;

public sealed class HeadlessHostTests : EngineTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(45)]
    public void SteppingUntilAConditionStopsAtTheFrameWhereItHolds(int holdsAfterFrames)
    {
        Assert.True(Host.StepUntil(() => Host.Presented >= holdsAfterFrames, 1f));
        Assert.Equal(holdsAfterFrames, Host.Presented);
    }

    [Fact]
    public void SteppingUntilAConditionGivesUpOnceItsSecondsHavePassed()
    {
        Assert.False(Host.StepUntil(() => false, 1f));
        Assert.InRange(Host.Presented, 60, 61);
    }
}
