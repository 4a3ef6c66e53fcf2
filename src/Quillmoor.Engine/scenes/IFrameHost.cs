namespace Quillmoor.Scenes;

/// <summary>
/// What drives the frame from outside: the desktop window or the headless host. The host measures each frame's
/// length and calls <see cref="FrameLoop.RunFrame"/>; the loop calls back for the window and the picture.
/// </summary>
public interface IFrameHost
{
    /// <summary>In the first stage, before the systems poll: pump the window's events.</summary>
    void PollWindow();

    /// <summary>At the end of the drawing stage, after the end-of-frame waits: show the picture.</summary>
    void Present();
}
