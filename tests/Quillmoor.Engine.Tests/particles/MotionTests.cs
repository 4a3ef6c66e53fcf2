/*
 * Checks how a stepped ParticleSimulator moves, turns, sizes and colours its particles. Some tests
 * compare against closed formulas with a tolerance; others redo the arithmetic per particle and
 * compare float bits. A test plays the simulator at a pose, steps it and reads the parallel arrays
 * Positions, Velocities, Rotations, Sizes and Colours, where one index means one particle. Scalar
 * and Colours build a value per mode for the bit-exact tests.
 */
namespace Quillmoor.Particles.Tests;

public sealed class MotionTests
{
    [Fact]
    public void ScaleWidensOnlyTheEmissionShape()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(50);
        settings.shape.kind = EmitterShape.Sphere;
        settings.shape.fromSurface = true;
        settings.start.speed = ParticleScalar.Of(2);
        settings.start.size = ParticleScalar.Of(0.5f);
        simulator.Play(settings, EmitterPose.Origin);
        // In so short a step a particle at speed 2 travels at most 0.0002, so its distance from
        // the centre still shows the birth radius: the scale of 3 times a radius of 1.
        simulator.Step(settings, 1e-4f, new EmitterPose(Vector3.Zero, Quaternion.Identity, new Vector3(3)));

