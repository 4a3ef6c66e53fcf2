namespace PBSchema.DataModel;

/// <summary>The elite that holds lost essence.</summary>
public sealed partial class DynamicElite
{
    /// <summary>Index of the monster spawn area in its scene.</summary>
    public int spawnAreaIndex { get; set; }

    public int monsterName { get; set; }

    public string? displayName { get; set; }

    public int championType { get; set; }
}
