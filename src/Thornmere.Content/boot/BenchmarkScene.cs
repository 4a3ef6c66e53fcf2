/*
 * Builds the benchmark scene as plain objects and hands them to one BenchmarkController, which
 * gets references to nearly everything made here and whose methods answer the buttons. Build makes
 * the test view first (camera, lights, one brazier, the wall) and then the interface that lies
 * over it. Camera and Lights return what they make for Build to store, while Interface and
 * DeveloperControls write to the controller themselves. No measuring happens here: the code only
 * sets up objects, starting values and click handlers.
 */
using Thornmere.Content.Kit;
using Thornmere.Menus;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.Boot;

/// <summary>
/// The scene "Benchmark", run on a first launch. Behind an opaque backdrop with the game's name stands the test
/// view: a grid of 7 × 11 braziers of the archive over 12 × 5 units, one of them casting a real-time shadow, two
/// warm lights and a background wall with the background shader. It is kept light, so that an ordinary machine
/// holds full quality. The developer controls, the continue button among them, hide unless developer options are on.
/// </summary>
public static class BenchmarkScene
{
    public const string Name = "Benchmark";

    /// <summary>
    /// A constant seed keeps the generator's sequence the same on each run, so that results are not
    /// swayed by differently shaped stone.
    /// </summary>
    private const ulong Seed = 0x5EED_B0A7;
    private const int InterfaceHeight = 640;

    /// <summary>
    /// The controller is added before its fields are filled, so whatever it does inside
    /// AddComponent sees them still unset. A new part of the view has to be both created here and
    /// assigned to its field, as nothing is looked up by name.
    /// </summary>
    public static void Build(Scene scene)
    {
        var view = new EngineObject("BenchmarkView");
        var controller = view.AddComponent<BenchmarkController>();
        var rng = new Rng(Seed);

        var camera = Camera(view);
        controller.mainCamera = camera;
        controller.dynamicLightManager = Lights(view);

        var grid = new EngineObject("Grid", view) { LocalPosition = new Vector3(0, 1.2f, 4f) };
        var shape = new ShapeBuilder(rng);
        new Brazier().AddTo(shape);
        // Only this one brazier is built here. The controller receives its renderer, the row and
        // column numbers and the object itself as shadow caster, so a change to this mesh or its
        // material reaches all three uses.
        var source = Scenery.AddMesh(
            grid,
            "Brazier",
            shape.ToMesh("benchmark brazier"),
            Scenery.Lit("benchmark stone")
        );
        source.IsStatic = true;
        controller.meshRenderer = source.GetComponent<MeshRenderer>();
        controller.shadowCaster = source;
        controller.meshRows = 6;
        controller.meshColumns = 10;

        var wallShape = new ShapeBuilder(rng);
        new Arch
        {
            At = new Vector3(0, -1f, 0),
            Span = 9f,
            PierHeight = 6f,
            PierWidth = 1.6f,
            Depth = 1.2f,
            Colour = Stone.Weathered,
        }.AddTo(wallShape);
        var wall = Scenery.AddMesh(
            view,
            "BackgroundWall",
            wallShape.ToMesh("benchmark wall"),
            Scenery.Lit("benchmark wall")
        );
        // The grid sits at z 4 and the camera at z -12, so at z 12 the wall stands 8 units behind
        // the braziers and 24 from the camera.
        wall.LocalPosition = new Vector3(0, 0, 12f);
        controller.backgroundMeshRenderer = wall.GetComponent<MeshRenderer>();

        Interface(controller);
    }

    /// <summary>
    /// The positive pitch tips the view down by 9 degrees. Over the 16 units to the grid the line
    /// of sight falls about 2.5, from 3.2 to roughly 0.7, a little below the grid's own height of
    /// 1.2.
    /// </summary>
    private static Camera Camera(EngineObject view)
    {
        var o = new EngineObject("Camera", view)
        {
            Position = new Vector3(0, 3.2f, -12f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0, 9f * MathF.PI / 180f, 0),
        };
        var camera = o.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearPlane = 0.5f;
        camera.farPlane = 200f;
        camera.isMain = true;
        return camera;
    }

    /// <summary>The dynamic-light manager with its shadow camera, and two warm lamps over the grid.</summary>
    private static DynamicLightManager Lights(EngineObject view)
    {
        var holder = new EngineObject("DynamicLightManager", view);
        var shadowObject = new EngineObject("ShadowCamera", holder);
        var shadowCamera = shadowObject.AddComponent<Camera>();
        // The shadow camera stays disabled and is not marked main; it is reached through the
        // manager's reference.
        shadowCamera.Enabled = false;
        shadowCamera.orthographic = true;
        shadowCamera.orthographicSize = 19f;
        shadowCamera.nearPlane = 1f;
        shadowCamera.farPlane = 60f;
        var manager = holder.AddComponent<DynamicLightManager>();
        manager.shadowCamera = shadowCamera;
        // Each lamp hangs 1.5 units nearer the camera than the grid and about 4.2 from its origin,
        // well within the range of 7, so the two pools of light overlap there.
        foreach (var x in (ReadOnlySpan<float>)[-3.5f, 3.5f])
        {
            var lamp = new EngineObject("Lamp", view) { Position = new Vector3(x, 3f, 2.5f) };
            var light = lamp.AddComponent<DynamicLight>();
            light.color = new Vector4(1f, 0.45f, 0.15f, 1f);
            light.range = 7f;
            light.intensity = 2f;
            light.alwaysActive = true;
        }
        return manager;
    }

