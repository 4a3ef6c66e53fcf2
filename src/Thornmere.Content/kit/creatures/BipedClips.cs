/*
 * Turns hand-set key poses into the full clip set of one biped. Create reads size, pace and stance
 * from BipedMotion, derives most poses from the stance, from Pose.Rest or from an earlier pose,
 * and hands them to KeyedClip with times in seconds. Gait cycles come from two poses each,
 * supplied by the private Walk and Run methods and completed by mirroring. Later poses build on
 * earlier ones, so an edit to crouch, recoil or hurled reaches several clips at once. Angles are
 * in degrees, and a positive pitch leans the trunk forward but swings a limb back.
 */
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Kit;

/// <summary>
/// The biped's clips for every state of the shared graph, from a few strong key poses each: a breathing idle, walk,
/// run and sprint cycles, jumps with a somersault for the air jump, wall runs and a ledge hang, every stagger with a
/// readable recoil, tumbling, lying and getting up, and two flinches. <see cref="BipedMotion.tempo"/> stretches
/// them for heavier creatures.
/// </summary>
public static class BipedClips
{
    /// <summary>The hero's crouched, ready stance: knees soft, weight forward, hands low before the body.</summary>
    public static Pose Stance(float s = 1f) =>
        Pose
            .Rest.With(ThighR, -16f, 0f, 4f)
            .With(ShinR, 22f)
            .With(FootR, -6f)
            .With(ThighL, 10f, 0f, -5f)
            .With(ShinL, 16f)
            .With(FootL, -26f)
            .With(Spine, 8f, -10f)
            .With(Chest, 4f, -8f)
            .With(Head, -6f, 14f)
            .With(ArmR, -20f, 0f, 14f)
            .With(ForearmR, -50f)
            .With(HandR, -10f)
            .With(ArmL, 8f, 0f, -18f)
            .With(ForearmL, -35f)
            .With(Cape, 8f)
            .With(CapeEnd, 6f)
            .Hips(0f, -0.06f * s, 0f);

