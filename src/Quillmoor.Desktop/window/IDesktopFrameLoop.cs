namespace Quillmoor.Desktop;

/// <summary>The engine's side of the desktop host.</summary>
internal interface IDesktopFrameLoop
{
    /// <summary>Runs one whole frame of the given length, in seconds, begun at the given real time.</summary>
    void RunFrame(float length, double realTime);

    /// <summary>Sends the pause notice: true when minimised, false when restored, with the real time of the return.</summary>
    void SendPause(bool paused, double realTime = 0);

    /// <summary>Sends the quitting notice.</summary>
    void SendQuitting();

    /// <summary>True once the game has asked to quit.</summary>
    bool QuitRequested { get; }
}
