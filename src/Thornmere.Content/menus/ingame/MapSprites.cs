/*
 * Builds the world map's sprite atlas in code: each picture is a name, a pixel size, a border and
 * a delegate that draws it on a SkiaSharp canvas. The first read of Atlas runs Build, which wraps
 * the painters through Sprite and adds them to one SpriteAtlas; later reads return that same
 * object. The painters share only fixed colours and the paint and path helpers, so none depends on
 * another having run. The icon painters use literal coordinates laid out for 40 by 40 pixels, so a
 * new size in Build needs new coordinates in the painter too.
 */
using SkiaSharp;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// Drawn pictures of the world map: the card's gold frame and its dim twin for unexplored levels, the connector,
/// the waypoint, boss and chest icons, the treasure gauge's ring and the rows' icons.
/// </summary>
public static class MapSprites
{
    /// <summary>
    /// Build registers the pictures under these names, so a constant added here names nothing until
    /// Build adds a sprite for it.
    /// </summary>
    public const string Frame = "map.card.frame";
    public const string FrameInactive = "map.card.frame.inactive";
    public const string Connector = "map.connector";
    public const string Waypoint = "map.icon.waypoint";
    public const string Boss = "map.icon.boss";
    public const string Chest = "map.icon.chest";
    public const string LootPile = "map.icon.lootpile";
    public const string QuestItem = "map.icon.questitem";
    public const string Ring = "map.gauge.ring";
    public const string RingBack = "map.gauge.back";
    public const string Marker = "map.marker";

    private static readonly SKColor GoldLight = new(246, 222, 160);
    private static readonly SKColor Gold = new(210, 170, 100);
    private static readonly SKColor GoldDark = new(110, 80, 38);
    private static readonly SKColor Cyan = new(120, 230, 255);
    /// <summary>
    /// Alpha 230 keeps outlines slightly translucent, so a trace of the fill shows through the part
    /// of the stroke lying over it.
    /// </summary>
    private static readonly SKColor Ink = new(12, 14, 18, 230);

    /// <summary>
    /// Lazy's default mode locks, so threads that read Atlas at the same moment get one shared
    /// atlas. If Build throws, the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> atlas = new(Build);

    public static SpriteAtlas Atlas => atlas.Value;

