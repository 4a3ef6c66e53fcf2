using System.Collections;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>
/// Moves the player from one level scene to another: loading screen, deactivation, a level root when there is none,
/// unloading what is no longer needed, the load with the bar following, and the activation.
/// </summary>
public sealed partial class SceneCoordinator : Component
{
    /// <summary>The scene that holds the loading screen and stays loaded between levels.</summary>
    public const string BetweenLevelsSceneName = "BetweenLevels";

    /// <summary>Where the loading bar starts once the loading screen is up.</summary>
    private const float ProgressBase = 0.1f;

    /// <summary>Where the loading bar starts once a new level root has set up its objects.</summary>
    private const float ProgressBaseAfterLevelRoot = 0.3f;

    /// <summary>The share of the bar that the level root's set-up fills.</summary>
    private const float LevelRootSetupProgress = 0.25f;

    public QuilSceneManager sceneManager { get; private set; } = null!;

    /// <summary>Allows preloading the scenes behind the forward portals; nothing sets it.</summary>
    public bool scenePreloadEnabled;

    /// <summary>Allows unloading the scenes other than the target after a scene change.</summary>
    public bool sceneUnloadEnabled = true;

    /// <summary>Read by the world map's travel, which loads its target ahead only when set; nothing sets it.</summary>
    public bool preloadSceneInWorldMap;

    /// <summary>The controller of the level scene in play, or none.</summary>
    public SceneController? activeSceneController { get; private set; }

    protected override void OnCreate()
    {
        sceneManager = Object.GetComponent<QuilSceneManager>(true)!;
        sceneManager.restoreActiveLightmapSettingsHandler = () =>
        {
            if (activeSceneController is { } active && active.Exists())
                active.SetLightmapsAndProbes();
        };
    }

    /// <summary>Loads "BetweenLevels": after a full reset in single mode, or additively beside the running level.</summary>
    public IEnumerator ShowLoadingScreen(bool resetGameState)
    {
        if (resetGameState)
        {
            if (LevelController.instance is { } levelRoot && levelRoot.Exists())
                levelRoot.destroyOnLoad = true;
            sceneManager.UnloadScenes(null);
            sceneManager.UnloadUnusedLightingResources();
            sceneManager.ResetToInitialState();
            activeSceneController = null;
            SceneList.Load(BetweenLevelsSceneName, LoadMode.Single);
            yield return null;
            yield break;
        }
        if (LevelController.instance is { mainCameraController: { } follow } && follow.Exists())
            follow.EnableClearOnlyMode();
        var previousActive = SceneList.Active;
        var newIndex = SceneList.Count;
        yield return SceneList.Load(BetweenLevelsSceneName, LoadMode.Additive);
        if (previousActive is { Name: BetweenLevelsSceneName, IsLoaded: true } && newIndex < SceneList.Count)
            SceneList.Merge(SceneList.GetAt(newIndex), previousActive);
    }

