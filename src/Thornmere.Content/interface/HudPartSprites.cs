/*
 * Paints HUD pictures with SkiaSharp in two ways. The boss bar parts, the language highlight and
 * the flag plates go into one shared atlas, each entry holding a name, a size and a paint
 * callback; the atlas is put together when Atlas is first read, and HudPartTemplates picks entries
 * out of it by name. Vignette stands apart: every call draws a new image at once and hands it to
 * the caller. The painters lay out their shapes from the width and height they are given, and
 * CutCorners supplies the outline that frames, plates and flags have in common.
 */
using SkiaSharp;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// Drawn pictures of the boss bar's shield, the full-screen vignettes of the near-death and hit effects, and the
/// flag plates of the language grid with their gold highlight.
/// </summary>
public static class HudPartSprites
{
    /// <summary>
    /// Build files the pictures under these names and HudPartTemplates sets the same constants as
    /// sprite names, so picture and widget meet only through them.
    /// </summary>
    public const string ShieldFill = "hud.boss.shield";
    public const string BossFrame = "hud.boss.frame";
    public const string LanguageHilight = "language_hilight";

    /// <summary>
    /// The plate size also sets the highlight's size, 8 units more on each side (236 by 88), and
    /// the size of the list item's widgets in HudPartTemplates.
    /// </summary>
    public const int FlagPlateWidth = 220;
    public const int FlagPlateHeight = 72;

