using Thornmere.Content.Kit;
using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>The scene-widget root of the overlay and the template of the monsters' bars.</summary>
public static class SceneWidgetTemplates
{
    private const int BarWidth = 96;
    private const int BarHeight = 8;

    /// <summary>Easy, normal, hard and hardest: pale green, ivory, amber and ember red, top to bottom.</summary>
    private static readonly (Colour, Colour) Easy = (Colour.FromBytes(190, 230, 170), Colour.FromBytes(110, 170, 100));
    private static readonly (Colour, Colour) Normal = (
        Colour.FromBytes(250, 242, 220),
        Colour.FromBytes(200, 188, 160)
    );
    private static readonly (Colour, Colour) Hard = (Colour.FromBytes(255, 205, 110), Colour.FromBytes(220, 140, 40));
    private static readonly (Colour, Colour) Hardest = (Colour.FromBytes(255, 120, 90), Colour.FromBytes(180, 40, 30));

    private static UIGradient Gradient((Colour Top, Colour Bottom) colours) =>
        new() { top = colours.Top, bottom = colours.Bottom };

    /// <summary>
    /// The root under which shown monster bars live, holding their switched-off template. The world's prompts live
    /// in the group that cutscenes switch off, so that none of them hangs over a scene the camera has left.
    /// </summary>
    public static SceneWidgetManager SceneWidgets(EngineObject parent)
    {
        var o = new EngineObject("SceneWidgets", parent);
        var manager = o.AddComponent<SceneWidgetManager>();
        manager.monsterHealthBarTemplate = MonsterHealthBar(o);
        manager.monsterHealthBarTemplate.Object.SetActive(false);
        manager.widgetsEnabledInCutscenes = new EngineObject("WidgetsEnabledInCutscenes", o);
        var prompts = manager.widgetsDisabledInCutscenes = new EngineObject("WidgetsDisabledInCutscenes", o);
        manager.useWidget = Use(prompts);
        manager.lootPickupWidget = LootPickup(prompts);
        manager.signpostWidget = Signpost(prompts);
        var empty = Shared<EmptyWidget>(prompts, "EmptyWidget", 1, 1);
        empty.SetActive(false);
        manager.emptyWidget = empty.GetComponent<SceneWidget>();
        TalkWidgetTemplates.AddTo(manager);
        return manager;
    }

    /// <summary>The width of the use button's glass; the gem sits in its left end.</summary>
    private const int UseWidth = 190;
    private const int UseHeight = 46;

    /// <summary>The glass's widest, for an action's name that is long in some languages, such as taking a named key.</summary>
    private const int WidestUse = 320;

    /// <summary>The key plate's least size in the use button, and the input action whose button takes a prompt.</summary>
    private const int UseKeySize = 30;

    private const string UseActionName = "PrimaryAttack";

    /// <summary>The action's name fills the glass right of the key plate, on one line.</summary>
    private const int UseTitleWidth = UseWidth - 56;
    private const int UseTitleHeight = 32;
    private const float UseTitleX = 18f;

    /// <summary>How far the button bobs above its anchor, in interface pixels, and the bob's period.</summary>
    private const float BobHeight = 5f;
    private const float BobSeconds = 0.9f;

    /// <summary>
    /// The labelled use button over an interactable: a pane of glass with a gem at its left end and the action's
    /// name, bobbing gently above the anchor.
    /// </summary>
    private static SceneWidget Use(EngineObject parent)
    {
        var o = Shared<EmptyWidget>(parent, "UseWidget", UseWidth, UseHeight);
        var use = o.AddComponent<UseWidget>();
        FillUse(use, o);
        o.SetActive(false);
        return o.GetComponent<SceneWidget>()!;
    }

    private static void FillUse(UseWidget use, EngineObject o)
    {
        var container = new EngineObject("Container", o).AddComponent<EmptyWidget>();
        container.SetSize(UseWidth, UseHeight);
        use.container = container;
        var bob = container.Object.AddComponent<TweenPosition>();
        bob.from = Vector3.Zero;
        bob.to = new Vector3(0f, BobHeight, 0f);
        bob.duration = BobSeconds;
        bob.style = TweenStyle.PingPong;
        use.tweener = bob;
        use.glass = InterfaceKit.Glass(container.Object, UseWidth, UseHeight, default, 1);
        use.widestGlass = WidestUse;
        use.button.title = InterfaceKit.Text(
            container.Object,
            "",
            InterfaceSkin.BodySize,
            new Vector2(UseTitleX, 1f),
            UseTitleWidth
        );
        // One line on the glass: a name too long for it, as some languages' are, widens the glass up to its widest,
        // then shrinks rather than wrapping out of it.
        use.button.title.Overflow = Overflow.ShrinkContent;
        use.button.title.SetSize(UseTitleWidth, UseTitleHeight);
        // The gem and the key stand at the glass's left end and move out with it. They come after the title, which
        // interactables find as the first label under the widget.
        var leftEnd = new EngineObject("LeftEnd", container.Object).AddComponent<EmptyWidget>();
        leftEnd.SetSize(2, 2);
        use.leftEnd.Add(leftEnd);
        var gem = new EngineObject("Gem", leftEnd.Object) { LocalPosition = new Vector3(-UseWidth / 2f + 24f, 0f, 0f) };
        var sprite = gem.AddComponent<SpriteWidget>();
        sprite.Atlas = InterfaceSkin.Atlas;
        sprite.SpriteName = InterfaceSkin.GemSprite;
        sprite.SetSize(22, 22);
        sprite.Depth = 2;
        // The button that takes the prompt's offer, where the gem stood; the gem stays for fingers alone.
        var key = ControlDialogTemplates.Key(leftEnd.Object, "Key", UseKeySize, InterfaceSkin.SmallSize);
        key.Object.LocalPosition = new Vector3(-UseWidth / 2f + 26f, 0f, 0f);
        var button = container.Object.AddComponent<ActionButtonIcon>();
        button.action = UseActionName;
        button.icon = key;
        button.fallback = sprite;
    }

