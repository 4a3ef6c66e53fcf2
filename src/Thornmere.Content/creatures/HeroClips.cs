/*
 * Builds the hero's sword strikes, roll, dashes, drink, reach and look around, and holds the
 * helpers that the axe and gauntlet clips share. Each clip is built when its property is first
 * read and then kept, so later reads return the same object. Builders derive poses from stance on
 * the ground or AirBase in the air, and Clip turns the timed poses into an animation for the rig
 * given to the constructor. Poses are reused as bases for others, so a pose call must return a new
 * pose and leave its source unchanged.
 */
using Thornmere.Content.Kit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The hero's action clips, pose to pose: a held wind-up, a strike of a few frames that the trail carries, an
/// overshoot and a recovery. The sword hangs from the right hand; <see cref="Sword"/> aims its blade.
/// </summary>
public sealed partial class HeroClips(Rig rig)
{
    /// <summary>
    /// The shared base of the ground clips, and the pose in which each clip here that starts on the
    /// ground ends, so that one can follow another without a jump.
    /// </summary>
    private readonly Pose stance = BipedClips.Stance();

    /// <summary>Seconds of the three light strikes, the two air strikes, the roll, the dash, the drink and a reach.</summary>
    public AnimationClip light1 => light1Clip ??= Light1();
    /// <summary>
    /// HeroMovesets places hit windows and follow-up times as fractions of these attack clips, so a
    /// new length moves them in seconds too.
    /// </summary>
    public AnimationClip light2 => light2Clip ??= Light2();
    public AnimationClip light3 => light3Clip ??= Light3();
    public AnimationClip air1 => air1Clip ??= Air1();
    public AnimationClip air2 => air2Clip ??= Air2();
    public AnimationClip roll => rollClip ??= Roll();
    public AnimationClip dash => dashClip ??= Dash();
    public AnimationClip airDash => airDashClip ??= AirDash();
    public AnimationClip drink => drinkClip ??= Drink();
    public AnimationClip drinkFinish => drinkFinishClip ??= DrinkFinish();
    public AnimationClip reach => reachClip ??= Reach();
    public AnimationClip lookAround => lookClip ??= LookAround();

    /// <summary>
    /// Null until the matching property is first read. A clip is not rebuilt afterwards.
    /// </summary>
    private AnimationClip? light1Clip,
        light2Clip,
        light3Clip,
        air1Clip,
        air2Clip,
        rollClip,
        dashClip,
        airDashClip,
        drinkClip,
        drinkFinishClip,
        reachClip,
        lookClip;

    /// <summary>
    /// The sword arm: the arm's swing from hanging (0) through forward (−90) to overhead (−180), the elbow's bend,
    /// and the blade's direction in the same sense (0 forward, −90 up, 90 down, 180 behind); the wrist makes up
    /// the rest.
    /// </summary>
    public static Pose Sword(Pose pose, float arm, float elbow, float blade, float outwards = 12f) =>
        pose.With(ArmR, arm, 0f, outwards).With(ForearmR, elbow).With(HandR, blade - arm - elbow);

    /// <summary>
    /// Sets only the legs and the hips' offset, which leaves the arms and torso to the caller. The
    /// right leg's angles cancel at any depth (−50 + 45 + 5 = 0), so the front foot keeps the hips'
    /// pitch and stays flat; the left leg's add up to 30 × depth, so the rear foot stays tilted.
    /// Depth 0.8 gives −40, 36 and 4 on the right. Changing one joint means rebalancing the others.
    /// </summary>
    private Pose Lunge(Pose pose, float depth) =>
        pose.With(ThighR, -50f * depth, 0f, 4f)
            .With(ShinR, 45f * depth)
            .With(FootR, 5f * depth)
            .With(ThighL, 32f * depth, 0f, -5f)
            .With(ShinL, 28f * depth)
            .With(FootL, -30f * depth)
            .Hips(0f, -0.12f * depth, 0.12f * depth);

