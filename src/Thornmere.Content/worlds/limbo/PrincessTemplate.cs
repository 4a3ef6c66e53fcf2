/*
 * Builds the hub's princess as a template: a rigged body, two spears, three animation states, and
 * separate sitting and standing markers for the interface and camera. Register stores the Template
 * method under Name and must run before Furnish looks it up. Template draws the body and then both
 * spears from one random stream, and finally passes the parts to the Princess component.
 * Everything that has a sitting and a standing version starts out in the sitting one.
 */
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The princess who waits in the hub: slender, in a gown of deep violet with gold at the hem and bodice, long dark
/// hair down her back and a thin gold circlet, her spear laid across her knees when she sits. She sits with her
/// hands folded and breathes; standing, her weight shifts from foot to foot. She never fights and never walks, so
/// she is a talking figure on the trigger layer rather than a creature with a body.
/// </summary>
internal static class PrincessTemplate
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new();

    /// <summary>
    /// Register and Furnish meet through this key, so it has to stay the same for both; the root
    /// object and the animation graph carry it too.
    /// </summary>
    public const string Name = "Princess";

    private static readonly Vector4 Gown = new(0.3f, 0.14f, 0.42f, 1f);
    private static readonly Vector4 GownDark = new(0.18f, 0.08f, 0.26f, 1f);
    private static readonly Vector4 Gold = new(0.86f, 0.66f, 0.3f, 1f);
    private static readonly Vector4 Skin = new(0.9f, 0.78f, 0.7f, 1f);
    private static readonly Vector4 Hair = new(0.12f, 0.08f, 0.1f, 1f);
    private static readonly Vector4 Wood = new(0.32f, 0.22f, 0.16f, 1f);
    private static readonly Vector4 Steel = new(0.75f, 0.78f, 0.84f, 1f);
    private static readonly Vector4 Starlight = new(0.7f, 0.85f, 1f, 1f);

    /// <summary>
    /// The skeleton takes its bone lengths from here and Body its limb lengths. The seated hip drop
    /// of 0.42 and the marker heights in Template are plain numbers that don't follow, so they need
    /// adjusting by hand if the legs change.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.72f,
        hipHeight = 0.94f,
        shoulderWidth = 0.17f,
        hipWidth = 0.09f,
        upperArm = 0.26f,
        forearm = 0.24f,
        thigh = 0.43f,
        shin = 0.4f,
    };

    /// <summary>Seated on a low stone: thighs forward, shins down, hands folded in her lap, head a little bowed.</summary>
    private static readonly Pose Sitting = Pose
        .Rest.With(ThighR, -84f, 0f, 4f)
        .With(ShinR, 88f)
        .With(ThighL, -86f, 0f, -4f)
        .With(ShinL, 90f)
        .With(Spine, 6f)
        .With(Chest, 4f)
        .With(Head, 10f, -8f)
        .With(ArmR, -20f, 0f, 8f)
        .With(ForearmR, -70f, 0f, -30f)
        .With(ArmL, -20f, 0f, -8f)
        .With(ForearmL, -70f, 0f, 30f)
        .Hips(0f, -0.42f, -0.1f);

    /// <summary>
    /// The leg angles equal those of Sitting, so the legs keep still while she breathes. The spine
    /// and chest each straighten by 3 degrees, the head lifts by 4 and the hips rise by 0.01. In
    /// both poses the thigh and shin turns nearly cancel out, -84 and 88 on the right, which leaves
    /// the lower leg close to upright.
    /// </summary>
    private static readonly Pose SittingBreath = Pose
        .Rest.With(ThighR, -84f, 0f, 4f)
        .With(ShinR, 88f)
        .With(ThighL, -86f, 0f, -4f)
        .With(ShinL, 90f)
        .With(Spine, 3f)
        .With(Chest, 1f)
        .With(Head, 6f, -4f)
        .With(ArmR, -18f, 0f, 8f)
        .With(ForearmR, -72f, 0f, -30f)
        .With(ArmL, -18f, 0f, -8f)
        .With(ForearmL, -72f, 0f, 30f)
        .Hips(0f, -0.41f, -0.1f);

    private static readonly Pose Standing = Pose
        .Rest.With(ThighR, -4f, 0f, 3f)
        .With(ShinR, 6f)
        .With(ThighL, 3f, 0f, -2f)
        .With(Chest, -3f, 6f)
        .With(Head, -2f, -10f)
        .With(ArmR, 6f, 0f, 10f)
        .With(ForearmR, -20f)
        .With(ArmL, -4f, 0f, -8f)
        .With(ForearmL, -40f, 0f, 20f)
        .Hips(0.02f, -0.01f, 0f);

    /// <summary>
    /// Mirrors the stance of Standing: the hips cross from 0.02 to -0.02 and the bent knee changes
    /// from right to left. ShinR isn't named, so it keeps its Rest angle.
    /// </summary>
    private static readonly Pose StandingShift = Pose
        .Rest.With(ThighR, 2f, 0f, 2f)
        .With(ThighL, -5f, 0f, -3f)
        .With(ShinL, 7f)
        .With(Chest, -1f, -4f)
        .With(Head, 0f, 6f)
        .With(ArmR, 4f, 0f, 9f)
        .With(ForearmR, -22f)
        .With(ArmL, -6f, 0f, -9f)
        .With(ForearmL, -42f, 0f, 20f)
        .Hips(-0.02f, -0.015f, 0f);

    /// <summary>
    /// Hands over the method, not a built princess; Furnish then asks for the result under the same
    /// name.
    /// </summary>
    public static void Register() => Assets.Register(Name, Template);

    /// <summary>Gives the hub the princess to summon.</summary>
    public static void Furnish(MonolithAreaController hub) => hub.princessTemplate = Assets.Get<EngineObject>(Name);

    public static EngineObject Template()
    {
        var root = EngineObject.CreateTemplate(Name);
        root.Layer = StandardLayers.Trigger;
        SceneBuilder.StandingTrigger(root, 2.6f, 2.4f);

        var model = new EngineObject("model", root);
        var rig = Skeleton(model, Shape);
        // The fixed seed makes each build draw the same numbers. The body and the two spears share
        // the stream in that order, so a change to the body's draws can alter the spears as well.
        var rng = new Rng(0x9A12);
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "princess");
        Body(rig, rng).ToRenderer("body", material, Hips);
        // Both spears lie in the same place and differ in blade colour alone, so one has to be
        // switched off. The new one starts inactive, and the component gets both so that they can
        // be exchanged.
        var oldSpear = Spear(rig, rng, material, "old spear", Steel);
        var newSpear = Spear(rig, rng, material, "new spear", Starlight);
        newSpear.SetActive(false);

        var animator = model.AddComponent<Animator>();
        // State names and the flag are plain strings, so renaming one here means renaming it
        // wherever it is used.
        var graph = new AnimatorController(Name).AddBool("sitting");
        var layer = graph.AddLayer("base");
        // The first and last keys hold the same pose, so the clip can repeat without a jerk; the
        // shifted stance comes halfway, at 2 of 4 seconds. The sitting clip is keyed the same way,
        // with its breath at 1.8 of 3.6.
        layer.AddState(
            "move",
            KeyedClip.Build(rig, "princess_stand", 4f, true, Hips, (0f, Standing), (2f, StandingShift), (4f, Standing))
        );
        layer.AddState(
            "super_boss_npc_idle_sitting",
            KeyedClip.Build(
                rig,
                "princess_sit",
                3.6f,
                true,
                Hips,
                (0f, Sitting),
                (1.8f, SittingBreath),
                (3.6f, Sitting)
            )
        );
        // Holds the Standing pose without movement, so this state matches the first key of the
        // standing clip.
        layer.AddState("dissolve", KeyedClip.Still(rig, "princess_dissolve", Hips, Standing));
        animator.Controller = graph;

        // Bare markers for the two postures. The standing one is 0.4 higher, close to the 0.42 by
        // which the sitting pose lowers the hips, and each bubble marker lies 0.2 above its widget
        // marker.
        var sittingAnchor = new EngineObject("widget anchor sitting", root)
        {
            LocalPosition = new Vector3(0f, 1.9f, 0f),
        };
        var standingAnchor = new EngineObject("widget anchor standing", root)
        {
            LocalPosition = new Vector3(0f, 2.3f, 0f),
        };
        var bubbleSitting = new EngineObject("bubble sitting", root) { LocalPosition = new Vector3(0f, 2.1f, 0f) };
        var bubbleStanding = new EngineObject("bubble standing", root) { LocalPosition = new Vector3(0f, 2.5f, 0f) };
        // The anchor in use is an object of its own, placed at the sitting marker to begin with.
        // The bubble anchor below starts the same way, and the two must agree on the posture.
        var anchor = new EngineObject("widget anchor", root)
        {
            LocalPosition = sittingAnchor.LocalPosition,
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Princess;
        var bubble = new EngineObject("text bubble anchor", root) { LocalPosition = bubbleSitting.LocalPosition };

        var focusSitting = new EngineObject("focus sitting", root)
        {
            LocalPosition = new Vector3(0f, 1.1f, 0f),
        }.AddComponent<CameraFocusHelper>();
        focusSitting.areaSize = new Vector2(3f, 3f);
        var focusStanding = new EngineObject("focus standing", root)
        {
            LocalPosition = new Vector3(0f, 1.5f, 0f),
        }.AddComponent<CameraFocusHelper>();
        focusStanding.areaSize = new Vector2(3f, 3f);
        // Only the sitting focus is active at first, in line with the anchors. Starting her on her
        // feet would mean changing all of these together.
        focusStanding.Object.SetActive(false);

        var light = new EngineObject("light", root)
        {
            LocalPosition = new Vector3(0.6f, 1.8f, -1f),
        }.AddComponent<DynamicLight>();
        // A violet tinted light from behind and above: it sits at z -1, while her face looks
        // towards positive z.
        light.color = new Vector4(0.8f, 0.7f, 1f, 1f);
        light.intensity = 1.2f;
        light.range = 3.5f;

        // Comes last because it needs nearly everything made above. The fields run in sitting and
        // standing pairs, and crossing a pair would put her markers at the wrong height for her
        // posture.
        var princess = root.AddComponent<Princess>();
        princess.animator = animator;
        princess.portrait = Portraits.Princess;
        princess.widgetAnchor = anchor;
        princess.textBubbleAnchor = bubble;
        princess.widgetAnchorTransformSitting = sittingAnchor;
        princess.widgetAnchorTransformStanding = standingAnchor;
        princess.textBubbleAnchorTransformSitting = bubbleSitting;
        princess.textBubbleAnchorTransformStanding = bubbleStanding;
        princess.focusHelperSitting = focusSitting;
        princess.focusHelperStanding = focusStanding;
        princess.oldSpear = oldSpear;
        princess.newSpear = newSpear;
        princess.checkFacingDirection = false;
        return root;
    }

    /// <summary>
    /// Pieces are placed relative to the bone they are named for, so they follow it in each pose.
    /// The side suffix completes the bone name and, as both sides use the same numbers, the figure
    /// is symmetrical.
    /// </summary>
    private static RigMesh Body(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // The gown falls from the hips over each leg, so that it follows her knees when she sits.
            mesh.Limb("thigh" + side, Shape.thigh, 0.2f, 0.19f, Gown, Limbs);
            // Starts at the 0.19 where the thigh piece ends, so the gown is unbroken at the knee,
            // then flares to 0.24 at the hem.
            mesh.Limb("shin" + side, Shape.shin, 0.19f, 0.24f, Gown, Limbs);
            // The gold hem covers the last 0.06 of the shin, from -0.34 to -0.4. The gown beneath
            // widens from about 0.233 to 0.24 there, so radii of 0.245 and 0.25 keep the gold just
            // outside it.
            mesh.Part(
                "shin" + side,
                s =>
                    new Tube
                    {
                        Path = [new(0f, -Shape.shin + 0.06f, 0f), new(0f, -Shape.shin, 0f)],
                        Radii = [0.245f, 0.25f],
                        Sides = 7,
                        Colour = Gold,
                    }.AddTo(s)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.055f, 0.045f, GownDark, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.042f, 0.034f, Skin, Limbs);
            mesh.Part(
                "hand" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new(0.06f, 0.1f, 0.07f),
                        Centre = new(0f, -0.04f, 0f),
                        Colour = Skin,
                        Bevel = 0.02f,
                    }.AddTo(s)
            );
        }
        // The lower radius of 0.2 equals the top of the thigh pieces, so the gown runs on from
        // hips to legs.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.08f, 0f), new(0f, 0.12f, 0f)],
                    Radii = [0.2f, 0.15f],
                    Sides = 8,
                    Colour = GownDark,
                }.AddTo(s)
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, 0f, 0f), new(0f, 0.2f, 0.01f), new(0f, 0.36f, 0f)],
                    Radii = [0.14f, 0.15f, 0.16f],
                    Sides = 8,
                    Flatten = 0.75f,
                    Colour = Gown,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0.02f, 0.01f), new(0f, 0.1f, 0.03f)],
                    Radii = [0.165f, 0.16f],
                    Sides = 8,
                    Flatten = 0.75f,
                    Colour = Gold,
                }.AddTo(s);
                // Begins at y 0.1, where the gold band ends, and narrows to 0.05 at the neck, a
                // little wider than the 0.04 at the base of the head piece.
                new Tube
                {
                    Path = [new(0f, 0.1f, 0f), new(0f, 0.24f, 0f)],
                    Radii = [0.15f, 0.05f],
                    Sides = 8,
                    Flatten = 0.7f,
                    Colour = GownDark,
                }.AddTo(s);
            }
        );
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.06f, 0f), new(0f, 0.08f, 0.01f), new(0f, 0.2f, 0f), new(0f, 0.25f, -0.01f)],
                    Radii = [0.04f, 0.095f, 0.085f, 0.02f],
                    Sides = 8,
                    Colour = Skin,
                }.AddTo(s);
                // Hair: a cap over the crown and a long fall down her back.
                new Tube
                {
                    // The path runs from the crown downwards and moves steadily back, from z -0.01
                    // to -0.13, to clear the shoulders. The whole fall belongs to the head bone,
                    // so it swings when the head turns and doesn't bend with the chest.
                    Path =
                    [
                        new(0f, 0.24f, -0.01f),
                        new(0f, 0.16f, -0.06f),
                        new(0f, -0.05f, -0.1f),
                        new(0f, -0.45f, -0.13f),
                    ],
                    Radii = [0.07f, 0.105f, 0.1f, 0.05f],
                    Sides = 7,
                    Flatten = 0.8f,
                    Colour = Hair,
                }.AddTo(s);
                new Tube
                {
                    Path = [new(-0.1f, 0.17f, 0f), new(0.1f, 0.17f, 0f)],
                    Radii = [0.012f, 0.012f],
                    Sides = 4,
                    Colour = Gold,
                }.AddTo(s);
                // The jewel sits on the brow: at y 0.17 the head is about 0.0875 in radius and
                // centred near z 0.0025, which puts its surface at 0.09, the z used here.
                new Tube
                {
                    Path = [new(0f, 0.17f, 0.09f), new(0f, 0.23f, 0.09f)],
                    Radii = [0.02f, 0.005f],
                    Sides = 4,
                    Colour = Starlight,
                }.AddTo(s);
            }
        );
        return mesh;
    }

    /// <summary>A long spear, laid along her right side on the hips bone so that it rests across her lap.</summary>
    private static EngineObject Spear(Rig rig, Rng rng, Material material, string name, Vector4 blade)
    {
        // A builder separate from the body's mesh makes the spear an object that can be shown or
        // hidden alone.
        var shape = new ShapeBuilder(rng);
        new Tube
        {
            Path = [new(-0.9f, 0f, 0f), new(0.9f, 0f, 0f)],
            Radii = [0.022f, 0.022f],
            Sides = 5,
            Colour = Wood,
        }.AddTo(shape);
        new Tube
        {
            // The blade takes over where the shaft ends, at 0.9. It starts wider than the shaft's
            // 0.022, which hides the joint, swells to 0.05 at 1.0 and runs nearly to a point at
            // 1.28.
            Path = [new(0.9f, 0f, 0f), new(1.0f, 0f, 0f), new(1.28f, 0f, 0f)],
            Radii = [0.03f, 0.05f, 0.002f],
            Sides = 4,
            Flatten = 0.3f,
            Colour = blade,
        }.AddTo(shape);
        // As a child of the hips bone the spear rises and sinks with her seat. It lies 0.28 in
        // front, along the x axis, and the 8 degree tilt lifts the tip by about 0.18 (1.28 times
        // the sine of 8).
        var o = new EngineObject(name, rig[Hips])
        {
            LocalPosition = new Vector3(0.05f, 0.05f, 0.28f),
            LocalRotation = Rotations.Euler(0f, 0f, 8f),
        };
        o.AddComponent<MeshHolder>().Mesh = shape.ToMesh("princess " + name);
        o.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return o;
    }
}
