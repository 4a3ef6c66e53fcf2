using System.Diagnostics;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// Work from process start to the title, on a launch after the first: the consent given and the graphics measured
/// by an earlier launch on the same data folder. Frames are stepped as fast as they are worked, so waits on the
/// clock cost only their frames.
/// </summary>
internal static class StartPart
{
    private const string Title = "MainMenu";
    private const int AtMostFrames = 60 * 60 * 3;

    /// <summary>Answers for any dialog on the way by its default button, until the title shows.</summary>
    public static void Prepare(string dataFolder)
    {
        using var stage = new BenchStage(dataFolder, null);
        ReachTitle(stage);
    }

    public static IEnumerable<BenchFigure> Measure(string dataFolder)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double seconds;
        using (var stage = new BenchStage(dataFolder, null))
        {
            ReachTitle(stage);
            seconds = (DateTime.UtcNow - started).TotalSeconds;
            if (stage.FirstError is { } error)
                throw new BenchFailure($"an error was logged on the way to the title: {error}");
        }
        yield return BenchFigure.AtMost("from process start to the title", seconds, "s", 2, "2 s");
    }

    private static void ReachTitle(BenchStage stage)
    {
        for (var i = 0; i < AtMostFrames; i++)
        {
            if (SceneList.Active?.Name == Title)
                return;
            if (i % 20 == 19)
                stage.Devices.Tap(Key.Enter);
            stage.Step();
        }
        throw new BenchFailure($"the title didn't show within {AtMostFrames} frames");
    }
}