    /// <summary>
    /// Key times are in seconds and must rise from 0 to the clip's length, as they do in each
    /// caller. The name gets a prefix: "light1" becomes "hero_light1".
    /// </summary>
    private AnimationClip Clip(string name, float length, params (float, Pose)[] keys) =>
        KeyedClip.Build(rig, "hero_" + name, length, false, Hips, keys);

    /// <summary>
    /// The hit window, 0.2 to 0.52 of 0.55 s, runs from 0.11 to 0.286 s: it opens just before the
    /// wind-up and closes just after the follow key at 0.28 s.
    /// </summary>
    private AnimationClip Light1()
    {
        var windup = Sword(stance, -165f, -45f, 165f)
            .Add(Spine, -8f, 0f)
            .Add(Chest, -6f, -22f)
            .With(ArmL, -40f, 0f, -25f)
            .Hips(0f, -0.04f, -0.05f);
        // The wrist comes out at 5 + 80 + 8 = 93 degrees, which leaves the blade almost level and
        // forward.
        var strike = Sword(Lunge(stance, 0.8f), -80f, -8f, 5f)
            .Add(Spine, 14f, 0f)
            .Add(Chest, 6f, 18f)
            .With(ArmL, 30f, 0f, -30f);
        // Sword reckons the blade from the arm's joints alone, so the forward lean added at spine
        // and chest tips it further down than the 75 given.
        var follow = Sword(Lunge(stance, 1f), -25f, -20f, 75f)
            .Add(Spine, 22f, 0f)
            .Add(Chest, 6f, 26f)
            .With(ArmL, 40f, 0f, -35f)
            .With(Cape, 35f);
        return Clip(
            "light1",
            0.55f,
            (0f, stance),
            (0.12f, windup),
            (0.16f, windup),
            (0.21f, strike),
            (0.28f, follow),
            (0.55f, stance)
        );
    }

    /// <summary>
    /// Cuts upwards, against Light1's downward blow: the blade rises from 110 through −60 to −150,
    /// ending behind the head.
    /// </summary>
    private AnimationClip Light2()
    {
        var windup = Sword(Lunge(stance, 0.6f), -10f, -30f, 110f)
            .Add(Spine, 18f)
            .Add(Chest, 0f, 25f)
            .With(ArmL, -30f, 0f, -20f);
        var strike = Sword(Lunge(stance, 0.7f), -105f, -10f, -60f).Add(Spine, 4f).Add(Chest, -4f, -10f);
        var follow = Sword(Lunge(stance, 0.5f), -165f, -25f, -150f)
            .Add(Spine, -10f)
            .Add(Chest, -8f, -25f)
            .With(ArmL, 20f, 0f, -40f)
            .With(Cape, 30f);
        return Clip(
            "light2",
            0.5f,
            (0f, stance),
            (0.1f, windup),
            (0.14f, windup),
            (0.19f, strike),
            (0.26f, follow),
            (0.5f, stance)
        );
    }

    private AnimationClip Light3()
    {
        // Both arms go overhead and both knees bend, and the pose is held from 0.18 to 0.26 s, the
        // longest hold of the three sword strikes on the ground.
        var crouch = Sword(stance, -170f, -60f, 180f)
            .Add(Spine, -14f)
            .Add(Chest, -10f, -15f)
            .With(ArmL, -150f, 0f, -15f)
            .With(ForearmL, -60f)
            .With(ThighR, -30f)
            .With(ShinR, 50f)
            .With(ThighL, 15f)
            .With(ShinL, 45f)
            .Hips(0f, -0.12f, -0.06f);
        var strike = Sword(Lunge(stance, 1.1f), -70f, -5f, 20f)
            .Add(Spine, 26f)
            .Add(Chest, 8f, 10f)
            .With(ArmL, -60f, 0f, -15f)
            .With(Cape, 40f);
        // The blade ends at 85, almost straight down. The key falls at 0.37 s, just inside the hit
        // window, which closes at 0.5 × 0.75 = 0.375 s.
        var slam = Sword(Lunge(stance, 1.2f), -30f, -10f, 85f)
            .Add(Spine, 34f)
            .Add(Chest, 10f, 12f)
            .With(ArmL, 20f, 0f, -40f)
            .With(Cape, 50f)
            .With(CapeEnd, 20f);
        return Clip(
            "light3",
            0.75f,
            (0f, stance),
            (0.18f, crouch),
            (0.26f, crouch),
            (0.31f, strike),
            (0.37f, slam),
            (0.75f, stance)
        );
    }

