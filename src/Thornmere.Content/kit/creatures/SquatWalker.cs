using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Kit;

/// <summary>
/// The squat walker: the biped's bones in a swollen, short-legged build, with a sack on the back and a jaw under
/// the head. It stands wide and low, its belly swaying over its knees, and waddles rather than walks.
/// </summary>
public static class SquatWalker
{
    /// <summary>The sack that swells on its back, and the jaw that hangs open below the head.</summary>
    public const string Sack = "sack";
    public const string Jaw = "jaw";

    /// <summary>Proportions for a creature of about 1.3 m: short legs, a long barrel of a body, little arms.</summary>
    public static readonly BipedShape Shape = new()
    {
        height = 1.35f,
        hipHeight = 0.62f,
        shoulderWidth = 0.34f,
        hipWidth = 0.2f,
        upperArm = 0.2f,
        forearm = 0.2f,
        thigh = 0.26f,
        shin = 0.26f,
    };

    /// <summary>
    /// The scale of the biped clips' hip offsets for this build: its hips stand at under half the biped's height, so
    /// that it lies, kneels and crouches on the ground rather than through it.
    /// </summary>
    public const float HipsScale = 0.47f;

    /// <summary>Wide and low: knees out, the belly forward, the head sunk between the shoulders, the arms hanging.</summary>
    public static readonly Pose Stance = Pose
        .Rest.With(ThighR, -22f, 0f, 16f)
        .With(ShinR, 34f)
        .With(FootR, -10f)
        .With(ThighL, -22f, 0f, -16f)
        .With(ShinL, 34f)
        .With(FootL, -10f)
        .With(Spine, -6f)
        .With(Chest, 14f)
        .With(Head, -16f)
        .With(ArmR, -14f, 0f, 24f)
        .With(ForearmR, -36f)
        .With(ArmL, -14f, 0f, -24f)
        .With(ForearmL, -36f)
        .With(Sack, 0f)
        .With(Jaw, 8f)
        .Hips(0f, -0.06f, 0f);

    public static Rig Skeleton(EngineObject model, BipedShape shape)
    {
        var s = shape.height / 1.8f;
        var rig = Biped.Skeleton(model, shape);
        rig.AddBone(Sack, Chest, new Vector3(0f, 0.08f * s, -0.2f * s));
        rig.AddBone(Jaw, Head, new Vector3(0f, 0.02f * s, 0.06f * s));
        return rig;
    }

    /// <summary>
    /// The biped's clips in this build, with its own idle (the sack heaving, the jaw working) and a rolling waddle
    /// for the walk and the run.
    /// </summary>
    public static CreatureClips Clips(Rig rig, string prefix, float scale)
    {
        var clips = BipedClips.Create(
            rig,
            prefix,
            new BipedMotion
            {
                scale = scale,
                tempo = 0.9f,
                stance = Stance,
            }
        );
        var heave = Stance.Add(Sack, -10f).Add(Chest, -4f).Add(Jaw, 14f).Add(Head, -4f).Hips(0f, -0.04f, 0f);
        var idle = KeyedClip.Build(rig, prefix + "idle", 1.6f, true, Hips, (0f, Stance), (0.8f, heave), (1.6f, Stance));
        Pose Step(float lean, float lift) =>
            Stance
                .With(Hips, 0f, 0f, lean)
                .Add(Spine, 0f, 0f, -lean * 0.6f)
                .Add(ThighR, -lift, 0f, 0f)
                .Add(ShinR, lift * 1.4f)
                .Add(ThighL, lift * 0.5f)
                .Add(ArmR, 0f, 0f, lean)
                .Add(ArmL, 0f, 0f, lean)
                .Add(Sack, 0f, 0f, -lean)
                .Hips(0f, -0.06f + 0.025f * scale * (lift > 0f ? 1f : 0f), 0f);
        var walk = KeyedClip.MirroredLoop(
            rig,
            prefix + "walk",
            0.8f,
            Hips,
            Step(9f, 22f),
            Stance.With(Hips, 0f, 0f, 0f)
        );
        var run = KeyedClip.MirroredLoop(
            rig,
            prefix + "run",
            0.5f,
            Hips,
            Step(13f, 34f).Add(Spine, 14f).Add(Head, -8f),
            Stance.Add(Spine, 14f).Hips(0f, -0.02f, 0.03f)
        );
        return clips with { idle = idle, walk = walk, run = run, sprint = run };
    }
}
