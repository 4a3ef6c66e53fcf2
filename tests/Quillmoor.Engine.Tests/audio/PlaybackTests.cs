/*
 * Pins down the rules of a single Playback, its clip and the system that advances it: position,
 * pause, stop, voice limits, and the loading and release of samples. MixerRig stands in for the
 * device, and a frame is 1/60 s, so expected positions are frame counts over 60 times pitch. Tests
 * that look only at state run with record off; those that check sound read the rig's Left list.
 * The clip tests also change a static memory budget, which they put back.
 */
namespace Quillmoor.Audio.Tests;

public sealed class PlaybackTests
{
    [Fact]
    public void PositionAdvancesByUnscaledTimeTimesPitchAndReadsZeroAfterTheEnd()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 1f));
        player.Pitch = 2;
        rig.Play(player);
        // 15 frames are 0.25 s, which pitch 2 turns into 0.5 s of the clip; the next 15 reach its
        // end exactly.
        rig.Run(15, record: false);

        Assert.Equal(0.5f, player.Position, 4);
        Assert.True(player.IsPlaying);
        rig.Run(15, record: false);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Position);
        Assert.Equal(PlaybackState.Stopped, player.State);
    }

    [Fact]
    public void PlayResumesAfterAPauseAndRestartsWhilePlaying()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 2f));
        rig.Play(player);
        rig.Run(30, record: false);
        player.Pause();
        Assert.False(player.IsPlaying);
        rig.Run(30, record: false);
        Assert.Equal(0.5f, player.Position, 4);

        // After a pause Play carries on from 0.5 s, whereas the second Play below finds the player
        // running and starts over.
        rig.Play(player);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, player.Position, 4);
        rig.Run(6, record: false);
        rig.Play(player);
        Assert.Equal(0f, player.Position);
    }

    [Fact]
    public void StopRewindsAndForgetsAPause()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 2f));
        rig.Play(player);
        rig.Run(30, record: false);
        player.Pause();
        // Stop must clear the pause as well, or the next Play would resume at 0.5 s.
        player.Stop();
        rig.Play(player);

        Assert.Equal(0f, player.Position);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// The clip lasts 1 s: without looping, 1.5 s is past the end and stops the player, while with
    /// looping 2.25 s wraps to 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.5f, true)]
    [InlineData(false, 1.5f, 0f, false)]
    [InlineData(true, 2.25f, 0.25f, true)]
    public void APositionSetBeforePlayIsHonouredAndBeyondTheEndWrapsOrEnds(
        bool loop,
        float set,
        float expected,
        bool playsAfter
    )
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 1f), loop: loop);
        rig.Play(player);
        player.Position = set;

        Assert.Equal(expected, player.Position, 5);
        Assert.Equal(playsAfter, player.IsPlaying);

        // The position is set before Play here, and Play must start from it rather than rewind.
        var fresh = rig.Player(MixerRig.Constant(0.5f, 1f));
        fresh.Position = 0.5f;
        rig.Play(fresh);
        rig.Run(1, record: false);
        Assert.Equal(0.5f + MixerRig.FrameTime, fresh.Position, 4);
    }

    [Fact]
    public void SettingAnotherClipStopsAndRewinds()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 2f));
        rig.Play(player);
        rig.Run(10, record: false);
        player.Clip = MixerRig.Constant(0.5f, 2f, "other");

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Position);
    }

    [Fact]
    public void PlayWithNoClipDoesNothing()
    {
        var rig = new MixerRig();
        var player = new Playback();
        player.Play(rig.System);

        Assert.False(player.IsPlaying);
        Assert.Equal(0, rig.System.ActiveCount);
    }

    /// <summary>
    /// One value is given to both properties. Volume is held to 0..1, while pitch has a floor of
    /// 0.01 and lets 2 through. NaN, which plain comparisons would let slip, becomes volume 0 and
    /// pitch 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0.01f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(0.001f, 0.001f, 0.01f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void VolumeIsClampedAndPitchHasAFloor(float set, float volume, float pitch)
    {
        var player = new Playback { Volume = set, Pitch = set };

        Assert.Equal(volume, player.Volume);
        Assert.Equal(pitch, player.Pitch);
    }

    [Fact]
    public void ListenerPauseSilencesEverythingAndFreezesPositionsButKeepsIsPlaying()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.25f, 2f));
        rig.Play(player);
        rig.Run(6, record: false);
        rig.System.ListenerPaused = true;
        // This frame goes unrecorded because the fade-out runs in it; what is recorded afterwards
        // must be exactly 0.
        rig.Run(1, record: false);
        // Started during the pause, this one counts as playing but must wait at position 0.
        var late = rig.Player(MixerRig.Constant(0.25f, 2f, "late"));
        rig.Play(late);
        rig.Run(30);

        Assert.True(player.IsPlaying);
        Assert.Equal(0.1f, player.Position, 4);
        Assert.Equal(0f, late.Position);
        Assert.All(rig.Left, s => Assert.Equal(0f, s));

        rig.System.ListenerPaused = false;
        rig.Run(3);
        Assert.Equal(0.5f, rig.Left[^1], 4);
        Assert.Equal(0.1f + 3 * MixerRig.FrameTime, player.Position, 4);
        // The first sample after the pause: the late voice is fresh and enters at its full 0.25,
        // while the paused one takes the first step of its fade-in, 0.25 / EdgeFrames.
        Assert.Equal(0.25f + 0.25f / AudioFormat.EdgeFrames, rig.Left[30 * MixerRig.FramesPerFrame], 4);
    }

    [Fact]
    public void ListenerPauseAndAPlayersOwnPauseAreIndependent()
    {
        var rig = new MixerRig();
        Playback player = rig.Player(MixerRig.Constant(0.5f, 2f));
        rig.Play(player);
        rig.Run(2, record: false);
        player.Pause();
        rig.System.ListenerPaused = true;
        // Lifting the listener's pause must not wake a player that was paused on its own.
        rig.System.ListenerPaused = false;
        rig.Run(10);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, rig.Left[^1]);
    }

    [Fact]
    public void BeyondTheVoiceLimitTheLowestPriorityWaitsKeepingItsPositionAndComesBack()
    {
        var rig = new MixerRig();
        var players = new List<Playback>();
        // Fills each audible voice, so that the two players added next have to compete for a
        // place.
        for (int i = 0; i < SoftwareMixer.AudibleVoices; i++)
        {
            Playback player = rig.Player(MixerRig.Constant(0.01f, 5f, $"c{i}"));
            player.Priority = 10;
            players.Add(player);
            rig.Play(player);
        }
        Playback quiet = rig.Player(MixerRig.Constant(0.01f, 5f, "quiet"), volume: 0.5f);
        quiet.Priority = 10;
        Playback low = rig.Player(MixerRig.Constant(0.3f, 5f, "low"));
        // A higher number means less important. This player is the loudest of them, which shows
        // that priority counts before level.
        low.Priority = 200;
        rig.Play(quiet);
        rig.Play(low);
        rig.Run(10);

        float crowd = 0.01f * SoftwareMixer.AudibleVoices;
        Assert.Equal(crowd, rig.Left[^1], 4);
        Assert.True(low.IsPlaying);

        // Frees two voices, one for each waiting player.
        rig.System.Forget(players[0]);
        rig.System.Forget(players[1]);
        rig.Run(10);
        // Two voices of 0.01 are gone, the quiet one adds 0.01 × 0.5 and the low one 0.3.
        Assert.Equal(crowd - 0.02f + 0.005f + 0.3f, rig.Left[^1], 4);
        // Its position ran on through all 20 frames, including the 10 when it was not heard.
        Assert.Equal(20 * MixerRig.FrameTime, low.Position, 4);
    }

    [Fact]
    public void MusicMadeOnAWorkerIsSilentUntilReadyThenFadesInAtItsPosition()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Streamed(
            "music",
            1,
            AudioFormat.SampleRate,
            AudioFormat.SampleRate * 2,
            () =>
            {
                // Holds the worker until the test opens the gate, so the not-ready stage does not
                // depend on timing.
                gate.Wait();
                var samples = new short[AudioFormat.SampleRate * 2];
                // 16384 is half of the 16-bit full scale of 32768, hence the 0.5 expected at the
                // end.
                Array.Fill(samples, (short)16384);
                return samples;
            }
        );
        var rig = new MixerRig();
        clip.Load();
        Playback player = rig.Player(clip);
        rig.Play(player);
        rig.Run(30);

        Assert.False(clip.IsReady);
        Assert.True(player.IsPlaying);
        // The position moves on while the samples are missing, so the music comes in where it
        // would have been.
        Assert.Equal(0.5f, player.Position, 4);
        Assert.Equal(0f, rig.Left[^1]);

        gate.Set();
        // The bound only catches a worker that never ends; a loaded machine may be slow to run it.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromMinutes(2)), "The clip never loaded.");
        rig.Run(2);
        int start = 30 * MixerRig.FramesPerFrame;
        Assert.Equal(0f, rig.Left[start - 1]);
        // A start at full level would be a step of 0.5; this bound requires the fade-in.
        Assert.True(MixerRig.LargestStep(rig.Left, 1) <= 0.5f / AudioFormat.EdgeFrames * 1.01f);
        Assert.Equal(0.5f, rig.Left[^1], 4);
    }

    /// <summary>
    /// With the default budget the released samples are kept and the reload reuses them, so they
    /// are made once. With a budget of 0 nothing is kept and they are made twice.
    /// </summary>
    [Theory]
    [InlineData(AudioClip.DefaultKeptBudgetBytes, 1)]
    [InlineData(0L, 2)]
    public void AnUnloadedClipKeepsItsIdentityIsFreedOnlyOnceNoPlayerHoldsItAndIsMadeAgainOnlyBeyondTheBudget(
        long budget,
        int madeAfterReload
    )
    {
        int made = 0;
        AudioClip clip = Counted("effect", () => made++);
        Assert.False(clip.IsReady);
        // The length comes from the declared frame count and is known before any sample is made.
        Assert.Equal(1f, clip.Length);

        var rig = new MixerRig();
        Playback player = rig.Player(clip);
        rig.Play(player);
        rig.Run(1, record: false);
        // No Load was called: playing the clip made its samples.
        Assert.Equal(1, made);

        // The budget is static, so it is restored in the finally block even when an assertion
        // fails.
        long before = AudioClip.KeptBudgetBytes;
        try
        {
            AudioClip.KeptBudgetBytes = budget;
            clip.Unload();
            // The player still holds the clip, so Unload alone does not free it; clearing the
            // player's Clip does.
            Assert.True(clip.IsReady);
            player.Clip = null;
            Assert.False(clip.IsReady);
            clip.Load();
            Assert.True(clip.IsReady);
            Assert.Equal(madeAfterReload, made);
        }
        finally
        {
            AudioClip.KeptBudgetBytes = before;
        }
    }

    [Fact]
    public void BeyondTheBudgetTheEarliestUnloadedSamplesGoFirst()
    {
        int madeFirst = 0,
            madeSecond = 0;
        AudioClip first = Counted("first", () => madeFirst++);
        AudioClip second = Counted("second", () => madeSecond++);
        first.Load();
        second.Load();

        long before = AudioClip.KeptBudgetBytes;
        try
        {
            // Room for exactly one of these clips: 48000 mono floats of 4 bytes. Unloading the
            // second therefore pushes out the first, which has to be made again.
            AudioClip.KeptBudgetBytes = AudioFormat.SampleRate * sizeof(float);
            first.Unload();
            second.Unload();
            first.Load();
            second.Load();
        }
        finally
        {
            AudioClip.KeptBudgetBytes = before;
        }

        Assert.Equal(2, madeFirst);
        Assert.Equal(1, madeSecond);
    }

    /// <summary>A one-second mono effect that counts how often its samples are made.</summary>
    private static AudioClip Counted(string name, Action made) =>
        AudioClip.Synthesized(
            name,
            1,
            AudioFormat.SampleRate,
            AudioFormat.SampleRate,
            () =>
            {
                made();
                return new float[AudioFormat.SampleRate];
            }
        );

    [Fact]
    public void AClipThatMakesTheWrongNumberOfSamplesSaysSo()
    {
        // Two channels of 100 frames need 200 samples, but the maker returns 100.
        var clip = AudioClip.Synthesized("short", 2, AudioFormat.SampleRate, 100, () => new float[100]);

        var error = Assert.Throws<InvalidOperationException>(clip.Load);
        // The message must name the clip, so that the faulty one can be found among many.
        Assert.Contains("\"short\"", error.Message);
    }
}
