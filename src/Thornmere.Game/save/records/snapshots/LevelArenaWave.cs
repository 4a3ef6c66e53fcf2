namespace PBSchema.DataModel;

/// <summary>One monster wave of an arena.</summary>
public sealed partial class LevelArenaWave
{
    public List<LevelArenaSpawn>? spawns { get; set; }

    public int totalMonsters { get; set; }
}
