/*
 * Measures a buffer of interleaved samples so that a rendered sound can be judged from numbers. Of
 * walks the buffer frame by frame, gathering sums, maxima and runs of quiet, then compares the
 * first frame with the last for the loop seam. The result is an immutable value, and
 * SoundFiles.WritePicture prints its text form at the head of a picture.
 */
namespace Thornmere.Content.Kit;

/// <summary>
/// Figures that stand in for listening: peak, loudness, offset, clipping, silence and the seams. Samples are
/// interleaved when there are two channels.
/// </summary>
public readonly record struct SoundCheck(
    float Peak,
    float Rms,
    float DcOffset,
    int ClippedSamples,
    float LongestSilence,
    float LargestStep,
    float FirstSample,
    float LastSample,
    float LoopSeamStep
)
{
    /// <summary>A sample this close to full scale counts as clipped.</summary>
    public const float ClipLevel = 0.999f;

    /// <summary>Below this a stretch counts as silence.</summary>
    public const float SilenceLevel = 1e-4f;

    /// <summary>
    /// Peak, RMS, offset and clipping pool the channels, whereas steps and the seam compare a
    /// channel only with itself. The channel count must be at least 1, since it divides the length.
    /// </summary>
    public static SoundCheck Of(ReadOnlySpan<float> samples, int channels)
    {
        float peak = 0,
            largestStep = 0;
        double sum = 0,
            squares = 0;
        int clipped = 0,
            quiet = 0,
            longestQuiet = 0;
        int frames = samples.Length / channels;
        for (int frame = 0; frame < frames; frame++)
        {
            bool silent = true;
            for (int c = 0; c < channels; c++)
            {
                float s = samples[frame * channels + c];
                float size = MathF.Abs(s);
                peak = MathF.Max(peak, size);
                sum += s;
                squares += s * (double)s;
                if (size >= ClipLevel)
                    clipped++;
                if (size >= SilenceLevel)
                    silent = false;
                if (frame > 0)
                    largestStep = MathF.Max(largestStep, MathF.Abs(s - samples[(frame - 1) * channels + c]));
            }
            // One loud channel breaks the run for the whole frame; at 48 kHz a run of 24000 frames
            // reads as 0.5 s.
            quiet = silent ? quiet + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, quiet);
        }
        float seam = 0;
        if (frames > 1)
        {
            for (int c = 0; c < channels; c++)
                seam = MathF.Max(seam, MathF.Abs(samples[c] - samples[(frames - 1) * channels + c]));
        }
        // Keeps the divisions below from being 0 / 0 on an empty buffer, whose mean and RMS then
        // come out as 0, not NaN.
        int count = Math.Max(1, samples.Length);
        return new SoundCheck(
            peak,
            (float)Math.Sqrt(squares / count),
            (float)(sum / count),
            clipped,
            longestQuiet / (float)Synth.SampleRate,
            largestStep,
            samples.IsEmpty ? 0 : samples[0],
            samples.IsEmpty ? 0 : samples[^1],
            seam
        );
    }

    public override string ToString() =>
        $"peak {Peak:0.000}  rms {Rms:0.0000}  dc {DcOffset:0.00000}  clipped {ClippedSamples}  "
        + $"silence {LongestSilence:0.00} s  step {LargestStep:0.0000}  seam {LoopSeamStep:0.0000}";
}
