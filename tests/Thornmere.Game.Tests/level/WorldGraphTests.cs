/*
 * Queries the graph of WorldGraphFixture for previous, next and child levels, for the order of
 * worlds and for where portals lead. Theory rows give levels by name and ByName turns them into
 * objects, while a null expectation stands for no level. Expected indexes and neighbours follow
 * from the order and depth of the fixture's nodes, so the two have to change together. The later
 * tests go from portal to level and back again, then check the linked levels that CreateLevels
 * makes from the same nodes.
 */
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

public sealed class WorldGraphTests
{
    /// <summary>
    /// xUnit creates the class for each case, so each one works on a fresh graph.
    /// </summary>
    private readonly WorldGraphFixture graph = new();

    /// <summary>
    /// A child goes back to its parent and not to its sibling, so Z1b gives Z1. Z2 skips the deeper
    /// children and also gives Z1. D1 crosses into Zeriv only when asked, and lands on Z3 because
    /// the repeated Z1 does not count. C1 gets null even when asked, since the world before Crater
    /// is Sanctuary, which the fixture does not hold.
    /// </summary>
    [Theory]
    [InlineData("Z1b", false, "Z1")]
    [InlineData("Z1a", false, "Z1")]
    [InlineData("Z2", false, "Z1")]
    [InlineData("Z3", false, "Z2")]
    [InlineData("Z1", true, null)]
    [InlineData("D1", false, null)]
    [InlineData("D1", true, "Z3")]
    [InlineData("D2", true, "D1")]
    [InlineData("C1", true, null)]
    public void PreviousLevelsFollowTheTreeAndCrossIntoTheWorldBeforeOnlyWhenAsked(
        string from,
        bool considerPreviousWorld,
        string? expected
    ) => Assert.Equal(expected, graph.worlds.GetPreviousLevel(graph.ByName(from), considerPreviousWorld)?.Name);

    [Fact]
    public void AChildsPreviousLevelIsItsParentAndASecondAppearanceIsNobodysPrevious()
    {
        Assert.Equal(0, graph.zeriv.GetPreviousLevelNodeIndex(2));
        // From the exit at 6 the search passes over the second appearance of Z1 at 5 and stops at
        // Z3.
        Assert.Equal(4, graph.zeriv.GetPreviousLevelNodeIndex(6));
        // The first node has nothing before it, which is reported as -1.
        Assert.Equal(-1, graph.zeriv.GetPreviousLevelNodeIndex(0));
    }

    /// <summary>
    /// Z1 skips its children and goes on to Z2, and Z1a goes to its sibling. Z3 leads to Z1 because
    /// the reference after it counts here, though it does not when searching backwards. D2 is the
    /// last of its world and does not cross into the next.
    /// </summary>
    [Theory]
    [InlineData("Z1", "Z2")]
    [InlineData("Z2", "Z3")]
    [InlineData("Z3", "Z1")]
    [InlineData("Z1a", "Z1b")]
    [InlineData("D2", null)]
    public void NextLevelsKeepTheirDepthWithinTheWorld(string from, string? expected) =>
        Assert.Equal(expected, graph.worlds.GetNextLevel(graph.ByName(from))?.Name);

    /// <summary>
    /// Children are counted from 0. Z1 has two, so asking for number 2 gives null, as does asking a
    /// level without children.
    /// </summary>
    [Theory]
    [InlineData("Z1", 0, "Z1a")]
    [InlineData("Z1", 1, "Z1b")]
    [InlineData("Z1", 2, null)]
    [InlineData("Z2", 0, null)]
    public void ChildLevelsAreCountedInNodeOrder(string from, int child, string? expected) =>
        Assert.Equal(expected, graph.worlds.GetChildLevel(graph.ByName(from), child)?.Name);

