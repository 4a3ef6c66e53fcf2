/*
 * Moves the acting creature while its action runs, by one initial push and then by curves sampled
 * in each fixed step. UpdateVelocityChanges waits for the start time, has
 * ApplyInitialVelocityChange plan the travel and push once, and afterwards scales the horizontal
 * curve by that plan. AddVelocityChange filters these changes through velocityStopped and
 * velocityStopDirection, so a stop made by a collision also holds back later curve steps.
 * CheckCollisions looks ahead along the next step, slows or stops the body before opposing
 * creatures and pushes it out of an overlap, with walls limiting the push.
 */
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Combat;

public abstract partial class EntityAction
{
    /// <summary>Metres: a planned travel shorter than this is no travel.</summary>
    private const float MinimumTravel = 0.01f;

    /// <summary>Seconds of paused gravity that an overriding vertical curve asks for in each step.</summary>
    private const float CurveGravityPause = 0.01f;

    /// <summary>Metres per second: a limiting vertical speed nearer 0 than this becomes this, upwards.</summary>
    private const float SmallestVerticalLimit = 0.01f;

    /// <summary>Metres per step: less forward motion than this needs no collision guard.</summary>
    private const float GuardMinimumStep = 0.05f;

    /// <summary>Metres: the shortest guard cast.</summary>
    private const float GuardMinimumCast = 0.1f;

    /// <summary>Metres of free space that the guard keeps in front of the body.</summary>
    private const float GuardFreeMargin = 0.1f;

    /// <summary>Metres: smaller overlaps are not pushed back.</summary>
    private const float GuardMinimumOverlap = 0.01f;

    /// <summary>Fractions of the half height at which two wall rays are cast.</summary>
    private const float WallRayHeight = 0.35f;

    /// <summary>Metres that a wall ray reaches past the push, and that the push keeps from the wall.</summary>
    private const float WallRayMargin = 0.3f;

    /// <summary>Squared length below which a stop direction means nothing.</summary>
    private const float StopDirectionMinimumSquared = 0.1f;

    /// <summary>
    /// Held inputs keep the change alive past the action's finish, but not past the velocity
    /// change's own end time.
    /// </summary>
    public bool isVelocityChangeActive =>
        !velocityChangeDisabled
        && initialVelocityChangeApplied
        && normalizedTime < velocityChange.velocityChangeEndNormalizedTime
        && (holdingInputs || (!isFinished && normalizedTime < finishNormalizedTime));

    /// <summary>The fixed-step velocity work; true while the velocity change is active.</summary>
    public bool UpdateVelocityChanges()
    {
        var e = GetEstimatedNormalizedTime();
        // An action that finishes before its start time still gets its push, once.
        if (!initialVelocityChangeApplied && (isFinished || e >= velocityChangeNormalizedTime))
        {
            if (!velocityChangeDisabled)
                ApplyInitialVelocityChange();
            // Set even when the change is disabled, so enabling it later starts the curves without
            // a late push.
            initialVelocityChangeApplied = true;
        }
        if (!isVelocityChangeActive)
            return false;
        var facing = entity.facingDirection;
        var ct = velocityChange.NormalizedTimeToCurve(e);
        // An overriding horizontal speed is held back here until the vertical case is known,
        // because two overriding curves must be set together in one call; an additive one is
        // applied at once.
        var h = 0f;
        var keepHorizontal = false;
        if (velocityChange.hasHorizontalCurve)
        {
            h =
                velocityChange.changeAmount.X
                * velocityChange.horizontalCurve!.Evaluate(ct)
                * facing
                * horizontalVelocityCurveScale;
            if (velocityChange.horizontalCurveMode == CurveMode.Override)
                keepHorizontal = true;
            else
                AddVelocityChange(new Vector3(h, 0f, 0f), VelocityChangeMode.Impulse);
        }
        if (velocityChange.hasVerticalCurve && velocityChange.verticalCurveMode == CurveMode.Override)
        {
            // Renewed in each step, so gravity returns by itself soon after the curve ends.
            entity.disableGravityTime = CurveGravityPause;
            var v = velocityChange.changeAmount.Y * velocityChange.verticalCurve!.Evaluate(ct);
            if (keepHorizontal)
                AddVelocityChange(new Vector3(h, v, 0f) * speed, VelocityChangeMode.SetVelocity);
            else
                AddVelocityChange(new Vector3(0f, v, 0f) * speed, VelocityChangeMode.SetTangentialVelocity);
            return true;
        }
        if (velocityChange.hasVerticalCurve)
        {
            var v = velocityChange.changeAmount.Y * velocityChange.verticalCurve!.Evaluate(ct);
            // A limit of 0 would be a vector without direction, so -0.004 becomes 0.01.
            if (MathF.Abs(v) < SmallestVerticalLimit)
                v = SmallestVerticalLimit;
            AddVelocityChange(new Vector3(0f, v, 0f), VelocityChangeMode.LimitTangentialVelocity);
            var limit = velocityChange.verticalLimit2;
            // The second limit counts only on the opposite side of the first: with v = 5, a limit
            // of -3 bounds the fall as well, while a limit of 2 is ignored.
            if (limit != 0f && SafeMath.Sign(limit) != SafeMath.Sign(v))
                AddVelocityChange(new Vector3(0f, limit, 0f), VelocityChangeMode.LimitTangentialVelocity);
        }
        else if (velocityChange.verticalLimit2 != 0f)
            AddVelocityChange(
                new Vector3(0f, velocityChange.verticalLimit2, 0f),
                VelocityChangeMode.LimitTangentialVelocity
            );
        if (keepHorizontal)
            AddVelocityChange(new Vector3(h, 0f, 0f) * speed, VelocityChangeMode.SetTangentialVelocity);
        return true;
    }

