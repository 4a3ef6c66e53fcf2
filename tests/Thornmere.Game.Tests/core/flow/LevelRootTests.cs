/*
 * Tests the level root, LevelController: what it builds for itself, how it sets up the level's
 * objects, how it quits to the title, and how a closed arena idles the monsters of other spawn
 * areas. Some tests use a bare root from NewLevelRoot, while the quitting tests start a real
 * session and wait until its first scene is active. The level root, the loading screen and the
 * application root are reached through static instances, so a test that sets one by hand must also
 * clear it.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.UI;
using LevelLocation = Thornmere.Levels.LevelLocation;

namespace Thornmere.Game.Tests.Core.Flow;

[Collection(nameof(EngineCollection))]
public sealed class LevelRootTests : FlowRig
{
    /// <summary>
    /// The extra frame lets the new root's start code run before a test reads what it made.
    /// </summary>
    private LevelController NewLevelRoot()
    {
        var levelRoot = LevelController.InstantiateNew();
        Host.Step();
        return levelRoot;
    }

    [Fact]
    public void ALevelRootMadeWithoutAnApplicationRootMakesOneAndItsActivatorAndRegistries()
    {
        Quit();
        var rootTemplate = EngineObject.CreateTemplate("Root").AddComponent<MainController>();
        var template = Assets.Get<LevelController>(LevelController.TemplateName)!;
        // With no application root alive, the level root makes one from this prefab, so it must be
        // set on the template before the level root is created.
        template.mainControllerPrefab = rootTemplate;

        var levelRoot = NewLevelRoot();

        Assert.Equal("MainController", MainController.instance!.Object.Name);
        Assert.Same(levelRoot, LevelController.instance);
        var activator = levelRoot.proximityActivator.Object;
        Assert.Equal(("ProximityActivator", false), (activator.Name, activator.ActiveSelf));
        Assert.Same(levelRoot.Object, activator.Parent);
        Assert.Equal(GameObjectExtensions.activatorLayer, activator.Layer);
        Assert.True(levelRoot.proximityActivator.IsKinematic);
        var capsule = levelRoot.proximityActivatorCollider;
        Assert.Equal((true, 10f, 30f, 0), (capsule.IsTrigger, capsule.Radius, capsule.Height, capsule.Direction));
        Assert.Same(levelRoot.Object, levelRoot.activeEntityBehaviours.Object);
        Assert.Same(levelRoot.Object, levelRoot.entityEffectsLimiter.Object);
        Root?.Object.DestroyNow();
    }

    [Fact]
    public void ASetUpWithProgressFillsAQuarterOfTheBarPerFrameAndOneWithoutCompletesAtOnce()
    {
        var screen = new EngineObject("LoadingScreen").AddComponent<LoadingScreenController>();
        // Set by hand so that the set-up finds a bar to fill, and cleared in the finally block
        // because a static reference would reach later tests.
        LoadingScreenController.instance = screen;
        try
        {
            var levelRoot = NewLevelRoot();
            var seen = new List<float>();
            // The second argument is the share of the bar that this set-up may fill. It does so in
            // four equal steps: 0.25 / 4 = 0.0625 per frame.
            var setup = levelRoot.StartRoutine(levelRoot._SetupLevelObjects(true, 0.25f));
            for (var frame = 0; frame < 10 && !setup!.HasEnded; frame++)
            {
                // Progress is read before the step, so the first value is the one reached within
                // StartRoutine itself. The limit of ten frames keeps a stuck set-up from hanging
                // the test.
                seen.Add(screen.progress);
                Host.Step();
            }
            Assert.Equal([0.0625f, 0.125f, 0.1875f, 0.25f], seen);
            Assert.NotNull(levelRoot.environmentManager);
            Assert.Equal("Background", levelRoot.background!.Object.Name);

            LevelController.DestroyInstance();
            var quick = NewLevelRoot();
            // Without progress there is nothing to spread over frames, so the routine has ended
            // before a frame is stepped.
            Assert.True(quick.StartRoutine(quick._SetupLevelObjects(false, 1f))!.HasEnded);
            Assert.NotNull(quick.environmentManager);
        }
        finally
        {
            LoadingScreenController.instance = null;
        }
    }

    [Fact]
    public void QuittingToTheTitleWithNoFadeWaitsOneFrameAndLeavesNoLevelBehind()
    {
        Root!.CreateGameController();
        var session = Root.gameController!;
        session.worldManager = World.worldManager;
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneA, 0));
        StepUntil(() => IsActive(SceneA));
        var levelRoot = LevelController.instance!;

        // Quitting happens from a frozen game, so it may not depend on game time, and it has to
        // leave the time scale at 1 for the title.
        Clock.TimeScale = 0f;
        levelRoot.QuitToMainMenu(0f);
        // The flag is raised at once, but the session lives until the next frame.
        Assert.True(levelRoot.alreadyQuitted);
        Assert.Same(session, Root.gameController);
        Host.Step();
        Assert.Null(Root.gameController);
        Assert.Equal(1f, Clock.TimeScale);
        // The title scene needs further frames to load and to take the level's objects with it.
        // After that one scene and one kept root are left.
        Host.Step(2);

        Assert.False(levelRoot.Exists());
        Assert.Null(LevelController.instance);
        Assert.Equal("MainMenu", SceneList.Active!.Name);
        Assert.Null(SceneList.Find(EngineSceneOf(SceneA)));
        Assert.Equal(1, SceneList.Count);
        Assert.Single(SceneList.KeptRoots);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void QuittingToTheTitleClosesThePauseDialogOnlyWhenItIsOpen(bool dialogOpen, float timeScaleDuringFade)
    {
        Root!.CreateGameController();
        var session = Root.gameController!;
        session.worldManager = World.worldManager;
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneA, 0));
        StepUntil(() => IsActive(SceneA));
        var levelRoot = LevelController.instance!;
        var overlayObject = new EngineObject("Overlay", levelRoot.Object);
        // The overlay is built while inactive, so that its components do not start before the fade
        // sprite and the dialog are assigned.
        overlayObject.SetActive(false);
        var overlay = overlayObject.AddComponent<UIOverlay>();
        overlay.screenFadeSprite = new EngineObject("Fade", overlayObject).AddComponent<SpriteWidget>();
        var dialogObject = new EngineObject("PauseDialog", overlayObject);
        dialogObject.SetActive(dialogOpen);
        overlay.pauseDialog = dialogObject.AddComponent<PauseDialog>();
        overlayObject.SetActive(true);
        levelRoot.uiOverlay = overlay;

        // Behind the pause menu, or the pause dialog, time stands still.
        Clock.TimeScale = 0f;
        levelRoot.QuitToMainMenu(0.4f);
        // Looks at the time scale while the fade is still under way; it is 1 in both cases once
        // the session has gone.
        Host.Step(5);
        Assert.Equal(timeScaleDuringFade, Clock.TimeScale);
        StepUntil(() => Root.gameController is null);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void ClosingAnArenaIdlesTheOtherSpawnAreasAndOpeningAnotherLeavesItClosed()
    {
        var levelRoot = NewLevelRoot();
        var scene = new EngineObject("Scene").AddComponent<SceneController>();
        var own = new EngineObject("Own").AddComponent<MonsterSpawnArea>();
        var other = new EngineObject("Other").AddComponent<MonsterSpawnArea>();
        scene.monsterSpawnAreas = [own, other];
        levelRoot.activeSceneController = scene;
        var arena = new EngineObject("Arena").AddComponent<ArenaController>();
        // The arena's own area is exempt, because its monsters are the ones to be fought while it
        // is closed.
        arena.randomSpawnsArea = own;
        var elsewhere = new EngineObject("Elsewhere").AddComponent<ArenaController>();

        levelRoot.SetClosedArenaActive(arena, true);
        Assert.Equal((false, true), (own.monstersShouldBecomeIdle, other.monstersShouldBecomeIdle));

        // Cleared by hand so that the check below shows that the next call sets it again.
        other.monstersShouldBecomeIdle = false;
        // Opening an arena that is not the closed one leaves the closed arena in place and idles
        // the other areas anew.
        levelRoot.SetClosedArenaActive(elsewhere, false);
        Assert.Same(arena, levelRoot.activeClosedArena);
        Assert.True(other.monstersShouldBecomeIdle);

        levelRoot.SetClosedArenaActive(arena, false);
        Assert.Null(levelRoot.activeClosedArena);
        Assert.Equal((false, false), (own.monstersShouldBecomeIdle, other.monstersShouldBecomeIdle));
    }
}
