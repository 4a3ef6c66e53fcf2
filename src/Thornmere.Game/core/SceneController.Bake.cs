using System.Runtime.CompilerServices;
using Thornmere.AI;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>Each treasure's stand-in in the arenas' scene divisions, kept so that a division entry still finds its treasure.</summary>
    private static readonly ConditionalWeakTable<TreasureBase, IndexedTreasure> indexedTreasures = [];

    /// <summary>The engine scene that holds the controller, as a scene name; <c>Unknown</c> for a scene of no known name.</summary>
    public SceneName GetSceneName() => ObjectName.StringToName<SceneName>(Object.Scene?.Name ?? "");

    /// <summary>
    /// Writes what the active layout holds into <see cref="sceneProperties"/>: the portals, treasures, spawn areas,
    /// arenas with their scene divisions, and the number of breakable objects. An authoring step; play never calls it.
    /// </summary>
    public void UpdatePropertiesFromScene()
    {
        CollectSceneObjects();
        SetupObjectReferencesForActiveLayout();
        var properties = sceneProperties ??= new SceneProperties();
        properties.sceneName = GetSceneName();
        properties.layoutName = activeLayout?.layoutName ?? SceneLayoutName.Default;
        properties.portals = BakePortals();
        properties.treasures =
        [
            .. treasures.Select(treasure => new SceneProperties.Treasure
            {
                lootIndex = treasure.lootIndex,
                lootType = treasure.lootType,
            }),
        ];
        properties.spawnAreas = [.. monsterSpawnAreas.Select(BakeSpawnArea)];
        properties.arenas = [.. arenas.Select(BakeArena)];
        var breakables = new List<BreakableObject>();
        Object.GetComponentsInChildren(breakables, includeInactive: false);
        properties.breakableObjectCount = breakables.Count;
    }

    private SceneProperties.Portal[] BakePortals()
    {
        var baked = scenePortals
            .OrderBy(portal => portal.portalIndex)
            .Select(portal => new SceneProperties.Portal
            {
                portalIndex = portal.portalIndex,
                type = portal.portalType,
                direction =
                    portal.portalDirection == ScenePortal.Direction.Automatic
                        ? GuessPortalDirection(portal)
                        : portal.portalDirection,
                entryDirection = portal.entryDirection,
                canBeLevelStart = portal.canBeLevelStart,
                mainBranchPriority = portal.mainBranchPriority,
            })
            .ToArray();
        foreach (var entryOverride in activeLayout?.entryDirectionOverrides ?? [])
        {
            if (!entryOverride.portal.Exists())
                continue;
            foreach (var portal in baked)
                if (portal.portalIndex == entryOverride.portal!.portalIndex)
                    portal.entryDirection = entryOverride.entryDirection;
        }
        return baked;
    }

    private static SceneProperties.MonsterSpawnArea BakeSpawnArea(MonsterSpawnArea area)
    {
        var maxSpawns = 0;
        var pointTypes = (MonsterType)0;
        foreach (var point in ActiveSpawnPointsUnder(area.Object))
        {
            maxSpawns += point.MaxSpawnsWhenLimitedByWidth(MonsterType.Melee);
            pointTypes |= point.monsterTypeMask;
        }
        return new SceneProperties.MonsterSpawnArea
        {
            spawnAreaIndex = area.spawnAreaIndex,
            monsterSetType = area.monsterSetType,
            spawnCountMultiplier = area.spawnCountMultiplier,
            maxSpawns = maxSpawns,
            monsterTypeMask = area.monsterTypeMask & pointTypes,
        };
    }

    private ArenaProperties BakeArena(ArenaController arena)
    {
        // The arena keeps its division against every portal and treasure; the scene variant gets the active ones.
        arena.sceneDivision.UpdateWithPortalsInScene(allScenePortals);
        arena.sceneDivision.UpdateWithTreasuresInScene(IndexedTreasures(allTreasures));
        var division = arena.sceneDivision.Clone();
        division.UpdateWithPortalsInScene(scenePortals);
        division.UpdateWithTreasuresInScene(IndexedTreasures(treasures));
        division.ClearTargetObjectReferences();
        return new ArenaProperties
        {
            arenaIndex = arena.arenaIndex,
            spawnPoints =
            [
                .. ActiveSpawnPointsUnder(arena.Object)
                    .Select(point => new ArenaProperties.SpawnPoint { monsterTypeMask = point.monsterTypeMask }),
            ],
            sceneDivision = division,
        };
    }

    private static List<MonsterSpawnPoint> ActiveSpawnPointsUnder(EngineObject root)
    {
        var points = new List<MonsterSpawnPoint>();
        root.GetComponentsInChildren(points, includeInactive: false);
        return points;
    }

    private static List<IIndexedSceneObject> IndexedTreasures(List<TreasureBase> found) =>
        [.. found.Select(treasure => indexedTreasures.GetValue(treasure, each => new IndexedTreasure(each)))];

    /// <summary>A treasure as an indexed scene object: its index is its loot index.</summary>
    private sealed class IndexedTreasure(TreasureBase treasure) : IIndexedSceneObject
    {
        public int objectIndex
        {
            get => treasure.objectIndex;
            set => treasure.objectIndex = value;
        }
    }
}
