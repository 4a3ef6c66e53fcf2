/*
 * Walks and drops a capsule on ground made of many triangles and on a moving box, looking for the
 * faults that a character would feel: caught on a seam, fallen through, shaken off a lift. The
 * velocity is written before each advance, as a game's controller would do, with a small downward
 * part that keeps the walker pressed on. Moving ground is a kinematic body driven by MoveTo, and
 * heights are then measured against it instead of the world.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class GroundTests
{
    private const float RunSpeed = 6.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrictionlessWalkerCrossesAStripOfManySeamsAtConstantSpeed(bool groundMoves)
    {
        using var scene = new SolverScene();
        var ground = scene.Strip(90f);
        BodyProxy? lift = null;
        if (groundMoves)
        {
            // The same strip on a kinematic body that rises slowly, as a moving platform made of triangles.
            lift = scene.Body(Vector3.Zero, kinematic: true);
            // Hands the strip to the kinematic body, so the same triangles now move with it.
            ground.SetBody(lift);
        }
        var (body, capsule) = scene.Walker(new Vector3(2f, 0.9f, 0f));
        var stepsWithFloor = 0;
        var steps = 0;
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        while (body.Position.X < 86f)
        {
            // The game sets the velocity in every step, its own gravity included.
            var rise = 0f;
            if (lift != null)
            {
                rise = 0.5f;
                // The target lies 0.5 m/s times one step above the present position, and the
                // walker's velocity below takes the same 0.5, so it presses on the strip at 2 m/s
                // in both cases.
                lift.MoveTo(lift.Position + new Vector3(0f, rise * SolverScene.Step, 0f), Quaternion.Identity);
            }
            body.Velocity = new Vector3(RunSpeed, rise - 2f, 0f);
            scene.Advance();
            steps++;
            // With no friction, only a normal leaning along X could change this speed, so a catch
            // on a seam shows here at once.
            Assert.Equal(RunSpeed, body.Velocity.X, 3);
            var floorSeen = false;
            foreach (var (self, point, _) in scene.Points)
            {
                if (self != capsule)
                    continue;
                Assert.True(point.Normal.Y > 0.999f, $"a contact at x {point.Point.X} had normal {point.Normal}");
                floorSeen = true;
            }
            if (floorSeen)
                stepsWithFloor++;
            // The first ten steps are left out, as the walker may still be settling on its height.
            if (steps > 10)
            {
                var height = body.Position.Y - (lift?.Position.Y ?? 0f);
                lowest = MathF.Min(lowest, height);
                highest = MathF.Max(highest, height);
            }
            // Ends the loop with a failure if the walker gets stuck and never reaches 86.
            Assert.True(steps < 1000);
        }

        Assert.True(stepsWithFloor >= steps - 2, $"floor contact in {stepsWithFloor} of {steps} steps");
        Assert.True(highest - lowest < 0.02f, $"the walker rose and fell by {highest - lowest}");
        Assert.Equal(0, scene.Count(NoticeKind.ContactExit, capsule, ground));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(50f)]
    public void AFallingWalkerNeverPassesThroughTheGround(float speed)
    {
        for (var drop = 0; drop < 20; drop++)
        {
            using var scene = new SolverScene();
            scene.Strip(20f);
            // Different heights put the last step before the ground at every distance from it.
            var (body, _) = scene.Walker(new Vector3(3.3f + 0.37f * drop, 3f + drop * 0.0637f, 0f));
            // Once set it stays set: a single reported point turns the fall into standing for the
            // rest of the run.
            var landed = false;
            for (var i = 0; i < 20; i++)
            {
                // Falling at full speed until the ground reports itself, then standing.
                body.Velocity = new Vector3(0f, landed ? -1f : -speed, 0f);
                scene.Advance();
                landed |= scene.Points.Count > 0;
            }
            Assert.True(
                body.Position.Y > 0.85f,
                $"at {speed} m/s from drop {drop} the walker ended at {body.Position.Y}"
            );
        }
    }

    [Fact]
    public void AWalkerRidesARisingAndSinkingPlatform()
    {
        using var scene = new SolverScene();
        var platformBody = scene.Body(new Vector3(0f, 0f, 0f), kinematic: true);
        var platform = scene.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 2f), body: platformBody);
        var (body, capsule) = scene.Walker(new Vector3(0f, 0.25f + 0.9f, 0f));
        // Half the platform's thickness plus half the walker's height, 1.15, is the distance
        // between the centres at rest; the gap below is what differs from it, above zero when
        // lifted and below zero when sunk.
        var rest = 0.25f + 0.9f;
        var deepest = 0f;
        var heard = 0;

        for (var i = 0; i < 200; i++)
        {
            // A hundred steps up and a hundred down, so the turn at the top, where the walker
            // could fly on, is covered too.
            var vy = i < 100 ? 3f : -3f;
            var target = platformBody.Position + new Vector3(0f, vy * SolverScene.Step, 0f);
            platformBody.MoveTo(target, Quaternion.Identity);
            // A walker stands still on its ground by taking the ground's velocity, pressing down a little.
            body.Velocity = new Vector3(0f, vy - 0.5f, 0f);
            scene.Advance();
            Assert.Equal(vy, platformBody.Velocity.Y, 3);
            var gap = body.Position.Y - platformBody.Position.Y - rest;
            deepest = MathF.Min(deepest, gap);
            Assert.True(gap < 0.05f, $"the walker lifted off by {gap} in step {i}");
            if (scene.Count(NoticeKind.ContactStay, capsule, platform) == 1)
                heard++;
        }

        Assert.True(deepest > -0.03f, $"the walker sank {-deepest} into the platform");
        Assert.True(heard > 190, $"the walker touched the platform in {heard} of 200 steps");
        // No MoveTo precedes this advance, so the velocity read from the last move must be gone
        // and not carry the platform further.
        scene.Advance();
        Assert.Equal(0f, platformBody.Velocity.Y);
    }
}
