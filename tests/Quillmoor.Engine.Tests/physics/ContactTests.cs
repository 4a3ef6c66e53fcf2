/*
 * Checks what the solver reports to both colliders of a touching pair, and how layers, ignored
 * pairs, triggers, materials and a broken velocity change the outcome. A test builds its own
 * SolverScene, sets a body's velocity, calls Advance and then reads the scene's record. Count and
 * Heard speak of the latest advance alone, so a test that needs a total adds it up after each one.
 * Where there is ground, its top lies at y = 0 and a walker rests with its centre at 0.9, so a
 * height below 0.85 means that nothing holds it up.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void ALandingReportsNormalsTowardsEachSideAndTheVelocityFromBeforeSolving()
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        // The ground's top is at -0.5 + 0.5 = 0, so a centre at 1.05 starts 0.15 above the resting
        // height and the first contact comes from a real fall.
        var (body, capsule) = scene.Walker(new Vector3(0f, 1.05f, 0f));
        ContactPoint? floor = null;
        ContactPoint? underside = null;
        var relative = Vector3.Zero;
        // The handler runs for both receivers of the pair, the capsule and the ground, so one
        // landing fills both points; telling them apart by the receiver is what lets the two
        // normals be compared.
        scene.OnNotice = (kind, self, contact) =>
        {
            if (kind != NoticeKind.ContactEnter)
                return;
            if (self == capsule)
            {
                floor = contact.Points[0];
                relative = contact.RelativeVelocity;
            }
            else
                underside = contact.Points[0];
        };

        // Stops at the first contact, within ten advances. The velocity is written before each of
        // them, so the advance that lands begins at exactly 10 m/s whatever the one before did to
        // it.
        for (var i = 0; i < 10 && floor == null; i++)
        {
            body.Velocity = new Vector3(0f, -10f, 0f);
            scene.Advance();
        }

        Assert.NotNull(floor);
        Assert.Equal(1f, floor.Value.Normal.Y, 3);
        Assert.Equal(-1f, underside!.Value.Normal.Y, 3);
        // The other's velocity minus the receiver's: the ground stands, the walker fell at 10 m/s.
        Assert.Equal(new Vector3(0f, 10f, 0f), relative);
        // The ground's side must have been told of the capsule in that same last advance, and just
        // once.
        Assert.Equal(1, scene.Count(NoticeKind.ContactEnter, ground, capsule));
    }

    [Fact]
    public void ABodyAsleepOnTheGroundStillHearsStayInEveryAdvance()
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        // Starts 0.05 inside the ground, since half of the unit box is 0.5, so the crate touches
        // from the beginning and only has to settle.
        var crate = scene.Body(new Vector3(0f, 0.45f, 0f));
        var box = scene.Box(crate.Position, Vector3.One, StandardLayers.Dead, body: crate);
        var stays = 0;
        for (var i = 0; i < 300; i++)
        {
            scene.Advance();
            // The first 100 advances are left for settling. The other 200, i = 100 to 299, must
            // give one stay each, which is the 200 asserted below; a stay lost as the crate falls
            // asleep would lower the sum.
            if (i >= 100)
                stays += scene.Count(NoticeKind.ContactStay, box, ground);
        }
        Assert.True(crate.IsSleeping);
        Assert.Equal(200, stays);
    }

    [Fact]
    public void AVelocityChangeAwayFromTheCentreAlsoGivesSpin()
    {
        using var scene = new SolverScene();
        var plank = scene.Body(Vector3.Zero, gravity: false);
        scene.Box(Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), StandardLayers.Dead, body: plank);
        // Takes the body and its box into the world without advancing, so the velocities read
        // below come from the change alone.
        scene.World.Sync();
        // The push is up, one metre to the right of the centre. The lever (1, 0, 0) crossed with
        // (0, 1, 0) gives (0, 0, 1), so the spin must be about Z and positive, while the centre
        // still gains the full 1 m/s.
        plank.AddVelocityChange(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(0f, 1f, 0f), plank.Velocity);
        Assert.True(plank.AngularVelocity.Z > 1f, $"spin {plank.AngularVelocity}");
        Assert.Equal(0f, plank.AngularVelocity.X, 4);
        Assert.Equal(0f, plank.AngularVelocity.Y, 4);
    }

    [Fact]
    public void ATakeOffEndsTheContactInTheAdvanceThatLeaves()
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        var (body, capsule) = scene.Walker(new Vector3(0f, 0.9f, 0f));
        // Four advances pressed down at 1 m/s from the resting height leave the enter behind, so
        // the last one reports a plain stay.
        for (var i = 0; i < 4; i++)
        {
            body.Velocity = new Vector3(0f, -1f, 0f);
            scene.Advance();
        }
        Assert.Equal(1, scene.Count(NoticeKind.ContactStay, capsule, ground));
        foreach (var (self, point, _) in scene.Points)
            Assert.True(MathF.Abs(point.Separation) < 0.05f, $"a resting point is {point.Separation} apart");

        body.Velocity = new Vector3(0f, 6f, 0f);
        scene.Advance();
        // Heard must hold the exit and nothing else: a stay in the same advance, or an exit that
        // came one advance late, would both fail here.
        Assert.Equal("ContactExit", scene.Heard(capsule, ground));
    }

    [Fact]
    public void ACeilingJustOutOfReachGivesNoContact()
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        // The underside is at 2.4 - 0.5 = 1.9 and the walker's top starts at 0.9 + 0.9 = 1.8, so
        // the two come near without meeting.
        var ceiling = scene.Box(new Vector3(0f, 2.4f, 0f), new Vector3(10f, 1f, 4f));
        var (body, capsule) = scene.Walker(new Vector3(0f, 0.9f, 0f));
        for (var i = 0; i < 20; i++)
        {
            // Rising towards it, but stopped 5 cm short by the game each step.
            body.Velocity = body.Position.Y < 0.95f ? new Vector3(0f, 2f, 0f) : Vector3.Zero;
            scene.Advance();
            Assert.Equal(0, scene.Count(NoticeKind.ContactEnter, capsule, ceiling));
            Assert.Equal(0, scene.Count(NoticeKind.ContactStay, capsule, ceiling));
        }
    }

    [Fact]
    public void IgnoringAPairReleasesItsRestingContactWithAnExit()
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        var (body, capsule) = scene.Walker(new Vector3(0f, 0.9f, 0f));
        // One advance of standing: the downward velocity has to be given again each time, as the
        // ground takes it away.
        void Stand()
        {
            body.Velocity = new Vector3(0f, -1f, 0f);
            scene.Advance();
        }

        Stand();
        Stand();
        Stand();
        Assert.Equal(1, scene.Count(NoticeKind.ContactStay, capsule, ground));
        scene.World.SetIgnored(capsule, ground, true);
        // The advance after the pair is ignored gives the exit, and the one after that must be
        // silent, so the exit is not repeated while the two still overlap.
        Stand();
        Assert.Equal(1, scene.Count(NoticeKind.ContactExit, capsule, ground));
        Stand();
        Assert.True(body.Position.Y < 0.85f, "an ignored floor no longer holds the walker up");
        Assert.Equal("", scene.Heard(capsule, ground));
    }

    [Theory]
    [InlineData(StandardLayers.Friendly, StandardLayers.Default, true)]
    [InlineData(StandardLayers.Dead, StandardLayers.Default, true)]
    [InlineData(StandardLayers.Friendly, StandardLayers.Enemy, false)]
    [InlineData(StandardLayers.Friendly, StandardLayers.TransparentFX, false)]
    [InlineData(StandardLayers.Enemy, StandardLayers.EvilEnemy, false)]
    public void TheLayerTableDecidesWhoStandsOnWhat(int walker, int ground, bool holds)
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f), ground);
        var (body, _) = scene.Walker(new Vector3(0f, 0.9f, 0f), walker);
        for (var i = 0; i < 10; i++)
        {
            body.Velocity = new Vector3(0f, -2f, 0f);
            scene.Advance();
        }
        // A walker that is held stays near 0.9; one that is not has moved down at 2 m/s for ten
        // advances and is far below 0.85.
        Assert.Equal(holds, body.Position.Y > 0.85f);
    }

    /// <summary>
    /// The broad phase keeps no pair that may not touch; one that comes to be allowed while the two overlap still
    /// begins touching, whether by a new layer, a trigger made solid or a change of the layer table.
    /// </summary>
    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    [InlineData("table")]
    public void APairKeptApartWhileOverlappingTouchesOnceItMay(string change)
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        // Only the "layer" case starts on a layer that does not meet the ground's; the other two
        // start on Friendly, which does, and are kept apart by the trigger flag or by the changed
        // table.
        var layer = change == "layer" ? StandardLayers.TransparentFX : StandardLayers.Friendly;
        // At 0.85 the capsule's foot is 0.05 below the ground's top, so the pair overlaps before
        // the first advance and no later movement brings it in anew.
        var (body, capsule) = scene.Walker(new Vector3(0f, 0.85f, 0f), layer);
        if (change == "trigger")
            capsule.SetTrigger(true);
        if (change == "table")
            scene.World.Layers.SetMeets(StandardLayers.Friendly, StandardLayers.Default, false);
        // Pressed down into the ground for five advances; the contacts begun in them.
        int Hold()
        {
            var begun = 0;
            for (var i = 0; i < 5; i++)
            {
                body.Velocity = new Vector3(0f, -1f, 0f);
                scene.Advance();
                begun += scene.Count(NoticeKind.ContactEnter, capsule, ground);
            }
            return begun;
        }

        Assert.Equal(0, Hold());
        switch (change)
        {
            case "layer":
                capsule.SetLayer(StandardLayers.Friendly);
                break;
            case "trigger":
                capsule.SetTrigger(false);
                break;
            default:
                scene.World.Layers.SetMeets(StandardLayers.Friendly, StandardLayers.Default, true);
                break;
        }
        // Exactly one enter in five advances: the pair is found again although it never separated,
        // and then goes on as a stay, as the last advance shows.
        Assert.Equal(1, Hold());
        Assert.Equal("ContactStay", scene.Heard(capsule, ground));
    }

    [Fact]
    public void ABodyBouncesByItsOwnMaterialAndTakesTheLowerFriction()
    {
        using var scene = new SolverScene();
        var ground = scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 4f));
        // The two materials disagree on both values, so the result shows which is used: the ground
        // alone would stop the ball's bounce with 0 and brake it with friction 1.
        ground.Material = new PhysicsMaterial { friction = 1f, bounce = 0f };
        var ball = scene.Body(new Vector3(0f, 3f, 0f), locks: BodyLocks.Rotation);
        var sphere = scene.Sphere(ball.Position, 0.5f, StandardLayers.Dead, body: ball);
        sphere.Material = new PhysicsMaterial { friction = 0f, bounce = 0.8f };
        var highest = 0f;
        var landed = false;
        for (var i = 0; i < 80; i++)
        {
            // The sideways speed is given once only, so what is left of it at the end shows
            // whether friction took any.
            if (i == 0)
                ball.Velocity = new Vector3(3f, 0f, 0f);
            scene.Advance();
            // Heights count only once the ball has moved upwards, or the drop height of 3 would
            // pass for a bounce.
            landed |= ball.Velocity.Y > 0f;
            if (landed)
                highest = MathF.Max(highest, ball.Position.Y);
        }
        // The centre falls 2.5 m, from 3 to 0.5. A bounce of 0.8 returns 0.8 x 0.8 = 0.64 of that,
        // about 1.6 m, to a centre near 2.1; an average with the ground's 0 would reach only about
        // 0.9.
        Assert.True(highest > 1.5f, $"the ball rose only to {highest} after bouncing");
        Assert.Equal(3f, ball.Velocity.X, 2);
    }
}

/// <summary>
/// Writes NaN straight into the solver's body and checks that the pose stays finite, the body is
/// put to rest, one warning is logged and later advances move it again.
/// </summary>
public sealed class NonFinitePoseTests
{
    [Fact]
    public void AnAdvanceThatWouldGiveABodyAPoseThatIsNotANumberLeavesItWhereItStoodAtRestAndSaysSoOnce()
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        var (body, _) = scene.Walker(new Vector3(2f, 1.05f, 0f));
        scene.Advance();
        var before = body.Position;
        var warnings = 0;
        void Hear(LogEntry entry) => warnings += entry.Level == LogLevel.Warning ? 1 : 0;
        Log.Written += Hear;

        // Three broken advances in a row, so that the single warning expected below proves that it
        // is not repeated for each.
        for (var i = 0; i < 3; i++)
        {
            // As a degenerate contact would leave it, past the guards of the setters.
            body.Rigid!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
            scene.Advance();
        }

        Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y));
        Assert.Equal(before.X, body.Position.X, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Log.Written -= Hear;
        Assert.Equal(1, warnings);
        // It moves on normally afterwards.
        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.Advance();
        Assert.True(body.Position.X > before.X);
    }
}
