/*
 * Checks the success chance that PseudoRandom gives a roll after a number of earlier failures. A
 * nominal chance picks a constant from a table, and each failure adds that constant once more. The
 * tests read rows through NextSuccessProbability, and the last one goes to the constants
 * themselves to work out their long-run rate.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class PseudoRandomTests
{
    [Theory]
    [InlineData(0.00f, 0f)]
    [InlineData(0.01f, 0.000156f)]
    [InlineData(0.05f, 0.003802f)]
    [InlineData(0.10f, 0.014746f)]
    [InlineData(0.25f, 0.084744f)]
    [InlineData(0.50f, 0.302103f)]
    [InlineData(0.66f, 0.492481f)]
    [InlineData(0.67f, 0.507463f)]
    [InlineData(0.75f, 0.666667f)]
    [InlineData(0.99f, 0.989899f)]
    [InlineData(1.00f, 1f)]
    public void TheFirstRollUsesTheTabledConstant(float chance, float constant)
    {
        Assert.Equal(constant, PseudoRandom.NextSuccessProbability(chance, 0), 5);
    }

    [Fact]
    public void EachFailureRaisesTheChanceByTheConstant()
    {
        // Three failures make this the fourth roll, so the result is 4 × 0.084744 = 0.338976.
        Assert.Equal(0.338976f, PseudoRandom.NextSuccessProbability(0.25f, 3), 5);
        // A chance above 1 uses the constant 1, and the product is not capped: two failures give
        // 3.
        Assert.Equal(3f, PseudoRandom.NextSuccessProbability(2f, 2), 5);
        Assert.Equal(0f, PseudoRandom.NextSuccessProbability(-0.5f, 4));
    }

    [Fact]
    public void ChancesBetweenTableRowsBlendLinearly()
    {
        var between = PseudoRandom.NextSuccessProbability(0.255f, 0);
        var low = PseudoRandom.NextSuccessProbability(0.25f, 0);
        var high = PseudoRandom.NextSuccessProbability(0.26f, 0);
        Assert.InRange(between, low + 0.4f * (high - low), low + 0.6f * (high - low));
    }

    [Fact]
    public void EveryConstantGivesItsNominalLongRunRate()
    {
        // Row 0 is left out because a constant of 0 would never lower survive, and the inner loop
        // would not end.
        for (var k = 1; k <= 100; k++)
        {
            double c = PseudoRandom.constants[k],
                expected = 0,
                survive = 1;
            // Sums n times the probability that the first success comes on roll n, which is the
            // mean number of rolls per success; its inverse is the long-run rate.
            for (var n = 1; survive > 1e-12; n++)
            {
                var success = Math.Min(1, c * n);
                expected += n * success * survive;
                survive *= 1 - success;
            }
            Assert.InRange(1 / expected, k / 100.0 - 0.001, k / 100.0 + 0.001);
        }
    }
}
