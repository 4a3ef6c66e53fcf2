using Thornmere.Entities;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Kit;

/// <summary>
/// The small flyer: the biped's bones with a pair of wings on the upper back, carried by the flying controller
/// instead of the walker. Its locomotion clips hover and beat the wings, leaning into the flight; the reactions are
/// the biped's.
/// </summary>
public static class Flyer
{
    public const string WingL = "wing_L";
    public const string WingR = "wing_R";

    /// <summary>The biped skeleton with wings whose membranes spread along ±x from the shoulder blades.</summary>
    public static Rig Skeleton(EngineObject model, BipedShape shape)
    {
        var rig = Biped.Skeleton(model, shape);
        var s = shape.height / 1.8f;
        rig.AddBone(WingR, Chest, new Vector3(0.07f * s, 0.15f * s, -0.12f * s));
        rig.AddBone(WingL, Chest, new Vector3(-0.07f * s, 0.15f * s, -0.12f * s));
        return rig;
    }

    /// <summary>
    /// The biped's clips with flying locomotion: a hover, a forward flight leaning in, a fast dive-like flight and
    /// a backwards drift, every one a wing-beat loop of the given period in seconds.
    /// </summary>
    public static CreatureClips Clips(Rig rig, string prefix, Pose hover, float beat)
    {
        var biped = BipedClips.Create(rig, prefix, new BipedMotion { scale = 0.6f, stance = hover });
        AnimationClip Beat(string name, Pose pose, float period) =>
            KeyedClip.Build(
                rig,
                prefix + name,
                period,
                true,
                Hips,
                (0f, Up(pose)),
                (period * 0.45f, Down(pose).Hips(pose.HipsOffset.X, pose.HipsOffset.Y + 0.05f, pose.HipsOffset.Z)),
                (period, Up(pose))
            );
        var forward = hover.Add(Spine, 18f).Add(Chest, 8f).Add(ThighR, 20f).Add(ThighL, 25f).Add(Head, -16f);
        var fast = forward.Add(Spine, 12f).Add(ThighR, 20f).Add(ThighL, 20f).Add(ArmR, 30f).Add(ArmL, 30f);
        var back = hover.Add(Spine, -14f).Add(ThighR, -18f).Add(ThighL, -10f).Add(Head, 10f);
        var idle = Beat("hover", hover, beat);
        var fly = Beat("fly", forward, beat * 0.9f);
        return biped with
        {
            idle = idle,
            walk = fly,
            run = fly,
            sprint = Beat("dart", fast, beat * 0.75f),
            backwards = Beat("drift", back, beat * 1.1f),
            jump = idle,
            airJump = idle,
            fallUp = idle,
            fallDown = idle,
            land = idle,
            wallRun = idle,
            wallSlide = idle,
            wallHang = idle,
        };
    }

    /// <summary>The wings raised high and swept back: the top of the beat.</summary>
    public static Pose Up(Pose pose) => pose.With(WingR, 0f, 35f, 60f).With(WingL, 0f, -35f, -60f);

    /// <summary>The wings driven down and forward: the bottom of the beat.</summary>
    public static Pose Down(Pose pose) => pose.With(WingR, 0f, -10f, -35f).With(WingL, 0f, 10f, 35f);

    /// <summary>Trades the builder's walker for a flying controller that beats the wings as the animator's speed.</summary>
    public static FlyingEntityMovementController Fly<TEntity>(CreatureBuilder<TEntity> creature, float maxSpeed)
        where TEntity : Entity, new()
    {
        var trigger = creature.Walker.overlapTrigger;
        creature.Walker.DestroyNow();
        var flying = creature.Root.AddComponent<FlyingEntityMovementController>();
        flying.animator = creature.Animator;
        flying.overlapTrigger = trigger;
        flying.flightType = FlyingEntityMovementController.FlightType.Flappy;
        flying.maxFlySpeed = maxSpeed;
        flying.acceleration = 6f;
        flying.drag = 1.5f;
        return flying;
    }
}
