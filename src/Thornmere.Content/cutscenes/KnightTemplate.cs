/*
 * Supplies the story's knight as named assets: Register hands Assets one factory for the character
 * and two for the looks he can wear, and StoryCutscenePlacements asks for him by Name. Build runs
 * in a fixed order, since the body mesh and the poses both need the rig that the creature builder
 * makes first. AddStates then fills the animation graph, the story component and its helper
 * objects go on the root, and Finish closes the build. The state names are the contract with
 * whatever plays them, so renaming one here breaks its caller.
 */
using Thornmere.Content.Creatures;
using Thornmere.Content.Kit;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;
using static Thornmere.Content.Kit.Biped;
using Knight = Thornmere.Worlds.Knight;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The knight as the story meets him: the hero's own body, which takes the look of the hero not chosen, with the
/// poses his cutscenes play by name: wounded on the ground and getting up, the ground-splitting blow, sitting,
/// kneeling, talking and his idle fidgets. He talks through the shared speech bubble with his portrait.
/// </summary>
public static class KnightTemplate
{
    public const string Name = "KnightNPC";

    /// <summary>The looks the knight borrows, named as the game loads them.</summary>
    public const string VedivLookName = "VedivNPCConfig";
    /// <summary>
    /// This look is registered as a bare configuration that carries only its name.
    /// </summary>
    public const string DuriredaLookName = "DuriredaNPCConfig";

    /// <summary>
    /// A constant seed gives HeroBody the same input on each build.
    /// </summary>
    private const ulong Seed = 0x4B1A7E;

    /// <summary>
    /// Width and height of the zone around the knight where he can be spoken to.
    /// </summary>
    private static readonly Vector2 TalkArea = new(3.2f, 2.6f);

    /// <summary>
    /// Passes factories, not finished objects, so the names must be registered before anything
    /// looks them up.
    /// </summary>
    public static void Register()
    {
        Assets.Register(Name, Build);
        Assets.Register(
            VedivLookName,
            () =>
            {
                // The name is set on the object that VedivLook returns, so that it matches the key
                // it is registered under.
                var look = CreatureContent.VedivLook();
                look.Name = VedivLookName;
                return look;
            }
        );
        Assets.Register(DuriredaLookName, () => new EntityConfiguration { Name = DuriredaLookName });
    }

