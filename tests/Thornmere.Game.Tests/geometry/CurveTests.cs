/*
 * Checks the geometry of line segments, polylines and Bezier curves, both on exact examples and on
 * random degenerate input. A position on a curve is a single number: the whole part picks the
 * segment and the fraction is how far along it lies, so 1.5 is the middle of the second segment.
 * The random cases ask just that results stay finite, since coincident points give zero lengths
 * that could turn into NaN. The exact cases pin down wrapping, extrapolation, clamping, winding,
 * simplification and handle placement.
 */
using CsCheck;
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Geometry;

public sealed class CurveTests
{
    /// <summary>
    /// Points are given in x and y and placed at z 0, the plane in which the 2D operations work.
    /// </summary>
    private static Polyline Open(params (float X, float Y)[] points) =>
        new(points.Select(p => new Vector3(p.X, p.Y, 0f)), false);

    private static Polyline Closed(params (float X, float Y)[] points) =>
        new(points.Select(p => new Vector3(p.X, p.Y, 0f)), true);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Outlines of up to six points on a coarse grid, so that coincident and collinear points are common.</summary>
    private static readonly Gen<(Vector3[] Points, bool Closed)> DegenerateOutlines = Gen.Select(
        Gen.Int[-2, 2].Select(Gen.Int[-2, 2], (x, y) => new Vector3(x, y, 0f)).Array[0, 6],
        Gen.Bool
    );

    [Fact]
    public void TheTwoSearchesThatCurvesDoNotOfferSaySoInsteadOfAnswering()
    {
        // The plane is x = 1. A closed square crosses it twice, at the top and at the closing
        // side, so one position cannot describe the answer.
        var square = Closed((0, 0), (0, 2), (2, 2), (2, 0));
        Assert.Throws<NotSupportedException>(() => square.FindPositionIntersectingPlane(new Plane(Vector3.UnitX, -1f)));
        // The same outline, open, crosses the plane once and is answered.
        var open = Open((0, 0), (0, 2), (2, 2), (2, 0));
        // The crossing lies halfway along the side from (0, 2) to (2, 2), which is segment 1, so
        // the position is between 1 and 2.
        Assert.InRange(open.FindPositionIntersectingPlane(new Plane(Vector3.UnitX, -1f)), 1f, 2f);
        Assert.Throws<NotSupportedException>(() => new BezierCurve().FindNearestPositionToPoint(Vector3.Zero));
    }

    [Fact]
    public void PolylineQueriesOnDegenerateOutlinesNeverGiveNaN()
    {
        // Outlines have at most six points, so t from -3 to 9 also falls before the start and past
        // the end, and the distance can be walked both ways.
        Gen.Select(DegenerateOutlines, Gen.Float[-3f, 9f], Gen.Float[-20f, 20f])
            .Sample(
                (outline, t, distance) =>
                {
                    // Each sample builds its own polyline, because the simplification below
                    // changes its points.
                    var line = new Polyline(outline.Points, outline.Closed);
                    var walked = line.Traverse(t, distance);
                    line.DistanceToPoint(new Vector3(t, distance, 0f), out var position);
                    line.DistanceToRay(
                        new Ray(new Vector3(t, 5f, 0f), -Vector3.UnitY),
                        10f,
                        out var rayPosition,
                        out _
                    );
                    // This runs before the queries in the return, so those see the simplified
                    // outline while the ones above see the generated one. For an empty outline the
                    // end index is -1, which must be accepted too.
                    line.DouglasPeucker(0, line.Length - 1, 0.01f);
                    return Finite(line.EvaluatePosition(t))
                        && Finite(line.TangentAtPosition(t))
                        && Finite(line.OutwardsNormalAtPosition(t, -Vector3.UnitZ))
                        && float.IsFinite(walked)
                        && float.IsFinite(position)
                        && float.IsFinite(rayPosition)
                        && float.IsFinite(line.SignedArea2D());
                },
                iter: 2000
            );
    }

