namespace Quillmoor.Rendering;

public enum TextureFormat
{
    Rgba,
    Rgb,
    Alpha,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture in RGBA bytes, rows from the bottom. Pixels can be set and uploaded again; a texture painted by a
/// recipe knows its size and name before its pixels exist, and may leave its painting until the pixels are needed
/// (<see cref="PaintWhenNeeded"/>).
/// </summary>
public sealed class Texture : GraphicsResource
{
    /// <summary>Made at the first read or write, so that a texture whose painting waits holds no memory meanwhile.</summary>
    private byte[]? pixels;

    /// <summary>What paints the pixels when they are first needed; null once it has run, or for a texture set directly.</summary>
    private Action<Texture>? painter;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba, bool mipmaps = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Format = format;
        Mipmaps = mipmaps;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public bool Mipmaps { get; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public bool Bilinear { get; set; } = true;

    /// <summary>Four bytes a pixel (red, green, blue, alpha), the bottom row first.</summary>
    public ReadOnlySpan<byte> Pixels => Ready();

    /// <summary>
    /// Leaves the painting of the pixels until something first reads or sets them (the device as it uploads the
    /// texture, a picture, a test), so that a recipe that makes a texture long before anything draws it, or for a
    /// scene that is never shown, costs nothing until then. A texture painted so looks as if painted at once.
    /// </summary>
    public void PaintWhenNeeded(Action<Texture> paint)
    {
        if (painter is not null)
            Ready();
        painter = paint;
    }

    /// <summary>The pixels, painted first if their painting was left until now.</summary>
    private byte[] Ready()
    {
        pixels ??= new byte[Width * Height * 4];
        if (painter is { } paint)
        {
            painter = null;
            paint(this);
        }
        return pixels;
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        var pixels = Ready();
        var i = (y * Width + x) * 4;
        pixels[i] = color.R;
        pixels[i + 1] = color.G;
        pixels[i + 2] = color.B;
        pixels[i + 3] = color.A;
    }

    public Color32 GetPixel(int x, int y)
    {
        var pixels = Ready();
        var i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        var pixels = Ready();
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"{rgba.Length} bytes for a {Width} x {Height} texture", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    /// <summary>
    /// Sets the rows from <paramref name="firstRow"/> on, <paramref name="rowCount"/> of them, from a picture of this
    /// texture's size laid out as its own pixels, leaving the other rows as they are.
    /// </summary>
    public void SetRows(ReadOnlySpan<byte> rgba, int firstRow, int rowCount)
    {
        var pixels = Ready();
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"{rgba.Length} bytes for a {Width} x {Height} texture", nameof(rgba));
        if (firstRow < 0 || rowCount < 0 || firstRow + rowCount > Height)
            throw new ArgumentOutOfRangeException(
                nameof(rowCount),
                $"rows {firstRow} to {firstRow + rowCount} of {Height}"
            );
        var stride = Width * 4;
        rgba.Slice(firstRow * stride, rowCount * stride).CopyTo(pixels.AsSpan(firstRow * stride));
    }

    /// <summary>Sends the pixels to the graphics card at the next draw.</summary>
    public void Apply() => Changed();
}