    /// <summary>
    /// Starts from the rest pose and not from stance, with the legs tucked and the cape lifted. The
    /// right arm is left unset, since the strikes aim it through Sword or Fist.
    /// </summary>
    private Pose AirBase() =>
        Pose
            .Rest.With(ThighR, -60f)
            .With(ShinR, 80f)
            .With(ThighL, -20f)
            .With(ShinL, 90f)
            .With(Spine, 10f)
            .With(ArmL, -40f, 0f, -30f)
            .With(ForearmL, -40f)
            .With(Cape, 40f)
            .With(CapeEnd, 15f);

    /// <summary>
    /// Unlike the ground strikes, the wind-up is keyed once and not held, so the blow falls sooner
    /// after the button.
    /// </summary>
    private AnimationClip Air1()
    {
        var windup = Sword(AirBase(), -160f, -40f, 170f).Add(Spine, -10f).Add(Chest, 0f, -20f);
        var strike = Sword(AirBase(), -75f, -5f, 15f).Add(Spine, 16f).Add(Chest, 0f, 15f);
        var follow = Sword(AirBase(), -20f, -15f, 80f).Add(Spine, 25f).Add(Chest, 0f, 20f);
        return Clip(
            "air1",
            0.45f,
            (0f, AirBase()),
            (0.1f, windup),
            (0.16f, strike),
            (0.22f, follow),
            (0.45f, AirBase())
        );
    }

    /// <summary>
    /// A somersault: the hips pitch through 360 degrees between 0.08 and 0.32 s with the blade held
    /// out in front. The hit window, 0.07 to 0.33 s, covers the whole turn. At 360 degrees the body
    /// is oriented as in the unturned AirBase that ends the clip.
    /// </summary>
    private AnimationClip Air2()
    {
        var spin = Sword(AirBase(), -90f, -5f, 0f);
        return Clip(
            "air2",
            0.5f,
            (0f, Sword(AirBase(), -170f, -40f, 180f)),
            (0.08f, spin),
            (0.16f, spin.Add(Hips, 120f)),
            (0.24f, spin.Add(Hips, 240f)),
            (0.32f, spin.Add(Hips, 360f)),
            (0.5f, AirBase())
        );
    }

    private AnimationClip Roll()
    {
        var ball = Pose
            .Rest.With(ThighR, -110f)
            .With(ShinR, 130f)
            .With(ThighL, -100f)
            .With(ShinL, 135f)
            .With(Spine, 40f)
            .With(Chest, 20f)
            .With(Head, 30f)
            .Then(p => Sword(p, -60f, -90f, 60f))
            .With(ArmL, -60f, 0f, -20f)
            .With(ForearmL, -100f)
            .With(Cape, 60f)
            .With(CapeEnd, 30f);
        // The drop is part of the base pose, so the hips stay low through every 120-degree step of
        // the turn and rise only on the way back to stance.
        var low = ball.Hips(0f, -0.45f, 0f);
        return Clip(
            "roll",
            0.55f,
            (0f, stance),
            (0.06f, low),
            (0.16f, low.Add(Hips, 120f)),
            (0.26f, low.Add(Hips, 240f)),
            (0.36f, low.Add(Hips, 360f)),
            (0.55f, stance)
        );
    }

    /// <summary>
    /// Shared by both dashes. Then passes the pose built so far into Sword, which keeps the chain
    /// in one expression; the arm at 35 trails behind the body and the blade at 160 points back.
    /// </summary>
    private Pose DashPose() =>
        Lunge(stance, 1.1f)
            .Add(Spine, 30f)
            .Add(Chest, 10f)
            .With(Head, -25f)
            .Then(p => Sword(p, 35f, -20f, 160f, 20f))
            .With(ArmL, -30f, 0f, -25f)
            .With(ForearmL, -50f)
            .With(Cape, 75f)
            .With(CapeEnd, 30f);

