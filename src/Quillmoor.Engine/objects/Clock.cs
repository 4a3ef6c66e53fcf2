namespace Quillmoor.Objects;

/// <summary>The one source of time. The frame's times are fixed in the frame's first stage.</summary>
public static class Clock
{
    private const float DefaultFixedStep = 1f / 60;

    private static float unscaledFrameTime;
    private static float frameTime;
    private static float frameScale = 1f;
    private static double now;
    private static double realTime;
    private static long frameNumber;
    private static float timeScale = 1f;
    private static float fixedStep = DefaultFixedStep;
    private static float unscaledFixedStep = DefaultFixedStep;
    private static bool inFixedTick;

    /// <summary>The frame's length as the host gives it.</summary>
    public static float UnscaledFrameTime => unscaledFrameTime;

    /// <summary>The unscaled frame time times the time scale as it stood at the frame's start; the step during a tick.</summary>
    public static float FrameTime => frameTime;

    /// <summary>The sum of frame times, constant through the frame, fixed steps included.</summary>
    public static double Now => now;

    /// <summary>Seconds since the start, taken at the frame's start; never capped.</summary>
    public static double RealTime => realTime;

    public static long FrameNumber => frameNumber;

    /// <summary>0 or more. A write reads back at once and shapes the next frame's time, not the fixed step.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Log.Error($"Time scale {value} refused; it must be 0 or more.");
                return;
            }
            timeScale = value;
            if (value > 0f)
                unscaledFixedStep = fixedStep / value;
        }
    }

    /// <summary>The length of a fixed step in scaled seconds; 1/60 at first. A write of 0 or less is refused.</summary>
    public static float FixedStep
    {
        get => fixedStep;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"Fixed step {value} refused; it must be more than 0.");
                return;
            }
            fixedStep = value;
            if (timeScale > 0f)
                unscaledFixedStep = value / timeScale;
        }
    }

    /// <summary>The fixed step divided by the time scale; it keeps its last value at scale 0.</summary>
    public static float UnscaledFixedStep => unscaledFixedStep;

    /// <summary>True only inside a fixed tick.</summary>
    public static bool InFixedTick => inFixedTick;

    /// <summary>Physics never advances by itself.</summary>
    public static bool AutomaticSimulation => false;

    /// <summary>The time scale that this frame's times were made with.</summary>
    internal static float FrameScale => frameScale;

    internal static void BeginFrame(float unscaled, double real)
    {
        frameNumber++;
        unscaledFrameTime = unscaled;
        frameScale = timeScale;
        frameTime = unscaled * timeScale;
        now += frameTime;
        realTime = real;
    }

    internal static void SetRealTime(double real) => realTime = real;

    /// <summary>Enters a fixed tick; returns the frame time to restore.</summary>
    internal static float EnterTick(float step)
    {
        var saved = frameTime;
        frameTime = step;
        inFixedTick = true;
        return saved;
    }

    internal static void ExitTick(float savedFrameTime)
    {
        frameTime = savedFrameTime;
        inFixedTick = false;
    }

    internal static void Reset()
    {
        unscaledFrameTime = 0f;
        frameTime = 0f;
        frameScale = 1f;
        now = 0;
        realTime = 0;
        frameNumber = 0;
        timeScale = 1f;
        fixedStep = DefaultFixedStep;
        unscaledFixedStep = DefaultFixedStep;
        inFixedTick = false;
    }
}
