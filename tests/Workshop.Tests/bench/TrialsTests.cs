/*
 * Feeds BenchCommand.Combine three made-up runs of the same figures and checks which run each
 * combined figure comes from. Trial builds one run, in which the frame median's limit is six times
 * that run's own solver step while the other two limits are fixed. Figures named in Combine's
 * second argument take their middle run, and the rest keep the first run's value.
 */
using Thornmere.Workshop.Bench;

namespace Thornmere.Workshop.Tests.Bench;

/// <summary>A timed part's trials give each figure against a yardstick as the middle run's, measured against its own budget.</summary>
public sealed class TrialsTests
{
    private static List<BenchFigure> Trial(double median, double step, double crowd, double allocation) =>
        [
            BenchFigure.AtMost(
                "fight frame without drawing, median",
                median,
                "ms",
                6 * step,
                "6 × bare solver step",
                $"bare step {step}"
            ),
            BenchFigure.AtMost("96 monsters against 12", crowd, "×", 7, "7 ×", $"crowd {crowd}"),
            BenchFigure.AtMost("allocation in the fight", allocation, "B/frame", 100, "100 B"),
        ];

    /// <summary>
    /// The medians use 0.30/0.24 = 1.25, 0.36/0.42 = 0.857 and 0.24/0.30 = 0.8 of their budgets, so
    /// the second run is the middle one and its value, limit and yardstick text stay together. The
    /// crowd figure is picked separately: of 8, 5 and 6 the middle is 6, from the third run.
    /// </summary>
    [Fact]
    public void EachMiddledFigureIsTheRunInTheMiddleOfItsOwnBudgetAndTheRestAreTheFirstRuns()
    {
        // By value the middle median is 0.30 ms, but against each run's own step the middle is the run of 0.36 ms.
        List<List<BenchFigure>> trials =
        [
            Trial(0.30, 0.040, 8.0, 85),
            Trial(0.36, 0.070, 5.0, 90),
            Trial(0.24, 0.050, 6.0, 95),
        ];

        var figures = BenchCommand.Combine(trials, ["fight frame without drawing, median", "96 monsters against 12"]);

        var median = figures.Single(f => f.Name.StartsWith("fight frame", StringComparison.Ordinal));
        Assert.Equal(0.36, median.Value);
        Assert.Equal(6 * 0.070, median.Limit!.Value, 9);
        Assert.True(median.Holds);
        Assert.Equal("middle of 0.8, 0.857, 1.25 of the budget; in its run bare step 0.07", median.Yardstick);

        var crowd = figures.Single(f => f.Name.StartsWith("96", StringComparison.Ordinal));
        Assert.Equal(6.0, crowd.Value);
        Assert.Equal("middle of 5, 6, 8 ×; in its run crowd 6", crowd.Yardstick);

        Assert.Equal(85, figures.Single(f => f.Name.StartsWith("allocation", StringComparison.Ordinal)).Value);
        Assert.Equal(
            ["fight frame without drawing, median", "96 monsters against 12", "allocation in the fight"],
            figures.Select(f => f.Name)
        );
    }

    /// <summary>
    /// The budgets are 0.24, 0.30 and 0.36 ms, so the runs use about 0.96, 1.03 and 1.11 of them.
    /// The middle run, 0.31 against 0.30, is over, and the one run within its budget cannot save
    /// the figure.
    /// </summary>
    [Fact]
    public void AFigureOverItsBudgetInTwoRunsOfThreeFails()
    {
        List<List<BenchFigure>> trials = [Trial(0.23, 0.04, 6, 85), Trial(0.31, 0.05, 6, 85), Trial(0.40, 0.06, 6, 85)];

        var median = BenchCommand.Combine(trials, ["fight frame without drawing, median"])[0];

        Assert.Equal(0.31, median.Value);
        Assert.False(median.Holds);
    }
}
