using System.Runtime.InteropServices;

namespace Quillmoor.Particles;

internal sealed partial class ParticleSimulator
{
    // Every channel of the particles lies in one block of floats, one run of room after another in the order in
    // which an advance walks them, so that a system's particles are neighbouring cache lines of one object rather
    // than a dozen arrays. The runs of each particle's share of its life and of a factor over it are scratch of the
    // passes.
    private const int FloatsPerParticle = 22;

    /// <summary>Where each channel with lasting values starts, in runs of room, and its floats a particle.</summary>
    private static readonly (int First, int Width)[] Channels =
    [
        (0, 1), // remaining lifetimes
        (1, 1), // start lifetimes
        (2, 3), // velocities
        (5, 3), // positions
        (8, 1), // turns
        (9, 1), // random values
        (12, 1), // start sizes
        (13, 1), // sizes
        (14, 4), // start colours
        (18, 4), // colours
    ];

    private float[] block = [];
    private int room;
    private int count;
    private int version;

    private Span<float> RemainingSlots => block.AsSpan(0, room);

    private Span<float> LifetimeSlots => block.AsSpan(room, room);

    private Span<Vector3> VelocitySlots => MemoryMarshal.Cast<float, Vector3>(block.AsSpan(2 * room, 3 * room));

    private Span<Vector3> PositionSlots => MemoryMarshal.Cast<float, Vector3>(block.AsSpan(5 * room, 3 * room));

    private Span<float> RotationSlots => block.AsSpan(8 * room, room);

    private Span<float> RandomSlots => block.AsSpan(9 * room, room);

    private Span<float> LifeSlots => block.AsSpan(10 * room, room);

    private Span<float> FactorSlots => block.AsSpan(11 * room, room);

    private Span<float> StartSizeSlots => block.AsSpan(12 * room, room);

    private Span<float> SizeSlots => block.AsSpan(13 * room, room);

    private Span<Colour> StartColourSlots => MemoryMarshal.Cast<float, Colour>(block.AsSpan(14 * room, 4 * room));

    private Span<Colour> ColourSlots => MemoryMarshal.Cast<float, Colour>(block.AsSpan(18 * room, 4 * room));

    public int Count => count;

    /// <summary>Moves whenever the live particles may have changed: aged, moved, born, dropped or replaced.</summary>
    public int Version => version;

    /// <summary>Room for this many particles, never past the maximum; it only grows.</summary>
    public int Capacity => room;

    public ReadOnlySpan<Vector3> Positions => PositionSlots[..count];

    public ReadOnlySpan<Vector3> Velocities => VelocitySlots[..count];

    public ReadOnlySpan<float> Sizes => SizeSlots[..count];

    public ReadOnlySpan<Colour> Colours => ColourSlots[..count];

    public ReadOnlySpan<float> Rotations => RotationSlots[..count];

    /// <summary>Copies the live particles into the buffer, oldest first, and answers how many it took.</summary>
    public int Read(Span<Particle> buffer)
    {
        int n = Math.Min(count, buffer.Length);
        for (int i = 0; i < n; i++)
        {
            buffer[i] = new Particle
            {
                Position = PositionSlots[i],
                Velocity = VelocitySlots[i],
                StartLifetime = LifetimeSlots[i],
                RemainingLifetime = RemainingSlots[i],
                StartSize = StartSizeSlots[i],
                StartColour = StartColourSlots[i],
                Rotation = RotationSlots[i],
                Random = RandomSlots[i],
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
            PositionSlots[alive] = p.Position;
            VelocitySlots[alive] = p.Velocity;
            LifetimeSlots[alive] = p.StartLifetime;
            RemainingSlots[alive] = p.RemainingLifetime;
            StartSizeSlots[alive] = p.StartSize;
            StartColourSlots[alive] = p.StartColour;
            RotationSlots[alive] = p.Rotation;
            RandomSlots[alive] = p.Random;
            Refresh(settings, alive);
            alive++;
        }
        count = alive;
    }

    /// <summary>The random stream and the head of the particles' block, which the hardware's own prefetch follows.</summary>
    internal void FetchStorage()
    {
        Prefetch.FetchSmall(rng);
        Prefetch.Fetch(block);
    }

    /// <summary>Room for at least this many particles.</summary>
    public void Reserve(int room) => EnsureCapacity(room, room);

    private void EnsureCapacity(int needed, int maximum)
    {
        if (needed <= room)
            return;
        int size = Math.Max(needed, Math.Min(Math.Max(16, room * 2), Math.Max(maximum, needed)));
        float[] grown = new float[size * FloatsPerParticle];
        // Each channel moves to its place in the larger block; the scratch and what lies past the live particles
        // are never read before they are written.
        foreach ((int first, int width) in Channels)
            block.AsSpan(first * room, width * count).CopyTo(grown.AsSpan(first * size));
        block = grown;
        room = size;
    }
}
