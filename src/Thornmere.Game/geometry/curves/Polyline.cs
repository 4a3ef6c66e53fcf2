using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>
/// An ordered list of points, open or closed: the outline type of ground, walls, decal surfaces, spawn areas and
/// probe regions. Which operations keep <see cref="Bounds"/> up to date is said on each; the others leave it for
/// the owner to refresh with <see cref="UpdateBounds"/>.
/// </summary>
public sealed partial class Polyline : ICurve
{
    /// <summary>How many rays the point-in-polygon test casts before it gives up on vertices being hit.</summary>
    private const int ContainsRayAttempts = 10;

    /// <summary>A ray parameter below this means the point lies on the outline.</summary>
    private const float OnOutlineEpsilon = 1e-4f;

    /// <summary>Squared chord lengths below this make the simplification measure from the start point.</summary>
    private const float SimplifyChordEpsilon = 1e-6f;

    public List<Vector3> points;
    public bool closed;
    public Box bounds;

    public Polyline() => points = [];

    public Polyline(IEnumerable<Vector3> points, bool closed)
    {
        this.points = [.. points];
        this.closed = closed;
        UpdateBounds();
    }

    public Polyline(Polyline other)
        : this(other.points, other.closed) { }

    /// <summary>A closed, clockwise rectangle at z = 0, starting at the top left.</summary>
    public static Polyline FromRect(Rect rect) =>
        new(
            [
                new Vector3(rect.XMin, rect.YMax, 0f),
                new Vector3(rect.XMax, rect.YMax, 0f),
                new Vector3(rect.XMax, rect.YMin, 0f),
                new Vector3(rect.XMin, rect.YMin, 0f),
            ],
            true
        );

    public int Length => points.Count;

    public Vector3 this[int index]
    {
        get => points[index];
        set => points[index] = value;
    }

    /// <summary>Segments in use; an empty open polyline reports −1.</summary>
    public int SegmentCount => points.Count - 1 + (closed ? 1 : 0);

    public Box Bounds => bounds;

    public void AddPoint(Vector3 point) => InsertPointAtIndex(points.Count, point);

    /// <summary>Inserts a point; the box becomes the point for the first one and otherwise grows to hold it.</summary>
    public void InsertPointAtIndex(int index, Vector3 point)
    {
        points.Insert(index, point);
        if (points.Count == 1)
            bounds = GeometryMath.PointBox(point);
        else
            bounds.Encapsulate(point);
    }

    public void Append(Polyline other) => points.AddRange(other.points);

    public void RemovePointAtIndex(int index) => points.RemoveAt(index);

    public void Clear() => points.Clear();

    public void Reverse() => points.Reverse();

    public void UpdateBounds()
    {
        if (points.Count == 0)
        {
            bounds = default;
            return;
        }
        bounds = GeometryMath.PointBox(points[0]);
        foreach (var p in points)
            bounds.Encapsulate(p);
    }

    /// <summary>The point that segment i ends at: the next one, or the first after the last.</summary>
    private int SegmentEnd(int index) => index + 1 > points.Count - 1 ? 0 : index + 1;

    public LineSegment SegmentAtIndex(int index) => new(points[index], points[SegmentEnd(index)]);

    public void SetSegmentAtIndex(int index, LineSegment segment)
    {
        var end = SegmentEnd(index);
        points[index] = segment.p0;
        points[end] = segment.p1;
    }

    public int NextSegmentIndex(int index) => index + 1 < SegmentCount ? index + 1 : 0;

    public int PrevSegmentIndex(int index) => index - 1 < 0 ? SegmentCount - 1 : index - 1;

    public LineSegment NextSegment(int index) => SegmentAtIndex(NextSegmentIndex(index));

    public LineSegment PrevSegment(int index) => SegmentAtIndex(PrevSegmentIndex(index));

    public int SegmentIndexForPosition(float t)
    {
        var k = (int)MathF.Floor(t);
        if (k < 0 || float.IsNaN(t))
            return 0;
        return Math.Min(k, points.Count - (closed ? 0 : 1) - 1);
    }

    public Vector3 EvaluatePosition(float t)
    {
        if (points.Count < 2)
            return Vector3.Zero;
        var k = SegmentIndexForPosition(t);
        var a = points[k];
        return a + (points[SegmentEnd(k)] - a) * (t - k);
    }

    public Vector3 TangentAtPosition(float t)
    {
        if (points.Count < 2)
            return Vector3.Zero;
        var k = SegmentIndexForPosition(t);
        return (points[SegmentEnd(k)] - points[k]).SafeNormalize();
    }

