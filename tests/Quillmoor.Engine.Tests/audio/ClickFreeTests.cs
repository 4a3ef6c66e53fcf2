/*
 * Plays a steady or smooth signal through a MixerRig, changes something midway, and looks for the
 * largest step between neighbouring recorded samples. As the signal's own steps are known,
 * anything larger is a click. The rig must run some frames before the change, to have sound to
 * interrupt, and some after it, to record the whole ramp.
 */
namespace Quillmoor.Audio.Tests;

/// <summary>Every change of level is spread out: a step between two samples never exceeds what the ramp allows.</summary>
public sealed class ClickFreeTests
{
    private const float Level = 0.5f;
    /// <summary>
    /// A volume change is spread over one block, so even a full swing moves at most Level /
    /// BlockFrames per sample. The extra 1% absorbs rounding.
    /// </summary>
    private const float BlockStep = Level / AudioFormat.BlockFrames * 1.01f;
    /// <summary>
    /// Starts, stops and jumps fade over EdgeFrames instead.
    /// </summary>
    private const float EdgeStep = Level / AudioFormat.EdgeFrames * 1.01f;

    /// <summary>
    /// Each name must match a case in the test's switch; a name without one would change nothing
    /// and pass.
    /// </summary>
    public static TheoryData<string, float> Changes =>
        new()
        {
            { "volume down", BlockStep },
            { "volume up", BlockStep },
            { "group volume", BlockStep },
            { "stop", EdgeStep },
            { "pause", EdgeStep },
            { "resume", EdgeStep },
            { "listener pause", EdgeStep },
            { "position", EdgeStep },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesOfAConstantSoundRampInsteadOfJumping(string change, float allowedStep)
    {
        var rig = new MixerRig();
        var mixer = new AudioMixer("test");
        AudioMixerGroup group = mixer.AddGroup("SFX", "SFXVolume");
        Playback player = rig.Player(MixerRig.Constant(Level, 2f), volume: change == "volume up" ? 0.1f : 1f);
        player.Group = group;
        rig.Play(player);
        rig.Run(5);
        // Resuming needs a paused player whose fade-out has already finished.
        if (change == "resume")
        {
            player.Pause();
            rig.Run(5);
        }
        switch (change)
        {
            case "volume down":
                player.Volume = 0.1f;
                break;
            case "volume up":
                player.Volume = 1f;
                break;
            case "group volume":
                mixer.SetFloat("SFXVolume", -30);
                break;
            case "stop":
                player.Stop();
                break;
            case "pause":
                player.Pause();
                break;
            case "resume":
                player.Play(rig.System);
                break;
            case "listener pause":
                rig.System.ListenerPaused = true;
                break;
            case "position":
                // The clip has the same value at both positions, so a step here can come only from
                // the fades.
                player.Position = 1.5f;
                break;
        }
        rig.Run(5);

        Assert.True(MixerRig.LargestStep(rig.Left, 2) <= allowedStep, $"step {MixerRig.LargestStep(rig.Left, 2)}");
        Assert.True(MixerRig.LargestStep(rig.Right, 2) <= allowedStep);
    }

    [Fact]
    public void ASweptCutoffGlidesWithoutAClick()
    {
        var rig = new MixerRig();
        var mixer = new AudioMixer("test");
        AudioMixerGroup group = mixer.AddGroup("Music", "MusicVolume", "LowpassCutoff");
        Playback player = rig.Player(MixerRig.Sine(440, Level, 3f));
        player.Group = group;
        rig.Play(player);
        rig.Run(10);
        for (int frame = 0; frame < 60; frame++)
        {
            mixer.SetFloat("LowpassCutoff", 22000 - (22000 - 800) * frame / 59f);
            rig.Run(1);
        }
        for (int frame = 0; frame < 30; frame++)
        {
            // Climbs 700 Hz a frame to 20400, then ends on 22000.
            mixer.SetFloat("LowpassCutoff", frame < 29 ? 800 + 700 * frame : 22000);
            rig.Run(1);
        }

        // A sine is steepest at its zero crossing: 2π × 440 / 48000 × 0.5, about 0.029 a sample.
        float sineStep = 2 * MathF.PI * 440 / AudioFormat.SampleRate * Level;
        Assert.True(MixerRig.LargestStep(rig.Left, 2) <= sineStep * 1.1f, $"step {MixerRig.LargestStep(rig.Left, 2)}");
    }

    [Fact]
    public void AReplacedVoiceFadesOutWhileTheNewOneStarts()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(Level, 2f));
        rig.Play(player);
        rig.Run(5);
        // Changing the clip stops the old voice, which is still fading when the new one starts.
        player.Clip = MixerRig.Constant(-Level, 2f, "other");
        rig.Play(player);
        rig.Run(5);

        int cut = 5 * MixerRig.FramesPerFrame;
        // At the cut the old voice is still near +0.5 and the new one enters at a full -0.5, so
        // they nearly cancel. That makes the largest step about one Level.
        Assert.True(MathF.Abs(rig.Left[cut]) <= EdgeStep);
        Assert.True(MixerRig.LargestStep(rig.Left, 2) <= Level + EdgeStep);
        Assert.Equal(-Level, rig.Left[^1], 5);
    }
}
