namespace Thornmere.Core;

/// <summary>A wait that polls itself, understood by routines run through <see cref="ExtendedCoroutine"/>.</summary>
public abstract class ExtendedCoroutineWaitCondition
{
    /// <summary>
    /// True when the wait is over. Otherwise <paramref name="instruction"/> is what the runner yields before it asks
    /// again: null for the next frame, or an engine wait.
    /// </summary>
    public abstract bool IsFinished(out object? instruction);
}
