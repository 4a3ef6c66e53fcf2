using Thornmere.AI;

namespace Thornmere.Levels;

/// <summary>
/// The summary of one arena of a scene variant that the level generator reads: its index, its spawn points' accepted
/// monster types and its scene division.
/// </summary>
public sealed class ArenaProperties
{
    public int arenaIndex;

    /// <summary>One entry per monster spawn point under the arena.</summary>
    public SpawnPoint[] spawnPoints = [];

    /// <summary>On which side of the arena each portal and treasure spot lies.</summary>
    public SceneDivision sceneDivision = new();

    public sealed class SpawnPoint
    {
        public MonsterType monsterTypeMask;

        public bool CanSpawnMonster(MonsterProperties kind) => (kind.monsterType & monsterTypeMask) != 0;
    }
}
