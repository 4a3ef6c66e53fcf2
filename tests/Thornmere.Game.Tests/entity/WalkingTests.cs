/*
 * Drives a walking creature over ground outlines and checks its running, stopping, slopes, steps,
 * jumps, landings, turning and time scale. The tests stand in an abstract class that takes the
 * step rate, and the two sealed classes run them at 40 and 60 steps per second, so every bound has
 * to hold at both. A test usually builds ground and walker, sets targetMoveDirection or calls
 * StartJumping, then runs for a time or until a condition holds. Position, body velocity and
 * animator parameters are read afterwards. The requested direction persists, so a creature goes on
 * running until it is told otherwise.
 */
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>
/// xUnit does not run an abstract class itself; it runs the inherited tests in each class derived
/// from it. A step lasts 25 ms here and about 16.7 ms at 60.
/// </summary>
public sealed class WalkingAt40Tests() : WalkingTests(40);

public sealed class WalkingAt60Tests() : WalkingTests(60);

/// <summary>A walking creature on real ground, at the step rate of the class.</summary>
public abstract class WalkingTests(int stepRate) : WalkerRig(stepRate)
{
    [Fact]
    public void RunsAtItsAuthoredSpeedAndShowsTheRunAtItsNaturalRate()
    {
        Ground((-5, 0), (60, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        Run(0.3f);
        Assert.True(c.walker.isOnSolidGround);
        c.walker.targetMoveDirection = 1;
        // At 30 m/s² the full 6.5 m/s is reached after about 0.22 s and 0.7 m, so by x 10 the
        // speed is steady and can be measured over one second.
        RunUntil(() => c.feet.X > 10f, 3f, "reaching x 10");
        var start = c.feet.X;
        Run(1f);
        Assert.Equal(6.5f, c.feet.X - start, 1);
        Assert.Equal(6.5f, c.body.Velocity.X, 2);
        // Pressed onto the ground, the capsule rests within the contact tolerance of its surface.
        Assert.InRange(c.feet.Y, -0.03f, 0.001f);
        Assert.Equal(1f, c.animator.GetFloat("moveSpeed"), 3);
        Assert.Equal(1f, c.animator.GetFloat("moveSpeedScale"), 3);
        Assert.False(c.animator.GetBool("falling"));
    }

    /// <summary>
    /// The slope runs from x 10 to 16 and stopping from 6.5 m/s takes about 0.7 m, so the creature
    /// comes to rest on the incline. Its capsule has no friction, so the movement controller itself
    /// has to keep it from sliding.
    /// </summary>
    [Fact]
    public void StopsWhenAskedAndStandsStillWithoutSliding()
    {
        Ground((-5, 0), (10, 0), (16, 3), (30, 3));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        RunUntil(() => c.feet.X > 12f, 4f, "reaching the slope");
        c.walker.StopMoving();
        Run(1.5f);
        var resting = c.feet;
        Run(1f);
        Assert.Equal(resting.X, c.feet.X, 3);
        Assert.Equal(resting.Y, c.feet.Y, 3);
        Assert.True(c.walker.isOnSolidGround);
    }

    [Fact]
    public void ClimbsASlopeAtItsRunSpeedAlongTheGround()
    {
        // Rises 1 in 2: a normal whose y is 0.89, walkable.
        Ground((-5, 0), (5, 0), (25, 10), (40, 10));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        RunUntil(() => c.feet.X > 10f, 3f, "reaching the slope");
        var velocity = c.body.Velocity;
        // The run speed is measured along the ground, not along x: on this slope 6.5 m/s is about
        // 5.8 across and 2.9 up.
        Assert.Equal(6.5f, velocity.Length(), 1);
        Assert.Equal(0.5f, velocity.Y / velocity.X, 2);
        Assert.True(c.walker.isOnSolidGround);
        RunUntil(() => c.feet.X > 30f, 4f, "reaching the top");
        Assert.Equal(10f, c.feet.Y, 1);
    }

    /// <summary>
    /// The riser at x 8 is vertical and 0.25 high, below the maximum step height of 0.35, so only
    /// the check decides between climbing it and being stopped. Three seconds at 6.5 m/s would
    /// cover about 19 m, which makes x 15 reachable only without a long halt.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClimbsAStepOnlyWhenItChecksForSteps(bool checkForSteps)
    {
        Ground((-5, 0), (8, 0), (8, 0.25f), (30, 0.25f));
        var c = Walker(
            new Vector3(0f, 0f, 0f),
            w =>
            {
                w.checkForSteps = checkForSteps;
                w.maxStepHeight = 0.35f;
                w.maxStepCheckRaycasts = 3;
            }
        );
        c.walker.targetMoveDirection = 1;
        Run(3f);
        if (checkForSteps)
        {
            Assert.True(c.feet.X > 15f, $"stopped at {c.feet}");
            Assert.Equal(0.25f, c.feet.Y, 1);
        }
        else
        {
            Assert.True(c.feet.X < 8f, $"passed the step at {c.feet}");
        }
    }

    [Fact]
    public void AHeldJumpRisesHigherThanATap()
    {
        var tap = JumpHeight(tap: true);
        var held = JumpHeight(tap: false);
        // A tap lasts the minimum jump time of 0.05 s, a held jump the full 0.23 s, each at 5 m/s before gravity takes
        // over: about 0.9 m against 1.8 m.
        Assert.True(held > tap + 0.6f, $"held {held}, tap {tap}");
        Assert.InRange(held, 1.5f, 2.1f);
    }

    /// <summary>
    /// Returns the greatest height of the feet during one jump and checks that the creature lands
    /// and settles. It is called twice in one level, so it destroys its creature at the end and the
    /// second jumper finds the place empty.
    /// </summary>
    private float JumpHeight(bool tap)
    {
        Ground((-5, 0), (30, 0));
        var c = Walker(new Vector3(0f, 0f, 0f), w => w.minimumJumpTime = 0.05f);
        Run(0.2f);
        c.walker.StartJumping();
        // The release comes in the same frame as the request; the jump still lasts its minimum
        // time.
        if (tap)
            c.walker.StopJumping();
        var top = 0f;
        var landed = false;
        for (var t = 0f; t < 2f; t += HeadlessHost.SteadyFrame)
        {
            Host.Step();
            top = MathF.Max(top, c.feet.Y);
            // The creature may still count as grounded in the first frames after the request, so a
            // landing is accepted only after 0.2 s.
            if (t > 0.2f && c.walker.isOnGround)
            {
                landed = true;
                break;
            }
        }
        Assert.True(landed, "the jumper never landed");
        Run(0.2f);
        Assert.InRange(c.feet.Y, -0.03f, 0.001f);
        Assert.False(c.walker.isFalling);
        Assert.Equal(WalkingEntityMovementController.JumpState.None, c.walker.jumpState);
        c.entity.Object.Destroy();
        return top;
    }

    [Fact]
    public void JumpsOnceMoreInTheAirAndGetsTheAirJumpBackOnLanding()
    {
        Ground((-5, 0), (30, 0));
        var c = Walker(
            new Vector3(0f, 0f, 0f),
            w =>
            {
                w.airJumpSpeed = 6f;
                w.maxAirJumpTime = 0.15f;
            }
        );
        Run(0.2f);
        c.walker.StartJumping();
        // Waiting until the creature really moves down shows that the air jump replaces the
        // falling speed: added to it, 6 m/s would stay below the 5.9 asked for afterwards.
        RunUntil(() => c.walker.isFalling && c.body.Velocity.Y < 0f, 2f, "falling from the ground jump");
        var heightAtAirJump = c.feet.Y;
        Assert.True(c.walker.CanJump());
        c.walker.StartJumping();
        Host.Step();
        Assert.Equal(1, c.walker.airJumpCount);
        Assert.True(c.body.Velocity.Y > 5.9f);
        Assert.True(c.animator.GetBool("airJumping"));
        RunUntil(() => c.body.Velocity.Y < 0f, 2f, "the top of the air jump");
        // 0.15 s at 6 m/s alone gives 0.9 m, so a gain of 0.5 m leaves a margin.
        Assert.True(c.feet.Y > heightAtAirJump + 0.5f);
        Assert.False(c.walker.CanJump());
        RunUntil(() => c.walker.isOnGround, 3f, "landing");
        // One more step after touching down gives the controller time to clear its air jump count.
        Host.Step();
        Assert.Equal(0, c.walker.airJumpCount);
        Assert.True(c.walker.CanJump());
    }

    /// <summary>
    /// The drop of 4 m, with the jump's height on top, brings the creature down faster than the
    /// recovery threshold of 6 m/s. The landing therefore starts the pause, during which actions
    /// are refused. Nobody asks it to run again afterwards: the direction set at the start is still
    /// in force.
    /// </summary>
    [Fact]
    public void ALongJumpKeepsItsRunSpeedAndTheHardLandingPausesIt()
    {
        Ground((-5, 4), (10, 4), (10, 0), (60, 0));
        var c = Walker(
            new Vector3(0f, 4f, 0f),
            w =>
            {
                w.fallRecoveryTime = 0.3f;
                w.fallRecoverySpeedThreshold = 6f;
            }
        );
        c.walker.targetMoveDirection = 1;
        RunUntil(() => c.feet.X > 8.5f, 3f, "reaching the edge");
        c.walker.StartJumping();
        RunUntil(() => !c.walker.isOnGround, 1f, "leaving the ground");
        Assert.Equal(6.5f, c.body.Velocity.X, 1);
        RunUntil(() => c.walker.isOnGround && c.feet.Y < 0.1f, 3f, "landing below");
        Assert.True(c.feet.X > 14f, $"landed at {c.feet}");
        Host.Step();
        Assert.True(c.walker.isRecoveringFromFall);
        Assert.True(c.walker.currentFallRecoveryTime > 0.1f);
        Assert.False(c.walker.canPerformActions);
        RunUntil(() => !c.walker.isRecoveringFromFall, 1f, "the end of the pause");
        Run(0.5f);
        Assert.Equal(6.5f, c.body.Velocity.X, 1);
    }

    [Fact]
    public void TurnsToFaceTheWayItIsAskedAndRunsThere()
    {
        Ground((-30, 0), (30, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        Run(0.1f);
        Assert.Equal(90f, c.entity.GetFacingDirectionRotationFromTransform(), 1);
        // Facing and moving are separate requests, so both are set. The yaw is 90 degrees towards
        // +x and -90 towards -x, and moveSpeed stays positive because the creature runs the way it
        // faces.
        c.entity.targetFacingDirection = -1;
        c.walker.targetMoveDirection = -1;
        Run(1f);
        Assert.Equal(-1, c.entity.facingDirection);
        Assert.Equal(-90f, c.entity.GetFacingDirectionRotationFromTransform(), 1);
        Assert.Equal(-6.5f, c.body.Velocity.X, 1);
        Assert.Equal(1f, c.animator.GetFloat("moveSpeed"), 2);
    }

    [Fact]
    public void AJumpJustAfterRunningOffALedgeIsStillAGroundJump()
    {
        Ground((-5, 2), (10, 2), (10, -10), (60, -10));
        var c = Walker(new Vector3(0f, 2f, 0f));
        Run(0.2f);
        c.walker.targetMoveDirection = 1;
        // The probe at the back edge loses the ledge last, and the ground is kept 0.07 s after that.
        RunUntil(() => c.walker.timeSinceFoundHorizontalGround > 0.04f, 3f, "running off the ledge");
        // With the feet more than a radius past the edge, no part of the capsule is above the
        // ledge, yet the ground still counts. Stopping just after 0.04 s leaves part of the 0.07 s
        // grace for the jump request.
        Assert.True(c.feet.X > 10f + Radius, $"still over the ledge at {c.feet}");
        Assert.True(c.walker.isOnHorizontalGround);
        c.walker.StartJumping();
        RunUntil(() => c.walker.jumpState != WalkingEntityMovementController.JumpState.Waiting, 0.1f, "the launch");
        Assert.Equal(WalkingEntityMovementController.JumpState.Jumping, c.walker.jumpState);
        Assert.Equal(0, c.walker.airJumpCount);
        Assert.True(c.body.Velocity.Y > 4.9f);
    }

    [Fact]
    public void ACeilingEndsAJumpOnceItsMinimumTimeHasPassed()
    {
        Ground((-5, 0), (30, 0));
        // A ceiling 2.2 m up, facing down.
        Ground((30, 2.2f), (-5, 2.2f));
        // The headroom is 2.2 - 1.8 = 0.4 m, which 5 m/s covers in about 0.08 s. That lies after
        // the minimum of 0.05 s and before the full jump time, so the ceiling ends the jump.
        var c = Walker(new Vector3(0f, 0f, 0f), w => w.minimumJumpTime = 0.05f);
        Run(0.2f);
        c.walker.StartJumping();
        RunUntil(() => c.walker.isFalling, 1f, "the jump to end");
        Assert.True(c.walker.jumpTime < c.walker.maxJumpTime, $"ended at {c.walker.jumpTime} s");
        Assert.True(c.feet.Y + Height > 2.1f);
        RunUntil(() => c.walker.isOnGround, 2f, "landing");
    }

    [Fact]
    public void AtHalfTimeScaleItRunsAtHalfSpeedAndResumesItsSpeedAfterwards()
    {
        Ground((-5, 0), (60, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        Run(1f);
        var id = c.entity.rootObject!.AddOrUpdateTimeScaleModifier(0.5f, 0);
        // The half second lets the speed settle at the new scale before a full second is measured,
        // which should cover 6.5 / 2 = 3.25 m.
        Run(0.5f);
        var start = c.feet.X;
        Run(1f);
        Assert.InRange(c.feet.X - start, 3.15f, 3.35f);
        c.entity.rootObject.RemoveTimeScaleModifier(id);
        Run(1f);
        Assert.Equal(6.5f, c.body.Velocity.X, 1);
    }
}
