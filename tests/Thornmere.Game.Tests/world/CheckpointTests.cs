/*
 * Checks how a checkpoint lights up, becomes the saved place of return and goes out again. The
 * constructor launches a save, publishes a LevelController with a player, starts a scene, and only
 * then creates the character and the level state. MakeCheckpoint adds checkpoints to that scene;
 * the tests bring the hero in and out with AddToPriorityManager and RemoveFromPriorityManager
 * instead of physics, and compare each checkpoint's state with what SavedCheckpoint reads from the
 * save. Tests in one xUnit collection do not run in parallel, which matters here because static
 * instances are replaced.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Level = Thornmere.Levels.Level;
using LevelLocation = Thornmere.Levels.LevelLocation;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>
/// Checkpoints in the first scene of a level, with a real character in a scratch save: walking in lights one and
/// makes it the place of return, and lights go out where the return moves away.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class CheckpointTests : SaveManagerRig
{
    private readonly PersistenceManager manager;
    private readonly SceneController scene;
    private readonly PlayerEntity hero;

    public CheckpointTests()
    {
        manager = LaunchWithAccount();

        var levelRoot = new EngineObject("LevelController").AddComponent<LevelController>();
        LevelController.instance = levelRoot;
        levelRoot.player = levelRoot.Object.AddComponent<Player>();
        var heroObject = new EngineObject("Hero");
        // The hero stays inactive, as the tests only need an entity to hand to the checkpoints.
        heroObject.SetActive(false);
        hero = heroObject.AddComponent<PlayerEntity>();
        levelRoot.player.entity = hero;

        var sceneObject = new EngineObject("Scene");
        sceneObject.SetActive(false);
        scene = sceneObject.AddComponent<SceneController>();
        sceneObject.SetActive(true);
        // The scene starts before a character exists, so that it stays as it is instead of starting a level itself.
        Host.Step();
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        PersistenceHelper.CreateNewLevelState(Level, true);
        // Names the first scene of the level before the set-up, which is why the saved location
        // has a scene index of 0.
        scene.scene = Level.scenes[0];
        scene.SetupLevelInScene(Level);
    }

    private Level Level => World.darkFirst.pregeneratedLevel;

    /// <summary>
    /// Builds the checkpoint inactive, so that its index, trigger and spawn point are set before it
    /// starts.
    /// </summary>
    private Checkpoint MakeCheckpoint(int index, float x)
    {
        var o = new EngineObject($"checkpoint {index}", scene.Object) { Position = new Vector3(x, 0, 0) };
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var checkpoint = o.AddComponent<Checkpoint>();
        checkpoint.respawnPointIndex = index;
        checkpoint.spawnPoint = new EngineObject("spawn point", o);
        o.SetActive(true);
        // The scene was set up before this checkpoint existed, so it has to collect its objects
        // again to know of it.
        scene.CollectSceneObjects();
        scene.SetActiveLayout(null);
        Host.Step();
        return checkpoint;
    }

    /// <summary>
    /// Read from the save at each use, so it shows the present state; it is null until a checkpoint
    /// has been lit.
    /// </summary>
    private Record.LevelLocation? SavedCheckpoint => manager.character!.GetCurrentCheckpoint(-1);

    [Fact]
    public void WalkingIntoAnUnlitCheckpointLightsItAndMakesItThePlaceOfReturnWithoutATap()
    {
        var checkpoint = MakeCheckpoint(3, 4f);
        Assert.Equal(RespawnPoint.State.Inactive, checkpoint.state);

        // Stands for the hero walking into the trigger. No use or tap follows, so coming near must
        // be enough.
        checkpoint.AddToPriorityManager(hero);

        Assert.Equal(RespawnPoint.State.Activated, checkpoint.state);
        // The saved index is the respawnPointIndex of 3 and not a position in a list, as this is
        // the only checkpoint in the scene.
        Assert.Equal(
            ("DemoLevel01", 0, 3),
            (SavedCheckpoint!.levelName, SavedCheckpoint.sceneIndex, SavedCheckpoint.checkpointIndex)
        );
        // The unlocking is also kept in the scene's own state under the same index, apart from the
        // place of return.
        Assert.True(scene.sceneState!.ContainsUnlockedObject(SceneObjectName.RespawnPoint, 3));
        Assert.True(PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked));
        Assert.Equal(
            LevelLocation.LocationType.RespawnPoint,
            PersistenceHelper.GetCurrentCheckpointLocation(Level)!.locationType
        );
    }

    [Fact]
    public void LightingASecondCheckpointOfTheSceneSwitchesTheFirstBackOffAndReturningToTheCurrentOneChangesNothing()
    {
        var first = MakeCheckpoint(0, -6f);
        var second = MakeCheckpoint(1, 6f);
        first.AddToPriorityManager(hero);
        // The hero leaves the first before he enters the second, so the first goes out because the
        // return moved and not because he walked away: the second stays lit after he leaves it.
        first.RemoveFromPriorityManager();
        second.AddToPriorityManager(hero);
        second.RemoveFromPriorityManager();

        Assert.Equal(RespawnPoint.State.Inactive, first.state);
        Assert.Equal(RespawnPoint.State.Activated, second.state);
        Assert.Equal(1, SavedCheckpoint!.checkpointIndex);

        manager.character!.SetGameState(GameStateName.MonolithFragmentCollected, 1, -1);
        // Called on the checkpoint that is already current: the saved index stays 1, while the
        // fragment state reads 0 although 1 was set just before.
        second.SetAsCurrentRespawnLocation();
        Assert.Equal(1, SavedCheckpoint!.checkpointIndex);
        Assert.Equal(0, PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected));
    }

    [Fact]
    public void WithEnemiesNearACheckpointRefusesUseAndSaysWhy()
    {
        var checkpoint = MakeCheckpoint(2, 0f);
        // The flag is set by hand in place of real enemies, and before the hero arrives, so that
        // his arrival is refused.
        checkpoint.SetRespawnPointDisabled(true);
        checkpoint.AddToPriorityManager(hero);

        Assert.Equal(RespawnPoint.State.Inactive, checkpoint.state);
        Assert.False(checkpoint.isInteractionEnabled);
        Assert.Equal("Cannot rest while there are enemies nearby.", checkpoint.helpText);
        // A refused checkpoint must not reach the save, or the hero would return to a place he
        // never lit.
        Assert.Null(SavedCheckpoint);

        // The hero has not left, so lifting the block must light the checkpoint without a second
        // entry.
        checkpoint.SetRespawnPointDisabled(false);
        Assert.Null(checkpoint.helpText);
        Assert.Equal(RespawnPoint.State.Activated, checkpoint.state);
    }
}
