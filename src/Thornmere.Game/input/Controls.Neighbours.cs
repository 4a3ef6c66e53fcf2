using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

// What the control root asks of the in-level interface parts that are not there yet: the pause button, the
// in-game menu and dialogs, the world widgets, the touch potion and jump buttons and the system back key.
public sealed partial class Controls
{
    // TODO: waits on the touch controls: activate them and the potion button once so both have run their creation.
    private void WarmUpTouchControls() { }

    /// <summary>
    /// Whether the HUD's pause button shows. Until the touch controls draw one, it is the state that the controls
    /// give it: shown while the player has the controls, outside the loot scene.
    /// </summary>
    private static bool pauseButtonShown;

    // TODO: waits on the pause button (control widgets): whether it is active.
    private static bool PauseButtonActive() => pauseButtonShown;

    // TODO: waits on the pause button (control widgets): show or hide it as well.
    private static void SetPauseButtonEnabled(bool enabled) => pauseButtonShown = enabled;

    private static bool LevelCanPause() => LevelController.instance is { } level && level.CanPause();

    private static void PauseLevel() => LevelController.instance?.Pause(true);

    /// <summary>The menu takes the close keys while it is interactive, its close button shows and time stands still.</summary>
    private static bool MenuCloseable() =>
        UIOverlay.instance?.menuController is { } menu
        && menu.Exists()
        && menu.interactionEnabled
        && menu.topBar.closeButton.Exists()
        && menu.topBar.closeButton.Object.ActiveInHierarchy
        && Clock.TimeScale == 0f;

    private static void CloseMenu() => UIOverlay.instance?.menuController?.OnClose();

    private static bool RealDialogOpen() => Dialog.hasRealDialog;

    /// <summary>Offers the pad's back press to the current dialog; true when it took it.</summary>
    private static bool DialogHandlesGamepadBack() =>
        Dialog.currentDialog is { } dialog && dialog.Exists() && dialog.HandleGamepadBackButton();

    private static SceneWidgetManager? WorldWidgets =>
        UIOverlay.instance is { } overlay && overlay.Exists() && overlay.sceneWidgets is { } widgets && widgets.Exists()
            ? widgets
            : null;

    private static bool WorldWidgetManagerPresent() => WorldWidgets is not null;

    private static bool AllowsAlternativeInteractButton() =>
        WorldWidgets is { shouldAllowAlternativeInteractButton: true };

    private static bool AllowsSecondaryButton() => WorldWidgets is { shouldAllowSecondaryButton: true };

    private static bool PressableWorldWidgetShowing() => WorldWidgets is { isPressableWidgetActive: true };

    private static void TriggerWorldWidgetPrimary() => WorldWidgets?.OnPrimaryButton();

    private static void TriggerWorldWidgetSecondary() => WorldWidgets?.OnSecondaryButton();

    // TODO: waits on the touch controls' potion button: its per-frame step, and the pad's press or release sent to it.
    private static void RoutePotion(GamePad pad)
    {
        if (pad.potionButton.stateChanged)
            throw new NotImplementedException("The touch controls' potion button is not written yet.");
    }

    // TODO: waits on the touch jump button: "OnPress" to it.
    private static void SendJumpButtonPress(bool down) { }

    /// <summary>
    /// Routes a pending back-key press: to the current dialog, else to pausing the level, else to closing the menu,
    /// else to the pad's any-button handlers outside play. A press that none takes stays pending for the next frame.
    /// </summary>
    private void RouteSystemBackKey()
    {
        if (MainController.instance is not { systemBackButtonPressed: true } main || !main.Exists())
            return;
        if (Dialog.currentDialog is { } dialog && dialog.Exists() && dialog.HandleSystemBackButton())
            main.ConsumeSystemBackButtonPress();
        else if (PauseButtonActive() && Clock.TimeScale != 0f && LevelCanPause())
        {
            PauseLevel();
            main.ConsumeSystemBackButtonPress();
        }
        else if (!PauseButtonActive() && MenuCloseable())
        {
            CloseMenu();
            main.ConsumeSystemBackButtonPress();
        }
        else if (
            !controlsEnabled
            && GamePad.instance is { } pad
            && pad.Exists()
            && pad.CallAnyButtonPressEvent()
            && (Cutscenes.CinematicController.Instance is not { } cinematic || cinematic.cinematicEnded)
        )
            main.ConsumeSystemBackButtonPress();
    }
}
