/*
 * Draws the in-game menu's icons, tab plate, bar frame and plus and minus signs, and owns the
 * atlas that holds them. The first read of Atlas runs Build, which registers this set and then
 * calls AddInventorySprites to put the inventory set into the same SpriteAtlas. Each entry carries
 * a painter delegate that receives a canvas and the sprite's size. The painters layer their shapes
 * from back to front, usually glow, body and outline, using paints from Fill, Stroke and Glow.
 * They keep no state, so one painter can serve several names.
 */
using SkiaSharp;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// Drawn pictures of the in-game menu: the two currencies, the four attributes and the derived figures, the
/// active tab's plate and the gold frame of a highlighted bar.
/// </summary>
public static partial class MenuSprites
{
    public const string Essence = "menu.essence";
    public const string Fragments = "menu.fragments";
    public const string Savagery = "ui_character_attribute_icon_savagery";
    public const string Mastery = "ui_character_attribute_icon_mastery";
    public const string Focus = "menu.attribute.focus";
    public const string Vigor = "menu.attribute.vigor";
    public const string Health = "menu.figure.health";
    public const string Damage = "menu.figure.damage";
    public const string Slots = "menu.figure.slots";
    public const string TabActive = "menu.tab.active";
    public const string BarHilight = "menu.bar.hilight";
    public const string Plus = "menu.plus";
    public const string Minus = "menu.minus";

    /// <summary>
    /// The icon painters lay their shapes out on a 40-unit grid and multiply by w / 40, so this
    /// value can change without redrawing them: 80 would double each coordinate and stroke width.
    /// </summary>
    public const int IconSize = 40;

    /// <summary>
    /// The shared palette uses literal values only. Static initialisers in different files of a
    /// partial class have no defined order between them, so a field here should not be computed
    /// from one declared in another file.
    /// </summary>
    private static readonly SKColor GoldLight = new(246, 222, 160);
    private static readonly SKColor Gold = new(210, 170, 100);
    private static readonly SKColor GoldDark = new(120, 86, 40);
    private static readonly SKColor Cyan = new(120, 230, 255);
    private static readonly SKColor CyanDark = new(20, 110, 160);
    private static readonly SKColor Violet = new(200, 150, 255);
    private static readonly SKColor VioletDark = new(80, 40, 140);
    private static readonly SKColor Ivory = new(242, 232, 210);
    private static readonly SKColor Ember = new(240, 120, 70);

