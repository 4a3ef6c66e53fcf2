/*
 * Synthesises a single note into a fresh mono buffer. Play sizes the buffer, lets one private
 * voice method fill it, then applies velocity and short fades at both ends. The sustained voices
 * multiply their tone by Held, which takes its fall time from the same Release table that Play
 * used for the length, so the level reaches zero as the buffer ends; Bell and Drum shape their own
 * decay instead. Oscillators, filters and phases are locals of each call, so notes share nothing
 * but the random source passed in, which Pluck, Flute and Drum advance.
 */
using NWaves.Filters.BiQuad;

namespace Thornmere.Content.Kit;

/// <summary>Makes the mono samples of one note on one instrument, its release included.</summary>
internal static class Instruments
{
    private const int Rate = Synth.SampleRate;

    /// <summary>Seconds that an instrument rings on after its note ends.</summary>
    public static float Release(Instrument instrument) =>
        instrument switch
        {
            Instrument.Drone => 2.5f,
            Instrument.Pad => 1.4f,
            Instrument.Pluck => 0.8f,
            Instrument.Bell => 2.5f,
            Instrument.Flute => 0.3f,
            Instrument.Bass => 0.12f,
            Instrument.Horn => 0.2f,
            _ => 0.5f,
        };

    /// <summary>
    /// Pitch and duration have no effect on the four drums. For the others the result outlasts the
    /// note: a Pluck held for 1 s gives 1.8 s of sound.
    /// </summary>
    public static float[] Play(Instrument instrument, float hertz, float seconds, float velocity, Rng rng)
    {
        // A drum's length is the fallback 0.5 s of Release. This list has to agree with the switch
        // below, where whatever has no case of its own is played by Drum.
        bool drum = instrument is Instrument.Kick or Instrument.Snare or Instrument.Hat or Instrument.Tom;
        float length = drum ? Release(instrument) : seconds + Release(instrument);
        var samples = new float[Synth.Frames(length)];
        switch (instrument)
        {
            case Instrument.Drone:
                Drone(samples, hertz, seconds);
                break;
            case Instrument.Pad:
                Pad(samples, hertz, seconds);
                break;
            case Instrument.Pluck:
                Pluck(samples, hertz, seconds, rng);
                break;
            case Instrument.Bell:
                Bell(samples, hertz);
                break;
            case Instrument.Flute:
                Flute(samples, hertz, seconds, rng);
                break;
            case Instrument.Bass:
                Bass(samples, hertz, seconds);
                break;
            case Instrument.Horn:
                Horn(samples, hertz, seconds);
                break;
            default:
                Drum(instrument, samples, rng);
                break;
        }
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= velocity;
        // Ramps the first and last samples from zero so that the sound neither starts nor stops
        // with a click. Capping the ramp at half the buffer keeps the two from overlapping, and an
        // empty buffer skips the loop.
        int edge = Math.Min(Synth.Frames(Synth.EdgeSeconds), samples.Length / 2);
        for (int i = 0; i < edge; i++)
        {
            samples[i] *= i / (float)edge;
            samples[^(i + 1)] *= i / (float)edge;
        }
        return samples;
    }

    /// <summary>Level of a held note: a rise over attack seconds, the hold, then a fall over release seconds.</summary>
    private static float Held(int n, float attack, float seconds, float release)
    {
        float t = n / (float)Rate;
        if (t < attack)
            return SmoothStep(t / attack);
        if (t < seconds)
            return 1f;
        // With a 0.8 s release, 0.4 s past the note's end gives SmoothStep(0.5), a level of 0.5.
        // The clamp matters because SmoothStep turns back down above 1, which would make the note
        // swell again.
        return 1f - SmoothStep(MathF.Min(1f, (t - seconds) / release));
    }

