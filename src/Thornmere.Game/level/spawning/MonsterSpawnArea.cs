using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Saves;

namespace Thornmere.Levels;

/// <summary>
/// Puts ordinary monsters into a region of a scene. It picks one monster set that suits it and spawns that set's
/// monsters into its child spawn points, at once and unseen when the scene is set up, or one by one in sight when the
/// player first enters. It places the scene's planned elites that belong to it first, keeps the list of its living
/// monsters, gives them a roaming rectangle, and records itself as cleared when its initial monsters are all dead.
/// </summary>
public sealed partial class MonsterSpawnArea
    : Component,
        IIndexedSceneObject,
        ISceneScriptActivatable,
        ITriggerEnterNotice
{
    private const int InitialSpawnAttempts = 50;
    private const int EliteSpawnAttempts = 50;
    private const float MeleeSpawnDistance = 15f;
    private const float OtherSpawnDistance = 16f;
    private const float SpawnDistanceDeviation = 5f;
    private const float CrowdingDistanceSquared = 15.9f;
    private const float SafetyProbeRadius = 0.25f;
    private const float InactiveBrainTime = 10f;
    private const float InactiveComboTime = 15f;
    private const float OffscreenMargin = 2f;
    private const float SceneScriptMinDelay = 0.2f;
    private const float SceneScriptMaxDelay = 0.7f;

    private static readonly List<MonsterSet> scratchSets = [];
    private static readonly List<(NormalDistribution? distribution, MonsterSpawnPoint point)> scratchCandidates = [];

    public MonsterSetType monsterSetType = MonsterSetType.Weak;

    public MonsterType monsterTypeMask = MonsterType.All;

    /// <summary>Scales the chosen set's spawn count.</summary>
    public float spawnCountMultiplier = 1f;

    /// <summary>Makes the area the random-spawn area of a new arena on the same object.</summary>
    public bool createArena;

    /// <summary>Spawns nothing when the scene starts; its monsters wait for the player to enter or a scene script.</summary>
    public bool disabledAtStart;

    /// <summary>Width limits of spawn points apply; switched on for the duration of an initial spawn run.</summary>
    public bool limitSpawningByWidth;

    /// <summary>Set by the scene for areas disabled at start; nothing reads it.</summary>
    public bool spawnMonstersOnTrigger;

    /// <summary>The level of randomly drawn monsters; 0 means the scene's level.</summary>
    public int randomSpawnExperienceLevel;

    /// <summary>The player's entering the trigger does nothing.</summary>
    public bool ignoreTrigger;

    /// <summary>The player has walked into the area's trigger since the area was set up.</summary>
    [RunTime]
    public bool playerHasEntered;

    /// <summary>The area's index in saves and elite data; −1 is replaced when the area is created.</summary>
    public int spawnAreaIndex = -1;

    /// <summary>Records the area as cleared when its initial monsters are all dead.</summary>
    public bool serializeAllMonstersKilled;

    /// <summary>Run when the initial monsters are all dead; its argument says whether a saved state is restored.</summary>
    public Func<bool, IEnumerator>? allMonstersKilledScript;

    /// <summary>Run when the area's elite has been slain.</summary>
    public Func<bool, IEnumerator>? eliteKilledScript;

    /// <summary>Replays the two scripts in restore mode when the saved state says they already ran.</summary>
    public bool restoreScriptState;

    /// <summary>Never aims spawns in sight near the player.</summary>
    public bool ignorePlayerPositionWhenSpawningMonsters;

    /// <summary>Skips the crowding test against the area's own monsters.</summary>
    public bool ignoreOtherMonstersWhenSpawningMonsters;

    /// <summary>The set of the last initial spawn run.</summary>
    public MonsterSet? initialMonstersSet;

    /// <summary>Set by the level root while an arena other than this one is closed around the player.</summary>
    public bool monstersShouldBecomeIdle;

    public readonly List<MonsterSpawnPoint> spawnPoints = [];

    /// <summary>The group all the area's monsters join, so that they take turns to attack.</summary>
    public EntityBehaviourGroup rootObjectGroup = new();

    /// <summary>The union of the spawn points' world bounds, relative to the area's position.</summary>
    public Rect localBounds;

    public float actualMonsterCountMultiplier = 1f;

    public List<Monster> spawnedMonsters = [];

    /// <summary>An initial spawn run has started, or the save says the area is cleared.</summary>
    public bool initialMonstersSpawned;

    public bool initialMonsterSpawningFinished;

    public bool allMonstersKilled;

    /// <summary>The planned elites have been considered.</summary>
    public bool allElitesSpawned;

    private bool created;

    public int objectIndex
    {
        get => spawnAreaIndex;
        set => spawnAreaIndex = value;
    }

    public int spawnedMonstersCount => spawnedMonsters.Count;

    public bool AllMonstersKilled() => allMonstersKilled;

    public float GetMaxTotalSpawnStrength() => actualMonsterCountMultiplier;

    protected override void OnCreate()
    {
        created = true;
        if (spawnAreaIndex == -1 && Scene()?.eliteHandler is { } handler)
            spawnAreaIndex = handler.spawnAreaIndexCounter++;
        InitializeForSpawning();
        rootObjectGroup = new EntityBehaviourGroup();
        spawnedMonsters = [];
        if (createArena && !Object.GetComponentInParent<ArenaController>().Exists())
        {
            var arena = Object.AddComponent<ArenaController>();
            arena.hasBounds = false;
            arena.randomSpawnsArea = this;
            arena.arenaIndex = -1;
            arena.disabledAtStart = disabledAtStart;
            if (!Object.GetComponent<Collider>().Exists())
                arena.CreateTriggerWithLocalBounds(localBounds);
        }
    }

    private void InitializeForSpawning()
    {
        spawnPoints.Clear();
        var found = new List<MonsterSpawnPoint>();
        Object.GetComponentsInChildren(found);
        foreach (var point in found)
        {
            if (!point.Object.ActiveInHierarchy && point.Object != Object)
                continue;
            if (point.areaType != MonsterSpawnPoint.AreaType.Trigger)
            {
                spawnPoints.Add(point);
                point.InitializeForSpawning();
                continue;
            }
            if (!Object.GetComponent<PhysicsBody>().Exists())
                Object.AddComponent<PhysicsBody>().IsKinematic = true;
            point.Object.Layer = GameObjectExtensions.triggerLayer;
            var trigger = point.Object.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            var r = point.localBounds;
            trigger.Center = new Vector3(r.Center.X, r.Center.Y, 0f);
            trigger.Size = new Vector3(r.Width, r.Height, 2f);
        }
        if (spawnPoints.Count > 0)
        {
            var union = spawnPoints[0].bounds;
            for (var i = 1; i < spawnPoints.Count; i++)
                union = Union(union, spawnPoints[i].bounds);
            var position = Object.Position;
            localBounds = new Rect(union.X - position.X, union.Y - position.Y, union.Width, union.Height);
        }
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(
            new Vector2(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin)),
            new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax))
        );

    protected override void OnStart()
    {
        if (!initialMonstersSpawned)
            CheckSerializedState();
    }

    private static SceneController? Scene() => LevelController.instance?.activeSceneController;

    private static bool SaveStateHolds(int index) =>
        Scene()?.sceneState?.ContainsUnlockedObject(SceneObjectName.SpawnArea, index) ?? false;

    /// <summary>
    /// A cleared area from the save counts as spawned, finished and cleared. Its script is replayed in restore mode
    /// only when the area was not already cleared, so that a toggle is not flipped back at every spawn and rest.
    /// </summary>
    public void CheckSerializedState()
    {
        if (!serializeAllMonstersKilled || !SaveStateHolds(spawnAreaIndex))
            return;
        var wasCleared = allMonstersKilled;
        initialMonstersSpawned = true;
        initialMonsterSpawningFinished = true;
        allMonstersKilled = true;
        if (!wasCleared && restoreScriptState && allMonstersKilledScript is { } script)
            RunScriptToEnd(script(true));
    }

    private static void RunScriptToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner)
                RunScriptToEnd(inner);
        }
    }

    public void SetupLevelInMonsterSpawnArea(Level.Scene? scene) => actualMonsterCountMultiplier = spawnCountMultiplier;

    /// <summary>The rectangle in which the area's monsters roam: its bounds moved to its position.</summary>
    public Rect GetRoamArea() => LocalToWorld(localBounds);

    private Rect LocalToWorld(Rect rect)
    {
        var position = Object.Position;
        return new Rect(rect.X + position.X, rect.Y + position.Y, rect.Width, rect.Height);
    }

    /// <summary>The set for this area among those offered, by its class and the types its points allow.</summary>
    public MonsterSet? GetRandomMonsterSet(IList<MonsterSet> allMonsterSets)
    {
        MonsterType pointMask = 0;
        foreach (var point in spawnPoints)
            pointMask |= point.monsterTypeMask;
        return GetRandomMonsterSet(allMonsterSets, monsterSetType, monsterTypeMask & pointMask);
    }

    /// <summary>
    /// A set of the class (any with <see cref="MonsterSetType.Any"/>) whose kinds all fit the mask, preferring sets that
    /// mix more types and sets made for the highest level on offer.
    /// </summary>
    public static MonsterSet? GetRandomMonsterSet(
        IList<MonsterSet> allMonsterSets,
        MonsterSetType setType,
        MonsterType mask
    )
    {
        var eligibleLevel = int.MinValue;
        foreach (var set in allMonsterSets)
        {
            if (IsEligible(set, setType, mask))
                eligibleLevel = Math.Max(eligibleLevel, set.minExperienceLevel);
        }
        return ArrayUtils.RandomFromListWeighed(
            allMonsterSets,
            s => IsEligible(s, setType, mask),
            s =>
                s.probabilityWeight
                * MathF.Pow(1000f, s.GetMonsterTypeCount() - 1)
                * MathF.Pow(0.6f, Math.Min(4, eligibleLevel - s.minExperienceLevel)),
            scratchSets
        );
    }

    private static bool IsEligible(MonsterSet set, MonsterSetType setType, MonsterType mask) =>
        (setType == MonsterSetType.Any || set.monsterSetType == setType) && (set.GetMonsterTypeMask() & ~mask) == 0;

    /// <summary>
    /// Spawns the set's monsters into the points; with a maximum delay above 0 one by one over time, otherwise at once.
    /// </summary>
    public void SpawnInitialMonsters(
        MonsterSet? set,
        bool isVisibleSpawn,
        float minDelayBetweenSpawns,
        float maxDelayBetweenSpawns
    )
    {
        if (set is null)
            return;
        if (maxDelayBetweenSpawns > 0f)
        {
            StartRoutine(InitialSpawnRun(set, isVisibleSpawn, minDelayBetweenSpawns, maxDelayBetweenSpawns));
            return;
        }
        var run = InitialSpawnRun(set, isVisibleSpawn, 0f, 0f);
        while (run.MoveNext()) { }
    }

    private IEnumerator InitialSpawnRun(MonsterSet set, bool isVisibleSpawn, float minDelay, float maxDelay)
    {
        initialMonstersSet = set;
        CheckSerializedState();
        if (initialMonstersSpawned)
            yield break;
        initialMonstersSpawned = true;
        var context = set.GetNewSpawnContext();
        var max = (int)MathF.Round(actualMonsterCountMultiplier * set.monsterSpawnCount, MidpointRounding.ToEven);
        limitSpawningByWidth = true;
        var spawned = 0;
        for (var i = 0; i < max + set.entries.Count && spawned < max; i++)
        {
            if (SpawnNextRandomMonster(set, context, isVisibleSpawn, InitialSpawnAttempts, out _) is null)
                continue;
            spawned++;
            if (spawned < max && maxDelay > 0f)
                yield return Wait.Seconds(Rng.Shared.Range(minDelay, maxDelay));
        }
        limitSpawningByWidth = false;
        initialMonsterSpawningFinished = true;
    }

    /// <summary>
    /// Places the next monster: a planned elite of this area first, then the elite that carries the player's lost
    /// essence, then a random kind of the set. None when nothing could be placed.
    /// </summary>
    public Monster? SpawnNextRandomMonster(
        MonsterSet set,
        MonsterSet.SpawnContext context,
        bool isVisibleSpawn,
        int maxAttempts,
        out MonsterProperties? drawn
    )
    {
        drawn = null;
        var lost = LostEssenceEliteHere();
        if (!allElitesSpawned && Scene()?.scene?.elites is { } elites)
        {
            foreach (var elite in elites)
            {
                if (elite.spawnAreaIndex != spawnAreaIndex)
                    continue;
                if (
                    lost is not null
                    && lost.monsterName == (int)elite.monsterName
                    && lost.spawnAreaIndex == spawnAreaIndex
                    && lost.championType == (int)Level.ChampionType.ChampionPhantom
                    && lost.displayName == elite.displayName
                )
                    continue;
                if (HasElite(elite.monsterName, Level.ChampionType.Champion, elite.displayName))
                    continue;
                if (!SaveStateHolds(spawnAreaIndex))
                {
                    var placed = SpawnElite(
                        set,
                        context,
                        elite.monsterName,
                        Level.ChampionType.Champion,
                        elite.displayName,
                        elite.experienceLevel,
                        isVisibleSpawn,
                        out drawn
                    );
                    if (placed is not null)
                    {
                        placed.loot = elite.loot;
                        return placed;
                    }
                }
                else if (eliteKilledScript is { } script && restoreScriptState)
                {
                    RunScriptToEnd(script(true));
                }
            }
            allElitesSpawned = true;
        }

        if (
            lost is not null
            && lost.spawnAreaIndex == spawnAreaIndex
            && !HasElite((MonsterName)lost.monsterName, (Level.ChampionType)lost.championType, lost.displayName ?? "")
        )
        {
            var placed = SpawnElite(
                set,
                context,
                (MonsterName)lost.monsterName,
                (Level.ChampionType)lost.championType,
                lost.displayName,
                0,
                isVisibleSpawn,
                out drawn
            );
            if (placed is not null)
                return placed;
        }

        var kind = set.GetRandomMonster(context, float.MaxValue);
        drawn = kind;
        if (kind is null)
            return null;
        var monster = Monster.CreateFromProperties(kind, null, randomSpawnExperienceLevel);
        if (monster is null)
        {
            set.RecordFailedSpawn(context, kind);
            return null;
        }
        if (SpawnMonster(monster, null, isVisibleSpawn, maxAttempts))
        {
            set.RecordSpawnedMonster(context, kind);
            return monster;
        }
        set.RecordFailedSpawn(context, kind);
        ObjectPool.instance?.ReturnToPool(monster);
        return null;
    }

    private bool HasElite(MonsterName name, Level.ChampionType championType, string displayName)
    {
        foreach (var monster in spawnedMonsters)
        {
            if (
                monster.spawnArea == this
                && monster.properties?.monsterName == name
                && monster.spawn?.championType == championType
                && monster.displayName == displayName
            )
                return true;
        }
        return false;
    }

    /// <summary>The elite that carries the player's lost essence, when the essence lies in this scene.</summary>
    private static PBSchema.DataModel.DynamicElite? LostEssenceEliteHere()
    {
        if (PersistenceManager.instance?.character?.lostEssence is not { dynamicElite: { } elite } lost)
            return null;
        if (Scene() is not { level: { } level, scene: { } scene })
            return null;
        if (lost.levelName != level.levelProperties.Name || lost.sceneIndex != level.scenes.IndexOf(scene))
            return null;
        return elite;
    }

    /// <summary>Places an elite of the named kind with a champion record; none when the kind or a place is missing.</summary>
    public Monster? SpawnElite(
        MonsterSet set,
        MonsterSet.SpawnContext context,
        MonsterName name,
        Level.ChampionType championType,
        string? displayName,
        int overrideExpLevel,
        bool isVisibleSpawn,
        out MonsterProperties? drawn
    )
    {
        drawn = ResourceCache.Instance?.GetResource<MonsterProperties>(name.ToString());
        if (drawn is null)
            return null;
        var record = new Level.MonsterSpawn
        {
            championType = championType,
            expLevel = overrideExpLevel,
            monsterProperties = drawn,
        };
        var monster = Monster.CreateFromProperties(drawn, record, 0);
        if (monster is null)
            return null;
        monster.displayName = displayName ?? "(null)";
        if (SpawnMonster(monster, null, isVisibleSpawn, EliteSpawnAttempts))
        {
            set.RecordSpawnedMonster(context, drawn);
            return monster;
        }
        ObjectPool.instance?.ReturnToPool(monster);
        return null;
    }

    /// <summary>Finds a position in the given point, or in any suitable one, and places the monster there.</summary>
    public bool SpawnMonster(Monster monster, MonsterSpawnPoint? spawnPoint, bool isVisibleSpawn, int maxAttempts)
    {
        var playerPos =
            LevelController.instance?.player?.entity is { } hero && hero.Exists() ? hero.centerPosition : Vector3.Zero;
        var tryNearPlayer =
            isVisibleSpawn
            && !ignorePlayerPositionWhenSpawningMonsters
            && (spawnPoint is null || spawnPoint.areaType != MonsterSpawnPoint.AreaType.Point);
        if (
            !GetRandomSpawnPosition(
                monster,
                monster.monsterType,
                tryNearPlayer,
                playerPos,
                spawnPoint,
                maxAttempts,
                out var point,
                out var position
            )
        )
            return false;
        var facing = point!.facingDirection;
        if (facing == 0 && (monster.monsterType & MonsterType.Stationary) == 0)
            facing = playerPos.X < position.X ? -1 : 1;
        var rotation = facing == 0 ? point.Object.Rotation : Quaternion.Identity;
        SpawnMonster(monster, position, rotation, facing, isVisibleSpawn);
        if (monster.entity?.behaviour?.movementBehaviour is { } movement)
        {
            movement.roamArea = GetRoamArea();
            movement.shouldRoam = point.shouldRoam;
        }
        point.spawnedMonsterCount++;
        point.availableWidth -= MonsterSpawnPoint.WidthRequiredByMonsterOfType(monster.monsterType);
        return true;
    }

    /// <summary>Places a monster at a known position, in sight with its appearance or unseen at once.</summary>
    public bool SpawnMonster(
        Monster monster,
        Vector3 position,
        Quaternion rotation,
        int facingDirection,
        bool isVisibleSpawn
    )
    {
        monster.spawnArea = this;
        monster.isInitialSpawn = !initialMonsterSpawningFinished;
        var scene = Scene();
        monster.Object.SetParent(scene?.spawnsRoot, keepWorldPlacement: false);
        var side = Rng.Shared.Range(-1f, 1f) >= 0f ? 1f : -1f;
        var entity = monster.entity!;
        entity.SetPosition(position + new Vector3(0f, 0f, side * 0.5f * MathF.Sqrt(Rng.Shared.Range(0f, 1f))));
        entity.Object.Rotation = rotation;
        if (facingDirection != 0)
        {
            entity.facingDirection = facingDirection;
            entity.UpdateRotation(true);
        }
        var brain = entity.behaviour;
        if (brain.Exists())
            brain!.Enabled = true;
        AddSpawnedMonster(monster);
        // A monster used before comes from its pool switched off, and the player's walking into the trigger wakes
        // the area's monsters. An area that ignores its trigger, as an arena's does, switches it on at once, and so
        // does a spawn in sight, whose appearance cannot play on a switched-off monster; once the player has walked
        // in, an unseen one is switched on a frame later, as a new copy first starts then, after its spawner has set
        // it up, for the trigger does not wake it again. A copy made in advance has never started: left switched
        // off, it would start only after the trigger had woken it, and its start would put it back to sleep, so it
        // is switched on now and starts next frame, as a new copy does.
        if (ignoreTrigger || isVisibleSpawn || !HasStarted(monster))
            SwitchOn(monster);
        else if (!isVisibleSpawn && playerHasEntered && !IsSwitchedOn(monster))
            StartRoutine(SwitchOnNextFrame(monster));
        if (isVisibleSpawn)
        {
            var spawner = entity.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
            spawner.StartRoutine(spawner.SpawnSequence(true, false));
        }
        else
        {
            if (entity.Object.GetComponent<EntitySpawnController>() is { } spawner)
                spawner.SpawnNonVisible();
            else
                brain?.PrepareForSpawn();
            // An unseen spawn waits a moment before it may wake, so that it does not rush the arriving player.
            brain?.SetDelayBeforeActivation(1f);
        }
        return true;
    }

    /// <summary>Whether the monster's brain, if it has one, has started: a copy made in advance has not.</summary>
    private static bool HasStarted(Monster monster) => monster.entity?.behaviour is not { started: false };

    private static bool IsSwitchedOn(Monster monster) =>
        monster.entity?.rootObject is { } root ? root.activeSelf : monster.Object.ActiveSelf;

    private static void SwitchOn(Monster monster)
    {
        if (IsSwitchedOn(monster))
            return;
        if (monster.entity?.rootObject is { } root)
            root.SetActive(true);
        else
            monster.Object.SetActive(true);
    }

    private IEnumerator SwitchOnNextFrame(Monster monster)
    {
        yield return null;
        if (monster.Exists() && !monster.isInPool && monster.spawnArea == this && monster.entity is { isDead: false })
            SwitchOn(monster);
    }

    /// <summary>
    /// A position in a suitable point: weighted toward a wished-for distance on either side of the player, toward
    /// points holding few monsters and accepting few types, on ground, and not crowding the area's monsters.
    /// </summary>
    public bool GetRandomSpawnPosition(
        Monster? monster,
        MonsterType type,
        bool tryToSpawnNearPlayer,
        Vector3 playerPos,
        MonsterSpawnPoint? forceSpawnPoint,
        int maxAttempts,
        out MonsterSpawnPoint? point,
        out Vector3 position
    )
    {
        point = null;
        position = Vector3.Zero;
        var distance = type == MonsterType.Melee ? MeleeSpawnDistance : OtherSpawnDistance;
        var left = new NormalDistribution(playerPos.X - distance, SpawnDistanceDeviation);
        var right = new NormalDistribution(playerPos.X + distance, SpawnDistanceDeviation);
        var candidates = scratchCandidates;
        candidates.Clear();
        void Add(MonsterSpawnPoint p)
        {
            if (tryToSpawnNearPlayer)
            {
                candidates.Add((left, p));
                candidates.Add((right, p));
            }
            else
            {
                candidates.Add((null, p));
            }
        }
        if (forceSpawnPoint is not null)
        {
            Add(forceSpawnPoint);
        }
        else
        {
            var width = MonsterSpawnPoint.WidthRequiredByMonsterOfType(type);
            foreach (var p in spawnPoints)
            {
                if ((p.monsterTypeMask & type) == 0)
                    continue;
                if (limitSpawningByWidth && p.spawnedMonsterCount > 0 && p.availableWidth < width)
                    continue;
                Add(p);
            }
        }
        if (candidates.Count == 0 || maxAttempts <= 0)
            return false;

        for (var attempt = 0; attempt < maxAttempts; attempt++)
        {
            var pair = ArrayUtils.RandomFromListWeighed(candidates, null, CandidateWeight);
            var (distribution, candidate) = pair;
            if (candidate is null)
                continue;
            if (!candidate.GetRandomPoint(distribution, 10, out var p))
                continue;
            if (!FixSpawnPosition(type, candidate, ref p))
                continue;
            if (candidate.validateSpawnPositionSafety && !IsSafeForPlayerToSee(playerPos, p))
                continue;
            if (!ignoreOtherMonstersWhenSpawningMonsters)
            {
                var h = NearestSpawnedSquared(p);
                if (h < CrowdingDistanceSquared && Rng.Shared.Range(0f, 1f) > 0.3f * MathF.Min(MathF.Sqrt(h) / 4f, 1f))
                    continue;
            }
            if (monster?.entity is { } body)
            {
                body.sceneBoundsTracker.Update(p);
                if (body.sceneBoundsTracker.currentArea is null)
                    continue;
            }
            point = candidate;
            position = p;
            candidates.Clear();
            return true;
        }
        candidates.Clear();
        return false;
    }

    private static float CandidateWeight((NormalDistribution? distribution, MonsterSpawnPoint point) pair)
    {
        var (distribution, point) = pair;
        var n = point.spawnedMonsterCount;
        var k = (point.monsterTypeCount - 1) / (n + 1);
        var p = distribution is null ? 1f : distribution.OutsideProbability(point.ClosestHorizPoint(distribution.mean));
        return p / MathF.Pow(5f, k) / (n + 1);
    }

    private static bool IsSafeForPlayerToSee(Vector3 playerPos, Vector3 position)
    {
        var t = position + Vector3.UnitY;
        var toTarget = t - playerPos;
        var length = toTarget.Length();
        if (
            length > 0f
            && PhysicsWorld.Current.SphereCast(
                playerPos,
                SafetyProbeRadius,
                toTarget / length,
                out _,
                length,
                GameObjectExtensions.groundMask | GameObjectExtensions.forcefieldMask,
                TriggerHits.Ignore
            )
        )
            return false;
        return WalkingEntityMovementBehaviour.IsPositionSafe(new Box(t, new Vector3(0.5f)), false);
    }

    private float NearestSpawnedSquared(Vector3 position)
    {
        var nearest = float.MaxValue;
        foreach (var monster in spawnedMonsters)
        {
            if (!monster.Exists() || !monster.entity.Exists())
                continue;
            var other = monster.entity!.Object.Position;
            var dx = other.X - position.X;
            var dy = other.Y - position.Y;
            nearest = MathF.Min(nearest, dx * dx + dy * dy);
        }
        return nearest;
    }

    /// <summary>
    /// Drops a walking or crawling monster's position onto walkable ground below it, within the distance, and spreads
    /// every type a little in depth; false when there is no such ground.
    /// </summary>
    public static bool FixSpawnPosition(MonsterType type, float maxDistanceToGround, ref Vector3 position)
    {
        if (type is MonsterType.Melee or MonsterType.Ranged or MonsterType.Creeper)
        {
            if (
                !PhysicsWorld.Current.Raycast(
                    position,
                    -Vector3.UnitY,
                    out var hit,
                    maxDistanceToGround,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
                || hit.Normal.Y < 0.65f
            )
                return false;
            position = hit.Point;
        }
        position.Z += Rng.Shared.Range(-0.5f, 0.5f);
        return true;
    }

    public static bool FixSpawnPosition(MonsterType type, MonsterSpawnPoint point, ref Vector3 position) =>
        FixSpawnPosition(type, position.Y - point.bounds.YMin + 2f, ref position);

    public void OnTriggerEnter(Collider other)
    {
        var player = LevelController.instance?.player?.entity;
        if (player is null || !player.Exists() || other.Object != player.Object)
            return;
        playerHasEntered = true;
        if (ignoreTrigger || DebugSettings.spectralMode)
            return;
        if (!initialMonstersSpawned)
        {
            ActivateFromSceneScript(false);
            return;
        }
        foreach (var monster in spawnedMonsters)
        {
            if (!monster.Exists() || !monster.entity.Exists())
                continue;
            monster.entity!.rootObject?.SetActive(true);
            monster.entity.behaviour?.BecomePassiveOrAggressive();
        }
    }

    public bool IsSceneScriptActivated() => initialMonstersSpawned;

    public void ActivateFromSceneScript(bool restoringState)
    {
        var offered = Scene()?.monsterSets;
        if (offered is null || GetRandomMonsterSet(offered) is not { } set)
            return;
        SpawnInitialMonsters(set, !restoringState, SceneScriptMinDelay, SceneScriptMaxDelay);
    }

    public void DeactivateFromSceneScript(bool restoringState) { }

    /// <summary>Lists the monster, joins it to the area's group and follows its death.</summary>
    public void AddSpawnedMonster(Monster monster)
    {
        spawnedMonsters.Add(monster);
        if (monster.entity is not { } entity)
            return;
        entity.rootObject?.AddToGroup(rootObjectGroup);
        entity.deathEvent += MonsterDeathHandler;
    }

    /// <summary>Its handler of its monsters' deaths, made once, so that neither a spawn nor a death makes one.</summary>
    private Action<Entity> MonsterDeathHandler => monsterDeathHandler ??= OnMonsterDeath;

    private Action<Entity>? monsterDeathHandler;

    /// <summary>Drops the monster from the list; the last initial one dead clears the area.</summary>
    public void OnMonsterDeath(Entity entity)
    {
        var index = IndexOfSpawned(entity);
        if (index < 0)
            return;
        spawnedMonsters.RemoveAt(index);
        entity.deathEvent -= MonsterDeathHandler;
        if (!initialMonsterSpawningFinished || spawnedMonsters.Count > 0)
            return;
        allMonstersKilled = true;
        if (serializeAllMonstersKilled && Scene() is { } scene)
        {
            scene.sceneState?.AddUnlockedObject(SceneObjectName.SpawnArea, spawnAreaIndex);
            scene.SaveSceneState(false, false);
        }
        if (allMonstersKilledScript is { } script)
            StartRoutine(script(false));
    }

    /// <summary>Where the entity's monster stands in the list of those spawned; a loop, since a death is frequent.</summary>
    private int IndexOfSpawned(Entity entity)
    {
        for (var i = 0; i < spawnedMonsters.Count; i++)
        {
            var m = spawnedMonsters[i];
            if (m.Exists() && m.entity == entity)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Takes away the monsters that passed the filter and have long been quiet, out of combat and out of the camera's
    /// sight.
    /// </summary>
    public void DestroyInactiveSpawns(Func<Monster, bool>? filter)
    {
        var visible = LevelController.instance?.mainCameraController?.currentVisibleArea;
        for (var i = 0; i < spawnedMonsters.Count; i++)
        {
            var monster = spawnedMonsters[i];
            if (filter is not null && !filter(monster))
                continue;
            var brain = monster.entity?.behaviour;
            if (brain is null || !brain.Exists())
                continue;
            if (brain.objectCurrentTime <= InactiveBrainTime || brain.timeSincePreviousComboFinish <= InactiveComboTime)
                continue;
            if (brain.activityState == EntityBehaviour.ActivityState.Aggressive)
                continue;
            if (visible is { } area)
            {
                var grown = new Rect(
                    area.X - OffscreenMargin,
                    area.Y - OffscreenMargin,
                    area.Width + 2f * OffscreenMargin,
                    area.Height + 2f * OffscreenMargin
                );
                var centre = monster.entity!.centerPosition;
                if (grown.Contains(new Vector2(centre.X, centre.Y)))
                    continue;
            }
            spawnedMonsters.RemoveAt(i--);
            monster.entity!.deathEvent -= MonsterDeathHandler;
            if (!monster.entity.isDead)
            {
                brain.ProperlyDisableBehaviour();
                ObjectPool.instance?.ReturnToPool(monster);
            }
        }
    }

    /// <summary>Takes every living monster of the area back to its pool and forgets them all.</summary>
    public void DestroyAllSpawns()
    {
        if (!created)
            return;
        foreach (var monster in spawnedMonsters.ToArray())
        {
            if (!monster.Exists() || monster.entity is not { } entity || entity.isDead)
                continue;
            entity.deathEvent -= MonsterDeathHandler;
            entity.behaviour?.ProperlyDisableBehaviour();
            ObjectPool.instance?.ReturnToPool(monster);
        }
        ClearSpawnedMonsters();
    }

    public void ClearSpawnedMonsters()
    {
        spawnedMonsters.Clear();
        initialMonstersSpawned = false;
        allElitesSpawned = false;
    }

    public void ResetForSpawningInitialMonstersAgain()
    {
        initialMonstersSpawned = false;
        initialMonsterSpawningFinished = false;
        allElitesSpawned = false;
        foreach (var point in spawnPoints)
            point.InitializeForSpawning();
    }

    /// <summary>Whether the kind fits the mask and stays below the strength limit.</summary>
    public static bool CanSpawnMonster(MonsterProperties kind, MonsterType mask, float maxStrength) =>
        (kind.monsterType & mask) != 0 && kind.spawnStrength < maxStrength + 0.01f;

    public static float GetActualSpawnProbability(MonsterProperties kind) =>
        kind.spawnProbabilityScale / kind.spawnStrength;

    /// <summary>A kind drawn by its spawn probability among those that fit the mask and strength limit.</summary>
    public static MonsterProperties? GetRandomMonster(
        IList<MonsterProperties> kinds,
        MonsterType mask,
        float maxStrength
    ) =>
        ArrayUtils.RandomFromListWeighed(
            kinds,
            k => CanSpawnMonster(k, mask, maxStrength),
            GetActualSpawnProbability,
            []
        );
}
