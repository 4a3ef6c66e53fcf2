/*
 * Assembles the in-level overlay as a tree of engine objects and hands its pieces to the UIOverlay
 * component, which the rest of the game drives. Overlay is the entry point: it switches the root
 * off, builds the safe area, the player's bar, banners, dialogs and fade, stores each in a field,
 * and switches the root on last. Part, Sprite and Fill make the plain widgets from the HudSprites
 * atlas, while InterfaceKit supplies text, frames and buttons. Dialogs have panels of their own
 * whose depths fix the stacking: checkpoint 50, return statue 55, pause 60, death 80 and the fade
 * 100. Buttons reach their dialog through bindings that hold a method name.
 */
using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The in-level overlay: the player's bar in the top-left corner, the banners, the full-screen fade and the pause,
/// checkpoint and death dialogs, laid out for 1136 × 640 interface pixels and anchored to the safe screen area.
/// </summary>
public static class HudTemplates
{
    /// <summary>The top-left corner's distance from the safe area's edges; the flask sits inside it.</summary>
    private const int BarMarginTop = 22;

    /// <summary>
    /// Passed as a positive offset, while the top margin is negated, since y grows upwards.
    /// </summary>
    private const int BarMarginLeft = 14;

    /// <summary>The bar's width: its right anchor refers to the left edge too (548 with the flask).</summary>
    private const int BarWidth = 514;

    /// <summary>
    /// Only sizes the widget. The children are placed from its top edge, so a change here moves
    /// none of them.
    /// </summary>
    private const int BarHeight = 64;

    /// <summary>The health marker's run, in the bar's space: its fill spans the same.</summary>
    private const int HealthLeft = 29;

    /// <summary>
    /// The run is 351 - 29 = 322 pixels, the width at which HudSprites draws the health fills.
    /// Change both together, or the slanted ends get stretched.
    /// </summary>
    private const int HealthRight = 351;

    /// <summary>The energy fill's width; its five segments end at the fill's rank steps.</summary>
    private const int EnergyWidth = 300;

    /// <summary>
    /// Measured down from the bar's top. The health frame ends at -25 and the energy track begins
    /// at -27, so the two stay 2 pixels apart.
    /// </summary>
    private const int EnergyY = -34;

    /// <summary>
    /// Builds the overlay, switched on, as the last child of the parent. The player's bar, the dialogs, the fade and
    /// the banners start hidden; showing the HUD switches the bar on.
    /// </summary>
    public static UIOverlay Overlay(EngineObject parent)
    {
        var holder = new EngineObject("UIOverlay", parent);
        // Off while the tree is incomplete, so that the overlay does not run with fields still
        // unset; the last step switches it on.
        holder.SetActive(false);
        var overlay = holder.AddComponent<UIOverlay>();
        var main = holder.AddComponent<Panel>();
        overlay.mainPanel = main;

        var safe = new EngineObject("SafeScreenArea", holder).AddComponent<EmptyWidget>();
        safe.SetAnchor(holder, 0, 0, 0, 0);
        overlay.safeScreenArea = safe;

        var corner = new EngineObject("TopLeft", safe.Object).AddComponent<EmptyWidget>();
        // Offsets go left, bottom, right, top. The corner therefore covers the safe area less 14
        // pixels on the left and 22 at the top, and what hangs from it needs no margins of its
        // own.
        corner.SetAnchor(safe.Object, BarMarginLeft, 0, 0, -BarMarginTop);
        overlay.healthEnergyIndicator = PlayerBar(corner);
        HudCounterTemplates.AddTo(overlay, corner);
        WarningTemplates.AddTo(overlay);
        overlay.bossHealthBar = HudPartTemplates.BossBar(safe);
        overlay.timeSlowdownIndicator = HudPartTemplates.TimeSlowdown(holder);
        overlay.nearDeathIndicator = HudPartTemplates.NearDeath(holder);
        overlay.damageIndicator = HudPartTemplates.Damage(holder);
        overlay.hudText = Banners(holder);
        overlay.pauseDialog = PauseDialog(holder);
        overlay.checkpointDialog = CheckpointDialog(holder);
        overlay.returnStatueDialog = ReturnStatueDialog(holder);
        overlay.deathDialog = DeathDialog(holder);
        overlay.screenFadeSprite = FadeSprite(holder);
        TutorialTemplates.AddTo(overlay, holder);
        // The dialogs below serve as prefabs. Their parent stays switched off, so they do not
        // appear when the holder is switched on.
        var templates = new EngineObject("Templates", holder);
        templates.SetActive(false);
        overlay.languageDialogPrefab = HudPartTemplates.Language(templates, holder);
        overlay.ratingDialogPrefab = Services.ServiceDialogs.Rating(templates, holder);
        overlay.debugMenuPrefab = Services.ServiceDialogs.DebugMenu(templates, holder);
        overlay.antiAddictionDialogPrefab = Services.ServiceDialogs.AntiAddiction(templates, holder);
        overlay.newPrivacyDialogPrefab = Menus.TitleDialogs.Privacy(templates, holder);
        // Has to stay last: by now the fields filled above are set. The bar, banner, fade and the
        // dialogs built here were each switched off on their own, so they remain hidden.
        holder.SetActive(true);
        return overlay;
    }

