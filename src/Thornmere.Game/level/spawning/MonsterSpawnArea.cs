namespace Thornmere.Levels;

/// <summary>An area of a scene in which monsters spawn.</summary>
// TODO: spawning waits on the levels issue's monster spawning.
public sealed class MonsterSpawnArea : Component
{
    /// <summary>Set by the level root while an arena other than this one is closed around the player.</summary>
    public bool monstersShouldBecomeIdle;

    /// <summary>Spawns nothing when the scene starts; its monsters wait for the player to enter.</summary>
    public bool disabledAtStart;

    /// <summary>Spawns its initial monsters when the player enters it.</summary>
    public bool spawnMonstersOnTrigger;

    /// <summary>Its initial monsters have been spawned.</summary>
    public bool initialMonstersSpawned;

    /// <summary>The set the initial monsters were drawn from.</summary>
    public MonsterSet? initialMonstersSet;

    public void SetupLevelInMonsterSpawnArea(Level.Scene? scene) =>
        throw new NotImplementedException("Monster spawn areas are not written yet.");

    public MonsterSet? GetRandomMonsterSet(List<MonsterSet> monsterSets) =>
        throw new NotImplementedException("Monster spawn areas are not written yet.");

    public void SpawnInitialMonsters(MonsterSet? set, bool showSpawn, float minDelay, float maxDelay) =>
        throw new NotImplementedException("Monster spawn areas are not written yet.");

    public void ClearSpawnedMonsters() => throw new NotImplementedException("Monster spawn areas are not written yet.");

    public void DestroyAllSpawns() => throw new NotImplementedException("Monster spawn areas are not written yet.");

    public void ResetForSpawningInitialMonstersAgain() =>
        throw new NotImplementedException("Monster spawn areas are not written yet.");
}