    /// <summary>
    /// Plans how far the horizontal curve may carry the creature, stores that as
    /// horizontalVelocityCurveScale, then gives the first push.
    /// </summary>
    private void ApplyInitialVelocityChange()
    {
        // Stays 1 when there is no horizontal curve or its travel is too short to divide by.
        horizontalVelocityCurveScale = 1f;
        var facing = entity.facingDirection;
        var movementBehaviour = entity.behaviour.Exists() ? entity.behaviour!.movementBehaviour : null;
        var checksSafety = movementBehaviour is not null && velocityChange.safetyCheck != SafetyCheckMode.Off;
        var careful = velocityChange.carefulSafeCheck;
        var targeting = entity.targetingSystem;
        if (velocityChange.hasHorizontalCurve)
        {
            var travel = GetVelocityCurvePositionChange(facing);
            if (MathF.Abs(travel.X) > MinimumTravel)
            {
                var d = travel.X;
                if (
                    limitVelocityChangeToTarget
                    && targeting.Exists()
                    && targeting!.targetCollider.Exists()
                    && !targeting.targetCollider!.IgnoresEntityOverlap()
                )
                {
                    var p = targeting.GetEstimatedDelta(-velocityChange.targetTrackDelay).X;
                    // Keeps targetLimitDistance short of the target on either side. Facing right
                    // with 4 m planned, a target 3 m ahead and a limit of 0.5, d is 2.5 and the
                    // scale 0.625; facing left, -4 and -3 give -2.5 and the same scale.
                    d = facing == -1 ? MathF.Max(d, p + targetLimitDistance) : MathF.Min(d, p - targetLimitDistance);
                }
                var safe = new Vector3(d, travel.Y, travel.Z);
                if (checksSafety)
                    safe = movementBehaviour!.GetMaxSafePositionChange(safe, isJump, careful);
                d = safe.X;
                // A target closer than the limit makes d point backwards; the scale then stops at
                // 0, unless tracking backwards is allowed, which lets it fall to -1.
                horizontalVelocityCurveScale = MathF.Max(
                    velocityChange.canTrackTargetBackwards ? -1f : 0f,
                    MathF.Min(1f, d / travel.X)
                );
                travel.X = d;
            }
            totalPositionChange = travel;
        }
        // Comes after the planning, so in the air only the push is dropped and later curve steps
        // still use the scale.
        if (!applyVelocityChangeInAir && !entity.isOnGround)
            return;
        var amount = velocityChange.changeAmount;
        var x = amount.X;
        if (
            limitVelocityChangeToTarget
            && amount.X > 0f
            && targeting.Exists()
            && targeting!.targetObject.Exists()
            && entity.movementController is WalkingEntityMovementController walking
            && targeting.targetCollider.Exists()
            && !targeting.targetCollider!.IgnoresEntityOverlap()
        )
        {
            var center = entity.centerPosition;
            var o = targeting.targetObject!.Position.X - center.X;
            var targetBounds = targeting.targetCollider!.Bounds;
            // The push is fitted only to a target in front whose bounds span the height of the
            // creature's centre; otherwise the full amount stands.
            if (o * facing > 0f && center.Y > targetBounds.Min.Y && center.Y < targetBounds.Max.Y)
            {
                var dist = MathF.Abs(o) - targetLimitDistance;
                // The speed that a constant braking of baseAcceleration brings to rest over dist,
                // from v² = 2·a·s: 2 m at 25 m/s² gives 10 m/s, capped at amount.X. A target
                // inside the limit distance gives a negative dist and so a push away from it.
                x = Math.Clamp(
                    SafeMath.Sign(dist) * MathF.Sqrt(MathF.Abs(dist) * 2f * walking.baseAcceleration),
                    -amount.X,
                    amount.X
                );
            }
        }
        // Up to here x is measured forward, so the clamp above works the same for both facings.
        x *= facing;
        var curveTime = velocityChange.NormalizedTimeToCurve(velocityChangeNormalizedTime);
        if (velocityChange.hasHorizontalCurve)
            x *= velocityChange.horizontalCurve!.Evaluate(curveTime);
        var y = amount.Y;
        // An additive vertical curve does not scale the push, whereas a horizontal curve does so
        // in either mode.
        if (velocityChange.hasVerticalCurve && velocityChange.verticalCurveMode == CurveMode.Override)
            y *= velocityChange.verticalCurve!.Evaluate(curveTime);
        var change = new Vector3(x, y, amount.Z);
        // Checked last, on the push with facing and curves already applied.
        if (checksSafety)
            change = movementBehaviour!.GetMaxSafeVelocityChange(change, isJump, careful);
        AddVelocityChange(change, VelocityChangeMode.Impulse);
    }

