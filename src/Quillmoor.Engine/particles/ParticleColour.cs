namespace Quillmoor.Particles;

/// <summary>The form of a <see cref="ParticleColour"/>.</summary>
public enum ColourMode
{
    Colour,
    TwoColours,
    Gradient,
    TwoGradients,

    /// <summary>A random pick from <see cref="ParticleColour.gradient"/>.</summary>
    RandomColour,
}

/// <summary>A colour of a particle setting: one colour, two colours, a gradient, two gradients, or a random pick from a gradient.</summary>
public sealed class ParticleColour
{
    public ColourMode mode;
    public Colour colour = Colour.White;
    public Colour colourMin = Colour.White;
    public Colour colourMax = Colour.White;
    public Gradient gradient = new();
    public Gradient gradientMin = new();
    public Gradient gradientMax = new();

    public ParticleColour() { }

    public ParticleColour(Colour colour) => this.colour = colour;

    public ColourMode Mode => mode;

    public static ParticleColour Of(Colour colour) => new(colour);

    public static ParticleColour Between(Colour low, Colour high) =>
        new()
        {
            mode = ColourMode.TwoColours,
            colourMin = low,
            colourMax = high,
        };

    public static ParticleColour Over(Gradient gradient) => new() { mode = ColourMode.Gradient, gradient = gradient };

    /// <summary>The colour at a time in 0..1, with a random value in 0..1 for the forms that pick.</summary>
    public Colour Evaluate(float time, float random) =>
        mode switch
        {
            ColourMode.Colour => colour,
            ColourMode.TwoColours => Colour.Lerp(colourMin, colourMax, random),
            ColourMode.Gradient => gradient.Evaluate(time),
            ColourMode.TwoGradients => Colour.Lerp(gradientMin.Evaluate(time), gradientMax.Evaluate(time), random),
            _ => gradient.Evaluate(random),
        };

    /// <summary>The colours at each of the times with each one's random value: what <see cref="Evaluate"/> gives each.</summary>
    internal void EvaluateAll(ReadOnlySpan<float> times, ReadOnlySpan<float> randoms, Span<Colour> values)
    {
        switch (mode)
        {
            case ColourMode.Colour:
                values[..times.Length].Fill(colour);
                return;
            case ColourMode.TwoColours:
                for (int i = 0; i < times.Length; i++)
                    values[i] = Colour.Lerp(colourMin, colourMax, randoms[i]);
                return;
            case ColourMode.Gradient:
                Gradient.EvaluateAll(gradient.ColourKeySpan, gradient.AlphaKeySpan, times, values);
                return;
            case ColourMode.TwoGradients:
                for (int i = 0; i < times.Length; i++)
                    values[i] = Colour.Lerp(gradientMin.Evaluate(times[i]), gradientMax.Evaluate(times[i]), randoms[i]);
                return;
            default:
                Gradient.EvaluateAll(gradient.ColourKeySpan, gradient.AlphaKeySpan, randoms[..times.Length], values);
                return;
        }
    }
}
