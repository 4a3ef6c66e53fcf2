namespace Thornmere.Content.Sound;

/// <summary>The game's two mixers: effects and music with the low-pass the near-death effect sweeps, and effects without it.</summary>
public static class Mixers
{
    public static void Register()
    {
        if (Assets.IsRegistered("AudioMixer"))
            return;
        Assets.Register(
            "AudioMixer",
            () =>
            {
                var mixer = new AudioMixer("AudioMixer");
                mixer.AddGroup("SFX", "SFXVolume", "LowpassCutoff");
                mixer.AddGroup("Music", "MusicVolume", "LowpassCutoff");
                return mixer;
            }
        );
        Assets.Register(
            "AudioMixerNoFilters",
            () =>
            {
                var mixer = new AudioMixer("AudioMixerNoFilters");
                mixer.AddGroup("SFX", "SFXVolume");
                return mixer;
            }
        );
    }
}
