/*
 * Turns a dormant waypoint into the player's current one. Using the object starts
 * ActivationSequence on the game controller, which darkens the screen, unlocks the level, sets the
 * waypoint location, saves the scene and then hands over to the scene's activation cutscene.
 * SetUseLabel is a static helper that writes a localised text on an interactable's use widget.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>A dormant waypoint: using it unlocks the level and makes the scene's waypoint the current one.</summary>
public sealed class InactivatedWaypoint : InteractableObject
{
    /// <summary>
    /// Serves as both the fade's length and the wait after it, so the level changes begin once the
    /// fade's time is up.
    /// </summary>
    private const float FadeOutTime = 0.6f;

    public override void OnShowWidget() => SetUseLabel(this, "INTERACT_ACTIVATE", "Activate");

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => GameController.Instance?.StartRoutine(ActivationSequence());

    private IEnumerator ActivationSequence()
    {
        // Blocks a second use while the sequence is running.
        SetInteractionEnabled(false);
        UIOverlay.instance?.DisableHUD(false, false);
        UIOverlay.instance?.ScreenFadeOut(FadeOutTime);
        yield return Wait.Seconds(FadeOutTime);
        var sceneController = LevelController.instance?.activeSceneController;
        if (sceneController?.level is not { } level)
            yield break;
        // The unlock and the new waypoint are both set before SaveSceneState runs below, so the
        // save comes after the changes.
        if (sceneController.levelState is { } levelState)
            levelState.unlocked = true;
        GameController.SetCurrentWaypoint(
            LevelLocation.LocationForSpawnPoint(level, sceneController.scene, PersistenceHelper.WaypointSpawnPointName)
        );
        sceneController.SaveSceneState(false, true);
        if (sceneController.Object.GetComponent<WaypointHelper>()?.activationCutscene is not { } cutscene)
            throw new InvalidOperationException(
                $"The waypoint scene {sceneController.Object.Name} has no waypoint helper."
            );
        // Yielding the cutscene's routine keeps this sequence open until the cutscene has ended.
        yield return cutscene.ActivateWaypoint();
    }

    /// <summary>Sets the first label of the object's use widget to the localised text, or to the fallback.</summary>
    internal static void SetUseLabel(InteractableObject obj, string key, string fallback)
    {
        if (obj.widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = Strings.Get(key, false) ?? fallback;
    }
}
