/*
 * Compares the mixer's recorded output with values worked out by hand for gain, panning,
 * resampling, filtering, looping and limiting. Each test sets up a fresh MixerRig, configures a
 * Playback before playing it, runs enough frames for the output to settle or the clip to end, and
 * then reads the rig's Left and Right lists.
 */
namespace Quillmoor.Audio.Tests;

public sealed class MixedOutputTests
{
    /// <summary>
    /// Decibels become a factor of 10^(dB/20): -6.0206 dB halves the level and -20 dB takes a
    /// tenth, so 0.5 × 0.5 × 0.1 gives 0.025. At -80 dB the output must read 0 to four places.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(1f, -6.0206f, 0.25f)]
    [InlineData(0.5f, -20f, 0.025f)]
    [InlineData(1f, -80f, 0f)]
    public void OutputIsTheSampleTimesVolumeTimesGroupGain(float volume, float groupDecibels, float expected)
    {
        var rig = new MixerRig();
        var mixer = new AudioMixer("test");
        AudioMixerGroup group = mixer.AddGroup("SFX", "SFXVolume");
        mixer.SetFloat("SFXVolume", groupDecibels);
        Playback player = rig.Player(MixerRig.Constant(0.5f, 1f), volume);
        player.Group = group;
        rig.Play(player);
        rig.Run(10);

        Assert.Equal(expected, rig.Left[^1], 4);
        Assert.Equal(expected, rig.Right[^1], 4);
    }

    [Fact]
    public void AFreshVoiceStartsAtFullGainToKeepItsTransient()
    {
        var rig = new MixerRig();
        rig.Play(rig.Player(MixerRig.Constant(0.5f, 1f), 0.8f));
        rig.Run(1);

        // The very first sample is already 0.5 × 0.8, with no ramp up from silence.
        Assert.Equal(0.4f, rig.Left[0], 6);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(10f, 1f)]
    [InlineData(-5f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 0.5f)]
    public void PositionalSoundsRollOffAndPanWithConstantPower(float x, float blend)
    {
        var rig = new MixerRig();
        rig.System.SetListener(MixerRig.At(0), MixerRig.At(1));
        Playback player = rig.Player(MixerRig.Constant(0.5f, 1f));
        player.SpatialBlend = blend;
        player.MinimumDistance = 1;
        player.MaximumDistance = 21;
        player.WorldPosition = MixerRig.At(x, 0, 0);
        rig.Play(player);
        rig.Run(10);

        float distance = MathF.Abs(x);
        // Falls in a straight line from 1 at the minimum distance to 0 at the maximum, 20 units
        // further on: at x = 10 it is 1 - 9/20 = 0.55. The blend then mixes this with the flat
        // gain of 1.
        float rollOff = distance <= 1 ? 1 : 1 - (distance - 1) / 20f;
        float gain = 1 + (rollOff - 1) * blend;
        // Pan stops at 0.8, so the far ear still hears something, and shrinks within one unit of
        // the listener: x = 0.5 gives 0.4.
        float pan = 0.8f * blend * x / MathF.Max(distance, 1);
        // Pan 0 gives π/4, where √2 × cos and √2 × sin are both 1, so a centred sound keeps its
        // level.
        float angle = (pan + 1) * MathF.PI / 4;
        Assert.Equal(0.5f * gain * MathF.Sqrt(2) * MathF.Cos(angle), rig.Left[^1], 4);
        Assert.Equal(0.5f * gain * MathF.Sqrt(2) * MathF.Sin(angle), rig.Right[^1], 4);
        float power = rig.Left[^1] * rig.Left[^1] + rig.Right[^1] * rig.Right[^1];
        // As cos² + sin² = 1, the pan drops out of the total power.
        Assert.Equal(2 * 0.25f * gain * gain, power, 4);
    }

