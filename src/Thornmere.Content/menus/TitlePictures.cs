/*
 * Paints the title's pictures in code with SkiaSharp and keeps each one for as long as the program
 * runs. A property asks its Lazy field, which on first use calls Paint; Paint makes a bitmap, lets
 * one of the painting methods draw on it and copies the pixels into a WidgetImage. Later reads
 * return that same image, so a caller that changed its pixels would change it for everyone. The
 * painting methods work from back to front, since each shape covers what was drawn before it, and
 * the two crests begin with the shared Field.
 */
using SkiaSharp;

namespace Thornmere.Content.Menus;

/// <summary>
/// The pictures of the title, painted at first use: each hero's crest on a warm or cold field, and the ring around
/// a save card's level.
/// </summary>
internal static class TitlePictures
{
    private static readonly SKColor goldBright = new(244, 214, 150);
    private static readonly SKColor goldLine = new(214, 176, 104);
    private static readonly SKColor goldDim = new(150, 122, 76);
    private static readonly SKColor heroRed = new(178, 22, 26);

    /// <summary>
    /// The default Lazy lets only one thread run the painter, and it also keeps an exception: if
    /// painting fails once, every later read throws the same error. The sizes given here are the
    /// ones that the fixed pixel offsets in the painters suit.
    /// </summary>
    private static readonly Lazy<WidgetImage> durireda = new(() => Paint(256, 320, PaintDurireda));
    private static readonly Lazy<WidgetImage> vediv = new(() => Paint(256, 320, PaintVediv));
    private static readonly Lazy<WidgetImage> levelRing = new(() => Paint(96, 96, PaintLevelRing));

    /// <summary>The swordswoman's crest: a long sword upright before a red banner, under a crescent.</summary>
    public static WidgetImage Durireda => durireda.Value;

    /// <summary>The warrior's crest: two crossed axes over a round shield, under a star.</summary>
    public static WidgetImage Vediv => vediv.Value;

    public static WidgetImage LevelRing => levelRing.Value;

    /// <summary>What a save card shows where its level has no picture: ruins against a moonlit sky.</summary>
    public static WidgetImage NoPicture => noPicture.Value;

    private static readonly Lazy<WidgetImage> noPicture = new(() => Paint(400, 150, PaintNoPicture));

    private static WidgetImage Paint(int width, int height, Action<SKCanvas, int, int> paint)
    {
        // The layout must match that of WidgetImage.Pixels, because the bytes are copied as they
        // are: four per pixel, so 256 by 320 needs 327,680. CopyTo throws if the target is
        // shorter.
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The canvas is disposed before the pixels are read, so that no drawing is still open on
        // the bitmap.
        using (var canvas = new SKCanvas(bitmap))
        {
            // What a painter leaves untouched stays transparent, as outside the shield or the
            // ring.
            canvas.Clear(SKColors.Transparent);
            paint(canvas, width, height);
        }
        var image = new WidgetImage(width, height);
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        // The image is told of the change only after the copy, when its pixels are complete.
        image.Changed();
        return image;
    }

    /// <summary>
    /// The caller owns the paint that this returns, and the one from Stroke, and must dispose it;
    /// hence the using at the calls.
    /// </summary>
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

    /// <summary>A tall shield-shaped field with a radial light behind the crest and a gold rim.</summary>
    private static void Field(SKCanvas c, int w, int h, SKColor centre, SKColor edge)
    {
        // The outline is given in fractions of the size. At 256 by 320 the straight sides run from
        // Y 19.2 to 198.4, and two curves then meet in a point at 307.2. Detach yields a path that
        // is disposed separately from its builder.
        using var shape = new SKPathBuilder();
        shape.MoveTo(w * 0.08f, h * 0.06f);
        shape.LineTo(w * 0.92f, h * 0.06f);
        shape.LineTo(w * 0.92f, h * 0.62f);
        shape.QuadTo(w * 0.9f, h * 0.84f, w * 0.5f, h * 0.96f);
        shape.QuadTo(w * 0.1f, h * 0.84f, w * 0.08f, h * 0.62f);
        shape.Close();
        using var path = shape.Detach();
        using (
            var light = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w * 0.5f, h * 0.42f),
                    w * 0.62f,
                    [centre, edge],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(path, light);
        // A stroke lies half on each side of its path, so this one reaches 1.5 pixels beyond the
        // field and covers its edge.
        using (var rim = Stroke(goldLine, 3f))
            c.DrawPath(path, rim);
        // A second outline of the same form, about 13 pixels further in at the sides and 10 at the
        // top. Its numbers are written out on their own, so a change to the outer shape has to be
        // repeated here.
        using var inner = new SKPathBuilder();
        inner.MoveTo(w * 0.13f, h * 0.09f);
        inner.LineTo(w * 0.87f, h * 0.09f);
        inner.LineTo(w * 0.87f, h * 0.61f);
        inner.QuadTo(w * 0.85f, h * 0.81f, w * 0.5f, h * 0.925f);
        inner.QuadTo(w * 0.15f, h * 0.81f, w * 0.13f, h * 0.61f);
        inner.Close();
        using var innerPath = inner.Detach();
        using var fine = Stroke(goldDim.WithAlpha(140), 1.2f);
        c.DrawPath(innerPath, fine);
    }

