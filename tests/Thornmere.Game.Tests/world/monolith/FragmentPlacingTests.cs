/*
 * Places monolith fragments through WaypointActivationCutscene.PlaceFragment and checks what the
 * character's save holds afterwards. Each test first writes the collected fragment into the game
 * state as the number of the world it belongs to, then makes the call and reads back unlocked
 * worlds and levels, the checkpoint and that same state. The three cases are a next world still
 * locked, one already open, and none at all.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>What placing a fragment in the monolith does to a real character's save: unlocks, forgets and keeps.</summary>
[Collection(nameof(EngineCollection))]
public sealed class FragmentPlacingTests : SaveManagerRig
{
    private readonly PersistenceManager manager;

    public FragmentPlacingTests()
    {
        manager = LaunchWithAccount();
        // Gives the game controller the test world's manager before a character is created, the
        // same manager that the tests pass to PlaceFragment.
        new EngineObject("Game").AddComponent<GameController>().worldManager = World.worldManager;
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
    }

    private Record.Character Character => manager.character!;

    private static readonly Record.LevelLocation Checkpoint = new()
    {
        levelName = "DemoLevel02",
        sceneIndex = 0,
        portalIndex = -1,
        checkpointIndex = 1,
    };

    [Fact]
    public void TheFragmentOfAWorldUnlocksTheNextWithItsFirstLevelForgetsTheCheckpointAndClearsTheState()
    {
        // A checkpoint has to be set first, or finding none after the call would prove nothing.
        Character.SetCurrentCheckpoint(Checkpoint);
        Character.SetGameState(GameStateName.MonolithFragmentCollected, (int)WorldName.Zeriv, -1);

        var next = WaypointActivationCutscene.PlaceFragment(World.worldManager, out var from, out var gate);

        Assert.Equal(WorldName.Zeriv, from);
        Assert.Equal(WorldName.Dark, next);
        Assert.False(gate);
        Assert.True(PersistenceHelper.IsWorldUnlocked(WorldName.Dark));
        Assert.True(PersistenceHelper.GetLevelStateData(World.darkFirst.Name)!.unlocked);
        // Opening a world opens its first level only, and the second stays locked.
        Assert.False(PersistenceHelper.GetLevelStateData(World.darkSecond.Name)!.unlocked);
        Assert.Null(Character.GetCurrentCheckpoint(-1));
        // A value of 0 means that no fragment is waiting to be placed.
        Assert.Equal(0, PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected));
    }

    [Fact]
    public void ASecondFragmentForAWorldAlreadyOpenStillTravelsButUnlocksAndForgetsNothing()
    {
        // Opens Dark beforehand, so the fragment from Zeriv leads to a world that has nothing left
        // to unlock.
        PersistenceHelper.UnlockWorld(WorldName.Dark, World.worldManager, false);
        Character.SetCurrentCheckpoint(Checkpoint);
        Character.SetGameState(GameStateName.MonolithFragmentCollected, (int)WorldName.Zeriv, -1);

        Assert.Equal(WorldName.Dark, WaypointActivationCutscene.PlaceFragment(World.worldManager, out _, out _));
        // The checkpoint is forgotten only when a world is newly opened, so here it survives while
        // the fragment is still used up.
        Assert.NotNull(Character.GetCurrentCheckpoint(-1));
        Assert.False(PersistenceHelper.GetLevelStateData(World.darkSecond.Name)!.unlocked);
        Assert.Equal(0, PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected));
    }

    [Fact]
    public void AFragmentThatLeadsToNoWorldIsKeptAndSaysSo()
    {
        // No world follows Crater here, so the call returns Unknown and reports one error.
        Character.SetGameState(GameStateName.MonolithFragmentCollected, (int)WorldName.Crater, -1);

        Assert.Equal(WorldName.Unknown, WaypointActivationCutscene.PlaceFragment(World.worldManager, out _, out _));
        Assert.Equal(1, Errors.Expect("leads to no world"));
        // The state still names Crater, so a fragment that could not be placed is not lost from
        // the save.
        Assert.Equal((int)WorldName.Crater, PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected));
    }
}
