namespace Thornmere.UI;

/// <summary>The in-level registry of HUD parts and dialogs.</summary>
// TODO: the overlay waits on the in-level interface.
public sealed partial class UIOverlay : Component
{
    public HudText hudText = null!;

    public bool IsScreenFadedOut() => throw new NotImplementedException("The overlay is not written yet.");

    /// <summary>Fades the screen to black over the seconds.</summary>
    public void ScreenFadeOut(float duration) => throw new NotImplementedException("The overlay is not written yet.");

    /// <summary>Fades the screen in from black over the seconds.</summary>
    public void ScreenFadeIn(float duration) => throw new NotImplementedException("The overlay is not written yet.");

    public void EnableHUD() => throw new NotImplementedException("The overlay is not written yet.");

    /// <summary>Shows the text in the help-text widget, which starts fading out after the delay in seconds.</summary>
    public void ShowHelpText(string? text, float fadeOutDelay) =>
        throw new NotImplementedException("The overlay is not written yet.");
}
