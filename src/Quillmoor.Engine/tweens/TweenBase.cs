using Quillmoor.Maths;

namespace Quillmoor.Tweens;

/// <summary>
/// What tweens and groups share: options and control. Nothing completes inside the call that makes, plays or
/// restarts it. Every operation is harmless on a destroyed one.
/// </summary>
public abstract class TweenBase
{
    /// <summary>Seconds of one pass, without the delay; 0 completes at the first update.</summary>
    public float Duration
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Seconds before it starts moving; nothing is read or written meanwhile.</summary>
    public float Delay
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Passes in all; 1 by default, −1 endless.</summary>
    public int Repeats
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public RepeatMode RepeatMode
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>For an outermost one; a group's kind governs its members.</summary>
    public TweenUpdate UpdateKind
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Replaces the completion callback.</summary>
    public void OnComplete(Action? callback) => throw new NotImplementedException();

    /// <summary>Replaces the completion callback with one that is given this tween.</summary>
    public void OnComplete(Action<TweenBase>? callback) => throw new NotImplementedException();

    /// <summary>Seconds into the present pass, delay included.</summary>
    public float Elapsed => throw new NotImplementedException();

    /// <summary>False when never started, paused, finished or destroyed.</summary>
    public bool IsRunning => throw new NotImplementedException();

    /// <summary>True from completion until a restart or rewind.</summary>
    public bool IsFinished => throw new NotImplementedException();

    public bool IsDestroyed => throw new NotImplementedException();

    /// <summary>Starts it, or resumes it after a pause; a finished one restarts.</summary>
    public void Play() => throw new NotImplementedException();

    /// <summary>Holds the present values.</summary>
    public void Pause() => throw new NotImplementedException();

    /// <summary>Writes every captured start value back, last member first, and stands paused at 0.</summary>
    public void Rewind() => throw new NotImplementedException();

    public void Restart() => throw new NotImplementedException();

    /// <summary>Applies the values for that time, without callbacks; a running one keeps running.</summary>
    public void JumpTo(float time) => throw new NotImplementedException();

    /// <summary>Writes the end values inside the call and calls no callback. Nothing for an endless one.</summary>
    public void Complete() => throw new NotImplementedException();

    /// <summary>Leaves the values as they are and calls nothing. Final; takes the members along.</summary>
    public void Destroy() => throw new NotImplementedException();
}