    /// <summary>The single path of every velocity change of the action.</summary>
    public void AddVelocityChange(Vector3 amount, VelocityChangeMode mode)
    {
        if (velocityStopped)
        {
            if (velocityStopDirection == Vector3.Zero)
                return;
            // Removes only the part that heads into the stop direction, which must have unit
            // length. With direction (1, 0, 0), an amount of (5, 2, 0) becomes (0, 2, 0), while
            // (-5, 2, 0) passes unchanged.
            amount -= velocityStopDirection * MathF.Max(0f, Vector3.Dot(amount, velocityStopDirection));
        }
        var limit = velocityChange.maxAcceleration * QuilTime.deltaTime;
        var direction = velocityChange.overrideHorizontalDirection;
        if (direction != Vector3.Zero)
        {
            // Turns the amount so that x runs along the given direction and y along its left-hand
            // normal; z is dropped. Direction (1, 0, 0) changes nothing in x and y, and (0, 1, 0)
            // turns (3, 1, 0) into (-1, 3, 0). Lean alignment is left off, as the direction is
            // already chosen.
            var turned = amount.X * direction + amount.Y * Vector3.Cross(direction, -Vector3.UnitZ);
            entity.AddVelocityChange(turned, mode, VelocityChangeOptions.None, limit);
        }
        else
            entity.AddVelocityChange(
                amount,
                mode,
                alignWithLeanNormal ? VelocityChangeOptions.Relative : VelocityChangeOptions.None,
                limit
            );
    }

