/*
 * Drives an animator machine through small controllers and checks which state each evaluation ends
 * in and how conditions, triggers, fades and parameters decide it. Each test builds its controller
 * first, passes it to Machine, writes parameters by name hash and then calls Evaluate with a time
 * step in seconds. CurrentInfo tells the state a layer is in and NextInfo the one it is fading to,
 * both asked here for layer 0. Time advances only by what a test passes in, so the sums of the
 * steps decide when a fade or a waiting transition is due.
 */
using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class AnimatorMachineTransitionTests
{
    /// <summary>
    /// Sixty evaluations of this step make one second, which the loop counts below rely on.
    /// </summary>
    private const float Frame = 1f / 60;

    private static AnimatorMachine Machine(AnimatorController controller) => new(controller, new TestRig("hips"));

    private static int Hash(string name) => StringHash.Of(name);

    /// <summary>
    /// The two rows with 0.5 against 0.5 and 0.6 pin Greater as strict: a value equal to the
    /// threshold does not pass.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.If, 0, "b", 1, true)]
    [InlineData(ConditionMode.If, 0, "b", 0, false)]
    [InlineData(ConditionMode.IfNot, 0, "b", 0, true)]
    [InlineData(ConditionMode.Greater, 0.5f, "f", 0.6f, true)]
    [InlineData(ConditionMode.Greater, 0.5f, "f", 0.5f, false)]
    [InlineData(ConditionMode.Less, 0.5f, "f", 0.4f, true)]
    [InlineData(ConditionMode.EqualTo, 3, "i", 3, true)]
    [InlineData(ConditionMode.EqualTo, 3, "i", 4, false)]
    [InlineData(ConditionMode.NotEqualTo, 3, "i", 4, true)]
    public void AConditionDecidesWhetherTheTransitionIsTaken(
        ConditionMode mode,
        float threshold,
        string parameter,
        float value,
        bool taken
    )
    {
        // The bool starts out true, so the If row that writes 0 holds only if SetBool replaces the
        // starting value.
        var controller = new AnimatorController("test").AddBool("b", true).AddFloat("f").AddInt("i");
        var layer = controller.AddLayer("base");
        // The machine starts in the first state added, and the transition has no fade, so "z" is
        // already the current state after a single evaluation.
        layer.AddState("a").AddTransition("z").When(parameter, mode, threshold);
        layer.AddState("z");
        var machine = Machine(controller);
        // The rows carry each value as a float, so it is converted here to the parameter's own
        // type; a write through the wrong setter would be ignored.
        switch (parameter)
        {
            case "b":
                machine.SetBool(Hash("b"), value != 0);
                break;
            case "f":
                machine.SetFloat(Hash("f"), value);
                break;
            default:
                machine.SetInt(Hash("i"), (int)value);
                break;
        }
        machine.Evaluate(Frame);
        Assert.Equal(taken, machine.CurrentInfo(0).IsName("z"));
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionConsumesItOnce()
    {
        var controller = new AnimatorController("test").AddTrigger("hit").AddBool("ready");
        var layer = controller.AddLayer("base");
        // Both conditions must hold. With only the trigger set, the transition is tried and
        // refused on each evaluation, and a refusal must not use the trigger up.
        layer.AddState("idle").AddTransition("stagger").If("hit").If("ready");
        layer.AddState("stagger").AddTransition("idle").NotBefore(1);
        var machine = Machine(controller);
        machine.SetTrigger(Hash("hit"));
        machine.Play(0, 0, 0); // playing a state does not clear it
        for (var i = 0; i < 5; i++)
            machine.Evaluate(Frame);
        Assert.True(machine.GetBool(Hash("hit")));
        // The second condition now holds, so the next evaluation takes the transition and clears
        // the trigger. GetBool reads triggers as well as bools.
        machine.SetBool(Hash("ready"), true);
        machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("stagger"));
        Assert.False(machine.GetBool(Hash("hit")));
        // Seventy steps are about 1.17 s, enough for "stagger" to pass normalized time 1 and
        // return. "ready" is still true, so only the consumed trigger keeps "idle" from going
        // back.
        for (var i = 0; i < 70; i++)
            machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("idle")); // and the stagger was not re-entered
    }

    [Fact]
    public void NotBeforeHoldsATransitionUntilItsNormalizedTime()
    {
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        // The clip lasts one second, so normalized time 1.5 falls at 90 steps: 85 steps reach
        // about 1.42 and 95 about 1.58, one on each side of the limit.
        layer.AddState("swing", TestRig.Slide("swing", 1, false)).AddTransition("recover").NotBefore(1.5f);
        layer.AddState("recover");
        var machine = Machine(controller);
        for (var i = 0; i < 85; i++)
            machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("swing")); // past 1, since time does not clamp
        for (var i = 0; i < 10; i++)
            machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("recover"));
    }

    [Fact]
    public void TransitionsFromEveryStateComeFirstAndInterruptAFade()
    {
        var controller = new AnimatorController("test").AddTrigger("hit").AddBool("run");
        var layer = controller.AddLayer("base");
        layer.AddState("idle", TestRig.Hold("idle", Vector3.Zero)).AddTransition("run").If("run").Over(0.5f);
        layer.AddState("run", TestRig.Hold("run", Vector3.UnitX));
        layer.AddState("stagger", TestRig.Hold("stagger", Vector3.UnitY)).AddTransition("run").If("run").Over(0.5f);
        // Reentering matters for the last step of this test, where the hit arrives while "stagger"
        // is already the current state.
        layer.AddTransitionFromAnyState("stagger").If("hit").Over(0.2f).Reentering();
        var machine = Machine(controller);

        // Both transitions out of "idle" are now possible in the same evaluation, so the result
        // shows which is tried first. "run" stays true for the rest of the test.
        machine.SetBool(Hash("run"), true);
        machine.SetTrigger(Hash("hit"));
        machine.Evaluate(Frame);
        Assert.True(machine.NextInfo(0).IsName("stagger")); // tried before the state's own transition

        // This step covers the whole 0.2 s fade into "stagger", and with "run" still set a 0.5 s
        // fade to "run" begins in the same evaluation.
        machine.Evaluate(0.2f);
        Assert.True(machine.NextInfo(0).IsName("run")); // stagger ended its fade, then took its own transition
        // Only 0.1 s of the 0.5 s fade has passed, so it is still running when the second hit
        // comes.
        machine.Evaluate(0.1f);
        machine.SetTrigger(Hash("hit"));
        // A step of zero moves no fade along, yet transitions are still tried.
        machine.Evaluate(0);
        Assert.True(machine.NextInfo(0).IsName("stagger")); // a second hit interrupts the running fade

        // The fade into "stagger" ends again and the one to "run" starts, so the third hit finds
        // "stagger" as the current state.
        machine.Evaluate(0.2f);
        machine.SetTrigger(Hash("hit"));
        machine.Evaluate(Frame);
        var current = machine.CurrentInfo(0);
        var next = machine.NextInfo(0);
        Assert.True(current.IsName("stagger") && next.IsName("stagger")); // and may re-enter its own state
    }

    [Fact]
    public void AStatesOwnTransitionsWaitForARunningFade()
    {
        var controller = new AnimatorController("test").AddBool("go");
        var layer = controller.AddLayer("base");
        layer.AddState("a");
        layer.AddState("b").AddTransition("c").If("go");
        layer.AddState("c");
        var machine = Machine(controller);
        machine.SetBool(Hash("go"), true);
        // State 1 is "b", by order of adding. The condition for leaving it holds from the start,
        // so only the running fade can delay the move to "c".
        machine.CrossFade(0, 1, 0.5f, 0);
        machine.Evaluate(0.25f);
        Assert.True(machine.CurrentInfo(0).IsName("a"));
        Assert.True(machine.NextInfo(0).IsName("b"));
        // The two quarter seconds add up to exactly 0.5, the length of the fade.
        machine.Evaluate(0.25f);
        Assert.True(machine.CurrentInfo(0).IsName("c")); // tried in the evaluation in which the fade ended
    }

    [Fact]
    public void AtMostOneTransitionIsTakenPerLayerInAnEvaluation()
    {
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        // A transition without conditions or a time limit is open at once; without the limit of
        // one per evaluation, the first call would run through "b" to "c".
        layer.AddState("a").AddTransition("b");
        layer.AddState("b").AddTransition("c");
        layer.AddState("c");
        var machine = Machine(controller);
        machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("b"));
        machine.Evaluate(Frame);
        Assert.True(machine.CurrentInfo(0).IsName("c"));
    }

    [Fact]
    public void UnknownParametersAreIgnoredOnWriteAndReadAsZero()
    {
        var controller = new AnimatorController("test").AddBool("b");
        controller.AddLayer("base").AddState("a");
        var machine = Machine(controller);
        machine.SetFloat(Hash("airStagger"), 3);
        machine.SetTrigger(Hash("airStagger"));
        // "b" exists as a bool that is false, so a float write that got through would show up as
        // true below.
        machine.SetFloat(Hash("b"), 1); // the wrong type is ignored too
        Assert.Equal(0, machine.GetFloat(Hash("airStagger")));
        Assert.False(machine.GetBool(Hash("airStagger")));
        Assert.False(machine.GetBool(Hash("b")));
    }

    [Fact]
    public void ADrivenFloatIsConstantPerStateAndBlendedInAFade()
    {
        var controller = new AnimatorController("test");
        var layer = controller.AddLayer("base");
        layer.AddState("fly");
        layer.AddState("stun").Drive("stunGravityValue", 2);
        var machine = Machine(controller);
        machine.Evaluate(Frame);
        Assert.Equal(0, machine.GetFloat(Hash("stunGravityValue")));
        machine.CrossFade(0, 1, 1, 0);
        // A quarter of the one second fade has passed, so the value is 0.25 of the 2 that "stun"
        // drives plus 0.75 of the 0 from "fly", which is 0.5.
        machine.Evaluate(0.25f);
        Assert.Equal(0.5f, machine.GetFloat(Hash("stunGravityValue")), 4);
        machine.Evaluate(1);
        Assert.Equal(2, machine.GetFloat(Hash("stunGravityValue")), 4);
    }

    [Fact]
    public void EveryParameterOfALargeControllerIsFoundByItsHash()
    {
        var controller = new AnimatorController("test");
        // Each parameter starts with its own index as its value, so a lookup that landed on
        // another parameter would return a different number.
        for (var i = 0; i < 40; i++)
            controller.AddFloat($"p{i}", i);
        controller.AddLayer("base").AddState("idle");
        var machine = Machine(controller);
        for (var i = 0; i < 40; i++)
            Assert.Equal(i, machine.GetFloat(Hash($"p{i}")));
        Assert.False(machine.HasParameter(Hash("p40")));
    }
}
