/*
 * Builds two set pieces that the player can use, a respec crystal and a talking monk, and hangs a
 * camera visit on a forge. The crystal and the monk are made alike: the scene object is placed and
 * switched off, given its trigger, looks, lights and scripts, linked up, and switched on last.
 * Both give null when the builder does not build, so callers must allow for that. The monk's
 * skeleton, body mesh and idle clip all come from one shape and one rig, so they have to be
 * changed together.
 */
using Thornmere.Content.Shaders;
using Thornmere.Cutscenes;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Kit;

/// <summary>The cloister's people and relics: the crystal that teaches the respec, and a monk who talks.</summary>
public sealed partial class SceneBuilder
{
    private static readonly Vector4 RespecGlow = new(0.55f, 0.85f, 1f, 1f);
    private static readonly Vector4 Habit = new(0.42f, 0.3f, 0.19f, 1f);
    private static readonly Vector4 HabitDark = new(0.27f, 0.19f, 0.12f, 1f);
    private static readonly Vector4 Cord = new(0.78f, 0.66f, 0.42f, 1f);
    private static readonly Vector4 MonkSkin = new(0.8f, 0.62f, 0.5f, 1f);

    /// <summary>
    /// Thigh and shin add up to 0.84 m, which leaves 0.08 m of the hip height for the foot.
    /// MonkBody reads the limb lengths from here, so mesh and bones stay in step, but its radii and
    /// the torso's tubes are fixed numbers to be adjusted by hand.
    /// </summary>
    private static readonly BipedShape MonkShape = new()
    {
        height = 1.7f,
        hipHeight = 0.92f,
        shoulderWidth = 0.18f,
        hipWidth = 0.1f,
        upperArm = 0.27f,
        forearm = 0.25f,
        thigh = 0.43f,
        shin = 0.41f,
    };

    /// <summary>Hands folded in the sleeves, head bowed.</summary>
    private static readonly Pose Praying = Pose
        .Rest.With(Spine, 6f)
        .With(Chest, 4f)
        .With(Head, -18f)
        .With(ArmR, -38f, 0f, 18f)
        .With(ForearmR, -88f, 0f, -40f)
        .With(ArmL, -38f, 0f, -18f)
        .With(ForearmL, -88f, 0f, 40f);

    /// <summary>
    /// The far end of the idle, only a few degrees from Praying: the spine goes from 6 to 4, the
    /// head lifts from -18 to -12, and the hips rise 1.2 cm. Larger differences would read as a
    /// gesture, not as breath.
    /// </summary>
    private static readonly Pose Breathing = Pose
        .Rest.With(Spine, 4f)
        .With(Chest, 1f)
        .With(Head, -12f, 4f)
        .With(ArmR, -40f, 0f, 16f)
        .With(ForearmR, -86f, 0f, -42f)
        .With(ArmL, -40f, 0f, -16f)
        .With(ForearmL, -86f, 0f, 42f)
        .Hips(0f, 0.012f, 0f);

    /// <summary>
    /// A crystal on a carved plinth at (x, y) that, inspected, kneels the hero before it and teaches the respec: the
    /// tutorial waits switched off beside it until the crystal's script switches it on. Once learnt, the crystal
    /// sleeps.
    /// </summary>
    public InteractableCrystal? RespecCrystal(float x, float y)
    {
        if (!Builds)
            return null;
        // The lesson stands at the crystal's own spot with a larger trigger, 4 m by 3 m against
        // 2.4 m by 2.6 m. It is placed first because the crystal's script has to refer to it.
        var lesson = Place("respec tutorial", new Vector3(x, y, 0f), StandardLayers.Trigger);
        StandingTrigger(lesson, 4f, 3f);

        var o = Place("respec crystal", new Vector3(x, y, 0f), StandardLayers.Trigger);
        // Stays off until every reference below is set, so that no component starts work half
        // linked. Add new parts before the closing SetActive(true).
        o.SetActive(false);
        StandingTrigger(o, 2.4f, 2.6f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.6f, 0f));

        var plinth = new ShapeBuilder(Rng);
        for (var i = 0; i < 3; i++)
            new BevelledBlock
            {
                // Three steps, each 0.3 m high and resting on the last: widths 1.2, 0.95 and 0.7
                // m, centres at 0.15, 0.45 and 0.75 m. The top lies at 0.9 m, so the crystal,
                // centred at 1.6 m, floats clear of it.
                Size = new(1.2f - i * 0.25f, 0.3f, 1.1f - i * 0.22f),
                Centre = new(0f, 0.15f + i * 0.3f, 0.8f),
                Colour = Stone.Warm.Shaded(0.7f + i * 0.08f),
                Bevel = 0.05f,
            }.AddTo(plinth);
        Scenery.AddMesh(
            Place("respec plinth", new Vector3(x, y, 0f)),
            "plinth",
            plinth.ToMesh($"{Name} respec plinth"),
            SceneryMaterial()
        );
        var crystal = new EngineObject("crystal", o) { LocalPosition = new Vector3(0f, 1.6f, 0.8f) };
        Scenery.AddMesh(crystal, "shard", Shard(0.55f, 0x2E5).ToMesh($"{Name} respec crystal"), GlowingStone());
        var halo = new QuadBatch();
        // Set 5 cm nearer the camera than the crystal's centre. The quad is a child of the
        // crystal, so it goes wherever the crystal goes.
        halo.Add(new Vector3(0f, 0f, -0.05f), 2.4f, 2.4f, RespecGlow with { W = 0.4f });
        Scenery.AddMesh(crystal, "halo", halo.ToMesh($"{Name} respec halo"), Halo());
        var light = new EngineObject("light", crystal).AddComponent<DynamicLight>();
        light.color = RespecGlow;
        light.intensity = 1.5f;
        light.range = 4.5f;