    /// <summary>
    /// Creates a child object, adds the widget and gives it size and depth. The position is
    /// relative to the parent, with z at 0.
    /// </summary>
    private static T Part<T>(
        EngineObject parent,
        string name,
        int width,
        int height,
        Vector2 at = default,
        int depth = 0
    )
        where T : Widget, new()
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var w = o.AddComponent<T>();
        w.SetSize(width, height);
        w.Depth = depth;
        return w;
    }

    /// <summary>
    /// Makes a widget showing one HUD sprite. It comes out sliced, so a picture to be shown whole
    /// needs its type set to Simple afterwards, and a gauge goes through Fill. Without a pivot the
    /// widget keeps its default one.
    /// </summary>
    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        string sprite,
        int width,
        int height,
        Vector2 at = default,
        int depth = 0,
        Vector2? pivot = null
    )
    {
        var s = Part<SpriteWidget>(parent, name, width, height, at, depth);
        s.Atlas = HudSprites.Atlas;
        s.SpriteName = sprite;
        s.SpriteType = SpriteType.Sliced;
        if (pivot is { } p)
            s.Pivot = p;
        return s;
    }

    /// <summary>
    /// Turns a sprite into a gauge that is revealed by a share of its length, and returns the same
    /// widget so the call can wrap Sprite. It must come after Sprite, which would set the type back
    /// to Sliced.
    /// </summary>
    private static SpriteWidget Fill(SpriteWidget s, FillDirection direction = FillDirection.Horizontal)
    {
        s.SpriteType = SpriteType.Filled;
        s.FillDirection = direction;
        return s;
    }

    /// <summary>
    /// Builds the health row, the energy row and the flask, and fills the indicator's fields with
    /// them. The argument is the TopLeft widget, so the margins are already taken off. Both the
    /// flask and the bar end up switched off.
    /// </summary>
    private static HealthEnergyIndicator PlayerBar(Widget safe)
    {
        var o = new EngineObject("HealthEnergyIndicator", safe.Object);
        var bar = o.AddComponent<HealthEnergyIndicator>();
        var widget = o.AddComponent<EmptyWidget>();
        // With the pivot at the top left, the children's x counts from the left edge and their y
        // is negative going down.
        widget.Pivot = new Vector2(0, 1);
        widget.SetSize(BarWidth, BarHeight);
        widget.LeftAnchor.Set(safe.Object, 0f, 0);
        // Both side anchors refer to the left edge, at 0 and 514, so the bar keeps its width on
        // screens of any width.
        widget.RightAnchor.Set(safe.Object, 0f, BarWidth);
        widget.TopAnchor.Set(safe.Object, 1f, 0);
        bar.widget = widget;

        var healthWidth = HealthRight - HealthLeft;
        // The fills are placed by their middle: 29 + 322 / 2 = 190.
        var healthCentre = new Vector2(HealthLeft + healthWidth / 2f, -12);
        Sprite(o, "Frame", HudSprites.BarFrame, healthWidth + 30, 26, healthCentre + new Vector2(8, 0), 1);
        // Lies under the red fill with the same place and size, so it shows only where it reaches
        // further than the health does.
        bar.restorableHealthBar = Fill(
            Sprite(o, "Restorable", HudSprites.RestorableFill, healthWidth, 14, healthCentre, 2)
        );
        bar.restorableHealthBar.Alpha = 0.55f;
        bar.healthBar = Fill(Sprite(o, "Health", HudSprites.HealthFill, healthWidth, 14, healthCentre, 3));
        // 30 pixels wider than the fill at each end. It is invisible at alpha 0 until the
        // indicator raises it.
        bar.healthGlow = Sprite(o, "Glow", HudSprites.Glow, healthWidth + 60, 44, healthCentre, 4);
        bar.healthGlow.SpriteType = SpriteType.Simple;
        bar.healthGlow.Alpha = 0f;
        // Starts at the left end of the run, which is the empty end of the bar.
        bar.healthMarker = Sprite(o, "Marker", HudSprites.Marker, 8, 26, new Vector2(HealthLeft, -12), 5);
        bar.healthMarker.SpriteType = SpriteType.Simple;
        bar.healthLabel = KitText(o, "", InterfaceSkin.SmallSize, healthCentre + new Vector2(0, -1));
        bar.healthLabel.Object.SetActive(false);

        // The children sit around the middle of the energy bar, so x runs from -150 to 150 inside
        // this object. In the bar's space that is 27 to 327.
        var energy = new EngineObject("Energy", o)
        {
            LocalPosition = new Vector3(HealthLeft + EnergyWidth / 2f - 2, EnergyY, 0),
        };
        Sprite(energy, "Track", HudSprites.EnergyTrack, EnergyWidth + 14, 14, new Vector2(4, 0), 1);
        bar.rankFill = Fill(Sprite(energy, "RankFill", HudSprites.EnergyFill, EnergyWidth, 8, default, 2));
        bar.rankNotEnoughMana = Sprite(energy, "NotEnough", HudSprites.Warning, EnergyWidth + 10, 12, default, 6);
        bar.rankNotEnoughMana.Alpha = 0f;
        bar.rankNotEnoughMana.Object.SetActive(false);
        // The warning peaks after an eighth of the curve and spends the rest fading out.
        bar.notEnoughManaCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.125f, 1f), new CurveKey(1f, 0f));
        // The steps are shares of the full energy, taken from the indicator itself, so the drawn
        // segments follow its ranks. They must be in rising order.
        var steps = bar.rankSteps;
        // Each neighbouring pair of steps bounds one segment, so n steps make n - 1 segments; with
        // fewer than two, none is made.
        for (var i = 0; i < steps.Length - 1; i++)
        {
            // Turns a share into a position around the centre. For steps 0 and 0.25 the segment
            // runs from -150 to -75: it is 75 - 4 = 71 wide, centred at -112.5, and the 4 pixels
            // taken off leave a gap to the next one.
            var from = steps[i] * EnergyWidth - EnergyWidth / 2f;
            var to = steps[i + 1] * EnergyWidth - EnergyWidth / 2f;
            var segment = Sprite(
                energy,
                "Rank" + i,
                HudSprites.EnergySegment,
                (int)(to - from) - 4,
                8,
                new Vector2((from + to) / 2f, 0),
                3
            );
            // A child of its segment, so it moves and hides with it. It sits 2 pixels inside the
            // segment's right end, where the next rank begins.
            var node = Sprite(
                segment.Object,
                "Node",
                HudSprites.EnergyNode,
                5,
                10,
                new Vector2(segment.Width / 2f - 2, 0),
                4
            );
            node.SpriteType = SpriteType.Simple;
            // Added in step order, so entry i belongs to the range from step i to step i + 1.
            bar.rankBars.Add(new HealthEnergyIndicator.RankBar { indicator = segment, node = node });
        }
        bar.rankMarkerContainer = Part<EmptyWidget>(energy, "RankMarkerContainer", 8, 20, default, 5);
        bar.rankMarker = Sprite(bar.rankMarkerContainer.Object, "RankMarker", HudSprites.Marker, 8, 20, default, 5);
        bar.rankMarker.SpriteType = SpriteType.Simple;

        // The flask's parts hang from one widget and can be moved or switched together. It starts
        // off, separately from the bar, so showing the bar alone does not bring it up.
        var flask = Part<EmptyWidget>(o, "Potion", 58, 58, new Vector2(-4, -24), 6);
        bar.potionWidget = flask;
        Sprite(flask.Object, "Diamond", HudSprites.Diamond, 58, 58, default, 6).SpriteType = SpriteType.Simple;
        // Filled vertically, unlike the bars, so the level can rise and sink inside the diamond.
        bar.potionFill = Fill(
            Sprite(flask.Object, "PotionFill", HudSprites.DiamondFill, 58, 58, default, 7),
            FillDirection.Vertical
        );
        bar.potionFillBounds = Part<EmptyWidget>(flask.Object, "PotionBounds", 40, 40, default, 7);
        bar.potionSurfaceGlow = Sprite(flask.Object, "SurfaceGlow", HudSprites.Glow, 40, 10, default, 8);
        bar.potionSurfaceGlow.SpriteType = SpriteType.Simple;
        bar.potionSurfaceMarker = Sprite(flask.Object, "SurfaceMarker", HudSprites.White, 30, 2, default, 8);
        bar.potionSurfaceMarker.SpriteType = SpriteType.Simple;
        bar.potionCountLabel = KitText(flask.Object, "3", 26, new Vector2(0, 1));
        // Lifts the count above the liquid at 7 and its surface line and glow at 8.
        bar.potionCountLabel.Depth = 9;
        flask.Object.SetActive(false);
        o.SetActive(false);
        return bar;
    }

    private static Label KitText(EngineObject parent, string text, int size, Vector2 at, int width = 0) =>
        InterfaceKit.Text(parent, text, size, at, width);

    private static HudText Banners(EngineObject holder)
    {
        var o = new EngineObject("HudText", holder);
        var hud = o.AddComponent<HudText>();
        var banner = Part<EmptyWidget>(o, "LevelName", 900, 90, new Vector2(0, -248), 10);
        // Keeps the banner's lower edge 28 pixels above the bottom of the holder, not of the safe
        // area. At a height of 640 that edge is at -320 + 28 = -292, which puts the centre of the
        // 90-pixel banner at -247, next to the position given above.
        banner.BottomAnchor.Set(holder, 0f, 28);
        Sprite(banner.Object, "Shade", HudSprites.BannerShade, 900, 96, default, 10);
        var title = InterfaceKit.Text(banner.Object, "", 44, new Vector2(0, 8), 860);
        title.Depth = 12;
        InterfaceKit.Divider(banner.Object, 420, new Vector2(0, -30));
        // HudText gets both the widget, which carries shade, title and divider together, and the
        // label that receives the level's name.
        hud.levelName.widget = banner;
        hud.levelName.text = title;
        banner.Object.SetActive(false);
        return hud;
    }

    private static SpriteWidget FadeSprite(EngineObject holder)
    {
        var o = new EngineObject("ScreenFade", holder);
        // The highest panel depth set in this class, so the fade covers the dialogs as well, the
        // death message included.
        o.AddComponent<Panel>().Depth = 100;
        var fade = o.AddComponent<SpriteWidget>();
        fade.Atlas = HudSprites.Atlas;
        fade.SpriteName = HudSprites.White;
        // Reaches 4 pixels past each edge, so that no bright seam shows along the border of the
        // screen.
        fade.SetAnchor(holder, -4, -4, 4, 4);
        // Begins fully clear, so switching it on changes nothing until its alpha is raised.
        fade.Colour = Colour.Black.WithAlpha(0f);
        o.SetActive(false);
        return fade;
    }

    /// <summary>A dialog's own panel with a full-screen catcher, since nothing else makes it modal.</summary>
    private static EngineObject DialogRoot(EngineObject holder, string name, int depth, float shade)
    {
        var o = new EngineObject(name, holder);
        o.AddComponent<Panel>().Depth = depth;
        var catcher = new EngineObject("Shade", o).AddComponent<SpriteWidget>();
        catcher.Atlas = HudSprites.Atlas;
        catcher.SpriteName = HudSprites.White;
        catcher.Colour = new Colour(0.01f, 0.015f, 0.025f, shade);
        // Below the default depth of 0, so the shade stays behind the dialog's own widgets in the
        // same panel.
        catcher.Depth = -1;
        catcher.SetAnchor(holder, -4, -4, 4, 4);
        // Makes the shade take the taps that miss the dialog, instead of letting them through to
        // what lies beneath.
        catcher.Object.AddComponent<HitArea>();
        return o;
    }

    private static PauseDialog PauseDialog(EngineObject holder)
    {
        var o = DialogRoot(holder, "PauseDialog", 60, 0.55f);
        var dialog = o.AddComponent<PauseDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        // The English texts stand in the labels from the start; the keys attached next let the
        // localisation replace them.
        var frame = InterfaceKit.Dialog(o, "Paused", "The world holds its breath.", Vector2.Zero, "Continue");
        LocalizedLabel.Attach(frame.Title, "PAUSE_TITLE");
        LocalizedLabel.Attach(frame.Body, "PAUSE_TEXT");
        LocalizeCaption(frame.Buttons[0], "CONTINUE");
        dialog.title = frame.Title;
        // The type is written as UI.PauseDialog because the bare name in an expression would mean
        // this method. The same holds for the other dialogs here.
        Bind(frame.Buttons[0], dialog, nameof(UI.PauseDialog.OnTap));
        // Tapping anywhere on the shade continues the game, just like the button. The lookup
        // depends on the name DialogRoot gives the shade; renaming it there makes this null and
        // the build fails.
        var relay = o.FindChild("Shade")!.AddComponent<NoticeRelay>();
        relay.onClick.bindings.Add(new Binding { target = dialog, method = nameof(UI.PauseDialog.OnTap) });
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the panel from the top down around its centre: title, carried essence, experience
    /// bar, then two rows of two buttons. At 720 × 400 the visible range is -360 to 360 across and
    /// -200 to 200 in height.
    /// </summary>
    private static CheckpointDialog CheckpointDialog(EngineObject holder)
    {
        var o = DialogRoot(holder, "CheckpointDialog", 50, 0.45f);
        var dialog = o.AddComponent<CheckpointDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var frame = InterfaceKit.Glass(o, 720, 400, Vector2.Zero, 1);
        var inner = frame.Object;
        dialog.title = InterfaceKit.Title(inner, "The Lantern Rests", new Vector2(0, 146), 640);
        LocalizedLabel.Attach(dialog.title, "CHECKPOINT_TITLE");
        InterfaceKit.Divider(inner, 600, new Vector2(0, 116));
        var carried = KitText(inner, "Essence carried", InterfaceSkin.SmallSize, new Vector2(0, 88));
        carried.Colour = InterfaceSkin.Muted;
        LocalizedLabel.Attach(carried, "CHECKPOINT_ESSENCE_CARRIED");
        dialog.amountLabel = KitText(inner, "0", 40, new Vector2(0, 50));
        dialog.amountLabel.Colour = InterfaceSkin.PaleGold;

        var bar = Part<EmptyWidget>(inner, "XpWidget", 580, 16, new Vector2(0, 10), 2);
        dialog.xpWidget = bar;
        dialog.xpBg = Sprite(bar.Object, "Track", HudSprites.XpTrack, 580, 16, default, 2);
        // 564 of the track's 580 pixels leave 8 free at each end for the pointed tips. The sprite
        // is drawn 564 wide too, so it keeps its proportions.
        dialog.xpFill = Fill(Sprite(bar.Object, "Fill", HudSprites.XpFill, 564, 10, default, 3));
        // Covers the same area as the fill but remains sliced, so its ends hold their shape when
        // its width is changed.
        dialog.xpHilight = Sprite(bar.Object, "Hilight", HudSprites.XpFill, 564, 10, default, 3);
        dialog.xpHilight.Colour = new Colour(1f, 0.95f, 0.8f, 1f);
        dialog.xpMarker = Sprite(bar.Object, "Marker", HudSprites.Marker, 8, 28, default, 4);
        // The lookup cannot fail, as Sprite has just put that component on the object.
        dialog.xpMarker.Object.GetComponent<SpriteWidget>()!.SpriteType = SpriteType.Simple;

        // Centred on the level-up button and 20 pixels wider on each side, so that it shows as a
        // halo around it.
        dialog.levelUpGlow = Sprite(inner, "LevelUpGlow", HudSprites.Glow, 300, 90, new Vector2(-150, -60), 2);
        ((SpriteWidget)dialog.levelUpGlow).SpriteType = SpriteType.Simple;
        dialog.levelUpButton = InterfaceKit.Button(inner, "Level Up", new Vector2(-150, -60), width: 260);
        LocalizeCaption(dialog.levelUpButton, "BUTTON_LEVEL_UP");
        Bind(dialog.levelUpButton, dialog, nameof(UI.CheckpointDialog.OnLevelUp));
        // The columns lie at -150 and 150. With a width of 260 the buttons cover -280 to -20 and
        // 20 to 280, 40 pixels apart.
        dialog.respecButton = InterfaceKit.Button(inner, "Redistribute", new Vector2(150, -60), width: 260);
        LocalizeCaption(dialog.respecButton, "CHECKPOINT_RESPEC_SHORT");
        Bind(dialog.respecButton, dialog, nameof(UI.CheckpointDialog.OnRespec));
        dialog.respecCostLabel = KitText(inner, "0", InterfaceSkin.SmallSize, new Vector2(150, -100));
        dialog.respecCostLabel.Colour = InterfaceSkin.PaleGold;

        // The dialog gets this wrapper rather than the button, so moving or hiding it takes the
        // button along. The Leave button is wrapped in the same way.
        var inventory = Part<EmptyWidget>(inner, "InventoryWidget", 260, 56, new Vector2(-150, -146), 2);
        var inventoryButton = InterfaceKit.Button(inventory.Object, "Inventory", default, width: 260);
        LocalizeCaption(inventoryButton, "CHECKPOINT_INVENTORY");
        Bind(inventoryButton, dialog, nameof(UI.CheckpointDialog.OnInventory));
        dialog.inventoryWidget = inventory;
        var leave = Part<EmptyWidget>(inner, "LeaveWidget", 260, 56, new Vector2(150, -146), 2);
        var leaveButton = InterfaceKit.Button(leave.Object, "Leave", default, width: 260);
        LocalizeCaption(leaveButton, "CHECKPOINT_LEAVE");
        Bind(leaveButton, dialog, nameof(UI.CheckpointDialog.OnLeave));
        dialog.leaveWidget = leave;
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The return statue's question: stay, or go back to the portal that led into the level. The statue writes the
    /// title with the level's name when it asks.
    /// </summary>
    private static UI.Dialog ReturnStatueDialog(EngineObject holder)
    {
        var o = DialogRoot(holder, "ReturnStatueDialog", 55, 0.45f);
        var dialog = o.AddComponent<UI.Dialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var frame = InterfaceKit.Dialog(
            o,
            "Return to the entrance?",
            "The statue carries you back through the portal you came by. What lies here will wait.",
            Vector2.Zero,
            "Stay",
            "Return"
        );
        // Only the body gets a key. One on the title could overwrite the level name that the
        // statue puts there.
        LocalizedLabel.Attach(frame.Body, "RETURNSTATUE_TEXT");
        LocalizeCaption(frame.Buttons[0], "RETURNSTATUE_STAY");
        LocalizeCaption(frame.Buttons[1], "RETURNSTATUE_RETURN");
        dialog.title = frame.Title;
        // The buttons come in the order of their captions above: 0 is Stay and closes, 1 is Return
        // and confirms. Reordering the captions means changing these bindings, the keys and
        // okButton too.
        Bind(frame.Buttons[0], dialog, nameof(UI.Dialog.OnCloseButton));
        Bind(frame.Buttons[1], dialog, nameof(UI.Dialog.OnOkButton));
        dialog.okButton = frame.Buttons[1];
        o.SetActive(false);
        return dialog;
    }

    /// <summary>Gives a kit button's caption its key.</summary>
    private static void LocalizeCaption(Button button, string key)
    {
        // Takes the first label found in the button. A button without one is skipped silently, so
        // a missing translation can also mean a missing caption.
        if (button.Object.GetComponentInChildren<Label>() is { } caption)
            LocalizedLabel.Attach(caption, key);
    }

    /// <summary>
    /// Adds to the bindings already there, so binding the same method twice makes two entries. The
    /// target is called by name, which is why callers use nameof: a renamed method then breaks the
    /// build rather than the button.
    /// </summary>
    private static void Bind(Button button, Component target, string method) =>
        button.onClick.bindings.Add(new Binding { target = target, method = method });

    /// <summary>
    /// Sets up its own panel instead of using DialogRoot, so its background has no hit area. Depth
    /// 80 puts it over the other dialogs made here and under the screen fade.
    /// </summary>
    private static DeathDialog DeathDialog(EngineObject holder)
    {
        var o = new EngineObject("DeathDialog", holder);
        o.AddComponent<Panel>().Depth = 80;
        var dialog = o.AddComponent<DeathDialog>();
        var background = new EngineObject("Background", o).AddComponent<SpriteWidget>();
        background.Atlas = HudSprites.Atlas;
        background.SpriteName = HudSprites.White;
        // Not quite opaque: the blurred scene stays behind the message until the escape fades the screen out, so
        // the fall darkens by degrees rather than going black in the first second.
        background.Colour = new Colour(0.05f, 0.01f, 0.015f, 0.64f);
        background.SetAnchor(holder, -4, -4, 4, 4);
        dialog.background = background;
        // Holds the title, divider and line apart from the background, so the dialog can animate
        // the message and the darkening separately.
        var content = Part<EmptyWidget>(o, "Content", 800, 200, new Vector2(0, 20), 2);
        var title = InterfaceKit.Title(content.Object, "You Have Fallen", new Vector2(0, 30), 760);
        // Set after the kit has styled the title, since it replaces the size chosen there.
        title.FontSize = 64;
        LocalizedLabel.Attach(title, "DEATH_TITLE");
        title.GradientBottom = new Colour(0.85f, 0.35f, 0.3f, 1f);
        InterfaceKit.Divider(content.Object, 460, new Vector2(0, -22));
        var line = KitText(
            content.Object,
            "The lantern carries you back to the last light.",
            InterfaceSkin.BodySize,
            new Vector2(0, -58),
            760
        );
        line.Colour = InterfaceSkin.Muted;
        LocalizedLabel.Attach(line, "DEATH_TEXT");
        dialog.contentArea = content;
        o.SetActive(false);
        return dialog;
    }
}
