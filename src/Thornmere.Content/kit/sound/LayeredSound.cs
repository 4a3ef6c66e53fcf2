using NWaves.Filters;
using NWaves.Filters.BiQuad;
using Quillmoor.Audio;

namespace Thornmere.Content.Kit;

/// <summary>
/// An effect built as layers: a transient for the attack, a body for the weight and a tail for the space it leaves.
/// Each variant draws its own seed and shifts its pitch a little, so that a repeated sound never repeats exactly.
/// Every variant starts and ends at silence, carries no offset and peaks at <see cref="Peak"/>.
/// </summary>
public sealed class LayeredSound(string name, ulong seed)
{
    /// <summary>Peak of every rendered effect, below full scale so that the mixer's limiter rarely works.</summary>
    public const float DefaultPeak = 0.85f;

    /// <summary>Pole of the offset filter: it passes everything above about 4 Hz.</summary>
    private const double DcPole = 0.9995;

    /// <summary>
    /// Share of the room's whole 60 dB decay that an effect keeps, fading it out meanwhile: the rest lies below
    /// anything audible over the game.
    /// </summary>
    private const float RoomShare = 0.45f;

    /// <summary>Largest shift of pitch between variants, as a share.</summary>
    private const float VariantDetune = 0.06f;

    /// <summary>The clips made for each name, with the recipe that made them.</summary>
    private static readonly Dictionary<string, (LayeredSound Recipe, AudioClip[] Clips)> shared = [];

    private readonly ulong seed = seed;
    private readonly List<SoundLayer> transients = [];
    private readonly List<SoundLayer> bodies = [];
    private readonly List<SoundLayer> tails = [];
    private float reverbSize;
    private float reverbMix;

    public string Name => name;

    public float Peak { get; init; } = DefaultPeak;

    public LayeredSound Transient(SoundLayer layer)
    {
        transients.Add(layer);
        return this;
    }

    public LayeredSound Body(SoundLayer layer)
    {
        bodies.Add(layer);
        return this;
    }

    public LayeredSound Tail(SoundLayer layer)
    {
        tails.Add(layer);
        return this;
    }

    /// <summary>Puts the tail in a room; mix is the room's share of the tail.</summary>
    public LayeredSound InRoom(float size, float mix)
    {
        reverbSize = size;
        reverbMix = Math.Clamp(mix, 0f, 1f);
        return this;
    }

    /// <summary>Seconds of every variant, known before any sample is made.</summary>
    public float Length => LayersEnd + RoomSeconds + Synth.EdgeSeconds;

    /// <summary>Seconds until the last layer has died away.</summary>
    private float LayersEnd
    {
        get
        {
            float end = 0;
            foreach (SoundLayer layer in transients.Concat(bodies).Concat(tails))
                end = MathF.Max(end, layer.End);
            return end;
        }
    }

    /// <summary>Seconds that the room rings on after the layers, faded out over that time.</summary>
    private float RoomSeconds => reverbMix > 0 ? new Reverb(reverbSize, 0.5f).TailSeconds * RoomShare : 0f;