    private static void PaintDurireda(SKCanvas c, int w, int h)
    {
        Field(c, w, h, new SKColor(58, 40, 34), new SKColor(14, 12, 16));
        var cx = w * 0.5f;
        using (var banner = new SKPathBuilder())
        {
            // Heights are fractions, but widths are pixels from the centre, so a wider picture
            // would not widen the banner. The middle of the lower edge stops at 0.58 of the height
            // and the corners at 0.66, which cuts the swallowtail.
            banner.MoveTo(cx - 46, h * 0.2f);
            banner.LineTo(cx + 46, h * 0.2f);
            banner.LineTo(cx + 42, h * 0.66f);
            banner.LineTo(cx, h * 0.58f);
            banner.LineTo(cx - 42, h * 0.66f);
            banner.Close();
            using var path = banner.Detach();
            using var red = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, h * 0.2f),
                    new SKPoint(0, h * 0.66f),
                    [heroRed, new SKColor(96, 10, 14)],
                    SKShaderTileMode.Clamp
                ),
            };
            c.DrawPath(path, red);
            using var edge = Stroke(goldDim, 1.4f);
            c.DrawPath(path, edge);
        }
        using (var moon = Fill(goldBright))
        {
            c.DrawCircle(cx, h * 0.14f, 13, moon);
            // The crescent is a full disc with a smaller one painted over it, up and to the right.
            // The second disc covers rather than erases, so its colour has to stay close to the
            // field behind it if the field's colours change.
            using var bite = Fill(new SKColor(40, 30, 28));
            c.DrawCircle(cx + 6, h * 0.125f, 11, bite);
        }
        // Drawn last, so that the sword lies over the banner and the lower edge of the moon.
        Sword(c, cx, h * 0.17f, h * 0.86f);
    }

    /// <summary>An upright long sword, its point down: blade, cross-guard, grip and pommel.</summary>
    private static void Sword(SKCanvas c, float x, float top, float tip)
    {
        // The hilt has fixed lengths below the top, and only the blade stretches to the tip. The
        // tip must be more than 70 below the top, or the blade's shoulders at 46 would meet the
        // taper that starts 24 above the point.
        using var blade = new SKPathBuilder();
        blade.MoveTo(x - 7, top + 46);
        blade.LineTo(x + 7, top + 46);
        blade.LineTo(x + 6, tip - 24);
        blade.LineTo(x, tip);
        blade.LineTo(x - 6, tip - 24);
        blade.Close();
        using var bladePath = blade.Detach();
        using (
            var steel = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(x - 7, 0),
                    new SKPoint(x + 7, 0),
                    [new SKColor(236, 240, 246), new SKColor(150, 158, 172)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(bladePath, steel);
        using var fuller = Stroke(new SKColor(120, 128, 140), 1.2f);
        c.DrawLine(x, top + 52, x, tip - 30, fuller);
        using var gold = Fill(goldLine);
        c.DrawRoundRect(x - 32, top + 38, 64, 9, 4, 4, gold);
        using var grip = Fill(new SKColor(70, 44, 30));
        // The grip runs from 10 to 38 below the top and so ends where the guard begins. The pommel
        // is drawn after it and covers its upper end.
        c.DrawRect(x - 4, top + 10, 8, 28, grip);
        c.DrawCircle(x, top + 6, 7, gold);
    }

    private static void PaintVediv(SKCanvas c, int w, int h)
    {
        Field(c, w, h, new SKColor(30, 46, 58), new SKColor(10, 13, 18));
        var cx = w * 0.5f;
        var cy = h * 0.48f;
        using (var shield = Fill(new SKColor(52, 60, 72)))
            c.DrawCircle(cx, cy, 62, shield);
        using (var rim = Stroke(goldLine, 4f))
            c.DrawCircle(cx, cy, 62, rim);
        using (var boss = Fill(goldDim))
            c.DrawCircle(cx, cy, 14, boss);
        // The second axe lies over the first. They are turned and not mirrored, so each head sits
        // on the same side of its own haft.
        Axe(c, cx, cy, -38f);
        Axe(c, cx, cy, 38f);
        using var star = Fill(goldBright);
        using var points = new SKPathBuilder();
        // Eight corners 45 degrees apart, alternately 14 and 5 from the centre, make a star of
        // four points. Y grows downwards, so the start at -90 degrees is the top: corner 0 is 14
        // straight above the centre, and corner 2 is 14 to its right.
        for (var i = 0; i < 8; i++)
        {
            var r = i % 2 == 0 ? 14f : 5f;
            var a = MathF.PI / 4f * i - MathF.PI / 2f;
            var px = cx + r * MathF.Cos(a);
            var py = h * 0.14f + r * MathF.Sin(a);
            if (i == 0)
                points.MoveTo(px, py);
            else
                points.LineTo(px, py);
        }
        points.Close();
        using var starPath = points.Detach();
        c.DrawPath(starPath, star);
    }

    /// <summary>A bearded axe on a long haft, turned by the angle in degrees about the crest's centre.</summary>
    private static void Axe(SKCanvas c, float cx, float cy, float degrees)
    {
        // The rotation stays on the canvas until Restore. Without it the second axe would add its
        // 38 degrees to the first one's -38 and stand upright, and the star would be turned as
        // well.
        c.Save();
        c.RotateDegrees(degrees, cx, cy);
        using var haft = Fill(new SKColor(92, 60, 36));
        c.DrawRoundRect(cx - 4, cy - 98, 8, 196, 3, 3, haft);
        using var head = new SKPathBuilder();
        // The head starts and ends on the haft's right edge, at cx + 4, so no gap shows between
        // them. The gradient turns with the canvas, so the light keeps its place on the steel at
        // either angle.
        head.MoveTo(cx + 4, cy - 90);
        head.QuadTo(cx + 44, cy - 96, cx + 50, cy - 62);
        head.QuadTo(cx + 36, cy - 58, cx + 30, cy - 42);
        head.QuadTo(cx + 18, cy - 56, cx + 4, cy - 58);
        head.Close();
        using var headPath = head.Detach();
        using (
            var steel = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(cx, cy - 96),
                    new SKPoint(cx + 50, cy - 42),
                    [new SKColor(230, 234, 240), new SKColor(128, 136, 150)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(headPath, steel);
        using var edge = Stroke(goldDim, 1.2f);
        c.DrawPath(headPath, edge);
        c.Restore();
    }

    private static void PaintNoPicture(SKCanvas c, int w, int h)
    {
        using (
            var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [new SKColor(14, 30, 40), new SKColor(52, 82, 88)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(0, 0, w, h, sky);
        // The halo keeps one colour and lets only its alpha fall, from 90 to 0 over 90 pixels at a
        // height of 150. Beyond that radius it adds nothing, so it can be drawn over the whole
        // picture without a visible edge.
        using (
            var halo = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w * 0.72f, h * 0.3f),
                    h * 0.6f,
                    [new SKColor(170, 200, 200, 90), new SKColor(170, 200, 200, 0)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRect(0, 0, w, h, halo);
        using (var moon = Fill(new SKColor(222, 232, 226)))
            c.DrawCircle(w * 0.72f, h * 0.3f, h * 0.12f, moon);
        using var far = Fill(new SKColor(28, 48, 56));
        using var near = Fill(new SKColor(10, 18, 22));
        using var ruins = new SKPathBuilder();
        // The ridge begins and ends at the lower corners, so that closing it fills everything
        // beneath the line. The points are fractions: 0.18 and 0.5 become 72 and 75 at 400 by 150.
        ruins.MoveTo(0, h);
        foreach (
            var (x, top) in (ReadOnlySpan<(float, float)>)
                [(0f, 0.62f), (0.18f, 0.5f), (0.3f, 0.66f), (0.55f, 0.58f), (0.8f, 0.7f), (1f, 0.6f)]
        )
            ruins.LineTo(w * x, h * top);
        ruins.LineTo(w, h);
        ruins.Close();
        using var ridge = ruins.Detach();
        c.DrawPath(ridge, far);
        for (var i = 0; i < 4; i++)
        {
            // At a width of 400 the arches start at 40, 136, 232 and 328 and are 48 wide; their
            // tops alternate between 63 and 72.
            var x = w * (0.1f + 0.24f * i);
            var width = w * 0.12f;
            var top = h * (0.42f + 0.06f * (i % 2));
            using var arch = new SKPathBuilder();
            arch.MoveTo(x, h);
            arch.LineTo(x, top + width * 0.5f);
            // One outline forms the arch and leaves its opening empty. The outer arc runs
            // clockwise over the top from the left side to the right; the path then steps 9
            // inwards, and the inner arc returns the opposite way. The inner box is 18 narrower,
            // so the arch must be wider than 18.
            arch.ArcTo(new SKRect(x, top, x + width, top + width), 180, 180, false);
            arch.LineTo(x + width, h);
            arch.LineTo(x + width - 9, h);
            arch.LineTo(x + width - 9, top + width * 0.5f);
            arch.ArcTo(new SKRect(x + 9, top + 9, x + width - 9, top + width - 9), 0, -180, false);
            arch.LineTo(x + 9, h);
            arch.Close();
            using var shape = arch.Detach();
            c.DrawPath(shape, near);
        }
        // The strip of ground comes last and in the same colour, so the feet of the arches merge
        // into it.
        c.DrawRect(0, h * 0.9f, w, h * 0.1f, near);
    }

    private static void PaintLevelRing(SKCanvas c, int w, int h)
    {
        using var dark = Fill(new SKColor(14, 16, 22, 230));
        // At 96 pixels the disc has a radius of 44. The ring, 3 wide at radius 43, reaches 44.5
        // and hides the disc's edge, still 3.5 short of the border. The radii use only the width,
        // so the picture must be at least as high as it is wide.
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 4, dark);
        using var ring = Stroke(goldLine, 3f);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 5, ring);
        using var fine = Stroke(goldDim.WithAlpha(150), 1f);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 11, fine);
    }
}