    /// <summary>Sets the speeds so that the curves cover the given distance (x forward, y up).</summary>
    public virtual void SetDesiredPositionChangeAmount(Vector3 positionChange)
    {
        // Inverts GetVelocityCurvePositionChange for a forward direction: 3 m with a normalized
        // change of 0.5 over 1.5 s needs 3 / 0.75 = 4 m/s. An axis whose curve covers no distance
        // gets speed 0 instead of a division by zero.
        var npc = velocityChange.normalizedPositionChange;
        var length = scaledAnimationLength;
        var px = npc.X * length;
        var py = npc.Y * length;
        velocityChange.changeAmount.X = px != 0f ? positionChange.X / px : 0f;
        velocityChange.changeAmount.Y = py != 0f ? positionChange.Y / py : 0f;
    }

    /// <summary>
    /// Planned travel in metres before any shortening for targets or safety; a direction of -1
    /// makes a forward x negative.
    /// </summary>
    public Vector3 GetVelocityCurvePositionChange(float direction) =>
        velocityChange.normalizedPositionChange * velocityChange.changeAmount * scaledAnimationLength * direction;

    /// <summary>The fraction of the planned forward travel that the movement behaviour finds safe.</summary>
    public float GetMaxSafeRelativeHorizPositionChange(AI.EntityMovementBehaviour movementBehaviour, float direction)
    {
        var travel = GetVelocityCurvePositionChange(direction);
        if (velocityChange.safetyCheck == SafetyCheckMode.Off || travel.X == 0f)
            return 1f;
        var safe = movementBehaviour.GetMaxSafePositionChange(travel, isJump, velocityChange.carefulSafeCheck);
        // The signs cancel, so a planned -4 with -3 safe gives 0.75 for either direction.
        return safe.X / travel.X;
    }