    /// <summary>
    /// Build waits for the first read of Atlas, by which time the static colours declared further
    /// down are set. Lazy runs it once even if several threads ask together; if it throws, the same
    /// exception comes back on later reads instead of a second try.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("HudParts");
        // 314 is the length of the boss bar's track in HudPartTemplates (350 − 36), so the
        // shield's picture is not stretched along the bar.
        a.Add(Sprite(ShieldFill, 314, 8, (c, w, h) => Fill(c, w, h, new(214, 230, 240), new(130, 160, 186))));
        a.Add(Sprite(BossFrame, 360, 28, PaintBossFrame));
        a.Add(Sprite(LanguageHilight, FlagPlateWidth + 16, FlagPlateHeight + 16, PaintHilight));
        // The plates follow LanguageDialog's own list and naming, so a language added there gets
        // an entry here too; its flag still needs a case in PaintFlag.
        foreach (var language in LanguageDialog.languages)
            a.Add(Sprite(LanguageDialog.SpriteName(language), FlagPlateWidth, FlagPlateHeight, Flag(language)));
        return a;
    }

    /// <summary>
    /// Only stores the callback with the entry; nothing is painted by this method itself.
    /// </summary>
    private static AtlasSprite Sprite(string name, int width, int height, Action<SKCanvas, int, int> paint) =>
        new()
        {
            Name = name,
            Width = width,
            Height = height,
            Paint = paint,
        };

    /// <summary>A white picture, clear in the middle and dense at the edges, for tinting by the widget's colour.</summary>
    public static WidgetImage Vignette(int width, int height, float inner)
    {
        // The clear stops are white with zero alpha, not black, so the fade towards the edge stays
        // pure white and a tint keeps its hue. With inner at 0.55 the picture is clear out to 0.55
        // × 0.62 = 0.34 of the width from the centre.
        var image = new WidgetImage(width, height);
        using (var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul))
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The gradient is drawn as a circle in a width by width square, and this scale
            // squashes it to the picture's height, which turns it into an ellipse. The radius of
            // 0.62 passes the middle of the sides at 0.5 and stops short of the corners at 0.71,
            // so the corners are fully dense and the sides only partly.
            canvas.Scale(1f, (float)height / width);
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(width / 2f, width / 2f),
                    width * 0.62f,
                    [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 255)],
                    [0f, inner, 1f],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, width, width, paint);
            // The copy must happen before the bitmap is disposed at the end of this block. It
            // throws if image.Pixels is shorter than width × height × 4 bytes.
            bitmap.GetPixelSpan().CopyTo(image.Pixels);
        }
        // Comes after the copy, so that the image is marked as changed with its final pixels in
        // place.
        image.Changed();
        return image;
    }

    /// <summary>
    /// A vertical blend over the whole height, the same in every column, so a bar cut off at any
    /// length keeps its look.
    /// </summary>
    private static void Fill(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, w, h, paint);
    }

    private static void PaintBossFrame(SKCanvas c, int w, int h)
    {
        // The outline is set in by 1 because the 1.5 stroke reaches 0.75 to either side of it; on
        // the picture's very edge its outer half would be cut off.
        using var body = CutCorners(1, 1, w - 2, h - 2, 7);
        using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(10, 14, 20, 210) };
        c.DrawPath(body, glass);
        using var gold = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f,
            Color = new SKColor(206, 172, 104),
        };
        c.DrawPath(body, gold);
    }

    private static void PaintHilight(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 6f,
            Color = new SKColor(240, 206, 130, 90),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
        };
        using var frame = CutCorners(5, 5, w - 10, h - 10, 10);
        c.DrawPath(frame, glow);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f,
            Color = new SKColor(246, 220, 150),
        };
        c.DrawPath(frame, line);
    }

    /// <summary>
    /// Goes clockwise round an eight-sided outline from the top edge's left end. The cut must not
    /// exceed half the shorter side, or the edges cross. The finished path is detached from the
    /// builder, so it outlives it and belongs to the caller.
    /// </summary>
    private static SKPath CutCorners(float x, float y, float w, float h, float cut)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x + cut, y);
        path.LineTo(x + w - cut, y);
        path.LineTo(x + w, y + cut);
        path.LineTo(x + w, y + h - cut);
        path.LineTo(x + w - cut, y + h);
        path.LineTo(x + cut, y + h);
        path.LineTo(x, y + h - cut);
        path.LineTo(x, y + cut);
        path.Close();
        return path.Detach();
    }

    /// <summary>A glass plate holding a small flag in muted, painted colours.</summary>
    private static Action<SKCanvas, int, int> Flag(Strings.Language language) =>
        (c, w, h) =>
        {
            using var plate = CutCorners(1, 1, w - 2, h - 2, 9);
            using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(14, 18, 26, 225) };
            c.DrawPath(plate, glass);
            using var gold = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.5f,
                Color = new SKColor(196, 164, 100),
            };
            c.DrawPath(plate, gold);
            // On a plate of 220 by 72 this centres the flag at (62, 8), with 8 units of glass
            // above and below.
            var fw = 96f;
            var fh = 56f;
            var fx = (w - fw) / 2f;
            var fy = (h - fh) / 2f;
            // The clip holds only for the flag's colours. The rim is drawn after Restore, since
            // under the clip the outer half of its stroke would be lost.
            c.Save();
            using var clip = CutCorners(fx, fy, fw, fh, 4);
            c.ClipPath(clip, antialias: true);
            PaintFlag(c, language, new SKRect(fx, fy, fx + fw, fy + fh));
            c.Restore();
            using var rim = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1f,
                Color = new SKColor(230, 210, 160, 200),
            };
            c.DrawPath(clip, rim);
        };

    private static readonly SKColor Red = new(178, 40, 44);
    private static readonly SKColor Ivory = new(236, 230, 214);
    private static readonly SKColor Blue = new(34, 62, 130);
    private static readonly SKColor Green = new(30, 110, 66);
    private static readonly SKColor Gold = new(236, 190, 60);
    private static readonly SKColor Black = new(26, 24, 24);

    /// <summary>
    /// Later shapes cover earlier ones, so backgrounds come first. A language without a case leaves
    /// the bare glass showing inside the rim.
    /// </summary>
    private static void PaintFlag(SKCanvas c, Strings.Language language, SKRect r)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Takes its corners as shares of the flag's rectangle, 0 to 1 from the top left. It leaves
        // the shared paint in its own colour, which is why the circles and the star set p.Color
        // again before drawing.
        void Band(SKColor colour, float x0, float y0, float x1, float y1)
        {
            p.Color = colour;
            c.DrawRect(
                new SKRect(r.Left + r.Width * x0, r.Top + r.Height * y0, r.Left + r.Width * x1, r.Top + r.Height * y1),
                p
            );
        }
        void Vertical(SKColor a, SKColor b, SKColor d)
        {
            Band(a, 0, 0, 1f / 3, 1);
            Band(b, 1f / 3, 0, 2f / 3, 1);
            Band(d, 2f / 3, 0, 1, 1);
        }
        // The outer bands share what the middle one leaves. With middle at 0.5 the edge is 0.25,
        // so a flag 56 high gets bands of 14, 28 and 14; the default gives three equal ones.
        void Horizontal(SKColor a, SKColor b, SKColor d, float middle = 1f / 3)
        {
            var edge = (1f - middle) / 2f;
            Band(a, 0, 0, 1, edge);
            Band(b, 0, edge, 1, 1 - edge);
            Band(d, 0, 1 - edge, 1, 1);
        }
        switch (language)
        {
            case Strings.Language.English:
                Band(Ivory, 0, 0, 1, 1);
                Band(Red, 0.42f, 0, 0.58f, 1);
                Band(Red, 0, 0.38f, 1, 0.62f);
                break;
            case Strings.Language.French:
                Vertical(Blue, Ivory, Red);
                break;
            case Strings.Language.German:
                Horizontal(Black, Red, Gold);
                break;
            case Strings.Language.Japanese:
                Band(Ivory, 0, 0, 1, 1);
                p.Color = Red;
                c.DrawCircle(r.MidX, r.MidY, r.Height * 0.3f, p);
                break;
            case Strings.Language.Portuguese:
                Band(Green, 0, 0, 0.4f, 1);
                Band(Red, 0.4f, 0, 1, 1);
                p.Color = Gold;
                c.DrawCircle(r.Left + r.Width * 0.4f, r.MidY, r.Height * 0.2f, p);
                break;
            case Strings.Language.Russian:
                Horizontal(Ivory, Blue, Red);
                break;
            case Strings.Language.Spanish:
                Horizontal(Red, Gold, Red, middle: 0.5f);
                break;
            case Strings.Language.Italian:
                Vertical(Green, Ivory, Red);
                break;
            case Strings.Language.ChineseSimplified:
                Band(Red, 0, 0, 1, 1);
                p.Color = Gold;
                c.DrawPath(Star(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.3f, r.Height * 0.17f), p);
                break;
        }
    }

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the full radius and 0.4 of it, which makes
    /// five tips. The first angle is −90 degrees, and as y grows downwards, that tip points up.
    /// </summary>
    private static SKPath Star(float cx, float cy, float radius)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var length = i % 2 == 0 ? radius : radius * 0.4f;
            var point = new SKPoint(cx + MathF.Cos(angle) * length, cy + MathF.Sin(angle) * length);
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        path.Close();
        return path.Detach();
    }
}
