/*
 * Assembles HUD parts object by object and returns the component that runs each, with its widget
 * references already set. Every public builder stands alone and starts by switching its root
 * object off, so the parts are added and wired while it is inactive; the near-death and hit
 * overlays are switched on again at the end, the others are returned off. NearDeath and Damage
 * share FullScreen for their vignettes, and Language builds its confirmation as a child. Pictures
 * come from the HudPartSprites and HudSprites atlases, found by name. The widget or object passed
 * in as safe or holder is what the parts are anchored to.
 */
using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The boss bar at the top centre, the full-screen near-death, hit and slow-motion overlays, and the language grid
/// with its confirmation, for the in-level overlay.
/// </summary>
public static class HudPartTemplates
{
    /// <summary>The boss bar's width in its own space; its health and shield markers run from 36 to 350.</summary>
    private const int BossBarWidth = 386;

    /// <summary>
    /// Must hold the name at the top, the track at −25 and the health number at −47, all measured
    /// down from the bar's top edge.
    /// </summary>
    private const int BossBarHeight = 56;

    /// <summary>Below the player's bar, which reaches past the screen's centre line at every aspect.</summary>
    private const int BossBarTop = 96;
    /// <summary>
    /// The track in the bar's own space, whose origin is its top-left corner, so y is negative
    /// downwards. Its middle, (36 + 350) / 2 = 193, is also half of BossBarWidth; change one of the
    /// three alone and the track no longer sits centred under the name.
    /// </summary>
    private const int BossTrackY = -25;
    private const int BossTrackLeft = 36;
    private const int BossTrackRight = 350;

    /// <summary>The full-screen tints lie in the HUD's own panel beneath its bars and banners.</summary>
    private const int UnderHud = -50;

