namespace Thornmere.Content.Kit;

/// <summary>
/// A far range of crags along a line, deep behind the lane. Each crag rises in broken, faceted stages with a lower
/// shoulder beside it and shelves of rock across its face whose tops catch the light, so that the range reads as
/// rock with depth and light and not as a row of flat cones.
/// </summary>
public sealed record FarRange
{
    public float FromX { get; init; }
    public float ToX { get; init; }

    /// <summary>The depth of the range's front; each crag stands up to 15 m farther back.</summary>
    public float Z { get; init; } = 60f;

    /// <summary>Where the crags' feet lie, well below the lane, lost in the low fog.</summary>
    public float BaseY { get; init; } = -10f;

    public float LowestTop { get; init; } = -1f;
    public float HighestTop { get; init; } = 10f;

    public Vector4 Rock { get; init; } = Stone.Dark;

    /// <summary>The pale of the lit tops and shelves: snow, bare stone or ash, as the world has it.</summary>
    public Vector4 LitTop { get; init; } = Stone.Weathered;

    /// <summary>Metres from one crag to the next, at least and at most.</summary>
    public float MinSpacing { get; init; } = 14f;

    public float MaxSpacing { get; init; } = 24f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var x = FromX; x < ToX; x += rng.Range(MinSpacing, MaxSpacing))
        {
            var top = rng.Range(LowestTop, HighestTop);
            var width = rng.Range(10f, 18f);
            var z = Z + rng.Range(0f, 15f);
            var tone = rng.Range(0.75f, 1.05f);
            new RockSpire
            {
                Foot = new Vector3(x, BaseY, z),
                Summit = new Vector3(x + rng.Range(-3f, 3f), top, Z),
                Width = width,
                Rock = Rock.Shaded(tone),
                LitTop = LitTop,
            }.AddTo(shape);
            // A lower shoulder to one side, a little nearer, so that the range overlaps itself in depth.
            var side = rng.Value() < 0.5f ? -1f : 1f;
            var shoulderTop = BaseY + (top - BaseY) * rng.Range(0.45f, 0.7f);
            new RockSpire
            {
                Foot = new Vector3(x + side * width * 0.6f, BaseY, z - 3f),
                Summit = new Vector3(x + side * width * 0.5f, shoulderTop, Z - 2f),
                Width = width * 0.6f,
                Rock = Rock.Shaded(tone * 0.9f),
                LitTop = LitTop,
            }.AddTo(shape);
        }
    }
}