    [Fact]
    public void AWorldsLevelsAreFoundByNameAndTheThreeOutsideLevelsCountAsContained()
    {
        Assert.True(graph.worlds.GetWorldAndLevelIndex(graph.z3, out var world, out var index));
        Assert.Equal((WorldName.Zeriv, 4), (world, index));
        // A failed search must also overwrite both results from the call above, with Unknown and
        // -1.
        Assert.False(graph.worlds.GetWorldAndLevelIndex(graph.limbo, out world, out index));
        Assert.Equal((WorldName.Unknown, -1), (world, index));

        Assert.Same(graph.zeriv, graph.worlds.GetWorldWithLevel("Z1b"));
        Assert.Null(graph.worlds.GetWorldWithLevel("Limbo"));
        // Limbo has no world, as the line above shows, yet it counts as contained because the
        // manager holds it as a level of its own.
        Assert.True(graph.worlds.ContainsLevel("Limbo"));
        Assert.True(graph.worlds.ContainsLevel("FinalBoss"));
        Assert.False(graph.worlds.ContainsLevel("Nowhere"));
        Assert.Equal(4, graph.zeriv.GetNodeIndexForLevel(graph.z3));
        Assert.Equal(-1, graph.zeriv.GetNodeIndexForLevel(graph.d1));
    }

    /// <summary>
    /// The order does not come from the manager's list: Dark is followed by SpiderSilk and Crater
    /// preceded by Sanctuary, and neither is in the fixture. A world with no neighbour on the asked
    /// side gives Unknown.
    /// </summary>
    [Theory]
    [InlineData(WorldName.Tutorial, WorldName.Zeriv, WorldName.Unknown)]
    [InlineData(WorldName.Zeriv, WorldName.Dark, WorldName.Unknown)]
    [InlineData(WorldName.Dark, WorldName.SpiderSilk, WorldName.Zeriv)]
    [InlineData(WorldName.Crater, WorldName.Unknown, WorldName.Sanctuary)]
    [InlineData(WorldName.Limbo, WorldName.Unknown, (WorldName)999)]
    public void WorldsFollowEachOtherFromZerivToCrater(WorldName world, WorldName next, WorldName previous)
    {
        Assert.Equal(next, graph.worlds.GetNextWorld(world));
        Assert.Equal(previous, graph.worlds.GetPreviousWorld(world));
    }

    /// <summary>
    /// Each row names a portal by scene and index and the kind of link it should carry. Portal 2 of
    /// Z1's second scene asks for child 1 and so leads to Z1b. The portal back from D1 crosses into
    /// the world before and reaches Z3, while C1 has no level after it and gives null.
    /// </summary>
    [Theory]
    [InlineData("Z1", 1, 0, Level.NextWorldPortalSceneIndex, "D1")]
    [InlineData("Z1", 1, 2, Level.ChildLevelPortalSceneIndex, "Z1b")]
    [InlineData("Z1", 0, 1, Level.NextLevelPortalSceneIndex, "Z2")]
    [InlineData("Z2", 0, 0, Level.PreviousLevelPortalSceneIndex, "Z1")]
    [InlineData("D1", 0, 0, Level.PreviousLevelPortalSceneIndex, "Z3")]
    [InlineData("C1", 0, 1, Level.NextLevelPortalSceneIndex, null)]
    public void APortalOutOfALevelNamesTheLevelItLeadsTo(string from, int scene, int portal, int link, string? expected)
    {
        var level = graph.ByName(from).pregeneratedLevel;
        var connection = level.scenes[scene]!.GetPortalWithIndex(portal)!;
        // Guards the row itself: if the fixture's portals were rearranged, this would fail before
        // the destination is judged.
        Assert.Equal(link, connection.destinationSceneIndex);
        Assert.Equal(expected, graph.worlds.GetDestinationLevelPropertiesFromPortal(level, connection)?.Name);
    }

    /// <summary>
    /// Zero is an ordinary scene index, so that portal stays inside its own level and names no
    /// other one.
    /// </summary>
    [Theory]
    [InlineData(Level.UnconnectedPortalSceneIndex)]
    [InlineData(0)]
    [InlineData(-5)]
    public void APortalThatLeadsNowhereOrStaysInTheLevelNamesNoLevel(int destinationScene)
    {
        var level = graph.z1.pregeneratedLevel;
        var portal = WorldGraphFixture.Link(0, 0, 0, destinationScene, 0);
        Assert.Null(graph.worlds.GetDestinationLevelPropertiesFromPortal(level, portal));
    }