    /// <summary>
    /// The rig must carry the bones named in Biped, and motion.scale must match the height it was
    /// built for, since nothing here reads the size from the rig. The prefix goes in front of each
    /// clip name, which keeps the clips of different creatures apart.
    /// </summary>
    public static CreatureClips Create(Rig rig, string prefix, BipedMotion motion)
    {
        var s = motion.scale;
        var k = motion.tempo;
        // The fallback stance is built at this creature's scale, whereas a supplied one is taken
        // as it is, so its hip offset must already suit the creature's size.
        var stance = motion.stance ?? Stance(s);
        // Length and key times are stretched by the same tempo, so the last key stays on the
        // clip's end. At tempo 1.5 the idle lasts 3.6 s and its middle key moves from 1.2 to 1.8
        // s.
        AnimationClip Clip(string name, float length, bool loop, params (float, Pose)[] keys) =>
            KeyedClip.Build(rig, prefix + name, length * k, loop, Hips, Scaled(keys, k));

        // The hips rise from the stance's own height, so a custom stance breathes around its own
        // level; the default at scale 1 goes from -0.06 to -0.048.
        var breathIn = stance
            .Add(Chest, -3f)
            .Add(Head, 2f)
            .Add(ArmR, 0f, 0f, 3f)
            .Add(ArmL, 0f, 0f, -3f)
            .Add(Cape, -4f)
            .Hips(0f, stance.HipsOffset.Y + 0.012f * s);
        // Looping clips made here from explicit keys start and end on the same pose, or on one a
        // full turn away, so that the wrap shows no jump.
        var idle = Clip("idle", 2.4f, true, (0f, stance), (1.2f, breathIn), (2.4f, stance));

        // MirroredLoop takes a length but no key times, so tempo is applied to the length alone.
        // The two poses describe the right foot's step, and mirroring supplies the left's.
        var walk = KeyedClip.MirroredLoop(rig, prefix + "walk", 1.0f * k, Hips, WalkContact(s), WalkPassing(s));
        var run = KeyedClip.MirroredLoop(rig, prefix + "run", 0.66f * k, Hips, RunContact(s, 0f), RunFlight(s, 0f));
        // Sprint uses the run's poses at full drive: the contact spine pitch goes from 14 to 26
        // degrees and the leading thigh from -42 to -52, in a shorter cycle.
        var sprint = KeyedClip.MirroredLoop(
            rig,
            prefix + "sprint",
            0.56f * k,
            Hips,
            RunContact(s, 1f),
            RunFlight(s, 1f)
        );
        // The walk's poses with 8 degrees taken off the spine, which turns its pitch from 5 to -3,
        // a slight backward lean.
        var backwards = KeyedClip.MirroredLoop(
            rig,
            prefix + "backwards",
            0.9f * k,
            Hips,
            WalkPassing(s).Add(Spine, -8f),
            WalkContact(s).Mirrored().Add(Spine, -8f)
        );

        // Bones not set here, such as the forearms and head, keep the stance's angles, while the
        // hip offset is replaced outright. The jump's wind-up, the landing and the slam all start
        // from this pose.
        var crouch = stance
            .With(ThighR, -55f)
            .With(ShinR, 80f)
            .With(FootR, -25f)
            .With(ThighL, -35f)
            .With(ShinL, 75f)
            .With(FootL, -40f)
            .With(Spine, 25f)
            .With(ArmR, 40f, 0f, 10f)
            .With(ArmL, 45f, 0f, -10f)
            .Hips(0f, -0.2f * s, -0.04f * s);
        // Built from Rest, so a custom stance does not alter the airborne poses. Together with
        // tuck it bounds the blends used by jump, airJump and fallUp.
        var launch = Pose
            .Rest.With(ThighR, -30f)
            .With(ShinR, 20f)
            .With(FootR, 30f)
            .With(ThighL, 10f)
            .With(ShinL, 10f)
            .With(FootL, 40f)
            .With(Spine, -4f)
            .With(Head, -10f)
            .With(ArmR, -150f, 0f, 10f)
            .With(ForearmR, -20f)
            .With(ArmL, -40f, 0f, -20f)
            .With(ForearmL, -30f)
            .With(Cape, 30f)
            .With(CapeEnd, 10f)
            .Hips(0f, 0.02f * s);
        var tuck = Pose
            .Rest.With(ThighR, -80f)
            .With(ShinR, 100f)
            .With(ThighL, -60f)
            .With(ShinL, 110f)
            .With(Spine, 15f)
            .With(ArmR, -60f, 0f, 25f)
            .With(ForearmR, -60f)
            .With(ArmL, -30f, 0f, -30f)
            .With(ForearmL, -70f)
            .With(Cape, 40f)
            .With(CapeEnd, 20f)
            .Hips(0f, 0.05f * s);
        // The push-off takes only 0.08 s; the rest of the clip folds the legs six tenths of the
        // way to the tuck, close to the pose in which fallUp begins.
        var jump = Clip("jump", 0.5f, false, (0f, crouch), (0.08f, launch), (0.5f, Pose.Lerp(launch, tuck, 0.6f)));
        // The somersault is keyed in steps of 120 degrees because a step of 180 or more would
        // leave the direction of turn ambiguous to a shortest-path blend. At 360 the body faces as
        // it did at 0, which matches the unturned last key.
        var airJump = Clip(
            "airJump",
            0.5f,
            false,
            (0f, tuck),
            (0.12f, tuck.Add(Hips, 120f)),
            (0.24f, tuck.Add(Hips, 240f)),
            (0.36f, tuck.Add(Hips, 360f)),
            (0.5f, Pose.Lerp(tuck, launch, 0.5f))
        );
        // The midpoint of launch and tuck is also where airJump ends, so rising continues from the
        // same pose.
        var rise = Pose.Lerp(launch, tuck, 0.5f);
        var fallUp = Clip("fallUp", 0.8f, true, (0f, rise), (0.4f, rise.Add(ArmR, -8f).Add(Cape, 6f)), (0.8f, rise));
        var drop = Pose
            .Rest.With(ThighR, -30f)
            .With(ShinR, 40f)
            .With(ThighL, 5f)
            .With(ShinL, 55f)
            .With(FootL, 20f)
            .With(Spine, 6f)
            .With(Head, 10f)
            .With(ArmR, -40f, 0f, 55f)
            .With(ForearmR, -40f)
            .With(ArmL, -20f, 0f, -60f)
            .With(ForearmL, -30f)
            .With(Cape, -50f)
            .With(CapeEnd, -30f);
        var fallDown = Clip(
            "fallDown",
            0.6f,
            true,
            (0f, drop),
            (0.3f, drop.Add(ArmR, 0f, 0f, 10f).Add(ArmL, 0f, 0f, -10f).Add(Cape, -12f).Add(CapeEnd, -10f)),
            (0.6f, drop)
        );
        // Arms are set rather than added, so they spread for balance whatever the crouch had them
        // doing.
        var impact = crouch.Add(Spine, 10f).Add(Head, 10f).With(ArmR, 20f, 0f, 40f).With(ArmL, 20f, 0f, -40f);
        // The hips sink further after contact, from -0.2 to -0.26 at scale 1, before the body
        // rises into the stance that idle starts from.
        var land = Clip("land", 0.35f, false, (0f, impact), (0.1f, impact.Hips(0f, -0.26f * s)), (0.35f, stance));

        // Half drive plus extra knee lift: the leading thigh at contact is -42 - 5 - 30 = -77
        // degrees, and the spine leans 14 + 6 + 10 = 30.
        var wallRun = KeyedClip.MirroredLoop(
            rig,
            prefix + "wallRun",
            0.5f * k,
            Hips,
            RunContact(s, 0.5f).Add(ThighR, -30f).Add(Spine, 10f),
            RunFlight(s, 0.5f).Add(ThighL, -20f)
        );
        // The right arm reaches overhead and the hips shift back; only the left arm moves during
        // the loop.
        var slide = Pose
            .Rest.With(ThighR, -70f)
            .With(ShinR, 60f)
            .With(FootR, -30f)
            .With(ThighL, -20f)
            .With(ShinL, 40f)
            .With(Spine, -10f)
            .With(Head, -10f)
            .With(ArmR, -150f, 0f, 15f)
            .With(ForearmR, -25f)
            .With(ArmL, -20f, 0f, -40f)
            .With(ForearmL, -40f)
            .With(Cape, -35f)
            .Hips(0f, -0.04f * s, -0.05f * s);
        var wallSlide = Clip("wallSlide", 0.6f, true, (0f, slide), (0.3f, slide.Add(ArmL, 0f, 0f, -8f)), (0.6f, slide));
        var hang = Pose
            .Rest.With(ArmR, -168f, 0f, 8f)
            .With(ForearmR, -10f)
            .With(ArmL, -168f, 0f, -8f)
            .With(ForearmL, -10f)
            .With(Head, -15f)
            .With(ThighR, -10f)
            .With(ShinR, 15f)
            .With(ThighL, 8f)
            .With(ShinL, 25f)
            .With(Cape, -8f);
        // Only the thighs and spine are keyed to move. The arms keep their angles, so the hands
        // drift no more than the 3-degree spine sway carries them.
        var wallHang = Clip(
            "wallHang",
            1.6f,
            true,
            (0f, hang),
            (0.8f, hang.Add(ThighR, 8f).Add(ThighL, -8f).Add(Spine, 3f)),
            (1.6f, hang)
        );

        // Trunk and thigh angles are added to the stance, so the default spine goes from 8 to -14
        // degrees, while head and arms are set outright. The ground staggers pass through this
        // pose or its twisted variant, and the airborne ones start from it.
        var recoil = stance
            .Add(Spine, -22f)
            .Add(Chest, -14f, 10f)
            .With(Head, -22f, 10f)
            .With(ArmR, -35f, 0f, 45f)
            .With(ForearmR, -30f)
            .With(ArmL, -20f, 0f, -50f)
            .With(ForearmL, -20f)
            .Add(ThighR, 10f)
            .Add(ThighL, -14f)
            .Add(Cape, -20f)
            .Hips(0f, stance.HipsOffset.Y - 0.03f * s, -0.08f * s);
        // The blow lands within 0.05 s and fades slowly: at 0.18 s the pose is still 65 percent
        // recoil, and only the last key is back at the stance.
        var stagger = Clip(
            "stagger",
            0.35f,
            false,
            (0f, stance),
            (0.05f, recoil),
            (0.18f, Pose.Lerp(recoil, stance, 0.35f)),
            (0.35f, stance)
        );
        // With replaces the recoil's trunk angles instead of adding to them, so this variant
        // trades some backward pitch for a turn to one side.
        var twist = recoil.With(Spine, -16f, 28f).With(Chest, -10f, 16f).With(Head, -12f, 25f);
        var stagger2 = Clip(
            "stagger2",
            0.35f,
            false,
            (0f, stance),
            (0.05f, twist),
            (0.18f, Pose.Lerp(twist, stance, 0.35f)),
            (0.35f, stance)
        );
        // Only the arms and a small spine change differ from the stance, so the legs stay planted
        // while blocking.
        var guard = stance
            .With(ArmR, -70f, 0f, 20f)
            .With(ForearmR, -80f)
            .With(ArmL, -80f, 0f, -10f)
            .With(ForearmL, -90f)
            .Add(Spine, -6f);
        var guardHit = guard.Add(Spine, -12f).Add(Head, -10f).Hips(0f, stance.HipsOffset.Y, -0.1f * s);
        // Starts in the guard rather than the stance, because the blow meets raised arms; it
        // returns to the guard at 0.2 s before lowering them.
        var blockStagger = Clip(
            "blockStagger",
            0.35f,
            false,
            (0f, guard),
            (0.05f, guardHit),
            (0.2f, guard),
            (0.35f, stance)
        );
        var dazed = stance
            .Add(Spine, 18f)
            .Add(Head, 25f)
            .With(ArmR, 5f, 0f, 8f)
            .With(ForearmR, -15f)
            .With(ArmL, 8f, 0f, -8f)
            .With(ForearmL, -10f);
        // The sway passes through the dazed pose between two opposite leans, at equal quarters of
        // 0.35 s, which keeps the rhythm even.
        var stunned = Clip(
            "stunned",
            1.4f,
            true,
            (0f, dazed),
            (0.35f, dazed.Add(Spine, 0f, 8f, 6f).Add(Head, 0f, 10f, 8f)),
            (0.7f, dazed),
            (1.05f, dazed.Add(Spine, 0f, -8f, -6f).Add(Head, 0f, -10f, -8f)),
            (1.4f, dazed)
        );
        // Starts on the pose that opens and closes the stunned loop; the head lifts 10 degrees
        // past the stance before settling.
        var recover = Clip("recover", 0.4f, false, (0f, dazed), (0.15f, stance.Add(Head, -10f)), (0.4f, stance));

        // Five clips depend on this pose: airStagger, airStaggerLift, knockbackStagger,
        // slamStagger and tumble. Being built from Rest, it looks the same for any stance.
        var hurled = Pose
            .Rest.With(Spine, -30f)
            .With(Chest, -18f)
            .With(Head, -30f)
            .With(ThighR, -55f)
            .With(ShinR, 40f)
            .With(ThighL, -30f)
            .With(ShinL, 60f)
            .With(ArmR, -60f, 0f, 70f)
            .With(ForearmR, -20f)
            .With(ArmL, -40f, 0f, -75f)
            .With(ForearmL, -20f)
            .With(Cape, 40f)
            .With(CapeEnd, 20f);
        // Airborne reactions do not return to the stance; this one ends within 8 degrees of the
        // pose in which tumble starts.
        var airStagger = Clip("airStagger", 0.5f, false, (0f, recoil), (0.08f, hurled), (0.5f, hurled.Add(Spine, 8f)));
        var arched = hurled.Add(Spine, -15f).Add(Head, -10f).With(ThighR, -10f).With(ThighL, 10f);
        var airStaggerLift = Clip(
            "airStaggerLift",
            0.5f,
            false,
            (0f, recoil),
            (0.1f, arched),
            (0.5f, arched.Add(Spine, 10f))
        );
        var flung = hurled.Add(Spine, -10f).Hips(0f, 0f, -0.1f * s);
        var knockbackStagger = Clip(
            "knockbackStagger",
            0.5f,
            false,
            (0f, recoil),
            (0.06f, flung),
            (0.5f, flung.Add(Spine, 10f))
        );
        var slammed = crouch.Add(Spine, 25f).Add(Head, 20f).With(ArmR, -20f, 0f, 60f).With(ArmL, -20f, 0f, -60f);
        // Driven into a deep crouch first, then blended six tenths of the way towards hurled, so
        // it ends on the way to being thrown rather than standing.
        var slamStagger = Clip(
            "slamStagger",
            0.5f,
            false,
            (0f, stance),
            (0.06f, slammed),
            (0.5f, Pose.Lerp(slammed, hurled, 0.6f))
        );
        // Turns backwards, opposite to the air jump, a quarter turn every 0.2 s. The final -360 is
        // the same orientation as 0, so the loop closes.
        var tumble = Clip(
            "tumble",
            0.8f,
            true,
            (0f, hurled),
            (0.2f, hurled.Add(Hips, -90f)),
            (0.4f, hurled.Add(Hips, -180f)),
            (0.6f, hurled.Add(Hips, -270f)),
            (0.8f, hurled.Add(Hips, -360f))
        );
        // Pitching the hips by -90 lays the whole body on its back, since every other bone
        // descends from them. With the default hip height of 0.98 m, the offset of -0.8 leaves the
        // pelvis 0.18 m above the ground at scale 1.
        var lying = Pose
            .Rest.With(Hips, -90f)
            .With(Spine, 5f)
            .With(Head, 20f)
            .With(ThighR, -10f, 0f, 8f)
            .With(ShinR, 20f)
            .With(ThighL, -25f, 0f, -6f)
            .With(ShinL, 45f)
            .With(ArmR, -10f, 0f, 60f)
            .With(ForearmR, -30f)
            .With(ArmL, 10f, 0f, -50f)
            .With(ForearmL, -20f)
            .With(Cape, 80f)
            .Hips(0f, -0.8f * s, 0f);
        var down = Clip("down", 2f, true, (0f, lying), (1f, lying.Add(Chest, -3f).Add(Head, 4f)), (2f, lying));
        var sitUp = Pose
            .Rest.With(Hips, -40f)
            .With(Spine, 40f)
            .With(Chest, 15f)
            .With(ThighR, -70f)
            .With(ShinR, 120f)
            .With(ThighL, -20f)
            .With(ShinL, 20f)
            .With(ArmR, 20f, 0f, 20f)
            .With(ArmL, 30f, 0f, -20f)
            .With(Cape, 40f)
            .Hips(0f, -0.72f * s, -0.1f * s);
        var kneel = Pose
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
        // Begins on the first pose of the down loop and ends on the stance. The hips climb through
        // -0.72 and -0.45, so sitUp and kneel must stay in this order.
        var getUp = Clip("getUp", 0.6f, false, (0f, lying), (0.18f, sitUp), (0.38f, kneel), (0.6f, stance));
        var emerge = kneel.Add(Spine, 20f).Add(Head, 20f).With(ArmR, 0f, 0f, 40f).With(ArmL, 0f, 0f, -40f);
        // The repeated first pose holds the creature still for 0.45 s; it then rises past upright,
        // with the default spine at -2 degrees, before settling.
        var spawn = Clip(
            "spawn",
            1.0f,
            false,
            (0f, emerge),
            (0.45f, emerge),
            (0.75f, stance.Add(Spine, -10f).With(ArmR, -30f, 0f, 50f).With(ArmL, -30f, 0f, -50f)),
            (1.0f, stance)
        );
        // The flinches are small angles from Rest, not from the stance, and leave the legs alone.
        var flinchBack = Pose
            .Rest.With(Spine, -6f)
            .With(Chest, -8f)
            .With(Head, -12f)
            .With(ArmR, 0f, 0f, 8f)
            .With(ArmL, 0f, 0f, -8f);
        var flinchTwist = Pose.Rest.With(Spine, -4f, 10f).With(Chest, -6f, 12f).With(Head, -10f, 14f);
        // Still takes a single pose and no length, so tempo does not reach the two flinches.
        return new CreatureClips
        {
            idle = idle,
            walk = walk,
            run = run,
            sprint = sprint,
            backwards = backwards,
            jump = jump,
            airJump = airJump,
            fallUp = fallUp,
            fallDown = fallDown,
            land = land,
            wallRun = wallRun,
            wallSlide = wallSlide,
            wallHang = wallHang,
            stagger = stagger,
            stagger2 = stagger2,
            blockStagger = blockStagger,
            stunned = stunned,
            recover = recover,
            airStagger = airStagger,
            airStaggerLift = airStaggerLift,
            knockbackStagger = knockbackStagger,
            slamStagger = slamStagger,
            tumble = tumble,
            down = down,
            getUp = getUp,
            spawn = spawn,
            hitResponses =
            [
                KeyedClip.Still(rig, prefix + "flinch1", Hips, flinchBack),
                KeyedClip.Still(rig, prefix + "flinch2", Hips, flinchTwist),
            ],
        };
    }