        for (int i = 0; i < simulator.Count; i++)
        {
            Assert.Equal(3f, simulator.Positions[i].Length(), 2);
            Assert.Equal(2f, simulator.Velocities[i].Length(), 4);
            Assert.Equal(0.5f, simulator.Sizes[i]);
        }
    }

    /// <summary>
    /// In local space the world's pull has to be turned into the emitter's frame. After 180 degrees
    /// about Z the emitter's own Y axis points down in the world, so the pull reads as +9.81 there.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.World, 0f, -9.81f)]
    [InlineData(SimulationSpace.Local, 0f, -9.81f)]
    [InlineData(SimulationSpace.Local, 180f, 9.81f)]
    public void GravityAlwaysPointsDownInTheWorld(SimulationSpace space, float turnDegrees, float simulationY)
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(1);
        settings.simulation.space = space;
        settings.motion.gravityFactor = 1;
        var pose = new EmitterPose(
            Vector3.Zero,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f),
            Vector3.One
        );
        simulator.Play(settings, pose);
        Emitters.Run(simulator, settings, 60, pose);

        // A particle born in the first step feels no gravity during that step, so 60 steps give 59
        // steps of pull: 9.81 × 59 / 60 ≈ 9.647.
        Assert.Equal(simulationY * 59 / 60, simulator.Velocities[0].Y, 0.001f);
    }

    [Fact]
    public void AConeOpensAlongLocalZAndTurnsWithTheObjectInWorldSpace()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(20);
        settings.shape.kind = EmitterShape.Cone;
        // Angle and radius of 0 collapse the cone to one ray along local Z, which leaves no spread
        // to allow for. The quarter turn about Y then carries +Z onto +X.
        settings.shape.coneAngle = 0;
        settings.shape.radius = 0;
        settings.start.speed = ParticleScalar.Of(1);
        settings.simulation.space = SimulationSpace.World;
        var turned = new EmitterPose(
            Vector3.Zero,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2),
            Vector3.One
        );
        simulator.Play(settings, turned);
        simulator.Step(settings, 1e-4f, turned);

        foreach (Vector3 velocity in simulator.Velocities)
            Assert.True(Vector3.Distance(Vector3.UnitX, velocity) < 1e-4f, $"{velocity}");
    }

    [Fact]
    public void WorldSpaceParticlesStayWhereTheyWereBorn()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(5);
        settings.simulation.space = SimulationSpace.World;
        simulator.Play(settings, Emitters.At(new Vector3(2, 0, 0)));
        Emitters.Run(simulator, settings, 1, Emitters.At(new Vector3(2, 0, 0)));
        // The burst is already born when the emitter jumps to x = 9. Start speed is 0 and no force
        // is set, so the positions can be compared exactly.
        Emitters.Run(simulator, settings, 30, Emitters.At(new Vector3(9, 0, 0)));

        foreach (Vector3 position in simulator.Positions)
            Assert.Equal(new Vector3(2, 0, 0), position);
    }

    [Fact]
    public void DragSlowsSpinTurnsAndLifetimeCurvesShapeSizeAndColour()
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Burst(1);
        settings.start.lifetime = ParticleScalar.Of(2);
        settings.start.size = ParticleScalar.Of(2);
        settings.start.colour = ParticleColour.Of(new Colour(1, 0.5f, 0.5f, 1));
        settings.shape.kind = EmitterShape.Cone;
        settings.shape.coneAngle = 0;
        settings.shape.radius = 0;
        settings.start.speed = ParticleScalar.Of(10);
        settings.motion.drag = 0.5f;
        settings.motion.spin = ParticleScalar.Of(90);
        // After 60 frames the particle is 1 s into its 2 s life, so this curve gives 0.5 and the
        // start size of 2 shows as 1. Alpha likewise falls to 0.5, while green keeps the start
        // colour's 0.5 because the gradient multiplies it by white.
        settings.overLifetime.size = ParticleScalar.Over(Curve.Linear(0, 1, 1, 0));
        settings.overLifetime.colourEnabled = true;
        settings.overLifetime.colour = ParticleColour.Over(
            new Gradient([new(0, Colour.White), new(1, Colour.White)], [new(0, 1), new(1, 0)])
        );
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 60);

        // A time-0 burst is born at the start of the first frame: it has lived the whole second, and felt its forces
        // for all but that first frame.
        float lived = 59f / 60f;
        Assert.Equal(10 * MathF.Exp(-0.5f * lived), simulator.Velocities[0].Z, 3);
        Assert.Equal(90f * lived, simulator.Rotations[0], 2);
        Assert.Equal(1f, simulator.Sizes[0], 3);
        Assert.Equal(0.5f, simulator.Colours[0].A, 3);
        Assert.Equal(0.5f, simulator.Colours[0].G, 3);
    }

    [Fact]
    public void TurbulenceMovesParticlesTheSameWayInEveryRun()
    {
        Vector3[] Run()
        {
            // Seeds come from static state, so it is reset before each simulator is created;
            // without that the second run could draw other random numbers and the exact comparison
            // would fail.
            ParticleSimulator.ResetSeeds();
            var simulator = new ParticleSimulator();
            ParticleSettings settings = Emitters.Quiet(rate: 30, duration: 2);
            settings.shape.kind = EmitterShape.Sphere;
            settings.motion.turbulence = 3;
            simulator.Play(settings, EmitterPose.Origin);
            Emitters.Run(simulator, settings, 60);
            return simulator.Positions.ToArray();
        }

        Vector3[] first = Run();
        Vector3[] second = Run();
        Assert.Equal(first, second);
        Assert.All(first, p => Assert.True(p.Length() > 0.1f, "turbulence moved nothing"));
    }

    [Fact]
    public void ALongAdvanceIsCutIntoSlicesOfAThirtiethOfASecond()
    {
        ParticleSettings settings = Emitters.Burst(1);
        settings.motion.gravityFactor = 1;
        settings.motion.drag = 0.3f;
        var once = new ParticleSimulator();
        var sliced = new ParticleSimulator();
        once.Play(settings, EmitterPose.Origin);
        sliced.Play(settings, EmitterPose.Origin);
        // One step of 0.1 s has to match three of a thirtieth. With gravity and drag on, the
        // result depends on slice length, so an uncut step would land elsewhere.
        once.Step(settings, 0.1f, EmitterPose.Origin);
        for (int i = 0; i < 3; i++)
            sliced.Step(settings, 0.1f / 3, EmitterPose.Origin);

        Assert.Equal(sliced.Positions[0].Y, once.Positions[0].Y, 5);
        Assert.Equal(sliced.Velocities[0].Y, once.Velocities[0].Y, 5);
    }

    [Theory]
    [InlineData(0f, ScalarMode.Constant, 1)]
    [InlineData(0f, ScalarMode.Constant, 13)]
    [InlineData(1.5f, ScalarMode.TwoConstants, 7)]
    [InlineData(-2f, ScalarMode.Curve, 12)]
    [InlineData(0.4f, ScalarMode.Curve, 4)]
    public void EachParticleMovesAndTurnsAsItsOwnExpressionsGiveToTheBit(float drag, ScalarMode spin, int count)
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet();
        // With emission off, the particles written below are the whole population. Each has at
        // least 0.5 s left, so none dies in the single step and index i still names the same
        // particle afterwards.
        settings.emission.enabled = false;
        settings.motion.gravityFactor = 0.7f;
        settings.motion.drag = drag;
        settings.motion.spin = Scalar(spin);
        var particles = new Particle[count];
        for (int i = 0; i < count; i++)
        {
            // Negative zeros, a tiny 1e-30, and the NaN and infinity in particle 5 expose
            // arithmetic that differs slightly. Particle 2 has more life left than it started
            // with, 0.75 s against 0.5 s, so its age after the step is 1 - 0.7333 / 0.5 ≈ -0.467
            // and the spin is evaluated at a negative age.
            particles[i] = new Particle
            {
                Position = new Vector3(i * 0.37f, -0f, 1e-30f * i),
                Velocity =
                    i == 5 ? new Vector3(float.NaN, float.PositiveInfinity, -0f) : new Vector3(1f / (i + 3), -i, 0.1f),
                StartLifetime = i == 2 ? 0.5f : 1f + i * 0.25f,
                RemainingLifetime = 0.5f + i * 0.125f,
                StartSize = 0.3f,
                Rotation = i % 3 == 0 ? -0f : i * 11f,
                Random = (i + 0.5f) / count,
            };
        }
        simulator.Write(settings, particles);
        simulator.Play(settings, EmitterPose.Origin);
        simulator.Step(settings, Emitters.Frame, EmitterPose.Origin);

        float slice = Emitters.Frame;
        Vector3 pull = new Vector3(0f, -9.81f, 0f) * settings.motion.gravityFactor * slice;
        // Negative drag is clamped to 0, so the case of -2 keeps the full velocity (factor 1),
        // while 1.5 gives e^(-0.025) ≈ 0.9753.
        float keep = MathF.Exp(-MathF.Max(0f, drag) * slice);
        Assert.Equal(count, simulator.Count);
        for (int i = 0; i < count; i++)
        {
            Particle p = particles[i];
            float left = p.RemainingLifetime - slice;
            // Pull is added before drag is applied, the position moves by the new velocity, and
            // the spin is evaluated at the age reached after the slice. Another order may round
            // differently and fail the bit comparison.
            Vector3 velocity = (p.Velocity + pull) * keep;
            Vector3 position = p.Position + velocity * slice;
            float turn = p.Rotation + settings.motion.spin.Evaluate(1f - left / p.StartLifetime, p.Random) * slice;
            Assert.Equal(Bits(velocity), Bits(simulator.Velocities[i]));
            Assert.Equal(Bits(position), Bits(simulator.Positions[i]));
            Assert.Equal(BitConverter.SingleToInt32Bits(turn), BitConverter.SingleToInt32Bits(simulator.Rotations[i]));
        }
    }

    /// <summary>
    /// Comparing raw bits tells -0 from 0, which float equality treats as the same, and compares a
    /// NaN by its exact pattern.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>
    /// Pairs each scalar mode with each colour mode by enumerating the enums, so a newly added mode
    /// is tested without editing this list.
    /// </summary>
    public static TheoryData<ScalarMode, ColourMode> Forms()
    {
        var forms = new TheoryData<ScalarMode, ColourMode>();
        foreach (ScalarMode scalar in Enum.GetValues<ScalarMode>())
        foreach (ColourMode colour in Enum.GetValues<ColourMode>())
            forms.Add(scalar, colour);
        return forms;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void SizesAndColoursOverLifeAreEachParticlesOwnEvaluationToTheBit(ScalarMode scalar, ColourMode colour)
    {
        var simulator = new ParticleSimulator();
        ParticleSettings settings = Emitters.Quiet(rate: 90, looping: true);
        settings.start.lifetime = ParticleScalar.Between(0.2f, 1.5f);
        settings.start.size = ParticleScalar.Between(0.1f, 0.7f);
        settings.start.colour = ParticleColour.Between(
            new Colour(1f, 0.2f, 0.1f, 1f),
            new Colour(0.3f, 0.9f, 1f, 0.5f)
        );
        settings.motion.spin = Scalar(scalar);
        settings.overLifetime.size = Scalar(scalar);
        settings.overLifetime.colourEnabled = true;
        settings.overLifetime.colour = Colours(colour);
        simulator.Play(settings, EmitterPose.Origin);
        Emitters.Run(simulator, settings, 45);

        var particles = new Particle[simulator.Count];
        // 45 frames at 90 a second emit about 67 particles, some already dead since lifetimes
        // start at 0.2 s. The floor of 20 keeps the loop below from passing on too few.
        Assert.True(simulator.Read(particles) > 20);
        for (int i = 0; i < particles.Length; i++)
        {
            Particle p = particles[i];
            float life = 1f - p.RemainingLifetime / p.StartLifetime;
            Assert.Equal(
                BitConverter.SingleToInt32Bits(p.StartSize * settings.overLifetime.size.Evaluate(life, p.Random)),
                BitConverter.SingleToInt32Bits(simulator.Sizes[i])
            );
            Assert.Equal(p.StartColour * settings.overLifetime.colour.Evaluate(life, p.Random), simulator.Colours[i]);
        }
    }

    private static ParticleScalar Scalar(ScalarMode mode) =>
        mode switch
        {
            ScalarMode.Constant => ParticleScalar.Of(0.8f),
            ScalarMode.TwoConstants => ParticleScalar.Between(0.5f, 1.25f),
            _ => ParticleScalar.Over(
                new Curve(new CurveKey(0f, 0.2f, 0f, 2f), new CurveKey(0.4f, 1f), new CurveKey(1f, 0f, -1f, 0f)),
                1.5f
            ),
        };

    /// <summary>
    /// Fills the constant, range and gradient sources whatever the mode, so evaluation has to pick
    /// by mode. The cool gradient has no colour key before 0.2 or after 0.9, which brings in
    /// evaluation outside the keys.
    /// </summary>
    private static ParticleColour Colours(ColourMode mode)
    {
        var fade = new Gradient(
            [new(0f, new Colour(1f, 1f, 0.5f, 1f)), new(0.5f, new Colour(1f, 0.4f, 0f, 1f)), new(1f, Colour.Black)],
            [new(0f, 0f), new(0.1f, 1f), new(1f, 0f)]
        );
        var cool = new Gradient([new(0.2f, Colour.White), new(0.9f, new Colour(0f, 0.5f, 1f, 1f))], [new(0.3f, 0.5f)]);
        return new ParticleColour
        {
            mode = mode,
            colour = new Colour(0.5f, 0.6f, 0.7f, 0.8f),
            colourMin = new Colour(1f, 0f, 0f, 1f),
            colourMax = new Colour(0f, 0f, 1f, 0.25f),
            gradient = fade,
            gradientMin = fade,
            gradientMax = cool,
        };
    }
}