    /// <summary>The backdrop with the game's name, and the developer controls beneath it, hidden at first.</summary>
    private static void Interface(BenchmarkController controller)
    {
        var screen = InterfaceKit.Screen("BenchmarkInterface", InterfaceHeight);
        screen.Object.AddComponent<UIResolution>();
        controller.uiRootObject = screen.Object;
        // The container is pinned to the screen with zero offsets, and backdrop, title and
        // controls all hang under it, so the controller can act on them together through this one
        // widget.
        var container = new EngineObject("Container", screen.Object).AddComponent<EmptyWidget>();
        container.SetAnchor(screen.Object, 0, 0, 0, 0);
        controller.widgetContainer = container;

        var backdrop = new EngineObject("Backdrop", container.Object).AddComponent<SpriteWidget>();
        backdrop.Atlas = InterfaceSkin.Atlas;
        backdrop.SpriteName = InterfaceSkin.FillSprite;
        backdrop.Gradient = true;
        backdrop.GradientTop = new Colour(0.02f, 0.035f, 0.045f);
        backdrop.GradientBottom = new Colour(0.005f, 0.008f, 0.012f);
        backdrop.SetAnchor(screen.Object, 0, 0, 0, 0);
        controller.backgroundSprite = backdrop;

        var title = InterfaceKit.Title(container.Object, ContentInfo.Title, new Vector2(0, 40), 700);
        title.FontSize = 64;
        InterfaceKit.Divider(container.Object, 360, new Vector2(0, -8));
        // The English words are the label's first text; the key attached below ties it to the text
        // tables.
        var line = InterfaceKit.Text(
            container.Object,
            "Tuning the light to this machine",
            InterfaceSkin.BodySize,
            new Vector2(0, -44),
            700
        );
        line.Colour = InterfaceSkin.Muted;
        LocalizedLabel.Attach(line, "BENCHMARK_TUNING");

        DeveloperControls(container.Object, controller);
    }

    /// <summary>
    /// All the controls share one parent, which the controller holds, so they can be shown or
    /// hidden in one step. This method itself leaves their visibility alone.
    /// </summary>
    private static void DeveloperControls(EngineObject container, BenchmarkController controller)
    {
        var controls = new EngineObject("DebugControls", container);
        controller.debugControls = controls;
        controller.settingsLabel = InterfaceKit.Text(controls, "", InterfaceSkin.SmallSize, new Vector2(0, 250));
        controller.fpsLabel = InterfaceKit.Text(controls, "FPS: --", InterfaceSkin.SmallSize, new Vector2(0, 222));

        controller.autoSetting = Caption(controls, "Auto", new Vector2(-420, 170), controller.OnAutoSetting);
        // Order matters: the label at index 0 belongs to the handler numbered 1, and so on, here
        // and in the resolution array. Rows lie 60 apart and buttons are 48 high, which leaves 12
        // between them.
        controller.qualitySettings =
        [
            Caption(controls, "Best Quality", new Vector2(-420, 110), controller.OnQualitySetting1),
            Caption(controls, "Good Performance", new Vector2(-420, 50), controller.OnQualitySetting2),
            Caption(controls, "Best Performance", new Vector2(-420, -10), controller.OnQualitySetting3),
        ];
        controller.resolutionSettings =
        [
            Caption(controls, "100%", new Vector2(420, 110), controller.OnResolutionSetting1),
            Caption(controls, "75%", new Vector2(420, 50), controller.OnResolutionSetting2),
            Caption(controls, "50%", new Vector2(420, -10), controller.OnResolutionSetting3),
        ];
        // These three labels are not kept, since the buttons only need their click handlers.
        Caption(controls, "Backdrop 0", new Vector2(-260, -200), controller.OnAlpha0);
        Caption(controls, "Backdrop 50", new Vector2(0, -200), controller.OnAlpha50);
        Caption(controls, "Backdrop 100", new Vector2(260, -200), controller.OnAlpha100);
        controller.continueLabel = Caption(controls, "Continue", new Vector2(0, -270), controller.OnContinue);
    }

    /// <summary>
    /// Returns the label inside the button, not the button, because the controller's fields hold
    /// labels. The null-forgiving mark checks nothing at run time: a button without a label would
    /// put null into those fields.
    /// </summary>
    private static Label Caption(EngineObject parent, string caption, Vector2 at, Action onClick)
    {
        var button = InterfaceKit.Button(parent, caption, at, onClick, width: 220, height: 48);
        return button.Object.GetComponentInChildren<Label>()!;
    }
}
