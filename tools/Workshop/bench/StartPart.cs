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
        Thornmere.App.Boot.CompileAheadFrom(dataFolder);
        using (var stage = new BenchStage(dataFolder, null))
            ReachTitle(stage);
        Thornmere.App.Boot.SaveStartTypes(dataFolder);
    }

    public static IEnumerable<BenchFigure> Measure(string dataFolder)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Thornmere.App.Boot.CompileAheadFrom(dataFolder);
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

    /// <summary>
    /// The same, with the game started as a player starts it, in its window on the display that the process was
    /// given: the title counts once its first frame has been drawn. The bench starts it once before, so that this
    /// too is a launch after the first in a window.
    /// </summary>
    public static IEnumerable<BenchFigure> MeasureInWindow(string dataFolder)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (Thornmere.App.LaunchCommand.Parse(["--data-dir", dataFolder]) is not Thornmere.App.LaunchRequest.Play play)
            throw new BenchFailure("the game's own command line turned the bench's start away");
        var watch = new TitleWatch(started);
        FrameLoop.AddSystem(watch);
        var errors = new List<string>();
        void Hear(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                lock (errors)
                    errors.Add(entry.ToString());
        }
        Log.Written += Hear;
        int code;
        try
        {
            code = Thornmere.App.Launch.Run(play.Options with { Frames = AtMostFrames });
        }
        finally
        {
            Log.Written -= Hear;
        }
        if (code != 0)
            throw new BenchFailure($"the game in its window ended with exit code {code}");
        if (errors.Count > 0)
            throw new BenchFailure($"an error was logged on the way to the title in a window: {errors[0]}");
        if (watch.Seconds is not { } seconds)
            throw new BenchFailure($"the title didn't show in a window within {AtMostFrames} frames");
        yield return BenchFigure.AtMost("from process start to the title in a window", seconds, "s", 1, "1 s");
    }

    /// <summary>
    /// Notes a frame drawn with the title up; at the start of the frame after it, once that frame is shown, takes
    /// the time and asks the game to quit.
    /// </summary>
    private sealed class TitleWatch(DateTime started) : IFrameSystem
    {
        private bool drawn;

        public double? Seconds { get; private set; }

        public void PollDevices()
        {
            if (!drawn || Seconds is not null)
                return;
            Seconds = (DateTime.UtcNow - started).TotalSeconds;
            FrameLoop.RequestQuit();
        }

        public void Draw() => drawn |= SceneList.Active?.Name == Title;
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
