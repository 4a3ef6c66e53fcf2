/*
 * Tests the application root, MainController: how it is created and kept across scene loads, its
 * play clock, the pending back key, the choice of a configuration for each new-game cycle, and the
 * switching of the gamepad manager. FlowRig has already launched a root and a character, so most
 * tests work on Root directly, and only the creation test quits it and builds another. Input tests
 * swap the static DeviceInput.Current and restore it in a finally block.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Services;

namespace Thornmere.Game.Tests.Core.Flow;

[Collection(nameof(EngineCollection))]
public sealed class ApplicationRootTests : FlowRig
{
    [Fact]
    public void TheRootComesUpWithItsServicesAndOutlivesASingleLoad()
    {
        // The root launched by the rig has to go first, since a creator that finds a root makes no
        // second one, as the end of this test shows.
        Quit();
        var gamepadTemplate = EngineObject.CreateTemplate("Gamepad");
        var effectTemplate = EngineObject.CreateTemplate("Effects").AddComponent<EffectProcessor>();
        var rootTemplate = EngineObject.CreateTemplate("Root").AddComponent<MainController>();
        // The references are set on the template before the creator is cloned, so the root has
        // them when it first runs.
        rootTemplate.gamepadInputManagerPrefab = gamepadTemplate;
        rootTemplate.effectProcessorPrefab = effectTemplate;
        rootTemplate.demoNewGame = new MainController.NewGame { worldManager = World.worldManager };
        // A value other than 1, so that the check below proves that the new root sets the time
        // scale back.
        QuilTime.Instance.gameplayTimeScale = 0.5f;

        var creatorTemplate = EngineObject.CreateTemplate("Creator").AddComponent<MainControllerCreator>();
        creatorTemplate.mainControllerPrefab = rootTemplate;
        var creator = Component.Clone(creatorTemplate);
        Host.Step();

        var root = MainController.instance!;
        Assert.Equal("MainController", root.Object.Name);
        Assert.False(creator.Object.Exists());
        // The template lists no configurations of its own, and the root fills the list with the
        // demo entry twice.
        Assert.Equal([root.demoNewGame, root.demoNewGame], root.newGames);
        Assert.Equal(1f, QuilTime.Instance.gameplayTimeScale);
        Assert.NotNull(root.Object.GetComponent<ZoController_TT>());
        Assert.Same(root.Object.GetComponent<ZoController_TT>(), ZoController.instance);
        Assert.True(root.gameServicesEnabled);
        Assert.IsType<GameServices_TT>(GameServices.Instance);
        Assert.Equal("GamepadInputManager", root.gamepadInputManager!.Name);
        Assert.Equal("EffectProcessor", root.effectProcessor!.Object.Name);
        Assert.Same(root.Object, root.effectProcessor.Object.Parent);

        // Two threats to the root at once: a second creator, which must not make another, and a
        // single load, which the root must outlive among the kept roots.
        Component.Clone(creatorTemplate);
        SceneList.Load("MainMenu");
        Host.Step(2);
        Assert.Same(root, MainController.instance);
        Assert.True(root.Object.Exists());
        Assert.Single(SceneList.KeptRoots, o => o.GetComponent<MainController>() is not null);
    }

    [Theory]
    [InlineData(2f, 0.3f)]
    [InlineData(0.1f, 0.1f)]
    public void AFrameAddsAtMostThreeTenthsOfASecondToThePlayClock(float frame, float added)
    {
        var before = Root!.timeSinceLastRestart;
        Host.Step(frame);
        Assert.Equal(added, Root.timeSinceLastRestart - before, 4);
    }

    [Fact]
    public void ABackKeyPressIsTakenByAHandlerOrWaitsUntilConsumed() =>
        WithKeys(keys =>
        {
            keys.Press(Key.Escape);
            Host.Step();
            // The key must be let go, or the press further down would not be a new one. The flag
            // outlasts the release and stays set until it is consumed.
            keys.Release(Key.Escape);
            Host.Step();
            Assert.True(Root!.systemBackButtonPressed);
            Root.ConsumeSystemBackButtonPress();
            Assert.False(Root.systemBackButtonPressed);

            // A handler that returns true takes the press, so the flag is not raised.
            Root.onSystemBackButtonPressed += () => true;
            keys.Press(Key.Escape);
            Host.Step();
            Assert.False(Root.systemBackButtonPressed);
        });

    [Fact]
    public void ALoadingScreenDropsABackKeyPressLeftPendingByTheLevelBeforeAndSwallowsTheNextOnes() =>
        WithKeys(keys =>
        {
            // Pressed on the death screen, where nothing takes it.
            keys.Press(Key.Escape);
            Host.Step();
            keys.Release(Key.Escape);
            Assert.True(Root!.systemBackButtonPressed);

            // The screen clears the press already pending, and the one made while it is up never
            // reaches the flag.
            var screen = new EngineObject("LoadingScreen").AddComponent<LoadingScreenController>();
            Host.Step();
            Assert.False(Root.systemBackButtonPressed);
            keys.Press(Key.Escape);
            Host.Step();
            Assert.False(Root.systemBackButtonPressed);
            keys.Release(Key.Escape);
            screen.Object.DestroyNow();
        });

    /// <summary>Runs a test on fresh devices behind the input stage, with the keyboard scripted.</summary>
    private static void WithKeys(Action<ScriptedDevices> test)
    {
        // The devices and the input stage are static, so both are put back even when the test
        // fails. The stage is reset before it is registered, to begin without state from an
        // earlier test.
        var previous = DeviceInput.Current;
        InputStage.Reset();
        InputStage.Register();
        DeviceInput.Current = new DeviceInput();
        try
        {
            test(new ScriptedDevices(DeviceInput.Current));
        }
        finally
        {
            DeviceInput.Current = previous;
            InputStage.Reset();
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void ACycleBeyondTheTablePlaysTheLastConfiguration(int cycle, int entry)
    {
        var other = new WorldManager();
        Root!.newGames = [Root.demoNewGame, new MainController.NewGame { worldManager = other }];
        Assert.Same(Root.newGames[entry], Root.GetNewGame(cycle));
    }

    [Fact]
    public void StartingTheGameInALaterCycleThanTheTableHasPlaysTheLastEntryAndKeepsTheCycle()
    {
        var played = World.worldManager;
        // Has the same levels as the played manager but is another object, so the Assert.Same
        // below can tell which entry was chosen.
        var later = new WorldManager
        {
            tutorialLevel = played.tutorialLevel,
            limboLevel = played.limboLevel,
            finalBossLevel = played.finalBossLevel,
            worlds = played.worlds,
        };
        Root!.newGames = [Root.demoNewGame, new MainController.NewGame { worldManager = later }];
        // Cycle 3 lies beyond the two entries, so entry 1 is played, yet the character's own cycle
        // must not be cut down to 1.
        Manager.character!.activeNGP = 3;
        Root.StartGame();
        Assert.Same(later, Root.gameController!.worldManager);
        Assert.Equal(3, Manager.character.activeNGP);
        // The new cycle starts from a fresh game state: at the tutorial.
        StepUntil(() => IsActive(played.tutorialLevel.scenes[0]!));
    }

    [Fact]
    public void TheGamepadManagerFollowsTheJoysticksAtEachScanWhichStopsWhileTimeStandsStill()
    {
        var manager = new EngineObject("GamepadInputManager");
        manager.SetActive(false);
        Root!.gamepadInputManager = manager;
        // Zeroing the timer makes the frame counts below start from a known point.
        Root.timeSinceJoystickConnectedCheck = 0f;
        var previous = DeviceInput.Current;
        DeviceInput.Current = new DeviceInput { KeyboardControllerPresent = true };
        InputStage.Reset();
        InputStage.Register();
        try
        {
            Clock.TimeScale = 0f;
            // Sixty frames would be enough for a scan if the timer ran, but with a time scale of 0
            // it does not advance.
            Host.Step(60);
            Assert.False(manager.ActiveSelf);

            Clock.TimeScale = 1f;
            // The scan is not yet due after 25 frames and has happened by 35, so a connected
            // controller is noticed with a delay. The removal further down waits for the next scan
            // in the same way.
            Host.Step(25);
            Assert.False(manager.ActiveSelf);
            Host.Step(10);
            Assert.True(manager.ActiveSelf);

            DeviceInput.Current.KeyboardControllerPresent = false;
            Host.Step(35);
            Assert.False(manager.ActiveSelf);
        }
        finally
        {
            DeviceInput.Current = previous;
            InputStage.Reset();
        }
    }
}
