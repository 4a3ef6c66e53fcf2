/*
 * Lays out the chest reward scene through a single entry point, Describe. The room and the portal
 * are declared on every call; the physical objects follow only when the scene builder says it is
 * building. Those objects all hang from the scene root, and the controller added at the end is
 * handed the platform and the chest, so both must exist by then.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The reward of a challenge: one chest on a round white floor in white light, nothing else. The player arrives at
/// its switched-off portal, beside the chest.
/// </summary>
internal static class LootGet
{
    public const SceneName Scene = SceneName.LootGet;

    private const float Width = 16f;
    private static readonly Vector4 White = new(0.95f, 0.95f, 0.97f, 1f);

    /// <summary>The name under which the reward scene's variant is registered, which the player hub reads.</summary>
    public static string PropertiesName => SceneBuilder.PropertiesName(Scene);

    public static void Describe(SceneBuilder scene)
    {
        scene.Room(new Rect(-Width * 0.5f, -3f, Width, 12f), WorldLooks.For(SceneName.Limbo));
        scene.Portal(
            0,
            -5f,
            0f,
            ScenePortal.Direction.Left,
            PortalType.Monolith,
            canBeLevelStart: true,
            entry: ScenePortal.EntryDirection.None
        );
        // Nothing below may run on a describing call, since it needs the scene root. What every
        // call must declare belongs above this line.
        if (!scene.Builds)
            return;
        var root = scene.Root;
        var platform = new EngineObject("platform", root);
        var floor = platform.AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, so its top lies at height 0, level with the visible
        // stones. It starts disabled and reaches the controller through the platform object.
        floor.Size = new Vector3(Width, 1f, GroundBuilder.StripWidth);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Enabled = false;
        var shape = new ShapeBuilder(scene.Rng);
        const int Stones = 20;
        for (var i = 0; i < Stones; i++)
        {
            // The cast keeps the division from truncating to zero. Stone 5 gets a quarter turn:
            // its centre is (0, -0.25, 4.7) and it is turned by -90 degrees to follow the ring.
            var a = i / (float)Stones * MathF.Tau;
            new BevelledBlock
            {
                Size = new(2.2f, 0.5f, 1.4f),
                Centre = new(MathF.Cos(a) * 5.6f, -0.25f, 1.5f + MathF.Sin(a) * 3.2f),
                Rotation = Rotations.Euler(0f, -a * 180f / MathF.PI, 0f),
                Colour = White,
                Bevel = 0.08f,
            }.AddTo(shape);
        }
        new BevelledBlock
        {
            Size = new(9f, 0.5f, 5.5f),
            Centre = new(0f, -0.25f, 1.5f),
            Colour = White,
            Bevel = 0.1f,
        }.AddTo(shape);
        var floorLook = new EngineObject("floor", root);
        floorLook.AddComponent<MeshHolder>().Mesh = shape.ToMesh("LootGet floor");
        floorLook.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), "LootGet floor"),
        ];
        Items.Chests.Place(scene, 0, 1.5f, 0f);
        // The chest is found by name, so this must come after Place and must match the name given
        // to index 0.
        var chest = root.FindChild("treasure chest 0");
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-3f, -2f), (3f, -2f), (0f, 3f)])
        {
            var light = new EngineObject("white light", root)
            {
                Position = new Vector3(x, 4f, z),
            }.AddComponent<DynamicLight>();
            light.color = Vector4.One;
            light.intensity = 2.4f;
            light.range = 10f;
        }
        var controller = root.AddComponent<LootGetController>();
        controller.platform = platform;
        controller.chest = chest;
    }
}
