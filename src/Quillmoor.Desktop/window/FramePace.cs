namespace Quillmoor.Desktop;

/// <summary>
/// How frames are paced on one display: by showing a frame at every n-th refresh of a display whose rate is a
/// multiple of 60 Hz, or, on any other display, by deadlines a sixtieth of a second apart.
/// </summary>
internal readonly record struct FramePace(int RefreshesPerFrame)
{
    /// <summary>The frame rate that the game runs at, in frames a second.</summary>
    public const double FrameRate = 60;

    /// <summary>How far, as a fraction of the multiple, a refresh rate may stray and still count as a multiple of 60 Hz.</summary>
    private const double MultipleTolerance = 0.01;

    public static FramePace Deadlines => new(0);

    /// <summary>True when frames begin at deadlines rather than at refreshes.</summary>
    public bool UsesDeadlines => RefreshesPerFrame == 0;

    /// <summary>The pace for a display of <paramref name="refreshRate"/> Hz; 0 or less means unknown.</summary>
    public static FramePace For(double refreshRate)
    {
        if (!(refreshRate > 0))
            return Deadlines;
        var multiple = Math.Round(refreshRate / FrameRate);
        if (multiple < 1 || Math.Abs(refreshRate - multiple * FrameRate) > MultipleTolerance * multiple * FrameRate)
            return Deadlines;
        return new FramePace((int)multiple);
    }
}
