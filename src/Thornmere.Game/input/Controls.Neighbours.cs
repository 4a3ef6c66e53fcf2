using Thornmere.Core;

namespace Thornmere.Inputs;

// What the control root asks of the in-level interface parts that are not there yet: the pause button, the
// in-game menu and dialogs, the world widgets, the touch potion and jump buttons and the system back key.
public sealed partial class Controls
{
    // TODO: waits on the touch controls: activate them and the potion button once so both have run their creation.
    private void WarmUpTouchControls() { }

    // TODO: waits on the pause button (control widgets): whether it is active.
    private static bool PauseButtonActive() => false;

    // TODO: waits on the pause button (control widgets).
    private static void SetPauseButtonEnabled(bool enabled) { }

    private static bool LevelCanPause() => LevelController.instance is { } level && level.CanPause();

    private static void PauseLevel() => LevelController.instance?.Pause(true);

    // TODO: waits on the in-game menu: interactive, its close button active and the time scale 0.
    private static bool MenuCloseable() => false;

    // TODO: waits on the in-game menu.
    private static void CloseMenu() => throw new NotImplementedException("The in-game menu is not there yet.");

    // TODO: waits on the dialogs: whether a real dialog is open.
    private static bool RealDialogOpen() => false;

    // TODO: waits on the dialogs: whether the current dialog handles the gamepad back button.
    private static bool DialogHandlesGamepadBack() => false;

    // TODO: waits on the world widget manager.
    private static bool WorldWidgetManagerPresent() => false;

    // TODO: waits on the world widget manager.
    private static bool AllowsAlternativeInteractButton() =>
        throw new NotImplementedException("The world widget manager is not there yet.");

    // TODO: waits on the world widget manager.
    private static bool AllowsSecondaryButton() =>
        throw new NotImplementedException("The world widget manager is not there yet.");

    // TODO: waits on the world widget manager: whether a pressable world widget is showing.
    private static bool PressableWorldWidgetShowing() => false;

    // TODO: waits on the world widget manager.
    private static void TriggerWorldWidgetPrimary() =>
        throw new NotImplementedException("The world widget manager is not there yet.");

    // TODO: waits on the world widget manager.
    private static void TriggerWorldWidgetSecondary() =>
        throw new NotImplementedException("The world widget manager is not there yet.");

    // TODO: waits on the touch potion button: its per-frame step and a press or release from the pad.
    private static void RoutePotion(GamePad pad) { }

    // TODO: waits on the touch jump button: "OnPress" to it.
    private static void SendJumpButtonPress(bool down) { }

    // TODO: waits on the application root's system back key and the dialogs, pause and menu routing.
    private static void RouteSystemBackKey() { }
}
