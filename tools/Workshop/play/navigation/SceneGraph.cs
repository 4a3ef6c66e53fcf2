using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// The hero's moves over the scene that he stands in, as the content check models them: its collision sampled, with
/// the doors as they stand now, and every standing place grown from where he stands. It is built again when a door
/// opens or a floor breaks, and when the hero stands somewhere that it has not grown to.
/// </summary>
internal sealed class SceneGraph
{
    private SceneGraph(ReachRule.SceneMap map, ReachRule.Walk walk, bool[] open, int floors)
    {
        Map = map;
        Walk = walk;
        this.open = open;
        this.floors = floors;
    }

    public ReachRule.SceneMap Map { get; }

    public ReachRule.Walk Walk { get; }

    private readonly bool[] open;
    private readonly int floors;

    /// <summary>The roots of the scene that the hero plays in, the one the level controller runs.</summary>
    public static IReadOnlyList<EngineObject> SceneRoots()
    {
        var active = LevelController.instance?.activeSceneController?.Object;
        if (active is null)
            return [.. RouteWorld.Roots()];
        var root = active;
        while (root.Parent is { } parent)
            root = parent;
        for (var i = 0; i < SceneList.Count; i++)
        {
            var roots = SceneList.GetAt(i).Roots;
            if (roots.Contains(root))
                return [.. roots];
        }
        return [root];
    }

    /// <summary>
    /// The graph grown from the hero's feet over the map given, with its doors as they stand now; the scene is
    /// sampled afresh when no map is given, or when a floor has broken since it was.
    /// </summary>
    public static SceneGraph? Build(ReachRule.Hero hero, Vector2 feet, SceneGraph? before = null)
    {
        var roots = SceneRoots();
        var map =
            before is not null && before.floors == WholeFloors(roots) ? before.Map : ReachRule.SceneMap.Sample(roots);
        if (map is null)
            return null;
        for (var d = 0; d < map.Doors.Count; d++)
            map.Open[d] = IsOpen(map.Doors[d]);
        if (Environment.GetEnvironmentVariable("NAV_GRID") is { } spot)
        {
            var xy = spot.Split(',');
            var c0 = map.Column(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture));
            var r0 = map.Row(float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            Console.Error.WriteLine($"grid: area {map.Area} around column {c0} row {r0}, hero at {feet}");
            for (var r = r0 + 12; r >= r0 - 4; r--)
            {
                var line = "";
                for (var c = c0 - 15; c <= c0 + 15; c++)
                    line +=
                        c < 0 || r < 0 || c >= map.Columns || r >= map.Rows
                            ? "x"
                            : map.Cells[map.Index(c, r)].ToString(System.Globalization.CultureInfo.InvariantCulture);
                Console.Error.WriteLine($"grid: {map.Bottom(r), 5:0.0} {line}");
            }
        }
        var walk = new ReachRule.Walk(map, hero);
        walk.GrowFrom([feet]);
        return new SceneGraph(map, walk, [.. map.Open], WholeFloors(roots));
    }

    /// <summary>Whether a door, or a floor that was whole when the graph was built, has changed since.</summary>
    public bool Stale()
    {
        for (var d = 0; d < Map.Doors.Count; d++)
            if (Map.Doors[d].Exists() && IsOpen(Map.Doors[d]) != open[d])
                return true;
        return WholeFloors(SceneRoots()) != floors;
    }

    private static bool IsOpen(Door door) =>
        door.isOpen || door.doorCollider is { } collider && (!collider.Enabled || !collider.Object.ActiveInHierarchy);

    private static int WholeFloors(IReadOnlyList<EngineObject> roots) =>
        TreeWalk.Components<BreakableFloor>(roots).Count(f => f.Object.ActiveInHierarchy);

    /// <summary>The x of a place's middle and the height of its floor.</summary>
    public Vector2 Point((int Column, int Row) place) => new(Walk.X(place), Map.Bottom(place.Row));
}
