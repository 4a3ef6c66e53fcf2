/*
 * Turns the controller's motion state into animator parameters. EntityUpdateAnimator calls
 * UpdateAnimatorParams, which takes a blend and a play rate from MoveBlend, eases the blend into
 * animatorMoveSpeed and then writes the jump, fall and wall flags. The movement code sets the
 * state read here, such as currentMoveSpeed and jumpState; nothing here changes how the creature
 * moves.
 */
namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    /// <summary>Seconds before the end of a fall-recovery pause at which the animation lets go of it.</summary>
    private const float FallRecoveryAnimationLead = 0.05f;

    /// <summary>Metres per second upwards under which a creature over a wall's top edge still shows on the wall.</summary>
    private const float LedgeRiseSpeed = 0.5f;

    public override void EntityUpdateAnimator(float deltaTime)
    {
        // Snaps the blend in the update where the creature gets onto a wall, instead of easing
        // from the ground's blend. The flag is stored after the call, or the change would never
        // show.
        UpdateAnimatorParams(deltaTime, isOnVerticalGround && !wasOnVerticalGroundInUpdate);
        wasOnVerticalGroundInUpdate = isOnVerticalGround;
    }

    /// <summary>Writes the locomotion parameters; nothing at all when no time passed.</summary>
    public void UpdateAnimatorParams(float dt, bool snapMoveSpeed)
    {
        if (dt == 0f || !animator.Exists())
            return;
        var a = animator!;
        // Until timeInAir exceeds AirAnimationDelay, the last blend and play rate stay, so a short
        // hop does not disturb the run.
        if (isOnGround || timeInAir > AirAnimationDelay || isHoldingGrabPoint)
        {
            var (blend, rate) = MoveBlend();
            a.SetFloat(AnimatorHashes.moveSpeedScale, rate);
            animatorMoveSpeed = snapMoveSpeed
                ? blend
                : SafeMath.MoveTowards(animatorMoveSpeed, blend, moveAnimationBlendSpeed * dt);
        }
        a.SetFloat(AnimatorHashes.moveSpeed, animatorMoveSpeed);
        // The two states form one pattern, so airJumpCount must be 0 for both. While jumpAction is
        // the current action, the flag keeps its value.
        if (canJumpOnGround && !(jumpAction.Exists() && jumpAction!.isCurrentAction))
            a.SetBool(AnimatorHashes.jumping, jumpState is JumpState.Waiting or JumpState.Jumping && airJumpCount == 0);
        a.SetBool(AnimatorHashes.falling, isFalling);
        if (fallRecoveryTime > 0f)
            a.SetBool(
                AnimatorHashes.fallRecovery,
                isRecoveringFromFall && timeSinceFall < currentFallRecoveryTime - FallRecoveryAnimationLead
            );
        a.SetFloat(AnimatorHashes.verticalSpeed, inverseTimeScale * prevVelocity.Y);
        if (canJumpInAir)
            a.SetBool(AnimatorHashes.airJumping, jumpState == JumpState.Jumping && airJumpCount > 0);
        if (verticalRunParameters.maxSpeed > 0.0001f && !verticalRunParameters.rotateObject)
        {
            if (isHoldingGrabPoint)
            {
                a.SetBool(AnimatorHashes.onWall, true);
                a.SetFloat(AnimatorHashes.wallLedgeFactor, groundGrabPoint!.isLedge ? 1f : 0f);
            }
            else
            {
                a.SetBool(
                    AnimatorHashes.onWall,
                    isOnVerticalGround && (!nearVerticalGroundLedge || rigidbody.Velocity.Y < LedgeRiseSpeed)
                );
                a.SetFloat(AnimatorHashes.wallLedgeFactor, 0f);
            }
        }
    }

    /// <summary>The blend between idle, walk, run and fast run, and the play rate that keeps the feet from sliding.</summary>
    private (float blend, float rate) MoveBlend()
    {
        if (isOnVerticalGround)
            return (currentMoveSpeed / (verticalRunParameters.maxSpeed * timeScale), 1f);
        // A status that stops the creature sets the relative speed to 0; the creature then shows no movement.
        var b = relativeHorizontalSpeed == 0f ? 0f : currentMoveSpeed / relativeHorizontalSpeed;
        var f = entity.facingDirection;
        // b is signed along the facing, so b * f is the direction of travel and a negative product
        // means moving against the input. With facing -1, b 3 and moveDirection 1 it is -3, which
        // shows idle, as does no input.
        if (b * moveDirection * f <= 0f)
            return (0f, 1f);
        float m,
            p,
            c;
        if (b < 0f)
        {
            var t = backwardsRunSpeed > 0.001f ? -b / backwardsRunSpeed : 0f;
            m = SafeMath.Lerp(0f, -1f, t);
            p = SafeMath.Lerp(0f, animatorParams.backwardsRunSpeed, t);
            c = 1f - t;
        }
        else if (b < walkSpeed)
        {
            var t = b / walkSpeed;
            m = SafeMath.Lerp(0f, 0.5f, t);
            p = SafeMath.Lerp(0f, animatorParams.walkSpeed, t);
            c = 1f - t;
        }
        else if (walkSpeed > 0.01f && b < runSpeed)
        {
            var t = SafeMath.InverseLerp(walkSpeed, runSpeed, b);
            m = SafeMath.Lerp(0.5f, 1f, t);
            p = SafeMath.Lerp(animatorParams.walkSpeed, animatorParams.runSpeed, t);
            c = 0f;
        }
        else
        {
            // Speeds below runSpeed also come here when walkSpeed is at most 0.01.
            if (fastRunSpeed > 0.01f)
                m =
                    b > runSpeed
                        ? SafeMath.Lerp(1f, 1.5f, SafeMath.InverseLerp(runSpeed, fastRunSpeed, b))
                        : MathF.Min(1f, b / runSpeed);
            else
                m = b / runSpeed;
            p = animatorParams.runSpeed;
            c = b < runSpeed ? 1f - b / animatorParams.runSpeed : 0f;
        }
        // The rate is the real speed over the animation's speed at this scale, pulled towards 1 by
        // c near standstill. With both walk speeds 2, relative speed 1, entity scale 2 and b 1, p
        // is 1 and c 0.5: the ratio 0.5 gives a rate of 0.75.
        var q = p == 0f ? 1f : SafeMath.Lerp(1f, b * relativeHorizontalSpeed / (p * entity.currentEntityScale), 1f - c);
        return (m, q);
    }

    public override void ResetAnimatorParams()
    {
        if (!animator.Exists())
            return;
        var a = animator!;
        a.SetFloat(AnimatorHashes.moveSpeedScale, 1f);
        // animatorMoveSpeed is not reset, so the next update carries on from the old blend.
        a.SetFloat(AnimatorHashes.moveSpeed, 0f);
        a.SetBool(AnimatorHashes.jumping, false);
        a.SetBool(AnimatorHashes.falling, false);
        a.SetBool(AnimatorHashes.fallRecovery, false);
        a.SetBool(AnimatorHashes.airJumping, false);
        a.SetBool(AnimatorHashes.onWall, false);
        a.SetFloat(AnimatorHashes.verticalSpeed, 0f);
    }
}
