namespace Quillmoor.Maths;

public readonly record struct GradientColourKey(float Time, Colour Colour);

public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// Separate colour and alpha keys, times in 0..1, blended linearly and held beyond their ends.
/// An empty list gives white, or alpha 1.
/// </summary>
public sealed class Gradient
{
    public Gradient() { }

    public Gradient(ReadOnlySpan<GradientColourKey> colourKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys) =>
        throw new NotImplementedException();

    public IReadOnlyList<GradientColourKey> ColourKeys => throw new NotImplementedException();

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => throw new NotImplementedException();

    public void SetKeys(ReadOnlySpan<GradientColourKey> colourKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys) =>
        throw new NotImplementedException();

    public Colour Evaluate(float time) => throw new NotImplementedException();

    public Gradient Copy() => throw new NotImplementedException();
}
