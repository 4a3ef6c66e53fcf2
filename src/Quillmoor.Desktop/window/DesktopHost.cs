using System.Diagnostics;
using Quillmoor.Scenes;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// Runs the engine's frames in the real window: paces them at 60 a second on every display, judges how long each
/// counts, polls the window's events in the frame's first stage, holds the frames while the window is minimised
/// and ends cleanly when the window is closed.
/// </summary>
internal sealed unsafe class DesktopHost(DesktopWindow window, IDesktopEngine engine) : IFrameHost
{
    /// <summary>Frames over which a display's sync is timed before it is trusted to pace the loop.</summary>
    private const int SyncCheckFrames = 20;

    /// <summary>Sync that lets frames through faster than this share of its pace does not block.</summary>
    private const double SyncBlockingShare = 0.75;

    /// <summary>The part of a wait, in seconds, that is spun rather than slept, since sleeping overshoots.</summary>
    private const double SpinTime = 0.001;

    private readonly FrameLengthJudge judge = new();
    private readonly FrameDeadlines deadlines = new();
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly List<IDesktopEvents> listeners = [];

    private FramePace pace = FramePace.Deadlines;
    private double refreshRate;
    private int syncFrames;
    private double syncTime;
    private double? lastStart;
    private long frame;
    private long? lastFrame;
    private bool captureLastFrame;
    private bool minimised;
    private bool restored;
    private bool closeRequested;

    /// <summary>Seconds since the host started; it runs on while the window is minimised.</summary>
    public double RealTime => realTime.Elapsed.TotalSeconds;

    /// <summary>The picture of the last frame, when it was asked for: rows from the top, four bytes a pixel.</summary>
    public (byte[] Rgba, int Width, int Height)? LastPicture { get; private set; }

    /// <summary>Adds a part that hears the window's events, such as the devices or the sound output.</summary>
    public void Listen(IDesktopEvents listener) => listeners.Add(listener);

    /// <summary>
    /// Runs frames until the game quits, by its own request or because the window was closed, or until
    /// <paramref name="frameLimit"/> frames have run; with <paramref name="captureLast"/> the last frame's
    /// picture is kept in <see cref="LastPicture"/>.
    /// </summary>
    public void Run(long? frameLimit = null, bool captureLast = false)
    {
        lastFrame = frameLimit;
        captureLastFrame = captureLast && frameLimit is not null;
        ChoosePace();
        while (!engine.HasQuit)
        {
            if (minimised && !closeRequested)
                WaitWhileMinimised();
            WaitForFrameStart();

            var start = RealTime;
            var length = FrameLengthJudge.SteadyLength;
            if (lastStart is { } previous)
            {
                length = judge.Judge(start - previous);
                CheckSync(start - previous);
            }
            lastStart = start;

            frame++;
            engine.RunFrame(length, start);
        }
    }

    void IFrameHost.PollWindow()
    {
        if (restored)
        {
            restored = false;
            engine.SetPaused(false);
        }

        SDL_Event sdlEvent;
        while (SDL_PollEvent(&sdlEvent))
            Dispatch(sdlEvent);
        foreach (var listener in listeners)
            listener.AfterEvents();

        if (minimised)
            engine.SetPaused(true);
        if (closeRequested || frame == lastFrame)
            engine.RequestQuit();
    }

    /// <summary>The screen-saver state last handed to the system; none before the first frame.</summary>
    private bool? neverSleepApplied;

    /// <summary>Hands the engine's screen-saver wish to the system when it changed.</summary>
    private void ApplyScreenSleep()
    {
        if (neverSleepApplied == Quillmoor.Rendering.Screen.NeverSleep)
            return;
        neverSleepApplied = Quillmoor.Rendering.Screen.NeverSleep;
        DesktopWindow.AllowScreenSleep(!Quillmoor.Rendering.Screen.NeverSleep);
    }

    void IFrameHost.Present()
    {
        ApplyScreenSleep();
        if (captureLastFrame && frame == lastFrame)
            LastPicture = window.ReadPicture();
        window.Present();
    }

    private void Dispatch(in SDL_Event sdlEvent)
    {
        switch (sdlEvent.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED when sdlEvent.window.windowID == window.Id:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED when sdlEvent.window.windowID == window.Id:
                Suspend(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED when sdlEvent.window.windowID == window.Id:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when sdlEvent.window.windowID == window.Id:
                Suspend(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED when sdlEvent.window.windowID == window.Id:
            case SDL_EventType.SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED:
                ChoosePace();
                break;
        }
        foreach (var listener in listeners)
            listener.Handle(sdlEvent);
    }

    private void Suspend(bool suspended)
    {
        if (minimised == suspended)
            return;
        minimised = suspended;
        foreach (var listener in listeners)
            listener.Suspend(suspended);
        if (!suspended)
            restored = true;
    }

    /// <summary>
    /// While minimised no frames run and sound is paused. Real time runs on, and the frame after the return, which
    /// carries the notice of it, begins at the real time of the return. The gap is no part of any frame's time.
    /// </summary>
    private void WaitWhileMinimised()
    {
        SDL_Event sdlEvent;
        while (minimised && !closeRequested && SDL_WaitEvent(&sdlEvent))
            Dispatch(sdlEvent);
        lastStart = null;
        deadlines.Restart();
    }

    private void ChoosePace()
    {
        refreshRate = window.RefreshRate;
        pace = FramePace.For(refreshRate);
        if (!pace.UsesDeadlines && !window.TrySetSwapInterval(pace.RefreshesPerFrame))
            pace = FramePace.Deadlines;
        // Vertical sync stays on when deadlines pace the frames, so that no frame tears.
        if (pace.UsesDeadlines)
            window.TrySetSwapInterval(1);
        syncFrames = 0;
        syncTime = 0;
        deadlines.Restart();
    }

    /// <summary>Sync that doesn't block, as on some drivers, falls back to deadlines.</summary>
    private void CheckSync(double interval)
    {
        if (pace.UsesDeadlines || syncFrames >= SyncCheckFrames)
            return;
        syncTime += interval;
        if (++syncFrames < SyncCheckFrames)
            return;
        if (syncTime / SyncCheckFrames < SyncBlockingShare * pace.RefreshesPerFrame / refreshRate)
        {
            pace = FramePace.Deadlines;
            window.TrySetSwapInterval(1);
            deadlines.Restart();
        }
    }

    private void WaitForFrameStart()
    {
        if (!pace.UsesDeadlines)
            return;
        var start = deadlines.NextStart(RealTime);
        var sleep = start - RealTime - SpinTime;
        if (sleep > 0)
            SDL_DelayNS((ulong)(sleep * 1e9));
        while (RealTime < start)
            Thread.SpinWait(64);
    }
}
