/*
 * Builds the player's secondary movesets for two ranged weapons as objects under the creature's
 * actions. Spear and Bow both create a holder, set its bones through Bones, and then make one
 * container for each ability, with actions animated by the nested Clips and combos that bind those
 * actions to inputs. The spear's throws start directly from an input, while the bow's shot has no
 * input and is reached as the continuation of the draw. Ground and air versions are separate
 * actions, told apart by the situations of their combos. The containers are handed to the moveset
 * at the end, once the list is complete.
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
/// The secondary movesets of the spear and the bow: the spear's direct throws, which start on the release of a
/// swipe, and the bow's draw, held like a prepare, with the shot that follows it.
/// </summary>
public static class RangedMovesets
{
    /// <summary>
    /// Joined to MovesetPrefix, this becomes the name of the holder object, so code that looks the
    /// moveset up by name depends on it.
    /// </summary>
    public const string SpearName = "spear_direct";
    public const string BowName = "bow_special";

    /// <summary>Seconds of the spear's throw; it leaves the hand early in it.</summary>
    private const float ThrowLength = 0.7f;

    /// <summary>Seconds to a full draw (normalised 0.8 of the clip).</summary>
    private const float DrawLength = 1f;

    /// <summary>The draw's normalised time after which holding gathers more charge.</summary>
    private const float DrawReady = 0.3f;

    private const float ShotLength = 0.45f;

    /// <summary>
    /// These are the inputs of a released swipe, not the prepare inputs. Their enum names also go
    /// into the object and action names, so renaming a value renames the abilities.
    /// </summary>
    private static readonly Input[] Directions =
    [
        Input.SpecialAttackDirectional,
        Input.SpecialAttackDown,
        Input.SpecialAttackUp,
    ];

    /// <summary>Three throws, forward, down and up, each on the ground and in the air; each costs one energy.</summary>
    public static MeleeAttackMoveset Spear(CreatureBuilder<PlayerEntity> creature)
    {
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + SpearName, creature.Actions);
        var moveset = holder.AddComponent<MeleeAttackMoveset>();
        Bones(creature, moveset);
        var clips = new Clips(creature.Rig);
        var containers = new List<EngineObject>();
        foreach (var input in Directions)
        {
            // Ground comes before air for each direction, so the six containers stand in pairs:
            // forward, forward in the air, down, down in the air, up, up in the air.
            foreach (var air in (ReadOnlySpan<bool>)[false, true])
            {
                var container = new EngineObject($"ability_spear_{input}_{(air ? "air" : "ground")}", holder);
                containers.Add(container);
                // Gives names such as ability_spear_throw_specialattackdown_air. The invariant
                // lower case keeps them the same whatever the machine's language.
                var name = $"ability_spear_throw_{input}{(air ? "_air" : "")}".ToLowerInvariant();
                var throwing = creature.Action<MeleeAttack>(name, clips.Throw(), parent: container);
                throwing.energyCost = 1f;
                throwing.consumesEnergy = true;
                // Times are fractions of the 0.7 s clip: the action may be cancelled from 0.42 s
                // and finishes at 0.56 s, while the body is still returning to its stance.
                throwing.finishNormalizedTime = 0.8f;
                throwing.cancellableAfterNormalizedTime = 0.6f;
                // The swing of the arm must not hit anything by itself, so its hits and trail are
                // off; the damage and stagger multipliers are still set on the attack.
                throwing.swings[0].hitsAndTrailDisabled = true;
                throwing.swings[0].weaponBoneTransform = creature.Rig[GripR];
                throwing.attackProperties.damageMultiplier = 1.6f;
                throwing.attackProperties.staggerMultiplier = 2f;
                if (air)
                {
                    throwing.applyVelocityChangeInAir = true;
                    // In the air the vertical speed is overridden by a small curve that falls from
                    // 0.1 to 0, so the hero hangs for the throw instead of dropping through it.
                    throwing.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0.1f), new CurveKey(1f, 0f));
                    throwing.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
                }
                var combo = throwing.Object.AddComponent<EntityInputActionCombo>();
                // The combo sits on the action's own object and names the input itself. It is not
                // a continuation, so the swipe alone starts the throw.
                combo.actions = [new InputAction { action = throwing, inputs = [input] }];
                combo.cancelsCurrentAction = true;
                combo.priority = 10;
                // The two versions share an input and a priority, and only these situations keep
                // them apart. NearGround goes with the ground version, so that a hero just above
                // the floor still gets it.
                combo.validSituations = air ? Situation.InAir : Situation.OnGround | Situation.NearGround;
            }
        }
        moveset.abilityComboContainers = [.. containers];
        return moveset;
    }

    /// <summary>The draw, held on a forward swipe like a prepare, on the ground and in the air, with its shot.</summary>
    public static BowMoveset Bow(CreatureBuilder<PlayerEntity> creature)
    {
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + BowName, creature.Actions);
        var moveset = holder.AddComponent<BowMoveset>();
        Bones(creature, moveset);
        // The left hand holds the bow in front and the right one pulls at the rear, matching the
        // arms in Aim and in the drawn pose.
        moveset.frontBowAnchor = creature.Rig[GripL];
        moveset.rearBowAnchor = creature.Rig[GripR];
        var clips = new Clips(creature.Rig);
        var containers = new List<EngineObject>();
        foreach (var air in (ReadOnlySpan<bool>)[false, true])
        {
            var container = new EngineObject($"ability_bow_{(air ? "air" : "ground")}", holder);
            containers.Add(container);
            var suffix = air ? "_air" : "";
            var draw = creature.Action<MeleeAttack>("ability_bow_draw" + suffix, clips.Draw(), parent: container);
            // The draw asks for one energy but takes none; the shot below is the one that pays. A
            // draw that is given up therefore costs nothing.
            draw.energyCost = 1f;
            draw.consumesEnergy = false;
            // With a clip of 1 s the draw counts as finished after 0.3 s, between the raised pose
            // at 0.2 s and the full draw at 0.8 s. Cancelling is open from the very start, so the
            // shot can cut in at any moment.
            draw.finishNormalizedTime = DrawReady;
            draw.cancellableAfterNormalizedTime = 0f;
            draw.swings[0].hitsAndTrailDisabled = true;
            draw.swings[0].weaponBoneTransform = creature.Rig[GripL];
            draw.attackProperties.damageMultiplier = 1.4f;
            draw.attackProperties.staggerMultiplier = 1.5f;
            var shot = creature.Action<MeleeAttack>("ability_bow_fire" + suffix, clips.Shot(), parent: container);
            shot.energyCost = 1f;
            shot.consumesEnergy = true;
            // Of the 0.45 s clip this is 0.315 s, with cancelling open from 0.225 s, shortly
            // before the arm leaves the loosed pose at 0.25 s.
            shot.finishNormalizedTime = 0.7f;
            shot.cancellableAfterNormalizedTime = 0.5f;
            shot.swings[0].hitsAndTrailDisabled = true;
            shot.swings[0].weaponBoneTransform = creature.Rig[GripL];
            if (air)
            {
                // Draw and shot both get the hanging curve; with only one of them the hero would
                // start to fall at the change from one to the other.
                foreach (var hanging in (ReadOnlySpan<MeleeAttack>)[draw, shot])
                {
                    hanging.applyVelocityChangeInAir = true;
                    hanging.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0.15f), new CurveKey(1f, 0f));
                    hanging.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
                }
            }
            var situations = air ? Situation.InAir : Situation.OnGround | Situation.NearGround;
            // The shot's combo is made before the draw's because the draw lists it as its
            // continuation. Its inputs are empty and it is marked as a continuation, so no swipe
            // starts it on its own.
            var shotCombo = shot.Object.AddComponent<EntityInputActionCombo>();
            shotCombo.actions = [new InputAction { action = shot, inputs = [] }];
            shotCombo.isContinuation = true;
            shotCombo.cancelsCurrentAction = true;
            shotCombo.priority = 10;
            shotCombo.validSituations = situations;
            shotCombo.finishInInvalidSituation = true;
            var drawCombo = draw.Object.AddComponent<EntityInputActionCombo>();
            drawCombo.actions =
            [
                new InputAction
                {
                    // The input is the held prepare, and holdToContinue ties the draw to it: the
                    // action goes on for as long as the swipe is held.
                    action = draw,
                    inputs = [Input.SpecialAttackPrepareDirectional],
                    holdToContinue = true,
                },
            ];
            drawCombo.cancelsCurrentAction = true;
            drawCombo.finishInInvalidSituation = true;
            drawCombo.priority = 10;
            // Draw and shot share one set of situations, so a draw on the ground leads to the
            // ground shot and one in the air to the air shot.
            drawCombo.validSituations = situations;
            drawCombo.continuations = [shotCombo];
        }
        moveset.abilityComboContainers = [.. containers];
        return moveset;
    }

    /// <summary>
    /// Both weapons are held by the right grip and rest on the back when put away. The handler goes
    /// onto the moveset's own object, so this needs the moveset component to exist already.
    /// </summary>
    private static void Bones(CreatureBuilder<PlayerEntity> creature, MeleeAttackMoveset moveset)
    {
        var grip = creature.Rig[GripR];
        moveset.attackBones = [grip];
        moveset.primaryIdleBones = [grip];
        moveset.secondaryIdleBones = [creature.Rig[Back]];
        moveset.Object.AddComponent<PlayerGenericMovesetHandler>();
    }

    /// <summary>The throw, the draw and the shot, pose to pose.</summary>
    private sealed class Clips(Rig rig)
    {
        /// <summary>
        /// The poses of all three clips derive from this one stance, so they rely on With and Add
        /// returning a new pose and leaving this one as it is.
        /// </summary>
        private readonly Pose stance = BipedClips.Stance();

        public AnimationClip Throw()
        {
            // The arm is back after only 0.02 s and throws at 0.1 s, a seventh of the clip,
            // because the throw answers a swipe that has already been released. The rest is
            // follow-through and the return to the stance.
            var back = HeroClips.Sword(stance, 150f, -60f, 170f).Add(Spine, -8f).Add(Chest, -6f, -30f);
            var release = HeroClips
                .Sword(stance, -80f, -10f, -70f)
                .Add(Spine, 16f)
                .Add(Chest, 6f, 25f)
                .Hips(0f, -0.08f, 0.12f);
            var after = HeroClips.Sword(stance, -45f, -20f, -30f).Add(Spine, 18f).Hips(0f, -0.08f, 0.14f);
            return Clip(
                "spear_throw",
                ThrowLength,
                (0f, stance),
                (0.02f, back),
                (0.1f, release),
                (0.3f, after),
                (ThrowLength, stance)
            );
        }

        public AnimationClip Draw()
        {
            var raised = Aim(stance).With(ForearmR, -120f).With(HandR, 20f);
            var drawn = Aim(stance)
                .With(ArmR, -95f, 0f, 30f)
                .With(ForearmR, -150f)
                .With(HandR, 25f)
                .Add(Chest, 0f, -25f);
            // The drawn pose is keyed twice, at 0.8 s and at 1 s, so the arm holds still at the
            // end. The raised key is in fixed seconds while the drawn one scales with DrawLength;
            // at a length of 0.25 s or less the two would meet or swap order.
            return Clip(
                "bow_draw",
                DrawLength,
                (0f, stance),
                (0.2f, raised),
                (0.8f * DrawLength, drawn),
                (DrawLength, drawn)
            );
        }

        public AnimationClip Shot()
        {
            // Repeats the last pose of Draw with the same numbers, so that the shot picks up from
            // a full draw without a jump. A change to one has to be made in the other.
            var drawn = Aim(stance)
                .With(ArmR, -95f, 0f, 30f)
                .With(ForearmR, -150f)
                .With(HandR, 25f)
                .Add(Chest, 0f, -25f);
            var loosed = Aim(stance).With(ArmR, -110f, 0f, 50f).With(ForearmR, -40f).Add(Chest, 0f, -18f);
            return Clip("bow_shot", ShotLength, (0f, drawn), (0.06f, loosed), (0.25f, loosed), (ShotLength, stance));
        }

        /// <summary>The bow arm held out level, the chest turned side-on.</summary>
        private static Pose Aim(Pose pose) =>
            pose.With(ArmL, -90f, 0f, -10f).With(ForearmL, 0f).With(HandL, 0f).Add(Spine, 4f).Add(Chest, 0f, -20f);

        /// <summary>
        /// Key times are in seconds and run upwards, from 0 to the clip's length.
        /// </summary>
        private AnimationClip Clip(string name, float length, params (float, Pose)[] keys) =>
            KeyedClip.Build(rig, "hero_" + name, length, false, Hips, keys);
    }
}
