using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>Shows a pending play-time notice; nothing in this build creates one.</summary>
public sealed class AntiAddictionDialog : Dialog
{
    /// <summary>Runs after the dialog has closed; set by the opener.</summary>
    public Action? onContinue;

    public Label? textLabel;
    public Label? buttonLabel;

    // TODO: the notice pages come with the play-time limits' own work; no notice is ever pending in this build.
    public void Setup(ZoAAPopup popup) =>
        throw new NotImplementedException($"The play-time notice ({popup.loginMessage}) is not written yet.");

    // TODO: as above.
    public void Show(bool stopTime) =>
        throw new NotImplementedException($"Showing the play-time notice (stop time: {stopTime}) is not written yet.");
}
