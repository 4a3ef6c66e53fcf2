using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    /// <summary>The wall-running settings of a walking creature.</summary>
    public sealed class VerticalRunParameters
    {
        /// <summary>Metres per second up the wall; at most 0.0001 the creature does not run on walls.</summary>
        public float maxSpeed;

        /// <summary>Metres per second squared up the wall at the start of a run.</summary>
        public float maxAcceleration = 40f;

        /// <summary>Seconds over which the acceleration fades to 0.</summary>
        public float maxTime = 0.5f;

        /// <summary>Degrees between the wall normal and a wall jump.</summary>
        public float jumpAngle = 45f;

        /// <summary>Metres per second of a wall jump.</summary>
        public float jumpSpeed = 10f;

        /// <summary>Seconds that a wall jump is held at most.</summary>
        public float maxJumpTime = 0.23f;

        /// <summary>The creature turns to stand on the wall.</summary>
        public bool rotateObject;

        /// <summary>The creature moves on the wall as on the ground.</summary>
        public bool defiesGravity;

        public float minSpeed => -3f;

        public float maxSlideSpeed => 6f;

        public float slideDecelerationRate => 60f;

        public float fastSlideSpeed => 9f;

        public float fastSlideAcceleration => 20f;
    }

    /// <summary>Seconds in the air before a creature that did not walk into a wall can take one.</summary>
    private const float WallTakeAirTime = 0.3f;

    /// <summary>Metres beyond the body that the probes reach for a wall not yet taken.</summary>
    private const float WallTakeReach = 0.15f;

    /// <summary>Metres beyond the body that the probes reach for the wall the creature is on.</summary>
    private const float WallKeepReach = 0.3f;

    /// <summary>Metres beyond the body that the probes reach for a wall the creature stands on.</summary>
    private const float RotatedWallKeepReach = 0.5f;

    /// <summary>Metres below the body within which a floor ends a fall along a wall.</summary>
    private const float WallFloorReach = 0.8f;

    /// <summary>Seconds beyond the wall run's fade in which a run over the top still keeps half its acceleration.</summary>
    private const float LedgeRunExtraTime = 0.4f;

    /// <summary>Metres per second upwards kept by a creature that runs off a wall's top without an air jump.</summary>
    private const float WallTopExitSpeed = 2f;

    /// <summary>Seconds of wall time after which running off the top counts as the air jump.</summary>
    private const float WallTopAirJumpTime = 0.2f;

    /// <summary>Metres between the hanging point and a grab point within which the creature can hang on it.</summary>
    private const float GrabPointRange = 0.45f;

    /// <summary>Seconds after letting go of a grab point before one is taken again.</summary>
    private const float GrabPointRetakeTime = 0.2f;

    /// <summary>Metres per second of rising above which a grab point is not taken.</summary>
    private const float GrabPointMaxRiseSpeed = 2f;

    /// <summary>Seconds without air control after falling off a wall, and over which control comes back.</summary>
    private const float WallFallNoControlTime = 0.3f;
    private const float WallFallControlReturnTime = 1.5f;

    /// <summary>Seconds without air control after letting go of a grab point, and over which control comes back.</summary>
    private const float GrabReleaseNoControlTime = 0.15f;
    private const float GrabReleaseControlReturnTime = 0.5f;

    public bool canRunOnVerticalGround => verticalRunParameters.maxSpeed > 0.0001f;

    /// <summary>Takes, keeps or leaves a wall in the facing direction with the low, middle, high and top probes.</summary>
    public void CheckIfOnVerticalGround()
    {
        if (!CanBeOnVerticalGround() || !isOnGround && timeInAir < WallTakeAirTime)
        {
            isOnVerticalGround = false;
            return;
        }
        var b = entity.bounds.Extents;
        var c = colliderCenter;
        var r = colliderExtents.X;
        var f = entity.facingDirection;
        var up = Object.Up;
        var forward = new Vector3(f, 0f, 0f);
        var low = c - (b.Y - 0.5f * r) * up;
        var middle = c - (b.Y - 1.5f * r) * up;
        var velocity = rigidbody.Velocity;
        PhysicsHit hit;
        if (!isOnVerticalGround)
        {
            if (targetMoveDirection != f && velocity.Y > 0.5f && Vector3.Dot(velocity, forward) < 1f)
                return;
            var length = b.X + WallTakeReach;
            if (!ProbeWall(low, forward, length, out hit))
                return;
            var t = Vector3.Cross(-Vector3.UnitZ, hit.Normal);
            var s = GetVerticalRunStartVelocity(velocity * inverseTimeScale, hit.Normal, t, out _);
            if (
                Vector3.Dot(t, s) * f < verticalRunParameters.minSpeed
                && !ProbeWall(c + (b.Y - 0.7f * r) * up, forward, length, out hit)
            )
                return;
            nearVerticalGroundLedge = false;
            timeOnGround = 0f;
            isOnVerticalGround = true;
            groundRaycastHit = hit;
            groundNormal = hit.Normal;
            return;
        }
        var rotate = verticalRunParameters.rotateObject;
        var reach = b.X + (rotate ? RotatedWallKeepReach : WallKeepReach);
        var lowDirection = rotate ? -groundNormal : forward;
        if (!ProbeWall(low, lowDirection, reach, out hit) && !ProbeWall(middle, forward, reach, out hit))
        {
            isOnVerticalGround = false;
            return;
        }
        if (groundNormal.Y >= horizontalGroundNormalMinY)
        {
            isOnVerticalGround = false;
            return;
        }
        if (
            velocity.Y < 0f
            && PhysicsWorld.Current.Raycast(
                c,
                -Vector3.UnitY,
                out var floor,
                b.Y + WallFloorReach,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
            && MathF.Abs(floor.Normal.Y) >= horizontalGroundNormalMinY
        )
        {
            isOnVerticalGround = false;
            return;
        }
        groundRaycastHit = hit;
        groundNormal = hit.Normal;
        if (ProbeWall(c + (b.Y - r) * up, lowDirection, reach, out _))
            nearVerticalGroundLedge = false;
        else if (velocity.Y * inverseTimeScale > verticalRunParameters.minSpeed)
            nearVerticalGroundLedge = true;
        else
            isOnVerticalGround = false;
    }

    /// <summary>A probe that finds vertical ground: a surface whose normal is nearly horizontal.</summary>
    private static bool ProbeWall(Vector3 origin, Vector3 direction, float length, out PhysicsHit hit) =>
        PhysicsWorld.Current.Raycast(
            origin,
            direction,
            out hit,
            length,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        )
        && MathF.Abs(hit.Normal.Y) < horizontalGroundNormalMinY;

    /// <summary>
    /// The velocity on taking a wall: the part along the normal stays, and the run into the wall turns into speed up
    /// it. A faster run-up gives a scale above 1 for the wall run's top speed and length.
    /// </summary>
    public Vector3 GetVerticalRunStartVelocity(
        Vector3 velocity,
        Vector3 groundUpDirection,
        Vector3 groundRightDirection,
        out float maxSpeedScale
    )
    {
        var f = entity.facingDirection;
        var h = MathF.Max(0f, velocity.X * f);
        var fastest = MathF.Max(runSpeed, MathF.Max(fastRunSpeed, fasterRunSpeed));
        // A creature without a run speed has no faster run-up to scale by.
        var runUp = runSpeed > 0f ? MathF.Max(1f, MathF.Min(h, fastest) / runSpeed) : 1f;
        maxSpeedScale = SafeMath.Lerp(1f, runUp, 0.5f);
        var w = MathF.Max(f * Vector3.Dot(velocity, groundRightDirection), velocity.Y + h);
        return groundUpDirection * Vector3.Dot(velocity, groundUpDirection) + groundRightDirection * (f * w);
    }

    /// <summary>Runs up the wall while pressing towards it, else slides down it at a limited speed.</summary>
    public Vector3 UpdateVerticalGroundMovement(Vector3 velocity, float deltaTime)
    {
        var p = verticalRunParameters;
        var f = entity.facingDirection;
        var a = Vector3.Dot(velocity, rightDirection);
        var vmax = p.maxSpeed * verticalRunMaxSpeedScale * timeScale;
        var slide = p.maxSlideSpeed;
        var k = 0f;
        var m = vmax;
        if (moveDirection == f && a * moveDirection >= p.minSpeed)
        {
            var fadeTime = SafeMath.Lerp(p.maxTime, p.maxTime / verticalRunMaxSpeedScale, 0.5f);
            var factor = MathF.Max(0f, 1f - timeOnGround / fadeTime);
            if (nearVerticalGroundLedge && timeOnGround < p.maxTime + LedgeRunExtraTime)
                factor = MathF.Max(factor, 0.5f);
            k = p.maxAcceleration * factor;
            m = vmax * relativeHorizontalSpeed;
        }
        else
        {
            timeAtRunSpeed = 0f;
            timeAtFastRunSpeed = 0f;
            if (moveDirection == -f && a * moveDirection > 0f)
            {
                slide = m = MathF.Max(p.maxSlideSpeed, p.fastSlideSpeed * relativeHorizontalSpeed);
                k = p.fastSlideAcceleration;
            }
        }
        targetHorizontalSpeed = m * moveDirection;
        if (a * f < -slide * timeScale)
        {
            targetHorizontalSpeed = f * (-slide * timeScale);
            k = p.slideDecelerationRate;
        }
        a = SafeMath.MoveTowards(a, targetHorizontalSpeed, k * deltaTime);
        currentMoveSpeed = a * f;
        return rightDirection * a + upDirection * Vector3.Dot(velocity, upDirection);
    }

    private void LeanOnWall()
    {
        if (verticalRunParameters.rotateObject)
        {
            entity.targetLeanNormal = groundNormal;
        }
        else if (groundNormal.Y > 0.01f)
        {
            var n = Vector3.Cross(-Vector3.UnitZ, groundNormal);
            entity.targetLeanNormal = n.Y < 0f ? -n : n;
        }
        else
        {
            entity.targetLeanNormal = Vector3.UnitY;
        }
    }

    /// <summary>Off the wall into the air: over the top as the air jump, with a small lift, or falling off.</summary>
    private void LeaveWall()
    {
        var rising = rigidbody.Velocity.Y;
        if (
            airJumpSpeed > 0.0001f
            && rising > 0.9f * verticalRunParameters.maxSpeed
            && timeOnGround > WallTopAirJumpTime
        )
        {
            if (animator.Exists())
                animator!.SetTrigger(AnimatorHashes.makeAirJump);
            airJumpCount = 1;
        }
        else if (rising > 0f)
        {
            AddVelocityChange(
                Vector3.UnitY * WallTopExitSpeed,
                VelocityChangeMode.SetTangentialVelocity,
                VelocityChangeOptions.None,
                0f
            );
        }
        else
        {
            DisableMovementInAir(WallFallNoControlTime, WallFallControlReturnTime);
        }
    }

    /// <summary>Not while jumping; nor while stunned or acting, unless the creature moves on walls as on ground.</summary>
    public bool CanBeOnVerticalGround()
    {
        if (jumpState == JumpState.Jumping)
            return false;
        if (verticalRunParameters.defiesGravity)
            return true;
        return !entity.isStunned
            && !(entity.actionController.Exists() && entity.actionController.isPerformingNonFinishedAction);
    }

    /// <summary>Facing the point's way, with the point not behind the creature and near its hanging point.</summary>
    public bool IsGrabPointInRange(GroundGrabPoint grabPoint)
    {
        var f = entity.facingDirection;
        if (grabPoint.facingDirection != 0 && grabPoint.facingDirection != f)
            return false;
        var point = grabPoint.Object.Position;
        if ((point.X - entity.bounds.Center.X) * f < 0f)
            return false;
        return groundGrabPivot.Exists() && Vector3.Distance(point, groundGrabPivot!.Position) <= GrabPointRange;
    }

    /// <summary>Takes a grab point that the creature reaches while falling or sliding along a wall.</summary>
    public void HandleGrabPointOverlap(GroundGrabPoint grabPoint)
    {
        if (
            isOnSolidGround
            || jumpState is JumpState.Waiting or JumpState.Jumping
            || prevVelocity.Y > GrabPointMaxRiseSpeed
            || !CanBeOnVerticalGround()
            || timeSinceGrabPoint < GrabPointRetakeTime
            || !IsGrabPointInRange(grabPoint)
        )
            return;
        groundGrabPoint = grabPoint;
        if (entity.actionController.Exists())
            entity.actionController.StopCurrentAction(true);
    }

    /// <summary>Goes on hanging while the point is reachable and the creature does not push away, else lets go.</summary>
    private void UpdateGrabPoint()
    {
        var grabPoint = groundGrabPoint!;
        if (
            IsGrabPointInRange(grabPoint)
            && CanBeOnVerticalGround()
            && targetMoveDirection * entity.facingDirection >= 0
        )
        {
            SetGroundObject(grabPoint.Object);
            entity.targetLeanNormal = Vector3.UnitY;
            if (jumpState == JumpState.Falling)
                jumpState = JumpState.None;
            isFalling = false;
            airJumpCount = 0;
            timeSinceGrabPoint = 0f;
            return;
        }
        ReleaseGrabPoint();
        DisableMovementInAir(GrabReleaseNoControlTime, GrabReleaseControlReturnTime);
    }

    private void ReleaseGrabPoint() => groundGrabPoint = null;

    /// <summary>Holds the hanging point on the grab point; only the ground's motion and a jump move the creature.</summary>
    private Vector3 HoldGrabPoint(float deltaTime)
    {
        timeAtRunSpeed = 0f;
        timeAtFastRunSpeed = 0f;
        var offset = groundGrabPoint!.Object.Position - groundGrabPivot!.Position;
        offset.Z = 0f;
        rigidbody.Position += offset;
        return UpdateJumpMovement(groundObjectVelocity, deltaTime);
    }
}
