namespace Thornmere.Content.Kit;

/// <summary>
/// A row of dark, broken arches deep behind the play plane, each a little out of line, of its own height and
/// ruin: the ruined horizon that every outdoor scene stands before. Their stones are chamfered and of varied tone,
/// so that they read as cut stone and not as a flat cut-out.
/// </summary>
public sealed record FarArches
{
    public float FromX { get; init; }
    public int Count { get; init; } = 6;

    /// <summary>Metres from one arch to the next, before each is nudged up to 2 m either way.</summary>
    public float Spacing { get; init; } = 13f;

    /// <summary>Draws from the scene's own chance, so that a scene looks the same at every build.</summary>
    public void AddTo(ShapeBuilder shape, Rng rng)
    {
        for (var i = 0; i < Count; i++)
            new Arch
            {
                At = new(FromX + i * Spacing + rng.Range(-2f, 2f), -1f, 26f + rng.Range(-2f, 3f)),
                Span = 6f,
                PierHeight = rng.Range(6f, 9f),
                PierWidth = 1.4f,
                Depth = 1.4f,
                Broken = rng.Range(0f, 0.5f),
                // Each arch of its own stone, its edges chamfered wide enough to catch the light at this distance.
                Colour = Stone.Dark.Shaded(rng.Range(0.88f, 1.22f)),
                RingStones = 9,
                Bevel = 0.14f,
            }.AddTo(shape);
    }
}
