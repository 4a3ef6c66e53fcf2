namespace Quillmoor.Rendering;

/// <summary>The window's size and the internal size at which world cameras draw.</summary>
public static class Screen
{
    public static (int Width, int Height) Size { get; private set; } = (1280, 720);

    /// <summary>World cameras draw at this size; it is scaled into the window before the interface draws.</summary>
    public static (int Width, int Height) RenderSize { get; private set; } = (1280, 720);

    public static void SetSize(int width, int height)
    {
        Size = (Math.Max(1, width), Math.Max(1, height));
        RenderSize = Size;
    }

    public static void SetRenderSize(int width, int height) => RenderSize = (Math.Max(1, width), Math.Max(1, height));
}
