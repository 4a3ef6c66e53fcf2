namespace Thornmere.Levels;

/// <summary>
/// Where a player is or goes: a level, one of its scenes, and what in that scene: a portal, a respawn point, a
/// challenge crystal or a named spawn point. Made fresh by the factories and never shared for changing.
/// </summary>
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
    public LocationType locationType = LocationType.SpawnPoint;

    /// <summary>Portal index, respawn-point index or challenge number; -1 when none.</summary>
    public int objectIndex = -1;

    /// <summary>The name of a scene spawn point; empty for the scene's default start.</summary>
    public string spawnPointName = "";

    /// <summary>The scene's default start.</summary>
    public static LevelLocation LocationForScene(Level level, Level.Scene? scene) =>
        new() { level = level, scene = scene };

    public static LevelLocation LocationForSpawnPoint(Level level, Level.Scene? scene, string spawnPointName) =>
        new()
        {
            level = level,
            scene = scene,
            spawnPointName = spawnPointName,
        };

    public static LevelLocation LocationForPortal(Level level, Level.Scene? scene, int portalIndex) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.Portal,
            objectIndex = portalIndex,
        };

    public static LevelLocation LocationForRespawnPoint(Level level, Level.Scene? scene, int respawnPointIndex) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.RespawnPoint,
            objectIndex = respawnPointIndex,
        };

    public static LevelLocation LocationForChallengeCrystal(Level level, Level.Scene? scene, ChallengeName name) =>
        new()
        {
            level = level,
            scene = scene,
            locationType = LocationType.ChallengeCrystal,
            objectIndex = (int)name,
        };

    public override string ToString() =>
        $"[LevelLocation {level?.levelProperties?.Name} {scene?.properties?.sceneName} {locationType} {objectIndex}]";
}
