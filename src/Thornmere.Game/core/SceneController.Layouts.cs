using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The active layout, or none.</summary>
    public SceneLayout? activeLayout;

    public List<SceneLayout> sceneLayouts = [];
    public SceneLayoutObject[] sceneLayoutObjects = [];

    // Every object of each kind in the scene's hierarchy, active or not, in hierarchy order.
    public List<SceneSpawnPoint> allSpawnPoints = [];
    public List<ScenePortal> allScenePortals = [];
    public List<SceneBounds> allSceneBoundsAreas = [];
    public List<RespawnPoint> allRespawnPoints = [];
    public List<ArenaController> allArenas = [];
    public List<MonsterSpawnArea> allMonsterSpawnAreas = [];
    public List<TreasureBase> allTreasures = [];

    // The same kinds restricted to the active layout, with the active subscenes' appended. Gameplay uses these.
    public List<SceneSpawnPoint> spawnPoints = [];
    public List<ScenePortal> scenePortals = [];

    /// <summary>None until the lists are first built; bounds switched by scene scripts join and leave it.</summary>
    public List<SceneBounds>? sceneBoundsAreas;
    public List<RespawnPoint> respawnPoints = [];
    public List<ArenaController> arenas = [];
    public List<MonsterSpawnArea> monsterSpawnAreas = [];
    public List<TreasureBase> treasures = [];

    /// <summary>Collects every layout, layout marker and scene object of the hierarchy, inactive ones included.</summary>
    public void CollectSceneObjects()
    {
        sceneLayouts = All<SceneLayout>();
        sceneLayoutObjects = [.. All<SceneLayoutObject>()];
        allSpawnPoints = All<SceneSpawnPoint>();
        allScenePortals = All<ScenePortal>();
        allSceneBoundsAreas = All<SceneBounds>();
        allRespawnPoints = All<RespawnPoint>();
        allArenas = All<ArenaController>();
        allMonsterSpawnAreas = All<MonsterSpawnArea>();
        allTreasures = All<TreasureBase>();
    }

    private List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        Object.GetComponentsInChildren(found, true);
        return found;
    }

    public SceneLayout[] GetAllLayouts() => sceneLayouts.Count > 0 ? [.. sceneLayouts] : [.. All<SceneLayout>()];

    public SceneLayout? GetLayout(SceneLayoutName layoutName) =>
        GetAllLayouts().FirstOrDefault(layout => layout.layoutName == layoutName);

    /// <summary>Activates a layout (none allowed), switches the layout markers' objects and rebuilds the lists.</summary>
    public void SetActiveLayout(SceneLayout? layout)
    {
        activeLayout?.Deactivate();
        activeLayout = layout;
        foreach (var each in sceneLayouts)
            each.Object.SetActive(each == layout);
        if (layout is not null)
        {
            layout.Activate();
            sceneProperties = layout.sceneProperties;
        }
        if (sceneLayoutObjects.Length > 0)
        {
            var name = layout?.layoutName ?? SceneLayoutName.Default;
            foreach (var marker in sceneLayoutObjects)
                if (marker.Exists())
                    marker.Object.SetActive(marker.IsIncludedInLayout(name));
        }
        SetupObjectReferencesForActiveLayout();
    }

    /// <summary>Rebuilds the active-layout lists, the active subscenes' appended, then the bounds.</summary>
    public void SetupObjectReferencesForActiveLayout()
    {
        spawnPoints = InLayout(allSpawnPoints, false);
        scenePortals = InLayout(allScenePortals, false);
        sceneBoundsAreas = InLayout(allSceneBoundsAreas, false);
        arenas = InLayout(allArenas, false);
        respawnPoints = InLayout(allRespawnPoints, true);
        monsterSpawnAreas = InLayout(allMonsterSpawnAreas, true);
        treasures = InLayout(allTreasures, true);
        foreach (var subscene in subscenes ?? [])
        {
            if (subscene.sceneController is not { } sub || !sub.Object.ActiveSelf)
                continue;
            sub.SetupObjectReferencesForActiveLayout();
            spawnPoints.AddRange(sub.spawnPoints);
            scenePortals.AddRange(sub.scenePortals);
            sceneBoundsAreas.AddRange(sub.sceneBoundsAreas ?? []);
            respawnPoints.AddRange(sub.respawnPoints);
            arenas.AddRange(sub.arenas);
            monsterSpawnAreas.AddRange(sub.monsterSpawnAreas);
            treasures.AddRange(sub.treasures);
        }
        RecalculateSceneBounds();
    }

    private List<T> InLayout<T>(List<T> all, bool mustBeActive)
        where T : Component =>
        all.Where(each =>
                (activeLayout is null || activeLayout.IncludesObject(each.Object))
                && (!mustBeActive || each.Object.ActiveInHierarchy)
            )
            .ToList();

    /// <summary>The last spawn point of that name, so a later point shadows an earlier one; none when none.</summary>
    public SceneSpawnPoint? FindSpawnPoint(string spawnPointName)
    {
        for (var i = spawnPoints.Count - 1; i >= 0; i--)
            if (string.Equals(spawnPoints[i].spawnPointName, spawnPointName, StringComparison.Ordinal))
                return spawnPoints[i];
        return null;
    }

    public ScenePortal? FindScenePortal(int portalIndex) =>
        scenePortals.FirstOrDefault(portal => portal.portalIndex == portalIndex);

    public RespawnPoint? FindRespawnPoint(int respawnpointIndex) =>
        respawnPoints.FirstOrDefault(point => point.respawnPointIndex == respawnpointIndex);

    public ArenaController? FindArena(int arenaIndex) => arenas.FirstOrDefault(arena => arena.arenaIndex == arenaIndex);
}
