using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Menus;

public sealed partial class OptionsTab
{
    /// <summary>
    /// In pad mode, the pad's options over the hidden page; on a touch screen, the pad's editor over the paused
    /// level, which saves the layout and resumes the level itself.
    /// </summary>
    public void OnModifyControls()
    {
        if (!interactionEnabled)
            return;
        if (GamePad.instance is { gamePadMode: true })
        {
            if (gamePadOptionsDialog is not GamePadOptionsDialog dialog || !dialog.Exists())
                return;
            optionsArea.Object.SetActive(false);
            NeighbourServices.StartButtonTap();
            dialog.Init();
            dialog.executeOnCloseBeforeFade = true;
            dialog.onClose += _ => optionsArea.Object.SetActive(true);
            dialog.FadeIn(null);
            return;
        }
        NeighbourServices.StartButtonTap();
        menu?.Disable();
        if (UIOverlay.instance?.configureControlsDialog is { } editor && editor.Exists())
            editor.Enable();
    }
}
