namespace Thornmere.Content.Kit;

/// <summary>
/// Far rolling hills along a line: each a long, uneven back of land whose crest is lighter where the sky's light
/// falls on it, with a few dark trees standing on it, so that the hills read as land in depth and not as flat humps.
/// </summary>
public sealed record FarHills
{
    public float FromX { get; init; }
    public float ToX { get; init; }
    public float Z { get; init; } = 40f;
    public Vector4 Colour { get; init; } = Stone.Dark;

    /// <summary>How much lighter the crests are than the hills' flanks.</summary>
    private const float CrestLight = 1.35f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var x = FromX; x < ToX; x += rng.Range(18f, 30f))
        {
            var width = rng.Range(16f, 26f);
            var crest = rng.Range(2f, 8f);
            var z = Z + rng.Range(0f, 8f);
            var tone = Colour.Shaded(rng.Range(0.85f, 1.05f));
            var (side, top) = (rng.Range(5f, 7f), rng.Range(6f, 9f));
            new Tube
            {
                Path =
                [
                    new Vector3(x - width, -8f, z),
                    new Vector3(x - width * 0.45f, crest * rng.Range(0.55f, 0.8f), z - 1f),
                    new Vector3(x + rng.Range(-2f, 2f), crest, z - 2f),
                    new Vector3(x + width * 0.5f, crest * rng.Range(0.5f, 0.75f), z - 1f),
                    new Vector3(x + width, -8f, z + rng.Range(0f, 6f)),
                ],
                Radii = [4f, side, top, side, 4f],
                Sides = 7,
                Jitter = 0.22f,
                Colour = tone,
            }.AddTo(shape);
            // The lit crest: a thin, pale ridge along the top.
            new Tube
            {
                Path =
                [
                    new Vector3(x - width * 0.45f, crest * 0.62f + side * 0.95f, z - 1f - side * 0.3f),
                    new Vector3(x, crest + top * 0.97f, z - 2f - top * 0.3f),
                    new Vector3(x + width * 0.5f, crest * 0.6f + side * 0.95f, z - 1f - side * 0.3f),
                ],
                Radii = [0.6f, 1.1f, 0.6f],
                Sides = 5,
                Flatten = 0.4f,
                Jitter = 0.2f,
                Colour = tone.Shaded(CrestLight),
            }.AddTo(shape);
            var trees = rng.Range(1, 4);
            for (var t = 0; t < trees; t++)
            {
                var tx = x + rng.Range(-0.4f, 0.4f) * width;
                var ty = crest * (1f - MathF.Abs(tx - x) / width) + top * 0.85f;
                var h = rng.Range(2.5f, 4.5f);
                new Tube
                {
                    Path = [new Vector3(tx, ty, z - 2f - top * 0.4f), new Vector3(tx, ty + h, z - 2f - top * 0.4f)],
                    Radii = [h * 0.28f, 0.05f],
                    Sides = 5,
                    Colour = tone.Shaded(0.6f),
                }.AddTo(shape);
            }
        }
    }
}
