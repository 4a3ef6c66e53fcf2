namespace Quillmoor.Scenes;

/// <summary>
/// The frame: every stage in order, with or without a window, also at time scale 0.
/// 1 clock and devices, 2 scene loads, 3 starts, 4 widget input, 5 frame hooks, 6 routines, 7 tweens, 8 animators,
/// 9 particles, 10 timelines, 11 after-frame tweens and hooks, 12 widget layout, 13 drawing, 14 destruction.
/// </summary>
public static class FrameLoop
{
    /// <summary>The host that polls the window and shows the picture; none headless.</summary>
    public static IFrameHost? Host
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public static void AddSystem(IFrameSystem system) => throw new NotImplementedException();

    public static void RemoveSystem(IFrameSystem system) => throw new NotImplementedException();

    /// <summary>Queues work from any thread for the next frame's first stage: service answers, workers' results.</summary>
    public static void Post(Action work) => throw new NotImplementedException();

    /// <summary>Runs one frame of the given unscaled length; realTime is seconds since the start.</summary>
    public static void RunFrame(float unscaledFrameTime, double realTime) => throw new NotImplementedException();

    /// <summary>
    /// The engine's fixed tick, run by the physics advance after its notices: fixed hooks, fixed-step tweens, then
    /// the routines waiting for a fixed step. The frame time reads as the step meanwhile.
    /// </summary>
    public static void RunFixedTick(float step) => throw new NotImplementedException();

    /// <summary>Asks to quit: the frame finishes, the quitting notice goes out, and <see cref="HasQuit"/> turns true.</summary>
    public static void RequestQuit() => throw new NotImplementedException();

    public static bool QuitRequested => throw new NotImplementedException();

    /// <summary>True once the quitting notice has gone out; the host then stops running frames.</summary>
    public static bool HasQuit => throw new NotImplementedException();

    /// <summary>The host calls this on minimising and restoring; it sends the pause notice on a change.</summary>
    public static void SetPaused(bool paused) => throw new NotImplementedException();

    public static bool IsPaused => throw new NotImplementedException();

    /// <summary>
    /// For tests: drops all objects, scenes, routines, tweens and requests without hooks, and restores the clock and
    /// the default ease. Recipes and registered assets stay.
    /// </summary>
    public static void Reset() => throw new NotImplementedException();

    /// <summary>Also forgets every registered recipe, asset and system.</summary>
    public static void ResetAll() => throw new NotImplementedException();
}
