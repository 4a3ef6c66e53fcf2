using Thornmere.Core;

namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    /// <summary>Share of a stage's speed above which the creature counts as running at it.</summary>
    private const float AtRunSpeedShare = 0.9f;

    /// <summary>Share of a stage's speed above which the next stage's target takes over.</summary>
    private const float NextStageShare = 0.95f;

    /// <summary>Seconds below run speed, while running fast, after which the fast run ends.</summary>
    private const float FastRunDropTime = 0.25f;

    /// <summary>Metres per second squared with which a stunned creature brakes in the air.</summary>
    private const float StunnedAirAcceleration = 10f;

    /// <summary>Squared speed, at time scale 1, under which a still creature on ground is held still.</summary>
    private const float StandstillSpeedSquared = 0.0025f;

    /// <summary>Metres per second of target speed above which a creature is not held still.</summary>
    private const float StandstillTargetSpeed = 0.05f;

    private const float StandstillGroundSpeedSquared = 0.0001f;

    /// <summary>Metres per second: the fastest fall, not time-scaled.</summary>
    private const float TerminalFallSpeed = 35f;

    /// <summary>Metres above the feet under which the step sweep sees nothing.</summary>
    private const float StepSweepBottom = 0.03f;

    /// <summary>Metres above the feet of the lowest step ray.</summary>
    private const float StepRayBottom = 0.05f;

    /// <summary>Half depth of the step sweep, metres.</summary>
    private const float StepSweepHalfDepth = 0.2f;

    /// <summary>Half width of the step sweep, metres.</summary>
    private const float StepSweepHalfWidth = 0.05f;

    /// <summary>A hit of the step sweep this aligned with the ground continues the slope.</summary>
    private const float SameSlopeAlignment = 0.8f;

    /// <summary>Extra ray length per metre of ray height, so that a higher ray reaches past the step's slope.</summary>
    private const float StepRayLengthPerHeight = 2.74f;

    /// <summary>Metres per second that a creature climbing a step in its facing keeps at least.</summary>
    private const float StepClimbSpeed = 5f;

    public float timeAtRunSpeed;

    public float timeAtFastRunSpeed;

    public float timeBelowSpeedThresholdWhenRunningFast;

    public bool isRunningFast => fastRunSpeed > 0.01f && timeAtRunSpeed >= fastRunDelay;

    /// <summary>The creature runs fast at once.</summary>
    public void TriggerFastRun() => timeAtRunSpeed = fastRunDelay + 1f;

    public void StopFastRun()
    {
        timeAtRunSpeed = 0f;
        timeAtFastRunSpeed = 0f;
    }

    /// <summary>The unscaled target speed for a move in that direction.</summary>
    public float GetHorizontalMoveSpeedForMoveDirection(int direction) =>
        direction == -entity.facingDirection ? backwardsRunSpeed
        : running ? runSpeed
        : walkSpeed;

    public Vector3 UpdateHorizontalMovement(Vector3 v, float dt)
    {
        var a = Vector3.Dot(v, rightDirection);
        var f = entity.facingDirection;
        var b = a * f;
        var ts = timeScale;
        if (fastRunSpeed > 0f)
            UpdateRunTimers(b, f, dt);

        var k = baseAcceleration;
        float c;
        if (entity.isStunned)
        {
            c = 0f;
            k = isOnGround ? baseAcceleration : StunnedAirAcceleration;
        }
        else if (jumpState == JumpState.Waiting && airJumpCount == 0 && groundJumpDelay > 0f)
        {
            c = 0f;
        }
        else if (moveDirection == -f)
        {
            c = backwardsRunSpeed * ts;
        }
        else if (running)
        {
            if (isRunningFast && b > NextStageShare * runSpeed)
            {
                var s = fastRunSpeed;
                var stageAcceleration = fastRunAcceleration;
                if (b > NextStageShare * fastRunSpeed && timeAtFastRunSpeed > fasterRunDelay)
                {
                    s = fasterRunSpeed;
                    stageAcceleration = fasterRunAcceleration;
                }
                if (isOnGround)
                {
                    c = s * ts;
                    if (MathF.Abs(a) < s)
                        k = stageAcceleration;
                }
                else
                {
                    c = MathF.Min(MathF.Max(MathF.Abs(a), runSpeed * ts), s * ts);
                }
            }
            else
            {
                c = runSpeed * ts;
                if (a * moveDirection > walkSpeed)
                    k = runAcceleration;
            }
        }
        else
        {
            c = walkSpeed * ts;
        }
        if (jumpState is JumpState.Jumping or JumpState.Falling && horizontalJumpSpeed > 0f)
            c = MathF.Max(c, horizontalJumpSpeed * ts);

        var limit = c * relativeHorizontalSpeed;
        if (!isOnGround)
            k *= airAccelerationMultiplier;
        var target = limit * moveDirection;
        targetHorizontalSpeed = target;
        if (movementDisabled && !isOnSolidGround && a * targetMoveDirection > 0f)
        {
            target = a > 0f ? MathF.Min(limit, MathF.Max(target, a)) : MathF.Max(-limit, MathF.Min(target, a));
            targetHorizontalSpeed = target;
        }
        else if (isRecoveringFromFall)
        {
            if (timeSinceFall < currentFallRecoveryTime)
            {
                target = 0f;
                targetHorizontalSpeed = 0f;
            }
            else
            {
                isRecoveringFromFall = false;
            }
        }

        var blockedBySlope =
            !isOnGround && (target < a && collidingSteepGroundOnLeft || target > a && collidingSteepGroundOnRight);
        if (!blockedBySlope)
            a = SafeMath.MoveTowards(a, target, k * dt * ts);
        currentMoveSpeed = inverseTimeScale * a * f;
        return rightDirection * a + upDirection * Vector3.Dot(v, upDirection);
    }

    private void UpdateRunTimers(float b, int f, float dt)
    {
        var ts = timeScale;
        if (!isRunningFast)
            timeBelowSpeedThresholdWhenRunningFast = 0f;
        if (!running)
        {
            StopFastRun();
        }
        else if (moveDirection == f && b > AtRunSpeedShare * runSpeed * ts)
        {
            if (isOnGround)
            {
                timeAtRunSpeed += dt;
                if (
                    fasterRunSpeed > 0f
                    && fastRunSpeed > 0.01f
                    && timeAtRunSpeed >= fastRunDelay
                    && b > AtRunSpeedShare * fastRunSpeed * ts
                )
                    timeAtFastRunSpeed += dt;
            }
            else if (timeAtRunSpeed < fastRunDelay)
            {
                StopFastRun();
            }
            else if (timeAtFastRunSpeed < fasterRunDelay)
            {
                timeAtFastRunSpeed = 0f;
            }
        }
        else if (!movementDisabledInAir)
        {
            if (moveDirection != f)
            {
                StopFastRun();
            }
            else if (b < runSpeed)
            {
                timeBelowSpeedThresholdWhenRunningFast += dt;
                if (timeBelowSpeedThresholdWhenRunningFast > FastRunDropTime)
                    StopFastRun();
            }
        }
    }

    public Vector3 UpdateGravity(Vector3 v, float dt)
    {
        if (v.Y <= 0f && gravityDisabled)
            return v;
        var g = PhysicsWorld.Current.Gravity.Length() * timeScale;
        if (isOnSolidGround || isOnVerticalGround)
        {
            if (isOnVerticalGround && !verticalRunParameters.defiesGravity)
            {
                v += -Vector3.UnitY * g * dt;
                g = baseAcceleration;
            }
            var moving =
                v.LengthSquared() > StandstillSpeedSquared * timeScale * timeScale
                || MathF.Abs(targetHorizontalSpeed) > StandstillTargetSpeed
                || groundObjectVelocity.LengthSquared() > StandstillGroundSpeedSquared;
            v = moving ? v - groundNormal * g * dt : Vector3.Zero;
        }
        else
        {
            v += -Vector3.UnitY * g * dt;
            if (v.Y < -TerminalFallSpeed)
                v.Y = -TerminalFallSpeed;
        }
        if (gravityDisabled && v.Y < 0f)
            v.Y = 0f;
        return v;
    }

    /// <summary>Lifts the creature over a step in front of its feet, lower than <see cref="maxStepHeight"/>.</summary>
    public Vector3 CheckForStepsInGround(Vector3 v)
    {
        if (MathF.Abs(v.X) < minSpeedForStepChecking)
            return v;
        var d = v.X < 0f ? -1 : 1;
        var length = colliderExtents.X + 2f * MathF.Abs(v.X * QuilTime.deltaTime);
        var feet = colliderCenter - upDirection * colliderExtents.Y;
        var sweepHeight = (StepSweepBottom + maxStepHeight) / 2f;
        var direction = rightDirection * d;
        if (
            !PhysicsWorld.Current.BoxCast(
                feet + upDirection * sweepHeight,
                new Vector3(StepSweepHalfWidth, (maxStepHeight - StepSweepBottom) / 2f, StepSweepHalfDepth),
                Rotations.FromTo(Vector3.UnitY, upDirection),
                direction,
                out var boxHit,
                length,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return v;
        if (Vector3.Dot(boxHit.Normal, groundNormal) >= SameSlopeAlignment)
            return v;
        var rays = maxStepCheckRaycasts - 1;
        if (rays < 1)
            return v;
        var spacing = (maxStepHeight - StepRayBottom) / rays;
        for (var i = 1; i <= rays; i++)
        {
            var height = StepRayBottom + spacing * i;
            if (
                PhysicsWorld.Current.Raycast(
                    feet + upDirection * height,
                    direction,
                    out _,
                    length + spacing * i * StepRayLengthPerHeight,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
                continue;
            var along = Vector3.Dot(v, rightDirection);
            if (MathF.Abs(along) < StepClimbSpeed * timeScale && d == entity.facingDirection)
                along = d * StepClimbSpeed * timeScale;
            var weight = MathF.Max(0f, 1f - boxHit.Distance / length);
            rigidbody.Position += upDirection * height * weight;
            return rightDirection * along + upDirection * MathF.Max(0f, Vector3.Dot(v, upDirection));
        }
        return v;
    }
}
