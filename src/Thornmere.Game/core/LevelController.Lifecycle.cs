using System.Collections;
using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Core;

public sealed partial class LevelController : ISceneLoadedNotice, IPauseNotice
{
    /// <summary>Radius of the activator capsule, in metres.</summary>
    private const float ActivatorRadius = 10f;

    /// <summary>Height of the activator capsule at rest, in metres.</summary>
    private const float ActivatorHeight = 30f;

    /// <summary>Capsule axis along X.</summary>
    private const int ActivatorAxisX = 0;

    /// <summary>Where the camera sits under the level root before it first follows anyone.</summary>
    private static readonly Vector3 CameraStartPosition = new(0f, 0f, -10f);

    /// <summary>Real seconds in the background after which the game returns to the title screen: twelve hours.</summary>
    private const float LongPauseLogoutDuration = 43200f;

    protected override void OnCreate()
    {
        Object.Keep();
        instance = this;
        realtimeOnPause = (float)Clock.RealTime;
        if (MainController.instance is null && mainControllerPrefab is { } rootTemplate)
            Clone(rootTemplate).Object.Name = "MainController";
        var activator = new EngineObject("ProximityActivator") { Layer = GameObjectExtensions.activatorLayer };
        activator.SetActive(false);
        activator.SetParent(Object, false);
        proximityActivator = activator.AddComponent<PhysicsBody>();
        proximityActivator.IsKinematic = true;
        proximityActivatorCollider = activator.AddComponent<CapsuleCollider>();
        proximityActivatorCollider.IsTrigger = true;
        proximityActivatorCollider.Radius = ActivatorRadius;
        proximityActivatorCollider.Height = ActivatorHeight;
        proximityActivatorCollider.Direction = ActivatorAxisX;
        activeEntityBehaviours = Object.AddComponent<EntityGroupBehaviour>();
        entityEffectsLimiter = Object.AddComponent<EntityEffectsLimiter>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>After a single-mode load, a level root that was told to go does so.</summary>
    public void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        if (mode != LoadMode.Single || !destroyOnLoad)
            return;
        Object.DestroyNow();
        if (instance == this)
            instance = null;
    }

    public void SetupLevelObjects() => StartRoutine(_SetupLevelObjects(false, 1f));

    /// <summary>
    /// Creates the level-wide objects whose fields are still empty. With progress shown it sets the loading bar
    /// and waits a frame at four points.
    /// </summary>
    public IEnumerator _SetupLevelObjects(bool showProgress, float maxProgress)
    {
        if (mainCamera is null && mainCameraPrefab is { } cameraTemplate)
        {
            mainCamera = Clone(cameraTemplate, Object);
            mainCamera.Object.LocalPosition = CameraStartPosition;
            mainCamera.Object.Rotation = Quaternion.Identity;
        }
        if (mainCamera is not null)
            mainCameraController = mainCamera.Object.GetComponent<SSCameraController>();
        if (showProgress)
        {
            SetLoadingProgress(maxProgress * 0.25f);
            yield return null;
        }
        if (background is null)
        {
            var backgroundObject = Object.FindChild("Background");
            if (backgroundObject is null || backgroundObject.Parent != Object)
            {
                backgroundObject = new EngineObject("Background");
                backgroundObject.SetParent(Object, false);
            }
            background = backgroundObject.GetComponent<BackgroundPlane>(true);
        }
        if (uiRoot is null && uiRootPrefab is { } uiRootTemplate)
            uiRoot = Clone(uiRootTemplate, Object);
        if (uiOverlay is null && uiOverlayPrefab is { } overlayTemplate)
        {
            uiOverlay = Clone(overlayTemplate, uiRoot?.Object);
            uiOverlay.Object.LocalScale = Vector3.One;
        }
        if (showProgress)
        {
            SetLoadingProgress(maxProgress * 0.5f);
            yield return null;
        }
        if (effectTemplates is null && effectTemplatesPrefab is { } effectsTemplate)
            effectTemplates = Clone(effectsTemplate, Object);
        if (dynamicLightManager is null && dynamicLightManagerPrefab is { } lightsTemplate)
            dynamicLightManager = Clone(lightsTemplate, Object);
        if (showProgress)
        {
            SetLoadingProgress(maxProgress * 0.75f);
            yield return null;
        }
        if (environmentManager is null)
        {
            var environment = new EngineObject("EnvironmentManager");
            environment.SetParent(Object, false);
            environmentManager = environment.AddComponent<EnvironmentManager>();
        }
        if (damageNumbers is null && damageNumbersPrefab is { } numbersTemplate)
        {
            damageNumbers = Clone(numbersTemplate, Object);
            // Its holder stays inactive, so no creation hook fills its pool: the texts are made here instead,
            // behind the loading screen, rather than at the first hits.
            damageNumbers.PreloadAgain();
        }
        if (player is null && playerPrefab is { } playerTemplate)
            player = Clone(playerTemplate, Object);
        if (showProgress)
        {
            SetLoadingProgress(maxProgress);
            yield return null;
        }
    }

    private static void SetLoadingProgress(float progress)
    {
        if (LoadingScreenController.instance is { } loadingScreen && loadingScreen.Exists())
            loadingScreen.progress = progress;
    }

    /// <summary>Going to the background remembers when; returning after a long absence asks for the title screen.</summary>
    public void OnPause(bool pausing)
    {
        if (pausing)
        {
            realtimeOnPause = (float)Clock.RealTime;
            if (activeSceneController is not null && Clock.TimeScale == MainController.defaultTimeScale && CanPause())
                shouldShowPauseDialog = true;
            return;
        }
        if (
            (float)Clock.RealTime - realtimeOnPause > LongPauseLogoutDuration
            || Thornmere.DevTools.DebugSettings.immediatelyRequireReloginAfterPause
        )
            shouldQuitBecausePausedForLong = true;
    }
}
