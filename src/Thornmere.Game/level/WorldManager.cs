namespace Thornmere.Levels;

/// <summary>The authored world graph of one New Game Plus configuration.</summary>
// TODO: travel between levels and worlds waits on the levels issue.
public sealed class WorldManager : DataAsset
{
    public Level tutorialLevel = null!;
    public Level limboLevel = null!;
    public Level finalBossLevel = null!;

    public WorldProperties[] worlds = [];

    /// <summary>The first world of that name, or none.</summary>
    public WorldProperties? GetWorld(WorldName worldName)
    {
        foreach (var world in worlds)
            if (world.worldName == worldName)
                return world;
        return null;
    }

    /// <summary>The first world with a level node whose level has that asset name, or none.</summary>
    public WorldProperties? GetWorldWithLevel(string levelName)
    {
        foreach (var world in worlds)
        foreach (var node in world.nodes)
            if (
                node.type == WorldProperties.LevelNode.Type.Level
                && node.levelProperties is { } level
                && string.Equals(level.Name, levelName, StringComparison.Ordinal)
            )
                return world;
        return null;
    }
}
