using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class LevelController
{
    /// <summary>The level-wide duties of one frame, in order.</summary>
    protected override void OnFrame() => Update();

    /// <summary>
    /// Runs once per frame; the scene-dissolve fade-in also runs it once out of turn, so that camera, light and
    /// environment are current before the scene appears.
    /// </summary>
    public void Update()
    {
        RunServiceChecks();
        if (
            activeSceneController is null
            || !player.Exists()
            || player.entity is not { } entity
            || !entity.Exists()
            || !entity.Object.ActiveInHierarchy
        )
        {
            topLimitCollider?.Object.SetActive(false);
            shouldShowPauseDialog = false;
            return;
        }
        UpdateWithPlayerInScene();
    }

    /// <summary>The play-time limits and the long absence, checked while the overlay can show their dialogs.</summary>
    private void RunServiceChecks()
    {
        if (
            UIOverlay.instance is not { } overlay
            || !overlay.Exists()
            || CinematicController.Instance is not null
            || !CanPause()
            || alreadyQuitted
        )
            return;
        // TODO: the play-time-limit status and its dialog wait on the platform services; only the long absence is
        // acted on until then.
        if (shouldQuitBecausePausedForLong)
            QuitToMainMenu(0f);
    }

    /// <summary>Camera, activator, light, portals, top limit, music and environment while the player is in play.</summary>
    // TODO: waits on the player's scene-bounds tracker, the monster brains' targeting and the environment.
    private void UpdateWithPlayerInScene() =>
        throw new NotImplementedException("The level loop with a player in the scene is not written yet.");

    /// <summary>Music choice once the player has spawned.</summary>
    // TODO: waits on the player's scene-bounds tracker.
    public void DoThingsAfterPlayerSpawn() =>
        throw new NotImplementedException("The music choice after a spawn is not written yet.");

    /// <summary>The first transition that applies to the player's current bounds.</summary>
    // TODO: waits on the player's scene-bounds tracker.
    public bool GetMusicTransitionFromCurrentSceneBounds(out SceneMusicTransition? musicTransition) =>
        throw new NotImplementedException("Music transitions are not written yet.");

    /// <summary>The music a transition leads to.</summary>
    // TODO: waits on the scene controller's level music.
    public LevelMusic? GetMusicForTransition(SceneMusicTransition musicTransition) =>
        throw new NotImplementedException("Music transitions are not written yet.");

    /// <summary>Plays or fades according to the transition's type; false for an unknown type.</summary>
    // TODO: waits on the scene controller's level music.
    public bool ExecuteMusicTransition(SceneMusicTransition musicTransition) =>
        throw new NotImplementedException("Music transitions are not written yet.");

    /// <summary>The applying transition's music, else the active scene's level music.</summary>
    // TODO: waits on the scene controller's level music.
    public LevelMusic? GetCurrentLevelMusic() =>
        throw new NotImplementedException("Music transitions are not written yet.");

    /// <summary>Pushes the environment's foreground and background shader parameters.</summary>
    public void ApplyEnvironmentShaderParams() =>
        environmentManager?.UpdateShaderParams(EnvironmentShaderParamsOverride);

    /// <summary>The elites' fade, the near-death indicator and the subscribed edits, in that order.</summary>
    public void EnvironmentShaderParamsOverride(ref EnvironmentShaderParams shaderParams)
    {
        // TODO: the elites' environment fade and the near-death edit wait on the elites and the in-level interface.
        overrideEnvironmentShaderParams?.Invoke(ref shaderParams);
    }

    /// <summary>Places the character light between the player and the camera's look-at point, by the weight.</summary>
    // TODO: waits on the environment's character light.
    public void UpdateCharacterLightPosition() =>
        throw new NotImplementedException("The character light is not written yet.");
}
