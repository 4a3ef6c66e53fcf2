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
    public Curve() { }

    public Curve(params ReadOnlySpan<CurveKey> keys) => throw new NotImplementedException();

    public CurveWrap PreWrap { get; set; }
    public CurveWrap PostWrap { get; set; }

    public int Count => throw new NotImplementedException();

    public CurveKey this[int index] => throw new NotImplementedException();

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int Add(CurveKey key) => throw new NotImplementedException();

    /// <summary>Replaces a key, keeping the keys in time order, and returns its new index.</summary>
    public int Replace(int index, CurveKey key) => throw new NotImplementedException();

    public void RemoveAt(int index) => throw new NotImplementedException();

    public float Evaluate(float time) => throw new NotImplementedException();

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1) => throw new NotImplementedException();

    public static Curve Constant(float t0, float t1, float value) => throw new NotImplementedException();

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => throw new NotImplementedException();

    public Curve Copy() => throw new NotImplementedException();
}
