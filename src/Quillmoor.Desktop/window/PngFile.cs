using SkiaSharp;

namespace Quillmoor.Desktop;

/// <summary>Writes a picture read back from the window as a PNG file.</summary>
internal static class PngFile
{
    /// <summary>Writes rows from the top, four bytes a pixel, as an opaque PNG.</summary>
    public static void Write(string path, byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, rgba, width * 4);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
