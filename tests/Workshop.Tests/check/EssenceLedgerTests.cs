/*
 * Builds levels in memory, surveys a room for spawn areas and compares the rows that
 * EssenceLedger.Monsters yields, each with a kind, a level, an essence multiplier and a count. A
 * spawn area in the room draws its group from the level's monster set, while an arena's monsters
 * come from the waves in the scene data. SurveyOf has to run first, because Monsters takes its
 * result. One test covers arenas, the other elites.
 */
using Thornmere.AI;
using Thornmere.Levels;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>The ledger counts a scene's monsters as the game spawns and pays them.</summary>
public sealed class EssenceLedgerTests : WorkshopTest
{
    [Fact]
    public void AnArenasOwnAreaDrawsNoGroupAndItsMonstersFallOffButNotItsBoss()
    {
        var soldier = new MonsterProperties { Name = "soldier" };
        var warlord = new MonsterProperties { Name = "warlord" };
        // With a single entry the whole group of three must be soldiers, so the expected row does
        // not hang on a random draw.
        var set = new MonsterSet
        {
            monsterSpawnCount = 3,
            minExperienceLevel = 1,
            entries =
            [
                new MonsterSet.Entry
                {
                    monster = soldier,
                    probabilityWeight = 1f,
                    probabilityChange = 1f,
                },
            ],
        };
        var level = new Level
        {
            levelProperties = new LevelProperties
            {
                monsterSetCollections = [new MonsterSetCollection { Name = "sets", monsterSets = [set] }],
            },
        };
        // No level is set here, so these soldiers are expected at the scene's 10, while the boss
        // brings its own 11.
        var add = new Level.MonsterSpawn
        {
            monsterProperties = soldier,
            championType = Level.ChampionType.ArenaChampion,
        };
        var scene = new Level.Scene { experienceLevel = 10 };
        scene.arenas.Add(
            new Level.Arena
            {
                arenaIndex = 1,
                waves =
                [
                    new Level.Arena.Wave { spawns = [add, add] },
                    new Level.Arena.Wave
                    {
                        spawns =
                        [
                            new Level.MonsterSpawn
                            {
                                monsterProperties = warlord,
                                isBoss = true,
                                expLevel = 11,
                            },
                        ],
                    },
                ],
            }
        );

        var room = new EngineObject("room");
        var field = Area("field", room);
        var arena = new EngineObject("arena", room);
        arena.AddComponent<ArenaController>().arenaIndex = 1;
        // This area lies under the ArenaController's object, so the survey must leave it out and
        // only the waves supply the arena's monsters.
        Area("arena spawns", arena);

        var survey = EssenceLedger.SurveyOf([room]);
        Assert.Equal([field], survey.Areas);

        var kills = EssenceLedger.Monsters(level, scene, survey).ToList();
        // Order counts too: the field's group first, then the waves. The first add pays 29/30 =
        // 0.9667 and the second 28/30 = 0.9333, while the boss takes its own constant. Rounding to
        // four places keeps float error out of the comparison.
        Assert.Equal(
            [
                ("soldier", 10, 1f, 3f),
                ("soldier", 10, MathF.Round(29f / 30f, 4), 1f),
                ("soldier", 10, MathF.Round(28f / 30f, 4), 1f),
                ("warlord", 11, Monster.EssenceMultiplierForArenaBoss, 1f),
            ],
            kills.Select(k => (k.Kind.Name, k.Level, MathF.Round(k.Multiplier, 4), k.Count))
        );
    }

    [Fact]
    public void AnEliteTakesTheFirstPlaceOfItsAreasGroup()
    {
        var soldier = new MonsterProperties { Name = "soldier" };
        var set = new MonsterSet
        {
            monsterSpawnCount = 3,
            entries =
            [
                new MonsterSet.Entry
                {
                    monster = soldier,
                    probabilityWeight = 1f,
                    probabilityChange = 1f,
                },
            ],
        };
        var level = new Level
        {
            levelProperties = new LevelProperties
            {
                monsterSetCollections = [new MonsterSetCollection { Name = "sets", monsterSets = [set] }],
            },
        };
        var scene = new Level.Scene { experienceLevel = 10 };
        var room = new EngineObject("room");
        var field = Area("field", room);
        // Equal to the elite's spawnAreaIndex below, which ties the elite to this area's group.
        field.spawnAreaIndex = 4;
        // The elite's kind is not registered here, so only its place in the group shows.
        scene.elites.Add(new LevelProperties.Elite { monsterName = MonsterName.Samurai, spawnAreaIndex = 4 });

        var kills = EssenceLedger.Monsters(level, scene, EssenceLedger.SurveyOf([room])).ToList();
        // A group of 3 less the elite's place leaves 2 soldiers; a row for the elite itself would
        // fail this.
        Assert.Equal([("soldier", 2f)], kills.Select(k => (k.Kind.Name, k.Count)));
    }

    /// <summary>
    /// Puts the spawn point on a child and the area on its parent, and returns the area so that a
    /// test can set its index or look for it in the survey.
    /// </summary>
    private static MonsterSpawnArea Area(string name, EngineObject parent)
    {
        var holder = new EngineObject(name, parent);
        new EngineObject("point", holder).AddComponent<MonsterSpawnPoint>();
        return holder.AddComponent<MonsterSpawnArea>();
    }
}
