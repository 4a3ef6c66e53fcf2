namespace Thornmere.Content.Kit;

/// <summary>The shape of an oscillator's wave, or noise.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>White noise; filter it for colour.</summary>
    Noise,
}

/// <summary>
/// One oscillator with a gliding pitch. Saw and square are band-limited at their edges, so that high notes do not
/// alias into hiss; noise comes from the recipe's own random stream.
/// </summary>
internal sealed class Tone(Wave wave, Rng? rng = null)
{
    private const int SampleRate = Synth.SampleRate;

    private double phase;
    private float triangle;

    /// <summary>The next sample at this many hertz.</summary>
    public float Next(float hertz)
    {
        double step = Math.Clamp(hertz, 0f, SampleRate * 0.45f) / SampleRate;
        float t = (float)phase;
        float value = wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * t),
            Wave.Saw => 2f * t - 1f - Blep(t, (float)step),
            Wave.Square => Square(t, (float)step),
            Wave.Triangle => Triangle(t, (float)step),
            _ => (rng ?? throw new InvalidOperationException("Noise needs a random stream.")).Range(-1f, 1f),
        };
        phase += step;
        if (phase >= 1)
            phase -= 1;
        return value;
    }

    private static float Square(float t, float step)
    {
        float value = t < 0.5f ? 1f : -1f;
        value += Blep(t, step);
        float shifted = t + 0.5f;
        return value - Blep(shifted >= 1 ? shifted - 1 : shifted, step);
    }

    /// <summary>A leaky integral of the band-limited square, scaled to about ±1.</summary>
    private float Triangle(float t, float step)
    {
        triangle = step * 4f * Square(t, step) + (1f - 0.001f) * triangle;
        return triangle;
    }

    /// <summary>The polynomial correction that rounds a wave's jump over one sample on each side.</summary>
    private static float Blep(float t, float step)
    {
        if (step <= 0)
            return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0;
    }
}

/// <summary>Shared figures of the synthesizers.</summary>
public static class Synth
{
    /// <summary>Every synthesized clip is made at the mixer's rate, so that nothing is resampled at pitch 1.</summary>
    public const int SampleRate = Quillmoor.Audio.AudioFormat.SampleRate;

    /// <summary>Seconds of the fades that every sound starts and ends with, so that none starts or stops with a click.</summary>
    public const float EdgeSeconds = 0.002f;

    /// <summary>Frames in so many seconds.</summary>
    public static int Frames(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds) * SampleRate);

    /// <summary>Hertz of a MIDI note number: 69 is A at 440.</summary>
    public static float Hertz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
