/*
 * Builds secondary movesets of heavy strikes under the creature's actions. Build pairs each strike
 * with a held prepare: the prepare's combo lists the strike as its continuation, and the strikes
 * in turn lead to one shared flurry that can follow itself. BuildDirect binds the same strikes
 * straight to the swipe inputs, with neither prepare nor flurry. Both go through Strike, which
 * sets timing, damage, aiming and motion by kind, weapon and ground or air. The nested Clips poses
 * the animations and keeps those it has built, so that the ground and air versions share them.
 * Times on the actions are fractions of a clip, while the clips' own keys are in seconds.
 */
using Thornmere.Combat;
using Thornmere.Content.Creatures;
using Thornmere.Content.Kit;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;
using static Thornmere.Inputs.EntityInputActionCombo;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Content.Items;

/// <summary>
/// The secondary movesets of the sword, the axe and the gauntlets: three held prepares (forward, down, up), each on
/// the ground and in the air, for each the heavy strike that the gathered-strike ability aims and starts once the
/// prepare is released, and the flurry that may follow a strike while a trinket allows it.
/// </summary>
public static class SwordSpecialMoveset
{
    /// <summary>
    /// Build does not read this constant: it forms the same text from the lower-case enum name and
    /// "_special". Renaming Weapon.Sword would break the match without a compile error.
    /// </summary>
    public const string Name = "sword_special";

    /// <summary>Seconds of a prepare's wind-up; holding it keeps the pose.</summary>
    private const float PrepareLength = 0.2f;

    /// <summary>Energy that a flurry asks for, a tenth of a strike's.</summary>
    private const float FlurryCost = 0.1f;

    /// <summary>
    /// The names go in lower case into the object, action and clip names. In the input and pose
    /// switches the fallback arm is the dash, but in Strike it is the launch, so a new kind needs a
    /// case of its own in each of them.
    /// </summary>
    private enum Kind
    {
        Dash,
        Slam,
        Launch,
    }

    /// <summary>The weapons whose secondary moveset this builds; each name is the weapon's primary moveset.</summary>
    public enum Weapon
    {
        Sword,
        Axe,
        Gauntlets,
    }

    public static MeleeAttackMoveset Build(CreatureBuilder<PlayerEntity> creature) => Build(creature, Weapon.Sword);

    public static MeleeAttackMoveset Build(CreatureBuilder<PlayerEntity> creature, Weapon weapon)
    {
        // The enum name is used for the holder and, through the prefix, for the actions, as in
        // axe_special and ability_axe_dash.
        var name = weapon.ToString().ToLowerInvariant();
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + name + "_special", creature.Actions);
        var moveset = holder.AddComponent<MeleeAttackMoveset>();
        var grip = creature.Rig[GripR];
        // Fists strike with both hands, so both grips are attack bones, and when idle they stay on
        // the hands instead of going to the back.
        if (weapon == Weapon.Gauntlets)
        {
            moveset.attackBones = [grip, creature.Rig[GripL]];
            moveset.primaryIdleBones = [grip, creature.Rig[GripL]];
            moveset.secondaryIdleBones = [creature.Rig[HandR], creature.Rig[HandL]];
        }
        else
        {
            moveset.attackBones = [grip];
            moveset.primaryIdleBones = [grip];
            moveset.secondaryIdleBones = [creature.Rig[Back]];
        }
        holder.AddComponent<PlayerGenericMovesetHandler>();

