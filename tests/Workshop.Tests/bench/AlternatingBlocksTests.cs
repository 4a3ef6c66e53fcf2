using Thornmere.Workshop.Bench;

namespace Thornmere.Workshop.Tests.Bench;

/// <summary>
/// A figure timed in blocks that alternate with another's is over every frame of every block, and the crowds' blocks
/// come in the order and with the warm frames that their yardstick text claims.
/// </summary>
public sealed class AlternatingBlocksTests
{
    [Fact]
    public void AFiguresMedianAndPercentileAreOverAllItsBlocksFramesAndEachFrameKnowsItsBlock()
    {
        // Over all seven frames the median is 4 ms; the first block's alone is 3, and the median of the blocks' own
        // medians is 10.
        var times = new FrameTimes(7);
        double[][] blocks =
        [
            [5, 1, 4, 2, 3],
            [10],
            [11],
        ];
        foreach (var block in blocks)
        {
            times.BeginBlock();
            foreach (var time in block)
                times.Add(time);
            times.EndBlock();
        }

        Assert.Equal(4, times.Median);
        Assert.Equal(11, times.Percentile(0.99));
        Assert.Equal(3, times.Blocks);
        Assert.Equal([0, 5, 6], times.BlockStarts);
        Assert.Equal([0, 0, 0, 0, 0, 1, 2], Enumerable.Range(0, 7).Select(times.BlockOf));
        Assert.Equal([5, 1, 4, 2, 3, 10, 11], times.Times);
    }

    [Fact]
    public void FramesAddedWithoutABlockFormOne()
    {
        var times = new FrameTimes(3);
        times.Add(2);
        times.Add(1);
        times.Add(3);

        Assert.Equal(1, times.Blocks);
        Assert.Equal(0, times.BlockOf(2));
        Assert.Equal(2, times.Median);
    }

    [Fact]
    public void TheCrowdsComeRoundByRoundInTheirOrderAndAShrunkCrowdWarmsLonger()
    {
        var blocks = FightPart.Rounds([12, 48, 96], 3, startSize: 12).ToList();

        Assert.Equal([12, 48, 96, 12, 48, 96, 12, 48, 96], blocks.Select(b => b.Size));
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2], blocks.Select(b => b.Round));
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2], blocks.Select(b => b.Index));
        // The first crowd of 12 follows the fight at 12; each later one follows the crowd of 96.
        var growing = blocks[0].WarmFrames;
        var shrunk = blocks[3].WarmFrames;
        Assert.True(shrunk > growing);
        Assert.Equal(
            [growing, growing, growing, shrunk, growing, growing, shrunk, growing, growing],
            blocks.Select(b => b.WarmFrames)
        );

        // Behind --leftovers the second crowd of 12 follows the first without a change of size.
        var leftovers = FightPart.Rounds([12, 12, 48, 96], 2, startSize: 12).Select(b => b.WarmFrames);
        Assert.Equal([growing, growing, growing, growing, shrunk, growing, growing, growing], leftovers);
    }
}
