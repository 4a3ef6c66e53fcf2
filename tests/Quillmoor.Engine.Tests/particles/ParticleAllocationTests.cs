/*
 * Guards the memory behaviour of ParticleSimulator. One test warms up 50 varied systems and then
 * requires a window of frames with no managed allocation; the other reserves room from
 * ParticleSystem.PeakCount and checks that the storage neither grows nor is much larger than the
 * run needs.
 */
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
            // Index i spreads the systems over shape values 0 to 4, both simulation spaces and
            // turbulence of 0, 1 and 2, so that one loop covers many combinations.
            settings.shape.kind = (EmitterShape)(i % 5);
            settings.simulation.space = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            settings.motion.gravityFactor = 0.5f;
            settings.motion.turbulence = i % 3;
            settings.overLifetime.size = ParticleScalar.Over(Curve.Linear(0, 1, 1, 0));
            settings.overLifetime.colourEnabled = true;
            settings.emission.bursts.Add(new ParticleBurst(0.2f, 30));
            systems.Add((new ParticleSimulator(), settings));
        }
        // As long as maxParticles, so Read has room for a full system.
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

        // Five seconds of warm-up outlast the 1.5 s cycle and the longest life of 1.2 s, so
        // buffers have reached their working size before anything is measured.
        Frames(300);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            // This counter covers the calling thread, so allocations of tests running in parallel
            // do not disturb it. The loop ends at the first window that reads 0.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Worked out, the expected peaks are 60 × 2 + 1 + 3 × 5 = 136, 60 × 0.5 + 1 + 12 = 43 and 40 ×
    /// 2 × 0.5 + 1 = 41; the last case is a burst of 90 cut to its cap of 50.
    /// </summary>
    public static TheoryData<string, ParticleSettings, int> Rooms()
    {
        ParticleSettings looping = Emitters.Quiet(rate: 60, duration: 1f, looping: true);
        looping.start.lifetime = ParticleScalar.Of(2f);
        looping.emission.bursts.Add(new ParticleBurst(0.5f, 5));
        ParticleSettings once = Emitters.Quiet(rate: 60, duration: 0.5f);
        once.start.lifetime = ParticleScalar.Between(1f, 3f);
        once.emission.bursts.Add(new ParticleBurst(0.1f, 12));
        ParticleSettings curved = Emitters.Quiet(duration: 2f, looping: true);
        curved.emission.rate = ParticleScalar.Over(Curve.Linear(0, 10, 1, 40), 2f);
        curved.start.lifetime = ParticleScalar.Of(0.5f);
        ParticleSettings capped = Emitters.Burst(90, max: 50);
        return new()
        {
            // 60 a second over the lifetime of 2 s, one more, and the bursts of the three cycles that it reaches.
            { "looping", looping, 136 },
            // A cycle of half a second emits 30 by rate, all still alive at its end, one more, and the burst.
            { "once", once, 43 },
            // The curve's highest key, 40, times its multiplier, for half a second, and one more.
            { "curve", curved, 41 },
            { "capped", capped, 50 },
        };
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void RoomReservedForTheSettingsHoldsWhatTheyKeepAliveAtOnce(string name, ParticleSettings settings, int room)
    {
        Assert.True(ParticleSystem.PeakCount(settings) == room, name);
        var simulator = new ParticleSimulator();
        simulator.Reserve(ParticleSystem.PeakCount(settings));
        simulator.Play(settings, EmitterPose.Origin);
        var most = 0;
        for (int f = 0; f < 600; f++)
        {
            simulator.Step(settings, Emitters.Frame, EmitterPose.Origin);
            most = Math.Max(most, simulator.Count);
        }
        // An unchanged capacity shows that the reservation sufficed for the whole 10 s. The lower
        // bound below, 102 of 136 for example, keeps PeakCount from passing with a wasteful
        // overestimate.
        Assert.Equal(room, simulator.Capacity);
        Assert.InRange(most, room * 3 / 4, room);
    }
}
