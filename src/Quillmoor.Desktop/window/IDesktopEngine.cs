namespace Quillmoor.Desktop;

/// <summary>The engine as the desktop host drives it: one frame at a time, with the pause and the quit.</summary>
internal interface IDesktopEngine
{
    /// <summary>
    /// Runs one whole frame of the given length, begun at the given real time, both in seconds. It calls back
    /// <see cref="Scenes.IFrameHost.PollWindow"/> in its first stage and <see cref="Scenes.IFrameHost.Present"/>
    /// at the end of drawing.
    /// </summary>
    void RunFrame(float length, double realTime);

    /// <summary>Sends the pause notice on a change: true on minimising, false on restoring.</summary>
    void SetPaused(bool paused);

    /// <summary>The frame finishes, the quitting notice goes out, and <see cref="HasQuit"/> turns true.</summary>
    void RequestQuit();

    bool HasQuit { get; }
}

/// <summary>The engine's own frame loop.</summary>
internal sealed class FrameLoopEngine : IDesktopEngine
{
    public void RunFrame(float length, double realTime) => Scenes.FrameLoop.RunFrame(length, realTime);

    public void SetPaused(bool paused) => Scenes.FrameLoop.SetPaused(paused);

    public void RequestQuit() => Scenes.FrameLoop.RequestQuit();

    public bool HasQuit => Scenes.FrameLoop.HasQuit;
}