    /// <summary>
    /// The tangent turned by the plane normal. With (0, 0, −1) it points out of a clockwise outline.
    /// </summary>
    public Vector3 OutwardsNormalAtPosition(float t, Vector3 planeNormal) =>
        Vector3.Cross(TangentAtPosition(t), planeNormal).SafeNormalize();

    /// <summary>Inserts the point at the position; at an integer position a copy of that point goes before it.</summary>
    public void InsertPointAtPosition(float t)
    {
        var p = EvaluatePosition(t);
        var index = (int)SafeMath.Clamp(MathF.Ceiling(t), 0f, points.Count);
        points.Insert(index, p);
    }

    public float WrapPosition(float position)
    {
        var count = SegmentCount;
        if (!closed)
            return SafeMath.Clamp(position, 0f, count);
        if (count <= 0)
            return 0f;
        return SafeMath.Clamp(position - MathF.Floor(position / count) * count, 0f, count);
    }

    /// <summary>
    /// Walks an arc length along the polyline, backwards for a negative distance. An open polyline stops at its
    /// ends; on a closed one the result is not wrapped.
    /// </summary>
    public float Traverse(float startPosition, float traverseDistance)
    {
        if (points.Count < 2 || !float.IsFinite(startPosition) || float.IsNaN(traverseDistance))
            return startPosition;
        var current = EvaluatePosition(startPosition);
        var remaining = MathF.Abs(traverseDistance);
        var backwards = traverseDistance < 0f;
        var count = SegmentCount;
        while (remaining > 0f)
        {
            float next;
            if (backwards)
            {
                next = MathF.Ceiling(startPosition - 1f);
                if (!closed && next < 0f)
                    return 0f;
            }
            else
            {
                next = MathF.Floor(startPosition + 1f);
                if (!closed && next > count)
                    return count;
            }
            var p = EvaluatePosition(WrapPosition(next));
            var dist = Vector3.Distance(p, current);
            if (remaining < dist)
                return startPosition + (next - startPosition) * (remaining / dist);
            startPosition = next;
            current = p;
            remaining -= dist;
            if (closed && dist == 0f && PerimeterIsZero())
                break;
        }
        return startPosition;
    }

    /// <summary>Whether every point of the polyline coincides, so that a walk around it never covers distance.</summary>
    private bool PerimeterIsZero()
    {
        foreach (var p in points)
            if (p != points[0])
                return false;
        return true;
    }

    /// <summary>
    /// Bisects over the point indices for where the points cross from the plane's non-positive side to its positive
    /// side. Open polylines only.
    /// </summary>
    public float FindPositionIntersectingPlane(Plane plane)
    {
        if (closed)
            throw new NotSupportedException("A closed polyline has no single crossing of a plane.");
        if (points.Count < 2)
            return 0f;
        var hi = points.Count - 1;
        var lo = 0;
        var mid = hi / 2;
        while (hi - lo >= 2)
        {
            if (GeometryMath.SignedDistance(plane, points[mid]) > 0f)
                hi = mid;
            else
                lo = mid;
            mid = (lo + hi) / 2;
        }
        var k = Math.Clamp(mid, 0, points.Count - 2);
        var a = points[k];
        var b = points[k + 1];
        var along = Vector3.Dot(plane.Normal, b - a);
        var s = along == 0f ? 0f : -GeometryMath.SignedDistance(plane, a) / along;
        return k + s;
    }

