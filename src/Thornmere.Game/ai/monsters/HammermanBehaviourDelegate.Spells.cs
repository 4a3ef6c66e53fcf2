/*
 * Runs the hammerman's three spells as coroutines: an ice shard under the target, a shield on
 * itself, and a shield channelled to an ally through a tether. The ice shard and the channel begin
 * their own action and break the combo if it is refused, while the self shield follows an action
 * already under way. Effects come from the scene pool and are optional, so a missing template
 * drops the visual and the spell goes on. The self shield and the channel outlast their cast
 * through energyShieldLoopAction, watching each frame for a target or ally that has moved out of
 * reach, and then let the shield go.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

public sealed partial class HammermanBehaviourDelegate
{
    /// <summary>Metres below the target within which the ice shard finds ground.</summary>
    private const float IceshardGroundProbe = 6f;

    /// <summary>The marker follows the target until this normalized time; the shard erupts at the next.</summary>
    private const float IceshardFollowEnd = 0.71f;

    /// <summary>
    /// The gap from 0.71 to 0.76 leaves the marker standing still, which is the target's chance to
    /// get off it.
    /// </summary>
    private const float IceshardEruption = 0.76f;

    /// <summary>
    /// Seconds the casting circle gets to die away after its emission stops.
    /// </summary>
    private const float CastCircleFinish = 2f;

    /// <summary>
    /// Normalized time of the cast at which the bubble goes up.
    /// </summary>
    private const float SelfShieldCastTime = 0.16f;

    /// <summary>Hits the self shield takes, counted as square roots of stagger multipliers.</summary>
    private const float SelfShieldBudget = 8f;

    /// <summary>
    /// Seconds between raising the bubble and the start of the holding routine.
    /// </summary>
    private const float SelfShieldLoopDelay = 0.3f;

    /// <summary>The self shield's channel ends when the target stays beyond 8 m for over a second.</summary>
    private const float SelfShieldMaxSqrDistance = 64f;

    private const float SelfShieldFarTime = 1f;

    /// <summary>
    /// Seconds between the weapon glow's end and the breaking of the bubble.
    /// </summary>
    private const float SelfShieldBreakDelay = 0.2f;

    private const float ChannelSightDistance = 30f;
    /// <summary>
    /// With the target nearer than this, the channel is not chosen at all.
    /// </summary>
    private const float ChannelMinTargetDistance = 6f;

    /// <summary>The ally may be this much farther from the caster than the target is.</summary>
    private const float ChannelAllySlack = 5f;

    private const float ChannelCastTime = 0.25f;
    private const float ChannelTetherFadeIn = 0.6f;
    private const float ChannelTetherFadeOut = 0.3f;

    /// <summary>The channelled shield's strength per unit of the cast's damage multiplier.</summary>
    private const float ChannelStrengthPerDamage = 5f;

    /// <summary>
    /// Limits of the running channel: metres the ally may be behind before the caster turns, then
    /// the target and ally distances that together count as out of reach, and the seconds that
    /// state may last.
    /// </summary>
    private const float ChannelAllyBehindLimit = 1f;
    private const float ChannelNearTarget = 7f;
    private const float ChannelFarAlly = 10f;
    private const float ChannelTooFarTime = 2f;
    private const float ChannelEffectFinish = 0.5f;

    // The ice shard.

    /// <summary>The ground under the target's collider, within 6 m.</summary>
    private bool GetIceshardPosition(Vector3 targetPosition, out Vector3 shardPosition)
    {
        // On failure the result is the zero vector, so callers must go by the return value.
        shardPosition = Vector3.Zero;
        if (
            !PhysicsWorld.Current.Raycast(
                targetPosition,
                -Vector3.UnitY,
                out var hit,
                IceshardGroundProbe,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return false;
        shardPosition = hit.Point;
        return true;
    }

    private Vector3 IceshardTargetPoint()
    {
        var targeting = brain.targetingSystem;
        // The collider's centre is preferred as the start of the downward ray; the targeting
        // system's centre stands in when there is no collider.
        return targeting.targetCollider.Exists() ? targeting.targetCollider!.Bounds.Center : targeting.targetCenter;
    }

    /// <summary>A marker follows the target on the ground, then a shard of ice erupts where it last stood.</summary>
    public IEnumerator IceshardSpell(EntityAction? action)
    {
        // Ground is looked for before the action begins, so a target more than 6 m above any
        // ground costs no cast, only the combo.
        if (action is null || !GetIceshardPosition(IceshardTargetPoint(), out var shardPosition))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!actions.BeginAction(action, false, false, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var circle = StartCastingCircle();
        Effect? indicator = null;
        if (iceshardIndicatorEffect.Exists())
        {
            indicator = SceneObjectPool.Get(iceshardIndicatorEffect!);
            indicator.Object.SetParent(
                LevelController.instance?.activeSceneController?.spawnsRoot,
                keepWorldPlacement: false
            );
            indicator.Object.Position = shardPosition;
            action.StartEffect(indicator);
        }
        while (action.isCurrentAction && !action.isFinished && action.normalizedTime < IceshardFollowEnd)
        {
            // When the target leaves the ground's reach, the last point found is kept and the
            // marker waits there.
            if (GetIceshardPosition(IceshardTargetPoint(), out var followed))
                shardPosition = followed;
            if (indicator is not null)
                indicator.Object.Position = shardPosition;
            yield return null;
        }
        yield return action.WaitUntilAnimationNormalizedTimeEx(IceshardEruption);
        // Stopped before the interruption check, since the circle has no finish time of its own
        // and would otherwise go on playing after a broken cast.
        circle?.StopEmittingAndFinishAfter(CastCircleFinish);
        if (!action.isCurrentAction)
            yield break;
        if (iceshardCastEffect.Exists())
        {
            var flash = SceneObjectPool.Get(iceshardCastEffect!);
            flash.Object.Position = iceshardEffectRoot?.Position ?? body.centerPosition;
            flash.StartEffect(null);
        }
        if (iceshardExplosion.Exists())
        {
            var shard = SceneObjectPool.Get(iceshardExplosion!);
            // The values are copied into the shard's own properties, so the shard does not share
            // the attack's object. Other kinds of action leave the shard's properties as they are.
            if (action is GenericAttack attack && attack.effectiveAttackProperties is { } properties)
                shard.attackProperties.CopyFrom(properties);
            shard.Object.Position = indicator?.Object.Position ?? shardPosition;
            shard.Object.LocalScale *= body.currentEntityScale;
            shard.Explode(body);
        }
    }

    /// <summary>The casting circle at the feet, playing until it is told to stop.</summary>
    private Effect? StartCastingCircle()
    {
        // Null when there is no template; callers stop the circle with a null-conditional call.
        if (!spellCastGroundEffect.Exists())
            return null;
        var circle = SceneObjectPool.Get(spellCastGroundEffect!);
        circle.Object.SetParent(body.Object, keepWorldPlacement: false);
        circle.Object.SetToIdentity();
        circle.finishTime = 0f;
        body.StartEffect(circle, null);
        return circle;
    }

    // The self shield.

    /// <summary>Raises the shield bubble and leaves a routine of its own to hold it while the target stays near.</summary>
    public IEnumerator SelfEnergyShieldSpell(EntityAction? action)
    {
        if (action is null)
            yield break;
        // The routine does not begin the action; it only waits for its cast point.
        yield return action.WaitUntilAnimationNormalizedTimeEx(SelfShieldCastTime);
        if (energyShieldWeaponEffect.Exists())
        {
            var glow = SceneObjectPool.Get(energyShieldWeaponEffect!);
            glow.finishTime = 0f;
            glow.Object.SetParent(hammerWeapon?.Object ?? body.Object, keepWorldPlacement: false);
            glow.Object.SetToIdentity();
            glow.StartEffect(Object);
            // Kept in a field because a different routine, the holding one, has to stop this glow.
            activeEnergyShieldWeaponEffect = glow;
        }
        // The budget is refilled on each cast, before the bubble is activated.
        energyShieldHealthRemaining = SelfShieldBudget;
        energyShield?.Activate();
        yield return WaitForObjectSeconds(SelfShieldLoopDelay);
        // Started as a coroutine of its own, so this one can end while the shield is still held.
        ExtendedCoroutine.Start(this, SelfEnergyShieldSpell(action, energyShieldLoopAction));
    }

    /// <summary>Faces the target while the cast or its loop runs; lets the shield go when the target keeps away.</summary>
    public IEnumerator SelfEnergyShieldSpell(EntityAction action, EntityAction? loopAction)
    {
        var farTime = 0f;
        // Either action keeps the shield up, which covers the passage from the cast to its loop.
        // If neither is current at the first check, the shield is let go at once.
        while (action.isCurrentAction || (loopAction is not null && loopAction.isCurrentAction))
        {
            var targeting = brain.targetingSystem;
            body.facingDirection = targeting.targetDirection;
            body.targetFacingDirection = targeting.targetDirection;
            // Compares squares, 64 being 8 m squared, which saves a square root.
            if (targeting.sqrDistance > SelfShieldMaxSqrDistance)
            {
                farTime += objectDeltaTime;
                if (farTime > SelfShieldFarTime)
                {
                    actions.StopCurrentAction(false);
                    break;
                }
            }
            else
            {
                // The far time must be unbroken: a target that comes back within 8 m for one frame
                // starts the count again.
                farTime = 0f;
            }
            yield return null;
        }
        // All ways out of the loop come here, so an interrupted cast also loses its glow and its
        // bubble.
        activeEnergyShieldWeaponEffect?.StopEmittingAndFinishAfter(WeaponGlowFadeTime);
        activeEnergyShieldWeaponEffect = null;
        yield return WaitForObjectSeconds(SelfShieldBreakDelay);
        energyShield?.Break();
    }

    // The channelled shield.

    /// <summary>The ally of this faction nearest to the target, in sight within 30 m and not yet shielded.</summary>
    private Entity? GetShieldableEntity()
    {
        var roster = LevelController.instance?.activeEntityBehaviours;
        // Without the modifier's template there is neither a shield to give nor a type to look for
        // on the allies.
        if (!roster.Exists() || !energyShieldHealthModifier.Exists())
            return null;
        var targeting = brain.targetingSystem;
        var targetCentre = targeting.targetCenter;
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var other in roster!.behaviours)
        {
            if (other == brain || other.faction != brain.faction || !other.entity.Exists())
                continue;
            var ally = other.entity;
            // Any modifier of the same type rules the ally out, including one from another caster,
            // so shields do not stack.
            if (ally.health.GetModifier(energyShieldHealthModifier!.type) is not null)
                continue;
            var centre = ally.centerPosition;
            if (!targeting.CanSeePoint(centre, ChannelSightDistance))
                continue;
            // Measured from the target, not from the caster, which favours the ally closest to the
            // fight. The squared distance is enough for comparing.
            var d = Vector3.DistanceSquared(centre, targetCentre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = ally;
            }
        }
        return best;
    }

    public bool ValidateChannelEnergyShield(EntityBehaviourActionCombo combo)
    {
        // Only the ally nearest the target is tested; if it fails the limits below, no other is
        // tried.
        var ally = GetShieldableEntity();
        if (ally is null)
            return false;
        var targeting = brain.targetingSystem;
        var targetDistance = targeting.distance;
        if (targetDistance < ChannelMinTargetDistance)
            return false;
        var allyOffset = ally.centerPosition - body.centerPosition;
        // The ally must be on the target's side or straight above or below, where the product is
        // 0. With the target 9 m away, the ally may be up to 14 m from the caster.
        return allyOffset.Length() <= targetDistance + ChannelAllySlack
            && allyOffset.X * targeting.targetDirection >= 0f;
    }

    /// <summary>A tether carries a shield onto the ally nearest the target and holds it while both stay in reach.</summary>
    public IEnumerator ChannelEnergyShield(EntityAction? action)
    {
        // The search is repeated because validation keeps no result and the roster may have
        // changed since.
        var ally = GetShieldableEntity();
        if (ally is null || action is null)
            yield break;
        if (!actions.BeginAction(action, false, false, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var circle = StartCastingCircle();
        yield return action.WaitUntilAnimationNormalizedTimeEx(ChannelCastTime);
        if (!action.isCurrentAction)
        {
            // The circle is the only thing created so far, so it is all that needs clearing up
            // here.
            circle?.StopEmittingAndFinishAfter(CastCircleFinish);
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var origin = energyShieldTetherOrigin ?? body.Object;
        var allyBone = ally.rootBoneTransform ?? ally.Object;
        Effect? beam = null;
        Tether? tether = null;
        if (energyShieldTetherEffect.Exists())
        {
            beam = SceneObjectPool.Get(energyShieldTetherEffect!);
            beam.Object.SetParent(origin, keepWorldPlacement: false);
            beam.Object.SetToIdentity();
            beam.finishTime = 0f;
            beam.StartEffect(body.Object);
            tether = beam.tether ?? beam.Object.GetComponentInChildren<Tether>();
            if (tether is not null)
            {
                tether.endPointTransform = allyBone;
                // The fade is read from the template because a reused beam still carries the 1
                // that the fade-out at the end leaves on it.
                var authoredFade = energyShieldTetherEffect!.tether?.dimOverLengthFade ?? 0f;
                // Starts fully dimmed and eases to the template's value over 0.6 s; the update in
                // between puts the tether in place before the animation begins.
                tether.dimOverLengthFade = 1f;
                tether.UpdateTether();
                tether.AnimateDimOverLengthFade(authoredFade, ChannelTetherFadeIn);
            }
        }
        var source = StartChannelEffect(energyShieldSourceEffect, origin, body);
        var target = StartChannelEffect(energyShieldTargetEffect, allyBone, ally);

        HealthModifier? modifier = null;
        if (energyShieldHealthModifier.Exists())
        {
            modifier = SceneObjectPool.Get(energyShieldHealthModifier!);
            // A damage multiplier of 20 gives a shield of 100; with no attack properties the
            // multiplier counts as 1 and the shield is 5.
            var strength =
                ((action as GenericAttack)?.effectiveAttackProperties?.damageMultiplier ?? 1f)
                * ChannelStrengthPerDamage;
            modifier.maxStrength = strength;
            modifier.strength = strength;
            modifier.duration = 0f;
            ally.AddHealthModifier(modifier);
            modifier.Object.SetParent(allyBone, keepWorldPlacement: false);
            var capsule = ally.collider as CapsuleCollider;
            var centreY = capsule?.Center.Y ?? 1f;
            var height = capsule?.Height ?? 2f;
            // The capsule's centre is measured from the ally's root but the bubble hangs on a
            // bone, so the bone's resting height is subtracted. A centre at 1 and a bone at 0.9
            // give 1 - 0.9 + 0.1 = 0.2.
            modifier.Object.LocalPosition = new Vector3(0f, centreY - ally.rootBoneDefaultLocalPosition.Y + 0.1f, 0f);
            // The bubble is scaled evenly to the capsule's height plus a margin: a height of 2
            // gives 2.3 on each axis.
            modifier.Object.LocalScale = new Vector3(height + 0.3f);
            modifier.Object.LocalRotation = Quaternion.Identity;
            modifier.Object.GetComponent<EnergyShield>()?.Activate();
        }

        yield return action.WaitUntilAnimationNormalizedTimeEx(action.finishNormalizedTime);
        // A cancelled cast does not start the loop action; the holding loop is then passed over
        // and the clean-up below still runs.
        if (!action.cancelled && energyShieldLoopAction.Exists())
            actions.BeginAction(energyShieldLoopAction!, true, false, false);

        var broken = false;
        var tooFarTime = 0f;
        var loop = energyShieldLoopAction;
        while (loop is not null && loop.isCurrentAction && ally.Exists() && ally.Object.ActiveInHierarchy)
        {
            // The shield counts as broken once the ally no longer carries this very instance,
            // whether it has none or a different one. Breaking it staggers the caster.
            if (modifier is not null && ally.health.GetModifierWithTemplate(energyShieldHealthModifier!) != modifier)
            {
                broken = true;
                body.ApplyStagger(0, 0);
                break;
            }
            var allyX = ally.centerPosition.X - body.centerPosition.X;
            // The one-metre margin keeps the caster from flipping to and fro while the ally passes
            // overhead. Facing right with the ally at x = -1.2, it turns; at -0.8 it does not.
            if (allyX * body.facingDirection < -ChannelAllyBehindLimit)
                body.facingDirection = -body.facingDirection;
            var targeting = brain.targetingSystem;
            var allyDistance = Vector3.Distance(ally.centerPosition, body.centerPosition);
            // Out of reach means the target is within 7 m while the ally is beyond 10 m, or the
            // two are on opposite sides of the caster. This must last over 2 s without a break to
            // end the channel.
            var tooFar =
                (targeting.distance < ChannelNearTarget && allyDistance > ChannelFarAlly)
                || allyX * targeting.targetDirection < 0f;
            if (tooFar)
            {
                tooFarTime += QuilTime.deltaTime;
                if (tooFarTime > ChannelTooFarTime)
                    break;
            }
            else
            {
                tooFarTime = 0f;
            }
            yield return null;
        }

        // Still current when the channel ended for reach or because the ally went away, so the
        // loop has to be stopped here.
        if (loop is not null && loop.isCurrentAction)
            actions.StopCurrentAction(true);
        // A broken shield is already off the ally; one that still holds is taken away with the
        // channel.
        if (!broken && modifier is not null && ally.Exists())
            ally.health.RemoveModifier(modifier);
        source?.StopEmittingAndFinishAfter(ChannelEffectFinish);
        target?.StopEmittingAndFinishAfter(ChannelEffectFinish);
        circle?.StopEmittingAndFinishAfter(CastCircleFinish);
        tether?.AnimateDimOverLengthFade(1f, ChannelTetherFadeOut);
        // The beam goes back to the pool only after the tether has faded, otherwise it would
        // vanish at once.
        yield return Wait.Seconds(ChannelTetherFadeOut);
        if (beam is not null)
            ObjectPool.instance?.ReturnToPool(beam);
    }

    private static Effect? StartChannelEffect(Effect? template, EngineObject parent, Entity owner)
    {
        // Null without a template, which the clean-up at the end of the channel allows for.
        if (!template.Exists())
            return null;
        var effect = SceneObjectPool.Get(template!);
        effect.Object.SetParent(parent, keepWorldPlacement: false);
        effect.Object.SetToIdentity();
        effect.finishTime = 0f;
        owner.StartEffect(effect, null);
        return effect;
    }
}
