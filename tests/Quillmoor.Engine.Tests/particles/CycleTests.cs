/*
 * Checks a particle simulator's cycle: when rate and bursts emit, how time loops, holds or is set,
 * and how play, pause, stop and simulate change its state. A test builds settings with the
 * Emitters helpers, advances the simulator by Step, Run or Simulate, and reads back count, time,
 * state and particles. Settings are passed into the calls that need them, so a test can change
 * them between steps. Run uses frames of 1/60 s unless told otherwise, which the expected counts
 * rely on.
 */
namespace Quillmoor.Particles.Tests;

public sealed class CycleTests
{
    [Fact]
    public void PlayEmitsNothingByItselfAndATimeZeroBurstFiresInTheFirstAdvanceThatTakesTime()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(12);
        simulator.Play(settings, EmitterPose.Origin);
        Assert.Equal(0, simulator.Count);

        // A step of length zero does not use up the burst, which fires in the next step that has a
        // length.
        simulator.Step(settings, 0, EmitterPose.Origin);
        Assert.Equal(0, simulator.Count);
        Emitters.Run(simulator, settings, 1);
        Assert.Equal(12, simulator.Count);
    }

    /// <summary>
    /// Simulate fires the burst and Clear removes its particles. Play after Stop begins the cycle
    /// again and re-arms the burst, so 12 remain at the end, neither 0 nor 24.
    /// </summary>
    [Fact]
    public void TheEffectStartSequenceShowsItsTimeZeroBurstExactlyOnce()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(12);
        simulator.SetTime(settings, 0);
        simulator.Simulate(settings, 0.005f, restart: true, EmitterPose.Origin);
        Assert.Equal(ParticleState.Paused, simulator.State);
        simulator.Stop();
        simulator.Clear();
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 30);

        Assert.Equal(12, simulator.Count);
    }

    [Fact]
    public void TheMaximumCutsABurstShortAndLoweringItKillsNothing()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(100, max: 7);
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 2);
        Assert.Equal(7, simulator.Count);

        // The maximum limits births alone: with 7 alive and room for 3, the seven live on and Emit
        // returns false.
        settings.simulation.maxParticles = 3;
        Emitters.Run(simulator, settings, 2);
        Assert.Equal(7, simulator.Count);
        Assert.False(simulator.Emit(settings, Vector3.Zero, Vector3.Zero));
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 7f, 7)]
    [InlineData(1f, 1)]
    [InlineData(0.013f, 77)]
    public void TheRateCarriesItsFractionOverWhateverTheFrameLength(float frame, int frames)
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 10, duration: 5);
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, frames, frame);

        // Rounding can leave the product just below a whole number, which the cast would cut to 9,
        // so a small margin is added. The four cases all come to 10; the last has 77 frames of
        // 0.013 s, or 1.001 s.
        Assert.Equal((int)(10 * frame * frames + 1e-3f), simulator.Count);
    }

    [Fact]
    public void BirthsAreSpreadAcrossALongFrameAndAlongTheEmittersPath()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 100, duration: 5);
        // In world space particles stay where they were born, so their positions show the
        // emitter's path.
        settings.simulation.space = SimulationSpace.World;
        simulator.Play(settings, EmitterPose.Origin);
        // 100 a second over 0.5 s gives 50 births along 10 units, so neighbours lie 0.2 apart.
        // They are born 0.01 s apart, and the later one has that much more life left.
        simulator.Step(settings, 0.5f, Emitters.At(new Vector3(10, 0, 0)));

        Assert.Equal(50, simulator.Count);
        Span<Particle> particles = new Particle[50];
        simulator.Read(particles);
        for (int i = 1; i < particles.Length; i++)
        {
            Assert.Equal(0.2f, particles[i].Position.X - particles[i - 1].Position.X, 3);
            Assert.Equal(0.01f, particles[i].RemainingLifetime - particles[i - 1].RemainingLifetime, 4);
        }
    }

    [Fact]
    public void ALoopingCycleWrapsAndArmsItsBurstsAgainWhileSettingTheTimeEmitsNothing()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(3, at: 0.5f, looping: true);
        simulator.Play(settings, EmitterPose.Origin);
        // 156 frames are 2.6 s of a cycle lasting 1 s. The burst fires at 0.5, 1.5 and 2.5 s,
        // three particles each time, and the clock stands at 0.6.
        Emitters.Run(simulator, settings, 156);
        Assert.Equal(9, simulator.Count);
        Assert.Equal(0.6f, simulator.Time, 3);

        simulator.SetTime(settings, 0.4f);
        simulator.SetTime(settings, 0.45f);
        // Passes the burst at 0.5 without firing it; 2.9 wraps to 0.9.
        simulator.SetTime(settings, 2.9f);
        Assert.Equal(0.9f, simulator.Time, 4);
        Assert.Equal(9, simulator.Count);
    }

    [Fact]
    public void WithoutLoopingTimeHoldsAtTheDurationAndTheSystemStopsOnceItsLastParticleDies()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 20, duration: 0.5f);
        settings.start.lifetime = ParticleScalar.Of(0.25f);
        simulator.Play(settings, EmitterPose.Origin);
        // After 0.6 s emission is over, but particles born near 0.5 s live until about 0.75 s, so
        // the system still counts as playing. The 12 frames further down reach 0.8 s, when all are
        // dead.
        Emitters.Run(simulator, settings, 36);

        Assert.Equal(0.5f, simulator.Time);
        Assert.Equal(ParticleState.Playing, simulator.State);
        Assert.True(simulator.Count > 0);
        Emitters.Run(simulator, settings, 12);
        Assert.Equal(0, simulator.Count);
        Assert.Equal(ParticleState.Stopped, simulator.State);
        Assert.False(simulator.IsBusy);
    }

    [Fact]
    public void TheEmissionSwitchGatesRateAndBurstsButTimeAndParticlesRunOn()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(5, at: 0.25f, duration: 2);
        settings.emission.rate = ParticleScalar.Of(60);
        settings.start.speed = ParticleScalar.Of(1);
        settings.shape.kind = EmitterShape.Cone;
        // Without angle or radius the cone shoots straight along Z, so a particle's Z equals its
        // age at speed 1.
        settings.shape.coneAngle = 0;
        settings.shape.radius = 0;
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 6);
        // Six particles exist after 0.1 s. The burst at 0.25 s falls while the switch is off and
        // is lost, and the newest particle ages 0.5 s more.
        settings.emission.enabled = false;
        Emitters.Run(simulator, settings, 30);

        Assert.Equal(6, simulator.Count);
        Assert.Equal(0.6f, simulator.Time, 4);
        Assert.Equal(0.5f, simulator.Positions[^1].Z, 2);
    }

    [Fact]
    public void PauseFreezesStopEndsEmissionAndPlayResumesOrRestarts()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 60, duration: 10);
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 30);
        simulator.Pause();
        Emitters.Run(simulator, settings, 30);
        Assert.Equal(30, simulator.Count);
        Assert.Equal(0.5f, simulator.Time, 4);

        // From a pause the clock goes on at 0.5. After Stop, further down, the same call sets it
        // back to 0 and keeps the 30 living particles.
        simulator.Play(settings, EmitterPose.Origin);
        Assert.Equal(0.5f, simulator.Time, 4);
        simulator.Stop();
        Emitters.Run(simulator, settings, 30);
        Assert.Equal(30, simulator.Count);
        Assert.Equal(ParticleState.Stopped, simulator.State);

        // Pausing has no effect on a stopped system.
        simulator.Pause();
        Assert.Equal(ParticleState.Stopped, simulator.State);
        simulator.Play(settings, EmitterPose.Origin);
        Assert.Equal(0f, simulator.Time);
        Assert.Equal(30, simulator.Count);
    }

    [Fact]
    public void SimulateAdvancesAndLeavesPausedAndAStoppedSystemWithoutRestartOnlyAges()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 10, duration: 10);
        simulator.Simulate(settings, 1f, restart: true, EmitterPose.Origin);
        Assert.Equal(10, simulator.Count);
        Assert.Equal(ParticleState.Paused, simulator.State);

        // A length of zero or less leaves the time where it was.
        simulator.Simulate(settings, 0f, restart: false, EmitterPose.Origin);
        simulator.Simulate(settings, -1f, restart: false, EmitterPose.Origin);
        Assert.Equal(1f, simulator.Time, 4);

        simulator.Stop();
        simulator.Simulate(settings, 1f, restart: false, EmitterPose.Origin);
        Assert.Equal(10, simulator.Count);
        Assert.Equal(ParticleState.Stopped, simulator.State);
        Span<Particle> particles = new Particle[10];
        simulator.Read(particles);
        // The first particle is born at 0.1 s, when the rate of 10 has added up to one. It is 0.9
        // s old after the first second and 1.9 s old after the second, out of a lifetime of 100 s.
        Assert.Equal(100f - 1.9f, particles[0].RemainingLifetime, 3);
    }

    /// <summary>
    /// Play alone runs the whole 2 s cycle ahead, giving 10 × 2 = 20 particles with the clock back
    /// at 0.
    /// </summary>
    [Fact]
    public void APrewarmedLoopStartsAsIfACycleHadRun()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 10, duration: 2, looping: true);
        settings.cycle.prewarm = true;
        simulator.Play(settings, EmitterPose.Origin);

        Assert.Equal(20, simulator.Count);
        Assert.Equal(0f, simulator.Time, 3);
    }

    [Fact]
    public void AStartDelayHoldsTheCycleBack()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(4, duration: 2);
        settings.cycle.startDelay = 0.5f;
        simulator.Play(settings, EmitterPose.Origin);
        // The delay of 0.5 s is 30 frames. Frame 29 is still inside it and frame 31 is past it, so
        // rounding at the edge does not matter.
        Emitters.Run(simulator, settings, 29);
        Assert.Equal(0, simulator.Count);
        Emitters.Run(simulator, settings, 2);
        Assert.Equal(4, simulator.Count);
    }
}
