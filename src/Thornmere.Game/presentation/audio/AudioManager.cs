/*
 * Owns the music source, the mixer volumes, a cache of audio clips and a list of scene sounds that
 * pause together. OnCreate publishes the instance, builds the source and looks up the mixers and
 * their output groups; the first OnEnable then pushes the stored volumes into them. Clips live in
 * audioClips under their resource name, and unloadClips holds the names that the next UnloadClips
 * drops unless LoadClip is asked for them first. UnloadAllClips empties both and forgets the scene
 * sounds as well.
 */
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Presentation;

/// <summary>
/// The application's audio: one music track at a time through a small state machine of fades, silences and
/// restarts that runs in real time, the clip cache, the mixer volumes and the scene sounds paused under dialogs.
/// </summary>
public sealed partial class AudioManager : Component
{
    public enum State
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
        Playing = 3,
        SilenceBeforeFadeIn = 4,
        Stopped = 5,
    }

    public enum BattleType
    {
        ArenaNormalBoss = 1,
        ArenaSuperBoss = 2,
        Elite = 3,
    }

    /// <summary>Seconds.</summary>
    public const float fastFade = 1.25f;
    public const float slowFade = 5f;
    public const float stopFade = 0.4f;
    public const float musicChangesFade = 1.5f;
    public const float silenceAfterBattle = 8f;

    /// <summary>Hz: the low-pass cutoff that leaves the sound unfiltered.</summary>
    public const float UnfilteredCutoff = 22000f;

    /// <summary>Seconds from its end within which a stopped track counts as finished.</summary>
    private const float TrackEndTolerance = 1f;

    private const float Epsilon = 1e-6f;

    [Authored]
    public MusicClip? defaultArenaMusic;

    [Authored]
    public MusicClip? defaultEliteMusic;

    [Authored]
    public MusicClip? creditsMusic;

    [RunTime]
    public AudioMixerGroup? outputSFX;

    [RunTime]
    public AudioMixerGroup? outputMusic;

    /// <summary>
    /// Comes from the second mixer, which lowpassCutoff does not touch, so effects routed here
    /// escape the main mixer's filter.
    /// </summary>
    [RunTime]
    public AudioMixerGroup? outputSFXNoFilters;

    [RunTime]
    public readonly List<ISceneSound> sceneSounds = [];

    [RunTime]
    public bool sceneSoundsPaused;

    [RunTime]
    public MusicClip? currentMusic;

    [RunTime]
    public AudioPlayer musicSource = null!;

    [RunTime]
    public State currentState = State.Stopped;

    [RunTime]
    public State nextState = State.Stopped;

    [RunTime]
    public float currentStateDuration;

    [RunTime]
    public float nextStateDuration;

    [RunTime]
    public MusicClip? nextMusic;

    /// <summary>Seconds spent in the current step.</summary>
    [RunTime]
    public float t;

    [RunTime]
    public bool skipFirstUpdate;

    [RunTime]
    public BattleType battleType;

    /// <summary>
    /// Follows each write through currentMusicVolume; a direct write to musicSource.Volume leaves
    /// it at the old value.
    /// </summary>
    [RunTime]
    public float startVolumeForFade;

    [RunTime]
    public float fadeInTimeAfterSilence;

    [RunTime]
    public readonly Dictionary<string, AudioClip> audioClips = [];

    [RunTime]
    public readonly List<string> unloadClips = [];

    [RunTime]
    public LevelMusic? currentLevelMusic;

    [RunTime]
    public int levelMusicThemeLoops;

    [RunTime]
    public AudioMixer? mixer;

    [RunTime]
    public AudioMixer? mixerNoFilters;
    private bool volumesApplied;

    public static AudioManager? instance;

    public static AudioManager? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        var sourceObject = new EngineObject("MusicSource");
        sourceObject.SetParent(Object, keepWorldPlacement: false);
        musicSource = sourceObject.AddComponent<AudioPlayer>();
        musicSource.PlayOnActivation = false;
        musicSource.Loop = true;
        musicSource.Priority = 0;
        mixer = Assets.Get<AudioMixer>("AudioMixer");
        mixerNoFilters = Assets.Get<AudioMixer>("AudioMixerNoFilters");
        outputSFX = FirstGroup(mixer, "SFX");
        outputMusic = FirstGroup(mixer, "Music");
        outputSFXNoFilters = FirstGroup(mixerNoFilters, "SFX");
        musicSource.OutputGroup = outputMusic;
        AudioSystem.Current.ConfigurationChanged += OnAudioConfigurationChanged;
    }

    protected override void OnEnable()
    {
        // Only the first activation applies the stored volumes; after that, a changed setting
        // needs a call to the matching volume method.
        if (volumesApplied)
            return;
        volumesApplied = true;
        GlobalSFXVolumeChanged();
        GlobalMusicVolumeChanged();
    }

    protected override void OnDestroy()
    {
        AudioSystem.Current.ConfigurationChanged -= OnAudioConfigurationChanged;
        // A newer manager may already have replaced the instance in its OnCreate; clearing it
        // regardless would leave Instance null while that one is alive.
        if (instance == this)
            instance = null;
    }

    private static AudioMixerGroup? FirstGroup(AudioMixer? mixer, string name)
    {
        // A missing mixer, a null result and an empty match all give null, so the output groups
        // can be null; of several matches the first wins.
        var groups = mixer?.FindMatchingGroups(name);
        return groups is { Length: > 0 } ? groups[0] : null;
    }

    /// <summary>The music source's volume; a write also restarts the current step from it.</summary>
    public float currentMusicVolume
    {
        get => musicSource.Volume;
        set
        {
            musicSource.Volume = value;
            startVolumeForFade = value;
        }
    }

    public void OverrideCurrentMusicVolume(float volume) => currentMusicVolume = volume;

    public MusicClip? GetCurrentMusic() => currentMusic;

    /// <summary>20 · ln(value), clamped to −80..0 dB: natural logarithm, so 0.5 gives −13.86.</summary>
    public static float LinearVolumeToDB(float value) => SafeMath.Clamp(20f * MathF.Log(value), -80f, 0f);

    public void GlobalSFXVolumeChanged()
    {
        // Without client data the volume counts as 1, which is 0 dB. A stored 0 makes the
        // logarithm minus infinity, which the clamp turns into −80 dB.
        var db = LinearVolumeToDB(ClientSettings()?.sfxVolume ?? 1f);
        mixer?.SetFloat("SFXVolume", db);
        mixerNoFilters?.SetFloat("SFXVolume", db);
    }

    public void GlobalMusicVolumeChanged() =>
        mixer?.SetFloat("MusicVolume", LinearVolumeToDB(ClientSettings()?.musicVolume ?? 1f));

    private static PBSchema.ClientData.ClientData? ClientSettings() => PersistenceManager.Instance?.clientData;

    /// <summary>Hz: the main mixer's low-pass cutoff, lowered by the near-death effect.</summary>
    public float lowpassCutoff
    {
        // With no mixer, or when the mixer cannot supply the parameter, the sound is reported as
        // unfiltered.
        get => mixer is not null && mixer.GetFloat("LowpassCutoff", out var value) ? value : UnfilteredCutoff;
        set => mixer?.SetFloat("LowpassCutoff", value);
    }

    public void AddSceneSound(ISceneSound sound) => sceneSounds.Add(sound);

    public void RemoveSceneSound(ISceneSound sound) => sceneSounds.Remove(sound);

    /// <summary>
    /// Pauses are a flag, not a count: a second call does nothing, and one ResumeSceneSounds ends
    /// them however many pauses came before.
    /// </summary>
    public void PauseSceneSounds()
    {
        if (sceneSoundsPaused)
            return;
        sceneSoundsPaused = true;
        // The list is walked directly, so a callback must not add or remove scene sounds, or the
        // enumeration throws.
        foreach (var sound in sceneSounds)
            sound.OnSceneSoundsPaused(true);
    }

    public void ResumeSceneSounds()
    {
        if (!sceneSoundsPaused)
            return;
        sceneSoundsPaused = false;
        foreach (var sound in sceneSounds)
            sound.OnSceneSoundsPaused(false);
    }

    /// <summary>
    /// The sounds get no resume call. The flag is reset with the list, since otherwise the next
    /// PauseSceneSounds would return early and leave newly added sounds playing.
    /// </summary>
    public void ClearSceneSounds()
    {
        sceneSounds.Clear();
        sceneSoundsPaused = false;
    }

    /// <summary>A cached clip, taken off the unload queue, or the clip resource of that name; none when unknown.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (audioClips.TryGetValue(name, out var cached))
        {
            // Remove takes out just the first match, so a name must be queued at most once for
            // this to keep its clip.
            unloadClips.Remove(name);
            return cached;
        }
        var clip = Assets.Get<AudioClip>(name);
        // An unknown name is not cached, so asking for it again repeats the resource lookup.
        if (clip is not null)
        {
            clip.Load();
            audioClips[name] = clip;
        }
        return clip;
    }

    public void UnloadClips()
    {
        foreach (var name in unloadClips)
        {
            if (audioClips.Remove(name, out var clip))
                Assets.Unload(clip);
        }
        unloadClips.Clear();
    }

    public void UnloadAllClips()
    {
        unloadClips.Clear();
        // Clearing first avoids duplicate names, and copying the keys lets UnloadClips walk the
        // queue while it removes entries from the dictionary.
        unloadClips.AddRange(audioClips.Keys);
        UnloadClips();
        ClearSceneSounds();
    }

    /// <summary>
    /// The returned clip is ignored because the cache keeps it; a clip already cached is taken off
    /// the unload queue instead.
    /// </summary>
    public void PreloadMusic(MusicClip music) => LoadClip(music.audioClip);

    /// <summary>Reads the output configuration after a device change and changes nothing.</summary>
    public void OnAudioConfigurationChanged(AudioConfiguration configuration) { }

    public void PrintAudioConfig() { }

    public void PrintSceneSounds() { }
}
