namespace Thornmere.Content.Kit;

/// <summary>
/// One layer of an effect: a wave or noise whose pitch glides from <see cref="FromHertz"/> to <see cref="ToHertz"/>,
/// rising over <see cref="Attack"/> and dying away over <see cref="Decay"/>, band-limited by two filters.
/// </summary>
/// <param name="Wave">The oscillator, or noise.</param>
/// <param name="FromHertz">Pitch at the start; for noise, the centre of its band.</param>
/// <param name="ToHertz">Pitch at the end.</param>
/// <param name="Attack">Seconds to full level.</param>
/// <param name="Decay">Seconds from full level to silence.</param>
/// <param name="Gain">Level at its peak, before the sound is normalised.</param>
/// <param name="Delay">Seconds after the sound's start at which this layer begins.</param>
/// <param name="LowPass">Hertz above which it is cut; 0 for none.</param>
/// <param name="HighPass">Hertz below which it is cut; 0 for none.</param>
public readonly record struct SoundLayer(
    Wave Wave,
    float FromHertz,
    float ToHertz,
    float Attack,
    float Decay,
    float Gain = 1f,
    float Delay = 0f,
    float LowPass = 0f,
    float HighPass = 0f
)
{
    public float End => Delay + Attack + Decay;

    /// <summary>A click or crack: a few milliseconds of bright noise.</summary>
    public static SoundLayer Crack(float seconds = 0.012f, float gain = 1f, float highPass = 2500f) =>
        new(Wave.Noise, 0, 0, 0.0005f, seconds, gain, HighPass: highPass);

    /// <summary>A thud or ring whose pitch falls.</summary>
    public static SoundLayer Drop(
        Wave wave,
        float from,
        float to,
        float seconds,
        float gain = 1f,
        float lowPass = 0f
    ) => new(wave, from, to, 0.002f, seconds, gain, LowPass: lowPass);

    /// <summary>A breath of filtered noise, such as a whoosh or the air after a hit.</summary>
    public static SoundLayer Air(
        float attack,
        float decay,
        float lowPass,
        float highPass,
        float gain = 1f,
        float delay = 0f
    ) => new(Wave.Noise, 0, 0, attack, decay, gain, delay, lowPass, highPass);
}
