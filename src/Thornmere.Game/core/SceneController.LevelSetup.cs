using Thornmere.AI;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>Raised while the level is set up in the scene, once its saved state is known and before the layout.</summary>
    public event Action? onBeforeSetupLevelInScene;

    /// <summary>The level's running state, a copy of the saved one.</summary>
    public LevelState? levelState { get; private set; }

    /// <summary>This scene's part of <see cref="levelState"/>.</summary>
    public LevelState.SceneState? sceneState { get; private set; }

    /// <summary>The monster sets the level allows at this scene's experience level.</summary>
    public List<MonsterSet> monsterSets { get; private set; } = [];

    /// <summary>The initial monsters have been spawned; never cleared while the scene is loaded.</summary>
    public bool monstersSpawned;

    public bool monstersDespawned;
    public readonly List<MonsterSpawnArea> despawnedSpawnAreas = [];
    private bool checkpointsDisabled;

    /// <summary>
    /// Takes the scene's saved state, activates the level's layout, tells each portal where it leads, chooses the
    /// allowed monster sets and lets spawn areas and arenas prepare.
    /// </summary>
    public void SetupLevelInScene(Level level)
    {
        this.level = level;
        levelState = PersistenceHelper.GetLevelState(level.levelProperties.Name);
        if (scene?.properties is { } properties)
            sceneState = levelState?.StateForScene(properties.sceneName, true);
        onBeforeSetupLevelInScene?.Invoke();
        SetActiveLayout(GetLayout(scene?.properties?.layoutName ?? SceneLayoutName.Default));

        foreach (var link in scene?.portals ?? [])
        {
            if (FindScenePortal(link.sourcePortalIndex) is not { } portal || link.sourcePortalProperties is not { } to)
                continue;
            portal.portalDirection = to.direction;
            portal.entryDirection = to.entryDirection;
            portal.isForwards = link.forwards;
            portal.isMainBranch = link.forwards ? level.IsPortalToMainBranch(link) : scene!.isMainBranch;
            if (portal.entryDirection == ScenePortal.EntryDirection.None)
                portal.Object.SetActive(false);
        }

        var experienceLevel = scene?.experienceLevel ?? 0;
        monsterSets = [];
        foreach (var collection in level.levelProperties.monsterSetCollections ?? [])
        foreach (var set in collection.monsterSets)
            if (set.minExperienceLevel <= experienceLevel)
                monsterSets.Add(set);

        foreach (var area in monsterSpawnAreas)
            area.SetupLevelInMonsterSpawnArea(scene);
        foreach (var arena in arenas)
        {
            if (arena.arenaIndex >= 0 && scene?.GetArenaWithIndex(arena.arenaIndex) is { } levelArena)
                arena.arena = levelArena;
            else if (arena.randomSpawnsArea is not null)
            {
                var waves = Rng.Shared.Range(1, 3);
                arena.arena = new Level.Arena
                {
                    arenaIndex = -1,
                    randomSpawnWavesCount = waves,
                    randomSpawnCountMultiplier = 1f / waves,
                };
            }
        }
        foreach (var arena in arenas)
            arena.SetupLevelInArena(monsterSets);
        PreloadMonsters();
        FightFirstCalls.Prepare();
        PrewarmManager.instance?.PrewarmAllRenderers(Object);
    }

    /// <summary>
    /// Makes one pooled copy of every monster the allowed sets hold, filed under its kind, where spawns ask for it.
    /// </summary>
    public void PreloadMonsters()
    {
        foreach (var set in monsterSets)
        foreach (var entry in set.entries)
            ObjectPool.instance?.Preload(Monster.GetMonsterPrefab(entry.monster), 1, key: entry.monster);
    }

    /// <summary>The player has been placed in the scene: the initial monsters appear, once.</summary>
    public void DoThingsAfterPlayerSpawn()
    {
        if (!monstersSpawned)
            SpawnMonsters();
    }

    public void SpawnMonsters()
    {
        monstersSpawned = true;
        foreach (var area in monsterSpawnAreas)
        {
            if (!area.Object.ActiveInHierarchy)
                continue;
            if (area.Object.GetComponentInParent<ArenaController>() is { } arena)
            {
                if (arena.arena is { waves.Count: 0 })
                    arena.SpawnInitialWave();
            }
            else if (area.disabledAtStart)
                area.spawnMonstersOnTrigger = true;
            else if (area.GetRandomMonsterSet(monsterSets) is { } set)
                area.SpawnInitialMonsters(set, false, 0, 0);
        }
        foreach (var arena in arenas)
            arena.SetupBossPrespawn();
        if (spawnsRoot is { } spawns)
            PrewarmManager.instance?.PrewarmAllRenderers(spawns);
    }

    /// <summary>Takes the ordinary monsters away, one spawn area a frame, while the player rests.</summary>
    public System.Collections.IEnumerator DespawnMonsters()
    {
        if (monstersDespawned)
            yield break;
        monstersDespawned = true;
        eliteHandler?.Stop(false);
        for (var i = 0; i < monsterSpawnAreas.Count; i++)
        {
            var area = monsterSpawnAreas[i];
            if (!area.Object.ActiveInHierarchy || !area.initialMonstersSpawned)
                continue;
            if (area.Object.GetComponentInParent<ArenaController>() is null)
            {
                despawnedSpawnAreas.Add(area);
                area.DestroyAllSpawns();
                area.ResetForSpawningInitialMonstersAgain();
            }
            yield return null;
            if (!monstersDespawned)
                yield break;
        }
    }

    /// <summary>Brings the despawned monsters back, last despawned first, one area a frame.</summary>
    public System.Collections.IEnumerator RespawnMonsters()
    {
        if (!monstersDespawned)
            yield break;
        monstersDespawned = false;
        eliteHandler?.StartAgainAfterStop();
        for (var i = despawnedSpawnAreas.Count - 1; i >= 0; i--)
        {
            var area = despawnedSpawnAreas[i];
            despawnedSpawnAreas.RemoveAt(i);
            area.SpawnInitialMonsters(area.initialMonstersSet, false, 0, 0);
            yield return null;
            if (monstersDespawned)
                yield break;
        }
    }

    /// <summary>Disables or enables every checkpoint of the scene; only a real change reaches them.</summary>
    public void SetCheckpointsDisabled(bool disabled)
    {
        if (checkpointsDisabled == disabled)
            return;
        checkpointsDisabled = disabled;
        foreach (var point in respawnPoints)
            point.SetRespawnPointDisabled(disabled);
    }
}
