/*
 * Carries the player into a level: behind the loading screen it loads the scene, sets up a running
 * challenge, spawns the player and restores carried health, then fades in. If a cutscene is active
 * after loading, the sequence stops before the fade, the appearance and the banner, leaving the
 * screen to the cutscene.
 */
using System.Collections;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class GameController
{
    /// <summary>Seconds of the fade in from black once the player stands in the new level.</summary>
    private const float LevelStartFadeInTime = 0.4f;

    /// <summary>Loading screen, new level root, scene load, spawn, fade-in and the arrival banner.</summary>
    private IEnumerator LevelStartSequence(LevelLocation levelLocation)
    {
        // Reset first, so that the check after loading sees only a cutscene begun since.
        QuilCutscene.cutsceneActive = false;
        if (LevelController.instance.Exists())
            AudioManager.instance?.LevelEnded(levelLocation);
        Screen.NeverSleep = true;
        yield return StartRoutine(sceneCoordinator.ShowLoadingScreen(true));
        yield return StartRoutine(sceneCoordinator.LoadAndActivateScene(levelLocation, true));
        // Read after the load, which replaces the level root.
        var levelRoot = LevelController.instance!;
        if (currentChallenge is not null)
            levelRoot.SetupChallenge(currentChallenge);
        if (levelRoot.player.Exists())
        {
            levelRoot.player.SpawnAt(levelLocation);
            if (playerHealthState is not null)
            {
                levelRoot.player.RestoreHealthState(playerHealthState);
                // Used once; otherwise the next level start would restore the same health again.
                playerHealthState = null;
            }
        }
        if (LoadingScreenController.instance is { } loadingScreen && loadingScreen.Exists())
            yield return StartRoutine(loadingScreen.FadeOutAndDestroy());
        if (QuilCutscene.cutsceneActive)
            yield break;
        if (levelRoot.uiOverlay is { } overlay && overlay.Exists())
            overlay.ScreenFadeIn(LevelStartFadeInTime);
        if (levelRoot.player.Exists())
            yield return levelRoot.StartRoutine(levelRoot.PlayerAppearSequence());
        ShowLevelNameBanner(levelRoot);
    }

    /// <summary>
    /// Shows nothing unless the active scene controller has both a level and a scene.
    /// </summary>
    private static void ShowLevelNameBanner(LevelController levelRoot)
    {
        if (levelRoot.activeSceneController is not { level: { } level, scene: { } scene })
            return;
        if (levelRoot.uiOverlay is { hudText: { } hudText } && hudText.Exists())
            hudText.AddPopup(HudText.Type.LevelName, level.GetSceneDisplayName(scene), false, 0, null);
    }
}
