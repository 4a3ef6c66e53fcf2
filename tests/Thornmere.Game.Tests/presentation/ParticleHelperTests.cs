using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class ParticleHelperTests : CoreRig
{
    private static BetterParticleEmitter Emitter(float rate)
    {
        var o = new EngineObject("emitter");
        var system = o.AddComponent<ParticleSystem>();
        system.Emission.rate = ParticleScalar.Of(0f);
        system.Start.lifetime = ParticleScalar.Of(5f);
        system.Start.speed = ParticleScalar.Of(1f);
        system.Cycle.duration = 100f;
        var emitter = o.AddComponent<BetterParticleEmitter>();
        emitter.emissionRate = rate;
        emitter.transformPath = new EngineObject("path").AddComponent<TransformPath>();
        return emitter;
    }

    [Fact]
    public void ALongFrameAddsAtMostATenthOfASecondOfEmission()
    {
        var emitter = Emitter(rate: 10f);
        var system = emitter.particleSystem!;
        system.Play();
        // The emitter reads the system's clock before the system steps: the first frame finds it at 0, the second
        // at 0.25 s, and counts 0.1 s of it, exactly one interval, which is not yet past it.
        Host.Step(2, 0.25f);
        Assert.Equal(0, system.ParticleCount);
        // Uncapped, the next 0.25 s would emit two more; capped, 0.2 s in all emits one.
        Host.Step(0.25f);
        Assert.Equal(1, system.ParticleCount);
        // Every particle starts on the path, between its two nodes.
        Assert.InRange(system.Positions[0].X, 0f, 1f);
    }
}
