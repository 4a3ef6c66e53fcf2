/*
 * Tests the way from a place in the world to an active scene: level starts, portal transitions,
 * the return to a checkpoint or waypoint, and the preparation of a character after the tutorial.
 * StartSession makes the game controller, which hands the work to its scene coordinator. Loading
 * takes several frames, so the tests start it and then step until the wanted scene is active.
 * FlowRig supplies tiny scenes, named after the real ones, and a character whose save the tests
 * change and read back.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Saves;
using Level = Thornmere.Levels.Level;
using LevelLocation = Thornmere.Levels.LevelLocation;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Core.Flow;

[Collection(nameof(EngineCollection))]
public sealed class SceneFlowTests : FlowRig
{
    /// <summary>
    /// The world manager is assigned right after the controller is created, because the levels are
    /// looked up in it; no test may start a level before that.
    /// </summary>
    private GameController StartSession()
    {
        Root!.CreateGameController();
        Root.gameController!.worldManager = World.worldManager;
        return Root.gameController;
    }

    [Fact]
    public void ALevelStartLoadsTheSceneBehindANewLevelRootAndActivatesIt()
    {
        var session = StartSession();
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneA, 0));
        StepUntil(() => IsActive(SceneA));

        var levelRoot = LevelController.instance!;
        Assert.True(levelRoot.Exists());
        Assert.Same(Active, levelRoot.activeSceneController);
        // The background hangs under the level root, so it goes when the root does.
        Assert.Same(levelRoot.background!.Object.Parent, levelRoot.Object);
        Assert.NotNull(levelRoot.environmentManager);
        Assert.True(session.sceneCoordinator.sceneManager.IsSceneLoaded(SceneA));
        Assert.NotNull(SceneList.Find(SceneCoordinator.BetweenLevelsSceneName));
        Assert.NotNull(SceneList.Find(EngineSceneOf(SceneA)));

        // A second level start replaces the level root: the old one goes with the single load of "BetweenLevels".
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneB, 0));
        StepUntil(() => IsActive(SceneB));
        Assert.False(levelRoot.Exists());
        // Kept across loads, the level root could have survived into the second level; a new
        // instance shows that each level start makes its own.
        Assert.NotSame(levelRoot, LevelController.instance);
        Assert.Null(SceneList.Find(EngineSceneOf(SceneA)));
    }

    [Fact]
    public void APortalTransitionSwapsTheScenesUnderTheSameLevelRoot()
    {
        var session = StartSession();
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneA, 0));
        StepUntil(() => IsActive(SceneA));
        var levelRoot = LevelController.instance!;
        var first = Active!;

        var coordinator = session.sceneCoordinator;
        // Runs on the session, which outlives the scene being swapped out, so the routine is not
        // cut off halfway.
        var change = session.StartRoutine(
            Transition(coordinator, LevelLocation.LocationForPortal(DarkFirst, SceneB, 1))
        );
        StepUntil(() => change!.HasEnded);

        Assert.True(IsActive(SceneB));
        Assert.Same(levelRoot, LevelController.instance);
        // The old controller must be destroyed and not merely inactive, or both scenes would stay
        // loaded.
        Assert.False(first.Exists());
        Assert.False(coordinator.sceneManager.IsSceneLoaded(SceneA));
        Assert.Null(SceneList.Find(EngineSceneOf(SceneA)));
        Assert.Single(SceneList.KeptRoots, o => o.GetComponent<LevelController>() is not null);
        // Counts the scenes by name, since Find would not reveal a second copy of "BetweenLevels"
        // left behind by the transition.
        var betweenLevels = 0;
        for (var i = 0; i < SceneList.Count; i++)
            if (SceneList.GetAt(i).Name == SceneCoordinator.BetweenLevelsSceneName)
                betweenLevels++;
        Assert.Equal(1, betweenLevels);
    }

    /// <summary>
    /// The loading screen is waited for first, so that the swap happens behind it. The caller sees
    /// one routine that ends only when both parts have.
    /// </summary>
    private static System.Collections.IEnumerator Transition(SceneCoordinator coordinator, LevelLocation destination)
    {
        yield return coordinator.StartRoutine(coordinator.ShowLoadingScreen(false));
        yield return coordinator.StartRoutine(coordinator.LoadAndActivateScene(destination, true));
    }

    [Fact]
    public void ACheckpointWhoseLevelDoesNotLoadFallsBackToTheWaypoint()
    {
        var character = Manager.character!;
        // No level has this name, so the checkpoint cannot be resolved. The waypoint lies in
        // SceneB, and that scene becoming active proves that the second choice was taken.
        character.SetCurrentCheckpoint(new Record.LevelLocation { levelName = "RemovedLevel", sceneIndex = 0 });
        character.SetCurrentWaypoint(
            PersistenceHelper.LevelLocationToData(LevelLocation.LocationForSpawnPoint(DarkFirst, SceneB, "waypoint"))
        );
        StartSession().GotoCurrentCheckpoint();
        StepUntil(() => IsActive(SceneB));
    }

    [Fact]
    public void AStartWithNoPlaceThatLoadsReturnsToTheTitleAndLeavesTheSaveAlone()
    {
        var character = Manager.character!;
        character.SetCurrentCheckpoint(new Record.LevelLocation { levelName = "RemovedLevel", sceneIndex = 0 });
        character.SetCurrentWaypoint(new Record.LevelLocation { levelName = "AlsoRemoved", sceneIndex = 1 });
        // The file is read before the start and compared byte for byte afterwards, so even a
        // rewrite with other contents of equal length would show.
        var saved = File.ReadAllBytes(FileOf(PersistenceManager.CharacterKey(character.id)));

        // Announced before the start, because the error is reported while the checkpoint is being
        // resolved. It must come once, although both places fail.
        Errors.Expect("leads to no level");
        StartSession().GotoCurrentCheckpoint();
        Host.Step(3);

        Assert.Equal(1, Errors.Count("leads to no level"));
        Assert.Null(Root!.gameController);
        Assert.Equal("MainMenu", SceneList.Active!.Name);
        // The names that lead nowhere stay in the character: a failed start may not clear or
        // replace them.
        Assert.Equal("RemovedLevel", character.GetCurrentCheckpoint(-1)!.levelName);
        Assert.Equal("AlsoRemoved", character.GetCurrentWaypoint(-1)!.levelName);
        Assert.Equal(saved, File.ReadAllBytes(FileOf(PersistenceManager.CharacterKey(character.id))));
    }

    [Fact]
    public void APortalInsideTheLevelLeadsToItsPartnerAndOneThatLeadsNowhereHasNoDestination()
    {
        var session = StartSession();
        var through = new Level.Portal
        {
            sourceSceneIndex = 0,
            sourcePortalIndex = 2,
            destinationSceneIndex = 1,
            destinationPortalIndex = 4,
        };
        Assert.True(session.GetPortalDestination(DarkFirst, through, out var destination, false));
        // Destination scene 1 is SceneB, and the location carries the partner's portal index 4,
        // not the source index 2.
        Assert.Same(SceneB, destination!.scene);
        Assert.Equal((LevelLocation.LocationType.Portal, 4), (destination.locationType, destination.objectIndex));

        // The marker index stands for a portal without a partner. The call then returns false and
        // a null destination, so callers must check the result before using it.
        var nowhere = new Level.Portal
        {
            sourceSceneIndex = 0,
            sourcePortalIndex = 3,
            destinationSceneIndex = Level.UnconnectedPortalSceneIndex,
        };
        Assert.False(session.GetPortalDestination(DarkFirst, nowhere, out var none, true));
        Assert.Null(none);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheIntroAfterTheTutorialEquipsOnlyAFirstCycleCharacter(int cycle, bool equips)
    {
        var character = Manager.character!;
        character.activeNGP = cycle;
        // Four different values, none of them used by the intro, so that a changed or swapped stat
        // shows. In cycle 1 they must come through untouched.
        character.stats = new Record.Stats
        {
            strength = 40,
            dexterity = 41,
            magic = 42,
            vitality = 43,
        };
        // A character without equipment or a weapon list counts as having none, here and in the
        // comparison below.
        var weaponsBefore = character.equipment?.weaponItems?.Count ?? 0;

        var session = StartSession();
        var tutorial = World.worldManager.worlds[0];
        // The tutorial stays at index 0, and the world after it has a single level node, so there
        // is only one place where the waypoint can be put.
        session.worldManager = new WorldManager
        {
            worlds =
            [
                tutorial,
                new WorldProperties
                {
                    worldName = WorldName.Zeriv,
                    nodes =
                    [
                        new WorldProperties.LevelNode
                        {
                            type = WorldProperties.LevelNode.Type.Level,
                            levelProperties = World.darkFirst,
                        },
                    ],
                },
            ],
        };
        session.PrepareCharacterForFirstWorld();

        var stats = character.stats!;
        // In the first cycle the intro replaces the stats outright: 40 becomes 4, not 44. It also
        // adds three weapons and equips one trinket.
        Assert.Equal(
            equips ? (4, 7, 3, 5) : (40, 41, 42, 43),
            (stats.strength, stats.dexterity, stats.magic, stats.vitality)
        );
        Assert.Equal(weaponsBefore + (equips ? 3 : 0), character.equipment?.weaponItems?.Count ?? 0);
        Assert.Equal(equips ? 1 : 0, character.equipment?.equippedTrinkets?.Count ?? 0);
        // From here on the outcome is the same in both cycles: the merchant counts as rescued, the
        // waypoint is the new world's first level, and no checkpoint is left that would take
        // precedence over it.
        Assert.True(character.GetGameState(GameStateName.MerchantRescued, false, cycle) != 0);
        Assert.Equal("DemoLevel01", character.GetCurrentWaypoint(-1)!.levelName);
        Assert.Null(character.GetCurrentCheckpoint(-1));
    }
}
