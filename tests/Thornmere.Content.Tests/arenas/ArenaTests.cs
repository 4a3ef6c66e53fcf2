using System.Collections;
using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Arenas;

/// <summary>
/// Arenas placed as the scenes place them, fighting real shield warriors out of their pools on real physics and a
/// stepped clock. Monsters are struck down by their own death, as a blow would. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture errors;

    public ArenaTests()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        host = new HeadlessHost();
        Rng.SeedShared(5);
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        GameShaders.RegisterAssets();
        if (!Assets.IsRegistered(ShieldWarrior.Name.ToString()))
            MonsterContent.Register();
        EffectRegistry.Create(new EngineObject("EffectTemplates"));
    }

    public void Dispose()
    {
        try
        {
            Assert.Empty(errors.Entries);
        }
        finally
        {
            errors.Dispose();
            FrameLoop.ResetAll();
            LevelController.instance = null;
            Log.WritesToConsole = true;
        }
    }

    private static MonsterProperties Warrior => Assets.Get<MonsterProperties>(ShieldWarrior.Name.ToString())!;

    /// <summary>A flat floor from x −20 to 20 with an arena over x −10 to 10, its monsters placed over the floor.</summary>
    private ArenaController Build(ArenaController.ForcefieldDirection sides, Action<ArenaController> record)
    {
        ArenaController? arena = null;
        var root = SceneBuilder.Build(
            SceneName.first_outside_test,
            new SceneProperties(),
            scene =>
            {
                scene.Ground(Stone.Flagged, (-20f, 0f), (20f, 0f));
                scene.Bounds("camera area", new Rect(-20f, -2f, 40f, 16f));
                arena = scene.Arena(0, new Vector2(-10f, 0f), new Vector2(10f, 0f), closedSides: sides);
            },
            active: false
        );
        // No level is made around the scene: the arenas get their records by hand, and monsters only need the
        // scene's bounds, in which they may stand.
        var scene = root.GetComponent<SceneController>()!;
        scene.spawnsRoot = new EngineObject("Spawns", root);
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        level.activeSceneController = scene;
        LevelController.instance = level;
        root.SetActive(true);
        scene.sceneBoundsAreas = [root.GetComponentInChildren<SceneBounds>()!];
        // Monsters here ignore where no player stands.
        arena!.overrideArenaTemplate = new ArenaTemplate { ignorePlayerPositionWhenSpawningMonsters = true };
        // The level's set-up comes between the scene's load and its start.
        record(arena);
        host.Step();
        return arena;
    }

    private static MonsterSetCollection WarriorSets(int perWave) =>
        new()
        {
            monsterSets =
            [
                new MonsterSet
                {
                    monsterSpawnCount = perWave,
                    entries = [new MonsterSet.Entry { monster = Warrior, monsterName = ShieldWarrior.Name }],
                },
            ],
        };

    private void RunUntil(Func<bool> condition, float seconds, string what)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.SteadyFrame)
        {
            if (condition())
                return;
            host.Step();
        }
        Assert.Fail($"timed out waiting for {what}");
    }

    private static void Strike(ArenaController.SpawnedMonster spawn) =>
        spawn.monster.entity!.ApplyDeath(true, false, false);

    [Fact]
    public void AnOpenArenaPrespawnsItsFirstWaveAddsTheNextOnEntryAndIsWonWhenAllAreDown()
    {
        var finished = 0;
        var arena = Build(
            ArenaController.ForcefieldDirection.None,
            a =>
            {
                a.arena = new Level.Arena
                {
                    arenaIndex = -1,
                    randomMonsters = WarriorSets(2),
                    randomSpawnWavesCount = 2,
                    randomSpawnCountMultiplier = 1f,
                };
                a.SetupLevelInArena([]);
            }
        );
        arena.Finished += _ => finished++;
        Assert.Equal(ArenaController.ArenaState.WaitingForTrigger, arena.arenaState);
        Assert.False(arena.isClosedArena);

        arena.SpawnInitialWave();
        Assert.Equal(2, arena.spawns.Count);
        Assert.Equal(1, arena.currentWaveIndex);
        // Each warrior's strength holds the next random wave back 10 s.
        Assert.Equal(20f, arena.nextWaveDelay, 3);

        arena.playerIsInTrigger = true;
        arena.TriggerArena();
        RunUntil(() => arena.spawns.Count == 4, 3f, "the second wave on entry");
        Assert.Equal(ArenaController.ArenaState.Activated, arena.arenaState);
        Assert.Equal(2, arena.currentWaveIndex);
        Assert.All(arena.spawns, s => Assert.False(s.monster.canDropRandomLoot));

        // A death in the current wave takes back half its share of the delay.
        var delay = arena.nextWaveDelay;
        var current = arena.spawns.Find(s => s.waveIndex == 2)!;
        Strike(current);
        Assert.Equal(delay - 5f, arena.nextWaveDelay, 3);
        foreach (var spawn in arena.spawns.ToArray())
        {
            Assert.Equal(0, finished);
            Strike(spawn);
        }
        RunUntil(() => arena.arenaState == ArenaController.ArenaState.Finished, 2f, "the win");
        Assert.Equal(1, finished);
        Assert.Empty(arena.spawns);
        Assert.Equal(4, arena.totalMonstersSpawned);
        host.StepSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AClosedArenaShutsItsSidesRunsItsPlannedWavesInTurnAndOpensWhenWon()
    {
        var wave = (int count) =>
            new Level.Arena.Wave
            {
                spawns =
                [
                    .. Enumerable.Range(0, count).Select(_ => new Level.MonsterSpawn { monsterProperties = Warrior }),
                ],
            };
        var introduced = new List<Monster>();
        var arena = Build(
            ArenaController.ForcefieldDirection.Left | ArenaController.ForcefieldDirection.Right,
            a =>
            {
                a.arena = new Level.Arena { arenaIndex = 0, waves = [wave(2), wave(1)] };
                a.SetupLevelInArena([]);
                // The first wave's newcomers are introduced by a hook that lets them loose at once.
                a.customIntroduction = (monster, _, owner) => LetLoose(monster, owner, introduced);
            }
        );
        Assert.True(arena.hasBoss);
        Assert.True(arena.isClosedArena);
        Assert.Equal(2, arena.forcefields.Count);
        Assert.All(arena.forcefields, f => Assert.False(f.Object.ActiveSelf));
        // The left wall pushes right, into the arena, and the right one left.
        var left = arena.forcefields[0];
        Assert.Equal(-10f, left.Object.Position.X, 3);
        Assert.Equal(1f, left.Object.TransformDirection(-Vector3.UnitX).X, 3);
        Assert.Equal(-1f, arena.forcefields[1].Object.TransformDirection(-Vector3.UnitX).X, 3);

        arena.ActivateArena();
        RunUntil(() => arena.spawns.Count == 2, 3f, "the first wave");
        Assert.All(arena.forcefields, f => Assert.True(f.Object.ActiveSelf));
        Assert.Equal(2, introduced.Count);
        Assert.True(arena.sceneBounds!.Enabled);

        // The second wave waits for the first to be cleared.
        host.StepSeconds(2f);
        Assert.Equal(2, arena.spawns.Count);
        foreach (var spawn in arena.spawns.ToArray())
            Strike(spawn);
        Assert.Empty(arena.spawns);
        RunUntil(() => arena.spawns.Count == 1, 1f, "the second wave");
        Assert.Equal(1, arena.spawns[0].waveIndex);
        Assert.Equal(ArenaController.ArenaState.Activated, arena.arenaState);

        Strike(arena.spawns[0]);
        RunUntil(() => arena.arenaState == ArenaController.ArenaState.Finished, 3f, "the win");
        Assert.All(arena.forcefields, f => Assert.False(f.Object.ActiveSelf));
        Assert.False(arena.sceneBounds.Enabled);
    }

    private static IEnumerator LetLoose(Monster monster, ArenaController arena, List<Monster> seen)
    {
        seen.Add(monster);
        arena.introducedMonsters.Add(monster);
        monster.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!.EnableEntity(true);
        yield break;
    }

    [Fact]
    public void AWonArenaStaysWonThoughAuthoredToStartSwitchedOff()
    {
        var arena = Build(
            ArenaController.ForcefieldDirection.Left,
            a =>
            {
                a.disabledAtStart = true;
                a.arena = new Level.Arena { arenaIndex = 0, waves = [] };
            }
        );
        // Switched off at its first activation only while it still waited for its trigger.
        Assert.Equal(ArenaController.ArenaState.Disabled, arena.arenaState);

        var again = Build(
            ArenaController.ForcefieldDirection.Left,
            a =>
            {
                a.disabledAtStart = true;
                a.arenaState = ArenaController.ArenaState.Finished;
            }
        );
        Assert.Equal(ArenaController.ArenaState.Finished, again.arenaState);
        again.ActivateFromSceneScript(false);
        Assert.Equal(ArenaController.ArenaState.Finished, again.arenaState);

        // An arena without a wave or a random set has nothing to spawn and never reacts.
        var empty = Build(
            ArenaController.ForcefieldDirection.None,
            a =>
            {
                a.arena = new Level.Arena { arenaIndex = 0 };
                a.SetupLevelInArena([]);
            }
        );
        Assert.Equal(ArenaController.ArenaState.Invalid, empty.arenaState);
    }
}
