namespace Thornmere.UI;

/// <summary>The console layout's pause and options screen, which this layout never shows.</summary>
public sealed class PauseDialogSwitch : Dialog
{
    /// <summary>Does nothing in this layout.</summary>
    public void Show(bool mainMenu, Action? onClose2) { }
}
