using Thornmere.Levels;
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>Saved locations keep only portals and respawn points; anything else resumes at the scene's waypoint.</summary>
public static partial class PersistenceHelper
{
    public static Record.LevelLocation LevelLocationToData(LevelLocation location) =>
        new()
        {
            levelName = location.level?.levelProperties.Name,
            sceneIndex = location.level?.IndexOfScene(location.scene) ?? -1,
            portalIndex = location.locationType == LevelLocation.LocationType.Portal ? location.objectIndex : -1,
            checkpointIndex =
                location.locationType == LevelLocation.LocationType.RespawnPoint ? location.objectIndex : -1,
        };

    /// <summary>The running location of saved data in that level; none when the data names another level.</summary>
    public static LevelLocation? LevelLocationFromData(Level level, Record.LevelLocation data)
    {
        if (!string.Equals(data.levelName, level.levelProperties.Name, StringComparison.Ordinal))
            return null;
        if (level.scenes.Count == 0)
            return null;
        var scene = level.scenes[Math.Clamp(data.sceneIndex, 0, level.scenes.Count - 1)];
        if (data.portalIndex >= 0)
            return LevelLocation.LocationForPortal(level, scene, data.portalIndex);
        if (data.checkpointIndex >= 0)
            return LevelLocation.LocationForRespawnPoint(level, scene, data.checkpointIndex);
        return LevelLocation.LocationForSpawnPoint(level, scene, WaypointSpawnPointName);
    }

    /// <summary>The active cycle's checkpoint, or its waypoint when it has none, resolved against the level.</summary>
    public static LevelLocation? GetCurrentCheckpointLocation(Level? level) =>
        Resolve(level, character.GetCurrentCheckpoint(-1) ?? character.GetCurrentWaypoint(-1));

    public static LevelLocation? GetCurrentWaypointLocation(Level? level) =>
        Resolve(level, character.GetCurrentWaypoint(-1));

    public static LevelLocation? GetCurrentTownPortalLocation(Level? level) =>
        Resolve(level, character.townPortalLocation);

    /// <summary>A saved location in another level loads that level by name; none when it does not load.</summary>
    private static LevelLocation? Resolve(Level? level, Record.LevelLocation? saved)
    {
        if (saved is null)
            return null;
        if (level is null || !string.Equals(level.levelProperties.Name, saved.levelName, StringComparison.Ordinal))
            level = LoadExistingLevel(saved.levelName);
        return level is null ? null : LevelLocationFromData(level, saved);
    }

    /// <summary>The played level of the level-properties asset of that name; none when there is no such asset.</summary>
    public static Level? LoadExistingLevel(string? levelName) =>
        Assets.Get<LevelProperties>(levelName) is { } properties ? LoadExistingLevel(properties) : null;

    public static Level LoadExistingLevel(LevelProperties levelProperties) => levelProperties.pregeneratedLevel;
}
