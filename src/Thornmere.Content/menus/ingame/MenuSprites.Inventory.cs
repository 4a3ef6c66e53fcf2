/*
 * Adds the inventory, shop and quest pictures to the menu's atlas. AddInventorySprites registers
 * them on the SpriteAtlas that Build passes in, pairing each name with a painter that draws later
 * from a canvas and a size. Several names share one painter, which takes colours, a flag or an
 * enum value through a lambda to tell the variants apart. The painters borrow Sprite, Fill,
 * Stroke, Glow and the common colours from the rest of the partial class and keep no state between
 * calls. Callers get quest item names from QuestItemIcon, which the registration loop also uses,
 * so the two cannot drift apart.
 */
using SkiaSharp;
using Thornmere.Players;

namespace Thornmere.Content.Menus.InGame;

/// <summary>The inventory's and the quest page's sprites: flags, marks, pips, currency icons and row plates.</summary>
public static partial class MenuSprites
{
    public const string NewMark = "menu.new";
    public const string Armor = "menu.figure.armor";
    public const string ShopRow = "menu.shop.row";
    public const string ShopRowBackground = "menu.shop.back";
    public const string TierSlot = "menu.shop.tier";
    /// <summary>
    /// A suffix, not a sprite name: appended to ShopRow, ShopRowBackground or TierSlot it gives the
    /// dull variant, as in "menu.shop.row_gray".
    /// </summary>
    public const string Gray = "_gray";
    public const string PipSlot = "menu.pip.slot";
    public const string PipUsed = "menu.pip.used";
    public const string PipSelected = "menu.pip.selected";
    public const string PipReserved = "menu.pip.reserved";
    public const string PipMissing = "menu.pip.missing";
    public const string PipFlash = "menu.pip.flash";
    public const string Stars = "menu.stars";
    public const string QuestActive = "menu.quest.active";
    public const string QuestCompleted = "menu.quest.completed";
    public const string QuestMark = "menu.quest.mark";
    public const string Books = "menu.books";
    public const string Quests = "menu.quests";
    public const string Plinth = "menu.plinth";

    /// <summary>
    /// These three are base names. The flags are also registered with suffixes appended, so
    /// renaming a base renames its variants too.
    /// </summary>
    public const string LightFlag = "ui_weaponslot_equipped_flag_light";
    public const string ChargedFlag = "ui_weaponslot_equipped_flag_charged";
    public const string TrinketFlag = "ui_trinket_equipped_flag";

    /// <summary>The currencies whose icons stand beside prices: each consumable icon + "_32".</summary>
    private static readonly (string Icon, SKColor Light, SKColor Dark)[] currencies =
    [
        ("soul_shards", new(230, 252, 255), new(20, 110, 160)),
        ("star_fragments", new(240, 220, 255), new(80, 40, 140)),
        ("primordial_essence", new(255, 220, 250), new(140, 40, 120)),
    ];

    private static readonly SKColor Steel = new(196, 204, 214);
    private static readonly SKColor Wine = new(150, 40, 40);

