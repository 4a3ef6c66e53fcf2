/*
 * Checks that a door or lever used in a level's first scene is written to the character's level
 * state and read back from it. The constructor creates a character with a new level state, and
 * each test then takes a waiting scene, sets it up for the level and puts a door or lever into it.
 * Restart quits and launches again, so what a later door or lever reads has passed through the
 * save. The scene queue, the persistence manager and LevelController.instance are shared by the
 * helpers and replaced by Restart, so scenes have to be taken again after it.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Level = Thornmere.Levels.Level;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>
/// Doors and levers in the first scene of a level, with a real character in a scratch save: what they remember
/// reaches the character's level state, and a scene set up again from it starts them as they were left.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class DoorAndLeverTests : SaveManagerRig
{
    private PersistenceManager manager;
    private readonly PlayerEntity hero;
    /// <summary>
    /// Holds three scenes for each launch. MakeScene uses one up, and a fourth call without
    /// NewScenes in between would throw on the empty queue.
    /// </summary>
    private readonly Queue<SceneController> scenes = new();

    public DoorAndLeverTests()
    {
        manager = LaunchWithAccount();
        var levelRoot = new EngineObject("LevelController").AddComponent<LevelController>();
        LevelController.instance = levelRoot;
        levelRoot.player = levelRoot.Object.AddComponent<Player>();
        var heroObject = new EngineObject("Hero");
        heroObject.SetActive(false);
        hero = heroObject.AddComponent<PlayerEntity>();
        levelRoot.player.entity = hero;
        NewScenes();
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        PersistenceHelper.CreateNewLevelState(Level, true);
    }

    private Level Level => World.darkFirst.pregeneratedLevel;

    /// <summary>Scenes that start before a character is loaded, so that they stay as they are instead of starting a level.</summary>
    private void NewScenes()
    {
        scenes.Clear();
        for (var i = 0; i < 3; i++)
        {
            var sceneObject = new EngineObject($"Scene {i}");
            sceneObject.SetActive(false);
            scenes.Enqueue(sceneObject.AddComponent<SceneController>());
            sceneObject.SetActive(true);
        }
        // Lets the three scenes start now, while no character is loaded yet.
        Host.Step();
    }

    /// <summary>Quits and starts the game again, which loads the saved character.</summary>
    private void Restart()
    {
        Quit();
        EnterScene("MainMenu");
        var levelRoot = new EngineObject("LevelController").AddComponent<LevelController>();
        LevelController.instance = levelRoot;
        levelRoot.player = levelRoot.Object.AddComponent<Player>();
        // Has to come before Launch, because Launch loads the saved character and the scenes must
        // have started by then.
        NewScenes();
        manager = Launch();
        // Restart creates no character, so a character here can only have come from the save.
        Assert.NotNull(manager.character);
    }

    private SceneController MakeScene()
    {
        var scene = scenes.Dequeue();
        scene.scene = Level.scenes[0];
        scene.SetupLevelInScene(Level);
        return scene;
    }

    private (Door door, Collider blocker) MakeDoor(SceneController scene, int index)
    {
        var o = new EngineObject($"door {index}", scene.Object);
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var blocker = new EngineObject("leaf", o).AddComponent<BoxCollider>();
        var door = o.AddComponent<Door>();
        door.doorIndex = index;
        door.doorCollider = blocker;
        // The index and the collider are set while the object is inactive, so both are in place
        // when the door is activated.
        o.SetActive(true);
        // The scene was set up before this door existed, so it has to collect its objects again
        // before the layout is applied.
        scene.CollectSceneObjects();
        scene.SetActiveLayout(null);
        Host.Step();
        return (door, blocker);
    }

    private Lever MakeLever(SceneController scene, int index, bool reusable)
    {
        var o = new EngineObject($"lever {index}", scene.Object);
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var lever = o.AddComponent<Lever>();
        lever.leverIndex = index;
        lever.reusable = reusable;
        o.SetActive(true);
        scene.CollectSceneObjects();
        scene.SetActiveLayout(null);
        Host.Step();
        return lever;
    }

    private void Run(float seconds)
    {
        // The cast drops a part of a frame and the two extra steps make up for it: 0.5 seconds
        // gives 30 + 2 = 32 steps.
        for (var i = 0; i < (int)(seconds * 60f) + 2; i++)
            Host.Step(1f / 60f);
    }

    [Fact]
    public void ADoorOpenedOnceStartsOpenInTheNextSetUpOfItsScene()
    {
        var (door, blocker) = MakeDoor(MakeScene(), 2);
        Assert.True(blocker.Enabled);

        door.ActivateFromSceneScript(false);
        // Activation only begins the swing, and the leaf blocks the way until the swing time has
        // passed.
        Assert.True(blocker.Enabled);
        Run(Door.SwingTime);
        Assert.True(door.activated);
        Assert.False(blocker.Enabled);

        Restart();
        var (again, againBlocker) = MakeDoor(MakeScene(), 2);
        Assert.True(again.activated);
        Assert.False(againBlocker.Enabled);
        // A door with another index in the same level scene stays shut, which shows that the
        // record belongs to index 2 and not to the whole scene.
        var (other, otherBlocker) = MakeDoor(MakeScene(), 3);
        Assert.False(other.activated);
        Assert.True(otherBlocker.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnOpenedDoorPointsItsArrowAtItselfUnlessASavedSceneIsBeingRestored(bool restoring, bool shown)
    {
        var (door, _) = MakeDoor(MakeScene(), 4);
        var arrowObject = new EngineObject("arrow", door.Object);
        arrowObject.SetActive(false);
        door.guidingArrowSource = arrowObject.AddComponent<Thornmere.UI.GuidingArrowSource>();

        // The door opens in both cases, and the flag alone decides whether the arrow's object is
        // switched on.
        door.ActivateFromSceneScript(restoring);
        Run(Door.SwingTime);
        Assert.True(door.activated);
        Assert.Equal(shown, arrowObject.ActiveSelf);
    }

    [Fact]
    public void ARestoredOneTimeLeverIsOnAndUnusableAndAReusableOneIsNeverRestored()
    {
        var scene = MakeScene();
        // The unlocked lever is written straight into the scene state, so the test rests on the
        // restoring alone and not on pulling a lever first.
        scene.sceneState!.AddUnlockedObject(SceneObjectName.Lever, 5);
        scene.SaveSceneState(false, false);
        Restart();

        var restored = MakeLever(MakeScene(), 5, false);
        Assert.True(restored.activated);
        Assert.False(restored.isInteractionEnabled);
        // Uses the same index 5 as the restored lever, so the saved record exists for it too and
        // only the reusable flag makes the difference.
        var reusable = MakeLever(MakeScene(), 5, true);
        Assert.False(reusable.activated);
        Assert.True(reusable.isInteractionEnabled);
    }
}
