using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>The pale, faintly violet stone of limbo and the Nexus.</summary>
internal static class LimboStone
{
    public static readonly Vector4 Pale = new(0.74f, 0.72f, 0.82f, 1f);
    public static readonly Vector4 Shadow = new(0.3f, 0.27f, 0.4f, 1f);
    public static readonly Vector4 Night = new(0.08f, 0.06f, 0.14f, 1f);

    /// <summary>Flagstones afloat: pale tops, a bright kerb and a face that sinks into violet night.</summary>
    public static readonly Surface Floating = new()
    {
        Name = Stone.Flagged.Name,
        Style = SurfaceStyle.Flagged,
        Top = Pale,
        Edge = Pale.Shaded(1.15f),
        Face = Shadow,
        Deep = Night,
        Growth = new Vector4(0.55f, 0.5f, 0.75f, 1f),
    };
}
