using System.Diagnostics;

namespace Quillmoor.Maths;

/// <summary>
/// A repeatable random stream, a 32-bit permuted congruential generator, so that a saved seed gives the same draws
/// in every version. <see cref="Shared"/> is the game's one stream, <see cref="Presentation"/> that of what is only
/// seen or heard; recipes and particle systems own separate ones.
/// </summary>
public sealed class Rng
{
    private const ulong Multiplier = 6364136223846793005UL;

    /// <summary>The stream selector; any odd number, fixed so that a seed alone names a stream.</summary>
    private const ulong Increment = 1442695040888963407UL;

    /// <summary>Turns the shared seed into the presentation stream's, so that the two streams differ.</summary>
    private const ulong PresentationSeedMix = 0x9e3779b97f4a7c15UL;

    private ulong state;

    public Rng(ulong seed) => Reseed(seed);

    /// <summary>The one shared stream, seeded at the start from the command line or from the system.</summary>
    public static Rng Shared { get; } = new((ulong)Stopwatch.GetTimestamp());

    /// <summary>
    /// The stream of what is only seen or heard: effects, sounds, camera shakes, decals, damage numbers. However long
    /// an effect lives or however often it shakes the camera, the game's own draws stay where they were.
    /// </summary>
    public static Rng Presentation { get; } = new((ulong)Stopwatch.GetTimestamp() ^ PresentationSeedMix);

    /// <summary>Reseeds the shared stream, and the presentation stream from the same seed.</summary>
    public static void SeedShared(ulong seed)
    {
        Shared.Reseed(seed);
        Presentation.Reseed(seed ^ PresentationSeedMix);
    }

    /// <summary>Draws from a fresh stream with that seed until disposed, then returns the shared one to where it stood.</summary>
    public static SeededScope Seeded(ulong seed)
    {
        var scope = new SeededScope(Shared.state);
        Shared.Reseed(seed);
        return scope;
    }

    public void Reseed(ulong seed)
    {
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = old * Multiplier + Increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A value in 0..1, both ends included.</summary>
    public float Value() => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float between the bounds, both ends included; they may come in either order.</summary>
    public float Range(float a, float b)
    {
        var value = a + (b - a) * Value();
        // Rounding may step just past either bound.
        return a <= b ? SafeMath.Clamp(value, a, b) : SafeMath.Clamp(value, b, a);
    }

    /// <summary>An integer from min up to but excluding max; an empty range gives min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (ulong)((long)max - min);
        // Rejection keeps every value equally likely.
        var limit = (ulong)uint.MaxValue + 1 - ((ulong)uint.MaxValue + 1) % span;
        ulong draw;
        do draw = NextUInt();
        while (draw >= limit);
        return (int)(min + (long)(draw % span));
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Value() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A seed for something that would otherwise take the time of day.</summary>
    public ulong NextSeed() => ((ulong)NextUInt() << 32) | NextUInt();

    /// <summary>Returns the shared stream to where it stood when the scope began.</summary>
    public readonly struct SeededScope : IDisposable
    {
        private readonly ulong saved;

        internal SeededScope(ulong saved) => this.saved = saved;

        public void Dispose() => Shared.state = saved;
    }
}
