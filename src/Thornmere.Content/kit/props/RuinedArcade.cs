namespace Thornmere.Content.Kit;

/// <summary>
/// A row of broken arches standing apart behind the lane, each set a little off its place along the row and in
/// depth, and each of its own span, height and ruin within the row's ranges: the ruins of the middle distance.
/// </summary>
public sealed record RuinedArcade
{
    public float FromX { get; init; }
    public int Count { get; init; } = 4;

    /// <summary>Metres from one arch's place to the next; each stands up to 3 m off it.</summary>
    public float Spacing { get; init; } = 15f;

    /// <summary>The row's depth behind the lane; each arch stands up to 1.5 m before it or 3 m behind.</summary>
    public float Z { get; init; } = 12f;

    public (float Least, float Most) Spans { get; init; } = (3.8f, 5f);
    public (float Least, float Most) PierHeights { get; init; } = (4.5f, 6.5f);

    /// <summary>How far each arch has fallen, from whole (0) to its piers' stumps (1).</summary>
    public (float Least, float Most) Broken { get; init; } = (0f, 0.6f);

    public Vector4 Colour { get; init; } = Stone.Weathered;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var i = 0; i < Count; i++)
            new Arch
            {
                At = new(FromX + i * Spacing + rng.Range(-3f, 3f), 0f, Z + rng.Range(-1.5f, 3f)),
                Span = rng.Range(Spans.Least, Spans.Most),
                PierHeight = rng.Range(PierHeights.Least, PierHeights.Most),
                PierWidth = 1f,
                Depth = 1f,
                Broken = rng.Range(Broken.Least, Broken.Most),
                Colour = Colour,
            }.AddTo(shape);
    }
}
