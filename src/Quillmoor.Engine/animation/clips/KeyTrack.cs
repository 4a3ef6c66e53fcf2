namespace Quillmoor.Animation;

/// <summary>
/// Keys of one channel in time order, sampled without allocating. Vectors, rotations and numbers all travel as
/// <see cref="Vector4"/> so that one sampler serves them; rotations are kept on one hemisphere and normalised.
/// </summary>
internal sealed class KeyTrack
{
    // Each key's time, value and tangent side by side, so that sampling a segment reads its two keys from one or two
    // cache lines rather than from three arrays.
    private readonly Key[] keys;
    private readonly KeyInterpolation interpolation;
    private readonly bool isRotation;
    private readonly bool loop;
    private readonly float length;

    public KeyTrack(
        ReadOnlySpan<(float Time, Vector4 Value)> keys,
        KeyInterpolation interpolation,
        bool isRotation,
        bool loop,
        float length
    )
    {
        if (keys.IsEmpty)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        this.keys = new Key[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            this.keys[i].Time = sorted[i].Time;
            var value = sorted[i].Value;
            if (isRotation && i > 0 && Vector4.Dot(value, this.keys[i - 1].Value) < 0)
                value = -value;
            this.keys[i].Value = value;
        }
        this.interpolation = interpolation;
        this.isRotation = isRotation;
        this.loop = loop && length > 0;
        this.length = length;
        if (interpolation == KeyInterpolation.Smooth)
            ComputeTangents();
    }

    private struct Key
    {
        public float Time;
        public Vector4 Value;
        public Vector4 Tangent;
    }

    public int Count => keys.Length;

    public Vector4 Sample(float time)
    {
        var cursor = 0;
        return Sample(time, ref cursor);
    }

    /// <summary>
    /// Samples with a cursor kept by the caller: the segment found last time, which a playhead moving on finds again
    /// or in the next segment, without a search.
    /// </summary>
    public Vector4 Sample(float time, ref int cursor)
    {
        var last = keys.Length - 1;
        if (last == 0)
            return keys[0].Value;
        var i = SegmentStart(time, ref cursor);
        if (i < 0)
            return loop ? Interpolate(last, time + length, wrapEnd: true) : keys[0].Value;
        if (i == last)
            return loop ? Interpolate(last, time, wrapEnd: true) : keys[last].Value;
        return Interpolate(i, time, wrapEnd: false);
    }

    private Vector4 Interpolate(int i, float time, bool wrapEnd)
    {
        ref readonly var from = ref keys[i];
        var t0 = from.Time;
        var v0 = from.Value;
        var m0 = from.Tangent;
        var j = wrapEnd ? 0 : i + 1;
        ref readonly var to = ref keys[j];
        var t1 = wrapEnd ? to.Time + length : to.Time;
        var v1 = to.Value;
        var m1 = to.Tangent;
        if (isRotation && Vector4.Dot(v0, v1) < 0)
        {
            v1 = -v1;
            m1 = -m1;
        }
        var span = t1 - t0;
        var result = span <= 0 ? v1 : Blend(v0, m0, v1, m1, span, (time - t0) / span);
        return isRotation ? SafeNormalise(result) : result;
    }

    private Vector4 Blend(Vector4 v0, Vector4 m0, Vector4 v1, Vector4 m1, float span, float s)
    {
        if (interpolation == KeyInterpolation.Linear)
            return v0 + (v1 - v0) * s;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * v0 + h10 * span * m0 + h01 * v1 + h11 * span * m1;
    }

    /// <summary>The last key at or before the time, or −1 before the first.</summary>
    private int SegmentStart(float time, ref int cursor)
    {
        var keys = this.keys;
        int low = 0,
            high = keys.Length - 1;
        if (time < keys[0].Time)
            return -1;
        // The keys are in order, so a key at or before the time whose next key lies after it is the last such key.
        var at = cursor;
        if ((uint)at <= (uint)high && keys[at].Time <= time)
        {
            if (at == high || time < keys[at + 1].Time)
                return at;
            at++;
            if (at == high || time < keys[at + 1].Time)
            {
                cursor = at;
                return at;
            }
        }
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (keys[mid].Time <= time)
                low = mid;
            else
                high = mid - 1;
        }
        cursor = low;
        return low;
    }

    private void ComputeTangents()
    {
        var last = keys.Length - 1;
        if (last == 0)
            return;
        // A looping clip whose last key repeats its first at the clip's end treats them as one key.
        var closed = loop && keys[0].Time <= 0 && keys[last].Time >= length;
        for (var i = 0; i <= last; i++)
        {
            float tPrev,
                tNext;
            Vector4 vPrev,
                vNext;
            if (i > 0)
                (tPrev, vPrev) = (keys[i - 1].Time, keys[i - 1].Value);
            else if (loop)
                (tPrev, vPrev) =
                    closed && last > 1
                        ? (keys[last - 1].Time - length, keys[last - 1].Value)
                        : (keys[last].Time - length, keys[last].Value);
            else
                continue;
            if (i < last)
                (tNext, vNext) = (keys[i + 1].Time, keys[i + 1].Value);
            else if (loop)
                (tNext, vNext) =
                    closed && last > 1
                        ? (keys[1].Time + length, keys[1].Value)
                        : (keys[0].Time + length, keys[0].Value);
            else
                continue;
            if (isRotation)
            {
                if (Vector4.Dot(vPrev, keys[i].Value) < 0)
                    vPrev = -vPrev;
                if (Vector4.Dot(vNext, keys[i].Value) < 0)
                    vNext = -vNext;
            }
            var span = tNext - tPrev;
            keys[i].Tangent = span > 0 ? (vNext - vPrev) / span : Vector4.Zero;
        }
    }

    private static Vector4 SafeNormalise(Vector4 value)
    {
        var lengthSquared = value.LengthSquared();
        return lengthSquared > 1e-10f ? value / MathF.Sqrt(lengthSquared) : new Vector4(0, 0, 0, 1);
    }
}
