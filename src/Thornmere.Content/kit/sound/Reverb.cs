using NWaves.Filters;

namespace Thornmere.Content.Kit;

/// <summary>
/// A room: four feedback combs in parallel, then two all-pass diffusers in series. The right channel's delays are
/// a little longer than the left's, which widens the room. Its tail is as long as <see cref="TailSeconds"/> says.
/// </summary>
public sealed class Reverb
{
    /// <summary>Comb delays in frames at 48 kHz, prime to one another so that their echoes do not line up.</summary>
    private static readonly int[] CombDelays = [1687, 1601, 2053, 2251];

    private static readonly int[] AllPassDelays = [347, 113];

    /// <summary>Frames that the right channel's delays add.</summary>
    private const int Spread = 23;

    private const float AllPassGain = 0.5f;

    private readonly CombFeedbackFilter[] combs;
    private readonly float[][] allPassLines;
    private readonly int[] allPassCursors;

    /// <param name="size">0..1: how long the room rings.</param>
    /// <param name="damping">0..1: how quickly its highs die.</param>
    /// <param name="right">Build the right channel's room.</param>
    public Reverb(float size, float damping, bool right = false)
    {
        Size = Math.Clamp(size, 0f, 0.98f);
        float feedback = 0.7f + 0.28f * Size;
        int spread = right ? Spread : 0;
        combs = new CombFeedbackFilter[CombDelays.Length];
        for (int i = 0; i < combs.Length; i++)
            combs[i] = new CombFeedbackFilter(CombDelays[i] + spread, 1, -feedback);
        allPassLines = new float[AllPassDelays.Length][];
        for (int i = 0; i < allPassLines.Length; i++)
            allPassLines[i] = new float[AllPassDelays[i] + spread];
        allPassCursors = new int[AllPassDelays.Length];
        Damping = new NWaves.Filters.OnePole.LowPassFilter(Math.Clamp(0.45 - 0.4 * damping, 0.02, 0.45));
        Feedback = feedback;
    }

    public float Size { get; }

    private float Feedback { get; }

    private NWaves.Filters.OnePole.LowPassFilter Damping { get; }

    /// <summary>Seconds until the room has fallen by 60 dB.</summary>
    public float TailSeconds => CombDelays[^1] / (float)Synth.SampleRate * 3f / -MathF.Log10(Feedback) + 0.05f;

    /// <summary>The room's answer to one input sample; the dry sound is not included.</summary>
    public float Process(float input)
    {
        float sum = 0;
        float damped = Damping.Process(input);
        for (int i = 0; i < combs.Length; i++)
            sum += combs[i].Process(damped);
        sum *= 0.25f * (1f - Feedback);
        for (int i = 0; i < allPassLines.Length; i++)
        {
            float[] line = allPassLines[i];
            int cursor = allPassCursors[i];
            float delayed = line[cursor];
            float output = delayed - AllPassGain * sum;
            line[cursor] = sum + AllPassGain * output;
            allPassCursors[i] = cursor + 1 == line.Length ? 0 : cursor + 1;
            sum = output;
        }
        return sum;
    }
}
