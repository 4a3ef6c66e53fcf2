namespace Thornmere.Levels;

/// <summary>The summary of one arena of a scene variant, with its scene division.</summary>
// TODO: the rest of the arena's summary comes with arenas and waves.
public sealed class ArenaProperties
{
    public int arenaIndex;

    /// <summary>On which side of the arena each portal and treasure spot lies.</summary>
    public SceneDivision sceneDivision = new();
}
