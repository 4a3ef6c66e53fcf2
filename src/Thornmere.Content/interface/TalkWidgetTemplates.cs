using Thornmere.Content.Kit;
using Thornmere.Cutscenes;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The shared scene widgets of the characters: the talk buttons of characters, merchants, the forge and the
/// princess, and the two speech bubbles that are not the cutscenes' own, one of them the tutorials'.
/// </summary>
public static class TalkWidgetTemplates
{
    private const int TalkWidth = 190;
    private const int TalkHeight = 46;

    /// <summary>Interface pixels between the button and its help line below.</summary>
    private const int HelpGap = 42;

    private const int BubbleDepth = 30;
    private const int BubbleWidth = 620;
    private const int BubbleHeight = 112;
    private const int BubbleTextWidth = 540;

    /// <summary>Characters a second of a bubble's reveal.</summary>
    private const int RevealRate = 45;

    public static void AddTo(SceneWidgetManager manager)
    {
        var o = manager.Object;
        manager.widgetsEnabledInCutscenes ??= new EngineObject("WidgetsEnabledInCutscenes", o);
        var prompts = manager.widgetsDisabledInCutscenes ??= new EngineObject("WidgetsDisabledInCutscenes", o);
        // A widget of one action names it on its button, so its help line shows the key alone.
        manager.npcWidget = Talk(prompts, "NPCWidget", "Talk", "R1", null);
        manager.merchantWidget = Talk(
            prompts,
            "MerchantWidget",
            "Trade",
            "R1 Talk",
            "L1 Trade",
            "WIDGET_TALK",
            "WIDGET_TRADE"
        );
        manager.forgeWidget = Talk(
            prompts,
            "ForgeWidget",
            "Forge",
            "R1 Forge",
            "L1 Inspect",
            "WIDGET_FORGE",
            "INTERACT_INSPECT"
        );
        manager.princessWidget = Talk(prompts, "PrincessWidget", "Talk", "R1", null);
        // Characters greet in the bubble without a portrait; a cutscene speaks in its own.
        manager.textBubbleNoPortraitWidget = Bubble(prompts, "TextBubbleNoPortrait");
        manager.tutorialTextBubbleWidget = Bubble(manager.widgetsEnabledInCutscenes, "TutorialTextBubble");
    }

    /// <summary>
    /// A pane of glass with a gem and the action's name, a gold flag at its corner for unseen things, and for
    /// controller players one or two help lines whose marks become the bound buttons.
    /// </summary>
    private static SceneWidget Talk(
        EngineObject parent,
        string name,
        string action,
        string primary,
        string? secondary,
        string? primaryWord = null,
        string? secondaryWord = null
    )
    {
        // Switched off from the start, so that the talk widget wakes with its help lines in place and keeps their texts.
        var o = new EngineObject(name, parent);
        o.SetActive(false);
        var shared = o.AddComponent<SceneWidget>();
        o.AddComponent<EmptyWidget>().SetSize(TalkWidth, TalkHeight);
        var npc = o.AddComponent<NPCWidget>();

        var button = new EngineObject("TalkButton", o).AddComponent<EmptyWidget>();
        button.SetSize(TalkWidth, TalkHeight);
        InterfaceKit.Glass(button.Object, TalkWidth, TalkHeight, default, 1);
        var gem = new EngineObject("Gem", button.Object)
        {
            LocalPosition = new Vector3(-TalkWidth / 2f + 24f, 0f, 0f),
        }.AddComponent<SpriteWidget>();
        gem.Atlas = InterfaceSkin.Atlas;
        gem.SpriteName = InterfaceSkin.GemSprite;
        gem.SetSize(22, 22);
        gem.Depth = 2;
        var title = InterfaceKit.Text(
            button.Object,
            action,
            InterfaceSkin.BodySize,
            new Vector2(14f, 1f),
            TalkWidth - 64
        );
        // One line on the glass: a name too long for it shrinks rather than wrapping out of it.
        title.Overflow = Overflow.ShrinkContent;
        title.SetSize(TalkWidth - 64, 32);
        LocalizedLabel.Attach(title, "WIDGET_" + action.ToUpperInvariant());
        npc.talkButton = button;

        var flag = new EngineObject("NewThings", o)
        {
            LocalPosition = new Vector3(TalkWidth / 2f - 6f, TalkHeight / 2f - 4f, 0f),
        }.AddComponent<SpriteWidget>();
        flag.Atlas = HudSprites.Atlas;
        flag.SpriteName = HudSprites.Diamond;
        flag.SetSize(18, 18);
        flag.Colour = InterfaceSkin.PaleGold;
        flag.Depth = 4;
        flag.Object.SetActive(false);
        npc.newThingsIndicator = flag;

        npc.gamepadHelpPrimary = Help(o, primary, secondary is null ? 0f : -60f);
        npc.gamepadHelpPrimaryWord = primaryWord;
        npc.gamepadHelpSecondaryWord = secondaryWord;
        if (secondary is not null)
            npc.gamepadHelpSecondary = Help(o, secondary, 60f);
        return shared;
    }

