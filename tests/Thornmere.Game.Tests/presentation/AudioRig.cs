using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

/// <summary>The core rig with the game's two mixers and an audio manager, and the mixed output at hand.</summary>
public abstract class AudioRig : CoreRig
{
    /// <summary>One frame of 48 kHz stereo at 60 frames per second.</summary>
    private readonly float[] block = new float[800 * 2];

    protected AudioRig()
    {
        AudioSystem.Current.Reset();
        if (!Assets.IsRegistered("AudioMixer"))
        {
            var main = new AudioMixer("AudioMixer");
            main.AddGroup("SFX", "SFXVolume", "LowpassCutoff");
            main.AddGroup("Music", "MusicVolume", "LowpassCutoff");
            Assets.Register("AudioMixer", main);
            var plain = new AudioMixer("AudioMixerNoFilters");
            plain.AddGroup("SFX", "SFXVolume");
            Assets.Register("AudioMixerNoFilters", plain);
        }
        Manager = Root.Object.AddComponent<AudioManager>();
    }

    protected AudioManager Manager { get; }

    /// <summary>A steady tone, so that any step in the mixed output is a click.</summary>
    protected static AudioClip Tone(string name, float seconds, float hertz = 220f, float amplitude = 0.5f)
    {
        if (Assets.Get<AudioClip>(name) is { } known)
            return known;
        var frames = (int)(seconds * 48000);
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
            samples[2 * i] = samples[2 * i + 1] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / 48000f);
        var clip = AudioClip.FromSamples(name, 2, 48000, samples);
        Assets.Register(name, clip);
        return clip;
    }

    protected static MusicClip Track(string clipName, bool loop = true, float volume = 1f)
    {
        var music = new EngineObject(clipName).AddComponent<MusicClip>();
        music.audioClip = clipName;
        music.loop = loop;
        music.volume = volume;
        return music;
    }

    /// <summary>Steps one frame and returns the largest jump between neighbouring output samples and the peak.</summary>
    protected (float jump, float peak) Frame()
    {
        Host.Step();
        AudioSystem.Current.Mixer.Render(block);
        var jump = 0f;
        var peak = 0f;
        for (var i = 2; i < block.Length; i++)
        {
            jump = MathF.Max(jump, MathF.Abs(block[i] - block[i - 2]));
            peak = MathF.Max(peak, MathF.Abs(block[i]));
        }
        return (jump, peak);
    }
}
