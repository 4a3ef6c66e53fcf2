namespace Quillmoor.Desktop;

/// <summary>What the player asked of the window at launch.</summary>
/// <param name="Title">The window's title.</param>
/// <param name="Width">The window's width in pixels, unless it covers the desktop.</param>
/// <param name="Height">The window's height in pixels, unless it covers the desktop.</param>
/// <param name="Fullscreen">A borderless window over the whole desktop; the display mode stays as it is.</param>
internal sealed record WindowSettings(
    string Title,
    int Width = NativeSize.DefaultWidth,
    int Height = NativeSize.DefaultHeight,
    bool Fullscreen = false
);
