namespace Quillmoor.Timeline;

/// <summary>A track with its cues under it, in hierarchy order. A plain track runs its cues in order of fire time.</summary>
public class Track : Component
{
    /// <summary>The cues under it, inactive ones too.</summary>
    public virtual IReadOnlyList<Cue> TimelineItems => throw new NotImplementedException();

    /// <summary>Called by play from rest; initialises every cue.</summary>
    public virtual void Initialize() => throw new NotImplementedException();

    /// <summary>Each update of the play head, at time with the frame's delta.</summary>
    public virtual void UpdateTrack(float time, float deltaTime) => throw new NotImplementedException();

    /// <summary>A jump of the play head.</summary>
    public virtual void SetTime(float time) => throw new NotImplementedException();
}
