/*
 * Tests the engine's rotation and placement helpers on top of the System.Numerics types. The
 * expected values rest on its conventions: positive turns as listed in Turns, Euler angles in
 * degrees applied z, then x, then y, and +z as forward. Most checks allow a small tolerance, since
 * the results pass through trigonometry. The placement test instead compares bits, because Compose
 * must agree exactly with ComposedByProducts.
 */
namespace Quillmoor.Engine.Tests.Maths;

public sealed class RotationTests
{
    public static TheoryData<float, float, float, Vector3, Vector3> Turns =>
        new()
        {
            // A positive turn about x takes +z to −y, about y +z to +x, about z +x to +y.
            { 90f, 0f, 0f, Vector3.UnitZ, -Vector3.UnitY },
            { 0f, 90f, 0f, Vector3.UnitZ, Vector3.UnitX },
            { 0f, 0f, 90f, Vector3.UnitX, Vector3.UnitY },
        };

    [Theory]
    [MemberData(nameof(Turns))]
    public void PositiveTurnsFollowTheLeftHandedAxes(float x, float y, float z, Vector3 from, Vector3 to) =>
        Assert.True(Vectors.AlmostEqual(to, Vector3.Transform(from, Rotations.Euler(x, y, z))));

    /// <summary>
    /// Angles come back in 0 to 360, so 300 is not read as -60 nor 359 as -1. The x values stay
    /// within a quarter turn of level, where the three angles can be read back unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(300f, 200f, 10f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(89f, 10f, 20f)]
    public void EulerAnglesReadBackInTheirRanges(float x, float y, float z)
    {
        var angles = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(x, angles.X, 2);
        Assert.Equal(y, angles.Y, 2);
        Assert.Equal(z, angles.Z, 2);
    }

    /// <summary>
    /// With x at 90, y and z turn about the same line and only their combined turn can be
    /// recovered. ToEuler gives it all to y and leaves z at 0.
    /// </summary>
    [Fact]
    public void LookingStraightDownReadsZeroRollAndAppliesZThenXThenY()
    {
        var angles = Rotations.ToEuler(Rotations.Euler(90f, 30f, 0f));
        Assert.Equal(90f, angles.X, 2);
        Assert.Equal(30f, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
        // In a quaternion product the right factor acts first, so this reads z, then x, then y.
        var composed = Rotations.Euler(0, 50, 0) * Rotations.Euler(20, 0, 0) * Rotations.Euler(0, 0, 10);
        Assert.Equal(0f, Rotations.Angle(composed, Rotations.Euler(20, 50, 10)), 2);
    }

    [Fact]
    public void ALookRotationPointsPlusZAlongTheDirection()
    {
        var right = Rotations.LookRotation(Vector3.UnitX);
        Assert.True(Vectors.AlmostEqual(Vector3.UnitX, right.Forward()));
        Assert.True(Vectors.AlmostEqual(Vector3.UnitY, right.Up()));
        // A zero direction has no heading and gives the identity. Straight up is parallel to the
        // usual up reference, yet forward must still follow it.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Assert.True(Vectors.AlmostEqual(Vector3.UnitY, Rotations.LookRotation(Vector3.UnitY).Forward()));
    }

    [Fact]
    public void FromToIsTheShortestAndTheIdentityForZeroAndTurnsOppositesAboutAPerpendicular()
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromTo(Vector3.Zero, Vector3.UnitX));
        var turn = Rotations.FromTo(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, turn), 3);
        // Between opposites many half turns are equally short, so the test checks only where the
        // vector ends, not the axis.
        var half = Rotations.FromTo(Vector3.UnitX, -Vector3.UnitX);
        Assert.True(Vectors.AlmostEqual(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, half)));
    }

    [Fact]
    public void RotateTowardsNeverOvershootsAndSlerpClamps()
    {
        var target = Rotations.Euler(0, 90, 0);
        Assert.Equal(
            30f,
            Rotations.Angle(Quaternion.Identity, Rotations.RotateTowards(Quaternion.Identity, target, 30f)),
            2
        );
        // The step of 200 exceeds the 90 degrees left, so the target itself comes back and exact
        // equality holds.
        Assert.Equal(target, Rotations.RotateTowards(Quaternion.Identity, target, 200f));
        Assert.Equal(0f, Rotations.Angle(target, Rotations.Slerp(Quaternion.Identity, target, 4f)), 2);
    }

    [Fact]
    public void APlacementIsTheProductOfItsMatricesToTheBit()
    {
        // Signs of zeros, mirroring scales, rotations that aren't normalised and values that aren't finite: the rows
        // worked out directly give the bits of the products, and the world matrices below them follow from those.
        float[] values =
        [
            0f,
            -0f,
            1f,
            -1f,
            0.37f,
            -2.5f,
            1e30f,
            -1e-30f,
            float.Epsilon,
            float.NaN,
            float.PositiveInfinity,
        ];
        // The fixed seed makes a failing case repeatable.
        var random = new Random(1);
        float Any() => values[random.Next(values.Length)];
        for (var i = 0; i < 100_000; i++)
        {
            var position = new Vector3(Any(), Any(), Any());
            var raw = new Quaternion(Any(), Any(), Any(), Any());
            // Even rounds take the quaternion as drawn, odd ones normalise it, which can itself
            // give NaN, as for four zeros.
            var rotation = i % 2 == 0 ? raw : Quaternion.Normalize(raw);
            var scale = new Vector3(Any(), Any(), Any());
            var direct = Placements.Compose(position, rotation, scale);
            var products = Placements.ComposedByProducts(position, rotation, scale);
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 4; column++)
                {
                    // Comparing with == would treat 0 and -0 as equal and NaN as unequal to
                    // itself. The bits tell the zeros apart and let equal NaNs match.
                    Assert.True(
                        BitConverter.SingleToInt32Bits(direct[row, column])
                            == BitConverter.SingleToInt32Bits(products[row, column]),
                        $"{position} {rotation} {scale}: [{row}, {column}] {direct[row, column]} against {products[row, column]}"
                    );
                }
            }
        }
    }

    /// <summary>
    /// A zero scale has no inverse, so SafeInvert maps that axis to 0. The others work as usual: (6
    /// - 2) / 2 = 2 and (7 - 3) / 1 = 4.
    /// </summary>
    [Fact]
    public void AnInverseOfAZeroScalePlacementGivesZeroOnThatAxis()
    {
        var placement = Placements.Compose(new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(0, 2, 1));
        var inverse = Placements.SafeInvert(placement);
        var local = Vector3.Transform(new Vector3(5, 6, 7), inverse);
        Assert.Equal(new Vector3(0, 2, 4), local);
    }
}
