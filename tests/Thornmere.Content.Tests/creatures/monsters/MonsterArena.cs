/*
 * Builds a headless world in which monster tests can step the engine frame by frame. The
 * constructor clears process-wide engine state, then creates the managers, pools, content registry
 * and ground that monsters rely on. Spawn and Foe put the two opponents in, and RunUntil and Until
 * advance the host until a condition holds. Because much of that state is static, an arena has to
 * be disposed before the next one is built, and disposal is also where logged errors turn into a
 * failure.
 */
using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>
/// A flat floor with real physics and a stepped clock, the game's pools and every monster kind registered, and a
/// foe on the hero's side to fight: a shield warrior turned friendly that stands still. Any logged error fails.
/// </summary>
internal sealed class MonsterArena : IDisposable
{
    public readonly HeadlessHost host;
    private readonly LogCapture errors;

    public MonsterArena()
    {
        // The frame loop, the physics world and the level instance are static, so whatever an
        // earlier test left in them is cleared before new objects are made.
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        // Capture begins before the host and the managers exist, so an error logged during set-up
        // counts against the test too.
        errors = Log.Capture();
        host = new HeadlessHost();
        Rng.SeedShared(17);
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        LevelController.instance = new EngineObject("LevelController").AddComponent<LevelController>();
        Content.Effects.EffectRegistry.Create(new EngineObject("Effects"));
        MonsterContent.Register();
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where monsters are
        // placed; it reaches from -60 to 60 along X.
        var ground = new EngineObject("Ground") { Position = new Vector3(0f, -0.5f, 0f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 4f);
        Area = new EngineObject("Area").AddComponent<MonsterSpawnArea>();
    }

    public MonsterSpawnArea Area { get; }

    public IReadOnlyList<LogEntry> Errors => errors.Entries;

    public void Dispose()
    {
        // The assertion throws when an error was logged, so the clean-up sits in the finally
        // block; otherwise one failing test would leave its static state and the silenced console
        // to the next.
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

    /// <summary>A monster of the kind, placed by the area unseen and kept awake against the target.</summary>
    public Monster Spawn(MonsterName name, float x, EngineObject target, int level = 6)
    {
        var kind = Assets.Get<MonsterProperties>(name.ToString())!;
        var monster = Monster.CreateFromProperties(kind, null, level)!;
        monster.canDropRandomLoot = false;
        Area.SpawnMonster(monster, new Vector3(x, 0f, 0f), Quaternion.Identity, 1, false);
        var brain = monster.entity!.behaviour!;
        // Sight and the activation delay are taken out, so waking does not hang on what the
        // monster can see from its starting place.
        brain.needsToSeeTargetToAggro = false;
        brain.delayBeforeActivation = 0f;
        brain.targetingSystem.targetObject = target;
        brain.alwaysActive = true;
        brain.alwaysAggressive = true;
        monster.entity.rootObject!.SetAlwaysActive(true);
        return monster;
    }

    /// <summary>A still shield warrior on the hero's side, facing away, to be hit.</summary>
    public Monster Foe(float x)
    {
        var kind = Assets.Get<MonsterProperties>(MonsterName.ShieldWarrior.ToString())!;
        var foe = Monster.CreateFromProperties(kind, null, 3)!;
        foe.canDropRandomLoot = false;
        foe.Object.Layer = StandardLayers.Friendly;
        foe.entity!.SetPosition(new Vector3(x, 0f, 0f));
        foe.entity.facingDirection = 1;
        foe.entity.behaviour!.Enabled = false;
        foe.entity.rootObject!.SetAlwaysActive(true);
        // The large pool of health lets the foe outlast a long series of hits.
        foe.entity.health.maxHealth = 10000f;
        foe.entity.health.health = 10000f;
        return foe;
    }

    public bool RunUntil(Func<bool> condition, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no frames. The
        // test after the loop catches a condition that the last step made true; with zero seconds
        // it is the only test.
        for (var t = 0f; t < seconds; t += HeadlessHost.SteadyFrame)
        {
            if (condition())
                return true;
            host.Step();
        }
        return condition();
    }

    public void Until(Func<bool> condition, float seconds, string what) =>
        Assert.True(RunUntil(condition, seconds), $"timed out waiting for {what}");
}
