using Thornmere.Content.Kit;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The hero's states in the prologue's cutscenes and the waking in limbo: leaning in to study the rift, hanging
/// limp in the Slayer's grip while he throws, and lying on the stone, then getting up.
/// </summary>
public static class HeroPrologueStates
{
    public const string ExaminePortal = "player_examines_portal";
    public const string ThrownBySlayer = "slayer_throws_player";
    public const string Resurrection = "durireda_circle_resurrection";

    /// <summary>Adds the states to the hero's graph; call it before the graph is finished.</summary>
    public static void AddTo(CreatureBuilder<PlayerEntity> creature)
    {
        var rig = creature.Rig;
        var s = rig[Hips].LocalPosition.Y / 0.98f;
        var stance = BipedClips.Stance();

        // A step towards the rift, the sword arm lowered, the free hand raised towards the light.
        var lean = stance
            .With(Spine, 14f)
            .With(Chest, 6f)
            .With(Head, 10f)
            .With(ArmL, -80f, 0f, -10f)
            .With(ForearmL, -20f)
            .With(ThighR, -18f)
            .With(ShinR, 20f);
        var reach = lean.With(ArmL, -95f, 0f, -5f).With(ForearmL, -8f).Add(Head, -4f);
        var examine = KeyedClip.Build(
            rig,
            "hero_examine_portal",
            3.6f,
            true,
            Hips,
            (0f, stance),
            (0.9f, lean),
            (2.2f, reach),
            (3.6f, lean)
        );

        // Held up by the throat, legs hanging, then flung backwards through the rift.
        var held = Pose
            .Rest.With(Spine, -12f)
            .With(Head, -25f)
            .With(ArmR, 20f, 0f, 25f)
            .With(ArmL, 15f, 0f, -25f)
            .With(ForearmR, -20f)
            .With(ForearmL, -25f)
            .With(ThighR, 8f)
            .With(ThighL, -6f)
            .With(ShinR, 15f)
            .With(ShinL, 22f)
            .With(Cape, 35f)
            .Hips(0f, 0.35f * s, 0f);
        var flung = held.With(Spine, -40f)
            .With(Head, -35f)
            .With(ThighR, -40f)
            .With(ThighL, -55f)
            .Hips(-0.4f * s, 0.9f * s, 0f);
        var thrown = KeyedClip.Build(
            rig,
            "hero_thrown_by_slayer",
            5f,
            false,
            Hips,
            (0f, held),
            (3.8f, held.Add(Head, 5f)),
            (4.4f, flung),
            (5f, flung)
        );

        // Lying on the back, then rolling up onto a knee and standing.
        var lying = Pose
            .Rest.With(Spine, -80f)
            .With(Head, -5f)
            .With(ArmR, -10f, 0f, 40f)
            .With(ArmL, -5f, 0f, -35f)
            .With(ThighR, -10f)
            .With(ThighL, 5f)
            .Hips(0f, -0.82f * s, -0.2f * s);
        var kneeling = Pose
            .Rest.With(ThighR, -90f)
            .With(ShinR, 90f)
            .With(ThighL, 20f)
            .With(ShinL, 100f)
            .With(Spine, 25f)
            .With(Head, -10f)
            .Hips(0f, -0.45f * s, 0f);
        var resurrection = KeyedClip.Build(
            rig,
            "hero_circle_resurrection",
            6f,
            false,
            Hips,
            (0f, lying),
            (2.5f, lying.Add(Head, 10f)),
            (4f, kneeling),
            (6f, stance)
        );

        var graph = creature.Graph;
        graph.AddBaseState(ExaminePortal, examine);
        graph.AddBaseState(ThrownBySlayer, thrown);
        graph.AddBaseState(Resurrection, resurrection);
    }
}