        var script = o.AddComponent<SceneScript>();
        script.enableObjects = [lesson];
        script.fadeOutCamera = false;
        var helper = o.AddComponent<InteractAnimationHelper>();
        // The hero kneels 0.9 m to the left of the crystal and in the lane itself (z 0), while the
        // crystal hangs 0.8 m behind the lane.
        helper.playerPosition = new EngineObject("kneel here", o) { LocalPosition = new Vector3(-0.9f, 0f, 0f) };
        // A normalized time is a fraction of the animation, not seconds: in a clip of 2 s, 0.35
        // falls at 0.7 s.
        helper.interactActionTriggerNormalizedTime = 0.35f;
        var inspect = o.AddComponent<InteractableCrystal>();
        inspect.widgetAnchor = anchor;
        inspect.activationEffect = Cutscenes.CutsceneEffects.Activation;
        inspect.activationEffectPosition = crystal;
        helper.interactableObject = inspect;
        // The helper and the lesson both point at this same crystal component, so they can be
        // linked only once it exists.
        lesson.AddComponent<RespecUnlockTutorial>().triggerInteractableObject = inspect;
        o.SetActive(true);
        return inspect;
    }

    /// <summary>Metres over a monk's feet at which his talk button hangs.</summary>
    private const float MonkTalkHeight = 2.3f;

    /// <summary>
    /// A brother of the monastery standing at (x, y), hands in his sleeves, turned towards <paramref name="facing"/>;
    /// spoken to, he says his lines, whose keys begin with <paramref name="stringsPrefix"/>.
    /// </summary>
    public GenericNPC? Monk(float x, float y, int facing, string stringsPrefix, params string[] lines)
    {
        if (!Builds)
            return null;
        var o = Place("monk", new Vector3(x, y, 0.6f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 2.6f, 2.4f);
        // Only the model turns, by 70° to either side, 20° short of full profile. The trigger, the
        // anchors and the candle light hang on the unturned parent and keep their offsets
        // whichever way he faces.
        var model = new EngineObject("model", o) { LocalRotation = Rotations.Euler(0f, facing * 70f, 0f) };
        var rig = Skeleton(model, MonkShape);
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "monk");
        MonkBody(rig).ToRenderer("body", material, Hips);
        var animator = model.AddComponent<Animator>();
        var graph = new AnimatorController($"{Name} monk");
        // One state that loops over 4 s: two seconds to Breathing and two back. The first and last
        // keys are the same pose, so the loop closes without a jump.
        graph
            .AddLayer("base")
            .AddState(
                "move",
                KeyedClip.Build(rig, "monk_idle", 4f, true, Hips, (0f, Praying), (2f, Breathing), (4f, Praying))
            );
        animator.Controller = graph;

        // At 2.3 m the button hangs 0.6 m over a monk 1.7 m tall. The bubble's anchor is worked
        // out from the same constant, so raising one raises both.
        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, MonkTalkHeight, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.NPC;
        var words = new EngineObject("dialogues", o);
        var dialog = new EngineObject("dialogue", words).AddComponent<DialogData>();
        dialog.stringsPrefix = stringsPrefix;
        // The spread makes a new collection, so a caller that later changes its own array does not
        // alter the monk's lines.
        dialog.lines = [.. lines];
        // A light alone, with no candle modelled: a short warm glow about chest height.
        var candle = new EngineObject("candle light", o)
        {
            LocalPosition = new Vector3(0.2f, 1.1f, 0.3f),
        }.AddComponent<DynamicLight>();
        candle.color = FireColour;
        candle.intensity = 0.9f;
        candle.range = 2.8f;

        var monk = o.AddComponent<GenericNPC>();
        monk.dialogDataRoot = words;
        monk.animator = animator;
        monk.widgetAnchor = anchor;
        // The greeting's bubble rises from over the talk button, whose top stands some 0.3 m above its anchor.
        monk.textBubbleAnchor = new EngineObject("text bubble anchor", o)
        {
            LocalPosition = new Vector3(0f, MonkTalkHeight + 0.55f, 0f),
        };
        o.SetActive(true);
        return monk;
    }

    /// <summary>
    /// Hangs each piece on a named bone, in that bone's own space, so the pose carries it along.
    /// The names with "_L" and "_R" must match the skeleton's bones.
    /// </summary>
    private RigMesh MonkBody(Rig rig)
    {
        var limbs = new LimbShape();
        var mesh = rig.Mesh(Rng);
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // The habit falls to the ankles: wide skirts over each leg, wide sleeves over the hands.
            mesh.Limb("thigh" + side, MonkShape.thigh, 0.19f, 0.2f, Habit, limbs);
            // Starts at the 0.2 m radius where the thigh ends, so the skirt has no step at the
            // knee, then flares to 0.23 m.
            mesh.Limb("shin" + side, MonkShape.shin, 0.2f, 0.23f, Habit.Shaded(0.9f), limbs);
            mesh.Part(
                "foot" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new(0.1f, 0.06f, 0.22f),
                        Centre = new(0f, -0.02f, 0.05f),
                        Colour = HabitDark.Shaded(0.6f),
                        Bevel = 0.02f,
                    }.AddTo(s)
            );
            mesh.Limb("arm" + side, MonkShape.upperArm, 0.075f, 0.08f, Habit, limbs);
            // The sleeve widens to 0.13 m at the wrist, far wider than the 0.06 m hand, so the
            // folded hands seem tucked inside.
            mesh.Limb("forearm" + side, MonkShape.forearm, 0.09f, 0.13f, Habit, limbs);
            mesh.Part(
                "hand" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new(0.06f, 0.08f, 0.06f),
                        Centre = new(0f, 0.02f, 0f),
                        Colour = MonkSkin,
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
                    // Narrows to 0.18 m at the top, the radius at which the spine's tube begins.
                    Path = [new(0f, -0.12f, 0f), new(0f, 0.12f, 0f)],
                    Radii = [0.24f, 0.18f],
                    Sides = 8,
                    Colour = Habit,
                }.AddTo(s);
                // The cord at the waist, its knotted end hanging.
                new Tube
                {
                    // At y 0.08 the habit has itself narrowed to 0.19 m, so the cord starts flush
                    // there and stands 1 cm proud at its upper edge. A smaller radius would sink
                    // it into the cloth.
                    Path = [new(0f, 0.08f, 0f), new(0f, 0.12f, 0f)],
                    Radii = [0.19f, 0.19f],
                    Sides = 8,
                    Colour = Cord,
                }.AddTo(s);
                new Tube
                {
                    // Starts on the cord's surface, since (0.08, 0.17) lies about 0.19 m from the
                    // axis, and thickens again at its end for the knot. It belongs to the hips, so
                    // it does not swing with the legs.
                    Path = [new(0.08f, 0.08f, 0.17f), new(0.1f, -0.25f, 0.19f), new(0.1f, -0.4f, 0.18f)],
                    Radii = [0.02f, 0.018f, 0.025f],
                    Sides = 4,
                    Colour = Cord,
                }.AddTo(s);
            }
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, 0f, 0f), new(0f, 0.2f, 0.02f), new(0f, 0.36f, 0f)],
                    Radii = [0.18f, 0.19f, 0.2f],
                    Sides = 8,
                    Flatten = 0.8f,
                    Colour = Habit,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
                // The scapular's hood lying over the shoulders.
                new Tube
                {
                    Path = [new(0f, 0.02f, 0f), new(0f, 0.22f, -0.02f)],
                    Radii = [0.26f, 0.14f],
                    Sides = 9,
                    Flatten = 0.8f,
                    Colour = HabitDark,
                }.AddTo(s)
        );
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.05f, 0.02f), new(0f, 0.08f, 0.03f), new(0f, 0.2f, 0.02f)],
                    Radii = [0.04f, 0.09f, 0.075f],
                    Sides = 8,
                    Colour = MonkSkin,
                }.AddTo(s);
                // A tonsure's ring of grey hair.
                new Tube
                {
                    // Halfway up this stretch the skull's radius is about 0.083 m, so a ring of
                    // 0.088 m stands just clear of the skin. It stops at 0.19 m, below the skull's
                    // top at 0.2 m, which leaves the crown bare.
                    Path = [new(0f, 0.14f, 0f), new(0f, 0.19f, 0f)],
                    Radii = [0.088f, 0.08f],
                    Sides = 8,
                    Colour = new Vector4(0.55f, 0.53f, 0.5f, 1f),
                }.AddTo(s);
            }
        );
        return mesh;
    }
}

public sealed partial class SceneBuilder
{
    /// <summary>The visit the camera pays the forge after each upgrade bought there; it looks at the forge's focus.</summary>
    private ForgeUpgradeCutscene? ForgeUpgradeAt(Forge? forge)
    {
        // With no forge, or a forge without a focus helper, there is nothing to look at, so this
        // returns before placing an object.
        if (forge?.focusHelper is not { } focus)
            return null;
        // Stands where the forge stands but is an object of its own. Nothing here links the forge
        // back to it, so the caller has to use the returned component.
        var cutscene = Place("forge upgrade", forge.Object.Position).AddComponent<ForgeUpgradeCutscene>();
        cutscene.forgeFocusHelper = focus.Object;
        return cutscene;
    }
}
