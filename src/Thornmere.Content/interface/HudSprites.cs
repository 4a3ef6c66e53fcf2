/*
 * Draws the HUD's images in code with Skia and gathers them in one atlas, which is built on the
 * first read of Atlas and shared from then on. Build pairs a name constant with a pixel size,
 * slice borders where the middle may stretch, and a painter that receives the canvas, width and
 * height. The painters keep no state and work from the size they are handed, so a sprite's
 * dimensions are set in Build alone. Lean, DiamondPath and Vertical make the shapes and gradients,
 * and the painter that asks for one disposes it.
 */
using SkiaSharp;

namespace Thornmere.Content.Interface;

/// <summary>
/// The HUD's own drawn sprites, in the skin's glass and gold: the slanted bar frame, the hero's red health, the cyan
/// energy segments, the flask's diamond, glows and markers.
/// </summary>
public static class HudSprites
{
    /// <summary>
    /// These strings are the keys that tie an atlas entry to the widgets showing it through
    /// SpriteName. A new one needs a matching entry in Build before a widget can use it.
    /// </summary>
    public const string BarFrame = "hud.bar.frame";
    public const string HealthFill = "hud.bar.health";
    public const string RestorableFill = "hud.bar.restorable";
    public const string EnergyTrack = "hud.energy.track";
    public const string EnergyFill = "hud.energy.fill";
    public const string EnergySegment = "hud.energy.segment";
    public const string EnergyNode = "hud.energy.node";
    public const string Diamond = "hud.diamond";
    public const string DiamondFill = "hud.diamond.fill";
    public const string Glow = "hud.glow";
    public const string Marker = "hud.marker";
    public const string Warning = "hud.warning";
    public const string White = "hud.white";
    public const string BannerShade = "hud.banner.shade";
    public const string XpTrack = "hud.xp.track";
    public const string XpFill = "hud.xp.fill";

    /// <summary>How far the bars lean: the top edge runs this share of the height to the right of the bottom.</summary>
    private const float Slant = 0.5f;

    private static readonly SKColor gold = new(214, 176, 104);
    private static readonly SKColor goldBright = new(244, 214, 150);
    /// <summary>
    /// Alpha 225 of 255 lets a little of the scene show through the frame and the flask.
    /// </summary>
    private static readonly SKColor glass = new(12, 15, 21, 225);

