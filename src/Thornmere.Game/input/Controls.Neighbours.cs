using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

// What the control root asks of the in-level interface: the pause button, the in-game menu and dialogs, the world
// widgets, the touch potion and jump buttons and the system back key.
public sealed partial class Controls
{
    /// <summary>Runs the creation of the touch controls and their potion button, which start inactive.</summary>
    private void WarmUpTouchControls()
    {
        if (touchControls is not { } touch)
            return;
        var touchWasActive = touch.Object.ActiveSelf;
        touch.Object.SetActive(true);
        if (touch.potionButton is { } potion)
        {
            var potionWasActive = potion.Object.ActiveSelf;
            potion.Object.SetActive(true);
            potion.Object.SetActive(potionWasActive);
        }
        touch.Object.SetActive(touchWasActive);
    }

    /// <summary>The pause button's state, kept also for an overlay that draws none.</summary>
    private bool pauseButtonShown;

    private bool PauseButtonActive() =>
        pauseButton is { } button && button.Exists() ? button.Object.ActiveSelf : pauseButtonShown;

    private void SetPauseButtonEnabled(bool enabled)
    {
        pauseButtonShown = enabled;
        if (pauseButton is { } button && button.Exists())
            button.Object.SetActive(enabled);
    }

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

    /// <summary>
    /// Hands the pad's back press to the in-game menu's page while the menu offers no close: the reward page, left
    /// only onwards, takes it as its way on, as it takes the back key. The cursor, while it shows, keeps the press
    /// from the page's any-button handler.
    /// </summary>
    private static void OfferBackToMenuPage()
    {
        if (UIOverlay.instance?.menuController is { interactionEnabled: true } menu && menu.Exists())
            menu.tabContent.OnGamePadButtonPressed();
    }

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

    /// <summary>
    /// The pad's potion button drives the touch potion button, so that holding it charges a drink exactly like a
    /// finger; the touch controls may be inactive in pad mode, so its step runs from here.
    /// </summary>
    private void RoutePotion(GamePad pad)
    {
        if (touchControls?.potionButton is not { } potion || !potion.Exists())
            return;
        if (!potion.Object.ActiveInHierarchy)
            potion.ControlUpdate();
        if (pad.potionButton.stateChanged)
            potion.OnPress(pad.potionButton.isDown);
    }

    private void SendJumpButtonPress(bool down)
    {
        if (touchControls?.jumpButton is { } jump && jump.Exists())
            Notify.Send<IPressHandler>(jump.Object, h => h.OnPress(down));
    }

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
