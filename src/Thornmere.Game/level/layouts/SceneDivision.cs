using Thornmere.Saves;

namespace Thornmere.Levels;

/// <summary>
/// For an arena: on which side of it each portal and treasure spot of the scene lies, as a group number per object.
/// The generator reads it to tell whether an arena lies between two portals.
/// </summary>
public sealed class SceneDivision
{
    public Entry[]? portals;
    public Entry[]? treasures;

    /// <summary>The group of the first entry of that portal index; 0 when none.</summary>
    public int GetPortalGroupIndex(int portalIndex) => GroupOf(portals, portalIndex);

    /// <summary>The group of the first entry of that loot index; 0 when none.</summary>
    public int GetTreasureGroupIndex(int treasureIndex) => GroupOf(treasures, treasureIndex);

    /// <summary>
    /// One entry per object in order, with its current index and the group of the last old entry of the same
    /// object (0 when none), sorted by index.
    /// </summary>
    public static Entry[] UpdateWithObjectsInScene(Entry[]? oldEntries, IReadOnlyList<IIndexedSceneObject> newObjects)
    {
        var entries = new Entry[newObjects.Count];
        for (var i = 0; i < newObjects.Count; i++)
        {
            var target = newObjects[i];
            var group = 0;
            foreach (var old in oldEntries ?? [])
                if (old.targetObject is not null && ReferenceEquals(old.targetObject, target))
                    group = old.groupIndex;
            entries[i] = new Entry(target, target.objectIndex, group);
        }
        return [.. entries.OrderBy(entry => entry.objectIndex)];
    }

    public void UpdateWithPortalsInScene(IReadOnlyList<IIndexedSceneObject> scenePortals) =>
        portals = UpdateWithObjectsInScene(portals, scenePortals);

    public void UpdateWithTreasuresInScene(IReadOnlyList<IIndexedSceneObject> sceneTreasures) =>
        treasures = UpdateWithObjectsInScene(treasures, sceneTreasures);

    public SceneDivision Clone() =>
        new()
        {
            portals = portals is null ? null : [.. portals],
            treasures = treasures is null ? null : [.. treasures],
        };

    public void ClearTargetObjectReferences()
    {
        Clear(portals);
        Clear(treasures);
    }

    private static void Clear(Entry[]? entries)
    {
        if (entries is null)
            return;
        for (var i = 0; i < entries.Length; i++)
            entries[i] = entries[i] with { targetObject = null };
    }

    private static int GroupOf(Entry[]? entries, int objectIndex)
    {
        foreach (var entry in entries ?? [])
            if (entry.objectIndex == objectIndex)
                return entry.groupIndex;
        return 0;
    }

    /// <param name="targetObject">The scene object; cleared in stored copies.</param>
    /// <param name="objectIndex">The object's index in its scene: a portal index or a loot index.</param>
    /// <param name="groupIndex">The side of the arena the object lies on.</param>
    public readonly record struct Entry(IIndexedSceneObject? targetObject, int objectIndex, int groupIndex);
}
