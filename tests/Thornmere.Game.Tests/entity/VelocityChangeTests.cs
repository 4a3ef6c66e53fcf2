/*
 * Checks how requests to change a creature's velocity are worked out and where they end up. The
 * arithmetic tests call RigidbodyExtensions.AddVelocityChange directly, with a velocity, the
 * change already pending and a new request, and compare the pending change it returns. The rig
 * tests go through Entity.AddVelocityChange instead: with a movement controller the request waits
 * in the walker's velocityChange until a step applies it, and without one it goes straight to the
 * body. For this reason several tests read velocityChange right after the request, before the next
 * step.
 */
using Thornmere.Combat;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>
/// Pure arithmetic without a level: nothing is stepped, and each result depends only on the
/// arguments.
/// </summary>
public sealed class VelocityChangeArithmeticTests
{
    /// <summary>
    /// Each row holds the current velocity, the amount, the mode, the options, the maximum change
    /// and the expected change, which is what gets added and not the final velocity. An impulse of
    /// 5 on a speed of 3 gives 2; on a speed of -3 it gives 5 and not 8, since motion the other way
    /// is not made up for. A speed in z is not counted either: 9 along z still receives the whole
    /// impulse of 4. The tangential modes touch only the part along the amount, so 4 towards a
    /// wanted 6 gives 2 and x is kept. An unknown mode gives no change.
    /// </summary>
    public static TheoryData<float[], float[], VelocityChangeMode, VelocityChangeOptions, float, float[]> Cases =>
        new()
        {
            // An impulse tops the speed up to its own size, and never adds to a faster motion its way.
            { [3, 0, 0], [5, 0, 0], VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0, [2, 0, 0] },
            { [7, 0, 0], [5, 0, 0], VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0, [0, 0, 0] },
            { [-3, 0, 0], [5, 0, 0], VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0, [5, 0, 0] },
            { [3, -8, 9], [0, 0, 4], VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0, [0, 0, 4] },
            { [7, 0, 0], [5, 0, 0], VelocityChangeMode.Impulse, VelocityChangeOptions.DontLimit, 0, [5, 0, 0] },
            { [3, 4, 0], [1, 1, 0], VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 0, [-2, -3, 0] },
            {
                [3, 4, 0],
                [0, 6, 0],
                VelocityChangeMode.SetTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [0, 2, 0]
            },
            // A zero amount has the direction of world right: set stops x, limit stops only motion towards +x.
            {
                [3, 4, 0],
                [0, 0, 0],
                VelocityChangeMode.SetTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [-3, 0, 0]
            },
            {
                [3, 4, 0],
                [0, 0, 0],
                VelocityChangeMode.LimitTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [-3, 0, 0]
            },
            {
                [-3, 4, 0],
                [0, 0, 0],
                VelocityChangeMode.LimitTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [0, 0, 0]
            },
            {
                [0, 9, 0],
                [0, 5, 0],
                VelocityChangeMode.LimitTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [0, -4, 0]
            },
            {
                [0, 3, 0],
                [0, 5, 0],
                VelocityChangeMode.LimitTangentialVelocity,
                VelocityChangeOptions.None,
                0,
                [0, 0, 0]
            },
            // Only the part added now is limited, and a limit of 0 or below is none.
            { [0, 0, 0], [10, 0, 0], VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 4, [4, 0, 0] },
            { [0, 0, 0], [10, 0, 0], VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, -1, [10, 0, 0] },
            { [0, 0, 0], [10, 0, 0], (VelocityChangeMode)7, VelocityChangeOptions.None, 0, [0, 0, 0] },
        };

