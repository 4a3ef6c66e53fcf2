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

/// <summary>The kinds of ground that the lowlands and highlands are laid with, each a look of its own.</summary>
public static class Grounds
{
    /// <summary>Mossy loam of the lowland fields, green in its seams and thick with grass.</summary>
    public static readonly Surface Meadow = new()
    {
        Name = "Earth",
        Style = SurfaceStyle.Earth,
        Top = new(0.33f, 0.33f, 0.22f, 1f),
        Edge = new(0.42f, 0.42f, 0.27f, 1f),
        Face = new(0.26f, 0.24f, 0.19f, 1f),
        Deep = new(0.05f, 0.05f, 0.04f, 1f),
        Growth = new(0.36f, 0.44f, 0.22f, 1f),
    };

    /// <summary>Grey granite broken up by frost, for the heights under the keep.</summary>
    public static readonly Surface Granite = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Scree,
        Top = new(0.42f, 0.43f, 0.45f, 1f),
        Edge = new(0.52f, 0.53f, 0.55f, 1f),
        Face = new(0.27f, 0.28f, 0.31f, 1f),
        Deep = new(0.04f, 0.04f, 0.05f, 1f),
        Growth = new(0.32f, 0.36f, 0.26f, 1f),
    };

    /// <summary>Rust-red rock split by the rift, its seams burnt bare.</summary>
    public static readonly Surface Riven = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Scree,
        Top = new(0.45f, 0.29f, 0.22f, 1f),
        Edge = new(0.56f, 0.37f, 0.27f, 1f),
        Face = new(0.3f, 0.19f, 0.16f, 1f),
        Deep = new(0.06f, 0.03f, 0.03f, 1f),
        Growth = new(0.34f, 0.3f, 0.18f, 1f),
    };

    /// <summary>The dusty straw-pale road to the monastery, trodden hard by carts.</summary>
    public static readonly Surface Dust = new()
    {
        Name = "Earth",
        Style = SurfaceStyle.Earth,
        Top = new(0.5f, 0.46f, 0.33f, 1f),
        Edge = new(0.6f, 0.55f, 0.4f, 1f),
        Face = new(0.33f, 0.29f, 0.22f, 1f),
        Deep = new(0.06f, 0.04f, 0.03f, 1f),
        Growth = new(0.36f, 0.36f, 0.18f, 1f),
    };

    /// <summary>Dark basalt setts of a town street.</summary>
    public static readonly Surface Cobbles = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Setts,
        Top = new(0.34f, 0.33f, 0.34f, 1f),
        Edge = new(0.5f, 0.45f, 0.38f, 1f),
        Face = new(0.3f, 0.27f, 0.25f, 1f),
        Deep = new(0.04f, 0.04f, 0.04f, 1f),
    };

    /// <summary>Weathered oak boards of a gallery or a loft.</summary>
    public static readonly Surface Planks = new()
    {
        Name = "Wood",
        Style = SurfaceStyle.Boards,
        Top = new(0.42f, 0.3f, 0.2f, 1f),
        Edge = new(0.3f, 0.2f, 0.13f, 1f),
        Face = new(0.24f, 0.16f, 0.11f, 1f),
        Deep = new(0.05f, 0.03f, 0.02f, 1f),
    };

    /// <summary>Warm sandstone flags of the restored cloister.</summary>
    public static readonly Surface Cloister = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Flagged,
        Top = new(0.64f, 0.52f, 0.36f, 1f),
        Edge = new(0.74f, 0.6f, 0.42f, 1f),
        Face = new(0.4f, 0.3f, 0.2f, 1f),
        Deep = new(0.05f, 0.04f, 0.03f, 1f),
    };

    /// <summary>Flags of the old road laid over the rift, scorched brown by the fire under them.</summary>
    public static readonly Surface Scorched = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Flagged,
        Top = new(0.46f, 0.38f, 0.33f, 1f),
        Edge = new(0.58f, 0.46f, 0.38f, 1f),
        Face = new(0.27f, 0.2f, 0.18f, 1f),
        Deep = new(0.05f, 0.03f, 0.03f, 1f),
        Growth = new(0.34f, 0.3f, 0.18f, 1f),
    };

    /// <summary>Worn slabs of the monastery's dark sandstone, laid down the length of its nave.</summary>
    public static readonly Surface Nave = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Flagged,
        Top = new(0.5f, 0.43f, 0.36f, 1f),
        Edge = new(0.6f, 0.52f, 0.42f, 1f),
        Face = new(0.3f, 0.25f, 0.22f, 1f),
        Deep = new(0.05f, 0.04f, 0.04f, 1f),
    };

    /// <summary>Black flags veined with the corruption's violet.</summary>
    public static readonly Surface Tainted = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Setts,
        Top = new(0.26f, 0.22f, 0.28f, 1f),
        Edge = new(0.38f, 0.3f, 0.4f, 1f),
        Face = new(0.2f, 0.16f, 0.22f, 1f),
        Deep = new(0.03f, 0.02f, 0.04f, 1f),
        Growth = new(0.3f, 0.22f, 0.34f, 1f),
    };
}
