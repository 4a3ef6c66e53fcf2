using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Core;

/// <summary>
/// The level root: one per running level, kept across the loading and unloading of the level's scenes until the
/// next level start replaces it. It owns the objects that every scene of the level shares.
/// </summary>
public sealed partial class LevelController : Component
{
    /// <summary>The template from which every level start creates its level root.</summary>
    public const string TemplateName = "LevelController";

    public MainController? mainControllerPrefab;
    public ControlledCamera? mainCameraPrefab;
    public WidgetRoot? uiRootPrefab;
    public UIOverlay? uiOverlayPrefab;
    public Player? playerPrefab;
    public EffectTemplates? effectTemplatesPrefab;
    public DynamicLightManager? dynamicLightManagerPrefab;

    /// <summary>Carried for the map; not instantiated here.</summary>
    public EngineObject? minimapRendererPrefab;

    /// <summary>Instantiated by each scene controller for its own scene.</summary>
    public EngineObject? eliteHandlerPrefab;

    public DamageNumbers? damageNumbersPrefab;

    public BackgroundPlane? background;

    /// <summary>The level's camera, or none.</summary>
    public ControlledCamera? mainCamera;

    /// <summary>The player hub of the level, made by the level's start.</summary>
    [RunTime]
    public Player player = null!;

    /// <summary>The registry of named effect templates of the level.</summary>
    public EffectTemplates? effectTemplates;

    /// <summary>The level camera's follow controller is held by a cutscene or script.</summary>
    public bool cinematicOverride => mainCameraController is { } follow && follow.Exists() && follow.cinematicOverride;

    public WidgetRoot? uiRoot;
    public DynamicLightManager? dynamicLightManager;
    public EnvironmentManager? environmentManager;
    public DamageNumbers? damageNumbers;

    /// <summary>The running challenge's controller, or none.</summary>
    public ChallengeController? challengeController;

    /// <summary>Closes the top of scene areas that ask for it.</summary>
    public Collider? topLimitCollider;

    /// <summary>The monster behaviours active in the level.</summary>
    public EntityGroupBehaviour activeEntityBehaviours = null!;

    public EntityEffectsLimiter entityEffectsLimiter = null!;

    /// <summary>The running level's root, or none outside levels.</summary>
    public static LevelController? instance;

    public static LevelController? Instance => instance;

    /// <summary>The preset used when no bounds and no override give one.</summary>
    public EnvironmentPreset? defaultEnvironment;

    /// <summary>The scene controller whose scene is in play, or none between scenes.</summary>
    public SceneController? activeSceneController { get; set; }

    /// <summary>The arena closed around the player, or none.</summary>
    public ArenaController? activeClosedArena;

    /// <summary>Told true on a pause and false when it ends.</summary>
    public event Action<bool>? onPause;

    /// <summary>Set when the next single-mode scene load should take this level root with it.</summary>
    public bool destroyOnLoad { get; set; }

    /// <summary>A quit sequence has started; no further quits, dialogs or service checks.</summary>
    public bool alreadyQuitted;

    /// <summary>The pause menu is open.</summary>
    public bool paused;

    /// <summary>Carried without use.</summary>
    public float timeScaleBeforePause;

    /// <summary>The application went to the background during play; show the pause dialog next frame.</summary>
    public bool shouldShowPauseDialog;

    /// <summary>The application stayed in the background too long; quit to the title screen next frame.</summary>
    public bool shouldQuitBecausePausedForLong;

    /// <summary>Real seconds since start-up when the application last went to the background.</summary>
    public float realtimeOnPause;

    /// <summary>The kinematic body that carries the activator capsule.</summary>
    public PhysicsBody proximityActivator { get; private set; } = null!;

    public CapsuleCollider proximityActivatorCollider = null!;

    /// <summary>Reset when a scene becomes active; not read.</summary>
    public bool agressiveMonstersOnLastUpdate;

    /// <summary>How far, 0 to 1, the character light has moved from the player towards the camera's look-at point.</summary>
    public float characterLightCameraWeight;

    public static LevelController InstantiateNew()
    {
        var template =
            Assets.Get<LevelController>(TemplateName)
            ?? throw new InvalidOperationException($"The level root template \"{TemplateName}\" is not registered.");
        var levelRoot = Clone(template);
        instance = levelRoot;
        return levelRoot;
    }

    public static void DestroyInstance()
    {
        if (instance is { } levelRoot && levelRoot.Exists())
            levelRoot.Object.DestroyNow();
        instance = null;
    }

    public T InstantiatePrefab<T>(T template)
        where T : Component => Clone(template);

    /// <summary>True while no loading screen exists.</summary>
    public bool CanPause() => LoadingScreenController.instance is not { } loadingScreen || !loadingScreen.Exists();

    public void DoThingsAfterSceneDeactivation()
    {
        activeEntityBehaviours.ClearEntities();
        entityEffectsLimiter.ClearEntities();
    }

    public void DoThingsAfterSceneActivation() { }
}
