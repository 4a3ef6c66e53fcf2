using Thornmere.AI;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The training dummy of the hub: a straw-stuffed sack on a post with a crossbar for arms, a dented bucket for a
/// helm and a red rag tied on, standing on a squared foot of timber. Every blow is a normal hit that shows its
/// damage and harms nothing. A scene places it as a prop with <see cref="Place"/>.
/// </summary>
public static class TrainingDummy
{
    /// <summary>The template's resource name.</summary>
    public const string TemplateName = "props/DPSDummyMonster";

    private static readonly Vector4 Wood = new(0.36f, 0.25f, 0.16f, 1f);
    private static readonly Vector4 DarkWood = new(0.22f, 0.15f, 0.1f, 1f);
    private static readonly Vector4 Sack = new(0.62f, 0.52f, 0.34f, 1f);
    private static readonly Vector4 Straw = new(0.86f, 0.74f, 0.4f, 1f);
    private static readonly Vector4 Iron = new(0.42f, 0.43f, 0.46f, 1f);
    private static readonly Vector4 Rope = new(0.5f, 0.4f, 0.26f, 1f);

    public static void Register() => Assets.Register(TemplateName, Template);

    /// <summary>A dummy under the parent, standing on the point, facing the side given (+1 or −1).</summary>
    public static DPSDummyMonster Place(EngineObject parent, Vector3 at, int facing = -1)
    {
        var dummy = EngineObject.Clone(Assets.Get<EngineObject>(TemplateName)!, parent);
        dummy.Position = at;
        dummy.Rotation = Rotations.Euler(0f, facing >= 0 ? 90f : -90f, 0f);
        return dummy.GetComponent<DPSDummyMonster>()!;
    }

    public static EngineObject Template()
    {
        var root = EngineObject.CreateTemplate("DPSDummyMonster");
        root.Layer = StandardLayers.Enemy;
        // The hit handler comes first on the root, before anything else that could answer a hit.
        var dummy = root.AddComponent<DPSDummyMonster>();
        root.AddComponent<RootObject>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.42f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        // A monster in name only: disabled, so that it never initialises or dies.
        var entity = root.AddComponent<Entity>();
        entity.Enabled = false;
        var monster = root.AddComponent<Monster>();
        monster.hideHealthBar = true;
        monster.canDropRandomLoot = false;
        monster.Enabled = false;
        dummy.effectRoot = new EngineObject("effectRoot", root) { LocalPosition = new Vector3(0f, 1.35f, 0.1f) };

        var rng = new Rng(0xd0d0);
        var shape = new ShapeBuilder(rng);
        Block(shape, new Vector3(0.8f, 0.14f, 0.5f), new Vector3(0f, 0.07f, 0f), DarkWood);
        Block(shape, new Vector3(0.5f, 0.14f, 0.8f), new Vector3(0f, 0.07f, 0f), DarkWood);
        new Tube
        {
            Path = [new(0f, 0.1f, 0f), new(0f, 1f, 0f), new(0.01f, 1.95f, 0f)],
            Radii = [0.07f, 0.065f, 0.06f],
            Sides = 6,
            Jitter = 0.05f,
            Colour = Wood,
        }.AddTo(shape);
        // The crossbar of arms, a little askew, with rope at the joint.
        new Tube
        {
            Path = [new(-0.62f, 1.42f, 0.02f), new(0f, 1.48f, 0.02f), new(0.62f, 1.4f, 0.02f)],
            Radii = [0.05f, 0.055f, 0.05f],
            Sides = 5,
            Jitter = 0.05f,
            Colour = Wood,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 1.4f, 0.1f), new(0f, 1.55f, 0.1f)],
            Radii = [0.09f, 0.09f],
            Sides = 6,
            Colour = Rope,
        }.AddTo(shape);
        // The stuffed sack of a body, tied at the waist, straw poking out.
        new Tube
        {
            Path = [new(0f, 0.72f, 0.02f), new(0f, 0.95f, 0.04f), new(0f, 1.2f, 0.03f), new(0f, 1.45f, 0f)],
            Radii = [0.2f, 0.3f, 0.32f, 0.2f],
            Sides = 8,
            Flatten = 0.8f,
            Jitter = 0.06f,
            Colour = Sack,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 0.98f, 0.04f), new(0f, 1.03f, 0.04f)],
            Radii = [0.31f, 0.31f],
            Sides = 8,
            Flatten = 0.8f,
            Colour = Rope,
        }.AddTo(shape);
        for (var i = 0; i < 7; i++)
        {
            var a = i * 0.9f;
            var p = new Vector3(MathF.Sin(a) * 0.3f, 0.75f + 0.1f * (i % 3), MathF.Cos(a) * 0.24f);
            new Tube
            {
                Path = [p, p + new Vector3(MathF.Sin(a) * 0.12f, -0.12f, MathF.Cos(a) * 0.08f)],
                Radii = [0.02f, 0f],
                Sides = 3,
                Colour = Straw,
            }.AddTo(shape);
        }
        // A sack head under a dented bucket, and a red rag knotted at the neck.
        new Tube
        {
            Path = [new(0f, 1.5f, 0f), new(0f, 1.65f, 0.01f), new(0f, 1.8f, 0f)],
            Radii = [0.13f, 0.17f, 0.12f],
            Sides = 7,
            Jitter = 0.05f,
            Colour = Sack,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 1.72f, 0f), new(0.01f, 1.9f, -0.01f), new(0.01f, 1.97f, -0.01f)],
            Radii = [0.19f, 0.17f, 0.16f],
            Sides = 8,
            Jitter = 0.04f,
            Colour = Iron,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0.05f, 1.5f, 0.14f), new(0.16f, 1.36f, 0.2f), new(0.2f, 1.18f, 0.2f)],
            Radii = [0.05f, 0.04f, 0.01f],
            Sides = 4,
            Flatten = 0.3f,
            Colour = new Vector4(0.62f, 0.1f, 0.08f, 1f),
        }.AddTo(shape);
        var mesh = new EngineObject("mesh", root);
        mesh.AddComponent<MeshHolder>().Mesh = shape.ToMesh("training_dummy");
        mesh.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), "training dummy"),
        ];
        return root;
    }

    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        new BevelledBlock
        {
            Size = size,
            Centre = centre,
            Tilt = 1f,
            Bevel = 0.02f,
            Colour = colour,
        }.AddTo(shape);
}
