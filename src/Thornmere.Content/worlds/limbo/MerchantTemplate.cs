/*
 * Builds the merchant as a template object: stock, trigger, rigged body, idle animation, interface
 * anchors and a lantern light. Register stores the Template method under Name, and Furnish later
 * fetches the result by that same name for the hub, so Register has to come first. Template makes
 * the skeleton, has Body hang the mesh on its bones, then keys the two poses on the same rig. The
 * proportions in Shape feed both the skeleton and the mesh, which keeps them in step.
 */
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The travelling merchant who sets up beside the monolith once rescued: a stooped figure in a long hooded coat of
/// moss and rust, a lantern at the hip and a tall pack on the back with a bedroll and pans lashed to it. He leans on
/// nothing and goes nowhere; his weight rocks from heel to heel while he waits, and he carries the merchant's stock.
/// </summary>
internal static class MerchantTemplate
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new();

    /// <summary>
    /// This one string is the asset key for both Register and Furnish, and it also names the root
    /// object and the animation graph.
    /// </summary>
    public const string Name = "MerchantNPC";

    private static readonly Vector4 Coat = new(0.28f, 0.33f, 0.2f, 1f);
    private static readonly Vector4 CoatDark = new(0.17f, 0.2f, 0.13f, 1f);
    private static readonly Vector4 Rust = new(0.55f, 0.27f, 0.14f, 1f);
    private static readonly Vector4 Leather = new(0.38f, 0.25f, 0.15f, 1f);
    private static readonly Vector4 Canvas = new(0.62f, 0.55f, 0.42f, 1f);
    private static readonly Vector4 Skin = new(0.82f, 0.66f, 0.54f, 1f);
    private static readonly Vector4 Shadow = new(0.08f, 0.07f, 0.07f, 1f);
    private static readonly Vector4 Brass = new(0.85f, 0.66f, 0.3f, 1f);
    private static readonly Vector4 LanternLight = new(1f, 0.78f, 0.45f, 1f);

    /// <summary>
    /// Both Skeleton and Body read these lengths, so a longer bone brings a longer limb with it.
    /// Thigh and shin add up to 0.82 of the 0.9 hip height, which leaves 0.08 for the foot; change
    /// one and the others need checking.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.66f,
        hipHeight = 0.9f,
        shoulderWidth = 0.19f,
        hipWidth = 0.1f,
        upperArm = 0.27f,
        forearm = 0.25f,
        thigh = 0.42f,
        shin = 0.4f,
    };

    /// <summary>Stooped under the pack, hands rubbing together before him.</summary>
    private static readonly Pose Waiting = Pose
        .Rest.With(Spine, 12f)
        .With(Chest, 8f)
        .With(Head, -14f, 6f)
        .With(ArmR, -32f, 0f, 14f)
        .With(ForearmR, -78f, 0f, -28f)
        .With(ArmL, -30f, 0f, -14f)
        .With(ForearmL, -80f, 0f, 28f)
        .With(ThighR, -6f, 0f, 3f)
        .With(ShinR, 10f)
        .With(ThighL, 4f, 0f, -3f)
        .Hips(0f, -0.03f, 0f);

    /// <summary>
    /// The far end of the rock from Waiting: the bent knee passes from right to left, the hips
    /// slide 0.015 sideways and sink as much again, and the forearms open by 6 degrees. ShinR is
    /// left out on purpose of the pose, since joints not named stay as they are in Rest.
    /// </summary>
    private static readonly Pose Rocking = Pose
        .Rest.With(Spine, 10f)
        .With(Chest, 6f)
        .With(Head, -10f, -6f)
        .With(ArmR, -36f, 0f, 12f)
        .With(ForearmR, -72f, 0f, -34f)
        .With(ArmL, -34f, 0f, -12f)
        .With(ForearmL, -74f, 0f, 34f)
        .With(ThighR, 2f, 0f, 3f)
        .With(ThighL, -5f, 0f, -3f)
        .With(ShinL, 9f)
        .Hips(0.015f, -0.045f, 0f);

    /// <summary>
    /// Passes the method itself, not a finished merchant, so nothing is built on this line.
    /// </summary>
    public static void Register() => Assets.Register(Name, Template);

    /// <summary>Gives the hub the merchant to summon.</summary>
    public static void Furnish(MonolithAreaController hub) => hub.merchantTemplate = Assets.Get<EngineObject>(Name);

    /// <summary>The merchant's stock in a body: a talking figure on the trigger layer.</summary>
    public static EngineObject Template()
    {
        // The shop supplies the root object along with its component, so the body is attached to
        // that object and no second root is made.
        var merchant = ShopStock.Merchant();
        var root = merchant.Object;
        root.Name = Name;
        root.Layer = StandardLayers.Trigger;
        SceneBuilder.StandingTrigger(root, 2.6f, 2.4f);

        var model = new EngineObject("model", root);
        var rig = Skeleton(model, Shape);
        // A fixed seed gives the same stream on each call, so the irregularities of the mesh don't
        // differ from one build to the next.
        var rng = new Rng(0x3E7C);
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "merchant");
        // The mesh and the clip below must share this rig; the clip moves the bones that the mesh
        // is bound to.
        Body(rig, rng).ToRenderer("body", material, Hips);

        var animator = model.AddComponent<Animator>();
        var graph = new AnimatorController(Name);
        var layer = graph.AddLayer("base");
        // Waiting is keyed at both 0 and 3.2, so the clip ends in the pose it starts from and
        // repeats without a jump. Rocking sits at the midpoint, 1.6, which makes both halves
        // equally slow. A new length means moving all the keys.
        layer.AddState(
            "move",
            KeyedClip.Build(rig, "merchant_idle", 3.2f, true, Hips, (0f, Waiting), (1.6f, Rocking), (3.2f, Waiting))
        );
        animator.Controller = graph;

        // The anchors are children of the root and not of a bone, so they hold still while the
        // body rocks. This one stands at 2.3, clear of the 1.66 figure, and the text bubble's sits
        // 0.1 higher.
        var anchor = new EngineObject("widget anchor", root)
        {
            LocalPosition = new Vector3(0f, 2.3f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Merchant;
        var focus = new EngineObject("focus", root)
        {
            LocalPosition = new Vector3(0f, 1.2f, 0f),
        }.AddComponent<CameraFocusHelper>();
        focus.areaSize = new Vector2(3.5f, 3f);

        // The lantern at his hip: a warm point in the hub's cold light.
        var light = new EngineObject("lantern light", root)
        {
            LocalPosition = new Vector3(0.3f, 0.9f, 0.4f),
        }.AddComponent<DynamicLight>();
        // The light also hangs from the root, apart from the lantern block that Body puts on the
        // hips, so the glow doesn't sway with him. At z 0.4 it stands in front of the coat and
        // lights it from outside.
        light.color = LanternLight;
        light.intensity = 1.1f;
        light.range = 3f;

        // The component came ready made from the shop, so its references are filled in last, once
        // the animator, anchor and focus exist.
        merchant.animator = animator;
        merchant.portrait = Portraits.Merchant;
        merchant.widgetAnchor = anchor;
        merchant.textBubbleAnchor = new EngineObject("text bubble anchor", root)
        {
            LocalPosition = new Vector3(0f, 2.4f, 0f),
        };
        merchant.focusHelper = focus;
        merchant.checkFacingDirection = false;
        return root;
    }

    /// <summary>
    /// Each piece is given in the space of the bone it is named for, with limbs running down the
    /// negative y axis and the face towards positive z. The caller turns the returned mesh into a
    /// renderer.
    /// </summary>
    private static RigMesh Body(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // The coat's skirts hang over each leg to the shin; boots below.
            mesh.Limb("thigh" + side, Shape.thigh, 0.17f, 0.18f, Coat, Limbs);
            // The skirt covers 0.55 of the shin, 0.22 of 0.4, and the narrower boot shaft on the
            // next line runs the whole length, so its lower 0.18 shows beneath the hem.
            mesh.Limb("shin" + side, Shape.shin * 0.55f, 0.18f, 0.2f, CoatDark, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.07f, 0.065f, Leather, Limbs);
            mesh.Part(
                "foot" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new(0.12f, 0.08f, 0.24f),
                        Centre = new(0f, -0.02f, 0.05f),
                        Colour = Leather.Shaded(0.7f),
                        Bevel = 0.03f,
                    }.AddTo(s)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.07f, 0.06f, Coat, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.062f, 0.07f, Coat, Limbs);
            // A cuff over the last 0.05 of the sleeve, from -0.2 to -0.25. Its radius of 0.075 has
            // to stay above the sleeve's 0.07 or the cuff sinks out of sight.
            mesh.Part(
                "forearm" + side,
                s =>
                    new Tube
                    {
                        Path = [new(0f, -Shape.forearm + 0.05f, 0f), new(0f, -Shape.forearm, 0f)],
                        Radii = [0.075f, 0.075f],
                        Sides = 7,
                        Colour = Rust,
                    }.AddTo(s)
            );
            mesh.Part(
                "hand" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new(0.07f, 0.1f, 0.07f),
                        Centre = new(0f, -0.04f, 0f),
                        Colour = Skin,
                        Bevel = 0.02f,
                    }.AddTo(s)
            );
        }
        mesh.Part(
            Hips,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.1f, 0f), new(0f, 0.12f, 0f)],
                    Radii = [0.22f, 0.17f],
                    Sides = 8,
                    Colour = Coat,
                }.AddTo(s);
                // A belt of rust leather with a brass buckle, and the lantern hung from it.
                new Tube
                {
                    // The belt must be a little wider than the coat under it. The coat tapers to
                    // about 0.184 at y 0.06 and 0.172 at y 0.11, against 0.19 and 0.185 here.
                    Path = [new(0f, 0.06f, 0f), new(0f, 0.11f, 0f)],
                    Radii = [0.19f, 0.185f],
                    Sides = 8,
                    Colour = Rust,
                }.AddTo(s);
                // Centred on the belt's height and on its front surface: the block spans z 0.17 to
                // 0.2, so its back is buried in the leather and its face stands out.
                new BevelledBlock
                {
                    Size = new(0.07f, 0.06f, 0.03f),
                    Centre = new(0f, 0.085f, 0.185f),
                    Colour = Brass,
                    Bevel = 0.01f,
                }.AddTo(s);
                new BevelledBlock
                {
                    Size = new(0.1f, 0.14f, 0.1f),
                    Centre = new(0.22f, -0.05f, 0.08f),
                    Colour = LanternLight,
                    Bevel = 0.02f,
                }.AddTo(s);
                // The lantern's cap. Its underside, 0.035 less half of 0.03, lies at 0.02, exactly
                // where the glowing block ends, so moving one means moving the other.
                new BevelledBlock
                {
                    Size = new(0.12f, 0.03f, 0.12f),
                    Centre = new(0.22f, 0.035f, 0.08f),
                    Colour = Brass.Shaded(0.7f),
                    Bevel = 0.01f,
                }.AddTo(s);
            }
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, 0f, 0f), new(0f, 0.2f, 0.02f), new(0f, 0.36f, 0f)],
                    Radii = [0.17f, 0.18f, 0.19f],
                    Sides = 8,
                    Flatten = 0.8f,
                    Colour = Coat,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                // A short rust cape over the shoulders under the hood.
                new Tube
                {
                    // The path climbs, so the first radius is the hem at 0.25 and the second the
                    // neck at 0.13.
                    Path = [new(0f, 0.04f, 0f), new(0f, 0.24f, 0f)],
                    Radii = [0.25f, 0.13f],
                    Sides = 9,
                    Flatten = 0.8f,
                    Colour = Rust,
                }.AddTo(s);
                // The pack: a tall canvas sack on a wooden frame, a bedroll across its top and a pan at its side.
                new BevelledBlock
                {
                    // The sack spans y -0.23 to 0.39 and z -0.44 to -0.16. The pocket, bedroll and
                    // frame poles below are placed against these faces, so resizing the sack means
                    // shifting them too.
                    Size = new(0.42f, 0.62f, 0.28f),
                    Centre = new(0f, 0.08f, -0.3f),
                    Colour = Canvas,
                    Bevel = 0.07f,
                }.AddTo(s);
                // A pocket on the back of the sack, its front sunk 0.02 into the canvas so that no
                // gap opens.
                new BevelledBlock
                {
                    Size = new(0.34f, 0.22f, 0.08f),
                    Centre = new(0f, -0.04f, -0.46f),
                    Colour = Canvas.Shaded(0.8f),
                    Bevel = 0.03f,
                }.AddTo(s);
                // The bedroll's underside is at 0.38, just inside the sack's top at 0.39. It is
                // 0.6 long on a sack 0.42 wide, so 0.09 juts out on each side.
                new Tube
                {
                    Path = [new(-0.3f, 0.46f, -0.3f), new(0.3f, 0.46f, -0.3f)],
                    Radii = [0.08f, 0.08f],
                    Sides = 8,
                    Colour = Rust.Shaded(0.8f),
                }.AddTo(s);
                // The frame's poles stand at 0.23 with a radius of 0.02, so they just touch the
                // sack's sides at 0.21, and they rise past the bedroll to 0.62.
                foreach (var x in (ReadOnlySpan<float>)[-0.23f, 0.23f])
                    new Tube
                    {
                        Path = [new(x, -0.3f, -0.45f), new(x, 0.62f, -0.45f)],
                        Radii = [0.02f, 0.02f],
                        Sides = 5,
                        Colour = Leather,
                    }.AddTo(s);
                // A tube only 0.02 long with a radius of 0.13 makes a flat disc: the pan, facing
                // sideways.
                new Tube
                {
                    Path = [new(-0.3f, 0.05f, -0.3f), new(-0.32f, 0.05f, -0.3f)],
                    Radii = [0.13f, 0.13f],
                    Sides = 10,
                    Colour = Shadow.Shaded(3f),
                }.AddTo(s);
            }
        );
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.05f, 0.02f), new(0f, 0.08f, 0.03f), new(0f, 0.19f, 0.02f)],
                    Radii = [0.04f, 0.085f, 0.07f],
                    Sides = 8,
                    Colour = Skin,
                }.AddTo(s);
                // A long nose and a grey beard under the hood's shadow.
                new Tube
                {
                    // The nose starts at z 0.1, inside a face that reaches about 0.115, and its
                    // tip at 0.14 comes out in front.
                    Path = [new(0f, 0.09f, 0.1f), new(0f, 0.06f, 0.14f)],
                    Radii = [0.022f, 0.012f],
                    Sides = 5,
                    Colour = Skin.Shaded(0.9f),
                }.AddTo(s);
                new Tube
                {
                    Path = [new(0f, 0.03f, 0.07f), new(0f, -0.06f, 0.09f), new(0f, -0.14f, 0.06f)],
                    Radii = [0.07f, 0.055f, 0.01f],
                    Sides = 6,
                    Flatten = 0.7f,
                    Colour = new Vector4(0.62f, 0.6f, 0.56f, 1f),
                }.AddTo(s);
                // The hood: deep, peaked, open at the front.
                new Tube
                {
                    // The hood is a whole tube without a cut opening. Its centre line lies behind
                    // the head's, so at y 0.12 its front reaches z 0.08, while the face bulges to
                    // about 0.115 near there and shows through. Wider radii or a path further
                    // forward would cover the face.
                    Path =
                    [
                        new(0f, -0.08f, -0.05f),
                        new(0f, 0.12f, -0.05f),
                        new(0f, 0.26f, -0.06f),
                        new(0f, 0.34f, -0.14f),
                    ],
                    Radii = [0.15f, 0.13f, 0.1f, 0.01f],
                    Sides = 8,
                    Colour = CoatDark,
                }.AddTo(s);
                // The hood's brim, a short flattened tube pointing forward over the brow.
                new Tube
                {
                    Path = [new(0f, 0.22f, 0.06f), new(0f, 0.24f, 0.1f)],
                    Radii = [0.1f, 0.095f],
                    Sides = 8,
                    Flatten = 0.6f,
                    Colour = CoatDark.Shaded(0.8f),
                }.AddTo(s);
            }
        );
        return mesh;
    }
}
