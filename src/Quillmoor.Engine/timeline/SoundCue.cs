using Quillmoor.Audio;

namespace Quillmoor.Timeline;

/// <summary>
/// A sound on a cinematic's time line: a clip played through the player on its own object, at an authored volume.
/// The player is flat and plays at time scale 0 and while scene sounds are paused.
/// </summary>
public sealed class SoundCue : TimedCue
{
    public AudioClip? clip;

    /// <summary>0..1; given to the player when the timeline starts, and read by fades from then on.</summary>
    public float volume = 1f;

    /// <summary>The player on this cue's own object, found when the timeline starts.</summary>
    public AudioPlayer? Source { get; private set; }

    public override void Initialize()
    {
        Source = GetComponent<AudioPlayer>();
        if (Source is null)
        {
            Log.Error("A sound cue needs an audio player on its own object.", this);
            return;
        }
        Source.Volume = volume;
        Source.SpatialBlend = 0f;
    }

    public override void Trigger()
    {
        if (Source is null)
            return;
        Source.Clip = clip;
        Source.Position = 0f;
        Source.Play();
    }

    public override void SetTime(float time, float deltaTime)
    {
        if (Source is null)
            return;
        if (!Source.IsPlaying)
        {
            Source.Clip = clip;
            Source.Play();
        }
        Source.Position = time;
    }

    public override void End() => Source?.Stop();

    public override void Stop() => Source?.Stop();
}
