using Thornmere.Content.Kit;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The states that the world-object cutscenes play on the hero by name: sitting by a checkpoint's fire and getting
/// up again, and kneeling before a waypoint, a statue or a fragment, held while "interacting" is set.
/// </summary>
public static class HeroCutsceneStates
{
    public const string Rest = "rest";
    public const string RestStandUp = "rest_standup";
    public const string InteractStart = "interact_start";
    public const string Interacting = "interacting";

    /// <summary>The hero's start at a boss's coming, held while its introduction plays.</summary>
    public const string BossReaction = "boss_reaction";

    /// <summary>Adds the states and the flag to the hero's graph; call it before the graph is finished.</summary>
    public static void AddTo(CreatureBuilder<PlayerEntity> creature)
    {
        var rig = creature.Rig;
        var s = rig[Hips].LocalPosition.Y / 0.98f;
        var stance = BipedClips.Stance();

        // Sitting on the ground with the knees drawn up, forearms on the knees, the head bowed to the fire.
        var seated = Pose
            .Rest.With(Hips, -10f)
            .With(Spine, 22f)
            .With(Chest, 8f)
            .With(Head, 12f)
            .With(ThighR, -80f, 0f, 10f)
            .With(ShinR, 105f)
            .With(FootR, -15f)
            .With(ThighL, -75f, 0f, -12f)
            .With(ShinL, 100f)
            .With(FootL, -15f)
            .With(ArmR, -45f, 0f, 12f)
            .With(ForearmR, -55f)
            .With(ArmL, -40f, 0f, -12f)
            .With(ForearmL, -60f)
            .With(Cape, 20f)
            .Hips(0f, -0.78f * s, -0.12f * s);
        var breathing = seated.Add(Spine, -3f).Add(Chest, -2f).Add(Head, -2f).Hips(0f, -0.77f * s, -0.12f * s);
        var rest = KeyedClip.Build(rig, "hero_rest", 3.2f, true, Hips, (0f, seated), (1.6f, breathing), (3.2f, seated));

        var kneel = Kneel(s);
        var standUp = KeyedClip.Build(
            rig,
            "hero_rest_standup",
            1.8f,
            false,
            Hips,
            (0f, seated),
            (0.8f, seated),
            (1.25f, kneel),
            (1.8f, stance)
        );

        // Down on one knee, the right hand laid forward on the stone.
        var reaching = kneel.With(ArmR, -75f, 0f, 8f).With(ForearmR, -15f).Add(Head, -8f);
        var interact = KeyedClip.Build(
            rig,
            "hero_interact_start",
            2.4f,
            true,
            Hips,
            (0f, reaching),
            (1.2f, reaching.Add(Spine, 3f).Add(Head, 3f)),
            (2.4f, reaching)
        );

        // Braced, the weight back on the rear foot, the free arm thrown up before the face.
        var braced = stance
            .Add(Spine, -8f)
            .Add(Head, -6f)
            .With(ArmL, -100f, 0f, -25f)
            .With(ForearmL, -70f)
            .Add(ThighR, -12f)
            .Add(ShinR, 14f);
        var reaction = KeyedClip.Build(
            rig,
            "hero_boss_reaction",
            1.6f,
            true,
            Hips,
            (0f, braced),
            (0.8f, braced.Add(Spine, 2f).Add(Chest, 2f)),
            (1.6f, braced)
        );

        var graph = creature.Graph;
        graph.AddBool(Interacting);
        graph.AddBaseState(BossReaction, reaction);
        graph.AddBaseState(Rest, rest);
        graph.AddBaseState(RestStandUp, standUp);
        graph.AddBaseState(InteractStart, interact);
    }

    private static Pose Kneel(float s) =>
        Pose
            .Rest.With(ThighR, -90f)
            .With(ShinR, 90f)
            .With(ThighL, 20f)
            .With(ShinL, 100f)
            .With(FootL, -40f)
            .With(Spine, 25f)
            .With(Head, -10f)
            .With(ArmR, -30f, 0f, 15f)
            .With(ForearmR, -40f)
            .With(ArmL, 10f, 0f, -20f)
            .Hips(0f, -0.45f * s, 0f);
}
