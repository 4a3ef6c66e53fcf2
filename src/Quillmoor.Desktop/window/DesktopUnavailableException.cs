namespace Quillmoor.Desktop;

/// <summary>
/// The desktop cannot give the game what it needs to run: a display, a window or an OpenGL 3.3 context. The
/// message is one line, meant for the player.
/// </summary>
internal sealed class DesktopUnavailableException(string message) : Exception(message);
