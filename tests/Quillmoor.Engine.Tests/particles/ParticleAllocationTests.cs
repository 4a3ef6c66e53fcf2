namespace Quillmoor.Particles.Tests;

public sealed class ParticleAllocationTests
{
    [Fact]
    public void FramesOfBusySystemsAllocateNothingOnceStorageHasGrown()
    {
        var systems = new List<(ParticleSimulator Simulator, ParticleSettings Settings)>();
        for (int i = 0; i < 50; i++)
        {
            ParticleSettings settings = Emitters.Quiet(rate: 40 + i, duration: 1.5f, looping: true, max: 200);
            settings.start.lifetime = ParticleScalar.Between(0.3f, 1.2f);
            settings.start.speed = ParticleScalar.Between(1, 4);
            settings.start.colour = ParticleColour.Over(
                new Gradient([new(0, Colour.White), new(1, Colour.Black)], [new(0, 1), new(1, 0)])
            );
            settings.shape.kind = (EmitterShape)(i % 5);
            settings.simulation.space = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            settings.motion.gravityFactor = 0.5f;
            settings.motion.turbulence = i % 3;
            settings.overLifetime.size = ParticleScalar.Over(Curve.Linear(0, 1, 1, 0));
            settings.overLifetime.colourEnabled = true;
            settings.emission.bursts.Add(new ParticleBurst(0.2f, 30));
            systems.Add((new ParticleSimulator(), settings));
        }
        var buffer = new Particle[200];

        void Frames(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var pose = Emitters.At(new Vector3(MathF.Sin(f * 0.1f) * 5, 0, 0));
                foreach ((ParticleSimulator simulator, ParticleSettings settings) in systems)
                {
                    if (f % 90 == 0)
                        simulator.Play(settings, pose);
                    simulator.Step(settings, Emitters.Frame, pose);
                    if (f % 10 == 0)
                    {
                        int n = simulator.Read(buffer);
                        simulator.Write(settings, buffer.AsSpan(0, n));
                        simulator.Emit(settings, Vector3.Zero, Vector3.UnitY);
                    }
                }
            }
        }

        Frames(300);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
