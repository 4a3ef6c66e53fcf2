using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// Shows a tutorial pop-up, and lights the use button, while the player can use one particular object.
/// </summary>
public sealed class InteractableObjectTutorial : Component
{
    /// <summary>The object whose use the pop-up teaches.</summary>
    public InteractableObject? interactableObject;

    /// <summary>The tutorial whose texts are shown; <c>None</c> shows the authored texts.</summary>
    public TutorialStrings.TutorialName tutorialStringsName;

    public string tutorialTitle = "";

    public string tutorialText = "";

    public string gamepadTutorialText = "";

    [RunTime]
    public bool showingTutorial;

    protected override void OnStart()
    {
        if (tutorialStringsName != TutorialStrings.TutorialName.None)
        {
            tutorialTitle = TutorialStrings.GetTitle(tutorialStringsName) ?? "";
            tutorialText = TutorialStrings.GetHelpText(tutorialStringsName, 0) ?? "";
            gamepadTutorialText = TutorialStrings.GetGamepadHelpText(tutorialStringsName) ?? "";
            return;
        }
        tutorialText = WithLineBreaks(tutorialText);
        if (!string.IsNullOrEmpty(gamepadTutorialText))
            gamepadTutorialText = WithLineBreaks(gamepadTutorialText);
    }

    /// <summary>Authored texts write a line break as a backslash followed by "n".</summary>
    internal static string WithLineBreaks(string text) => text.Replace("\\n", "\n");

    protected override void OnFrame()
    {
        if (interactableObject is { isInteractionEnabled: true, isTriggered: true } && interactableObject.Exists())
        {
            if (showingTutorial)
                return;
            showingTutorial = true;
            if (TutorialScripts.Popup is { } popup)
            {
                popup.ResetToInitialState();
                TutorialScripts.HideOkButtons(popup);
                if (popup.title is { } title)
                    title.Text = tutorialTitle;
                popup.tutorialText = tutorialText;
                popup.gamepadTutorialText = gamepadTutorialText;
                popup.FadeIn(null);
            }
            TutorialScripts.Hud?.HighlightControlButton(TutorialHUD.ControlButtonName.Interact);
            return;
        }
        if (!showingTutorial)
            return;
        showingTutorial = false;
        TutorialScripts.Popup?.FadeOut(null);
        TutorialScripts.Hud?.RemoveControlButtonHighlights();
    }
}
