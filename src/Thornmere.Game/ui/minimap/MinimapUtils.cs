/*
 * Appends triangles for closed outlines to a DynamicMesh, working in the XY plane. StrokeCurve
 * walks the edges and calls Segment for each, handing on the outer corner where the next quad must
 * start and the running texture coordinate. FillCurve adds the outline's points as vertices and
 * joins them with the index triples from Triangulate, which clips ears with the help of IsEar and
 * InTriangle. Nothing is kept between calls, and vertices already in the mesh are left alone
 * because new indices start from its vertex count.
 */
using Thornmere.Geometry;

namespace Thornmere.UI;

/// <summary>Builds the map's geometry from closed polylines: soft outline bands with mitred joins, and fills.</summary>
public static class MinimapUtils
{
    /// <summary>How far past its ends an outer edge line reaches, in stroke widths, to find its mitre.</summary>
    private const float MitreReach = 5f;

    public static void StrokeCurve(
        Polyline curve,
        DynamicMesh mesh,
        float strokeWidth,
        float[] colorPositions,
        Color32[] colors
    )
    {
        var u = 0f;
        StrokeCurve(curve, mesh, strokeWidth, colorPositions, colors, ref u);
    }

    /// <summary>
    /// A band of the width on the left of each segment (the outside of a clockwise outline), from the curve at colour
    /// position 0 to the offset edge at 1. <paramref name="u"/> runs on along the band's length.
    /// </summary>
    public static void StrokeCurve(
        Polyline curve,
        DynamicMesh mesh,
        float strokeWidth,
        float[] colorPositions,
        Color32[] colors,
        ref float u
    )
    {
        var count = curve.Length;
        if (count < 2)
            return;
        var w = strokeWidth;
        var t = MitreReach * w;
        var last = count - 1;
        // Starts from the last edge's square outer corner and runs that edge once without drawing,
        // to find the mitre at point 0. Without this pass the first quad would begin at a corner
        // that does not match the end of the last one.
        var s = Point(curve, last) + Normal(curve, last) * w;
        Segment(curve, last, ref s, w, t, draw: false, mesh, colorPositions, colors, ref u);
        for (var i = 0; i < count; i++)
            Segment(curve, i, ref s, w, t, draw: true, mesh, colorPositions, colors, ref u);
    }

    private static void Segment(
        Polyline curve,
        int i,
        ref Vector3 s,
        float w,
        float t,
        bool draw,
        DynamicMesh mesh,
        float[] stops,
        Color32[] colors,
        ref float u
    )
    {
        var count = curve.Length;
        var next = (i + 1) % count;
        var start = Point(curve, i);
        var end = Point(curve, next);
        var n = Normal(curve, i);
        var tangent = Tangent(start, end);
        var length = Vector3.Distance(start, end);
        var lStart = s;
        // The outer line is lengthened past its end, so that it can reach the next edge's outer
        // line at an outward corner. For a clockwise unit square with w = 0.1, the left side's
        // line at X = -0.1 meets the top's line at Y = 1.1, and both quads share (-0.1, 1.1).
        var lEnd = s + tangent * (t + length);

        var nextStart = end;
        var nextEnd = Point(curve, (next + 1) % count);
        var n2 = Normal(curve, next);
        var tangent2 = Tangent(nextStart, nextEnd);
        var mStart = nextStart + n2 * w - tangent2 * t;
        var mEnd = nextEnd + n2 * w + tangent2 * t;

        Vector3 e,
            nextS;
        var skip = false;
        if (Cross(lStart, lEnd, mStart, mEnd, out var a, out var point))
        {
            // A negative parameter puts the crossing behind this edge's outer start: at an inward
            // corner the edge is too short to keep any outer side. It is not drawn, and the next
            // edge starts from its own square corner.
            if (a >= 0f)
            {
                e = point;
                nextS = point;
            }
            else
            {
                e = end + n * w;
                nextS = nextStart + n2 * w;
                skip = true;
            }
        }
        else
        {
            // The lines are parallel or meet too far away, so both edges get square ends. On a
            // straight run the two ends coincide and the band stays closed.
            e = end + n * w;
            nextS = nextStart + n2 * w;
        }

        if (draw && !skip)
        {
            // The quad's inner and outer sides differ in length at a mitre, so u advances by the
            // length along the middle of the band.
            var l = Vector3.Distance((start + s) / 2f, (end + e) / 2f);
            // One quad for each pair of neighbouring stops, with its own four vertices: inner
            // start, inner end, outer start, outer end. Four stops give 3 quads and 12 vertices.
            // The two triangles wind clockwise, like the fill of a clockwise outline.
            for (var k = 1; k < stops.Length; k++)
            {
                var baseIndex = mesh.VertexCount;
                mesh.AddVertex(
                    Vectors.LerpUnclamped(start, s, stops[k - 1]),
                    new Vector2(u, stops[k - 1]),
                    colors[k - 1]
                );
                mesh.AddVertex(
                    Vectors.LerpUnclamped(end, e, stops[k - 1]),
                    new Vector2(u + l, stops[k - 1]),
                    colors[k - 1]
                );
                mesh.AddVertex(Vectors.LerpUnclamped(start, s, stops[k]), new Vector2(u, stops[k]), colors[k]);
                mesh.AddVertex(Vectors.LerpUnclamped(end, e, stops[k]), new Vector2(u + l, stops[k]), colors[k]);
                mesh.AddTriangle(baseIndex, baseIndex + 2, baseIndex + 1);
                mesh.AddTriangle(baseIndex + 1, baseIndex + 2, baseIndex + 3);
            }
            u += l;
        }
        // Handed on even when nothing was drawn, since the next edge begins here.
        s = nextS;
    }