    /// <summary>
    /// Draws nothing itself: it hands each painter over as a delegate, to be called with a canvas
    /// and the sprite's width and height.
    /// </summary>
    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("Map");
        // The border of 16 must hold the whole cut corner, which would otherwise be stretched. The
        // outer cut ends at 2 + 9 = 11 and the inner at 6 + 6 = 12, so both fit.
        a.Add(Sprite(Frame, 96, 72, (c, w, h) => PaintFrame(c, w, h, Gold, GoldLight), 16));
        a.Add(Sprite(FrameInactive, 96, 72, (c, w, h) => PaintFrame(c, w, h, new(90, 86, 80), new(130, 124, 114)), 16));
        a.Add(Sprite(Connector, 64, 8, PaintConnector, 0));
        a.Add(Sprite(Waypoint, 40, 40, PaintWaypoint, 0));
        a.Add(Sprite(Boss, 40, 40, PaintBoss, 0));
        a.Add(Sprite(Chest, 40, 40, PaintChest, 0));
        a.Add(Sprite(LootPile, 40, 40, PaintLootPile, 0));
        a.Add(Sprite(QuestItem, 40, 40, PaintQuestItem, 0));
        // PaintRing needs a colour as well, so a lambda fits it to the three-argument delegate.
        a.Add(Sprite(Ring, 64, 64, (c, w, h) => PaintRing(c, w, h, SKColors.White), 0));
        a.Add(Sprite(RingBack, 64, 64, PaintRingBack, 0));
        a.Add(Sprite(Marker, 40, 40, PaintMarker, 0));
        return a;
    }

    private static AtlasSprite Sprite(
        string name,
        int width,
        int height,
        Action<SKCanvas, int, int> paint,
        int border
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
    /// The width straddles the path, half on each side, so a shape needs at least half the stroke
    /// width between itself and the sprite's edge to show its full outline. The caller owns the
    /// paint and must dispose it.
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

    private static SKPaint Solid(SKColor colour) => new() { IsAntialias = true, Color = colour };

    /// <summary>
    /// The gradient runs over y from 0 to h on the canvas, not over the shape being filled. A shape
    /// covering only part of the height therefore shows only that part of the blend.
    /// </summary>
    private static SKPaint Vertical(SKColor top, SKColor bottom, float h) =>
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

    /// <summary>A double gold line with cut corners around a clear middle, for nine slicing.</summary>
    private static void PaintFrame(SKCanvas c, int w, int h, SKColor line, SKColor light)
    {
        // The inner line takes a smaller cut, 6 instead of 9, to keep the gap even round the
        // corner. The straight sides are 4 apart and the diagonals about 3.5; with a cut of 9 the
        // diagonals would be about 5.7 apart.
        using var outer = Cut(2, 2, w - 2, h - 2, 9);
        using var shadow = Stroke(new SKColor(0, 0, 0, 150), 5);
        // The shadow goes first and is wider, 5 against 2.6, so it shows as a dark margin of 1.2
        // on both sides of the gold line.
        c.DrawPath(outer, shadow);
        using var main = Stroke(line, 2.6f);
        c.DrawPath(outer, main);
        using var inner = Cut(6, 6, w - 6, h - 6, 6);
        using var fine = Stroke(light.WithAlpha(150), 1f);
        c.DrawPath(inner, fine);
        using var gem = Solid(light);
        foreach (var (x, y) in new[] { (w / 2f, 2f), (w / 2f, h - 2f) })
            c.DrawRect(x - 3, y - 3, 6, 6, gem);
    }

    /// <summary>
    /// Builds a rectangle whose corners are sliced off diagonally, clockwise from the top left. cut
    /// must not exceed half the shorter side, or the edges cross. The path outlives the builder,
    /// and the caller disposes it.
    /// </summary>
    private static SKPath Cut(float l, float t, float r, float b, float cut)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(l + cut, t);
        builder.LineTo(r - cut, t);
        builder.LineTo(r, t + cut);
        builder.LineTo(r, b - cut);
        builder.LineTo(r - cut, b);
        builder.LineTo(l + cut, b);
        builder.LineTo(l, b - cut);
        builder.LineTo(l, t + cut);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>A gold road with a dark edge.</summary>
    private static void PaintConnector(SKCanvas c, int w, int h)
    {
        using var edge = Solid(new SKColor(0, 0, 0, 160));
        c.DrawRect(0, 0, w, h, edge);
        using var body = Vertical(GoldLight, GoldDark, h);
        // At height 8 the body covers y 1.5 to 6.5, which leaves a dark strip of 1.5 along the top
        // and the bottom.
        c.DrawRect(0, 1.5f, w, h - 3, body);
    }

    /// <summary>A waypoint's standing stone with a cyan rune.</summary>
    private static void PaintWaypoint(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(w / 2f, h / 2f),
                w / 2f,
                [Cyan.WithAlpha(140), Cyan.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        // The glow fades to zero alpha exactly at the circle's radius, so no rim shows. It is
        // drawn first to lie behind the stone.
        c.DrawCircle(w / 2f, h / 2f, w / 2f, glow);
        using var stone = new SKPathBuilder();
        stone.MoveTo(20, 4);
        stone.LineTo(29, 12);
        stone.LineTo(27, 36);
        stone.LineTo(13, 36);
        stone.LineTo(11, 12);
        stone.Close();
        using var path = stone.Detach();
        using var body = Vertical(new SKColor(120, 130, 140), new SKColor(40, 46, 54), h);
        c.DrawPath(path, body);
        using var line = Stroke(Ink, 1.5f);
        c.DrawPath(path, line);
        using var rune = Stroke(Cyan, 2.2f);
        c.DrawLine(20, 13, 20, 29, rune);
        c.DrawLine(15, 19, 25, 23, rune);
    }

    /// <summary>A horned skull in bone and ember.</summary>
    private static void PaintBoss(SKCanvas c, int w, int h)
    {
        // The horns come before the bone so that the skull covers their roots. Both are open
        // contours in one path; filling closes each of them implicitly.
        using var horn = Solid(new SKColor(200, 70, 50));
        using var hornPath = new SKPathBuilder();
        hornPath.MoveTo(9, 16);
        hornPath.QuadTo(3, 8, 6, 2);
        hornPath.QuadTo(11, 9, 15, 12);
        hornPath.MoveTo(31, 16);
        hornPath.QuadTo(37, 8, 34, 2);
        hornPath.QuadTo(29, 9, 25, 12);
        using var horns = hornPath.Detach();
        c.DrawPath(horns, horn);
        using var bone = Vertical(new SKColor(245, 236, 214), new SKColor(170, 150, 120), h);
        c.DrawOval(20, 19, 11, 11, bone);
        c.DrawRect(14, 26, 12, 9, bone);
        using var ink = Solid(Ink);
        c.DrawOval(15.5f, 19, 3.2f, 3.6f, ink);
        c.DrawOval(24.5f, 19, 3.2f, 3.6f, ink);
        using var teeth = Stroke(Ink, 1.3f);
        // Gives three teeth, at x 16, 20 and 24, centred on the jaw that spans 14 to 26.
        for (var x = 16; x <= 24; x += 4)
            c.DrawLine(x, 28, x, 34, teeth);
    }

    /// <summary>A small chest with a gold band.</summary>
    private static void PaintChest(SKCanvas c, int w, int h)
    {
        using var wood = Vertical(new SKColor(150, 96, 54), new SKColor(80, 46, 24), h);
        using var lid = new SKPathBuilder();
        lid.MoveTo(6, 18);
        lid.QuadTo(20, 4, 34, 18);
        lid.Close();
        using var lidPath = lid.Detach();
        c.DrawPath(lidPath, wood);
        c.DrawRect(6, 18, 28, 16, wood);
        using var band = Solid(Gold);
        // The band spans y 17 to 20 and so hides the seam at 18 where lid and box meet; the
        // outlines drawn afterwards run over it.
        c.DrawRect(6, 17, 28, 3, band);
        c.DrawRect(17, 20, 6, 7, band);
        using var line = Stroke(Ink, 1.4f);
        c.DrawRect(6, 18, 28, 16, line);
        c.DrawPath(lidPath, line);
    }

    /// <summary>A heap of coins.</summary>
    private static void PaintLootPile(SKCanvas c, int w, int h)
    {
        using var coin = Vertical(GoldLight, GoldDark, h);
        using var line = Stroke(Ink, 1.2f);
        // The order is the stacking order: the bottom row first, the single top coin last, each
        // overlapping those before it. As the gradient spans the whole sprite, higher coins come
        // out lighter.
        foreach (var (x, y) in new[] { (12f, 30f), (28f, 30f), (20f, 29f), (16f, 22f), (24f, 22f), (20f, 15f) })
        {
            c.DrawOval(x, y, 7, 4.5f, coin);
            c.DrawOval(x, y, 7, 4.5f, line);
        }
    }

    /// <summary>A sealed scroll.</summary>
    private static void PaintQuestItem(SKCanvas c, int w, int h)
    {
        using var paper = Vertical(new SKColor(244, 232, 200), new SKColor(190, 168, 120), h);
        c.DrawRoundRect(9, 8, 22, 24, 3, 3, paper);
        using var line = Stroke(Ink, 1.3f);
        c.DrawRoundRect(9, 8, 22, 24, 3, 3, line);
        // Writes three lines, at y 14, 19 and 24, which end above the seal.
        for (var y = 14; y <= 24; y += 5)
            c.DrawLine(13, y, 27, y, line);
        using var seal = Solid(new SKColor(190, 40, 40));
        c.DrawCircle(27, 30, 5, seal);
    }

    /// <summary>A ring, white so the widget's colour tints it, filled radially by the gauge.</summary>
    private static void PaintRing(SKCanvas c, int w, int h, SKColor colour)
    {
        // At 64 pixels the radius is 26 and the stroke covers 22.5 to 29.5. PaintRingBack repeats
        // this radius and width for its track, so change both together or the ring will no longer
        // cover it.
        using var ring = Stroke(colour, 7);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 6, ring);
    }

    private static void PaintRingBack(SKCanvas c, int w, int h)
    {
        using var disc = Solid(new SKColor(8, 10, 14, 220));
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 1, disc);
        using var ring = Stroke(new SKColor(255, 255, 255, 40), 7);
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 6, ring);
        using var rim = Stroke(Gold.WithAlpha(200), 1.2f);
        // The rim covers about 29.9 to 31.1, just outside the track's outer edge at 29.5, so the
        // ring never touches it.
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 1.5f, rim);
    }

    /// <summary>The player's pin: a white drop with a dark rim, tinted per hero.</summary>
    private static void PaintMarker(SKCanvas c, int w, int h)
    {
        using var pin = new SKPathBuilder();
        // Starts and ends at the tip (20, 38), the pin's lowest point; the curves mirror each
        // other about x = 20.
        pin.MoveTo(20, 38);
        pin.CubicTo(8, 24, 6, 18, 6, 15);
        pin.CubicTo(6, 7, 12, 2, 20, 2);
        pin.CubicTo(28, 2, 34, 7, 34, 15);
        pin.CubicTo(34, 18, 32, 24, 20, 38);
        pin.Close();
        using var path = pin.Detach();
        using var body = Vertical(SKColors.White, new SKColor(200, 200, 200), h);
        c.DrawPath(path, body);
        using var line = Stroke(Ink, 2f);
        c.DrawPath(path, line);
        using var eye = Solid(Ink);
        c.DrawCircle(20, 15, 5, eye);
    }
}
