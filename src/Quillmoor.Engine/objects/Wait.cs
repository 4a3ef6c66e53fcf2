namespace Quillmoor.Objects;

/// <summary>What routines yield to wait. Null, or any value unknown to the engine, waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resumes in the first later frame in which <see cref="Clock.Now"/> has gained the time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes in the next fixed tick.</summary>
    public static object FixedStep { get; } = new FixedStepWait();

    /// <summary>Resumes in the drawing stage, when the picture can be read back.</summary>
    public static object EndOfFrame { get; } = new EndOfFrameWait();

    internal sealed class FixedStepWait
    {
        public override string ToString() => "Wait.FixedStep";
    }

    internal sealed class EndOfFrameWait
    {
        public override string ToString() => "Wait.EndOfFrame";
    }
}

/// <summary>A wait for scaled time; it counts from its yield.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>
    /// Gives the wait a new length, to be yielded again: a routine reads it at the yield, so one instance serves
    /// every wait of a body that is run again and again.
    /// </summary>
    public WaitSeconds For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