    /// <summary>The whole scene change to the location's scene.</summary>
    public IEnumerator LoadAndActivateScene(LevelLocation levelLocation, bool clearObjectPool)
    {
        var levelRootBefore = LevelController.instance;
        DeactivateActiveScene();
        sceneManager.useAdditiveLoad = true;
        if (LoadingScreenController.instance is { } loadingScreen && loadingScreen.Exists())
        {
            var session = GameController.Instance!;
            if (session.playerDied)
            {
                session.playerDied = false;
                yield return StartRoutine(loadingScreen.ShowDeathSequence());
            }
            else
                yield return StartRoutine(loadingScreen.ShowMapSequence(levelLocation, session.worldManager));
        }
        var progressBase = ProgressBase;
        if (levelRootBefore is null || !levelRootBefore.Exists())
        {
            var levelRoot = LevelController.InstantiateNew();
            yield return StartRoutine(levelRoot._SetupLevelObjects(true, LevelRootSetupProgress));
            progressBase = ProgressBaseAfterLevelRoot;
            levelRoot.background?.Object.SetActive(false);
            levelRoot.mainCamera?.Object.SetActive(false);
            if (levelRoot.uiOverlay is { } overlay && overlay.Exists())
            {
                overlay.DisableHUD();
                overlay.ScreenFadeOut(0f, false);
            }
        }
        if (clearObjectPool)
            ObjectPool.instance?.BeginClearing();
        MainController.instance?.ClearBuffers();
        UnloadUnnecessaryScenes(levelLocation);
        if (clearObjectPool)
        {
            ObjectPool.instance?.EndClearing();
            if (LevelController.instance is { } levelRoot && levelRoot.Exists())
            {
                var behaviours = new List<RootBehaviour>();
                levelRoot.Object.GetComponentsInChildren(behaviours, true);
                foreach (var behaviour in behaviours)
                    behaviour.PreloadAgain();
            }
        }
        SetLoadingProgress(progressBase);
        var scene = levelLocation.scene!;
        if (!sceneManager.IsSceneLoaded(scene))
            yield return StartRoutine(
                sceneManager.LoadScene(scene, p => SetLoadingProgress(SafeMath.Lerp(progressBase, 1f, p)))
            );
        sceneManager.UnloadUnusedLightingResources();
        var controller = sceneManager.GetSceneController(scene);
        if (controller is null)
        {
            Log.Error($"The scene \"{scene.properties?.sceneName}\" loaded without announcing its controller.");
            yield break;
        }
        if (controller.level is null)
        {
            controller.Object.SetActive(true);
            controller.SetupLevelInScene(levelLocation.level!);
        }
        ActivateScene(controller);
        yield return StartRoutine(PreloadConnectedScenes(levelLocation));
        SetLoadingProgress(1f);
        yield return null;
        yield return null;
    }

    private static void SetLoadingProgress(float progress)
    {
        if (LoadingScreenController.instance is { } loadingScreen && loadingScreen.Exists())
            loadingScreen.progress = progress;
    }

    /// <summary>Takes the active scene out of play and clears the global lighting.</summary>
    public void DeactivateActiveScene()
    {
        if (activeSceneController is not { } controller)
            return;
        var levelRoot = LevelController.instance;
        if (levelRoot is { player: { } player } && player.Exists())
            player.PrepareForSceneDeactivation(controller);
        if (controller.Exists())
            controller.DeactivateScene();
        activeSceneController = null;
        if (levelRoot is not null && levelRoot.Exists())
        {
            levelRoot.DoThingsAfterSceneDeactivation();
            levelRoot.SetActiveSceneController(null);
        }
        Lightmaps.Clear();
        LightProbeGrid.Current = null;
        LevelController.instance?.dynamicLightManager?.ClearScenePointLights();
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    public void ActivateScene(SceneController sceneController)
    {
        activeSceneController = sceneController;
        if (!sceneController.Object.ActiveSelf)
            sceneController.Object.SetActive(true);
        sceneController.SetLightmapsAndProbes();
        var levelRoot = LevelController.instance;
        levelRoot?.SetActiveSceneController(sceneController);
        sceneController.RaiseSceneActivated();
        levelRoot?.DoThingsAfterSceneActivation();
    }

    /// <summary>Unloads every streamed scene except the location's, so that only the target stays.</summary>
    public void UnloadUnnecessaryScenes(LevelLocation currentLocation)
    {
        if (sceneUnloadEnabled)
            sceneManager.UnloadScenes(scene => !ReferenceEquals(scene, currentLocation.scene));
    }

    /// <summary>Preloads the scenes behind the forward portals; inert unless both switches are on.</summary>
    public IEnumerator PreloadConnectedScenes(LevelLocation sourceLocation)
    {
        if (!scenePreloadEnabled || !sceneManager.useAdditiveLoad)
            yield break;
        var source = sourceLocation.scene!;
        var level = sourceLocation.level!;
        foreach (var portal in source.portals)
            if (
                level.GetPortalDestinationScene(portal) is { } destination
                && destination.positionInLevel >= source.positionInLevel
            )
                yield return StartRoutine(sceneManager.StartScenePreload(destination, null));
    }
}
