using SkiaSharp;

namespace Thornmere.Content.Cutscenes;

/// <summary>Speakers' pictures for the speech bubble, painted as small busts on a dusk ground.</summary>
public static class Portraits
{
    private const int Size = 96;

    private static WidgetImage? knight;

    /// <summary>The knight: a steel helm with its visor slit and a red plume, against dusk.</summary>
    public static WidgetImage Knight => knight ??= Paint(PaintKnight);

    private static WidgetImage Paint(Action<SKCanvas> paint)
    {
        var image = new WidgetImage(Size, Size);
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        image.Changed();
        return image;
    }

    private static void PaintKnight(SKCanvas c)
    {
        using var ground = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Size),
                [new SKColor(58, 64, 92), new SKColor(22, 24, 38)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, Size, Size, ground);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(62, 30),
                46,
                [new SKColor(255, 200, 140, 90), new SKColor(255, 200, 140, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, Size, Size, glow);

        using var plume = new SKPaint { IsAntialias = true, Color = new SKColor(176, 22, 30) };
        using var plumeBuilder = new SKPathBuilder();
        plumeBuilder.MoveTo(50, 14);
        plumeBuilder.CubicTo(30, 2, 12, 10, 6, 30);
        plumeBuilder.CubicTo(18, 22, 30, 22, 44, 30);
        plumeBuilder.Close();
        using var plumePath = plumeBuilder.Detach();
        c.DrawPath(plumePath, plume);

        using var shoulders = new SKPaint { IsAntialias = true, Color = new SKColor(92, 100, 118) };
        c.DrawOval(new SKRect(12, 72, 84, 112), shoulders);
        using var cape = new SKPaint { IsAntialias = true, Color = new SKColor(140, 18, 26) };
        c.DrawRect(new SKRect(10, 88, 86, 96), cape);

        using var helm = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(30, 20),
                new SKPoint(70, 80),
                [new SKColor(206, 214, 228), new SKColor(112, 122, 142), new SKColor(44, 48, 62)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp
            ),
        };
        using var helmBuilder = new SKPathBuilder();
        helmBuilder.MoveTo(48, 18);
        helmBuilder.CubicTo(66, 18, 72, 34, 72, 50);
        helmBuilder.LineTo(68, 74);
        helmBuilder.LineTo(28, 74);
        helmBuilder.LineTo(24, 50);
        helmBuilder.CubicTo(24, 34, 30, 18, 48, 18);
        helmBuilder.Close();
        using var helmPath = helmBuilder.Detach();
        c.DrawPath(helmPath, helm);
        using var slit = new SKPaint { IsAntialias = true, Color = new SKColor(10, 10, 16) };
        c.DrawRoundRect(new SKRect(30, 44, 68, 50), 2, 2, slit);
        using var trim = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f,
            Color = new SKColor(214, 172, 96),
        };
        c.DrawRoundRect(new SKRect(28.5f, 42.5f, 69.5f, 51.5f), 3, 3, trim);
        c.DrawLine(48, 19, 48, 42, trim);
        c.DrawLine(48, 52, 48, 72, trim);
        using var breaths = new SKPaint { IsAntialias = true, Color = new SKColor(22, 22, 30) };
        for (var i = 0; i < 3; i++)
        {
            c.DrawCircle(56 + i * 4, 60, 1.2f, breaths);
            c.DrawCircle(56 + i * 4, 65, 1.2f, breaths);
        }
        using var rimLight = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2.5f,
            Color = new SKColor(255, 210, 150, 150),
        };
        c.DrawArc(new SKRect(26, 18, 72, 80), -70, 80, false, rimLight);
        using var rim = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = new SKColor(214, 172, 96),
        };
        c.DrawRect(new SKRect(1, 1, Size - 1, Size - 1), rim);
    }
}