    /// <summary>
    /// Nothing is pending beforehand, so the returned change is this request's own part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ARequestFoldsIntoThePendingChange(
        float[] velocity,
        float[] amount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange,
        float[] expected
    )
    {
        var result = RigidbodyExtensions.AddVelocityChange(
            V(velocity),
            Vector3.Zero,
            V(amount),
            mode,
            options,
            maxChange
        );
        AssertClose(V(expected), result);
    }

    /// <summary>
    /// The first impulse leaves 4 pending. The second needs only 1 more to reach 5, and its limit
    /// cuts that to 0.5, so 4.5 is pending; a limit on the sum would have returned 0.5.
    /// </summary>
    [Fact]
    public void ASecondRequestSeesTheFirstAndOnlyItsOwnPartIsLimited()
    {
        var pending = RigidbodyExtensions.AddVelocityChange(
            Vector3.Zero,
            Vector3.Zero,
            new Vector3(4, 0, 0),
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.None,
            0
        );
        pending = RigidbodyExtensions.AddVelocityChange(
            Vector3.Zero,
            pending,
            new Vector3(5, 0, 0),
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.None,
            0.5f
        );
        AssertClose(new Vector3(4.5f, 0, 0), pending);
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// Compares by distance, so that rounding in the projections does not fail a case.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Requests made through the entity of a creature on real ground, and once through an entity that
/// has no movement controller.
/// </summary>
public sealed class VelocityChangeTests() : WalkerRig(60)
{
    [Fact]
    public void AStaggerPushSlidesTheSquareOfItsSpeedOverTwiceTheBaseAcceleration()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        Run(0.3f);
        var start = c.feet.X;
        c.entity.AddVelocityChange(
            new Vector3(6.5f, 0f, 0f),
            VelocityChangeMode.SetVelocity,
            VelocityChangeOptions.None,
            0f
        );
        Host.Step();
        // Braking at 30 m/s² takes 0.5 m/s off in a step of 1/60 s, so the range leaves room for
        // two such steps.
        Assert.InRange(c.body.Velocity.X, 5.5f, 6.5f);
        // The comparison with zero is exact: braking has to end in a full stop and not merely come
        // close to one.
        RunUntil(() => c.body.Velocity.X == 0f, 2f, "stopping");
        // 6.5² / (2 × 30) = 0.70 m.
        Assert.Equal(0.70f, c.feet.X - start, 1);
    }

    [Fact]
    public void APinnedCreatureDropsEveryRequest()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        Run(0.2f);
        c.entity.rootObject!.rigidbodyPinner = c.entity.Object.AddComponent<RigidbodyPinner>();
        c.entity.AddVelocityChange(new Vector3(5f, 0f, 0f), VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0f);
        Assert.Equal(Vector3.Zero, c.walker.velocityChange);
        // The pinner stays assigned and is only disabled, which shows that its Enabled flag
        // decides whether requests are dropped.
        c.entity.rootObject.rigidbodyPinner.Enabled = false;
        c.entity.AddVelocityChange(new Vector3(5f, 0f, 0f), VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0f);
        Assert.Equal(5f, c.walker.velocityChange.X, 4);
    }

    [Fact]
    public void ARelativeChangeOnASlopeFollowsTheGround()
    {
        Ground((-5, 0), (0, 0), (20, 10), (40, 10));
        var c = Walker(new Vector3(5f, 2.5f, 0f));
        RunUntil(() => c.walker.isOnSolidGround, 1f, "standing on the slope");
        Host.Step();
        // The ground rises 1 in 2, so a change of length 4 along it is about (3.58, 1.79, 0). The
        // z part of the request must vanish without adding to the length, and DontLimit keeps the
        // creature's present motion from being counted against the impulse.
        c.entity.AddVelocityChange(
            new Vector3(4f, 0f, 3f),
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.Relative | VelocityChangeOptions.DontLimit,
            0f
        );
        var along = c.walker.velocityChange;
        Assert.Equal(0f, along.Z, 4);
        Assert.Equal(4f, along.Length(), 3);
        Assert.Equal(0.5f, along.Y / along.X, 3);
    }

    [Fact]
    public void AtTimeScaleZeroARequestIsNothingAndTheStepDoesNothing()
    {
        Ground((-5, 0), (40, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        c.walker.targetMoveDirection = 1;
        Run(0.5f);
        var id = c.entity.rootObject!.AddOrUpdateTimeScaleModifier(0f, 0);
        Host.Step();
        // The inverse of a scale of 0 is kept as 0 instead of infinity, which would spoil any
        // velocity multiplied by it.
        Assert.Equal(0f, c.walker.inverseTimeScale);
        c.entity.AddVelocityChange(new Vector3(5f, 0f, 0f), VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0f);
        Assert.Equal(Vector3.Zero, c.walker.velocityChange);
        c.entity.rootObject.RemoveTimeScaleModifier(id);
    }

    [Fact]
    public void WithoutAMovementControllerAChangeGoesToTheBodyLimitedToItsMaximum()
    {
        var root = new EngineObject("Crate");
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        root.AddComponent<CapsuleCollider>();
        root.AddComponent<EntityActionController>().Enabled = false;
        var entity = root.AddComponent<Entity>();
        // Takes the entity out of the stepped components, so the body's velocity is read just as
        // the request left it.
        Steps.Remove(entity);
        entity.AddVelocityChange(
            new Vector3(3f, 4f, 0f),
            VelocityChangeMode.SetVelocity,
            VelocityChangeOptions.None,
            2.5f
        );
        // The request has length 5 (3, 4, 0) and is cut to 2.5. The impulse below starts from rest
        // with a maximum of 0, which means no limit, and arrives whole.
        Assert.Equal(2.5f, body.Velocity.Length(), 4);
        body.Velocity = Vector3.Zero;
        entity.AddVelocityChange(new Vector3(3f, 4f, 0f), VelocityChangeMode.Impulse, VelocityChangeOptions.None, 0f);
        Assert.Equal(5f, body.Velocity.Length(), 4);
        Assert.False(entity.isOnGround);
    }
}
