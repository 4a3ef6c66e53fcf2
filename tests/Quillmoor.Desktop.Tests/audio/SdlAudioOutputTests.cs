/*
 * Runs an SdlAudioOutput over SDL's dummy driver, and once over a driver name that does not exist,
 * to show that playback positions follow the times given to Advance whether or not a device is
 * pulling sound. The driver is chosen by a process-wide SDL hint, which has to be set before Open.
 * What the device's thread does is seen only through FramesFed, so the tests poll or sleep around
 * that count.
 */
using Quillmoor.Audio;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop.Tests;

[Collection("SDL")]
public sealed class SdlAudioOutputTests
{
    /// <summary>Longest wait for the device's thread to pull samples, however loaded the machine.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private const float FrameTime = 1f / 60f;

    [Fact]
    public void ClocksAdvanceIdenticallyWithADeviceAndWithout()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        var withDevice = new AudioSystem();
        var withoutDevice = new AudioSystem();
        using var output = SdlAudioOutput.Open(withDevice);
        Assert.True(output.IsOpen, output.Problem);
        Assert.NotNull(output.Configuration);

        List<string> Run(AudioSystem system, bool wait)
        {
            var clip = Tone("tone", 0.4f);
            var loop = Tone("loop", 0.25f);
            var one = new Playback { Clip = clip, Pitch = 1.3f };
            var two = new Playback
            {
                Clip = loop,
                Loop = true,
                Pitch = 0.7f,
            };
            var trace = new List<string>();
            one.Play(system);
            two.Play(system);
            for (int frame = 0; frame < 45; frame++)
            {
                // At pitch 1.3 the 0.4 s clip lasts about 0.31 s, some 18 frames, so the second
                // Play at frame 30 restarts a clip that has run out. The loop is held from frame
                // 10 and resumed at frame 20.
                if (frame == 10)
                    two.Pause();
                if (frame == 20)
                    two.Play(system);
                if (frame == 30)
                    one.Play(system);
                system.Advance(FrameTime);
                // The R format round-trips a float, so the comparison below fails on even the
                // smallest drift between the two clocks.
                trace.Add($"{one.Position:R} {one.IsPlaying} {two.Position:R} {two.IsPlaying}");
                // Real time has to pass for the device's thread to pull samples while the clocks
                // are moving.
                if (wait)
                    Thread.Sleep(2);
            }
            return trace;
        }

        List<string> heard = Run(withDevice, wait: true);
        List<string> silent = Run(withoutDevice, wait: false);

        Assert.Equal(silent, heard);
        Assert.True(SpinWait.SpinUntil(() => output.FramesFed > 0, Patience), "the dummy device pulled no samples");
    }

    [Fact]
    public void TheDeviceHoldsWhileTheWindowIsMinimisedAndGoesOnWhenItIsRestored()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        var system = new AudioSystem();
        using var output = SdlAudioOutput.Open(system);
        IDesktopEvents events = output;
        Assert.True(SpinWait.SpinUntil(() => output.FramesFed > 0, Patience));

        events.Suspend(true);
        // A pull already under way may still finish, so the count is taken only after this short
        // wait; the next 150 ms must add nothing to it.
        Thread.Sleep(50);
        long held = output.FramesFed;
        Thread.Sleep(150);
        Assert.Equal(held, output.FramesFed);

        events.Suspend(false);
        Assert.True(SpinWait.SpinUntil(() => output.FramesFed > held, Patience));
    }

    [Fact]
    public void WithoutAnAudioDriverSoundIsSilentAndNothingFails()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
        var system = new AudioSystem();
        using var output = SdlAudioOutput.Open(system);
        var player = new Playback { Clip = Tone("tone", 0.2f) };
        player.Play(system);
        for (int frame = 0; frame < 6; frame++)
            system.Advance(FrameTime);
        output.SetPaused(true);

        Assert.False(output.IsOpen);
        Assert.NotNull(output.Problem);
        Assert.Null(output.Configuration);
        // Six frames of 1/60 s make 0.1 s, half of the clip, so the position is still moving and
        // has not met the end.
        Assert.Equal(0.1f, player.Position, 4);
        // The hint outlives the test, and would make later ones ask for the missing driver.
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
    }

    private static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(seconds * AudioFormat.SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.2f * MathF.Sin(i * 0.05f);
        return AudioClip.FromSamples(name, 1, AudioFormat.SampleRate, samples);
    }
}
