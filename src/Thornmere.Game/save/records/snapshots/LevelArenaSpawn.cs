/*
 * Describes one entry of LevelArenaWave.spawns, identifying monster and loot by number; only
 * displayName is text and may be null.
 */
namespace PBSchema.DataModel;

/// <summary>One monster of an arena wave.</summary>
public sealed partial class LevelArenaSpawn
{
    public int monsterName { get; set; }

    public bool isBoss { get; set; }

    public int expLevel { get; set; }

    public string? displayName { get; set; }

    public int lootName { get; set; }

    public int championType { get; set; }
}
