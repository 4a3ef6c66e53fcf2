/*
 * Checks the registered world graph as data, without building a scene. The constructor registers
 * the content and fetches the one world manager, and AllLevels walks from it through the levels
 * that the broad checks cover. Those checks first establish that levels, scenes and portals are
 * present and agree with their properties, then that links can be followed in both directions. The
 * remaining tests look at the start of each world, the random stream and the proving ground's
 * loop.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The world graph as a new character meets it: every level there, every portal leading somewhere and back.</summary>
[Collection(EngineCollection.Name)]
public sealed class WorldDataTests : IDisposable
{
    private readonly QuietEngine engine = new();
    private readonly WorldManager worlds;

    /// <summary>
    /// The engine field is initialised before this body runs, and registration must precede the
    /// lookup, which would otherwise find no manager under that name.
    /// </summary>
    public WorldDataTests()
    {
        ContentRegistry.RegisterAll();
        worlds = Assets.Get<WorldManager>(WorldContent.WorldManagerName)!;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The tutorial, limbo and final boss levels have fields of their own outside the worlds'
    /// nodes, and the test level is reached through the assets, so a walk over the nodes alone
    /// would miss these four.
    /// </summary>
    private IEnumerable<Level> AllLevels()
    {
        yield return worlds.tutorialLevel;
        yield return worlds.limboLevel;
        yield return worlds.finalBossLevel;
        foreach (var world in worlds.worlds)
        foreach (var node in world.nodes)
            yield return node.levelProperties!.pregeneratedLevel;
        yield return Assets.Get<LevelProperties>(WorldContent.TestLevelName)!.pregeneratedLevel;
    }

    [Fact]
    public void TheCampaignHasItsFiveWorldsEachNodeWithARegisteredLevelWhoseScenesAllLoad()
    {
        Assert.Equal(
            [WorldName.Zeriv, WorldName.Dark, WorldName.SpiderSilk, WorldName.Sanctuary, WorldName.Crater],
            worlds.worlds.Select(w => w.worldName)
        );
        foreach (var world in worlds.worlds)
        {
            Assert.NotEmpty(world.nodes);
            foreach (var node in world.nodes)
            {
                var name = node.levelProperties!.Name;
                // Identity matters here, not equality: the node, the asset registry and the
                // generated level must share one properties object, or a lookup by name would lead
                // to a different record than the graph holds.
                Assert.Same(node.levelProperties, Assets.Get<LevelProperties>(name));
                Assert.Same(node.levelProperties, node.levelProperties.pregeneratedLevel.levelProperties);
                Assert.Equal(name, node.levelProperties.pregeneratedLevel.Name);
            }
        }
        foreach (var level in AllLevels())
        {
            Assert.NotEmpty(level.scenes);
            foreach (var scene in level.scenes)
            {
                Assert.NotNull(scene);
                Assert.True(
                    SceneList.IsRegistered(scene!.properties!.sceneName.ToString()),
                    $"{scene.properties.sceneName} has no recipe"
                );
                // Each portal declared in the properties needs its counterpart in the generated
                // scene, so the two counts must agree.
                Assert.Equal(scene.properties.portals.Length, scene.portals.Count);
            }
            // The match is on part of the scene's name and ignores case, so Zeriv_WaypointInside02
            // counts. A level without a waypoint passes; two in one level fail.
            var waypoints = level.scenes.Count(s =>
                s!.properties!.sceneName.ToString().Contains("waypoint", StringComparison.OrdinalIgnoreCase)
            );
            Assert.True(waypoints <= 1, $"{level.Name} has {waypoints} waypoint scenes");
        }
        foreach (var name in (string[])["MonolithLevelProperties", "LimboLevelProperties", "FinalBossLevelProperties"])
            Assert.True(worlds.ContainsLevel(name));
    }

    [Fact]
    public void EveryPortalThatLeadsSomewhereLeadsBackTheSameWay()
    {
        var linksChecked = 0;
        foreach (var level in AllLevels())
            for (var s = 0; s < level.scenes.Count; s++)
                foreach (var portal in level.scenes[s]!.portals)
                {
                    Assert.Equal(s, portal.sourceSceneIndex);
                    var record = portal.sourcePortalProperties!;
                    // Three cases are told apart by the destination index. Zero or more is a scene
                    // of the same level; the unconnected index is a dead end and is skipped;
                    // another negative index leads out of the level, and is followed if the portal
                    // can be left through.
                    if (portal.destinationSceneIndex >= 0)
                    {
                        var back = level.scenes[portal.destinationSceneIndex]!.GetPortalWithIndex(
                            portal.destinationPortalIndex
                        )!;
                        // On the proving ground, portal 0 of scene 0 leads to (0, 1), and portal 1
                        // there must answer with (0, 0), the pair this walk started from.
                        Assert.Equal(
                            (s, portal.sourcePortalIndex),
                            (back.destinationSceneIndex, back.destinationPortalIndex)
                        );
                        Assert.NotEqual(portal.forwards, back.forwards);
                        // One direction of travel is checked here; the other is checked when the
                        // walk reaches the portal at the far end.
                        Assert.True(record.CanExit() && back.sourcePortalProperties!.CanEnter());
                        linksChecked++;
                    }
                    else if (portal.destinationSceneIndex != Level.UnconnectedPortalSceneIndex && record.CanExit())
                    {
                        // Out of the level: the level on the other side has a portal that leads straight back here.
                        var other = worlds.GetDestinationLevelPropertiesFromPortal(level, portal);
                        Assert.NotNull(other);
                        // The way back is searched for by this level's properties, then resolved
                        // again from the far side, so both lookups must agree on the pair of
                        // levels.
                        var back = worlds.GetPortalFromLevelWithDestination(
                            other!.pregeneratedLevel,
                            level.levelProperties
                        );
                        Assert.NotNull(back);
                        Assert.Same(
                            level.levelProperties,
                            worlds.GetDestinationLevelPropertiesFromPortal(other.pregeneratedLevel, back!)
                        );
                        linksChecked++;
                    }
                }
        // Guards against passing on an empty graph. Links are counted from each end visited, so a
        // two-way link inside a level adds two.
        Assert.True(linksChecked > 40, $"only {linksChecked} links were checked");
    }

    [Fact]
    public void AWorldsFirstLevelStartsAtItsWaypointAndItsEntryPortalIsClosed()
    {
        foreach (var world in worlds.worlds)
        {
            var first = world.nodes[0].levelProperties!.pregeneratedLevel;
            Assert.Contains("Waypoint", first.scenes[0]!.properties!.sceneName.ToString(), StringComparison.Ordinal);
            var entry = first.GetPortalForPreviousLevel()!;
            Assert.True(entry.sourcePortalProperties!.canBeLevelStart);
            // The entry portal may serve as the level's start and is blocked all the same, so both
            // flags have to hold together.
            Assert.True(entry.sourcePortalProperties.IsBlocked());
        }
    }

    [Fact]
    public void MakingTheCampaignLeavesTheSharedRandomStreamWhereItWas()
    {
        using var seeded = Rng.Seeded(5);
        var expected = Rng.Shared.NextUInt();
        // Reseeding with 5 puts the stream back to where the expected number was drawn. If making
        // the campaign took even one number from it, the next draw would come from further along
        // and differ.
        Rng.Shared.Reseed(5);
        Assert.NotEmpty(new Campaign().Levels);
        Assert.Equal(expected, Rng.Shared.NextUInt());
    }

    [Fact]
    public void TheProvingGroundsTwoPortalsLeadIntoEachOther()
    {
        var level = Assets.Get<LevelProperties>(WorldContent.TestLevelName)!.pregeneratedLevel;
        var scene = Assert.Single(level.scenes)!;
        Assert.Same(Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(ProvingGround.Scene)), scene.properties);
        var left = scene.GetPortalWithIndex(0)!;
        var right = scene.GetPortalWithIndex(1)!;
        // Both destinations are in scene 0, the level's single scene, so leaving by one side
        // brings the hero in at the other.
        Assert.Equal((0, 1), (left.destinationSceneIndex, left.destinationPortalIndex));
        Assert.Equal((0, 0), (right.destinationSceneIndex, right.destinationPortalIndex));
        Assert.True(right.forwards);
    }
}
