/*
 * Drives sixty players through restarts, pauses, moves and filter sweeps, and requires that the
 * second run of 600 frames allocates nothing on this thread. The first run is the warm-up and must
 * come before the counter is read.
 */
namespace Quillmoor.Audio.Tests;

public sealed class MixerAllocationTests
{
    [Fact]
    public void FramesOfPlayingMovingAndFilteredSoundsAllocateNothingAfterWarmUp()
    {
        var rig = new MixerRig();
        var mixer = new AudioMixer("test");
        AudioMixerGroup music = mixer.AddGroup("Music", "MusicVolume", "LowpassCutoff");
        AudioMixerGroup effects = mixer.AddGroup("SFX", "SFXVolume", "LowpassCutoff");
        rig.System.SetListener(MixerRig.At(0), MixerRig.At(1));
        var players = new List<Playback>();
        for (int i = 0; i < 60; i++)
        {
            Playback player = rig.Player(MixerRig.Sine(100 + i * 10, 0.05f, 0.5f + i * 0.01f), loop: i % 3 == 0);
            player.Group = i % 2 == 0 ? music : effects;
            player.SpatialBlend = 1;
            player.Pitch = 0.8f + i * 0.01f;
            players.Add(player);
        }
        var block = new float[MixerRig.FramesPerFrame * 2];

        void Frames(int count, int offset)
        {
            for (int f = 0; f < count; f++)
            {
                int frame = f + offset;
                Playback player = players[frame % players.Count];
                // Seven shares no factor with 60, so within 420 frames Play reaches every player.
                if (frame % 7 == 0)
                    player.Play(rig.System);
                // Multiples of 33 modulo 60 land on multiples of 3, so the pauses hit the looping
                // players.
                if (frame % 11 == 0)
                    players[(frame * 3) % players.Count].Pause();
                player.WorldPosition = MixerRig.At(frame % 20 - 10, 0, 2);
                player.Volume = frame % 5 / 4f;
                mixer.SetFloat("LowpassCutoff", 800 + (frame * 397) % 21000);
                mixer.SetFloat("MusicVolume", -(frame % 30));
                rig.System.Advance(MixerRig.FrameTime);
                rig.System.Mixer.Render(block);
            }
        }

        Frames(600, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The offset carries the frame numbering on, so the patterns continue instead of starting
        // over.
        Frames(600, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
