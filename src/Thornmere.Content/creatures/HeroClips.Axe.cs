/*
 * Builds the five clips that HeroMovesets chains into the axe's ground and air attacks. Each
 * property builds its clip when first read and keeps it for the life of the HeroClips object. A
 * builder starts from stance or AirBase, shapes its poses with Sword, Lunge and AxeOverhead, and
 * hands them to Clip as timed keys. HeroMovesets lays the hit windows over these clips in
 * normalized time, so changing a length or a key's time shifts the blow against its window.
 */
using Thornmere.Content.Kit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The axe's chains: the same arm and blade as the sword's, but the wind-ups are held longer and go further back,
/// the left hand joins the haft overhead, and the body follows each blow down.
/// </summary>
public sealed partial class HeroClips
{
    public AnimationClip axeLight1 => axeLight1Clip ??= AxeLight1();
    public AnimationClip axeLight2 => axeLight2Clip ??= AxeLight2();
    public AnimationClip axeLight3 => axeLight3Clip ??= AxeLight3();
    public AnimationClip axeAir1 => axeAir1Clip ??= AxeAir1();
    public AnimationClip axeAir2 => axeAir2Clip ??= AxeAir2();

    private AnimationClip? axeLight1Clip,
        axeLight2Clip,
        axeLight3Clip,
        axeAir1Clip,
        axeAir2Clip;

    /// <summary>Both hands on the haft above the head, the axe head hanging behind the back.</summary>
    private Pose AxeOverhead(Pose pose) =>
        Sword(pose, -175f, -60f, 160f)
            .With(ArmL, -165f, 0f, -10f)
            .With(ForearmL, -70f)
            .Add(Spine, -14f)
            .Add(Chest, -10f, -15f);

    /// <summary>
    /// The wind-up is held from 0.16 to 0.24 s, twice as long as Light1's hold. The hit window of
    /// 0.3 to 0.5 of 0.8 s runs from 0.24 to 0.4 s, so it opens as the hold ends and covers both
    /// chop and bury.
    /// </summary>
    private AnimationClip AxeLight1()
    {
        var windup = AxeOverhead(stance).Hips(0f, -0.02f, -0.08f);
        var chop = Sword(Lunge(stance, 1f), -80f, -5f, 10f)
            .With(ArmL, -75f, 0f, -5f)
            .With(ForearmL, -20f)
            .Add(Spine, 22f)
            .Add(Chest, 8f, 10f);
        // Keyed at 0.36 and again at 0.5 s, so the axe stays low before the recovery begins.
        var bury = Sword(Lunge(stance, 1.2f), -35f, -10f, 80f)
            .With(ArmL, -30f, 0f, -10f)
            .With(ForearmL, -25f)
            .Add(Spine, 34f)
            .Add(Chest, 10f, 15f)
            .With(Cape, 45f);
        return Clip(
            "axeLight1",
            0.8f,
            (0f, stance),
            (0.16f, windup),
            (0.24f, windup),
            (0.29f, chop),
            (0.36f, bury),
            (0.5f, bury),
            (0.8f, stance)
        );
    }

    /// <summary>
    /// A rising cut: the blade goes from 120 (down and back) through −50 to −150 (up and behind),
    /// while the chest's turn swings from 30 to −30 to carry it across.
    /// </summary>
    private AnimationClip AxeLight2()
    {
        var windup = Sword(Lunge(stance, 0.9f), -10f, -20f, 120f)
            .Add(Spine, 26f)
            .Add(Chest, 0f, 30f)
            .With(ArmL, 10f, 0f, -30f);
        var sweep = Sword(Lunge(stance, 0.8f), -100f, -5f, -50f).Add(Spine, 6f).Add(Chest, -6f, -15f);
        var follow = Sword(Lunge(stance, 0.6f), -170f, -30f, -150f)
            .Add(Spine, -12f)
            .Add(Chest, -10f, -30f)
            .With(ArmL, 30f, 0f, -40f)
            .With(Cape, 35f);
        return Clip(
            "axeLight2",
            0.75f,
            (0f, stance),
            (0.14f, windup),
            (0.22f, windup),
            (0.27f, sweep),
            (0.34f, follow),
            (0.46f, follow),
            (0.75f, stance)
        );
    }

    private AnimationClip AxeLight3()
    {
        var gather = AxeOverhead(stance)
            .With(ThighR, -35f)
            .With(ShinR, 55f)
            .With(ThighL, 20f)
            .With(ShinL, 50f)
            .Hips(0f, -0.16f, -0.1f);
        // Half of the spin, turned about the hips' second angle. The full circle below is added to
        // gather and not to this pose, which would make 540 degrees, so it also takes up gather's
        // crouched hips again.
        var turn = gather.Add(Hips, 0f, 180f).Hips(0f, -0.05f, 0f);
        var cleave = Sword(Lunge(stance, 1.3f), -60f, -5f, 40f)
            .With(ArmL, -60f, 0f, -5f)
            .Add(Spine, 32f)
            .Add(Chest, 10f, 10f)
            .With(Cape, 55f);
        var down = Sword(Lunge(stance, 1.4f), -25f, -10f, 95f)
            .With(ArmL, -25f, 0f, -10f)
            .Add(Spine, 40f)
            .Add(Chest, 10f, 12f)
            .With(Cape, 60f)
            .With(CapeEnd, 25f);
        return Clip(
            "axeLight3",
            1f,
            (0f, stance),
            (0.2f, gather),
            (0.28f, turn),
            (0.33f, gather.Add(Hips, 0f, 360f)),
            (0.38f, cleave),
            (0.45f, down),
            (0.62f, down),
            (1f, stance)
        );
    }

    /// <summary>
    /// The hit window, 0.26 to 0.52 of 0.6 s, runs from 0.156 to 0.312 s and closes just before the
    /// follow key at 0.32 s.
    /// </summary>
    private AnimationClip AxeAir1()
    {
        var windup = AxeOverhead(AirBase());
        var chop = Sword(AirBase(), -70f, -5f, 25f).With(ArmL, -70f, 0f, -5f).Add(Spine, 22f);
        var follow = Sword(AirBase(), -20f, -15f, 90f).With(ArmL, -20f, 0f, -10f).Add(Spine, 30f);
        return Clip(
            "axeAir1",
            0.6f,
            (0f, AirBase()),
            (0.14f, windup),
            (0.2f, windup),
            (0.25f, chop),
            (0.32f, follow),
            (0.6f, AirBase())
        );
    }

    private AnimationClip AxeAir2()
    {
        // Both arms reach forward and stay fixed while the hips make one turn in three steps of
        // 120 degrees, 0.1 s each, so the whole body swings the axe.
        var spin = Sword(AirBase(), -90f, -5f, 0f).With(ArmL, -90f, 0f, -5f);
        return Clip(
            "axeAir2",
            0.65f,
            (0f, AxeOverhead(AirBase())),
            (0.12f, spin),
            (0.22f, spin.Add(Hips, 120f)),
            (0.32f, spin.Add(Hips, 240f)),
            (0.42f, spin.Add(Hips, 360f)),
            (0.65f, AirBase())
        );
    }
}
