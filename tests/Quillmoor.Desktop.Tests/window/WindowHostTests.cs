using System.Diagnostics;
using Quillmoor.Objects;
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
public sealed unsafe class WindowHostTests : IDisposable
{
    private const string SceneName = "window-host-test";

    /// <summary>Longest wait for the window to answer; a loaded machine may be slow, but never this slow.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public WindowHostTests() => FrameLoop.ResetAll();

    public void Dispose() => FrameLoop.ResetAll();

    [Fact]
    public void TheWindowLetterboxesItsResizeHoldsFramesWhileMinimisedAndQuitsWhenTheWindowManagerClosesIt()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "This test needs the X display that ./test starts.");
        using var windowManager = WindowManager.EnsureRunning();

        var title = $"thornmere-host-{Environment.ProcessId}";
        using var window = DesktopWindow.Open(new WindowSettings(title, 640, 360));
        var host = new DesktopHost(window, new FrameLoopEngine());
        var record = new FrameRecord(window);
        FrameLoop.Host = host;
        host.Listen(record);
        FrameLoop.AddSystem(record);
        FrameLoop.AddSystem(new StandInPicture(window));
        SceneList.Register(SceneName, _ => new EngineObject("listener").AddComponent<NoticeListener>().Record = record);
        SceneList.Load(SceneName);

        Exception? driverFailure = null;
        var driver = new Thread(() =>
        {
            try
            {
                DrivePlayer(title, record);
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
        Assert.Contains(new PictureRect(144, 0, 711, 400), record.Pictures);

        // Minimising sent the pause notice, restoring sent it again with false, and no frame ran in between.
        Assert.Equal([true, false], record.PauseNotices.Select(n => n.Paused));
        var (_, pausedFrame, pausedAt) = record.PauseNotices[0];
        var (_, resumedFrame, resumedAt) = record.PauseNotices[1];
        Assert.Equal(pausedFrame + 1, resumedFrame);
        Assert.Equal([true, false], record.Suspensions);

        // Real time ran on meanwhile and was current with the notice of the return; the gap is in no frame.
        Assert.True(resumedAt - pausedAt >= record.MinimisedFor.TotalSeconds * 0.9, $"{pausedAt} to {resumedAt}");
        Assert.Equal(1f / 60, record.FrameLengths[(int)resumedFrame - 1]);
        Assert.All(record.FrameLengths, length => Assert.InRange(length, 0f, 0.1f));

        // Frames began at deadlines a sixtieth apart. A late frame may be followed by one that keeps to its
        // deadline, but no span of frames ran faster than 60 a second.
        const int span = 30;
        var starts = record.FrameStarts;
        for (var i = 0; i + span < starts.Count; i++)
            Assert.True(
                starts[i + span] - starts[i] >= (span - 1) / 60.0,
                $"Frames {i + 1} to {i + span + 1} ran too fast."
            );

        // Closing finished the frame and sent the quitting notice once, after the last frame.
        Assert.Equal(1, record.QuittingNotices);
        Assert.True(FrameLoop.HasQuit);
    }

    private static void DrivePlayer(string title, FrameRecord record)
    {
        var id = WaitFor(() => Run("xdotool", $"search --name ^{title}$").Split('\n')[0].Trim(), s => s.Length > 0);
        WaitFor(() => record.Frames, count => count > 10);

        Run("xdotool", $"windowsize {id} 1000 400");
        WaitFor(() => record.LastPixelSize, size => size == (1000, 400));

        Run("xdotool", $"windowminimize {id}");
        WaitFor(() => record.PauseNoticeCount, count => count == 1);
        // The notice arrives inside a frame, which has still to count itself: the frames stop at that one.
        var stopped = WaitFor(() => record.Frames, count => count >= record.FirstNoticeFrame);
        var minimised = Stopwatch.StartNew();
        Thread.Sleep(500);
        Assert.Equal(stopped, record.Frames);

        // Timed from after the frames stopped to before the restore is asked for, this span lies within the one
        // between the two notices' frames, however late this thread runs on a loaded machine.
        record.MinimisedFor = minimised.Elapsed;
        Run("wmctrl", $"-i -a {id}");
        WaitFor(() => record.PauseNoticeCount, count => count == 2);
        WaitFor(() => record.Frames, count => count > stopped + 10);

        Run("wmctrl", $"-c {title}");
        WaitFor(() => record.QuittingNotices, count => count == 1);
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

    /// <summary>What each frame's first stage and the notices saw, for the driver's thread to watch.</summary>
    private sealed class FrameRecord(DesktopWindow window) : IFrameSystem, IDesktopEvents
    {
        private readonly List<bool> suspensions = [];
        private readonly Lock gate = new();
        private readonly List<float> frameLengths = [];
        private readonly List<double> frameStarts = [];
        private readonly List<PictureRect> pictures = [];
        private readonly List<(bool Paused, long Frame, double RealTime)> pauseNotices = [];
        private (int, int) lastPixelSize;
        private int quittingNotices;

        public TimeSpan MinimisedFor { get; set; }

        public int Frames
        {
            get
            {
                lock (gate)
                    return frameLengths.Count;
            }
        }

        /// <summary>The frame in which the first pause notice came.</summary>
        public long FirstNoticeFrame
        {
            get
            {
                lock (gate)
                    return pauseNotices[0].Frame;
            }
        }

        public int PauseNoticeCount
        {
            get
            {
                lock (gate)
                    return pauseNotices.Count;
            }
        }

        public (int, int) LastPixelSize
        {
            get
            {
                lock (gate)
                    return lastPixelSize;
            }
        }

        public int QuittingNotices
        {
            get
            {
                lock (gate)
                    return quittingNotices;
            }
        }

        /// <summary>What the sound output heard: true on minimising, false on restoring.</summary>
        public IReadOnlyList<bool> Suspensions => suspensions;

        public IReadOnlyList<float> FrameLengths => frameLengths;
        public IReadOnlyList<double> FrameStarts => frameStarts;
        public IReadOnlyList<PictureRect> Pictures => pictures;
        public IReadOnlyList<(bool Paused, long Frame, double RealTime)> PauseNotices => pauseNotices;

        public void PollDevices()
        {
            lock (gate)
            {
                frameLengths.Add(Clock.UnscaledFrameTime);
                frameStarts.Add(Clock.RealTime);
                pictures.Add(window.Picture);
                lastPixelSize = window.PixelSize;
            }
        }

        public void Handle(in SDL_Event sdlEvent) { }

        public void Suspend(bool suspended) => suspensions.Add(suspended);

        public void Paused(bool paused)
        {
            lock (gate)
                pauseNotices.Add((paused, Clock.FrameNumber, Clock.RealTime));
        }

        public void Quitting()
        {
            lock (gate)
                quittingNotices++;
        }
    }

    private sealed class NoticeListener : Component, IPauseNotice, IQuittingNotice
    {
        public FrameRecord? Record { get; set; }

        public void OnPause(bool paused) => Record?.Paused(paused);

        public void OnQuitting() => Record?.Quitting();
    }
}
