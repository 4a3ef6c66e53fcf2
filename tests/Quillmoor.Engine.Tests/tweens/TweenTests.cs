/*
 * Checks how tweens and tween groups move a value over time: when the start is captured, when
 * values are written, and which operations call the completion callbacks. Most tests animate a
 * Gauge through the Value property, whose setter also counts its writes, and advance time by whole
 * frames with Frame, giving lengths as multiples of Step so that the expected values can be worked
 * out by hand. A tween made by Tween.Start runs without a call to Play, while a group is started
 * by its own Play and then times its members.
 */
using Quillmoor.Engine.Tests.Objects;

namespace Quillmoor.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    public sealed class Gauge
    {
        public float value;
        public int writes;
    }

    /// <summary>
    /// The setter counts its calls, so a test can tell a value that was never written from one
    /// written back unchanged.
    /// </summary>
    private static readonly TweenProperty<Gauge, float> Value = new(
        static g => g.value,
        static (g, v) =>
        {
            g.value = v;
            g.writes++;
        }
    );

    /// <summary>
    /// The length of one Frame in seconds. A tween of n * Step therefore takes n frames, and after
    /// one of them a linear tween is 1/n of the way.
    /// </summary>
    private const float Step = 1f / 60;

    /// <summary>
    /// A load runs the tweens' generic code ahead on a scratch tween: nothing may join the running tweens, or the first
    /// level would play a tween of its own that no scene asked for.
    /// </summary>
    [Fact]
    public void PreparingTheFirstCallsPlaysNoTween()
    {
        var running = TweenRunner.Running;
        FirstCalls.Prepare();
        Assert.Equal(running, TweenRunner.Running);
    }

    [Fact]
    public void NothingCompletesInsideTheCallThatMakesItNotEvenAZeroLengthTween()
    {
        var gauge = new Gauge();
        var completions = 0;
        // Neither the zero-length tween nor the empty group has any time to wait for, yet both
        // leave the value and the callbacks to the next frame. This lets a caller add OnComplete
        // after Start without missing the call.
        var tween = Tween.Start(gauge, Value, 5f, 0f);
        tween.OnComplete(() => completions++);
        var group = new TweenGroup();
        group.OnComplete(() => completions++);
        group.Play();
        Assert.Equal(0, completions);
        Assert.Equal(0f, gauge.value);

        Frame();

        Assert.Equal(2, completions);
        Assert.Equal(5f, gauge.value);
        Assert.True(tween.IsFinished);
    }

    [Fact]
    public void ATweenStartedBeforeItsStageAdvancesInThatFrameAndIsDoneBeforeARoutineWaitOfTheSameLength()
    {
        var gauge = new Gauge();
        var tween = Tween.Start(gauge, Value, 1f, 0.5f);
        var host = new EngineObject("host").AddComponent<Idle>();
        var routine = host.StartRoutine(WaitFor(0.5f))!;
        Frame();
        // The first frame already counts: the value is (1/60) / 0.5, about 0.033, instead of 0.
        Assert.Equal(Step / 0.5f, gauge.value, 5);
        // The loop leaves once the routine stops running, so the frame in which the wait ends is
        // covered by the assertion after the loop, not by the one inside.
        while (routine.IsRunning)
        {
            Assert.False(routine.HasEnded && !tween.IsFinished);
            Frame();
        }
        Assert.True(tween.IsFinished);
    }

    private static System.Collections.IEnumerator WaitFor(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    [Fact]
    public void AGroupResetAndPlayedAgainRunsAsANewOneMadeThenWouldFromThePresentValues()
    {
        var kept = new Gauge();
        var fresh = new Gauge();
        var keptEnds = 0;
        var freshEnds = 0;
        // The rise takes frames 0 to 5 and the fall takes four frames from fallAt. The fall is
        // relative, so it ends 0.5 below whatever value it finds when it begins.
        TweenGroup Show(Gauge g, float fallAt, out Tween fall)
        {
            var rise = Tween.Start(g, Value, 1f, 5 * Step);
            fall = Tween.Start(g, Value, -0.5f, 4 * Step, relative: true);
            return new TweenGroup().Insert(0f, rise).Insert(fallAt, fall);
        }
        var group = Show(kept, 8 * Step, out var keptFall);
        group.OnComplete(() => keptEnds++);
        group.Play();
        // With the fall at frame 8 the group lasts 12 frames. Ten frames stop it halfway through
        // the fall, near 1 - 0.25 = 0.75, before it can complete.
        for (var i = 0; i < 10; i++)
            Frame();
        Assert.Equal(0, keptEnds);

        // Reset leaves the value where it stood, unlike Rewind, which writes the start back. The
        // fresh gauge takes over that value so that both groups set out from the same point.
        group.Reset();
        Frame();
        Assert.NotEqual(0f, kept.value);
        fresh.value = kept.value;
        group.MoveMember(keptFall, 6 * Step);
        group.Play();
        var other = Show(fresh, 6 * Step, out _);
        other.OnComplete(() => freshEnds++);
        other.Play();
        // With the fall moved to frame 6 both groups last ten frames, so twelve see them through.
        // The rise goes from about 0.75 to 1 and the fall from 1 to 0.5. Comparing after each
        // frame also catches a difference on the way, such as a start kept from the first run.
        for (var i = 0; i < 12; i++)
        {
            Frame();
            Assert.Equal(fresh.value, kept.value);
        }

        Assert.Equal(1, keptEnds);
        Assert.Equal(1, freshEnds);
        Assert.Equal(0.5f, kept.value, 5);
    }

    [Fact]
    public void TheStartValueIsCapturedWhenTheTweenFirstMovesSoAChainsSecondLinkStartsFromTheFirstsEnd()
    {
        var gauge = new Gauge { value = 1f };
        var first = Tween.Start(gauge, Value, 2f, Step);
        var second = Tween.Start(gauge, Value, 4f, 2 * Step);
        var chain = new TweenGroup().Append(first).Append(second);
        // Changed after both tweens were made, to show that their starts are not read at creation.
        // The second link begins at 2, where the first ended, and is at 3 halfway; had it kept the
        // 1 it was made with, it would be at 2.5.
        gauge.value = 0f;
        chain.Play();

        Frame();
        Assert.Equal(2f, gauge.value);
        Frame();
        Assert.Equal(3f, gauge.value, 5);
        Frame();
        Assert.Equal(4f, gauge.value);
        Assert.True(chain.IsFinished);
    }

    [Fact]
    public void NothingIsReadOrWrittenDuringTheDelayButTheTweenCountsAsRunning()
    {
        var gauge = new Gauge { value = 1f };
        var tween = Tween.Start(gauge, Value, 3f, Step);
        tween.Delay = 2 * Step;
        Frame();
        Assert.Equal(0, gauge.writes);
        Assert.True(tween.IsRunning);
        // Set while the delay still runs. The delay of two frames and the length of one end on the
        // third frame, and Rewind then gives 2 instead of 1, because the start is captured only
        // once the delay is over.
        gauge.value = 2f;
        Frame(2);
        Assert.Equal(3f, gauge.value);
        tween.Rewind();
        Assert.Equal(2f, gauge.value);
    }

    [Fact]
    public void RestartWritesTheStartBackAndPlaysFromItWithoutCapturingAgain()
    {
        var gauge = new Gauge();
        var completions = 0;
        var tween = Tween.Start(gauge, Value, 10f, 2 * Step);
        tween.OnComplete(() => completions++);
        Frame(3);
        Assert.Equal(1, completions);
        // A value from outside that Restart must overwrite with the captured 0. One frame later
        // the tween is halfway, at 5; a start captured afresh from 7 would give 8.5.
        gauge.value = 7f;

        tween.Restart();

        Assert.Equal(0f, gauge.value);
        Assert.True(tween.IsRunning);
        Assert.False(tween.IsFinished);
        Frame();
        Assert.Equal(5f, gauge.value, 5);
        Frame();
        Assert.Equal(2, completions);
    }

    [Fact]
    public void CompleteWritesTheEndInsideTheCallCapturingTheStartAndCallsNoCallback()
    {
        var gauge = new Gauge { value = 2f };
        var calls = 0;
        var tween = Tween.Start(gauge, Value, 4f, 1f, relative: true);
        tween.OnComplete(() => calls++);

        // Called before any frame, so the start has not been captured yet. A relative end needs
        // it: 2 + 4 = 6. The same captured 2 is what Rewind writes back later. The frames in
        // between show that the callback is not merely put off.
        tween.Complete();

        Assert.Equal(6f, gauge.value);
        Assert.True(tween.IsFinished);
        Assert.False(tween.IsRunning);
        Frame(2);
        Assert.Equal(0, calls);
        tween.Rewind();
        Assert.Equal(2f, gauge.value);
    }

    [Fact]
    public void CompletingAGroupIsSilentForItsMembersToo()
    {
        var a = new Gauge();
        var b = new Gauge();
        var calls = 0;
        var first = Tween.Start(a, Value, 1f, 1f);
        first.OnComplete(() => calls++);
        var group = new TweenGroup().Append(first).Append(Tween.Start(b, Value, 2f, 1f));
        group.OnComplete(() => calls++);
        group.Play();

        // No frame has passed, so neither member has begun, and still both receive their end
        // values. The frame that follows would reveal a callback that was only postponed.
        group.Complete();
        Frame();

        Assert.Equal((1f, 2f), (a.value, b.value));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void CompleteDoesNothingToAnEndlessTweenAndEveryOperationIsHarmlessOnADestroyedOne()
    {
        var gauge = new Gauge();
        var endless = Tween.Start(gauge, Value, 1f, 1f);
        // A negative repeat count makes the tween endless, so there is no last value for Complete
        // to write and it keeps running.
        endless.Repeats = -1;
        endless.Complete();
        Assert.True(endless.IsRunning);

        endless.Destroy();
        endless.Play();
        endless.Complete();
        endless.Rewind();
        endless.Restart();
        endless.JumpTo(0.5f);
        Frame();
        Assert.False(endless.IsRunning);
        Assert.True(endless.IsDestroyed);
        // Counts from the start of the test: no frame passed before Destroy, so a single write by
        // Complete, or by any of the calls on the destroyed tween, would show here.
        Assert.Equal(0, gauge.writes);
    }

    [Fact]
    public void MembersApplyInOrderOfStartAndALongFrameStillBeginsAndEndsEachInTurnWithMemberCallbacksFirst()
    {
        var gauge = new Gauge();
        List<string> calls = [];
        var up = Tween.Start(gauge, Value, 1f, 0.1f);
        up.OnComplete(() => calls.Add($"up at {gauge.value}"));
        var down = Tween.Start(gauge, Value, -1f, 0.1f);
        down.OnComplete(() => calls.Add($"down at {gauge.value}"));
        var group = new TweenGroup().Append(up).Append(down);
        group.OnComplete(() => calls.Add("group"));
        group.Play();

        // One step of 1 second covers both members, which last 0.2 together. Each callback notes
        // the value it sees, so "up at 1" proves that the first member had ended and called back
        // before the second wrote anything.
        Host.Step(1f);

        Assert.Equal(["up at 1", "down at -1", "group"], calls);
    }

    [Fact]
    public void AMemberThatHasNotBegunWritesNothingSoALaterOneNeverOverridesAnEarlierOne()
    {
        var gauge = new Gauge();
        var group = new TweenGroup()
            .Insert(0f, Tween.Start(gauge, Value, 1f, 10 * Step))
            .Insert(20 * Step, Tween.Start(gauge, Value, 5f, Step));
        group.Play();
        // After 5 of 10 frames the first member is at 0.5. The second begins at frame 20; if it
        // wrote its start while waiting, it would overwrite that value, since members apply in
        // order of start.
        Frame(5);
        Assert.Equal(0.5f, gauge.value, 5);
    }

    [Fact]
    public void RewindWritesEveryCapturedStartBackLastMemberFirst()
    {
        var gauge = new Gauge { value = 1f };
        var group = new TweenGroup()
            .Append(Tween.Start(gauge, Value, 2f, Step))
            .Append(Tween.Start(gauge, Value, 3f, Step));
        group.Play();
        Frame(3);
        Assert.Equal(3f, gauge.value);

        // The captured starts are 1 for the first member and 2 for the second. Going from last to
        // first writes 2 and then 1, so the gauge ends where it was before the group; the other
        // order would leave it at 2.
        group.Rewind();

        Assert.Equal(1f, gauge.value);
        Assert.False(group.IsRunning);
        Assert.False(group.IsFinished);
    }

    [Fact]
    public void ATweenWhoseTargetIsGoneEndsSilentlyAndAGroupOfGoneTargetsToo()
    {
        var o = new EngineObject("o");
        var calls = 0;
        var tween = Tween.Start(o, ObjectProperties.LocalPosition, Vector3.One, 1f);
        tween.OnComplete(() => calls++);
        var group = new TweenGroup().Append(Tween.Start(o, ObjectProperties.LocalScale, Vector3.Zero, 1f));
        group.OnComplete(() => calls++);
        group.Play();
        Frame();
        o.DestroyNow();
        // A hundred frames are more than the 60 that a length of 1 second needs, so a completion
        // still to come would have been called by now.
        Frame(100);
        Assert.Equal(0, calls);
        Assert.False(tween.IsRunning);
        Assert.False(group.IsRunning);
    }

    [Fact]
    public void TweensRunOnInactiveTargets()
    {
        var o = new EngineObject("o");
        o.SetActive(false);
        Tween.Start(o, ObjectProperties.LocalPosition, new Vector3(2, 0, 0), Step);
        Frame();
        Assert.Equal(new Vector3(2, 0, 0), o.LocalPosition);
    }

    /// <summary>
    /// Half of a 60-frame tween passes in 30 frames, so the unscaled kind reaches 0.5 while the
    /// others stay at their start.
    /// </summary>
    [Theory]
    [InlineData(TweenUpdate.PerFrame, 0f)]
    [InlineData(TweenUpdate.AfterFrame, 0f)]
    [InlineData(TweenUpdate.FixedStep, 0f)]
    [InlineData(TweenUpdate.Unscaled, 0.5f)]
    public void AtTimeScaleZeroOnlyUnscaledTweensMove(TweenUpdate kind, float expected)
    {
        var gauge = new Gauge();
        var tween = Tween.Start(gauge, Value, 1f, 60 * Step);
        tween.UpdateKind = kind;
        Clock.TimeScale = 0f;
        Frame(30);
        Assert.Equal(expected, gauge.value, 4);
    }

    [Fact]
    public void FixedStepTweensAdvanceInEachTickByItsLength()
    {
        var gauge = new Gauge();
        var tween = Tween.Start(gauge, Value, 1f, 1f);
        tween.UpdateKind = TweenUpdate.FixedStep;
        // The ordinary frame leaves the value at 0. The two ticks then move it by the length
        // passed to them: 0.25 + 0.25 of a tween lasting 1 second.
        Frame();
        Assert.Equal(0f, gauge.value);
        FrameLoop.RunFixedTick(0.25f);
        FrameLoop.RunFixedTick(0.25f);
        Assert.Equal(0.5f, gauge.value);
    }

    [Fact]
    public void RepeatsGoFromTheBeginningOrBackAndForth()
    {
        var restart = new Gauge();
        var yoyo = new Gauge();
        var r = Tween.Start(restart, Value, 1f, 4 * Step);
        r.Repeats = 2;
        var y = Tween.Start(yoyo, Value, 1f, 4 * Step);
        y.Repeats = 2;
        y.RepeatMode = RepeatMode.Yoyo;
        // Six frames are one pass of four and half of the second, where both modes stand at 0.5.
        // The seventh frame tells them apart: 0.75 on the way up again, 0.25 on the way back.
        Frame(6);
        Assert.Equal(0.5f, restart.value, 5);
        Assert.Equal(0.5f, yoyo.value, 5);
        Frame();
        Assert.Equal(0.75f, restart.value, 5);
        Assert.Equal(0.25f, yoyo.value, 5);
        // Nine frames in all, one more than the two passes take. The back-and-forth tween finishes
        // at its start value, since its second pass runs in reverse.
        Frame(2);
        Assert.Equal((1f, 0f), (restart.value, yoyo.value));
        Assert.True(r.IsFinished && y.IsFinished);
    }

    [Fact]
    public void EasesEndExactlyOnTheEndValueAndACurveEaseEndsWhereTheCurveDoes()
    {
        // The ends are compared without a tolerance, so an ease whose formula only comes close to
        // 0 or 1 needs its ends treated apart. A newly added Ease is covered by this loop without
        // further work.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
            Assert.Equal(3f, Eases.Evaluate(ease, 2f, 1f, 2f, 2f));
        }
        // 0.5 cubed is 0.125, and the out form mirrors it: 1 - 0.125 = 0.875.
        Assert.Equal(0.125f, Eases.Evaluate(Ease.InCubic, 0.5f));
        Assert.Equal(0.875f, Eases.Evaluate(Ease.OutCubic, 0.5f));

        var gauge = new Gauge();
        // The curve finishes at 0.5 instead of 1, so the finished tween rests at half of its end
        // value of 10, which is 5.
        Tween.Start(gauge, Value, 10f, Step, Curve.Linear(0, 0, 1, 0.5f));
        Frame();
        Assert.Equal(5f, gauge.value);
    }

    [Fact]
    public void ATweenWithoutAnEaseTakesTheDefaultAsItStoodWhenItWasMade()
    {
        var before = Tween.Start(new Gauge(), Value, 1f, 1f);
        Tween.DefaultEase = Ease.InQuad;
        var after = Tween.Start(new Gauge(), Value, 1f, 1f);
        Assert.Equal(Ease.Linear, before.Ease);
        Assert.Equal(Ease.InQuad, after.Ease);
    }

    [Fact]
    public void CallbacksMayRestartTheirOwnTweenAndDestroyAll()
    {
        var gauge = new Gauge();
        var laps = 0;
        var other = Tween.Start(new Gauge(), Value, 1f, 100f);
        var tween = Tween.Start(gauge, Value, 1f, Step);
        // The callback restarts its own tween on the first two laps and on the third destroys all
        // tweens, its own among them, while the runner is still calling it. Five frames leave room
        // for a fourth lap, which must not come.
        tween.OnComplete(t =>
        {
            if (++laps < 3)
                t.Restart();
            else
                Tween.DestroyAll();
        });
        Frame(5);
        Assert.Equal(3, laps);
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void JumpToAppliesValuesWithoutCallbacksAndARunningTweenKeepsRunning()
    {
        var gauge = new Gauge();
        var calls = 0;
        var tween = Tween.Start(gauge, Value, 4f, 1f);
        tween.OnComplete(() => calls++);
        tween.JumpTo(0.25f);
        Assert.Equal(1f, gauge.value);
        Assert.True(tween.IsRunning);
        // Beyond the length of 1 second, the jump stops at the end value. Even there no completion
        // is called.
        tween.JumpTo(2f);
        Assert.Equal(4f, gauge.value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void OneTweenDrivesSeveralPropertiesAndRotationsTakeTheShorterArc()
    {
        var o = new EngineObject("o") { LocalRotation = Rotations.Euler(0, 350, 0) };
        // From 350 to 10 degrees the shorter way is 20 degrees through 0, so after one of two
        // frames the object faces straight along Z. The longer way would have it facing backwards
        // at 180.
        var tween = Tween.Start(o, ObjectProperties.LocalRotation, Rotations.Euler(0, 10, 0), 2 * Step);
        tween.Also(ObjectProperties.LocalScale, new Vector3(3, 3, 3));
        Frame();
        Assert.Equal(0f, Vectors.Angle(o.Forward, Vector3.UnitZ), 2);
        Assert.Equal(new Vector3(2, 2, 2), o.LocalScale);
    }

    [Fact]
    public void UpdatingAndRestartingAllocateNothing()
    {
        var gauge = new Gauge();
        var tween = Tween.Start(gauge, Value, 1f, 10f);
        // Lets the first-time work of the tween and the frame happen before the measuring starts.
        Frame(2);
        // The least of a few windows: the runtime's one-off work under load lands in one window, while what the
        // tween itself allocates shows in each.
        var least = long.MaxValue;
        // One window without allocation is proof enough, so the loop ends there. The counter
        // covers the current thread alone, which keeps work on other threads out of the result.
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                tween.Restart();
                Frame();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void ASetterOrCallbackThatThrowsEndsOnlyThatCallAndIsLogged()
    {
        var broken = new TweenProperty<Gauge, float>(
            static g => g.value,
            static (_, _) => throw new InvalidOperationException("jammed")
        );
        var gauge = new Gauge();
        var bad = Tween.Start(gauge, broken, 1f, 1f);
        var sour = Tween.Start(gauge, Value, 1f, 0f);
        sour.OnComplete(() => throw new InvalidOperationException("sour callback"));
        var good = Tween.Start(new Gauge(), Value, 1f, 2 * Step);
        // In two frames the setter's error is logged once, because the tween is destroyed at its
        // first throw. A throwing callback is treated differently: its tween has already reached
        // its end and counts as finished. The third tween needs both frames, so it shows that the
        // others go on after each error.
        Frame(2);
        Assert.Equal(1, Errors.Expect("jammed"));
        Assert.Equal(1, Errors.Expect("sour callback"));
        Assert.True(bad.IsDestroyed);
        Assert.True(sour.IsFinished);
        Assert.True(good.IsFinished);
    }
}