    /// <summary>
    /// Holds only the factory, so creating it touches no other field. Build runs once, on the first
    /// read of Atlas, under Lazy's default lock; an exception from it is kept and thrown again on
    /// later reads.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("Menu");
        a.Add(Sprite(Essence, IconSize, IconSize, PaintEssence));
        a.Add(Sprite(Fragments, IconSize, IconSize, PaintFragments));
        a.Add(Sprite(Savagery, IconSize, IconSize, PaintSavagery));
        a.Add(Sprite(Mastery, IconSize, IconSize, PaintMastery));
        a.Add(Sprite(Focus, IconSize, IconSize, PaintFocus));
        // Vigor and Health show the same heart, and Damage below reuses the sword of Savagery.
        // Editing one of these painters changes every name it serves.
        a.Add(Sprite(Vigor, IconSize, IconSize, PaintHeart));
        a.Add(Sprite(Health, IconSize, IconSize, PaintHeart));
        a.Add(Sprite(Damage, IconSize, IconSize, PaintSavagery));
        a.Add(Sprite(Slots, IconSize, IconSize, PaintSlots));
        // The border of 24 leaves a middle of 132 by 8 to stretch in the 180 by 56 plate.
        a.Add(Sprite(TabActive, 180, 56, PaintTabActive, border: 24));
        a.Add(Sprite(BarHilight, 120, 60, PaintBarHilight, border: 24));
        a.Add(Sprite(Plus, 36, 36, (c, w, h) => PaintSign(c, w, h, true)));
        a.Add(Sprite(Minus, 36, 36, (c, w, h) => PaintSign(c, w, h, false)));
        // Has to come before the return: the atlas is published by Lazy once Build ends, and this
        // call completes its contents.
        AddInventorySprites(a);
        return a;
    }

    /// <summary>
    /// Packs the arguments into a sprite description and paints nothing. A border left at 0 means
    /// no nine-slice margins, which suits icons shown whole.
    /// </summary>
    private static AtlasSprite Sprite(
        string name,
        int width,
        int height,
        Action<SKCanvas, int, int> paint,
        int border = 0
    ) =>
        new()
        {
            Name = name,
            Width = width,
            Height = height,
            Paint = paint,
            Border = Margins.All(border),
        };

    /// <summary>
    /// Returns a new paint with a vertical gradient from y 0 to h on the canvas, whatever the
    /// shape's own position. Most callers pass the sprite's height; PaintFocus passes the gem's
    /// lower tip to fit the blend to the gem. The caller disposes the paint.
    /// </summary>
    private static SKPaint Fill(SKColor top, SKColor bottom, float h) =>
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

    /// <summary>
    /// The width lies half on each side of the path. Round caps extend an open line by half the
    /// width at both ends, so a sign or mark reaches slightly beyond its coordinates.
    /// </summary>
    private static SKPaint Stroke(SKColor colour, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Color = colour,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };

    /// <summary>
    /// Paints a disc that fades from alpha 150 at the centre to 0 at radius r, so its edge cannot
    /// be seen. The colour's own alpha is replaced. Icons call it before their body, which then
    /// covers the bright centre and leaves a halo.
    /// </summary>
    private static void Glow(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(x, y),
                r,
                [colour.WithAlpha(150), colour.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawCircle(x, y, r, glow);
    }

    /// <summary>A soul flame in cyan, the colour of energy.</summary>
    private static void PaintEssence(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        // Centred below the middle, at 0.58 of the height, because the flame is widest there.
        Glow(c, w / 2f, h * 0.58f, w * 0.5f, Cyan);
        using var pathShape = new SKPathBuilder();
        pathShape.MoveTo(20 * s, 4 * s);
        pathShape.CubicTo(27 * s, 13 * s, 33 * s, 19 * s, 31 * s, 27 * s);
        pathShape.CubicTo(29 * s, 34 * s, 24 * s, 37 * s, 20 * s, 37 * s);
        pathShape.CubicTo(15 * s, 37 * s, 10 * s, 34 * s, 9 * s, 27 * s);
        pathShape.CubicTo(8 * s, 21 * s, 13 * s, 17 * s, 15 * s, 11 * s);
        // Ends in the notch at (20, 19) between the two tongues; Close then draws the straight
        // edge from there up to the main tip at (20, 4).
        pathShape.CubicTo(17 * s, 16 * s, 18 * s, 18 * s, 20 * s, 19 * s);
        pathShape.Close();
        using var path = pathShape.Detach();
        using var body = Fill(new SKColor(230, 252, 255), CyanDark, h);
        c.DrawPath(path, body);
        using var line = Stroke(new SKColor(10, 40, 60, 200), 1.2f * s);
        c.DrawPath(path, line);
        using var core = Fill(new SKColor(255, 255, 255), Cyan, h);
        // The core spans y 23 to 35, inside the flame whose base is at 37. Its gradient covers the
        // full sprite, so only the bluer part of the white to cyan blend is seen.
        c.DrawOval(20 * s, 29 * s, 4.5f * s, 6 * s, core);
    }

    /// <summary>A violet crystal shard.</summary>
    private static void PaintFragments(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        Glow(c, w / 2f, h / 2f, w * 0.5f, Violet);
        using var pathShape = new SKPathBuilder();
        pathShape.MoveTo(20 * s, 3 * s);
        pathShape.LineTo(31 * s, 16 * s);
        pathShape.LineTo(24 * s, 37 * s);
        pathShape.LineTo(14 * s, 35 * s);
        pathShape.LineTo(9 * s, 15 * s);
        pathShape.Close();
        using var path = pathShape.Detach();
        using var body = Fill(new SKColor(240, 220, 255), VioletDark, h);
        c.DrawPath(path, body);
        using var facet = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
        using var faceShape = new SKPathBuilder();
        // The facet shares the points (20, 3) and (31, 16) with the crystal's outline, so moving
        // either one means moving it in both shapes. The outline is stroked last to cover the
        // facet's edge.
        faceShape.MoveTo(20 * s, 3 * s);
        faceShape.LineTo(31 * s, 16 * s);
        faceShape.LineTo(20 * s, 19 * s);
        faceShape.Close();
        using var face = faceShape.Detach();
        c.DrawPath(face, facet);
        using var line = Stroke(new SKColor(30, 10, 50, 220), 1.2f * s);
        c.DrawPath(path, line);
    }

    /// <summary>A sword pointing up, in gold.</summary>
    private static void PaintSavagery(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        using var bladeShape = new SKPathBuilder();
        bladeShape.MoveTo(20 * s, 3 * s);
        bladeShape.LineTo(24 * s, 9 * s);
        bladeShape.LineTo(23 * s, 27 * s);
        bladeShape.LineTo(17 * s, 27 * s);
        bladeShape.LineTo(16 * s, 9 * s);
        bladeShape.Close();
        using var blade = bladeShape.Detach();
        using var steel = Fill(new SKColor(250, 248, 240), new SKColor(150, 156, 170), h);
        c.DrawPath(blade, steel);
        using var edge = Stroke(new SKColor(30, 30, 40, 200), 1.1f * s);
        c.DrawPath(blade, edge);
        using var gold = Fill(GoldLight, GoldDark, h);
        // The guard covers y 26 to 30 and overlaps the blade's base at 27, which hides its lower
        // outline. The grip and the pommel continue down to about 39.4, just within the 40 units.
        c.DrawRoundRect(10 * s, 26 * s, 20 * s, 4 * s, 1.5f * s, 1.5f * s, gold);
        c.DrawRect(18.5f * s, 30 * s, 3 * s, 6 * s, gold);
        c.DrawCircle(20 * s, 37 * s, 2.4f * s, gold);
    }

    /// <summary>Two crossed daggers: speed and precision.</summary>
    private static void PaintMastery(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        foreach (var angle in (ReadOnlySpan<float>)[-38f, 38f])
        {
            // Save and Restore confine the rotation to one dagger. Without them the turns would
            // add up, and the second dagger would stand at -38 + 38 = 0 degrees, upright instead
            // of crossed.
            c.Save();
            // Both turn about (20, 21), a point on the blade's axis, so the daggers cross there.
            c.RotateDegrees(angle, 20 * s, 21 * s);
            using var bladeShape = new SKPathBuilder();
            bladeShape.MoveTo(20 * s, 3 * s);
            bladeShape.LineTo(23 * s, 8 * s);
            bladeShape.LineTo(22 * s, 26 * s);
            bladeShape.LineTo(18 * s, 26 * s);
            bladeShape.LineTo(17 * s, 8 * s);
            bladeShape.Close();
            using var blade = bladeShape.Detach();
            using var steel = Fill(new SKColor(250, 248, 240), new SKColor(150, 156, 170), h);
            c.DrawPath(blade, steel);
            using var edge = Stroke(new SKColor(30, 30, 40, 200), 1f * s);
            c.DrawPath(blade, edge);
            using var gold = Fill(GoldLight, GoldDark, h);
            c.DrawRoundRect(13 * s, 25 * s, 14 * s, 3 * s, 1.2f * s, 1.2f * s, gold);
            c.DrawRect(19 * s, 28 * s, 2 * s, 7 * s, gold);
            c.Restore();
        }
    }

    /// <summary>A cyan gem in a gold setting: focus of the mind and its energy.</summary>
    private static void PaintFocus(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        Glow(c, 20 * s, 20 * s, 19 * s, Cyan);
        using var ring = Stroke(Gold, 2.4f * s);
        // The ring's inner edge lies at 13 - 1.2 = 11.8, and the gem's farthest tips are 11 from
        // the centre, so the gem fits without touching it.
        c.DrawCircle(20 * s, 20 * s, 13 * s, ring);
        using var gemShape = new SKPathBuilder();
        gemShape.MoveTo(20 * s, 9 * s);
        gemShape.LineTo(29 * s, 20 * s);
        gemShape.LineTo(20 * s, 31 * s);
        gemShape.LineTo(11 * s, 20 * s);
        gemShape.Close();
        using var gem = gemShape.Detach();
        // The gradient ends at 31, the gem's lower tip, so the tip gets the full dark cyan. With
        // the sprite's height of 40 the blend would stop at about 78 percent there.
        using var body = Fill(new SKColor(220, 250, 255), CyanDark, 31 * s);
        c.DrawPath(gem, body);
        using var line = Stroke(new SKColor(10, 40, 60, 200), 1.1f * s);
        c.DrawPath(gem, line);
    }

    /// <summary>A red heart: life.</summary>
    private static void PaintHeart(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        using var pathShape = new SKPathBuilder();
        // Runs from the lower tip up the left side to the notch at (20, 11) and back down the
        // right. The control points mirror about x = 20, such as 3 and 37, so edit them in pairs.
        pathShape.MoveTo(20 * s, 35 * s);
        pathShape.CubicTo(8 * s, 26 * s, 3 * s, 19 * s, 5 * s, 12 * s);
        pathShape.CubicTo(7 * s, 6 * s, 15 * s, 4 * s, 20 * s, 11 * s);
        pathShape.CubicTo(25 * s, 4 * s, 33 * s, 6 * s, 35 * s, 12 * s);
        pathShape.CubicTo(37 * s, 19 * s, 32 * s, 26 * s, 20 * s, 35 * s);
        pathShape.Close();
        using var path = pathShape.Detach();
        using var body = Fill(new SKColor(255, 130, 110), new SKColor(150, 20, 30), h);
        c.DrawPath(path, body);
        using var line = Stroke(new SKColor(50, 5, 10, 220), 1.2f * s);
        c.DrawPath(path, line);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) };
        c.DrawOval(12 * s, 13 * s, 3.5f * s, 2.5f * s, shine);
    }

    /// <summary>Three ring slots, one filled: the trinket slots.</summary>
    private static void PaintSlots(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        using var ring = Stroke(Gold, 2.2f * s);
        using var gem = Fill(new SKColor(255, 200, 150), Ember, h);
        for (var i = 0; i < 3; i++)
        {
            // Centres the slots at x 9, 20 and 31, symmetric about the middle of the icon.
            var x = (9 + i * 11) * s;
            c.DrawCircle(x, 20 * s, 4.6f * s, ring);
            // Only the first slot is filled. The gem's radius of 3 stays inside the ring's inner
            // edge at 4.6 - 1.1 = 3.5.
            if (i == 0)
                c.DrawCircle(x, 20 * s, 3f * s, gem);
        }
    }

    /// <summary>The active tab: a warm glow rising from a gold line along the bottom.</summary>
    private static void PaintTabActive(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [new SKColor(210, 170, 100, 0), new SKColor(210, 170, 100, 70)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, w, h, glow);
        using var line = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [Gold.WithAlpha(0), GoldLight, Gold.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, h - 3, w, 3, line);
    }

    /// <summary>A thin gold frame with a warm inner glow, for the highlighted attribute.</summary>
    private static void PaintBarHilight(SKCanvas c, int w, int h)
    {
        // The inset of 2 leaves room for the outer half of the 2 wide line. The rounded corners
        // end at 2 + 6 = 8, well within the border of 24, and so keep their shape when the frame
        // is stretched.
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var inner = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [new SKColor(210, 170, 100, 60), new SKColor(210, 170, 100, 10)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRoundRect(r, 6, 6, inner);
        using var line = Stroke(GoldLight, 2f);
        c.DrawRoundRect(r, 6, 6, line);
    }

    /// <summary>A round gold plate with a plus or a minus.</summary>
    private static void PaintSign(SKCanvas c, int w, int h, bool plus)
    {
        var s = w / 36f;
        using var plate = Fill(new SKColor(70, 60, 44), new SKColor(28, 24, 20), h);
        c.DrawCircle(18 * s, 18 * s, 16 * s, plate);
        using var rim = Stroke(Gold, 2f * s);
        // The rim covers radius 14 to 16, so its outer edge meets the edge of the plate exactly.
        c.DrawCircle(18 * s, 18 * s, 15 * s, rim);
        using var sign = Stroke(Ivory, 3.2f * s);
        // The horizontal bar serves both signs; the plus adds a vertical one of the same length,
        // 16 units, through the same centre.
        c.DrawLine(10 * s, 18 * s, 26 * s, 18 * s, sign);
        if (plus)
            c.DrawLine(18 * s, 10 * s, 18 * s, 26 * s, sign);
    }
}
