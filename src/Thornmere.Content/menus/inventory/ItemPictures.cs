/*
 * Paints the menus' item pictures with SkiaSharp and registers them by name, so that lists can ask
 * for an icon with no image file behind it. Register walks the weapon, trinket and consumable
 * catalogues and the book scenes, picks a kind and a tint for each, and hands Assets a factory
 * through Small or Both. When a factory runs, Paint makes a bitmap, Draw lays down the glow and
 * calls the kind's shape method, and the pixels go into a Texture. Register has to run before a
 * picture is asked for, which QuestPage does while it is being built.
 */
using SkiaSharp;
using Thornmere.Content.Items;
using Thornmere.Players;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>
/// The items' pictures that the menus show: a small icon for the rows and a large one for the detail preview,
/// painted by kind and tinted by the item, registered under the names the item catalogue looks up.
/// </summary>
internal static class ItemPictures
{
    /// <summary>Sides of the row icons and of the detail pictures, in pixels.</summary>
    private const int SmallSize = 112;

    /// <summary>
    /// Register writes the consumables' endings "_112" and "_380" out by hand, so changing a size
    /// here does not change those names.
    /// </summary>
    private const int LargeSize = 380;

    /// <summary>Names of the shop's own offer pictures, + "_icon" and "_largeicon".</summary>
    public const string ForgeUpgradeIcon = "shop_forge_upgrade";

    public const string FlaskChargeIcon = "shop_flask_charge";

    /// <summary>
    /// Chooses the shape only; the tint comes separately. A new member needs its case in Draw,
    /// which has no default: without one the picture is just the glow.
    /// </summary>
    private enum Kind
    {
        Blade,
        Armor,
        Gauntlet,
        Axe,
        Trinket,
        Material,
        Currency,
        Forge,
        Flask,
        Book,
    }

    /// <summary>The picture of a book not found yet, and the prefix of each found book's own.</summary>
    public const string BookNotDiscoveredIcon = "book_not_discovered";

    /// <summary>
    /// The scene name follows in lower case, so Book_NPC gives "book_book_npc". The placeholder
    /// begins with the same prefix, so a scene called Not_Discovered would clash with it.
    /// </summary>
    public const string BookIconPrefix = "book_";

    /// <summary>
    /// Stores names and factories only; the painting is left to the lambdas that Small and Both
    /// pass on.
    /// </summary>
    public static void Register()
    {
        foreach (var template in WeaponCatalogue.Templates())
        {
            // The picture is named after the main-hand prefab, or after the attachable one if that
            // is empty. A template with neither has no name to register under and is passed over.
            var path = template.GetMainHandWeaponPrefab(0);
            if (path.Length == 0)
                path = template.GetAttachableEquipmentPrefab(0);
            if (path.Length == 0)
                continue;
            // The first test that holds wins, so armour goes before gauntlets and gauntlets before
            // axes; whatever is left gets a blade.
            var kind =
                template.isArmor ? Kind.Armor
                : template.isGauntlets ? Kind.Gauntlet
                : template.isAxe ? Kind.Axe
                : Kind.Blade;
            // Weapons get no large picture. The name comes from the prefab and the tint from
            // displayName, so renaming a weapon changes its colour but not its asset name.
            Small(path + "_icon", kind, Tint(template.displayName));
        }
        foreach (var name in Enum.GetValues<TrinketTemplateName>())
        {
            // The enum's zero value gets no picture and is skipped before the catalogue is asked
            // for its prefab name.
            if (name == 0)
                continue;
            var prefab = TrinketCatalogue.PrefabName(name);
            var kind = name == TrinketTemplateName.HealingFlask ? Kind.Flask : Kind.Trinket;
            Both(prefab + "_icon", prefab + "_largeicon", kind, Tint(prefab));
        }
        Both("star_shard_icon", "star_shard_largeicon", Kind.Trinket, new SKColor(240, 220, 160));
        // The holder is needed only while the loop reads the consumables, and has to live until it
        // ends. The factories capture names, kind and colour, not the consumable, so they still
        // work once the holder is destroyed.
        var holder = EngineObject.CreateTemplate("ItemPicturesConsumables");
        foreach (var consumable in ConsumableCatalogue.Consumables(holder))
        {
            var kind = consumable.type == Consumable.Type.UpgradeMaterial ? Kind.Material : Kind.Currency;
            // A glow colour with some alpha counts as given; otherwise the icon's name decides.
            // ToSk drops the alpha, so even a faint glow colour yields a solid tint.
            var tint = consumable.glowColor.A > 0 ? ToSk(consumable.glowColor) : Tint(consumable.icon);
            Both(consumable.icon + "_112", consumable.icon + "_380", kind, tint);
        }
        holder.Destroy();
        Both(ForgeUpgradeIcon + "_icon", ForgeUpgradeIcon + "_largeicon", Kind.Forge, new SKColor(255, 170, 90));
        Both(FlaskChargeIcon + "_icon", FlaskChargeIcon + "_largeicon", Kind.Flask, new SKColor(230, 90, 90));
        Small(BookNotDiscoveredIcon, Kind.Book, new SKColor(90, 86, 80));
        // QuestPage builds the same names from the same table, so prefix and lower-casing have to
        // stay alike in both places. The invariant form keeps them independent of the machine's
        // language.
        foreach (var scene in QuestBooks.Scenes)
            Small(BookIconPrefix + scene.ToLowerInvariant(), Kind.Book, new SKColor(200, 80, 60));
    }

