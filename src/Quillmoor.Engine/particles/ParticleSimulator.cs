namespace Quillmoor.Particles;

/// <summary>Whether a system emits, holds still or only lets its particles age.</summary>
public enum ParticleState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>The emitter's world placement in one advance.</summary>
internal readonly record struct EmitterPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static EmitterPose Origin => new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}

/// <summary>
/// The particles of one system and its cycle, advanced with the settings and the emitter's pose of each call. It
/// needs no window and no engine object, and it draws only from its own random stream, seeded at each cycle's start.
/// Storage grows up to the maximum count and is kept, so that playing again allocates nothing.
/// </summary>
internal sealed partial class ParticleSimulator
{
    /// <summary>Longest slice of one advance; a longer advance is cut into slices.</summary>
    public const float MaxSlice = 1f / 30f;

    /// <summary>Metres a second squared, straight down in the world.</summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Cycles begun on this thread. Systems live on the main thread; a count per thread keeps parallel tests apart.</summary>
    [ThreadStatic]
    private static ulong cyclesStarted;

    private readonly Rng rng = new(1);
    private float time;
    private float delayLeft;
    private float rateCarry;
    private Vector3 lastEmitterPosition;

    public ParticleState State { get; private set; }

    /// <summary>Seconds into the cycle. Setting it emits nothing.</summary>
    public float Time => time;

    /// <summary>True while a frame must advance it: playing, or stopped with particles still alive.</summary>
    public bool IsBusy => State == ParticleState.Playing || (State == ParticleState.Stopped && count > 0);

    public void SetTime(ParticleSettings settings, float value)
    {
        float duration = Duration(settings);
        if (float.IsNaN(value) || value < 0)
            value = 0;
        time = settings.cycle.looping ? value % duration : MathF.Min(value, duration);
    }

    /// <summary>Stopped: a new cycle at time 0 with its bursts armed, keeping live particles. Paused: resumes.</summary>
    public void Play(ParticleSettings settings, EmitterPose pose)
    {
        switch (State)
        {
            case ParticleState.Paused:
                State = ParticleState.Playing;
                return;
            case ParticleState.Playing:
                return;
        }
        BeginCycle(settings, pose);
        State = ParticleState.Playing;
        if (settings.cycle.prewarm && settings.cycle.looping)
            Prewarm(settings, pose);
    }

    public void Pause()
    {
        if (State == ParticleState.Playing)
            State = ParticleState.Paused;
    }

    /// <summary>Ends emission; live particles go on ageing and moving.</summary>
    public void Stop() => State = ParticleState.Stopped;

    public void Clear()
    {
        count = 0;
        version++;
    }

    /// <summary>
    /// Advances by the given seconds whatever the time scale and leaves the system paused. With restart it first
    /// clears and begins a new cycle. A stopped system that is not restarted only ages its particles.
    /// </summary>
    public void Simulate(ParticleSettings settings, float seconds, bool restart, EmitterPose pose)
    {
        if (restart)
        {
            Clear();
            BeginCycle(settings, pose);
            State = ParticleState.Playing;
        }
        if (State == ParticleState.Stopped)
        {
            if (seconds > 0)
                Advance(settings, seconds, pose);
            return;
        }
        State = ParticleState.Playing;
        if (seconds > 0)
            Advance(settings, seconds, pose);
        if (State == ParticleState.Playing)
            State = ParticleState.Paused;
    }

    /// <summary>
    /// Empties the system and begins a cycle that stands stopped, taking its seed from the count of cycles as a
    /// restart does. For a system about to play again this leaves what a restarting simulate followed by a stop and
    /// a clear would, without emitting particles only to throw them away: the next play begins its own cycle.
    /// </summary>
    public void Rewind(ParticleSettings settings, EmitterPose pose)
    {
        Clear();
        BeginCycle(settings, pose);
        State = ParticleState.Stopped;
    }

    /// <summary>One frame's advance; a paused system and zero time change nothing.</summary>
    public void Step(ParticleSettings settings, float seconds, EmitterPose pose)
    {
        if (State == ParticleState.Paused || seconds <= 0 || float.IsNaN(seconds))
            return;
        Advance(settings, seconds, pose);
    }

    private void Advance(ParticleSettings settings, float seconds, EmitterPose pose)
    {
        int slices = Math.Max(1, (int)MathF.Ceiling(seconds / MaxSlice));
        float slice = seconds / slices;
        Vector3 from = lastEmitterPosition;
        for (int k = 0; k < slices; k++)
        {
            Move(settings, slice, pose.Rotation);
            if (State == ParticleState.Playing)
            {
                Vector3 start = Vector3.Lerp(from, pose.Position, k / (float)slices);
                Vector3 end = Vector3.Lerp(from, pose.Position, (k + 1) / (float)slices);
                EmitDuring(settings, slice, pose, start, end);
                if (!settings.cycle.looping && time >= Duration(settings) && count == 0)
                    State = ParticleState.Stopped;
            }
        }
        lastEmitterPosition = pose.Position;
    }

    /// <summary>Time 0 with the bursts armed, a fresh seed, and the emitter's path starting where it stands.</summary>
    private void BeginCycle(ParticleSettings settings, EmitterPose pose)
    {
        time = 0;
        delayLeft = MathF.Max(0, settings.cycle.startDelay);
        rateCarry = 0;
        lastEmitterPosition = pose.Position;
        rng.Reseed(NextSeed());
    }

    private void Prewarm(ParticleSettings settings, EmitterPose pose)
    {
        float left = Duration(settings);
        while (left > 0)
        {
            float slice = MathF.Min(MaxSlice, left);
            Advance(settings, slice, pose);
            left -= slice;
        }
    }

    private static float Duration(ParticleSettings settings) => MathF.Max(settings.cycle.duration, 0.0001f);

    /// <summary>Starts the count of cycles afresh, so that a test or a replay sees the same seeds again.</summary>
    internal static void ResetSeeds() => cyclesStarted = 0;

    /// <summary>A seed for each cycle, from a count of cycles: repeatable, and it never touches the shared stream.</summary>
    private static ulong NextSeed()
    {
        ulong z = ++cyclesStarted * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
