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

    [Fact]
    public void LookingStraightDownReadsZeroRollAndAppliesZThenXThenY()
    {
        var angles = Rotations.ToEuler(Rotations.Euler(90f, 30f, 0f));
        Assert.Equal(90f, angles.X, 2);
        Assert.Equal(30f, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
        var composed = Rotations.Euler(0, 50, 0) * Rotations.Euler(20, 0, 0) * Rotations.Euler(0, 0, 10);
        Assert.Equal(0f, Rotations.Angle(composed, Rotations.Euler(20, 50, 10)), 2);
    }

    [Fact]
    public void ALookRotationPointsPlusZAlongTheDirection()
    {
        var right = Rotations.LookRotation(Vector3.UnitX);
        Assert.True(Vectors.AlmostEqual(Vector3.UnitX, right.Forward()));
        Assert.True(Vectors.AlmostEqual(Vector3.UnitY, right.Up()));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Assert.True(Vectors.AlmostEqual(Vector3.UnitY, Rotations.LookRotation(Vector3.UnitY).Forward()));
    }

    [Fact]
    public void FromToIsTheShortestAndTheIdentityForZeroAndTurnsOppositesAboutAPerpendicular()
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromTo(Vector3.Zero, Vector3.UnitX));
        var turn = Rotations.FromTo(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, turn), 3);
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
        Assert.Equal(target, Rotations.RotateTowards(Quaternion.Identity, target, 200f));
        Assert.Equal(0f, Rotations.Angle(target, Rotations.Slerp(Quaternion.Identity, target, 4f)), 2);
    }

    [Fact]
    public void AnInverseOfAZeroScalePlacementGivesZeroOnThatAxis()
    {
        var placement = Placements.Compose(new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(0, 2, 1));
        var inverse = Placements.SafeInvert(placement);
        var local = Vector3.Transform(new Vector3(5, 6, 7), inverse);
        Assert.Equal(new Vector3(0, 2, 4), local);
    }
}
