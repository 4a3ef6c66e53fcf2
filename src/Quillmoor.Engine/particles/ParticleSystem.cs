namespace Quillmoor.Particles;

/// <summary>
/// A particle system on an object, simulated on the CPU with or without a window. Its renderer is an ordinary
/// renderer on the same object, which draws <see cref="Positions"/>, <see cref="Sizes"/>, <see cref="Colours"/> and
/// <see cref="Rotations"/> through <see cref="SimulationToWorld"/>, oldest first. Every command reaches the systems on
/// active descendants too unless told otherwise; on an inactive object play and simulate do nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Scratch list for the commands that reach descendants; main thread only.</summary>
    private static readonly List<ParticleSystem> Reached = [];

    public ParticleSettings settings = new();

    private readonly ParticleSimulator simulator = new();

    /// <summary>Registered with the frame's advance while busy.</summary>
    internal bool Advancing;

    public ParticleCycle Cycle => settings.cycle;

    public ParticleSimulationSettings Simulation => settings.simulation;

    public ParticleStart Start => settings.start;

    public ParticleEmission Emission => settings.emission;

    public ParticleShapeSettings Shape => settings.shape;

    public ParticleMotion Motion => settings.motion;

    public ParticleOverLifetime OverLifetime => settings.overLifetime;

    public ParticleDrawing Drawing => settings.drawing;

    public ParticleState State => simulator.State;

    public bool IsPlaying => simulator.State == ParticleState.Playing;

    public bool IsPaused => simulator.State == ParticleState.Paused;

    public bool IsStopped => simulator.State == ParticleState.Stopped;

    /// <summary>Seconds into the cycle; setting it emits nothing.</summary>
    public float Time
    {
        get => simulator.Time;
        set => simulator.SetTime(settings, value);
    }

    /// <summary>Live particles; current straight after an emit, a clear or a write.</summary>
    public int ParticleCount => simulator.Count;

    /// <summary>Moves whenever the live particles may have changed.</summary>
    internal int ParticlesVersion => simulator.Version;

    /// <summary>Positions in simulation space, oldest first.</summary>
    public ReadOnlySpan<Vector3> Positions => simulator.Positions;

    /// <summary>Velocities in simulation space, for stretched drawing.</summary>
    public ReadOnlySpan<Vector3> Velocities => simulator.Velocities;

    /// <summary>Full widths in metres.</summary>
    public ReadOnlySpan<float> Sizes => simulator.Sizes;

    /// <summary>Start colour × colour over lifetime, the vertex colour.</summary>
    public ReadOnlySpan<Colour> Colours => simulator.Colours;

    /// <summary>Degrees about the view axis.</summary>
    public ReadOnlySpan<float> Rotations => simulator.Rotations;

    /// <summary>
    /// From simulation space to the world: the object's position and rotation for local space, never its scale;
    /// identity for world space.
    /// </summary>
    public Matrix4x4 SimulationToWorld =>
        settings.simulation.space == SimulationSpace.World
            ? Matrix4x4.Identity
            : Matrix4x4.CreateFromQuaternion(Object.Rotation) * Matrix4x4.CreateTranslation(Object.Position);

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
            system.PlayOwn();
    }

    /// <summary>Freezes time and particles, which are still drawn. A stopped system stays stopped.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
            system.simulator.Pause();
    }

    /// <summary>Ends emission; live particles go on ageing and moving.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
        {
            system.simulator.Stop();
            system.Track();
        }
    }

    /// <summary>Removes the live particles; the state stays.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
            system.simulator.Clear();
    }

    /// <summary>
    /// Advances by seconds × simulation speed whatever the time scale and leaves the system paused; with restart it
    /// first clears and begins a new cycle. Menus and cinematics advance their effects this way alone.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
        {
            if (!system.IsLive)
                continue;
            system.simulator.Simulate(
                system.settings,
                seconds * system.settings.simulation.speed,
                restart,
                system.Pose
            );
            system.Track();
        }
    }

    /// <summary>
    /// Stops and empties the tree for its next <see cref="Play"/>: each live system begins a new cycle that stands
    /// stopped, the others are stopped and cleared. It takes the same seeds in the same order as a restarting
    /// <see cref="Simulate"/> followed by <see cref="Stop"/> and <see cref="Clear"/>, and emits nothing.
    /// </summary>
    public void Rewind(bool withChildren = true)
    {
        foreach (ParticleSystem system in Reach(withChildren))
        {
            if (system.IsLive)
                system.simulator.Rewind(system.settings, system.Pose);
            else
            {
                system.simulator.Stop();
                system.simulator.Clear();
            }
        }
    }

    /// <summary>
    /// One particle at a position and velocity in simulation space, the rest from the settings. It works with
    /// emission switched off and in any state, and respects the maximum count.
    /// </summary>
    public bool Emit(Vector3 position, Vector3 velocity)
    {
        bool emitted = simulator.Emit(settings, position, velocity);
        Track();
        return emitted;
    }

    /// <summary>
    /// Makes room for as many live particles as the settings can keep at once: the bursts of the cycles within the
    /// longest lifetime together with what the highest rate keeps alive over that lifetime (or over one cycle, when
    /// it doesn't loop), within the maximum. A copy made ahead of its use then plays without growing its buffers; a system that emits more by
    /// hand grows them as before.
    /// </summary>
    public void ReserveRoom() => simulator.Reserve(PeakCount(settings));

    internal static int PeakCount(ParticleSettings settings)
    {
        float lifetime = MathF.Max(settings.start.lifetime.Highest, 0f);
        float emitting = settings.cycle.looping ? lifetime : MathF.Min(lifetime, settings.cycle.duration);
        // One more than the rate gives: a frame's births come before its deaths.
        float peak = MathF.Ceiling(MathF.Max(settings.emission.rate.Highest, 0f) * emitting) + 1f;
        // A looping system's bursts come again every cycle, and those of every cycle that a lifetime reaches into
        // live at once.
        float cycles =
            settings.cycle.looping && settings.cycle.duration > 0f
                ? MathF.Floor(lifetime / settings.cycle.duration) + 1f
                : 1f;
        foreach (ParticleBurst burst in settings.emission.bursts)
            peak += Math.Max(burst.Count, 0) * cycles;
        return (int)MathF.Min(peak, Math.Max(settings.simulation.maxParticles, 0));
    }

    /// <summary>Reads the live particles into the buffer, oldest first; answers how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer) => simulator.Read(buffer);

    /// <summary>Writes particles back; a remaining lifetime of 0 or less kills.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        simulator.Write(settings, particles);
        Track();
    }

    /// <summary>The box around the live particles in the world, sizes included; false for an empty system.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        ReadOnlySpan<Vector3> positions = simulator.Positions;
        if (positions.IsEmpty)
            return false;
        ReadOnlySpan<float> sizes = simulator.Sizes;
        Matrix4x4 toWorld = SimulationToWorld;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = Vector3.Transform(positions[i], toWorld);
            float reach = MathF.Abs(sizes[i]) * 0.5f;
            min = Vector3.Min(min, p - new Vector3(reach));
            max = Vector3.Max(max, p + new Vector3(reach));
        }
        return true;
    }

    protected override void OnEnable()
    {
        if (settings.cycle.playOnActivation)
            PlayOwn();
    }

    /// <summary>Deactivating the object stops and clears the system.</summary>
    protected override void OnDisable()
    {
        simulator.Stop();
        simulator.Clear();
        ParticleWorld.Current.Remove(this);
    }

    protected override void OnDestroy() => ParticleWorld.Current.Remove(this);

    /// <summary>The frame's advance, by scaled or unscaled frame time × simulation speed.</summary>
    internal void AdvanceFrame()
    {
        float frame = settings.simulation.unscaledTime ? Clock.UnscaledFrameTime : Clock.FrameTime;
        simulator.Step(settings, frame * settings.simulation.speed, Pose);
    }

    internal bool IsBusy => simulator.IsBusy;

    /// <summary>Asks the processor for the settings, the simulator and the object that an advance reads first.</summary>
    internal void FetchOwn()
    {
        Prefetch.FetchSmall(settings);
        Prefetch.Fetch(simulator);
        Prefetch.Fetch(Object);
    }

    /// <summary>Asks for what an advance reads through those: the settings' parts and the particles' block.</summary>
    internal void FetchReached()
    {
        // A system not advanced this frame may have no settings at all; a hint must not fail on it.
        if (settings is not { } s)
            return;
        Prefetch.FetchSmall(s.cycle);
        Prefetch.FetchSmall(s.simulation);
        Prefetch.FetchSmall(s.emission);
        Prefetch.FetchSmall(s.motion);
        Prefetch.FetchSmall(s.overLifetime);
        simulator.FetchStorage();
    }

    private EmitterPose Pose => new(Object.Position, Object.Rotation, Object.WorldScale);

    private void PlayOwn()
    {
        if (!IsLive)
            return;
        simulator.Play(settings, Pose);
        Track();
    }

    private void Track()
    {
        if (simulator.IsBusy && IsLive)
            ParticleWorld.Current.Add(this);
    }

    private List<ParticleSystem> Reach(bool withChildren)
    {
        Reached.Clear();
        if (withChildren)
            Object.GetComponentsInChildren(Reached);
        else
            Reached.Add(this);
        return Reached;
    }
}