    /// <summary>The guard that keeps a dashing body out of opposing creatures and walls; runs while the change is active.</summary>
    public void CheckCollisions()
    {
        var movement = entity.movementController;
        if (movement is null)
            return;
        var facing = entity.facingDirection;
        var s = movement.GetNextVelocity() * QuilTime.deltaTime;
        // Only motion toward the facing side is guarded; a body sliding backwards is left alone.
        if (MathF.Abs(s.X) < GuardMinimumStep || s.X * facing < GuardMinimumStep)
            return;
        var bounds = entity.bounds;
        var r = bounds.Extents.Y;
        var direction = s.SafeNormalize();
        var origin = entity.prevBoundsCenter + direction * r;
        // The sphere starts one radius ahead of the previous centre, so for long steps its front
        // edge reaches twice the step: a 1.5 m step with r = 0.5 casts 2 m and ends 3 m ahead.
        // Short steps fall back to the minimum cast.
        var length = MathF.Max(GuardMinimumCast, 2f * s.Length() - 2f * r);
        var mask = entity.Object.IsFriendly()
            ? GameObjectExtensions.enemyEntityMask
            : GameObjectExtensions.friendlyEntityMask;
        var count = PhysicsWorld.Current.SphereCastAll(
            origin,
            r,
            direction,
            HitBuffers.hits,
            length,
            mask,
            TriggerHits.Ignore
        );
        var motionSign = s.X > 0f ? 1 : -1;
        var ownRoot = entity.rootObject;
        var ownCollider = entity.collider!;
        var largestOverlap = 0f;
        EngineObject? overlapped = null;
        var free = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var hit = HitBuffers.hits[i];
            var collider = hit.Collider;
            // Skips bodies whose centre lies behind, so that the creature can move out of one it
            // has already passed.
            if ((collider.Bounds.Center.X - bounds.Center.X) * motionSign < 0f)
                continue;
            var root = collider.Object.GetRootObject();
            if (!root.Exists() || root == ownRoot || collider.IgnoresEntityOverlap())
                continue;
            if (ownRoot!.PassesThrough(root!, passThroughEnemies, isPassthroughBlockable, motionSign))
                continue;
            if (root!.rigidbodyPinner.Exists() && root.rigidbodyPinner!.isPinned)
                continue;
            var overlap = ownCollider.GetHorizontalOverlap(
                collider,
                -motionSign,
                0f,
                true,
                out var leftGap,
                out var rightGap
            );
            if (MathF.Abs(overlap) > GuardMinimumOverlap && MathF.Abs(overlap) > MathF.Abs(largestOverlap))
            {
                // A creature of infinite mass is never marked as overlapped, so it gets no stop,
                // push or collision event below, though the gap still slows it.
                if (!ownRoot.infiniteMass)
                {
                    largestOverlap = overlap;
                    overlapped = collider.Object;
                }
            }
            // Takes the nearest gap on the side of motion; leftGap is negated so that both sides
            // count as positive distances. Without an accepted hit, free stays at its maximum and
            // nothing is slowed.
            free = MathF.Min(free, motionSign > 0 ? rightGap : -leftGap);
        }
        free = MathF.Max(0f, free);
        var forward = MathF.Abs(s.X) - GuardFreeMargin;
        // Slows the body only when the stop mode is None; the other modes cut the velocity on
        // overlap instead. A 0.5 m step with 0.2 m free gives forward = 0.4 and halves the
        // velocity. Since free is at least 0, the ratio cannot reverse the motion.
        if (forward > free && velocityChange.stopVelocityOnCollision == VelocityStopMode.None)
        {
            var next = movement.GetNextVelocity() * (free / forward);
            entity.AddVelocityChange(next, VelocityChangeMode.SetTangentialVelocity, VelocityChangeOptions.None, 0f);
        }
        if (overlapped is null)
            return;
        // The stop comes before the event, so that handlers receive the velocity left after it.
        StopVelocityOnCollision(direction);
        var push = LimitPushBack(largestOverlap);
        var body = entity.rigidbody!;
        body.Position += new Vector3(push, 0f, 0f);
        collisionEvent?.Invoke(this, overlapped, movement.GetNextVelocity());
    }

    /// <summary>
    /// With more than one ray, the second check starts from the offset the first has already
    /// shortened, so the tighter wall wins.
    /// </summary>
    private float LimitPushBack(float offset)
    {
        var rays = controller!.wallClipRaycastCount;
        if (rays <= 1)
            return LimitOffsetToPreventWallClipping(offset, 0f);
        offset = LimitOffsetToPreventWallClipping(offset, WallRayHeight);
        return LimitOffsetToPreventWallClipping(offset, -WallRayHeight);
    }

    /// <summary>Shortens a horizontal push so that the body stays clear of walls and force fields.</summary>
    private float LimitOffsetToPreventWallClipping(float offset, float h)
    {
        if (offset == 0f)
            return 0f;
        var bounds = entity.bounds;
        var origin = bounds.Center + new Vector3(0f, h * bounds.Extents.Y, 0f);
        var sign = SafeMath.Sign(offset);
        if (
            PhysicsWorld.Current.Raycast(
                origin,
                new Vector3(sign, 0f, 0f),
                out var hit,
                MathF.Abs(offset) + WallRayMargin,
                GameObjectExtensions.groundMask | GameObjectExtensions.forcefieldMask,
                TriggerHits.Ignore
            )
        )
            return sign * MathF.Max(0f, hit.Distance - WallRayMargin);
        return offset;
    }

    /// <summary>Cuts the velocity once per run, along the direction or horizontally by its side.</summary>
    public void StopVelocityOnCollision(Vector3 direction)
    {
        if (velocityStopped || velocityChange.stopVelocityOnCollision == VelocityStopMode.None)
            return;
        if (direction.LengthSquared() <= StopDirectionMinimumSquared)
            return;
        direction = direction.SafeNormalize();
        // The horizontal form keeps vertical motion intact, while VelocityDirection also cuts the
        // part that rises or falls along the path.
        velocityStopDirection =
            velocityChange.stopVelocityOnCollision == VelocityStopMode.VelocityDirection
                ? direction
                : new Vector3(SafeMath.Sign(direction.X), 0f, 0f);
        // The flag blocks later changes through AddVelocityChange; the call below removes the
        // velocity the body already has.
        velocityStopped = true;
        entity.movementController?.StopVelocityInDirection(velocityStopDirection);
    }

    /// <summary>
    /// Stops all motion whatever the stop mode, and replaces an earlier directional stop.
    /// </summary>
    public void StopVelocity()
    {
        velocityStopped = true;
        // A zero direction makes AddVelocityChange drop every later change whole, not just one
        // component.
        velocityStopDirection = Vector3.Zero;
        entity.movementController?.StopVelocity();
    }
}
