namespace Quillmoor.Animation;

internal static class ClipEvents
{
    /// <summary>
    /// How often a playhead that moved from one normalized time to another crossed the event: once for each loop on
    /// a looping clip, however far a frame went, and at most once otherwise. Forwards the interval is [from, to), so
    /// the end of one frame and the start of the next never both count.
    /// </summary>
    public static int Crossings(AnimationClip clip, ClipEvent clipEvent, float from, float to)
    {
        if (from == to)
            return 0;
        var at = clip.Length > 0 ? clipEvent.Time / clip.Length : 0;
        var forwards = from < to;
        var low = MathF.Min(from, to);
        var high = MathF.Max(from, to);
        if (!clip.Loop)
            return (forwards ? low <= at && at < high : low < at && at <= high) ? 1 : 0;
        // A looping event comes at its time in every loop from the first on, so one at the clip's end is not also
        // one at its start.
        var first = MathF.Max(0, forwards ? MathF.Ceiling(low - at) : MathF.Floor(low - at) + 1);
        var last = forwards ? MathF.Ceiling(high - at) - 1 : MathF.Floor(high - at);
        return last >= first ? (int)(last - first + 1) : 0;
    }
}
