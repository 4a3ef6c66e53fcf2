/*
 * Drives the return statue's dialog from question to answer and watches three things on the way:
 * the time scale, the HUD and the current dialog. Each test starts with Ask, which uses the
 * statue, checks that the game is held and waits until the dialog takes input. The test then
 * presses one button and runs frames to see what comes back at once and what comes later.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Dialog = Thornmere.UI.Dialog;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The refuge's return statue asks through the overlay's dialog, and either answer gives the game back.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReturnStatueTests : BuiltSceneRig
{
    private readonly UIOverlay overlay;

    public ReturnStatueTests()
    {
        WidgetSystem.Reset();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        overlay = HudTemplates.Overlay(InterfaceKit.Screen("Interface", 640).Object);
        Build(SceneName.Zeriv_Merchant, 3, GameStateName.MerchantRescued);
        // The HUD is switched on here so that its disappearance in Ask shows the dialog at work.
        overlay.EnableHUD();
    }

    /// <summary>
    /// The time scale is shared, and a test that fails while the dialog is open would otherwise
    /// leave it at zero for the next one.
    /// </summary>
    protected override void TearDown()
    {
        overlay.Object.DestroyNow();
        WidgetSystem.Reset();
        Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Steps whole frames of a sixtieth of a second, so half a second is about 30 frames.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
            FrameLoop.RunFrame(1f / 60f, 0d);
    }

    private Dialog Ask()
    {
        var statues = new List<ReturnStatue>();
        root!.GetComponentsInChildren(statues, includeInactive: true);
        var statue = Assert.Single(statues);
        Assert.True(statue.isInteractionEnabled);
        statue.OnActivateInteractableObject(null, SceneWidgetManager.Button.Primary, false);
        var dialog = overlay.returnStatueDialog!;
        Assert.Same(dialog, Dialog.currentDialog);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.False(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.StartsWith("Return to the entrance of", dialog.title!.Text, StringComparison.Ordinal);
        // The game's time scale is zero here, so the dialog has to become ready without game time
        // passing.
        Run(0.5f);
        Assert.True(dialog.interactionEnabled);
        Assert.True(statue.isInteractionEnabled);
        return dialog;
    }

    [Fact]
    public void StayingGivesTimeAndTheHudBackOnlyOnceTheDialogHasGone()
    {
        var dialog = Ask();
        dialog.OnCloseButton();
        Assert.Equal(0f, Clock.TimeScale);
        Assert.False(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Run(0.5f);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(MainController.defaultTimeScale, Clock.TimeScale);
        Assert.True(overlay.healthEnergyIndicator.Object.ActiveSelf);
        Assert.Null(Dialog.currentDialog);
    }

    [Fact]
    public void ReturningGivesTimeBackAtOnceAndLeavesTheHudToTheCutscene()
    {
        var dialog = Ask();
        dialog.OnOkButton();
        Assert.Equal(MainController.defaultTimeScale, Clock.TimeScale);
        Run(0.5f);
        Assert.False(dialog.Object.ActiveSelf);
        Assert.False(overlay.healthEnergyIndicator.Object.ActiveSelf);
    }
}
