using System.Collections;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class LevelController
{
    /// <summary>Real seconds of the fade to black before a quit goes on.</summary>
    private const float QuitFadeTime = 0.4f;

    /// <summary>Background offset of a scene without a background asset, in texture units.</summary>
    private static readonly Vector2 DefaultBackgroundOffset = new(0f, -0.1f);

    /// <summary>Seconds of scaled time that the teleport effect plays before the player appears.</summary>
    private const float PlayerAppearDelay = 0.6f;

    /// <summary>The scene coordinator calls it with the scene it activates and with none when it deactivates one.</summary>
    public void SetActiveSceneController(SceneController? sceneController)
    {
        activeSceneController = sceneController;
        if (sceneController is null)
            return;
        SetPropertiesFromSceneController(sceneController);
        effectTemplates?.Preload();
        background?.Object.SetActive(true);
        mainCamera?.Object.SetActive(true);
        if (PrewarmManager.instance is { } prewarm && prewarm.Exists())
        {
            prewarm.PrewarmShaders();
            prewarm.PrewarmFullScene(sceneController);
            // A sky is painted only once it is first needed: that is here, behind the loading screen.
            if (background?.material?.MainTexture is { } sky)
                prewarm.PrewarmTextures([sky]);
        }
        if (player.Exists())
            player.PrewarmWeaponIcons();
        agressiveMonstersOnLastUpdate = false;
        overrideEnvironmentPreset = null;
    }

    public void SetPropertiesFromSceneController(SceneController sceneController)
    {
        if (background is null)
            return;
        if (sceneController.background is { } asset)
        {
            background.material = asset.material;
            background.backgroundOffset = asset.offset;
            background.textureTransform = asset.textureTransform;
            background.overlayTransform = asset.overlayTransform;
        }
        else
        {
            background.material = sceneController.backgroundMaterial;
            background.backgroundOffset = DefaultBackgroundOffset;
            background.textureTransform = null;
            background.overlayTransform = null;
        }
        background.maxCameraRotationAngle = sceneController.backgroundMaxCameraRotationAngle;
    }

    /// <summary>Stops the active scene's elites before a portal takes the player away.</summary>
    public void PrepareForSceneDisableWhenEnteringPortal() => activeSceneController?.eliteHandler?.Stop(true);

    public void Pause(bool pauseMenu)
    {
        onPause?.Invoke(true);
        paused = true;
        Clock.TimeScale = 0f;
        Screen.NeverSleep = false;
        AudioManager.instance?.PauseSceneSounds();
        uiOverlay?.DisableHUD(false, false);
        var menu = uiOverlay?.menuController;
        if (menu is null)
            return;
        if (pauseMenu)
            menu.mode = MenuController.Mode.PauseMenu;
        menu.FadeIn(null);
    }

    public void Unpause(bool enableHUD)
    {
        if (enableHUD)
            uiOverlay?.EnableHUD();
        paused = false;
        Clock.TimeScale = MainController.defaultTimeScale;
        Screen.NeverSleep = true;
        AudioManager.instance?.ResumeSceneSounds();
        onPause?.Invoke(false);
    }

    /// <summary>Quits to the current waypoint.</summary>
    public void Quit() =>
        StartRoutine(QuitSequence(QuitFadeTime, () => GameController.Instance!.GotoCurrentWaypoint()));

    public void QuitChallenge() =>
        StartRoutine(QuitSequence(QuitFadeTime, () => GameController.Instance!.GotoLevelBeforeChallenge()));

    /// <summary>Closes the pause dialog when it is open, then quits to the title screen.</summary>
    public void QuitToMainMenu(float fadeOutTime)
    {
        if (uiOverlay?.pauseDialog is { } pauseDialog && pauseDialog.Exists() && pauseDialog.Object.ActiveInHierarchy)
            pauseDialog.OnClose();
        StartRoutine(QuitToMainMenuSequence(fadeOutTime));
    }

    private IEnumerator QuitToMainMenuSequence(float fadeOutTime)
    {
        if (uiOverlay?.nearDeathIndicator is { } nearDeath && nearDeath.Exists())
            nearDeath.StopAudioEffects(instant: true);
        yield return QuitSequence(fadeOutTime, () => MainController.instance!.GotoMainMenu());
    }

    private IEnumerator QuitSequence(float fadeOutTime, Action then)
    {
        alreadyQuitted = true;
        AudioManager.instance?.LevelQuitted();
        uiOverlay?.ScreenFadeOut(fadeOutTime);
        if (fadeOutTime > 0f)
            yield return CoroutineUtils.WaitForRealSeconds(fadeOutTime);
        else
            yield return null;
        Clock.TimeScale = MainController.defaultTimeScale;
        then();
    }

    public void SetupChallenge(ChallengeProperties challengeProperties)
    {
        if (challengeProperties.gameMode == ChallengeProperties.GameMode.Survival)
            challengeController = Object.AddComponent<SurvivalChallengeController>();
        var controller = challengeController!;
        controller.levelController = this;
        controller.challengeProperties = challengeProperties;
        controller.SetupChallenge();
    }

    /// <summary>Arenas call it when they close and open; every spawn area of the scene then learns whether to idle.</summary>
    public void SetClosedArenaActive(ArenaController arenaController, bool active)
    {
        if (active)
            activeClosedArena = arenaController;
        else if (activeClosedArena == arenaController)
            activeClosedArena = null;
        if (activeSceneController is null)
            return;
        foreach (var area in activeSceneController.monsterSpawnAreas)
            area.monstersShouldBecomeIdle = activeClosedArena is not null && area != activeClosedArena.randomSpawnsArea;
    }

    /// <summary>The teleport effect plays where the player stands, then the player appears with the HUD.</summary>
    public IEnumerator PlayerAppearSequence()
    {
        var entity = player.entity;
        if (effectTemplates?.player.teleportEffect is { } template && template.Exists())
        {
            var effect = SceneObjectPool.Get(template);
            effect.Object.Position = entity.Object.Position;
            effect.StartEffect(entity.Object);
        }
        yield return Wait.Seconds(PlayerAppearDelay);
        player.ActivateEntityGameObject();
        uiOverlay?.EnableHUD();
    }
}
