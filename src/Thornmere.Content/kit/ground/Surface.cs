namespace Thornmere.Content.Kit;

/// <summary>How the top of a piece of ground is laid.</summary>
public enum SurfaceStyle
{
    /// <summary>Bevelled flagstones in staggered rows, a kerb of long stones and brick courses below.</summary>
    Flagged,

    /// <summary>Tilted clods of packed earth and rough stones set in the face below.</summary>
    Earth,

    /// <summary>Small square setts of a town street, close-laid, over narrow courses.</summary>
    Setts,

    /// <summary>Long timber boards across the lane on a beam, for galleries, bridges and floors.</summary>
    Boards,

    /// <summary>Broken slabs of rock, steeply tilted, for ground that has split and slid.</summary>
    Scree,
}

/// <summary>
/// A kind of ground: how it is laid, its colours, and the surface name that footsteps and decals find it by (the
/// name of its material).
/// </summary>
public sealed record Surface
{
    /// <summary>The name of the ground's material, which footstep effects list.</summary>
    public required string Name { get; init; }

    public required SurfaceStyle Style { get; init; }

    /// <summary>The walked-on top.</summary>
    public required Vector4 Top { get; init; }

    /// <summary>The lit front edge along the top.</summary>
    public required Vector4 Edge { get; init; }

    /// <summary>The face below the lane, before it darkens with depth.</summary>
    public required Vector4 Face { get; init; }

    /// <summary>The near-black that the face fades into far below.</summary>
    public required Vector4 Deep { get; init; }

    /// <summary>Tufts and moss along the edge.</summary>
    public Vector4 Growth { get; init; } = Stone.Moss;
}
