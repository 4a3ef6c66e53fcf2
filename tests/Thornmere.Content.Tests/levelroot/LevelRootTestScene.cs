using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>
/// A small stretch of flagged lane between two arches and two braziers, in one camera area, with no creature: the
/// level root, its camera and its overlay can be watched in it on their own.
/// </summary>
public static class LevelRootTestScene
{
    public const string Name = "levelroot_test";

    private const ulong Seed = 0x1E7E_1200;

    /// <summary>The lane runs from x −18 to 18 at height 0, with a step up to 1 m from x 10.</summary>
    private const float LaneLeft = -18f;

    private const float LaneRight = 18f;
    private const float StepAt = 10f;
    private const float StepHeight = 1f;

    /// <summary>The camera area: the lane's width and 12 m of height from 1 m under it.</summary>
    private static readonly Rect CameraArea = new(LaneLeft, -1f, LaneRight - LaneLeft, 12f);

    private static readonly float[] BrazierXs = [-6f, 5f];
    private static readonly Vector4 FlameColour = new(1f, 0.37f, 0.1f, 1f);

    public static void Register()
    {
        if (!SceneList.IsRegistered(Name))
            SceneList.Register(Name, _ => Build());
    }

    /// <summary>Builds the scene under one root whose first component is its scene controller.</summary>
    public static SceneController Build()
    {
        var root = new EngineObject(Name);
        var scene = root.AddComponent<SceneController>();

        root.Ground(Stone.Flagged, (LaneLeft, 0), (StepAt, 0), (StepAt + 0.4f, StepHeight), (LaneRight, StepHeight));

        var bounds = new EngineObject("CameraArea", root).AddComponent<SceneBounds>();
        bounds.localBounds = CameraArea;
        bounds.triggerAreas = [CameraArea];
        bounds.limitBottom = true;
        bounds.environmentPreset = EnvironmentPresets.Default;

        var rng = new Rng(Seed);
        var props = new ShapeBuilder(rng);
        new Arch
        {
            At = new(-10f, 0, 2.6f),
            Span = 3.2f,
            PierHeight = 4.4f,
        }.AddTo(props);
        new Arch
        {
            At = new(1.5f, 0, 3.4f),
            Span = 3.6f,
            PierHeight = 3.6f,
            Broken = 0.4f,
            Colour = Stone.Weathered,
        }.AddTo(props);
        new Rubble
        {
            FromX = LaneLeft,
            ToX = LaneRight,
            Z = 1.4f,
            Stones = 16,
            Tufts = 30,
        }.AddTo(props);
        foreach (var x in BrazierXs)
            new Brazier { At = new(x, 0, 0.9f) }.AddTo(props);
        // Ruins at 25 m and a skyline beyond, each paler in the fog than the one before.
        for (var i = 0; i < 4; i++)
            new Arch
            {
                At = new(-20f + i * 13f + rng.Range(-2f, 2f), -1f, 25f + rng.Range(-2f, 3f)),
                Span = 6f,
                PierHeight = rng.Range(6f, 9f),
                PierWidth = 1.4f,
                Depth = 1.4f,
                Broken = rng.Range(0f, 0.5f),
                Colour = Stone.Dark,
                RingStones = 9,
                Bevel = 0f,
            }.AddTo(props);
        new BareTree
        {
            At = new(14f, -1f, 22f),
            Height = 11f,
            TrunkRadius = 0.45f,
        }.AddTo(props);
        new Skyline
        {
            FromX = -80f,
            ToX = 80f,
            Z = 55f,
            Towers = 16,
        }.AddTo(props);
        var scenery = new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), "levelroot test stone");
        var dressing = new EngineObject("Props", root) { IsStatic = true };
        dressing.AddComponent<MeshHolder>().Mesh = props.ToMesh("levelroot test props");
        dressing.AddComponent<MeshRenderer>().sharedMaterials = [scenery];

        foreach (var x in BrazierXs)
        {
            var flame = new Brazier { At = new(x, 0, 0.9f) }.FlamePoint + new Vector3(0, 0.25f, 0);
            var lamp = new EngineObject("Flame", root) { Position = flame }.AddComponent<DynamicLight>();
            lamp.color = FlameColour;
            lamp.intensity = 2.3f;
            lamp.range = 5f;
        }
        return scene;
    }
}
