namespace Thornmere.UI;

/// <summary>
/// The screen shown when the application comes back from the background during a level: gameplay and all sound
/// stay stopped until the player taps or presses a gamepad button. Author it as an additional dialog, since it
/// stops and restores time itself.
/// </summary>
public sealed class PauseDialog : Dialog
{
    /// <summary>The dialog that was current when this one opened, to be made current again afterwards.</summary>
    public Dialog? previousDialog;

    public void Show()
    {
        previousDialog = currentDialog;
        Clock.TimeScale = 0f;
        NeighbourServices.SetAudioPaused(true);
        NeighbourServices.SetScreenNeverSleeps(false);
        executeOnCloseBeforeFade = true;
        noGamePadCursor = true;
        onClose = _ => HandleClose();
        FadeIn(null);
    }

    /// <summary>Bound to the full-screen tap area; the gamepad layer calls it for any button too.</summary>
    public void OnTap()
    {
        if (interactionEnabled)
            Close(Result.Cancel);
    }

    /// <summary>Gives gameplay back its time, its sound and the screen that never sleeps.</summary>
    public void OnClose()
    {
        Clock.TimeScale = Core.MainController.defaultTimeScale;
        NeighbourServices.SetAudioPaused(false);
        NeighbourServices.SetScreenNeverSleeps(true);
    }

    private void HandleClose()
    {
        OnClose();
        if (previousDialog is null)
            return;
        if (currentDialog == this && previousDialog.Exists() && previousDialog.Object.ActiveSelf)
            currentDialog = previousDialog;
        previousDialog = null;
    }
}
