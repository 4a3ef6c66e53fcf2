/*
 * Checks how an AnimatorMachine moves time: normalized state time, the factors that scale it, fade
 * progress, and what Play and CrossFade do to playheads. Build supplies a two-layer machine and
 * Run feeds it sixtieth-second frames. The slide clips move the hips by 1 over their length, so
 * the x of the pose doubles as a reading of the playhead.
 */
using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class AnimatorMachineTimeTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The attack clip of 0.5 s runs at state speed 2 times "actionSpeed", which starts at 1, so it
    /// takes a quarter second. The action layer has weight 0 unless a test raises it.
    /// </summary>
    private static (AnimatorMachine Machine, AnimatorController Controller) Build(bool loop)
    {
        var controller = new AnimatorController("test").AddFloat("actionSpeed", 1);
        var layer = controller.AddLayer("base");
        layer.AddState("move", TestRig.Slide("walk", 1, loop));
        layer.AddState("empty");
        var action = controller.AddLayer("action");
        action.AddState("idle");
        action.AddState("attack", TestRig.Slide("attack", 0.5f, false)).WithSpeed(2, "actionSpeed");
        return (new AnimatorMachine(controller, new TestRig("hips")), controller);
    }

    /// <summary>
    /// The small margin absorbs rounding in the summed frame times. Without it a sum that ends just
    /// under the target would add one frame too many.
    /// </summary>
    private static void Run(AnimatorMachine machine, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            machine.Evaluate(Frame);
    }

    /// <summary>
    /// The reported time counts passes, so 1.25 is a quarter into the second loop. Only the pose
    /// depends on looping: x is 0.25 when the clip wraps and 1 when it holds its end.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)] // a looping state poses the fraction
    [InlineData(false, 1f)] // another holds its last pose
    public void NormalizedTimePassesOneUnclamped(bool loop, float expectedX)
    {
        var (machine, _) = Build(loop);
        Run(machine, 1.25f);
        Assert.Equal(1.25f, machine.CurrentInfo(0).NormalizedTime, 3);
        Assert.Equal(expectedX, TestRig.Position(machine, "hips").X, 3);
        Run(machine, 0.5f);
        Assert.Equal(1.75f, machine.CurrentInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// A silent layer keeps its place in time, so raising its weight later shows the state where it
    /// would be by then. The attack also moves the hips, but at weight 0 none of that reaches the
    /// pose.
    /// </summary>
    [Fact]
    public void ALayerAtWeightZeroStillAdvances()
    {
        var (machine, _) = Build(loop: true);
        machine.Play(1, machine.FindState(1, StringHash.Of("attack")), 0);
        Assert.Equal(0, machine.Layers[1].weight);
        Run(machine, 0.1f);
        // Length 0.5 s at speed 2: 0.1 s is 0.4 of the state.
        Assert.Equal(0.4f, machine.CurrentInfo(1).NormalizedTime, 3);
        Assert.Equal(0.1f, TestRig.Position(machine, "hips").X, 3); // the pose is still layer 0's alone
    }

    /// <summary>
    /// State time here is 0.1 × 2 × 2 × 0.5 ÷ 0.5 = 0.4. The fade sees only the animator speed: 0.1
    /// × 2 of its 1 s gives a progress of 0.2.
    /// </summary>
    [Fact]
    public void StateTimeScalesWithEveryFactorAndFadesOnlyWithTheAnimatorSpeed()
    {
        var (machine, _) = Build(loop: true);
        var attack = machine.FindState(1, StringHash.Of("attack"));
        machine.Play(1, attack, 0);
        machine.SetFloat(StringHash.Of("actionSpeed"), 0.5f);
        machine.Speed = 2;
        machine.CrossFade(0, machine.FindState(0, StringHash.Of("empty")), 1, 0);
        machine.Evaluate(0.1f);
        // frame × animator speed × state speed × parameter ÷ clip length
        Assert.Equal(0.1f * 2 * 2 * 0.5f / 0.5f, machine.CurrentInfo(1).NormalizedTime, 4);
        Assert.Equal(0.2f, machine.Layers[0].Progress, 4);
        // Length reports clip length ÷ state speed, without the parameter.
        Assert.Equal(0.25f, machine.CurrentInfo(1).Length, 4);
        Assert.Equal(1f, machine.NextInfo(0).Length, 4); // an empty state reports 1
    }

    [Fact]
    public void AtSpeedZeroThePoseIsWrittenAndTransitionsAreTried()
    {
        var controller = new AnimatorController("test").AddBool("go");
        var layer = controller.AddLayer("base");
        layer.AddState("a", TestRig.Hold("a", Vector3.UnitX)).AddTransition("b").If("go");
        layer.AddState("b", TestRig.Hold("b", Vector3.UnitY));
        var machine = new AnimatorMachine(controller, new TestRig("hips")) { Speed = 0 };
        machine.Evaluate(Frame);
        Assert.Equal(Vector3.UnitX, TestRig.Position(machine, "hips"));
        machine.SetBool(StringHash.Of("go"), true);
        machine.Evaluate(Frame);
        // The transition has no fade time, so the switch is complete within the same evaluation
        // that finds "go" set.
        Assert.True(machine.CurrentInfo(0).IsName("b"));
    }

    /// <summary>
    /// Fading a state into itself must not share one time: the old playhead goes on from 0.5 while
    /// the new one starts at 0, and the new one takes over when the fade ends.
    /// </summary>
    [Fact]
    public void ACrossFadeIntoThePlayingStateHasTwoPlayheads()
    {
        var (machine, _) = Build(loop: true);
        Run(machine, 0.5f);
        var move = machine.FindState(0, StringHash.Of("move"));
        machine.CrossFade(0, move, 0.5f, 0);
        Assert.Equal(0.5f, machine.CurrentInfo(0).NormalizedTime, 3);
        Assert.Equal(0f, machine.NextInfo(0).NormalizedTime, 3);
        Run(machine, 0.25f);
        var current = machine.CurrentInfo(0);
        var next = machine.NextInfo(0);
        Assert.Equal(current.NameHash, next.NameHash);
        Assert.Equal(0.75f, current.NormalizedTime, 3);
        Assert.Equal(0.25f, next.NormalizedTime, 3);
        // Half way through the fade the pose is the mean of the two playheads.
        Assert.Equal(0.5f, TestRig.Position(machine, "hips").X, 3);
        Run(machine, 0.25f);
        Assert.False(machine.Layers[0].inTransition);
        // The new playhead's two quarter seconds. The old one would stand at 1 by now.
        Assert.Equal(0.5f, machine.CurrentInfo(0).NormalizedTime, 3);
        // Without a fade there is no next state, and the info is the default value.
        Assert.Equal(default, machine.NextInfo(0));
    }

    /// <summary>
    /// The second fade starts from the mixed pose (5, 0, 0). Starting from a or b alone would make
    /// the hips jump to x 0 or x 10.
    /// </summary>
    [Fact]
    public void AFadeDuringAFadeStartsFromTheBlendedPose()
    {
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        layer.AddState("a", TestRig.Hold("a", new Vector3(0, 0, 0)));
        layer.AddState("b", TestRig.Hold("b", new Vector3(10, 0, 0)));
        layer.AddState("c", TestRig.Hold("c", new Vector3(0, 10, 0)));
        var machine = new AnimatorMachine(controller, new TestRig("hips"));
        machine.CrossFade(0, 1, 1, 0);
        machine.Evaluate(0.5f);
        var blended = TestRig.Position(machine, "hips");
        Assert.Equal(new Vector3(5, 0, 0), blended);
        machine.CrossFade(0, 2, 1, 0);
        // A frame of no length writes the pose at the very start of the new fade, where a jump
        // would show.
        machine.Evaluate(0);
        Assert.Equal(blended, TestRig.Position(machine, "hips"));
        machine.Evaluate(0.5f);
        // Half of the held (5, 0, 0) plus half of c's (0, 10, 0).
        Assert.Equal(new Vector3(2.5f, 5, 0), TestRig.Position(machine, "hips"));
        Assert.True(machine.CurrentInfo(0).IsName("a")); // the old state stays current until the end
        Assert.True(machine.NextInfo(0).IsName("c"));
    }

    /// <summary>
    /// The target is the state already playing at 0.5. Play still moves it to 0.1 and drops the
    /// fade at once, with no evaluation in between.
    /// </summary>
    [Fact]
    public void PlayCancelsAFadeAndRestartsTheCurrentState()
    {
        var (machine, _) = Build(loop: true);
        Run(machine, 0.5f);
        machine.CrossFade(0, machine.FindState(0, StringHash.Of("empty")), 1, 0);
        machine.Play(0, machine.FindState(0, StringHash.Of("move")), 0.1f);
        Assert.False(machine.Layers[0].inTransition);
        Assert.Equal(0.1f, machine.CurrentInfo(0).NormalizedTime);
    }
}
