/*
 * Tests a generated level as a graph of scenes joined by portals, and the locations that point
 * into it. Most tests start from Branching, which builds a fresh five-slot level on each call, so
 * a test may change scenes, portals or end indices without affecting another. The first half
 * checks lookups and walks over that graph. The second half sends locations through
 * PersistenceHelper and back, which shows what a save keeps and how a damaged or foreign record is
 * resolved.
 */
using Thornmere.Levels;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Levels;

public sealed class LevelTests
{
    /// <summary>
    /// Name and sceneName are both filled from the same value because lookups by string and by
    /// identifier are both tested.
    /// </summary>
    private static Level.Scene Scene(SceneName name, bool mainBranch, params Level.Portal[] portals) =>
        new()
        {
            isMainBranch = mainBranch,
            properties = new SceneProperties { Name = name.ToString(), sceneName = name },
            portals = [.. portals],
        };

    /// <summary>
    /// The first argument is the portal's own index in its scene. The scene argument is either a
    /// scene index or one of the negative link values. For a child level link, the last argument is
    /// read back as destinationChildLevelIndex.
    /// </summary>
    private static Level.Portal To(int portal, int scene, int destinationPortal = 0) =>
        WorldGraphFixture.Link(0, portal, 0, scene, destinationPortal);

    /// <summary>Scene 0 leads to 1 (main) and 2 (side), 1 back to 0 and on to 3, 3 back to 1 and out; slot 4 is empty.</summary>
    private static Level Branching()
    {
        // Level and properties refer to each other: the assignment below stores the level as
        // pregeneratedLevel and returns it in one step. Scenes 0 and 3 share a scene name on
        // purpose, so that lookups by name have two candidates.
        var properties = new LevelProperties { Name = "Branching", displayName = "The Branching Way" };
        return properties.pregeneratedLevel = new Level
        {
            levelProperties = properties,
            endSceneIndex = 3,
            endPortalIndex = 1,
            scenes =
            [
                Scene(
                    SceneName.Dark_03_Outside01,
                    true,
                    To(0, Level.PreviousLevelPortalSceneIndex),
                    To(1, 1),
                    To(2, 2)
                ),
                Scene(SceneName.Dark_02_Outside02, true, To(0, 0, 1), To(1, 3)),
                Scene(SceneName.Dark_OutsideX01, false, To(0, 0, 2)),
                Scene(SceneName.Dark_03_Outside01, true, To(0, 1, 1), To(1, Level.NextLevelPortalSceneIndex)),
                null,
            ],
        };
    }

