namespace Thornmere.Content.Kit;

/// <summary>
/// A wall laid in courses of like blocks, each course set over by half a block from the one below and each block
/// shaded on its own: the back wall of a hall, a tower's inner face, a yard's curtain. Its blocks are open at the
/// back, where nothing sees them.
/// </summary>
public sealed record CourseWall
{
    public float FromX { get; init; }
    public float ToX { get; init; }

    /// <summary>The foot of the lowest course and the height the courses rise to.</summary>
    public float Bottom { get; init; }

    public float Top { get; init; }
    public float Z { get; init; }

    /// <summary>The metres from one course to the next, and from one block to the next along a course (its span).</summary>
    public float Course { get; init; } = 0.8f;

    public float Span { get; init; } = 1.6f;

    /// <summary>Each block's solid, a little less than its share of the course so that the joints show.</summary>
    public Vector3 Block { get; init; } = new(1.56f, 0.76f, 0.8f);

    public Vector4 Colour { get; init; } = Stone.Weathered;

    /// <summary>The least and most a block's colour is shaded by.</summary>
    public (float Least, float Most) Shades { get; init; } = (0.8f, 1.15f);

    public float Bevel { get; init; } = 0.05f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var (h, row) = (Bottom, 0); h < Top; h += Course, row++)
        for (var x = FromX - (row % 2) * (Span * 0.5f); x < ToX; x += Span)
            new BevelledBlock
            {
                Size = Block,
                Centre = new(x + Span * 0.5f, h + Course * 0.5f, Z),
                Colour = Colour.Shaded(rng.Range(Shades.Least, Shades.Most)),
                Bevel = Bevel,
                OpenBack = true,
                KeepDrawsOfOpenFaces = true,
            }.AddTo(shape);
    }
}