    /// <summary>
    /// Must run while Build is filling the atlas. The names join those added by Build, so they have
    /// to differ from them as well as from each other.
    /// </summary>
    private static void AddInventorySprites(SpriteAtlas a)
    {
        a.Add(Sprite(NewMark, 16, 16, PaintNewMark));
        a.Add(Sprite(Armor, IconSize, IconSize, PaintShield));
        // The same heart as Vigor and Health, registered under another name; the next line does
        // likewise for the focus gem.
        a.Add(Sprite("ui_character_attribute_icon_vigor", IconSize, IconSize, PaintHeart));
        a.Add(Sprite("ui_character_attribute_icon_focus", IconSize, IconSize, PaintFocus));
        // The loop variables are new on each pass, so every lambda keeps its own pair of colours
        // even though it runs after the loop has moved on.
        foreach (var (icon, light, dark) in currencies)
            a.Add(Sprite(icon + "_32", 32, 32, (c, w, h) => PaintCurrency(c, w, h, light, dark)));
        // Two passes give six sprites: the row, its background and the tier slot, each in colour
        // under the plain name and dull under the name with Gray.
        foreach (var gray in (ReadOnlySpan<bool>)[false, true])
        {
            var suffix = gray ? Gray : "";
            a.Add(Sprite(ShopRow + suffix, 40, 40, (c, w, h) => PaintShopRow(c, w, h, gray), border: 12));
            a.Add(Sprite(ShopRowBackground + suffix, 40, 40, (c, w, h) => PaintShopBack(c, w, h, gray), border: 12));
            a.Add(Sprite(TierSlot + suffix, 36, 36, (c, w, h) => PaintTierSlot(c, w, h, gray)));
        }
        // The painter writes no text, so the suffixed names get the same picture as the plain one;
        // they exist so that a lookup by any of the names finds a flag.
        foreach (var suffix in (ReadOnlySpan<string>)["", "_zh", "_horizontal_zh"])
        {
            a.Add(Sprite(LightFlag + suffix, 30, 36, (c, w, h) => PaintFlag(c, w, h, FlagMark.Light)));
            a.Add(Sprite(ChargedFlag + suffix, 30, 36, (c, w, h) => PaintFlag(c, w, h, FlagMark.Charged)));
        }
        // None selects the neutral cloth and leaves it without a mark.
        a.Add(Sprite(ChargedFlag + "_notext", 30, 36, (c, w, h) => PaintFlag(c, w, h, FlagMark.None)));
        a.Add(Sprite(TrinketFlag, 30, 36, (c, w, h) => PaintFlag(c, w, h, FlagMark.Trinket)));
        a.Add(Sprite(TrinketFlag + "_zh", 30, 36, (c, w, h) => PaintFlag(c, w, h, FlagMark.Trinket)));
        a.Add(Sprite(PipSlot, 16, 16, (c, w, h) => PaintPip(c, w, h, new SKColor(60, 54, 46), Gold)));
        a.Add(Sprite(PipUsed, 16, 16, (c, w, h) => PaintPip(c, w, h, Gold, GoldLight)));
        a.Add(Sprite(PipSelected, 16, 16, (c, w, h) => PaintPip(c, w, h, Cyan, new SKColor(230, 252, 255))));
        a.Add(Sprite(PipReserved, 16, 16, (c, w, h) => PaintPip(c, w, h, Ember, new SKColor(255, 200, 170))));
        // A fully transparent fill makes PaintPip skip the body, which leaves only the ember
        // outline.
        a.Add(Sprite(PipMissing, 16, 16, (c, w, h) => PaintPip(c, w, h, new SKColor(0, 0, 0, 0), Ember)));
        a.Add(Sprite(PipFlash, 24, 24, PaintPipFlash));
        a.Add(Sprite(Stars, 100, 20, PaintStars));
        a.Add(Sprite(QuestActive, 40, 40, (c, w, h) => PaintQuestRow(c, w, h, false), border: 12));
        a.Add(Sprite(QuestCompleted, 40, 40, (c, w, h) => PaintQuestRow(c, w, h, true), border: 12));
        a.Add(Sprite(QuestMark, 24, 24, PaintCheckMark));
        a.Add(Sprite(Books, IconSize, IconSize, PaintBook));
        a.Add(Sprite(Quests, IconSize, IconSize, PaintScroll));
        a.Add(Sprite(Plinth, 260, 60, PaintPlinth));
        // Walks the enum, so a new quest item gets its held and inactive sprites without a change
        // here. PaintQuestItem then picks the shape from the member's name.
        foreach (var item in Enum.GetValues<QuestItemName>())
        {
            // None stands for no item and gets no picture, so the name QuestItemIcon returns for
            // it is not registered here.
            if (item == QuestItemName.None)
                continue;
            var name = QuestItemIcon(item);
            a.Add(Sprite(name, IconSize, IconSize, (c, w, h) => PaintQuestItem(c, w, h, item, true)));
            // The suffix marks the missing state: Key_Blue gives "ui_questitem_key_blue" when held
            // and "ui_questitem_key_blue_inactive" when not.
            a.Add(Sprite(name + "_inactive", IconSize, IconSize, (c, w, h) => PaintQuestItem(c, w, h, item, false)));
        }
    }

