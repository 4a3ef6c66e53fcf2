namespace Thornmere.Content.Kit;

/// <summary>
/// The colours a world's set pieces are made in, so that a lever, a door or a saw belongs to its place: the stone
/// of frames and stands, the metal of bars, blades and handles, the dark of bases and trenches, the grip's colour,
/// and the glow of what is dangerous.
/// </summary>
public sealed record SetPieceLook(Vector4 Frame, Vector4 Metal, Vector4 Base, Vector4 Grip, Vector4 Danger)
{
    /// <summary>Weathered stone and old iron, with a red grip: the prologue's and Zeriv's.</summary>
    public static readonly SetPieceLook Weathered = new(
        Stone.Weathered,
        Stone.Iron,
        Stone.Dark,
        Stone.Banner,
        SceneBuilder.FireColour
    );

    /// <summary>Slag-dark stone and blackened iron, with furnace-red grips and edges: the dark lands'.</summary>
    public static readonly SetPieceLook Soot = new(
        new(0.26f, 0.27f, 0.31f, 1f),
        new(0.2f, 0.21f, 0.25f, 1f),
        new(0.09f, 0.09f, 0.11f, 1f),
        new(0.62f, 0.16f, 0.08f, 1f),
        new(1f, 0.36f, 0.1f, 1f)
    );
}

public sealed partial class SceneBuilder
{
    /// <summary>The look of this scene's set pieces, from its world.</summary>
    public SetPieceLook SetPieces => Thornmere.Content.Worlds.WorldLooks.SetPiecesOf(Name);
}