    private static void Both(string small, string large, Kind kind, SKColor tint)
    {
        Small(small, kind, tint);
        Assets.Register(large, () => Paint(large, LargeSize, kind, tint, bottomRowFirst: true));
    }

    /// <summary>Row icons are drawn by the interface, which reads rows top first; the 3D quad reads them bottom first.</summary>
    private static void Small(string name, Kind kind, SKColor tint) =>
        Assets.Register(name, () => Paint(name, SmallSize, kind, tint, bottomRowFirst: false));

    private static Texture Paint(string name, int size, Kind kind, SKColor tint, bool bottomRowFirst)
    {
        using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The inner block disposes the canvas before the pixels are read, so that the drawing is
        // finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The shapes are drawn in units of 100, so the factor is 1.12 for a side of 112 and
            // 3.8 for one of 380.
            canvas.Scale(size / 100f);
            Draw(canvas, kind, tint);
        }
        var texture = new Texture(size, size) { Name = name };
        // A view of the bitmap's own memory, not a copy, so it has to be used up before the bitmap
        // is disposed at the end of the method.
        var source = bitmap.GetPixelSpan();
        if (!bottomRowFirst)
            texture.SetPixels(source);
        else
        {
            var flipped = new byte[source.Length];
            // Four bytes per pixel make a row of 380 pixels 1520 bytes. Row 0 is copied to offset
            // 379 × 1520 = 576080, the last row of the 577600 bytes, and row 379 to offset 0.
            var row = size * 4;
            for (var y = 0; y < size; y++)
                source.Slice(y * row, row).CopyTo(flipped.AsSpan((size - 1 - y) * row, row));
            texture.SetPixels(flipped);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Every picture on a 100 × 100 canvas: a soft glow in the item's colour, then its shape.</summary>
    private static void Draw(SKCanvas c, Kind kind, SKColor tint)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(50, 52),
                46,
                [tint.WithAlpha(110), tint.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        // Drawn first so that the shape covers it. The circle has the gradient's radius of 46,
        // where alpha reaches 0, so no rim shows.
        c.DrawCircle(50, 52, 46, glow);
        switch (kind)
        {
            case Kind.Blade:
                Blade(c, tint);
                break;
            case Kind.Axe:
                Axe(c, tint);
                break;
            case Kind.Armor:
                Cuirass(c, tint);
                break;
            case Kind.Gauntlet:
                Gauntlet(c, tint);
                break;
            case Kind.Trinket:
                Amulet(c, tint);
                break;
            case Kind.Material:
                Ingot(c, tint);
                break;
            case Kind.Currency:
                Crystal(c, tint);
                break;
            case Kind.Forge:
                Anvil(c, tint);
                break;
            case Kind.Flask:
                Flask(c, tint);
                break;
            case Kind.Book:
                Book(c, tint);
                break;
        }
    }

    /// <summary>
    /// The gradient spans the whole canvas, not the shape: a point lies at (x + y) / 200 along it.
    /// The sword's long edges, at x + y = 94 and 106, fall at 0.47 and 0.53, so its steel stays
    /// close to the middle colour. The caller disposes the paint.
    /// </summary>
    private static SKPaint Metal(SKColor light, SKColor dark) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(100, 100),
                [light, dark],
                SKShaderTileMode.Clamp
            ),
        };

    /// <summary>
    /// Round joins keep the outline from forming spikes at sharp corners. The caller disposes the
    /// paint.
    /// </summary>
    private static SKPaint Line(SKColor colour, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Color = colour,
            StrokeJoin = SKStrokeJoin.Round,
        };

    /// <summary>
    /// Joins the corners in the given order and closes the polygon, so the first corner is not
    /// repeated at the end. It needs at least one point, since points[0] is read unchecked. Detach
    /// takes the path out of the builder, and the caller then owns and disposes it.
    /// </summary>
    private static SKPath Shape(params (float X, float Y)[] points)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
            b.LineTo(points[i].X, points[i].Y);
        b.Close();
        return b.Detach();
    }

    private static readonly SKColor Outline = new(24, 18, 12, 220);
    private static readonly SKColor Gold = new(220, 180, 100);

    /// <summary>A sword laid diagonally, point up to the right.</summary>
    private static void Blade(SKCanvas c, SKColor tint)
    {
        // The parts are centred on the diagonal x + y = 100: the grip runs from (36, 64) to (22,
        // 78) and the pommel sits at (19, 81). Move a part along that line only, or the sword
        // looks bent.
        using var blade = Shape((82, 12), (88, 18), (40, 66), (34, 60));
        using var steel = Metal(new SKColor(250, 250, 252), Mix(new SKColor(120, 128, 140), tint));
        c.DrawPath(blade, steel);
        using var edge = Line(Outline, 1.6f);
        c.DrawPath(blade, edge);
        using var guard = Shape((26, 56), (32, 50), (50, 68), (44, 74));
        using var gold = Metal(new SKColor(255, 230, 160), new SKColor(150, 100, 40));
        c.DrawPath(guard, gold);
        c.DrawPath(guard, edge);
        using var grip = Line(new SKColor(80, 40, 30), 6f);
        c.DrawLine(36, 64, 22, 78, grip);
        using var pommel = new SKPaint { IsAntialias = true, Color = Gold };
        c.DrawCircle(19, 81, 4.5f, pommel);
    }

    /// <summary>A breastplate with its pauldrons, seen from the front.</summary>
    private static void Cuirass(SKCanvas c, SKColor tint)
    {
        using var steel = Metal(new SKColor(244, 244, 246), Mix(new SKColor(110, 116, 128), tint));
        using var edge = Line(Outline, 1.6f);
        using var body = Shape((34, 24), (66, 24), (72, 40), (68, 70), (50, 84), (32, 70), (28, 40));
        c.DrawPath(body, steel);
        c.DrawPath(body, edge);
        // x mirrors the pauldron about the middle: its first corner is at 50 + 14 = 64, then at 50
        // - 14 = 36. Both come after the body so that they lie over its shoulders.
        foreach (var x in (ReadOnlySpan<float>)[1f, -1f])
        {
            using var pauldron = Shape(
                (50 + 14 * x, 22),
                (50 + 32 * x, 26),
                (50 + 40 * x, 42),
                (50 + 28 * x, 46),
                (50 + 20 * x, 34)
            );
            c.DrawPath(pauldron, steel);
            c.DrawPath(pauldron, edge);
        }
        using var ridge = Line(Gold, 2.5f);
        c.DrawLine(50, 30, 50, 76, ridge);
        c.DrawLine(36, 58, 64, 58, ridge);
    }

    private static void Axe(SKCanvas c, SKColor tint)
    {
        // The haft goes first so that the head covers its upper end at (66, 22).
        using var haft = Line(new SKColor(110, 70, 40), 6f);
        c.DrawLine(30, 84, 66, 22, haft);
        using var head = Shape((56, 18), (84, 24), (80, 52), (62, 40));
        using var steel = Metal(new SKColor(240, 242, 246), Mix(new SKColor(110, 116, 128), tint));
        c.DrawPath(head, steel);
        using var edge = Line(Outline, 1.6f);
        c.DrawPath(head, edge);
    }

    private static void Gauntlet(SKCanvas c, SKColor tint)
    {
        using var body = Shape((32, 30), (66, 26), (72, 58), (64, 80), (38, 82), (28, 58));
        using var steel = Metal(new SKColor(236, 238, 242), Mix(new SKColor(100, 106, 118), tint));
        c.DrawPath(body, steel);
        using var edge = Line(Outline, 1.6f);
        c.DrawPath(body, edge);
        using var knuckles = Line(new SKColor(60, 60, 70, 200), 1.6f);
        // Three grooves, 10 apart, each leaning 2 to the right: the first runs from x = 36 to 38,
        // the last from 56 to 58.
        for (var i = 0; i < 3; i++)
            c.DrawLine(36 + i * 10, 34, 38 + i * 10, 48, knuckles);
    }

    private static void Amulet(SKCanvas c, SKColor tint)
    {
        using var chain = Line(Gold, 2.5f);
        // Skia counts angles clockwise from the right, so 200 plus a sweep of 140 passes over the
        // top and ends at 340. The false leaves the arc open, with no lines to its centre.
        c.DrawArc(new SKRect(28, 10, 72, 56), 200, 140, false, chain);
        using var setting = Metal(new SKColor(255, 230, 160), new SKColor(140, 96, 40));
        c.DrawCircle(50, 60, 20, setting);
        using var gem = Metal(new SKColor(255, 255, 255), tint);
        // A gem of radius 13 on a setting of 20 leaves a gold rim 7 wide.
        c.DrawCircle(50, 60, 13, gem);
        using var edge = Line(Outline, 1.6f);
        c.DrawCircle(50, 60, 20, edge);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        c.DrawCircle(45, 55, 3.5f, shine);
    }

    private static void Ingot(SKCanvas c, SKColor tint)
    {
        // The three faces meet at (40, 58) and share their edges, so a corner has to be moved in
        // each face that uses it, or a gap opens.
        using var top = Shape((26, 46), (66, 38), (80, 50), (40, 58));
        using var front = Shape((26, 46), (40, 58), (40, 74), (26, 62));
        using var side = Shape((40, 58), (80, 50), (80, 66), (40, 74));
        using var light = Metal(new SKColor(240, 232, 220), tint);
        // The tint is the bright end here but the dark end on the top face, which makes the top
        // look lit.
        using var dark = Metal(tint, new SKColor(40, 34, 30));
        c.DrawPath(top, light);
        c.DrawPath(front, dark);
        c.DrawPath(side, dark);
        using var edge = Line(Outline, 1.5f);
        c.DrawPath(top, edge);
        c.DrawPath(front, edge);
        c.DrawPath(side, edge);
    }

    private static void Crystal(SKCanvas c, SKColor tint)
    {
        using var gem = Shape((50, 14), (72, 42), (50, 88), (28, 42));
        using var body = Metal(new SKColor(255, 255, 255), tint);
        c.DrawPath(gem, body);
        using var facet = Line(new SKColor(255, 255, 255, 170), 1.4f);
        // The facet lines join opposite corners of the gem, so they have to move with its points;
        // the outline comes last and covers their ends.
        c.DrawLine(28, 42, 72, 42, facet);
        c.DrawLine(50, 14, 50, 88, facet);
        using var edge = Line(Outline, 1.6f);
        c.DrawPath(gem, edge);
    }

    private static void Anvil(SKCanvas c, SKColor tint)
    {
        using var anvil = Shape((20, 40), (80, 40), (70, 52), (60, 52), (64, 72), (36, 72), (40, 52), (28, 52));
        // The iron keeps its own greys; only the sparks take the tint.
        using var iron = Metal(new SKColor(170, 176, 186), new SKColor(50, 52, 60));
        c.DrawPath(anvil, iron);
        using var edge = Line(Outline, 1.6f);
        c.DrawPath(anvil, edge);
        using var spark = new SKPaint { IsAntialias = true, Color = tint };
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(50, 28, 4), (38, 22, 2.5f), (62, 20, 3)])
            c.DrawCircle(x, y, r, spark);
    }

    private static void Flask(SKCanvas c, SKColor tint)
    {
        using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(200, 220, 230, 120) };
        c.DrawCircle(50, 62, 24, glass);
        c.DrawRect(new SKRect(43, 20, 57, 42), glass);
        // The liquid is 5 smaller than the bulb and sits 2 lower, which leaves 7 of clear glass
        // above it and 3 below, as if it had settled.
        using var liquid = Metal(new SKColor(255, 170, 160), tint);
        c.DrawCircle(50, 64, 19, liquid);
        using var cork = new SKPaint { IsAntialias = true, Color = new SKColor(150, 100, 60) };
        c.DrawRect(new SKRect(44, 14, 56, 22), cork);
        using var edge = Line(Outline, 1.6f);
        c.DrawCircle(50, 62, 24, edge);
    }

    private static void Book(SKCanvas c, SKColor tint)
    {
        using var cover = Metal(tint, new SKColor(40, 20, 16));
        c.DrawRoundRect(new SKRect(26, 16, 72, 84), 4, 4, cover);
        using var pages = new SKPaint { IsAntialias = true, Color = new SKColor(236, 226, 200) };
        // The pages run from x = 68 to 76 while the cover ends at 72, so a strip 4 wide stands out
        // at the right.
        c.DrawRect(new SKRect(68, 20, 76, 82), pages);
        using var edge = Line(Gold, 2f);
        c.DrawRoundRect(new SKRect(26, 16, 72, 84), 4, 4, edge);
        c.DrawCircle(49, 44, 9, edge);
    }

    /// <summary>
    /// Averages channel by channel. The sums are made as int, so 250 + 240 does not wrap and gives
    /// 245; the result is opaque whatever the inputs' alpha.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b) =>
        new((byte)((a.Red + b.Red) / 2), (byte)((a.Green + b.Green) / 2), (byte)((a.Blue + b.Blue) / 2));

    private static SKColor ToSk(Colour colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return new SKColor(r, g, b);
    }

    /// <summary>A stable hue from the name, so that each item keeps its colour from run to run.</summary>
    private static SKColor Tint(string name)
    {
        // A hash of its own, because string.GetHashCode differs between runs in .NET. For "a" it
        // is 17 × 31 + 97 = 624, and 624 % 360 gives hue 264.
        var h = 17;
        foreach (var ch in name)
            h = unchecked(h * 31 + ch);
        // The wrapped hash can be negative, and Math.Abs throws for int.MinValue. Taking the
        // remainder first keeps the value between -359 and 359.
        var hue = Math.Abs(h % 360);
        return SKColor.FromHsv(hue, 55, 95);
    }
}
