/*
 * Tests how level data answers questions about itself: the base name of a level, which scene
 * variant stands for a scene name, where the waypoint and boss nodes are, and how branch nodes,
 * portals and arenas are looked up. Each test builds its own small object graph in memory and
 * queries it directly, so no engine host or level controller is involved and the tests share no
 * state. Many inputs hold a null or a second candidate, so the assertions pin down which match
 * wins as well as that one is found.
 */
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

public sealed class LevelPropertiesTests
{
    /// <summary>
    /// One prefix at most is removed, and the match is case-sensitive: "ngp_ngp_Limbo" keeps its
    /// second prefix, and a name made of the prefix alone becomes empty. The static method and the
    /// baseName property have to agree on each row.
    /// </summary>
    [Theory]
    [InlineData("ngp_DemoLevel01", "DemoLevel01")]
    [InlineData("NGP_DemoLevel01", "NGP_DemoLevel01")]
    [InlineData("DemoLevel01", "DemoLevel01")]
    [InlineData("ngp_", "")]
    [InlineData("ngp_ngp_Limbo", "ngp_Limbo")]
    public void OnlyALeadingLowerCaseNewGamePlusPrefixIsTakenOffTheName(string name, string baseName)
    {
        Assert.Equal(baseName, LevelProperties.GetLevelBaseName(name));
        Assert.Equal(baseName, new LevelProperties { Name = name }.baseName);
    }

    /// <summary>
    /// Zeriv_Outside01 exists in both lists and the static one is returned. Zeriv_Outside02 occurs
    /// twice in the normal sets, where the entry of the later set replaces the earlier one. The
    /// null slot between scenes is passed over, and a scene in no set gives null.
    /// </summary>
    [Fact]
    public void AStaticSceneVariantWinsOverANormalOneOfTheSameScene()
    {
        var normal = new SceneProperties { sceneName = SceneName.Zeriv_Outside01 };
        var later = new SceneProperties { sceneName = SceneName.Zeriv_Outside02 };
        var replaced = new SceneProperties { sceneName = SceneName.Zeriv_Outside02 };
        var fixedVariant = new SceneProperties { sceneName = SceneName.Zeriv_Outside01 };
        var level = new LevelProperties
        {
            sceneSets = [new SceneSet { scenes = [normal, null, replaced] }, new SceneSet { scenes = [later] }],
            staticSceneSets = [new SceneSet { scenes = [fixedVariant] }],
        };

        Assert.Same(fixedVariant, level.GetSceneProperties(SceneName.Zeriv_Outside01));
        Assert.Same(later, level.GetSceneProperties(SceneName.Zeriv_Outside02));
        Assert.Null(level.GetSceneProperties(SceneName.Limbo));
    }

    [Fact]
    public void TheWaypointAndBossNodesAreTheFirstMainBranchScenesNamedSo()
    {
        // A null name makes a node without a scene, which the searches have to step over rather
        // than read.
        LevelProperties.Branch.Node Node(SceneName? name) =>
            new() { scene = name is { } scene ? new SceneProperties { sceneName = scene } : null };
        var waypoint = Node(SceneName.Dark_WaypointCastle);
        var boss = Node(SceneName.Dark_14_CastleBossroom);
        var level = new LevelProperties
        {
            mainBranch = new LevelProperties.Branch
            {
                nodes = [Node(null), Node(SceneName.Dark_04_Castle01), waypoint, boss, Node(SceneName.Dark_Waypoint00)],
            },
            sideBranches = [new LevelProperties.Branch { nodes = [Node(SceneName.Spidersilk_BossRoom)] }],
        };

        // Dark_Waypoint00 also counts as a waypoint but comes later in the branch, so the castle
        // node is returned. The boss room in the side branch is not considered.
        Assert.Same(waypoint, level.GetWaypointNode());
        Assert.Same(boss, level.GetBossNode());
        var visited = new List<LevelProperties.Branch.Node>();
        level.EnumerateNodes(visited.Add);
        // Enumeration visits the main branch in order before the side branch, and includes the
        // node that has no scene.
        Assert.Equal([.. level.mainBranch.nodes, level.sideBranches[0].nodes[0]], visited);
        Assert.Null(new LevelProperties().GetBossNode());
    }

