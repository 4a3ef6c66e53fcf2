/*
 * Checks the follow camera at three levels: the whole camera stack chasing a hero, the scene
 * bounds handler alone, and the static merging of bounds areas. The constructor builds the camera
 * object and a hero facing +X, focuses the hero and jumps both controllers to the target, so cases
 * start from a settled view. Chase cases then call stack.HandleUpdate with a fixed step and read
 * the camera position or the controller's look-at point and visible area. Handler cases build
 * their own Handler, add bounds, and pass it camera states made by View.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using Handler = Thornmere.Presentation.SSCameraControllerSceneBoundsHandler;

namespace Thornmere.Game.Tests.Presentation;

public sealed class FollowCameraTests : CoreRig
{
    /// <summary>
    /// Sixty updates make one second, which the loop counts below rely on: 240 updates are 4 s and
    /// 600 are 10 s.
    /// </summary>
    private const float Step = 1f / 60f;

    private readonly ControlledCamera stack;
    private readonly SSCameraController follow;
    private readonly EngineObject hero;

    public FollowCameraTests()
    {
        var cameraObject = new EngineObject("Main Camera");
        cameraObject.AddComponent<Camera>().Aspect = 16f / 9f;
        follow = cameraObject.AddComponent<SSCameraController>();
        stack = cameraObject.AddComponent<ControlledCamera>();
        hero = new EngineObject("Hero") { Rotation = Rotations.LookRotation(Vector3.UnitX) };
        var helper = hero.AddComponent<CameraFocusHelper>();
        helper.areaSize = new Vector2(1f, 2f);
        helper.areaCenter = new Vector2(0f, 1f);
        follow.FocusObject(hero);
        // The controller jumps before the stack, so the stack takes over a controller state that
        // is already on the hero.
        follow.JumpToTarget();
        stack.JumpToTarget();
    }

    [Fact]
    public void TheCameraFollowsARunningTargetWithoutJitter()
    {
        const float speed = 5f;
        var positions = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            // The hero moves before the camera updates, so each recorded position answers the
            // hero's position of the same step.
            hero.Position += new Vector3(speed * Step, 0f, 0f);
            stack.HandleUpdate(Step, Step);
            positions.Add(stack.Object.Position.X);
            AssertFinite(stack.Object.Position);
        }
        var jerk = 0f;
        // The first second is left out because the camera is still gaining speed there. Index 62
        // makes the oldest position read number 60. From then on the speed may change by less than
        // 0.05 × 5 = 0.25 m/s per update and may never turn negative.
        for (var i = 62; i < positions.Count; i++)
        {
            var v0 = (positions[i - 1] - positions[i - 2]) / Step;
            var v1 = (positions[i] - positions[i - 1]) / Step;
            Assert.True(v1 >= 0f, $"the camera stepped back at update {i}");
            jerk = MathF.Max(jerk, MathF.Abs(v1 - v0));
        }
        // A smooth chase changes its speed by a small fraction of the run speed from one update to the next.
        Assert.True(jerk < 0.05f * speed, $"speed jumped by {jerk} m/s between updates");
        // The chase settles to a steady distance behind the runner instead of falling further back.
        var lag = hero.Position.X - follow.currentLookAtPosition.X;
        Assert.InRange(lag, 0f, 5f);
        // The last position and the one 60 updates earlier lie exactly one second apart, so their
        // difference over that time is the camera's mean speed, which must match the runner's 5
        // m/s.
        Assert.Equal(speed, (positions[^1] - positions[^61]) / (60 * Step), 1);
    }

    [Fact]
    public void TheFrameLeadsTheFacingAndTurnsWithIt()
    {
        for (var i = 0; i < 180; i++)
            stack.HandleUpdate(Step, Step);
        Assert.True(follow.currentLookAtPosition.X > hero.Position.X);
        Assert.True(stack.Object.Forward.X > 0f, "the camera yaws towards the facing");

        // After the turn the look-at point has to cross from one side of the hero to the other, so
        // this half gets 5 s instead of 3.
        hero.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        for (var i = 0; i < 300; i++)
            stack.HandleUpdate(Step, Step);
        Assert.True(follow.currentLookAtPosition.X < hero.Position.X);
        Assert.True(stack.Object.Forward.X < 0f);
    }

    [Fact]
    public void OfTwoObjectsTooFarApartForTheWidestViewTheFirstStaysInFrame()
    {
        // A view 14 wide cannot hold objects at 0 and 40. Centred between them it would span 13 to
        // 27 and show neither, so the camera has to choose, and the first focused object wins.
        follow.parameters.maxVisibleArea = new Vector2(14f, 10f);
        var straggler = new EngineObject("Straggler") { Position = new Vector3(40f, 0f, 0f) };
        follow.AddFocusedObject(straggler, true);
        for (var i = 0; i < 600; i++)
            stack.HandleUpdate(Step, Step);
        var view = follow.currentVisibleArea;
        Assert.True(view.Width <= 14.05f, $"view {view}");
        // The hero's focus area is 1 wide, so half a metre on each side of its position must be
        // inside the view.
        Assert.True(view.XMin <= hero.Position.X - 0.5f && view.XMax >= hero.Position.X + 0.5f, $"view {view}");
        Assert.True(view.XMax < straggler.Position.X, $"view {view}");
    }

    [Theory]
    [InlineData(-10f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(10f, 1f)]
    public void TheFrameLeadsUpWhenRisingAndDownWhenFallingFullyAtTenMetresASecond(
        float verticalSpeed,
        float expectedSide
    )
    {
        var body = hero.AddComponent<PhysicsBody>();
        // With gravity on, the step below would change the body's vertical speed, and the case
        // needs exactly the speed it sets.
        body.UseGravity = false;
        hero.AddComponent<SphereCollider>().Radius = 0.3f;
        Host.Step();
        body.Velocity = new Vector3(0f, verticalSpeed, 0f);
        // The constructor focused the hero before it had a body, so it is focused again now that
        // it has one.
        follow.FocusObject(hero);
        follow.UpdateTarget();
        var lead = follow.targetRelativeOffset.Y;
        body.Velocity = Vector3.Zero;
        follow.UpdateTarget();
        var level = follow.targetRelativeOffset.Y;
        // Subtracting the offset at rest removes the part that does not depend on speed. What is
        // left is 0.7 up at 10 m/s, 0.7 down at -10 m/s and nothing at 0.
        Assert.Equal(0.7f * expectedSide, lead - level, 3);
    }

    [Fact]
    public void TheParameterStackNeverPopsItsBottom()
    {
        follow.parameters.angle = 20f;
        follow.PushParameters();
        follow.parameters.angle = 5f;
        follow.PopParameters();
        // The first pop brings back the pushed angle of 20. This second one has no pushed entry
        // left and must keep the current parameters instead of emptying the stack.
        follow.PopParameters();
        Assert.Equal(20f, follow.parameters.angle);
    }

    /// <summary>
    /// Height follows from width at 16:9, and the current and target look-ahead start equal, so a
    /// difference in the result comes from the handler and not from the input.
    /// </summary>
    private static Handler.CameraState View(float x, float width, float forward) =>
        new()
        {
            targetVisibleArea = new Rect(x, 0f, width, width * 9f / 16f),
            currentForwardLookOffset = forward,
            targetForwardLookOffset = forward,
            horizontalPositionTrackSpeedMultiplier = 1f,
        };

    [Fact]
    public void AViewWiderThanItsAreaIsAlignedToTheLeftEdgeWithoutLookAhead()
    {
        var handler = new Handler();
        handler.AddSceneBounds(new Rect(10f, 0f, 8f, 20f), false, true, 0f, 0f, 0f);
        handler.JumpToTarget();
        // The bounds run from 10 to 18, but the view is 12 wide. It cannot fit, so it starts at
        // the left edge, both limits count as fully reached, and the look-ahead drops from 1 to 0.
        var result = handler.AdjustCameraWithBounds(View(3f, 12f, 1f));
        Assert.Equal(10f, result.targetVisibleArea.X);
        Assert.Equal((1f, 1f, 0f), (result.leftLimitFactor, result.rightLimitFactor, result.targetForwardLookOffset));
    }

    [Fact]
    public void NearARightEdgeTheLookAheadFadesAndTrackingSpeedsUp()
    {
        var handler = new Handler();
        handler.AddSceneBounds(new Rect(0f, 0f, 30f, 20f), false, true, 0f, 0f, 0f);
        handler.JumpToTarget();
        // The view spans 16.4 to 26.4, so its right side is 3.6 short of the edge at 30. At that
        // distance the look-ahead is halved from 2 to 1, while the limit itself does not count as
        // touched.
        var result = handler.AdjustCameraWithBounds(View(30f - 3.6f - 10f, 10f, 2f));
        Assert.Equal(1f, result.targetForwardLookOffset, 4);
        Assert.Equal(1.35f, result.horizontalPositionTrackSpeedMultiplier, 4);
        Assert.Equal(0f, result.rightLimitFactor);
    }

    [Fact]
    public void NewBoundsThatMoveTheViewGlideInWithEaseOutAndOthersSwapAtOnce()
    {
        var handler = new Handler();
        handler.AddSceneBounds(new Rect(0f, 0f, 30f, 20f), false, true, 0f, 0f, 0f);
        handler.JumpToTarget();
        // AddSceneBounds receives no view, so this call gives the handler one, from 5 to 15, by
        // which new bounds can be judged.
        handler.AdjustCameraWithBounds(View(5f, 10f, 0f));

        // The view from 5 to 15 also fits into -5 to 35 and would not move, so the new bounds
        // replace the old ones without a blend.
        handler.AddSceneBounds(new Rect(-5f, 0f, 40f, 20f), false, true, 0f, 0f, 0f);
        Assert.Single(handler.sceneBounds);

        handler.AddSceneBounds(new Rect(8f, 0f, 30f, 20f), false, true, 0f, 0f, 0f);
        Assert.Equal(2, handler.sceneBounds.Count);
        handler.Update(0.4f);
        // Bounds from 8 push the view from 5 to 8, so old and new stay in the list while blending.
        // The values fit 0.8 s with a quadratic ease-out: at half time, 1 - 0.5² = 0.75, which
        // puts the view at 5 + 3 × 0.75 = 7.25. The second 0.4 s ends the blend and removes the
        // old bounds.
        Assert.Equal(0.75f, handler.sceneBounds[^1].blendValue, 4);
        var midway = handler.AdjustCameraWithBounds(View(5f, 10f, 0f));
        Assert.Equal(5f + 3f * 0.75f, midway.targetVisibleArea.X, 3);
        handler.Update(0.4f);
        Assert.Single(handler.sceneBounds);
    }

    [Fact]
    public void PassingQuicklyThroughAreasKeepsAtMostThreeAndDropsTheLeastBlended()
    {
        var handler = new Handler();
        for (var i = 0; i < 6; i++)
        {
            handler.AddSceneBounds(new Rect(i * 3f, 0f, 8f, 20f), false, true, 0f, 0f, 0f);
            handler.Update(0.1f);
            Assert.InRange(handler.sceneBounds.Count, 1, 3);
        }
        // New bounds go to the end of the list. The last of the six, at 5 × 3 = 15, must survive
        // however many unfinished blends were dropped.
        Assert.Equal(15f, handler.sceneBounds[^1].bounds.X);
    }

    [Fact]
    public void MergedAreasGrowByPriorityAndAreClippedByABlockingArea()
    {
        var primary = new SSCameraController.CameraBoundsArea(
            new Rect(0f, 0f, 20f, 10f),
            2,
            false,
            true,
            false,
            0f,
            0f,
            0f,
            0f,
            0f
        );
        var sameRank = primary with { rect = new Rect(15f, -5f, 20f, 10f), limitBottom = false, cameraWidth = 12f };
        var lower = primary with { rect = new Rect(-100f, -100f, 300f, 300f), priority = 1 };
        var blocking = primary with { rect = new Rect(25f, -20f, 5f, 40f) };

        Assert.True(
            SSCameraController.MergeAreas(
                [primary, sameRank, lower],
                [blocking],
                5f,
                out var merged,
                out var bottom,
                out _,
                out var overrides
            )
        );
        // The two areas of priority 2 join into x 0 to 35 and y -5 to 10; the huge area of
        // priority 1 adds nothing. The blocking area then brings the right side from 35 down to
        // 30. The camera width of 12 comes from the second area, as the first leaves it at 0.
        Assert.Equal(new Rect(0f, -5f, 30f, 15f), merged);
        Assert.False(bottom);
        Assert.Equal(12f, overrides.cameraWidth);

        var none = primary with { noCameraBounds = true };
        Assert.False(SSCameraController.MergeAreas([none], [], 0f, out _, out _, out _, out _));
    }

    /// <summary>
    /// Called at every update, this also covers the first second, which the speed checks skip, and
    /// the Y and Z axes, which they do not read.
    /// </summary>
    private static void AssertFinite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
}
