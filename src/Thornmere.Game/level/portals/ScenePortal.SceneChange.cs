using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

public sealed partial class ScenePortal
{
    /// <summary>Seconds of the fade to black before the scene changes, and of the wait that covers it.</summary>
    private const float SceneChangeFadeOutTime = 0.55f;

    private const float SceneChangeFadeInTime = 0.4f;

    /// <summary>Seconds in which the camera settles on the arrived player before the fade-in.</summary>
    private const float ArrivalSettleTime = 0.2f;

    private const float AfterFadeInTime = 0.5f;

    private const float TransitionSmoothFactor = 2f;
    private const float ArrivedSmoothFactor = 30f;
    private const float ArrivedSmoothFactorInterpolationSpeed = 10f;

    /// <summary>
    /// The scene change towards the destination: stop the player, fade out, load the destination's scene behind the
    /// loading screen, place the player there, let the camera settle and fade in. The loading-screen flag has no
    /// effect. Runs on the game controller, so that it outlives the scene being left.
    /// </summary>
    public static IEnumerator GotoAnotherSceneRoutine(LevelLocation destination, bool hasLoadingScreen)
    {
        var levelController = LevelController.instance!;
        levelController.PrepareForSceneDisableWhenEnteringPortal();
        levelController.player.StopEntityForCutscene();
        Controls.Disable();
        yield return null;

        levelController.player.entity.Object.SetActive(false);
        var camera = levelController.mainCameraController!;
        camera.PushParameters();
        camera.cinematicOverride = true;
        camera.parameters.ignoreSceneBounds = true;
        camera.parameters.smoothFactor = TransitionSmoothFactor;
        camera.parameters.smoothFactorInterpolationSpeed = float.MaxValue;
        AudioManager.instance?.LevelEnded(destination);
        var overlay = levelController.uiOverlay!;
        if (!overlay.IsScreenFadedOut())
        {
            overlay.ScreenFadeOut(SceneChangeFadeOutTime);
            yield return Wait.Seconds(SceneChangeFadeOutTime);
        }

        camera.PopParameters();
        camera.cinematicOverride = false;
        var game = GameController.Instance!;
        game.previousLocation = levelController.currentLocation;
        yield return game.sceneCoordinator.ShowLoadingScreen(false);

        yield return game.sceneCoordinator.LoadAndActivateScene(destination, true);

        levelController = LevelController.instance!;
        levelController.player.SpawnAt(destination);
        if (LoadingScreenController.instance.Exists())
            levelController.StartRoutine(LoadingScreenController.instance!.FadeOutAndDestroy());
        camera = levelController.mainCameraController!;
        camera.PushParameters();
        camera.cinematicOverride = true;
        camera.parameters.ignoreSceneBounds = true;
        var entity = levelController.player.entity;
        entity.facingDirection = -entity.facingDirection;
        entity.UpdateRotation(true);
        camera.JumpToTarget();
        entity.facingDirection = -entity.facingDirection;
        entity.UpdateRotation(true);
        camera.currentSmoothFactor = TransitionSmoothFactor;
        camera.parameters.ignoreSceneBounds = false;
        camera.parameters.smoothFactor = ArrivedSmoothFactor;
        camera.parameters.smoothFactorInterpolationSpeed = ArrivedSmoothFactorInterpolationSpeed;
        yield return Wait.Seconds(ArrivalSettleTime);

        overlay = levelController.uiOverlay!;
        overlay.ScreenFadeIn(SceneChangeFadeInTime);
        if (!QuilCutscene.cutsceneActive)
            overlay.EnableHUD();
        yield return Wait.Seconds(AfterFadeInTime);

        camera.PopParameters();
        camera.cinematicOverride = false;
        var previous = game.previousLocation;
        if (
            previous?.level is null
            || !ReferenceEquals(previous.level.levelProperties, destination.level?.levelProperties)
        )
        {
            var activeScene = levelController.activeSceneController;
            if (activeScene?.level is { } level && activeScene.scene is { } scene)
                overlay.hudText.AddPopup(HudText.Type.LevelName, level.GetSceneDisplayName(scene));
        }
    }
}
