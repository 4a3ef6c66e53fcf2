using SkiaSharp;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The overlay's cutscene parts: the letterbox bars, the shared speech bubble with its portrait, continue mark and
/// tap area, the two cutscene groups of the scene widgets, and the name card of arena introductions.
/// </summary>
public static class CutsceneOverlay
{
    /// <summary>Panel depths: the bars lie over the HUD and under the dialogs; the name card over the bars.</summary>
    private const int BarsDepth = 45;

    private const int BubbleDepth = 30;
    private const int CardDepth = 48;

    /// <summary>Interface pixels: each bar is wider than any screen and reaches this far past its edge.</summary>
    private const int BarWidth = 6000;

    private const int BarOverreach = 6;

    /// <summary>The bubble's banner, in interface pixels above its anchor point at the bottom edge.</summary>
    private const int BubbleWidth = 860;

    private const int BubbleHeight = 132;
    private const int PortraitSize = 96;
    private const int TextWidth = 680;

    /// <summary>Characters a second of the bubble's reveal.</summary>
    private const int RevealRate = 45;

    private static readonly Colour Ink = new(0.01f, 0.012f, 0.018f, 1f);

    /// <summary>Adds the parts to a built overlay whose scene widgets already exist.</summary>
    public static void AddTo(UIOverlay overlay)
    {
        var holder = overlay.Object;
        overlay.cutsceneBars = Bars(holder);
        if (overlay.sceneWidgets is { } widgets)
        {
            widgets.widgetsEnabledInCutscenes ??= new EngineObject("WidgetsEnabledInCutscenes", widgets.Object);
            widgets.widgetsDisabledInCutscenes ??= new EngineObject("WidgetsDisabledInCutscenes", widgets.Object);
            widgets.textBubbleWidget = Bubble(widgets.widgetsEnabledInCutscenes);
        }
        overlay.monsterIntroduction = NameCard(holder);
    }

    private static CutsceneBars Bars(EngineObject holder)
    {
        var o = new EngineObject("CutsceneBars", holder);
        o.AddComponent<Panel>().Depth = BarsDepth;
        var bars = o.AddComponent<CutsceneBars>();
        bars.top = Bar(o, holder, "Top", atTop: true, (int)bars.barHeight);
        bars.bottom = Bar(o, holder, "Bottom", atTop: false, (int)bars.barHeight);
        o.SetActive(false);
        return bars;
    }

    /// <summary>A zero-sized edge mark at the middle of a screen edge, and a bar resting just outside it.</summary>
    private static SpriteWidget Bar(EngineObject parent, EngineObject holder, string name, bool atTop, int height)
    {
        var edge = new EngineObject(name + "Edge", parent).AddComponent<EmptyWidget>();
        var y = atTop ? 1f : 0f;
        edge.LeftAnchor.Set(holder, 0.5f, 0);
        edge.RightAnchor.Set(holder, 0.5f, 0);
        edge.BottomAnchor.Set(holder, y, 0);
        edge.TopAnchor.Set(holder, y, 0);
        var bar = new EngineObject(name, edge.Object).AddComponent<SpriteWidget>();
        bar.Atlas = HudSprites.Atlas;
        bar.SpriteName = HudSprites.White;
        bar.Colour = Ink;
        // At rest the bar lies wholly outside its edge; slid in, its overreach still hides the edge.
        bar.Pivot = new Vector2(0.5f, atTop ? 0f : 1f);
        bar.SetSize(BarWidth, height + BarOverreach);
        return bar;
    }

    private static SceneWidget Bubble(EngineObject group)
    {
        var o = new EngineObject("TextBubble", group);
        o.AddComponent<Panel>().Depth = BubbleDepth;
        var shared = o.AddComponent<SceneWidget>();
        shared.anchoredToWorld = false;
        var area = o.AddComponent<EmptyWidget>();
        area.Pivot = new Vector2(0.5f, 0f);
        var bubble = o.AddComponent<TextBubble>();
        var centre = new Vector2(0, BubbleHeight / 2f);
        InterfaceKit.Glass(o, BubbleWidth, BubbleHeight, centre, 1);

        var portraitAt = new Vector2(-BubbleWidth / 2f + 24 + PortraitSize / 2f, BubbleHeight / 2f);
        var portrait = new EngineObject("Portrait", o)
        {
            LocalPosition = new Vector3(portraitAt, 0),
        }.AddComponent<TextureWidget>();
        portrait.Depth = 3;
        portrait.Texture = Portraits.Knight;
        portrait.SetSize(PortraitSize, PortraitSize);
        bubble.portrait = portrait;

        var textLeft = portraitAt.X + PortraitSize / 2f + 28;
        var text = InterfaceKit.Text(
            o,
            "",
            InterfaceSkin.BodySize,
            new Vector2(textLeft + TextWidth / 2f, BubbleHeight / 2f + 4),
            TextWidth,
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
            LocalPosition = new Vector3(BubbleWidth / 2f - 34, 22, 0),
        }.AddComponent<SpriteWidget>();
        mark.Atlas = HudSprites.Atlas;
        mark.SpriteName = HudSprites.Diamond;
        mark.SetSize(18, 18);
        mark.Colour = InterfaceSkin.PaleGold;
        mark.Depth = 5;
        var pulse = mark.Object.AddComponent<TweenScale>();
        pulse.from = Vector3.One;
        pulse.to = new Vector3(1.25f, 1.25f, 1f);
        pulse.duration = 0.6f;
        pulse.style = TweenStyle.PingPong;
        mark.Object.SetActive(false);
        bubble.continueIndicator = mark;

        var tap = new EngineObject("TapArea", o) { LocalPosition = new Vector3(centre, 0) }.AddComponent<EmptyWidget>();
        tap.SetSize(BubbleWidth, BubbleHeight);
        var hit = tap.Object.AddComponent<HitArea>();
        hit.size = new Vector2(BubbleWidth, BubbleHeight);
        var relay = tap.Object.AddComponent<NoticeRelay>();
        relay.onPress.bindings.Add(new Binding { target = bubble, method = nameof(TextBubble.OnTap) });
        tap.Alpha = 0f;
        bubble.tapDetector = tap;
        o.SetActive(false);
        return shared;
    }

    private static MonsterIntroduction NameCard(EngineObject holder)
    {
        var o = new EngineObject("MonsterIntroduction", holder);
        o.AddComponent<Panel>().Depth = CardDepth;
        var card = o.AddComponent<MonsterIntroduction>();
        var overlay = new EngineObject("NameOverlay", o).AddComponent<EmptyWidget>();
        overlay.SetAnchor(holder, 0, 0, 0, 0);
        var shade = new EngineObject("Shade", overlay.Object).AddComponent<SpriteWidget>();
        shade.Atlas = HudSprites.Atlas;
        shade.SpriteName = HudSprites.BannerShade;
        shade.SetSize(1100, 150);
        shade.Object.LocalPosition = new Vector3(0, -150, 0);
        card.monsterName = InterfaceKit.Title(overlay.Object, "", new Vector2(0, -140), 1000);
        card.monsterName.FontSize = 58;
        InterfaceKit.Divider(overlay.Object, 520, new Vector2(0, -188));
        card.nameOverlay = overlay;
        overlay.Object.SetActive(false);
        var camera = new EngineObject("StillCamera", o).AddComponent<Camera>();
        camera.Enabled = false;
        card.rtCamera = camera;
        return card;
    }
}
