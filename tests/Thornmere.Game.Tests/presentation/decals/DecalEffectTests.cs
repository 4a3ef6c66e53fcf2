/*
 * Checks how a decal effect lives from pool to ground and back, and how an emitter spaces the
 * decals it drops. The constructor lays down a ground, and each test then takes an effect from the
 * pool or builds an emitter. A projected effect carries its mesh in `decal`, and its fading and
 * its return to the pool are seen by stepping the host's time. `ProjectWithRay` must succeed
 * before the centre's alpha is read, as the mesh is reached through the projected decal.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DecalEffectTests : CoreRig
{
    /// <summary>
    /// The ground's top runs from x = −20 to 20 at y = 0, so rays cast down from y = 1 with a reach
    /// of 2 hit it anywhere in that span.
    /// </summary>
    public DecalEffectTests() => DecalGround.Make(20);

    /// <summary>
    /// The mesh begins with the pair of vertices at the hit itself, so entry 0 is the centre, which
    /// the fade at a cut end leaves alone.
    /// </summary>
    private static byte CentreAlpha(DecalEffect effect) => effect.decal!.dynamicMesh!.colors![0].A;

    /// <summary>
    /// A `max` of 0 sets no limit: the timed case below emits three decals with it. References are
    /// kept so that the tests can look at each decal and not just at the count.
    /// </summary>
    private static DecalEmitter Emitter(DecalEmitter.EmissionMode mode, float rate, int max = 0)
    {
        var emitter = new EngineObject("emitter").AddComponent<DecalEmitter>();
        emitter.Object.Position = new Vector3(0, 1, 0);
        emitter.decalEffect = DecalGround.Splat();
        emitter.emissionMode = mode;
        emitter.emissionRate = rate;
        emitter.maxEmissionCount = max;
        emitter.keepDecalReferences = true;
        return emitter;
    }

    [Fact]
    public void ADecalKeepsFullAlphaToHalfItsLifeAndIsFaintButThereJustBeforeItGoesBack()
    {
        var placed = Pools.GetFromPool(DecalGround.Splat(duration: 20f), null);
        Assert.True(placed.ProjectWithRay(new Ray(new(0, 1, 0), -Vector3.UnitY), 2f));
        Assert.Equal(255, CentreAlpha(placed));
        Host.StepSeconds(10f);
        Assert.Equal(255, CentreAlpha(placed));
        // This is 19.9 s into a life of 20 s. A straight fade over the last ten seconds would
        // leave 255 × 0.1 / 10, about 2, so the range of 10 to 14 also pins the shape of the fade.
        Host.StepSeconds(9.9f);
        Assert.False(placed.isInPool);
        Assert.InRange(CentreAlpha(placed), 10, 14);
        Host.StepSeconds(0.2f);
        Assert.True(placed.isInPool);
    }

    [Fact]
    public void ADecalScaledPastItsRadiusKeepsItsAlphaInsteadOfOverflowing()
    {
        var placed = Pools.GetFromPool(DecalGround.Splat(radius: 0.5f), null);
        // The scale has to be set before the projection, which takes it into the radius: 0.5 × 1.2
        // = 0.6. Multiplying an alpha of 255 by the same 1.2 would give 306, more than a byte
        // holds.
        placed.Object.LocalScale = new Vector3(1.2f);
        Assert.True(placed.ProjectWithRay(new Ray(new(0, 1, 0), -Vector3.UnitY), 2f));
        Assert.Equal(0.6f, placed.decal!.actualDecalRadius, 4);
        Assert.Equal(255, CentreAlpha(placed));
    }

    [Fact]
    public void ARayThatFindsNoGroundSendsAnUnstartedDecalBack()
    {
        var placed = Pools.GetFromPool(DecalGround.Splat(), null);
        // At x = 50 the ray passes beyond the ground's end at 20. The effect is back in its pool
        // as soon as the call returns, with no step of the host between.
        Assert.False(placed.ProjectWithRay(new Ray(new(50, 1, 0), -Vector3.UnitY), 2f));
        Assert.True(placed.isInPool);
    }

    [Fact]
    public void TheTemplateThrowsACopyOntoTheGround()
    {
        var template = DecalGround.Splat();
        template.Project(new Vector3(1, 1, 0), -Vector3.UnitY, 2f);
        var placed = Pools.GetFromPool(template, null);
        // The pool was empty, so the thrown copy is still out and this is a fresh one.
        Assert.False(placed.started);
    }

    /// <summary>
    /// The first update emits at once, so a rate of 0 still gives one decal. At 2 per second the
    /// decals come at 0, 0.5 and 1 s, and 1.05 s leaves a margin past the third. The distance case
    /// stands still and so gets no more than its first.
    /// </summary>
    [Theory]
    [InlineData(DecalEmitter.EmissionMode.Time, 0f, 3f, 1)]
    [InlineData(DecalEmitter.EmissionMode.Time, 2f, 1.05f, 3)]
    [InlineData(DecalEmitter.EmissionMode.Distance, 0.5f, 0.5f, 1)]
    public void AnEmitterLeavesDecalsByTimeOrDistance(
        DecalEmitter.EmissionMode mode,
        float rate,
        float seconds,
        int count
    )
    {
        var emitter = Emitter(mode, rate);
        Host.StepSeconds(seconds);
        Assert.Equal(count, emitter.emissionCount);
        Assert.Equal(count, emitter.decals.Count);
        // Even the first update's decal, which has moved nowhere, lands under the emitter.
        Assert.All(emitter.decals, d => Assert.True(d.started));
    }

    [Fact]
    public void AnEmitterMovingAlongSpreadsItsDecalsBackAlongTheWayAndStopsAtItsLimit()
    {
        var emitter = Emitter(DecalEmitter.EmissionMode.Distance, rate: 2f, max: 3);
        // The first decal has to land at x = 0 before the emitter moves, or there would be no
        // start from which to measure the way.
        Host.Step();
        // At 2 decals per unit, 1.2 units are enough for two more, which with the first make the
        // limit of 3. The further 5 units below would be enough for ten, so an unchanged count
        // shows that the limit holds.
        emitter.Object.Position += new Vector3(1.2f, 0, 0);
        Host.Step();
        Assert.Equal(3, emitter.emissionCount);
        var xs = emitter.decals.Select(d => d.decal!.dynamicMesh!.vertices[0].X).ToArray();
        Assert.Equal(0f, xs[0], 3);
        Assert.All(xs[1..], x => Assert.InRange(x, 0.01f, 1.2f));
        emitter.Object.Position += new Vector3(5f, 0, 0);
        Host.Step();
        Assert.Equal(3, emitter.emissionCount);
        emitter.DestroyDecals();
        Assert.Empty(emitter.decals);
    }
}
