namespace PBSchema.DataModel;

/// <summary>A saved place in a level: a portal, a respawn point, or the scene's "waypoint" spawn point when both indexes are -1.</summary>
public sealed partial class LevelLocation
{
    /// <summary>Asset name of the level's properties.</summary>
    public string? levelName { get; set; }

    /// <summary>Index of the scene within the level.</summary>
    public int sceneIndex { get; set; }

    /// <summary>Portal index in the scene, or -1.</summary>
    public int portalIndex { get; set; }

    /// <summary>Respawn-point index in the scene, or -1.</summary>
    public int checkpointIndex { get; set; }
}