    /// <summary>Clips of the variants, named "name_1", "name_2" and so on; their samples are made at first use.</summary>
    public AudioClip[] Variants(int count = 3)
    {
        int frames = Synth.Frames(Length);
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            int variant = i;
            clips[i] = AudioClip.Synthesized($"{name}_{i + 1}", 1, Synth.SampleRate, frames, () => Render(variant));
        }
        return clips;
    }

    /// <summary>
    /// The one set of variant clips under this name, made by the first call: every template that plays the sound
    /// shares its clips, and so their samples. Another recipe under the same name is an authoring error.
    /// </summary>
    public AudioClip[] SharedVariants(int count = 3)
    {
        lock (shared)
        {
            if (shared.TryGetValue(name, out var made))
            {
                if (made.Clips.Length != count || !made.Recipe.SameRecipe(this))
                    throw new InvalidOperationException($"Two different sounds are named \"{name}\".");
                return made.Clips;
            }
            var clips = Variants(count);
            shared[name] = (this, clips);
            return clips;
        }
    }

    private bool SameRecipe(LayeredSound other) =>
        seed == other.seed
        && Peak == other.Peak
        && reverbSize == other.reverbSize
        && reverbMix == other.reverbMix
        && transients.SequenceEqual(other.transients)
        && bodies.SequenceEqual(other.bodies)
        && tails.SequenceEqual(other.tails);

    /// <summary>The samples of one variant.</summary>
    public float[] Render(int variant)
    {
        var rng = new Rng(seed * 7919UL + (ulong)variant * 104729UL + 1UL);
        float detune = 1f + rng.Range(-VariantDetune, VariantDetune);
        var samples = new float[Synth.Frames(Length)];
        foreach (SoundLayer layer in transients.Concat(bodies))
            AddLayer(samples, layer, detune, rng);
        if (tails.Count > 0)
        {
            var tail = new float[samples.Length];
            foreach (SoundLayer layer in tails)
                AddLayer(tail, layer, detune, rng);
            if (reverbMix > 0)
            {
                var room = new Reverb(reverbSize, 0.5f);
                for (int i = 0; i < tail.Length; i++)
                    tail[i] = tail[i] * (1f - reverbMix) + room.Process(tail[i]) * reverbMix * 4f;
            }
            for (int i = 0; i < samples.Length; i++)
                samples[i] += tail[i];
        }
        FadeRoom(samples);
        Finish(samples, Peak);
        return samples;
    }

    private static void AddLayer(float[] samples, SoundLayer layer, float detune, Rng rng)
    {
        var tone = new Tone(layer.Wave, rng);
        LowPassFilter? low = layer.LowPass > 0 ? new LowPassFilter(Normalised(layer.LowPass), 0.707) : null;
        HighPassFilter? high = layer.HighPass > 0 ? new HighPassFilter(Normalised(layer.HighPass), 0.707) : null;
        int start = (int)(layer.Delay * Synth.SampleRate);
        int attack = Math.Max(1, Synth.Frames(layer.Attack));
        int length = attack + Math.Max(1, Synth.Frames(layer.Decay));
        float from = layer.FromHertz * detune;
        float to = layer.ToHertz * detune;
        for (int n = 0; n < length && start + n < samples.Length; n++)
        {
            float progress = n / (float)length;
            float hertz = from > 0 && to > 0 ? from * MathF.Pow(to / from, progress) : from;
            float value = tone.Next(hertz);
            if (low is not null)
                value = low.Process(value);
            if (high is not null)
                value = high.Process(value);
            samples[start + n] += value * layer.Gain * Envelope(n, attack, length);
        }
    }

    /// <summary>Lets the room's last stretch fall smoothly to nothing, so that its cut is never heard.</summary>
    private void FadeRoom(float[] samples)
    {
        int from = Synth.Frames(LayersEnd);
        int length = samples.Length - from;
        if (RoomSeconds <= 0 || length <= 1)
            return;
        for (int i = 0; i < length; i++)
        {
            float k = i / (float)(length - 1);
            samples[from + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * k);
        }
    }

    /// <summary>A straight rise, then a fall that is steep at first and reaches exactly 0 at the end.</summary>
    internal static float Envelope(int n, int attack, int length)
    {
        if (n < attack)
            return n / (float)attack;
        float fall = (n - attack) / (float)(length - attack);
        return MathF.Exp(-4.5f * fall) * (1f - fall);
    }

    /// <summary>Takes out any offset, fades both edges and scales to the peak.</summary>
    internal static void Finish(float[] samples, float peak)
    {
        var dc = new DcRemovalFilter(DcPole);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = dc.Process(samples[i]);
        int edge = Math.Min(Synth.Frames(Synth.EdgeSeconds), samples.Length / 2);
        for (int i = 0; i < edge; i++)
        {
            float k = i / (float)edge;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        float largest = 0;
        foreach (float s in samples)
            largest = MathF.Max(largest, MathF.Abs(s));
        if (largest <= 0)
            return;
        float scale = peak / largest;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    private static double Normalised(float hertz) => Math.Clamp(hertz / Synth.SampleRate, 0.0005, 0.45);
}
