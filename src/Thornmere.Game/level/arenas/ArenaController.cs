namespace Thornmere.Levels;

/// <summary>An arena of a scene: it closes, runs its waves and opens again.</summary>
// TODO: the arena's behaviour comes with arenas and waves.
public sealed partial class ArenaController : Component
{
    /// <summary>The arena's number in its scene; −1 for one that the level does not name.</summary>
    public int arenaIndex = -1;

    /// <summary>What the level made of this arena, or none.</summary>
    public Level.Arena? arena;

    /// <summary>The arena has been won.</summary>
    public bool IsFinished() => throw new NotImplementedException("Arenas are not written yet.");

    public void SetupLevelInArena(List<MonsterSet> monsterSets) =>
        throw new NotImplementedException("Arenas are not written yet.");

    public void SpawnInitialWave() => throw new NotImplementedException("Arenas are not written yet.");

    public void SetupBossPrespawn() => throw new NotImplementedException("Arenas are not written yet.");
}
