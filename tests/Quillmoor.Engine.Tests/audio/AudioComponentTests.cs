/*
 * Checks the audio components as objects carry them: when a player starts and stops with its
 * object, which listener places its sound, what a clone takes over, and that steady play allocates
 * nothing. The tests share AudioSystem.Current, which the constructor resets. Frame moves the
 * engine on, and Heard then renders one block straight from the mixer to read levels without a
 * device.
 */
using Quillmoor.Audio.Tests;
using Quillmoor.Engine.Tests;

namespace Quillmoor.Audio.Components.Tests;

public sealed class AudioComponentTests : EngineTest
{
    /// <summary>
    /// Holds one frame of interleaved stereo. It is reused so that rendering into it adds nothing
    /// to the bytes counted in the allocation test.
    /// </summary>
    private readonly float[] block = new float[MixerRig.FramesPerFrame * 2];

    public AudioComponentTests()
    {
        AudioSystem.Current.Reset();
    }

    /// <summary>
    /// The clip is a constant 0.25, so a difference between left and right can come only from gain
    /// and pan, not from where in the clip the block falls.
    /// </summary>
    private static AudioPlayer Player(EngineObject on, float seconds = 2f)
    {
        var player = on.AddComponent<AudioPlayer>();
        player.Clip = MixerRig.Constant(0.25f, seconds);
        return player;
    }

    /// <summary>
    /// Reads the last left and right samples of the block, by which point a gain ramp has had the
    /// whole block to settle. It does not advance the system, so run Frame first.
    /// </summary>
    private void Heard(out float left, out float right)
    {
        AudioSystem.Current.Mixer.Render(block);
        left = block[^2];
        right = block[^1];
    }

    [Fact]
    public void PositionsAdvanceByUnscaledTimeTimesPitchWhateverTheTimeScale()
    {
        AudioPlayer player = Player(new EngineObject("music"));
        player.Pitch = 0.5f;
        player.Play();
        Clock.TimeScale = 0;
        // Sixty frames make one second, and at pitch 0.5 that is 0.5 s of the clip, even with the
        // time scale at zero.
        Frame(60);

        Assert.Equal(0.5f, player.Position, 3);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void AnInactiveObjectDoesNotPlayAndDeactivatingDisablingOrDestroyingStops()
    {
        var holder = new EngineObject("holder");
        AudioPlayer player = Player(holder);
        holder.SetActive(false);
        player.Play();
        Assert.False(player.IsPlaying);

        holder.SetActive(true);
        player.Play();
        Frame(3);
        holder.SetActive(false);
        Assert.False(player.IsPlaying);
        holder.SetActive(true);
        // Play is called anew before each way of stopping, so each false reading has a single
        // cause.
        player.Play();
        player.Enabled = false;
        Assert.False(player.IsPlaying);
        player.Enabled = true;
        player.Play();
        holder.DestroyNow();
        Assert.False(player.IsPlaying);
        Frame();
        Assert.Equal(0, AudioSystem.Current.ActiveCount);
    }

    [Fact]
    public void PlayOnActivationStartsTheSoundWhenTheObjectComesOn()
    {
        var holder = new EngineObject("holder");
        holder.SetActive(false);
        // The player is added while the object is off, so the flag is set before the activation it
        // must react to.
        AudioPlayer player = Player(holder);
        player.PlayOnActivation = true;
        Assert.False(player.IsPlaying);
        holder.SetActive(true);

        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void TheListenerEnabledLastPlacesPositionalSounds()
    {
        // The source is 7 units from both listeners, so roll-off is equal and only the side
        // differs: it lies left of the one at 10 and right of the one at -4.
        var source = new EngineObject("source") { Position = new Vector3(3, 0, 0) };
        AudioPlayer player = Player(source);
        player.SpatialBlend = 1;
        player.MinimumDistance = 5;
        player.MaximumDistance = 22;
        player.Play();
        var left = new EngineObject("left listener") { Position = new Vector3(10, 0, 0) };
        var right = new EngineObject("right listener") { Position = new Vector3(-4, 0, 0) };
        left.AddComponent<AudioListener>();
        AudioListener last = right.AddComponent<AudioListener>();
        Frame(3);
        Heard(out float l, out float r);
        Assert.True(r > l, $"{l} {r}");

        // With the latest listener disabled, the earlier one that is still enabled must take over.
        last.Enabled = false;
        Frame(3);
        Heard(out l, out r);
        Assert.True(l > r, $"{l} {r}");

        // No listener is left, so the sound goes flat and both channels match exactly.
        left.SetActive(false);
        Frame(3);
        Heard(out l, out r);
        Assert.Equal(l, r);
    }

    [Fact]
    public void AClonedPlayerKeepsItsSettingsAndSharesItsClipButNotItsPlayState()
    {
        AudioPlayer original = Player(new EngineObject("original"));
        original.Volume = 0.4f;
        original.Pitch = 1.5f;
        original.Loop = true;
        original.Play();
        // Moves the original off zero, so that the copy's zero position proves that play state was
        // not copied.
        Frame(10);

        AudioPlayer copy = Component.Clone(original);

        Assert.Same(original.Clip, copy.Clip);
        Assert.Equal(0.4f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Position);
    }

    [Fact]
    public void SteadyFramesOfPlayingMovingSoundsAllocateNothing()
    {
        new EngineObject("listener").AddComponent<AudioListener>();
        var players = new List<AudioPlayer>();
        for (int i = 0; i < 20; i++)
        {
            AudioPlayer player = Player(new EngineObject($"source {i}"), seconds: 0.5f + i * 0.05f);
            player.SpatialBlend = 1;
            player.Loop = i % 2 == 0;
            players.Add(player);
        }
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                AudioPlayer player = players[frame % players.Count];
                // The frame number also picks the player, so Play falls on players 0, 5, 10 and
                // 15, two of which loop.
                if (frame % 5 == 0)
                    player.Play();
                player.Object.Position = new Vector3(frame % 13 - 6, 0, 0);
                player.Volume = frame % 4 / 3f;
                Frame();
                AudioSystem.Current.Mixer.Render(block);
            }
        }

        // A warm-up, so that first-time allocations fall outside the measured windows.
        Frames(240);
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            // The counter covers this thread only, which is enough because Frames renders the mix
            // on it too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(240);

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
