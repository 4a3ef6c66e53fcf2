/*
 * Tests the seeded generator Rng and the fixed string hash. Most tests build a second Rng from the
 * same seed as a reference and compare its draws with those of the stream under test. Rng.Shared
 * and Rng.Presentation are static, so the tests that use them start with SeedShared.
 */
namespace Quillmoor.Engine.Tests.Maths;

public sealed class RngTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsInEveryVersion()
    {
        var rng = new Rng(42);
        // Fixed figures: a saved seed must rebuild the same level map after any change to this code.
        Assert.Equal([rng.NextUInt(), rng.NextUInt(), rng.NextUInt()], [.. FirstThree(42)]);
        // These literals tie seed 7 to exact numbers; the line above compares two generators of
        // the same code.
        Assert.Equal([1273465047u, 4201302492u, 1760530922u], FirstThree(7));
    }

    private static uint[] FirstThree(ulong seed)
    {
        var rng = new Rng(seed);
        return [rng.NextUInt(), rng.NextUInt(), rng.NextUInt()];
    }

    [Fact]
    public void AFloatRangeIncludesBothEndsInEitherOrderAndAnIntegerRangeExcludesTheTop()
    {
        var rng = new Rng(1);
        var ints = new HashSet<int>();
        // 2,000 draws are ample for 2, 3 and 4 to turn up, and the fixed seed makes the outcome
        // repeatable.
        for (var i = 0; i < 2_000; i++)
        {
            var f = rng.Range(3f, -1f);
            Assert.InRange(f, -1f, 3f);
            ints.Add(rng.Range(2, 5));
        }
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.Equal(7, rng.Range(7, 7));
        // An empty or reversed integer range gives its first argument.
        Assert.Equal(7, rng.Range(7, 3));
        Assert.InRange(rng.InsideUnitCircle().Length(), 0f, 1f);
        Assert.Equal(1f, rng.OnUnitSphere().Length(), 4);
    }

    /// <summary>
    /// Shared draws once before the scope, so its next number must be the second of seed 5,
    /// whatever was drawn inside the scope.
    /// </summary>
    [Fact]
    public void ASeededScopeDrawsFromAFreshStreamAndReturnsTheSharedOneWhereItStood()
    {
        Rng.SeedShared(5);
        var expected = new Rng(5);
        expected.NextUInt();
        var afterOne = expected.NextUInt();

        Rng.Shared.NextUInt();
        uint inScope;
        using (Rng.Seeded(99))
            inScope = Rng.Shared.NextUInt();

        Assert.Equal(new Rng(99).NextUInt(), inScope);
        Assert.Equal(afterOne, Rng.Shared.NextUInt());
    }

    [Fact]
    public void ThePresentationStreamIsSeededWithTheSharedOneYetDrawsItsOwnNumbers()
    {
        Rng.SeedShared(5);
        uint[] shown = [Rng.Presentation.NextUInt(), Rng.Presentation.NextUInt()];
        // Two presentation draws came first, yet Shared still gives its first number: effects can
        // draw without changing the game's sequence.
        Assert.Equal(new Rng(5).NextUInt(), Rng.Shared.NextUInt());

        Rng.SeedShared(5);
        Assert.Equal(shown, (uint[])[Rng.Presentation.NextUInt(), Rng.Presentation.NextUInt()]);
        Assert.NotEqual(new Rng(5).NextUInt(), shown[0]);
    }

    [Fact]
    public void TheStringHashIsFixedCaseSensitiveAndNeverZeroForAName()
    {
        Assert.Equal(0, StringHash.Of(null));
        Assert.Equal(0, StringHash.Of(""));
        // The constant is above int.MaxValue, so the cast needs unchecked to keep its bits as a
        // negative int.
        Assert.Equal(unchecked((int)0xe40c292c), StringHash.Of("a"));
        Assert.NotEqual(StringHash.Of("Run"), StringHash.Of("run"));
    }
}
