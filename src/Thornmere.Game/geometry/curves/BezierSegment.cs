namespace Thornmere.Geometry;

/// <summary>One cubic Bezier piece: the ends p0 and p3 and the handles p1 and p2.</summary>
public struct BezierSegment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
{
    public Vector3 p0 = p0;
    public Vector3 p1 = p1;
    public Vector3 p2 = p2;
    public Vector3 p3 = p3;

    public BezierSegment(BezierSegment other)
        : this(other.p0, other.p1, other.p2, other.p3) { }

    /// <summary>The point at parameter t, which is not clamped.</summary>
    public readonly Vector3 EvaluatePosition(float t)
    {
        var s = 1f - t;
        return s * s * s * p0 + 3f * t * s * s * p1 + 3f * t * t * s * p2 + t * t * t * p3;
    }

    public readonly Vector3 DerivativeAtPosition(float t)
    {
        var s = 1f - t;
        return -3f * s * s * p0 + (3f * s * s - 6f * s * t) * p1 + (6f * s * t - 3f * t * t) * p2 + 3f * t * t * p3;
    }

    public readonly Vector3 TangentAtPosition(float t) => DerivativeAtPosition(t).SafeNormalize();

    public readonly Box GetBounds()
    {
        var box = GeometryMath.PointBox(p0);
        box.Encapsulate(p1);
        box.Encapsulate(p2);
        box.Encapsulate(p3);
        return box;
    }

    /// <summary>The mean of the chord and the control polygon; traversal measures length with it alone.</summary>
    public readonly float ApproxLength() =>
        (Vector3.Distance(p3, p0) + Vector3.Distance(p1, p0) + Vector3.Distance(p2, p1) + Vector3.Distance(p3, p2))
        / 2f;

    /// <summary>Splits at t into the piece before it and the piece after it.</summary>
    public readonly void Subdivide(float t, out BezierSegment q, out BezierSegment r)
    {
        var a = Vectors.LerpUnclamped(p0, p1, t);
        var b = Vectors.LerpUnclamped(p1, p2, t);
        var c = Vectors.LerpUnclamped(p2, p3, t);
        var d = Vectors.LerpUnclamped(a, b, t);
        var e = Vectors.LerpUnclamped(b, c, t);
        var m = Vectors.LerpUnclamped(d, e, t);
        q = new BezierSegment(p0, a, d, m);
        r = new BezierSegment(m, e, c, p3);
    }

    /// <summary>One segment's step of a walk: the new parameter, held at 0 and 1, and the distance covered.</summary>
    public readonly float Traverse(float currentPosition, float distance, out float distanceTraversed)
    {
        var length = ApproxLength();
        // A segment of no length is passed at once in the direction of travel.
        var r =
            length > 0f ? currentPosition + distance / length
            : distance < 0f ? -1f
            : distance > 0f ? 2f
            : currentPosition;
        if (r < 0f)
        {
            distanceTraversed = -length * currentPosition;
            return 0f;
        }
        if (r > 1f)
        {
            distanceTraversed = (1f - currentPosition) * length;
            return 1f;
        }
        distanceTraversed = distance;
        return r;
    }

    /// <summary>The parameter that halves the segment's approximate length, to within 2·epsilon.</summary>
    public readonly float FindMidLengthPosition(float epsilon)
    {
        float lo = 0f,
            hi = 1f;
        // Halving a float interval stops changing it after about 30 rounds, so epsilon 0 still ends.
        for (var round = 0; round < 64; round++)
        {
            var mid = (lo + hi) / 2f;
            Subdivide(mid, out var q, out var r);
            var first = q.ApproxLength();
            var second = r.ApproxLength();
            if (MathF.Abs(first - second) < 2f * epsilon)
                return mid;
            if (first < second)
                lo = mid;
            else
                hi = mid;
        }
        return (lo + hi) / 2f;
    }

    public void Scale(Vector3 scale)
    {
        p0 *= scale;
        p1 *= scale;
        p2 *= scale;
        p3 *= scale;
    }

    public void Translate(Vector3 offset)
    {
        p0 += offset;
        p1 += offset;
        p2 += offset;
        p3 += offset;
    }

    /// <summary>The control points interpolated pairwise, t clamped.</summary>
    public static BezierSegment Lerp(BezierSegment a, BezierSegment b, float t) =>
        new(
            Vectors.Lerp(a.p0, b.p0, t),
            Vectors.Lerp(a.p1, b.p1, t),
            Vectors.Lerp(a.p2, b.p2, t),
            Vectors.Lerp(a.p3, b.p3, t)
        );
}