    [Fact]
    public void BezierQueriesOnDegenerateCurvesNeverGiveNaN()
    {
        Gen.Select(DegenerateOutlines, Gen.Float[-3f, 9f], Gen.Float[-20f, 20f], Gen.Float[0.5f, 3f])
            .Sample(
                (outline, t, distance, tension) =>
                {
                    var curve = new BezierCurve();
                    curve.AddPoints(outline.Points, tension);
                    curve.UpdateBounds();
                    // Subdividing changes the segments, so the checks that follow run on the
                    // divided curve, which may hold even shorter pieces.
                    curve.Subdivide(0.3f, 1f, 0.05f, null, null);
                    var ok = float.IsFinite(curve.Traverse(t, distance)) && float.IsFinite(curve.GetApproxLength());
                    foreach (var s in curve.segments)
                        ok &=
                            float.IsFinite(s.FindMidLengthPosition(0f))
                            && float.IsFinite(s.Traverse(0.5f, distance, out _));
                    return ok && Finite(curve.EvaluatePosition(t)) && Finite(curve.TangentAtPosition(t));
                },
                iter: 1000
            );
    }

    [Fact]
    public void SegmentOperationsOnZeroLengthSegmentsAnswerWithoutNaN()
    {
        // Both ends are at (1, 1), which is also the midpoint of the other segment. The distance
        // is therefore 0 at position 0.5, yet the intersection tests still answer false for a
        // segment without length.
        var point = new LineSegment(new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f));
        var other = new LineSegment(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 0f));
        Assert.Equal(Vector3.Zero, point.GetTangent());
        Assert.Equal(Vector3.Zero, point.NormalCW());
        Assert.False(LineSegment.Intersects2D(point, other));
        Assert.False(point.IntersectsLine2D(other, out _));
        Assert.Equal(0f, LineSegment.Distance(point, point, out var p1, out var p2));
        Assert.Equal((0f, 0f), (p1, p2));
        Assert.Equal(0f, LineSegment.Distance(point, other, out _, out var along), 4);
        Assert.Equal(0.5f, along, 4);
        Assert.True(point.IntersectsRectangle2D(new Rect(0, 0, 2, 2)));
    }

    [Fact]
    public void AnOpenPolylineWrapsItsLastSegmentAndExtrapolatesBeyondItsEnds()
    {
        var line = Open((0, 0), (2, 0), (2, 2));
        // Length counts the points, here 3, so index 2 starts at the last point and wraps to the
        // first even though the line is open.
        var last = line.SegmentAtIndex(line.Length - 1);
        Assert.Equal((new Vector3(2, 2, 0), Vector3.Zero), (last.p0, last.p1));
        // Positions outside the line continue its end segments. Each is 2 long, so -0.5 lands 1
        // before the start, and 2.5 lands 1 above the end at (2, 2).
        Assert.Equal(new Vector3(-1, 0, 0), line.EvaluatePosition(-0.5f));
        Assert.Equal(new Vector3(2, 3, 0), line.EvaluatePosition(2.5f));
        // Walking, unlike evaluating, stops at the ends, so a distance of 10 either way gives 2 or
        // 0.
        Assert.Equal(2f, line.Traverse(1.5f, 10f));
        Assert.Equal(0f, line.Traverse(1.5f, -10f));
        // Position 0.5 is 1 unit short of the corner. The other unit covers half of the second
        // side, which gives 1.5.
        Assert.Equal(1.5f, line.Traverse(0.5f, 2f), 5);
        Assert.True(line.DistanceToPoint(new Vector3(2, 5, 0), out var beyond) < 1e-5f);
        // The point lies 3 units above the end of a side 2 long, so the position is 2 + 3 / 2 =
        // 3.5 and the distance is 0, because the end is extended as a line.
        Assert.Equal(3.5f, beyond, 5);
    }

    [Fact]
    public void OutlinesKnowTheirWindingAndWhatTheyContain()
    {
        var square = Polyline.FromRect(new Rect(0, 0, 2, 2));
        Assert.True(square.IsClockwise());
        // The signed area is twice the real one, 2 * 4 = 8, and is positive for a clockwise
        // outline.
        Assert.Equal(8f, square.SignedArea2D());
        Assert.Equal(new Vector3(0, 1, 0), square.OutwardsNormalAtPosition(0.5f, -Vector3.UnitZ));
        Assert.True(square.ContainsPoint2D(new Vector3(1f, 1f, 0f)));
        // A point on the edge counts as inside.
        Assert.True(square.ContainsPoint2D(new Vector3(1f, 0f, 0f)));
        Assert.False(square.ContainsPoint2D(new Vector3(3f, 1f, 0f)));
        // These two segments lie on the same line and share x 1 to 2, but an overlap like that
        // does not count as an intersection.
        Assert.False(LineSegment.Intersects2D(new(new(0, 0, 0), new(2, 0, 0)), new(new(1, 0, 0), new(3, 0, 0))));
    }

    [Fact]
    public void SimplifyingAClosedSquareKeepsItsFourCorners()
    {
        var square = Closed((0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (1, 0), (0, 0), (0, 1));
        // The end index is Length, one past the last point, so that the closing side is simplified
        // too. Otherwise (0, 1), the midpoint of that side, would have no later corner to be
        // measured against.
        square.DouglasPeucker(0, square.Length, 0.001f);
        Assert.Equal(
            [new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0), new Vector3(0, 0, 0)],
            square.points
        );
    }

    [Fact]
    public void SimplifyingAnArrayOfPointsKeepsItsEndsAndItsCorner()
    {
        // The bump of 0.001 is below the tolerance of 0.01 and goes, the corner at (3, 0) stays,
        // and the doubled end point comes out once.
        Vector3[] run = [new(0, 0, 0), new(1, 0, 0), new(2, 0.001f, 0), new(3, 0, 0), new(3, 1, 0), new(3, 1, 0)];
        Assert.Equal([new(0, 0, 0), new(3, 0, 0), new Vector3(3, 1, 0)], CollisionMeshBuilder.SimplifyLoop(run, 0.01f));
        Assert.Equal([new Vector3(1, 1, 0)], CollisionMeshBuilder.SimplifyLoop([new(1, 1, 0)], 0.01f));
    }

    [Fact]
    public void BezierHandlesFollowTheNeighboursAndMirrorAtTheEnds()
    {
        var curve = new BezierCurve();
        curve.AddPoints([new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 2f);
        var start = curve.TangentAtPosition(0f);
        var end = curve.TangentAtPosition(2f);
        // The middle point's tangent is horizontal, in line with its two neighbours. Mirrored
        // about the 45 degree chord to the start it points straight up, and about the chord to the
        // end straight down.
        Assert.True(Vectors.AlmostEqual(Vector3.UnitY, start), $"start tangent {start}");
        Assert.True(Vectors.AlmostEqual(-Vector3.UnitY, end), $"end tangent {end}");

        var straight = new BezierCurve();
        straight.AddPoint(Vector3.Zero);
        Assert.Equal(1, straight.SegmentCount);
        // A first point already makes a segment, whose missing end is marked with NaN. The second
        // point completes that segment instead of adding one, so the count stays at 1.
        Assert.True(float.IsNaN(straight.segments[0].p3.X));
        straight.AddPoint(new Vector3(3, 0, 0), 1.5f);
        Assert.Equal(1, straight.SegmentCount);
        // The handles lie 3 / 4.5, about 0.67, in from each end, where 4.5 is three times the
        // tension of 1.5.
        Assert.Equal(new Vector3(3f / 4.5f, 0, 0), straight.segments[0].p1);
        Assert.Equal(new Vector3(3f - 3f / 4.5f, 0, 0), straight.segments[0].p2);
        Assert.Equal(0.5f, straight.Traverse(0.5f, 0f));
        // The walk stops at the end of the single segment, however long the distance.
        Assert.Equal(1f, straight.Traverse(0.5f, 100f));
    }
}
