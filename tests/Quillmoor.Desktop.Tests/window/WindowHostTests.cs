using System.Diagnostics;
using Quillmoor.Scenes;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    /// <summary>Tests that open a real window on the display run alone, after all others.</summary>
    public const string Name = "Real window";
}

/// <summary>
/// The real window on the display that ./test provides, managed by openbox and driven from outside, as the
/// player's desktop would: resized with xdotool, minimised and restored, and closed by the window manager.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed unsafe class WindowHostTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void TheWindowLetterboxesItsResizeHoldsFramesWhileMinimisedAndQuitsWhenTheWindowManagerClosesIt()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "This test needs the X display that ./test starts.");
        using var windowManager = WindowManager.EnsureRunning();

        var title = $"thornmere-host-{Environment.ProcessId}";
        using var window = DesktopWindow.Open(new WindowSettings(title, 640, 360));
        var engine = new RecordingEngine(window);
        var host = new DesktopHost(window, engine);
        engine.Host = host;

        Exception? driverFailure = null;
        var driver = new Thread(() =>
        {
            try
            {
                DrivePlayer(title, engine);
            }
            catch (Exception e)
            {
                driverFailure = e;
                PushQuit();
            }
        });
        driver.Start();
        host.Run();
        driver.Join();
        if (driverFailure is not null)
            throw new Xunit.Sdk.XunitException($"Driving the window failed: {driverFailure}");

        // The picture kept its starting aspect inside the wider window, with bars left and right.
        Assert.Equal((640, 360), window.NativeSize);
        Assert.Contains(engine.Pictures, p => p == new PictureRect(144, 0, 711, 400));

        // Minimising sent the pause notice, restoring sent it again with false, and no frame ran in between.
        Assert.Equal([true, false], engine.PauseNotices.Select(n => n.Paused));
        var (_, pausedFrame, _) = engine.PauseNotices[0];
        var (_, resumedFrame, resumedAt) = engine.PauseNotices[1];
        Assert.Equal(pausedFrame + 1, resumedFrame);

        // Real time ran on meanwhile and was current with the notice of the return; the gap is in no frame.
        Assert.True(resumedAt - engine.FrameStarts[(int)pausedFrame - 1] >= engine.MinimisedFor.TotalSeconds * 0.9);
        Assert.Equal(1f / 60, engine.FrameLengths[(int)resumedFrame - 1]);
        Assert.All(engine.FrameLengths, length => Assert.InRange(length, 0f, 0.1f));

        // Closing finished the frame and sent the quitting notice once, after the last frame.
        Assert.Equal(1, engine.QuittingNotices);
        Assert.Equal(engine.FrameLengths.Count, engine.QuitAfterFrame);
    }

    private static void DrivePlayer(string title, RecordingEngine engine)
    {
        var id = WaitFor(() => Run("xdotool", $"search --name ^{title}$").Split('\n')[0].Trim(), s => s.Length > 0);
        WaitFor(() => engine.FrameLengths.Count, count => count > 10);

        Run("xdotool", $"windowsize {id} 1000 400");
        WaitFor(() => engine.LastPixelSize, size => size == (1000, 400));

        Run("xdotool", $"windowminimize {id}");
        WaitFor(() => engine.PauseNotices.Count, count => count == 1);
        var stopped = engine.FrameLengths.Count;
        var minimised = Stopwatch.StartNew();
        Thread.Sleep(500);
        Assert.Equal(stopped, engine.FrameLengths.Count);

        Run("wmctrl", $"-i -a {id}");
        WaitFor(() => engine.PauseNotices.Count, count => count == 2);
        engine.MinimisedFor = minimised.Elapsed;
        WaitFor(() => engine.FrameLengths.Count, count => count > stopped + 10);

        Run("wmctrl", $"-c {title}");
        WaitFor(() => engine.QuittingNotices, count => count == 1);
    }

    private static T WaitFor<T>(Func<T> read, Func<T, bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var value = read();
            if (done(value))
                return value;
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"Still {value} after {Patience.TotalSeconds} s.");
            Thread.Sleep(20);
        }
    }

    private static string Run(string program, string arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static void PushQuit()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    /// <summary>
    /// The frame as the engine runs it, as far as the window is concerned: poll the window first, draw, show the
    /// picture; a quit ends the frame with the quitting notice. It records what the host hands it.
    /// </summary>
    private sealed class RecordingEngine(DesktopWindow window) : IDesktopEngine
    {
        private readonly StandInPicture picture = new(window);
        private bool quitRequested;
        private bool paused;
        private long frame;

        public DesktopHost? Host { get; set; }
        public List<float> FrameLengths { get; } = [];
        public List<double> FrameStarts { get; } = [];
        public List<PictureRect> Pictures { get; } = [];
        public List<(bool Paused, long Frame, double RealTime)> PauseNotices { get; } = [];
        public (int, int) LastPixelSize { get; private set; }
        public int QuittingNotices { get; private set; }
        public int QuitAfterFrame { get; private set; }
        public TimeSpan MinimisedFor { get; set; }
        public bool HasQuit { get; private set; }
        private double realTime;

        public void RunFrame(float length, double realTime)
        {
            frame++;
            this.realTime = realTime;
            lock (this)
            {
                FrameLengths.Add(length);
                FrameStarts.Add(realTime);
            }
            ((IFrameHost)Host!).PollWindow();
            LastPixelSize = window.PixelSize;
            Pictures.Add(window.Picture);
            picture.Draw();
            ((IFrameHost)Host!).Present();
            if (quitRequested)
            {
                QuittingNotices++;
                QuitAfterFrame = FrameLengths.Count;
                HasQuit = true;
            }
        }

        public void SetPaused(bool paused)
        {
            if (paused == this.paused)
                return;
            this.paused = paused;
            PauseNotices.Add((paused, frame, realTime));
        }

        public void RequestQuit() => quitRequested = true;
    }
}
