using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The small HUD parts under the player's bar: the level diamond with the essence bar and its counting number, the
/// fragment counter, the elite marker; and the loot popups with their queue.
/// </summary>
public static class HudCounterTemplates
{
    /// <summary>
    /// The level diamond's centre and size: under the flask, which holds the bar's left end, at the start of the
    /// essence bar that leads to the next level.
    /// </summary>
    private static readonly Vector2 DiamondAt = new(26, -68);

    private const int DiamondSize = 42;

    /// <summary>The essence bar's centre, below the energy track, and its run of 303 units (−151 to 152).</summary>
    private static readonly Vector2 EssenceAt = new(208, -68);

    private const int EssenceWidth = 303;
    private const int EssenceHeight = 8;

    /// <summary>The fragment counter sits under the essence number; the elite marker right of the bar.</summary>
    private static readonly Vector2 FragmentAt = new(84, -100);

    private static readonly Vector2 EliteAt = new(400, -24);

    private static readonly Colour LootGold = Colour.FromBytes(255, 225, 160);

    /// <summary>
    /// Adds the counters to the top-left corner and the loot popups to the overlay. The counters belong to the player's
    /// bar, so that they go with it whenever the HUD is hidden; they are still placed by the corner.
    /// </summary>
    public static void AddTo(UIOverlay overlay, Widget corner)
    {
        var origin = new EngineObject("Counters", overlay.healthEnergyIndicator.Object);
        var area = origin.AddComponent<EmptyWidget>();
        area.Pivot = new Vector2(0, 1);
        area.SetSize(AreaWidth, AreaHeight);
        area.LeftAnchor.Set(corner.Object, 0f, 0);
        area.RightAnchor.Set(corner.Object, 0f, AreaWidth);
        area.TopAnchor.Set(corner.Object, 1f, 0);
        overlay.experienceIndicator = Essence(origin);
        overlay.fragmentIndicator = Fragments(origin);
        overlay.eliteIndicator = Elite(origin);
        overlay.lootGet = Loot(overlay.Object);
    }

    /// <summary>The counters' area, from the corner's top-left point.</summary>
    private const int AreaWidth = 560;

    private const int AreaHeight = 120;

    /// <summary>
    /// Characters of title that each pooled pickup popup makes room for as it is made: an item's name, and an amount
    /// of essence with its word.
    /// </summary>
    private const int ItemTitleRoom = 32;

    private const int EssenceTitleRoom = 16;

    private static ExperienceIndicator Essence(EngineObject corner)
    {
        var o = new EngineObject("ExperienceIndicator", corner);
        o.AddComponent<EmptyWidget>().SetSize(1, 1);

        var diamond = new EngineObject("LevelDiamond", o) { LocalPosition = new Vector3(DiamondAt, 0) };
        var frame = Sprite(diamond, "Diamond", HudSprites.Diamond, DiamondSize, DiamondSize, default, 8);
        frame.SpriteType = SpriteType.Simple;
        var level = InterfaceKit.Text(diamond, "1", 19, new Vector2(0, 1), 0, TextAlignment.Centre, 9);
        level.Colour = InterfaceSkin.PaleGold;

        var bar = new EngineObject("XpWidget", o) { LocalPosition = new Vector3(EssenceAt, 0) };
        var xpWidget = bar.AddComponent<EmptyWidget>();
        xpWidget.SetSize(EssenceWidth + 20, 24);
        var bg = Sprite(bar, "XpBg", HudSprites.XpTrack, EssenceWidth + 8, EssenceHeight + 6, default, 1);
        var fill = Sprite(bar, "XpFill", HudSprites.XpFill, EssenceWidth, EssenceHeight, default, 2);
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.Colour = InterfaceSkin.PaleGold;
        var marker = Sprite(bar, "XpMarker", HudSprites.Marker, 6, 16, new Vector2(-151, -1), 3);
        marker.SpriteType = SpriteType.Simple;

        var amount = new EngineObject("Amount", o)
        {
            LocalPosition = new Vector3(EssenceAt.X + EssenceWidth / 2f + 40, EssenceAt.Y, 0),
        };
        var amountWidget = amount.AddComponent<EmptyWidget>();
        amountWidget.SetSize(80, 30);
        var amountLabel = InterfaceKit.Text(
            amount,
            "0",
            InterfaceSkin.SmallSize,
            new Vector2(0, 1),
            0,
            TextAlignment.Centre,
            4
        );
        amountLabel.Colour = InterfaceSkin.PaleGold;

        var levelUp = InterfaceKit.Text(
            o,
            "Level up at a checkpoint",
            InterfaceSkin.SmallSize,
            new Vector2(EssenceAt.X, EssenceAt.Y - 22),
            0,
            TextAlignment.Centre,
            5
        );
        levelUp.Colour = Colour.FromBytes(192, 255, 155);
        LocalizedLabel.Attach(levelUp, "HUD_LEVEL_UP_AVAILABLE");
        levelUp.Object.SetActive(false);

        // Authored as the counter rests until its first count: a thin, dim, empty bar without a number.
        amountWidget.Alpha = 0f;
        xpWidget.Alpha = 0.4f;
        bg.Object.LocalScale = new Vector3(1f, 0.5f, 1f);
        fill.Object.LocalScale = new Vector3(1f, 0.5f, 1f);
        fill.FillAmount = 0f;
        levelUp.Alpha = 0f;
        var indicator = o.AddComponent<ExperienceIndicator>();
        indicator.amountLabel = amountLabel;
        indicator.amountWidget = amountWidget;
        indicator.xpBg = bg;
        indicator.xpFill = fill;
        indicator.xpMarker = marker;
        indicator.xpWidget = xpWidget;
        indicator.levelUpAvailableLabel = levelUp;
        indicator.levelLabel = level;
        return indicator;
    }

