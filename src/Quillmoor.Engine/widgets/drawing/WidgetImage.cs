namespace Quillmoor.Widgets;

/// <summary>
/// Pixels that the interface draws from: a glyph page, a painted atlas, a texture. Straight-alpha RGBA, rows from
/// the top. The renderer uploads it again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class WidgetImage(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public byte[] Pixels { get; private set; } = new byte[width * height * 4];

    public int Version { get; private set; } = 1;

    /// <summary>True when the renderer should sample it with a linear filter.</summary>
    public bool Smooth { get; init; } = true;

    public void Changed() => Version++;

    public void Resize(int newWidth, int newHeight)
    {
        Width = newWidth;
        Height = newHeight;
        Pixels = new byte[newWidth * newHeight * 4];
        Version++;
    }
}