        // One instance serves the whole moveset, so its cache is shared by all the actions made
        // below.
        var clips = new Clips(creature.Rig, weapon);
        var containers = new List<EngineObject>();
        var prefix = $"ability_{name}_";
        // The flurry is built only after the loop, so the strikes' combos are collected here to be
        // linked to it at the end.
        var strikes = new List<EntityInputActionCombo>();
        foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Dash, Kind.Slam, Kind.Launch])
        {
            foreach (var air in (ReadOnlySpan<bool>)[false, true])
            {
                var container = new EngineObject(
                    $"ability_{kind}_{(air ? "air" : "ground")}".ToLowerInvariant(),
                    holder
                );
                containers.Add(container);
                // The strike is made first because the prepare's combo needs the strike's combo as
                // its continuation.
                var strike = Strike(creature, container, kind, air, clips, prefix, weapon);
                var prepare = Prepare(creature, container, kind, air, clips, prefix);
                var strikeCombo = strike.Object.AddComponent<EntityInputActionCombo>();
                // With empty inputs and the continuation flag, no button starts the strike by
                // itself; it is reached through the prepare.
                strikeCombo.actions = [new InputAction { action = strike, inputs = [] }];
                strikeCombo.isContinuation = true;
                strikeCombo.cancelsCurrentAction = true;
                strikeCombo.priority = 10;
                strikeCombo.validSituations = air ? Situation.InAir : Situation.OnGround | Situation.NearGround;
                strikes.Add(strikeCombo);
                var prepareCombo = prepare.Object.AddComponent<EntityInputActionCombo>();
                prepareCombo.actions =
                [
                    new InputAction
                    {
                        // The prepare lasts as long as its swipe is held, and letting go opens the
                        // way to the strike.
                        action = prepare,
                        inputs = [PrepareInput(kind)],
                        holdToContinue = true,
                    },
                ];
                prepareCombo.cancelsCurrentAction = true;
                prepareCombo.finishInInvalidSituation = true;
                prepareCombo.priority = 10;
                // Sharing the strike's situations means that a prepare on the ground leads to the
                // ground strike and one in the air to the air strike.
                prepareCombo.validSituations = strikeCombo.validSituations;
                prepareCombo.continuations = [strikeCombo];
                strikeCombo.finishInInvalidSituation = true;
            }
        }
        var flurryHolder = new EngineObject("ability_flurry", holder);
        // The flurry's container is the seventh in the list, after the six of the strikes; without
        // this line the moveset would not be given it.
        containers.Add(flurryHolder);
        var flurry = Flurry(creature, flurryHolder, clips, prefix);
        var flurryCombo = flurry.Object.AddComponent<EntityInputActionCombo>();
        // Unlike the strikes this continuation has an input, so it needs a press of the normal
        // attack as well as a strike or flurry to follow.
        flurryCombo.actions = [new InputAction { action = flurry, inputs = [Input.Attack] }];
        flurryCombo.isContinuation = true;
        flurryCombo.cancelsCurrentAction = true;
        flurryCombo.priority = 10;
        // A single flurry serves both ground and air, hence all three situations.
        flurryCombo.validSituations = Situation.OnGround | Situation.InAir | Situation.NearGround;
        // The combo names itself as its continuation, so repeated presses chain flurry after
        // flurry. It can only be linked once the object exists.
        flurryCombo.continuations = [flurryCombo];
        // All six strikes point to the same flurry combo, so a change to it changes what follows
        // each of them.
        foreach (var strike in strikes)
            strike.continuations = [flurryCombo];
        moveset.abilityComboContainers = [.. containers];
        return moveset;
    }

    /// <summary>The direct strikes' moveset, for the abilities that strike on a swipe's release, with no prepare.</summary>
    public const string DirectName = "sword_direct";

    /// <summary>
    /// The same three heavy strikes, each on the ground and in the air, begun straight from the swipe: the
    /// secondary moveset of the swords whose ability is not the gathered strike.
    /// </summary>
    public static MeleeAttackMoveset BuildDirect(CreatureBuilder<PlayerEntity> creature)
    {
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + DirectName, creature.Actions);
        var moveset = holder.AddComponent<MeleeAttackMoveset>();
        var grip = creature.Rig[GripR];
        moveset.attackBones = [grip];
        moveset.primaryIdleBones = [grip];
        moveset.secondaryIdleBones = [creature.Rig[Back]];
        holder.AddComponent<PlayerGenericMovesetHandler>();
        // A new Clips has an empty cache, so nothing is shared with Build, but the sword's
        // lengths, poses and clip names are used.
        var clips = new Clips(creature.Rig, Weapon.Sword);
        var containers = new List<EngineObject>();
        foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Dash, Kind.Slam, Kind.Launch])
        {
            foreach (var air in (ReadOnlySpan<bool>)[false, true])
            {
                var container = new EngineObject(
                    $"ability_direct_{kind}_{(air ? "air" : "ground")}".ToLowerInvariant(),
                    holder
                );
                containers.Add(container);
                // The fixed prefix keeps these actions' names apart from those of Build:
                // ability_direct_slam_air against ability_sword_slam_air.
                var strike = Strike(creature, container, kind, air, clips, "ability_direct_", Weapon.Sword);
                var combo = strike.Object.AddComponent<EntityInputActionCombo>();
                // The input stands on the strike itself and the combo is no continuation, so one
                // energy is asked for and spent in a single step, without a prepare that checks it
                // first.
                combo.actions = [new InputAction { action = strike, inputs = [DirectInput(kind)] }];
                combo.cancelsCurrentAction = true;
                combo.priority = 10;
                combo.validSituations = air ? Situation.InAir : Situation.OnGround | Situation.NearGround;
            }
        }
        moveset.abilityComboContainers = [.. containers];
        return moveset;
    }

    /// <summary>
    /// These are the inputs of a released swipe; PrepareInput gives the held ones for the same
    /// three directions. The two have to agree on which direction means which kind.
    /// </summary>
    private static Input DirectInput(Kind kind) =>
        kind switch
        {
            Kind.Slam => Input.SpecialAttackDown,
            Kind.Launch => Input.SpecialAttackUp,
            _ => Input.SpecialAttackDirectional,
        };

    private static Input PrepareInput(Kind kind) =>
        kind switch
        {
            Kind.Slam => Input.SpecialAttackPrepareDown,
            Kind.Launch => Input.SpecialAttackPrepareUp,
            _ => Input.SpecialAttackPrepareDirectional,
        };

    /// <summary>A prepare: a short wind-up with no hits that asks for one energy but takes none.</summary>
    private static MeleeAttack Prepare(
        CreatureBuilder<PlayerEntity> creature,
        EngineObject parent,
        Kind kind,
        bool air,
        Clips clips,
        string prefix
    )
    {
        var name = $"{prefix}{kind}_prepare{(air ? "_air" : "")}".ToLowerInvariant();
        var prepare = creature.Action<MeleeAttack>(name, clips.Prepare(kind), parent: parent);
        // The energy is checked here and spent by the strike, so letting a prepare lapse is free,
        // while a hero with less than one energy cannot start winding up.
        prepare.energyCost = 1f;
        prepare.consumesEnergy = false;
        // The wind-up finishes with its clip, after 0.2 s, but may be cancelled from its first
        // moment, so a quick swipe need not wait for the full pose.
        prepare.finishNormalizedTime = 1f;
        prepare.cancellableAfterNormalizedTime = 0f;
        prepare.swings[0].hitsAndTrailDisabled = true;
        prepare.swings[0].weaponBoneTransform = creature.Rig[GripR];
        // An end time of 0 leaves the trail no span to be drawn in, in addition to the hits being
        // off.
        prepare.swings[0].trailEndNormalizedTime = 0f;
        if (air)
        {
            // In the air the body hangs while the blade is drawn back.
            prepare.applyVelocityChangeInAir = true;
            prepare.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0.2f), new CurveKey(1f, 0f));
            prepare.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
        }
        return prepare;
    }

    /// <summary>A heavy strike: aimable within its angle range; the slam hits the ground, the launch lifts.</summary>
    private static MeleeAttack Strike(
        CreatureBuilder<PlayerEntity> creature,
        EngineObject parent,
        Kind kind,
        bool air,
        Clips clips,
        string prefix,
        Weapon weapon
    )
    {
        var name = $"{prefix}{kind}{(air ? "_air" : "")}".ToLowerInvariant();
        var strike = creature.Action<MeleeAttack>(name, clips.Strike(kind), parent: parent);
        strike.energyCost = 1f;
        strike.consumesEnergy = true;
        // For the sword's 0.75 s clip the strike may be cancelled from 0.525 s and finishes at
        // about 0.64 s. Being fractions, these stretch with the axe's 0.95 s and shrink with the
        // fists' 0.6 s.
        strike.finishNormalizedTime = 0.85f;
        strike.cancellableAfterNormalizedTime = 0.7f;
        strike.limitVelocityChangeToTarget = true;
        strike.attackProperties.damageMultiplier = weapon switch
        {
            Weapon.Axe => 3f,
            Weapon.Gauntlets => 1.8f,
            _ => 2.4f,
        };
        strike.attackProperties.staggerMultiplier = weapon == Weapon.Axe ? 4f : 3f;
        // A starting value that only the dash keeps; the slam and the launch replace it in the
        // switch below.
        strike.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        strike.immunityStartNormalizedTime = 0f;
        // The hero is immune from the first frame to 0.45 of the strike, about 0.34 s for the
        // sword. That covers the wind-up and the hit pose and ends just before the trail window
        // does.
        strike.immunityEndNormalizedTime = 0.45f;
        var swing = strike.swings[0];
        swing.weaponBoneTransform = creature.Rig[GripR];
        // The window fits the keys of the strike clip: the wind-up ends at 0.16 of its length, the
        // hit pose comes at 0.27 and the follow-through at 0.45. As the keys scale with the clip,
        // 0.18 to 0.48 suits the three weapons alike; moving a key means checking these numbers.
        swing.trailStartNormalizedTime = 0.18f;
        swing.trailEndNormalizedTime = 0.48f;
        swing.weaponLengthModifier = weapon == Weapon.Gauntlets ? 1.1f : 1.3f;

        // Each kind has its own range of angles: -40 to 40 for the dash, -90 to -45 for the slam
        // and 45 to 90 for the launch. They do not overlap, so aiming cannot turn one kind into
        // another.
        var aim = strike.Object.AddComponent<AimableAction>();
        switch (kind)
        {
            case Kind.Dash:
                aim.minAngle = -40f;
                aim.maxAngle = 40f;
                strike.velocityChange.changeAmount = new Vector3(14f, 0f, 0f);
                strike.velocityChange.horizontalCurve = new Curve(
                    new CurveKey(0f, 0f),
                    new CurveKey(0.25f, 1f),
                    new CurveKey(1f, 0f)
                );
                // Spread over this range, the curve's peak at 0.25 falls at 0.1 + 0.25 x 0.4 = 0.2
                // of the clip, just before the hit pose at 0.27, so the dash is fastest as the
                // blade comes round. The start and end times below repeat the range's limits and
                // must move with them.
                strike.velocityChange.curveNormalizedTimeRange = new Vector2(0.1f, 0.5f);
                strike.velocityChange.velocityChangeEndNormalizedTime = 0.5f;
                strike.velocityChangeNormalizedTime = 0.1f;
                strike.applyVelocityChangeInAir = true;
                strike.passThroughEnemies = true;
                break;
            case Kind.Slam:
                aim.minAngle = -90f;
                aim.maxAngle = -45f;
                aim.animationAngle = -70f;
                // Just after the hit pose at 0.27, when the blade has come down. The air slam
                // replaces this value further below.
                swing.groundHitProperties.normalizedTime = 0.3f;
                swing.groundHitProperties.hitPosition = BladeTip(creature);
                swing.groundHitProperties.isDropAttack = air;
                strike.attackProperties.impulseType = AttackProperties.ImpulseType.SlamToGround;
                // Only the axe on the ground leaps. The air slam sets its own motion in the same
                // velocityChange, so the two must not both apply.
                if (weapon == Weapon.Axe && !air)
                    Leap(strike);
                if (air)
                {
                    // The drop comes down at full speed almost at once, and the blow stays out until it meets the
                    // ground, even from the top of an air jump: the landing is the slam's impact.
                    strike.applyVelocityChangeInAir = true;
                    // The sign is in the curve and the size in changeAmount: -1 times 18 gives a
                    // fall at 18. The curve stays at -1 to the end, so the fall does not slow
                    // before the ground is met.
                    strike.velocityChange.verticalCurve = new Curve(
                        new CurveKey(0f, 0f),
                        new CurveKey(AirSlamFullDropTime, -1f),
                        new CurveKey(1f, -1f)
                    );
                    strike.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
                    strike.velocityChange.changeAmount = new Vector3(0f, 18f, 0f);
                    swing.trailEndNormalizedTime = AirSlamWindowEnd;
                    // The ground is looked for from the trail's start at 0.18, not from 0.3,
                    // because full speed is reached at 0.15 and a low slam may land early.
                    swing.groundHitProperties.normalizedTime = swing.trailStartNormalizedTime;
                }
                break;
            default:
                aim.minAngle = 45f;
                aim.maxAngle = 90f;
                aim.animationAngle = 70f;
                strike.attackProperties.impulseType = AttackProperties.ImpulseType.Lift;
                strike.applyVelocityChangeInAir = true;
                strike.velocityChange.verticalCurve = new Curve(
                    new CurveKey(0f, 0f),
                    new CurveKey(0.3f, 1f),
                    new CurveKey(1f, 0f)
                );
                // The override replaces the hero's vertical speed instead of adding to it, so the
                // rise is the same whether the hero was standing, rising or falling.
                strike.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
                strike.velocityChange.changeAmount = new Vector3(0f, 9f, 0f);
                var launch = strike.Object.AddComponent<LaunchAction>();
                launch.velocityChangeStartNormalizedTime = 0.15f;
                // Coincides with the peak of the vertical curve at 0.3 and follows the hit pose at
                // 0.27, so the launch starts once the blade has struck and the hero is rising
                // fastest.
                launch.launchStartNormalizedTime = 0.3f;
                launch.launchSpeedWhenNoHit = 6f;
                break;
        }
        return strike;
    }

    /// <summary>Normalised time at which an air slam falls at its full speed, and to which its blow stays out.</summary>
    private const float AirSlamFullDropTime = 0.15f;

    /// <summary>
    /// Stays below the strike's finish at 0.85; a later end would reach past the action itself. For
    /// the sword it means about 0.56 s of falling blow, against 0.36 s on the ground.
    /// </summary>
    private const float AirSlamWindowEnd = 0.75f;

    /// <summary>Metres per second of the axe's leap into its slam on the ground, which carries its blow 3 m out.</summary>
    private const float SlamLeapSpeed = 12f;

    /// <summary>The axe's slam on the ground leaps forward before the blow comes down.</summary>
    private static void Leap(MeleeAttack strike)
    {
        // Forward is positive x here, as in the dash; the curve below shapes this speed over the
        // leap.
        strike.velocityChange.changeAmount = new Vector3(SlamLeapSpeed, 0f, 0f);
        strike.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.3f, 1f),
            new CurveKey(1f, 0f)
        );
        // The leap takes 0.02 to 0.32 of the axe's 0.95 s, about 0.29 s. Its peak falls at 0.02 +
        // 0.3 x 0.3 = 0.11, still in the wind-up, and it ends just after the ground hit at 0.3, so
        // the axe lands with the hero almost at rest. The two times below repeat these limits.
        strike.velocityChange.curveNormalizedTimeRange = new Vector2(0.02f, 0.32f);
        strike.velocityChange.velocityChangeEndNormalizedTime = 0.32f;
        strike.velocityChangeNormalizedTime = 0.02f;
    }

    /// <summary>A flurry: a quick, cheap blow that follows a strike, and itself, while a trinket switches it on.</summary>
    private static MeleeAttack Flurry(
        CreatureBuilder<PlayerEntity> creature,
        EngineObject parent,
        Clips clips,
        string prefix
    )
    {
        var flurry = creature.Action<MeleeAttack>(prefix + "flurry", clips.Flurry(), parent: parent);
        // Ten flurries cost as much as one heavy strike, so the chain is limited by energy but
        // only slowly.
        flurry.energyCost = FlurryCost;
        flurry.consumesEnergy = true;
        flurry.finishNormalizedTime = 0.8f;
        // Equal to the trail's end below, about 0.25 s into the 0.45 s clip. The next flurry can
        // cut in as soon as this one's blow is over, but not before it; change the two together.
        flurry.cancellableAfterNormalizedTime = 0.55f;
        flurry.limitVelocityChangeToTarget = true;
        flurry.attackProperties.damageMultiplier = 0.8f;
        flurry.attackProperties.staggerMultiplier = 1f;
        var swing = flurry.swings[0];
        swing.weaponBoneTransform = creature.Rig[GripR];
        swing.trailStartNormalizedTime = 0.2f;
        swing.trailEndNormalizedTime = 0.55f;
        swing.weaponLengthModifier = 1.2f;
        return flurry;
    }

    /// <summary>Metres along the blade, from the grip, where a slam meets the ground.</summary>
    private const float BladeTipReach = 1f;

    /// <summary>A point at the sword's tip, shared by the slams, from which their ground hit is found.</summary>
    private static EngineObject BladeTip(CreatureBuilder<PlayerEntity> creature)
    {
        var grip = creature.Rig[GripR];
        // The child is looked up first and made only when it is missing, so the ground and air
        // slams, and later builds on the same rig, share one point instead of piling up copies.
        // The blade runs along the grip's negative x, hence the minus sign.
        return grip.FindChild("blade_tip")
            ?? new EngineObject("blade_tip", grip) { LocalPosition = new Vector3(-BladeTipReach, 0f, 0f) };
    }

    /// <summary>The clips of the prepares and strikes, pose to pose like the light chain.</summary>
    private sealed class Clips(Rig rig, Weapon weapon)
    {
        private readonly Pose stance = BipedClips.Stance();
        /// <summary>
        /// Keyed by the clip's name without the weapon, which is enough because each instance
        /// serves one weapon. In Build, seven clips serve thirteen actions: three prepares and
        /// three strikes, each used on the ground and in the air, and the flurry.
        /// </summary>
        private readonly Dictionary<string, AnimationClip> built = [];

        /// <summary>Seconds of a strike: the axe's heavier, the fists' quicker than the sword's.</summary>
        private float StrikeLength =>
            weapon switch
            {
                Weapon.Axe => 0.95f,
                Weapon.Gauntlets => 0.6f,
                _ => 0.75f,
            };

        /// <summary>
        /// The striking arm as the sword's is posed: the axe's left hand joins the haft, and a fist points along
        /// its forearm whatever the blade would do.
        /// </summary>
        private Pose Arm(Pose pose, float arm, float elbow, float blade) =>
            weapon switch
            {
                Weapon.Axe => HeroClips
                    .Sword(pose, arm, elbow, blade)
                    .With(ArmL, arm + 8f, 0f, -6f)
                    .With(ForearmL, elbow - 20f),
                Weapon.Gauntlets => HeroClips.Fist(pose, false, arm, elbow),
                _ => HeroClips.Sword(pose, arm, elbow, blade),
            };

        public AnimationClip Flurry()
        {
            // Keyed in fixed seconds for all weapons, unlike the strikes. The hit at 0.13 s and
            // the follow-through at 0.2 s lie inside the trail window, which runs from 0.09 s to
            // about 0.25 s.
            var from = Arm(stance, -150f, -30f, 170f).Add(Chest, -6f, -25f);
            var hit = Arm(stance, -85f, -5f, 10f).Add(Spine, 14f).Add(Chest, 6f, 25f).Hips(0f, -0.06f, 0.08f);
            var after = Arm(stance, -30f, -15f, 80f).Add(Spine, 18f).Add(Chest, 6f, 28f).With(Cape, 35f);
            return Clip("flurry", 0.45f, (0f, stance), (0.08f, from), (0.13f, hit), (0.2f, after), (0.45f, stance));
        }

        public AnimationClip Prepare(Kind kind)
        {
            // The arguments to Arm match those of the first pose in Strike for the same kind, so
            // the striking arm goes from prepare to strike without a jump. Change them in both
            // places.
            var pose = kind switch
            {
                Kind.Slam => Arm(stance, -175f, -35f, -170f)
                    .Add(Spine, -10f)
                    .Add(Chest, -8f, -20f)
                    .With(ArmL, -150f, 0f, -15f),
                Kind.Launch => Arm(stance, 20f, -20f, 120f)
                    .Add(Spine, 18f)
                    .Add(Chest, 0f, 20f)
                    .With(ArmL, -20f, 0f, -25f)
                    .Hips(0f, -0.14f, 0f),
                _ => Arm(stance, -10f, -70f, 175f)
                    .Add(Spine, 6f)
                    .Add(Chest, -6f, -35f)
                    .With(ArmL, -60f, 0f, -30f)
                    .Hips(0f, -0.08f, -0.06f),
            };
            // The pose is reached at 0.12 s and keyed again at the end, so the last 0.08 s stand
            // still and a held prepare freezes in a settled pose.
            return Clip("prepare_" + kind, PrepareLength, (0f, stance), (0.12f, pose), (PrepareLength, pose));
        }

        public AnimationClip Strike(Kind kind)
        {
            (Pose from, Pose hit, Pose after) = kind switch
            {
                Kind.Slam => (
                    Arm(stance, -175f, -35f, -170f).Add(Spine, -10f),
                    Arm(stance, -60f, -10f, 70f).Add(Spine, 26f).Hips(0f, -0.2f, 0.1f),
                    Arm(stance, -30f, -10f, 95f).Add(Spine, 30f).Hips(0f, -0.25f, 0.12f)
                ),
                Kind.Launch => (
                    Arm(stance, 20f, -20f, 120f).Hips(0f, -0.14f, 0f),
                    Arm(stance, -150f, -10f, -120f).Add(Spine, -12f).Add(Chest, -6f, -15f),
                    Arm(stance, -175f, -20f, -175f).Add(Spine, -14f).With(Cape, 40f)
                ),
                _ => (
                    Arm(stance, -10f, -70f, 175f).Add(Chest, -6f, -35f),
                    Arm(stance, -90f, -5f, 0f).Add(Spine, 18f).Add(Chest, 8f, 30f).Hips(0f, -0.1f, 0.18f),
                    Arm(stance, -45f, -15f, 60f)
                        .Add(Spine, 22f)
                        .Add(Chest, 8f, 35f)
                        .With(Cape, 45f)
                        .Hips(0f, -0.1f, 0.2f)
                ),
            };
            // The key times below are written for a clip of 0.75 s and stretched by this factor.
            // The axe has 0.95 / 0.75, about 1.27, which puts its hit at 0.25 s; the fists have
            // 0.8 and hit at 0.16 s. The hit thus stays at the same fraction of the clip, on which
            // the windows in Strike depend.
            var k = StrikeLength / 0.75f;
            return Clip(
                "strike_" + kind,
                StrikeLength,
                (0f, from),
                (0.12f * k, from),
                (0.2f * k, hit),
                (0.34f * k, after),
                (StrikeLength, stance)
            );
        }

        private AnimationClip Clip(string name, float length, params (float, Pose)[] keys)
        {
            // Only the name decides whether a clip is reused: a second call with the same name
            // returns the first clip, even if its length or keys differ. Clips that are to differ
            // need different names.
            if (!built.TryGetValue(name, out var clip))
                built[name] = clip = KeyedClip.Build(
                    rig,
                    $"hero_{weapon}_{name}".ToLowerInvariant(),
                    length,
                    false,
                    Hips,
                    keys
                );
            return clip;
        }
    }
}
