/*
 * Runs a mage's spells as coroutines: bolt casts, a breath of flame, and blinks that only move it
 * or lead into an attack. The Validate methods test a combo beforehand; the routines look for
 * their positions again when they run, since the target may have moved, and yield ComboBreak when
 * a spell can't go on. Places come from ground rays and capsule sweeps that start at the target's
 * centre, and Blink does the moving for the three blink spells. Callers step Blink by hand, so its
 * waits become their own. Blink and Spin share stopSpinning, and successive blinks share one kept
 * tween.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

public sealed partial class PixieMageBehaviourDelegate
{
    /// <summary>A coward casts no bolt at a target nearer than this, horizontally.</summary>
    private const float CowardMinCastDistance = 6f;

    /// <summary>
    /// Seconds that the glow shows before the first cast; further casts of the same routine don't
    /// wait for it again.
    /// </summary>
    private const float ChargeTime = 0.3f;
    private const float ChargeFinish = 1f;
    /// <summary>
    /// A fraction of the attack's animation, not seconds: the volley leaves at 60 percent of it.
    /// </summary>
    private const float CastReleaseTime = 0.6f;

    /// <summary>Bolts aim this far above the ground found within 5 m under the target.</summary>
    private const float BoltAimGroundProbe = 5f;

    private const float BoltAimAboveGround = 1.2f;
    /// <summary>
    /// Metres from the body's centre towards its facing side; not multiplied by the body's scale.
    /// </summary>
    private const float BoltMuzzle = 0.8f;
    private const float BoltLifetime = 10f;
    private const float OscillatingBoltRange = 20f;
    private const float CurvedBoltRange = 15f;

    /// <summary>Bolt speed per unit of body scale, in metres a second.</summary>
    private const float BoltSpeed = 4f;

    /// <summary>
    /// FlameRelease and FlameEnd are fractions of the animation, while the flame's delay, tail and
    /// finish are in seconds.
    /// </summary>
    private const float FlameRelease = 0.55f;
    private const float FlameDamageDelay = 0.25f;

    /// <summary>The flame's waits, given their length at each yield, which is when a routine reads it.</summary>
    private readonly WaitSeconds flameWait = new(0f);
    private const float FlameEnd = 0.8f;
    private const float FlameFinish = 1f;
    private const float FlameDamageTail = 0.2f;

    private const float BlinkDissolveTime = 0.5f;
    private const float BlinkTravelTime = 0.35f;
    private const float BlinkTrailFinish = 1f;
    private const float BlinkFirstDelay = 0.4f;
    private const float BlinkLaterDelay = 0.2f;
    private const float BlinkAttackRelease = 0.6f;

    /// <summary>
    /// Least distance that the sweep from the target's centre must travel before it meets
    /// something; a nearer hit rejects the place.
    /// </summary>
    private const float BlinkAwayMinDistance = 8f;
    /// <summary>
    /// Measured along X alone and after any pull-back, unlike the minimum distance, which is taken
    /// along the sweep.
    /// </summary>
    private const float BlinkAwayMinSeparation = 6f;
    private const float OscillatingBlinkGroundProbe = 6f;
    private const float OscillatingBlinkMinSeparation = 8f;

    /// <summary>The blink attack appears this high above the ground under the target, within 4 m below it.</summary>
    private const float BlinkAttackGroundProbe = 4f;

    private const float BlinkAttackHeight = 4f;
    private const float BlinkAttackMinAboveTarget = 1.5f;
    private const float BlinkAttackMinDistance = 1.3f;
    private const float BlinkAttackLead = 0.5f;
    private const float BlinkAttackValidationDelay = 0.5f;

    private const float DroppedBoltScale = 1.5f;
    private const float DroppedBoltSpeed = 14f;
    private const float SplitBoltSpeed = 9f;
    private const float SplitBoltLifetime = 1.5f;
    private const float SplitBoltLift = 0.5f;

    /// <summary>A blink's capsule sweep stops this short of what it hits.</summary>
    private const float SafeBlinkMargin = 0.2f;

    /// <summary>Recomputes a blink's destination at the moment of the teleport; false keeps the earlier one.</summary>
    public delegate bool GetBlinkPositionFunc(float delay, out Vector3 position);

    // Validations.

    public bool ValidateCastBolts(EntityBehaviourActionCombo combo) =>
        !(
            brain.currentBehaviourState == BehaviourStateCoward
            && brain.targetingSystem.horizontalDistance < CowardMinCastDistance
        );

    /// <summary>
    /// Nothing is tested beforehand: BlinkAway tries its two places itself and breaks the combo
    /// when neither will do.
    /// </summary>
    public bool ValidateBlinkAway(EntityBehaviourActionCombo combo) => true;

    /// <summary>
    /// Needs an elite and ground within 6 m under the target's centre, the same probe that
    /// BlinkOscillatingAttack repeats when it starts.
    /// </summary>
    public bool ValidateBlinkOscillatingAttack(EntityBehaviourActionCombo combo) =>
        isElite && GetGroundPosition(brain.targetingSystem.targetCenter, OscillatingBlinkGroundProbe, out _);

    /// <summary>
    /// The position found is thrown away; SingleBlinkAttack works it out anew. The test also snaps
    /// the targeting system to the target's position.
    /// </summary>
    public bool ValidateBlinkAttack(EntityBehaviourActionCombo combo) =>
        GetBlinkAttackBlinkPosition(BlinkAttackValidationDelay, out _);

    // Positions.

    public bool GetGroundPosition(Vector3 targetPosition, float maxDistance, out Vector3 groundPosition)
    {
        // On failure the result stays zero, so callers must go by the return value and not by the
        // point.
        groundPosition = Vector3.Zero;
        if (
            !PhysicsWorld.Current.Raycast(
                targetPosition,
                -Vector3.UnitY,
                out var hit,
                maxDistance,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return false;
        groundPosition = hit.Point;
        return true;
    }

    /// <summary>
    /// Whether the body fits at the blink position, judged by sweeping its capsule there from a point known to be
    /// free; a sweep that meets something beyond the minimum distance pulls the position back short of it.
    /// </summary>
    public bool GetSafeBlinkPosition(
        CapsuleCollider? capsule,
        Vector3 knownSafePosition,
        float minDistance,
        ref Vector3 blinkPosition
    )
    {
        var d = blinkPosition - knownSafePosition;
        var length = d.Length();
        // A place practically on the known free point is accepted as it is; dividing by so small a
        // length would give no usable direction.
        if (length < 1e-5f)
            return true;
        var direction = d / length;
        var mask = GameObjectExtensions.groundMask | GameObjectExtensions.forcefieldMask;
        // The X scale stands for the whole body, so the capsule is taken to be scaled evenly.
        var scale = body.Object.WorldScale.X;
        var radius = (capsule?.Radius ?? 0.4f) * scale;
        // Half the distance between the capsule's end spheres, never below zero. Without a capsule
        // the fallback gives 0.8 * 0.5 - 0.4 = 0, so a sphere of radius 0.4 is swept, times the
        // scale.
        var halfSpine = MathF.Max(0f, (capsule?.Height ?? 0.8f) * scale * 0.5f - radius);
        var up = Vector3.UnitY * halfSpine;
        if (
            PhysicsWorld.Current.CapsuleCast(
                knownSafePosition - up,
                knownSafePosition + up,
                radius,
                direction,
                out var hit,
                length,
                mask,
                TriggerHits.Ignore
            )
        )
        {
            // The obstacle leaves too little room, and blinkPosition is left unchanged.
            if (hit.Distance < minDistance)
                return false;
            // A hit at 10 m leaves 9.8 m, and the place moves back along the same line, so its
            // height may change as well as its X.
            length = hit.Distance - SafeBlinkMargin;
            blinkPosition = knownSafePosition + direction * length;
        }
        // The centre line must also be clear, but only up to the shortened length, so that the
        // obstacle the sweep stopped short of doesn't count again.
        return !PhysicsWorld.Current.Raycast(knownSafePosition, direction, out _, length, mask, TriggerHits.Ignore);
    }

    /// <summary>A place above the ground under where the target will be, high enough to drop a bolt on it.</summary>
    public bool GetBlinkAttackBlinkPosition(float delay, out Vector3 blinkPosition)
    {
        blinkPosition = Vector3.Zero;
        var targeting = brain.targetingSystem;
        // Must come before delta and targetCenter are read below, so that they describe where the
        // target is now.
        targeting.SnapToTargetPosition();
        var c = body.bounds.Center;
        // Leads the target by half the delay: 0.25 s for the 0.5 s that both validation and Blink
        // pass in. Only X is led; the height is the target's present one.
        var x = c.X + targeting.GetEstimatedDelta(delay * 0.5f).X;
        var y = c.Y + targeting.delta.Y;
        // Fails when the target is over a pit or more than 4 m above the ground.
        if (!GetGroundPosition(new Vector3(x, y, c.Z), BlinkAttackGroundProbe, out var ground))
            return false;
        // The higher of two heights wins. With the ground at 0, a target at height 1 gives max(4,
        // 2.5) = 4, and one at height 3 gives max(4, 4.5) = 4.5, so a jumping target still has the
        // mage above it.
        var candidate = new Vector3(
            ground.X,
            MathF.Max(ground.Y + BlinkAttackHeight, y + BlinkAttackMinAboveTarget),
            ground.Z
        );
        // Sweeps from the target up to the candidate: a low ceiling pulls the place down, and one
        // met within 1.3 m rejects it.
        if (
            !GetSafeBlinkPosition(
                body.collider as CapsuleCollider,
                targeting.targetCenter,
                BlinkAttackMinDistance,
                ref candidate
            )
        )
            return false;
        blinkPosition = candidate;
        return true;
    }

    // Bolts and flame.

    /// <summary>One curved bolt cast; the ascended overlord casts once or twice.</summary>
    public IEnumerator CastBolts(EntityAction? action)
    {
        // The upper bound is exclusive, so this draws 1 or 2. The draw happens when the method is
        // called, as it is no iterator itself.
        var casts = isOverlordNGP ? Rng.Shared.Range(1, 3) : 1;
        return CastProjectilesGeneric(action, false, casts, body.currentEntityScale * BoltSpeed);
    }

    /// <summary>
    /// Performs the attack once for each volley and fires at its release point. An attack that
    /// can't begin, or is no longer current at the release, returns the glow to the pool at once
    /// and breaks the combo; a cancelled attack or a disabled mage just ends the casting, and the
    /// glow fades out.
    /// </summary>
    public IEnumerator CastProjectilesGeneric(
        EntityAction? action,
        bool oscillating,
        int howManyProjectiles,
        float projectileSpeed
    )
    {
        // Any other kind of action, or null, ends the routine without breaking the combo.
        if (action is not GenericAttack attack)
            yield break;
        var charge = StartCharge();
        yield return WaitForObjectSeconds(ChargeTime);
        for (var i = 0; i < howManyProjectiles; i++)
        {
            // The attack may still be running from the volley before or from the caller. It is
            // left to reach its finish time and then stopped, so that BeginAction starts it afresh
            // and the release time is counted from a new animation.
            if (attack.isCurrentAction)
            {
                yield return attack.WaitUntilAnimationNormalizedTimeEx(attack.finishNormalizedTime);
                yield return null;
                if (attack.isCurrentAction)
                    actions.StopCurrentAction(true);
            }
            if (!actions.BeginAction(attack, false, false, false))
            {
                ReturnCharge(charge);
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
            yield return attack.WaitUntilAnimationNormalizedTimeEx(CastReleaseTime);
            // The wait can also end because something else replaced the attack, so it must still
            // be current before a bolt leaves.
            if (!attack.isCurrentAction)
            {
                ReturnCharge(charge);
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
            if (attack.cancelled || !Enabled)
                break;
            FireVolley(attack, oscillating, projectileSpeed);
        }
        charge?.StopEmittingAndFinishAfter(ChargeFinish);
    }

    private void FireVolley(GenericAttack attack, bool oscillating, float projectileSpeed)
    {
        if (!projectileTemplate.Exists())
            return;
        var targeting = brain.targetingSystem;
        var targetCentre = targeting.targetCenter;
        // This height feeds only the swing of the weaving bolts; the curved ones use the target's
        // centre.
        var h = GetGroundPosition(targetCentre, BoltAimGroundProbe, out var ground)
            ? ground.Y + BoltAimAboveGround
            : targetCentre.Y;
        var centre = body.centerPosition;
        // Interval and phase are drawn once for each volley, so an elite's two bolts weave in step
        // with each other.
        var interval = Rng.Shared.Range(9f, 13f);
        var phase = Rng.Shared.Range(0f, 0.32f);
        // The swing is at least 1 m before the phase factor, which runs from 0.5 to 1. For a
        // height difference of 3 m, phase 0 gives 3 * 0.5 = 1.5 and phase 0.25 gives the full 3.
        var magnitude =
            MathF.Max(1f, MathF.Abs(h - centre.Y)) * (1f - 0.5f * MathF.Abs(MathF.Cos(2f * MathF.PI * phase)));
        var u = body.facingDirection < 0 ? -Vector3.UnitX : Vector3.UnitX;
        var count = isElite ? 2 : 1;
        for (var j = 0; j < count; j++)
        {
            var bolt = TakeBolt(attack, 1f);
            bolt.Object.Position = centre + u * BoltMuzzle;
            var start = bolt.Object.Position;
            if (oscillating)
            {
                var velocity = u * projectileSpeed;
                // The second bolt of an elite starts half a cycle later, so the two swing to
                // opposite sides.
                bolt.trajectoryController = new OscillatingTrajectoryController
                {
                    startPosition = start,
                    currentPosition = start,
                    startVelocity = velocity,
                    direction = u,
                    planeNormal = Vector3.UnitZ,
                    speed = velocity.Length(),
                    oscillationMagnitude = magnitude,
                    oscillationInterval = interval,
                    oscillationStartPhase = phase + j * 0.5f,
                };
                bolt.finishDistance = OscillatingBoltRange;
            }
            else
            {
                // Signed: a target below the muzzle gives a negative height, and the curve then
                // bends downwards. The duration uses the absolute value, so a rise of 2 m at speed
                // 4 takes 2 * 4 / 4 = 2 s.
                var rise = targetCentre.Y - start.Y;
                bolt.trajectoryController = new CurveTrajectoryController
                {
                    startPosition = start,
                    currentPosition = start,
                    startVelocity = new Vector3(projectileSpeed * body.facingDirection, 0f, 0f),
                    direction = new Vector3(body.facingDirection, 0f, 0f),
                    maxHeight = rise,
                    duration = MathF.Abs(rise) * 4f / projectileSpeed,
                    heightCurve = projectileHeightCurve,
                };
                bolt.finishDistance = CurvedBoltRange;
            }
            // No launch velocity is given, because the trajectory controller carries the bolt's
            // speed and direction.
            bolt.Launch(Vector3.Zero, body);
        }
    }

    /// <summary>A bolt from the pool with the cast's attack over the bolts' own, not yet placed or launched.</summary>
    private Projectile TakeBolt(IEntityAttack? attack, float scale)
    {
        var bolt = SceneObjectPool.Get(projectileTemplate!);
        // Scaled from the template and not from the pooled bolt, whose scale may be left over from
        // an earlier use.
        bolt.Object.LocalScale = projectileTemplate!.Object.LocalScale * (body.currentEntityScale * scale);
        bolt.gravity = Vector3.Zero;
        bolt.finishTime = BoltLifetime;
        // Clears the path of an earlier use; a bolt that is dropped or split gets no controller
        // and flies by its launch velocity.
        bolt.trajectoryController = null;
        // Each call fills its own copy, so the attack's overrides don't write into the shared
        // projectileAttackProperties.
        var properties = new AttackProperties();
        properties.CopyFrom(projectileAttackProperties);
        if (attack is GenericAttack { effectiveAttackProperties: { } effective })
            properties.OverrideFrom(effective);
        bolt.attackProperties = properties;
        return bolt;
    }

    /// <summary>
    /// Gives null when there is no charge effect, so callers must allow for it. The caller also
    /// owns the glow and has to end it, by fading it out or by ReturnCharge.
    /// </summary>
    private Effect? StartCharge()
    {
        if (!chargeEffect.Exists())
            return null;
        var charge = SceneObjectPool.Get(chargeEffect!);
        charge.Object.SetParent(body.rootBoneTransform ?? body.Object, keepWorldPlacement: false);
        charge.Object.SetToIdentity();
        body.StartEffect(charge, null);
        return charge;
    }

    private static void ReturnCharge(Effect? charge)
    {
        if (charge is not null)
            ObjectPool.instance?.ReturnToPool(charge);
    }

    /// <summary>A short breath of flame before the mage; its trap burns only in the middle of the breath.</summary>
    public IEnumerator CastFlame(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(FlameRelease);
        // Cut short before the release: no flame has been taken from the pool yet, so nothing
        // needs cleaning up.
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!flameAttackEffect.Exists())
            yield break;
        var flame = SceneObjectPool.Get(flameAttackEffect!);
        flame.finishTime = 0f;
        flame.Object.SetParent(body.Object, keepWorldPlacement: false);
        flame.Object.SetToIdentity();
        flame.StartEffect(null);
        var trap = flame.Object.GetComponentInChildren<CollisionTrap>();
        if (trap is not null)
        {
            trap.originatingEntity = body;
            // Switched off first, since the flame shows 0.25 s before it may hurt.
            trap.damageEnabled = false;
        }
        yield return flameWait.For(FlameDamageDelay);
        if (trap is not null)
            trap.damageEnabled = true;
        // The action isn't checked after this wait, so an interrupted breath still goes on to put
        // out its flame and switch off its trap.
        yield return action.WaitUntilAnimationNormalizedTimeEx(FlameEnd);
        flame.StopEmittingAndFinishAfter(FlameFinish);
        // The trap burns on for 0.2 s after the flame stops emitting, while its last part is still
        // visible.
        yield return flameWait.For(FlameDamageTail);
        if (trap is not null)
            trap.damageEnabled = false;
    }

    // Blinks.

    /// <summary>Vanishes and reappears well away from the target, ahead of it or behind it.</summary>
    public IEnumerator BlinkAway(EntityAction? action)
    {
        var targeting = brain.targetingSystem;
        // Without a target, the direction opposite to the mage's own facing takes its place.
        var d = targeting.targetEntity.Exists() ? targeting.targetEntity!.facingDirection : -body.facingDirection;
        var position = body.Object.Position;
        // Both places are offsets from the mage, not from the target. With the target facing
        // right, the first lies 11 to 14 m to the right and the second 7 to 12 m to the left.
        var a = position + new Vector3(Rng.Shared.Range(11f, 14f) * d, Rng.Shared.Range(-1f, 1f), 0f);
        var b = position + new Vector3(Rng.Shared.Range(7f, 12f) * -d, Rng.Shared.Range(-1f, 1f), 0f);
        // The first place that passes is taken, so swapping them at even odds decides which side
        // is preferred.
        if (Rng.Shared.Value() < 0.5f)
            (a, b) = (b, a);
        if (!PickBlinkPosition(a, b, BlinkAwayMinDistance, BlinkAwayMinSeparation, out var destination))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var blink = Blink(BlinkFirstDelay, destination, null, BlinkTravelTime, null, 0f);
        // Stepping the inner routine here hands each of its waits on to whatever runs this one.
        while (blink.MoveNext())
            yield return blink.Current;
    }

    /// <summary>
    /// Takes the first candidate that passes both tests, so their order is the preference. On a
    /// level path, a hit at 8.1 m pulls the place back to 7.9 m, which satisfies BlinkAway's
    /// separation of 6 m but not the weaving attack's 8 m.
    /// </summary>
    private bool PickBlinkPosition(Vector3 a, Vector3 b, float minDistance, float minSeparation, out Vector3 chosen)
    {
        var capsule = body.collider as CapsuleCollider;
        var safe = brain.targetingSystem.targetCenter;
        foreach (var candidate in (ReadOnlySpan<Vector3>)[a, b])
        {
            // The sweep may move the point, and a loop variable can't be passed by ref, hence the
            // copy.
            var p = candidate;
            if (GetSafeBlinkPosition(capsule, safe, minDistance, ref p) && MathF.Abs(p.X - safe.X) > minSeparation)
            {
                chosen = p;
                return true;
            }
        }
        chosen = Vector3.Zero;
        return false;
    }

    /// <summary>Blinks to the side of the target and fires weaving volleys along the ground.</summary>
    public IEnumerator BlinkOscillatingAttack(EntityAction? action)
    {
        if (!GetGroundPosition(brain.targetingSystem.targetCenter, OscillatingBlinkGroundProbe, out var ground))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // The two places mirror each other about the target, so the sign only settles which side
        // is tried first.
        var s = Rng.Shared.Range(11f, 17f) * (Rng.Shared.Value() < 0.5f ? -1f : 1f);
        var lift = Rng.Shared.Range(1.3f, 2.8f);
        var a = new Vector3(ground.X - s, ground.Y + lift, ground.Z);
        var b = new Vector3(ground.X + s, ground.Y + lift, ground.Z);
        if (!PickBlinkPosition(a, b, BlinkAwayMinDistance, OscillatingBlinkMinSeparation, out var destination))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var charge = StartCharge();
        var blink = Blink(BlinkFirstDelay, destination, null, BlinkTravelTime, null, 0f);
        while (blink.MoveNext())
            yield return blink.Current;
        charge?.StopEmittingAndFinishAfter(ChargeFinish);
        var difficulty = brain.difficulty;
        // The draw at the lowest difficulty excludes its upper bound and gives 0 or 1; with 0 the
        // mage only blinks, and the combo isn't broken.
        var casts =
            isOverlordNGP ? 3
            : difficulty > 0.6f ? 2
            : difficulty > 0.3f ? 1
            : Rng.Shared.Range(0, 2);
        if (casts == 0)
            yield break;
        var volleys = CastProjectilesGeneric(action, true, casts, body.currentEntityScale * BoltSpeed);
        while (volleys.MoveNext())
            yield return volleys.Current;
    }

    /// <summary>One to four teleports above the target, each dropping a bolt that splits on the ground.</summary>
    public IEnumerator BlinkAttack(EntityAction? action)
    {
        var difficulty = brain.difficulty;
        // An exclusive upper bound for the draw below: at difficulty 0.5 it is 3, giving one or
        // two teleports, and at 0.3 or less it is 2, giving exactly one.
        var n =
            isOverlordNGP ? 5
            : difficulty > 0.6f ? 4
            : difficulty > 0.3f ? 3
            : 2;
        var count = Rng.Shared.Range(1, n);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                yield return null;
            var single = SingleBlinkAttack(action, i == 0 ? BlinkFirstDelay : BlinkLaterDelay);
            while (single.MoveNext())
                yield return single.Current;
        }
    }

    public IEnumerator SingleBlinkAttack(EntityAction? attack, float initialDelay)
    {
        // This place is the fallback: Blink asks the same function again at the teleport and keeps
        // this one if that fails.
        if (!GetBlinkAttackBlinkPosition(BlinkAttackValidationDelay, out var destination))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var charge = StartCharge();
        var blink = Blink(initialDelay, destination, GetBlinkAttackBlinkPosition, 0f, attack, BlinkAttackRelease);
        while (blink.MoveNext())
            yield return blink.Current;
        charge?.StopEmittingAndFinishAfter(ChargeFinish);
        // Blink doesn't report whether the follow-up attack began or was interrupted, so it is
        // checked here before a bolt is dropped.
        if (attack is null || !attack.isCurrentAction || !projectileTemplate.Exists())
            yield break;
        var bolt = TakeBolt(attack as IEntityAttack, DroppedBoltScale);
        bolt.Object.Position = body.centerPosition;
        // Held in a local so that the handler gives the split bolts the dropped bolt's damage
        // without reaching back to the bolt itself.
        var properties = bolt.attackProperties;
        bolt.groundHitEvent += (_, point, _) => Split(point, properties);
        bolt.Launch(new Vector3(0f, -DroppedBoltSpeed * body.currentEntityScale, 0f), body);
    }

    /// <summary>The dropped bolt breaks on the ground into two that skim away along it.</summary>
    private void Split(Vector3 point, AttackProperties properties)
    {
        if (!projectileTemplate.Exists())
            return;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var split = TakeBolt(null, 1f);
            // Replaces the properties that TakeBolt just made; both halves share the dropped
            // bolt's single object.
            split.attackProperties = properties;
            split.finishTime = SplitBoltLifetime;
            split.Object.Position = point + Vector3.UnitY * SplitBoltLift;
            // At body scale 1, each half covers up to 9 * 1.5 = 13.5 m before its lifetime ends.
            split.Launch(new Vector3(sign * SplitBoltSpeed * body.currentEntityScale, 0f, 0f), body);
        }
    }

    /// <summary>
    /// Dissolves the body, carries it intangible to the destination (at once, or eased over the duration with a
    /// trail), brings it back, and optionally begins a follow-up action and waits for its release.
    /// </summary>
    /// <summary>The flight of the last blink, kept to be started again by the next.</summary>
    private Tween? blinkTween;

    /// <summary>
    /// A blink's flight, started: the kept one started again, unless it still flies for a blink whose routine was
    /// cut short, which then flies on as it did.
    /// </summary>
    private Tween BlinkTween(Vector3 to, float duration)
    {
        // Only a tween that is idle, not destroyed and bound to this same body object can be
        // started again; otherwise a new one takes its place as the kept one.
        if (blinkTween is { IsDestroyed: false, IsRunning: false } kept && ReferenceEquals(kept.Target, body.Object))
        {
            kept.Reset();
            kept.SetEnd(to);
            kept.Duration = duration;
            kept.Play();
            return kept;
        }
        return blinkTween = Tween.Start(body.Object, ObjectProperties.Position, to, duration, Ease.InOutSine);
    }

    /// <summary>
    /// The body moves only after the initial delay and the dissolve, 0.4 + 0.5 = 0.9 s for a first
    /// blink. A duration of zero teleports it; a longer one eases it there. The routine ends once
    /// the follow-up reaches its release or, without one, a frame after the arrival.
    /// </summary>
    public IEnumerator Blink(
        float initialDelay,
        Vector3 blinkPosition,
        GetBlinkPositionFunc? blinkPositionFunc,
        float duration,
        EntityAction? followUpAction,
        float actionWaitUntilNormalizedTime
    )
    {
        // Runs alongside this routine until the finally block sets stopSpinning.
        ExtendedCoroutine.Start(this, Spin());
        yield return WaitForObjectSeconds(initialDelay);
        var white = Vector4.One;
        body.appearance.SetDissolve(1f, white, BlinkDissolveTime, 0f, Vector4.Zero);
        SetEmissionEnabled(false);
        yield return WaitForObjectSeconds(BlinkDissolveTime);
        // From here the body can't collide on its way. The finally block undoes this and the
        // kinematic modifier, so each addition is matched by one removal.
        body.SetCollidersEnabled(false);
        body.rootObject?.AddKinematicModifier();
        try
        {
            // The delay passed on covers the travel and the time to reappear, so the place is
            // reckoned for when the body is whole again.
            if (blinkPositionFunc is not null && blinkPositionFunc(duration + BlinkDissolveTime, out var refreshed))
                blinkPosition = refreshed;
            if (duration > 0f)
            {
                Effect? trail = null;
                if (blinkEffect.Exists())
                {
                    trail = SceneObjectPool.Get(blinkEffect!);
                    trail.Object.SetParent(body.rootBoneTransform ?? body.Object, keepWorldPlacement: false);
                    trail.Object.SetToIdentity();
                    trail.finishTime = 0f;
                    trail.StartEffect(body.Object);
                }
                var tween = BlinkTween(blinkPosition, duration);
                // Also leaves when the mage is disabled or the tween is destroyed, so the wait
                // can't hang on a flight that will not finish.
                while (Enabled && !tween.IsFinished && !tween.IsDestroyed)
                    yield return null;
                tween.Reset();
                trail?.StopEmittingAndFinishAfter(BlinkTrailFinish);
            }
            else
            {
                body.SetPosition(blinkPosition);
            }
            // Reappearing takes 0.5 s but isn't waited for, so the follow-up starts while the body
            // is still fading in.
            body.appearance.SetDissolve(0f, white, BlinkDissolveTime, -1f, Vector4.Zero);
            SetEmissionEnabled(true);
            if (followUpAction is not null)
            {
                // The follow-up may be the very action that runs this spell; it is stopped so that
                // its animation starts over and the release is timed from the arrival.
                if (followUpAction.isCurrentAction)
                    actions.StopCurrentAction(true);
                actions.BeginAction(followUpAction, false, false, false);
                yield return followUpAction.WaitUntilAnimationNormalizedTimeEx(actionWaitUntilNormalizedTime);
            }
            else
            {
                yield return null;
            }
            var targeting = brain.targetingSystem;
            targeting.SnapToTargetPosition();
            // Set after the move, as the target may now be on the other side. Both directions get
            // the same value, so no turn is left to make.
            body.facingDirection = targeting.targetDirection;
            body.targetFacingDirection = targeting.targetDirection;
        }
        finally
        {
            stopSpinning = true;
            body.rootObject?.RemoveKinematicModifier();
            body.SetCollidersEnabled(true);
        }
    }

    /// <summary>The body spins while it blinks, from a tenth of a turn a second up to three in its first second.</summary>
    public IEnumerator Spin()
    {
        // Cleared here because the blink before left it set; otherwise the loop would end before
        // its first turn.
        stopSpinning = false;
        // Turned off so that the automatic facing rotation doesn't compete with the angle added
        // below; it is restored once the loop ends.
        body.automaticFacingDirectionTransformRotation = false;
        var elapsed = 0f;
        while (!stopSpinning)
        {
            var t = Math.Clamp(elapsed, 0f, 1f);
            // Turns a second times 360 degrees: 36 degrees a second at the start, 1.55 turns or
            // 558 degrees after half a second, and 1080 from one second on.
            body.facingDirectionTransformRotation += objectDeltaTime * (0.1f + (3f - 0.1f) * t) * 360f;
            elapsed += objectDeltaTime;
            yield return null;
        }
        body.automaticFacingDirectionTransformRotation = true;
    }
}
