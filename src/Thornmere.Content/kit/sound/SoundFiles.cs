/*
 * Turns interleaved float samples into files for inspection, either a WAV or a PNG. WriteWav
 * splits the samples into one signal per channel. WritePicture measures them with SoundCheck,
 * stacks a heading, one waveform strip per channel and a spectrogram of the channels' average into
 * one bitmap, then encodes it. The drawing helpers take the top row of their strip, so the layout
 * is decided in WritePicture alone. No state is kept between calls, and an existing file at the
 * path is overwritten.
 */
using NWaves.Audio;
using NWaves.Signals;
using SkiaSharp;

namespace Thornmere.Content.Kit;

/// <summary>WAV files and pictures of synthesized sound: a waveform with its figures, and a spectrogram.</summary>
public static class SoundFiles
{
    private const int PictureWidth = 1400;
    private const int WaveHeight = 180;
    private const int SpectrumHeight = 320;
    /// <summary>
    /// At 48 kHz a window of 2048 samples spans about 43 ms and gives bins 23.4 Hz apart; the hop
    /// of 512 overlaps each window with the next by three quarters.
    /// </summary>
    private const int FftSize = 2048;
    private const int Hop = 512;

    /// <summary>Lowest and highest hertz on the spectrogram's logarithmic axis.</summary>
    private const float LowestHertz = 30f;
    private const float HighestHertz = 20000f;

    /// <summary>Decibels below the loudest bin at which the spectrogram turns black.</summary>
    private const float SpectrumRange = 90f;

    /// <summary>Writes 16-bit PCM at 48 kHz; two channels are interleaved in the samples.</summary>
    public static void WriteWav(string path, float[] samples, int channels)
    {
        var signals = new List<DiscreteSignal>();
        for (int c = 0; c < channels; c++)
            signals.Add(new DiscreteSignal(Synth.SampleRate, Channel(samples, channels, c)));
        using FileStream file = File.Create(path);
        new WaveFile(signals, 16).SaveTo(file);
    }

