/*
 * Tests particle systems and their renderers as components on scene objects, where activation,
 * parent links, the clock and cloning come into play. The System helper attaches a configured
 * system, and Frame, inherited from EngineTest, advances the engine. Tests then read the
 * component's state or compare a renderer with a newly made one. ParticleWorld.Current counts the
 * busy systems and outlives a single test.
 */
using Quillmoor.Engine.Tests;

namespace Quillmoor.Particles.Tests;

public sealed class ParticleComponentTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one and clears what the
    /// last test left in the shared world.
    /// </summary>
    public ParticleComponentTests()
    {
        ParticleWorld.Current.Reset();
    }

    /// <summary>
    /// Inside this class the method's name hides the System namespace. The default rate of 60 a
    /// second means one particle per 1/60 s frame, and lives of 100 s let a test check elapsed
    /// frames by counting particles.
    /// </summary>
    private static ParticleSystem System(EngineObject on, ParticleSettings? settings = null)
    {
        var system = on.AddComponent<ParticleSystem>();
        system.settings = settings ?? Emitters.Quiet(rate: 60, duration: 5, looping: true);
        return system;
    }

    [Fact]
    public void LocalParticlesFollowTheObjectAndWorldParticlesStayWhereTheyWereBorn()
    {
        var localObject = new EngineObject("local");
        var worldObject = new EngineObject("world");
        ParticleSystem local = System(localObject, Emitters.Burst(1));
        ParticleSystem world = System(worldObject, Emitters.Burst(1));
        world.Simulation.space = SimulationSpace.World;
        local.Play();
        world.Play();
        Frame();
        localObject.Position = new Vector3(4, 0, 0);
        localObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        worldObject.Position = new Vector3(4, 0, 0);
        Frame();

        // The burst sits at the simulation's origin, so turning the object does not shift it and
        // the local particle lands on the object's position. For the world system the conversion
        // must ignore the object's move.
        Assert.Equal(new Vector3(4, 0, 0), Vector3.Transform(local.Positions[0], local.SimulationToWorld));
        Assert.Equal(Vector3.Zero, Vector3.Transform(world.Positions[0], world.SimulationToWorld));
    }

    [Fact]
    public void ARenderersBoundsFollowEveryChangeOfItsParticlesTheirPlacementAndTheirDrawing()
    {
        var holder = new EngineObject("holder");
        ParticleSystem system = System(holder, Emitters.Quiet());
        var renderer = holder.AddComponent<ParticleRenderer>();
        // No frame runs in this test, so each new value has to come from the renderer noticing the
        // change when its bounds are read.
        system.Emit(new Vector3(1, 0, 0), Vector3.Zero);
        Assert.Equal(new Vector3(1, 0, 0), renderer.WorldBounds.Center);
        var still = renderer.WorldBounds;
        Assert.Equal(still, renderer.WorldBounds);

        system.Emit(new Vector3(3, 0, 0), Vector3.Zero);
        // Midway between the particles at x = 1 and x = 3; moving the holder by 10 then gives 12.
        Assert.Equal(new Vector3(2, 0, 0), renderer.WorldBounds.Center);
        holder.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(12, 0, 0), renderer.WorldBounds.Center);
        var flat = renderer.WorldBounds.Size;
        system.Drawing.mode = ParticleDrawMode.Stretched;
        Assert.True(renderer.WorldBounds.Size.Y > flat.Y);

        system.SetParticles([
            new Particle
            {
                Position = new Vector3(0, 5, 0),
                RemainingLifetime = 1,
                StartLifetime = 1,
            },
        ]);
        Assert.Equal(new Vector3(10, 5, 0), renderer.WorldBounds.Center);
        system.Clear();
        // With no particles left the bounds fall back to the object's own position.
        Assert.Equal(new Vector3(10, 0, 0), renderer.WorldBounds.Center);
    }

    [Theory]
    [InlineData(ParticleDrawMode.Billboard)]
    [InlineData(ParticleDrawMode.Flat)]
    [InlineData(ParticleDrawMode.Stretched)]
    public void ARenderersQuadsAreThoseOfAFreshRendererWhateverItKeptFromFrameToFrame(ParticleDrawMode mode)
    {
        var camera = new EngineObject("camera").AddComponent<Camera>();
        camera.Object.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        var holder = new EngineObject("holder");
        ParticleSettings settings = Emitters.Quiet(rate: 40, duration: 2, looping: true);
        settings.start.lifetime = ParticleScalar.Between(0.1f, 0.6f);
        settings.start.speed = ParticleScalar.Of(2f);
        settings.shape.kind = EmitterShape.Sphere;
        settings.motion.spin = ParticleScalar.Between(-90f, 90f);
        settings.drawing.mode = mode;
        ParticleSystem system = System(holder, settings);
        system.Start.rotation = ParticleScalar.Between(0f, 30f);
        var drawn = holder.AddComponent<ParticleRenderer>();
        for (var frame = 0; frame < 40; frame++)
        {
            // Halfway the object comes to rest and the spin stops, so that the placement and the turns then stand
            // from frame to frame while the particles move on.
            var moving = Math.Min(frame, 20);
            holder.Position = new Vector3(moving * 0.1f, 0, 0);
            holder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, moving * 0.05f);
            if (frame == 20)
                settings.motion.spin = ParticleScalar.Of(0f);
            Frame();
            // Every third frame the quads are written without the bounds being asked for first.
            if (frame % 3 != 2)
                _ = drawn.WorldBounds;
            drawn.PrepareForCamera(camera);
            // Comparisons fall on frames 4, 9, 14 and so on to 39. Of these, 14 and 29 are frames
            // whose bounds were not read first, and those from 24 on come after the object has
            // stopped.
            if (frame % 5 != 4)
                continue;
            // A renderer made now has nothing kept from earlier frames, so its quads are the
            // reference. It is destroyed at once so that it does not join later frames.
            var fresh = holder.AddComponent<ParticleRenderer>();
            fresh.PrepareForCamera(camera);
            var quads = system.ParticleCount * 4;
            Assert.True(quads > 0);
            Assert.Equal(Bits(fresh.DrawnMesh!.Vertices[..quads]), Bits(drawn.DrawnMesh!.Vertices[..quads]));
            Assert.Equal(fresh.DrawnMesh.Colors[..quads], drawn.DrawnMesh.Colors[..quads]);
            fresh.DestroyNow();
        }
    }

    /// <summary>
    /// The global:: prefix is needed because the System method above hides the namespace here.
    /// </summary>
    private static byte[] Bits(Vector3[] vertices) =>
        global::System.Runtime.InteropServices.MemoryMarshal.AsBytes(vertices.AsSpan()).ToArray();

    [Fact]
    public void CommandsReachTheSystemsOnActiveDescendantsOnly()
    {
        var root = new EngineObject("root");
        var child = new EngineObject("child", root);
        var hidden = new EngineObject("hidden", root);
        ParticleSystem top = System(root);
        ParticleSystem below = System(child);
        ParticleSystem off = System(hidden);
        // Without this the systems could start by themselves and hide whether a command reached
        // them.
        foreach (ParticleSystem s in (ParticleSystem[])[top, below, off])
            s.Cycle.playOnActivation = false;
        hidden.SetActive(false);

        top.Play();
        Assert.True(top.IsPlaying);
        Assert.True(below.IsPlaying);
        Assert.False(off.IsPlaying);
        top.Pause(withChildren: false);
        Assert.True(top.IsPaused);
        Assert.True(below.IsPlaying);
        // Commands given directly to a system on an inactive object do nothing either: a second of
        // Simulate leaves it stopped and empty.
        off.Play();
        off.Simulate(1f);
        Assert.Equal(0, off.ParticleCount);
        Assert.True(off.IsStopped);
    }

    [Fact]
    public void DeactivatingStopsAndClearsAndPlayOnActivationStartsAgain()
    {
        var holder = new EngineObject("holder");
        ParticleSystem system = System(holder);
        Frame(30);
        Assert.True(system.IsPlaying);
        Assert.Equal(30, system.ParticleCount);

        holder.SetActive(false);
        Assert.True(system.IsStopped);
        Assert.Equal(0, system.ParticleCount);
        holder.SetActive(true);
        // Playing again right at activation, before a frame has run, with time back at 0 rather
        // than at the half second reached earlier.
        Assert.True(system.IsPlaying);
        Assert.Equal(0f, system.Time);
    }

    [Fact]
    public void FramesAdvanceByScaledTimeOrUnscaledAndSimulateAloneMovesAPausedSystemAtScaleZero()
    {
        var scaled = System(new EngineObject("scaled"));
        var unscaled = System(new EngineObject("unscaled"));
        var menu = System(new EngineObject("menu"));
        unscaled.Simulation.unscaledTime = true;
        menu.Simulation.speed = 2;
        Clock.TimeScale = 0;
        Frame(30);
        for (int i = 0; i < 30; i++)
        {
            // Each call advances 1/60 s times the speed of 2, so 30 calls give 1 s and 60
            // particles; restarting each time would lose that sum. The unscaled system gets its 1
            // s from the 30 frames before the loop and the 30 in it.
            menu.Simulate(1f / 60, restart: false);
            Frame();
        }

        Assert.Equal(0f, scaled.Time);
        Assert.Equal(1f, unscaled.Time, 3);
        Assert.Equal(1f, menu.Time, 3);
        Assert.True(menu.IsPaused);
        Assert.Equal(60, menu.ParticleCount);
    }

    [Fact]
    public void ACloneGetsItsOwnDeepCopyOfTheSettingsButNoParticlesAndNoPlayState()
    {
        var holder = new EngineObject("holder");
        ParticleSystem original = System(holder);
        original.Start.colour = ParticleColour.Over(new Gradient([new(0, Colour.White)], [new(0, 1)]));
        original.Emission.bursts.Add(new ParticleBurst(0.5f, 3));
        Frame(10);

        ParticleSystem copy = Component.Clone(original);
        // Changes the copied gradient and burst list in place; if the clone shared either object,
        // the original would turn black or lose its burst.
        copy.Start.colour.gradient.SetKeys([new(0, Colour.Black)], [new(0, 1)]);
        copy.Emission.bursts.Clear();

        Assert.Equal(Colour.White, original.Start.colour.gradient.Evaluate(0));
        Assert.Single(original.Emission.bursts);
        Assert.Equal(0, copy.ParticleCount);
        Assert.NotSame(original.settings, copy.settings);
    }

    [Fact]
    public void AStoppedEmptySystemLeavesTheFrameAlone()
    {
        ParticleSettings settings = Emitters.Burst(3, duration: 0.2f);
        settings.start.lifetime = ParticleScalar.Of(0.1f);
        ParticleSystem system = System(new EngineObject("spark"), settings);
        Frame();
        Assert.Equal(1, ParticleWorld.Current.BusyCount);
        // These 30 frames, half a second, outlast both the 0.2 s cycle and the 0.1 s life, so the
        // system stops itself and leaves the busy count.
        Frame(30);

        Assert.True(system.IsStopped);
        Assert.Equal(0, ParticleWorld.Current.BusyCount);
    }

    [Fact]
    public void TheSameRunGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            // Frame loop, world and seeds outlive a run, so all three are reset to give both runs
            // the same start.
            FrameLoop.Reset();
            ParticleWorld.Current.Reset();
            ParticleSimulator.ResetSeeds();
            var holder = new EngineObject("fountain");
            ParticleSettings settings = Emitters.Quiet(rate: 50, duration: 3);
            settings.shape.kind = EmitterShape.Cone;
            settings.start.speed = ParticleScalar.Between(1, 3);
            settings.motion.gravityFactor = 0.3f;
            settings.motion.turbulence = 1;
            ParticleSystem system = System(holder, settings);
            for (int i = 0; i < 60; i++)
            {
                holder.Position = new Vector3(i * 0.05f, 0, 0);
                Frame();
            }
            return system.Positions.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SteadyFramesOfPlayingSystemsAllocateNothing()
    {
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 30; i++)
        {
            var holder = new EngineObject($"effect {i}");
            ParticleSettings settings = Emitters.Quiet(rate: 30, duration: 1, looping: true, max: 100);
            settings.start.lifetime = ParticleScalar.Between(0.2f, 0.8f);
            settings.shape.kind = EmitterShape.Sphere;
            settings.simulation.space = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            settings.emission.bursts.Add(new ParticleBurst(0.5f, 20));
            systems.Add(System(holder, settings));
        }
        // Two seconds cover two cycles and the longest life of 0.8 s, so storage has grown before
        // measuring.
        Frame(120);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 240; frame++)
            {
                if (frame % 60 == 0)
                {
                    // Over a window frame / 60 runs from 0 to 3, so systems 0 to 3 are stopped and
                    // restarted and systems 5 to 8 are simulated by hand. Simulate leaves a system
                    // paused, hence the Play after it. These commands count towards the allocation
                    // too.
                    systems[frame / 60].Stop();
                    systems[frame / 60].Play();
                    systems[frame / 60 + 5].Simulate(0.005f);
                    systems[frame / 60 + 5].Play();
                }
                Frame();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // A zero reading would prove nothing if the systems had run dry.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));
    }
}
