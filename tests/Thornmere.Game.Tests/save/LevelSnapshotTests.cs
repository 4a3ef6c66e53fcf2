/*
 * Sends a two-scene level through LevelSerializer, the PBSchemaModel byte encoder and
 * LevelDeserializer, then compares what comes back with what went in. Properties has to run first,
 * because it registers the assets that are later found by name and makes the LevelProperties that
 * lists the scenes. RunningLevel builds the level from the same asset objects held in the fields,
 * so reference checks can tell a found asset from a copy. The second test changes a record between
 * writing and reading, and reads into a level that already has content. xUnit runs the tests of
 * one collection one after another, so these do not overlap with others in the engine collection.
 */
using Thornmere.AI;
using Thornmere.Game.Tests.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Saves;

/// <summary>A whole running level through the generated-level records and back, with its assets found by name.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LevelSnapshotTests : CoreRig
{
    private readonly SceneProperties first = new()
    {
        sceneName = SceneName.Dark_01_WaypointOutsideStart,
        portals = [new() { portalIndex = 0 }, new() { portalIndex = 1 }],
    };

    private readonly SceneProperties second = new() { sceneName = SceneName.Dark_03_Outside01 };
    private readonly MonsterProperties warrior = new()
    {
        Name = "ShieldWarrior",
        monsterName = MonsterName.ShieldWarrior,
    };
    private readonly ArenaTemplate template = new() { Name = "arena template" };
    private readonly MonsterSetCollection monsters = new() { Name = "weak monsters" };

    /// <summary>
    /// Registers the monster, arena template and monster set under their own names. The two scenes
    /// are not registered here: they are reached through the sceneSets of the returned properties,
    /// so a scene left out of that list could not be matched when a level is read.
    /// </summary>
    private LevelProperties Properties()
    {
        Assets.Register(warrior.Name, warrior);
        Assets.Register(template.Name, template);
        Assets.Register(monsters.Name, monsters);
        return new LevelProperties { Name = "DemoLevel01", sceneSets = [new SceneSet { scenes = [first, second] }] };
    }

    /// <summary>
    /// Makes a new Level on each call but reuses the field objects, so two calls give separate
    /// levels that share scenes and assets. Values such as 4711, 0.25f and 7 differ from the C#
    /// defaults, so a field dropped on the way would read back as 0 and be noticed.
    /// </summary>
    private Level RunningLevel(LevelProperties properties)
    {
        var level = new Level
        {
            levelProperties = properties,
            randomSeed = 4711,
            startSceneIndex = 0,
            startPortalIndex = 1,
            endSceneIndex = 1,
            endPortalIndex = 0,
        };
        var scene = new Level.Scene
        {
            properties = first,
            isMainBranch = true,
            positionInLevel = 0.25f,
            experienceLevel = 7,
            displayName = "The Gate",
            questItems = [QuestItemName.Key_Blue],
        };
        // The source portal index is 1 while the source portal properties are entry 0 of the
        // scene's portals. The first test expects both to come back exactly as set here.
        scene.portals.Add(
            new Level.Portal
            {
                sourceSceneIndex = 0,
                sourcePortalIndex = 1,
                destinationSceneIndex = 1,
                destinationPortalIndex = 0,
                forwards = true,
                sourcePortalProperties = first.portals[0],
            }
        );
        var arena = new Level.Arena
        {
            arenaIndex = 2,
            template = template,
            randomMonsters = monsters,
            randomSpawnWavesCount = 3,
            randomSpawnCountMultiplier = 1.5f,
            randomSpawnExpLevel = 4,
            spawnBossAtStart = true,
            despawnMonstersOnFinish = true,
            bossQuestName = Quests.QuestName.InvestigateArchives,
        };
        var wave = new Level.Arena.Wave();
        wave.spawns.Add(
            new Level.MonsterSpawn
            {
                monsterProperties = warrior,
                expLevel = 5,
                displayName = "Gatekeeper",
                isBoss = true,
                championType = Level.ChampionType.Phantom,
            }
        );
        arena.waves.Add(wave);
        scene.arenas.Add(arena);
        scene.treasures.Add(new Level.Treasure { lootIndex = 3, lootType = TreasureBase.LootType.Chest });
        scene.questObjectives.Add(
            new LevelProperties.QuestObjective { questName = Quests.QuestName.InvestigateArchives }
        );
        scene.elites.Add(
            new LevelProperties.Elite
            {
                monsterName = MonsterName.ShieldWarrior,
                spawnAreaIndex = 1,
                displayName = "Orm",
            }
        );
        level.scenes.Add(scene);
        // The second scene has only its properties, so the round trip also covers a scene without
        // portals, arenas, treasures or elites of its own.
        level.scenes.Add(new Level.Scene { properties = second });
        return level;
    }

    [Fact]
    public void A_level_read_back_from_its_records_has_every_field_and_finds_its_assets_by_name()
    {
        var properties = Properties();
        var original = RunningLevel(properties);

        var data = LevelSerializer.SerializeLevel(original);
        // Going through real bytes means that no object reference from the original level can slip
        // into the result. Encoding and decoding use separate model instances, so nothing kept
        // inside one instance can help the other.
        var bytes = new PBSchemaModel().Encode(data);
        var read = LevelDeserializer.DeserializeLevel(new PBSchemaModel().Decode<Record.Level>(bytes), properties);

        Assert.Equal("DemoLevel01", data.name);
        Assert.Equal(
            (4711, 0, 1, 1, 0),
            (read.randomSeed, read.startSceneIndex, read.startPortalIndex, read.endSceneIndex, read.endPortalIndex)
        );
        Assert.Equal(2, read.scenes.Count);
        var scene = read.scenes[0]!;
        // Same compares references: the reader has to find the existing scene object, and one
        // rebuilt with equal values would fail. The template, monster set and monster are checked
        // in the same way below.
        Assert.Same(first, scene.properties);
        Assert.Same(second, read.scenes[1]!.properties);
        Assert.Equal(
            (true, 0.25f, 7, "The Gate"),
            (scene.isMainBranch, scene.positionInLevel, scene.experienceLevel, scene.displayName)
        );
        Assert.Equal([QuestItemName.Key_Blue], scene.questItems);
        var portal = Assert.Single(scene.portals);
        Assert.Equal(
            (0, 1, 1, 0, true),
            (
                portal.sourceSceneIndex,
                portal.sourcePortalIndex,
                portal.destinationSceneIndex,
                portal.destinationPortalIndex,
                portal.forwards
            )
        );
        Assert.Same(first.portals[0], portal.sourcePortalProperties);
        var arena = Assert.Single(scene.arenas);
        Assert.Same(template, arena.template);
        Assert.Same(monsters, arena.randomMonsters);
        Assert.Equal(
            (2, 3, 1.5f, 4, true, true),
            (
                arena.arenaIndex,
                arena.randomSpawnWavesCount,
                arena.randomSpawnCountMultiplier,
                arena.randomSpawnExpLevel,
                arena.spawnBossAtStart,
                arena.despawnMonstersOnFinish
            )
        );
        // The nested Single calls require exactly one wave with exactly one spawn, so a doubled or
        // lost entry fails here and not in the field checks that follow.
        var spawn = Assert.Single(Assert.Single(arena.waves).spawns);
        Assert.Same(warrior, spawn.monsterProperties);
        Assert.Equal(
            (5, "Gatekeeper", true, Level.ChampionType.Phantom),
            (spawn.expLevel, spawn.displayName, spawn.isBoss, spawn.championType)
        );
        Assert.Equal((3, TreasureBase.LootType.Chest), (scene.treasures[0].lootIndex, scene.treasures[0].lootType));
        Assert.Null(scene.treasures[0].loot);
        Assert.Equal(Quests.QuestName.InvestigateArchives, Assert.Single(scene.questObjectives).questName);
        var elite = Assert.Single(scene.elites);
        Assert.Equal(
            (MonsterName.ShieldWarrior, 1, "Orm"),
            (elite.monsterName, elite.spawnAreaIndex, elite.displayName)
        );

        // Serialised again, the level gives the same bytes.
        Assert.Equal(bytes, new PBSchemaModel().Encode(LevelSerializer.SerializeLevel(read)));
    }

    /// <summary>
    /// Covers two rules of reading: a scene that cannot be matched still takes up its place in the
    /// list, and a level passed in is cleared and filled instead of being added to.
    /// </summary>
    [Fact]
    public void An_unknown_scene_reads_back_as_none_and_an_existing_level_is_emptied_first()
    {
        var properties = Properties();
        var data = LevelSerializer.SerializeLevel(RunningLevel(properties));
        // Limbo is in none of the scene sets from Properties, so the lookup for the second record
        // finds nothing.
        data.scenes![1].name = (int)SceneName.Limbo;
        var existing = RunningLevel(properties);
        // The existing level now has three scenes and the record has two. Without the clearing,
        // the count checked below would be 3 + 2 = 5.
        existing.scenes.Add(new Level.Scene { properties = second });

        var read = LevelDeserializer.DeserializeLevel(data, existing);

        Assert.Same(existing, read);
        Assert.Equal(2, read.scenes.Count);
        // The unmatched scene stays as a null entry at index 1. Dropping it would move later
        // scenes down and break the scene indices that portals and the level's start and end refer
        // to.
        Assert.Null(read.scenes[1]);
    }
}
