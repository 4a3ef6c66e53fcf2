/*
 * Checks the flat geometry helpers: merging and cutting closed outlines, finding points within a
 * sphere, and reading positions and rotations along a path. The outline tests start from
 * axis-aligned squares whose points run clockwise with Y up, and their expected results depend on
 * that direction. Each test builds its own objects, so they share no state.
 */
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Geometry;

public sealed class OutlineTests
{
    private static Polyline Square(float x0, float y0, float size) => Polyline.FromRect(new Rect(x0, y0, size, size));

    [Fact]
    public void OverlappingSquaresMergeIntoTheirUnionOutline()
    {
        var combiner = new PolygonCombiner();
        // The squares span 0 to 2 and 1 to 3 on both axes. Their sides cross at (1, 2) and (2, 1),
        // which become corners of the union, while (1, 1) and (2, 2) lie inside it and drop out.
        Assert.True(combiner.Combine(Square(0, 0, 2), Square(1, 1, 2), out var union));
        Assert.Equal(
            [
                new(0, 0, 0),
                new(0, 2, 0),
                new(1, 2, 0),
                new(1, 3, 0),
                new(3, 3, 0),
                new(3, 1, 0),
                new(2, 1, 0),
                new Vector3(2, 0, 0),
            ],
            union!.points
        );
    }

    [Fact]
    public void ASquareInsideAnotherMergesIntoTheOuterOneAndAFarOneStaysApart()
    {
        var combiner = new PolygonCombiner();
        combiner.AddPolygon(Square(0, 0, 4));
        combiner.AddPolygon(Square(1, 1, 1));
        combiner.AddPolygon(Square(10, 10, 1));
        Assert.Equal(2, combiner.polygons.Count);
        // Both sides are sorted because only the set of corners matters here, not the point at
        // which the merged outline starts.
        Assert.Equal(
            Square(0, 0, 4).points.OrderBy(p => p.X).ThenBy(p => p.Y),
            combiner.polygons[0].points.OrderBy(p => p.X).ThenBy(p => p.Y)
        );
    }

    [Fact]
    public void ASphereHoldsOnlyPointsStrictlyInsideIt()
    {
        var cloud = new PointCloud();
        cloud.AddPoints([Vector3.Zero, new(1, 0, 0), new(0.5f, 0, 0)]);
        // With radius 1 the point at distance exactly 1 is left out, so indices 0 and 2 remain.
        Assert.Equal([0, 2], cloud.GetIndicesOfPointsInSphere(Vector3.Zero, 1f));
        cloud.MarkPoint(0);
        cloud.RemoveMarkedPoints();
        // With the centre point removed, the nearest one lies at distance 0.5, which again equals
        // the radius and does not count.
        Assert.False(cloud.HasPointsInSphere(Vector3.Zero, 0.5f));
    }

    [Fact]
    public void ALineThatMissesOrTouchesOnceLeavesOneCopyAndACrossingOneCutsTwoPieces()
    {
        var square = Square(0, 0, 2);
        // The line x = 5 passes to the right of a square that ends at x = 2; x = 1 below goes
        // through its middle.
        var miss = square.SplitWithLine2D(new(new(5, -1, 0), new(5, 3, 0)), -Vector3.UnitZ, null);
        Assert.Equal(square.points, Assert.Single(miss).points);
        var cut = square.SplitWithLine2D(new(new(1, -1, 0), new(1, 3, 0)), -Vector3.UnitZ, null);
        Assert.Equal(2, cut.Length);
        Assert.All(cut, piece => Assert.True(piece.closed && piece.Length >= 3));
    }

    [Fact]
    public void OnlyTheSegmentAlongTheDirectionIsARun()
    {
        // Clockwise, the left side runs up, the top runs right, the right side down and the bottom
        // left, so the top alone heads along +X.
        var run = Assert.Single(Square(0, 0, 2).GetSubcurvesPointingTowardsDirection(Vector3.UnitX));
        Assert.Equal([new(0, 2, 0), new Vector3(2, 2, 0)], run.points);
    }

    [Fact]
    public void AnOutsetMovesEverySideAlongItsClockwiseNormal()
    {
        // The clockwise normal of a clockwise outline points inwards, so a negative amount grows it.
        var square = Square(0, 0, 2);
        square.OutsetXY(-0.5f, null);
        // The bounds are recomputed after the points have moved and before they are read.
        square.UpdateBounds();
        Assert.True(Vectors.AlmostEqual(new Vector3(-0.5f, -0.5f, 0), square.Bounds.Min), $"{square.Bounds.Min}");
        Assert.True(Vectors.AlmostEqual(new Vector3(2.5f, 2.5f, 0), square.Bounds.Max), $"{square.Bounds.Max}");
    }

    [Fact]
    public void TheDefaultPathIsAStraightUnitSegmentAlongX()
    {
        var path = new EngineObject("path").AddComponent<TransformPath>();
        Assert.Equal(new Vector3(0.5f, 0, 0), path.EvaluateLocalPosition(0.5f));
        Assert.True(Vectors.AlmostEqual(Vector3.UnitX, path.EvaluateLocalTangent(0.25f)));
        var fixedEnd = Rotations.AngleAxis(90f, Vector3.UnitY);
        path.nodes[1].rotateAlongCurve = false;
        path.nodes[1].localRotation = fixedEnd;
        var halfway = path.EvaluateLocalRotation(0.5f);
        // The end node no longer follows the curve but holds its own turn of 90 degrees, so
        // halfway along the path the blend has reached 45.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, halfway), 3);
    }
}
