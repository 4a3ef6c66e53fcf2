using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The description of one game sound: a variant per kind of source, each a list of timed clips with randomised
/// volume and pitch. It plays nothing itself; an effect carries it.
/// </summary>
public sealed class SoundEffect : Component
{
    /// <summary>Seconds: no variant starts again sooner than this after it last started.</summary>
    public const float MinimumRepeatDelay = 0.1f;

    /// <summary>The shortest time a one-shot carrier is kept.</summary>
    private const float MinimumCarrierTime = 0.1f;

    public enum SourceCondition
    {
        None = 0,
        Friendly = 1,
        Enemy = 2,
    }

    public sealed class EffectData
    {
        [Authored]
        public SourceCondition sourceCondition;

        /// <summary>Seconds.</summary>
        [Authored]
        public float fadeInDuration;

        /// <summary>Seconds.</summary>
        [Authored]
        public float fadeOutDuration;

        /// <summary>Seconds of real time before this variant may start again.</summary>
        [Authored]
        public float minRepeatDelay;

        [Authored]
        public Clip[] clips = [];

        /// <summary>Real seconds since start-up at which the variant last started; shared by every effect.</summary>
        [RunTime]
        public float prevPlayTime = -float.MaxValue;

        /// <summary>Seconds: the longest clip end, each clip counted at its lowest pitch so that nothing is cut off.</summary>
        public float GetMaxDuration()
        {
            var longest = 0f;
            foreach (var clip in clips)
            {
                if (clip is null)
                    continue;
                longest = MathF.Max(longest, MathF.Max(0f, clip.delay) + clip.MaxLength());
            }
            return longest;
        }

        public bool CheckMinDelay(float currentTime)
        {
            if (currentTime < prevPlayTime)
                prevPlayTime = -float.MaxValue;
            var since = currentTime - prevPlayTime;
            return since > MinimumRepeatDelay && since > minRepeatDelay;
        }

        public void SetPrevPlayTime(float time) => prevPlayTime = time;
    }

    public sealed class Clip
    {
        /// <summary>Seconds of effect time before the clip starts; negative starts it at once, part-way in.</summary>
        [Authored]
        public float delay;

        [Authored]
        public AudioClip? audioClip;

        [Authored]
        public bool loop;

        [Authored]
        public float volume = 1f;

        /// <summary>The volume is drawn between volume ÷ (1 + variance) and volume × (1 + variance).</summary>
        [Authored]
        public float volumeVariance;

        [Authored]
        public float pitch = 1f;

        /// <summary>The pitch is drawn between pitch ÷ (1 + variance) and pitch × (1 + variance).</summary>
        [Authored]
        public float pitchVariance;

        /// <summary>Metres: full volume within this distance of the listener.</summary>
        [Authored]
        public float minDistance = 5f;

        /// <summary>Metres: silent beyond this distance.</summary>
        [Authored]
        public float maxDistance = 22f;

        [RunTime]
        public float threeDimensionalFactor;

        [RunTime]
        public bool bypassFilters;

        private float highestPitch => pitch * (1f + pitchVariance);
        private float lowestPitch => pitch / (1f + pitchVariance);

        /// <summary>Seconds the clip lasts at its lowest pitch: its longest duration.</summary>
        public float MaxLength() => LengthAtPitch(lowestPitch);

        /// <summary>Seconds the clip lasts at its highest pitch: its shortest duration.</summary>
        public float MinLength() => LengthAtPitch(highestPitch);

        private float LengthAtPitch(float p) =>
            audioClip is null ? 0f : (audioClip.Length + MathF.Min(0f, delay)) / MathF.Max(0.01f, p);

        public void ConfigureAudioSource(AudioPlayer source)
        {
            source.Clip = audioClip;
            source.Loop = loop;
            source.Volume = Rng.Presentation.Range(volume / (1f + volumeVariance), volume * (1f + volumeVariance));
            var drawn = MathF.Max(0.01f, Rng.Presentation.Range(lowestPitch, highestPitch));
            source.Pitch = drawn;
            source.Position = delay >= 0f ? 0f : -delay / drawn;
            source.SpatialBlend = MathF.Min(1f, threeDimensionalFactor);
            source.MinimumDistance = minDistance;
            source.MaximumDistance = maxDistance;
            var manager = AudioManager.instance;
            if (manager is not null)
                source.OutputGroup = bypassFilters ? manager.outputSFXNoFilters : manager.outputSFX;
        }
    }

    [Authored]
    public EffectData[] effects = [];

    /// <summary>3D blend of every clip: 0 flat, 1 fully positional.</summary>
    [Authored]
    public float threeDimensionalFactor = 0.5f;

    /// <summary>Seconds of fade that callers give a looping sound when they stop it.</summary>
    [Authored]
    public float fadeOutTime;

    /// <summary>The clips go to the effects output that bypasses the game's filters.</summary>
    [Authored]
    public bool bypassFilters;

    /// <summary>Real seconds since start-up, the clock of repeat limits.</summary>
    public static float currentTime => (float)Clock.RealTime;

    /// <summary>Makes the samples of every clip now, behind the loading screen, rather than in the frame of a first play.</summary>
    public void PrepareClips()
    {
        foreach (var data in effects)
        {
            foreach (var clip in data.clips)
                clip?.audioClip?.Prepare();
        }
    }

    public EffectData? GetEffectDataForSource(EngineObject? effectSource)
    {
        foreach (var data in effects)
        {
            var holds = data.sourceCondition switch
            {
                SourceCondition.Friendly => effectSource is not null && effectSource.IsFriendly(),
                SourceCondition.Enemy => effectSource is not null && effectSource.IsEnemy(),
                _ => true,
            };
            if (!holds)
                continue;
            foreach (var clip in data.clips)
            {
                clip.threeDimensionalFactor = threeDimensionalFactor;
                clip.bypassFilters = bypassFilters;
            }
            return data;
        }
        return null;
    }

    /// <summary>The shared one-shot carrier, loaded with this sound and not started; none when it may not play now.</summary>
    public Effect? GetOneShotEffect(EngineObject? effectSource)
    {
        var data = GetEffectDataForSource(effectSource);
        if (data is null || !data.CheckMinDelay(currentTime))
            return null;
        var carrier = ObjectPool.instance!.GetFromPool(EffectTemplates.instance!.sound.oneShotSound!, null);
        if (carrier.sounds.Length != 1)
            carrier.sounds = new SoundEffect[1];
        carrier.sounds[0] = this;
        carrier.finishTime = MathF.Max(MinimumCarrierTime, data.GetMaxDuration());
        return carrier;
    }

    public Effect? PlayOneShot(EngineObject? effectSource, EngineObject? parent, Vector3 position, bool hasSceneSounds)
    {
        var effect = GetOneShotEffect(effectSource);
        if (effect is null)
            return null;
        if (parent is not null)
            effect.Object.SetParent(parent, keepWorldPlacement: true);
        effect.Object.Position = position;
        effect.hasSceneSounds = hasSceneSounds;
        effect.StartEffect(effectSource);
        return effect;
    }

    public Effect? PlayOneShot(bool hasSceneSounds) => PlayOneShot(null, null, Vector3.Zero, hasSceneSounds);
}
