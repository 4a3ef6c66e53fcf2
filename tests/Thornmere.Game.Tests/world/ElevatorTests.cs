/*
 * Runs lifts and a gear through the host's steps and compares where they end up with values worked
 * out from their settings. MakeLift builds a lift at its bottom point with a trip of six units,
 * and the tests start it through the scene script calls, then read its position and isMoving as
 * time passes. The gear test does the same with an angle, switching the gear on for a second and
 * then off.
 */
using Thornmere.Game.Tests.Levels;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>A lift on real physics, stepped by the game's fixed step, from its bottom point to its top and back.</summary>
public sealed class ElevatorTests : LevelRig
{
    private static readonly Vector3 Bottom = new(3f, 1f, 0f);
    private static readonly Vector3 Top = new(3f, 7f, 0f);

    /// <summary>
    /// Gives a lift that stands at the bottom and has been stepped once. The body is kinematic and
    /// without gravity, so only the lift's own movement changes its height.
    /// </summary>
    private Elevator MakeLift(Elevator.MovementType movement = Elevator.MovementType.Manual, float duration = 4f)
    {
        var bottom = new EngineObject("lift bottom") { Position = Bottom };
        var top = new EngineObject("lift top") { Position = Top };
        var o = new EngineObject("lift") { Position = Bottom };
        o.SetActive(false);
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.3f, 4f);
        var lift = o.AddComponent<Elevator>();
        lift.movementType = movement;
        lift.duration = duration;
        lift.deactivatedPoint = bottom;
        lift.activatedPoint = top;
        o.SetActive(true);
        Host.Step();
        return lift;
    }

    [Fact]
    public void ALiftCalledUpEasesFromItsBottomToItsTopInItsTripTimeAndStopsThere()
    {
        var lift = MakeLift();
        lift.ActivateFromSceneScript(false);
        Assert.True(lift.isMoving);
        var heights = new List<float>();
        // Stops at 3.9 of the trip's 4 seconds, so the lift must still be moving when the loop
        // ends.
        for (var t = 0f; t < 3.9f; t += 1f / 60f)
        {
            Host.Step();
            heights.Add(lift.Object.Position.Y);
        }
        Assert.True(lift.isMoving, "the trip ended early");
        // The small allowance is for rounding, and a real drop between two steps would exceed it.
        for (var i = 1; i < heights.Count; i++)
            Assert.True(heights[i] >= heights[i - 1] - 1e-4f, $"the lift went down at step {i}");
        // Eased: the first and last quarter of the time cover much less than a quarter of the way.
        var quarter = heights[heights.Count / 4] - Bottom.Y;
        // At a steady speed the lift would have climbed 6 / 4 = 1.5 units by now, so the upper
        // bound of 1.2 fails a lift that doesn't ease.
        Assert.InRange(quarter, 0.05f, 1.2f);
        Host.StepSeconds(0.5f);
        Assert.False(lift.isMoving);
        Assert.Equal(Top.Y, lift.Object.Position.Y, 0.02f);
        Assert.Equal(Bottom.X, lift.Object.Position.X, 0.001f);
        Assert.True(lift.rigidbody!.IsKinematic);
    }

    [Fact]
    public void ALiftSentBackHalfwayTakesOnlyItsShareOfTheTripTime()
    {
        var lift = MakeLift();
        lift.ActivateFromSceneScript(false);
        Host.StepSeconds(2f);
        var halfway = lift.Object.Position.Y;
        // The middle of the way is (1 + 7) / 2 = 4, which an eased trip reaches at half its time.
        Assert.InRange(halfway, 3.5f, 4.5f);
        lift.DeactivateFromSceneScript(false);
        // The time is in proportion to the distance left: from a height of 4 it is (4 - 1) / 6 * 4
        // = 2 seconds.
        Assert.Equal((halfway - Bottom.Y) / (Top.Y - Bottom.Y) * 4f, lift.tweenDuration, 0.05f);
        Host.StepSeconds(lift.tweenDuration + 0.2f);
        Assert.Equal(Bottom.Y, lift.Object.Position.Y, 0.02f);
    }

    [Fact]
    public void AskingTheLiftToGoWhereItStandsStartsNoTrip()
    {
        var lift = MakeLift();
        // Sets the flag by hand while the lift stays at the bottom, so the request to go down
        // changes the flag but leaves no distance to travel.
        lift.activated = true;
        lift.DeactivateFromSceneScript(false);
        Assert.False(lift.isMoving);
        Assert.False(lift.activated);
    }
}

/// <summary>Gears turn in the game's fixed step at the speed their rim is given.</summary>
public sealed class GearTests : LevelRig
{
    [Fact]
    public void AGearOfRadiusTwoWithSurfaceSpeedFiveTurns143DegreesASecondWhileSwitchedOn()
    {
        var o = new EngineObject("gear");
        o.SetActive(false);
        var wheel = new EngineObject("wheel", o);
        var gear = o.AddComponent<Gear>();
        gear.gearObject = wheel;
        gear.radius = 2f;
        gear.surfaceSpeed = 5f;
        o.SetActive(true);
        Host.Step();
        gear.ActivateFromSceneScript(false);
        var before = gear.angle;
        Host.StepSeconds(1f);
        // The rim speed divided by the radius is the turning speed: 5 / 2 = 2.5 radians a second,
        // which is about 143.2 degrees.
        Assert.Equal(143.2f, gear.angle - before, 1f);

        gear.DeactivateFromSceneScript(false);
        var stopped = gear.angle;
        Host.StepSeconds(0.5f);
        Assert.Equal(stopped, gear.angle);
    }
}
