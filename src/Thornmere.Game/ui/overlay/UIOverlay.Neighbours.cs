namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    // TODO: waits on the controls (input): Controls.Enable on the overlay's controls.
    private void EnableControls() { }

    // TODO: waits on the controls (input): Controls.Disable on the overlay's controls.
    private void DisableControls() { }

    // TODO: waits on the scene dissolve (presentation): whether its overlay is shown.
    private bool SceneDissolveShown() => false;

    // TODO: waits on the player's entity (player): set its commitSudoku flag.
    private void CommitPlayerSuicide() =>
        throw new NotImplementedException("The player's entity cannot be told to die yet.");

    // TODO: waits on platform services and developer tools: the rating, play-time-limit and privacy dialogs, the
    // developer menu and the frame-rate counter are made here from their templates once those exist.
    private void CreateDeveloperParts() { }

    /// <summary>Whether the overlay's touch controls take input.</summary>
    // TODO: waits on the controls (input).
    public bool controlsEnabled => throw new NotImplementedException("The overlay's controls are not there yet.");

    /// <summary>Shows the text in the help-text widget, which starts fading out after the delay in seconds.</summary>
    // TODO: waits on the help text of the tutorials.
    public void ShowHelpText(string? text, float fadeOutDelay) =>
        throw new NotImplementedException("The help text is not written yet.");
}
