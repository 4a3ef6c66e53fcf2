/*
 * Holds the title screen's widgets, dialogs and labels as public fields, mostly nullable, so a
 * caller has to allow for an unset one. The screen's one method of its own switches the title
 * effects together, and the entries of its button list tie a button name to a widget and
 * highlight.
 */
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>The first screen of the title: its name, the main buttons and the notices.</summary>
public sealed class InitialScreen : ScreenBase
{
    public EngineObject? buttonArea;
    public Widget? socialPanel;
    public Widget? buttonWidget;
    public Widget? continueButton;
    public Widget? cloudButton;
    public Widget? userCenterButton;

    public Dialog? ageAdviceDialog;
    public Widget? healthAdviceHighRes;
    public Widget? healthAdviceLowRes;
    public ExtrasDialog? extrasDialog;
    public Widget? titleArea;
    public EngineObject[]? titleBlingEffects;
    public Widget? privacyPolicyArea;
    public SpriteWidget? changeLanguageSprite;
    public Label? versionNumberLabel;
    public EngineObject? switchButtonArea;
    public List<SwitchMainMenuButton> switchButtons = [];
    /// <summary>
    /// Starts at its enum's zero value, as does the field below, so neither can tell "not yet set"
    /// from that member.
    /// </summary>
    public MainMenuButtonName currentButton;
    public SwitchMainMenuButtonName currentButtonSwitch;

    public void SetBlingsActive(bool active)
    {
        if (titleBlingEffects is null)
            return;
        // An entry that fails the check is skipped, so the remaining effects still switch.
        foreach (var bling in titleBlingEffects)
            if (bling.Exists())
                bling.SetActive(active);
    }
}

/// <summary>A button of the highlight-driven layout.</summary>
public sealed class SwitchMainMenuButton
{
    public SwitchMainMenuButtonName button;
    public Widget? widget;
    public SpriteWidget? hilight;
}
