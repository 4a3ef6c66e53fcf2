namespace Thornmere.Content.Kit;

/// <summary>
/// The verge of a room's floors: loose stones and tufts strewn along each floor just behind the lane and, where it
/// asks for one, a thinner row between the lane and the camera. Its counts are per metre of floor, so that one
/// verge serves every floor of a room, and every room of a place.
/// </summary>
public sealed record Verge
{
    public float Stones { get; init; } = 1f;
    public float Tufts { get; init; }

    /// <summary>Darkens the row behind the lane.</summary>
    public float Shade { get; init; } = 1f;

    /// <summary>The row before the lane: none unless it has stones or tufts.</summary>
    public float FrontStones { get; init; }

    public float FrontTufts { get; init; }
    public float FrontShade { get; init; } = 1f;

    /// <summary>How far before the lane the front row lies, as a depth.</summary>
    public float FrontZ { get; init; } = -1.1f;

    private const float BehindZ = 1.6f;

    /// <summary>Strews the verge along each floor, from its left end to its right at its height.</summary>
    public void AddTo(ShapeBuilder shape, ReadOnlySpan<(float From, float To, float Y)> floors)
    {
        foreach (var (from, to, y) in floors)
        {
            Row(shape, (from, to, y), BehindZ, Stones, Tufts, Shade);
            if (FrontStones > 0f || FrontTufts > 0f)
                Row(shape, (from, to, y), FrontZ, FrontStones, FrontTufts, FrontShade);
        }
    }

    private static void Row(
        ShapeBuilder shape,
        (float From, float To, float Y) floor,
        float z,
        float stones,
        float tufts,
        float shade
    ) =>
        new Rubble
        {
            FromX = floor.From,
            ToX = floor.To,
            Y = floor.Y,
            Z = z,
            Stones = (int)((floor.To - floor.From) * stones),
            Tufts = (int)((floor.To - floor.From) * tufts),
            Shade = shade,
        }.AddTo(shape);
}
