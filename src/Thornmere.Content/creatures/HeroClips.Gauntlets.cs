using Thornmere.Content.Kit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The gauntlets' chains: fists drawn back to the ribs and driven out along the forearm, short wind-ups and quick
/// recoveries, the shoulders turning into each punch.
/// </summary>
public sealed partial class HeroClips
{
    public AnimationClip fistLight1 => fistLight1Clip ??= FistLight1();
    public AnimationClip fistLight2 => fistLight2Clip ??= FistLight2();
    public AnimationClip fistLight3 => fistLight3Clip ??= FistLight3();
    public AnimationClip fistAir1 => fistAir1Clip ??= FistAir1();
    public AnimationClip fistAir2 => fistAir2Clip ??= FistAir2();

    private AnimationClip? fistLight1Clip,
        fistLight2Clip,
        fistLight3Clip,
        fistAir1Clip,
        fistAir2Clip;

    /// <summary>Degrees the wrist turns so that a weapon's −x, square to the fist at rest, points along the forearm.</summary>
    private const float FistTurn = 90f;

    /// <summary>
    /// One arm: the swing from hanging (0) through forward (−90) to overhead (−180) and the elbow's bend; the fist
    /// points along the forearm, so that a gauntlet's striking face leads.
    /// </summary>
    public static Pose Fist(Pose pose, bool left, float arm, float elbow) =>
        left
            ? pose.With(ArmL, arm, 0f, -10f).With(ForearmL, elbow).With(HandL, FistTurn)
            : pose.With(ArmR, arm, 0f, 10f).With(ForearmR, elbow).With(HandR, FistTurn);

    /// <summary>Both fists raised before the chest, the guard between punches.</summary>
    private Pose Guard(Pose pose) => Fist(Fist(pose, false, -40f, -110f), true, -50f, -115f);

    private AnimationClip FistLight1()
    {
        var chamber = Fist(Guard(stance), false, -10f, -130f).Add(Chest, 0f, -20f).Hips(0f, -0.03f, -0.03f);
        var jab = Fist(Guard(Lunge(stance, 0.6f)), false, -90f, -5f).Add(Chest, 4f, 22f).Add(Spine, 8f);
        return Clip(
            "fistLight1",
            0.4f,
            (0f, stance),
            (0.08f, chamber),
            (0.12f, jab),
            (0.2f, jab),
            (0.4f, Guard(stance))
        );
    }

    private AnimationClip FistLight2()
    {
        var chamber = Fist(Guard(stance), true, -10f, -130f).Add(Chest, 0f, 20f).Hips(0f, -0.03f, -0.02f);
        var cross = Fist(Guard(Lunge(stance, 0.8f)), true, -92f, -5f).Add(Chest, 4f, -25f).Add(Spine, 10f);
        return Clip(
            "fistLight2",
            0.4f,
            (0f, Guard(stance)),
            (0.08f, chamber),
            (0.12f, cross),
            (0.2f, cross),
            (0.4f, Guard(stance))
        );
    }

    private AnimationClip FistLight3()
    {
        var crouch = Fist(Guard(stance), false, 10f, -120f)
            .Add(Spine, 10f)
            .Add(Chest, 0f, -25f)
            .With(ThighR, -30f)
            .With(ShinR, 50f)
            .With(ThighL, 15f)
            .With(ShinL, 45f)
            .Hips(0f, -0.16f, -0.04f);
        var upper = Fist(Guard(Lunge(stance, 0.7f)), false, -150f, -40f)
            .Add(Spine, -10f)
            .Add(Chest, -6f, 25f)
            .With(Cape, 40f)
            .Hips(0f, 0.04f, 0.1f);
        return Clip(
            "fistLight3",
            0.6f,
            (0f, Guard(stance)),
            (0.12f, crouch),
            (0.16f, crouch),
            (0.21f, upper),
            (0.3f, upper),
            (0.6f, stance)
        );
    }

    private AnimationClip FistAir1()
    {
        var chamber = Fist(Guard(AirBase()), false, -20f, -130f).Add(Chest, 0f, -20f);
        var punch = Fist(Guard(AirBase()), false, -75f, -5f).Add(Chest, 0f, 20f).Add(Spine, 14f);
        return Clip(
            "fistAir1",
            0.42f,
            (0f, AirBase()),
            (0.08f, chamber),
            (0.12f, punch),
            (0.22f, punch),
            (0.42f, AirBase())
        );
    }

    private AnimationClip FistAir2()
    {
        var raised = Fist(Fist(AirBase(), false, -170f, -60f), true, -170f, -60f).Add(Spine, -12f);
        var hammer = Fist(Fist(AirBase(), false, -55f, -5f), true, -55f, -5f).Add(Spine, 26f).With(Cape, 50f);
        return Clip(
            "fistAir2",
            0.5f,
            (0f, AirBase()),
            (0.1f, raised),
            (0.14f, raised),
            (0.19f, hammer),
            (0.3f, hammer),
            (0.5f, AirBase())
        );
    }
}
