namespace Quillmoor.Audio;

/// <summary>Whether a player sounds, holds its place or rests at the start.</summary>
public enum PlaybackState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// The main thread's whole state of one player: its settings, its clock and its claim on a voice. The position
/// advances by unscaled frame time × pitch whether or not a device listens, and the game reads only this.
/// </summary>
internal sealed class Playback
{
    /// <summary>Lowest pitch: resampling by less would stall the clip.</summary>
    public const float MinimumPitch = 0.01f;

    /// <summary>Default priority; 0 is the highest and is never dropped.</summary>
    public const int DefaultPriority = 128;

    /// <summary>Seconds that a voice keeps its slot after its player ended, to run out its last samples.</summary>
    private const float RunOutSeconds = 0.25f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float minimumDistance = 1f;
    private float maximumDistance = 500f;
    private float spatialBlend;
    private int priority = DefaultPriority;
    private double position;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip?.Release();
            clip = value;
            clip?.Hold();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>At least 0.01; it resamples, so it changes the duration.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : MathF.Max(MinimumPitch, value);
    }

    /// <summary>0 is flat, 1 fully positional.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Metres within which a positional sound is at full volume.</summary>
    public float MinimumDistance
    {
        get => minimumDistance;
        set => minimumDistance = MathF.Max(0f, value);
    }

    /// <summary>Metres at and beyond which a positional sound is silent.</summary>
    public float MaximumDistance
    {
        get => maximumDistance;
        set => maximumDistance = MathF.Max(0f, value);
    }

    /// <summary>0 is the highest; 0 to 256.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    public AudioMixerGroup? Group { get; set; }

    public PlaybackState State { get; private set; }

    public bool IsPlaying => State == PlaybackState.Playing;

    /// <summary>Seconds into the clip. One set before play is honoured; beyond the end a loop wraps and anything else ends.</summary>
    public float Position
    {
        get => (float)position;
        set => Seek(value);
    }

    /// <summary>The world position of the sound; refreshed from the owner's object before each publish.</summary>
    public Vector3 WorldPosition { get; set; }

    /// <summary>The component whose object places the sound, if any.</summary>
    internal AudioPlayer? Owner;

    /// <summary>Voice slot held, or −1.</summary>
    internal int Slot = -1;

    /// <summary>Counts starts, so that the audio thread sees each as a jump of the cursor.</summary>
    internal int StartSerial;

    /// <summary>Clip frame that the last start began at.</summary>
    internal double StartFrame;

    /// <summary>Seconds that a voice of an ended player still runs out.</summary>
    internal float RunOutLeft;

    /// <summary>A start is owed to the audio thread: after a drop, a seek in a pause, or samples that became ready.</summary>
    internal bool NeedsStart;

    /// <summary>Gain before the group, as the last publish found it; ranks voices.</summary>
    internal float Audibility;

    /// <summary>Registered with the system while it plays, pauses or runs out.</summary>
    internal bool Registered;

    /// <summary>Order of registration, which breaks ties in the ranking.</summary>
    internal long Order;

    /// <summary>Place in this frame's ranking of playing players; the first 48 sound.</summary>
    internal int Rank = int.MaxValue;

    public void Play(AudioSystem system)
    {
        if (clip is null)
            return;
        switch (State)
        {
            case PlaybackState.Paused:
                State = PlaybackState.Playing;
                break;
            case PlaybackState.Playing:
                position = 0;
                BeginVoice();
                break;
            default:
                State = PlaybackState.Playing;
                BeginVoice();
                break;
        }
        system.Register(this);
    }

    public void Pause()
    {
        if (State == PlaybackState.Playing)
            State = PlaybackState.Paused;
    }

    /// <summary>Rewinds to 0 and forgets a pause.</summary>
    public void Stop()
    {
        State = PlaybackState.Stopped;
        position = 0;
        RunOutLeft = 0;
        NeedsStart = false;
    }

    /// <summary>Advances the clock; an ended clip rewinds to 0 and its voice runs out.</summary>
    public void Advance(float unscaledFrameTime)
    {
        if (State != PlaybackState.Playing)
        {
            RunOutLeft = MathF.Max(0, RunOutLeft - unscaledFrameTime);
            return;
        }
        position += unscaledFrameTime * (double)pitch;
        double length = clip!.Length;
        if (position < length)
            return;
        if (Loop && length > 0)
        {
            position %= length;
            return;
        }
        State = PlaybackState.Stopped;
        position = 0;
        RunOutLeft = RunOutSeconds;
    }

    private void Seek(float seconds)
    {
        double target = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        double length = clip?.Length ?? 0;
        if (target >= length && clip is not null)
        {
            if (!Loop || length <= 0)
            {
                position = 0;
                if (State != PlaybackState.Stopped)
                    Stop();
                return;
            }
            target %= length;
        }
        position = target;
        if (State != PlaybackState.Stopped)
            BeginVoice();
    }

    private void BeginVoice()
    {
        StartSerial++;
        StartFrame = position * clip!.SampleRate;
        RunOutLeft = 0;
        NeedsStart = false;
    }

    /// <summary>Starts the voice afresh where the clock stands, fading in: after a drop or once music is ready.</summary>
    internal void Resume()
    {
        if (clip is not null)
            BeginVoice();
    }
}
