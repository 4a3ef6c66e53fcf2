namespace Thornmere.Content.Kit;

public static partial class Stone
{
    private static Surface? flagged;

    /// <summary>Pale flagstones with a weathered kerb over dark brick.</summary>
    // Made on first use: the colours it takes are initialised in another part of this class, in no set order.
    public static Surface Flagged =>
        flagged ??= new()
        {
            Name = "Stone",
            Style = SurfaceStyle.Flagged,
            Top = Pale,
            Edge = Pale.Shaded(1.12f),
            Face = Dark,
            Deep = Soot.Shaded(0.6f),
        };
}

/// <summary>Earth for paths and banks.</summary>
public static class Earth
{
    public static readonly Vector4 Loam = new(0.36f, 0.31f, 0.26f, 1f);

    /// <summary>Packed earth with stones in its bank.</summary>
    public static readonly Surface Packed = new()
    {
        Name = "Earth",
        Style = SurfaceStyle.Earth,
        Top = Loam,
        Edge = Loam.Shaded(1.25f),
        Face = new(0.29f, 0.26f, 0.24f, 1f),
        Deep = Stone.Soot.Shaded(0.6f),
    };
}
