namespace Quillmoor.Animation;

/// <summary>
/// Keys of one channel in time order, sampled without allocating. Vectors, rotations and numbers all travel as
/// <see cref="Vector4"/> so that one sampler serves them; rotations are kept on one hemisphere and normalised.
/// </summary>
internal sealed class KeyTrack
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Vector4[] tangents;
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
        times = new float[sorted.Length];
        values = new Vector4[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            var value = sorted[i].Value;
            if (isRotation && i > 0 && Vector4.Dot(value, values[i - 1]) < 0)
                value = -value;
            values[i] = value;
        }
        this.interpolation = interpolation;
        this.isRotation = isRotation;
        this.loop = loop && length > 0;
        this.length = length;
        tangents = new Vector4[sorted.Length];
        if (interpolation == KeyInterpolation.Smooth)
            ComputeTangents();
    }

    public int Count => times.Length;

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
        var last = times.Length - 1;
        if (last == 0)
            return values[0];
        var i = SegmentStart(time, ref cursor);
        if (i < 0)
            return loop ? Interpolate(last, time + length, wrapEnd: true) : values[0];
        if (i == last)
            return loop ? Interpolate(last, time, wrapEnd: true) : values[last];
        return Interpolate(i, time, wrapEnd: false);
    }

    private Vector4 Interpolate(int i, float time, bool wrapEnd)
    {
        var t0 = times[i];
        var v0 = values[i];
        var m0 = tangents[i];
        var j = wrapEnd ? 0 : i + 1;
        var t1 = wrapEnd ? times[0] + length : times[j];
        var v1 = values[j];
        var m1 = tangents[j];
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
        int low = 0,
            high = times.Length - 1;
        if (time < times[0])
            return -1;
        // The keys are in order, so a key at or before the time whose next key lies after it is the last such key.
        var at = cursor;
        if ((uint)at <= (uint)high && times[at] <= time)
        {
            if (at == high || time < times[at + 1])
                return at;
            at++;
            if (at == high || time < times[at + 1])
            {
                cursor = at;
                return at;
            }
        }
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (times[mid] <= time)
                low = mid;
            else
                high = mid - 1;
        }
        cursor = low;
        return low;
    }

    private void ComputeTangents()
    {
        var last = times.Length - 1;
        if (last == 0)
            return;
        // A looping clip whose last key repeats its first at the clip's end treats them as one key.
        var closed = loop && times[0] <= 0 && times[last] >= length;
        for (var i = 0; i <= last; i++)
        {
            float tPrev,
                tNext;
            Vector4 vPrev,
                vNext;
            if (i > 0)
                (tPrev, vPrev) = (times[i - 1], values[i - 1]);
            else if (loop)
                (tPrev, vPrev) =
                    closed && last > 1
                        ? (times[last - 1] - length, values[last - 1])
                        : (times[last] - length, values[last]);
            else
                continue;
            if (i < last)
                (tNext, vNext) = (times[i + 1], values[i + 1]);
            else if (loop)
                (tNext, vNext) = closed && last > 1 ? (times[1] + length, values[1]) : (times[0] + length, values[0]);
            else
                continue;
            if (isRotation)
            {
                if (Vector4.Dot(vPrev, values[i]) < 0)
                    vPrev = -vPrev;
                if (Vector4.Dot(vNext, values[i]) < 0)
                    vNext = -vNext;
            }
            var span = tNext - tPrev;
            tangents[i] = span > 0 ? (vNext - vPrev) / span : Vector4.Zero;
        }
    }

    private static Vector4 SafeNormalise(Vector4 value)
    {
        var lengthSquared = value.LengthSquared();
        return lengthSquared > 1e-10f ? value / MathF.Sqrt(lengthSquared) : new Vector4(0, 0, 0, 1);
    }
}
