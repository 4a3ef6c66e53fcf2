/*
 * Checks the level map on a small level with round sizes, so that the expected coordinates can be
 * worked out by hand. Map() assembles the map and its templates, MakeLevel() supplies the scene
 * graph and Visited() the saved state; a test hands these to StartInit and then reads the
 * resulting nodes, bounds, paths or tweens. FrameLoop holds static state, so it is reset before
 * and after each test, and the xUnit collection keeps classes that share the engine from running
 * in parallel.
 */
using Thornmere.Game.Tests.Saves;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Saves;
using NodeState = Thornmere.Inventory.LevelMapNode.NodeState;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>
/// A level of three main scenes and one side scene drawn as a level map: where its nodes go, what the saved visits
/// uncover, and the bounds that frame what shows.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// Neighbouring node centres lie two radii and one path apart: 2 * 10 + 2 * 20 = 60.
    /// </summary>
    private const float Radius = 10f;
    private const int NodeSize = 20;
    private const float PathHalf = 20f;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them and Dispose
    /// after it.
    /// </summary>
    public LevelMapTests() => FrameLoop.ResetAll();

    public void Dispose() => FrameLoop.ResetAll();

    private static LevelMapNode NodeTemplate(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var node = root.AddComponent<LevelMapNode>();
        node.radius = Radius;
        node.unexploredSprite = Sprite(root, "Unexplored");
        node.exploredSprite = Sprite(root, "Explored");
        node.activeSprite = Sprite(root, "Active");
        node.activeSprite.Object.SetActive(false);
        node.bossMarker = Sprite(root, "Boss");
        node.playerIconPos = new EngineObject("PlayerIconPos", root);
        return node;
    }

    private static SpriteWidget Sprite(EngineObject parent, string name)
    {
        var sprite = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        sprite.SetSize(NodeSize, NodeSize);
        return sprite;
    }

    private static LevelMap Map()
    {
        var o = new EngineObject("LevelMap");
        var map = o.AddComponent<LevelMap>();
        map.container = new EngineObject("Container", o);
        map.sceneNodeTemplate = NodeTemplate("SceneNode");
        map.waypointNodeTemplate = NodeTemplate("WaypointNode");
        // The path lies along the x axis with its ends 20 either side of its own origin, which
        // makes it 40 long. As the only template it leaves no choice of path; the test on repeated
        // builds adds a second.
        var path = EngineObject.CreateTemplate("Path").AddComponent<LevelMapPath>();
        path.sprite = path.Object.AddComponent<SpriteWidget>();
        path.sprite.SetSize((int)(2 * PathHalf), 4);
        path.startPoint = new Vector2(-PathHalf, 0);
        path.endPoint = new Vector2(PathHalf, 0);
        map.pathTemplates = [path];
        return map;
    }

    private static Level.Portal Portal(int from, int to) =>
        new()
        {
            sourceSceneIndex = from,
            destinationSceneIndex = to,
            forwards = true,
        };

    /// <summary>Main scenes 0, 1 and 2, with a side scene 3 off scene 1; scene 2 leads to the next level.</summary>
    private static Level MakeLevel()
    {
        Level.Scene Scene(SceneName name, bool main, params Level.Portal[] portals) =>
            new()
            {
                isMainBranch = main,
                properties = new SceneProperties { sceneName = name },
                portals = [.. portals],
            };
        // Scene 1 lists its portal to the side scene before the one to scene 2, so a layout that
        // simply took the first portal as the main branch would fail. Scene 3 has no portals of
        // its own and is reached only from scene 1.
        return new Level
        {
            randomSeed = 7,
            startSceneIndex = 0,
            endSceneIndex = 2,
            scenes =
            [
                Scene(SceneName.Zeriv_Outside01, true, Portal(0, 1)),
                Scene(SceneName.Zeriv_Outside02, true, Portal(1, 3), Portal(1, 2)),
                Scene(SceneName.Zeriv_BossRoom, true, Portal(2, Level.NextLevelPortalSceneIndex)),
                Scene(SceneName.Zeriv_Merchant, false),
            ],
        };
    }

    private static LevelState Visited(params SceneName[] scenes)
    {
        // The flag is set on the object AddStateForScene returns, so this relies on that being the
        // entry the state keeps.
        var state = new LevelState();
        foreach (var scene in scenes)
            state.AddStateForScene(scene).visited = true;
        return state;
    }

    /// <summary>
    /// With a step of 60 the main nodes sit at x = 10, 70 and 130: the first is moved right by its
    /// radius, so its left edge is at 0. The side node keeps the same distance of 60 from scene 1
    /// but at 60 degrees below the axis.
    /// </summary>
    [Fact]
    public void TheMainBranchRunsRightAndASideBranchLeavesItDownwards()
    {
        var map = Map();
        map.StartInit(2, MakeLevel(), null, NodeState.Hidden);

        var positions = map.nodes.Select(n => n!.Object.LocalPosition).ToArray();
        var step = 2 * Radius + 2 * PathHalf;
        Assert.Equal(new Vector3(Radius, 0, 0), positions[0]);
        Assert.Equal(new Vector3(Radius + step, 0, 0), positions[1]);
        Assert.Equal(new Vector3(Radius + 2 * step, 0, 0), positions[2]);
        var side = positions[3] - positions[1];
        Assert.Equal(step, side.Length(), 3);
        Assert.Equal(-60f, MathF.Atan2(side.Y, side.X) * 180f / MathF.PI, 3);
        // Without a next level the end scene carries the boss marker.
        Assert.True(map.nodes[2]!.IsMarkerEnabled(LevelMapNode.Markers.Boss));
        Assert.Equal(4, map.nodes.Length);
    }

    /// <summary>
    /// Scene 0 is visited and so explored, and its one portal uncovers scene 1. Scenes 2 and 3 are
    /// two portals away and keep the Hidden state passed to StartInit.
    /// </summary>
    [Fact]
    public void VisitedScenesAreExploredAndTheirNeighboursUncovered()
    {
        var map = Map();
        map.StartInit(1, MakeLevel(), Visited(SceneName.Zeriv_Outside01), NodeState.Hidden);

        Assert.Equal(
            [NodeState.Explored, NodeState.Unexplored, NodeState.Hidden, NodeState.Hidden],
            map.nodes.Select(n => n!.state)
        );
    }

    [Fact]
    public void AVisitedNextLevelAddsAWaypointNodeExploredOnceTheEndSceneIs()
    {
        var map = Map();
        var level = MakeLevel();
        map.StartInit(
            1,
            level,
            Visited(SceneName.Zeriv_Outside01, SceneName.Zeriv_Outside02, SceneName.Zeriv_BossRoom),
            NodeState.Explored
        );

        // The four scenes keep indices 0 to 3 and the added node takes 4. It carries the level
        // number, and the end scene then loses the boss marker it has when there is no next level.
        Assert.Equal(5, map.nodes.Length);
        Assert.Equal(NodeState.Explored, map.nodes[4]!.state);
        Assert.False(map.nodes[2]!.IsMarkerEnabled(LevelMapNode.Markers.Boss));
        Assert.True(map.nodes[4]!.IsMarkerEnabled(LevelMapNode.Markers.LevelNumber));
        // A scene that is not one of the level's four resolves to the added node.
        Assert.Equal(4, map.IndexOfScene(new Level.Scene()));
    }

    [Fact]
    public void TheBoundsLeaveHiddenScenesOutUnlessAskedAndPutThePivotOnTheOrigin()
    {
        var map = Map();
        map.StartInit(1, MakeLevel(), Visited(SceneName.Zeriv_Outside01), NodeState.Hidden);
        map.FinishInit();
        var withHidden = map.bounds;

        // The setting is changed after the map is built and bounds is read again, so the bounds
        // must follow the current value.
        map.considerHiddenNodeBounds = false;
        var visible = map.bounds;
        // Pivot (0.5, 0) is the middle of the bottom edge. The container moves by minus that
        // point, which brings it onto the origin.
        map.pivot = new Vector2(0.5f, 0f);

        var step = 2 * Radius + 2 * PathHalf;
        // Scene 2 is hidden: the path towards it still shows, fading, and ends where its node begins.
        Assert.Equal(Radius + 2 * step - Radius, visible.Max.X, 3);
        // Scene 2 is centred at 10 + 120 = 130. The visible bounds stop at its near edge, 120,
        // while the full bounds reach its far edge, 140.
        Assert.Equal(Radius + 2 * step + NodeSize / 2f, withHidden.Max.X, 3);
        Assert.True(withHidden.Min.Y < visible.Min.Y);
        var expected = -new Vector3((visible.Min.X + visible.Max.X) / 2, visible.Min.Y, 0);
        Assert.Equal(expected, map.container.LocalPosition);
    }

    [Fact]
    public void TwoBuildsOfALevelChooseTheSamePathsAndFlips()
    {
        // Each call builds a new map from an equal level with the same random seed, so the flips,
        // compared in child order, must depend on the seed alone. Two templates are supplied so
        // that there is a choice to make.
        LevelMapPath.Flip[] Flips()
        {
            var map = Map();
            map.pathTemplates = [map.pathTemplates[0], Component.Clone(map.pathTemplates[0])];
            map.StartInit(1, MakeLevel(), null, NodeState.Hidden);
            var paths = new List<LevelMapPath>();
            map.container.GetComponentsInChildren(paths);
            return [.. paths.Select(p => p.flip)];
        }

        Assert.Equal(Flips(), Flips());
    }

    /// <summary>
    /// The second call must leave the running tween in place, hence the check for the same object
    /// and not for an equal one.
    /// </summary>
    [Fact]
    public void MarkingThePlayerTwiceKeepsTheFirstMarking()
    {
        var map = Map();
        map.StartInit(1, MakeLevel(), null, NodeState.Hidden);
        var node = map.nodes[1]!;
        node.SetActive(true, new Thornmere.UI.UIAnimationParams(0.3f, TweenUpdate.Unscaled));
        var first = node.setActiveTween;

        node.SetActive(true, new Thornmere.UI.UIAnimationParams(0.3f, TweenUpdate.Unscaled));

        Assert.Same(first, node.setActiveTween);
    }
}
