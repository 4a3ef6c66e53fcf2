using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// Runs the engine's frames in the real window: paces them at 60 a second on every display, judges how long each
/// counts, polls the window's events, holds the frames while the window is minimised and ends cleanly when the
/// window is closed.
/// </summary>
internal sealed unsafe class DesktopHost(DesktopWindow window)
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
    private bool closeRequested;

    /// <summary>Seconds since the host started; it runs on while the window is minimised.</summary>
    public double RealTime => realTime.Elapsed.TotalSeconds;

    /// <summary>True from the moment the player closes the window or the system asks the game to quit.</summary>
    public bool CloseRequested => closeRequested;

    /// <summary>How frames are paced on the window's present display.</summary>
    public FramePace Pace => pace;

    public void Listen(IDesktopEvents listener) => listeners.Add(listener);

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or <paramref name="frameLimit"/> frames have run.
    /// </summary>
    public void Run(IDesktopFrameLoop loop, long? frameLimit = null)
    {
        ChoosePace();
        for (long frame = 0; frameLimit is not { } limit || frame < limit; frame++)
        {
            WaitForFrameStart();
            PollEvents(loop);
            if (closeRequested && frame > 0)
                break;

            var start = RealTime;
            var length = lastStart is { } last ? judge.Judge(start - last) : FrameLengthJudge.SteadyLength;
            if (lastStart is { } previous)
                CheckSync(start - previous);
            lastStart = start;

            loop.RunFrame(length, start);
            if (closeRequested || loop.QuitRequested)
                break;
        }
        loop.SendQuitting();
    }

    private void ChoosePace()
    {
        refreshRate = window.RefreshRate;
        pace = FramePace.For(refreshRate);
        if (!pace.UsesDeadlines && !window.TrySetSwapInterval(pace.RefreshesPerFrame))
            pace = FramePace.Deadlines;
        if (pace.UsesDeadlines)
            window.TrySetSwapInterval(1);
        syncFrames = 0;
        syncTime = 0;
        deadlines.Restart();
    }

    /// <summary>Sync that doesn't block (as on some drivers, or a hidden window) falls back to deadlines.</summary>
    private void CheckSync(double interval)
    {
        if (pace.UsesDeadlines || syncFrames >= SyncCheckFrames)
            return;
        syncTime += interval;
        if (++syncFrames < SyncCheckFrames)
            return;
        var expected = pace.RefreshesPerFrame / refreshRate;
        if (syncTime / SyncCheckFrames < SyncBlockingShare * expected)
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

    private void PollEvents(IDesktopFrameLoop loop)
    {
        SDL_Event sdlEvent;
        while (SDL_PollEvent(&sdlEvent))
        {
            Dispatch(sdlEvent);
            if (window.IsMinimized && !closeRequested)
                WaitWhileMinimised(loop);
        }
    }

    private void Dispatch(in SDL_Event sdlEvent)
    {
        switch (sdlEvent.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED when sdlEvent.window.windowID == window.Id:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED when sdlEvent.window.windowID == window.Id:
            case SDL_EventType.SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED:
                ChoosePace();
                break;
        }
        foreach (var listener in listeners)
            listener.Handle(sdlEvent);
    }

    /// <summary>
    /// While minimised no frames run and sound is paused; real time runs on and is current when the notice of the
    /// return arrives. The gap is no part of any frame's time.
    /// </summary>
    private void WaitWhileMinimised(IDesktopFrameLoop loop)
    {
        loop.SendPause(true);
        foreach (var listener in listeners)
            listener.Suspend(true);

        SDL_Event sdlEvent;
        while (window.IsMinimized && !closeRequested && SDL_WaitEvent(&sdlEvent))
            Dispatch(sdlEvent);

        foreach (var listener in listeners)
            listener.Suspend(false);
        lastStart = null;
        deadlines.Restart();
        loop.SendPause(false, RealTime);
    }
}
