/*
 * Checks how ControlledCamera mixes its stack of controllers into one camera pose, and how it
 * handles damping, shake and screen shape. The constructor pushes a still bottom controller and
 * runs one update, so the tests start from a settled stack. Tests then push, pop or move
 * controllers and call HandleUpdate with chosen time steps; a step of zero applies a change
 * without letting time pass. StillController stands in for real controllers and records the calls
 * it gets.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

/// <summary>A controller that holds the camera at one place and counts what the stack asks of it.</summary>
public sealed class StillController(Vector3 position, Vector3 lookAt, float fieldOfView = 30f) : ICameraController
{
    public Camera? camera { get; set; }
    public Vector3 currentPosition { get; set; } = position;
    public Vector3 currentLookAtPosition { get; set; } = lookAt;
    public float currentFieldOfView { get; set; } = fieldOfView;
    public bool useUnscaledTime { get; set; }
    public int updates;
    public int jumps;
    public bool removed;

    public void CameraUpdate(float deltaTime) => updates++;

    public void JumpToTarget() => jumps++;

    public void Remove() => removed = true;
}

public sealed class CameraStackTests : CoreRig
{
    private const float Step = 1f / 60f;

    private readonly ControlledCamera stack;
    private readonly StillController bottom = new(new Vector3(0, 0, -10), Vector3.Zero);

    public CameraStackTests()
    {
        var cameraObject = new EngineObject("Main Camera");
        cameraObject.AddComponent<Camera>().Aspect = 16f / 9f;
        stack = cameraObject.AddComponent<ControlledCamera>();
        stack.PushController(bottom, 0f, null, 0f, destroyOnPop: true);
        stack.HandleUpdate(Step, Step);
    }

    [Fact]
    public void APushWithoutBlendShowsAtOnceAndTheControllersBelowStopUpdating()
    {
        var top = new StillController(new Vector3(5, 0, -10), new Vector3(5, 0, 0));
        stack.PushController(top, 0f, null, 0f, destroyOnPop: true);
        // Read after the push, so that the comparison covers just the two frames in which the
        // bottom is fully hidden.
        var before = bottom.updates;

        stack.HandleUpdate(Step, Step);
        stack.HandleUpdate(Step, Step);

        Assert.Equal(1f, stack.GetControllerBlend(top));
        Assert.Equal(0f, stack.GetControllerBlend(bottom));
        Assert.Equal(before, bottom.updates);
        Assert.Equal(5f, stack.Object.Position.X, 4);
    }

    [Fact]
    public void PoppingAHalfBlendedControllerBlendsAwayFromHalfAndJumpsTheUncoveredOneFirst()
    {
        var top = new StillController(new Vector3(10, 0, -10), new Vector3(10, 0, 0));
        stack.PushController(top, 1f, null, 0f, destroyOnPop: true);
        stack.HandleUpdate(1f, 1f);
        stack.HandleUpdate(0f, 0f);
        Assert.Equal(1f, stack.GetControllerBlend(top));

        // Cover fully, then start a new blend over the covered bottom half way.
        var jumpsBefore = bottom.jumps;
        // Starting at 0.5 of a one-second blend leaves the popped controller at half weight, and
        // the zero-length update applies this without moving it on. The bottom was covered and not
        // updated, so it must jump to its target once before it shows again.
        stack.PopController(1f, null, 0f, blendStartTime: 0.5f);
        stack.HandleUpdate(0f, 0f);
        Assert.Equal(jumpsBefore + 1, bottom.jumps);
        var half = stack.GetControllerBlend(top);
        Assert.Equal(0.5f, half, 3);

        // A second pop of that entry, half blended away, starts from the half it reached.
        stack.RemoveController(1, 1f, null, 0f);
        stack.HandleUpdate(0f, 0f);
        Assert.Equal(half, stack.controllers[1].maxBlend, 4);
        Assert.Equal(half, stack.GetControllerBlend(top), 3);

        stack.HandleUpdate(1f, 1f);
        Assert.True(top.removed);
        Assert.Single(stack.controllers);
    }

    [Fact]
    public void WithoutDampingTheCameraTakesTheMixEvenInFrozenTimeWithDampingNothingMoves()
    {
        bottom.currentPosition = new Vector3(2, 0, -10);
        stack.HandleUpdate(0f, 0f);
        Assert.Equal(2f, stack.Object.Position.X, 4);

        // With damping on, a zero-length update must leave the camera at 2. One real frame then
        // moves it towards 4 without arriving, hence the open range.
        stack.dampDuration = 0.5f;
        bottom.currentPosition = new Vector3(4, 0, -10);
        stack.HandleUpdate(0f, 0f);
        Assert.Equal(2f, stack.Object.Position.X, 4);
        stack.HandleUpdate(Step, Step);
        Assert.InRange(stack.Object.Position.X, 2.0001f, 3.9f);
    }

    [Fact]
    public void AWeakerShakeIsIgnoredAndAStrongerOneRestartsTheDecay()
    {
        stack.Shake(1f, 0.5f, 1.5f, 1f, resetPhase: true);
        for (var i = 0; i < 30; i++)
            stack.HandleUpdate(Step, Step);
        // Half of the one-second shake has passed, so its strength has fallen from 0.5 to 0.25.
        // New shakes are measured against this current value: 0.2 is ignored, while 0.4 takes over
        // although it is weaker than the first shake was at its start.
        var running = MathF.Abs(stack.GetCurrentRumbleIntensity());
        Assert.Equal(0.25f, running, 2);

        stack.Shake(1f, 0.2f, 1.5f, 1f, resetPhase: true);
        Assert.Equal(running, MathF.Abs(stack.GetCurrentRumbleIntensity()), 4);

        stack.Shake(1f, 0.4f, 1.5f, 1f, resetPhase: true);
        Assert.Equal(0.4f, MathF.Abs(stack.GetCurrentRumbleIntensity()), 4);
        Assert.Equal(0f, stack.rumbleTime);
    }

    /// <summary>
    /// The field of view is vertical and made for 16:9. The tangent of its half is scaled by 16/9
    /// over the aspect: for 60 degrees at 4:3, 0.577 times 1.333 is 0.770, which gives 75.18. A
    /// wider screen gets a smaller angle in the same way.
    /// </summary>
    [Theory]
    [InlineData(60f, 16f / 9f, 60f)]
    [InlineData(60f, 4f / 3f, 75.18f)]
    [InlineData(30f, 21f / 9f, 23.07f)]
    public void TheHorizontalExtentStaysOnEveryScreenShape(float fieldOfView, float aspect, float expected)
    {
        stack.camera.Aspect = aspect;
        bottom.currentFieldOfView = fieldOfView;
        stack.HandleUpdate(Step, Step);
        Assert.Equal(expected, stack.camera.fieldOfView, 1);
    }

    [Fact]
    public void APointBehindTheCameraProjectsMirrored()
    {
        stack.HandleUpdate(Step, Step);
        var ahead = stack.camera.FixedWorldToViewportPoint(new Vector3(1, 1, 0));
        // The camera stands at z -10 facing the origin, so this point lies ten units behind it. A
        // plain divide by the negative depth would throw it to the opposite side of the centre,
        // below 0.5.
        var behind = stack.camera.FixedWorldToViewportPoint(new Vector3(1, 1, -20));
        Assert.True(ahead.X > 0.5f && ahead.Y > 0.5f);
        Assert.True(behind.X > 0.5f && behind.Y > 0.5f);
    }

    [Fact]
    public void AParentedControllerLooksAtThePlayPlaneWithinItsLimitsAndIsDestroyedWhenPopped()
    {
        var mark = new EngineObject("Mark") { Position = new Vector3(0, 2, -5) };
        var parented = stack.Object.AddComponent<ParentedCameraController>();
        parented.parent = mark;

        // Looking along X, the line of sight runs parallel to the play plane and never meets it,
        // so the look-at point falls back to one unit ahead of the mark.
        mark.Rotation = Rotations.LookRotation(Vector3.UnitX);
        parented.JumpToTarget();
        Assert.True(Vector3.Distance(new Vector3(1, 2, -5), parented.currentLookAtPosition) < 1e-4f);

        // From z -200 the plane is 200 units away, beyond the limit, so the look-at point stops 50
        // units ahead, at -150.
        mark.Position = new Vector3(0, 0, -200);
        mark.Rotation = Quaternion.Identity;
        parented.JumpToTarget();
        Assert.Equal(-150f, parented.currentLookAtPosition.Z, 3);

        stack.PushController(parented, 0f, null, 0f, destroyOnPop: true);
        stack.HandleUpdate(Step, Step);
        // The pop has no blend, so the next update drops the entry, and the host step lets the
        // destruction asked for by destroyOnPop take effect.
        stack.PopController(0f, null, 0f);
        stack.HandleUpdate(Step, Step);
        Host.Step();
        Assert.True(parented.IsDestroyed);
    }
}
