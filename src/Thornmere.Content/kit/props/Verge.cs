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
            new Rubble
            {
                FromX = from,
                ToX = to,
                Y = y,
                Z = BehindZ,
                Stones = (int)((to - from) * Stones),
                Tufts = (int)((to - from) * Tufts),
                Shade = Shade,
            }.AddTo(shape);
            if (FrontStones > 0f || FrontTufts > 0f)
                new Rubble
                {
                    FromX = from,
                    ToX = to,
                    Y = y,
                    Z = FrontZ,
                    Stones = (int)((to - from) * FrontStones),
                    Tufts = (int)((to - from) * FrontTufts),
                    Shade = FrontShade,
                }.AddTo(shape);
        }
    }
}
