using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>
/// Merges overlapping clockwise outlines in the xy plane into their union outlines, by walking the boundary of
/// each pair from its lowest point and switching outline wherever the other one crosses outwards.
/// </summary>
public sealed class PolygonCombiner
{
    /// <summary>A boundary walk may take this many steps per segment of the two outlines before it gives up.</summary>
    private const int StepsPerSegment = 10;

    /// <summary>The merged outlines so far, no two of which could be merged.</summary>
    public List<Polyline> polygons = [];

    /// <summary>Pairs whose walk did not close within its budget, kept for inspection.</summary>
    public List<(Polyline, Polyline)>? failedCombinePairs;

    /// <summary>Merges the outline with every stored one it overlaps, then stores the result.</summary>
    public void AddPolygon(Polyline polygon)
    {
        polygon.UpdateBounds();
        for (var i = 0; i < polygons.Count; )
        {
            if (Combine(polygon, polygons[i], out var union))
            {
                polygon = union!;
                polygons.RemoveAt(i);
            }
            else
                i++;
        }
        polygons.Add(polygon);
    }

    /// <summary>The union of two clockwise outlines that overlap; false when they are apart or the walk fails.</summary>
    public bool Combine(Polyline polygon1, Polyline polygon2, out Polyline? result)
    {
        result = null;
        if (polygon1.Length < 2 || polygon2.Length < 2)
            return false;
        if (!RectExtensions.Intersects(polygon1.Bounds.ToRect(), polygon2.Bounds.ToRect()))
            return false;

        var (startCurve, startIndex) = LowestPoint(polygon1, polygon2);
        var current = startCurve;
        var k = startIndex;
        var q = current[k];
        var union = new Polyline { closed = true };
        var switched = false;
        var budget = StepsPerSegment * (polygon1.SegmentCount + polygon2.SegmentCount);
        for (var step = 0; step < budget; step++)
        {
            union.AddPoint(q);
            var test = new LineSegment(q, current.SegmentAtIndex(k).p1);
            var other = ReferenceEquals(current, polygon1) ? polygon2 : polygon1;
            var direction = test.GetTangent();
            if (
                test.IntersectsPolyline2D(other, out var posEnter, out var j)
                && Vector3.Cross(other.SegmentAtIndex(j).GetTangent(), direction).Z < 0f
            )
            {
                q = test.p0 + (test.p1 - test.p0) * SafeMath.Clamp01(posEnter);
                current = other;
                k = j;
                switched = true;
                continue;
            }
            k = current.NextSegmentIndex(k);
            if (ReferenceEquals(current, startCurve) && k == startIndex)
            {
                if (switched || polygon1.ContainsPoint2D(polygon2[0]) || polygon2.ContainsPoint2D(polygon1[0]))
                {
                    result = union;
                    return true;
                }
                return false;
            }
            q = current[k];
        }
        (failedCombinePairs ??= []).Add((polygon1, polygon2));
        return false;
    }

    /// <summary>The lowest point of both outlines, leftmost among equals, the first outline searched first.</summary>
    private static (Polyline Curve, int Index) LowestPoint(Polyline polygon1, Polyline polygon2)
    {
        var best = (Curve: polygon1, Index: 0);
        var bestPoint = polygon1[0];
        foreach (var curve in (ReadOnlySpan<Polyline>)[polygon1, polygon2])
            for (var i = 0; i < curve.Length; i++)
            {
                var p = curve[i];
                if (p.Y < bestPoint.Y || (p.Y == bestPoint.Y && p.X < bestPoint.X))
                {
                    best = (curve, i);
                    bestPoint = p;
                }
            }
        return best;
    }
}