    public static Knight Build()
    {
        var creature = new CreatureBuilder<Entity>(
            Name,
            StandardLayers.Friendly,
            new CreatureCapsule(height: 1.8f, radius: 0.35f, mass: 1f, grabHeight: 1.7f),
            model => Skeleton(model, new BipedShape()),
            rig => BipedClips.Create(rig, "knight_", new BipedMotion()),
            UpperBody
        );
        // The body and cape are made on the builder's rig, so this has to follow the constructor.
        var (body, cape) = new HeroBody().Build(creature.Rig, Seed);
        creature.Renderers(body, cape);
        AddStates(creature);
        var root = creature.Root;
        // A kinematic body is not pushed by forces or gravity, so the knight stays where a
        // cutscene puts him.
        creature.Body.IsKinematic = true;

        var knight = root.AddComponent<Knight>();
        knight.animator = creature.Animator;
        // The three fields share one cached image, so a change to its pixels would show in all of
        // them.
        knight.duriredaNPCPortrait = Portraits.Knight;
        knight.vedivNPCPortrait = Portraits.Knight;
        knight.portrait = Portraits.Knight;
        var focus = new EngineObject("focus helper", root);
        var helper = focus.AddComponent<CameraFocusHelper>();
        helper.areaSize = new Vector2(4f, 3f);
        // With a height of 3 centred at 1.2, the framed area runs from 0.3 below the feet to 2.7
        // above them.
        helper.areaCenter = new Vector2(0f, 1.2f);
        knight.focusHelper = focus;
        // The bubble hangs 0.5 above the 1.8 capsule, and the widget below sits another 0.3 higher
        // so that the two do not share a spot.
        knight.textBubbleAnchor = new EngineObject("bubble anchor", root) { LocalPosition = new Vector3(0f, 2.3f, 0f) };
        var anchor = new EngineObject("widget anchor", root)
        {
            LocalPosition = new Vector3(0f, 2.6f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.NPC;
        anchor.Enabled = false;
        knight.widgetAnchor = anchor;
        var talk = new EngineObject("talk trigger", root) { Layer = StandardLayers.Trigger };
        var box = talk.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(TalkArea.X, TalkArea.Y, 2f);
        // Lifting the centre by half the height stands the box on the ground: it covers 0 to 2.6
        // upwards and 1.6 to either side.
        box.Center = new Vector3(0f, TalkArea.Y / 2f, 0f);
        knight.sword = new EngineObject("sword", root);
        creature.Finish();
        return knight;
    }

    /// <summary>The states that the story cutscenes play on the knight.</summary>
    private static void AddStates(CreatureBuilder<Entity> creature)
    {
        var rig = creature.Rig;
        var graph = creature.Graph;
        // Scales the hip offsets to the rig. Hips resting at 0.98 give 1; hips at 1.078 give 1.1,
        // so a drop of 0.78 becomes 0.858 and a pose keeps its height in proportion to the legs.
        var s = rig[Hips].LocalPosition.Y / 0.98f;
        var stance = BipedClips.Stance();
        // The head turns back 2 of the 4 degrees that spine and chest lean. Stance is used again
        // below, so Add and With must leave the pose they are called on unchanged.
        var breathe = stance.Add(Spine, -2f).Add(Chest, -2f).Add(Head, 2f);

        // The hips tip almost flat and drop 0.78 of their 0.98 height, which leaves them about 0.2
        // above the ground.
        var lying = Pose
            .Rest.With(Hips, -88f)
            .With(Spine, 4f)
            .With(Head, -10f)
            .With(ArmR, -20f, 0f, 40f)
            .With(ForearmR, -20f)
            .With(ArmL, 10f, 0f, -35f)
            .With(ThighR, -12f)
            .With(ShinR, 25f)
            .With(ThighL, 8f)
            .With(ShinL, 10f)
            .With(Cape, -60f)
            .Hips(0f, -0.78f * s, 0.1f * s);
        var propped = Pose
            .Rest.With(Hips, -35f)
            .With(Spine, 25f)
            .With(Head, 8f)
            .With(ArmR, 30f, 0f, 20f)
            .With(ForearmR, -10f)
            .With(ArmL, 20f, 0f, -25f)
            .With(ThighR, -70f)
            .With(ShinR, 95f)
            .With(ThighL, -20f)
            .With(ShinL, 30f)
            .With(Cape, -20f)
            .Hips(0f, -0.7f * s, 0f);
        // The right thigh and shin cancel out (-90 and 90), so that shin stands upright while the
        // left one trails behind.
        var kneel = Pose
            .Rest.With(ThighR, -90f)
            .With(ShinR, 90f)
            .With(ThighL, 20f)
            .With(ShinL, 100f)
            .With(FootL, -40f)
            .With(Spine, 20f)
            .With(Head, 10f)
            .With(ArmR, -20f, 0f, 12f)
            .With(ForearmR, -50f)
            .With(ArmL, 5f, 0f, -15f)
            .Hips(0f, -0.45f * s, 0f);
        var bowed = kneel.Add(Spine, 10f).Add(Head, 18f);
        var seated = Pose
            .Rest.With(Hips, -10f)
            .With(Spine, 18f)
            .With(Head, 6f)
            .With(ThighR, -80f, 0f, 10f)
            .With(ShinR, 100f)
            .With(ThighL, -75f, 0f, -12f)
            .With(ShinL, 95f)
            .With(ArmR, -45f, 0f, 12f)
            .With(ForearmR, -55f)
            .With(ArmL, -40f, 0f, -12f)
            .With(ForearmL, -60f)
            .With(Cape, 20f)
            .Hips(0f, -0.78f * s, -0.12f * s);
        // Sits higher than the ground pose, dropping 0.45 instead of 0.78; each thigh is cancelled
        // by its shin, so the lower legs hang straight from the seat.
        var chair = seated.With(ThighR, -90f).With(ShinR, 90f).With(ThighL, -88f).With(ShinL, 88f).Hips(0f, -0.45f * s);
        var raised = stance
            .With(ArmR, -160f, 0f, 10f)
            .With(ForearmR, -30f)
            .With(ArmL, -150f, 0f, -10f)
            .With(Spine, -15f)
            .With(Chest, -10f);
        // The spine swings from -15 in the raised pose to 35 here, which gives the blow its
        // weight.
        var struck = stance
            .With(ArmR, -40f, 0f, 10f)
            .With(ArmL, -35f, 0f, -10f)
            .With(Spine, 35f)
            .With(Chest, 10f)
            .With(ThighR, -50f)
            .With(ShinR, 60f)
            .Hips(0f, -0.2f * s, 0f);
        var talking = stance.With(ArmR, -35f, 0f, 20f).With(ForearmR, -70f).Add(Head, -4f);
        var gesture = talking.With(ArmR, -55f, 0f, 35f).With(ForearmR, -40f).Add(Head, 3f);

        // The graph knows the state by its bare name; only the clip gets the prefix. Keys are
        // times within the length, in rising order, and a looping clip must end on the pose it
        // starts with or it jumps at the seam.
        void Add(string state, float length, bool loop, params (float, Pose)[] keys) =>
            graph.AddBaseState(state, KeyedClip.Build(rig, "knight_" + state, length, loop, Hips, keys));

        Add("durireda_idle", 3f, true, (0f, stance), (1.5f, breathe), (3f, stance));
        Add("durireda_deathLoop", 2.4f, true, (0f, lying), (1.2f, lying.Add(Spine, 3f)), (2.4f, lying));
        // Begins in the pose that the death loop starts and ends on, so he can rise from it
        // without a jump.
        Add("durireda_circle_resurrection", 3.6f, false, (0f, lying), (1.2f, propped), (2.2f, kneel), (3.6f, stance));
        // The wind-up takes 0.35, the strike only 0.2, and the recovery the remaining 0.55.
        Add("durireda_groundsplitter", 1.1f, false, (0f, stance), (0.35f, raised), (0.55f, struck), (1.1f, stance));
        Add("vediv_v3_sit_down", 1.6f, false, (0f, stance), (0.8f, kneel), (1.6f, seated));
        // Ends on the kneel that kneel_up starts from; the loop between them bows 10 degrees
        // further in the spine and 18 in the head.
        Add("kneel_down", 1f, false, (0f, stance), (1f, kneel));
        Add("kneeled_down", 1.6f, true, (0f, bowed), (0.8f, bowed.Add(Spine, 2f)), (1.6f, bowed));
        Add("kneel_up", 1f, false, (0f, kneel), (1f, stance));
        Add("idle_talk1", 2.4f, true, (0f, talking), (1.2f, gesture), (2.4f, talking));
        // The interjections leave from stance and return to it, so they can be played in any
        // order.
        Add("idle_interjection1", 1.4f, false, (0f, stance), (0.6f, stance.Add(Head, -12f, 25f)), (1.4f, stance));
        Add(
            "idle_interjection3",
            2f,
            false,
            (0f, stance),
            (1f, stance.With(ArmL, -60f, 0f, -20f).Add(Head, 8f)),
            (2f, stance)
        );
        Add(
            "idle_interjection4",
            2f,
            false,
            (0f, stance),
            (1f, stance.Add(Spine, 8f).Add(Head, -10f, -20f)),
            (2f, stance)
        );
        // Both chair loops start and end on the same pose, so one can take over from the other at
        // the seam.
        Add("sit_chair", 2.4f, true, (0f, chair), (1.2f, chair.Add(Spine, -2f)), (2.4f, chair));
        Add("sit_chair_talking", 2.4f, true, (0f, chair), (1.2f, chair.With(ArmR, -60f, 0f, 30f)), (2.4f, chair));
    }
}
