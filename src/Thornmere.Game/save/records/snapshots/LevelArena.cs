/*
 * Carries one arena's settings as plain data within LevelScene.arenas: explicit waves, each
 * listing its spawns, beside separate values for random spawning.
 */
namespace PBSchema.DataModel;

/// <summary>An arena of a generated scene.</summary>
public sealed partial class LevelArena
{
    /// <summary>
    /// Null until assigned, which differs from an empty list.
    /// </summary>
    public List<LevelArenaWave>? waves { get; set; }

    public string? randomMonsters { get; set; }

    public bool despawnMonstersOnFinish { get; set; }

    public int arenaIndex { get; set; }

    public int randomSpawnWavesCount { get; set; }

    public float randomSpawnCountMultiplier { get; set; }

    public bool spawnBossAtStart { get; set; }

    public int bossQuestName { get; set; }

    public int randomSpawnExpLevel { get; set; }

    public string? template { get; set; }
}
