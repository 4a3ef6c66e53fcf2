namespace Quillmoor.Rendering;

/// <summary>The picture's size in the window, and the internal size at which world cameras draw.</summary>
public static class Screen
{
    private static (int Width, int Height)? renderSize;

    /// <summary>The picture's real resolution, at which interface cameras draw.</summary>
    public static (int Width, int Height) Size { get; private set; } = (1280, 720);

    /// <summary>World cameras draw at this size; it is scaled into the picture before the interface draws.</summary>
    public static (int Width, int Height) RenderSize => renderSize ?? Size;

    /// <summary>
    /// Whether the system's screen saver stays off while the game runs; false leaves it to the system's own
    /// setting. The desktop host applies it before each frame.
    /// </summary>
    public static bool NeverSleep { get; set; }

    public static void SetSize(int width, int height) => Size = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>Sets the internal size; none follows the picture's real size again.</summary>
    public static void SetRenderSize((int Width, int Height)? size) =>
        renderSize = size is var (w, h) ? (Math.Max(1, w), Math.Max(1, h)) : null;
}
