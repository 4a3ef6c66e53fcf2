/*
 * Tests how the objects of a scene are divided among alternative layouts and among groups. Whether
 * an object belongs to a layout follows from its parents and from SceneLayoutObject markers, while
 * activating a layout switches the objects it lists and notifies the deactivatable ones.
 * SceneDivision is separate from both: it assigns indexed objects to groups and must keep those
 * assignments when the indices change. The objects hang under the scene of the rig, so parentage
 * is part of the setup.
 */
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Levels;

public sealed class SceneLayoutTests : LevelRig
{
    private SceneLayout Layout(SceneLayoutName name)
    {
        var layout = new EngineObject(name.ToString(), Scene.Object).AddComponent<SceneLayout>();
        layout.layoutName = name;
        return layout;
    }

    private EngineObject Marked(
        string name,
        EngineObject? parent,
        bool includedByDefault,
        params SceneLayoutName[] explicitIn
    )
    {
        // Without a parent, the object goes directly under the scene and so under no layout root.
        var target = new EngineObject(name, parent ?? Scene.Object);
        var marker = target.AddComponent<SceneLayoutObject>();
        marker.includedByDefault = includedByDefault;
        foreach (var layout in explicitIn)
            marker.SetIncludedInLayout(layout, true);
        return target;
    }

    /// <summary>
    /// An unmarked object outside the layout roots belongs to both layouts, and one under a root
    /// only to that root's layout. A marker that is off by default excludes its object unless the
    /// layout is set explicitly, and it excludes the children too, even below the layout's own
    /// root.
    /// </summary>
    [Fact]
    public void AnObjectBelongsToALayoutByItsMarkersAndTheFirstLayoutRootAboveIt()
    {
        var main = Layout(SceneLayoutName.Default);
        var treasure = Layout(SceneLayoutName.Treasure);
        var plain = new EngineObject("Plain", Scene.Object);
        var underTreasure = new EngineObject("Chest", treasure.Object);
        var offByDefault = Marked("OffByDefault", null, false);
        var explicitlyIn = Marked("ExplicitlyIn", null, false, SceneLayoutName.Default);
        var underExcluded = new EngineObject("Child", Marked("Excluded", main.Object, false));

        Assert.True(main.IncludesObject(plain));
        Assert.True(treasure.IncludesObject(plain));
        Assert.False(main.IncludesObject(underTreasure));
        Assert.True(treasure.IncludesObject(underTreasure));
        Assert.True(main.IncludesObject(main.Object));
        Assert.False(main.IncludesObject(offByDefault));
        Assert.True(main.IncludesObject(explicitlyIn));
        Assert.False(treasure.IncludesObject(explicitlyIn));
        Assert.False(main.IncludesObject(underExcluded));
    }

    /// <summary>
    /// Layouts are kept as bits of a 32-bit mask, so value 33 falls on bit 33 - 32 = 1, the one
    /// Alternative uses. New layout names must stay within 32 values to be told apart.
    /// </summary>
    [Fact]
    public void LayoutsThirtyTwoApartShareTheirBit()
    {
        var marker = new EngineObject("Marked", Scene.Object).AddComponent<SceneLayoutObject>();
        marker.SetIncludedInLayout(SceneLayoutName.Alternative, true);

        Assert.True(marker.IsIncludedInLayout((SceneLayoutName)33));
        Assert.Equal(SceneLayoutObject.Mask(SceneLayoutName.Treasure), SceneLayoutObject.Mask((SceneLayoutName)34));
        Assert.False(marker.HasValueForLayout(SceneLayoutName.Treasure));
        // An explicit "no" still counts as a value. Only clearing it hands the decision back to
        // includedByDefault.
        marker.SetIncludedInLayout(SceneLayoutName.Alternative, false);
        Assert.True(marker.HasValueForLayout(SceneLayoutName.Alternative));
        Assert.False(marker.IsIncludedInLayout(SceneLayoutName.Alternative));
        marker.includedByDefault = true;
        marker.ClearValueForLayout(SceneLayoutName.Alternative);
        Assert.True(marker.IsIncludedInLayout(SceneLayoutName.Alternative));
    }

    [Fact]
    public void ActivatingALayoutSwitchesItsObjectsAndTellsTheDeactivatableOnes()
    {
        var layout = Layout(SceneLayoutName.DoorAndLever);
        var door = new EngineObject("Door", Scene.Object);
        var wall = new EngineObject("Wall", Scene.Object);
        var checkpoint = new EngineObject("Checkpoint", Scene.Object).AddComponent<LayoutWatcher>();
        door.SetActive(false);
        // The lists may hold null entries, which are skipped.
        layout.enableObjects = [door, null];
        layout.disableObjects = [wall];
        layout.deactivateObjects = [checkpoint.Object, null];

        layout.Activate();
        Assert.Equal((true, false, 1), (door.ActiveSelf, wall.ActiveSelf, checkpoint.deactivations));

        // Deactivating reverses the two switching lists, but the notification is not repeated or
        // undone: the count stays at 1.
        layout.Deactivate();
        Assert.Equal((false, true, 1), (door.ActiveSelf, wall.ActiveSelf, checkpoint.deactivations));
    }

    /// <summary>
    /// The index can be changed after creation, and as a class without its own equality it is
    /// matched by reference.
    /// </summary>
    private sealed class Indexed(int index) : IIndexedSceneObject
    {
        public int objectIndex { get; set; } = index;
    }

    [Fact]
    public void ADivisionKeepsEachObjectsGroupWhenItsIndexChangesAndStartsNewOnesInTheFirstGroup()
    {
        var north = new Indexed(4);
        var south = new Indexed(1);
        var division = new SceneDivision();
        division.UpdateWithPortalsInScene([north, south]);
        // Entries are replaced by changed copies rather than edited, and only the one for north
        // moves to group 2.
        division.portals =
        [
            .. division.portals!.Select(entry => entry.targetObject == north ? entry with { groupIndex = 2 } : entry),
        ];

        north.objectIndex = 0;
        var east = new Indexed(3);
        // Groups follow the object, not the index: north moves from index 4 to 0 and keeps group
        // 2. The entries are sorted by index again, so the order passed in does not matter, and
        // east starts in group 0.
        division.UpdateWithPortalsInScene([east, north, south]);

        Assert.Equal([0, 1, 3], division.portals!.Select(entry => entry.objectIndex));
        Assert.Equal(2, division.GetPortalGroupIndex(0));
        Assert.Equal(0, division.GetPortalGroupIndex(3));
        // An index without an entry also gives group 0, so the result does not tell a missing
        // object from one in the first group. The same holds for treasures, which were not filled
        // here.
        Assert.Equal(0, division.GetPortalGroupIndex(9));
        Assert.Equal(0, division.GetTreasureGroupIndex(0));

        // The copy has its own entries: clearing its references leaves the division's intact, and
        // group lookup by index still works without them.
        var stored = division.Clone();
        stored.ClearTargetObjectReferences();
        Assert.All(stored.portals!, entry => Assert.Null(entry.targetObject));
        Assert.Same(north, division.portals[0].targetObject);
        Assert.Equal(2, stored.GetPortalGroupIndex(0));
    }
}

/// <summary>
/// Counts its notifications, so a test can tell one call from several.
/// </summary>
public sealed class LayoutWatcher : Component, ISceneLayoutDeactivatable
{
    public int deactivations;

    public void DeactivateFromSceneLayout() => deactivations++;
}
