using SkiaSharp;

namespace Thornmere.Content.Boot;

/// <summary>
/// The pad's menu cursor: a gold ring with a bright centre, since the simulated touch lands at the icon's middle.
/// A dark rim keeps it legible over pale parchment and dark stone alike.
/// </summary>
internal static class CursorPicture
{
    public const int Size = 48;

    public static WidgetImage Paint()
    {
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            const float c = Size / 2f;
            using var rim = Stroke(new SKColor(20, 14, 8, 200), 7f);
            using var ring = Stroke(new SKColor(232, 196, 120), 3.5f);
            using var shine = Stroke(new SKColor(255, 240, 200, 170), 1.2f);
            using var dotRim = Fill(new SKColor(20, 14, 8, 200));
            using var dot = Fill(new SKColor(255, 232, 170));
            canvas.DrawCircle(c, c, 15f, rim);
            canvas.DrawCircle(c, c, 15f, ring);
            canvas.DrawCircle(c, c, 16.2f, shine);
            canvas.DrawCircle(c, c, 4.5f, dotRim);
            canvas.DrawCircle(c, c, 3f, dot);
        }
        var image = new WidgetImage(Size, Size);
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        image.Changed();
        return image;
    }

    private static SKPaint Fill(SKColor colour) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Fill,
            Color = colour,
        };

    private static SKPaint Stroke(SKColor colour, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Color = colour,
        };
}