    /// <summary>The sprite of a quest item along the quest page's bottom.</summary>
    public static string QuestItemIcon(QuestItemName item) => "ui_questitem_" + item.ToString().ToLowerInvariant();

    private static void PaintNewMark(SKCanvas c, int w, int h)
    {
        // At 16 pixels the glow reaches radius 8 and the gem about 4.2, so roughly half of the
        // halo stays visible round it.
        Glow(c, w / 2f, h / 2f, w * 0.5f, GoldLight);
        using var gem = Fill(new SKColor(255, 250, 220), Gold, h);
        c.DrawCircle(w / 2f, h / 2f, w * 0.26f, gem);
    }

    private static void PaintShield(SKCanvas c, int w, int h)
    {
        // Coordinates are on a 40-unit grid and scaled by the width alone, so the sprite should be
        // square. The left side mirrors the right about x = 20, for example 33 against 7.
        var s = w / 40f;
        using var b = new SKPathBuilder();
        b.MoveTo(20 * s, 5 * s);
        b.LineTo(33 * s, 10 * s);
        b.CubicTo(33 * s, 24 * s, 28 * s, 31 * s, 20 * s, 36 * s);
        b.CubicTo(12 * s, 31 * s, 7 * s, 24 * s, 7 * s, 10 * s);
        b.Close();
        using var path = b.Detach();
        using var body = Fill(new SKColor(230, 232, 236), new SKColor(110, 116, 128), h);
        c.DrawPath(path, body);
        using var rim = Stroke(Gold, 1.6f * s);
        c.DrawPath(path, rim);
    }

    private static void PaintCurrency(SKCanvas c, int w, int h, SKColor light, SKColor dark)
    {
        var s = w / 32f;
        // The halo uses the dark colour, so the light top of the gem stands out against it.
        Glow(c, w / 2f, h / 2f, w * 0.5f, dark);
        using var b = new SKPathBuilder();
        b.MoveTo(16 * s, 3 * s);
        b.LineTo(25 * s, 14 * s);
        b.LineTo(16 * s, 29 * s);
        b.LineTo(7 * s, 14 * s);
        b.Close();
        using var path = b.Detach();
        using var body = Fill(light, dark, h);
        c.DrawPath(path, body);
        using var edge = Stroke(light.WithAlpha(220), 1.2f * s);
        // Joins the two side corners at y 14, which splits the gem into a crown and a point.
        c.DrawLine(7 * s, 14 * s, 25 * s, 14 * s, edge);
        c.DrawPath(path, edge);
    }

    private static void PaintShopRow(SKCanvas c, int w, int h, bool gray)
    {
        // The inset of 1 leaves room for the outer half of the 1.5 stroke, 0.75. The rounded
        // corners end at 1 + 6 = 7, inside the border of 12, so nine slicing does not stretch
        // them.
        var r = new SKRect(1, 1, w - 1, h - 1);
        using var inner = Fill(
            gray ? new SKColor(44, 42, 40, 200) : new SKColor(40, 34, 26, 225),
            gray ? new SKColor(24, 24, 24, 200) : new SKColor(16, 14, 12, 225),
            h
        );
        c.DrawRoundRect(r, 6, 6, inner);
        using var line = Stroke(gray ? new SKColor(110, 104, 96) : Gold, 1.5f);
        c.DrawRoundRect(r, 6, 6, line);
    }

    private static void PaintShopBack(SKCanvas c, int w, int h, bool gray)
    {
        // Unlike Fill, this gradient runs sideways: the tint is strongest at the left edge and
        // gone at the right. The gray variant is also fainter, alpha 30 against 50.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [gray ? new SKColor(120, 120, 120, 30) : new SKColor(210, 170, 100, 50), new SKColor(0, 0, 0, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 5, 5, glow);
    }