    /// <summary>
    /// The second argument is the index of the neighbour to borrow from, with -1 for none. Node 1
    /// sets nothing, so it takes the portal type of the neighbour's facing end and the opposite of
    /// its direction: node 0 ends Right, so node 1 starts Left.
    /// </summary>
    [Fact]
    public void ABranchNodeTakesItsPortalsFromItsNeighboursWhereItLeavesThemOpen()
    {
        var branch = new LevelProperties.Branch
        {
            nodes =
            [
                new() { endPortalType = PortalType.Dark_Castle, endPortalDirection = ScenePortal.Direction.Right },
                new(),
                new() { startPortalType = PortalType.Dark_Outside, startPortalDirection = ScenePortal.Direction.Down },
            ],
        };

        Assert.Equal(PortalType.Dark_Castle, branch.GetStartPortalTypeForNodeAtIndex(1, 0));
        Assert.Equal(ScenePortal.Direction.Left, branch.GetStartPortalDirectionForNodeAtIndex(1, 0));
        Assert.Equal(PortalType.Dark_Outside, branch.GetEndPortalTypeForNodeAtIndex(1, 2));
        Assert.Equal(ScenePortal.Direction.Up, branch.GetEndPortalDirectionForNodeAtIndex(1, 2));
        // With no neighbour, an open value stays at Unknown or Automatic.
        Assert.Equal(PortalType.Unknown, branch.GetStartPortalTypeForNodeAtIndex(1, -1));
        Assert.Equal(ScenePortal.Direction.Automatic, branch.GetEndPortalDirectionForNodeAtIndex(1, -1));
        // Node 2 sets its own start type, which is used although a neighbour is given.
        Assert.Equal(PortalType.Dark_Outside, branch.GetStartPortalTypeForNodeAtIndex(2, 1));
    }

    /// <summary>
    /// Only None counts as blocked. A one-way portal is still usable, and ExitOnlyHard gives the
    /// same three answers as ExitOnly.
    /// </summary>
    [Theory]
    [InlineData(ScenePortal.EntryDirection.Any, true, true)]
    [InlineData(ScenePortal.EntryDirection.ExitOnly, false, true)]
    [InlineData(ScenePortal.EntryDirection.ExitOnlyHard, false, true)]
    [InlineData(ScenePortal.EntryDirection.EnterOnly, true, false)]
    [InlineData(ScenePortal.EntryDirection.None, false, false)]
    public void APortalsEntryRuleSaysWhetherItCanBeEnteredOrLeft(
        ScenePortal.EntryDirection rule,
        bool canEnter,
        bool canExit
    )
    {
        var portal = new SceneProperties.Portal { entryDirection = rule };
        Assert.Equal(
            (canEnter, canExit, rule == ScenePortal.EntryDirection.None),
            (portal.CanEnter(), portal.CanExit(), portal.IsBlocked())
        );
    }

    /// <summary>
    /// Lookups go by the stored index, not the list position: position 0 holds portal 3 and arena
    /// 4, so asking for index 0 returns null in both cases. The count of 2 leaves out the None
    /// portal but keeps the exit-only one.
    /// </summary>
    [Fact]
    public void ASceneVariantCountsItsUsablePortalsAndFindsPortalsAndArenasByIndex()
    {
        var scene = new SceneProperties
        {
            portals =
            [
                new() { portalIndex = 3, entryDirection = ScenePortal.EntryDirection.None },
                new() { portalIndex = 1, entryDirection = ScenePortal.EntryDirection.ExitOnlyHard },
                new() { portalIndex = 2 },
            ],
            arenas = [new ArenaProperties { arenaIndex = 4 }],
        };

        Assert.Equal(2, scene.GetNonBlockedPortalCount());
        Assert.Same(scene.portals[1], scene.GetPortalWithIndex(1));
        Assert.Null(scene.GetPortalWithIndex(0));
        Assert.Same(scene.arenas[0], scene.GetArenaWithIndex(4));
        Assert.Null(scene.GetArenaWithIndex(0));
    }

    /// <summary>
    /// Keys are case-sensitive, and an unknown key gives null rather than an exception.
    /// </summary>
    [Fact]
    public void AMissingLevelTextIsNone()
    {
        var level = new LevelProperties { texts = { ["GATE"] = "The Gate" } };
        Assert.Equal("The Gate", level.GetText("GATE"));
        Assert.Null(level.GetText("gate"));
    }
}
