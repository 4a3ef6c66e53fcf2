/*
 * Opens the way to the final boss in one coroutine, once the first part has switched this object
 * on. Under black it sets up the player, the princess's spear and the camera; then come the
 * dialogue, the dissolve of the door's meshes and a second fade to black, under which the result
 * is saved and the hub is given back to play. Along the way it undoes what the first part left:
 * the forcefield goes down and the monolith takes interaction again.
 */
using System.Collections;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// At the boss door, armed by the first part: the door dissolves, the way to the final boss opens and the game
/// state that keeps it open is written.
/// </summary>
public sealed class AfterCraterBossPrincessCutscenePart2 : StoryCutscene
{
    private const float BloomThreshold = 0.4f;

    public EngineObject? focusHelper;

    public EngineObject? focusHelperForDoorDissolve;

    /// <summary>Kept for the authors; the sequence does not move the princess.</summary>
    public EngineObject? princessPosition;

    public EngineObject? playerPosition;

    public BossDoor? bossDoor;

    /// <summary>Armed by the first part; it then starts by its trigger.</summary>
    public override void Init() => Object.SetActive(true);

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        UIOverlay.instance?.ScreenFadeOut(0.7f, false);
        yield return Wait.Seconds(0.7f);

        var hub = MonolithAreaController.instance;
        var princess = hub?.princess;
        princess?.SetUsesNewSpear(true);
        if (entity is PlayerEntity player && playerPosition is not null)
            player.SetupForCutsceneWithCustomRotation(playerPosition, 0);
        var camera = levelController.mainCamera;
        // Bloom is on for a single frame, at intensity 0 and with the screen faded out, and is
        // switched off before the camera override begins. The camera's bloom is read again after
        // the yield rather than kept across it.
        if (camera?.bloom is { } bloom)
        {
            bloom.Enabled = true;
            bloom.intensity = 0f;
            bloom.threshold = BloomThreshold;
        }
        yield return null;
        if (camera?.bloom is { } shown)
            shown.Enabled = false;
        yield return null;

        BeginCameraOverride(focusHelper ?? Object);
        yield return Wait.Seconds(0.2f);
        UIOverlay.instance?.ScreenFadeIn(0.7f);
        // Covers the 0.7 s fade-in and leaves about 1.8 s of clear picture before she speaks.
        yield return Wait.Seconds(2.5f);
        yield return Dialogue(KeyedLines("QDIALOG_AFTERCRATER2", AfterCraterLines.Part2), princess?.portrait, true);

        var follow = levelController.mainCameraController!;
        follow.FocusObject(focusHelperForDoorDissolve);
        yield return Wait.Seconds(0.7f);
        var dissolve = UIOverlay.instance?.sceneDissolve;
        // Yielding on the dissolve holds the sequence until it has run. Without an overlay, a
        // dissolve or meshes it is skipped and the story goes on.
        if (dissolve is not null && dissolve.Exists() && bossDoor?.dissolvableMeshes is { } meshes)
            yield return StartRoutine(dissolve.DissolveSceneOut([meshes], Presentation.SceneDissolve.Mode.Foreground));
        // Runs whether or not the dissolve played, so the meshes are gone in either case. It comes
        // before FadeSceneIn, which would otherwise bring the picture back with the door still
        // standing.
        bossDoor?.dissolvableMeshes?.SetActive(false);
        follow.FocusObject(focusHelper);
        follow.JumpToTarget();
        yield return Wait.Seconds(0.5f);
        if (dissolve is not null && dissolve.Exists())
            yield return StartRoutine(dissolve.FadeSceneIn());
        yield return Wait.Seconds(0.8f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);

        // Both state changes come before the save, so one revision holds them together. A save
        // between them would record the fragment as used up while the final door is not yet marked
        // open. Without a persistence manager or a character nothing is recorded, but the scene
        // still plays to its end.
        if (PersistenceManager.instance is { character: { } character } persistence)
        {
            character.RemoveGameState(GameStateName.MonolithFragmentCollected);
            character.SetGameState(GameStateName.FinalBossDoorOpen, true, -1);
            persistence.SaveLocalRevision(false, false);
        }
        princess?.Object.SetActive(false);
        if (entity is PlayerEntity playing)
            playing.SetupForGameplay();
        bossDoor?.Init();
        Monolith.instance?.SetInteractionEnabled(true);
        // The forcefield belongs to the first part's fields, so it is reached through the hub.
        hub?.afterCraterBossPrincessCutscenePart1?.forcefield?.Object.SetActive(false);
        HideTextBubble(true);
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        follow.FollowEntity(entity, true);
        follow.JumpToTarget();
        yield return Wait.Seconds(0.4f);

        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        FinishCutscene(true);
        // Undoes Init's activation, and comes last, after the cutscene has been finished.
        Object.SetActive(false);
    }
}