    /// <summary>Heel strike of the right foot in a walk: the leading leg straight, the trailing heel lifting.</summary>
    private static Pose WalkContact(float s) =>
        Pose
            .Rest.With(ThighR, -26f)
            .With(ShinR, 6f)
            .With(FootR, -14f)
            .With(ThighL, 18f)
            .With(ShinL, 24f)
            .With(FootL, 18f)
            .With(Spine, 5f, -6f)
            .With(Chest, 2f, -4f)
            .With(Hips, 0f, 6f)
            .With(ArmR, 16f, 0f, 5f)
            .With(ForearmR, -22f)
            .With(ArmL, -18f, 0f, -5f)
            .With(ForearmL, -30f)
            .With(Cape, 6f)
            .Hips(0f, -0.025f * s);

    /// <summary>The right leg under the body, the left swinging through with its knee bent.</summary>
    private static Pose WalkPassing(float s) =>
        Pose
            .Rest.With(ThighR, 2f)
            .With(ShinR, 8f)
            .With(FootR, -2f)
            .With(ThighL, -14f)
            .With(ShinL, 48f)
            .With(FootL, -8f)
            .With(Spine, 5f)
            .With(Chest, 2f)
            .With(ArmR, 2f, 0f, 5f)
            .With(ForearmR, -24f)
            .With(ArmL, -2f, 0f, -5f)
            .With(ForearmL, -26f)
            .With(Cape, 10f)
            .Hips(0f, 0.02f * s);

