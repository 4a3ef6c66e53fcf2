namespace Thornmere.UI;

/// <summary>The dialog that offers to continue after the game was sent to the background.</summary>
// TODO: waits on the in-level interface.
public sealed class PauseDialog : Component
{
    public void Show() => throw new NotImplementedException("The pause dialog is not written yet.");

    public void OnClose() => throw new NotImplementedException("The pause dialog is not written yet.");
}
