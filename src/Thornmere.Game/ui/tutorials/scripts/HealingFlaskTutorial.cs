/*
 * Runs one coroutine from the first touch of the trigger to the first drink, and polls the player
 * once a frame at both waits. OnTriggerStay starts it only while the game state HealingFlaskUsed
 * is not set; StartTutorial can also be called directly and skips that check. The state is only
 * read here, and tutorialStarted keeps the two ways in from starting the sequence twice.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.UI;

/// <summary>
/// Teaches the flask: forcefields close the way, the flask is filled, and the pop-up stays until the player has
/// drunk once. It waits, showing nothing, until the player owns a flask.
/// </summary>
public sealed class HealingFlaskTutorial : Component, ITriggerStayNotice
{
    private const float PopupDelay = 0.5f;

    public Forcefield[] forcefields = [];

    [RunTime]
    public bool tutorialStarted;

    public void OnTriggerStay(Collider other)
    {
        if (tutorialStarted || !TutorialScripts.IsPlayer(other))
            return;
        if (PersistenceHelper.GetGameStateAsBool(GameStateName.HealingFlaskUsed))
            return;
        StartTutorial();
    }

    public void StartTutorial()
    {
        if (tutorialStarted)
            return;
        tutorialStarted = true;
        StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        TutorialScripts.SwitchForcefields(forcefields, true);
        // The player is looked up anew each frame, so a missing player just prolongs the wait.
        while (TutorialScripts.Player is not { maxHealingCharges: > 0 })
            yield return null;
        var player = TutorialScripts.Player!;
        // The flask must be full here, because the last wait recognises a drink by the charges
        // being below the maximum.
        player.currentHealingCharges = player.maxHealingCharges;
        yield return Wait.Seconds(PopupDelay);

        if (TutorialScripts.Popup is { } popup)
        {
            // The reset shows the OK button again and clears the texts, so it has to come before
            // both are set.
            popup.ResetToInitialState();
            if (popup.title is { } title)
                title.Text = Strings.Get("TRINKET_NAME1", true) ?? "Mending Flask";
            popup.tutorialText = TutorialStrings.GetHelpText(TutorialStrings.TutorialName.HealingFlask, 0) ?? "";
            popup.gamepadTutorialText =
                TutorialStrings.GetGamepadHelpText(TutorialStrings.TutorialName.HealingFlask) ?? "";
            popup.onClose = null;
            popup.noFadeOut = false;
            TutorialScripts.HideOkButtons(popup);
            TutorialScripts.PlayPopupSound();
            popup.FadeIn(null);
        }
        // With a maximum of 3, the wait ends as soon as 2 are left.
        while (TutorialScripts.Player is not { } drinker || drinker.currentHealingCharges >= drinker.maxHealingCharges)
            yield return null;
        TutorialScripts.Popup?.FadeOut(null);
        TutorialScripts.SwitchForcefields(forcefields, false);
    }
}
