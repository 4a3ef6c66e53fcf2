/*
 * Builds the treasure chest from code, either as a registered asset template or as an object
 * placed straight into a scene; both routes end in Build, so they share one shape and one wiring.
 * Build puts a box mesh and a hinge object under a model, fills the two meshes through Body and
 * Lid, and gives the model an animator whose clips turn only the hinge. The TreasureChest
 * component sits on the root and is handed that animator and the widget anchor. The main
 * proportions come from Box and LidHeight, which keeps body, lid and hinge in step when they
 * change.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.Items;

/// <summary>
/// The treasure chest: a dark oak box bound in iron with gold corners and lock, its lid hinged at the back. The lid
/// lifts a hand's breadth when the pull begins and swings right open when it completes; a warm glow rises from
/// inside an open chest.
/// </summary>
public static class Chests
{
    public const string TemplateName = "TreasureChest";

    /// <summary>
    /// Fixed, so repeated builds start from the same random sequence; the box uses this value and
    /// the lid the next one.
    /// </summary>
    private const ulong Seed = 0xC4E5_7001;

    /// <summary>Box size in metres: width along x, height, depth along z.</summary>
    private static readonly Vector3 Box = new(1.1f, 0.62f, 0.72f);

    private const float LidHeight = 0.26f;

    /// <summary>Degrees the lid turns about its hinge: ajar, then open.</summary>
    private const float AjarAngle = 14f;

    private const float OpenAngle = 105f;

    private static readonly Vector4 Oak = new(0.36f, 0.21f, 0.11f, 1f);
    private static readonly Vector4 DarkOak = new(0.22f, 0.12f, 0.07f, 1f);
    private static readonly Vector4 Iron = new(0.24f, 0.25f, 0.28f, 1f);
    private static readonly Vector4 Gold = new(0.92f, 0.7f, 0.28f, 1f);

    /// <summary>
    /// Hands over the Template method itself rather than a finished chest.
    /// </summary>
    public static void Register() => Assets.Register(TemplateName, Template);

    /// <summary>
    /// Leaves lootIndex unset; only Place assigns one.
    /// </summary>
    public static TreasureChest Template() => Build(EngineObject.CreateTemplate(TemplateName));

    /// <summary>A chest in a scene at (x, y) on the ground, its front toward the camera, saved under the index.</summary>
    public static TreasureChest? Place(SceneBuilder scene, int lootIndex, float x, float y)
    {
        // When the scene is not building, nothing is created and the caller gets null, so the
        // result must be checked before use.
        if (!scene.Builds)
            return null;
        // At z 0.5 the 0.72 deep box spans 0.14 to 0.86, which keeps its front behind the z = 0
        // plane.
        var o = new EngineObject($"treasure chest {lootIndex}", scene.Root) { Position = new Vector3(x, y, 0.5f) };
        var chest = Build(o);
        chest.lootIndex = lootIndex;
        return chest;
    }

    private static TreasureChest Build(EngineObject o)
    {
        o.Layer = StandardLayers.Trigger;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Far larger than the visible box: 2 units to either side along z, so even with Place's
        // offset of 0.5 it still reaches across z = 0. The centre at half the height puts its
        // bottom on the ground.
        trigger.Size = new Vector3(2.6f, 2.4f, 4f);
        trigger.Center = new Vector3(0f, 1.2f, 0f);

        var model = new EngineObject("model", o);
        // One material serves both box and lid; the colour differences come from the blocks in the
        // meshes.
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "treasure chest");
        var shape = new ShapeBuilder(new Rng(Seed));
        Body(shape);
        Part(model, "box", shape.ToMesh("treasure chest box"), material);

        // The lid turns about its back top edge.
        var hinge = new EngineObject("lid", model) { LocalPosition = new Vector3(0f, Box.Y, Box.Z * 0.5f) };
        var lid = new ShapeBuilder(new Rng(Seed + 1));
        Lid(lid);
        // The mesh hangs on a child of the hinge and is modelled around the hinge's origin, so
        // turning the hinge swings the whole lid about its back edge.
        Part(hinge, "lid model", lid.ToMesh("treasure chest lid"), material);

        var inside = new QuadBatch();
        inside.Add(new Vector3(0f, Box.Y + 0.15f, 0f), 1.3f, 0.9f, new Vector4(1f, 0.78f, 0.35f, 0.55f));
        inside.Add(new Vector3(0f, Box.Y + 0.05f, -0.05f), 0.8f, 0.35f, new Vector4(1f, 0.93f, 0.7f, 0.8f));
        var glow = new EngineObject("glow", hinge);
        glow.AddComponent<MeshHolder>().Mesh = inside.ToMesh("treasure chest glow");
        glow.AddComponent<MeshRenderer>().sharedMaterials = [Effects.Bursts.Glow];

        // The animator belongs on the model because the clips address the hinge by the name "lid",
        // and the hinge is the model's direct child. Renaming or moving either one means changing
        // Pose too.
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();

        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, 1.7f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;

        // Added last, once the animator and anchor it refers to exist.
        var chest = o.AddComponent<TreasureChest>();
        chest.animator = animator;
        chest.widgetAnchor = anchor;
        return chest;
    }

    /// <summary>Closed, ajar while "openhalf" is set, open once "openfull" is; letting go of "openhalf" shuts it.</summary>
    private static AnimatorController Controller()
    {
        var graph = new AnimatorController("treasure chest");
        graph.AddBool("openhalf");
        graph.AddBool("openfull");
        var layer = graph.AddLayer("base");
        var closed = layer.AddState("closed", Pose("treasure chest closed", 0f));
        var ajar = layer.AddState("ajar", Pose("treasure chest ajar", AjarAngle));
        // Has no outgoing transition, so a chest that reached this state stays open even if
        // "openhalf" is cleared afterwards.
        var open = layer.AddState("open", Pose("treasure chest open", OpenAngle));
        closed.AddTransition("ajar").If("openhalf").Over(0.25f);
        // Covers "openfull" being set without the ajar stage, with a much shorter blend than the
        // 0.35 used from ajar.
        closed.AddTransition("open").If("openfull").Over(0.05f);
        ajar.AddTransition("open").If("openfull").Over(0.35f);
        ajar.AddTransition("closed").IfNot("openhalf").Over(0.2f);
        _ = open;
        return graph;
    }

    /// <summary>
    /// Both keys hold the same rotation, so a clip is a still pose and looping it shows no seam.
    /// The visible swing comes entirely from the blend between states.
    /// </summary>
    private static AnimationClip Pose(string name, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        return new AnimationClip(name, 1f, loop: true).Rotation(
            "lid",
            new RotationKey(0f, turn),
            new RotationKey(1f, turn)
        );
    }

    private static void Body(ShapeBuilder shape)
    {
        // The body stands on y = 0, hence the centres at half the height.
        var (w, h, d) = (Box.X, Box.Y, Box.Z);
        new BevelledBlock
        {
            Size = new Vector3(w, h, d),
            Centre = new Vector3(0f, h * 0.5f, 0f),
            Colour = Oak,
            Bevel = 0.03f,
            Tilt = 0f,
        }.AddTo(shape);
        // Planks: darker seams across the front.
        for (var i = 1; i < 3; i++)
            new BevelledBlock
            {
                // The extra 0.01 makes each seam stand 0.005 proud of the oak, so the surfaces do
                // not coincide and flicker. With h = 0.62 the seams lie at about 0.207 and 0.413.
                Size = new Vector3(w + 0.01f, 0.018f, d + 0.01f),
                Centre = new Vector3(0f, h * i / 3f, 0f),
                Colour = DarkOak,
                Bevel = 0.005f,
                Tilt = 0f,
            }.AddTo(shape);
        // Iron bands round the box and gold corner caps.
        foreach (var x in (ReadOnlySpan<float>)[-w * 0.32f, w * 0.32f])
            new BevelledBlock
            {
                // Stands 0.015 proud, enough to cover the plank seams as well.
                Size = new Vector3(0.08f, h + 0.02f, d + 0.03f),
                Centre = new Vector3(x, h * 0.5f, 0f),
                Colour = Iron,
                Bevel = 0.01f,
                Tilt = 0f,
            }.AddTo(shape);
        // Two x values times two z values give four caps, at the bottom corners only; each is
        // centred on its corner and sticks out by half its width.
        foreach (var x in (ReadOnlySpan<float>)[-w * 0.5f, w * 0.5f])
        foreach (var z in (ReadOnlySpan<float>)[-d * 0.5f, d * 0.5f])
            new BevelledBlock
            {
                Size = new Vector3(0.1f, 0.1f, 0.1f),
                Centre = new Vector3(x, 0.05f, z),
                Colour = Gold,
                Bevel = 0.02f,
                Tilt = 0f,
            }.AddTo(shape);
        // The lock plate on the front, facing the camera (−z).
        new BevelledBlock
        {
            // Half its depth is the 0.02 offset, so its back lies flush against the box front.
            Size = new Vector3(0.16f, 0.2f, 0.04f),
            Centre = new Vector3(0f, h - 0.12f, -d * 0.5f - 0.02f),
            Colour = Gold,
            Bevel = 0.015f,
            Tilt = 0f,
        }.AddTo(shape);
        new BevelledBlock
        {
            // The keyhole is sunk 0.005 into the plate and stands out 0.015 beyond it, which keeps
            // it visible.
            Size = new Vector3(0.04f, 0.07f, 0.02f),
            Centre = new Vector3(0f, h - 0.14f, -d * 0.5f - 0.045f),
            Colour = DarkOak,
            Bevel = 0.005f,
            Tilt = 0f,
        }.AddTo(shape);
    }

    /// <summary>The lid in the hinge's frame: it reaches forward (−z) from the hinge and up.</summary>
    private static void Lid(ShapeBuilder shape)
    {
        // Slightly larger than the box: an overhang of 0.02 at each side and, as the lid starts at
        // the hinge line, the full 0.04 at the front.
        var (w, d) = (Box.X + 0.04f, Box.Z + 0.04f);
        new BevelledBlock
        {
            Size = new Vector3(w, LidHeight * 0.55f, d),
            Centre = new Vector3(0f, LidHeight * 0.27f, -d * 0.5f),
            Colour = Oak,
            Bevel = 0.03f,
            Tilt = 0f,
        }.AddTo(shape);
        // The narrower upper slab gives a stepped top. It starts at about 0.129, below the lower
        // slab's top at about 0.142, so no gap opens between them.
        new BevelledBlock
        {
            Size = new Vector3(w - 0.06f, LidHeight * 0.45f, d * 0.8f),
            Centre = new Vector3(0f, LidHeight * 0.72f, -d * 0.5f),
            Colour = Oak,
            Bevel = 0.05f,
            Tilt = 0f,
        }.AddTo(shape);
        // Uses Box.X rather than the widened w so that these bands line up with those on the body,
        // at x = ±0.352.
        foreach (var x in (ReadOnlySpan<float>)[-Box.X * 0.32f, Box.X * 0.32f])
            new BevelledBlock
            {
                Size = new Vector3(0.08f, LidHeight + 0.02f, d + 0.02f),
                Centre = new Vector3(x, LidHeight * 0.5f, -d * 0.5f),
                Colour = Iron,
                Bevel = 0.012f,
                Tilt = 0f,
            }.AddTo(shape);
        // The clasp reaches 0.03 below the hinge line, overlapping the top of the box front when
        // the lid is closed.
        new BevelledBlock
        {
            Size = new Vector3(0.12f, 0.1f, 0.03f),
            Centre = new Vector3(0f, 0.02f, -d - 0.01f),
            Colour = Gold,
            Bevel = 0.01f,
            Tilt = 0f,
        }.AddTo(shape);
    }

    /// <summary>
    /// The part gets no offset of its own, so mesh coordinates are read in the parent's frame: the
    /// model for the box, the hinge for the lid.
    /// </summary>
    private static void Part(EngineObject parent, string name, Mesh mesh, Material material)
    {
        var part = new EngineObject(name, parent);
        part.AddComponent<MeshHolder>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterials = [material];
    }
}
