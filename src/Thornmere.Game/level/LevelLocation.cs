/*
 * Describes a destination as plain data, built by static factories that pair a location type with
 * the one field identifying the place. Portals and respawn points use the index, named spawn
 * points use the name, and the other field keeps its default. Read locationType first to know
 * which field counts.
 */
namespace Thornmere.Levels;

/// <summary>Where a player is or goes: a level, a scene and a place in it.</summary>
public sealed class LevelLocation
{
    public enum LocationType
    {
        Unknown = 0,
        Portal = 1,
        RespawnPoint = 2,
        ChallengeCrystal = 3,
        SpawnPoint = 4,
        MonolithCheckpoint = 5,
        Signpost = 6,
    }

    public Level? level;
    public Level.Scene? scene;
    public LocationType locationType;

    /// <summary>Index of the portal, respawn point or other object; -1 when none.</summary>
    public int objectIndex = -1;

    /// <summary>
    /// Null unless a spawn point was named; LocationForPortal and LocationForRespawnPoint leave it
    /// so.
    /// </summary>
    public string? spawnPointName;

    public static LevelLocation LocationForPortal(Level level, Level.Scene scene, int portalIndex) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.Portal,
            objectIndex = portalIndex,
        };

    public static LevelLocation LocationForRespawnPoint(Level level, Level.Scene scene, int respawnPointIndex) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.RespawnPoint,
            objectIndex = respawnPointIndex,
        };

    public static LevelLocation LocationForSpawnPoint(Level level, Level.Scene scene, string spawnPointName) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.SpawnPoint,
            spawnPointName = spawnPointName,
        };

    /// <summary>
    /// Names no particular place: the type is SpawnPoint, but the name stays null and the index -1.
    /// </summary>
    public static LevelLocation LocationForScene(Level level, Level.Scene scene) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.SpawnPoint,
        };
}
