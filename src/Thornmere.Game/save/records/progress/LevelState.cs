namespace PBSchema.DataModel;

/// <summary>Per level: unlocked, visited and the state of its scenes.</summary>
public sealed partial class LevelState
{
    /// <summary>Asset name of the level's properties.</summary>
    public string? levelName { get; set; }

    public bool unlocked { get; set; }

    public bool visited { get; set; }

    /// <summary>One entry per scene, in the level's scene order.</summary>
    public List<SceneState>? scenes { get; set; }
}
