namespace Thornmere.Levels;

/// <summary>
/// The authored world graph of one New Game Plus cycle: the three levels outside every world and the worlds in play
/// order. Levels are compared by asset name. Every query answers none, -1 or false for what it cannot find.
/// </summary>
public sealed class WorldManager : DataAsset
{
    public Level tutorialLevel = null!;

    /// <summary>The hub between worlds.</summary>
    public Level limboLevel = null!;

    public Level finalBossLevel = null!;

    public WorldProperties[] worlds = [];

    private const WorldName FirstWorldWithPrevious = WorldName.Zeriv;
    private const WorldName LastWorld = WorldName.Crater;

    public WorldProperties? GetWorld(WorldName worldName)
    {
        foreach (var world in worlds)
            if (world.worldName == worldName)
                return world;
        return null;
    }

    /// <summary>The world and node index of the level's own node; false with Unknown and -1 when no world has it.</summary>
    public bool GetWorldAndLevelIndex(LevelProperties? level, out WorldName worldName, out int levelIndex)
    {
        if (level is not null)
        {
            foreach (var world in worlds)
            {
                var index = IndexOfOwnNode(world, level.Name);
                if (index >= 0)
                {
                    worldName = world.worldName;
                    levelIndex = index;
                    return true;
                }
            }
        }
        worldName = WorldName.Unknown;
        levelIndex = -1;
        return false;
    }

    /// <summary>The first world with a level node whose level has that asset name, or none.</summary>
    public WorldProperties? GetWorldWithLevel(string? levelName)
    {
        foreach (var world in worlds)
            if (IndexOfOwnNode(world, levelName) >= 0)
                return world;
        return null;
    }

    /// <summary>True for a level of a world and for the three levels that belong to none.</summary>
    public bool ContainsLevel(string? levelName) =>
        GetWorldWithLevel(levelName) is not null
        || HasName(tutorialLevel, levelName)
        || HasName(limboLevel, levelName)
        || HasName(finalBossLevel, levelName);

    /// <summary>The world before, or Unknown before the first one that has a predecessor.</summary>
    public WorldName GetPreviousWorld(WorldName worldName) =>
        worldName - 1 >= FirstWorldWithPrevious ? worldName - 1 : WorldName.Unknown;

    /// <summary>The world after, or Unknown after the last world.</summary>
    public WorldName GetNextWorld(WorldName worldName) =>
        worldName + 1 <= LastWorld ? worldName + 1 : WorldName.Unknown;

    /// <summary>
    /// The level before: the parent of a child level, else the previous level of the same depth. When there is none
    /// and the previous world is considered, the level that leads into that world's exit.
    /// </summary>
    public LevelProperties? GetPreviousLevel(LevelProperties? fromLevel, bool considerPreviousWorld)
    {
        if (!GetWorldAndLevelIndex(fromLevel, out var worldName, out var index))
            return null;
        var world = GetWorld(worldName)!;
        var previous = world.GetPreviousLevelNodeIndex(index);
        if (previous >= 0)
            return world.nodes[previous].levelProperties;
        if (!considerPreviousWorld)
            return null;
        var previousWorldName = GetPreviousWorld(worldName);
        if (previousWorldName == WorldName.Unknown || GetWorld(previousWorldName) is not { } previousWorld)
            return null;
        for (var i = 0; i < previousWorld.nodes.Length; i++)
        {
            if (previousWorld.nodes[i].type != WorldProperties.LevelNode.Type.NextWorld)
                continue;
            var beforeExit = previousWorld.GetPreviousLevelNodeIndex(i);
            return beforeExit >= 0 ? previousWorld.nodes[beforeExit].levelProperties : null;
        }
        return null;
    }

    /// <summary>The next level of the same depth in the same world, or none; never crosses into another world.</summary>
    public LevelProperties? GetNextLevel(LevelProperties? fromLevel)
    {
        if (!GetWorldAndLevelIndex(fromLevel, out var worldName, out var index))
            return null;
        var world = GetWorld(worldName)!;
        var next = world.GetNextLevelNodeIndex(index);
        return next >= 0 ? world.nodes[next].levelProperties : null;
    }

    public LevelProperties? GetChildLevel(LevelProperties? fromLevel, int childIndex)
    {
        if (!GetWorldAndLevelIndex(fromLevel, out var worldName, out var index))
            return null;
        var world = GetWorld(worldName)!;
        var child = world.GetChildLevelNodeIndex(index, childIndex);
        return child >= 0 ? world.nodes[child].levelProperties : null;
    }

    /// <summary>The level that a portal out of the level leads to, by its link value; none for a scene or no link.</summary>
    public LevelProperties? GetDestinationLevelPropertiesFromPortal(Level level, Level.Portal portal)
    {
        var properties = level.levelProperties;
        switch (portal.destinationSceneIndex)
        {
            case Level.NextWorldPortalSceneIndex:
                if (GetWorldWithLevel(properties?.Name) is not { } world)
                    return null;
                if (GetWorld(GetNextWorld(world.worldName)) is not { } nextWorld || nextWorld.nodes.Length == 0)
                    return null;
                return nextWorld.nodes[0].levelProperties;
            case Level.ChildLevelPortalSceneIndex:
                return GetChildLevel(properties, portal.destinationChildLevelIndex);
            case Level.NextLevelPortalSceneIndex:
                return GetNextLevel(properties);
            case Level.PreviousLevelPortalSceneIndex:
                return GetPreviousLevel(properties, true);
            default:
                return null;
        }
    }

    /// <summary>The portal of the level that leads to the destination level, or none.</summary>
    public Level.Portal? GetPortalFromLevelWithDestination(Level level, LevelProperties? destinationLevel)
    {
        if (destinationLevel is null)
            return null;
        var properties = level.levelProperties;
        if (GetNextLevel(properties) is { } next && next.Name == destinationLevel.Name)
            return level.GetPortalForNextLevel();
        if (GetPreviousLevel(properties, true) is { } previous && previous.Name == destinationLevel.Name)
            return level.GetPortalForPreviousLevel();
        for (var childIndex = 0; ; childIndex++)
        {
            if (GetChildLevel(properties, childIndex) is not { } child)
                return null;
            if (child.Name == destinationLevel.Name)
                return level.GetPortalForChildLevel(childIndex);
        }
    }

    private static int IndexOfOwnNode(WorldProperties world, string? levelName)
    {
        for (var i = 0; i < world.nodes.Length; i++)
        {
            var node = world.nodes[i];
            if (
                node.type == WorldProperties.LevelNode.Type.Level
                && node.levelProperties is { } level
                && string.Equals(level.Name, levelName, StringComparison.Ordinal)
            )
                return i;
        }
        return -1;
    }

    private static bool HasName(Level? level, string? levelName) =>
        level?.levelProperties is { } properties && string.Equals(properties.Name, levelName, StringComparison.Ordinal);
}