    /// <summary>Whether the point lies inside the outline, or on it, in x and y; the outline counts as closed.</summary>
    public bool ContainsPoint2D(Vector3 point)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        if (point.X < min.X || point.X >= max.X || point.Y < min.Y || point.Y >= max.Y)
            return false;
        var centre = bounds.Center;
        var rayLength =
            Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(centre.X, centre.Y))
            + bounds.Size.X
            + bounds.Size.Y;
        var count = SegmentCount;
        for (var attempt = 0; attempt < ContainsRayAttempts; attempt++)
        {
            var angle = Rng.Shared.Range(0f, 2f * MathF.PI);
            var ray = new LineSegment(
                new Vector3(point.X, point.Y, 0f),
                new Vector3(point.X + rayLength * MathF.Cos(angle), point.Y + rayLength * MathF.Sin(angle), 0f)
            );
            var crossings = 0;
            var abandoned = false;
            for (var i = 0; i < count; i++)
            {
                if (!LineSegment.Intersects2D(ray, SegmentAtIndex(i), out var posA, out var posB))
                    continue;
                if (posA < OnOutlineEpsilon)
                    return true;
                if (posB < OnOutlineEpsilon || posB > 1f - OnOutlineEpsilon)
                {
                    abandoned = true;
                    break;
                }
                crossings++;
            }
            if (!abandoned)
                return crossings % 2 == 1;
        }
        return false;
    }

    /// <summary>Twice the enclosed area, positive for a clockwise outline.</summary>
    public float SignedArea2D()
    {
        var sum = 0f;
        for (var i = 0; i < SegmentCount; i++)
        {
            var s = SegmentAtIndex(i);
            sum += (s.p1.X - s.p0.X) * (s.p0.Y + s.p1.Y);
        }
        return sum;
    }

    public bool IsClockwise() => SignedArea2D() > 0f;

    public int NearestPointIndex(Vector3 from)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector3.DistanceSquared(points[i], from);
            if (d < bestDistance || best < 0)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public int NearestPointIndexToRay(Ray ray, out float outDistance)
    {
        var best = -1;
        outDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector3Extensions.DistanceToRay(points[i], ray, out _);
            if (d < outDistance || best < 0)
            {
                outDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The distance to the nearest place on the polyline, which continues straight beyond both ends; the closing
    /// segment of a closed polyline is not considered.
    /// </summary>
    public float DistanceToPoint(Vector3 point, out float position)
    {
        position = 0f;
        if (points.Count < 2)
            return float.MaxValue;
        var best = float.MaxValue;
        var last = points.Count - 2;
        for (var i = 0; i <= last; i++)
        {
            var d = points[i + 1] - points[i];
            var lengthSquared = d.LengthSquared();
            var s = lengthSquared > 0f ? Vector3.Dot(point - points[i], d) / lengthSquared : 0f;
            if (s < 0f && i != 0)
                s = 0f;
            if (s > 1f && i != last)
                s = 1f;
            var distance = Vector3.DistanceSquared(point, points[i] + d * s);
            if (distance < best)
            {
                best = distance;
                position = i + s;
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The distance between the segment of a ray and the polyline, with where each closest point lies.</summary>
    public float DistanceToRay(Ray ray, float rayLength, out float position, out float rayPosition)
    {
        position = 0f;
        rayPosition = 0f;
        if (points.Count < 2)
            return float.MaxValue;
        var raySegment = new LineSegment(ray.Origin, ray.Origin + ray.Direction * rayLength);
        var best = float.MaxValue;
        for (var i = 0; i < SegmentCount; i++)
        {
            var d = LineSegment.Distance(raySegment, SegmentAtIndex(i), out var pos1, out var pos2);
            if (d < best)
            {
                best = d;
                position = i + pos2;
                rayPosition = pos1;
            }
        }
        return best;
    }

    /// <summary>
    /// Removes, in place, the points strictly between start and end that lie within epsilon of the line through
    /// them. An end of <see cref="Length"/> means the first point, so a closed loop simplifies up to its start.
    /// </summary>
    public void DouglasPeucker(int start, int end, float epsilon)
    {
        if (end - start < 2)
            return;
        var a = points[start];
        var b = points[end == points.Count ? 0 : end];
        var chord = b - a;
        var chordLengthSquared = chord.LengthSquared();
        var largest = -1f;
        var m = start;
        for (var i = start + 1; i < end; i++)
        {
            var d =
                chordLengthSquared > SimplifyChordEpsilon
                    ? Vector3Extensions.DistanceToRay(points[i], new Ray(a, chord), out _)
                    : Vector3.Distance(points[i], a);
            if (d > largest)
            {
                largest = d;
                m = i;
            }
        }
        if (epsilon > largest)
        {
            points.RemoveRange(start + 1, end - start - 1);
            return;
        }
        DouglasPeucker(m, end, epsilon);
        DouglasPeucker(start, m, epsilon);
    }

    public void Transform3x4(Matrix4x4 matrix)
    {
        for (var i = 0; i < points.Count; i++)
            points[i] = Vector3.Transform(points[i], matrix);
        UpdateBounds();
    }

    public void Transform3x4(ref Matrix4x4 matrix) => Transform3x4(matrix);

    public void Scale(Vector3 scale)
    {
        for (var i = 0; i < points.Count; i++)
            points[i] *= scale;
        bounds = new Box(bounds.Center * scale, bounds.Size * Vector3.Abs(scale));
    }

    public void Translate(Vector3 offset)
    {
        for (var i = 0; i < points.Count; i++)
            points[i] += offset;
        bounds.Center += offset;
    }
}
