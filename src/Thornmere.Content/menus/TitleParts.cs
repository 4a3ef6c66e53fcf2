using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Menus;

/// <summary>The small pieces that the title's screens and dialogs are put together from, in the one skin.</summary>
internal static class TitleParts
{
    /// <summary>The interface's layer: the backdrop's camera draws nothing of it.</summary>
    public const int Layer = 20;

    public static T Widget<T>(EngineObject parent, string name, int width, int height, Vector2 at = default)
        where T : Widget, new()
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var w = o.AddComponent<T>();
        w.SetSize(width, height);
        return w;
    }

    public static EmptyWidget Area(
        EngineObject parent,
        string name,
        Vector2 at = default,
        int width = 2,
        int height = 2
    ) => Widget<EmptyWidget>(parent, name, width, height, at);

    /// <summary>A panel of its own, for a screen or a dialog; its depth orders it among the others.</summary>
    public static Panel Panel(EngineObject parent, string name, int depth)
    {
        var o = new EngineObject(name, parent);
        var panel = o.AddComponent<Panel>();
        panel.Depth = depth;
        return panel;
    }

    /// <summary>A shade over the whole screen that catches every press, since nothing else makes a dialog modal.</summary>
    public static SpriteWidget Shade(EngineObject parent, EngineObject screen, float alpha)
    {
        var shade = new EngineObject("Shade", parent).AddComponent<SpriteWidget>();
        shade.Atlas = HudSprites.Atlas;
        shade.SpriteName = HudSprites.White;
        shade.Colour = new Colour(0.01f, 0.015f, 0.025f, alpha);
        shade.Depth = -1;
        shade.SetAnchor(screen, -4, -4, 4, 4);
        shade.Object.AddComponent<HitArea>();
        return shade;
    }

    /// <summary>A label whose text comes from the tables by key; the English given here stands when a key is missing.</summary>
    public static Label Words(
        EngineObject parent,
        string key,
        string english,
        int size,
        Vector2 at = default,
        int width = 0,
        TextAlignment alignment = TextAlignment.Centre
    )
    {
        var label = InterfaceKit.Text(parent, english, size, at, width, alignment);
        Localise(label, key);
        return label;
    }

    public static Label Localise(Label label, string key)
    {
        LocalizedLabel.Attach(label, key);
        return label;
    }

    /// <summary>A skinned button whose click calls the named method of the target.</summary>
    public static Button Button(
        EngineObject parent,
        string key,
        string english,
        Vector2 at,
        Component target,
        string method,
        int width = 260,
        int height = 56
    )
    {
        var button = InterfaceKit.Button(parent, english, at, width: width, height: height);
        if (Caption(button) is { } caption)
            Localise(caption, key);
        Bind(button, target, method);
        return button;
    }

    public static Label? Caption(Button button) => button.Object.FindChild("Text")?.GetComponent<Label>();

    public static void Bind(Button button, Component target, string method) =>
        button.onClick.bindings.Add(new Binding { target = target, method = method });

    /// <summary>Makes a widget clickable: a hit area of its size and a relay to the named method.</summary>
    public static NoticeRelay OnClick(Widget widget, Component target, string method, object? argument = null)
    {
        if (widget.Object.GetComponent<HitArea>() is null)
            widget.Object.AddComponent<HitArea>();
        var relay = widget.Object.GetComponent<NoticeRelay>() ?? widget.Object.AddComponent<NoticeRelay>();
        relay.onClick.bindings.Add(
            new Binding
            {
                target = target,
                method = method,
                argument = argument,
                hasArgument = argument is not null,
            }
        );
        return relay;
    }

    /// <summary>An underlined text that works as a link.</summary>
    public static Label Link(EngineObject parent, string text, Vector2 at, Component target, string method)
    {
        var label = InterfaceKit.Text(parent, text, InterfaceSkin.BodySize, at);
        label.Colour = InterfaceSkin.PaleGold;
        OnClick(label, target, method);
        return label;
    }

    /// <summary>A square box with a tick mark in it, the tick hidden.</summary>
    public static (SpriteWidget Box, SpriteWidget Mark) Checkbox(EngineObject parent, Vector2 at)
    {
        var box = Widget<SpriteWidget>(parent, "Box", 34, 34, at);
        box.Atlas = InterfaceSkin.Atlas;
        box.SpriteName = InterfaceSkin.BoxSprite;
        box.Depth = 3;
        var mark = Widget<SpriteWidget>(box.Object, "Mark", 28, 28);
        mark.Atlas = InterfaceSkin.Atlas;
        mark.SpriteName = InterfaceSkin.CheckSprite;
        mark.SpriteType = SpriteType.Simple;
        mark.Depth = 4;
        mark.Object.SetActive(false);
        return (box, mark);
    }

    /// <summary>A plain dialog of the title: its own panel, a shade, glass, a title over a divider, wrapped text.</summary>
    public static (T Dialog, EngineObject Frame, Label Body) TextDialog<T>(
        EngineObject parent,
        EngineObject screen,
        string name,
        int depth,
        string titleKey,
        string title,
        string bodyKey,
        string body,
        int width = 640,
        int height = 340
    )
        where T : UI.Dialog, new()
    {
        var o = Panel(parent, name, depth).Object;
        Shade(o, screen, 0.55f);
        var dialog = o.AddComponent<T>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var glass = InterfaceKit.Glass(o, width, height, Vector2.Zero, 1);
        dialog.contentAreaForTweens = glass;
        var top = height / 2f;
        dialog.title = Localise(InterfaceKit.Title(o, title, new Vector2(0, top - 46), width - 80), titleKey);
        InterfaceKit.Divider(o, width - 120, new Vector2(0, top - 78));
        // The text hangs from its top edge, so that whatever it is later given grows downwards under the title.
        var text = Words(o, bodyKey, body, InterfaceSkin.BodySize, new Vector2(0, 10), width - 100);
        text.Pivot = new Vector2(0.5f, 1f);
        text.Object.LocalPosition = new Vector3(0, MathF.Round(top - 100), 0);
        o.SetActive(false);
        return (dialog, o, text);
    }
}
