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
        Thornmere.App.Boot.CompileAheadFrom(dataFolder);
        double seconds;
        using (var stage = new BenchStage(dataFolder, null))
        {
            ReachTitle(stage);
            var shown = DateTime.UtcNow;
            // The process's start is read afterwards, so that reading it costs the start nothing.
            seconds = (shown - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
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
        if (Thornmere.App.LaunchCommand.Parse(["--data-dir", dataFolder]) is not Thornmere.App.LaunchRequest.Play play)
            throw new BenchFailure("the game's own command line turned the bench's start away");
        var watch = new TitleWatch();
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
        if (watch.Shown is not { } shown)
            throw new BenchFailure($"the title didn't show in a window within {AtMostFrames} frames");
        // The process's start is read afterwards, so that reading it costs the start nothing.
        var seconds = (shown - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        yield return BenchFigure.AtMost("from process start to the title in a window", seconds, "s", 1, "1 s");
    }

    /// <summary>
    /// Notes a frame drawn with the title up; at the start of the frame after it, once that frame is shown, takes
    /// the time and asks the game to quit.
    /// </summary>
    private sealed class TitleWatch : IFrameSystem
    {
        private bool drawn;

        /// <summary>When the title's first frame had been shown.</summary>
        public DateTime? Shown { get; private set; }

        public void PollDevices()
        {
            if (!drawn || Shown is not null)
                return;
            Shown = DateTime.UtcNow;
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
