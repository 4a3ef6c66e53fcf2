/*
 * Builds small arena scenes in code and steps them through whole fights, checking spawning, walls,
 * introductions, boss falls and the win. The constructor prepares the shared engine state and
 * registers content; Build or BuildRoom then makes a scene, a LevelController and an arena, and
 * takes the first step. Tests that need a hero call PlaceHero afterwards, since it reads
 * LevelController.instance. From there a test activates the arena, waits with RunUntil and kills
 * monsters directly. Much of this state is static, so the QuietEngine resets it before and after
 * each test.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Arenas;

/// <summary>
/// Arenas placed as the scenes place them, fighting real shield warriors out of their pools on real physics and a
/// stepped clock. Monsters are struck down by their own death, as a blow would. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// As a field initializer this runs before the constructor's body, so its reset comes ahead of
    /// the gravity, host and singletons set there and cannot undo them.
    /// </summary>
    private readonly QuietEngine engine = new();

    public ArenaTests()
    {
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        DebugSettings.maxFixedUpdateRate = 60;
        host = new HeadlessHost();
        // A fixed seed makes the draws from the shared generator repeat from run to run, so the
        // timeouts below meet the same fight each time.
        Rng.SeedShared(5);
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        GameShaders.RegisterAssets();
        // Asset registrations are static and can outlast a test, so the text tables and the
        // monsters are each registered only when a known entry is missing.
        if (!Assets.IsRegistered(Thornmere.Core.Strings.TablePrefix + "en"))
            Text.TextTables.Register();
        if (!Assets.IsRegistered(ShieldWarrior.Name.ToString()))
            MonsterContent.Register();
        EffectRegistry.Create(new EngineObject("EffectTemplates"));
    }

    /// <summary>
    /// Disposing the engine checks the captured errors first and resets the shared state even if
    /// that check throws, so a failing test does not pass its state on.
    /// </summary>
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up on each use, and only valid once the constructor has seen to the monsters'
    /// registration.
    /// </summary>
    private static MonsterProperties Warrior => Assets.Get<MonsterProperties>(ShieldWarrior.Name.ToString())!;

    /// <summary>A flat floor from x −20 to 20 with an arena over x −10 to 10, its monsters placed over the floor.</summary>
    private ArenaController Build(ArenaController.ForcefieldDirection sides, Action<ArenaController> record)
    {
        // Filled in by the scene callback while SceneBuilder.Build runs, hence the null-forgiving
        // use further down.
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
        // The scene was built inactive so that the spawns root, the active scene and
        // LevelController.instance are all in place before its objects switch on.
        root.SetActive(true);
        scene.sceneBoundsAreas = [root.GetComponentInChildren<SceneBounds>()!];
        // Monsters here ignore where no player stands.
        arena!.overrideArenaTemplate = new ArenaTemplate { ignorePlayerPositionWhenSpawningMonsters = true };
        // The level's set-up comes between the scene's load and its start.
        record(arena);
        host.Step();
        return arena;
    }

    /// <summary>
    /// One set with one kind of monster: whichever random pick is made, a wave consists of shield
    /// warriors, and only their number varies with the argument.
    /// </summary>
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

    /// <summary>
    /// Steps the host until the condition holds, and fails with the awaited event's name if the
    /// given seconds pass first. Consecutive calls also check order, since each begins where the
    /// last one ended.
    /// </summary>
    private void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!host.StepUntil(condition, seconds))
            Assert.Fail($"timed out waiting for {what}");
    }

    /// <summary>
    /// The arena drops the dead monster from its spawns during this call, without waiting for a
    /// step. A loop that strikes several must therefore run over a copy of the list.
    /// </summary>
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
                // There are no planned waves here, only random ones: 2 waves of 2 warriors at a
                // multiplier of 1 give the 4 monsters counted at the end.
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
        // The index has already moved on to 1 with the first wave standing, so for random waves it
        // reads as the number of waves spawned.
        Assert.Equal(1, arena.currentWaveIndex);
        // Each warrior's strength holds the next random wave back 10 s.
        Assert.Equal(20f, arena.nextWaveDelay, 3);

        // No hero is placed in this test, so the player's presence is set by hand before the
        // trigger is fired.
        arena.playerIsInTrigger = true;
        arena.TriggerArena();
        // The limit of 3 s is far below the 20 s delay still pending, so the second wave can only
        // arrive in time because entry cuts the wait short.
        RunUntil(() => arena.spawns.Count == 4, 3f, "the second wave on entry");
        Assert.Equal(ArenaController.ArenaState.Activated, arena.arenaState);
        Assert.Equal(2, arena.currentWaveIndex);
        Assert.All(arena.spawns, s => Assert.False(s.monster.canDropRandomLoot));

        // A death in the current wave takes back half its share of the delay.
        var delay = arena.nextWaveDelay;
        // Wave index 2 matches currentWaveIndex, so this picks a warrior of the second wave; one
        // from the first would not test the rule for the current wave.
        var current = arena.spawns.Find(s => s.waveIndex == 2)!;
        Strike(current);
        // A warrior's share is 10 s, so its death takes off 5 s. The delay was read just before
        // the blow, with no step between, so no elapsed time blurs the difference.
        Assert.Equal(delay - 5f, arena.nextWaveDelay, 3);
        // Three warriors are left. The check before each blow shows that the win is not announced
        // while any of them still stands.
        foreach (var spawn in arena.spawns.ToArray())
        {
            Assert.Equal(0, finished);
            Strike(spawn);
        }
        RunUntil(() => arena.arenaState == ArenaController.ArenaState.Finished, 2f, "the win");
        Assert.Equal(1, finished);
        Assert.Empty(arena.spawns);
        Assert.Equal(4, arena.totalMonstersSpawned);
        // One more second of stepping shows that the finish is raised once and not repeated on
        // later updates.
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
                // Planned waves of 2 and then 1, so the count of spawns alone tells which wave is
                // standing.
                a.arena = new Level.Arena { arenaIndex = 0, waves = [wave(2), wave(1)] };
                a.SetupLevelInArena([]);
                // The first wave's newcomers are introduced by a hook that lets them loose at once.
                a.customIntroduction = (monster, _, owner) => LetLoose(monster, owner, introduced);
            }
        );
        // No spawn in this record is marked as a boss, yet hasBoss is true: it must not be read as
        // proof that a boss monster will appear.
        Assert.True(arena.hasBoss);
        Assert.True(arena.isClosedArena);
        // One forcefield per closed side, left before right; the indices used below rest on that
        // order. Both stay switched off until the arena is activated.
        Assert.Equal(2, arena.forcefields.Count);
        Assert.All(arena.forcefields, f => Assert.False(f.Object.ActiveSelf));
        // The left wall pushes right, into the arena, and the right one left.
        var left = arena.forcefields[0];
        Assert.Equal(-10f, left.Object.Position.X, 3);
        // A forcefield pushes along its local −X. Turned into world space, that gives +1 for the
        // left wall and −1 for the right one, so both point inwards.
        Assert.Equal(1f, left.Object.TransformDirection(-Vector3.UnitX).X, 3);
        Assert.Equal(-1f, arena.forcefields[1].Object.TransformDirection(-Vector3.UnitX).X, 3);

        // Activates the arena directly, without a player or a trigger.
        arena.ActivateArena();
        RunUntil(() => arena.spawns.Count == 2, 3f, "the first wave");
        Assert.All(arena.forcefields, f => Assert.True(f.Object.ActiveSelf));
        Assert.Equal(2, introduced.Count);
        Assert.True(arena.sceneBounds!.Enabled);

        // The second wave waits for the first to be cleared.
        host.StepSeconds(2f);
        // Two seconds is twice the time the second wave is allowed once the first has fallen, so
        // its absence here means that it is held back and not merely slow.
        Assert.Equal(2, arena.spawns.Count);
        foreach (var spawn in arena.spawns.ToArray())
            Strike(spawn);
        Assert.Empty(arena.spawns);
        RunUntil(() => arena.spawns.Count == 1, 1f, "the second wave");
        // Planned waves are numbered from 0, so index 1 is the second wave.
        Assert.Equal(1, arena.spawns[0].waveIndex);
        Assert.Equal(ArenaController.ArenaState.Activated, arena.arenaState);

        Strike(arena.spawns[0]);
        RunUntil(() => arena.arenaState == ArenaController.ArenaState.Finished, 3f, "the win");
        Assert.All(arena.forcefields, f => Assert.False(f.Object.ActiveSelf));
        // The arena's own bounds apply only during the fight: enabled with the walls, and released
        // with them at the win.
        Assert.False(arena.sceneBounds.Enabled);
    }

    [Fact]
    public void FirstWaveNewcomersShareOneCutsceneAndAreLetLooseTogetherWhenTheLastIsIntroduced()
    {
        var arena = Build(
            ArenaController.ForcefieldDirection.Left | ArenaController.ForcefieldDirection.Right,
            a => a.arena = new Level.Arena { arenaIndex = 0, waves = [PlannedWave(2)] }
        );
        arena.SetupLevelInArena([]);
        var hero = PlaceHero(new Vector3(-6f, 0f, 0f));
        // The flag is static and is not among the things QuietEngine.Reset sets by name, so it is
        // cleared here; a value left true would make the checks and waits on it meaningless.
        QuilCutscene.cutsceneActive = false;

        arena.ActivateArena();
        host.Step();
        Assert.True(QuilCutscene.cutsceneActive);
        // The hero cannot be pushed about while the cutscene holds the stage; the matching check
        // after its end shows that the immunity is taken back.
        Assert.True(hero.health.forceImmune);
        // Kept so that the later identity check can tell one shared cutscene from a second one
        // opened for the second newcomer.
        var cutscene = arena.introductionCutscene;
        Assert.NotNull(cutscene);
        RunUntil(() => arena.spawns.Count == 2, 10f, "both newcomers to appear");
        // The first one's introduction has ended, but the cutscene goes on and nobody is let loose yet.
        Assert.Same(cutscene, arena.introductionCutscene);
        Assert.All(arena.spawns, s => Assert.False(s.monster.entity!.behaviour!.Enabled));
        RunUntil(() => !QuilCutscene.cutsceneActive, 10f, "the end of the shared cutscene");
        Assert.Null(arena.introductionCutscene);
        Assert.False(hero.health.forceImmune);
        // The list holds newcomers who are introduced but still waiting. It empties when they are
        // let loose, which may come some steps after the cutscene ends.
        RunUntil(() => arena.introducedMonsters.Count == 0, 3f, "the newcomers to be let loose");
        Assert.All(arena.spawns, s => Assert.True(s.monster.entity!.behaviour!.Enabled));
        // The introduction's shot blends away and is gone.
        var stack = LevelController.instance!.mainCamera!;
        // PlaceHero pushes one controller onto the stack, so a count of 1 means that only the
        // hero's camera is left.
        RunUntil(() => stack.controllers.Count == 1, 3f, "the introduction's shot to blend away");
    }

    [Fact]
    public void ABossIsIntroducedAndItsFallSlowsTheGameBeforeTheArenaIsWon()
    {
        var boss = new Level.MonsterSpawn
        {
            monsterProperties = Warrior,
            isBoss = true,
            displayName = "Gate Warden",
        };
        var arena = Build(
            ArenaController.ForcefieldDirection.Left | ArenaController.ForcefieldDirection.Right,
            a => a.arena = new Level.Arena { arenaIndex = 0, waves = [new Level.Arena.Wave { spawns = [boss] }] }
        );
        arena.SetupLevelInArena([]);
        var hero = PlaceHero(new Vector3(-6f, 0f, 0f));
        QuilCutscene.cutsceneActive = false;
        var finished = 0;
        arena.Finished += _ => finished++;

        arena.ActivateArena();
        RunUntil(() => arena.bossMonster.Exists(), 3f, "the boss to be spawned");
        var warden = arena.bossMonster!;
        Assert.Equal("Gate Warden", warden.displayName);
        // The hero stands frozen while the boss is presented.
        RunUntil(() => hero.rootObject!.timeScale == 0f, 8f, "the hero to freeze for the boss");
        // These waits fix the order: the hero freezes, the cutscene ends, he moves again and the
        // boss is let loose, each within its own limit.
        RunUntil(() => !QuilCutscene.cutsceneActive, 10f, "the end of the introduction");
        RunUntil(() => hero.rootObject!.timeScale == 1f, 3f, "the hero to move again");
        RunUntil(() => warden.entity!.behaviour!.Enabled, 3f, "the boss to be let loose");

        warden.entity!.ApplyDeath(true, false, false);
        // A single step after the death is enough for the finished state, the slowed clock and the
        // dropped walls.
        host.Step();
        Assert.Equal(ArenaController.ArenaState.Finished, arena.arenaState);
        Assert.Equal(0.05f, Clock.TimeScale, 3);
        Assert.All(arena.forcefields, f => Assert.False(f.Object.ActiveSelf));
        RunUntil(() => Clock.TimeScale == 1f, 4f, "the time scale to return");
        // The state turns Finished well before the Finished event is raised: the slow motion has
        // run out and the event is still to come. Code that needs the end of the whole sequence
        // must wait for the event.
        Assert.Equal(0, finished);
        RunUntil(() => finished == 1, 5f, "the arena's finish after the victory banner");
        // The arena's own clock, held through the fall, runs again.
        RunUntil(() => arena.objectTimeScale == 1f, 0.5f, "the arena's clock");
    }

    [Fact]
    public void TheNameCardShowsTheMonsterAloneOverTheStillAndGivesEverythingBack()
    {
        // The arena itself plays no part. Build is called for the scene and the LevelController,
        // which PlaceHero and the card's camera work depend on.
        Build(ArenaController.ForcefieldDirection.None, a => a.arena = new Level.Arena { arenaIndex = 0 });
        PlaceHero(new Vector3(-6f, 0f, 0f));
        var mainCamera = LevelController.instance!.mainCamera!.camera!;
        var holder = new EngineObject("Card");
        // The card is assembled by hand with its overlay hidden and its still camera off, the
        // state to which it must return.
        var card = holder.AddComponent<MonsterIntroduction>();
        card.monsterName = new EngineObject("Name", holder).AddComponent<Label>();
        card.nameOverlay = new EngineObject("Overlay", holder).AddComponent<EmptyWidget>();
        card.nameOverlay.Object.SetActive(false);
        var stillCamera = new EngineObject("StillCamera", holder).AddComponent<Camera>();
        stillCamera.Enabled = false;
        card.rtCamera = stillCamera;
        var warden = Monster.CreateFromProperties(Warrior, null, 0)!;
        warden.Object.Position = new Vector3(4f, 0f, 0f);
        // The layers are noted before the card runs. A child with a renderer is noted as well as
        // the entity, because the move to another layer has to reach the parts that are drawn.
        var usual = warden.entity!.Object.Layer;
        var part = warden.Object.GetComponentInChildren<Renderer>()!.Object;
        var partLayer = part.Layer;

        var run = card.StartRoutine(card.Introduce(warden));
        // Steps about 1.2 s into the routine, which lands in its hold; a change to the card's
        // timings may need a change here.
        for (var t = 0f; t < 1.2f; t += HeadlessHost.SteadyFrame)
            host.Step();
        // During the hold: the monster alone on its own layer over the still, the main camera off.
        Assert.True(card.nameOverlay.Object.ActiveSelf);
        Assert.Equal(StandardLayers.Selected, warden.entity.Object.Layer);
        Assert.Equal(StandardLayers.Selected, part.Layer);
        Assert.False(mainCamera.Enabled);
        Assert.True(stillCamera.Enabled);
        // The mask has just the bit of the Selected layer, so this camera draws nothing but what
        // was moved there.
        Assert.Equal(1 << StandardLayers.Selected, stillCamera.layerMask);
        // The still camera hangs under the main camera during the hold and must be back under its
        // holder afterwards; the coloured mesh below it exists only in between.
        Assert.Same(mainCamera.Object, stillCamera.Object.Parent);
        Assert.NotNull(stillCamera.Object.GetComponentInChildren<Geometry.ColoredMesh>());

        RunUntil(() => run!.HasEnded, 5f, "the end of the card");
        Assert.False(card.nameOverlay.Object.ActiveSelf);
        Assert.Equal(usual, warden.entity.Object.Layer);
        Assert.Equal(partLayer, part.Layer);
        Assert.True(mainCamera.Enabled);
        Assert.False(stillCamera.Enabled);
        Assert.Same(holder, stillCamera.Object.Parent);
        Assert.Null(stillCamera.Object.GetComponentInChildren<Geometry.ColoredMesh>());
    }

    /// <summary>
    /// Each monster gets a spawn record of its own, so a wave never lists the same record twice.
    /// </summary>
    private static Level.Arena.Wave PlannedWave(int count) =>
        new()
        {
            spawns =
            [
                .. Enumerable.Range(0, count).Select(_ => new Level.MonsterSpawn { monsterProperties = Warrior }),
            ],
        };

    /// <summary>The hero's body standing at the point, and a level camera following nothing in particular.</summary>
    private PlayerEntity PlaceHero(Vector3 feet)
    {
        // Needs Build or BuildRoom to have run, as they set the instance that receives the player
        // and the camera.
        var level = LevelController.instance!;
        var player = new EngineObject("Player").AddComponent<Player>();
        // A clone is placed, so moving or hurting this hero leaves the template's body as it was.
        var body = Component.Clone(HeroTemplate.Body());
        body.Object.Position = feet;
        player.entity = body;
        level.player = player;
        var cameraObject = new EngineObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var stack = cameraObject.AddComponent<ControlledCamera>();
        stack.camera = camera;
        var follow = cameraObject.AddComponent<CutsceneCameraController>();
        follow.focusTarget.SetFocusObject(body.Object);
        // The only controller pushed here, and so the one left once an introduction's shot has
        // blended away.
        stack.PushController(follow, 0f, null, 0f, false);
        level.mainCamera = stack;
        // One step lets the new objects start before the test uses them.
        host.Step();
        return body;
    }

    /// <summary>
    /// An iterator: nothing in it happens until the arena runs it, and it then ends at its first
    /// advance without yielding, so the introduction takes no time.
    /// </summary>
    private static IEnumerator LetLoose(Monster monster, ArenaController arena, List<Monster> seen)
    {
        seen.Add(monster);
        // The hook adds the monster to the introduced list and enables its entity itself, so the
        // newcomer fights without a cutscene.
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
                // The record callback runs before the first step, so the arena starts with the win
                // already in place, as if restored from an earlier visit.
                a.arenaState = ArenaController.ArenaState.Finished;
            }
        );
        Assert.Equal(ArenaController.ArenaState.Finished, again.arenaState);
        // A call from a scene script must not bring a won arena back to life either.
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

    /// <summary>The floor of <see cref="Build"/> with a dark boss room over it in place of a plain arena.</summary>
    private ArenaController BuildRoom(BossRoom room)
    {
        ArenaController? arena = null;
        var root = SceneBuilder.Build(
            SceneName.first_outside_test,
            new SceneProperties(),
            scene =>
            {
                scene.Ground(Stone.Flagged, (-20f, 0f), (20f, 0f));
                scene.Bounds("camera area", new Rect(-20f, -2f, 40f, 16f));
                arena = room.Place(scene, 0, new Vector2(-10f, 0f), new Vector2(10f, 0f));
            },
            active: false
        );
        var scene = root.GetComponent<SceneController>()!;
        scene.spawnsRoot = new EngineObject("Spawns", root);
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        level.activeSceneController = scene;
        LevelController.instance = level;
        root.SetActive(true);
        scene.sceneBoundsAreas = [root.GetComponentInChildren<SceneBounds>()!];
        // The room's plan supplies the template, the boss and its level, which are copied into a
        // level record with a single wave of that one boss.
        var planned = room.Arena();
        arena!.arena = new Level.Arena
        {
            arenaIndex = 0,
            template = planned.arenaTemplate,
            waves =
            [
                new Level.Arena.Wave
                {
                    spawns =
                    [
                        new Level.MonsterSpawn
                        {
                            monsterProperties = planned.bossMonster!,
                            expLevel = planned.bossExpLevel,
                            isBoss = true,
                        },
                    ],
                },
            ],
        };
        // Unlike with Build, no callback runs before this first step; callers call
        // SetupLevelInArena on the returned arena themselves.
        host.Step();
        return arena;
    }

    [Fact]
    public void Williard_calls_his_twin_into_the_sanctum_who_joins_the_fight_as_a_boss_at_half_his_health()
    {
        var arena = BuildRoom(DarkBossRooms.Twins);
        arena.SetupLevelInArena([]);
        PlaceHero(new Vector3(-7f, 0f, 0f));
        QuilCutscene.cutsceneActive = false;
        arena.ActivateArena();
        RunUntil(() => arena.bossMonster.Exists(), 3f, "Williard to be spawned");
        var williard = arena.bossMonster!;
        RunUntil(() => arena.spawns.Count == 2, 40f, "the twin to join the arena");
        // Single throws unless exactly one spawn is not Williard, so it also guards the count.
        var twin = arena.spawns.Single(s => s.monster != williard);
        Assert.True(twin.isBoss);
        Assert.Equal(Bosses.AncientEvilBehaviourDelegate.CloneDisplayName, twin.monster.displayName);
        // Maximum health is compared, not current health, so blows already exchanged do not
        // matter; for example, 1000 for Williard would require 500 for the twin.
        Assert.Equal(williard.entity!.health.maxHealth * 0.5f, twin.monster.entity!.health.maxHealth, 1);
        var script = williard.Object.GetComponent<Bosses.AncientEvilBehaviourDelegate>()!;
        Assert.Same(twin.monster.Object.GetComponent<Bosses.AncientEvilBehaviourDelegate>(), script.clone);
        // Neither calls a third: the pair stays two for the rest of the fight. The twin, built as Williard is, carries
        // the calling too, but never stands casting it: it fights beside him.
        var cain = twin.monster.entity!;
        var calling = 0;
        var fought = new HashSet<string>();
        // 900 steps, which is 15 s at 60 steps a second.
        for (var i = 0; i < 60 * 15; i++)
        {
            host.Step();
            // Counts the steps in which the twin's current action is an unfinished summonTwin;
            // having no action at all does not match.
            if (cain.actionController.currentAction is { isFinished: false, Object.Name: "summonTwin" })
                calling++;
            if (cain.behaviour!.currentCombo is { } combo)
                fought.Add(combo.Object.Name);
        }
        // Only living monsters count, so both a third twin and the death of either of the pair
        // would fail this.
        Assert.Equal(2, arena.spawns.Count(s => s.monster.entity is { isDead: false }));
        // One step is tolerated: the action may be picked and dropped again, but not held.
        Assert.True(calling <= 1, $"the twin stood calling a twin of its own for {calling} frames");
        // Needs at least one combo other than the calling. A twin that stood idle would leave the
        // set empty and fail.
        Assert.Contains(fought, name => name != "summonTwin");
    }

    [Fact]
    public void The_mines_room_lets_the_Slayer_in_by_his_own_shot_and_not_the_arenas()
    {
        var arena = BuildRoom(DarkBossRooms.SlayerInvader);
        // The room brings its own introduction hook, which stands in for the arena's usual boss
        // presentation.
        Assert.NotNull(arena.customIntroduction);
        arena.SetupLevelInArena([]);
        var hero = PlaceHero(new Vector3(-7f, 0f, 0f));
        QuilCutscene.cutsceneActive = false;
        arena.ActivateArena();
        RunUntil(() => arena.bossMonster.Exists(), 3f, "the Slayer to be spawned");
        var slayer = arena.bossMonster!;
        // The arena's own introduction would freeze the hero while it presents the boss; the invader's shot does not.
        var frozen = false;
        RunUntil(
            () =>
            {
                // The condition doubles as a probe: whenever it is polled it also notes a frozen
                // hero, and the flag stays set even if he moves again before the wait ends.
                frozen |= hero.rootObject!.timeScale == 0f;
                return slayer.entity!.behaviour!.Enabled;
            },
            10f,
            "the Slayer to be let loose"
        );
        // Watches for another 180 steps, 3 s at 60 a second, so that a freeze coming after the
        // Slayer is let loose is caught too.
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            frozen |= hero.rootObject!.timeScale == 0f;
        }
        Assert.False(frozen);
        Assert.False(QuilCutscene.cutsceneActive);
    }
}
