using SkiaSharp;

namespace Quillmoor.Rendering;

/// <summary>Reads a target, or the screen at the end of a frame, and encodes the picture as PNG.</summary>
public static class PictureReadback
{
    /// <summary>RGBA rows from the bottom, as the device reads them; black without a window.</summary>
    public static byte[] Read(RenderTarget? target, int width, int height)
    {
        var device = Graphics.Device;
        var previous = device.Target;
        var pixels = new byte[width * height * 4];
        device.SetTarget(target);
        device.ReadPixels(0, 0, width, height, pixels);
        device.SetTarget(previous);
        return pixels;
    }

    /// <summary>A PNG of rows given from the bottom, opaque, the top row first as image files keep them.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        var row = width * 4;
        var flipped = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(rgba, (height - 1 - y) * row, flipped, y * row, row);
            for (var x = 0; x < width; x++)
                flipped[y * row + x * 4 + 3] = 255;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(flipped, 0, bitmap.GetPixels(), flipped.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
