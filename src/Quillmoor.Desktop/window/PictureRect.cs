using System.Numerics;

namespace Quillmoor.Desktop;

/// <summary>A rectangle of window pixels, from the window's top left corner.</summary>
internal readonly record struct PictureRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The largest centred rectangle of the given aspect (width over height) inside a window of the given size in
    /// pixels; the rest of the window shows as black bars.
    /// </summary>
    public static PictureRect Letterbox(int windowWidth, int windowHeight, double aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new PictureRect(0, 0, 0, 0);
        var width = windowWidth;
        var height = (int)Math.Round(windowWidth / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)Math.Round(windowHeight * aspect));
        }
        return new PictureRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The same rectangle counted from the window's bottom left, as OpenGL's viewport and scissor take it, in a
    /// window of the given height in pixels.
    /// </summary>
    public PictureRect FromBottom(int windowHeight) => this with { Y = windowHeight - Y - Height };

    /// <summary>
    /// Maps a position in window pixels to screen pixels of a screen of the given size drawn into this rectangle,
    /// counted from the bottom left. A position on a bar maps outside the screen.
    /// </summary>
    public Vector2 ToScreen(Vector2 windowPixels, int screenWidth, int screenHeight)
    {
        if (Width <= 0 || Height <= 0)
            return new Vector2(-1, -1);
        var x = (windowPixels.X - X) * screenWidth / Width;
        var y = (Y + Height - windowPixels.Y) * screenHeight / Height;
        return new Vector2(x, y);
    }
}
