using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// A strip of ground with the game's pools, a level root and effects, on real physics and a stepped clock, where
/// monsters of any kind are made as the game makes them and set on a foe of the player's side. Any logged error
/// fails the test that owns the arena.
/// </summary>
internal sealed class MonsterArena : IDisposable
{
    public readonly HeadlessHost host;
    private readonly LogCapture errors;

    public MonsterArena(ulong seed = 7)
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        host = new HeadlessHost();
        Rng.SeedShared(seed);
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
        var ground = new EngineObject("Ground") { Position = new Vector3(0f, -0.5f, 0f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 4f);
    }

    public IReadOnlyList<LogEntry> Errors => errors.Entries;

    public void Dispose()
    {
        try
        {
            var logged = errors.Entries;
            if (logged.Count > 0)
                Assert.Fail(
                    $"{logged.Count} logged error(s), the first: {logged[0]}\n{logged[0].Exception?.StackTrace}"
                );
        }
        finally
        {
            errors.Expect("");
            errors.Dispose();
            FrameLoop.ResetAll();
            LevelController.instance = null;
            Log.WritesToConsole = true;
        }
    }

    /// <summary>A monster of the kind placed by a spawn area, awake and set on the target.</summary>
    public Monster Spawn(MonsterName name, Vector3 at, EngineObject target, int level = 8)
    {
        var kind = Assets.Get<MonsterProperties>(name.ToString())!;
        var monster = Monster.CreateFromProperties(kind, null, level)!;
        monster.canDropRandomLoot = false;
        var area = new EngineObject("Area").AddComponent<MonsterSpawnArea>();
        area.SpawnMonster(monster, at, Quaternion.Identity, 1, false);
        var brain = monster.entity!.behaviour!;
        brain.needsToSeeTargetToAggro = false;
        brain.delayBeforeActivation = 0f;
        brain.targetingSystem.targetObject = target;
        brain.alwaysActive = true;
        brain.alwaysAggressive = true;
        monster.entity.rootObject!.SetAlwaysActive(true);
        return monster;
    }

    /// <summary>
    /// A shield warrior turned to the player's side, its brain off: it stands, takes blows and can die. It faces
    /// towards the origin unless told otherwise, and a settled one has had a frame to stand before the fight begins.
    /// </summary>
    public Entity Foe(Vector3 at, float health = 1000f, int facing = -1, bool settled = true)
    {
        var kind = Assets.Get<MonsterProperties>(ShieldWarrior.Name.ToString())!;
        var foe = Monster.CreateFromProperties(kind, null, 3)!;
        foe.Object.Layer = StandardLayers.Friendly;
        foe.entity!.SetPosition(at);
        foe.entity.facingDirection = facing;
        foe.entity.behaviour!.Enabled = false;
        foe.entity.rootObject!.SetAlwaysActive(true);
        foe.canDropRandomLoot = false;
        if (settled)
            host.Step();
        foe.entity.health.maxHealth = health;
        foe.entity.health.health = health;
        foe.entity.actionController.blockingWeapon = null;
        return foe.entity;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => host.StepUntil(condition, seconds);

    public void Require(Func<bool> condition, float seconds, string what)
    {
        if (!RunUntil(condition, seconds))
            Assert.Fail($"timed out waiting for {what}");
    }

    public static List<EntityBehaviourActionCombo> Combos(Monster monster)
    {
        var combos = new List<EntityBehaviourActionCombo>();
        monster.Object.GetComponentsInChildren(combos, includeInactive: true);
        return combos;
    }
}
