/*
 * Asks the player, through the overlay's dialog, whether to go back to the level's entrance.
 * Activation hides the HUD, pauses the scene sounds and stops the clock before the dialog fades
 * in, and the dialog's close callback brings sound and time back. An Ok result starts the return
 * cutscene on the game controller; another result hands the game back with its HUD.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A statue that offers to take the player back to the entrance of the level.</summary>
public sealed class ReturnStatue : InteractableObject
{
    /// <summary>Plays the return once the player has said yes.</summary>
    public ReturnStatueCutscene? returnCutscene;

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_ACTIVATE", "Activate");

    public override void OnHideWidget() { }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        // Checked before anything is paused, so a missing dialog throws while the clock still
        // runs.
        if (UIOverlay.instance is not { returnStatueDialog: { } dialog } overlay || !dialog.Exists())
            throw new InvalidOperationException("The overlay has no return-statue dialog.");
        overlay.DisableHUD();
        AudioManager.instance?.PauseSceneSounds();
        Clock.TimeScale = 0f;
        dialog.noFadeOut = true;
        var level = LevelController.instance?.activeSceneController?.level?.levelProperties;
        var place = NameStrings.GetLocalizedLocationDisplayName(level?.displayName ?? "");
        var question = Strings.Get("RETURNSTATUE_LABEL", false) ?? "Return to the entrance of {0}?";
        if (dialog.title is { } title)
            title.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, question, place);
        dialog.onClose = result => OnDialogClosed(dialog, result);
        dialog.FadeIn(null);
    }

    private void OnDialogClosed(Dialog dialog, Dialog.Result result)
    {
        if (result == Dialog.Result.Ok)
        {
            AudioManager.instance?.ResumeSceneSounds();
            Clock.TimeScale = MainController.defaultTimeScale;
            // Sound and time are already restored here, so this throw does not leave the clock at
            // zero.
            if (returnCutscene is null || !returnCutscene.Exists())
                throw new InvalidOperationException($"The return statue {Object.Name} has no cutscene.");
            GameController.Instance?.StartRoutine(returnCutscene.UseSequence());
            dialog.FadeOut(null);
            return;
        }
        if (GamePad.instance is { gamePadMode: true } pad)
            pad.HideCursor();
        // Unlike the Ok path, time resumes in the fade's callback, which keeps the game frozen
        // while the dialog is still fading.
        dialog.FadeOut(() =>
        {
            AudioManager.instance?.ResumeSceneSounds();
            Clock.TimeScale = MainController.defaultTimeScale;
            UIOverlay.instance?.EnableHUD();
        });
    }
}
