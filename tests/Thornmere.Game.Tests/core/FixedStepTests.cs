/*
 * Drives the fixed-step manager frame by frame and checks how many steps it runs, how long they
 * are and which rate it settles on. Host.Step advances the engine: an int is a number of frames, a
 * float the length of one. Registered StepCounters record what happens inside steps, while Steps
 * and Clock expose the accumulator and step length between frames. The manager reacts to static
 * state such as the current level, the time scale and the maximum rate, which CoreRig resets
 * around every test.
 */
using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.Game.Tests.Core;

public sealed class FixedStepTests : CoreRig
{
    /// <summary>
    /// The order of these calls is the order in which the counters run within a step.
    /// </summary>
    private StepCounter Register(string name = "Stepped")
    {
        var counter = new EngineObject(name).AddComponent<StepCounter>();
        Steps.Add(counter);
        return counter;
    }

    /// <summary>
    /// The measured rate is frames divided by the time they took. 56 frames of 0.018 s take 1.008
    /// s, about 55.6 per second, which gives 60; 30 frames of 0.034 s make about 29.4, which gives
    /// 40. The last two rows both measure about 89.3, and the maximum rate decides between 60 and
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(1f / 48, 60, 49, 50)]
    [InlineData(0.018f, 60, 56, 60)]
    [InlineData(0.034f, 60, 30, 40)]
    [InlineData(0.0112f, 60, 90, 60)]
    [InlineData(0.0112f, 120, 90, 90)]
    public void ALevelMeasuresItsFrameRateAfterFortySkippedFrames(
        float frameTime,
        int maxRate,
        int framesToPassOneSecond,
        int expectedRate
    )
    {
        DebugSettings.maxFixedUpdateRate = maxRate;
        Host.Step(frameTime);
        EnterLevel();
        // Stops one frame short of passing the second, so the old rate must still hold; the next
        // frame completes the measurement.
        Host.Step(40 + framesToPassOneSecond - 1, frameTime);
        Assert.Equal(60, QuilTime.fixedUpdateRate);

        Host.Step(frameTime);

        Assert.Equal(expectedRate, QuilTime.fixedUpdateRate);
        Assert.Equal(1f / expectedRate, Clock.FixedStep);
        Assert.Equal(0, Steps.fpsFrameCount);
    }

    [Fact]
    public void MeasurementsFollowOneAnotherWithoutSkippingAgain()
    {
        Host.Step();
        EnterLevel();
        // 40 skipped frames and the 49 that pass one second.
        Host.Step(40 + 49, 1f / 48);
        Assert.Equal(50, QuilTime.fixedUpdateRate);

        // The next measurement starts at once: 31 frames of 1/30 s pass one second.
        Host.Step(31, 1f / 30);

        Assert.Equal(40, QuilTime.fixedUpdateRate);
    }

    [Fact]
    public void LeavingALevelSetsTheRateBackToSixtyInTheNextFrame()
    {
        Host.Step();
        EnterLevel();
        Host.Step(89, 1f / 48);
        Assert.Equal(50, QuilTime.fixedUpdateRate);

        // This only clears the level instance. The manager notices in its next frame, hence the
        // step before the asserts.
        LeaveLevel();
        Host.Step(1f / 48);

        Assert.Equal(60, QuilTime.fixedUpdateRate);
        Assert.Equal(1f / 60, Clock.FixedStep);
    }

    [Fact]
    public void ATimeScaleOtherThanOneRescalesTheStepAndRestartsTheMeasurementInALevel()
    {
        Host.Step();
        EnterLevel();
        // More than the 40 frames to skip, so the counter has reached zero and its return to 40
        // below must come from the new time scale.
        Host.Step(60);
        Assert.Equal(0, Steps.fpsFramesToSkip);

        QuilTime.Instance.gameplayTimeScale = 0.5f;
        Host.Step();

        Assert.Equal(0.5f * (1f / 60), Clock.FixedStep);
        Assert.Equal(1f / 120, Clock.FixedStep, 7);
        Assert.Equal(40, Steps.fpsFramesToSkip);
        Assert.Equal(60, QuilTime.fixedUpdateRate);
    }

    [Fact]
    public void InSlowMotionEveryFrameStillRunsExactlyOneStep()
    {
        var counter = Register();
        QuilTime.Instance.gameplayTimeScale = 0.05f;

        Host.Step(30);

        Assert.Equal(30, counter.steps);
        // Step and frame time shrink by the same factor, so one frame still holds one step.
        Assert.Equal(0.05f * (1f / 60), counter.lastDeltaTime);
    }

    [Fact]
    public void ATimeScaleOfZeroKeepsTheStepLengthSoThatRaisingItDirectlyStillSteps()
    {
        var counter = Register();
        Host.Step();
        var stepBefore = Clock.FixedStep;

        QuilTime.Instance.gameplayTimeScale = 0f;
        Host.Step(3);
        Assert.Equal(stepBefore, Clock.FixedStep);
        // The baselines are taken after three frozen frames, so the frame that first sees the zero
        // scale does not disturb the comparison.
        var stepsWhileFrozen = counter.steps;
        var accumulatorWhileFrozen = Steps.accumulator;
        Host.Step(3);
        Assert.Equal(stepsWhileFrozen, counter.steps);
        Assert.Equal(accumulatorWhileFrozen, Steps.accumulator);

        // A menu closing sets the engine's scale directly, without the step being recomputed.
        Clock.TimeScale = 1f;
        Host.Step(10);

        Assert.Equal(10, counter.steps - stepsWhileFrozen);
        Assert.Equal(stepBefore, Clock.FixedStep);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ALongFrameAddsAtMostATwentiethOfASecond()
    {
        var counter = Register();

        Host.Step(0.3f);

        var dt = Clock.FixedStep;
        // The capped 0.05 s is three steps of 1/60 s, and rounding may leave the third just short.
        // Either count is accepted as long as steps and remainder add up to 0.05.
        Assert.InRange(counter.steps, 2, 3);
        Assert.Equal(0.05f, counter.steps * dt + Steps.accumulator, 5);
        Assert.InRange(Steps.accumulator, 0f, dt);
        Assert.Equal(counter.steps, PhysicsWorld.Current.StepCount);
    }

    [Fact]
    public void OnTheDesktopAFrameShorterThanAStepRunsNoStep()
    {
        var counter = Register();
        // Starts as true so that the later False also proves the probe's hook ran.
        var inStepDuringFrame = true;
        var probe = new EngineObject("Probe").AddComponent<FrameProbe>();
        probe.onFrame = () => inStepDuringFrame = QuilTime.isFixedUpdate;

        Host.Step(1f / 120);
        Assert.Equal(0, counter.steps);
        Assert.False(QuilTime.isFixedUpdate);
        Assert.False(inStepDuringFrame);
        // Outside a step the delta time is the frame's; inside one it is the step's, as the second
        // half-length frame shows.
        Assert.Equal(1f / 120, QuilTime.deltaTime);

        Host.Step(1f / 120);
        Assert.Equal(1, counter.steps);
        Assert.Equal(1f / 60, counter.lastDeltaTime);
    }

    [Fact]
    public void OnAPhoneEveryFrameStepsOnceAndTheAccumulatorStopsAtItsFloor()
    {
        FixedUpdateManager.stepsEveryFrame = true;
        var counter = Register();

        // Each frame adds 1/120 s and spends 1/60 s, so the accumulator sinks by 1/120 until the
        // floor holds it. That takes about ten frames, and 40 are well past it.
        Host.Step(40, 1f / 120);
        var held = Steps.accumulator;
        Host.Step(5, 1f / 120);

        Assert.Equal(45, counter.steps);
        // Each frame clamps to the floor and then takes one step off it.
        Assert.Equal(-1f / 15 - Clock.FixedStep, held, 6);
        Assert.Equal(held, Steps.accumulator);
    }

    [Fact]
    public void ObjectsRunInRegistrationOrderAndChangesDuringAStepFollowTheIndex()
    {
        var order = new List<string>();
        var a = Register("A");
        var b = Register("B");
        var c = Register("C");
        var late = new EngineObject("Late").AddComponent<StepCounter>();
        a.onStep = () => order.Add("A");
        b.onStep = () =>
        {
            order.Add("B");
            // StepCounter counts before it calls back, so this is true only in B's first step.
            if (b.steps == 1)
            {
                Steps.Remove(b);
                Steps.Add(late);
            }
        };
        c.onStep = () => order.Add("C");
        late.onStep = () => order.Add("Late");

        Host.Step();
        Host.Step();

        // B removed itself at its own index, so C moved into it and missed the first step; Late joined it.
        Assert.Equal(["A", "B", "Late", "A", "C", "Late"], order);
    }

    [Fact]
    public void AnObjectAddedTwiceRunsTwiceAndRemovingTakesOneOccurrence()
    {
        var counter = Register();
        Steps.Add(counter);
        Host.Step();
        Assert.Equal(2, counter.steps);

        Steps.Remove(counter);
        Host.Step();
        // Two runs from the first step, then one from the occurrence that is left.
        Assert.Equal(3, counter.steps);
    }
}

/// <summary>Reports from its frame hook, which runs after the fixed-step manager's.</summary>
public sealed class FrameProbe : Component
{
    public Action? onFrame;

    protected override void OnFrame() => onFrame?.Invoke();
}
