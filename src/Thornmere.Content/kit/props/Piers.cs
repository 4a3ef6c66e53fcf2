namespace Thornmere.Content.Kit;

/// <summary>
/// A row of engaged piers standing out from a wall, each a plinth and a shaft laid stone by stone: they
/// cut a long flat wall into bays, throw their own shade on it and give a hall its middle depth.
/// </summary>
public sealed record Piers
{
    public float FromX { get; init; }
    public float ToX { get; init; }

    /// <summary>The metres from one pier to the next.</summary>
    public float Every { get; init; } = 9f;

    /// <summary>The foot of each pier and the height its shaft rises to.</summary>
    public float Bottom { get; init; }

    public float Top { get; init; }

    /// <summary>The depth of each pier's face; it stands out from the wall behind it towards the lane.</summary>
    public float Z { get; init; }

    public float Width { get; init; } = 1.4f;
    public float Depth { get; init; } = 1.2f;

    /// <summary>The metres from one stone of a shaft to the next.</summary>
    public float Course { get; init; } = 1.2f;

    public Vector4 Colour { get; init; } = Stone.Weathered;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var x = FromX; x <= ToX; x += Every)
        {
            var centreZ = Z + Depth * 0.5f;
            new BevelledBlock
            {
                Size = new(Width + 0.5f, 0.9f, Depth + 0.4f),
                Centre = new(x, Bottom + 0.45f, centreZ - 0.2f),
                Colour = Colour.Shaded(rng.Range(0.95f, 1.1f)),
                Bevel = 0.08f,
                OpenBack = true,
            }.AddTo(shape);
            for (var h = Bottom + 0.9f; h < Top; h += Course)
                new BevelledBlock
                {
                    Size = new(Width, MathF.Min(Course, Top - h) - 0.05f, Depth),
                    Centre = new(x, h + MathF.Min(Course, Top - h) * 0.5f, centreZ),
                    Colour = Colour.Shaded(rng.Range(0.85f, 1.15f)),
                    Bevel = 0.06f,
                    OpenBack = true,
                }.AddTo(shape);
        }
    }
}
