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
/// recipe knows its size and name before its pixels exist.
/// </summary>
public sealed class Texture : GraphicsResource
{
    private byte[] pixels;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba, bool mipmaps = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Format = format;
        Mipmaps = mipmaps;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public bool Mipmaps { get; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public bool Bilinear { get; set; } = true;

    /// <summary>Four bytes a pixel (red, green, blue, alpha), the bottom row first.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixel(int x, int y, Color32 color)
    {
        var i = (y * Width + x) * 4;
        pixels[i] = color.R;
        pixels[i + 1] = color.G;
        pixels[i + 2] = color.B;
        pixels[i + 3] = color.A;
    }

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"{rgba.Length} bytes for a {Width} x {Height} texture", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    /// <summary>Sends the pixels to the graphics card at the next draw.</summary>
    public void Apply() => Changed();
}
