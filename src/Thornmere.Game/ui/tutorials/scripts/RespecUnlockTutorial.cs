/*
 * Hides its object when the scene announces a player spawn; once the object is shown again, the
 * player standing in its trigger starts a coroutine. That coroutine disables the controls, fills
 * the shared pop-up and leaves the rest to the close handler, which saves the unlock and gives the
 * controls back. One flag keeps the sequence from starting twice.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.UI;

/// <summary>
/// Unlocks redistributing attributes: hidden until its interactable's script switches it on, it explains the
/// respec over a dark fade, and closing the pop-up records the unlock.
/// </summary>
public sealed class RespecUnlockTutorial : Component, ISceneControllerLoaded, ITriggerStayNotice
{
    public InteractableObject? triggerInteractableObject;

    [RunTime]
    public bool tutorialStarted;

    private SceneController? subscribed;

    public void OnSceneControllerLoaded(SceneController sceneController)
    {
        subscribed = sceneController;
        sceneController.onWillSpawnPlayer += OnWillSpawnPlayer;
    }

    protected override void OnDestroy()
    {
        // Unsubscribing waits for destruction, not for hiding, so the spawn handler still runs
        // while the object is inactive.
        if (subscribed is not null)
            subscribed.onWillSpawnPlayer -= OnWillSpawnPlayer;
        subscribed = null;
    }

    private void OnWillSpawnPlayer(LevelLocation location)
    {
        Object.SetActive(false);
        if (PersistenceHelper.GetGameStateAsBool(GameStateName.RespecUnlocked) && triggerInteractableObject.Exists())
            triggerInteractableObject!.SetInteractionEnabled(false);
    }

    public void OnTriggerStay(Collider other)
    {
        // The notice repeats while a collider stays inside, so the flag lets only the first one
        // through.
        if (!tutorialStarted && TutorialScripts.IsPlayer(other))
            StartTutorial();
    }

    public void StartTutorial()
    {
        if (tutorialStarted)
            return;
        tutorialStarted = true;
        StartRoutine(Sequence());
    }

    private static IEnumerator Sequence()
    {
        yield return null;
        Controls.Disable();
        TutorialScripts.Hud?.ShowGenericTutorialFade();
        if (TutorialScripts.Popup is not { } popup)
            yield break;
        popup.ResetToInitialState();
        if (popup.title is { } title)
            title.Text = TutorialStrings.GetTitle(TutorialStrings.TutorialName.Respec) ?? "";
        popup.tutorialText = TutorialStrings.GetHelpText(TutorialStrings.TutorialName.Respec, 0) ?? "";
        popup.executeOnCloseBeforeFade = true;
        // Assigned rather than added, so it replaces any handler the shared pop-up still holds,
        // and set before the fade-in so that closing finds it in place.
        popup.onClose = _ =>
        {
            TutorialScripts.SetGameStateAndSave(GameStateName.RespecUnlocked);
            TutorialScripts.Hud?.HideGenericTutorialFade();
            Controls.Enable();
        };
        TutorialScripts.PlayPopupSound();
        popup.FadeIn(null);
    }
}
