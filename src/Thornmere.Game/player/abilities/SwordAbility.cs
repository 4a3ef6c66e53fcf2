/*
 * Turns a moveset's ability combos into a prepare, a strike and follow-ups. While the base class
 * takes over the moveset, ApplyToAbilityAttack sorts out the follow-ups and hooks ground hits, and
 * OnAfterApply then keeps the follow-ups off until SetContinuationAttacksEnabled allows them. The
 * base starts OnAbilityAttack for an ability attack, but the routine goes on only for a prepare:
 * it waits, lets Aim choose and turn the strike, performs it, then boosts follow-ups. Ground hits
 * arrive as events beside that routine. Aim leaves its result in the attack and in
 * aimableActionHorizontalDirection, which the strike's rotation handler reads later.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;
using Thornmere.Inputs;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// The swords' ability: a held prepare that slows the monsters, then a heavy strike aimed by the swipe and by
/// auto-aim, with optional cheaper follow-ups, a ground-impact explosion and hits that break guards.
/// </summary>
public sealed class SwordAbility : WeaponAbility, IAttackPropertiesController
{
    /// <summary>Time scale of the monsters while the prepare is held.</summary>
    public const float MonsterSlowdown = 0.2f;

    /// <summary>Seconds a held prepare lasts at least.</summary>
    public const float MinimumHoldTime = 0.25f;

    private const float AutoAimAngle = 40f;
    private const float AutoAimDistance = 10f;
    /// <summary>
    /// Measured from the centre of the body's bounds; a target at exactly this distance or nearer
    /// leaves the swipe direction unbent.
    /// </summary>
    private const float AutoAimMinimumDistance = 2.5f;
    private const float AutoAimFalloff = 0.55f;

    /// <summary>Degrees above which a strike lifts and below whose negative it slams to the ground.</summary>
    public const float LiftAngle = 40f;

    private const float HitStopDelay = 0.3f;
    private const float HitStopTimeScale = 0.05f;
    private const float GroundShakeTime = 0.15f;
    private const float GroundShakeIntensity = 0.7f;

    public Effect? prepareEffect;
    public Effect? abilityBeginEffect;
    public Explosion? groundHitExplosion;
    /// <summary>
    /// When null, OnAbilityAttack ends after the strike, and the two continuation multipliers are
    /// not applied.
    /// </summary>
    public WeaponModifier? continuationWeaponModifier;

    /// <summary>Raised on every ground impact of an ability attack.</summary>
    public event Action<SwordAbility, MeleeAttack, MeleeAttack.Swing, Vector3>? onGroundHit;

    /// <summary>
    /// Filled by ApplyToAbilityAttack. Membership decides which combos are switched on and off, and
    /// tells OnAbilityAttack whether the action after the strike is a follow-up.
    /// </summary>
    [RunTime]
    public List<EntityAction> continuationAttacks = [];
    /// <summary>
    /// Both multipliers are read once, when a chain of follow-ups begins, so a change made during
    /// the chain does not reach the modifier already on the weapon.
    /// </summary>
    public float continuationAttackDamageMultiplier = 1f;
    public float continuationAttackStaggerMultiplier = 1f;

    /// <summary>
    /// Unit direction set by Aim, already reduced by the angle the animation itself points at. The
    /// rotation handler reads it on each call, so a new aim takes effect without a new handler.
    /// </summary>
    [RunTime]
    public Vector3 aimableActionHorizontalDirection;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        if (ObjectPool.instance is not { } pool)
            return;
        pool.Preload(prepareEffect, 2);
        pool.Preload(abilityBeginEffect, 2);
        pool.Preload(groundHitExplosion, 2);
    }

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        // The base call must come first, because it multiplies the attack's cost by energyCost and
        // the test below compares that product.
        base.ApplyToAbilityAttack(attack, isAirAttack);
        // An attack that uses no energy is a prepare, which needs neither the follow-up list nor a
        // ground-hit handler.
        if (!attack.consumesEnergy)
            return;
        // Both sides carry the factor energyCost, so with a positive one this picks attacks whose
        // own cost is under 0.5. With energyCost 2, an own cost of 0.4 gives 0.8, below 1, and is
        // a follow-up; an own cost of 1 gives 2 and is not.
        if (attack.energyCost < energyCost * 0.5f)
            continuationAttacks.Add(attack);
        if (isAirAttack)
            attack.groundHitEvent += OnAirAttackGroundHit;
        else
            attack.groundHitEvent += OnGroundHit;
    }

    /// <summary>
    /// Runs once the base class has filled combos, which the lookup by action depends on; during
    /// ApplyToAbilityAttack the attack's combo is not yet in that list.
    /// </summary>
    public override void OnAfterApply() => SetContinuationAttacksEnabled(false, 1f, 1f);

    /// <summary>Switches the follow-up attacks on or off, with the multipliers that apply while they are on.</summary>
    public void SetContinuationAttacksEnabled(bool enabled, float damageMultiplier, float staggerMultiplier)
    {
        // The flag sits on the combo, not on the attack, so each attack is traced back to the
        // first combo that holds it; one without a combo is passed over.
        foreach (var attack in continuationAttacks)
            if (GetComboForAction(attack, out _) is { } combo)
                combo.disabled = !enabled;
        continuationAttackDamageMultiplier = enabled ? damageMultiplier : 1f;
        continuationAttackStaggerMultiplier = enabled ? staggerMultiplier : 1f;
    }

    /// <summary>
    /// Sets a flat cost in place of the scaled one. The list was settled when the ability was
    /// applied, so a higher cost does not take an attack out of it.
    /// </summary>
    public void SetContinuationAttackEnergyCost(float cost)
    {
        foreach (var attack in continuationAttacks)
            attack.energyCost = cost;
    }

    public int GetAttackHitMask() => 0;

    public AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        MeleeWeapon? weapon
    )
    {
        // Writes into the previous result when there is one, to save an allocation, so a caller
        // that passes it gets the same object back with its old values overwritten.
        var result = prevEffectiveProperties ?? new AttackProperties();
        result.CopyFrom(attackProperties);
        result.isGuardBreaker = true;
        return result;
    }

    /// <summary>An air strike that reaches the ground stops the body before the impact.</summary>
    public void OnAirAttackGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 position)
    {
        // The velocity is set to zero rather than added to, so whatever speed the body had from
        // the fall is gone before the shared impact code runs.
        body?.AddVelocityChange(Vector3.Zero, VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 0f);
        OnGroundHit(attack, swing, position);
    }

    /// <summary>Hit-stop, a shake, the ground explosion and the ground-hit event.</summary>
    public void OnGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 position)
    {
        var entity = body;
        // The impulse is a zero vector, so the call pushes nothing and serves for its delay and
        // time scale.
        PhysicsController.activeController?.AddDelayedImpulse(
            entity?.rootObject,
            null,
            Vector3.Zero,
            HitStopDelay,
            HitStopTimeScale,
            1f,
            0f
        );
        LevelController.instance?.mainCamera?.Shake(GroundShakeTime, GroundShakeIntensity, 1f, 1f, true);
        if (groundHitExplosion is not null && ObjectPool.instance is { } pool)
        {
            var explosion = pool.GetFromPool(groundHitExplosion, null);
            // The contact point recorded by the swing wins over the position passed with the
            // event, which is only the fallback.
            explosion.Object.Position = swing.groundHitProperties.hitPosition?.Position ?? position;
            // The blast keeps the values it is given, so they are made here, as this ability makes them: its hits
            // break guards, and so break the floors that only a slam can.
            explosion.effectiveAttackProperties = GetEffectiveAttackProperties(
                swing.effectiveAttackProperties ?? attack.attackProperties,
                null,
                null
            );
            explosion.attackPropertiesController = this;
            explosion.Explode(entity);
        }
        // Raised even when no explosion is set or no pool exists.
        onGroundHit?.Invoke(this, attack, swing, position);
    }

    /// <summary>Starts the prepare effect on the weapon, or none when no prepare effect is set.</summary>
    public Effect? StartPrepareEffect(Entity entity, MeleeWeapon weapon)
    {
        if (prepareEffect is null || ObjectPool.instance is not { } pool)
            return null;
        var effect = pool.GetFromPool(prepareEffect, weapon.Object);
        // The pooled instance may carry the placement of its last use, so its local transform is
        // reset after it is parented to the weapon.
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.Object.LocalScale = Vector3.One;
        effect.finishTime = 0f;
        if (effect.transformPathUsers.Length > 0)
        {
            var paths = new List<TransformPath>();
            foreach (var holder in weapon.effectPaths)
                if (holder.Exists() && holder.GetComponent<TransformPath>() is { } path)
                    paths.Add(path);
            // One array is shared by all the effect's path users, so a change to an element would
            // show in each of them.
            TransformPath[] found = [.. paths];
            foreach (var user in effect.transformPathUsers)
                user.transformPaths = found;
        }
        entity.StartEffect(effect, entity.Object);
        return effect;
    }

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack prepare, bool isAirAttack)
    {
        // The base class starts this routine for strikes and follow-ups too; they consume energy
        // and leave here, so only a prepare gets past.
        if (prepare.consumesEnergy || body is not { } entity)
            yield break;
        var prepareCombo = GetComboForAction(prepare, out _);
        // The first continuation is the default strike. Aim may replace it, but without it the
        // prepare leads nowhere and the routine ends before anything is slowed.
        var strikeCombo = prepareCombo is { continuations.Length: > 0 } ? prepareCombo.continuations[0] : null;
        if (strikeCombo is null || strikeCombo.actions.Length == 0 || strikeCombo.actions[0].action is not { } strike)
            yield break;
        var prepareTime = 0f;
        var monsters = LevelController.instance?.activeEntityBehaviours;
        var slowdown = monsters?.AddTimeScaleModifier(MonsterSlowdown) ?? 0;
        var slowed = monsters is not null;
        // Can be called repeatedly: the flag lets the modifier be removed only once, though both
        // the normal path and the finally block come here.
        void EndSlowdown()
        {
            if (slowed)
                monsters!.RemoveTimeScaleModifier(slowdown);
            slowed = false;
        }

        // The finally block also runs if the enumerator is disposed in the middle of a wait, so an
        // interrupted prepare does not leave the monsters slowed.
        try
        {
            while (entity.actionController.currentAction == prepare && state.running)
            {
                var dt = objectDeltaTime;
                if (strike.canChangeFacingDirectionAtBeginning && entity.targetFacingDirection != 0)
                    entity.facingDirection = entity.targetFacingDirection;
                // Waits for the prepare to finish and, if the inputs are still held, for the
                // minimum time as well. A prepare finished at 0.1 s strikes at once when released
                // but at about 0.25 s when held; one finished at 0.4 s strikes then, held or not.
                if (!prepare.isFinished || (prepare.holdingInputs && prepareTime < MinimumHoldTime))
                {
                    prepareTime += dt;
                    yield return null;
                    continue;
                }
                break;
            }

            // The loop also ends when another action takes over, so the state is checked again. A
            // prepare cut short performs no strike here but still falls through to the follow-up
            // check below.
            if (prepare.cancelled || entity.actionController.currentAction != prepare || !state.running)
            {
                EndSlowdown();
            }
            else
            {
                if (entity.heavyAttackEffect is { } heavy && ObjectPool.instance is { } pool)
                {
                    var effect = pool.GetFromPool(heavy, entity.rootBoneTransform ?? entity.Object);
                    effect.Object.LocalPosition = Vector3.Zero;
                    entity.StartEffect(effect, entity.Object);
                }
                var input = entity.inputController;
                var inputResult = new EntityInputController.InputResult(true, entity.facingDirection, false);
                // Checked before the modifiers go on, since they are meant for the next attack and
                // would otherwise be added for a strike that cannot start.
                if (
                    input is not null
                    && input.CanPerformComboAction(strikeCombo, 0, inputResult)
                    && strike is MeleeAttack { swings.Length: > 0 } melee
                    && melee.swings[0].weapon is { } strikeWeapon
                )
                    AddModifiers(strikeWeapon);

                if (strike.Object.GetComponent<AimableAction>() is not null)
                    (strikeCombo, strike) = Aim(entity, prepareCombo!, strikeCombo, strike);

                // Replaces the scaled cost, so the strike costs exactly energyCost whatever its
                // own cost was. It has to be set before the strike is performed.
                strike.energyCost = energyCost;
                input?.PerformComboAction(strikeCombo, 0, inputResult, true);
                var trailStart = strike is MeleeAttack { swings.Length: > 0 } m
                    ? m.swings[0].trailStartNormalizedTime
                    : 0f;
                // Keeps the monsters slowed through the wind-up, until the first swing's trail
                // begins. If the strike did not become the current action, the wait ends at once.
                while (
                    state.running
                    && entity.actionController.currentAction == strike
                    && strike.normalizedTime < trailStart
                )
                    yield return null;
                EndSlowdown();
            }
        }
        finally
        {
            EndSlowdown();
        }

        while (state.running && entity.actionController.currentAction == strike)
            yield return null;

        // The follow-up must already be current when the strike gives way; a moment with no
        // current action ends the routine.
        if (
            !state.running
            || entity.actionController.currentAction is not { } current
            || !continuationAttacks.Contains(current)
            || continuationWeaponModifier is null
            || weapon is not { } held
        )
            yield break;
        // Permanent, because the modifier has to outlast a single attack; the finally block below
        // takes it off when the chain ends.
        var modifier = TakeModifier(continuationWeaponModifier, WeaponModifier.Duration.Permanent);
        modifier.overrideProperties.damageMultiplier *= continuationAttackDamageMultiplier;
        modifier.overrideProperties.staggerMultiplier *= continuationAttackStaggerMultiplier;
        // The follow-up has already begun by now, so its effective properties are worked out again
        // to take in the new modifier.
        held.AddModifier(modifier);
        (current as MeleeAttack)?.UpdateEffectiveAttackProperties();
        try
        {
            while (
                state.running && entity.actionController.currentAction is { } next && continuationAttacks.Contains(next)
            )
                yield return null;
        }
        finally
        {
            held.RemoveModifier(modifier);
        }
    }

    /// <summary>
    /// Aims the strike along the swipe, bent toward an auto-aim target that is not too close, and picks among the
    /// prepare's strikes the one whose angle range lies nearest.
    /// </summary>
    private (EntityInputActionCombo combo, EntityAction strike) Aim(
        Entity entity,
        EntityInputActionCombo prepareCombo,
        EntityInputActionCombo strikeCombo,
        EntityAction strike
    )
    {
        var facing = entity.facingDirection;
        var direction = entity.inputController?.swingSwipeDirection ?? Vector3.Zero;
        // A swipe shorter than about 0.001 has no usable direction, so the strike goes straight
        // ahead.
        if (direction.LengthSquared() < 1e-6f)
            direction = new Vector3(facing, 0f, 0f);
        var centre = entity.bounds.Center;
        if (
            LevelController.instance?.activeSceneController?.autoAimTargets is { } targets
            && targets.FindTarget(centre, direction, 0f, AutoAimAngle, AutoAimDistance, out var target)
            && target is not null
            && Vector3.Distance(target.GetWorldPosition(), centre) > AutoAimMinimumDistance
        )
        {
            direction = target.GetDirectionWithFalloff(centre, direction, AutoAimAngle, AutoAimFalloff);
            direction.Z = 0f;
        }
        // Facing -1 with direction (-1, 1, 0) gives Atan2(1, 1), or 45 degrees, the same as facing
        // 1 with (1, 1, 0).
        var angle = AimAngle(direction, facing);

        if (prepareCombo.continuations.Length > 1)
        {
            var situation = entity.inputController?.currentSituation ?? EntityInputActionCombo.Situation.OnGround;
            var chosen = ChooseStrike(prepareCombo.continuations, angle, situation);
            // With no valid choice the default strike stays.
            if (chosen is { actions.Length: > 0 } && chosen.actions[0].action is { } chosenStrike)
            {
                strikeCombo = chosen;
                strike = chosenStrike;
            }
        }

        var aimable = strike.Object.GetComponent<AimableAction>();
        if (aimable is null)
            return (strikeCombo, strike);
        // The impulse and the turn below use the clamped angle: an aim of 70 with a maximum of 30
        // gives a heavy knockback, not a lift.
        angle = SafeMath.Clamp(angle, aimable.minAngle, aimable.maxAngle);
        if (strike is MeleeAttack melee)
        {
            melee.attackProperties.impulseType = ImpulseForAngle(angle);
            if (melee.swings.Length > 0)
                melee.swings[^1].endPinOnHit = melee.attackProperties.impulseType != AttackProperties.ImpulseType.Lift;
        }
        aimable.currentActionAngle = angle;
        // The animation already points at animationAngle, so only the difference is turned. Angle
        // 60 with animation angle 45 leaves 15 degrees, which for facing -1 gives (-0.966, 0.259,
        // 0).
        var radians = (angle - aimable.animationAngle) * MathF.PI / 180f;
        aimableActionHorizontalDirection = new Vector3(MathF.Cos(radians) * facing, MathF.Sin(radians), 0f);
        // Installed only when the strike has no handler, so repeated aims do not stack up
        // closures.
        if (strike.entityRotationOverrideHandler is null)
            strike.entityRotationOverrideHandler = _ =>
            {
                // For a level aim this product is (0, 1, 0) with either facing, so the body stays
                // upright; 15 degrees upward with facing 1 leans it to (-0.259, 0.966, 0).
                entity.targetLeanNormal = Vector3.Cross(
                    aimableActionHorizontalDirection,
                    new Vector3(0f, 0f, -entity.facingDirection)
                );
                entity.UpdateRotation(false);
            };
        // Multiplying by facing again cancels the sign in X and moves it to Y: the example above
        // becomes (0.966, -0.259, 0).
        strike.velocityChange.overrideHorizontalDirection = aimableActionHorizontalDirection * facing;
        return (strikeCombo, strike);
    }

    /// <summary>The aim's angle in degrees, seen from the facing side: 0 ahead, 90 straight up.</summary>
    public static float AimAngle(Vector3 direction, int facing) =>
        MathF.Atan2(direction.Y, direction.X * facing) * 180f / MathF.PI;

    /// <summary>
    /// Both limits are exclusive, so exactly 40 or -40 is still a heavy knockback, while 41 lifts
    /// and -41 slams.
    /// </summary>
    public static AttackProperties.ImpulseType ImpulseForAngle(float angle) =>
        angle > LiftAngle ? AttackProperties.ImpulseType.Lift
        : angle < -LiftAngle ? AttackProperties.ImpulseType.SlamToGround
        : AttackProperties.ImpulseType.HeavyKnockback;

    /// <summary>
    /// Among the strikes valid in the situation, the one whose aimable range lies nearest the angle (0 inside it);
    /// the first wins a tie. None when no strike is valid.
    /// </summary>
    public static EntityInputActionCombo? ChooseStrike(
        IReadOnlyList<EntityInputActionCombo> strikes,
        float angle,
        EntityInputActionCombo.Situation situation
    )
    {
        EntityInputActionCombo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var combo in strikes)
        {
            // The situations are bit flags, and one shared bit is enough.
            if ((combo.validSituations & situation) == 0 || combo.actions.Length == 0)
                continue;
            if (combo.actions[0].action?.Object.GetComponent<AimableAction>() is not { } aimable)
                continue;
            // With ranges -30 to 30 and 50 to 90, an angle of 38 lies 8 from the first and 12 from
            // the second, so the first is chosen.
            var distance =
                angle < aimable.minAngle ? aimable.minAngle - angle
                : angle > aimable.maxAngle ? angle - aimable.maxAngle
                : 0f;
            if (distance < bestDistance)
            {
                best = combo;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void AddModifiers(MeleeWeapon target)
    {
        foreach (var template in weaponModifiers)
            if (template is not null)
                target.AddModifier(TakeModifier(template, WeaponModifier.Duration.NextAttack));
    }

    private static WeaponModifier TakeModifier(WeaponModifier template, WeaponModifier.Duration duration)
    {
        var modifier = ObjectPool.instance is { } pool
            ? pool.GetFromPool2(template, null)
            : (WeaponModifier)template.Instantiate();
        // Set on the instance, not on the template, so one template can serve with different
        // durations.
        modifier.duration = duration;
        return modifier;
    }
}
