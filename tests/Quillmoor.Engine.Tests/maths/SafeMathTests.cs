/*
 * Tests the scalar helpers of SafeMath and the vector helpers of Vectors where plain arithmetic
 * goes wrong or leaves a choice: NaN, zero lengths, equal ends, negative input, opposite
 * directions and steps past the goal. The expected values fix the answer for these cases, so
 * callers can do without checks of their own.
 */
namespace Quillmoor.Engine.Tests.Maths;

public sealed class SafeMathTests
{
    /// <summary>
    /// MathF.Sign throws on NaN and gives 0 for zero; here NaN gives 0, and zero counts as
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void SignGivesPlusOneForZeroAndNeverThrows(float value, float expected) =>
        Assert.Equal(expected, SafeMath.Sign(value));

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void ClampToUnitSendsNaNToZero(float value, float expected) =>
        Assert.Equal(expected, SafeMath.Clamp01(value));

    /// <summary>
    /// With the ends reversed the formula still holds: (3 - 4) / (2 - 4) = 0.5. Equal ends would
    /// divide by zero, so they give 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(4f, 2f, 3f, 0.5f)]
    [InlineData(2f, 2f, 2f, 0f)]
    [InlineData(0f, 1f, 5f, 1f)]
    public void InverseLerpIsClampedAcceptsAboveBAndGivesZeroForEqualEnds(float a, float b, float v, float expected) =>
        Assert.Equal(expected, SafeMath.InverseLerp(a, b, v));

    [Fact]
    public void LerpsClampAndTheUnclampedFormSaysSo()
    {
        Assert.Equal(2f, SafeMath.Lerp(0f, 2f, 5f));
        Assert.Equal(10f, SafeMath.LerpUnclamped(0f, 2f, 5f));
        Assert.Equal(new Vector3(2, 0, 0), Vectors.Lerp(Vector3.Zero, new Vector3(2, 0, 0), 3f));
        Assert.Equal(Colour.White, Colour.Lerp(Colour.Black, Colour.White, 2f));
        // The distance is 1 and the step 5, so the result stops at the goal.
        Assert.Equal(9f, SafeMath.MoveTowards(8f, 9f, 5f));
        Assert.Equal(new Vector3(1, 0, 0), Vectors.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 7f));
    }

    /// <summary>
    /// The difference is wrapped into the range above -180 up to 180. From 10 to 350 is 340, which
    /// becomes -20; from 0 to -180 becomes 180, so a half turn has a single sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void TheShortestAngleDifferenceLiesInMinus180To180AndAHalfTurnIsPlus180(
        float from,
        float to,
        float expected
    ) => Assert.Equal(expected, SafeMath.DeltaAngle(from, to), 4);

    /// <summary>
    /// C#'s % keeps the sign of its left operand, so -0.5 needs wrapping to 1.5. PingPong runs over
    /// twice the length: -0.5 wraps to 3.5 within 4, and 2 - |3.5 - 2| = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(5f, 2f, 1f, 1f)]
    [InlineData(-3f, 2f, 1f, 1f)]
    public void RepeatAndPingPongWrapNegativeInputToo(float value, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, SafeMath.Repeat(value, length), 5);
        Assert.Equal(pingPong, SafeMath.PingPong(value, length), 5);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    public void RoundSendsHalvesToTheEvenNeighbour(float value, float expected) =>
        Assert.Equal(expected, SafeMath.Round(value));

    [Fact]
    public void NormalisingAShortVectorGivesZeroAndAnglesOfZeroVectorsAreZero()
    {
        // 1e-6 is too short to give a reliable direction and becomes zero.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0, 0).SafeNormalize());
        Assert.Equal(Vector3.UnitY, new Vector3(0, 3, 0).SafeNormalize());
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(180f, Vectors.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        Assert.True(Vectors.AlmostEqual(Vector3.One, Vector3.One + new Vector3(1e-6f, 0, 0)));
        // Together with the line above, this places the tolerance between 1e-6 and 1e-4.
        Assert.False(Vectors.AlmostEqual(Vector3.One, Vector3.One + new Vector3(1e-4f, 0, 0)));
    }

    [Fact]
    public void SmoothDampFollowsTheCriticalFormulaAndIsStillAtAZeroStep()
    {
        var velocity = 2f;
        // With no time passed, both the value and the velocity must stay as they were.
        Assert.Equal(5f, SafeMath.SmoothDamp(5f, 0f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);

        velocity = 0f;
        var value = SafeMath.SmoothDamp(1f, 0f, ref velocity, 0.5f, 0.1f);
        // ω = 4, c = 1, k = 0.4, e = exp(−0.4)
        var e = MathF.Exp(-0.4f);
        // The value is (c + k) · e = 1.4e, and the velocity is -ω · k · e = -1.6e.
        Assert.Equal(1.4f * e, value, 5);
        Assert.Equal(-1.6f * e, velocity, 5);
        // A smoothing time of 0 must reach the target instead of dividing by zero.
        Assert.Equal(0f, SafeMath.SmoothDamp(1f, 0f, ref velocity, 0f, 1f), 3);
    }

    [Fact]
    public void SphericalLerpOfVectorsTurnsTheDirectionLerpsTheLengthAndHandlesOppositesAndZero()
    {
        // Length and direction are blended apart: 2 and 4 give 3, and the right angle gives 45
        // degrees. A straight lerp would give (1, 2, 0), which is shorter.
        var half = Vectors.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f);
        Assert.Equal(3f, half.Length(), 4);
        Assert.Equal(45f, Vectors.Angle(half, Vector3.UnitX), 3);
        var opposite = Vectors.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        // Opposites turn about the perpendicular nearest to up, so halfway lies along z.
        Assert.Equal(1f, MathF.Abs(opposite.Z), 4);
        Assert.Equal(new Vector3(0.5f, 0, 0), Vectors.Slerp(Vector3.Zero, Vector3.UnitX, 0.5f));
        Assert.Equal(new Vector3(0, 0, 1), Vectors.RotateTowards(Vector3.UnitZ, Vector3.UnitX, 0f, 0f));
        // The step is in radians: 3 exceeds the quarter turn of about 1.57, so the turn stops at
        // the target.
        Assert.True(Vectors.AlmostEqual(Vector3.UnitX, Vectors.RotateTowards(Vector3.UnitZ, Vector3.UnitX, 3f, 0f)));
    }
}
