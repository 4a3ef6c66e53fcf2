using Thornmere.Content.Boot;
using Thornmere.Content.Effects;
using Thornmere.Content.Interface;
using Thornmere.Content.Presentation;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.LevelRoot;

/// <summary>
/// The level root's template and the templates it is made from: the follow camera with its listener, the interface
/// root with the in-level overlay, the effect registry, the light manager with its shadow camera, the damage
/// numbers, the elite spawner, the minimap holder, the fallback environment and the collider that closes the top
/// of a scene area. The player and the application root are other recipes, found by their names.
/// </summary>
public static class LevelRootContent
{
    /// <summary>The hero's template, registered by the creature content.</summary>
    public const string PlayerTemplateName = "Player";

    /// <summary>The camera's vertical field of view at 16:9, in degrees, and its clipping planes in metres.</summary>
    private const float FieldOfView = 30f;

    private const float NearPlane = 0.3f;
    private const float FarPlane = 200f;

    /// <summary>Degrees the follow camera looks down onto the lane.</summary>
    private const float CameraTilt = 9f;

    /// <summary>The listener's distance from the camera's focus towards the camera, in metres.</summary>
    private const float ListenerDistance = 3f;

    /// <summary>Interface pixels of the overlay's layout height at 16:9.</summary>
    private const int InterfaceHeight = 640;

    /// <summary>Half the height of the square that the shadow camera covers, in metres.</summary>
    private const float ShadowCameraHalfSize = 19f;

    private const float ShadowCameraFar = 60f;

    /// <summary>The camera's clear colour: the night sky behind the farthest depth.</summary>
    private static readonly Vector4 SkyColour = new(0.16f, 0.24f, 0.28f, 1f);

    public static void Register()
    {
        Assets.Register(LevelController.TemplateName, LevelRoot);
    }

    /// <summary>The level root, at the origin, unrotated and unscaled: trails and the background write world coordinates as local ones.</summary>
    public static LevelController LevelRoot()
    {
        var o = EngineObject.CreateTemplate(LevelController.TemplateName);
        var level = o.AddComponent<LevelController>();
        level.mainControllerPrefab = Template<MainController>(MainMenuLoader.RootTemplateName);
        level.mainCameraPrefab = Camera();
        var ui = InterfaceRoot();
        level.uiRootPrefab = ui;
        level.uiOverlayPrefab = Overlay();
        level.playerPrefab = Template<Player>(PlayerTemplateName);
        level.effectTemplatesPrefab = EffectRegistry.CreateTemplate();
        level.dynamicLightManagerPrefab = LightManager();
        level.minimapRendererPrefab = EngineObject.CreateTemplate("MinimapRenderer");
        MinimapTemplates.Renderer(level.minimapRendererPrefab);
        level.eliteHandlerPrefab = EliteHandlerTemplate();
        level.damageNumbersPrefab = DamageNumberTemplates.DamageNumbers(EngineObject.CreateTemplate("DamageNumbers"));
        level.defaultEnvironment = EnvironmentPresets.Default;
        level.topLimitCollider = TopLimit(o);
        Backgrounds.AddPlane(o);
        return level;
    }

    /// <summary>A template registered under the name, whether as its component or as its object.</summary>
    /// <summary>
    /// The elite spawner every scene makes: a cold, blood-tinged dusk while an elite hunts the player, and the names
    /// elites may carry.
    /// </summary>
    private static EngineObject EliteHandlerTemplate()
    {
        var o = EngineObject.CreateTemplate("EliteHandler");
        var handler = o.AddComponent<EliteHandler>();
        handler.eliteNamesAsset = Assets.Get<string>(EliteNames.AssetName) ?? EliteNames.Text();
        handler.environmentParams = new NearDeathParams
        {
            fogColorFadeAmount = 0.55f,
            fogColor1 = new Colour(0.35f, 0.08f, 0.1f, 1f),
            fogColor2 = new Colour(0.2f, 0.04f, 0.08f, 1f),
            fogDensityFadeAmount = 0.4f,
            fogDensity = 0.03f,
            desaturation = new Colour(1f, 0.85f, 0.85f, 0.3f),
            ambientColorFadeAmount = 0.45f,
            ambientColor = new Colour(0.9f, 0.45f, 0.45f, 1f),
            exposureFadeAmount = 0f,
        };
        handler.environmentEffect = HuntEmbers();
        return o;
    }

