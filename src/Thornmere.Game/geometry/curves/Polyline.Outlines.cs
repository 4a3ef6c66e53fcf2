namespace Thornmere.Geometry;

public sealed partial class Polyline
{
    /// <summary>An extra outset distance for one segment, added to the base amount.</summary>
    public delegate float OutsetNoiseFunc(LineSegment segment, Vector2 normal);

    /// <summary>Where a line crosses one of the polyline's segments, in the polyline's own coordinates.</summary>
    public struct IntersectionPoint(int segment, Vector3 point)
    {
        public int segment = segment;
        public Vector3 point = point;
    }

    /// <summary>Segments shorter than this count as collapsed corners.</summary>
    private const float ShortSegment = 0.01f;

    /// <summary>How far the joined segments reach past their joint in the first joining pass.</summary>
    private const float JointOvershoot = 0.01f;

    /// <summary>Two ends closer than this count as one point when runs are joined.</summary>
    private const float RunJoinDistance = 1e-4f;

    /// <summary>A copy moved outwards by the amount in the plane with the given normal.</summary>
    public Polyline GetOutsetCurve(float outsetAmount, Vector3 planeNormal, OutsetNoiseFunc? noiseFunc)
    {
        var toPlane = Rotations.FromTo(planeNormal, -Vector3.UnitZ);
        var copy = new Polyline(this);
        copy.Transform3x4(Matrix4x4.CreateFromQuaternion(toPlane));
        copy.OutsetXY(outsetAmount, noiseFunc);
        copy.Transform3x4(Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(toPlane)));
        return copy;
    }

    /// <summary>
    /// Moves every segment outwards along its clockwise normal, rejoins neighbours where they meet, cuts out the
    /// loops that a concave corner makes and rounds the corners left collapsed. The point count never changes.
    /// </summary>
    public void OutsetXY(float outsetAmount, OutsetNoiseFunc? noiseFunc)
    {
        var count = SegmentCount;
        if (count <= 0)
            return;
        var s = new LineSegment[count];
        int Next(int i) => i + 1 < count ? i + 1 : 0;

        for (var i = 0; i < count; i++)
        {
            var segment = SegmentAtIndex(i);
            var n = segment.NormalCW().SafeNormalize();
            var amount = outsetAmount + (noiseFunc?.Invoke(segment, new Vector2(n.X, n.Y)) ?? 0f);
            segment.Translate(new Vector3(n.X * amount, n.Y * amount, 0f));
            s[i] = segment;
        }

        for (var i = 0; i < count; i++)
            if (s[i].length >= ShortSegment)
                Join(s, i, Next(i), JointOvershoot, halvesOnly: true);

        for (var i = 0; i < count; i++)
        {
            if (s[i].length < ShortSegment)
                continue;
            var best = -1;
            var bestPos = float.MaxValue;
            if (count > 1)
                for (var k = 0; k < count / 2; k++)
                {
                    var t = (i + k) % count;
                    if (LineSegment.Intersects2D(s[i], s[t], out var posA, out _) && t != i && posA < bestPos)
                    {
                        bestPos = posA;
                        best = t;
                    }
                }
            if (best >= 0)
            {
                var c = s[i].p0 + (s[i].p1 - s[i].p0) * bestPos;
                s[i].p1 = c;
                for (var j = Next(i); j != best; j = Next(j))
                    s[j] = new LineSegment(c, c);
                s[best].p0 = c;
            }
            else
                Join(s, i, Next(i), 0f, halvesOnly: false);
        }

        RoundCollapsedCorners(s);
        for (var i = 0; i < count && i < points.Count; i++)
            points[i] = s[i].p0;
    }

    /// <summary>
    /// Meets two neighbours at the crossing of their lines, or at the midpoint of their ends when they are parallel
    /// (or, for the first pass, when the crossing lies outside the halves that face each other).
    /// </summary>
    private static void Join(LineSegment[] s, int i, int next, float overshoot, bool halvesOnly)
    {
        Vector3 joint;
        if (!LineSegment.LineIntersects2D(s[i], s[next], out var posA, out var posB))
            joint = (s[i].p1 + s[next].p0) / 2f;
        else if (posA > 0.5f && posB < 0.5f)
            joint = s[i].p0 + (s[i].p1 - s[i].p0) * posA;
        else if (halvesOnly)
            return;
        else
            joint = (s[i].p1 + s[next].p0) / 2f;
        s[i].p1 = joint + overshoot * (joint - s[i].p0).SafeNormalize();
        s[next].p0 = joint + overshoot * (joint - s[next].p1).SafeNormalize();
    }

    private void RoundCollapsedCorners(LineSegment[] s)
    {
        var count = s.Length;
        var c = (LineSegment[])s.Clone();
        var first = -1;
        for (var i = 0; i < count && first < 0; i++)
            if (c[i].length >= ShortSegment)
                first = i;
        if (first < 0)
            return;
        var t = first;
        for (var visited = 0; visited < count; )
        {
            var k = 0;
            var v = (t + 1) % count;
            while (c[v].length < ShortSegment && k < count)
            {
                k++;
                v = (v + 1) % count;
            }
            if (k > 0 && v != t)
            {
                var current = t;
                for (var m = 0; ; m++)
                {
                    var f = (m + 0.5f) / (k + 1);
                    var from = c[t].p0 + (c[t].p1 - c[t].p0) * SafeMath.Clamp01(0.9f + 0.1f * f);
                    var to = c[v].p0 + (c[v].p1 - c[v].p0) * SafeMath.Clamp01(0.1f * f);
                    var joint = Vectors.Lerp(from, to, f);
                    var nextIndex = (current + 1) % count;
                    s[current].p1 = joint;
                    s[nextIndex].p0 = joint;
                    current = nextIndex;
                    if (current == v)
                        break;
                }
            }
            visited += k + 1;
            t = v;
        }
    }

    /// <summary>
    /// Cuts this closed outline along a line into closed pieces. The callback, when given, hears of every segment
    /// that crosses back along the cut and of every finished piece with its first point.
    /// </summary>
    public Polyline[] SplitWithLine2D(
        LineSegment line,
        Vector3 planeNormal,
        Action<Polyline, Vector3>? willAddCrossbackSegment
    )
    {
        var dir = line.GetTangent();
        var toPlane = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(planeNormal, -Vector3.UnitZ));
        var planeLine = line.Transformed3x4(toPlane);
        var hits = new List<IntersectionPoint>();
        for (var i = 0; i < SegmentCount; i++)
        {
            var segment = SegmentAtIndex(i);
            if (segment.Transformed3x4(toPlane).IntersectsLine2D(planeLine, out var pos))
                hits.Add(new IntersectionPoint(i, segment.p0 + (segment.p1 - segment.p0) * SafeMath.Clamp01(pos)));
        }
        if (hits.Count < 2)
            return [new Polyline(this)];

        hits.Sort((a, b) => Vector3.Dot(dir, a.point).CompareTo(Vector3.Dot(dir, b.point)));
        var rankOfSegment = new int[SegmentCount];
        Array.Fill(rankOfSegment, -1);
        for (var r = 0; r < hits.Count; r++)
            rankOfSegment[hits[r].segment] = r;
        int Partner(int r) => r % 2 == 0 ? r + 1 : r - 1;

        var pieces = new List<Polyline>();
        var waiting = new Polyline?[hits.Count + 1];
        var current = new Polyline();
        current.AddPoint(hits[0].point);
        pieces.Add(current);
        var start = hits[0].segment;
        for (var step = 0; step < SegmentCount; step++)
        {
            var index = (start + 1 + step) % SegmentCount;
            var segment = SegmentAtIndex(index);
            current.AddPoint(segment.p0);
            var r = rankOfSegment[index];
            if (r < 0)
                continue;
            current.AddPoint(hits[r].point);
            if (step == SegmentCount - 1)
                continue;
            var partner = Partner(r);
            if (partner < waiting.Length)
                waiting[partner] = current;
            var resumed = waiting[r];
            if (resumed == null)
            {
                resumed = new Polyline();
                pieces.Add(resumed);
            }
            else
                willAddCrossbackSegment?.Invoke(resumed, hits[r].point);
            waiting[r] = null;
            current = resumed;
            current.AddPoint(hits[r].point);
        }
        foreach (var piece in pieces)
        {
            if (piece.Length > 0)
                willAddCrossbackSegment?.Invoke(piece, piece[0]);
            piece.closed = true;
        }
        return [.. pieces];
    }

    /// <summary>The longest runs of segments that point along the direction, a run over the start joined up.</summary>
    public Polyline[] GetSubcurvesPointingTowardsDirection(Vector3 direction)
    {
        var runs = new List<Polyline>();
        Polyline? run = null;
        for (var i = 0; i < SegmentCount; i++)
        {
            var segment = SegmentAtIndex(i);
            if (Vector3.Dot(segment.p1 - segment.p0, direction) > 0f)
            {
                if (run == null)
                {
                    run = new Polyline();
                    run.AddPoint(segment.p0);
                    runs.Add(run);
                }
                run.AddPoint(segment.p1);
            }
            else
                run = null;
        }
        if (runs.Count > 1 && Vector3.Distance(runs[^1][runs[^1].Length - 1], runs[0][0]) < RunJoinDistance)
        {
            foreach (var p in runs[0].points)
                runs[^1].AddPoint(p);
            runs.RemoveAt(0);
        }
        return [.. runs];
    }
}