    /// <summary>
    /// A picture of each channel's waveform over the spectrogram of their sum. Clipped samples are marked red, the
    /// zero line is drawn, and the figures of <see cref="SoundCheck"/> head it.
    /// </summary>
    public static void WritePicture(string path, float[] samples, int channels, string title)
    {
        SoundCheck check = SoundCheck.Of(samples, channels);
        // The 40 rows on top hold the heading, so mono comes to 540 rows and stereo to 720. The
        // offsets passed to the drawing helpers below must follow the same sum.
        int height = 40 + channels * WaveHeight + SpectrumHeight;
        using var bitmap = new SKBitmap(PictureWidth, height);
        // The canvas is disposed before the spectrogram writes its pixels straight into the
        // bitmap, so the two ways of drawing do not overlap.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(14, 16, 22));
            using var font = new SKFont(SKTypeface.Default, 15);
            using var text = new SKPaint { Color = new SKColor(230, 222, 200), IsAntialias = true };
            canvas.DrawText($"{title}   {check}", 10, 26, SKTextAlign.Left, font, text);
            for (int c = 0; c < channels; c++)
                DrawWave(canvas, Channel(samples, channels, c), 40 + c * WaveHeight);
        }
        DrawSpectrogram(bitmap, Mono(samples, channels), 40 + channels * WaveHeight);
        using SKImage image = SKImage.FromBitmap(bitmap);
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        data.SaveTo(file);
    }

    private static void DrawWave(SKCanvas canvas, float[] channel, int top)
    {
        float middle = top + WaveHeight / 2f;
        // Full scale lies 84 pixels from the middle, which leaves a margin of 6 between strips.
        float half = WaveHeight / 2f - 6;
        using var axis = new SKPaint { Color = new SKColor(70, 75, 90), StrokeWidth = 1 };
        using var wave = new SKPaint { Color = new SKColor(96, 200, 220), StrokeWidth = 1 };
        using var clip = new SKPaint { Color = new SKColor(240, 60, 50), StrokeWidth = 1 };
        canvas.DrawLine(0, middle, PictureWidth, middle, axis);
        canvas.DrawLine(0, middle - half, PictureWidth, middle - half, axis);
        canvas.DrawLine(0, middle + half, PictureWidth, middle + half, axis);
        // Rounding up makes the columns cover the whole channel: 48000 samples give 35 a column
        // and fill 1372 columns, while 34 a column would lose the last 400 samples. Short sounds
        // get one sample a column and leave the rest blank.
        int perColumn = Math.Max(1, (int)Math.Ceiling(channel.Length / (double)PictureWidth));
        for (int x = 0; x < PictureWidth; x++)
        {
            int from = x * perColumn;
            if (from >= channel.Length)
                break;
            int to = Math.Min(channel.Length, from + perColumn);
            float low = float.MaxValue,
                high = float.MinValue;
            bool clipped = false;
            for (int i = from; i < to; i++)
            {
                low = MathF.Min(low, channel[i]);
                high = MathF.Max(high, channel[i]);
                clipped |= MathF.Abs(channel[i]) >= SoundCheck.ClipLevel;
            }
            // Rows grow downwards, so the highest sample gives the upper end; the extra 1 keeps a
            // flat column from shrinking to a line of no length.
            canvas.DrawLine(x, middle - high * half, x, middle - low * half + 1, clipped ? clip : wave);
        }
    }

    private static void DrawSpectrogram(SKBitmap bitmap, float[] mono, int top)
    {
        // The column lookup below needs at least one frame, so a sound shorter than one window is
        // filled up with zeros.
        if (mono.Length < FftSize)
            mono = [.. mono, .. new float[FftSize - mono.Length]];
        var stft = new NWaves.Transforms.Stft(FftSize, Hop, NWaves.Windows.WindowType.Hann);
        List<float[]> frames = stft.Spectrogram(mono);
        // Starts above zero so that pure silence does not divide by zero below.
        float loudest = 1e-12f;
        foreach (float[] bins in frames)
        {
            foreach (float power in bins)
                loudest = MathF.Max(loudest, power);
        }
        float ratio = MathF.Log(HighestHertz / LowestHertz);
        for (int x = 0; x < PictureWidth; x++)
        {
            // Multiplying before dividing spreads the frames over the full width: 700 frames are
            // each drawn two columns wide, and of 2800 every second one is skipped.
            float[] bins = frames[Math.Min(frames.Count - 1, x * frames.Count / PictureWidth)];
            for (int y = 0; y < SpectrumHeight; y++)
            {
                // The top row is 20000 Hz and the bottom row 30 Hz, with about 775 Hz halfway, as
                // equal distances are equal ratios.
                float hertz = LowestHertz * MathF.Exp(ratio * (1f - y / (float)(SpectrumHeight - 1)));
                int bin = Math.Clamp((int)(hertz * FftSize / Synth.SampleRate), 0, bins.Length - 1);
                // The bins hold power, hence 10 and not 20 times the logarithm; the floor keeps an
                // empty bin from giving minus infinity. A bin 45 dB below the loudest gets level
                // 0.5.
                float decibels = 10f * MathF.Log10(MathF.Max(bins[bin], 1e-20f) / loudest);
                bitmap.SetPixel(x, top + y, Heat(1f + decibels / SpectrumRange));
            }
        }
    }

    /// <summary>Black through violet and orange to pale yellow.</summary>
    private static SKColor Heat(float level)
    {
        // Red starts near level 0.14 and green at 0.5, while blue peaks at 0.5 and is lifted again
        // above 0.9, so that level 1 ends pale, not pure yellow.
        float k = Math.Clamp(level, 0f, 1f);
        float r = Math.Clamp(k * 2.2f - 0.3f, 0f, 1f);
        float g = Math.Clamp(k * 2.0f - 1.0f, 0f, 1f);
        float b = Math.Clamp(MathF.Sin(k * MathF.PI) * 0.8f + (k > 0.9f ? (k - 0.9f) * 5f : 0f), 0f, 1f);
        return new SKColor((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }

    private static float[] Channel(float[] samples, int channels, int channel)
    {
        // The integer division drops an incomplete last frame, which keeps the index below in
        // range.
        var one = new float[samples.Length / channels];
        for (int i = 0; i < one.Length; i++)
            one[i] = samples[i * channels + channel];
        return one;
    }

    private static float[] Mono(float[] samples, int channels)
    {
        var mono = new float[samples.Length / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
                sum += samples[i * channels + c];
            // Averaging keeps the result within the channels' own range; content in opposite phase
            // cancels and does not show.
            mono[i] = sum / channels;
        }
        return mono;
    }
}