    /// <summary>Triangulates the outline as a simple polygon and appends it, uv = (x, y), in white.</summary>
    public static void FillCurve(Polyline curve, DynamicMesh mesh)
    {
        var count = curve.Length;
        if (count < 3)
            return;
        var baseIndex = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var p = curve[i];
            mesh.AddVertex(p, new Vector2(p.X, p.Y), new Color32(255, 255, 255, 255));
        }
        foreach (var (a, b, c) in Triangulate(curve))
            mesh.AddTriangle(baseIndex + a, baseIndex + b, baseIndex + c);
    }

    /// <summary>Ear clipping of a simple polygon of either winding; triangles keep the polygon's winding.</summary>
    internal static List<(int, int, int)> Triangulate(Polyline curve)
    {
        var result = new List<(int, int, int)>();
        var remaining = new List<int>(curve.Length);
        for (var i = 0; i < curve.Length; i++)
            remaining.Add(i);
        // Positive for a counter-clockwise outline, negative for a clockwise one. An outline with
        // no area yields no triangles.
        var orientation = SafeMath.Sign(Area(curve));
        if (orientation == 0)
            return result;
        var guard = curve.Length * curve.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                // Neighbours are taken among the points still left, wrapping at the ends. For a
                // convex quad, point 0 is clipped first as (3, 0, 1), and the remaining (1, 2, 3)
                // is added after the loop.
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                if (!IsEar(curve, remaining, ia, ib, ic, orientation))
                    continue;
                result.Add((ia, ib, ic));
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // When no ear is found the loop ends, and the triangles clipped so far are returned.
            if (!clipped)
                break;
        }
        if (remaining.Count == 3)
            result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    private static bool IsEar(Polyline curve, List<int> remaining, int ia, int ib, int ic, float orientation)
    {
        var a = curve[ia];
        var b = curve[ib];
        var c = curve[ic];
        // The corner must turn the same way as the whole outline, so inward corners and points on
        // a straight line are not ears.
        if (SafeMath.Sign(Cross2(b - a, c - b)) != orientation)
            return false;
        foreach (var j in remaining)
        {
            if (j == ia || j == ib || j == ic)
                continue;
            // Any other remaining point in or on the triangle blocks the ear, even one that
            // repeats a corner's position under another index.
            if (InTriangle(curve[j], a, b, c, orientation))
                return false;
        }
        return true;
    }

    private static bool InTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, float orientation)
    {
        // Multiplying by the orientation makes the inner side positive for both windings; zero, on
        // an edge, counts as inside.
        var d1 = Cross2(b - a, p - a) * orientation;
        var d2 = Cross2(c - b, p - b) * orientation;
        var d3 = Cross2(a - c, p - c) * orientation;
        return d1 >= 0f && d2 >= 0f && d3 >= 0f;
    }

    private static float Area(Polyline curve)
    {
        var sum = 0f;
        for (var i = 0; i < curve.Length; i++)
        {
            var p = curve[i];
            var q = curve[(i + 1) % curve.Length];
            // Shoelace sum: the clockwise unit square (0, 0), (0, 1), (1, 1), (1, 0) adds up to
            // -2, an area of -1.
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2f;
    }

    private static float Cross2(Vector3 a, Vector3 b) => a.X * b.Y - a.Y * b.X;

    private static Vector3 Point(Polyline curve, int i) => curve[i] with { Z = 0f };

    private static Vector3 Tangent(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        // Two points at the same place get the X direction, which avoids a division by zero.
        return length > 1e-9f ? d / length : Vector3.UnitX;
    }

    /// <summary>The segment's counter-clockwise unit normal.</summary>
    private static Vector3 Normal(Polyline curve, int i)
    {
        var tangent = Tangent(Point(curve, i), Point(curve, (i + 1) % curve.Length));
        return new Vector3(-tangent.Y, tangent.X, 0f);
    }

    /// <summary>Where the line through a0-a1 crosses the segment b0-b1; a is the parameter along a0-a1.</summary>
    private static bool Cross(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float a, out Vector3 point)
    {
        a = 0f;
        point = default;
        var r = a1 - a0;
        var q = b1 - b0;
        var denominator = Cross2(r, q);
        if (MathF.Abs(denominator) < 1e-12f)
            return false;
        var offset = b0 - a0;
        a = Cross2(offset, q) / denominator;
        var b = Cross2(offset, r) / denominator;
        // The crossing must lie within b0-b1 and not beyond a1, but it may lie before a0; Segment
        // relies on that negative value to detect a collapsed edge.
        if (b < 0f || b > 1f || a > 1f)
            return false;
        point = a0 + r * a;
        return true;
    }
}
