/*
 * Draws the sprites of the touch controls with Skia and gathers them in one atlas, built when
 * Atlas is first read. Build pairs each sprite name with a size and a paint callback that receives
 * the canvas, the width and the height. The icon painters lay out their shapes on a grid of 96
 * units (the pause button on 64) and multiply by a scale s, so a sprite can change size without
 * new coordinates. Plain, Stroke, Fill and the WeaponIcon names are shared, and ControllerIcons
 * uses the helpers to add the pad's icons to the same atlas.
 */
using SkiaSharp;

namespace Thornmere.Content.Interface;

/// <summary>
/// The drawn sprites of the on-screen controls and of the pad and key icons: round glass buttons with a thin gold
/// rim and ivory glyphs, the stick's ring and knob, the swipe arrows, the weapon icons and the pad's buttons.
/// </summary>
public static class ControlSprites
{
    public const string Button = "touch.button";
    public const string ButtonPressed = "touch.button.pressed";
    public const string ButtonDisabled = "touch.button.disabled";
    public const string StickRing = "touch.stick.ring";
    public const string StickKnob = "touch.stick.knob";
    public const string Arrow = "touch.arrow";
    public const string PotionFloat = "touch.potion.float";
    public const string PotionFill = "touch.potion.fill";
    public const string Pip = "touch.pip";
    public const string KeyPlate = "key.plate";

    public const string IconLeft = "touch.icon.left";
    public const string IconRight = "touch.icon.right";
    public const string IconJump = "touch.icon.jump";
    public const string IconDodge = "touch.icon.dodge";
    public const string IconUse = "touch.icon.use";
    public const string IconPotion = "touch.icon.potion";
    public const string IconSkill = "touch.icon.skill";
    public const string IconPause = "touch.icon.pause";

    /// <summary>The pad's icons: this prefix and the hardware button's member name.</summary>
    public const string ControllerPrefix = "ui_controller_";

    private const int ButtonSize = 128;
    private const int IconSize = 96;

    private static readonly SKColor gold = new(214, 176, 104);
    private static readonly SKColor goldBright = new(250, 224, 160);
    private static readonly SKColor ivory = new(242, 232, 210);
    /// <summary>
    /// The fourth number is alpha: the glass lets the game show through, more so than the pressed
    /// version below. Colours given by three numbers are opaque.
    /// </summary>
    private static readonly SKColor glass = new(12, 15, 21, 170);
    private static readonly SKColor glassPressed = new(60, 48, 24, 210);
    private static readonly SKColor energy = new(120, 230, 250);

    /// <summary>
    /// Build runs once, at the first read. The default Lazy mode makes other threads wait for it,
    /// and if Build throws, later reads throw the same exception.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    /// <summary>The weapon stick's icon of a moveset.</summary>
    public static string WeaponIcon(string moveset) => Inputs.TouchControls.PrimaryAttackIconPrefix + moveset;

