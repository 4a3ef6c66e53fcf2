namespace Quillmoor.Audio;

/// <summary>
/// A sound on an object. Its settings are authored and may change during play; its position advances by unscaled
/// time × pitch with a device or without one. Deactivating the object, or disabling or destroying the player, stops it.
/// </summary>
public sealed class AudioPlayer : Component
{
    [Authored]
    private AudioClip? clip;

    [Authored]
    private bool loop;

    [Authored]
    private float volume = 1f;

    [Authored]
    private float pitch = 1f;

    [Authored]
    private float spatialBlend;

    [Authored]
    private float minimumDistance = 1f;

    [Authored]
    private float maximumDistance = 500f;

    [Authored]
    private int priority = Playback.DefaultPriority;

    [Authored]
    private AudioMixerGroup? outputGroup;

    [Authored]
    private bool playOnActivation;

    private Playback? live;

    /// <summary>Setting another clip stops and rewinds.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            live?.Clip = value;
        }
    }

    /// <summary>May be switched during play; the seam is sample-exact.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            live?.Loop = value;
        }
    }

    /// <summary>Starts at 1; clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            Live.Volume = value;
            volume = Live.Volume;
        }
    }

    /// <summary>Starts at 1; at least 0.01. It resamples, so it changes the duration.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            Live.Pitch = value;
            pitch = Live.Pitch;
        }
    }

    /// <summary>0 (the default) is flat, 1 fully positional.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            Live.SpatialBlend = value;
            spatialBlend = Live.SpatialBlend;
        }
    }

    /// <summary>Metres within which a positional sound is at full volume.</summary>
    public float MinimumDistance
    {
        get => minimumDistance;
        set
        {
            Live.MinimumDistance = value;
            minimumDistance = Live.MinimumDistance;
        }
    }

    /// <summary>Metres at and beyond which a positional sound is silent.</summary>
    public float MaximumDistance
    {
        get => maximumDistance;
        set
        {
            Live.MaximumDistance = value;
            maximumDistance = Live.MaximumDistance;
        }
    }

    /// <summary>0 is the highest and is never dropped; 128 by default.</summary>
    public int Priority
    {
        get => priority;
        set
        {
            Live.Priority = value;
            priority = Live.Priority;
        }
    }

    /// <summary>None goes straight to the output.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set
        {
            outputGroup = value;
            live?.Group = value;
        }
    }

    /// <summary>Off by default.</summary>
    public bool PlayOnActivation
    {
        get => playOnActivation;
        set => playOnActivation = value;
    }

    /// <summary>Seconds into the clip. One set before play is honoured; beyond the end a loop wraps and anything else ends.</summary>
    public float Position
    {
        get => live?.Position ?? 0f;
        set => Live.Position = value;
    }

    /// <summary>True straight after play; false while paused, after a stop, after the clip's end and once destroyed.</summary>
    public bool IsPlaying => live?.IsPlaying ?? false;

    public bool IsPaused => live?.State == PlaybackState.Paused;

    internal Playback Live => live ??= Adopt();

    /// <summary>Makes the player's playback now, as a pool fills, rather than at its first setting in play.</summary>
    public void Prepare() => _ = Live;

    /// <summary>Starts from the position; after a pause it resumes; while playing it starts again from 0.</summary>
    public void Play()
    {
        if (clip is null || !IsLive)
            return;
        Live.Play(AudioSystem.Current);
    }

    /// <summary>Holds the position; does nothing unless playing.</summary>
    public void Pause() => live?.Pause();

    /// <summary>Rewinds to 0 and forgets a pause.</summary>
    public void Stop() => live?.Stop();

    protected override void OnEnable()
    {
        if (playOnActivation)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (live is null)
            return;
        AudioSystem.Current.Forget(live);
        live.Clip = null;
    }

    private Playback Adopt() =>
        new()
        {
            Owner = this,
            Clip = clip,
            Loop = loop,
            Volume = volume,
            Pitch = pitch,
            SpatialBlend = spatialBlend,
            MinimumDistance = minimumDistance,
            MaximumDistance = maximumDistance,
            Priority = priority,
            Group = outputGroup,
        };
}