    /// <summary>
    /// Lazy runs Build once, even when several threads ask at the same time. If Build throws, the
    /// same exception comes back on later reads, with no second attempt.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("Hud");
        // The side border has to cover the slanted end, or slicing would stretch the slope. Here
        // the painter leans 22 × 0.5 = 11 pixels from x = 1, so the slope ends at 12, exactly the
        // border.
        a.Add(Sliced(BarFrame, 64, 24, 12, 0, PaintBarFrame));
        // 322 pixels is the width at which the health bar shows this fill, so the art is not
        // stretched sideways. The lean of 16 × 0.5 = 8 equals the side border.
        a.Add(
            Sliced(HealthFill, 322, 16, 8, 0, (c, w, h) => PaintSlantFill(c, w, h, new(226, 64, 60), new(150, 22, 26)))
        );
        // Same size and slant as the health fill, so the two edges coincide when one lies over the
        // other.
        a.Add(
            Sliced(
                RestorableFill,
                322,
                16,
                8,
                0,
                (c, w, h) => PaintSlantFill(c, w, h, new(236, 214, 178), new(190, 160, 120))
            )
        );
        a.Add(Sliced(EnergyTrack, 64, 12, 8, 0, PaintEnergyTrack));
        a.Add(
            Sliced(
                EnergyFill,
                300,
                8,
                8,
                0,
                (c, w, h) => PaintSlantFill(c, w, h, new(120, 230, 250), new(40, 150, 190))
            )
        );
        a.Add(
            Sliced(
                EnergySegment,
                32,
                10,
                6,
                0,
                (c, w, h) => PaintSlantFill(c, w, h, new(150, 240, 255), new(60, 190, 225))
            )
        );
        a.Add(Plain(EnergyNode, 8, 12, PaintNode));
        a.Add(Plain(Diamond, 64, 64, PaintDiamond));
        a.Add(Plain(DiamondFill, 64, 64, PaintDiamondFill));
        a.Add(Plain(Glow, 64, 32, PaintGlow));
        a.Add(Plain(Marker, 8, 32, PaintMarker));
        a.Add(
            Sliced(Warning, 300, 10, 8, 0, (c, w, h) => PaintSlantFill(c, w, h, new(255, 150, 60), new(230, 80, 30)))
        );
        // Plain white takes on whatever colour a widget tints it with, which makes it the base for
        // shades, fades and thin lines.
        a.Add(Plain(White, 8, 8, (c, w, h) => c.Clear(SKColors.White)));
        a.Add(Sliced(BannerShade, 128, 32, 56, 0, PaintBannerShade));
        a.Add(Sliced(XpTrack, 32, 14, 8, 4, PaintXpTrack));
        // A slant of zero turns the parallelogram into a rectangle, as the experience bar is
        // upright.
        a.Add(
            Sliced(
                XpFill,
                564,
                14,
                8,
                4,
                (c, w, h) => PaintSlantFill(c, w, h, new(250, 222, 150), new(200, 150, 70), slant: 0f)
            )
        );
        return a;
    }

    /// <summary>
    /// The margins go in as left, top, right, bottom, so both sides share one border and top and
    /// bottom share the other. With topBottom at 0 only the width is sliced.
    /// </summary>
    private static AtlasSprite Sliced(
        string name,
        int width,
        int height,
        int side,
        int topBottom,
        Action<SKCanvas, int, int> paint
    ) =>
        new()
        {
            Name = name,
            Width = width,
            Height = height,
            Border = new Margins(side, topBottom, side, topBottom),
            Paint = paint,
        };

    /// <summary>
    /// Leaves the border unset, for pictures that are shown whole.
    /// </summary>
    private static AtlasSprite Plain(string name, int width, int height, Action<SKCanvas, int, int> paint) =>
        new()
        {
            Name = name,
            Width = width,
            Height = height,
            Paint = paint,
        };

    /// <summary>
    /// Builds a parallelogram inside the given box: the top edge starts h × slant further right,
    /// and the bottom edge ends that much earlier. For w = 322, h = 16 and slant 0.5 the top runs
    /// from 8 to 322 and the bottom from 0 to 314. Keep w larger than the lean, or the edges turn
    /// inside out. The caller disposes the path.
    /// </summary>
    private static SKPath Lean(float x, float y, float w, float h, float slant = Slant)
    {
        var lean = h * slant;
        using var path = new SKPathBuilder();
        path.MoveTo(x + lean, y);
        path.LineTo(x + w, y);
        path.LineTo(x + w - lean, y + h);
        path.LineTo(x, y + h);
        path.Close();
        // Detach hands the finished path over, so disposing the builder on return does not affect
        // it.
        return path.Detach();
    }

    /// <summary>
    /// The gradient runs from y = 0 to h on the canvas, not from the top of the shape being drawn.
    /// Clamp holds the end colours beyond that range. The caller disposes the paint.
    /// </summary>
    private static SKPaint Vertical(int h, SKColor top, SKColor bottom) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };

    private static void PaintBarFrame(SKCanvas c, int w, int h)
    {
        // The one-pixel inset leaves room for the outer half of the 1.6-pixel outline, 0.8, which
        // would otherwise be cut off at the sprite's edge.
        using var body = Lean(1, 1, w - 2, h - 2);
        using (var fill = new SKPaint { IsAntialias = true, Color = glass })
            c.DrawPath(body, fill);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.6f,
            Color = gold,
        };
        c.DrawPath(body, line);
    }

    private static void PaintSlantFill(SKCanvas c, int w, int h, SKColor top, SKColor bottom, float slant = Slant)
    {
        using var body = Lean(0, 0, w, h, slant);
        using (var fill = Vertical(h, top, bottom))
            c.DrawPath(body, fill);
        // White at alpha 70 fades to nothing at half height, giving the upper half a glassy shine.
        using var sheen = Vertical(h / 2, new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0));
        // Half the height with twice the slant gives the same lean, so the shine starts level with
        // the body's top edge: 16 × 0.5 and 8 × 1 are both 8.
        using var upper = Lean(0, 0, w, h * 0.5f, slant * 2);
        c.DrawPath(upper, sheen);
    }

    private static void PaintEnergyTrack(SKCanvas c, int w, int h)
    {
        using var body = Lean(1, 1, w - 2, h - 2);
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(8, 12, 18, 200) })
            c.DrawPath(body, fill);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1f,
            Color = new SKColor(90, 150, 170, 150),
        };
        c.DrawPath(body, line);
    }

    private static void PaintNode(SKCanvas c, int w, int h)
    {
        using var fill = Vertical(h, new SKColor(230, 252, 255), new SKColor(120, 220, 245));
        // A gentler slant than the bars', because the node is only 8 pixels wide: 12 × 0.35 leans
        // 4.2 and leaves a 3.8-pixel top edge, where 0.5 would leave 2.
        using var body = Lean(0, 0, w, h, 0.35f);
        c.DrawPath(body, fill);
    }

    /// <summary>
    /// Joins the four points at distance r straight above, right of, below and left of the centre.
    /// The caller disposes the path.
    /// </summary>
    private static SKPath DiamondPath(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy - r);
        path.LineTo(cx + r, cy);
        path.LineTo(cx, cy + r);
        path.LineTo(cx - r, cy);
        path.Close();
        return path.Detach();
    }

    private static void PaintDiamond(SKCanvas c, int w, int h)
    {
        // Two pixels are kept free for the outline's outer half and its pointed corners. At 64
        // pixels r is 30, and the fine inner line below sits at 25.
        var r = w / 2f - 2;
        using var body = DiamondPath(w / 2f, h / 2f, r);
        using (var fill = new SKPaint { IsAntialias = true, Color = glass })
            c.DrawPath(body, fill);
        using (
            var line = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2.2f,
                Color = gold,
            }
        )
            c.DrawPath(body, line);
        using var inner = DiamondPath(w / 2f, h / 2f, r - 5);
        using var fine = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1f,
            Color = gold.WithAlpha(120),
        };
        c.DrawPath(inner, fine);
    }

    private static void PaintDiamondFill(SKCanvas c, int w, int h)
    {
        // At 64 pixels this radius is 25, the same as the fine inner line in PaintDiamond, so the
        // red meets that line when both sprites are shown at one size.
        using var body = DiamondPath(w / 2f, h / 2f, w / 2f - 7);
        using var fill = Vertical(h, new SKColor(236, 84, 78), new SKColor(120, 16, 24));
        c.DrawPath(body, fill);
    }

    private static void PaintGlow(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(w / 2f, h / 2f),
                w / 2f,
                [new SKColor(255, 240, 220, 200), new SKColor(255, 200, 170, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        // Squashes the circle about the middle row into an ellipse that fits the sprite. At 64 ×
        // 32 the radius of 32 becomes 16 vertically; without the scale the glow would be cut off
        // above and below. It must come before the draw call.
        c.Scale(1f, (float)h / w, 0, h / 2f);
        c.DrawCircle(w / 2f, h / 2f, w / 2f, glow);
    }

    private static void PaintMarker(SKCanvas c, int w, int h)
    {
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [new SKColor(255, 250, 235, 0), new SKColor(255, 250, 235, 255), new SKColor(255, 250, 235, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        // A 3-pixel line centred in the width, from 2.5 to 5.5 at 8 pixels. The three evenly
        // spaced gradient stops make it opaque at mid-height and clear at both tips.
        c.DrawRect(w / 2f - 1.5f, 0, 3, h, fill);
    }

    /// <summary>
    /// The even part lies between 0.44 and 0.56 of the width, about 56 to 72 of 128 pixels. That is
    /// the middle left by the 56-pixel side borders, so slicing stretches the flat shade and keeps
    /// the fades.
    /// </summary>
    private static void PaintBannerShade(SKCanvas c, int w, int h)
    {
        using var fill = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [
                    new SKColor(0, 0, 0, 0),
                    new SKColor(4, 6, 10, 90),
                    new SKColor(4, 6, 10, 90),
                    new SKColor(0, 0, 0, 0),
                ],
                [0f, 0.44f, 0.56f, 1f],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, w, h, fill);
    }

    private static void PaintXpTrack(SKCanvas c, int w, int h)
    {
        // A bar with pointed ends: at 32 × 14 it runs along the top from 4 to 28, comes to a point
        // at 31,7 and mirrors that on the left. Invariant formatting matters because a culture
        // with decimal commas would write a fractional h / 2 with a comma, which SVG path data
        // reads as a separator.
        using var body = SKPath.ParseSvgPathData(
            FormattableString.Invariant($"M4,1 H{w - 4} L{w - 1},{h / 2f} L{w - 4},{h - 1} H4 L1,{h / 2f} Z")
        );
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(8, 10, 14, 230) })
            c.DrawPath(body, fill);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.2f,
            Color = gold,
        };
        c.DrawPath(body, line);
    }

    internal static SKColor GoldBright => goldBright;
}
