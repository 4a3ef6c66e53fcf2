namespace Quillmoor.Maths;

/// <summary>
/// A repeatable random stream of our own fixed algorithm, so that a saved seed gives the same draws in every version.
/// <see cref="Shared"/> is the game's one stream; recipes and effects own separate ones.
/// </summary>
public sealed class Rng
{
    public Rng(ulong seed) => throw new NotImplementedException();

    /// <summary>The one shared stream, seeded at the start from the command line or from the system.</summary>
    public static Rng Shared => throw new NotImplementedException();

    /// <summary>Reseeds the shared stream.</summary>
    public static void SeedShared(ulong seed) => throw new NotImplementedException();

    /// <summary>Draws from a fresh stream with that seed until disposed, then returns the shared one to where it stood.</summary>
    public static SeededScope Seeded(ulong seed) => throw new NotImplementedException();

    public void Reseed(ulong seed) => throw new NotImplementedException();

    public uint NextUInt() => throw new NotImplementedException();

    /// <summary>A value in 0..1, both ends included.</summary>
    public float Value() => throw new NotImplementedException();

    /// <summary>A float between the bounds, both ends included; they may come in either order.</summary>
    public float Range(float a, float b) => throw new NotImplementedException();

    /// <summary>An integer from min up to but excluding max; an empty range gives min.</summary>
    public int Range(int min, int max) => throw new NotImplementedException();

    public Vector2 InsideUnitCircle() => throw new NotImplementedException();

    public Vector3 OnUnitSphere() => throw new NotImplementedException();

    /// <summary>A seed for something that would otherwise take the time of day.</summary>
    public ulong NextSeed() => throw new NotImplementedException();

    /// <summary>Returns the shared stream to where it stood when the scope began.</summary>
    public readonly struct SeededScope : IDisposable
    {
        public void Dispose() => throw new NotImplementedException();
    }
}
