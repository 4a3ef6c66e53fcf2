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

    /// <summary>
    /// How much darker the top course is than the foot, the courses between shaded in proportion: the soot that a
    /// fire below lays on a wall above it. Zero leaves the wall evenly shaded.
    /// </summary>
    public float Soot { get; init; }

    /// <summary>Windows and breaches left open in the wall: no block whose centre falls in one is laid.</summary>
    public IReadOnlyList<WallOpening> Openings { get; init; } = [];

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var (h, row) = (Bottom, 0); h < Top; h += Course, row++)
        for (var x = FromX - (row % 2) * (Span * 0.5f); x < ToX; x += Span)
        {
            var centre = new Vector2(x + Span * 0.5f, h + Course * 0.5f);
            var shade = rng.Range(Shades.Least, Shades.Most);
            if (Openings.Any(opening => opening.Holds(centre)))
                continue;
            new BevelledBlock
            {
                Size = Block,
                Centre = new(x + Span * 0.5f, h + Course * 0.5f, Z),
                Colour = Colour.Shaded(shade * (1f - Soot * Math.Clamp((h - Bottom) / (Top - Bottom), 0f, 1f))),
                Bevel = Bevel,
                OpenBack = true,
                KeepDrawsOfOpenFaces = true,
            }.AddTo(shape);
        }
    }
}

/// <summary>
/// An opening in a wall from <see cref="Left"/> to <see cref="Right"/>, rising from its sill to where its round head
/// springs, and the head's half circle above that.
/// </summary>
public readonly record struct WallOpening(float Left, float Right, float Sill, float Spring)
{
    public float Middle => (Left + Right) * 0.5f;

    public float HalfWidth => (Right - Left) * 0.5f;

    /// <summary>The height of the head's crown.</summary>
    public float Crown => Spring + HalfWidth;

    public bool Holds(Vector2 point)
    {
        if (point.X <= Left || point.X >= Right || point.Y <= Sill)
            return false;
        if (point.Y <= Spring)
            return true;
        var off = new Vector2(point.X - Middle, point.Y - Spring);
        return off.LengthSquared() < HalfWidth * HalfWidth;
    }
}
