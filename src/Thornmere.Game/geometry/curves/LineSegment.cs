/*
 * Two-point segment arithmetic that the polyline outline code builds on: outsetting moves segments
 * along NormalCW and rejoins them through LineIntersects2D, and splitting finds its cuts with
 * IntersectsLine2D. The 2D tests solve a 2×2 system by cross products and differ in which
 * parameters must lie in 0..1. The polyline search first tries the rectangle test on the bounds,
 * then crosses the segments one by one. Distance works apart from these, in three dimensions.
 * Endpoints are mutable and nothing derived is stored, so a changed endpoint shows up in the next
 * call.
 */
using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>
/// Two points and the segment tests that outlines, collision strips and decals use. A position along it is the
/// parameter s of p0 + s·(p1 − p0). The 2D tests use x and y only.
/// </summary>
public struct LineSegment(Vector3 p0, Vector3 p1)
{
    /// <summary>Below this determinant two segments count as parallel.</summary>
    private const float SegmentParallelEpsilon = 1e-5f;

    /// <summary>Below this determinant a segment and a line count as parallel.</summary>
    private const float LineParallelEpsilon = 1e-4f;

    /// <summary>The threshold of the closest-points sum between two segments.</summary>
    private const float DistanceEpsilon = 1e-4f;

    public Vector3 p0 = p0;
    public Vector3 p1 = p1;

    public readonly Vector3 delta => p1 - p0;

    public readonly Vector3 center => (p0 + p1) / 2f;

    /// <summary>
    /// Measured in three dimensions, so z counts here although the 2D tests ignore it.
    /// </summary>
    public readonly float length => Vector3.Distance(p0, p1);

    public readonly Vector3 GetTangent() => (p1 - p0).SafeNormalize();

    /// <summary>
    /// A tangent of (1, 0, 0) gives (0, -1, 0). The tangent's z is dropped after normalizing, so a
    /// segment that climbs in z gets a normal shorter than 1; OutsetXY normalizes again for that
    /// reason.
    /// </summary>
    public readonly Vector3 NormalCW()
    {
        var u = GetTangent();
        return new Vector3(u.Y, -u.X, 0f);
    }

    public readonly Vector3 NormalCCW()
    {
        var u = GetTangent();
        return new Vector3(-u.Y, u.X, 0f);
    }

    /// <summary>
    /// Changes this value in place. On a copy taken from an array or a call, the result must be
    /// stored back, as OutsetXY does.
    /// </summary>
    public void Translate(Vector3 amount)
    {
        p0 += amount;
        p1 += amount;
    }

    public readonly LineSegment Transformed3x4(Matrix4x4 matrix) =>
        new(Vector3.Transform(p0, matrix), Vector3.Transform(p1, matrix));

    /// <summary>
    /// A point at s moves to 1 − s, and the clockwise normal flips to the other side.
    /// </summary>
    public readonly LineSegment Reversed() => new(p1, p0);

    public override readonly string ToString() => $"{p0} → {p1}";

    public static bool Intersects2D(LineSegment a, LineSegment b) => Intersects2D(a, b, out _, out _);

    /// <summary>
    /// Both positions mean something only when the result is true: a miss may leave posA outside
    /// 0..1 and posB at 0. For a from (0,0) to (4,0) and b from (1,−1) to (1,1), det is 8, posA is
    /// 2/8 = 0.25 and posB is 4/8 = 0.5.
    /// </summary>
    public static bool Intersects2D(LineSegment a, LineSegment b, out float posA, out float posB)
    {
        posA = 0f;
        posB = 0f;
        var da = a.p1 - a.p0;
        var db = b.p1 - b.p0;
        var w = a.p0 - b.p0;
        var det = da.X * db.Y - da.Y * db.X;
        // det is the product of both 2D lengths and the sine of the angle between them, so very
        // short segments land here at any angle. Collinear segments that overlap also report no
        // crossing.
        if (MathF.Abs(det) < SegmentParallelEpsilon)
            return false;
        posA = (w.Y * db.X - w.X * db.Y) / det;
        if (posA < 0f || posA > 1f)
            return false;
        posB = (da.X * w.Y - da.Y * w.X) / det;
        return posB >= 0f && posB <= 1f;
    }

