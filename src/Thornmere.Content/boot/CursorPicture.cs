using SkiaSharp;

namespace Thornmere.Content.Boot;

/// <summary>The menu cursor that pads and the keyboard steer: a pale-gold arrowhead with a dark rim and a soft shadow.</summary>
public static class CursorPicture
{
    private const int Size = 48;

    public static WidgetImage Paint()
    {
        var image = new WidgetImage(Size, Size);
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The tip sits at the picture's centre, where the cursor's position is.
            using var builder = new SKPathBuilder();
            builder.MoveTo(24, 24);
            builder.LineTo(24, 45);
            builder.LineTo(29.5f, 39.5f);
            builder.LineTo(34, 47);
            builder.LineTo(37.5f, 45);
            builder.LineTo(33, 37.5f);
            builder.LineTo(40.5f, 37.5f);
            builder.Close();
            using var arrow = builder.Detach();
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0, 0, 0, 110),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f),
            };
            canvas.Save();
            canvas.Translate(1.5f, 2f);
            canvas.DrawPath(arrow, shadow);
            canvas.Restore();
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(24, 24),
                    new SKPoint(34, 46),
                    [new SKColor(255, 244, 214), new SKColor(222, 178, 96)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawPath(arrow, fill);
            using var rim = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.4f,
                StrokeJoin = SKStrokeJoin.Round,
                Color = new SKColor(46, 34, 24),
            };
            canvas.DrawPath(arrow, rim);
        }
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        image.Changed();
        return image;
    }
}
