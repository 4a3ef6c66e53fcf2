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
        Assert.False(target.Enabled);
        var a = first.Object.GetComponent<RendererVisibilityNotifier>()!;
        var b = second.Object.GetComponent<RendererVisibilityNotifier>()!;
        a.OnBecameVisible();
        b.OnBecameVisible();
        Assert.True(target.Enabled);
        a.OnBecameInvisible();
        Assert.True(target.Enabled);
        b.OnBecameInvisible();
        Assert.False(target.Enabled);
    }
}
