/*
 * Checks how PersistenceHelper writes locations, level states, worlds, quests and game states into
 * the active character's records and reads them back. The helper's calls take no character, so
 * they act on the one the PersistenceManager holds, and the tests prepare or inspect that same
 * object through the character property. Setting activeNGP chooses the cycle that later calls work
 * in, so it comes before them. xUnit makes a new instance of the class for each test, so the
 * constructor gives each one a newly created character.
 */
using PBSchema.DataModel;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Level = Thornmere.Levels.Level;
using LevelLocation = Thornmere.Levels.LevelLocation;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Saves;

/// <summary>
/// PersistenceHelper is called statically and finds the current character through shared state.
/// Tests in one xUnit collection run one after another, which keeps two tests from replacing each
/// other's character.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class PersistenceBridgeTests : SaveManagerRig
{
    private readonly PersistenceManager manager;

    /// <summary>
    /// The steps depend on each other: the world is registered and a scene entered before the
    /// manager is launched, and creating the character last is what leaves manager.character set
    /// for the tests.
    /// </summary>
    public PersistenceBridgeTests()
    {
        World.Register();
        EnterScene("MainMenu");
        manager = Launch();
        manager.CreateLocalAccount();
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
    }

    /// <summary>
    /// Looks the character up in the manager at each use, so it follows SetCharacter and is null
    /// after SetCharacter(null). A test that clears the manager must keep its own reference first.
    /// </summary>
    private Character character => manager.character!;

    private Level DarkFirst => World.darkFirst.pregeneratedLevel;

    [Fact]
    public void SavedLocationsKeepPortalsAndCheckpointsAndResumeAnythingElseAtTheWaypoint()
    {
        var level = DarkFirst;
        // Portal 3 of scene 1 is stored as scene 1, portal 3, checkpoint -1. The -1 means that the
        // index is not in use; 0 cannot mean that, since the respawn point below is stored as
        // checkpoint 0.
        var portal = PersistenceHelper.LevelLocationToData(LevelLocation.LocationForPortal(level, level.scenes[1], 3));
        Assert.Equal(
            ("DemoLevel01", 1, 3, -1),
            (portal.levelName, portal.sceneIndex, portal.portalIndex, portal.checkpointIndex)
        );
        var respawn = PersistenceHelper.LevelLocationToData(
            LevelLocation.LocationForRespawnPoint(level, level.scenes[2], 0)
        );
        Assert.Equal((2, -1, 0), (respawn.sceneIndex, respawn.portalIndex, respawn.checkpointIndex));

        var spawn = PersistenceHelper.LevelLocationToData(
            LevelLocation.LocationForSpawnPoint(level, level.scenes[2], "signpost")
        );
        var back = PersistenceHelper.LevelLocationFromData(level, spawn)!;
        // The name "signpost" does not survive saving. A location that is neither a portal nor a
        // respawn point comes back as the spawn point "waypoint", but still in its own scene.
        Assert.Equal((LevelLocation.LocationType.SpawnPoint, "waypoint"), (back.locationType, back.spawnPointName));
        Assert.Same(level.scenes[2], back.scene);

        var portalBack = PersistenceHelper.LevelLocationFromData(level, portal)!;
        Assert.Equal((LevelLocation.LocationType.Portal, 3), (portalBack.locationType, portalBack.objectIndex));
    }

    [Fact]
    public void ASavedSceneBeyondTheLevelIsTheLastSceneAndAnotherLevelsDataResolvesToNone()
    {
        var level = DarkFirst;
        var far = new Record.LevelLocation
        {
            levelName = "DemoLevel01",
            sceneIndex = 9,
            portalIndex = -1,
            checkpointIndex = 1,
        };
        // Index 9 is past the end of the level, so the last scene is used and the save still
        // loads. A record that names a different level gives null instead, as its indices would
        // mean nothing here.
        Assert.Same(level.scenes[^1], PersistenceHelper.LevelLocationFromData(level, far)!.scene);
        Assert.Null(
            PersistenceHelper.LevelLocationFromData(level, new Record.LevelLocation { levelName = "DemoLevel02" })
        );
    }

    [Fact]
    public void WithoutACheckpointThePlayerResumesAtTheWaypointOfALevelLoadedByName()
    {
        var location = PersistenceHelper.GetCurrentCheckpointLocation(null)!;
        Assert.Same(World.tutorial.pregeneratedLevel, location.level);
        Assert.Equal("waypoint", location.spawnPointName);

        character.SetCurrentCheckpoint(
            new Record.LevelLocation
            {
                levelName = "DemoLevel01",
                sceneIndex = 1,
                portalIndex = -1,
                checkpointIndex = 0,
            }
        );
        // The tutorial level is passed in, but the checkpoint names DemoLevel01, so the stored
        // name wins and that level is loaded. A name that no level has gives null below.
        var checkpoint = PersistenceHelper.GetCurrentCheckpointLocation(World.tutorial.pregeneratedLevel)!;
        Assert.Same(DarkFirst, checkpoint.level);
        Assert.Equal(LevelLocation.LocationType.RespawnPoint, checkpoint.locationType);

        character.SetCurrentCheckpoint(new Record.LevelLocation { levelName = "NoSuchLevel" });
        Assert.Null(PersistenceHelper.GetCurrentCheckpointLocation(null));
        Assert.Null(PersistenceHelper.GetCurrentTownPortalLocation(null));
    }

    [Fact]
    public void StartingTheFirstNewGamePlusResetsLevelsAndAddsTheCyclesOwnRecords()
    {
        var visited = PersistenceHelper.GetLevelState("DemoLevel01")!;
        visited.visited = true;
        PersistenceHelper.SetLevelState(visited);
        character.GetQuest(Quests.QuestName.InvestigateArchives)!.completed = true;

        // CreateNewGameState takes no cycle number and works for the character's active one, so
        // activeNGP has to be set before the call.
        character.activeNGP = 1;
        PersistenceHelper.CreateNewGameState();

        Assert.False(PersistenceHelper.GetLevelState("DemoLevel01")!.visited);
        Assert.True(PersistenceHelper.GetLevelState("TutorialLevel")!.unlocked);
        // Records of a cycle are numbered with an offset of 30000 per cycle: quest 1 becomes 1 ×
        // 30000 + 1 = 30001 in cycle 1. The record of cycle 0 stays beside it, which is why the
        // quest still counts as completed in some cycle. The worlds 1 and 3 gain 30001 and 30003
        // in the same way.
        Assert.Equal([1, 30001], character.quests!.Select(quest => quest.name));
        Assert.True(character.IsQuestCompletedInAnyNGP(Quests.QuestName.InvestigateArchives));
        Assert.Equal([1, 3, 30001, 30003], character.worlds!.Select(world => world.name).Order());
        Assert.Equal("wp_1_TutorialLevel", Assert.Single(character.levels!).name);
        Assert.Equal("TutorialLevel", character.GetCurrentWaypoint(0)!.levelName);
        Assert.Equal(1, character.GetHighestPlayedNGP());
    }

    [Fact]
    public void ACycleBeyondTheConfigurationTablePlaysItsLastEntry()
    {
        character.activeNGP = 3;
        PersistenceHelper.CreateNewGameState();
        Assert.Equal("TutorialLevel", character.GetCurrentWaypoint(3)!.levelName);
        // A cycle number past the end of newGames gets the last entry, so the table need not have
        // a row for each cycle that can be reached.
        Assert.Same(Root!.newGames[^1], Root.GetNewGame(3));
        Assert.Same(Root.newGames[0], Root.GetNewGame(0));
    }

    [Fact]
    public void ALoadedSaveGainsTheLevelsAddedSinceItWasMade()
    {
        Assert.Null(PersistenceHelper.GetLevelStateData("DemoLevelAdded")); // a new character has no added level yet
        manager.LoadActiveCharacter();
        Assert.False(PersistenceHelper.GetLevelStateData("DemoLevelAdded")!.unlocked);

        // Makes the character look like a save from before the level was added. The other change
        // ahead of the second load is the visit to DemoLevel01, and the added level now arrives
        // unlocked where it was locked the first time.
        character.levelStates!.RemoveAll(state => state.levelName == "DemoLevelAdded");
        character.GetLevelState("DemoLevel01")!.visited = true;
        var kept = character.GetLevelState("DemoLevel02")!;
        // Needed because the character property reads null once the manager has been cleared.
        var loaded = character;
        manager.SetCharacter(null);
        manager.SetCharacter(loaded);
        Assert.True(PersistenceHelper.GetLevelStateData("DemoLevelAdded")!.unlocked);
        // Filling in missing states must leave existing ones alone, so the state object is the
        // same one as before and not a rebuilt copy.
        Assert.Same(kept, character.GetLevelState("DemoLevel02"));
    }

    [Fact]
    public void UnlockingAWorldOpensItsFirstNodeOrAllItsLevelsAndSaves()
    {
        Assert.False(PersistenceHelper.IsWorldUnlocked(WorldName.Dark));
        PersistenceHelper.UnlockWorldWithLevel("DemoLevel02", World.worldManager);
        Assert.True(PersistenceHelper.IsWorldUnlocked(WorldName.Dark));
        // The level passed in only identifies the world. What opens is the world's first node,
        // DemoLevel01, while DemoLevel02 itself and the fast travel level stay locked.
        Assert.Equal(
            [true, false, false],
            new[] { "DemoLevel01", "DemoLevel02", PersistenceHelper.FastTravelLevelName }.Select(name =>
                PersistenceHelper.GetLevelStateData(name)!.unlocked
            )
        );
        Assert.False(PersistenceHelper.IsFastTravelUnlocked());

        PersistenceHelper.UnlockWorld(WorldName.Dark, World.worldManager, unlockAllLevels: true);
        Assert.True(PersistenceHelper.IsFastTravelUnlocked());
        Assert.True(PersistenceHelper.GetLevelStateData("DemoLevel02")!.visited);
        // Fetches the character by id from the manager, not through the character property, to
        // check that unlocking also saved the change.
        var stored = manager.GetCharacter(character.id!)!;
        Assert.True(stored.GetLevelState("DemoLevel02")!.unlocked);
    }

    [Fact]
    public void OnlyTheTenPerCycleStatesAreReadWithoutSharing()
    {
        Assert.Equal(
            10,
            Enum.GetValues<GameStateName>().Count(name => !PersistenceHelper.GameStateSharedWithNGP(name))
        );
        character.SetGameState(GameStateName.HealingFlaskUsed, 1, 0);
        character.SetGameState(GameStateName.ShopLevel, 4, 0);
        character.activeNGP = 1;
        // Both values were written in cycle 0 and are read in cycle 1. HealingFlaskUsed is shared
        // between cycles, so it is still true, while ShopLevel belongs to its own cycle and starts
        // again at 0.
        Assert.True(PersistenceHelper.GetGameStateAsBool(GameStateName.HealingFlaskUsed));
        Assert.Equal(0, PersistenceHelper.GetGameState(GameStateName.ShopLevel));
    }

    [Fact]
    public void WorldRecordsAreMadeOnlyWhenAskedForAndQuestItemsJoinTheActiveCycle()
    {
        var count = character.worlds!.Count;
        Assert.False(PersistenceHelper.IsWorldUnlocked(WorldName.Crater));
        // Asking whether a world is unlocked must not add a record as a side effect. Passing true
        // to GetWorldData is what creates the missing one.
        Assert.Equal(count, character.worlds.Count);
        Assert.NotNull(PersistenceHelper.GetWorldData(WorldName.Crater, true));
        Assert.Equal(count + 1, character.worlds.Count);

        character.activeNGP = 2;
        PersistenceHelper.AddQuestItem(new QuestItem { itemName = QuestItemName.Key_Icy });
        // Cycle 2 gives an offset of 2 × 30000 = 60000, and the remaining 3 is the item's own
        // number.
        Assert.Equal(60003, Assert.Single(character.questItems!).name);
    }
}
