/*
 * Holds Rewind to the longer way of making a used ParticleSimulator ready again. Replay runs the
 * whole course once by either way, from the same seeds, and returns the end state together with
 * the first particles of a simulator made afterwards. The test runs it both ways for each name in
 * Kinds and expects equal results.
 */
namespace Quillmoor.Particles.Tests;

public sealed class RewindTests
{
    /// <summary>
    /// Settings matches these names as text; one it doesn't know gets the looping emitter without
    /// prewarm.
    /// </summary>
    public static TheoryData<string> Kinds => ["burst", "rate after a delay", "looping prewarmed"];

    private static ParticleSettings Settings(string kind)
    {
        ParticleSettings settings = kind switch
        {
            "burst" => Emitters.Burst(40),
            "rate after a delay" => Emitters.Quiet(rate: 90f),
            _ => Emitters.Quiet(rate: 30f, duration: 0.5f, looping: true),
        };
        // Shape, speed, size, lifetime and colour are all rolled at random, so a stream that
        // starts from another seed or is out of step shows in the results.
        settings.shape.kind = EmitterShape.Sphere;
        settings.start.speed = ParticleScalar.Between(0.5f, 2f);
        settings.start.size = ParticleScalar.Between(0.2f, 0.9f);
        settings.start.lifetime = ParticleScalar.Between(0.3f, 1.2f);
        settings.start.colour = ParticleColour.Between(new Colour(1, 0, 0, 1), new Colour(0, 0, 1, 1));
        if (kind == "rate after a delay")
            settings.cycle.startDelay = 0.05f;
        if (kind == "looping prewarmed")
            settings.cycle.prewarm = true;
        return settings;
    }

    /// <summary>
    /// A system used once, made ready again either by a short restarting simulate then a stop and a clear, or by a
    /// rewind, played again and run; then the next system's first particles, which show the seed that it was given.
    /// </summary>
    private static (Vector3[] Positions, float[] Sizes, Colour[] Colours, float Time, Vector3[] Next) Replay(
        string kind,
        bool rewind
    )
    {
        // Without this the second replay would start from later seeds and differ for that reason
        // alone.
        ParticleSimulator.ResetSeeds();
        ParticleSettings settings = Settings(kind);
        var simulator = new ParticleSimulator();
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 20);
        // Another pose than the first run's, so that a pose left over from before would put the
        // particles elsewhere.
        EmitterPose moved = Emitters.At(new Vector3(3, 1, 0));
        if (rewind)
            simulator.Rewind(settings, moved);
        else
        {
            simulator.Simulate(settings, 0.005f, restart: true, moved);
            simulator.Stop();
            simulator.Clear();
        }
        // Both ways must leave no particles, or old ones would mix with those of the second run.
        Assert.Equal(0, simulator.Count);
        simulator.Play(settings, moved);
        Emitters.Run(simulator, settings, 25, moved);
        var next = new ParticleSimulator();
        ParticleSettings burst = Settings("burst");
        next.Play(burst, EmitterPose.Origin);
        Emitters.Run(next, burst, 1);
        return (
            simulator.Positions.ToArray(),
            simulator.Sizes.ToArray(),
            simulator.Colours.ToArray(),
            simulator.Time,
            next.Positions.ToArray()
        );
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARewoundSystemPlaysAgainAsOneSimulatedStoppedAndClearedDoes(string kind)
    {
        var simulated = Replay(kind, rewind: false);
        var rewound = Replay(kind, rewind: true);

        // Two empty runs would also be equal, so this makes sure that there is something to
        // compare.
        Assert.NotEmpty(rewound.Positions);
        Assert.Equal(simulated.Positions, rewound.Positions);
        Assert.Equal(simulated.Sizes, rewound.Sizes);
        Assert.Equal(simulated.Colours, rewound.Colours);
        Assert.Equal(simulated.Time, rewound.Time);
        Assert.Equal(simulated.Next, rewound.Next);
    }
}
