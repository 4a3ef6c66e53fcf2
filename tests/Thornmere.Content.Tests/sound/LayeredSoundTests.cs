/*
 * Renders the example recipes and checks the samples themselves: clean edges, level, repeatability
 * and variation. Further tests cover clips that make their samples on demand, the sharing of clips
 * under one name, and the decay of the reverb.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Tests.Sound;

public sealed class LayeredSoundTests
{
    /// <summary>
    /// These must match the names in Examples: Named throws when a name is missing or occurs twice.
    /// </summary>
    public static TheoryData<string> Names => new() { "hit", "swing", "tap", "chime" };

    private static LayeredSound Named(string name) => Examples.Effects.Single(e => e.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryVariantStartsAndEndsInSilenceWithoutOffsetOrClipping(string name)
    {
        LayeredSound sound = Named(name);
        for (int variant = 0; variant < 3; variant++)
        {
            float[] samples = sound.Render(variant);
            SoundCheck check = SoundCheck.Of(samples, 1);

            Assert.Equal(Synth.Frames(sound.Length), samples.Length);
            // Each variant is brought to the same peak, compared here to four decimal places.
            Assert.Equal(LayeredSound.DefaultPeak, check.Peak, 4);
            Assert.Equal(0, check.ClippedSamples);
            Assert.True(MathF.Abs(check.DcOffset) < 2e-3f, $"{name} {variant}: {check}");
            Assert.Equal(0f, check.FirstSample);
            Assert.Equal(0f, check.LastSample);
            // No silent stretch may last half the sound: in a sound of 0.4 s it has to stay under
            // 0.2 s.
            Assert.True(check.LongestSilence < sound.Length * 0.5f, $"{name} {variant}: {check}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void VariantsDifferButEachRendersTheSameEveryTime(string name)
    {
        LayeredSound sound = Named(name);

        // The second recipe is built separately, so equal samples show that the result depends on
        // recipe and variant, not on the object or on earlier renders.
        Assert.Equal(sound.Render(1), Named(name).Render(1));
        Assert.NotEqual(sound.Render(0), sound.Render(1));
        Assert.NotEqual(sound.Render(1), sound.Render(2));
    }

    [Fact]
    public void VariantClipsKnowTheirLengthBeforeTheirSamplesAndMakeThemOnFirstUse()
    {
        Quillmoor.Audio.AudioClip[] clips = Examples.Hit().Variants(2);

        Assert.Equal(["hit_1", "hit_2"], clips.Select(c => c.Name));
        Assert.All(clips, c => Assert.False(c.IsReady));
        // The length follows from the recipe alone, so it is known while the clip is not yet
        // ready.
        Assert.Equal(Synth.Frames(Examples.Hit().Length), clips[0].FrameCount);
        clips[0].Load();
        Assert.True(clips[0].IsReady);
    }

    [Fact]
    public void OneNameIsOneSetOfClipsAndAnotherRecipeUnderItIsAnError()
    {
        static LayeredSound Recipe(float gain) =>
            new LayeredSound("shared_once", 7).Body(SoundLayer.Drop(Wave.Sine, 440f, 220f, 0.1f, gain));

        Quillmoor.Audio.AudioClip[] first = Recipe(0.5f).SharedVariants(2);

        // The two recipes are different objects with the same content, and the second call must
        // return the very same array.
        Assert.Same(first, Recipe(0.5f).SharedVariants(2));
        // A gain of 0.6 under the same name is refused, and so is a different number of variants
        // below; otherwise a caller would get clips it did not ask for.
        var error = Assert.Throws<InvalidOperationException>(() => Recipe(0.6f).SharedVariants(2));
        Assert.Contains("\"shared_once\"", error.Message);
        Assert.Throws<InvalidOperationException>(() => Recipe(0.5f).SharedVariants(3));
    }

    [Fact]
    public void TheRoomRingsAndDiesAwayWithinItsTail()
    {
        var room = new Reverb(0.85f, 0.45f);
        int frames = Synth.Frames(room.TailSeconds);
        float early = 0,
            late = 0;
        // Feeds a single impulse, then zeros, for twice the stated tail. The first tenth gives the
        // early peak, the time after the tail gives the late one, and what lies between is checked
        // only for NaN.
        for (int i = 0; i < frames * 2; i++)
        {
            float wet = MathF.Abs(room.Process(i == 0 ? 1f : 0f));
            Assert.False(float.IsNaN(wet));
            if (i < frames / 10)
                early = MathF.Max(early, wet);
            else if (i >= frames)
                late = MathF.Max(late, wet);
        }

        Assert.True(early > 1e-3f);
        // After the tail the sound must be below a thousandth of its early peak, which is 60 dB
        // down.
        Assert.True(late < early * 1e-3f, $"early {early}, late {late}");
    }
}