    /// <summary>The exit into the next world has no way back: arrivals there fall back to the next-world portal.</summary>
    [Theory]
    [InlineData("Z1", "Z2", true)]
    [InlineData("Z2", "Z3", true)]
    [InlineData("Z1", "Z1b", true)]
    [InlineData("D1", "Z3", false)]
    public void APortalToANeighbouringLevelIsFoundAndLeadsBackTheWayItCame(string from, string to, bool leadsBack)
    {
        var fromLevel = graph.ByName(from).pregeneratedLevel;
        var toLevel = graph.ByName(to).pregeneratedLevel;

        // Searches the level's portals by where they lead. The result is then resolved again, so
        // that the search and the forward lookup have to agree.
        var outward = graph.worlds.GetPortalFromLevelWithDestination(fromLevel, toLevel.levelProperties)!;
        Assert.Equal(to, graph.worlds.GetDestinationLevelPropertiesFromPortal(fromLevel, outward)?.Name);
        // The same search in reverse. D1 leads back to Z3, but the only exit to D1 is in Z1's
        // second scene, so Z3 has no portal to it and the result is null.
        var back = graph.worlds.GetPortalFromLevelWithDestination(toLevel, fromLevel.levelProperties);
        Assert.Equal(leadsBack, back is not null);
        if (back is not null)
            Assert.Equal(from, graph.worlds.GetDestinationLevelPropertiesFromPortal(toLevel, back)?.Name);
    }

    [Fact]
    public void ALevelWithNoLinkToTheDestinationHasNoPortalToIt()
    {
        Assert.Null(graph.worlds.GetPortalFromLevelWithDestination(graph.z1.pregeneratedLevel, graph.d2));
        // Z1's portal back leads to no level, since nothing comes before Z1. A null destination
        // must still give null and not match that portal.
        Assert.Null(graph.worlds.GetPortalFromLevelWithDestination(graph.z1.pregeneratedLevel, null));
    }

    [Fact]
    public void CreatingTheLevelsLinksNextAndChildLevelsAndAReferenceToItsFirstAppearance()
    {
        // Seven nodes give five levels. The reference and the exit add none of their own.
        var levels = graph.zeriv.CreateLevels();

        Assert.Equal(["Z1", "Z1a", "Z1b", "Z2", "Z3"], levels.Select(level => level.levelProperties.Name));
        var (z1, z1a, z1b, z2, z3) = (levels[0], levels[1], levels[2], levels[3], levels[4]);
        Assert.Equal([z1a, z1b], z1.childLevels!);
        Assert.Same(z2, z1.nextLevel);
        Assert.Same(z3, z2.nextLevel);
        // The reference after Z3 resolves to the very level made for the first node, which closes
        // the main path into a ring.
        Assert.Same(z1, z3.nextLevel);
        // Children are reached through childLevels and are not chained to each other, although
        // GetNextLevel does lead from Z1a to Z1b.
        Assert.Null(z1a.nextLevel);
        // A level without children has a null list, not an empty one, so callers have to check for
        // it.
        Assert.Null(z3.childLevels);
    }

    [Fact]
    public void OppositeSidesSwapAndAnythingElseHasNone()
    {
        Assert.Equal(ScenePortal.Direction.Right, ScenePortal.GetOppositeDirection(ScenePortal.Direction.Left));
        Assert.Equal(ScenePortal.Direction.Up, ScenePortal.GetOppositeDirection(ScenePortal.Direction.Down));
        // A direction without an opposite comes back unchanged. LevelNode has its own Direction
        // type, where None behaves the same way.
        Assert.Equal(
            ScenePortal.Direction.Automatic,
            ScenePortal.GetOppositeDirection(ScenePortal.Direction.Automatic)
        );
        Assert.Equal(
            WorldProperties.LevelNode.Direction.Down,
            WorldProperties.LevelNode.GetOppositeDirection(WorldProperties.LevelNode.Direction.Up)
        );
        Assert.Equal(
            WorldProperties.LevelNode.Direction.None,
            WorldProperties.LevelNode.GetOppositeDirection(WorldProperties.LevelNode.Direction.None)
        );
    }
}
