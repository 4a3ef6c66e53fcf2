namespace Quillmoor.Desktop;

/// <summary>
/// Deadlines a sixtieth of a second apart at which frames begin, each counted from the previous deadline so that
/// a late frame doesn't shift the ones after it. More than a frame behind, they start again from now: frames are
/// never run to catch up.
/// </summary>
internal sealed class FrameDeadlines
{
    /// <summary>The time between two deadlines, in seconds.</summary>
    public const double Period = 1 / FramePace.FrameRate;

    private double? next;

    /// <summary>Forgets the deadlines, so that the next frame begins at once (after a pause, or a change of pace).</summary>
    public void Restart() => next = null;

    /// <summary>The time at which the next frame begins, for a frame that is ready at <paramref name="now"/>.</summary>
    public double NextStart(double now)
    {
        if (next is not { } deadline || now - deadline > Period)
            deadline = now;
        next = deadline + Period;
        return Math.Max(deadline, now);
    }
}