    /// <summary>
    /// Expects x from 0 to 1; the slope is zero at both ends, so levels join the hold without a
    /// corner.
    /// </summary>
    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    private static void Drone(float[] samples, float hertz, float seconds)
    {
        // The filters take their cutoff as a fraction of the sample rate, where 0.5 is the highest
        // usable frequency; the 0.45 cap keeps below it.
        var low = new LowPassFilter(Math.Min(0.45, 900.0 / Rate), 0.6);
        var root = new Tone(Wave.Saw);
        var rootWide = new Tone(Wave.Saw);
        var fifth = new Tone(Wave.Triangle);
        var octave = new Tone(Wave.Sine);
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            // Swells slowly between 0.6 and 1, about once in nine seconds.
            float breath = 0.8f + 0.2f * MathF.Sin(MathF.Tau * 0.11f * t);
            // The two saws sit 0.15 % either side of the pitch, so they drift in and out of step:
            // at 100 Hz they beat 0.3 times a second.
            float value =
                0.35f * root.Next(hertz * 0.9985f)
                + 0.35f * rootWide.Next(hertz * 1.0015f)
                + 0.5f * fifth.Next(hertz * 1.5f)
                + 0.3f * octave.Next(hertz * 2f);
            samples[n] = low.Process(value) * breath * Held(n, 2f, seconds, Release(Instrument.Drone));
        }
    }

    private static void Pad(float[] samples, float hertz, float seconds)
    {
        var low = new LowPassFilter(Math.Min(0.45, 2400.0 / Rate), 0.6);
        var a = new Tone(Wave.Triangle);
        var b = new Tone(Wave.Triangle);
        var c = new Tone(Wave.Sine);
        for (int n = 0; n < samples.Length; n++)
        {
            float value = 0.5f * a.Next(hertz * 0.997f) + 0.5f * b.Next(hertz * 1.003f) + 0.25f * c.Next(hertz * 2f);
            samples[n] = low.Process(value) * Held(n, 0.7f, seconds, Release(Instrument.Pad));
        }
    }

    /// <summary>A string: a burst of noise circling a delay line that loses its highs on every pass.</summary>
    private static void Pluck(float[] samples, float hertz, float seconds, Rng rng)
    {
        // The delay line's length sets the pitch, in whole samples, so high notes are rounded more
        // coarsely. The 20 Hz floor bounds the line's length and avoids dividing by zero.
        int period = Math.Max(2, (int)MathF.Round(Rate / MathF.Max(hertz, 20f)));
        var line = new float[period];
        var soften = new LowPassFilter(Math.Min(0.45, hertz * 6.0 / Rate), 0.7);
        for (int i = 0; i < period; i++)
            line[i] = soften.Process(rng.Range(-1f, 1f));
        int cursor = 0;
        float previous = 0;
        for (int n = 0; n < samples.Length; n++)
        {
            float current = line[cursor];
            // Averaging neighbours dulls the highs, and 0.997 drains the level once per pass.
            // Higher notes make more passes and so die sooner: from that factor alone, 100 Hz
            // keeps about 74 % after a second and 1000 Hz about 5 %.
            float next = 0.5f * (current + previous) * 0.997f;
            previous = current;
            line[cursor] = next;
            cursor = cursor + 1 == period ? 0 : cursor + 1;
            samples[n] = current * Held(n, 0.002f, seconds, Release(Instrument.Pluck));
        }
    }

    /// <summary>Two frequency-modulated partials whose brightness dies faster than their level.</summary>
    private static void Bell(float[] samples, float hertz)
    {
        // The note's duration is not needed here: the exponentials fade the sound by themselves,
        // and Play's closing ramp takes off what is left.
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            float index = 2.5f * MathF.Exp(-t * 3f) + 0.2f;
            float modulator = MathF.Sin(MathF.Tau * hertz * 3.5f * t);
            float carrier = MathF.Sin(MathF.Tau * hertz * t + index * modulator);
            float upper = 0.3f * MathF.Sin(MathF.Tau * hertz * 2.76f * t) * MathF.Exp(-t * 2.2f);
            float rise = MathF.Min(1f, t / 0.003f);
            samples[n] = (carrier * MathF.Exp(-t * 1.1f) + upper) * rise * 0.7f;
        }
    }

    private static void Flute(float[] samples, float hertz, float seconds, Rng rng)
    {
        var breath = new BandPassFilter(Math.Min(0.45, hertz * 2.0 / Rate), 2.0);
        double phase = 0;
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            // Vibrato of 0.4 % at 5 Hz, absent for the first 0.25 s and at full depth by about
            // 0.58 s.
            float vibrato = 1f + 0.004f * MathF.Sin(MathF.Tau * 5f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.25f) * 3f);
            // The phase is summed in cycles because the pitch moves; computing it as pitch times t
            // would make the vibrato deepen as t grows. Only the fraction is kept for the sine,
            // which preserves float precision.
            phase += hertz * vibrato / Rate;
            float p = MathF.Tau * (float)(phase - Math.Floor(phase));
            float value = MathF.Sin(p) + 0.22f * MathF.Sin(2 * p) + 0.08f * MathF.Sin(3 * p);
            value += 0.35f * breath.Process(rng.Range(-1f, 1f));
            samples[n] = value * 0.6f * Held(n, 0.09f, seconds, Release(Instrument.Flute));
        }
    }

    private static void Bass(float[] samples, float hertz, float seconds)
    {
        // The cutoff follows the pitch, 350 Hz for a 50 Hz note. The sine below bypasses this
        // filter, so the fundamental stays firm.
        var low = new LowPassFilter(Math.Min(0.45, (hertz * 4 + 150) / Rate), 0.9);
        var saw = new Tone(Wave.Saw);
        var sub = new Tone(Wave.Sine);
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            float level = 0.65f + 0.35f * MathF.Exp(-t * 8f);
            float value = low.Process(0.7f * saw.Next(hertz)) + 0.5f * sub.Next(hertz);
            samples[n] = value * level * Held(n, 0.004f, seconds, Release(Instrument.Bass));
        }
    }

    private static void Horn(float[] samples, float hertz, float seconds)
    {
        var low = new LowPassFilter(400.0 / Rate, 0.8);
        var saw = new Tone(Wave.Saw);
        var square = new Tone(Wave.Square);
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            // The cutoff opens from 400 Hz to roughly 2200 Hz at about 0.17 s, then closes again,
            // giving the brassy onset. Updating every 32 samples saves recomputing the
            // coefficients each time.
            if (n % 32 == 0)
                low.Change(Math.Min(0.45, (400 + 2600 * (1 - MathF.Exp(-t * 14f)) * MathF.Exp(-t * 1.5f)) / Rate), 0.8);
            float value = low.Process(0.6f * saw.Next(hertz) + 0.3f * square.Next(hertz * 1.002f));
            samples[n] = value * Held(n, 0.025f, seconds, Release(Instrument.Horn));
        }
    }

    private static void Drum(Instrument instrument, float[] samples, Rng rng)
    {
        var snareBand = new BandPassFilter(1800.0 / Rate, 0.7);
        var hatBand = new HighPassFilter(7000.0 / Rate, 0.7);
        double phase = 0;
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)Rate;
            // Drawn for every drum, even the one that ignores it, so the random source advances
            // equally for equal lengths.
            float noise = rng.Range(-1f, 1f);
            float value;
            switch (instrument)
            {
                case Instrument.Kick:
                {
                    // The pitch drops from 148 Hz towards 48 Hz, hence the summed phase.
                    float hertz = 48f + 100f * MathF.Exp(-t * 28f);
                    phase += hertz / Rate;
                    value = MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 7f);
                    // A click of noise marks the strike and is all but gone within 5 ms.
                    value += noise * 0.3f * MathF.Exp(-t * 900f);
                    break;
                }
                case Instrument.Snare:
                    phase += 190.0 / Rate;
                    value = 0.8f * snareBand.Process(noise) * MathF.Exp(-t * 16f);
                    value += 0.5f * MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 30f);
                    break;
                case Instrument.Hat:
                    value = 0.6f * hatBand.Process(noise) * MathF.Exp(-t * 55f);
                    break;
                default:
                {
                    // A shallower drop than the kick's, from 117 Hz towards 72 Hz.
                    float hertz = 72f + 45f * MathF.Exp(-t * 12f);
                    phase += hertz / Rate;
                    value = 0.9f * MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 6f);
                    break;
                }
            }
            samples[n] = value;
        }
    }
}
