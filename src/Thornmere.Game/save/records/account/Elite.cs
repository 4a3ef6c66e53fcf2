namespace PBSchema.DataModel;

/// <summary>An elite placed in a generated scene.</summary>
public sealed partial class Elite
{
    /// <summary>Index of the monster spawn area in its scene.</summary>
    public int spawnAreaIndex { get; set; }

    public int monsterName { get; set; }

    public string? displayName { get; set; }

    /// <summary>Loot it drops; 0 when none.</summary>
    public int lootName { get; set; }
}