    private static Label Help(EngineObject parent, string text, float x)
    {
        var label = InterfaceKit.Text(
            parent,
            text,
            InterfaceSkin.SmallSize,
            new Vector2(x, -HelpGap),
            0,
            TextAlignment.Centre,
            3
        );
        label.Colour = InterfaceSkin.PaleGold;
        return label;
    }

    /// <summary>A speech bubble without a portrait: dark glass over the speaker, its text typed in.</summary>
    private static SceneWidget Bubble(EngineObject group, string name)
    {
        var o = new EngineObject(name, group);
        o.AddComponent<Panel>().Depth = BubbleDepth;
        var shared = o.AddComponent<SceneWidget>();
        var area = o.AddComponent<EmptyWidget>();
        area.Pivot = new Vector2(0.5f, 0f);
        var bubble = o.AddComponent<TextBubble>();
        var centre = new Vector2(0, BubbleHeight / 2f);
        InterfaceKit.Glass(o, BubbleWidth, BubbleHeight, centre, 1);
        var text = InterfaceKit.Text(
            o,
            "",
            InterfaceSkin.BodySize,
            centre + new Vector2(0, 4),
            BubbleTextWidth,
            TextAlignment.Left,
            depth: 4
        );
        bubble.textField = text;
        var typewriter = text.Object.AddComponent<CustomTypewriter>();
        typewriter.charsPerSecond = RevealRate;
        typewriter.delayOnPeriod = 0.25f;
        typewriter.keepFullDimensions = true;
        bubble.typewriter = typewriter;

        var mark = new EngineObject("Continue", o)
        {
            LocalPosition = new Vector3(BubbleWidth / 2f - 30, 20, 0),
        }.AddComponent<SpriteWidget>();
        mark.Atlas = HudSprites.Atlas;
        mark.SpriteName = HudSprites.Diamond;
        mark.SetSize(16, 16);
        mark.Colour = InterfaceSkin.PaleGold;
        mark.Depth = 5;
        mark.Object.SetActive(false);
        bubble.continueIndicator = mark;

        var tap = new EngineObject("TapArea", o) { LocalPosition = new Vector3(centre, 0) }.AddComponent<EmptyWidget>();
        tap.SetSize(BubbleWidth, BubbleHeight);
        tap.Object.AddComponent<HitArea>().size = new Vector2(BubbleWidth, BubbleHeight);
        var relay = tap.Object.AddComponent<NoticeRelay>();
        relay.onPress.bindings.Add(new Binding { target = bubble, method = nameof(TextBubble.OnTap) });
        tap.Alpha = 0f;
        bubble.tapDetector = tap;
        o.SetActive(false);
        return shared;
    }
}