    /// <summary>
    /// Leaves the sprite type at the widget's default, so a bar that is to be cut by its fill
    /// amount must set Filled itself.
    /// </summary>
    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        SpriteAtlas atlas,
        string sprite,
        int width,
        int height,
        Vector2 at,
        int depth
    )
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddComponent<SpriteWidget>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.SetSize(width, height);
        s.Depth = depth;
        return s;
    }

    /// <summary>The bar, hidden until a boss is bound and the HUD shows.</summary>
    public static BossHealthBar BossBar(Widget safe)
    {
        var o = new EngineObject("BossHealthBar", safe.Object);
        o.SetActive(false);
        var bar = o.AddComponent<BossHealthBar>();
        var widget = o.AddComponent<EmptyWidget>();
        // The top-left pivot makes the track constants count from the bar's left and top edges.
        widget.Pivot = new Vector2(0, 1);
        widget.SetSize(BossBarWidth, BossBarHeight);
        // Half the width to each side of the safe area's centre, −193 to 193. The division is in
        // whole numbers, so an odd width would come out one unit short.
        widget.LeftAnchor.Set(safe.Object, 0.5f, -BossBarWidth / 2);
        widget.RightAnchor.Set(safe.Object, 0.5f, BossBarWidth / 2);
        widget.TopAnchor.Set(safe.Object, 1f, -BossBarTop);
        // The bottom edge lies at −96 − 56 = −152 from the top of the safe area, which keeps the
        // height at BossBarHeight.
        widget.BottomAnchor.Set(safe.Object, 1f, -BossBarTop - BossBarHeight);
        bar.widget = widget;

        var track = BossTrackRight - BossTrackLeft;
        // Works out to (193, −25). The frame, fills, glow and markers are all placed from this
        // point.
        var centre = new Vector2(BossTrackLeft + track / 2f, BossTrackY);
        // 40 wider than the track, so the frame reaches 20 past each end, from 16 to 370 within
        // the bar's 386.
        Sprite(o, "Frame", HudPartSprites.Atlas, HudPartSprites.BossFrame, track + 40, 26, centre, 1);
        var health = Sprite(o, "Health", HudSprites.Atlas, HudSprites.HealthFill, track, 12, centre, 2);
        // Filled and horizontal, so the picture is cut to length rather than squeezed; the shield
        // below is set up the same way.
        health.SpriteType = SpriteType.Filled;
        health.FillDirection = FillDirection.Horizontal;
        bar.healthBar = health;
        var shield = Sprite(o, "Shield", HudPartSprites.Atlas, HudPartSprites.ShieldFill, track, 5, centre, 3);
        shield.SpriteType = SpriteType.Filled;
        shield.FillDirection = FillDirection.Horizontal;
        // Moves the thin shield strip from y −25 to −29, along the lower part of the 12-high
        // health fill. Its depth of 3 draws it over the health, which stays visible above it.
        shield.Object.LocalPosition += new Vector3(0, -4, 0);
        shield.Alpha = 0.9f;
        bar.shieldBar = shield;
        bar.healthGlow = Sprite(o, "Glow", HudSprites.Atlas, HudSprites.Glow, track + 60, 44, centre, 4);
        // The glow is present but invisible from the start; raising its alpha is enough to show
        // it.
        bar.healthGlow.Alpha = 0f;
        bar.healthMarker = Sprite(o, "Marker", HudSprites.Atlas, HudSprites.Marker, 8, 24, centre, 5);
        // Both markers start at the track's centre, and only their size and colour tell them
        // apart.
        bar.shieldMarker = Sprite(o, "ShieldMarker", HudSprites.Atlas, HudSprites.Marker, 6, 16, centre, 5);
        bar.shieldMarker.Colour = new Colour(0.85f, 0.92f, 1f, 1f);
        bar.nameLabel = InterfaceKit.Text(o, "", InterfaceSkin.BodySize, new Vector2(BossBarWidth / 2f, 0), 380);
        bar.nameLabel.Depth = 6;
        bar.healthLabel = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, centre + new Vector2(0, -22), 380);
        bar.healthLabel.Depth = 6;
        // The number is wired to the bar but its object is off, so switching on the bar alone does
        // not show it.
        bar.healthLabel.Object.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The picture's object hangs under parent, so it goes on and off with its indicator, but it is
    /// stretched over holder. Each call paints its own vignette, so two overlays never share an
    /// image.
    /// </summary>
    private static TextureWidget FullScreen(EngineObject parent, EngineObject holder, string name, int depth)
    {
        var texture = new EngineObject(name, parent).AddComponent<TextureWidget>();
        texture.Texture = HudPartSprites.Vignette(256, 144, 0.55f);
        // Reaches 4 units past the holder on every side, so no bare line shows at the screen's
        // edge.
        texture.SetAnchor(holder, -4, -4, 4, 4);
        texture.Depth = depth;
        return texture;
    }

    /// <summary>The pulsing overlay; active with its picture hidden until the player nears death.</summary>
    public static NearDeathIndicator NearDeath(EngineObject holder)
    {
        var o = new EngineObject("NearDeathIndicator", holder);
        // Off while the indicator lacks its overlay and parameters; it is switched on only once
        // they are set.
        o.SetActive(false);
        var indicator = o.AddComponent<NearDeathIndicator>();
        var overlay = FullScreen(o, holder, "Overlay", UnderHud);
        // Hidden twice over, by alpha and by its inactive object, so both must change before
        // anything shows.
        overlay.Alpha = 0f;
        overlay.Object.SetActive(false);
        // One widget fills both fields, so whatever is done through one of them also affects the
        // other.
        indicator.nearDeathIndicator = overlay;
        indicator.nearDeathTexture = overlay;
        // One heartbeat a second: a strong beat, a weaker echo, then rest.
        var pulse = new Curve(
            new CurveKey(0f, 0.15f),
            new CurveKey(0.1f, 1f),
            new CurveKey(0.25f, 0.35f),
            new CurveKey(0.36f, 0.8f),
            new CurveKey(0.6f, 0.15f),
            new CurveKey(1f, 0.15f)
        )
        {
            PostWrap = CurveWrap.Loop,
        };
        // The curve starts and ends at 0.15, so the loop joins without a jump. Its keys span 0 to
        // 1, the same length as pulseDuration; keep the two in step.
        indicator.nearDeathParams = new NearDeathParams
        {
            pulsatingCurve = pulse,
            pulseDuration = 1f,
            overlayColor1 = new Colour(0.3f, 0.02f, 0.04f, 0.55f),
            overlayColor2 = new Colour(0.55f, 0.04f, 0.06f, 0.8f),
            desaturation = new Colour(1f, 1f, 1f, 0.55f),
        };
        o.SetActive(true);
        return indicator;
    }

    /// <summary>The hit flash: a red vignette, hidden between hits.</summary>
    public static DamageIndicator Damage(EngineObject holder)
    {
        var o = new EngineObject("DamageIndicator", holder);
        o.SetActive(false);
        var indicator = o.AddComponent<DamageIndicator>();
        // One depth above the near-death overlay, so at −49 a hit still shows over the pulse at
        // −50; the slow-motion tint lies under both at −51.
        indicator.texture = FullScreen(o, holder, "Flash", UnderHud + 1);
        // The vignette is white, so this colour alone makes it red; its shape comes from the
        // picture's alpha.
        indicator.texture.Colour = new Colour(0.75f, 0.06f, 0.05f, 1f);
        // Only the picture is off. The indicator's own object is switched on below, so the
        // component is active between hits.
        indicator.texture.Object.SetActive(false);
        o.SetActive(true);
        return indicator;
    }

    /// <summary>The slow-motion tint, off with its sprite clear until time slows.</summary>
    public static TimeSlowdownIndicator TimeSlowdown(EngineObject holder)
    {
        // Unlike the other two overlays, this one is returned with its root still off, so the root
        // must be switched on as well as the tint's alpha raised.
        var o = new EngineObject("TimeSlowdownIndicator", holder);
        o.SetActive(false);
        var indicator = o.AddComponent<TimeSlowdownIndicator>();
        var tint = new EngineObject("Tint", o).AddComponent<SpriteWidget>();
        tint.Atlas = HudSprites.Atlas;
        tint.SpriteName = HudSprites.White;
        // An even wash over the whole screen from the plain white sprite; the colour is complete
        // but for its alpha of 0.
        tint.Colour = new Colour(0.45f, 0.7f, 0.95f, 0f);
        tint.SetAnchor(holder, -4, -4, 4, 4);
        tint.Depth = UnderHud - 1;
        indicator.sprite = tint;
        return indicator;
    }

    /// <summary>The template of the language grid with its confirmation; the overlay makes its own hidden copy.</summary>
    public static LanguageDialog Language(EngineObject parent, EngineObject holder)
    {
        var o = new EngineObject("LanguageDialog", parent);
        o.SetActive(false);
        // The whole dialog draws in its own panel at 65; the confirmation's panel at 70 lies above
        // it.
        o.AddComponent<Panel>().Depth = 65;
        var shade = new EngineObject("Shade", o).AddComponent<SpriteWidget>();
        shade.Atlas = HudSprites.Atlas;
        shade.SpriteName = HudSprites.White;
        shade.Colour = new Colour(0.01f, 0.015f, 0.025f, 0.6f);
        shade.Depth = -1;
        shade.SetAnchor(holder, -4, -4, 4, 4);
        // Gives the darkened backdrop a hit area of its own over the whole holder, behind the
        // dialog's controls.
        shade.Object.AddComponent<HitArea>();
        var dialog = o.AddComponent<LanguageDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;

        InterfaceKit.DialogGlass(o, 820, 440, new Vector2(0, 0), 1);
        dialog.title = InterfaceKit.Title(o, "Language", new Vector2(0, 176), 700);
        // Ties the title to its text key; the English word passed above is what the label is made
        // with.
        LocalizedLabel.Attach(dialog.title, "MAINMENU_LANGUAGE");
        InterfaceKit.Divider(o, 700, new Vector2(0, 146));
        var content = new EngineObject("Content", o) { LocalPosition = new Vector3(0, -8, 0) };
        dialog.contentArea = content.AddComponent<EmptyWidget>();
        dialog.contentArea.Depth = 2;
        var close = InterfaceKit.Button(o, "Back", new Vector2(0, -178), width: 200);
        // Without a label inside the button the caption is left alone and nothing fails.
        if (close.Object.GetComponentInChildren<Label>() is { } back)
            LocalizedLabel.Attach(back, "BACK");
        // The handler is bound by name; nameof makes a rename of the method carry through to this
        // string.
        close.onClick.bindings.Add(new Binding { target = dialog, method = nameof(UI.Dialog.OnCloseButton) });

        // A single item, complete with its click binding, serves as the pattern for the grid's
        // entries.
        var item = new EngineObject("LanguageListItem", content);
        var listItem = item.AddComponent<LanguageListItem>();
        item.AddComponent<HitArea>();
        var plate = item.AddComponent<SpriteWidget>();
        plate.Atlas = HudPartSprites.Atlas;
        // Shows the first language until another is set. The list must not be empty, as index 0
        // would then throw.
        plate.SpriteName = LanguageDialog.SpriteName(LanguageDialog.languages[0]);
        plate.SetSize(HudPartSprites.FlagPlateWidth, HudPartSprites.FlagPlateHeight);
        plate.Depth = 3;
        var button = item.AddComponent<Button>();
        // Hover lifts red and green above 1 and lowers blue slightly, for a warmer, brighter
        // plate; pressed is below 1 in all three, so it darkens.
        button.hover = new Colour(1.1f, 1.05f, 0.95f, 1f);
        button.pressed = new Colour(0.85f, 0.82f, 0.78f, 1f);
        button.onClick.bindings.Add(new Binding { target = listItem, method = nameof(LanguageListItem.OnClick) });
        listItem.sprite = plate;
        // The added 16 must match the highlight's size in HudPartSprites, so that it is shown as
        // painted, with an even margin of 8 round the plate. Depth 4 puts it over the plate's 3.
        listItem.hilight = Sprite(
            item,
            "Hilight",
            HudPartSprites.Atlas,
            HudPartSprites.LanguageHilight,
            HudPartSprites.FlagPlateWidth + 16,
            HudPartSprites.FlagPlateHeight + 16,
            Vector2.Zero,
            4
        );
        dialog.languageListItemTemplate = listItem;

        // A black sheet over the whole holder, at a depth above those set for the content. It is
        // opaque as made, so its object stays off until a fade is wanted.
        var fade = new EngineObject("ScreenFade", o).AddComponent<SpriteWidget>();
        fade.Atlas = HudSprites.Atlas;
        fade.SpriteName = HudSprites.White;
        fade.Colour = Colour.Black;
        fade.Depth = 50;
        fade.SetAnchor(holder, -4, -4, 4, 4);
        fade.Object.SetActive(false);
        dialog.screenFade = fade;

        // Made as a child, so the confirmation belongs to the dialog's own tree and goes with it.
        dialog.confirmDialog = Confirmation(o, holder);
        return dialog;
    }

    /// <summary>
    /// The parent is already off while this is built, so the object needs switching off only at the
    /// end.
    /// </summary>
    private static ConfirmDialog Confirmation(EngineObject parent, EngineObject holder)
    {
        var o = new EngineObject("ConfirmDialog", parent);
        o.AddComponent<Panel>().Depth = 70;
        var shade = new EngineObject("Shade", o).AddComponent<SpriteWidget>();
        shade.Atlas = HudSprites.Atlas;
        shade.SpriteName = HudSprites.White;
        shade.Colour = new Colour(0.01f, 0.015f, 0.025f, 0.5f);
        // Lowest in the confirmation's panel, so it dims the language grid behind but not the
        // confirmation itself.
        shade.Depth = -1;
        shade.SetAnchor(holder, -4, -4, 4, 4);
        shade.Object.AddComponent<HitArea>();
        var confirm = o.AddComponent<ConfirmDialog>();
        confirm.dialogType = UI.Dialog.DialogType.Additional;
        // The last two arguments become Buttons[0] and Buttons[1] in that order. The captions and
        // bindings below rely on it: swap them and the button marked as cancel would confirm.
        var frame = InterfaceKit.Dialog(
            o,
            "Change Language",
            "The game saves and starts again in the new language.",
            Vector2.Zero,
            "Cancel",
            "Change"
        );
        LocalizedLabel.Attach(frame.Title, "LANGUAGE_CHANGE_TITLE");
        LocalizedLabel.Attach(frame.Body, "LANGUAGE_CHANGE_TEXT");
        Caption(frame.Buttons[0], "CANCEL");
        Caption(frame.Buttons[1], "LANGUAGE_CHANGE_CONFIRM");
        confirm.title = frame.Title;
        confirm.text = frame.Body;
        frame
            .Buttons[0]
            .onClick.bindings.Add(new Binding { target = confirm, method = nameof(UI.Dialog.OnCloseButton) });
        frame.Buttons[1].onClick.bindings.Add(new Binding { target = confirm, method = nameof(UI.Dialog.OnOkButton) });
        // Switched off in its own right, or it would appear together with the grid as soon as the
        // dialog is switched on.
        o.SetActive(false);
        return confirm;
    }

    /// <summary>
    /// Looks for the label among the button's children and ties it to the key; a button without one
    /// is passed over silently and keeps its look.
    /// </summary>
    private static void Caption(Button button, string key)
    {
        if (button.Object.GetComponentInChildren<Label>() is { } caption)
            LocalizedLabel.Attach(caption, key);
    }
}