    /// <summary>The loot pile's preview: the use button with the item's icon and count above it.</summary>
    private static SceneWidget LootPickup(EngineObject parent)
    {
        var o = Shared<EmptyWidget>(parent, "LootPickupWidget", UseWidth, UseHeight);
        var loot = o.AddComponent<UseWidgetForLoot>();
        FillUse(loot, o);
        var icon = new EngineObject("Icon", loot.container!.Object) { LocalPosition = new Vector3(0f, 52f, 0f) };
        loot.icon = icon.AddComponent<TextureWidget>();
        loot.icon.SetSize(48, 48);
        loot.icon.Depth = 3;
        loot.amount = InterfaceKit.Text(loot.container.Object, "", InterfaceSkin.BodySize, new Vector2(36f, 34f));
        loot.amount.Depth = 4;
        o.SetActive(false);
        return o.GetComponent<SceneWidget>()!;
    }

    /// <summary>A signpost's four directions, each a small pane with the place it leads to.</summary>
    private static SceneWidget Signpost(EngineObject parent)
    {
        var o = Shared<EmptyWidget>(parent, "SignpostWidget", 320, 200);
        var post = o.AddComponent<SignpostWidget>();
        Direction(post.rightWidget, o, "Right", new Vector2(110f, 0f));
        Direction(post.leftWidget, o, "Left", new Vector2(-110f, 0f));
        Direction(post.upWidget, o, "Up", new Vector2(0f, 60f));
        Direction(post.downWidget, o, "Down", new Vector2(0f, -60f));
        o.SetActive(false);
        return o.GetComponent<SceneWidget>()!;
    }

    private static void Direction(
        SignpostWidget.DirectionWidget direction,
        EngineObject parent,
        string name,
        Vector2 at
    )
    {
        var holder = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0f) };
        var area = holder.AddComponent<EmptyWidget>();
        area.SetSize(170, 40);
        InterfaceKit.Glass(holder, 170, 40, default, 1);
        direction.widget = area;
        direction.label = InterfaceKit.Text(holder, "", InterfaceSkin.BodySize, default, 150);
        holder.SetActive(false);
    }

    /// <summary>A shared scene widget: its object carries the marker and one widget of the given kind.</summary>
    private static EngineObject Shared<T>(EngineObject parent, string name, int width, int height)
        where T : Widget, new()
    {
        var o = new EngineObject(name, parent);
        o.AddComponent<SceneWidget>();
        o.AddComponent<T>().SetSize(width, height);
        return o;
    }

    public static MonsterHealthBar MonsterHealthBar(EngineObject parent)
    {
        var o = new EngineObject("MonsterHealthBar", parent);
        var widget = o.AddComponent<EmptyWidget>();
        widget.SetSize(BarWidth + 30, 24);
        var bar = o.AddComponent<MonsterHealthBar>();
        bar.glow = Sprite(o, "Glow", HudSprites.Glow, BarWidth + 40, 30, new Vector2(8, 0), 0);
        Sprite(o, "Frame", HudSprites.BarFrame, BarWidth + 10, BarHeight + 8, new Vector2(8, 0), 1);
        bar.healthBar = Fill(Sprite(o, "Health", HudSprites.HealthFill, BarWidth, BarHeight, new Vector2(8, 0), 2));
        bar.shieldBar = Fill(Sprite(o, "Shield", HudSprites.XpFill, BarWidth, BarHeight / 2, new Vector2(8, 2), 3));
        bar.expLevelBackground = Sprite(
            o,
            "LevelBackground",
            HudSprites.Diamond,
            22,
            22,
            new Vector2(-BarWidth / 2 - 6, 0),
            4
        );
        bar.expLevelBackground.SpriteType = SpriteType.Simple;
        bar.expLevel = InterfaceKit.Text(o, "1", 14, new Vector2(-BarWidth / 2 - 6, 1));
        bar.expLevel.Depth = 5;
        bar.highExpLevelIcon = Sprite(
            o,
            "HighLevel",
            HudSprites.Warning,
            10,
            10,
            new Vector2(-BarWidth / 2 - 6, 14),
            5
        );
        bar.eliteIcon = Sprite(o, "EliteIcon", HudSprites.Marker, 6, 14, new Vector2(-BarWidth / 2 - 6, 0), 5);
        bar.hunterIcon = Sprite(o, "HunterIcon", HudSprites.Marker, 6, 18, new Vector2(-BarWidth / 2 - 6, 0), 5);
        bar.eliteName = InterfaceKit.Text(o, "", 16, new Vector2(8, 16));
        bar.eliteName.Depth = 5;
        bar.healthLabel = InterfaceKit.Text(o, "", 12, new Vector2(8, -14));
        bar.healthLabel.Depth = 5;
        bar.easyDifficultyColor = Gradient(Easy);
        bar.normalDifficultyColor = Gradient(Normal);
        bar.hardDifficultyColor = Gradient(Hard);
        bar.hardestDifficultyColor = Gradient(Hardest);
        return bar;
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

    private static SpriteWidget Fill(SpriteWidget s)
    {
        s.SpriteType = SpriteType.Filled;
        s.FillDirection = FillDirection.Horizontal;
        return s;
    }
}
