using System.Runtime.InteropServices;

namespace Quillmoor.Maths;

/// <summary>What a curve does before its first key or after its last.</summary>
public enum CurveWrap
{
    Clamp,
    Loop,
    PingPong,
}

/// <summary>A key: a time, a value, and in and out tangents in value per unit of time.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// Keys in time order, joined by cubic Hermite segments. No keys give 0 and one key gives its value.
/// Evaluating at NaN gives the first key's value.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> keys = [];

    public Curve() { }

    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        foreach (var key in keys)
            Add(key);
    }

    public CurveWrap PreWrap { get; set; }
    public CurveWrap PostWrap { get; set; }

    public int Count => keys.Count;

    public CurveKey this[int index] => keys[index];

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int Add(CurveKey key)
    {
        var index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time)
            index--;
        keys.Insert(index, key);
        return index;
    }

    /// <summary>Replaces a key, keeping the keys in time order, and returns its new index.</summary>
    public int Replace(int index, CurveKey key)
    {
        keys.RemoveAt(index);
        return Add(key);
    }

    public void RemoveAt(int index) => keys.RemoveAt(index);

    public float Evaluate(float time) => Evaluate(CollectionsMarshal.AsSpan(keys), PreWrap, PostWrap, time);

    /// <summary>The keys in time order, for evaluating many times in a row.</summary>
    internal ReadOnlySpan<CurveKey> Keys => CollectionsMarshal.AsSpan(keys);

    /// <summary>The value at a time of a curve with these keys and wraps: what <see cref="Evaluate(float)"/> gives.</summary>
    internal static float Evaluate(ReadOnlySpan<CurveKey> keys, CurveWrap preWrap, CurveWrap postWrap, float time)
    {
        if (keys.Length == 0)
            return 0f;
        var first = keys[0];
        if (keys.Length == 1 || float.IsNaN(time))
            return first.Value;
        var last = keys[^1];
        var start = first.Time;
        var length = last.Time - start;
        if (time < start)
            time = Wrap(preWrap, time, start, length);
        else if (time > last.Time)
            time = Wrap(postWrap, time, start, length);
        if (time <= start)
            return first.Value;
        if (time >= last.Time)
            return last.Value;
        var i = 1;
        while (keys[i].Time < time)
            i++;
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value
            + (t3 - 2f * t2 + t) * span * a.OutTangent
            + (-2f * t3 + 3f * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public static Curve Constant(float t0, float t1, float value) =>
        new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public Curve Copy()
    {
        var copy = new Curve { PreWrap = PreWrap, PostWrap = PostWrap };
        copy.keys.AddRange(keys);
        return copy;
    }

    private static float Wrap(CurveWrap wrap, float time, float start, float length)
    {
        // Infinity clamps: a level throw divides by a duration of 0.
        if (wrap == CurveWrap.Clamp || length <= 0f || float.IsInfinity(time))
            return time;
        return wrap == CurveWrap.Loop
            ? start + SafeMath.Repeat(time - start, length)
            : start + SafeMath.PingPong(time - start, length);
    }
}
