namespace Thornmere.Levels;

public sealed partial class LevelGenerator
{
    /// <summary>Equal types join, either unknown joins anything, and the two insides of the spider's realm join.</summary>
    public static bool PortalTypesCompatible(PortalType a, PortalType b) =>
        a == b
        || a == PortalType.Unknown
        || b == PortalType.Unknown
        || (a, b)
            is
                (PortalType.Sanctuary_Inside, PortalType.Spidersilk_Inside)
                or
                (PortalType.Spidersilk_Inside, PortalType.Sanctuary_Inside);

    /// <summary>
    /// Two portals join when their types do, they face each other, neither is blocked, and the player can come in
    /// through one of them and go out through one of them.
    /// </summary>
    public static bool PortalsCompatible(
        SceneProperties.Portal sourcePortal,
        SceneProperties.Portal destinationPortal
    ) =>
        PortalTypesCompatible(sourcePortal.type, destinationPortal.type)
        && sourcePortal.direction == ScenePortal.GetOppositeDirection(destinationPortal.direction)
        && !sourcePortal.IsBlocked()
        && !destinationPortal.IsBlocked()
        && (sourcePortal.CanEnter() || destinationPortal.CanEnter())
        && (sourcePortal.CanExit() || destinationPortal.CanExit());

    /// <summary>
    /// A random record that passes the filter, drawn only from those of the highest main-branch priority among
    /// them, but never below 0: a record of negative priority is never drawn.
    /// </summary>
    public SceneProperties.Portal? RandomPortalFromScene(
        SceneProperties variant,
        Func<SceneProperties.Portal, bool> filter
    )
    {
        portalScratch.Clear();
        var best = 0;
        foreach (var portal in variant.portals)
            if (filter(portal))
            {
                portalScratch.Add(portal);
                best = Math.Max(best, portal.mainBranchPriority);
            }
        portalScratch.RemoveAll(portal => portal.mainBranchPriority != best);
        return portalScratch.Count == 0 ? null : portalScratch[Random.Range(0, portalScratch.Count)];
    }

    public ArenaProperties? RandomArenaFromScene(SceneProperties variant, Func<ArenaProperties, bool> filter) =>
        RandomFromList(variant.arenas, filter, arenaScratch);

    /// <summary>A random portal of the scene not yet joined whose record passes the filter.</summary>
    public Level.Portal? RandomFreePortalFromScene(Level.Scene scene, Func<SceneProperties.Portal, bool> filter) =>
        RandomFromList(
            scene.portals,
            portal => IsPortalFree(portal) && portal.sourcePortalProperties is { } record && filter(record),
            levelPortalScratch
        );

    /// <summary>Whether such a free portal exists; it draws as the choice does.</summary>
    public bool SceneHasFreePortal(Level.Scene scene, Func<SceneProperties.Portal, bool> filter) =>
        RandomFreePortalFromScene(scene, filter) is not null;

    public bool SceneHasPortal(SceneProperties variant, Func<SceneProperties.Portal, bool> filter) =>
        RandomPortalFromScene(variant, filter) is not null;

    /// <summary>Not yet joined to anything.</summary>
    public static bool IsPortalFree(Level.Portal portal) => portal.destinationSceneIndex < 0;

    /// <summary>One of the items that pass the filter, at a random index; none when none passes.</summary>
    public static T? RandomFromList<T>(IReadOnlyList<T> items, Func<T, bool> filter, List<T> workingList)
        where T : class
    {
        workingList.Clear();
        foreach (var item in items)
            if (filter(item))
                workingList.Add(item);
        return workingList.Count == 0 ? null : workingList[Random.Range(0, workingList.Count)];
    }

    /// <summary>Swaps each position with a random one at or after it.</summary>
    public static void ShuffleList<T>(List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The first leads on to the second, the second back to the first.</summary>
    public static void ConnectPortals(Level.Portal portal1, Level.Portal portal2)
    {
        portal1.destinationSceneIndex = portal2.sourceSceneIndex;
        portal1.destinationPortalIndex = portal2.sourcePortalIndex;
        portal1.forwards = true;
        portal2.destinationSceneIndex = portal1.sourceSceneIndex;
        portal2.destinationPortalIndex = portal1.sourcePortalIndex;
        portal2.forwards = false;
    }

    /// <summary>A dead end: the portal leads to itself.</summary>
    public static void ConnectPortalToSelf(Level.Portal portal)
    {
        portal.destinationSceneIndex = portal.sourceSceneIndex;
        portal.destinationPortalIndex = portal.sourcePortalIndex;
        portal.forwards = false;
    }

    /// <summary>
    /// An arena is optional between two portals when the path from one to the other need not cross it: it has no
    /// division, or both portals lie in the same group of it.
    /// </summary>
    public static bool IsSceneArenaOptional(ArenaProperties arena, int startPortalIndex, int endPortalIndex) =>
        arena.sceneDivision is not { } division
        || division.GetPortalGroupIndex(startPortalIndex) == division.GetPortalGroupIndex(endPortalIndex);
}