    public static bool Intersects2D(LineSegment a, LineSegment b, out Vector3 intersectionPoint)
    {
        if (Intersects2D(a, b, out var posA, out _))
        {
            // The point is taken along a, so its z comes from a and not from b.
            intersectionPoint = a.p0 + (a.p1 - a.p0) * SafeMath.Clamp01(posA);
            return true;
        }
        intersectionPoint = Vector3.Zero;
        return false;
    }

    /// <summary>This segment against the infinite line through <paramref name="line"/>.</summary>
    public readonly bool IntersectsLine2D(LineSegment line, out float pos)
    {
        // Only this segment's own parameter is range-checked; the line's is discarded, which is
        // what makes the line infinite.
        LineParameters(this, line, out var posA, out _, out var parallel);
        if (!parallel && posA >= 0f && posA <= 1f)
        {
            pos = posA;
            return true;
        }
        pos = 0f;
        return false;
    }

    /// <summary>Both segments as infinite lines; false only when they are parallel.</summary>
    public static bool LineIntersects2D(LineSegment a, LineSegment b, out float posA, out float posB)
    {
        LineParameters(a, b, out posA, out posB, out var parallel);
        return !parallel;
    }

    /// <summary>
    /// The positions are left unclamped because Join compares them with 0.5 to see which halves
    /// meet. Parallel input leaves both at 0.
    /// </summary>
    private static void LineParameters(LineSegment a, LineSegment b, out float posA, out float posB, out bool parallel)
    {
        posA = 0f;
        posB = 0f;
        var da = a.p1 - a.p0;
        var db = b.p1 - b.p0;
        var w = a.p0 - b.p0;
        var det = da.X * db.Y - da.Y * db.X;
        parallel = MathF.Abs(det) < LineParallelEpsilon;
        if (parallel)
            return;
        posA = (w.Y * db.X - w.X * db.Y) / det;
        posB = (da.X * w.Y - da.Y * w.X) / det;
    }

    /// <summary>One slab of the rectangle test: narrows enter and exit to where the line lies between min and max.</summary>
    public static bool RectIntersectsWith1DLine(
        float start,
        float end,
        float rectMin,
        float rectMax,
        ref float enter,
        ref float exit
    )
    {
        var d = end - start;
        // A span with no extent on this axis cannot be divided by; it lies wholly inside or
        // outside the slab, so enter and exit stay as they were.
        if (MathF.Abs(d) < SegmentParallelEpsilon)
            return rectMin <= start && start <= rectMax;
        var t1 = (rectMin - start) / d;
        var t2 = (rectMax - start) / d;
        // Travel towards smaller values swaps the two hits: from 10 to 0 against 2..4, t1 is 0.8
        // and t2 is 0.6, so the slab is entered at 0.6.
        var lo = MathF.Min(t1, t2);
        var hi = MathF.Max(t1, t2);
        if (lo > exit || hi < enter)
            return false;
        enter = MathF.Max(enter, lo);
        exit = MathF.Min(exit, hi);
        return true;
    }

    public readonly bool IntersectsRectangle2D(Rect rect) => IntersectsRectangle2D(rect, out _, out _);

    public readonly bool IntersectsRectangle2D(Rect rect, out float posEnter, out float posExit)
    {
        // Starting from 0..1 limits the test to the segment. The y slab then narrows what x left:
        // (0,0) to (10,10) against x 2..4 and y 6..8 gives 0.2..0.4, then 0.6 > 0.4, a miss.
        posEnter = 0f;
        posExit = 1f;
        if (!RectIntersectsWith1DLine(p0.X, p1.X, rect.XMin, rect.XMax, ref posEnter, ref posExit))
            return false;
        return RectIntersectsWith1DLine(p0.Y, p1.Y, rect.YMin, rect.YMax, ref posEnter, ref posExit);
    }

