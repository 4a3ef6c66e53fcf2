using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>
/// A chain of cubic segments through a list of points, each starting where the one before ends, with handles
/// placed from the neighbouring points and a tension. A curve given one point holds one incomplete segment whose
/// end is NaN until the second point arrives.
/// </summary>
public sealed class BezierCurve : ICurve
{
    /// <summary>A walk ends when less than this distance is left.</summary>
    private const float TraverseEpsilon = 1e-4f;

    /// <summary>Squared distance between the bisection's ends at which the plane crossing is taken as found.</summary>
    private const float PlaneCrossingSquaredEpsilon = 0.001f * 0.001f;

    /// <summary>Bisection rounds after which the plane search stops: enough to reach float precision.</summary>
    private const int PlaneCrossingMaxRounds = 64;

    /// <summary>Extra distance, scaled by the sampled error, that a point adds to a segment's subdivision.</summary>
    public delegate float SubdivideErrorFunc(int segmentIndex, float t, float distanceError);

    public Box bounds;
    public List<BezierSegment> segments = [];

    public BezierCurve() { }

    public BezierCurve(BezierCurve other) => segments = [.. other.segments];

    public BezierCurve(Polyline polyline, float tension) => AddPoints(polyline.points, tension);

    public int SegmentCount => segments.Count;

    public Box Bounds => bounds;

    /// <summary>An open polyline through the segments' ends.</summary>
    public Polyline Polyline
    {
        get
        {
            var polyline = new Polyline();
            polyline.AddPoint(segments[0].p0);
            foreach (var s in segments)
                polyline.AddPoint(s.p3);
            return polyline;
        }
    }

    private bool HasOnlyIncompleteSegment => segments.Count == 1 && float.IsNaN(segments[0].p3.X);

    public void AddPoints(IReadOnlyList<Vector3> points, float tension)
    {
        var oldCount = segments.Count;
        segments.Capacity = Math.Max(segments.Capacity, oldCount + Math.Max(0, points.Count - 1));
        for (var k = 0; k + 1 < points.Count; k++)
            segments.Add(new BezierSegment(points[k], Vector3.Zero, Vector3.Zero, points[k + 1]));
        for (var i = segments.Count - 1; i >= Math.Max(0, oldCount - 2); i--)
            RecalculateControlPointsForSegmentAt(i, tension);
    }

    public void AddPoint(Vector3 point)
    {
        if (segments.Count == 0)
        {
            segments.Add(new BezierSegment(point, Vector3.Zero, Vector3.Zero, new Vector3(float.NaN)));
            return;
        }
        if (HasOnlyIncompleteSegment)
        {
            var s = segments[0];
            s.p3 = point;
            segments[0] = s;
            return;
        }
        segments.Add(new BezierSegment(segments[^1].p3, Vector3.Zero, Vector3.Zero, point));
    }

    public void AddPoint(Vector3 point, float tension)
    {
        AddPoint(point);
        if (HasOnlyIncompleteSegment)
            return;
        if (segments.Count == 1)
        {
            RecalculateControlPointsForSegmentAt(0, tension);
            return;
        }
        RecalculateControlPointsForSegmentAt(segments.Count - 2, tension);
        RecalculateControlPointsForSegmentAt(segments.Count - 1, tension);
    }

    /// <summary>
    /// Places the handles of segment i from the chords to its neighbours; at a free end the far neighbour's
    /// direction is mirrored across the end chord. A tension of 2 gives the uniform Catmull-Rom curve.
    /// </summary>
    public void RecalculateControlPointsForSegmentAt(int i, float tension)
    {
        var s = segments[i];
        var start = s.p0;
        var end = s.p3;
        var count = segments.Count;
        Vector3 t0,
            t1;
        if (i > 0)
            t0 = end - segments[i - 1].p0;
        else if (count < 2)
            t0 = end - start;
        else
            t0 = MirroredTangent(start, end, (start - segments[1].p3).SafeNormalize());
        if (i < count - 1)
            t1 = segments[i + 1].p3 - start;
        else if (count < 2)
            t1 = end - start;
        else
            t1 = MirroredTangent(start, end, (segments[i - 1].p0 - end).SafeNormalize());
        var k = 3f * tension;
        segments[i] = new BezierSegment(start, start + t0 / k, end - t1 / k, end);
    }

    /// <summary>w mirrored across the plane perpendicular to the chord, scaled to the chord's length.</summary>
    private static Vector3 MirroredTangent(Vector3 start, Vector3 end, Vector3 w)
    {
        var c = end - start;
        var length = c.Length();
        var u = length > 0f ? c / length : Vector3.Zero;
        return length * (w - 2f * Vector3.Dot(u, w) * u);
    }

    public void RecalculateControlPoints(float tension)
    {
        for (var i = 0; i < segments.Count; i++)
            RecalculateControlPointsForSegmentAt(i, tension);
    }

    public void Clear() => segments.Clear();

    public int SegmentIndexForPosition(float t)
    {
        var k = (int)MathF.Floor(t);
        if (k < 0 || float.IsNaN(t))
            return 0;
        return Math.Min(k, segments.Count - 1);
    }

    public Vector3 EvaluatePosition(float t)
    {
        if (segments.Count == 0)
            return Vector3.Zero;
        var i = SegmentIndexForPosition(t);
        return segments[i].EvaluatePosition(t - i);
    }

