/*
 * Tests the arithmetic of the scales, then renders two short generated scores and measures the
 * samples. Short builds a score from a theme name with a fixed seed, and both the loop test and
 * the repeat test start from it. TypicalStep is the yardstick for a loop's seam and serves
 * MusicTests too.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Tests.Sound;

public sealed class ScoreTests
{
    [Theory]
    [InlineData(Mode.Ionian, new[] { 0, 2, 4, 5, 7, 9, 11, 12 })]
    [InlineData(Mode.Dorian, new[] { 0, 2, 3, 5, 7, 9, 10, 12 })]
    [InlineData(Mode.Phrygian, new[] { 0, 1, 3, 5, 7, 8, 10, 12 })]
    [InlineData(Mode.Lydian, new[] { 0, 2, 4, 6, 7, 9, 11, 12 })]
    [InlineData(Mode.Aeolian, new[] { 0, 2, 3, 5, 7, 8, 10, 12 })]
    public void DegreesOfAModeClimbItsSteps(Mode mode, int[] semitones)
    {
        // Degree 0 is the root, note 62, and degree 7 its octave, 74. In Dorian, degree 2 gives 62
        // + 3 = 65.
        for (int degree = 0; degree < semitones.Length; degree++)
            Assert.Equal(62 + semitones[degree], Modes.Note(mode, 62, degree));
        // Below the root the steps come from the octave beneath: degree -1 in Dorian gives 62 - 12
        // + 10 = 60.
        Assert.Equal(62 - 12 + semitones[6], Modes.Note(mode, 62, -1));
    }

    public static TheoryData<string> Themes => new() { "modal", "battle" };

    /// <summary>
    /// A kind other than "modal" gives the battle theme, so a new name in Themes needs its own
    /// branch here.
    /// </summary>
    private static Score Short(string kind) =>
        kind == "modal"
            ? Kit.Themes.Modal("test_modal", Mode.Dorian, 50, seed: 3, bars: 4)
            : Kit.Themes.Battle("test_battle", Mode.Phrygian, 45, seed: 8, bars: 2);

    [Theory]
    [MemberData(nameof(Themes))]
    public void MusicLoopsWithoutAClickStaysUnderTheEffectsAndNeverFallsSilent(string kind)
    {
        Score score = Short(kind);
        float[] samples = score.Render();
        SoundCheck check = SoundCheck.Of(samples, 2);

        Assert.Equal(score.Frames * 2, samples.Length);
        Assert.Equal(Score.MusicPeak, check.Peak, 4);
        Assert.True(Score.MusicPeak < LayeredSound.DefaultPeak / 2f);
        Assert.Equal(0, check.ClippedSamples);
        Assert.True(MathF.Abs(check.DcOffset) < 1e-5f, check.ToString());
        Assert.True(check.LongestSilence < 0.05f, check.ToString());
        Assert.True(check.LoopSeamStep <= TypicalStep(samples) * 4f, $"{check}, typical step {TypicalStep(samples)}");
    }

    [Fact]
    public void AScoreRendersTheSameEveryTimeAndItsClipIsMadeOnAWorkerAs16Bit()
    {
        Score score = Short("battle");
        // The scores are built separately, so a difference between two builds shows as well as one
        // between two renders.
        Assert.Equal(score.Render(), Short("battle").Render());

        Quillmoor.Audio.AudioClip clip = score.ToClip();
        Assert.True(clip.LoadsInBackground);
        Assert.Equal(score.Frames, clip.FrameCount);
        Assert.Equal(2, clip.Channels);
        // The wait below ends on success or on an error, which is why LoadError is checked after
        // it.
        clip.Load();
        // The bound only catches a worker that never ends; a loaded machine may take long over the render.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady || clip.LoadError is not null, TimeSpan.FromMinutes(2)));
        Assert.Null(clip.LoadError);
    }

    /// <summary>The 99th percentile of the steps between neighbouring samples: what the music itself does at its sharpest.</summary>
    internal static float TypicalStep(float[] stereo)
    {
        // Needs at least two stereo frames; with fewer there is no step to pick from.
        var steps = new float[stereo.Length / 2 - 1];
        for (int i = 1; i < stereo.Length / 2; i++)
            steps[i - 1] = MathF.Max(
                MathF.Abs(stereo[2 * i] - stereo[2 * i - 2]),
                MathF.Abs(stereo[2 * i + 1] - stereo[2 * i - 1])
            );
        Array.Sort(steps);
        // For 1000 frames there are 999 steps, and the index is (int)989.01 = 989.
        return steps[(int)(steps.Length * 0.99)];
    }
}