    public readonly bool IntersectsPolyline2D(Polyline polyline) => IntersectsPolyline2D(polyline, out _, out _);

    public readonly bool IntersectsPolyline2D(Polyline polyline, out float posEnter) =>
        IntersectsPolyline2D(polyline, out posEnter, out _);

    /// <summary>The nearest crossing of a polyline along this segment; the first segment wins ties.</summary>
    public readonly bool IntersectsPolyline2D(Polyline polyline, out float posEnter, out int segmentIndex)
    {
        segmentIndex = -1;
        posEnter = float.MaxValue;
        // This early exit needs Bounds to enclose every segment, or crossings are lost. On a miss
        // posEnter stays float.MaxValue and segmentIndex −1.
        if (!IntersectsRectangle2D(polyline.Bounds.ToRect()))
            return false;
        var found = false;
        for (var i = 0; i < polyline.SegmentCount; i++)
        {
            if (Intersects2D(this, polyline.SegmentAtIndex(i), out var posA, out _) && posA < posEnter)
            {
                posEnter = posA;
                segmentIndex = i;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The closest distance between two 3D segments and the parameters of the closest points.</summary>
    public static float Distance(LineSegment s1, LineSegment s2, out float pos1, out float pos2)
    {
        var u = s1.p1 - s1.p0;
        var v = s2.p1 - s2.p0;
        var w = s1.p0 - s2.p0;
        var a = Vector3.Dot(u, u);
        var b = Vector3.Dot(u, v);
        var c = Vector3.Dot(v, v);
        var d = Vector3.Dot(u, w);
        var e = Vector3.Dot(v, w);
        // Zero when the directions are parallel. The parameters are kept as fractions sN/sD and
        // tN/tD so that clamping can compare numerators with denominators before dividing.
        var D = a * c - b * b;
        float sN,
            sD,
            tN,
            tD;
        // Near-parallel segments have no single closest pair, so s is pinned to the start of s1
        // and t follows as e/c.
        if (D < DistanceEpsilon)
        {
            sN = 0f;
            sD = 1f;
            tN = e;
            tD = c;
        }
        else
        {
            sN = b * e - c * d;
            tN = a * e - b * d;
            sD = tD = D;
            // Once s is clamped to an end, the t solved with it no longer fits, so it is solved
            // again: e/c at s = 0, (e + b)/c at s = 1.
            if (sN < 0f)
            {
                sN = 0f;
                tN = e;
                tD = c;
            }
            else if (sN > sD)
            {
                sN = sD;
                tN = e + b;
                tD = c;
            }
        }
        // Clamping t in turn moves the best s, now −d/a at t = 0 or (b − d)/a at t = 1, held to
        // 0..1. For (0,0,0)–(2,0,0) and (3,1,0)–(3,5,0), s clamps to 1, t to 0, and the distance
        // is √2.
        if (tN < 0f)
        {
            tN = 0f;
            if (-d < 0f)
                sN = 0f;
            else if (-d > a)
                sN = sD;
            else
            {
                sN = -d;
                sD = a;
            }
        }
        else if (tN > tD)
        {
            tN = tD;
            var q = -d + b;
            if (q < 0f)
                sN = 0f;
            else if (q > a)
                sN = sD;
            else
            {
                sN = q;
                sD = a;
            }
        }
        pos1 = MathF.Abs(sN) < DistanceEpsilon ? 0f : sN / sD;
        // Testing the numerator first also avoids 0/0 when s2 has no length.
        pos2 = MathF.Abs(tN) < DistanceEpsilon ? 0f : tN / tD;
        return (w + pos1 * u - pos2 * v).Length();
    }
}
