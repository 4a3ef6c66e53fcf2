/*
 * Keeps colour keys and alpha keys in two lists that SetKeys sorts by time, and evaluates each
 * list on its own before joining the results. Evaluate works out one time through Colour, while
 * EvaluateAll fills a span by treating each Colour as a vector of four floats. Both paths must
 * pick the same keys and do the same arithmetic, or their results drift apart. The static
 * overloads take key spans that must already be in time order, since they search from the front
 * and do not check.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    /// <summary>
    /// A live view of the list: a later SetKeys shows through it.
    /// </summary>
    public IReadOnlyList<GradientColourKey> ColourKeys => colourKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(ReadOnlySpan<GradientColourKey> colourKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        this.colourKeys.Clear();
        this.colourKeys.AddRange(colourKeys);
        // List.Sort is not stable, so keys with equal times may end up in either order.
        this.colourKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        this.alphaKeys.Clear();
        this.alphaKeys.AddRange(alphaKeys);
        this.alphaKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Colour Evaluate(float time) =>
        Evaluate(CollectionsMarshal.AsSpan(colourKeys), CollectionsMarshal.AsSpan(alphaKeys), time);

    /// <summary>
    /// The span looks straight into the list's storage, so take it anew after SetKeys rather than
    /// keeping it.
    /// </summary>
    internal ReadOnlySpan<GradientColourKey> ColourKeySpan => CollectionsMarshal.AsSpan(colourKeys);

    internal ReadOnlySpan<GradientAlphaKey> AlphaKeySpan => CollectionsMarshal.AsSpan(alphaKeys);

    /// <summary>The colour at a time of a gradient with these keys: what <see cref="Evaluate(float)"/> gives.</summary>
    internal static Colour Evaluate(
        ReadOnlySpan<GradientColourKey> colourKeys,
        ReadOnlySpan<GradientAlphaKey> alphaKeys,
        float time
    )
    {
        var colour = EvaluateColour(colourKeys, time);
        // The alpha of the colour keys is discarded here; only the alpha keys decide it.
        colour.A = EvaluateAlpha(alphaKeys, time);
        return colour;
    }

    /// <summary>
    /// The colour at each of the times: what <see cref="Evaluate(float)"/> gives each, to the bit, since a colour's
    /// blend takes the same operations on its four channels at once.
    /// </summary>
    internal static void EvaluateAll(
        ReadOnlySpan<GradientColourKey> colourKeys,
        ReadOnlySpan<GradientAlphaKey> alphaKeys,
        ReadOnlySpan<float> times,
        Span<Colour> values
    )
    {
        // Slicing throws if values is shorter than times; any entries beyond are left untouched.
        // Colour and the vector are both 16 bytes, so each result fills one entry.
        Span<Vector128<float>> to = MemoryMarshal.Cast<Colour, Vector128<float>>(values[..times.Length]);
        for (var i = 0; i < times.Length; i++)
        {
            var time = times[i];
            // Element 3 is the A channel.
            to[i] = ColourAt(colourKeys, time).WithElement(3, EvaluateAlpha(alphaKeys, time));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> ColourAt(ReadOnlySpan<GradientColourKey> colourKeys, float time)
    {
        if (colourKeys.Length == 0)
            return Vector128<float>.One;
        // Written as a negated test so that NaN, as well as a time at or before the first key,
        // gives the first key.
        if (!(time > colourKeys[0].Time))
            return Channels(in colourKeys[0]);
        for (var i = 1; i < colourKeys.Length; i++)
        {
            ref readonly var b = ref colourKeys[i];
            if (time <= b.Time)
            {
                ref readonly var a = ref colourKeys[i - 1];
                var from = Channels(in a);
                // Clamped because Colour.Lerp clamps too; the two paths must match.
                var share = SafeMath.Clamp01(SafeMath.InverseLerp(a.Time, b.Time, time));
                return from + (Channels(in b) - from) * share;
            }
        }
        return Channels(in colourKeys[^1]);
    }

    private static Vector128<float> Channels(in GradientColourKey key)
    {
        // The local copy gives a writable reference to reinterpret without touching the caller's
        // key.
        var colour = key.Colour;
        return Unsafe.As<Colour, Vector128<float>>(ref colour);
    }

    /// <summary>
    /// The keys are values and already sorted, so copying the lists is enough to make the gradients
    /// independent.
    /// </summary>
    public Gradient Copy()
    {
        var copy = new Gradient();
        copy.colourKeys.AddRange(colourKeys);
        copy.alphaKeys.AddRange(alphaKeys);
        return copy;
    }

    private static Colour EvaluateColour(ReadOnlySpan<GradientColourKey> colourKeys, float time)
    {
        if (colourKeys.Length == 0)
            return Colour.White;
        if (!(time > colourKeys[0].Time))
            return colourKeys[0].Colour;
        for (var i = 1; i < colourKeys.Length; i++)
        {
            ref readonly var b = ref colourKeys[i];
            // The previous key lies strictly before time, so the span is above 0 even when keys
            // share a time. With two keys at 0.5, time 0.5 gives the first of them and any later
            // time blends from the second, which makes a hard step.
            if (time <= b.Time)
            {
                ref readonly var a = ref colourKeys[i - 1];
                return Colour.Lerp(a.Colour, b.Colour, SafeMath.InverseLerp(a.Time, b.Time, time));
            }
        }
        return colourKeys[^1].Colour;
    }

    /// <summary>
    /// Searches separately from the colours, as the alpha keys may differ in number and times.
    /// Alpha 0 at 0.2 and 1 at 0.6 gives 0.25 at time 0.3.
    /// </summary>
    private static float EvaluateAlpha(ReadOnlySpan<GradientAlphaKey> alphaKeys, float time)
    {
        if (alphaKeys.Length == 0)
            return 1f;
        if (!(time > alphaKeys[0].Time))
            return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            ref readonly var b = ref alphaKeys[i];
            if (time <= b.Time)
            {
                ref readonly var a = ref alphaKeys[i - 1];
                return SafeMath.Lerp(a.Alpha, b.Alpha, SafeMath.InverseLerp(a.Time, b.Time, time));
            }
        }
        return alphaKeys[^1].Alpha;
    }
}
