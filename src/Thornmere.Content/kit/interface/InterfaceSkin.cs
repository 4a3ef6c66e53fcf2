/*
 * Holds the names, colours and text sizes that interface code uses, and paints the sprites behind
 * those names with SkiaSharp. The first read of Atlas runs Build, which adds one entry per name
 * with its size, an optional border and a Paint delegate that draws on a canvas w wide and h high.
 * The paint methods draw on shared helpers for outlines (Cut, Diamond) and for paints (Stroke,
 * Fill), and on three fixed gold tones. They keep no state between calls, so sprites can be
 * painted in any order.
 */
using SkiaSharp;

namespace Thornmere.Content.Kit;

/// <summary>
/// The one interface skin: dark glass panels with thin gold lines and cut corners, warm ivory serif text with a
/// shadow, and drawn icons. Every sprite is painted by code at the screen's real size.
/// </summary>
public static class InterfaceSkin
{
    /// <summary>
    /// Build adds a sprite under each of these names, and a new name needs its own Add there.
    /// Constants are copied into the assemblies that use them, so a changed value reaches those
    /// only when they are rebuilt.
    /// </summary>
    public const string PanelSprite = "panel";

    /// <summary>The same panel with an opaque body, for a dialog that stands over another page.</summary>
    public const string SolidPanelSprite = "panel solid";
    public const string ButtonSprite = "button";
    public const string ButtonHoverSprite = "button.hover";
    public const string ButtonPressedSprite = "button.pressed";
    public const string ButtonDisabledSprite = "button.disabled";
    public const string RowSprite = "row";
    public const string RowHoverSprite = "row.hover";
    public const string DividerSprite = "divider";
    public const string GemSprite = "gem";
    public const string TrackSprite = "track";
    public const string ThumbSprite = "thumb";
    public const string SliderFillSprite = "slider.fill";
    public const string BoxSprite = "box";
    public const string CheckSprite = "icon.check";
    public const string CloseSprite = "icon.close";
    public const string ArrowSprite = "icon.arrow";
    public const string ShadeSprite = "shade";

    /// <summary>Opaque white, tinted by the widget's colour: a solid backdrop.</summary>
    public const string FillSprite = "fill";

    /// <summary>Size of the corner cut of panels, in interface pixels.</summary>
    private const float PanelCut = 14f;

    /// <summary>
    /// Default corner cut of a button. With the outline inset by 1, the cut ends 10 in from the
    /// edge, inside the border of 16 that Build gives buttons.
    /// </summary>
    private const float ButtonCut = 9f;

    public static readonly Colour Ivory = new(0.95f, 0.91f, 0.82f);
    public static readonly Colour Gold = new(0.82f, 0.67f, 0.40f);
    public static readonly Colour PaleGold = new(0.93f, 0.82f, 0.58f);
    public static readonly Colour Muted = new(0.66f, 0.63f, 0.57f);
    public static readonly Colour TextShadow = new(0.02f, 0.02f, 0.03f, 0.85f);

    public static int TitleSize => 34;

    public static int BodySize => 24;

    public static int CaptionSize => 24;

    public static int SmallSize => 20;

    /// <summary>
    /// The painted golds are separate from the public ones: Gold comes to about (209, 171, 102) in
    /// bytes, while this is (214, 176, 104). Changing one leaves the other as it was, and PaintRow
    /// and PaintTrack repeat these three numbers as literals.
    /// </summary>
    private static readonly SKColor goldLine = new(214, 176, 104);
    private static readonly SKColor goldBright = new(244, 214, 150);
    private static readonly SKColor goldDim = new(150, 122, 76);

