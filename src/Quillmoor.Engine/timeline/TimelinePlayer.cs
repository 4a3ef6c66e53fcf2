namespace Quillmoor.Timeline;

/// <summary>
/// The play head of a cinematic. Its tracks lie under it and are found in hierarchy order, inactive ones too.
/// Nothing plays by itself.
/// </summary>
public class TimelinePlayer : Component
{
    /// <summary>Seconds.</summary>
    public float duration;

    /// <summary>A looping timeline never finishes.</summary>
    public bool looping;

    /// <summary>Raised once when it finishes.</summary>
    public event Action? Finished;

    /// <summary>Seconds into the timeline.</summary>
    public float Time => throw new NotImplementedException();

    public bool IsPlaying => throw new NotImplementedException();

    public IReadOnlyList<Track> Tracks => throw new NotImplementedException();

    /// <summary>From rest: time 0, every track and cue initialised inside the call. Nothing while playing.</summary>
    public void Play() => throw new NotImplementedException();

    /// <summary>Halts, calls every cue's stop, and sets the time to 0. Nothing before the first play.</summary>
    public void Stop() => throw new NotImplementedException();

    /// <summary>A jump, for tools and tests: every track gets its set-time, crossed cues trigger and end.</summary>
    public void JumpTo(float time) => throw new NotImplementedException();

    /// <summary>Advances it by a frame's time; the timeline stage calls this.</summary>
    internal void Advance(float deltaTime) => throw new NotImplementedException();

    protected void RaiseFinished() => Finished?.Invoke();
}