    private static FragmentIndicator Fragments(EngineObject corner)
    {
        var o = new EngineObject("FragmentIndicator", corner) { LocalPosition = new Vector3(FragmentAt, 0) };
        o.AddComponent<EmptyWidget>().SetSize(1, 1);
        var holder = new EngineObject("Amount", o);
        var widget = holder.AddComponent<EmptyWidget>();
        widget.SetSize(120, 32);
        var gem = Sprite(holder, "Gem", HudSprites.Diamond, 22, 22, new Vector2(-26, 0), 3);
        gem.SpriteType = SpriteType.Simple;
        gem.Colour = Colour.FromBytes(150, 220, 255);
        var label = InterfaceKit.Text(
            holder,
            "0",
            InterfaceSkin.BodySize,
            new Vector2(12, 1),
            0,
            TextAlignment.Centre,
            4
        );
        var bump = label.Object.AddComponent<TweenScale>();
        bump.from = new Vector3(1.3f);
        bump.to = Vector3.One;
        bump.duration = 0.15f;
        bump.Enabled = false;
        var indicator = o.AddComponent<FragmentIndicator>();
        indicator.amountLabel = label;
        indicator.amountWidget = widget;
        widget.Alpha = 0f;
        return indicator;
    }

    private static EliteIndicator Elite(EngineObject corner)
    {
        var o = new EngineObject("EliteIndicator", corner) { LocalPosition = new Vector3(EliteAt, 0) };
        o.AddComponent<EmptyWidget>().SetSize(1, 1);
        var mark = new EngineObject("Indicator", o);
        var widget = mark.AddComponent<EmptyWidget>();
        widget.SetSize(44, 44);
        var glow = Sprite(mark, "Glow", HudSprites.Glow, 60, 60, default, 3);
        glow.SpriteType = SpriteType.Simple;
        glow.Colour = Colour.FromBytes(255, 120, 60, 180);
        var skull = Sprite(mark, "Mark", HudSprites.Warning, 30, 30, default, 4);
        skull.SpriteType = SpriteType.Simple;
        mark.SetActive(false);
        var indicator = o.AddComponent<EliteIndicator>();
        indicator.indicatorWidget = widget;
        o.SetActive(false);
        return indicator;
    }

    /// <summary>The loot queue, outside the scene widgets (the HUD switch turns those off), and its two popups.</summary>
    private static LootGet Loot(EngineObject holder)
    {
        var o = new EngineObject("LootGet", holder);
        var loot = o.AddComponent<LootGet>();
        var templates = new EngineObject("LootTemplates", o);
        templates.SetActive(false);
        loot.itemTemplate = Popup(templates, o, "LootGetItem", 64, InterfaceSkin.BodySize + 2, ItemTitleRoom);
        loot.essenceTemplate = Popup(templates, o, "LootGetEssence", 40, InterfaceSkin.BodySize, EssenceTitleRoom);
        return loot;
    }

    private static LootGetWidget Popup(
        EngineObject templates,
        EngineObject popups,
        string name,
        int iconSize,
        int size,
        int titleRoom
    )
    {
        var o = new EngineObject(name, templates);
        var root = o.AddComponent<EmptyWidget>();
        root.SetSize(1, 1);
        var popup = o.AddComponent<LootGetWidget>();
        popup.widget = root;
        popup.sceneWidgets = popups;
        var icon = new EngineObject("Icon", o).AddComponent<TextureWidget>();
        icon.SetSize(iconSize, iconSize);
        icon.Depth = 30;
        popup.icon = icon;
        var title = InterfaceKit.Text(o, "", size, default, 0, TextAlignment.Centre, 31);
        title.Gradient = true;
        title.GradientTop = Colour.White;
        title.GradientBottom = LootGold;
        title.RoomForCharacters = titleRoom;
        popup.title = title;
        return popup;
    }

    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        string sprite,
        int width,
        int height,
        Vector2 at,
        int depth
    )
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddComponent<SpriteWidget>();
        s.SetSize(width, height);
        s.Depth = depth;
        s.Atlas = HudSprites.Atlas;
        s.SpriteName = sprite;
        s.SpriteType = SpriteType.Sliced;
        return s;
    }
}