    /// <summary>
    /// Lazy runs Build once, even if several threads ask at the same time. If Build throws, the
    /// same exception comes back on each later read.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("Interface");
        // Both panels share one painter and differ only in the body's alpha: 218 of 255 lets about
        // 15 percent of the background through. The border of 24 holds the whole corner, as the
        // outer cut ends at 15 and the inner one at 16.
        a.Add(Sprite(PanelSprite, 72, 72, 24, (c, w, h) => PaintPanel(c, w, h, 218)));
        a.Add(Sprite(SolidPanelSprite, 72, 72, 24, (c, w, h) => PaintPanel(c, w, h, 255)));
        a.Add(Sprite(ButtonSprite, 48, 48, 16, (c, w, h) => PaintButton(c, w, h, ButtonLook.Normal)));
        a.Add(Sprite(ButtonHoverSprite, 48, 48, 16, (c, w, h) => PaintButton(c, w, h, ButtonLook.Hover)));
        a.Add(Sprite(ButtonPressedSprite, 48, 48, 16, (c, w, h) => PaintButton(c, w, h, ButtonLook.Pressed)));
        a.Add(Sprite(ButtonDisabledSprite, 48, 48, 16, (c, w, h) => PaintButton(c, w, h, ButtonLook.Disabled)));
        a.Add(Sprite(RowSprite, 40, 40, 12, (c, w, h) => PaintRow(c, w, h, false)));
        a.Add(Sprite(RowHoverSprite, 40, 40, 12, (c, w, h) => PaintRow(c, w, h, true)));
        // The 64 at either end is the length of the fades in PaintDivider, which repeats the
        // number, so change them together. At a width of 160 this leaves 32 of plain line in the
        // middle.
        a.Add(
            new AtlasSprite
            {
                Name = DividerSprite,
                Width = 160,
                Height = 6,
                Border = new Margins(64, 0, 64, 0),
                Paint = PaintDivider,
            }
        );
        // Sprite would set a border, which this drawing and the icons below go without.
        a.Add(
            new AtlasSprite
            {
                Name = GemSprite,
                Width = 16,
                Height = 16,
                Paint = PaintGem,
            }
        );
        a.Add(Sprite(TrackSprite, 10, 40, 4, PaintTrack));
        a.Add(Sprite(ThumbSprite, 10, 40, 4, PaintThumb));
        a.Add(Sprite(SliderFillSprite, 40, 10, 4, PaintSliderFill));
        // The box is a small button. The default cut of 9 would end at 10, past this border of 8,
        // while a cut of 5 ends at 6.
        a.Add(Sprite(BoxSprite, 28, 28, 8, (c, w, h) => PaintButton(c, w, h, ButtonLook.Normal, cut: 5f)));
        a.Add(
            new AtlasSprite
            {
                Name = CheckSprite,
                Width = 24,
                Height = 24,
                Paint = PaintCheck,
            }
        );
        a.Add(
            new AtlasSprite
            {
                Name = CloseSprite,
                Width = 24,
                Height = 24,
                Paint = PaintClose,
            }
        );
        a.Add(
            new AtlasSprite
            {
                Name = ArrowSprite,
                Width = 24,
                Height = 24,
                Paint = PaintArrow,
            }
        );
        a.Add(
            new AtlasSprite
            {
                Name = ShadeSprite,
                Width = 8,
                Height = 8,
                Paint = (c, w, h) => c.Clear(new SKColor(0, 0, 0, 150)),
            }
        );
        a.Add(
            new AtlasSprite
            {
                Name = FillSprite,
                Width = 8,
                Height = 8,
                Paint = (c, w, h) => c.Clear(SKColors.White),
            }
        );
        return a;
    }

    /// <summary>
    /// Gives all four sides the same border, so twice the border must stay below both width and
    /// height. The tightest case here is 10 with a border of 4, which leaves 2 in the middle.
    /// </summary>
    private static AtlasSprite Sprite(
        string name,
        int width,
        int height,
        int border,
        Action<SKCanvas, int, int> paint
    ) =>
        new()
        {
            Name = name,
            Width = width,
            Height = height,
            Border = Margins.All(border),
            Paint = paint,
        };

    /// <summary>
    /// PaintButton draws a look without its own switch arm as Normal, so a value added here needs
    /// an arm there to look different.
    /// </summary>
    private enum ButtonLook
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    /// <summary>
    /// Outline of a rectangle with its four corners cut at 45 degrees, clockwise from the top left.
    /// The cut must not exceed half of w or h, or the edges cross. The caller owns the path and
    /// disposes it.
    /// </summary>
    private static SKPath Cut(float x, float y, float w, float h, float cut)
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
        // Detach moves the finished path out of the builder, so disposing the builder on return
        // leaves the path usable.
        return path.Detach();
    }

    /// <summary>
    /// A stroke is centred on its path, so half its width falls outside. That is why panels and
    /// buttons inset their outline by 1: the widest line, 1.8, reaches 0.9 outwards and still fits
    /// on the canvas.
    /// </summary>
    private static SKPaint Stroke(SKColor colour, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Color = colour,
            StrokeJoin = SKStrokeJoin.Miter,
        };

    private static SKPaint Fill(SKColor colour) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Fill,
            Color = colour,
        };

    /// <summary>Dark glass: a deep blue-black body, a faint sheen along the top, a gold line and a finer one inside it.</summary>
    private static void PaintPanel(SKCanvas c, int w, int h, byte opacity)
    {
        using var body = Cut(1, 1, w - 2, h - 2, PanelCut);
        using (var fill = Fill(new SKColor(12, 15, 21, opacity)))
            c.DrawPath(body, fill);
        // The sheen fades from alpha 34 at the top to 0 at y = 22. Clamp repeats the last colour
        // below that, so the rest of the body gets nothing although the whole path is drawn.
        using (
            var sheen = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, 22),
                    [new SKColor(120, 140, 170, 34), new SKColor(120, 140, 170, 0)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(body, sheen);
        // Drawn after the body and the sheen, which would otherwise cover the inner half of the
        // line.
        using (var line = Stroke(goldLine, 1.6f))
            c.DrawPath(body, line);
        // The smaller cut keeps the two lines nearly parallel around the corner: they lie 5 apart
        // along the sides and about 4.2 apart on the diagonals.
        using var inner = Cut(6, 6, w - 12, h - 12, PanelCut - 4);
        using (var fine = Stroke(goldDim.WithAlpha(120), 0.8f))
            c.DrawPath(inner, fine);
        // One gem sits at the middle of each cut. For the top left, the cut runs from (15, 1) to
        // (1, 15), so its midpoint is (8, 8), which is PanelCut / 2 + 1.
        using var gem = Fill(goldBright);
        foreach (
            var (x, y) in new[]
            {
                (PanelCut / 2 + 1, PanelCut / 2 + 1),
                (w - PanelCut / 2 - 1, PanelCut / 2 + 1),
                (PanelCut / 2 + 1, h - PanelCut / 2 - 1),
                (w - PanelCut / 2 - 1, h - PanelCut / 2 - 1),
            }
        )
        {
            using var diamond = Diamond(x, y, 2.2f);
            c.DrawPath(diamond, gem);
        }
    }

    private static void PaintButton(SKCanvas c, int w, int h, ButtonLook look, float cut = ButtonCut)
    {
        using var body = Cut(1, 1, w - 2, h - 2, cut);
        // Normal and Hover run from light to dark downwards. Pressed runs from dark to light, so
        // the button seems to sink in.
        var (top, bottom, line, width) = look switch
        {
            ButtonLook.Hover => (new SKColor(58, 48, 34, 245), new SKColor(30, 25, 20, 245), goldBright, 1.8f),
            ButtonLook.Pressed => (new SKColor(18, 15, 12, 250), new SKColor(36, 30, 22, 250), goldLine, 1.6f),
            ButtonLook.Disabled => (
                new SKColor(30, 30, 32, 220),
                new SKColor(22, 22, 24, 220),
                new SKColor(110, 106, 100),
                1.2f
            ),
            _ => (new SKColor(40, 34, 26, 240), new SKColor(20, 18, 16, 240), goldLine, 1.4f),
        };
        using (
            var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [top, bottom],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(body, fill);
        // The warm glow goes over the fill but under the lines, and fades out at half the height.
        if (look == ButtonLook.Hover)
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h * 0.5f),
                    [new SKColor(255, 220, 150, 40), new SKColor(255, 220, 150, 0)],
                    SKShaderTileMode.Clamp
                ),
            };
            c.DrawPath(body, glow);
        }
        using (var stroke = Stroke(line, width))
            c.DrawPath(body, stroke);
        if (look != ButtonLook.Disabled)
        {
            // The cut shrinks with the inset: 9 gives 6 for a button and 5 gives 2 for the box.
            // The floor of 1 keeps the corners cut when a caller passes a very small value.
            using var inner = Cut(4, 4, w - 8, h - 8, MathF.Max(1f, cut - 3));
            // The casts are needed because a choice between two int literals has type int, which
            // does not convert to byte by itself.
            using var fine = Stroke(line.WithAlpha(look == ButtonLook.Hover ? (byte)110 : (byte)60), 0.7f);
            c.DrawPath(inner, fine);
        }
    }

    private static void PaintRow(SKCanvas c, int w, int h, bool hover)
    {
        // The fill stops 1 short of the bottom, so the translucent line below it does not blend
        // with it and change tone.
        using (var fill = Fill(hover ? new SKColor(214, 176, 104, 30) : new SKColor(255, 255, 255, 8)))
            c.DrawRect(0, 0, w, h - 1, fill);
        // Centred on h - 0.5 with a width of 1, the line fills exactly the last unit row.
        using (var line = Stroke(goldDim.WithAlpha(hover ? (byte)150 : (byte)70), 1f))
            c.DrawLine(0, h - 0.5f, w, h - 0.5f, line);
        if (hover)
        {
            using var accent = Fill(goldBright);
            // The bar leaves a gap of 3 at the top and 3 above the bottom line: at h = 40 it runs
            // from 3 to 36, and the line starts at 39.
            c.DrawRect(0, 3, 2.5f, h - 7, accent);
        }
    }

    private static void PaintDivider(SKCanvas c, int w, int h)
    {
        // Fades in from the same gold at alpha 0, so only the opacity changes along the line and
        // not the hue.
        using var line = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 1.2f,
            Style = SKPaintStyle.Stroke,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(64, 0),
                [goldLine.WithAlpha(0), goldLine],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawLine(0, h / 2f, 64, h / 2f, line);
        using var right = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 1.2f,
            Style = SKPaintStyle.Stroke,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(w - 64, 0),
                new SKPoint(w, 0),
                [goldLine, goldLine.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawLine(w - 64, h / 2f, w, h / 2f, right);
        // Joins the two fades at full gold. It needs w above 128, or the ends would overlap.
        using var middle = Stroke(goldLine, 1.2f);
        c.DrawLine(64, h / 2f, w - 64, h / 2f, middle);
    }

    /// <summary>
    /// Here r is the distance from the centre to each tip, so the shape is 2r wide and 2r high. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath Diamond(float x, float y, float r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x, y - r);
        path.LineTo(x + r, y);
        path.LineTo(x, y + r);
        path.LineTo(x - r, y);
        path.Close();
        return path.Detach();
    }

    private static void PaintGem(SKCanvas c, int w, int h)
    {
        // The radius comes from the width alone, so the sprite must be square. At 16 the tips stop
        // 1 short of the edge.
        using var outer = Diamond(w / 2f, h / 2f, w / 2f - 1);
        using (
            var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [goldBright, new SKColor(160, 120, 60)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawPath(outer, fill);
        // At half the sprite's width, the dark centre leaves a gold rim around it, and its alpha
        // of 200 lets some of the gradient through.
        using var inner = Diamond(w / 2f, h / 2f, w / 4f);
        using var dark = Fill(new SKColor(40, 30, 20, 200));
        c.DrawPath(inner, dark);
    }

    private static void PaintTrack(SKCanvas c, int w, int h)
    {
        using var line = Fill(new SKColor(214, 176, 104, 50));
        // The track is 3 wide and centred, so the thumb, 5 wide on the same centre, covers it on
        // both sides. A radius of half the width makes the ends round.
        c.DrawRoundRect(w / 2f - 1.5f, 0, 3, h, 1.5f, 1.5f, line);
    }

    private static void PaintThumb(SKCanvas c, int w, int h)
    {
        using var fill = Fill(goldLine.WithAlpha(210));
        // The round end finishes at 3.5, which is 1 of inset plus 2.5 of radius, and so stays
        // inside the border of 4.
        c.DrawRoundRect(w / 2f - 2.5f, 1, 5, h - 2, 2.5f, 2.5f, fill);
    }

    private static void PaintSliderFill(SKCanvas c, int w, int h)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [goldBright, goldDim],
                SKShaderTileMode.Clamp
            ),
        };
        // At h = 10 the bar is 6 high, so a radius of 3 rounds its ends fully and still fits in
        // the border of 4.
        c.DrawRoundRect(0, 2, w, h - 4, 3, 3, fill);
    }

    private static void PaintCheck(SKCanvas c, int w, int h)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.2f, h * 0.52f);
        path.LineTo(w * 0.42f, h * 0.74f);
        path.LineTo(w * 0.82f, h * 0.26f);
        // Stroke sets mitred joins and leaves the caps flat, so the icon sets both to round before
        // drawing.
        using var stroke = Stroke(goldBright, 3f);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        using var shape = path.Detach();
        c.DrawPath(shape, stroke);
    }

    private static void PaintClose(SKCanvas c, int w, int h)
    {
        using var stroke = Stroke(Ivory.ToSk(), 2.2f);
        stroke.StrokeCap = SKStrokeCap.Round;
        // At a size of 24 both strokes run between 6 and 18, which leaves room for the round caps.
        c.DrawLine(w * 0.25f, h * 0.25f, w * 0.75f, h * 0.75f, stroke);
        c.DrawLine(w * 0.75f, h * 0.25f, w * 0.25f, h * 0.75f, stroke);
    }

    private static void PaintArrow(SKCanvas c, int w, int h)
    {
        using var path = new SKPathBuilder();
        // The tip is the middle point, at x = 0.68w, so the arrow points right.
        path.MoveTo(w * 0.36f, h * 0.2f);
        path.LineTo(w * 0.68f, h * 0.5f);
        path.LineTo(w * 0.36f, h * 0.8f);
        using var stroke = Stroke(goldBright, 2.4f);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        using var shape = path.Detach();
        c.DrawPath(shape, stroke);
    }

    /// <summary>
    /// Goes through bytes because SKColor holds 8 bits per channel. Alpha is carried over too.
    /// </summary>
    private static SKColor ToSk(this Colour colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        return new SKColor(r, g, b, a);
    }
}
