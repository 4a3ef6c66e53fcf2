/*
 * Checks the engine clock as frames and fixed ticks drive it. Frame() from the base class advances
 * the host by 1/60 second, and the probe components record what the clock shows inside their
 * hooks. Scaled time (FrameTime, Now) and unscaled time (UnscaledFrameTime, RealTime) are compared
 * after the time scale changes.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class ClockTests : EngineTest
{
    [Fact]
    public void TheFrameTimesComeFromTheHostAndTheScaleAsItStoodWhenTheFrameBegan()
    {
        var probe = new EngineObject("probe").AddComponent<Probe>();
        Frame();
        Assert.Equal(1f / 60, Clock.UnscaledFrameTime);
        Assert.Equal(1f / 60, probe.seen);

        probe.scaleToSet = 0.5f;
        Frame();
        // The probe set the scale to 0.5 during this frame, but the frame time was fixed at its
        // start, so 1/120 shows only in the next one.
        Assert.Equal(1f / 60, probe.seen);
        Assert.Equal(0.5f, Clock.TimeScale);
        Frame();
        Assert.Equal(1f / 120, probe.seen);
        Assert.Equal(3, Clock.FrameNumber);
        Assert.Equal(1.0 / 60 + 1.0 / 60 + 1.0 / 120, Clock.Now, 6);
        Assert.Equal(3.0 / 60, Clock.RealTime, 6);
    }

    [Fact]
    public void TheFixedStepIgnoresTheTimeScaleAndRefusesZeroOrLess()
    {
        Clock.FixedStep = 1f / 50;
        Clock.TimeScale = 0.5f;
        Assert.Equal(1f / 50, Clock.FixedStep);
        // A step of 1/50 at scale 0.5 lasts 1/50 / 0.5 = 1/25 of real time. At scale 0 that
        // division has no answer, and the last value stands.
        Assert.Equal(1f / 25, Clock.UnscaledFixedStep);
        Clock.TimeScale = 0f;
        Assert.Equal(1f / 25, Clock.UnscaledFixedStep);

        Clock.FixedStep = 0f;
        Clock.TimeScale = -1f;
        Assert.Equal(1, Errors.Expect("Fixed step 0 refused"));
        Assert.Equal(1, Errors.Expect("Time scale -1 refused"));
        Assert.Equal(1f / 50, Clock.FixedStep);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void InsideATickTheFrameTimeIsTheStepAndNowDoesNotMove()
    {
        float? inside = null;
        var ticker = new EngineObject("t").AddComponent<TickProbe>();
        ticker.onTick = () => inside = Clock.FrameTime;
        Frame();
        var now = Clock.Now;
        // The tick runs outside a frame, so FrameTime must read 0.025 only within it and return to
        // 1/60 afterwards.
        FrameLoop.RunFixedTick(0.025f);
        Assert.Equal(0.025f, inside);
        Assert.Equal(now, Clock.Now);
        Assert.Equal(1f / 60, Clock.FrameTime);
        Assert.False(Clock.InFixedTick);
    }

    public sealed class Probe : Component
    {
        public float seen;
        public float? scaleToSet;

        protected override void OnFrame()
        {
            seen = Clock.FrameTime;
            if (scaleToSet is { } scale)
                Clock.TimeScale = scale;
            // Cleared so that the scale is written in one frame only.
            scaleToSet = null;
        }
    }

    public sealed class TickProbe : Component
    {
        [RunTime]
        public Action? onTick;

        protected override void OnFixedTick() => onTick?.Invoke();
    }
}
