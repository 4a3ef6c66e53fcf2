using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class AnimatorMachineEventTests
{
    private static AnimatorMachine Machine(AnimationClip clip, float speed = 1)
    {
        var controller = new AnimatorController("test");
        controller.AddLayer("base").AddState("a", clip).WithSpeed(speed);
        return new AnimatorMachine(controller, new TestRig("hips"));
    }

    private static int Run(AnimatorMachine machine, float frame, int frames)
    {
        var count = 0;
        for (var i = 0; i < frames; i++)
        {
            machine.Evaluate(frame);
            count += machine.FiredEvents.Count;
        }
        return count;
    }

    [Theory]
    [InlineData(true, 0f, 1f / 60, 150, 3)] // at the start of each of three loops begun in 2.5 s
    [InlineData(true, 0.5f, 1f / 60, 150, 2)] // mid-clip, passed twice
    [InlineData(true, 1f, 1f / 60, 150, 2)] // at the very end of each loop, not before the first
    [InlineData(true, 0.5f, 2.5f, 1, 2)] // one big frame across two loops still fires both
    [InlineData(true, 0.25f, 7.3f, 1, 8)]
    [InlineData(true, 0.5f, 0.5f, 5, 2)] // frames that end exactly on the event count it once
    [InlineData(false, 0.5f, 1f / 60, 150, 1)] // once on a clip that holds, however long it runs past 1
    [InlineData(false, 1f, 1f / 60, 150, 1)]
    [InlineData(false, 0.5f, 5f, 1, 1)]
    public void AnEventFiresExactlyOncePerCrossing(bool loop, float at, float frame, int frames, int expected)
    {
        var clip = TestRig.Slide("walk", 1, loop).Event(at, "Step");
        Assert.Equal(expected, Run(Machine(clip), frame, frames));
    }

    [Fact]
    public void EventsOfAStateThatRunsBackwardsFireOnTheWayDown()
    {
        var clip = TestRig.Slide("walk", 1, true).Event(0.5f, "Step");
        var machine = Machine(clip, speed: -1);
        machine.Play(0, 0, 2);
        Assert.Equal(2, Run(machine, 0.1f, 20));
    }

    [Fact]
    public void RestartingAStatePassesItsEventsAgainButAZeroFrameFiresNothing()
    {
        var clip = TestRig.Slide("swing", 1, false).Event(0.2f, "Hit");
        var machine = Machine(clip);
        Assert.Equal(1, Run(machine, 0.1f, 5));
        machine.Play(0, 0, 0);
        Assert.Equal(0, Run(machine, 0, 3));
        Assert.Equal(1, Run(machine, 0.1f, 5));
    }

    [Fact]
    public void ALayerAtWeightZeroFiresNoEventsButABlendedClipDoes()
    {
        var controller = new AnimatorController("test").AddFloat("speed", 0.5f);
        controller
            .AddLayer("base")
            .AddState(
                "move",
                new Blend1D("speed")
                    .Add(0, TestRig.Slide("walk", 1, true).Event(0.5f, "WalkStep"))
                    .Add(1, TestRig.Slide("run", 1, true).Event(0.5f, "RunStep"))
            );
        controller.AddLayer("action").AddState("swing", TestRig.Slide("swing", 1, true).Event(0.5f, "Swing"));
        var machine = new AnimatorMachine(controller, new TestRig("hips"));
        machine.Evaluate(0.75f);
        Assert.Equal(["WalkStep", "RunStep"], machine.FiredEvents.Select(e => e.Method));
        Assert.Equal(0.75f, machine.CurrentInfo(1).NormalizedTime, 4); // the silent layer still advanced
    }
}
