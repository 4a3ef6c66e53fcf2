/*
 * Fixes the numeric results and edge cases of the helpers for numbers, vectors, rectangles, boxes
 * and colours. They need no engine, so there is no rig and each test stands alone. A Rect is given
 * as its corner and size, a Box as its centre and full size, which is needed to read the expected
 * values. Asserts with a digit count allow for rounding in roots and trigonometry; the others
 * demand exact equality.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class MathsTests
{
    /// <summary>
    /// The step widens with the amount: 13 goes to 15 in fives, 55 to 60 in tens, 210 to 220 in
    /// twenties, 425 to 450 in fifties and 1050 to 1100 in hundreds. A tie goes up.
    /// </summary>
    [Theory]
    [InlineData(12, 10)]
    [InlineData(13, 15)]
    [InlineData(50, 50)]
    [InlineData(51, 50)]
    [InlineData(55, 60)]
    [InlineData(195, 200)]
    [InlineData(201, 200)]
    [InlineData(210, 220)]
    [InlineData(401, 400)]
    [InlineData(425, 450)]
    [InlineData(1001, 1000)]
    [InlineData(1050, 1100)]
    public void EssenceAmountsRoundMoreCoarselyAsTheyGrow(int amount, int shown)
    {
        Assert.Equal(shown, MathExtensions.RoundEssenceAmount(amount));
    }

    /// <summary>
    /// For -14 the sum is -9, and integer division by 10 cuts it to 0, where true rounding would
    /// give -10. For 7 and 5 the half is 2, so 9 / 5 gives 1 and the result is 5.
    /// </summary>
    [Theory]
    [InlineData(14, 10, 10)]
    [InlineData(15, 10, 20)]
    [InlineData(-14, 10, 0)]
    [InlineData(7, 5, 5)]
    public void RoundingToTheNearestMultipleTruncatesAfterAddingHalf(int value, int nearest, int expected)
    {
        Assert.Equal(expected, MathExtensions.RoundToNearest(value, nearest));
    }

    [Fact]
    public void CurvesAndRemapsGiveTheirAnchorValues()
    {
        // The second argument is the value that yields one half; the optional third is where the
        // curve reaches 1 and stays there.
        Assert.Equal(0.5f, MathExtensions.ZeroToOneInfinite(30, 30));
        Assert.Equal(1f, MathExtensions.ZeroToOneInfinite(40, 30, 40), 5);
        Assert.Equal(1f, MathExtensions.ZeroToOneInfinite(90, 30, 40));
        // An empty range gives 0 instead of dividing by zero.
        Assert.Equal(0f, MathExtensions.InverseLerpUnclamped(2, 2, 5));
        Assert.Equal(1.5f, MathExtensions.InverseLerpUnclamped(0, 10, 15));
        Assert.Equal(25f, MathExtensions.Remap(15, 10, 20, 20, 30));
    }

    [Fact]
    public void AnglesAndNormalsOfVectors()
    {
        Assert.Equal(-90f, new Vector3(0, -1, 0).Angle2D(), 4);
        var up = Vector3Extensions.FromAngle2D(90);
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);
        Assert.Equal(Vector3.Zero, Vector3.Zero.NormalizedOrZero());
        Assert.Equal(new Vector3(0, 0, -1), new Vector3(0, 0, -3).NormalizedOrZero());
        // Root and square work on each component's magnitude and put its sign back, so -9 becomes
        // -3 and not NaN.
        Assert.Equal(new Vector3(2, -3, 0), new Vector3(4, -9, 0).SqrtSigned());
        Assert.Equal(new Vector3(4, -9, 0), new Vector3(2, -3, 0).SqrSigned());
        Assert.Equal(3f, new Vector3(1, 3, -5).MaxComponent());
        // A tie between the two smallest components picks the later axis.
        Assert.Equal(Vector3.UnitX, new Vector3(0, 1, 0).FindOrthogonalVector());
        // X is smallest here, so the result is the cross product with the X axis: (1, 2, 3) x (1,
        // 0, 0) = (0, 3, -2).
        Assert.Equal(new Vector3(0, 3, -2), new Vector3(1, 2, 3).FindOrthogonalVector());
    }

    [Fact]
    public void DistancesToARayAndOntoAPlane()
    {
        var ray = new Ray(new Vector3(1, 0, 0), new Vector3(2, 0, 0));

        Assert.Equal(3f, new Vector3(5, 3, 0).DistanceToRay(ray, out var along));
        // The distance along is in world units from the origin, 5 - 1 = 4, although the direction
        // was given with length 2.
        Assert.Equal(4f, along);
        Assert.Equal(
            new Vector3(2, 1, 7),
            Vector3Extensions.ProjectPointOnPlane(new Vector3(2, 5, 7), Vector3.UnitY, new Vector3(0, 1, 0))
        );
    }

    [Fact]
    public void RandomDirectionsStayInsideTheirConeAndKeepTheAxisLength()
    {
        var axis = new Vector3(0, 2, 0);
        for (var i = 0; i < 200; i++)
        {
            var v = axis.RandomVectorInCone(30f);
            Assert.Equal(2f, v.Length(), 4);
            // The angle is measured from the axis to the edge of the cone, not across it; the
            // extra 0.01 absorbs rounding.
            Assert.True(Vectors.Angle(axis, v) <= 30.01f);
            Assert.Equal(1f, Vector3Extensions.RandomUnitVector().Length(), 4);
        }
    }

    [Fact]
    public void RectanglesIntersectAtTheirEdgesAndNeverOverlapNegatively()
    {
        var a = new Rect(0, 0, 1, 1);
        var touching = new Rect(1, 0, 1, 1);
        var apart = new Rect(3, 2, 1, 1);

        Assert.True(a.Intersects(touching));
        Assert.False(a.Intersects(apart));
        var overlap = RectExtensions.Intersection(a, apart);
        // For separate rectangles only this much is promised: no negative size, and at least one
        // side of zero.
        Assert.True(overlap.Width >= 0 && overlap.Height >= 0);
        Assert.True(overlap.Width == 0 || overlap.Height == 0);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), RectExtensions.Intersection(a, new Rect(0.5f, -1, 2, 3)));
    }

    [Fact]
    public void RectangleGrowthDistanceAndRelativePositions()
    {
        var rect = new Rect(0, 0, 2, 2);
        // The amount is added on every side, so the width grows by 2 and the height by 1. Expand
        // and Encapsulate change the rectangle itself, while Inset returns a new one.
        rect.Expand(new Vector2(1, 0.5f));
        Assert.Equal(new Rect(-1, -0.5f, 4, 3), rect);
        Assert.Equal(new Rect(0, 0, 2, 2), rect.Inset(new Vector2(1, 0.5f)));

        rect.Encapsulate(new Vector2(5, 5));
        Assert.Equal(new Rect(-1, -0.5f, 6, 5.5f), rect);
        Assert.Equal(new Rect(0, -1, 3, 2), RectExtensions.Encapsulate([new(0, 0), new(3, -1), new(1, 1)]));
        Assert.Equal(default, RectExtensions.Encapsulate([]));

        var square = new Rect(0, 0, 2, 2);
        // The nearest corner is (2, 2), so the offset is (3, 4) and the distance 5.
        Assert.Equal(5f, square.DistanceToPoint(new Vector2(5, 6)));
        Assert.Equal(0f, square.SqrDistanceToPoint(new Vector2(1, 1)));
        // Relative positions are clamped to 0 to 1 in both directions: 9 becomes 1 here, and 4
        // counts as 1 when evaluated below. A rectangle without size gives zero.
        Assert.Equal(new Vector2(0.25f, 1), square.GetRelativePosition(new Vector2(0.5f, 9)));
        Assert.Equal(Vector2.Zero, new Rect(1, 1, 0, 0).GetRelativePosition(new Vector2(3, 3)));
        Assert.Equal(new Vector2(1, 2), square.EvaluateRelativePosition(new Vector2(0.5f, 4)));
        Assert.Equal(new Rect(1, 1, 3, 3), RectExtensions.Lerp(square, new Rect(2, 2, 4, 4), 0.5f));
        Assert.Equal(new Box(new Vector3(1, 1, 4), new Vector3(2, 2, 6)), square.ToBounds(4, 6));
    }

    /// <summary>
    /// A ray starting inside reports its own origin as the hit, and a diagonal one may enter
    /// exactly at a corner. Pointing away or passing above is a miss, and the hit point is compared
    /// only when the ray enters.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 1f, 0f, true, 0f, 0.5f)]
    [InlineData(-1f, 0.5f, -1f, 0f, false, -1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, true, 0.5f, 0.5f)]
    [InlineData(-1f, -1f, 1f, 1f, true, 0f, 0f)]
    [InlineData(-1f, 2f, 1f, 0f, false, -1f, 2f)]
    public void ARayEntersARectangleAtItsEdge(float ox, float oy, float dx, float dy, bool expected, float hx, float hy)
    {
        var entered = new Rect(0, 0, 1, 1).Raycast(new Vector2(ox, oy), new Vector2(dx, dy), out var hit);

        Assert.Equal(expected, entered);
        if (expected)
            Assert.Equal(new Vector2(hx, hy), hit);
    }

    [Fact]
    public void BoxesMoveJustFarEnoughToHoldAnother()
    {
        var box = new Box(Vector3.Zero, new Vector3(2, 2, 2));
        var other = new Box(new Vector3(2, 0, 0), new Vector3(1, 2, 2));

        // The other box ends at x = 2.5 and this one at 1, so it slides by 1.5 and keeps its size.
        Assert.Equal(new Box(new Vector3(1.5f, 0, 0), new Vector3(2, 2, 2)), box.MoveToEncapsulate(other));
        Assert.Equal(box, box.MoveToEncapsulate(new Box(Vector3.Zero, Vector3.One)));
        Assert.True(box.IntersectsVertically(new Box(new Vector3(0, 1.4f, 0), Vector3.One)));
        // The half heights add up to 1.5, so at that distance the boxes only touch, which does not
        // count here, unlike for rectangles.
        Assert.False(box.IntersectsVertically(new Box(new Vector3(0, 1.5f, 0), Vector3.One)));
        Assert.Equal(new Rect(-1, -1, 2, 2), box.ToRect());
        Assert.Equal(new Box(Vector3.One, new Vector3(2, 2, 2)), box.Offset(Vector3.One));
    }

    [Fact]
    public void ATurnedBoxBecomesTheBoxAroundItsTurnedCorners()
    {
        var box = new Box(new Vector3(1, 0, 0), new Vector3(2, 1, 1));

        // The quarter turn carries the centre from (1, 0) to (0, 1) and swaps width and height;
        // the translation then sets Z to 5. The box is changed in place.
        box.Transform3x4(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5));

        Assert.Equal(0f, box.Center.X, 5);
        Assert.Equal(1f, box.Center.Y, 5);
        Assert.Equal(5f, box.Center.Z, 5);
        Assert.Equal(1f, box.Size.X, 5);
        Assert.Equal(2f, box.Size.Y, 5);
    }

    [Fact]
    public void ColoursGiveTheirSixHexDigitsWithoutAlpha()
    {
        Assert.Equal("FF0000", new Colour(1, 0, 0, 0.5f).GetHTMLString());
        // Each channel takes two digits, so 10 is written 0A.
        Assert.Equal("0A80FF", new Color32(10, 128, 255, 0).GetHTMLString());
        // The power applies to the colour channels and leaves alpha at 0.3.
        Assert.Equal(new Colour(0.25f, 1, 0, 0.3f), new Colour(0.5f, 1, 0, 0.3f).Pow(2));
    }
}
