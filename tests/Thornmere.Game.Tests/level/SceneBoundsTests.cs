/*
 * Tests which camera or trigger area a position lies in, and how that answer changes as the
 * position moves. SceneBounds objects enter and leave the scene's sceneBoundsAreas list, and the
 * tracker reads that list through the active scene of the LevelController on each Update. It keeps
 * the area it is in, the one before and, if asked, lists of overlapping and blocking areas.
 * Because the result depends on earlier updates, the order of the calls in a test matters.
 */
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

public sealed class SceneBoundsTests : LevelRig
{
    /// <summary>
    /// Tracking several areas is turned on here because currentAreas and blockingAreas stay null
    /// without it.
    /// </summary>
    private readonly SceneBoundsTracker tracker = new() { trackMultipleAreas = true };

    /// <summary>Bounds whose trigger is the rectangle (x, y, width, height) around an object at (left, bottom).</summary>
    private SceneBounds Bounds(string name, float left, float bottom, float width, float height, int priority = 0)
    {
        var area = new EngineObject(name, Scene.Object)
        {
            Position = new Vector3(left, bottom, 3),
        }.AddComponent<SceneBounds>();
        // The rectangles are relative to the object, so they start at zero and the object's
        // position supplies left and bottom.
        area.localBounds = new Rect(0, 0, width, height);
        area.triggerAreas = [area.localBounds];
        area.priority = priority;
        // Being switched on is what keeps the area in the scene's list. Areas made one after
        // another are listed in that order, and several tests rely on it.
        area.SetSceneBoundsActive(true);
        return area;
    }

    /// <summary>
    /// The test is half-open: 0 ≤ x &lt; 10 and 0 ≤ y &lt; 5. Two areas side by side therefore
    /// never both claim their shared edge. The differing z values show that depth plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.999f, 4.999f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(5f, 5f, false)]
    [InlineData(-0.001f, 2f, false)]
    public void ARectangleHoldsItsLeftAndBottomEdgesButNotItsRightAndTopOnes(float x, float y, bool inside)
    {
        var area = Bounds("Area", 0, 0, 10, 5);

        tracker.Update(new Vector3(x, y, -2));

        Assert.Equal(inside, tracker.currentArea == area);
        Assert.Equal(inside, area.ContainsPoint(new Vector3(x, y, 7)));
    }

    /// <summary>
    /// First spans x 0 to 10 and Second 5 to 15. At x = 7 both contain the point, but the tracker
    /// stays in First; only at 12, outside First, does it change.
    /// </summary>
    [Fact]
    public void TheTrackerStaysInItsAreaUntilItLeavesItAndThenRemembersIt()
    {
        var first = Bounds("First", 0, 0, 10, 10);
        var second = Bounds("Second", 5, 0, 10, 10);

        tracker.Update(new Vector3(2, 1, 0));
        Assert.Same(first, tracker.currentArea);
        tracker.Update(new Vector3(7, 1, 0));
        Assert.Same(first, tracker.currentArea);
        Assert.Null(tracker.prevArea);

        tracker.Update(new Vector3(12, 1, 0));
        Assert.Same(second, tracker.currentArea);
        Assert.Same(first, tracker.prevArea);

        tracker.Update(new Vector3(30, 1, 0));
        Assert.Null(tracker.currentArea);
        Assert.Same(second, tracker.prevArea);
        // Coming back from nowhere does not overwrite prevArea with null: it still names Second,
        // the last area that was left.
        tracker.Update(new Vector3(2, 1, 0));
        Assert.Same(first, tracker.currentArea);
        Assert.Same(second, tracker.prevArea);

        tracker.ResetToInitialState();
        Assert.Null(tracker.currentArea);
        Assert.Null(tracker.prevArea);
    }

    /// <summary>
    /// With no current area to stay in, both are candidates in the same update, and the later one
    /// in the list wins.
    /// </summary>
    [Fact]
    public void OnEnteringOverlappingAreasTheLastInTheListBecomesCurrent()
    {
        Bounds("First", 0, 0, 10, 10);
        var second = Bounds("Second", 0, 0, 10, 10);

        tracker.Update(new Vector3(2, 1, 0));

        Assert.Same(second, tracker.currentArea);
    }

