/*
 * Checks that the following camera keeps its view inside the bounds that apply where the player
 * stands: those of an area around the player, or else those of the whole scene. The constructor
 * puts the camera, the follow controller and the stack on one object and gives the hero a bounds
 * tracker. Each test sets up bounds, calls Settle to run tracker and camera until the view has
 * come to rest, and then reads the bounds and visible area from the follow controller.
 */
using Thornmere.Game.Tests.Levels;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

[Collection(nameof(EngineCollection))]
public sealed class CameraSceneBoundsTests : LevelRig
{
    private const float Step = 1f / 60f;

    private readonly ControlledCamera stack;
    private readonly SSCameraController follow;
    private readonly EngineObject runner;

    public CameraSceneBoundsTests()
    {
        var cameraObject = new EngineObject("Main Camera");
        // The level's camera. The stack takes the default field of view from it, which every controller then frames
        // with; another camera would leave its own behind.
        var camera = cameraObject.AddComponent<Camera>();
        camera.Aspect = 16f / 9f;
        camera.fieldOfView = 30f;
        follow = cameraObject.AddComponent<SSCameraController>();
        stack = cameraObject.AddComponent<ControlledCamera>();
        runner = new EngineObject("Runner") { Rotation = Rotations.LookRotation(-Vector3.UnitX) };
        var helper = runner.AddComponent<CameraFocusHelper>();
        helper.areaSize = new Vector2(1f, 2f);
        helper.areaCenter = new Vector2(0f, 1f);
        follow.FocusObject(runner);
        // The sleeping hero has not made its tracker yet; the player hub has it keep every area.
        LevelRoot.player.entity.sceneBoundsTracker = new SceneBoundsTracker { trackMultipleAreas = true };
    }

    /// <summary>
    /// The rectangle is relative to the position: at x 40, a local range of 0 to 30 covers 40 to 70
    /// in the world. It serves as both the limit and the trigger, so standing inside the area is
    /// what selects it.
    /// </summary>
    private SceneBounds AddArea(Vector3 position, Rect local)
    {
        var area = new EngineObject("Bounds") { Position = position }.AddComponent<SceneBounds>();
        area.localBounds = local;
        area.triggerAreas = [local];
        area.limitBottom = true;
        Scene.sceneBoundsAreas ??= [];
        Scene.sceneBoundsAreas.Add(area);
        return area;
    }

    /// <summary>
    /// Moves the runner, which the camera follows, together with the hero, then runs 240 steps of a
    /// sixtieth, four seconds, so that smoothing has died down. The tracker goes first in each step
    /// so that the camera works with the area for the current position.
    /// </summary>
    private void Settle(Vector3 at)
    {
        runner.Position = at;
        Hero.Position = at;
        var tracker = LevelRoot.player.entity.sceneBoundsTracker;
        for (var i = 0; i < 240; i++)
        {
            tracker.Update(at);
            stack.HandleUpdate(Step, Step);
        }
    }

    [Fact]
    public void TheViewStaysInsideTheAreaThePlayerStandsIn()
    {
        var area = AddArea(new Vector3(40f, 0f, 0f), new Rect(0f, 0f, 30f, 20f));
        // Facing left at the area's left edge, an unbounded view would look well past it.
        Settle(new Vector3(40.5f, 0.5f, 0f));

        Assert.Equal(new Rect(40f, 0f, 30f, 20f), follow.currentSceneBounds);
        Assert.True(follow.sceneBoundsBottomLimited);
        Assert.True(follow.currentVisibleArea.Width > 2f, "the view is wider than the runner");
        Assert.InRange(follow.currentVisibleArea.XMin, area.bounds.XMin - 0.01f, area.bounds.XMax);
        Assert.True(
            follow.currentVisibleArea.YMin >= area.bounds.YMin - 0.01f,
            "the view looks below a limited bottom"
        );
    }

    [Fact]
    public void OutsideEveryAreaTheSceneWideBoundsHold()
    {
        // The scene's bounds are relative to its object too, so 100 - 10 puts the left edge at 90.
        // No area is added, and the runner faces left half a unit inside that edge, where an
        // unlimited view would cross it.
        Scene.Object.Position = new Vector3(100f, 0f, 0f);
        Scene.sceneBounds = new Rect(-10f, -5f, 20f, 15f);
        Settle(new Vector3(90.5f, 0.5f, 0f));

        Assert.Equal(new Rect(90f, -5f, 20f, 15f), follow.currentSceneBounds);
        Assert.True(follow.sceneBoundsBottomLimited);
        Assert.False(follow.sceneBoundsTopLimited);
        Assert.True(follow.currentVisibleArea.XMin >= 89.99f, $"the view starts at {follow.currentVisibleArea.XMin}");
    }
}