    /// <summary>
    /// Registers every sprite under its constant. A constant added above also needs its line here,
    /// or the atlas has nothing under that name.
    /// </summary>
    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("Controls");
        // The lambdas drop the height because Plain makes square sprites, so the width alone gives
        // the size.
        a.Add(Plain(Button, ButtonSize, (c, w, h) => PaintButton(c, w, glass, gold, 2.4f)));
        a.Add(Plain(ButtonPressed, ButtonSize, (c, w, h) => PaintButton(c, w, glassPressed, goldBright, 3.4f)));
        // The same button with less alpha in body and rim, so it reads as faded without a drawing
        // of its own.
        a.Add(
            Plain(
                ButtonDisabled,
                ButtonSize,
                (c, w, h) => PaintButton(c, w, new SKColor(12, 15, 21, 110), gold.WithAlpha(90), 2f)
            )
        );
        a.Add(Plain(StickRing, 192, PaintRing));
        a.Add(Plain(StickKnob, 96, (c, w, h) => PaintButton(c, w, glassPressed, goldBright, 3f)));
        a.Add(Plain(Arrow, 32, PaintArrow));
        a.Add(Plain(PotionFloat, 128, PaintPotionRing));
        a.Add(Plain(PotionFill, 128, PaintPotionFill));
        a.Add(Plain(Pip, 24, PaintPip));
        // Made by hand because Plain sets no border. The 14 on each side leaves 20 of the 48 to
        // stretch, and the rounded corners, which end 10 in from the edge, lie wholly inside the
        // border.
        a.Add(
            new AtlasSprite
            {
                Name = KeyPlate,
                Width = 48,
                Height = 48,
                Border = new Margins(14, 14, 14, 14),
                Paint = PaintKeyPlate,
            }
        );
        a.Add(Plain(IconLeft, IconSize, (c, w, h) => Chevron(c, w, flip: true)));
        a.Add(Plain(IconRight, IconSize, (c, w, h) => Chevron(c, w, flip: false)));
        a.Add(Plain(IconJump, IconSize, PaintJump));
        a.Add(Plain(IconDodge, IconSize, PaintDodge));
        a.Add(Plain(IconUse, IconSize, PaintUse));
        a.Add(Plain(IconPotion, IconSize, PaintPotion));
        a.Add(Plain(IconSkill, IconSize, PaintSkill));
        a.Add(Plain(IconPause, 64, PaintPause));
        // These names must equal the moveset names given to WeaponIcon; a moveset without a line
        // here has no icon in this atlas.
        a.Add(Plain(WeaponIcon("sword"), IconSize, PaintSword));
        a.Add(Plain(WeaponIcon("axe"), IconSize, PaintAxe));
        a.Add(Plain(WeaponIcon("gauntlets"), IconSize, PaintGauntlets));
        ControllerIcons.AddTo(a);
        return a;
    }

    /// <summary>
    /// Only stores the callback; nothing is drawn here.
    /// </summary>
    internal static AtlasSprite Plain(string name, int size, Action<SKCanvas, int, int> paint) =>
        new()
        {
            Name = name,
            Width = size,
            Height = size,
            Paint = paint,
        };

    /// <summary>
    /// The caller owns the paint and must dispose it, hence the using at the call sites. Round caps
    /// add half the width beyond both ends of a line, which matters when a glyph nears the sprite's
    /// edge.
    /// </summary>
    internal static SKPaint Stroke(SKColor colour, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = colour,
        };

    /// <summary>
    /// SKPaint fills unless told otherwise, so no style is set. The caller disposes this one too.
    /// </summary>
    internal static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    internal static SKColor Gold => gold;

    internal static SKColor Ivory => ivory;

    /// <summary>A glyph's ink: ivory with a soft dark edge so that it reads over any ground.</summary>
    private static void Ink(SKCanvas c, SKPath path, float width)
    {
        // The shadow goes first and is 3 wider, so 1.5 of it shows on either side of the ivory;
        // drawn second, it would darken the glyph. The 3 is in pixels and does not grow with the
        // icon's scale.
        using (var shadow = Stroke(new SKColor(0, 0, 0, 120), width + 3f))
            c.DrawPath(path, shadow);
        using var ink = Stroke(ivory, width);
        c.DrawPath(path, ink);
    }

    /// <summary>
    /// Paints a disc, its rim and a fine inner line, each over the last. The radius stops 3 short
    /// of the edge so that the rim is not cut off: at size 128 the widest rim, 3.4, reaches 61 +
    /// 1.7 = 62.7 of 64.
    /// </summary>
    private static void PaintButton(SKCanvas c, int size, SKColor body, SKColor rim, float rimWidth)
    {
        var r = size / 2f;
        // The gradient starts a fifth of the radius above the centre, as if lit from above. Its
        // inner colour has 30 more alpha, so 170 becomes 200; the minimum stops the byte cast from
        // wrapping round for a nearly opaque body.
        using (
            var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(r, r * 0.8f),
                    r,
                    [body.WithAlpha((byte)Math.Min(255, body.Alpha + 30)), body],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawCircle(r, r, r - 3, fill);
        using (var line = Stroke(rim, rimWidth))
            c.DrawCircle(r, r, r - 3, line);
        // WithAlpha replaces the alpha instead of scaling it, so on the disabled button, whose rim
        // already has 90, both lines are equally faint.
        using var fine = Stroke(rim.WithAlpha(90), 1f);
        c.DrawCircle(r, r, r - 9, fine);
    }

    private static void PaintRing(SKCanvas c, int w, int h)
    {
        var r = w / 2f;
        using (var fill = Fill(new SKColor(12, 15, 21, 90)))
            c.DrawCircle(r, r, r - 3, fill);
        using (var line = Stroke(gold.WithAlpha(200), 2.2f))
            c.DrawCircle(r, r, r - 3, line);
        using var ticks = Stroke(gold.WithAlpha(140), 2f);
        // Four ticks at right angles, starting at the right and going on to the bottom, since y
        // grows downwards. At size 192 the first runs from x = 176 to 186 at y = 96, just inside
        // the ring's radius of 93.
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var (s, co) = MathF.SinCos(angle);
            c.DrawLine(r + co * (r - 16), r + s * (r - 16), r + co * (r - 6), r + s * (r - 6), ticks);
        }
    }

    /// <summary>
    /// The arrow points up, so any other direction comes from turning the sprite. Its base is
    /// notched: at size 32 the back corners lie at y = 25.6 and the notch at 19.84.
    /// </summary>
    private static void PaintArrow(SKCanvas c, int w, int h)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.5f, h * 0.12f);
        path.LineTo(w * 0.9f, h * 0.8f);
        path.LineTo(w * 0.5f, h * 0.62f);
        path.LineTo(w * 0.1f, h * 0.8f);
        path.Close();
        // Detach hands the finished outline over as a path of its own, which is disposed apart
        // from the builder. The other painters do the same.
        using var shape = path.Detach();
        using (var fill = Fill(energy))
            c.DrawPath(shape, fill);
        using var line = Stroke(new SKColor(220, 250, 255), 1.2f);
        c.DrawPath(shape, line);
    }

    /// <summary>
    /// At size 128 the thick ring has radius 58 and covers 56 to 60, and the fine one lies at 52.
    /// The radius of PaintPotionFill is matched to this.
    /// </summary>
    private static void PaintPotionRing(SKCanvas c, int w, int h)
    {
        var r = w / 2f;
        using (var line = Stroke(new SKColor(236, 90, 80, 220), 4f))
            c.DrawCircle(r, r, r - 6, line);
        using var fine = Stroke(goldBright.WithAlpha(160), 1.2f);
        c.DrawCircle(r, r, r - 12, fine);
    }

    private static void PaintPotionFill(SKCanvas c, int w, int h)
    {
        var r = w / 2f;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(r, r),
                r,
                [new SKColor(255, 140, 120, 200), new SKColor(200, 30, 40, 120)],
                SKShaderTileMode.Clamp
            ),
        };
        // Radius 54 at size 128, which ends 2 short of the thick ring of PaintPotionRing, so the
        // two sprites can lie on each other without the fill covering the ring.
        c.DrawCircle(r, r, r - 10, fill);
    }

    /// <summary>
    /// The diamond's points keep 1 away from the edge, which leaves room for the outer half of the
    /// outline.
    /// </summary>
    private static void PaintPip(SKCanvas c, int w, int h)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(w / 2f, 1);
        body.LineTo(w - 1, h / 2f);
        body.LineTo(w / 2f, h - 1);
        body.LineTo(1, h / 2f);
        body.Close();
        using var shape = body.Detach();
        using (var fill = Fill(energy))
            c.DrawPath(shape, fill);
        using var line = Stroke(new SKColor(230, 252, 255), 1f);
        c.DrawPath(shape, line);
    }

    /// <summary>
    /// Follows the given width and height and insets by 2, so the line of width 2 ends 1 inside the
    /// edge. A larger radius or inset must still fit in the border of 14 set in Build.
    /// </summary>
    private static void PaintKeyPlate(SKCanvas c, int w, int h)
    {
        using var rect = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 8);
        using (var fill = Fill(new SKColor(20, 22, 28, 235)))
            c.DrawRoundRect(rect, fill);
        using var line = Stroke(ivory.WithAlpha(220), 2f);
        c.DrawRoundRect(rect, line);
    }

    private static void Chevron(SKCanvas c, int size, bool flip)
    {
        var s = size / 96f;
        using var path = new SKPathBuilder();
        // x0 is where the arms end and x1 is the tip. Flipped, the tip at 34 lies left of the arms
        // at 58 and the chevron points left; the other pair is its mirror image about 48.
        var x0 = flip ? 58 : 38;
        var x1 = flip ? 34 : 62;
        path.MoveTo(x0 * s, 26 * s);
        path.LineTo(x1 * s, 48 * s);
        path.LineTo(x0 * s, 70 * s);
        using var shape = path.Detach();
        Ink(c, shape, 7f * s);
    }

    private static void PaintJump(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var path = new SKPathBuilder();
        path.MoveTo(26 * s, 56 * s);
        path.LineTo(48 * s, 32 * s);
        path.LineTo(70 * s, 56 * s);
        // A second MoveTo starts a separate stroke in the same path. Ink can then lay the shadow
        // of both strokes before any ivory, so no shadow falls on a neighbouring stroke.
        path.MoveTo(30 * s, 72 * s);
        path.LineTo(66 * s, 72 * s);
        using var shape = path.Detach();
        Ink(c, shape, 7f * s);
    }

    private static void PaintDodge(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var path = new SKPathBuilder();
        path.MoveTo(28 * s, 30 * s);
        path.LineTo(46 * s, 48 * s);
        path.LineTo(28 * s, 66 * s);
        // The same chevron moved 22 to the right; its arms start at 50, just past the first tip at
        // 46.
        path.MoveTo(50 * s, 30 * s);
        path.LineTo(68 * s, 48 * s);
        path.LineTo(50 * s, 66 * s);
        using var shape = path.Detach();
        Ink(c, shape, 6f * s);
    }

    private static void PaintUse(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var path = new SKPathBuilder();
        // A ring of radius 20 with four rays outside it, from 30 to 40 units away from the centre.
        path.AddCircle(48 * s, 48 * s, 20 * s);
        path.MoveTo(48 * s, 18 * s);
        path.LineTo(48 * s, 8 * s);
        path.MoveTo(48 * s, 78 * s);
        path.LineTo(48 * s, 88 * s);
        path.MoveTo(18 * s, 48 * s);
        path.LineTo(8 * s, 48 * s);
        path.MoveTo(78 * s, 48 * s);
        path.LineTo(88 * s, 48 * s);
        using var shape = path.Detach();
        Ink(c, shape, 5f * s);
        // Ink only strokes, so the middle of the ring is still empty and the dot is filled in
        // afterwards.
        using var dot = Fill(goldBright);
        c.DrawCircle(48 * s, 48 * s, 7 * s, dot);
    }

    private static void PaintPotion(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var path = new SKPathBuilder();
        path.MoveTo(40 * s, 18 * s);
        path.LineTo(56 * s, 18 * s);
        path.LineTo(56 * s, 36 * s);
        // The two curves mirror each other about x = 48 and meet at the bottom, at y = 82, so a
        // change to one needs the same change to the other.
        path.CubicTo(78 * s, 44 * s, 78 * s, 80 * s, 48 * s, 82 * s);
        path.CubicTo(18 * s, 80 * s, 18 * s, 44 * s, 40 * s, 36 * s);
        path.Close();
        using var shape = path.Detach();
        // The fill comes before the ink, whose line then covers the edge of the red.
        using (var fill = Fill(new SKColor(210, 50, 52, 230)))
            c.DrawPath(shape, fill);
        Ink(c, shape, 4f * s);
    }

    private static void PaintSkill(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var path = new SKPathBuilder();
        // A star of four points, walked clockwise from the top, with the inner corners close to
        // the centre at 48.
        path.MoveTo(48 * s, 14 * s);
        path.LineTo(58 * s, 40 * s);
        path.LineTo(84 * s, 48 * s);
        path.LineTo(58 * s, 56 * s);
        path.LineTo(48 * s, 82 * s);
        path.LineTo(38 * s, 56 * s);
        path.LineTo(12 * s, 48 * s);
        path.LineTo(38 * s, 40 * s);
        path.Close();
        using var shape = path.Detach();
        using (var fill = Fill(energy.WithAlpha(200)))
            c.DrawPath(shape, fill);
        Ink(c, shape, 3f * s);
    }

    private static void PaintPause(SKCanvas c, int w, int h)
    {
        // The pause sprite carries its own button ground, unlike the other icons, and the bars
        // have to be drawn after it.
        PaintButton(c, w, glass, gold, 2f);
        var s = w / 64f;
        using var bar = Fill(ivory);
        // Two bars 7 wide with 6 between them; together they span 22 to 42, centred on 32.
        c.DrawRoundRect(new SKRect(22 * s, 19 * s, 29 * s, 45 * s), 2 * s, 2 * s, bar);
        c.DrawRoundRect(new SKRect(35 * s, 19 * s, 42 * s, 45 * s), 2 * s, 2 * s, bar);
    }

    private static void PaintSword(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        c.Save();
        // The sword is drawn upright and the canvas turned by -45 degrees about the centre, so the
        // tip at (48, 8) lands near (20, 20), at the upper left. Save and Restore keep the turn
        // from reaching later drawing on the canvas.
        c.RotateDegrees(-45f, 48 * s, 48 * s);
        using var blade = new SKPathBuilder();
        blade.MoveTo(48 * s, 8 * s);
        blade.LineTo(55 * s, 20 * s);
        blade.LineTo(55 * s, 62 * s);
        blade.LineTo(41 * s, 62 * s);
        blade.LineTo(41 * s, 20 * s);
        blade.Close();
        using var bladeShape = blade.Detach();
        using (var steel = Fill(new SKColor(224, 228, 236)))
            c.DrawPath(bladeShape, steel);
        using (var edge = Stroke(new SKColor(40, 44, 52), 1.5f * s))
            c.DrawPath(bladeShape, edge);
        using (var guard = Fill(goldBright))
        {
            c.DrawRoundRect(new SKRect(30 * s, 62 * s, 66 * s, 69 * s), 3 * s, 3 * s, guard);
            c.DrawCircle(48 * s, 86 * s, 5 * s, guard);
        }
        // Drawn after the guard and the pommel, so the grip overlaps the pommel's top by 2 units.
        using (var grip = Fill(new SKColor(110, 50, 40)))
            c.DrawRect(44 * s, 69 * s, 8 * s, 14 * s, grip);
        c.Restore();
    }

    private static void PaintAxe(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        // The haft goes first so that the head covers the place where they cross.
        using (var haft = Stroke(new SKColor(130, 80, 50), 7 * s))
            c.DrawLine(30 * s, 84 * s, 66 * s, 14 * s, haft);
        using var head = new SKPathBuilder();
        head.MoveTo(56 * s, 20 * s);
        head.CubicTo(80 * s, 14 * s, 90 * s, 34 * s, 84 * s, 52 * s);
        head.LineTo(60 * s, 38 * s);
        head.Close();
        using var headShape = head.Detach();
        using (var steel = Fill(new SKColor(224, 228, 236)))
            c.DrawPath(headShape, steel);
        using var edge = Stroke(goldBright, 2f * s);
        c.DrawPath(headShape, edge);
    }

    private static void PaintGauntlets(SKCanvas c, int w, int h)
    {
        var s = w / 96f;
        using var fist = new SKRoundRect(new SKRect(24 * s, 26 * s, 72 * s, 66 * s), 10 * s);
        using (var steel = Fill(new SKColor(206, 210, 220)))
            c.DrawRoundRect(fist, steel);
        using (var line = Stroke(new SKColor(40, 44, 52), 2f * s))
        {
            // Lines at x = 36, 48 and 60 split the fist, which spans 24 to 72, into four fingers
            // of 12.
            for (var i = 1; i < 4; i++)
                c.DrawLine((24 + i * 12) * s, 28 * s, (24 + i * 12) * s, 44 * s, line);
            c.DrawRoundRect(fist, line);
        }
        // The cuff begins at 66, where the fist ends, and comes last so that it hides part of the
        // fist's lower outline.
        using var cuff = Fill(goldBright);
        c.DrawRoundRect(new SKRect(30 * s, 66 * s, 66 * s, 80 * s), 4 * s, 4 * s, cuff);
    }
}
