/*
 * Checks scene props that save work or guard against uneven data, and the curve integral. The
 * component tests build EngineObjects, let the Host from CoreRig step them so that they set
 * themselves up, then read rotations or Enabled flags. The curve tests need no stepping and call
 * EvaluateIntegral directly.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class PropTests : CoreRig
{
    [Fact]
    public void ARotatorWithMoreObjectsThanSpeedsTurnsOnlyThoseWithASpeed()
    {
        var objects = new[] { new EngineObject("a"), new EngineObject("b"), new EngineObject("c") };
        var rotator = new EngineObject("rotator").AddComponent<MultiObjectRotator>();
        rotator.objects = objects;
        // One speed fewer than objects: the third has no entry to read and must be left still.
        rotator.rotationSpeeds = [90f, 45f];
        Host.StepSeconds(1f);
        Assert.NotEqual(Quaternion.Identity, objects[0].LocalRotation);
        Assert.NotEqual(Quaternion.Identity, objects[1].LocalRotation);
        Assert.Equal(Quaternion.Identity, objects[2].LocalRotation);
    }

    [Fact]
    public void APropAnimatorWhoseValuesAreAllConstantSwitchesItselfOffWithoutAVisibilitySwitch()
    {
        var o = new EngineObject("prop");
        o.AddComponent<Animator>();
        var animator = o.AddComponent<ScenePropAnimator>();
        // A constant needs no further updates, so one step is enough for the animator to switch
        // itself off, and no activator is added to switch it on again.
        animator.parameters = [new ScenePropAnimator.Parameter { parameterName = "Sway", value = 0.5f }];
        Host.Step();
        Assert.False(animator.Enabled);
        Assert.Null(o.GetComponent<RendererBasedActivator>());
    }

    [Fact]
    public void APropWithTwoRenderersRunsWhileEitherIsInView()
    {
        var o = new EngineObject("prop");
        var first = new EngineObject("first", o).AddComponent<MeshRenderer>();
        var second = new EngineObject("second", o).AddComponent<MeshRenderer>();
        var target = o.AddComponent<RotateObjectOverTime>();
        var activator = o.AddComponent<RendererBasedActivator>();
        activator.targetComponents = [target];
        Host.Step();
        // No renderer has reported itself visible yet, so the target starts switched off.
        Assert.False(target.Enabled);
        // The notifiers sit on the renderers' own objects after the step; the test adds none
        // itself and calls them by hand in place of a camera.
        var a = first.Object.GetComponent<RendererVisibilityNotifier>()!;
        var b = second.Object.GetComponent<RendererVisibilityNotifier>()!;
        a.OnBecameVisible();
        b.OnBecameVisible();
        Assert.True(target.Enabled);
        a.OnBecameInvisible();
        // The second renderer is still in view, so one leaving must not switch the target off.
        Assert.True(target.Enabled);
        b.OnBecameInvisible();
        Assert.False(target.Enabled);
    }

    /// <summary>0 at 0 rising to 1 at 1 with flat ends: 3t² − 2t³, whose integral up to 0.5 is 0.09375.</summary>
    private static readonly Curve Smooth = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    /// <summary>
    /// One step gives 0.5 × (0 + 0.5) / 2 = 0.125; two add the midpoint 0.15625 and give 0.1015625.
    /// Swapped limits turn the sign. Doubled time reads the curve at 1 instead of 0.5, giving 0.25,
    /// and a time scale of 2 divides the result by 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1, false, false, 0.125f)]
    [InlineData(0f, 0.5f, 2, false, false, 0.1015625f)]
    [InlineData(0f, 0.5f, 64, false, false, 0.09375f)]
    [InlineData(0.5f, 0f, 1, false, false, -0.125f)]
    [InlineData(0f, 0.5f, 1, true, false, 0.25f)]
    [InlineData(0f, 0.5f, 1, false, true, 0.0625f)]
    public void ACurveIntegralFollowsTheTrapezoidRuleThroughTheTimeMapAndTheTimeScale(
        float start,
        float end,
        int steps,
        bool doubledTime,
        bool doubledScale,
        float expected
    )
    {
        var timeToCurve = doubledTime ? Curve.Linear(0f, 0f, 1f, 2f) : Curve.Linear(0f, 0f, 1f, 1f);
        timeToCurve.PostWrap = CurveWrap.Clamp;
        var timeScale = doubledScale ? Curve.Constant(0f, 1f, 2f) : null;
        Assert.Equal(expected, Smooth.EvaluateIntegral(timeToCurve, start, end, steps, timeScale), 4);
    }

    /// <summary>
    /// The range is divided into the steps, so zero of them is refused with an exception.
    /// </summary>
    [Fact]
    public void ACurveIntegralNeedsAtLeastOneStep() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Smooth.EvaluateIntegral(Curve.Linear(0f, 0f, 1f, 1f), 0f, 1f, 0)
        );
}
