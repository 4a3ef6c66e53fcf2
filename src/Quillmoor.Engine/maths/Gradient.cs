namespace Quillmoor.Maths;

public readonly record struct GradientColourKey(float Time, Colour Colour);

public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// Separate colour and alpha keys, times in 0..1, blended linearly and held beyond their ends.
/// An empty list gives white, or alpha 1.
/// </summary>
public sealed class Gradient
{
    private readonly List<GradientColourKey> colourKeys = [];
    private readonly List<GradientAlphaKey> alphaKeys = [];

    public Gradient() { }

    public Gradient(ReadOnlySpan<GradientColourKey> colourKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys) =>
        SetKeys(colourKeys, alphaKeys);

    public IReadOnlyList<GradientColourKey> ColourKeys => colourKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(ReadOnlySpan<GradientColourKey> colourKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        this.colourKeys.Clear();
        this.colourKeys.AddRange(colourKeys);
        this.colourKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        this.alphaKeys.Clear();
        this.alphaKeys.AddRange(alphaKeys);
        this.alphaKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Colour Evaluate(float time)
    {
        var colour = EvaluateColour(time);
        colour.A = EvaluateAlpha(time);
        return colour;
    }

    public Gradient Copy()
    {
        var copy = new Gradient();
        copy.colourKeys.AddRange(colourKeys);
        copy.alphaKeys.AddRange(alphaKeys);
        return copy;
    }

    private Colour EvaluateColour(float time)
    {
        if (colourKeys.Count == 0)
            return Colour.White;
        if (!(time > colourKeys[0].Time))
            return colourKeys[0].Colour;
        for (var i = 1; i < colourKeys.Count; i++)
        {
            var b = colourKeys[i];
            if (time <= b.Time)
            {
                var a = colourKeys[i - 1];
                return Colour.Lerp(a.Colour, b.Colour, SafeMath.InverseLerp(a.Time, b.Time, time));
            }
        }
        return colourKeys[^1].Colour;
    }

    private float EvaluateAlpha(float time)
    {
        if (alphaKeys.Count == 0)
            return 1f;
        if (!(time > alphaKeys[0].Time))
            return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Count; i++)
        {
            var b = alphaKeys[i];
            if (time <= b.Time)
            {
                var a = alphaKeys[i - 1];
                return SafeMath.Lerp(a.Alpha, b.Alpha, SafeMath.InverseLerp(a.Time, b.Time, time));
            }
        }
        return alphaKeys[^1].Alpha;
    }
}