    private static void PaintTierSlot(SKCanvas c, int w, int h, bool gray)
    {
        var s = w / 36f;
        using var b = new SKPathBuilder();
        b.MoveTo(18 * s, 2 * s);
        b.LineTo(34 * s, 18 * s);
        b.LineTo(18 * s, 34 * s);
        b.LineTo(2 * s, 18 * s);
        b.Close();
        using var path = b.Detach();
        // The plate is the same in both variants; only the rim tells them apart.
        using var plate = Fill(new SKColor(60, 50, 36), new SKColor(20, 18, 16), h);
        c.DrawPath(path, plate);
        using var rim = Stroke(gray ? new SKColor(120, 116, 110) : Gold, 1.6f * s);
        c.DrawPath(path, rim);
    }

    /// <summary>
    /// Selects both the cloth colours and the mark in PaintFlag. A new member without its own arms
    /// there gets the neutral cloth and no mark.
    /// </summary>
    private enum FlagMark
    {
        None,
        Light,
        Charged,
        Trinket,
    }

    /// <summary>A hanging pennant in the slot's colour with the slot's mark.</summary>
    private static void PaintFlag(SKCanvas c, int w, int h, FlagMark mark)
    {
        var s = w / 30f;
        using var b = new SKPathBuilder();
        // The lower edge is notched: the sides hang to 34 and the middle stops at 27. Scaling uses
        // the width only, so a 30 by 36 sprite has a scale of 1 and 2 units free below the tips.
        b.MoveTo(3 * s, 0);
        b.LineTo(27 * s, 0);
        b.LineTo(27 * s, 34 * s);
        b.LineTo(15 * s, 27 * s);
        b.LineTo(3 * s, 34 * s);
        b.Close();
        using var path = b.Detach();
        var (top, bottom) = mark switch
        {
            FlagMark.Light => (new SKColor(226, 210, 190), new SKColor(140, 118, 96)),
            FlagMark.Charged => (new SKColor(246, 170, 120), Wine),
            FlagMark.Trinket => (GoldLight, GoldDark),
            _ => (new SKColor(90, 84, 76), new SKColor(40, 36, 32)),
        };
        using var cloth = Fill(top, bottom, h);
        c.DrawPath(path, cloth);
        using var rim = Stroke(new SKColor(20, 16, 12, 200), 1.2f * s);
        c.DrawPath(path, rim);
        using var ink = Stroke(new SKColor(30, 22, 16, 230), 2.2f * s);
        // One slanted stroke means Light, two mean Charged and a circle means Trinket. None has no
        // case, so its cloth stays blank.
        switch (mark)
        {
            case FlagMark.Light:
                c.DrawLine(10 * s, 20 * s, 20 * s, 8 * s, ink);
                break;
            case FlagMark.Charged:
                c.DrawLine(8 * s, 19 * s, 16 * s, 7 * s, ink);
                c.DrawLine(14 * s, 21 * s, 22 * s, 9 * s, ink);
                break;
            case FlagMark.Trinket:
                c.DrawCircle(15 * s, 14 * s, 5.5f * s, ink);
                break;
        }
    }

    private static void PaintPip(SKCanvas c, int w, int h, SKColor fill, SKColor rim)
    {
        // The diamond runs from 1 to 15 on a 16-unit grid, which leaves room for the outer half of
        // the 1.3 rim.
        var s = w / 16f;
        using var b = new SKPathBuilder();
        b.MoveTo(8 * s, 1 * s);
        b.LineTo(15 * s, 8 * s);
        b.LineTo(8 * s, 15 * s);
        b.LineTo(1 * s, 8 * s);
        b.Close();
        using var path = b.Detach();
        // A transparent fill would paint nothing, so the body is skipped and the middle stays
        // see-through.
        if (fill.Alpha > 0)
        {
            using var body = new SKPaint { IsAntialias = true, Color = fill };
            c.DrawPath(path, body);
        }
        using var line = Stroke(rim, 1.3f * s);
        c.DrawPath(path, line);
    }

    private static void PaintPipFlash(SKCanvas c, int w, int h) => Glow(c, w / 2f, h / 2f, w * 0.5f, GoldLight);

