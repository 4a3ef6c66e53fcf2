namespace Thornmere.Levels;

/// <summary>The spawn point of a waypoint; it answers to "waypoint" unless named otherwise.</summary>
public sealed class WaypointSpawnPoint : SceneSpawnPoint
{
    public const string DefaultName = "waypoint";

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(spawnPointName))
            spawnPointName = DefaultName;
    }
}
