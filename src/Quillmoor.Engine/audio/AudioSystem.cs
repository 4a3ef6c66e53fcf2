namespace Quillmoor.Audio;

/// <summary>
/// The main thread's half of sound: it advances every player's clock by unscaled time, ranks the players for the
/// voices, and hands the mixer one frame of state at once. Nothing is ever read back from the audio thread.
/// </summary>
public sealed partial class AudioSystem : IFrameSystem, IAssetReleaser
{
    /// <summary>Share of the stereo field that a sound fully to one side takes; the rest stays in the other ear.</summary>
    private const float PanWidth = 0.8f;

    private readonly List<Playback> active = new(128);
    private readonly MixFrame state = new();
    private readonly Playback?[] slotOwners = new Playback?[SoftwareMixer.VoiceSlots];
    private readonly int[] slotSerials = new int[SoftwareMixer.VoiceSlots];
    private readonly int[] publishedSerials = new int[SoftwareMixer.VoiceSlots];
    private readonly AudioMixerGroup?[] groupSlots = new AudioMixerGroup?[SoftwareMixer.GroupSlots];
    private Playback[] ranking = new Playback[64];
    private readonly List<AudioListener> listeners = [];
    private long registrations;

    /// <summary>The game's one audio system.</summary>
    public static AudioSystem Current { get; } = new();

    /// <summary>The mixer that the output device, a test or a waveform picture pulls samples from.</summary>
    public SoftwareMixer Mixer { get; } = new();

    /// <summary>The global pause of the pause dialog: everything is silent and every position stands still.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>True while a listener places positional sounds; without one every sound is flat.</summary>
    public bool HasListener { get; private set; }

    public Vector3 ListenerPosition { get; private set; }

    /// <summary>The listener's right axis, along which the pan is measured.</summary>
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;

    /// <summary>The device that plays the mix, if there is one.</summary>
    public IAudioOutput? Output { get; private set; }

    /// <summary>Heard on the main thread when the device changes, with its new configuration.</summary>
    public event Action<AudioConfiguration>? ConfigurationChanged;

    /// <summary>Players that currently hold a voice or wait for one.</summary>
    internal int ActiveCount => active.Count;

    public void SetListener(Vector3 position, Vector3 right)
    {
        HasListener = true;
        ListenerPosition = position;
        float length = right.Length();
        ListenerRight = length > 1e-6f ? right / length : Vector3.UnitX;
    }

    public void ClearListener() => HasListener = false;

    /// <summary>Connects the device; a later one replaces and closes the earlier.</summary>
    public void AttachOutput(IAudioOutput? output)
    {
        if (ReferenceEquals(Output, output))
            return;
        Output?.Dispose();
        Output = output;
    }

    /// <summary>Holds the device while the window is minimised, and lets it go on when it is restored.</summary>
    public void PauseOutput(bool paused) => Output?.SetPaused(paused);

    /// <summary>The device reports a change of default device or format, on the main thread.</summary>
    public void ReportConfiguration(AudioConfiguration configuration) => ConfigurationChanged?.Invoke(configuration);

    /// <summary>Joins the frame loop and the asset registry; a player that starts does so too, so calling it is optional.</summary>
    public static void Install()
    {
        FrameLoop.AddSystem(Current);
        Assets.AddReleaser(Current);
    }

    /// <summary>The frame's first stage: audio clocks advance by the unscaled frame time.</summary>
    void IFrameSystem.PollDevices() => Advance(Clock.UnscaledFrameTime);

    /// <summary>Forgets every player and listener at once, for tests that drop all objects without their hooks.</summary>
    public void Reset()
    {
        for (int i = active.Count - 1; i >= 0; i--)
            Forget(active[i]);
        listeners.Clear();
        HasListener = false;
        ListenerPaused = false;
    }

    void IAssetReleaser.ReleaseUnused() => AudioClip.UnloadUnheld();

    void IAssetReleaser.Release(object asset)
    {
        if (asset is AudioClip clip)
            clip.Unload();
    }

    internal void AddListener(AudioListener listener)
    {
        Install();
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener)
    {
        listeners.Remove(listener);
        if (listeners.Count == 0)
            HasListener = false;
    }

    /// <summary>Advances every clock by the frame's unscaled time, then publishes the frame's state to the mixer.</summary>
    public void Advance(float unscaledFrameTime)
    {
        if (listeners.Count > 0)
        {
            EngineObject heard = listeners[^1].Object;
            SetListener(heard.Position, heard.Right);
        }
        if (!ListenerPaused && unscaledFrameTime > 0)
        {
            for (int i = 0; i < active.Count; i++)
                active[i].Advance(unscaledFrameTime);
        }
        Publish();
    }

    internal void Register(Playback playback)
    {
        if (playback.Registered)
            return;
        if (ReferenceEquals(this, Current))
            Install();
        playback.Registered = true;
        playback.Order = registrations++;
        active.Add(playback);
    }

    /// <summary>Takes a player off the mixer at once, as for a destroyed player; its voice fades out over 5 ms.</summary>
    internal void Forget(Playback playback)
    {
        playback.Stop();
        if (!playback.Registered)
            return;
        ReleaseSlot(playback);
        playback.Registered = false;
        active.Remove(playback);
    }
}