    /// <summary>
    /// Priorities 5, 10, 10 and 3 become 10, 10, 5, 3, and the two tens keep their creation order.
    /// The area with priority 50 does not contain the point and is left out. The count of 2 is the
    /// number of areas sharing the top priority.
    /// </summary>
    [Fact]
    public void CurrentAreasAreSortedByPriorityWithEqualOnesInListOrder()
    {
        var five = Bounds("Five", 0, 0, 10, 10, 5);
        var tenA = Bounds("TenA", 0, 0, 10, 10, 10);
        var tenB = Bounds("TenB", 0, 0, 10, 10, 10);
        var three = Bounds("Three", 0, 0, 10, 10, 3);
        Bounds("Elsewhere", 20, 0, 10, 10, 50);

        tracker.Update(new Vector3(1, 1, 0));

        Assert.Equal([tenA, tenB, five, three], tracker.currentAreas!);
        Assert.Equal(2, tracker.maxPriorityCurrentAreasCount);
    }

    /// <summary>
    /// The choice of currentArea does not depend on the priority list, so the area is current even
    /// though the list stays empty.
    /// </summary>
    [Fact]
    public void AnAreaOfTheLowestPossiblePriorityNeverJoinsAnEmptyList()
    {
        var lowest = Bounds("Lowest", 0, 0, 10, 10, int.MinValue);

        tracker.Update(new Vector3(1, 1, 0));

        Assert.Same(lowest, tracker.currentArea);
        Assert.Empty(tracker.currentAreas!);
    }

    /// <summary>
    /// An area that blocks the camera is kept apart from the ones the tracker can be in, even when
    /// it is the only one at the point.
    /// </summary>
    [Fact]
    public void ABlockingAreaIsNeverCurrentButIsListedAmongTheBlockingOnes()
    {
        var blocking = Bounds("Blocking", 0, 0, 10, 10);
        blocking.blocksCamera = true;

        tracker.Update(new Vector3(1, 1, 0));

        Assert.Null(tracker.currentArea);
        Assert.Empty(tracker.currentAreas!);
        Assert.Equal([blocking], tracker.blockingAreas!);
    }

    /// <summary>
    /// There are two levels of being off. SetSceneBoundsActive(false) removes the area from the
    /// scene's list, whereas an inactive object or a disabled component stays listed and is passed
    /// over at each update.
    /// </summary>
    [Fact]
    public void SwitchedOffBoundsLeaveTheListWhileInactiveOrDisabledOnesStayAndAreSkipped()
    {
        var switchedOff = Bounds("SwitchedOff", 0, 0, 10, 10);
        var inactive = Bounds("Inactive", 0, 0, 10, 10);
        var disabled = Bounds("Disabled", 0, 0, 10, 10);
        var live = Bounds("Live", 0, 0, 10, 10);
        switchedOff.SetSceneBoundsActive(false);
        inactive.Object.SetActive(false);
        disabled.Enabled = false;

        tracker.Update(new Vector3(1, 1, 0));

        Assert.Equal([inactive, disabled, live], Scene.sceneBoundsAreas!);
        Assert.Same(live, tracker.currentArea);
        Assert.Equal([live], tracker.currentAreas!);
    }

    /// <summary>
    /// Both areas contain the point, so the rule of staying in the current area would hold on to
    /// the old one if a destroyed area still counted. The destroyed area must not turn up as
    /// prevArea either.
    /// </summary>
    [Fact]
    public void AnAreaOfAnUnloadedSceneGivesWayToTheAreaOfTheSceneEnteredSince()
    {
        var left = Bounds("Left scene", 0, 0, 50, 10);
        tracker.Update(new Vector3(24, 1, 0));
        Assert.Same(left, tracker.currentArea);

        // A travel that keeps the level root: the old scene goes, the new one has an area at the same place.
        left.Object.Destroy();
        Host.Step();
        var entered = Bounds("Entered scene", 0, 0, 50, 10);
        Scene.RecalculateSceneBounds();
        tracker.Update(new Vector3(24, 1, 0));
        Assert.Same(entered, tracker.currentArea);
        Assert.Null(tracker.prevArea);
    }

