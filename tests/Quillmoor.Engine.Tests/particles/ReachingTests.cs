/*
 * Drives ParticleSimulator by hand: emitting single particles, copying particles out and back in,
 * and seeding. Settings are passed in with each call, and the simulator holds the particles, which
 * the tests read back through Count, Positions, Sizes and Colours.
 */
namespace Quillmoor.Particles.Tests;

public sealed class ReachingTests
{
    [Fact]
    public void EmitWorksWithEmissionOffInAnyStateAndCountsAtOnce()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(max: 2);
        settings.emission.enabled = false;

        Assert.True(simulator.Emit(settings, new Vector3(1, 2, 3), new Vector3(0, 1, 0)));
        Assert.Equal(1, simulator.Count);
        simulator.Pause();
        Assert.True(simulator.Emit(settings, Vector3.Zero, Vector3.Zero));
        // The limit of 2 is already reached, so the emit is refused and the count stays as it was.
        Assert.False(simulator.Emit(settings, Vector3.Zero, Vector3.Zero));
        Assert.Equal(new Vector3(1, 2, 3), simulator.Positions[0]);
        Assert.Equal(2, simulator.Count);
        simulator.Clear();
        Assert.Equal(0, simulator.Count);
    }

    [Fact]
    public void ParticlesSurviveAReadAndWriteAndAZeroLifetimeKills()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(4);
        settings.start.size = ParticleScalar.Between(0.2f, 0.9f);
        settings.start.colour = ParticleColour.Between(new Colour(1, 0, 0, 1), new Colour(0, 0, 1, 1));
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 1);
        float[] sizes = simulator.Sizes.ToArray();
        Colour[] colours = simulator.Colours.ToArray();

        // Larger than needed, so the returned count and not the buffer's length says how much to
        // write back.
        Span<Particle> buffer = new Particle[8];
        int read = simulator.Read(buffer);
        Assert.Equal(4, read);
        buffer[1].RemainingLifetime = 0;
        buffer[2].Position = new Vector3(5, 0, 0);
        simulator.Write(settings, buffer[..read]);

        Assert.Equal(3, simulator.Count);
        // Dropping particle 1 closes the gap and keeps the order, so old particle 2, the one moved
        // to x = 5, is now at index 1.
        Assert.Equal([sizes[0], sizes[2], sizes[3]], simulator.Sizes.ToArray());
        Assert.Equal([colours[0], colours[2], colours[3]], simulator.Colours.ToArray());
        Assert.Equal(new Vector3(5, 0, 0), simulator.Positions[1]);
    }

    [Fact]
    public void EachSystemDrawsFromItsOwnStreamSoOneSystemsSparksChangeNoOtherRoll()
    {
        Vector3[] Other(int sparks)
        {
            // Both calls of Other must start from the same seeds, and the simulators must be made
            // in the same order, or the results could not be compared.
            ParticleSimulator.ResetSeeds();
            var noisy = new ParticleSimulator();
            var other = new ParticleSimulator();
            ParticleSettings many = Emitters.Burst(sparks);
            many.shape.kind = EmitterShape.Sphere;
            ParticleSettings few = Emitters.Burst(5);
            few.shape.kind = EmitterShape.Sphere;
            // The noisy system plays and runs first, so a stream shared by both would have moved
            // on by a different amount for 3 sparks than for 300.
            noisy.Play(many, EmitterPose.Origin);
            other.Play(few, EmitterPose.Origin);
            Emitters.Run(noisy, many, 1);
            Emitters.Run(other, few, 1);
            return other.Positions.ToArray();
        }

        Assert.Equal(Other(3), Other(300));
    }
}
