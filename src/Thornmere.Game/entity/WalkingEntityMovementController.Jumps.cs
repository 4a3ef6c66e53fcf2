namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    /// <summary>Seconds after leaving the ground in which a jump still counts as a ground jump.</summary>
    private const float GroundJumpGraceTime = 0.03f;

    /// <summary>Seconds on a wall before the creature may jump off it.</summary>
    private const float MinWallTimeBeforeJump = 0.3f;

    /// <summary>Metres per second of the jump off a ledge grab point.</summary>
    private const float GrabPointJumpSpeed = 7.5f;

    /// <summary>Seconds that a jump off a grab point is held at most, and lasts at least once released.</summary>
    private const float GrabPointMaxJumpTime = 0.24f;

    private const float GrabPointMinJumpTime = 0.2f;

    /// <summary>Seconds in which input is ignored after a wall jump, and over which air control then returns.</summary>
    private const float WallJumpNoControlTime = 0.3f;

    private const float WallJumpControlReturnTime = 1.5f;

    /// <summary>Share of the speed away from a wall kept by a wall jump.</summary>
    private const float WallJumpKeptSpeed = 0.6f;

    /// <summary>How far a fast run's wall jump goes towards the wall run's speed scale.</summary>
    private const float FastWallJumpScaleShare = 0.7f;

    public JumpState jumpState;

    /// <summary>The jump was released: it ends once <see cref="currentJumpMinimumTime"/> has passed.</summary>
    public bool stopJumpingAfterMinimumTime;

    /// <summary>Metres per second along <see cref="jumpDirection"/>.</summary>
    public float jumpSpeed;

    /// <summary>Seconds in the current state: the wind-up while waiting, the time since launch while jumping.</summary>
    public float jumpTime;

    public Vector3 jumpDirection = Vector3.UnitY;

    public float maxJumpTime;

    /// <summary>Air jumps used since the creature last touched ground.</summary>
    public int airJumpCount;

    public float currentJumpMinimumTime;

    /// <summary>Seconds in which horizontal input is ignored in the air.</summary>
    public float movementDisabledInAirTime;

    /// <summary>0 to 1: scales acceleration in the air.</summary>
    public float airAccelerationMultiplier = 1f;

    /// <summary>Growth of <see cref="airAccelerationMultiplier"/> per second.</summary>
    public float airAccelerationMultiplierIncreaseSpeed;

    /// <summary>Seconds before <see cref="airAccelerationMultiplier"/> starts to grow.</summary>
    public float airAccelerationMultiplierIncreaseDelay;

    public bool canJumpOnGround => groundJumpSpeed > 0.0001f;

    public bool canJumpInAir => airJumpSpeed > 0.0001f;

    public bool isJumping => jumpState == JumpState.Jumping;

    public bool CanMakeGroundJump() => canJumpOnGround && (isOnGround || timeInAir < GroundJumpGraceTime);

    public bool CanMakeAirJump() => canJumpInAir && airJumpCount <= 0;

    public bool CanJump()
    {
        if (jumpState == JumpState.Jumping || entity.isStunned || isRecoveringFromFall)
            return false;
        if (isOnVerticalGround && timeOnGround < MinWallTimeBeforeJump)
            return false;
        return CanMakeGroundJump() || CanMakeAirJump() || isOnGround && jumpAction.Exists() || isHoldingGrabPoint;
    }

    public void StartJumping()
    {
        if (jumpState == JumpState.Waiting || !CanJump())
            return;
        stopJumpingAfterMinimumTime = false;
        jumpState = JumpState.Waiting;
        jumpTime = 0f;
    }

    /// <summary>Releases the jump; each call lengthens the shortest jump once more.</summary>
    public void StopJumping()
    {
        stopJumpingAfterMinimumTime = true;
        currentJumpMinimumTime += minimumJumpTime;
    }

    public void FinishJump()
    {
        if (jumpState == JumpState.Waiting)
        {
            jumpState = JumpState.None;
        }
        else if (jumpState == JumpState.Jumping)
        {
            jumpState = JumpState.Falling;
            StartFalling();
        }
    }

    public void StartFalling()
    {
        isFalling = true;
        timeSinceFall = 0f;
    }

    public float GetCurrentJumpTime() => jumpTime;

    public float GetTimeOnGround() => timeOnGround;

    public void ResetAirJump() => airJumpCount = 0;

    /// <summary>Ignores horizontal input in the air for a time, then brings air control back over another.</summary>
    public void DisableMovementInAir(float disabledTime, float accelerationIncreaseTime)
    {
        movementDisabledInAirTime = disabledTime;
        airAccelerationMultiplier = 0f;
        airAccelerationMultiplierIncreaseSpeed =
            accelerationIncreaseTime <= 0f ? float.MaxValue : 1f / accelerationIncreaseTime;
        airAccelerationMultiplierIncreaseDelay = disabledTime;
    }

    private void UpdateAirControl(float dt)
    {
        if (airAccelerationMultiplier >= 1f)
            return;
        if (airAccelerationMultiplierIncreaseDelay > 0f)
            airAccelerationMultiplierIncreaseDelay -= dt;
        else
            airAccelerationMultiplier = MathF.Min(
                1f,
                airAccelerationMultiplier + airAccelerationMultiplierIncreaseSpeed * dt
            );
    }

    public Vector3 UpdateJumpMovement(Vector3 v, float dt)
    {
        Vector3 direction;
        var launching = false;
        switch (jumpState)
        {
            case JumpState.Waiting:
                if (!CanJump())
                {
                    jumpState = JumpState.None;
                    return v;
                }
                if (jumpTime < groundJumpDelay)
                {
                    jumpTime += dt;
                    return v;
                }
                direction = Vector3.UnitY;
                if (isOnVerticalGround && !isHoldingGrabPoint)
                {
                    var angle =
                        groundNormal.X > 0f ? verticalRunParameters.jumpAngle : -verticalRunParameters.jumpAngle;
                    direction = Vector3.Transform(groundNormal, Rotations.AngleAxis(angle, Vector3.UnitZ));
                }
                jumpDirection = direction;
                launching = true;
                break;
            case JumpState.Jumping:
                direction = jumpDirection;
                break;
            default:
                return v;
        }
        var side = Vector3.Cross(-Vector3.UnitZ, direction);
        var a = Vector3.Dot(v, side);
        var b = Vector3.Dot(v, direction);
        if (launching)
            Launch(direction, side, ref a, ref b);
        if (
            stopJumpingAfterMinimumTime && jumpTime > currentJumpMinimumTime
            || jumpTime > maxJumpTime
            || disallowMovement
        )
        {
            jumpState = JumpState.Falling;
            StartFalling();
        }
        else
        {
            b = MathF.Max(b, jumpSpeed * timeScale);
            jumpTime += dt;
        }
        return side * a + direction * b;
    }

    private void Launch(Vector3 direction, Vector3 side, ref float a, ref float b)
    {
        jumpTime = 0f;
        jumpState = JumpState.Jumping;
        currentJumpMinimumTime = minimumJumpTime;
        movementDisabledInAirTime = 0f;
        airAccelerationMultiplier = 1f;
        var offWall = false;
        if (isHoldingGrabPoint)
        {
            ReleaseGrabPoint();
            if (canJumpInAir)
                airJumpCount = 1;
            jumpSpeed = GrabPointJumpSpeed;
            maxJumpTime = GrabPointMaxJumpTime;
            currentJumpMinimumTime = GrabPointMinJumpTime;
        }
        else if (isOnVerticalGround)
        {
            offWall = true;
            entity.facingDirection = groundNormal.X < 0f ? -1 : 1;
            DisableMovementInAir(WallJumpNoControlTime, WallJumpControlReturnTime);
            if (canJumpInAir)
                airJumpCount = 1;
            jumpSpeed = verticalRunParameters.jumpSpeed;
            if (isRunningFast)
                jumpSpeed = SafeMath.Lerp(jumpSpeed, jumpSpeed * verticalRunMaxSpeedScale, FastWallJumpScaleShare);
            maxJumpTime = verticalRunParameters.maxJumpTime;
            a = 0f;
        }
        else if (CanMakeGroundJump())
        {
            jumpSpeed = groundJumpSpeed;
            maxJumpTime = maxGroundJumpTime;
        }
        else if (canJumpInAir)
        {
            jumpSpeed = airJumpSpeed;
            airJumpCount++;
            maxJumpTime = maxAirJumpTime;
        }
        var groundAlong = MathF.Max(0f, Vector3.Dot(groundObjectVelocity, direction));
        var s = jumpSpeed * timeScale;
        b = offWall ? WallJumpKeptSpeed * b + groundAlong + s : MathF.Max(b, groundAlong + s);
        a += Vector3.Dot(groundObjectVelocity, side);
        isOnHorizontalGround = false;
        isOnVerticalGround = false;
        isOnGround = false;
        isOnSolidGround = false;
        var horizontal = horizontalJumpSpeed * relativeHorizontalSpeed * timeScale;
        if (moveDirection > 0)
            a = MathF.Max(a, horizontal);
        else if (moveDirection < 0)
            a = MathF.Min(a, -horizontal);
        if (airJumpCount >= 1 && animator.Exists())
            animator!.SetTrigger(AnimatorHashes.makeAirJump);
    }
}