    /// <summary>A run's right-foot strike; <paramref name="drive"/> from 0 to 1 leans and lengthens it into a sprint.</summary>
    private static Pose RunContact(float s, float drive) =>
        Pose
            .Rest.With(ThighR, -42f - 10f * drive)
            .With(ShinR, 22f)
            .With(FootR, -12f)
            .With(ThighL, 28f + 8f * drive)
            .With(ShinL, 78f + 12f * drive)
            .With(FootL, 30f)
            .With(Spine, 14f + 12f * drive, -10f)
            .With(Chest, 4f, -6f)
            .With(Head, -8f - 8f * drive, 8f)
            .With(Hips, 0f, 10f)
            .With(ArmR, 40f + 10f * drive, 0f, 10f)
            .With(ForearmR, -75f)
            .With(ArmL, -55f - 15f * drive, 0f, -10f)
            .With(ForearmL, -85f)
            .With(Cape, 30f + 25f * drive)
            .With(CapeEnd, 15f + 10f * drive)
            .Hips(0f, -0.045f * s);

    /// <summary>The flight between strikes: the right leg pushes off behind, the left knee drives forward.</summary>
    private static Pose RunFlight(float s, float drive) =>
        Pose
            .Rest.With(ThighR, 22f + 8f * drive)
            .With(ShinR, 40f)
            .With(FootR, 25f)
            .With(ThighL, -58f - 12f * drive)
            .With(ShinL, 95f)
            .With(FootL, -10f)
            .With(Spine, 16f + 12f * drive)
            .With(Chest, 4f)
            .With(Head, -9f - 8f * drive)
            .With(ArmR, 10f, 0f, 10f)
            .With(ForearmR, -80f)
            .With(ArmL, -15f, 0f, -10f)
            .With(ForearmL, -80f)
            .With(Cape, 42f + 25f * drive)
            .With(CapeEnd, 22f + 10f * drive)
            .Hips(0f, 0.035f * s);

    /// <summary>
    /// Multiplies each key's time by the tempo and passes its pose on unchanged. Key order is
    /// preserved as long as the tempo is positive.
    /// </summary>
    private static (float, Pose)[] Scaled((float Time, Pose Pose)[] keys, float tempo)
    {
        // A new array leaves the caller's keys as they were.
        var scaled = new (float, Pose)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            scaled[i] = (keys[i].Time * tempo, keys[i].Pose);
        return scaled;
    }
}

/// <summary>How a biped moves: its size, the pace of its clips, and the stance that its idle and reactions return to.</summary>
public sealed record BipedMotion
{
    /// <summary>Height ÷ 1.8: scales the hips' offsets.</summary>
    public float scale { get; init; } = 1f;

    /// <summary>Factor on every clip's length; above 1 for heavier creatures.</summary>
    public float tempo { get; init; } = 1f;

    /// <summary>
    /// Null selects BipedClips.Stance at this scale. A supplied stance also feeds the crouch,
    /// recoil, guard and dazed poses, so it changes far more than the idle.
    /// </summary>
    public Pose? stance { get; init; }
}
