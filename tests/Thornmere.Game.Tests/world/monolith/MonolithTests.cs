using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>
/// The hub's monolith in a scene of a real level, with a real character in a scratch save: which pieces it shows,
/// whether it can be used, and whether its next use places a fragment or opens the map.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class MonolithTests : SaveManagerRig
{
    private readonly PersistenceManager manager;
    private readonly LevelController levelRoot;
    private readonly Queue<SceneController> scenes = new();

    public MonolithTests()
    {
        manager = LaunchWithAccount();
        levelRoot = new EngineObject("LevelController").AddComponent<LevelController>();
        LevelController.instance = levelRoot;
        levelRoot.player = levelRoot.Object.AddComponent<Player>();
        new EngineObject("Game").AddComponent<GameController>().worldManager = World.worldManager;
        // Scenes that start before a character is loaded stay as they are instead of starting a level.
        for (var i = 0; i < 3; i++)
        {
            var sceneObject = new EngineObject($"Scene {i}");
            sceneObject.SetActive(false);
            scenes.Enqueue(sceneObject.AddComponent<SceneController>());
            sceneObject.SetActive(true);
        }
        Host.Step();
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
    }

    private Record.Character Character => manager.character!;

    /// <summary>A monolith with a piece for Dark, standing in the first scene of the level.</summary>
    private Monolith StoneIn(LevelProperties level)
    {
        var scene = scenes.Dequeue();
        scene.scene = level.pregeneratedLevel.scenes[0];
        scene.SetupLevelInScene(level.pregeneratedLevel);
        var o = new EngineObject("Monolith", scene.Object);
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var piece = new EngineObject("Dark piece", o);
        piece.AddComponent<MeshRenderer>();
        var monolith = o.AddComponent<Monolith>();
        monolith.pieces = [new MonolithPiece { piece = piece, worldName = WorldName.Dark }];
        o.SetActive(true);
        Host.Step();
        return monolith;
    }

    [Fact]
    public void WithoutAWorldOrTheInitialFragmentTheStoneAsksForTheFragmentAndCannotBeUsed()
    {
        var monolith = StoneIn(World.limbo);
        Assert.False(monolith.pieces[0].piece.ActiveSelf);
        Assert.False(monolith.isInteractionEnabled);
        Assert.True(monolith.fragmentCollectedMode);
        Assert.Equal("Fragment required", monolith.helpText);

        // The initial fragment's script makes the stone usable: the request goes with it.
        monolith.SetInteractionEnabled(true);
        Assert.Null(monolith.helpText);
        Assert.True(monolith.fragmentCollectedMode);
    }

    [Fact]
    public void HoldingTheInitialFragmentTheStoneTakesIt()
    {
        PersistenceHelper.AddQuestItem(new Record.QuestItem { itemName = QuestItemName.Fragment_Initial });
        var monolith = StoneIn(World.limbo);
        Assert.True(monolith.isInteractionEnabled);
        Assert.True(monolith.fragmentCollectedMode);
        Assert.Null(monolith.helpText);
    }

    [Theory]
    // The fragment state of a world after Zeriv, in limbo: the stone takes it although a piece is shown.
    [InlineData("LimboLevel", (int)WorldName.Dark, true)]
    [InlineData("LimboLevel", (int)WorldName.Sanctuary, true)]
    [InlineData("LimboLevel", (int)WorldName.Crater, false)]
    [InlineData("LimboLevel", 0, false)]
    [InlineData("DemoLevelAdded", (int)WorldName.Dark, false)]
    public void OnceAWorldIsUnlockedTheStoneShowsItsPieceAndTakesALaterFragmentOnlyInLimbo(
        string levelName,
        int fragment,
        bool placesFragment
    )
    {
        PersistenceHelper.UnlockWorld(WorldName.Dark, World.worldManager, false);
        if (fragment != 0)
            Character.SetGameState(GameStateName.MonolithFragmentCollected, fragment, -1);
        var level = levelName == "LimboLevel" ? World.limbo : World.darkAdded;
        var monolith = StoneIn(level);
        Assert.True(monolith.pieces[0].piece.ActiveSelf);
        Assert.True(monolith.isInteractionEnabled);
        Assert.Equal(placesFragment, monolith.fragmentCollectedMode);
    }

    [Fact]
    public void SetUpAgainAfterTheSaveChangedTheStoneShowsTheNewlyUnlockedWorld()
    {
        var monolith = StoneIn(World.limbo);
        Assert.False(monolith.pieces[0].piece.ActiveSelf);

        PersistenceHelper.UnlockWorld(WorldName.Dark, World.worldManager, false);
        monolith.SetUpAgain();

        Assert.True(monolith.pieces[0].piece.ActiveSelf);
        Assert.True(monolith.isInteractionEnabled);
    }

    [Fact]
    public void InTheDarkStartLevelTheStoneWaitsForFastTravel()
    {
        PersistenceHelper.UnlockWorld(WorldName.Dark, World.worldManager, false);
        Assert.False(StoneIn(World.darkFirst).isInteractionEnabled);

        var fastTravel = PersistenceHelper.GetLevelState(PersistenceHelper.FastTravelLevelName)!;
        fastTravel.unlocked = true;
        PersistenceHelper.SetLevelState(fastTravel);
        Assert.True(StoneIn(World.darkFirst).isInteractionEnabled);
    }

    [Fact]
    public void ItsOwnTriggerWakesOnlyAfterASecondAndAHalf()
    {
        var monolith = StoneIn(World.limbo);
        var trigger = monolith.GetComponent<BoxCollider>()!;
        Assert.False(trigger.Enabled);
        Host.StepSeconds(1.4f);
        Assert.False(trigger.Enabled);
        Host.StepSeconds(0.2f);
        Assert.True(trigger.Enabled);
    }
}