    [Fact]
    public void WithoutAListenerEverySoundIsFlat()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 1f));
        player.SpatialBlend = 1;
        // So far to one side, a sound that was still placed would show a clear difference between
        // the channels.
        player.WorldPosition = MixerRig.At(1000, 0, 0);
        rig.Play(player);
        rig.Run(3);

        Assert.Equal(0.5f, rig.Left[^1], 5);
        Assert.Equal(0.5f, rig.Right[^1], 5);
    }

    [Theory]
    [InlineData(1f, AudioFormat.SampleRate)]
    [InlineData(2f, AudioFormat.SampleRate)]
    [InlineData(0.5f, AudioFormat.SampleRate)]
    [InlineData(1f, 22050)]
    [InlineData(1.5f, 22050)]
    public void PitchResamplesAndChangesTheDuration(float pitch, int clipRate)
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Sine(500, 0.5f, 1f, clipRate));
        player.Pitch = pitch;
        rig.Play(player);
        int frames = 0;
        // The cap ends the loop if the player never stops; the slowest row needs about 120 frames.
        while (player.IsPlaying && frames < 200)
        {
            rig.Run(1);
            frames++;
        }

        Assert.Equal(500 * pitch, MixerRig.Frequency(rig.Left, 0, AudioFormat.SampleRate / 8), 500 * pitch * 0.01f);
        Assert.Equal(60f / pitch, frames, 1.01f);
        // Records past the end, so that the silent stretch checked below exists.
        rig.Run(6);
        int end = (int)(AudioFormat.SampleRate / pitch);
        Assert.True(MixerRig.Rms(rig.Left, end - 4800, 2400) > 0.3f);
        Assert.Equal(0f, MixerRig.Rms(rig.Left, end + 1000, 2400));
    }

    [Fact]
    public void CubicResamplingStaysCloseToTheTrueWave()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Sine(440, 0.5f, 1f, 22050));
        player.Pitch = 1.3f;
        rig.Play(player);
        rig.Run(20);

        float worst = 0;
        double hertz = 440 * 1.3;
        for (int i = 100; i < 4000; i++)
        {
            // The true wave starts at phase zero with the voice, so drift in the read position
            // counts as error as well as poor interpolation.
            float truth = 0.5f * (float)Math.Sin(2 * Math.PI * hertz * i / AudioFormat.SampleRate);
            worst = MathF.Max(worst, MathF.Abs(rig.Left[i] - truth));
        }
        Assert.True(worst < 0.002f, $"resampling error {worst}");
    }

    [Fact]
    public void TheLowPassCutsHighsKeepsLowsAndAt22kHzLeavesTheSoundAlone()
    {
        float Pass(float hertz, float cutoff)
        {
            var rig = new MixerRig();
            var mixer = new AudioMixer("test");
            AudioMixerGroup group = mixer.AddGroup("Music", "MusicVolume", "LowpassCutoff");
            mixer.SetFloat("LowpassCutoff", cutoff);
            Playback player = rig.Player(MixerRig.Sine(hertz, 0.5f, 1f));
            player.Group = group;
            rig.Play(player);
            rig.Run(60);
            // Skips the first quarter second while the filter settles, then divides by the RMS of
            // the unfiltered sine, so 1 means untouched.
            return MixerRig.Rms(rig.Left, 12000, 24000) / (0.5f / MathF.Sqrt(2));
        }

        Assert.Equal(1f, Pass(200, 800), 0.05f);
        // Ten times above the cutoff, a first-order filter would still pass about 0.1, so this
        // demands a steeper one.
        Assert.True(Pass(8000, 800) < 0.015f, "8 kHz under an 800 Hz cutoff");
        Assert.Equal(0.707f, Pass(800, 800), 0.03f);
        Assert.Equal(1f, Pass(12000, 22000), 0.0001f);
    }

    [Fact]
    public void LoopsJoinSampleExactly()
    {
        const int period = 480;
        var samples = new float[period * 3];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(2 * MathF.PI * i / period) * 0.5f;
        var rig = new MixerRig();
        rig.Play(rig.Player(AudioClip.FromSamples("loop", 1, AudioFormat.SampleRate, samples), loop: true));
        rig.Run(12);

        // Equality is exact: one sample lost or repeated at a seam would shift everything after
        // it.
        for (int i = 0; i < rig.Left.Count; i++)
            Assert.Equal(samples[i % samples.Length], rig.Left[i]);
    }

    [Fact]
    public void ACrowdedFightNeverClips()
    {
        var rig = new MixerRig();
        // Forty sines at 0.8 could add up to 32, far above the 0.98 ceiling.
        for (int i = 0; i < 40; i++)
            rig.Play(rig.Player(MixerRig.Sine(200 + 37 * i, 0.8f, 1f)));
        rig.Run(30);

        Assert.All(rig.Left, s => Assert.True(MathF.Abs(s) <= 0.98f + 1e-6f));
        // Rules out passing by silence.
        Assert.True(MixerRig.Rms(rig.Left, 0, 20000) > 0.1f);
    }
}