    /// <summary>Dark-red embers drifting up through the whole view while an elite hunts the player.</summary>
    private static Effect HuntEmbers()
    {
        var root = EngineObject.CreateTemplate("EliteHuntEmbers");
        var tree = Bursts.Tree(root);
        var embers = Bursts.Burst(
            tree,
            "embers",
            48,
            (0.1f, 0.4f),
            (3f, 5f),
            (0.05f, 0.14f),
            Bursts.Fade(new Colour(0.9f, 0.2f, 0.15f, 0.8f), new Colour(0.4f, 0.05f, 0.05f, 0f)),
            gravity: -0.05f,
            shape: EmitterShape.Box
        );
        var s = embers.settings;
        s.cycle.looping = true;
        s.cycle.playOnActivation = true;
        s.emission.bursts.Clear();
        s.emission.rate = ParticleScalar.Of(10f);
        s.shape.boxSize = new Vector3(24f, 12f, 2f);
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 0f;
        return effect;
    }

    private static T? Template<T>(string name)
        where T : Component => Assets.Get<T>(name) ?? Assets.Get<EngineObject>(name)?.GetComponent<T>();

    /// <summary>The follow camera's lens: its field of view, clipping planes and the night sky it clears to.</summary>
    public static void Lens(Camera camera)
    {
        camera.fieldOfView = FieldOfView;
        camera.nearPlane = NearPlane;
        camera.farPlane = FarPlane;
        camera.isMain = true;
        camera.clear = CameraClear.Color;
        camera.backgroundColor = SkyColour;
    }

    /// <summary>
    /// One object with the camera, the controlled camera, the follow controller as its only controller and a
    /// switched-off bloom; a child hears for the level.
    /// </summary>
    public static ControlledCamera Camera()
    {
        var o = EngineObject.CreateTemplate("MainCamera");
        var camera = o.AddComponent<Camera>();
        Lens(camera);
        var follow = o.AddComponent<SSCameraController>();
        follow.defaultParameters.angle = CameraTilt;
        var controlled = o.AddComponent<ControlledCamera>();
        controlled.camera = camera;
        o.AddComponent<Bloom>().Enabled = false;

        var listener = new EngineObject("Listener", o);
        listener.AddComponent<AudioListener>();
        listener.AddComponent<AudioListenerController>().distanceFromTarget = ListenerDistance;
        return controlled;
    }

    /// <summary>The interface root of the level, with its resolution adapter and the camera that draws it.</summary>
    public static WidgetRoot InterfaceRoot()
    {
        var o = EngineObject.CreateTemplate("UIRoot");
        var root = o.AddComponent<WidgetRoot>();
        root.ManualHeight = InterfaceHeight;
        o.AddComponent<Panel>();
        var resolution = o.AddComponent<UIResolution>();
        var camera = new EngineObject("UICamera", o).AddComponent<InterfaceCamera>();
        // The loading screen's own camera draws its layer above the level; this one leaves it alone.
        camera.layerMask = ~(
            1 << Boot.LoadingScene.Layer | 1 << StandardLayers.Selected | 1 << Interface.Services.StorePages.Layer
        );
        resolution.uiCamera = camera;
        resolution.camera2D = camera;
        return root;
    }

    /// <summary>The in-level overlay, with the parts that the level's loop and the transitions need.</summary>
    public static UIOverlay Overlay()
    {
        var holder = EngineObject.CreateTemplate("UIOverlay Template");
        var overlay = HudTemplates.Overlay(holder);
        OverlayExtras.AddTo(overlay);
        Cutscenes.CutsceneOverlay.AddTo(overlay);
        return overlay;
    }

    /// <summary>The light manager and its switched-off orthographic shadow camera, square, about ±19 m.</summary>
    public static DynamicLightManager LightManager()
    {
        var o = EngineObject.CreateTemplate("DynamicLightManager");
        var shadow = new EngineObject("ShadowCamera", o).AddComponent<Camera>();
        shadow.orthographic = true;
        shadow.orthographicSize = ShadowCameraHalfSize;
        shadow.nearPlane = NearPlane;
        shadow.farPlane = ShadowCameraFar;
        shadow.Enabled = false;
        var manager = o.AddComponent<DynamicLightManager>();
        manager.shadowCamera = shadow;
        return manager;
    }

    /// <summary>
    /// A child of its own, switched off: the loop moves it to a top edge plus half a metre and scales it to
    /// (width, 6, 1), so the box's underside sits at the object's origin.
    /// </summary>
    private static Collider TopLimit(EngineObject levelRoot)
    {
        var o = new EngineObject("TopLimitCollider", levelRoot);
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = Vector3.One;
        o.SetActive(false);
        return box;
    }
}
