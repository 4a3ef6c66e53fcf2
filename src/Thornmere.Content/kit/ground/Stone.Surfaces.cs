using Style = Thornmere.Content.Kit.SurfaceStyle;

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

/// <summary>The kinds of ground that the acts' places are laid with, each a look of its own.</summary>
public static class Grounds
{
    /// <summary>
    /// A ground laid in <paramref name="style"/>, its colours written as 0xRRGGBB: the top, its lit edge, the face
    /// below and the near-black that the face fades into, and the growth along the edge (moss when none is given).
    /// Its material, which footsteps find it by, follows from how it is laid.
    /// </summary>
    private static Surface Laid(Style style, uint top, uint edge, uint face, uint deep, uint? growth = null) =>
        new()
        {
            Name = style switch
            {
                Style.Earth => "Earth",
                Style.Boards => "Wood",
                _ => "Stone",
            },
            Style = style,
            Top = Rgb(top),
            Edge = Rgb(edge),
            Face = Rgb(face),
            Deep = Rgb(deep),
            Growth = growth is { } g ? Rgb(g) : Stone.Moss,
        };

    private static Vector4 Rgb(uint hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

    /// <summary>Mossy loam of the lowland fields, green in its seams and thick with grass.</summary>
    public static readonly Surface Meadow = Laid(Style.Earth, 0x545438, 0x6B6B45, 0x423D30, 0x0D0D0A, 0x5C7038);

    /// <summary>Grey granite broken up by frost, for the heights under the keep.</summary>
    public static readonly Surface Granite = Laid(Style.Scree, 0x6B6E73, 0x85878C, 0x45474F, 0x0A0A0D, 0x525C42);

    /// <summary>Rust-red rock split by the rift, its seams burnt bare.</summary>
    public static readonly Surface Riven = Laid(Style.Scree, 0x734A38, 0x8F5E45, 0x4C3029, 0x0F0808, 0x574C2E);

    /// <summary>The dusty straw-pale road to the monastery, trodden hard by carts.</summary>
    public static readonly Surface Dust = Laid(Style.Earth, 0x807554, 0x998C66, 0x544A38, 0x0F0A08, 0x5C5C2E);

    /// <summary>Dark basalt setts of a town street.</summary>
    public static readonly Surface Cobbles = Laid(Style.Setts, 0x575457, 0x807361, 0x4C4540, 0x0A0A0A);

    /// <summary>Weathered oak boards of a gallery or a loft.</summary>
    public static readonly Surface Planks = Laid(Style.Boards, 0x6B4C33, 0x4C3321, 0x3D291C, 0x0D0805);

    /// <summary>Warm sandstone flags of the restored cloister.</summary>
    public static readonly Surface Cloister = Laid(Style.Flagged, 0xA3855C, 0xBD996B, 0x664C33, 0x0D0A08);

    /// <summary>Flags of the old road laid over the rift, scorched brown by the fire under them.</summary>
    public static readonly Surface Scorched = Laid(Style.Flagged, 0x756154, 0x947561, 0x45332E, 0x0D0808, 0x574C2E);

    /// <summary>Worn slabs of the monastery's dark sandstone, laid down the length of its nave.</summary>
    public static readonly Surface Nave = Laid(Style.Flagged, 0x806E5C, 0x99856B, 0x4C4038, 0x0D0A0A);

    /// <summary>Black flags veined with the corruption's violet.</summary>
    public static readonly Surface Tainted = Laid(Style.Setts, 0x423847, 0x614C66, 0x332938, 0x08050A, 0x4C3857);

    /// <summary>Soot-blue setts of the garrison's yards, kerbed in iron-grey stone worn pale by boots.</summary>
    public static readonly Surface Ironstone = Laid(Style.Setts, 0x4F535C, 0x6E737D, 0x363940, 0x08090C, 0x454A3A);

    /// <summary>Black slag flags of the forge's floors, their kerbs rusted red by the furnaces' heat.</summary>
    public static readonly Surface Foundry = Laid(Style.Flagged, 0x48403D, 0x7A4C38, 0x2E2523, 0x0A0504, 0x4D3C2B);

    /// <summary>Green-black flags of the tower's landings, edged in the dressed stone of its windows.</summary>
    public static readonly Surface TowerFlags = Laid(Style.Flagged, 0x4A5654, 0x66736F, 0x2B3533, 0x050909, 0x3E5244);

    /// <summary>Violet-black flags of the sanctum, where the twins keep their court.</summary>
    public static readonly Surface Sanctum = Laid(Style.Flagged, 0x4F4858, 0x665E76, 0x3B3445, 0x0A080E, 0x463D57);
}
