namespace Quillmoor.Particles;

internal sealed partial class ParticleSimulator
{
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] startLifetimes = [];
    private float[] remaining = [];
    private float[] startSizes = [];
    private float[] sizes = [];
    private float[] rotations = [];
    private float[] randoms = [];
    private Colour[] startColours = [];
    private Colour[] colours = [];

    // Scratch of the passes over the live particles: each one's share of its life, and a factor over it.
    private float[] lives = [];
    private float[] factors = [];
    private int count;
    private int version;

    public int Count => count;

    /// <summary>Moves whenever the live particles may have changed: aged, moved, born, dropped or replaced.</summary>
    public int Version => version;

    /// <summary>Room for this many particles, never past the maximum; it only grows.</summary>
    public int Capacity => positions.Length;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    public ReadOnlySpan<Vector3> Velocities => velocities.AsSpan(0, count);

    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, count);

    public ReadOnlySpan<Colour> Colours => colours.AsSpan(0, count);

    public ReadOnlySpan<float> Rotations => rotations.AsSpan(0, count);

    /// <summary>Copies the live particles into the buffer, oldest first, and answers how many it took.</summary>
    public int Read(Span<Particle> buffer)
    {
        int n = Math.Min(count, buffer.Length);
        for (int i = 0; i < n; i++)
        {
            buffer[i] = new Particle
            {
                Position = positions[i],
                Velocity = velocities[i],
                StartLifetime = startLifetimes[i],
                RemainingLifetime = remaining[i],
                StartSize = startSizes[i],
                StartColour = startColours[i],
                Rotation = rotations[i],
                Random = randoms[i],
            };
        }
        return n;
    }

    /// <summary>Replaces the live particles; one whose remaining lifetime is 0 or less dies at once.</summary>
    public void Write(ParticleSettings settings, ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, Math.Max(settings.simulation.maxParticles, 0));
        version++;
        EnsureCapacity(n, n);
        int alive = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (p.RemainingLifetime <= 0)
                continue;
            positions[alive] = p.Position;
            velocities[alive] = p.Velocity;
            startLifetimes[alive] = p.StartLifetime;
            remaining[alive] = p.RemainingLifetime;
            startSizes[alive] = p.StartSize;
            startColours[alive] = p.StartColour;
            rotations[alive] = p.Rotation;
            randoms[alive] = p.Random;
            Refresh(settings, alive);
            alive++;
        }
        count = alive;
    }

    /// <summary>Room for at least this many particles.</summary>
    public void Reserve(int room) => EnsureCapacity(room, room);

    private void EnsureCapacity(int needed, int maximum)
    {
        if (needed <= positions.Length)
            return;
        int size = Math.Max(needed, Math.Min(Math.Max(16, positions.Length * 2), Math.Max(maximum, needed)));
        Array.Resize(ref positions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref startLifetimes, size);
        Array.Resize(ref remaining, size);
        Array.Resize(ref startSizes, size);
        Array.Resize(ref sizes, size);
        Array.Resize(ref rotations, size);
        Array.Resize(ref randoms, size);
        Array.Resize(ref startColours, size);
        Array.Resize(ref colours, size);
        lives = new float[size];
        factors = new float[size];
    }

    private void MoveSlot(int from, int to)
    {
        positions[to] = positions[from];
        velocities[to] = velocities[from];
        startLifetimes[to] = startLifetimes[from];
        startSizes[to] = startSizes[from];
        rotations[to] = rotations[from];
        randoms[to] = randoms[from];
        startColours[to] = startColours[from];
    }
}
