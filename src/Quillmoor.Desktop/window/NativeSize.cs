namespace Quillmoor.Desktop;

/// <summary>The native size: the window's size in pixels at the start, which the picture keeps the aspect of.</summary>
internal static class NativeSize
{
    /// <summary>The window's size when none is asked for, in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <inheritdoc cref="DefaultWidth"/>
    public const int DefaultHeight = 720;

    /// <summary>
    /// The native size for a window that starts with the given size in pixels. The picture is always landscape,
    /// since the background takes the tangent of the whole field of view: a window that starts taller than wide
    /// gets the largest 16:9 size inside it.
    /// </summary>
    public static (int Width, int Height) ForWindow(int width, int height)
    {
        if (height <= width)
            return (width, height);
        return (width, Math.Max(1, width * 9 / 16));
    }
}
