namespace Quillmoor.Audio;

/// <summary>
/// A named piece of sound, mono or stereo. Its length is known before its samples exist: effects make them on first
/// use (behind the loading screen), music on a worker thread when loaded. Unloading frees the samples once no player
/// holds the clip, and the object stays the same, so the same name always gives the same clip. A synthesized
/// effect's samples are kept after an unload, within <see cref="KeptBudgetBytes"/>, so that the next scene that plays
/// it doesn't make it again in a frame of play.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    /// <summary>Bytes of unloaded effects' samples kept for their next load; beyond it the longest kept go first.</summary>
    public const long DefaultKeptBudgetBytes = 64L * 1024 * 1024;

    /// <summary>Clips whose samples exist, so that unused ones can be freed; main thread only.</summary>
    private static readonly HashSet<AudioClip> Loaded = [];

    /// <summary>Unloaded effects whose samples are kept, the earliest unloaded first; main thread only.</summary>
    private static readonly List<AudioClip> Kept = [];

    private static long keptBytes;

    private readonly Func<float[]>? makeFloats;
    private readonly Func<short[]>? makeShorts;
    private volatile ClipSamples? samples;
    private ClipSamples? keptSamples;
    private bool keepsWhenUnloaded;
    private volatile Exception? loadError;
    private int generation;
    private bool loading;
    private bool unloadWhenFree;
    private bool errorReported;
    private int holders;

    private AudioClip(string name, int channels, int sampleRate, int frameCount)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Func<float[]> make)
        : this(name, channels, sampleRate, frameCount) => makeFloats = make;

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Func<short[]> make)
        : this(name, channels, sampleRate, frameCount) => makeShorts = make;

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True once the samples exist. A music clip becomes ready some time after <see cref="Load"/>.</summary>
    public bool IsReady => samples is not null;

    /// <summary>Why the samples could not be made, if they could not.</summary>
    public Exception? LoadError => loadError;

    /// <summary>The most bytes of unloaded effects' samples kept for their next load; 0 keeps none.</summary>
    public static long KeptBudgetBytes
    {
        get => keptBudgetBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            keptBudgetBytes = value;
            TrimKept();
        }
    }

    private static long keptBudgetBytes = DefaultKeptBudgetBytes;

    /// <summary>True for a clip whose samples are made on a worker thread.</summary>
    public bool LoadsInBackground => makeShorts is not null;

    /// <summary>A clip of samples that exist already, interleaved when stereo.</summary>
    public static AudioClip FromSamples(string name, int channels, int sampleRate, float[] samples)
    {
        var clip = new AudioClip(name, channels, sampleRate, samples.Length / channels, () => samples);
        clip.samples = new ClipSamples(samples, channels, sampleRate);
        return clip;
    }

    /// <summary>A clip whose samples are made on the calling thread the first time that anybody needs them.</summary>
    public static AudioClip Synthesized(
        string name,
        int channels,
        int sampleRate,
        int frameCount,
        Func<float[]> make
    ) => new(name, channels, sampleRate, frameCount, make) { keepsWhenUnloaded = true };

    /// <summary>A clip kept as 16-bit samples that a worker thread makes when it is loaded, as music is.</summary>
    public static AudioClip Streamed(string name, int channels, int sampleRate, int frameCount, Func<short[]> make) =>
        new(name, channels, sampleRate, frameCount, make);

    /// <summary>Makes the samples now, or for music starts making them on a worker thread and returns at once.</summary>
    public void Load()
    {
        unloadWhenFree = false;
        if (samples is not null || loading)
            return;
        Loaded.Add(this);
        if (makeFloats is not null)
        {
            samples = TakeKept() ?? Make(makeFloats);
            return;
        }
        loading = true;
        loadError = null;
        int ticket = ++generation;
        Func<short[]> make = makeShorts!;
        MusicMaker.Queue(() =>
        {
            try
            {
                ClipSamples made = Make(make);
                if (Volatile.Read(ref generation) == ticket)
                    samples = made;
            }
            catch (Exception error)
            {
                loadError = error;
            }
        });
    }

    /// <summary>
    /// Makes an effect's samples now, behind the loading screen, so that its first play makes nothing; music starts
    /// loading. A failure is kept and logged when the clip plays, as it would be at its first play.
    /// </summary>
    public void Prepare() => SamplesForPlay();

    /// <summary>Frees the samples as soon as no player holds the clip; a sound that plays is never cut.</summary>
    public void Unload()
    {
        if (holders > 0)
        {
            unloadWhenFree = true;
            return;
        }
        FreeSamples();
    }

    /// <summary>Frees the samples of every clip that no player holds.</summary>
    internal static void UnloadUnheld()
    {
        foreach (AudioClip clip in Loaded.ToArray())
        {
            if (clip.holders == 0)
                clip.FreeSamples();
        }
    }

    /// <summary>
    /// The samples for a voice: an effect's are made on demand; music that is not yet there starts being made and
    /// gives none until it is ready.
    /// </summary>
    internal ClipSamples? SamplesForPlay()
    {
        if (samples is not null || loadError is not null)
            return samples;
        try
        {
            Load();
        }
        catch (Exception error)
        {
            loadError = error;
        }
        return samples;
    }

    /// <summary>Logs, once, why the samples could not be made; on the main thread.</summary>
    internal void ReportLoadError()
    {
        if (loadError is null || errorReported)
            return;
        errorReported = true;
        Log.Error($"Clip \"{Name}\" could not be made: {loadError.Message}", this);
    }

    internal void Hold() => holders++;

    internal void Release()
    {
        holders--;
        if (holders == 0 && unloadWhenFree)
            FreeSamples();
    }

    private void FreeSamples()
    {
        if (keepsWhenUnloaded && samples is { } made && keptSamples is null)
            Keep(made);
        Loaded.Remove(this);
        loadError = null;
        errorReported = false;
        unloadWhenFree = false;
        loading = false;
        Interlocked.Increment(ref generation);
        samples = null;
    }

    private void Keep(ClipSamples made)
    {
        keptSamples = made;
        Kept.Add(this);
        keptBytes += KeptSize;
        TrimKept();
    }

    private ClipSamples? TakeKept()
    {
        if (keptSamples is not { } kept)
            return null;
        Kept.Remove(this);
        keptBytes -= KeptSize;
        keptSamples = null;
        return kept;
    }

    private long KeptSize => (long)FrameCount * Channels * sizeof(float);

    private static void TrimKept()
    {
        while (keptBytes > keptBudgetBytes && Kept.Count > 0)
            Kept[0].TakeKept();
    }

    private ClipSamples Make(Func<float[]> make) => Checked(make(), s => new ClipSamples(s, Channels, SampleRate));

    private ClipSamples Make(Func<short[]> make) => Checked(make(), s => new ClipSamples(s, Channels, SampleRate));

    private ClipSamples Checked<T>(T[] made, Func<T[], ClipSamples> wrap)
    {
        if (made.Length != FrameCount * Channels)
            throw new InvalidOperationException(
                $"Clip \"{Name}\" promised {FrameCount} frames of {Channels} channels but made {made.Length} samples."
            );
        return wrap(made);
    }
}