    private static void PaintStars(SKCanvas c, int w, int h)
    {
        using var star = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (var i = 0; i < 5; i++)
        {
            // Centres the stars in five equal cells. At width 100 they stand at 10, 30, 50, 70 and
            // 90, and the radius of 20 * 0.45 = 9 leaves a gap of at least 2 between neighbours.
            var cx = w * (i + 0.5f) / 5f;
            var cy = h / 2f;
            var r = h * 0.45f;
            using var b = new SKPathBuilder();
            for (var k = 0; k < 10; k++)
            {
                // Starts at minus 90 degrees, which is straight up because y grows downwards, and
                // moves on by 36 degrees a step. Ten steps make the full turn.
                var a = -MathF.PI / 2 + k * MathF.PI / 5;
                // Even steps are the five tips, odd steps the notches between them at 0.45 of the
                // radius, about 4 for a radius of 9.
                var rr = k % 2 == 0 ? r : r * 0.45f;
                var p = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
                if (k == 0)
                    b.MoveTo(p);
                else
                    b.LineTo(p);
            }
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, star);
        }
    }

    private static void PaintQuestRow(SKCanvas c, int w, int h, bool completed)
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        // A completed row is grey and more transparent, alpha 170 against 225, so it recedes
        // behind active ones.
        using var inner = Fill(
            completed ? new SKColor(30, 30, 30, 170) : new SKColor(46, 38, 28, 225),
            completed ? new SKColor(18, 18, 18, 170) : new SKColor(18, 16, 13, 225),
            h
        );
        c.DrawRoundRect(r, 6, 6, inner);
        using var line = Stroke(completed ? new SKColor(96, 92, 86) : Gold, 1.4f);
        c.DrawRoundRect(r, 6, 6, line);
    }

    private static void PaintCheckMark(SKCanvas c, int w, int h)
    {
        var s = w / 24f;
        using var ink = Stroke(new SKColor(150, 200, 130), 3f * s);
        using var b = new SKPathBuilder();
        // The path is left open on purpose of its shape: it is stroked, and closing it would draw
        // a third side from the tip back to the start.
        b.MoveTo(5 * s, 12 * s);
        b.LineTo(10 * s, 17 * s);
        b.LineTo(19 * s, 6 * s);
        using var path = b.Detach();
        c.DrawPath(path, ink);
    }

    private static void PaintBook(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        using var cover = Fill(new SKColor(150, 60, 50), new SKColor(70, 24, 20), h);
        c.DrawRoundRect(new SKRect(9 * s, 6 * s, 31 * s, 34 * s), 2 * s, 2 * s, cover);
        using var pages = new SKPaint { IsAntialias = true, Color = new SKColor(236, 226, 200) };
        // The pages overlap the cover's right edge by 2 units and stick out by 1. The rim follows
        // later, so the cover's outline runs over them.
        c.DrawRect(new SKRect(29 * s, 8 * s, 32 * s, 33 * s), pages);
        using var rim = Stroke(Gold, 1.4f * s);
        c.DrawRoundRect(new SKRect(9 * s, 6 * s, 31 * s, 34 * s), 2 * s, 2 * s, rim);
        c.DrawCircle(20 * s, 18 * s, 4 * s, rim);
    }

    private static void PaintScroll(SKCanvas c, int w, int h)
    {
        var s = w / 40f;
        using var paper = Fill(new SKColor(240, 228, 196), new SKColor(190, 170, 130), h);
        c.DrawRect(new SKRect(10 * s, 8 * s, 30 * s, 32 * s), paper);
        using var roll = Fill(new SKColor(220, 200, 160), new SKColor(140, 110, 70), h);
        // The rolls come after the paper and overlap its ends, y 8 to 10 and 30 to 32, so no cut
        // edge shows.
        c.DrawRoundRect(new SKRect(7 * s, 5 * s, 33 * s, 10 * s), 2.5f * s, 2.5f * s, roll);
        c.DrawRoundRect(new SKRect(7 * s, 30 * s, 33 * s, 35 * s), 2.5f * s, 2.5f * s, roll);
        using var ink = Stroke(new SKColor(90, 70, 50, 200), 1.4f * s);
        for (var i = 0; i < 4; i++)
            c.DrawLine(13 * s, (14 + i * 4) * s, 27 * s, (14 + i * 4) * s, ink);
    }

    /// <summary>The stone plinth under the turning hero, lit from above.</summary>
    private static void PaintPlinth(SKCanvas c, int w, int h)
    {
        // Sizes here are fractions of w and h instead of a square grid, because the sprite is wide
        // and low, 260 by 60.
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(w / 2f, h * 0.5f),
                w * 0.5f,
                [new SKColor(0, 0, 0, 150), new SKColor(0, 0, 0, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawOval(w / 2f, h * 0.55f, w * 0.5f, h * 0.42f, shadow);
        using var top = Fill(new SKColor(150, 150, 156), new SKColor(70, 70, 78), h);
        c.DrawOval(w / 2f, h * 0.42f, w * 0.38f, h * 0.26f, top);
        using var rim = Stroke(new SKColor(210, 180, 120, 160), 1.5f);
        c.DrawOval(w / 2f, h * 0.42f, w * 0.38f, h * 0.26f, rim);
        // Drawn last, unlike the halos of the icons, because it has to brighten the slab and not
        // lie behind it.
        Glow(c, w / 2f, h * 0.4f, w * 0.22f, new SKColor(255, 230, 190));
    }

    /// <summary>A key or a monolith fragment, in colour when held, a dull outline when missing.</summary>
    private static void PaintQuestItem(SKCanvas c, int w, int h, QuestItemName item, bool held)
    {
        var s = w / 40f;
        // Only the tint is chosen here. Items without an arm, including a key added later, take
        // the pale teal of the last one.
        var tint = item switch
        {
            QuestItemName.Key_Blue => new SKColor(110, 170, 255),
            QuestItemName.Key_Golden => GoldLight,
            QuestItemName.Key_Icy => new SKColor(200, 240, 255),
            QuestItemName.Key_Spider => new SKColor(190, 120, 230),
            QuestItemName.Key_Brass => new SKColor(220, 170, 90),
            _ => new SKColor(150, 230, 220),
        };
        var colour = held ? tint : new SKColor(90, 86, 80);
        if (held)
            Glow(c, w / 2f, h / 2f, w * 0.5f, tint);
        // Both branches make a new paint, and the using disposes whichever was chosen.
        using var body = held
            ? Fill(new SKColor(255, 255, 255), colour, h)
            : new SKPaint { IsAntialias = true, Color = new SKColor(50, 48, 44, 200) };
        using var rim = Stroke(colour, 1.6f * s);
        // The shape follows the member's name: one beginning with "Key", in exactly that case,
        // becomes a key and the rest become shards.
        if (item.ToString().StartsWith("Key", StringComparison.Ordinal))
        {
            c.DrawCircle(14 * s, 14 * s, 7 * s, body);
            c.DrawCircle(14 * s, 14 * s, 7 * s, rim);
            using var shaft = Stroke(colour, 3f * s);
            // The bow's circle has radius 7 round (14, 14) and crosses the diagonal at about
            // 18.95, so a shaft starting at 19 meets its edge. The two bits branch off at right
            // angles to the shaft.
            c.DrawLine(19 * s, 19 * s, 32 * s, 32 * s, shaft);
            c.DrawLine(27 * s, 27 * s, 23 * s, 31 * s, shaft);
            c.DrawLine(31 * s, 31 * s, 27 * s, 35 * s, shaft);
            return;
        }
        using var b = new SKPathBuilder();
        b.MoveTo(20 * s, 4 * s);
        b.LineTo(30 * s, 16 * s);
        b.LineTo(25 * s, 36 * s);
        b.LineTo(14 * s, 34 * s);
        b.LineTo(10 * s, 14 * s);
        b.Close();
        using var shard = b.Detach();
        c.DrawPath(shard, body);
        c.DrawPath(shard, rim);
    }
}
