using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;

namespace Thornmere.Levels;

/// <summary>
/// Keeps a spawn area topped up at random intervals from the set of its initial run; later spawns are worth less
/// essence, down to a hundredth from the tenth on. A scene script switches it on and off.
/// </summary>
public sealed class InfiniteMonsterSpawner : Component, ISceneScriptActivatable
{
    private const int SpawnAttempts = 10;

    public MonsterSpawnArea? spawnArea;

    /// <summary>Seconds between spawns, drawn anew each time.</summary>
    public Vector2 spawnInterval = new(3f, 6f);

    public int maxMonsters = 3;

    public bool canDropRandomLoot = true;

    public float timeToSpawn;

    public MonsterSet.SpawnContext? spawnContext;

    protected override void OnStart() => timeToSpawn = Rng.Shared.Range(spawnInterval.X, spawnInterval.Y);

    protected override void OnFrame()
    {
        timeToSpawn -= QuilTime.deltaTime;
        if (timeToSpawn > 0f || spawnArea is null || spawnArea.spawnedMonstersCount >= maxMonsters)
            return;
        // An area without an initial run has no set to draw from yet; the spawner waits for one.
        if (spawnArea.initialMonstersSet is not { } set)
            return;
        spawnContext ??= set.GetNewSpawnContext();
        var monster = spawnArea.SpawnNextRandomMonster(set, spawnContext, true, SpawnAttempts, out _);
        if (monster is not null)
        {
            monster.canDropRandomLoot = canDropRandomLoot;
            monster.essenceMultiplier *= MathF.Max(0.01f, 1f - MathF.Min(spawnContext.totalSpawnCount / 10f, 1f));
        }
        timeToSpawn = Rng.Shared.Range(spawnInterval.X, spawnInterval.Y);
    }

    public bool IsSceneScriptActivated() => Enabled;

    public void ActivateFromSceneScript(bool restoringState) => Enabled = true;

    public void DeactivateFromSceneScript(bool restoringState) => Enabled = false;
}

/// <summary>A development aid: spawns random kinds from a list into an area, one every interval, up to a limit.</summary>
public sealed class MonsterSpawnTester : Component
{
    private const int SpawnAttempts = 10;

    public MonsterSpawnArea? spawnArea;

    public MonsterProperties[] spawnableMonsters = [];

    public int maxMonsters = 3;

    public float spawnInterval = 2f;

    public float timeSinceSpawn;

    protected override void OnFrame()
    {
        if (spawnArea is null || spawnArea.spawnedMonstersCount >= maxMonsters)
            return;
        timeSinceSpawn += QuilTime.deltaTime;
        if (timeSinceSpawn <= spawnInterval || spawnableMonsters.Length == 0)
            return;
        timeSinceSpawn = 0f;
        var kind = spawnableMonsters[Rng.Shared.Range(0, spawnableMonsters.Length)];
        if (Monster.CreateFromProperties(kind, null, 0) is not { } monster)
            return;
        if (!spawnArea.SpawnMonster(monster, null, true, SpawnAttempts))
            Core.ObjectPool.instance?.ReturnToPool(monster);
    }
}
