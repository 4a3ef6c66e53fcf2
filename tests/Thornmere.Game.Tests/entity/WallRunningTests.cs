/*
 * Drives a simulated creature at a wall of ground and checks that it takes the wall, climbs or
 * slides on it, and holds or leaves a grab point. The cases live in an abstract class whose step
 * rate comes from the two sealed classes, so the test runner repeats the same cases at 40 and at
 * 60. A case lays the ground first, then creates the creature and, if needed, the grab point, and
 * sends it off with the shared run and jump. After that it advances simulated time and reads the
 * walker's state, so expected values are limits or roundings that must hold at both rates.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Entities;

public sealed class WallRunningAt40Tests() : WallRunningTests(40);

public sealed class WallRunningAt60Tests() : WallRunningTests(60);

/// <summary>A walking creature that runs into a wall of real ground, up it, over it and onto a ledge grab point.</summary>
public abstract class WallRunningTests(int stepRate) : WalkerRig(stepRate)
{
    /// <summary>
    /// The creature starts at x 0 and has to run almost 10 units before the wall. A maxSpeed of 0
    /// gives a creature that never takes to the wall, and cases that need a grab ask for the pivot
    /// that stands for its hands.
    /// </summary>
    private Creature WallRunner(float maxSpeed, bool withPivot = false) =>
        Walker(
            new Vector3(0f, 0f, 0f),
            w =>
            {
                w.verticalRunParameters.maxSpeed = maxSpeed;
                w.Object.Layer = StandardLayers.Friendly;
                if (withPivot)
                    w.groundGrabPivot = new EngineObject("hands", w.Object) { LocalPosition = new(0.25f, 1.7f, 0f) };
            }
        );

    /// <summary>
    /// The collider is a trigger, so the point can be touched without blocking the creature. With a
    /// radius of 0.3 around y 5 it reaches from 4.7 to 5.3.
    /// </summary>
    private static GroundGrabPoint GrabPoint(Vector3 at)
    {
        var point = new EngineObject("grab") { Layer = GameObjectExtensions.triggerLayer, Position = at };
        point.AddComponent<SphereCollider>().IsTrigger = true;
        point.GetComponent<SphereCollider>()!.Radius = 0.3f;
        var grab = point.AddComponent<GroundGrabPoint>();
        grab.isLedge = true;
        return grab;
    }

    /// <summary>Runs at the wall at x 10 and jumps shortly before it, so that it meets the wall in the air.</summary>
    private void JumpAtTheWall(Creature c)
    {
        // The direction stays at 1 and the jump stays held after this returns, so the creature
        // keeps pressing towards the wall until a test changes either.
        c.walker.targetMoveDirection = 1;
        RunUntil(() => c.feet.X > 9.4f, 3f, "reaching the wall");
        c.walker.StartJumping();
    }

    [Fact]
    public void RunsUpALowWallAndOverItsTopOntoTheGroundAbove()
    {
        // The outline is a floor at height 0 up to x 10, a wall 3 high there, and a top surface at
        // height 3 reaching to x 30.
        Ground((-5, 0), (10, 0), (10, 3), (30, 3));
        var c = WallRunner(6f);
        JumpAtTheWall(c);
        RunUntil(() => c.walker.isOnVerticalGround, 1f, "taking the wall");
        // The run turns the creature's speed into speed up the wall.
        Run(0.1f);
        Assert.True(c.body.Velocity.Y > 4f, $"rising at {c.body.Velocity.Y}");
        Assert.Equal(0f, c.body.Velocity.X, 2);
        // The x limit makes sure the creature has moved half a unit past the edge, not merely
        // touched the corner.
        RunUntil(() => c.walker.isOnSolidGround && c.feet.X > 10.5f, 2f, "standing on the top");
        Assert.Equal(3f, c.feet.Y, 1);
        Assert.False(c.walker.isOnVerticalGround);
    }

    [Fact]
    public void ACreatureThatDoesNotRunOnWallsFallsBackFromTheWall()
    {
        Ground((-5, 0), (10, 0), (10, 3), (30, 3));
        var c = WallRunner(0f);
        JumpAtTheWall(c);
        var highest = 0f;
        // Stepping frame by frame checks the wall state after each step, so even a brief grip on
        // the wall fails the test. A single longer run would show just the final state.
        for (var t = 0f; t < 1.5f; t += HeadlessHost.SteadyFrame)
        {
            Host.Step();
            Assert.False(c.walker.isOnVerticalGround);
            highest = MathF.Max(highest, c.feet.Y);
        }
        Assert.True(highest < 2f, $"rose to {highest}");
        Assert.True(c.walker.isOnSolidGround && c.feet.Y < 0.1f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void SlidesDownATallWallOntoAGrabPointThatAcceptsItsFacingAndHangsThere(int pointFacing, bool hangs)
    {
        // The wall is 8 high here, so the run up ends below the top and the creature comes back
        // down past the point at y 5.
        Ground((-5, 0), (10, 0), (10, 8), (30, 8));
        var c = WallRunner(6f, withPivot: true);
        var point = GrabPoint(new Vector3(9.9f, 5f, 0f));
        point.facingDirection = pointFacing;
        JumpAtTheWall(c);
        // A fixed time suits both outcomes, because waiting for a hold would time out in the case
        // where the facing is refused.
        Run(1.5f);
        Assert.Equal(hangs, c.walker.isHoldingGrabPoint);
        // Hands below 4 are clear of the trigger's lower edge at 4.7, so the creature has passed
        // the point and not just failed to hold it yet.
        if (!hangs)
        {
            // Slid down past it.
            Assert.True(c.walker.groundGrabPivot!.Position.Y < 4f, $"hands at {c.walker.groundGrabPivot.Position.Y}");
            return;
        }
        // Comparing the height again half a second later tells a steady hang from a slow slide.
        var hanging = c.feet;
        Run(0.5f);
        Assert.Equal(hanging.Y, c.feet.Y, 2);
        Assert.Equal(5f, c.walker.groundGrabPivot!.Position.Y, 2);
        Assert.True(Vector3.Distance(point.Object.Position, c.walker.groundGrabPivot.Position) <= 0.45f);
        Assert.Equal(0f, c.walker.currentMoveSpeed);
        Assert.False(c.walker.isFalling);
    }

    [Fact]
    public void PushingAwayLetsGoOfTheGrabPointAndTheCreatureSlidesDown()
    {
        Ground((-5, 0), (10, 0), (10, 8), (30, 8));
        var c = WallRunner(6f, withPivot: true);
        GrabPoint(new Vector3(9.9f, 5f, 0f));
        JumpAtTheWall(c);
        RunUntil(() => c.walker.isHoldingGrabPoint, 2f, "hanging on the grab point");
        Run(0.2f);
        c.walker.targetMoveDirection = -1;
        Run(0.05f);
        Assert.False(c.walker.isHoldingGrabPoint);
        // The second check, with the creature still pushing away, catches a point that is let go
        // and then grabbed again at once.
        Run(0.2f);
        Assert.False(c.walker.isHoldingGrabPoint);
        RunUntil(() => c.walker.isOnSolidGround, 2f, "landing below");
        // Solid ground alone could also be the top at height 8, so the height confirms the landing
        // was on the floor.
        Assert.True(c.feet.Y < 0.1f);
    }

    [Fact]
    public void JumpsOffAGrabPointUpwards()
    {
        Ground((-5, 0), (10, 0), (10, 8), (30, 8));
        var c = WallRunner(6f, withPivot: true);
        GrabPoint(new Vector3(9.9f, 5f, 0f));
        JumpAtTheWall(c);
        RunUntil(() => c.walker.isHoldingGrabPoint, 2f, "hanging on the grab point");
        // The jump from the approach is still held, so it is ended first and the later
        // StartJumping counts as a new press.
        c.walker.StopJumping();
        Run(0.2f);
        var hanging = c.feet.Y;
        c.walker.StartJumping();
        Run(0.1f);
        Assert.False(c.walker.isHoldingGrabPoint);
        Assert.True(c.feet.Y > hanging + 0.3f, $"rose from {hanging} to {c.feet.Y}");
    }
}
