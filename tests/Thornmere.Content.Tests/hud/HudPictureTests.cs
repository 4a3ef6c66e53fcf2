/*
 * Checks the HUD overlay in two ways. One test builds it once and asserts which parts start
 * hidden, how the language buttons report their items and what EnableHUD and DisableHUD switch.
 * The other draws eight named screens at three window sizes: for each picture Draw clears the
 * shared interface state, builds a fresh overlay, lets Pose put it in the state the screen's name
 * asks for, and renders it. The screen names in the loop and the cases in Pose must be kept in
 * step, since a name without a case draws the plain HUD.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using SkiaSharp;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Interface;
using Thornmere.UI;

namespace Thornmere.Content.Tests;

/// <summary>
/// Draws the HUD and each of its dialogs offscreen at 16:9, 4:3 and 21:9 and keeps the pictures in the temporary
/// folder for a person to look at beside the floor picture.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed unsafe class HudPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    /// <summary>
    /// The ratios come to 1.78, 1.33 and 2.33, so the layout is tried both narrower and wider than
    /// 16:9.
    /// </summary>
    private static readonly (int Width, int Height)[] sizes = [(1280, 720), (1024, 768), (1680, 720)];

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The "talk" screen leaves a pad in a static field. The finally block clears it even when
    /// disposing the engine throws, so a failure here does not hand that pad to the next test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            Thornmere.Inputs.GamePad.instance = null;
        }
    }

    [Fact]
    public void TheOverlayIsWiredWithItsPartsHiddenUntilShown()
    {
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        var root = InterfaceKit.Screen("Interface", 640);
        var overlay = HudTemplates.Overlay(root.Object);
        // A frame runs before anything is asserted, so the checks below see the overlay after its
        // start-up and not merely as the template built it.
        host.Step();
        Assert.Same(overlay, UIOverlay.instance);
        Assert.True(overlay.tutorialDialogNoTitle.Exists());
        Assert.Equal(5, overlay.healthEnergyIndicator.rankBars.Count);
        UI.Dialog[] dialogs =
        [
            overlay.pauseDialog,
            overlay.checkpointDialog,
            overlay.returnStatueDialog!,
            overlay.tutorialDialogNoTitle,
        ];
        Assert.All(dialogs, d => Assert.Equal(UI.Dialog.DialogType.Additional, d.dialogType));
        Assert.All(dialogs, d => Assert.False(d.Object.ActiveSelf));
        // The death dialog is checked apart from the list above because just its hidden state is
        // asserted, not its dialog type.
        Assert.False(overlay.deathDialog.Object.ActiveSelf);
        // A lesson's pop-up lies under the in-game menu's backdrop, which hides it while the menu is open.
        var menu = Thornmere.Content.Menus.InGame.InGameMenuContent.AddTo(overlay.Object);
        var backdrop = menu.backgroundPanel!.Object.GetComponent<Panel>()!.Depth;
        Assert.All(
            [overlay.tutorialDialog!, overlay.tutorialDialogNoTitle],
            d => Assert.True(d.Object.GetComponent<Panel>()!.Depth < backdrop)
        );
        Assert.False(overlay.screenFadeSprite.Object.ActiveSelf);
        Assert.False(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.True(overlay.hudText.Object.ActiveSelf);

        Assert.False(overlay.bossHealthBar!.Object.ActiveSelf);
        Assert.False(overlay.timeSlowdownIndicator!.Object.ActiveSelf);
        Assert.True(overlay.nearDeathIndicator!.Object.ActiveSelf);
        Assert.False(overlay.nearDeathIndicator.nearDeathIndicator.Object.ActiveSelf);
        Assert.False(overlay.damageIndicator!.texture.Object.ActiveSelf);

        // The overlay's own copy of the language grid: each button reports its own item.
        var languages = overlay.languageDialog!;
        Assert.NotSame(overlay.languageDialogPrefab, languages);
        languages.Object.SetActive(true);
        Assert.Equal(9, languages.listItems.Count);
        languages.interactionEnabled = true;
        var clicked = new List<Thornmere.Core.Strings.Language>();
        foreach (var item in languages.listItems)
        {
            // The handler records the item it is handed, not the loop's own variable, so a button
            // wired to a neighbour's item would put the wrong language in the list.
            item.onClicked = i => clicked.Add(i.language);
            item.Object.GetComponent<Button>()!.onClick.Invoke();
        }
        // The comparison covers order as well as content: the nine clicks, made from first to
        // last, must give the same sequence as LanguageDialog.languages.
        Assert.Equal(LanguageDialog.languages, clicked);
        languages.Object.SetActive(false);

        // The level, essence and fragment counters come and go with the player's bar.
        var counters = new[] { overlay.experienceIndicator!.levelLabel!.Object, overlay.fragmentIndicator!.Object };
        Assert.All(counters, c => Assert.False(c.ActiveInHierarchy));
        overlay.EnableHUD();
        Assert.True(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.All(counters, c => Assert.True(c.ActiveInHierarchy));
        Assert.False(overlay.bossHealthBar.Object.ActiveSelf);
        // The two calls differ in keepHealthBar: with true the player's bar stays up, and with the
        // default arguments it goes, taking the counters with it.
        overlay.DisableHUD(keepHealthBar: true, keepSceneWidgets: false);
        Assert.True(overlay.healthEnergyIndicator.Object.ActiveSelf);
        overlay.DisableHUD();
        Assert.False(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.All(counters, c => Assert.False(c.ActiveInHierarchy));
    }

    [Fact]
    public void TheHudAndItsDialogsFitEveryAspect()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-hud");
        Directory.CreateDirectory(folder);
        foreach (var screen in new[] { "hud", "pause", "checkpoint", "death", "boss", "neardeath", "language", "talk" })
        {
            // Eight screens at three sizes make 24 pictures. The context and renderer are shared
            // by them all, so Draw has to leave nothing behind from the picture before.
            foreach (var (width, height) in sizes)
            {
                var picture = Draw(gl, renderer, screen, width, height);
                InterfacePictures.Save(picture, width, height, Path.Combine(folder, $"{screen}-{width}x{height}.png"));
                InterfacePictures.AssertHasIvory(picture, width, height);
            }
        }
    }

    private byte[] Draw(GL gl, WidgetRenderer renderer, string screen, int width, int height)
    {
        // The frame loop, widgets, glyphs and singletons outlive a picture, so they are cleared
        // before the new screen size is set and the new root is built. Clearing the pad matters
        // between the "talk" sizes, where Pose installs one each time.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        Thornmere.Inputs.GamePad.instance = null;
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(width, height) };
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        InterfacePictures.Backdrop(root.Object, width, height, root.Root.ManualHeight);
        var overlay = HudTemplates.Overlay(root.Object);
        // Frames run on both sides of Pose: the first two let the new overlay start up before its
        // parts are changed, and the next two carry the changes through to what is drawn.
        host.Step(2);
        Pose(overlay, screen);
        host.Step(2);

        return InterfacePictures.Draw(gl, renderer, width, height);
    }

    /// <summary>Puts the parts in a state of play: a hurt hero with flasks, some energy spent, a scene's name.</summary>
    private static void Pose(UIOverlay overlay, string screen)
    {
        // These values are written straight to the widgets, with no player behind them, so numbers
        // that belong together must be changed together: the count of 2 out of 3, the potion fill
        // of 0.67 and the label "2" all describe the same flasks.
        var bar = overlay.healthEnergyIndicator;
        bar.Object.SetActive(true);
        bar.potionCount = 2;
        bar.potionMaxCount = 3;
        bar.healthBar.FillAmount = 0.7f;
        bar.restorableHealthBar.FillAmount = 0.82f;
        // The marker follows the health fill by hand: 29 + 0.7 * 322 puts it at x = 254.4. A new
        // FillAmount needs the same fraction here.
        bar.healthMarker.Object.LocalPosition = new Vector3(29 + 0.7f * 322, -12, 0);
        bar.healthMarker.Alpha = 0.3f;
        bar.rankFill.FillAmount = 0.66f;
        // With the five rank bars the overlay has, this makes indices 3 and 4 transparent and
        // leaves the first three showing.
        for (var i = 3; i < bar.rankBars.Count; i++)
        {
            bar.rankBars[i].indicator.Alpha = 0f;
            bar.rankBars[i].node.Alpha = 0f;
        }
        // The container is placed from its middle, so the fraction is taken relative to one half:
        // (0.66 - 0.5) * 300 = 48 to the right. A fill of 0.5 would leave it at zero.
        bar.rankMarkerContainer.Object.LocalPosition = new Vector3((0.66f - 0.5f) * 300, 0, 0);
        bar.potionFill.FillAmount = 0.67f;
        bar.potionCountLabel.Text = "2";

        var banner = overlay.hudText.levelName;
        banner.widget!.Object.SetActive(true);
        banner.text!.Text = "Thornmere Lowlands";

        // "hud" has no case on purpose of the switch alone: the common state set above is its
        // whole picture.
        switch (screen)
        {
            case "pause":
                overlay.pauseDialog.Object.SetActive(true);
                break;
            case "checkpoint":
                var dialog = overlay.checkpointDialog;
                dialog.Object.SetActive(true);
                dialog.xpFill.FillAmount = 0.64f;
                dialog.xpHilight.Object.SetActive(false);
                // The fill, the marker and the label agree: 1,280 / 2,000 = 0.64, and -282 + 0.64
                // * 564 = 78.96, so the marker stands at the end of the fill on a track running
                // from -282 to 282.
                dialog.xpMarker.Object.LocalPosition = new Vector3(-282 + 0.64f * 564, 0, 0);
                dialog.amountLabel.Text = "1,280 / 2,000";
                dialog.levelUpButton.IsEnabled = false;
                dialog.levelUpGlow.Object.SetActive(false);
                dialog.respecCostLabel.Text = "Costs 600";
                break;
            case "boss":
                PoseBoss(overlay);
                break;
            case "neardeath":
                // The boss bar is posed here too, so this picture shows the near-death overlay and
                // the boss bar together.
                PoseBoss(overlay);
                var nearDeath = overlay.nearDeathIndicator!;
                nearDeath.nearDeathIndicator.Object.SetActive(true);
                nearDeath.nearDeathIndicator.Alpha = 1f;
                nearDeath.nearDeathTexture!.Colour = nearDeath.nearDeathParams.overlayColor2;
                break;
            case "language":
                Thornmere.Core.Strings.SetLanguage(Thornmere.Core.Strings.Language.English);
                overlay.languageDialog!.Object.SetActive(true);
                break;
            case "death":
                // The scene's name was switched on above for every screen; it is taken away again
                // here so that it does not share the picture with the death dialog.
                banner.widget.Object.SetActive(false);
                overlay.deathDialog.Object.SetActive(true);
                break;
            case "talk":
                var pad = new EngineObject("GamePad");
                // The object is made inactive before the component is added, and the static
                // instance is then assigned by hand, so the picture does not depend on the pad's
                // own start-up to fill it.
                pad.SetActive(false);
                Thornmere.Inputs.GamePad.instance = pad.AddComponent<Thornmere.Inputs.GamePad>();
                Thornmere.Inputs.GamePad.instance.gamePadMode = true;
                // The sprites and scene widgets are created when the overlay has none yet; an
                // existing set is kept, so no second copy is drawn over it.
                overlay.gamePadButtonSprites ??= ControlDialogTemplates.ButtonSprites(overlay.Object);
                overlay.sceneWidgets ??= SceneWidgetTemplates.SceneWidgets(overlay.Object);
                var merchant = overlay.sceneWidgets.merchantWidget!.Object;
                merchant.LocalPosition = new Vector3(0, -80, 0);
                merchant.SetActive(true);
                break;
        }
    }

    /// <summary>A spider queen at two thirds of her health behind a shield that is half spent.</summary>
    private static void PoseBoss(UIOverlay overlay)
    {
        var body = new EngineObject("Boss");
        // The body is inactive before its components are added and stays so: it serves as data for
        // the bar, and the links between monster, entity and health are made by hand.
        body.SetActive(false);
        var monster = body.AddComponent<Thornmere.AI.Monster>();
        var entity = body.AddComponent<Thornmere.Entities.Entity>();
        var health = body.AddComponent<Thornmere.Combat.Health>();
        entity.health = health;
        monster.entity = entity;
        monster.displayName = "The Broodmother";
        health.maxHealth = 3000;
        health.health = 2000;
        health.maxStaggerShield = 200;
        health.staggerShield = 100;
        var bar = overlay.bossHealthBar!;
        // The boss is assigned before Enable, so the bar already has its monster when it is
        // switched on. Its numbers give fills of 2000 / 3000, two thirds, and 100 / 200, one half.
        bar.boss = monster;
        bar.Enable();
    }
}