    /// <summary>
    /// The point at x = 50 is outside the area and would normally clear currentArea. Without a
    /// scene or a list to read, the update changes nothing.
    /// </summary>
    [Fact]
    public void WithoutAnActiveSceneOrItsBoundsTheTrackerKeepsWhatItHad()
    {
        var area = Bounds("Area", 0, 0, 10, 10);
        tracker.Update(new Vector3(1, 1, 0));

        LevelRoot.activeSceneController = null;
        tracker.Update(new Vector3(50, 1, 0));
        Assert.Same(area, tracker.currentArea);

        // The scene is put back first, so that the missing list is the only cause in the second
        // case.
        LevelRoot.activeSceneController = Scene;
        Scene.sceneBoundsAreas = null;
        tracker.Update(new Vector3(50, 1, 0));
        Assert.Same(area, tracker.currentArea);
    }

    [Fact]
    public void AnOwnerThatTracksOneAreaKeepsNoLists()
    {
        Bounds("Area", 0, 0, 10, 10);
        var single = new SceneBoundsTracker();

        single.Update(new Vector3(1, 1, 0));

        Assert.NotNull(single.currentArea);
        Assert.Null(single.currentAreas);
        Assert.Null(single.blockingAreas);
    }

    /// <summary>
    /// The flag must be set before OnSceneControllerLoaded and takes effect when the scene is
    /// activated, not on loading. Until then the gate is still listed.
    /// </summary>
    [Fact]
    public void BoundsDisabledAtStartGoOffWhenTheSceneBecomesActiveAndScriptsSwitchThemBack()
    {
        var gate = Bounds("Gate", 0, 0, 10, 10);
        gate.disabledAtStart = true;
        var open = Bounds("Open", 20, 0, 10, 10);
        gate.OnSceneControllerLoaded(Scene);
        open.OnSceneControllerLoaded(Scene);

        Scene.RaiseSceneActivated();

        Assert.False(gate.IsSceneScriptActivated());
        Assert.Equal([open], Scene.sceneBoundsAreas!);
        gate.ActivateFromSceneScript(restoringState: true);
        Assert.True(gate.IsSceneScriptActivated());
        // Switching the gate on again appends it, so it now follows Open although it was created
        // first.
        Assert.Equal([open, gate], Scene.sceneBoundsAreas!);
        gate.DeactivateFromSceneScript(restoringState: false);
        Assert.Equal([open], Scene.sceneBoundsAreas!);
    }

    /// <summary>
    /// The object stands at (4, -2). Local bounds at (-1, -1) thus lie at (3, -3) in the world, and
    /// the world rectangle at (8, -4) becomes (4, -2) locally.
    /// </summary>
    [Fact]
    public void AnAreaIsMeasuredFromItsObjectInTheSideViewPlane()
    {
        var area = Bounds("Area", 4, -2, 6, 3);
        area.localBounds = new Rect(-1, -1, 2, 2);
        area.triggerAreas = [new Rect(0, 0, 1, 1), new Rect(5, 0, 1, 1)];

        Assert.Equal(new Rect(3, -3, 2, 2), area.bounds);
        Assert.Equal(new Rect(4, -2, 1, 1), area.WorldToLocalRect(new Rect(8, -4, 1, 1)));
        // The second trigger covers x 9 to 10, so 9.5 is inside and z = 40 is ignored. The point
        // at 6.5 lies in the gap between the two triggers; being between them is not enough.
        Assert.True(area.TriggerContainsPoint(new Vector3(9.5f, -1.5f, 40)));
        Assert.False(area.TriggerContainsPoint(new Vector3(6.5f, -1.5f, 0)));
    }

    /// <summary>
    /// This is the name that a loaded location carries when its saved kind was neither portal nor
    /// respawn point, so such a location can find the waypoint.
    /// </summary>
    [Fact]
    public void AWaypointSpawnPointWithoutANameAnswersToWaypoint()
    {
        var point = new EngineObject("Waypoint", Scene.Object).AddComponent<WaypointSpawnPoint>();

        Assert.Equal("waypoint", point.spawnPointName);
    }
}
