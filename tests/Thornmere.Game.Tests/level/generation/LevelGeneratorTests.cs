/*
 * Runs LevelGenerator on small hand-built recipes and checks the levels it fills in. Record makes
 * a portal, Corridor a scene of such portals, and Recipe a level description whose main branch has
 * blank nodes, which a test may pin to a scene or give arenas and exits. Generate then runs the
 * generator and asserts that it succeeded. Tests that expect failure build the generator
 * themselves, so that they can read its return value and failureCounts. The frame loop, the log
 * switch and the shared random source are static, so the constructor sets them and Dispose resets
 * the frame loop and the log.
 */
using Thornmere.AI;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Dir = Thornmere.Levels.ScenePortal.Direction;

namespace Thornmere.Game.Tests.Levels;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// a second test reseeding Rng or resetting FrameLoop midway would disturb this one.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class LevelGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts from the same seed
    /// whatever ran before it.
    /// </summary>
    public LevelGeneratorTests()
    {
        FrameLoop.ResetAll();
        Log.WritesToConsole = false;
        Rng.SeedShared(1234);
    }

    /// <summary>
    /// The console switch is static and outlives the instance, so it has to be turned back on here
    /// or later tests would run silent.
    /// </summary>
    public void Dispose()
    {
        FrameLoop.ResetAll();
        Log.WritesToConsole = true;
    }

    /// <summary>
    /// With the defaults a portal cannot start a level and has the neutral priority 0. The entry
    /// direction is not a parameter; a test that needs one sets it on the returned record.
    /// </summary>
    private static SceneProperties.Portal Record(
        int index,
        Dir side,
        PortalType type = PortalType.Zeriv_Outside,
        bool start = false,
        int priority = 0
    ) =>
        new()
        {
            portalIndex = index,
            direction = side,
            type = type,
            canBeLevelStart = start,
            mainBranchPriority = priority,
        };

    /// <summary>A corridor scene: a way in on the left that may start a level, a way out on the right.</summary>
    private static SceneProperties Corridor(SceneName name, params SceneProperties.Portal[] extra) =>
        new() { sceneName = name, portals = [Record(0, Dir.Left, start: true), Record(1, Dir.Right), .. extra] };

    /// <summary>
    /// The variants go into one scene set, and the nodes name no scene, which leaves the choice to
    /// the generator. A test fixes a scene by setting it on a node afterwards.
    /// </summary>
    private static LevelProperties Recipe(int nodes, params SceneProperties[] variants)
    {
        var recipe = new LevelProperties
        {
            Name = "GeneratedLevel",
            sceneSets = [new SceneSet { scenes = variants }],
            mainBranch = new LevelProperties.Branch
            {
                nodes = [.. Enumerable.Range(0, nodes).Select(_ => new LevelProperties.Branch.Node())],
            },
        };
        return recipe;
    }

    /// <summary>
    /// The level is filled in place. Success is asserted here, so callers may read the scenes
    /// without checking; a recipe meant to fail must not come through this helper.
    /// </summary>
    private static Level Generate(LevelProperties recipe, LevelGenerationOptions? options = null, int attempts = 50)
    {
        var level = new Level { levelProperties = recipe };
        Assert.True(new LevelGenerator(level, options).Generate(attempts), "no attempt succeeded");
        return level;
    }

    [Fact]
    public void ACorridorOfScenesIsJoinedFromThePreviousLevelToTheNext()
    {
        var recipe = Recipe(
            3,
            Corridor(SceneName.Zeriv_Outside01),
            Corridor(SceneName.Zeriv_Outside02),
            Corridor(SceneName.Zeriv_Outside03)
        );
        recipe.startExperienceLevel = 2;
        recipe.endExperienceLevel = 6;

        var level = Generate(recipe);

        Assert.Equal(3, level.scenes.Count);
        var scenes = level.scenes.Select(s => s!).ToArray();
        // Which corridor lands on which node is drawn, so the check asks for three different names
        // and not for an order.
        Assert.Equal(3, scenes.Select(s => s.properties!.sceneName).Distinct().Count());
        // Portal 0 is the one portal of a corridor that may start a level, so the entry must be
        // that portal, in scene 0.
        var entry = level.GetPortalForPreviousLevel()!;
        Assert.Equal((0, Level.PreviousLevelPortalSceneIndex), (level.startSceneIndex, entry.destinationSceneIndex));
        Assert.Equal(0, entry.sourcePortalIndex);
        for (var i = 0; i < 2; i++)
        {
            // A join is stored on both of its portals. For i = 0, portal 1 of scene 0 names scene
            // 1, portal 0 and runs forwards, while portal 0 of scene 1 names scene 0, portal 1 and
            // does not.
            var onwards = scenes[i].GetPortalWithIndex(1)!;
            var back = scenes[i + 1].GetPortalWithIndex(0)!;
            Assert.Equal(
                (i + 1, 0, true),
                (onwards.destinationSceneIndex, onwards.destinationPortalIndex, onwards.forwards)
            );
            Assert.Equal((i, 1, false), (back.destinationSceneIndex, back.destinationPortalIndex, back.forwards));
        }
        Assert.Equal(Level.NextLevelPortalSceneIndex, level.GetPortalForNextLevel()!.destinationSceneIndex);
        // Positions spread evenly from 0 to 1, so the middle one of three scenes lies at 0.5.
        // Experience follows the position: 2 + 0.5 * (6 - 2) = 4.
        Assert.Equal([0f, 0.5f, 1f], scenes.Select(s => s.positionInLevel));
        Assert.Equal([2, 4, 6], scenes.Select(s => s.experienceLevel));
        // InRange includes both ends, so this accepts zero but rejects int.MaxValue itself.
        Assert.InRange(level.randomSeed, 0, int.MaxValue - 1);
    }

    /// <summary>
    /// Equal types join, and Unknown joins a different type. The two inside types join each other
    /// although their outside counterparts do not, so the rule cannot be reduced to comparing the
    /// enum values.
    /// </summary>
    [Theory]
    [InlineData(PortalType.Zeriv_Outside, PortalType.Zeriv_Outside, true)]
    [InlineData(PortalType.Unknown, PortalType.Dark_Castle, true)]
    [InlineData(PortalType.Sanctuary_Inside, PortalType.Spidersilk_Inside, true)]
    [InlineData(PortalType.Spidersilk_Inside, PortalType.Sanctuary_Inside, true)]
    [InlineData(PortalType.Monolith, PortalType.Monolith, true)]
    [InlineData(PortalType.Monolith, PortalType.Zeriv_Outside, false)]
    [InlineData(PortalType.Sanctuary_Outside, PortalType.Spidersilk_Outside, false)]
    public void PortalTypesJoinByLookOrWhenEitherIsUnknown(PortalType a, PortalType b, bool joins)
    {
        Assert.Equal(joins, LevelGenerator.PortalTypesCompatible(a, b));
        // The swapped call shows that the answer does not depend on which portal is asked first.
        Assert.Equal(joins, LevelGenerator.PortalTypesCompatible(b, a));
    }

    /// <summary>
    /// Facing and passage are separate conditions. Right against Right fails although both allow
    /// any passage, and Up against Down fails when both are exit only, since nobody could arrive.
    /// None blocks the join even against Any.
    /// </summary>
    [Theory]
    [InlineData(Dir.Right, ScenePortal.EntryDirection.Any, Dir.Left, ScenePortal.EntryDirection.Any, true)]
    [InlineData(Dir.Right, ScenePortal.EntryDirection.Any, Dir.Right, ScenePortal.EntryDirection.Any, false)]
    [InlineData(Dir.Up, ScenePortal.EntryDirection.ExitOnly, Dir.Down, ScenePortal.EntryDirection.EnterOnly, true)]
    [InlineData(Dir.Up, ScenePortal.EntryDirection.ExitOnly, Dir.Down, ScenePortal.EntryDirection.ExitOnly, false)]
    [InlineData(Dir.Left, ScenePortal.EntryDirection.None, Dir.Right, ScenePortal.EntryDirection.Any, false)]
    public void PortalsJoinWhenTheyFaceEachOtherAndCanBeWalkedThrough(
        Dir side1,
        ScenePortal.EntryDirection entry1,
        Dir side2,
        ScenePortal.EntryDirection entry2,
        bool joins
    )
    {
        var a = Record(0, side1);
        a.entryDirection = entry1;
        var b = Record(0, side2);
        b.entryDirection = entry2;
        Assert.Equal(joins, LevelGenerator.PortalsCompatible(a, b));
        Assert.Equal(joins, LevelGenerator.PortalsCompatible(b, a));
    }

    [Fact]
    public void ARecordOfNegativePriorityIsNeverDrawnEvenAlone()
    {
        // The recipe has no variants because the generator never runs here; the scene to draw from
        // is passed straight to RandomPortalFromScene.
        var level = new Level { levelProperties = Recipe(1) };
        var generator = new LevelGenerator(level, null);
        var shunned = Record(0, Dir.Left, priority: -1);
        var favoured = Record(1, Dir.Left, priority: 2);
        var plain = Record(2, Dir.Left);
        var variant = new SceneProperties { portals = [shunned, favoured, plain] };

        // Priority 2 must beat priority 0 on each draw. An even pick between the two would pass
        // twenty times in a row about once in a million.
        for (var i = 0; i < 20; i++)
            Assert.Same(favoured, generator.RandomPortalFromScene(variant, _ => true));
        // With the favoured portal filtered out, priorities -1 and 0 remain, and the zero wins.
        Assert.Same(plain, generator.RandomPortalFromScene(variant, p => p != favoured));
        // The predicate now admits just the shunned portal. Null is expected, not a last-resort
        // pick, so a caller has to handle finding no portal.
        Assert.Null(generator.RandomPortalFromScene(variant, p => p == shunned));
    }

    [Fact]
    public void ARandomMonsterHasAWantedTypeAndNoneIsFoundWhenNoMonsterHasOne()
    {
        var brute = new MonsterProperties { monsterType = MonsterType.Melee };
        var archer = new MonsterProperties { monsterType = MonsterType.Ranged };
        // The archer stands between two brutes, so a pick that ignored the type, or took the first
        // or last entry, would be caught.
        MonsterProperties[] monsters = [brute, archer, brute];

        // The wanted types are combined flags and one match is enough: the archer qualifies
        // through Ranged although nothing in the list flies.
        for (var i = 0; i < 20; i++)
            Assert.Same(archer, LevelGenerator.GetRandomMonster(monsters, MonsterType.Ranged | MonsterType.Flying));
        Assert.Null(LevelGenerator.GetRandomMonster(monsters, MonsterType.Flying));
        // Even with all types wanted, an empty list gives null and does not throw.
        Assert.Null(LevelGenerator.GetRandomMonster([], MonsterType.All));
    }

    [Fact]
    public void AFirstSceneThatCannotStartALevelIsStillPlacedWithoutAWayIn()
    {
        // Neither portal has canBeLevelStart set, which is the difference from the scene Corridor
        // would build.
        var closed = new SceneProperties
        {
            sceneName = SceneName.Zeriv_Outside01,
            portals = [Record(0, Dir.Left), Record(1, Dir.Right)],
        };
        var recipe = Recipe(2, closed, Corridor(SceneName.Zeriv_Outside02));
        // Both nodes are pinned, so the closed scene is sure to come first and the result does not
        // hang on the draw.
        recipe.mainBranch.nodes[0].scene = closed;
        recipe.mainBranch.nodes[1].scene = recipe.sceneSets[0].scenes[1];

        // The left portal of the first scene ends up joined to nothing, and this option lets a
        // level keep such a portal.
        var level = Generate(recipe, new LevelGenerationOptions { allowFreePortals = true });

        Assert.Same(closed, level.scenes[0]!.properties);
        // The destinations are sorted, so the check does not depend on the order of the portals in
        // the scene. One leads nowhere and the other to scene 1.
        Assert.Equal(
            [Level.UnconnectedPortalSceneIndex, 1],
            level.scenes[0]!.portals.Select(p => p.destinationSceneIndex).Order()
        );
        // The search covers the second scene too, whose left portal could start a level: the entry
        // must not move there when the first scene cannot offer one.
        Assert.DoesNotContain(
            level.scenes,
            s => s!.portals.Any(p => p.destinationSceneIndex == Level.PreviousLevelPortalSceneIndex)
        );
    }

    [Fact]
    public void TwoVariantsOfOneSceneShareALevelOnlyWhenRepeatsAreAllowed()
    {
        // The two variants are separate objects with the same scene name, so a repeat has to be
        // recognised by name and not by reference.
        var first = Corridor(SceneName.Zeriv_Outside01);
        var second = Corridor(SceneName.Zeriv_Outside01);
        var level = new Level { levelProperties = Recipe(2, first, second) };

        // Two nodes need two scenes but just one name is on offer, so each of the twenty attempts
        // must fail.
        Assert.False(new LevelGenerator(level, null).Generate(20));

        var repeated = Generate(Recipe(2, first, second), new LevelGenerationOptions { allowRepeatedScenes = true });
        Assert.Equal(2, repeated.scenes.Count(s => s is not null));
    }

    [Fact]
    public void ChildLevelExitsAreNumberedInSceneThenPortalOrderAndMustMatchTheChildren()
    {
        // Besides the corridor's portals 0 and 1, the hub has three spare ones, numbered 2 to 4,
        // to serve as the exits to child levels.
        var hub = Corridor(SceneName.Zeriv_Outside02, Record(2, Dir.Up), Record(3, Dir.Down), Record(4, Dir.Up));
        var recipe = Recipe(1, hub);
        var node = recipe.mainBranch.nodes[0];
        node.externalPortals =
        [
            .. Enumerable
                .Range(0, 3)
                .Select(_ => new LevelProperties.ExternalPortal
                {
                    destination = LevelProperties.ExternalPortal.Destination.ChildLevel,
                }),
        ];
        // Blank levels will do, because what is compared with the exits is how many children there
        // are.
        var children = new List<Level> { new(), new(), new() };

        var level = new Level { levelProperties = recipe, childLevels = children };
        Assert.True(new LevelGenerator(level, null).Generate(50));
        var numbers = level.scenes[0]!
            .portals.Where(p => p.destinationSceneIndex == Level.ChildLevelPortalSceneIndex)
            .Select(p => (p.sourcePortalIndex, p.destinationPortalIndex));
        // For an exit to a child level, destinationPortalIndex holds the number of the child.
        // Portals 2, 3 and 4 therefore get 0, 1 and 2, whatever side they are on.
        Assert.Equal([(2, 0), (3, 1), (4, 2)], numbers);

        // The recipe still asks for three exits but now there are two children. The mismatch comes
        // back on each attempt, so its failure count equals the five attempts made.
        var twoChildren = new Level { levelProperties = recipe, childLevels = [new(), new()] };
        var generator = new LevelGenerator(twoChildren, null);
        Assert.False(generator.Generate(5));
        Assert.Equal(5, generator.failureCounts[LevelGenerator.Result.Type.UnconnectedChildLevels]);
    }

    [Fact]
    public void ExperienceStaysAtTheStartWhenTheEndLiesBelowIt()
    {
        var recipe = Recipe(
            3,
            Corridor(SceneName.Zeriv_Outside01),
            Corridor(SceneName.Zeriv_Outside02),
            Corridor(SceneName.Zeriv_Outside03)
        );
        // Plain interpolation from 3 to 1 would give the last scene 1. The expected 3 shows that
        // the level never sinks below the start, while the middle node's own 8 is taken as it
        // stands.
        recipe.startExperienceLevel = 3;
        recipe.endExperienceLevel = 1;
        recipe.mainBranch.nodes[1].experienceLevel = 8;

        var level = Generate(recipe);

        Assert.Equal([3, 8, 3], level.scenes.Select(s => s!.experienceLevel));
    }

    /// <summary>An arena whose division puts the two portals of a corridor into the given groups.</summary>
    private static ArenaProperties ArenaSplitting(int index, int groupOfPortal0, int groupOfPortal1) =>
        new()
        {
            arenaIndex = index,
            sceneDivision = new SceneDivision
            {
                portals = [new(null, 0, groupOfPortal0), new(null, 1, groupOfPortal1)],
            },
        };

    [Fact]
    public void APlannedArenaThatMustBeFoughtTakesTheArenaBetweenTheWayInAndOutWithItsWavesAndBoss()
    {
        var hall = Corridor(SceneName.Zeriv_Outside01);
        // Arena 4 puts both portals in group 0, so a player can cross the hall without meeting it.
        // Arena 7 puts them in groups 0 and 1 and so stands between the way in and the way out.
        hall.arenas = [ArenaSplitting(4, 0, 0), ArenaSplitting(7, 0, 1)];
        var grunt = new MonsterProperties();
        var boss = new MonsterProperties();
        // Two waves of one and two monsters, plus the boss, should come out as three waves holding
        // 1, 2 and 1 spawns.
        var plan = new LevelProperties.Arena
        {
            wavesBeforeBoss =
            [
                new() { monsters = [new() { monster = grunt, displayName = "Grunt" }] },
                new() { monsters = [new() { monster = grunt }, new() { monster = grunt }] },
            ],
            bossMonster = boss,
            bossExpLevel = 9,
            bossLootName = (LootName)3,
            spawnBossAtStart = true,
        };
        var recipe = Recipe(1, hall);
        recipe.mainBranch.nodes[0].arenas = [plan];

        // Reseeding for each round shows that arena 7 is chosen by rule: an even pick between two
        // arenas would hit it ten times running about once in a thousand.
        for (var seed = 0; seed < 10; seed++)
        {
            Rng.SeedShared((ulong)seed);
            var level = Generate(recipe);

            var scene = level.scenes[0]!;
            // The scene lists both arenas, but the one that was not chosen keeps an empty wave
            // list.
            Assert.Equal([4, 7], scene.arenas.Select(a => a.arenaIndex));
            Assert.Empty(scene.GetArenaWithIndex(4)!.waves);
            var filled = scene.GetArenaWithIndex(7)!;
            Assert.True(filled.spawnBossAtStart);
            Assert.Equal([1, 2, 1], filled.waves.Select(w => w.spawns.Count));
            // The first two waves are the ordinary ones. Their monsters become arena champions,
            // and as the plan gives them no experience level, theirs stays 0.
            Assert.All(
                filled.waves.Take(2).SelectMany(w => w.spawns),
                spawn =>
                    Assert.Equal(
                        (grunt, Level.ChampionType.ArenaChampion, 0, false),
                        (spawn.monsterProperties, spawn.championType, spawn.expLevel, spawn.isBoss)
                    )
            );
            Assert.Equal("Grunt", filled.waves[0].spawns[0].displayName);
            var last = filled.waves[2].spawns[0];
            // The boss comes alone in the last wave, is no champion, and takes its level and loot
            // from the plan.
            Assert.Equal(
                (boss, Level.ChampionType.None, 9, true, plan.bossLootName),
                (last.monsterProperties, last.championType, last.expLevel, last.isBoss, last.lootName)
            );
        }

        // The recipe holds a reference to this same hall, so the change reaches it without a
        // rebuild. What remains is an arena that can be walked around, which a compulsory plan
        // refuses on each attempt.
        hall.arenas = [ArenaSplitting(4, 0, 0)];
        var generator = new LevelGenerator(new Level { levelProperties = recipe }, null);
        Assert.False(generator.Generate(5));
        Assert.Equal(5, generator.failureCounts[LevelGenerator.Result.Type.NoArenaInSceneForPlannedArena]);

        // An optional plan may settle for such an arena, so the three waves now land in arena 4.
        // The plan, too, is shared with the recipe.
        plan.optional = true;
        Assert.Equal(4, Generate(recipe).scenes[0]!.arenas.Single(a => a.waves.Count == 3).arenaIndex);
    }

    [Fact]
    public void ASideBranchLoopsBackIntoAFreePortalOfTheMainBranch()
    {
        // The main road runs left to right. From the middle scene a door leads up into the side path, whose one
        // scene comes down again through the free door of the last scene.
        var fork = Corridor(SceneName.Zeriv_Outside02, Record(2, Dir.Up));
        // The spare Up door of the last scene is where the side path is to come down. The loop
        // scene has two Down portals, because Up joins Down.
        var rise = Corridor(SceneName.Zeriv_Outside03, Record(2, Dir.Up));
        var loop = new SceneProperties
        {
            sceneName = SceneName.Zeriv_Outside04,
            portals = [Record(0, Dir.Down), Record(1, Dir.Down)],
        };
        var recipe = Recipe(3, Corridor(SceneName.Zeriv_Outside01), fork, rise);
        foreach (var node in recipe.mainBranch.nodes)
        {
            // Fixing the sides keeps the main road on the Left and Right portals, so that the Up
            // doors stay free for the side branch.
            node.startPortalDirection = Dir.Left;
            node.endPortalDirection = Dir.Right;
        }
        recipe.mainBranch.nodes[1].scene = fork;
        recipe.mainBranch.nodes[2].scene = rise;
        recipe.maxSideBranches = 1;
        recipe.sideBranches =
        [
            new LevelProperties.Branch { nodes = [new LevelProperties.Branch.Node { scene = loop }] },
        ];

        var level = Generate(recipe);

        var loopScene = level.scenes.Single(s => s?.properties == loop)!;
        var loopIndex = level.IndexOfScene(loopScene);
        Assert.False(loopScene.isMainBranch);
        // Side scenes come after the main branch in the list, so with main scenes 0 to 2 the loop
        // has index 3.
        Assert.Equal(3, loopIndex);
        Assert.Equal(loopIndex, level.scenes[1]!.GetPortalWithIndex(2)!.destinationSceneIndex);
        Assert.Equal(loopIndex, level.scenes[2]!.GetPortalWithIndex(2)!.destinationSceneIndex);
        // Either Down portal may meet either door, hence the sorting.
        Assert.Equal([1, 2], loopScene.portals.Select(p => p.destinationSceneIndex).Order());
        Assert.All(level.scenes, s => Assert.All(s!.portals, p => Assert.NotEqual(-1, p.destinationSceneIndex)));
        // The loop hangs between scene 1 at position 0.5 and scene 2 at position 1, so its own
        // position must lie within those bounds.
        Assert.InRange(loopScene.positionInLevel, 0.5f, 1f);
    }
}
