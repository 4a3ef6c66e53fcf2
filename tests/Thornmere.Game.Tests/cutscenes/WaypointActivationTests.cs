/*
 * Plays WaypointActivationCutscene frame by frame and checks what it takes from the hero and what
 * it gives back. The constructor builds a level whose two marks have different x values, so the
 * hero's position alone tells how far the scene has come. Two tests start a cutscene routine on
 * the GameController, step the host until the returned handle reports its end, and then look at
 * the hero's lock, the camera stack and the error log. The particle test leaves that cutscene
 * alone and builds a hierarchy of its own, because it depends on the order in which a scene is
 * switched on and off.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// A waypoint scene with its restored area as the first subscene, a kneeling mark, a spawn point "waypoint" and the
/// level's camera stack; the hero has an animator that knows the kneeling state.
/// </summary>
public sealed class WaypointActivationTests : CutsceneRig
{
    private readonly SceneController scene;
    private readonly SceneController restoredArea;
    private readonly WaypointActivationCutscene cutscene;
    private readonly Animator animator;
    private readonly EngineObject foreground;

    public WaypointActivationTests()
    {
        var level = LevelController.instance!;
        scene = level.activeSceneController!;
        // The tests start the cutscene's routines through GameController.Instance, so one must
        // exist before any of them runs.
        new EngineObject("Game").AddComponent<GameController>();

        var cameraObject = new EngineObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        level.mainCamera = cameraObject.AddComponent<ControlledCamera>();
        level.mainCamera.camera = camera;

        var fade = new EngineObject("Fade", Overlay.Object).AddComponent<SpriteWidget>();
        fade.Object.SetActive(false);
        Overlay.screenFadeSprite = fade;

        var graph = new AnimatorController("hero").AddBool("interacting");
        var layer = graph.AddLayer("base");
        layer.AddState("move");
        layer.AddState("interact_start");
        animator = new EngineObject("model", Hero).AddComponent<Animator>();
        animator.Controller = graph;
        var actions = Hero.AddComponent<EntityActionController>();
        actions.animator = animator;
        // The component stays disabled; it is here to give the player's entity a way to the
        // animator.
        actions.Enabled = false;
        level.player.entity.actionController = actions;

        var areaObject = new EngineObject("Restored area");
        // Inactive from the start, so finding it active at the end of the first activation shows
        // that the cutscene switched it on.
        areaObject.SetActive(false);
        restoredArea = areaObject.AddComponent<SceneController>();
        scene.subscenes = [new SceneController.Subscene { sceneController = restoredArea }];
        var mark = new EngineObject("waypoint", scene.Object) { Position = new Vector3(3f, 0f, 0f) };
        mark.AddComponent<SceneSpawnPoint>().spawnPointName = "waypoint";
        // Collection comes after the subscene and the mark have been attached, since an object
        // added later would not be there to be collected.
        scene.CollectSceneObjects();
        scene.SetupObjectReferencesForActiveLayout();

        foreground = new EngineObject("Foreground");
        cutscene = new EngineObject("Waypoint cutscene").AddComponent<WaypointActivationCutscene>();
        cutscene.dissolveRoot = foreground;
        // Kneeling happens at x -1 and release at x 3, the mark above; the assertions on the
        // hero's x rely on these two values being different.
        cutscene.activationPosition = new EngineObject("Kneel") { Position = new Vector3(-1f, 0f, 0f) };
        cutscene.focusHelperForActivation = new EngineObject("Monolith") { Position = new Vector3(0f, 2f, 0f) };
        // One frame passes before a test body begins, so the objects made above have already been
        // through a host step.
        Host.Step();
    }

    [Fact]
    public void TheFirstActivationKneelsTheHeroRestoresTheAreaAndGivesEverythingBackAtTheWaypointMark()
    {
        var entity = LevelController.instance!.player.entity;
        var run = GameController.Instance!.StartRoutine(cutscene.ActivateWaypoint())!;
        // A single frame is enough for the takeover: the hero is moved to the kneeling place,
        // disabled and without colliders, while the cutscene flag is up.
        Host.Step();
        Assert.True(QuilCutscene.cutsceneActive);
        Assert.False(entity.Enabled);
        Assert.Equal(-1f, entity.Object.Position.X, 3);
        Assert.True(animator.GetBool("interacting"));
        // The kneeling flag is set but the animator is held at speed 0, so the pose does not
        // advance yet; the check after 1.2 seconds expects it to run again.
        Assert.Equal(0f, animator.Speed);
        Assert.False(entity.collidersEnabled);

        Host.StepSeconds(1.2f);
        Assert.Equal(1f, animator.Speed);
        Assert.IsType<CutsceneCameraController>(LevelController.instance!.mainCamera!.topmostController);

        // Five seconds is the limit for the whole activation, not its expected length; the run
        // stops as soon as the routine's handle has ended.
        RunUntil(() => run.HasEnded, 5f, "the activation to end");
        Assert.Empty(Errors.Entries);
        Assert.True(restoredArea.Object.ActiveSelf, "the restored area comes into view");
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.True(entity.Enabled);
        Assert.True(entity.collidersEnabled);
        // Compared exactly, unlike the kneeling position, so stopping just short of the mark
        // fails; the message then prints the x that was found.
        Assert.True(entity.Object.Position.X == 3f, $"the hero stands at x {entity.Object.Position.X}");
        Assert.False(animator.GetBool("interacting"));
        // The kneeling shot is popped: the rig's stack had nothing below it.
        Assert.Empty(LevelController.instance.mainCamera.controllers);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ClosingTheMapWithoutTravelPutsTheHeroAtTheWaypointMarkAndTheBurstBackInThePool()
    {
        cutscene.activationEffect = EngineObject.CreateTemplate("Burst").AddComponent<Effect>();
        // A burst that keeps going until its owner ends it.
        cutscene.activationEffect.finishTime = 0f;
        var entity = LevelController.instance!.player.entity;
        // The routine ends with the map open and the hero still kneeling at x -1, which is the
        // state that the reset below has to undo.
        var run = GameController.Instance!.StartRoutine(cutscene.OpenMap())!;
        RunUntil(() => run.HasEnded, 3f, "the map to open");
        // Kept in a local because the reset clears cutscene.fx, and the pool check afterwards
        // still needs the burst.
        var burst = cutscene.fx!;
        Assert.False(burst.isInPool);
        Assert.Equal(-1f, entity.Object.Position.X, 3);

        // Plays the part of closing the map without travelling: it has to release the hero, the
        // camera and the burst with no routine running to do so.
        cutscene.ResetToNormalState();

        Assert.True(burst.isInPool, "the stopped burst goes back to its pool");
        Assert.Null(cutscene.fx);
        Assert.Equal(3f, entity.Object.Position.X, 3);
        Assert.True(entity.Enabled);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.Empty(LevelController.instance.mainCamera!.controllers);
        Assert.Empty(Errors.Entries);
    }

    /// <summary>
    /// A dormant waypoint (unlocked false) must show its particles, and one already activated
    /// (unlocked true) must keep them hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheIdleParticlesShowAtTheFirstActivationOnlyWhileTheWaypointIsDormant(bool unlocked, bool shown)
    {
        // As a scene loads: its objects are made, its root is switched off, the waypoint helper restores an
        // activated waypoint, and only then is the scene switched on.
        var root = new EngineObject("Waypoint scene");
        root.SetActive(false);
        var dormant = new EngineObject("Dormant waypoint", root).AddComponent<InactivatedWaypoint>();
        var particles = new EngineObject("Idle particles", root).AddComponent<ParticleSystem>();
        particles.Object.SetActive(false);
        var waypoint = new EngineObject("Waypoint", root).AddComponent<WaypointActivationCutscene>();
        waypoint.inactivatedWaypoint = dormant;
        waypoint.monolithParticles = particles;
        // Switched on and off with no host step between, so the objects are activated once but no
        // frame runs before the waypoint's state is restored.
        root.SetActive(true);
        root.SetActive(false);
        // Disabling the interaction is how this test marks the waypoint as already activated; it
        // must happen before the root is switched on for good.
        if (unlocked)
            dormant.SetInteractionEnabled(false);
        Host.Step();
        // Still hidden after a frame with the root off, so particles seen later can only come from
        // the second switching on and its frame.
        Assert.False(particles.Object.ActiveSelf);

        root.SetActive(true);
        Host.Step();

        Assert.Equal(shown, particles.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }
}
