namespace Quillmoor.Timeline;

/// <summary>An instant event on a track, with a writable fire time in seconds.</summary>
public class Cue : Component
{
    /// <summary>Seconds from the timeline's start; read when the timeline plays.</summary>
    public float fireTime;

    public virtual void Initialize() { }

    public virtual void Trigger() { }

    public virtual void Stop() { }

    /// <summary>A jump backwards crossed its start.</summary>
    public virtual void ReverseTrigger() { }
}

/// <summary>An action: a cue with a duration. Times given to hooks are relative to its start.</summary>
public class TimedCue : Cue
{
    /// <summary>Seconds.</summary>
    public float duration;

    public float EndTime => fireTime + duration;

    /// <summary>Each update with start ≤ play head &lt; end, the triggering one included.</summary>
    public virtual void UpdateTime(float time, float deltaTime) { }

    public virtual void End() { }

    /// <summary>A jump landed inside the cue.</summary>
    public virtual void SetTime(float time, float deltaTime) { }

    /// <summary>A jump backwards crossed its end.</summary>
    public virtual void ReverseEnd() { }
}
