namespace Quillmoor.Tweens;

/// <summary>
/// What tweens and groups share: options and control. Nothing completes inside the call that makes, plays or
/// restarts it. Every operation is harmless on a destroyed one.
/// </summary>
public abstract class TweenBase
{
    private float delay;
    private int repeats = 1;
    private TweenUpdate updateKind;
    private Action? onComplete;
    private Action<TweenBase>? onCompleteWith;

    internal TweenState state;
    internal TweenGroup? group;
    internal List<TweenBase>? runnerList;
    internal float elapsed;
    internal int pass;
    internal bool hasMoved;

    /// <summary>Seconds of one pass, without the delay; 0 completes at the first update.</summary>
    public abstract float Duration { get; set; }

    /// <summary>Seconds before it starts moving; nothing is read or written meanwhile.</summary>
    public float Delay
    {
        get => delay;
        set => delay = MathF.Max(0f, value);
    }

    /// <summary>Passes in all; 1 by default, −1 endless.</summary>
    public int Repeats
    {
        get => repeats;
        set => repeats = value < 0 ? -1 : Math.Max(1, value);
    }

    public RepeatMode RepeatMode { get; set; }

    /// <summary>For an outermost one; a group's kind governs its members.</summary>
    public TweenUpdate UpdateKind
    {
        get => updateKind;
        set
        {
            if (updateKind == value)
                return;
            var wasRunning = state == TweenState.Running;
            if (wasRunning)
                TweenRunner.Leave(this);
            updateKind = value;
            if (wasRunning)
                TweenRunner.Join(this);
        }
    }

    /// <summary>Replaces the completion callback.</summary>
    public void OnComplete(Action? callback)
    {
        onComplete = callback;
        onCompleteWith = null;
    }

    /// <summary>Replaces the completion callback with one that is given this tween.</summary>
    public void OnComplete(Action<TweenBase>? callback)
    {
        onCompleteWith = callback;
        onComplete = null;
    }

    /// <summary>Seconds into its time line, delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>False when never started, paused, finished or destroyed.</summary>
    public bool IsRunning => state == TweenState.Running;

    /// <summary>True from completion until a restart or rewind.</summary>
    public bool IsFinished => state == TweenState.Finished;

    public bool IsDestroyed => state == TweenState.Destroyed;

    public bool IsEndless => repeats < 0;

    /// <summary>The whole time line: delay and every pass.</summary>
    internal float TotalLength => repeats < 0 ? float.PositiveInfinity : delay + Duration * repeats;

    /// <summary>Starts it, or resumes it after a pause; a finished one restarts.</summary>
    public void Play()
    {
        if (state == TweenState.Destroyed || group is not null)
            return;
        if (state == TweenState.Finished)
        {
            Restart();
            return;
        }
        state = TweenState.Running;
        TweenRunner.Join(this);
    }

    /// <summary>Holds the present values.</summary>
    public void Pause()
    {
        if (state != TweenState.Running || group is not null)
            return;
        state = TweenState.Paused;
        TweenRunner.Leave(this);
    }

    /// <summary>Writes every captured start value back, last member first, and stands paused at 0.</summary>
    public void Rewind()
    {
        if (state == TweenState.Destroyed)
            return;
        WriteStarts();
        ResetTime();
        state = TweenState.Paused;
        TweenRunner.Leave(this);
    }

    public void Restart()
    {
        if (state == TweenState.Destroyed || group is not null)
            return;
        Rewind();
        Play();
    }

    /// <summary>
    /// Stops it where it stands and forgets its time and the start values that it captured, writing nothing: played
    /// again, it runs as a new one made then would, from the values its targets hold then. What a tween is kept for
    /// by the one that starts it again and again, rather than made anew each time.
    /// </summary>
    public void Reset()
    {
        if (state == TweenState.Destroyed || group is not null)
            return;
        state = TweenState.Stopped;
        TweenRunner.Leave(this);
        ResetTime();
        ForgetStarts();
    }

    /// <summary>Applies the values for that time, without callbacks; a running one keeps running.</summary>
    public void JumpTo(float time)
    {
        if (state == TweenState.Destroyed)
            return;
        if (state == TweenState.Finished)
            state = TweenState.Paused;
        Goto(MathF.Max(0f, time), callbacks: false);
    }

    /// <summary>Writes the end values inside the call and calls no callback. Nothing for an endless one.</summary>
    public void Complete()
    {
        if (state is TweenState.Destroyed or TweenState.Finished || IsEndless)
            return;
        WriteEnds();
        elapsed = TotalLength;
        state = TweenState.Finished;
        TweenRunner.Leave(this);
    }

    /// <summary>Leaves the values as they are and calls nothing. Final; takes the members along.</summary>
    public void Destroy()
    {
        if (state == TweenState.Destroyed)
            return;
        state = TweenState.Destroyed;
        TweenRunner.Leave(this);
        DestroyMembers();
    }

    /// <summary>
    /// Moves to a time of its own time line and applies the values for it. Passes that a long step crosses end in
    /// turn. Returns false when every target is gone, after which it has ended silently.
    /// </summary>
    internal bool Goto(float time, bool callbacks)
    {
        if (state == TweenState.Destroyed)
            return false;
        if (!AnyTargetAlive())
        {
            if (group is null)
            {
                state = TweenState.Stopped;
                TweenRunner.Leave(this);
            }
            return false;
        }
        elapsed = time;
        if (time < delay)
            return true;
        var local = time - delay;
        var length = Duration;
        if (repeats >= 0 && local >= length * repeats)
        {
            if (pass < repeats - 1)
                CrossPasses(repeats - 1, callbacks);
            ApplyPass(length, repeats - 1, callbacks);
            hasMoved = true;
            state = TweenState.Finished;
            TweenRunner.Leave(this);
            if (callbacks)
                FireCompletion();
            return true;
        }
        var index = length > 0f ? (int)MathF.Floor(local / length) : 0;
        if (index != pass)
            CrossPasses(index, callbacks);
        ApplyPass(local - index * length, index, callbacks);
        hasMoved = true;
        return true;
    }

    private void CrossPasses(int index, bool callbacks)
    {
        // The pass in hand runs out, then each new pass from the beginning starts by rewinding.
        ApplyPass(Duration, pass, callbacks);
        pass = index;
        if (RepeatMode == RepeatMode.Restart)
        {
            WriteStarts();
            RestartMembers();
        }
    }

    internal void ResetTime()
    {
        elapsed = 0f;
        pass = 0;
        hasMoved = false;
        RestartMembers();
    }

    /// <summary>Whether a pass runs forwards: always, or every other one when they go back and forth.</summary>
    internal bool Forwards(int index) => RepeatMode == RepeatMode.Restart || index % 2 == 0;

    /// <summary>Applies the values at a time within one pass.</summary>
    internal abstract void ApplyPass(float within, int index, bool callbacks);

    internal abstract void WriteStarts();

    internal abstract void WriteEnds();

    internal abstract bool AnyTargetAlive();

    internal virtual void RestartMembers() { }

    /// <summary>Forgets the captured start values, its members' too, and takes the ends as they were given.</summary>
    internal abstract void ForgetStarts();

    internal virtual void DestroyMembers() { }

    private void FireCompletion()
    {
        try
        {
            if (onCompleteWith is not null)
                onCompleteWith(this);
            else
                onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, CallbackContext);
        }
    }

    internal abstract object? CallbackContext { get; }
}

internal enum TweenState
{
    /// <summary>Never started, or ended because its targets went.</summary>
    Stopped,
    Running,
    Paused,
    Finished,
    Destroyed,
}