    /// <summary>
    /// Each negative link value leads out of the level and counts as main. A scene index is judged
    /// by its target's isMainBranch: scene 1 is main, scene 2 is a side scene.
    /// </summary>
    [Theory]
    [InlineData(Level.UnconnectedPortalSceneIndex, true)]
    [InlineData(Level.PreviousLevelPortalSceneIndex, true)]
    [InlineData(Level.NextLevelPortalSceneIndex, true)]
    [InlineData(Level.ChildLevelPortalSceneIndex, true)]
    [InlineData(Level.NextWorldPortalSceneIndex, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void APortalOutOfTheLevelOrIntoAMainSceneLeadsToTheMainBranch(int destination, bool main) =>
        Assert.Equal(main, Branching().IsPortalToMainBranch(To(0, destination)));

    /// <summary>
    /// These numbers are written into stored data, so changing one would alter the meaning of
    /// existing links.
    /// </summary>
    [Fact]
    public void TheLinkValuesAreTheStoredOnes()
    {
        Assert.Equal(
            [-1, -11, -22, -23, -33],
            new[]
            {
                Level.UnconnectedPortalSceneIndex,
                Level.PreviousLevelPortalSceneIndex,
                Level.NextLevelPortalSceneIndex,
                Level.ChildLevelPortalSceneIndex,
                Level.NextWorldPortalSceneIndex,
            }
        );
    }

    [Fact]
    public void ScenesAreFoundByIdentityNameOrVariantAndEmptySlotsArePassedOver()
    {
        var level = Branching();
        var other = Branching();

        Assert.Equal(2, level.IndexOfScene(level.scenes[2]));
        // The scene from the second level has the same content but is another object, so it is not
        // found.
        Assert.Equal(-1, level.IndexOfScene(other.scenes[2]));
        // Slot 4 holds null, yet searching for null gives -1 rather than 4.
        Assert.Equal(-1, level.IndexOfScene((Level.Scene?)null));
        // Scenes 0 and 3 both carry this name. The first one is returned, even though the
        // identifier's second argument is 3.
        Assert.Equal(0, level.IndexOfScene(new Level.SceneIdentifier(SceneName.Dark_03_Outside01, 3)));
        Assert.Equal(-1, level.IndexOfScene(new Level.SceneIdentifier(SceneName.Limbo, 0)));
        Assert.Same(level.scenes[1], level.FindSceneWithName("Dark_02_Outside02"));
        // Names are compared with case.
        Assert.Null(level.FindSceneWithName("dark_02_outside02"));
        Assert.Same(level.scenes[2], level.FindSceneWithProperties(level.scenes[2]!.properties));
        Assert.Null(level.FindSceneWithProperties(other.scenes[2]!.properties));
        Assert.Same(level.scenes[3], level.endScene);
        Assert.Equal(1, level.GetPortalForNextLevel()!.sourcePortalIndex);
        // Index 9 lies beyond the five slots, and the end scene becomes null instead of throwing.
        level.endSceneIndex = 9;
        Assert.Null(level.endScene);
        Assert.Same(level.scenes[1], level.GetPortalDestinationScene(level.scenes[0]!.portals[1]));
        // This portal leads to the previous level, so there is no scene in this level to return.
        Assert.Null(level.GetPortalDestinationScene(level.scenes[0]!.portals[0]));
    }

    /// <summary>
    /// A branch is what can be reached through one portal without passing back through the start.
    /// Through portal 1, scene 0 reaches scene 1 and then 3; the links back to 0 are not followed.
    /// From scene 1 through portal 0 come scene 0 and then 2.
    /// </summary>
    [Fact]
    public void ABranchYieldsEveryReachableSceneOnceAndNeverItsStart()
    {
        var level = Branching();

        Assert.Equal([level.scenes[1], level.scenes[3]], level.EnumerateScenesInBranch(level.scenes[0]!, 1));
        Assert.Equal([level.scenes[2]], level.EnumerateScenesInBranch(level.scenes[0]!, 2));
        Assert.Equal([level.scenes[0], level.scenes[2]], level.EnumerateScenesInBranch(level.scenes[1]!, 0));
        // A portal that leaves the level and a portal index the scene does not have both give an
        // empty branch.
        Assert.Empty(level.EnumerateScenesInBranch(level.scenes[0]!, 0));
        Assert.Empty(level.EnumerateScenesInBranch(level.scenes[0]!, 7));
    }

    /// <summary>
    /// The added portals come after those Branching made, which is why they sit at list position 2
    /// in scene 1 and position 1 in scene 2. Scenes 2 and 3 both get a next-world portal, and the
    /// one in the lower scene wins.
    /// </summary>
    [Fact]
    public void ChildAndNextWorldPortalsAreTheFirstInSceneThenPortalOrder()
    {
        var level = Branching();
        level.scenes[1]!.portals.Add(To(2, Level.ChildLevelPortalSceneIndex, 0));
        level.scenes[2]!.portals.Add(To(1, Level.NextWorldPortalSceneIndex));
        level.scenes[3]!.portals.Add(To(2, Level.ChildLevelPortalSceneIndex, 1));
        level.scenes[3]!.portals.Add(To(3, Level.NextWorldPortalSceneIndex));

        Assert.Same(level.scenes[1]!.portals[2], level.GetPortalForChildLevel(0));
        Assert.Same(level.scenes[3]!.portals[2], level.GetPortalForChildLevel(1));
        Assert.Equal(1, level.scenes[3]!.portals[2].destinationChildLevelIndex);
        // A child index without a portal gives null.
        Assert.Null(level.GetPortalForChildLevel(2));
        Assert.Same(level.scenes[2]!.portals[1], level.GetPortalForNextWorld());
    }

    /// <summary>
    /// Each row covers one step of the choice. In the first, portal 1 wins as the earliest allowed
    /// start, although portal 0 faces Left and portal 2 is allowed too. In the second none is
    /// allowed, so the Left one is taken. In the third none faces Left either, so the first is
    /// taken. A scene without portals has none.
    /// </summary>
    public static TheoryData<bool[], ScenePortal.Direction[], int?> SpawnPortals =>
        new()
        {
            {
                [false, true, true],
                [ScenePortal.Direction.Left, ScenePortal.Direction.Right, ScenePortal.Direction.Up],
                1
            },
            { [false, false], [ScenePortal.Direction.Right, ScenePortal.Direction.Left], 1 },
            { [false, false], [ScenePortal.Direction.Right, ScenePortal.Direction.Down], 0 },
            { [], [], null },
        };

    /// <summary>
    /// The portals are built with portalIndex equal to their position, so the expected number is
    /// also the position in the list.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpawnPortals))]
    public void AScenesInitialSpawnPortalCanStartTheLevelElseFacesLeftElseComesFirst(
        bool[] canBeLevelStart,
        ScenePortal.Direction[] directions,
        int? expected
    )
    {
        var scene = new Level.Scene
        {
            properties = new SceneProperties
            {
                portals =
                [
                    .. canBeLevelStart.Select(
                        (start, i) =>
                            new SceneProperties.Portal
                            {
                                portalIndex = i,
                                canBeLevelStart = start,
                                direction = directions[i],
                            }
                    ),
                ],
            },
        };
        Assert.Equal(expected, Level.GetInitialSpawnPortalForScene(scene)?.portalIndex);
    }

    /// <summary>
    /// Scene 0 has no displayName of its own and falls back to the one in the level's properties.
    /// </summary>
    [Fact]
    public void ASceneWithoutItsOwnNameShowsTheLevels()
    {
        var level = Branching();
        level.scenes[1]!.displayName = "The Gatehouse";

        Assert.Equal("The Branching Way", level.GetSceneDisplayName(level.scenes[0]!));
        Assert.Equal("The Gatehouse", level.GetSceneDisplayName(level.scenes[1]!));
    }

    /// <summary>
    /// The last three columns are what remains after loading. Portals and respawn points keep type
    /// and index. The other kinds come back as a spawn point named "waypoint" with index -1, so
    /// even the name "arrival" is lost.
    /// </summary>
    public static TheoryData<string, LevelLocation.LocationType, int, string> SavedKinds =>
        new()
        {
            { "portal", LevelLocation.LocationType.Portal, 1, "" },
            { "respawn", LevelLocation.LocationType.RespawnPoint, 2, "" },
            { "crystal", LevelLocation.LocationType.SpawnPoint, -1, "waypoint" },
            { "signpost", LevelLocation.LocationType.SpawnPoint, -1, "waypoint" },
            { "named", LevelLocation.LocationType.SpawnPoint, -1, "waypoint" },
        };

    /// <summary>
    /// Loading uses the same level instance that the location was made from, so the scene can be
    /// compared by reference. The side scene 2 is used so that a fallback to the first scene would
    /// show.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedKinds))]
    public void ALocationKeepsOnlyPortalsAndRespawnPointsThroughTheSave(
        string kind,
        LevelLocation.LocationType loadedType,
        int loadedIndex,
        string loadedName
    )
    {
        var level = Branching();
        var scene = level.scenes[2]!;
        var location = kind switch
        {
            "portal" => LevelLocation.LocationForPortal(level, scene, 1),
            "respawn" => LevelLocation.LocationForRespawnPoint(level, scene, 2),
            "crystal" => LevelLocation.LocationForChallengeCrystal(level, scene, ChallengeName.Challenge2),
            "signpost" => new LevelLocation
            {
                level = level,
                scene = scene,
                locationType = LevelLocation.LocationType.Signpost,
            },
            _ => LevelLocation.LocationForSpawnPoint(level, scene, "arrival"),
        };

        var loaded = PersistenceHelper.LevelLocationFromData(level, PersistenceHelper.LevelLocationToData(location))!;

        Assert.Same(scene, loaded.scene);
        Assert.Equal(
            (loadedType, loadedIndex, loadedName),
            (loaded.locationType, loaded.objectIndex, loaded.spawnPointName)
        );
    }

    [Fact]
    public void ASavedLocationResolvesOnlyInItsOwnLevelWithItsSceneClampedIntoTheList()
    {
        var level = Branching();
        // The clamp goes to the last slot, so the empty slot has to be removed first for it to
        // land on a real scene.
        level.scenes.RemoveAt(4);
        var saved = new Record.LevelLocation
        {
            levelName = "Branching",
            sceneIndex = 40,
            portalIndex = -1,
            checkpointIndex = 3,
        };

        // Scene index 40 is clamped to 3, the last of the four remaining. With portalIndex at -1,
        // the checkpoint index 3 decides the kind, giving RespawnPoint 3.
        var loaded = PersistenceHelper.LevelLocationFromData(level, saved)!;
        Assert.Same(level.scenes[3], loaded.scene);
        Assert.Equal("[LevelLocation Branching Dark_03_Outside01 RespawnPoint 3]", loaded.ToString());
        // A different level name makes the whole record unusable, and the result is null rather
        // than a clamped guess.
        saved.levelName = "Elsewhere";
        Assert.Null(PersistenceHelper.LevelLocationFromData(level, saved));
    }

    /// <summary>
    /// For a challenge crystal the index in the text comes from the challenge: Challenge3 gives 3.
    /// A location made for a scene alone is a spawn point with index -1.
    /// </summary>
    [Fact]
    public void ALocationDescribesItselfByLevelSceneKindAndIndex()
    {
        var level = Branching();
        var location = LevelLocation.LocationForChallengeCrystal(level, level.scenes[1], ChallengeName.Challenge3);

        Assert.Equal("[LevelLocation Branching Dark_02_Outside02 ChallengeCrystal 3]", location.ToString());
        Assert.Equal(
            (LevelLocation.LocationType.SpawnPoint, -1, ""),
            (
                LevelLocation.LocationForScene(level, level.scenes[0]).locationType,
                LevelLocation.LocationForScene(level, level.scenes[0]).objectIndex,
                LevelLocation.LocationForScene(level, level.scenes[0]).spawnPointName
            )
        );
    }
}
