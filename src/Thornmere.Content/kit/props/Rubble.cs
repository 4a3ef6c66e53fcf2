namespace Thornmere.Content.Kit;

/// <summary>Loose stones and tufts of grass strewn along a line.</summary>
public sealed record Rubble
{
    public float FromX { get; init; }
    public float ToX { get; init; }
    public float Z { get; init; }
    public int Stones { get; init; } = 12;
    public int Tufts { get; init; } = 20;

    /// <summary>Height the stones and tufts stand on.</summary>
    public float Y { get; init; }

    /// <summary>Scales every stone and blade, for the big dark shapes at the frame's edge.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Darkens everything, down to near-black silhouettes.</summary>
    public float Shade { get; init; } = 1f;

    /// <summary>
    /// Near-black stones and tufts three times life size along each stretch, <paramref name="z"/> metres before the
    /// lane and <paramref name="y"/> below it, where they stand at the frame's lower edge as its foreground.
    /// </summary>
    public static void AddSilhouettes(
        ShapeBuilder shape,
        ReadOnlySpan<(float From, float To)> stretches,
        float y = -1.7f,
        float z = -3.6f
    )
    {
        foreach (var (from, to) in stretches)
            new Rubble
            {
                FromX = from,
                ToX = to,
                Z = z,
                Y = y,
                Stones = 3,
                Tufts = 9,
                Scale = 3.2f,
                Shade = 0.25f,
            }.AddTo(shape);
    }

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var i = 0; i < Stones; i++)
        {
            var at = new Vector3(rng.Range(FromX, ToX), Y, Z + rng.Range(-0.4f, 0.6f));
            var r = rng.Range(0.06f, 0.16f) * Scale;
            new Tube
            {
                Path = [at + new Vector3(0, -0.02f, 0), at + new Vector3(rng.Range(-0.05f, 0.05f), r * 1.1f, 0)],
                Radii = [r * 1.3f, r * 0.6f],
                Sides = 5,
                Jitter = 0.35f,
                Colour = Stone.Weathered.Shaded(rng.Range(0.8f, 1.1f) * Shade),
            }.AddTo(shape);
        }
        for (var i = 0; i < Tufts; i++)
        {
            var at = new Vector3(rng.Range(FromX, ToX), Y, Z + rng.Range(-0.5f, 0.7f));
            var blades = rng.Range(4, 8);
            for (var b = 0; b < blades; b++)
            {
                var lean = rng.Range(-0.5f, 0.5f);
                var h = rng.Range(0.15f, 0.38f) * Scale;
                var root = at + new Vector3(rng.Range(-0.08f, 0.08f), 0, rng.Range(-0.05f, 0.05f));
                var w = 0.025f * Scale;
                shape.Triangle(
                    root - new Vector3(w, 0, 0),
                    root + new Vector3(w, 0, 0),
                    root + new Vector3(lean * h, h, 0),
                    Stone.Moss.Shaded(rng.Range(0.7f, 1.2f) * Shade),
                    -Vector3.UnitZ
                );
            }
        }
    }
}