    /// <summary>
    /// Leans 10 degrees from the very first key, so the dash reads at once; the full lean comes by
    /// 0.05 s and eases by 5 degrees until 0.28 s.
    /// </summary>
    private AnimationClip Dash()
    {
        var streak = DashPose();
        return Clip(
            "dash",
            0.4f,
            (0f, stance.Add(Spine, 10f)),
            (0.05f, streak),
            (0.28f, streak.Add(Spine, -5f)),
            (0.4f, stance)
        );
    }

    private AnimationClip AirDash()
    {
        // Replaces the lunge's thighs and shins with trailing legs. The feet keep the angles that
        // Lunge gave them.
        var streak = DashPose()
            .With(ThighR, -20f)
            .With(ShinR, 30f)
            .With(ThighL, 30f)
            .With(ShinL, 60f)
            .Hips(0f, 0f, 0.05f);
        return Clip("airDash", 0.4f, (0f, AirBase()), (0.05f, streak), (0.3f, streak), (0.4f, AirBase()));
    }

    private AnimationClip Drink()
    {
        var lift = stance.With(ArmL, -140f, 0f, 10f).With(ForearmL, -110f).With(HandL, -20f).Add(Head, -12f);
        // Built on lift, so the head's tilts add up: −12 − 18 = −30 degrees from stance. It is
        // held from 0.45 to 0.8 s.
        var sip = lift.Add(Head, -18f).Add(Spine, -6f).With(ArmL, -155f, 0f, 12f);
        return Clip("drink", 1.1f, (0f, stance), (0.25f, lift), (0.45f, sip), (0.8f, sip), (1.1f, stance));
    }

    /// <summary>
    /// Opens with the left arm raised as in Drink's lift, not in stance, so it suits a cut from the
    /// middle of a drink.
    /// </summary>
    private AnimationClip DrinkFinish()
    {
        var flourish = stance.With(ArmL, 10f, 0f, -45f).With(ForearmL, -20f).Add(Chest, -6f);
        return Clip(
            "drinkFinish",
            0.4f,
            (0f, stance.With(ArmL, -140f, 0f, 10f).With(ForearmL, -110f)),
            (0.15f, flourish),
            (0.4f, stance)
        );
    }

    private AnimationClip Reach()
    {
        var bend = stance
            .Add(Spine, 30f)
            .Add(Chest, 10f)
            .Add(Head, -15f)
            .With(ArmL, -70f, 0f, -8f)
            .With(ForearmL, -20f)
            .Then(p => Sword(p, -20f, -30f, 60f))
            .With(ThighR, -40f)
            .With(ShinR, 60f)
            .Hips(0f, -0.15f, 0.05f);
        // Adds to bend, so 20 of its 30 degrees of spine lean are taken back. The arm drops while
        // the elbow folds from −20 to −70, which draws the hand in.
        var pull = bend.Add(Spine, -20f).With(ArmL, -40f, 0f, -8f).With(ForearmL, -70f).Hips(0f, -0.1f, -0.05f);
        return Clip("reach", 1.0f, (0f, stance), (0.3f, bend), (0.5f, bend), (0.7f, pull), (1.0f, stance));
    }

    /// <summary>
    /// The head makes most of each turn and the chest follows with about a quarter of it. Each side
    /// is keyed twice to hold the look, 0.6 s on the left and 0.4 s on the right.
    /// </summary>
    private AnimationClip LookAround()
    {
        var left = stance.Add(Head, 0f, -45f).Add(Chest, 0f, -12f);
        var right = stance.Add(Head, 0f, 40f).Add(Chest, 0f, 10f);
        return Clip(
            "lookAround",
            2.4f,
            (0f, stance),
            (0.6f, left),
            (1.2f, left),
            (1.7f, right),
            (2.1f, right),
            (2.4f, stance)
        );
    }
}
