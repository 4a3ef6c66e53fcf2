/*
 * Copies a running level into plain records and builds one back from them. On the way out,
 * enumeration values become ints and assets become names or numbers; on the way back, ints are
 * cast and names are looked up in the resource cache. Scenes refer to each other by position in
 * the level's list, so both directions keep one entry per scene, even when it is blank or null.
 * Scene properties are not stored: the deserializer finds them by scene name in the level
 * properties its caller supplies. Null lists in a record are read as empty.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>
/// Converts a whole running level to the generated-level records. Nothing in the game saves a level this way: the
/// character's level records hold only the locations of the cycles above 0.
/// </summary>
public static class LevelSerializer
{
    /// <summary>
    /// Requires levelProperties to be set, since its name is read directly. That name is only
    /// written: DeserializeLevel never reads it back, so the caller must choose the matching
    /// LevelProperties. Start and end scenes are stored as indices into the scenes list, which is
    /// why the list is written in order with no entry dropped.
    /// </summary>
    public static Record.Level SerializeLevel(Level level) =>
        new()
        {
            name = level.levelProperties.Name,
            startScene = level.startSceneIndex,
            startPortal = level.startPortalIndex,
            endScene = level.endSceneIndex,
            endPortal = level.endPortalIndex,
            randomSeed = level.randomSeed,
            scenes = [.. level.scenes.Select(SerializeScene)],
        };

    private static Record.LevelScene SerializeScene(Level.Scene? scene)
    {
        // A null scene, or one without properties, still yields a blank record. Skipping it would
        // shift the scenes after it and break the start, end and portal destination indices.
        if (scene?.properties is not { } properties)
            return new Record.LevelScene();
        // A portal's source scene index and its portal properties are left out because
        // DeserializeScene derives both from positions. Music is stored under the name of the
        // object that carries it, and as null when there is none.
        return new Record.LevelScene
        {
            name = (int)properties.sceneName,
            isMainBranch = scene.isMainBranch,
            positionInLevel = scene.positionInLevel,
            experienceLevel = scene.experienceLevel,
            displayName = scene.displayName,
            portals =
            [
                .. scene.portals.Select(p => new Record.LevelPortal
                {
                    srcPortal = p.sourcePortalIndex,
                    dstScene = p.destinationSceneIndex,
                    dstPortal = p.destinationPortalIndex,
                    forwards = p.forwards,
                }),
            ],
            arenas = [.. scene.arenas.Select(SerializeArena)],
            treasures =
            [
                .. scene.treasures.Select(t => new Record.Treasure
                {
                    lootIndex = t.lootIndex,
                    lootType = (int)t.lootType,
                    lootName = LootNameOf(t.loot),
                }),
            ],
            questObjectives =
            [
                .. scene.questObjectives.Select(q => new Record.QuestObjective { questName = (int)q.questName }),
            ],
            elites =
            [
                .. scene.elites.Select(e => new Record.Elite
                {
                    monsterName = (int)e.monsterName,
                    spawnAreaIndex = e.spawnAreaIndex,
                    displayName = e.displayName,
                    lootName = LootNameOf(e.loot),
                }),
            ],
            questItems = [.. scene.questItems.Select(i => (int)i)],
            music = scene.music.Exists() ? scene.music!.Object.Name : null,
        };
    }

    /// <summary>
    /// A missing template or monster set is written as an empty string, which DeserializeArena
    /// turns back into null without a lookup. Spawns store the monster's enumeration value rather
    /// than an asset name, so each spawn needs its monsterProperties set.
    /// </summary>
    private static Record.LevelArena SerializeArena(Level.Arena arena) =>
        new()
        {
            arenaIndex = arena.arenaIndex,
            template = arena.template.Exists() ? arena.template!.Name : "",
            randomMonsters = arena.randomMonsters.Exists() ? arena.randomMonsters!.Name : "",
            despawnMonstersOnFinish = arena.despawnMonstersOnFinish,
            randomSpawnWavesCount = arena.randomSpawnWavesCount,
            randomSpawnCountMultiplier = arena.randomSpawnCountMultiplier,
            randomSpawnExpLevel = arena.randomSpawnExpLevel,
            spawnBossAtStart = arena.spawnBossAtStart,
            bossQuestName = (int)arena.bossQuestName,
            waves =
            [
                .. arena.waves.Select(w => new Record.LevelArenaWave
                {
                    spawns =
                    [
                        .. w.spawns.Select(s => new Record.LevelArenaSpawn
                        {
                            monsterName = (int)s.monsterProperties.monsterName,
                            isBoss = s.isBoss,
                            expLevel = s.expLevel,
                            displayName = s.displayName,
                            lootName = (int)s.lootName,
                            championType = (int)s.championType,
                        }),
                    ],
                }),
            ],
        };

    /// <summary>The loot asset's name as its enumeration value; 0 without a loot.</summary>
    private static int LootNameOf(Loot? loot) => loot.Exists() ? (int)ObjectName.StringToName<LootName>(loot!.Name) : 0;
}

/// <summary>
/// Rebuilds a running level from the generated-level records: scene properties by scene name from the level's
/// properties, assets by name from the resource cache (none without a cache).
/// </summary>
public static class LevelDeserializer
{
    /// <summary>A new level for those properties.</summary>
    public static Level DeserializeLevel(Record.Level levelData, LevelProperties levelProperties) =>
        DeserializeLevel(levelData, new Level { levelProperties = levelProperties });

    /// <summary>Empties the level and fills it from the record.</summary>
    public static Level DeserializeLevel(Record.Level levelData, Level existingLevel)
    {
        // The scenes below are appended, so the level has to be emptied first. Scene lookup still
        // needs levelProperties after this call; if it is null, every scene is rebuilt as null.
        existingLevel.Reset();
        existingLevel.startSceneIndex = levelData.startScene;
        existingLevel.startPortalIndex = levelData.startPortal;
        existingLevel.endSceneIndex = levelData.endScene;
        existingLevel.endPortalIndex = levelData.endPortal;
        existingLevel.randomSeed = levelData.randomSeed;
        // Each scene must be added before the next is built, because DeserializeScene takes the
        // current list count as its own index.
        foreach (var sceneData in levelData.scenes ?? [])
            existingLevel.scenes.Add(DeserializeScene(existingLevel, sceneData));
        return existingLevel;
    }

    private static Level.Scene? DeserializeScene(Level level, Record.LevelScene data)
    {
        // The cast accepts any int, so this lookup is what decides whether the scene is known. An
        // unknown scene becomes a null entry that holds its place: if the second of three records
        // is unknown, the list is scene, null, scene, and a portal with dstScene 2 still leads to
        // the third.
        if (level.levelProperties?.GetSceneProperties((SceneName)data.name) is not { } properties)
            return null;
        // The scene is not in the list yet, so the count equals the index it is about to get: 2
        // when two entries, null ones included, come before it.
        var index = level.scenes.Count;
        var scene = new Level.Scene
        {
            properties = properties,
            isMainBranch = data.isMainBranch,
            positionInLevel = data.positionInLevel,
            experienceLevel = data.experienceLevel,
            displayName = data.displayName ?? "",
            questItems = [.. (data.questItems ?? []).Select(i => (QuestItemName)i)],
            music = string.IsNullOrEmpty(data.music) ? null : Resource<LevelMusic>(data.music),
        };
        var portals = data.portals ?? [];
        // Portal properties are paired by position in the list, not by srcPortal, so the order of
        // the records matters. With three records and two portal properties, the third portal gets
        // null.
        for (var i = 0; i < portals.Count; i++)
            scene.portals.Add(
                new Level.Portal
                {
                    sourceSceneIndex = index,
                    sourcePortalIndex = portals[i].srcPortal,
                    destinationSceneIndex = portals[i].dstScene,
                    destinationPortalIndex = portals[i].dstPortal,
                    forwards = portals[i].forwards,
                    sourcePortalProperties = i < properties.portals.Length ? properties.portals[i] : null,
                }
            );
        foreach (var arena in data.arenas ?? [])
            scene.arenas.Add(DeserializeArena(arena));
        // A treasure is kept even when its loot resolves to null, and elites below follow the same
        // rule.
        foreach (var treasure in data.treasures ?? [])
            scene.treasures.Add(
                new Level.Treasure
                {
                    lootIndex = treasure.lootIndex,
                    lootType = (TreasureBase.LootType)treasure.lootType,
                    loot = LootOf(treasure.lootName),
                }
            );
        foreach (var objective in data.questObjectives ?? [])
            scene.questObjectives.Add(
                new LevelProperties.QuestObjective { questName = (Quests.QuestName)objective.questName }
            );
        foreach (var elite in data.elites ?? [])
            scene.elites.Add(
                new LevelProperties.Elite
                {
                    monsterName = (MonsterName)elite.monsterName,
                    spawnAreaIndex = elite.spawnAreaIndex,
                    displayName = elite.displayName ?? "",
                    loot = LootOf(elite.lootName),
                }
            );
        return scene;
    }

    private static Level.Arena DeserializeArena(Record.LevelArena data)
    {
        var arena = new Level.Arena
        {
            arenaIndex = data.arenaIndex,
            template = string.IsNullOrEmpty(data.template) ? null : Resource<ArenaTemplate>(data.template),
            randomMonsters = string.IsNullOrEmpty(data.randomMonsters)
                ? null
                : Resource<MonsterSetCollection>(data.randomMonsters),
            despawnMonstersOnFinish = data.despawnMonstersOnFinish,
            randomSpawnWavesCount = data.randomSpawnWavesCount,
            randomSpawnCountMultiplier = data.randomSpawnCountMultiplier,
            randomSpawnExpLevel = data.randomSpawnExpLevel,
            spawnBossAtStart = data.spawnBossAtStart,
            bossQuestName = (Quests.QuestName)data.bossQuestName,
        };
        // A wave is added even if all its spawns were left out, so the number and order of waves
        // match the record.
        foreach (var wave in data.waves ?? [])
        {
            var running = new Level.Arena.Wave();
            foreach (var spawn in wave.spawns ?? [])
            {
                // A spawn whose monster cannot be loaded would fail when the arena starts; it is left out.
                if (
                    Resource<MonsterProperties>(ObjectName.NameToString((MonsterName)spawn.monsterName))
                    is not { } monster
                )
                    continue;
                // Loot stays an enumeration value here, while treasures and elites resolve theirs
                // to an asset at once.
                running.spawns.Add(
                    new Level.MonsterSpawn
                    {
                        monsterProperties = monster,
                        isBoss = spawn.isBoss,
                        expLevel = spawn.expLevel,
                        displayName = spawn.displayName ?? "",
                        lootName = (LootName)spawn.lootName,
                        championType = (Level.ChampionType)spawn.championType,
                    }
                );
            }
            arena.waves.Add(running);
        }
        return arena;
    }

    /// <summary>
    /// Reverses LootNameOf, where 0 stands for no loot and so skips the lookup.
    /// </summary>
    private static Loot? LootOf(int lootName) =>
        lootName == 0 ? null : Resource<Loot>(ObjectName.NameToString((LootName)lootName));

    /// <summary>
    /// Without a live cache every lookup gives null: music, templates, monster sets and loot are
    /// then empty, and all arena spawns are dropped.
    /// </summary>
    private static T? Resource<T>(string name)
        where T : class => ResourceCache.Instance is { } cache && cache.Exists() ? cache.GetResource<T>(name) : null;
}
