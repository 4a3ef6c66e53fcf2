using System.Collections;
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// A region of a scene where the game stages a fight: entering its trigger may close it with forcefields and camera
/// bounds; it spawns its planned and random waves, waits for each wave's condition, and finishes when the last
/// monster or the boss has fallen. A won arena is remembered in the scene's save state.
/// </summary>
public sealed partial class ArenaController
    : RootBehaviour,
        IIndexedSceneObject,
        ISceneScriptActivatable,
        ITriggerEnterNotice,
        ITriggerExitNotice
{
    public enum ArenaState
    {
        WaitingForTrigger = 0,
        WaitingForGround = 1,
        Activated = 2,
        WaitingForFinish = 3,
        Finished = 4,
        Disabled = 5,
        Invalid = 6,
    }

    [Flags]
    public enum ForcefieldDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 4,
        Down = 8,

        /// <summary>No forcefield of its own, but closes the arena.</summary>
        ManuallyBlocked = 16,
    }

    /// <summary>Metres by which the camera bounds reach past the arena on the left and on the right.</summary>
    private const float CameraBoundsMargin = 2f;

    /// <summary>The camera bounds of an arena win over every other area that contains the player.</summary>
    private const int CameraBoundsPriority = 10000;

    /// <summary>The arena's number in its scene; −1 for one made by a spawn area.</summary>
    public int arenaIndex;

    /// <summary>The sides closed by forcefields while a fight runs.</summary>
    public ForcefieldDirection forcefieldDirections;

    /// <summary>Make camera bounds and give the monsters a roam rectangle.</summary>
    public bool hasBounds = true;

    /// <summary>Metres, passed to the camera bounds.</summary>
    public float cameraWidth;

    /// <summary>Metres: the arena rectangle, relative to the arena's position.</summary>
    public Rect localBounds = new(-10, -10, 20, 20);

    public bool limitBottom;
    public bool limitTop;

    /// <summary>Candidate points for planned boss spawns.</summary>
    public MonsterSpawnPoint[] bossSpawnPoints = [];

    /// <summary>The area all of the arena's monsters are placed through; found among the children when not set.</summary>
    public MonsterSpawnArea? randomSpawnsArea;

    /// <summary>The index of the last wave started; −1 before the first.</summary>
    public int currentWaveIndex;

    /// <summary>Run when the arena activates and when it is won.</summary>
    public Func<IEnumerator>? activationScript;

    public Func<IEnumerator>? finishScript;

    /// <summary>Start switched off, until a scene script activates the arena.</summary>
    public bool disabledAtStart;

    /// <summary>On which side of the arena each portal and treasure spot lies; copied into the scene's properties.</summary>
    public SceneDivision sceneDivision = new();

    /// <summary>What the level made of this arena, or none.</summary>
    public Level.Arena? arena;

    /// <summary>Replaces the arena record's template when set; a cutscene sets it.</summary>
    public ArenaTemplate? overrideArenaTemplate;

    public EnvironmentPreset? environmentPreset;

    /// <summary>The boss's own theme, played in place of the default arena music when its fight begins.</summary>
    public MusicClip? bossMusic;

    [RunTime]
    public bool hasBoss;

    [RunTime]
    public Monster? bossMonster;

    [RunTime]
    public ArenaState arenaState;

    [RunTime]
    public bool playerIsInTrigger;

    [RunTime]
    public int totalMonstersSpawned;

    [RunTime]
    public List<SpawnedMonster> spawns = [];

    [RunTime]
    public List<Forcefield> forcefields = [];

    [RunTime]
    public SceneBounds? sceneBounds;

    [RunTime]
    public MonsterSet? randomMonsters;

    [RunTime]
    public MonsterSet.SpawnContext? randomMonsterSpawnContext;

    [RunTime]
    public int randomWaveCount;

    [RunTime]
    public float randomWaveSpawnStrength = 1f;

    /// <summary>Seconds until a random wave may follow.</summary>
    [RunTime]
    public float nextWaveDelay;

    /// <summary>The cutscene of a running introduction.</summary>
    [RunTime]
    public QuilCutscene? introductionCutscene;

    [RunTime]
    public List<Monster> introducedMonsters = [];

    /// <summary>A routine run in place of the start of the standard introduction when a monster enters.</summary>
    public delegate IEnumerator CustomIntroductionRoutine(Monster monster, bool alreadySpawned, ArenaController arena);

    /// <summary>Replaces the start of the standard introduction.</summary>
    public CustomIntroductionRoutine? customIntroduction;

    /// <summary>Replaces the standard boss death: (spawn record, arena).</summary>
    public Func<SpawnedMonster, ArenaController, IEnumerator>? customBossDeath;

    public event Action<ArenaController>? Activated;

    public event Action<ArenaController>? Finished;

    /// <summary>One living monster of the arena.</summary>
    public sealed class SpawnedMonster
    {
        /// <summary>The arena's wave when the monster was added.</summary>
        public int waveIndex;

        public Monster monster = null!;
        public bool isBoss;

        /// <summary>Seconds: this monster's share of the arena's delay before the next random wave.</summary>
        public float nextWaveDelay;
    }

    public int objectIndex
    {
        get => arenaIndex;
        set => arenaIndex = value;
    }

    public ArenaTemplate? arenaTemplate => overrideArenaTemplate ?? arena?.template;

    /// <summary>The arena rectangle in world space.</summary>
    public Rect bounds
    {
        get
        {
            var p = Object.Position;
            return new Rect(localBounds.X + p.X, localBounds.Y + p.Y, localBounds.Width, localBounds.Height);
        }
    }

    public bool isClosedArena =>
        (forcefieldDirections != ForcefieldDirection.None && hasBoss)
        || GameController.Instance?.currentChallenge is not null;

    public bool keepSpawnsAggressive => isClosedArena || playerIsInTrigger;

    /// <summary>The arena has been won.</summary>
    public bool IsFinished() => arenaState == ArenaState.Finished;

    public override void PreloadPoolableObjects()
    {
        if (environmentPreset?.environmentEffect is { } effect && effect.Exists())
            ObjectPool.instance?.Preload(effect, 1);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Object.GetComponent<RootObject>().Exists())
            Object.AddComponent<RootObject>();
        var placeholders = new List<Forcefield>();
        Object.GetComponentsInChildren(placeholders, includeInactive: true);
        foreach (var placeholder in placeholders)
            placeholder.Object.Destroy();
        if (!randomSpawnsArea.Exists())
            randomSpawnsArea = Object.GetComponentInChildren<MonsterSpawnArea>(true);
    }

    /// <summary>The first activation, which follows the level's set-up.</summary>
    protected override void OnStart()
    {
        if (hasBounds && !sceneBounds.Exists())
            CreateSceneBounds();
        if (forcefieldDirections != ForcefieldDirection.None)
            CreateForcefields();
        Object.Layer = GameObjectExtensions.triggerLayer;
        Object.IsStatic = true;
        // A won or invalid arena keeps its state; only one still waiting is switched off.
        if (disabledAtStart && arenaState == ArenaState.WaitingForTrigger)
            arenaState = ArenaState.Disabled;
    }

    /// <summary>Adds a box trigger around a rectangle of the arena's space, 2 m deep.</summary>
    public void CreateTriggerWithLocalBounds(Rect rect)
    {
        var box = Object.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 0f);
        box.Size = new Vector3(rect.Width, rect.Height, 2f);
    }

    private void CreateSceneBounds()
    {
        var holder = new EngineObject("Bounds", Object);
        var area = holder.AddComponent<SceneBounds>();
        area.localBounds = new Rect(
            localBounds.X - CameraBoundsMargin,
            localBounds.Y,
            localBounds.Width + 2f * CameraBoundsMargin,
            localBounds.Height
        );
        area.defaultTrigger = false;
        area.limitBottom = limitBottom;
        area.limitTop = limitTop;
        area.cameraWidth = cameraWidth;
        area.triggerAreas = [localBounds];
        area.priority = CameraBoundsPriority;
        area.environmentPreset = environmentPreset;
        sceneBounds = area;
        area.SetSceneBoundsActive(false);
    }

    private void CreateForcefields()
    {
        if (EffectTemplates.instance?.forcefield is not { } template || !template.Exists())
        {
            Log.Error("The effect templates have no forcefield; the arena cannot close.", this);
            return;
        }
        var r = localBounds;
        var centreX = r.X + r.Width / 2f;
        var centreY = r.Y + r.Height / 2f;
        if (forcefieldDirections.HasFlag(ForcefieldDirection.Left))
            AddForcefield(template, 180f, new Vector3(r.X, centreY, 0f), r.Height);
        if (forcefieldDirections.HasFlag(ForcefieldDirection.Right))
            AddForcefield(template, 0f, new Vector3(r.X + r.Width, centreY, 0f), r.Height);
        if (forcefieldDirections.HasFlag(ForcefieldDirection.Down))
            AddForcefield(template, -90f, new Vector3(centreX, r.Y, 0f), r.Width);
        if (forcefieldDirections.HasFlag(ForcefieldDirection.Up))
            AddForcefield(template, 90f, new Vector3(centreX, r.Y + r.Height, 0f), r.Width);
    }

    private void AddForcefield(Forcefield template, float angle, Vector3 centre, float length)
    {
        var wall = Component.Clone(template, Object);
        wall.SetDimensions(angle, centre, length);
        wall.Object.SetActive(false);
        forcefields.Add(wall);
    }

    public void ActivateForcefields(bool activated)
    {
        foreach (var wall in forcefields)
            if (wall.Exists())
                wall.Object.SetActive(activated);
    }

    /// <summary>Takes the level's record of this arena and prepares its pools, its spawn area and its random waves.</summary>
    public void SetupLevelInArena(IList<MonsterSet> monsterSets)
    {
        if (
            Object.GetSceneController()?.sceneState is { } saved
            && saved.ContainsUnlockedObject(SceneObjectName.Arena, arenaIndex)
        )
        {
            arenaState = ArenaState.Finished;
            return;
        }
        if (arena is not { } record)
        {
            arenaState = ArenaState.Invalid;
            currentWaveIndex = -1;
            return;
        }
        PreloadPlannedSpawns(record);
        if (!randomSpawnsArea.Exists() && record.waves.Count > 0)
        {
            var area = Object.AddComponent<MonsterSpawnArea>();
            area.ignoreTrigger = true;
            randomSpawnsArea = area;
        }
        if (randomSpawnsArea.Exists())
            randomMonsters = record.randomMonsters is { monsterSets.Count: > 0 } named
                ? named.monsterSets[0]
                : randomSpawnsArea!.GetRandomMonsterSet(monsterSets);
        if (randomMonsters is { } set && record.randomSpawnWavesCount > 0)
        {
            foreach (var entry in set.entries)
                if (Monster.GetMonsterPrefab(entry.monster) is { } prefab)
                    ObjectPool.instance?.Preload(prefab, RandomWavePoolSize, key: entry.monster);
            randomMonsterSpawnContext = set.GetNewSpawnContext();
            randomWaveCount = record.randomSpawnWavesCount;
            randomWaveSpawnStrength =
                randomSpawnsArea!.actualMonsterCountMultiplier * record.randomSpawnCountMultiplier;
        }
        else
        {
            randomWaveCount = 0;
        }
        if (randomSpawnsArea.Exists())
        {
            var area = randomSpawnsArea!;
            area.randomSpawnExperienceLevel = record.randomSpawnExpLevel;
            if (arenaTemplate is { } template)
            {
                area.ignorePlayerPositionWhenSpawningMonsters = template.ignorePlayerPositionWhenSpawningMonsters;
                area.ignoreOtherMonstersWhenSpawningMonsters = template.ignoreOtherMonstersWhenSpawningMonsters;
            }
        }
        if (record.waves.Count == 0 && randomWaveCount == 0)
            arenaState = ArenaState.Invalid;
        currentWaveIndex = -1;
    }

    /// <summary>Copies of each random-wave kind kept in the pool.</summary>
    private const int RandomWavePoolSize = 5;

    private void PreloadPlannedSpawns(Level.Arena record)
    {
        foreach (var wave in record.waves)
        {
            foreach (var spawn in wave.spawns)
            {
                if (Monster.GetMonsterPrefab(spawn.monsterProperties) is { } prefab)
                {
                    var dissolved = !record.spawnBossAtStart;
                    ObjectPool.instance?.Preload(
                        prefab,
                        1,
                        additive: true,
                        init: copy =>
                        {
                            if (dissolved)
                                SetupInitialDissolveForSpawn(copy);
                            PrewarmManager.instance?.PrewarmAllRenderers(copy);
                        },
                        key: spawn.monsterProperties
                    );
                    if (spawn.isBoss)
                        PrepareBossNames(spawn, prefab);
                }
                hasBoss = true;
            }
        }
    }

    /// <summary>The boss bar's glyphs for a planned boss's name, and for its twin's where it summons one.</summary>
    private static void PrepareBossNames(Level.MonsterSpawn spawn, Monster prefab)
    {
        if (UIOverlay.instance?.bossHealthBar is not { } bar || !bar.Exists())
            return;
        bar.PrepareName(string.IsNullOrEmpty(spawn.displayName) ? prefab.properties?.displayName : spawn.displayName);
        if (prefab.Object.GetComponentInChildren<AncientEvilBehaviourDelegate>(includeInactive: true) is not null)
            bar.PrepareName(AncientEvilBehaviourDelegate.CloneDisplayName);
    }

    /// <summary>Spawns the first wave invisibly at scene set-up; only while waiting for the trigger.</summary>
    public void SpawnInitialWave()
    {
        if (arenaState != ArenaState.WaitingForTrigger)
            return;
        RunToEnd(SpawnWave(0, true));
        currentWaveIndex = 1;
    }

    public void SetupBossPrespawn()
    {
        if (arenaState != ArenaState.Invalid && arena is { spawnBossAtStart: true })
            SpawnInitialWave();
    }

    /// <summary>Drives a routine to its end at once, nested routines included; its waits are skipped.</summary>
    private static void RunToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator inner)
                stack.Push(inner);
        }
    }

    public int GetCurrentBossCount()
    {
        var count = 0;
        foreach (var spawn in spawns)
            if (spawn.isBoss)
                count++;
        return count;
    }
}
