using System.Diagnostics;
using System.Globalization;
using Thornmere.Presentation;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// Work from process start to the title, on a launch after the first on the same data folder. Without a window the
/// frames are stepped as fast as they are worked, so waits on the clock cost only their frames; in a window the
/// game runs as a player runs it, after a first launch in a window that measured the graphics as a player's does.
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

    /// <summary>
    /// A player's first launch in a window: the game measures the graphics in its benchmark scene, on the real
    /// clock, and stores what this machine holds now; once the title shows, the launch ends. Answers the settings
    /// stored, in words.
    /// </summary>
    public static string FirstLaunchInWindow(string dataFolder)
    {
        if (Thornmere.App.LaunchCommand.Parse(["--data-dir", dataFolder]) is not Thornmere.App.LaunchRequest.Play play)
            throw new BenchFailure("the game's own command line turned the bench's first launch away");
        var watch = new TitleWatch();
        FrameLoop.AddSystem(watch);
        var code = Thornmere.App.Launch.Run(play.Options with { Frames = AtMostFrames });
        if (code != 0)
            throw new BenchFailure($"the game's first launch in its window ended with exit code {code}");
        if (watch.Shown is null || watch.Chosen is not { } chosen)
            throw new BenchFailure($"the first launch in a window didn't reach the title within {AtMostFrames} frames");
        return chosen;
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
    /// given: the title counts once its first frame has been drawn and shown, at the graphics that the data folder
    /// holds.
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
        yield return BenchFigure.AtMost(
            "from process start to the title in a window",
            seconds,
            "s",
            1,
            "1 s",
            $"drawn at {watch.Chosen}"
        );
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

        /// <summary>The graphics that the game chose by then, in words.</summary>
        public string? Chosen { get; private set; }

        public void PollDevices()
        {
            if (!drawn || Shown is not null)
                return;
            Shown = DateTime.UtcNow;
            Chosen = ChosenGraphics();
            FrameLoop.RequestQuit();
        }

        public void Draw() => drawn |= SceneList.Active?.Name == Title;
    }

    /// <summary>The quality and scale that the running game draws at, in the words of its settings.</summary>
    private static string? ChosenGraphics() =>
        GraphicsSettings.instance is { } graphics
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"{GraphicsSettings.QualityName(graphics.quality) ?? "Default"} at {graphics.scaleFactor * 100:0} %"
            )
            : null;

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
