namespace Thornmere.Content.Kit;

/// <summary>
/// A crag or spire of rock from its foot to its summit: it rises in uneven, faceted stages, and shelves of rock
/// cross its face with their tops pale where the light from above falls, so that even a far or a very large rock has
/// texture and light instead of a few flat faces.
/// </summary>
public sealed record RockSpire
{
    public required Vector3 Foot { get; init; }
    public required Vector3 Summit { get; init; }

    /// <summary>The radius at the foot, in metres.</summary>
    public required float Width { get; init; }

    public Vector4 Rock { get; init; } = Stone.Dark;

    /// <summary>The pale of the summit and the shelves' tops: snow, bare stone or an ember glow.</summary>
    public Vector4 LitTop { get; init; } = Stone.Weathered;

    /// <summary>How far across its width the rock is squashed front to back; far crags are flatter.</summary>
    public float Flatten { get; init; } = 0.6f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        var rise = Summit - Foot;
        var knee = Foot + rise * rng.Range(0.35f, 0.5f) + new Vector3(rng.Range(-0.15f, 0.15f) * Width, 0f, 0f);
        var brow = Foot + rise * rng.Range(0.72f, 0.85f) + new Vector3(rng.Range(-0.1f, 0.1f) * Width, 0f, 0f);
        new Tube
        {
            Path = [Foot, knee, brow, Summit],
            Radii = [Width, Width * rng.Range(0.5f, 0.62f), Width * rng.Range(0.22f, 0.32f), Width * 0.04f],
            Sides = 6,
            Flatten = Flatten,
            Jitter = 0.3f,
            Twist = rng.Range(0f, 1f),
            Colour = Rock,
            TipColour = LitTop.Shaded(1.15f),
        }.AddTo(shape);
        var shelves = rng.Range(2, 4);
        for (var s = 0; s < shelves; s++)
        {
            var t = rng.Range(0.25f, 0.8f);
            var at = Vectors.Lerp(Foot, Summit, t);
            var across = Width * (1f - t) * rng.Range(0.9f, 1.3f);
            new BevelledBlock
            {
                Size = new(across, MathF.Max(0.12f, Width * rng.Range(0.04f, 0.08f)), Width * (1f - t) * 0.5f),
                Centre = at + new Vector3(rng.Range(-0.2f, 0.2f) * across, 0f, -Width * (1f - t) * Flatten * 0.6f),
                Colour = (Rock + (LitTop - Rock) * rng.Range(0.35f, 0.6f)),
                Bevel = MathF.Min(0.25f, Width * 0.02f),
                Tilt = 6f,
                OpenBack = true,
            }.AddTo(shape);
        }
    }
}