    public Vector3 TangentAtPosition(float t)
    {
        if (segments.Count == 0)
            return Vector3.Zero;
        var i = SegmentIndexForPosition(t);
        return segments[i].TangentAtPosition(t - i);
    }

    public Vector3 OutwardsNormalAtPosition(float t, Vector3 planeNormal) =>
        Vector3.Cross(TangentAtPosition(t), planeNormal).SafeNormalize();

    /// <summary>Splits the segment at the position into two; the box is not updated.</summary>
    public void InsertPointAtPosition(float t)
    {
        if (segments.Count == 0)
            return;
        var i = SegmentIndexForPosition(t);
        segments[i].Subdivide(t - i, out var q, out var r);
        segments[i] = q;
        segments.Insert(i + 1, r);
    }

    /// <summary>
    /// Bisects over positions for where the curve crosses from the plane's negative side to its other side. Points
    /// on the plane move the upper bound.
    /// </summary>
    public float FindPositionIntersectingPlane(Plane plane)
    {
        if (segments.Count == 0)
            return 0f;
        float lo = 0f,
            hi = segments.Count;
        var a = EvaluatePosition(lo);
        var b = EvaluatePosition(hi);
        var mid = (lo + hi) / 2f;
        for (var round = 0; round < PlaneCrossingMaxRounds; round++)
        {
            mid = (lo + hi) / 2f;
            if (Vector3.DistanceSquared(a, b) <= PlaneCrossingSquaredEpsilon)
                return mid;
            var m = EvaluatePosition(mid);
            if (Vector3.Dot(plane.Normal, m) < -plane.D)
            {
                lo = mid;
                a = m;
            }
            else
            {
                hi = mid;
                b = m;
            }
        }
        return mid;
    }

    public float FindNearestPositionToPoint(Vector3 point) =>
        throw new NotSupportedException("A Bezier curve does not search for its nearest position.");

    /// <summary>Walks a distance along the curve by approximate lengths, staying within 0 … <see cref="SegmentCount"/>.</summary>
    public float Traverse(float position, float distance)
    {
        if (segments.Count == 0 || float.IsNaN(position) || float.IsNaN(distance))
            return float.IsNaN(position) ? 0f : position;
        var i = SegmentIndexForPosition(position);
        var local = position - i;
        var remaining = distance;
        var direction = SafeMath.Sign(distance);
        float a;
        while (true)
        {
            var length = segments[i].ApproxLength();
            float used;
            // A segment of no length is passed at once in the direction of travel.
            a =
                length > 0f ? local + remaining / length
                : remaining < 0f ? -1f
                : remaining > 0f ? 2f
                : local;
            if (a < 0f)
            {
                a = 0f;
                used = -local * length;
            }
            else if (a > 1f)
            {
                a = 1f;
                used = (1f - local) * length;
            }
            else
                used = remaining;
            remaining -= used;
            if (direction * remaining < TraverseEpsilon)
                break;
            if (distance < 0f)
            {
                if (i == 0)
                    break;
                i--;
                local = 1f;
            }
            else
            {
                if (i == segments.Count - 1)
                    break;
                i++;
                local = 0f;
            }
        }
        return a + i;
    }

    public float GetApproxLength()
    {
        var length = 0f;
        foreach (var s in segments)
            length += s.ApproxLength();
        return length;
    }

    public void UpdateBounds()
    {
        if (segments.Count == 0)
        {
            bounds = default;
            return;
        }
        bounds = segments[0].GetBounds();
        foreach (var s in segments)
            bounds.Encapsulate(s.GetBounds());
    }

    public void Scale(Vector3 scale)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            s.Scale(scale);
            segments[i] = s;
        }
        bounds = new Box(bounds.Center * scale, bounds.Size * Vector3.Abs(scale));
    }

    public void Translate(Vector3 offset)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            s.Translate(offset);
            segments[i] = s;
        }
        bounds.Center += offset;
    }

    /// <summary>
    /// Inserts points until every segment is shorter than <paramref name="maxSubdivisionLength"/> and lies within
    /// <paramref name="maxErrorEpsilon"/> of its chord; segments shorter than <paramref name="subdivisionLength"/> are
    /// left alone. The handler may refuse an insertion.
    /// </summary>
    public void Subdivide(
        float subdivisionLength,
        float maxSubdivisionLength,
        float maxErrorEpsilon,
        SubdivideErrorFunc? errorFunc,
        Func<int, float, bool>? insertPointHandler
    )
    {
        if (!(subdivisionLength > 0f))
            return;
        for (var s = 0; s < segments.Count; s++)
        {
            var segment = segments[s];
            var length = segment.ApproxLength();
            if (length < subdivisionLength)
                continue;
            var n = (int)MathF.Floor(2f * length / subdivisionLength);
            if (n % 2 == 0)
                n++;
            var worst = 0f;
            var worstU = 0.5f;
            var chord = new Ray(segment.p0, segment.p3 - segment.p0);
            for (var i = 1; i <= n; i++)
            {
                var u = i / (float)(n + 1);
                var error = Vector3Extensions.DistanceToRay(EvaluatePosition(s + u), chord, out _);
                if (errorFunc != null)
                    error = errorFunc(s, u, error);
                if (error > worst)
                {
                    worst = error;
                    worstU = u;
                }
            }
            if (length > maxSubdivisionLength || worst > maxErrorEpsilon)
            {
                if (insertPointHandler == null || insertPointHandler(s, worstU))
                {
                    InsertPointAtPosition(s + worstU);
                    s--;
                }
            }
        }
    }
}
