namespace Quillmoor.Objects;

/// <summary>The one source of time. The frame's times are fixed in the frame's first stage.</summary>
public static class Clock
{
    /// <summary>The frame's length as the host gives it.</summary>
    public static float UnscaledFrameTime => throw new NotImplementedException();

    /// <summary>The unscaled frame time times the time scale as it stood at the frame's start; the step during a tick.</summary>
    public static float FrameTime => throw new NotImplementedException();

    /// <summary>The sum of frame times, constant through the frame, fixed steps included.</summary>
    public static double Now => throw new NotImplementedException();

    /// <summary>Seconds since the start, taken at the frame's start; never capped.</summary>
    public static double RealTime => throw new NotImplementedException();

    public static long FrameNumber => throw new NotImplementedException();

    /// <summary>0 or more. A write reads back at once and shapes the next frame's time, not the fixed step.</summary>
    public static float TimeScale
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The length of a fixed step in scaled seconds; 1/60 at first. A write of 0 or less is refused.</summary>
    public static float FixedStep
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The fixed step divided by the time scale; it keeps its last value at scale 0.</summary>
    public static float UnscaledFixedStep => throw new NotImplementedException();

    /// <summary>True only inside a fixed tick.</summary>
    public static bool InFixedTick => throw new NotImplementedException();

    /// <summary>Physics never advances by itself.</summary>
    public static bool AutomaticSimulation => false;
}
