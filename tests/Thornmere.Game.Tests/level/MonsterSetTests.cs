/*
 * Tests the weighted choice of monsters and the distribution used with it. A MonsterSet holds the
 * entries, while the spawn context it hands out carries the counts of spawns and failures that
 * change later draws. Draws, failures and spawns are therefore passed the same context, and a new
 * context starts the counting afresh.
 */
using Thornmere.AI;
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

/// <summary>Draws from a monster set within one spawn context, and the normal distribution that aims spawns.</summary>
public sealed class MonsterSetTests
{
    /// <summary>
    /// The shared generator is seeded before each test, so the repeated draws below do not vary
    /// from run to run because of the seed.
    /// </summary>
    public MonsterSetTests()
    {
        MonsterProperties.Initialize();
        Rng.SeedShared(11);
    }

    private static MonsterSet Set(params MonsterProperties[] kinds) =>
        new() { entries = [.. kinds.Select(k => new MonsterSet.Entry { monster = k })] };

    [Fact]
    public void A_kind_that_failed_is_not_drawn_again_until_failures_are_cleared()
    {
        var (a, b, c) = (new MonsterProperties(), new MonsterProperties(), new MonsterProperties());
        var set = Set(a, b, c);
        var context = set.GetNewSpawnContext();
        set.RecordFailedSpawn(context, b);
        for (var i = 0; i < 200; i++)
            Assert.NotSame(b, set.GetRandomMonster(context, float.MaxValue));

        // Once each kind has failed, there is nothing left to draw and the result is null until
        // the failures are cleared.
        set.RecordFailedSpawn(context, a);
        set.RecordFailedSpawn(context, c);
        Assert.Null(set.GetRandomMonster(context, float.MaxValue));

        context.ClearFailedSpawns();
        Assert.NotNull(set.GetRandomMonster(context, float.MaxValue));

        // With this flag set, recording a failure leaves the counts untouched. They are zero here
        // because of the clearing above.
        context.ignoreFailedSpawns = true;
        set.RecordFailedSpawn(context, a);
        Assert.All(context.failedSpawnCounts, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Each_earlier_draw_scales_an_entry_by_its_change_and_a_kind_in_two_entries_counts_in_both()
    {
        var (often, rare) = (new MonsterProperties(), new MonsterProperties());
        var set = Set(often, rare, often);
        set.entries[0].probabilityChange = 0.5f;
        var context = set.GetNewSpawnContext();
        Assert.Equal([0, 1, 2], set.entries.Select(e => e.entryIndex));

        // Two recorded spawns of a kind held by entries 0 and 2 raise both counts to 2, so the
        // total is 4 and not 2. Entry 0 then weighs 0.5 × 0.5 = 0.25, while entry 1 was not drawn
        // and stays at 1.
        set.RecordSpawnedMonster(context, often);
        set.RecordSpawnedMonster(context, often);
        Assert.Equal([2, 0, 2], context.spawnCounts);
        Assert.Equal(4, context.totalSpawnCount);
        Assert.Equal(0.25f, set.ProbabilityWeightForEntry(set.entries[0], context), 5);
        Assert.Equal(1f, set.ProbabilityWeightForEntry(set.entries[1], context), 5);
    }

    /// <summary>
    /// The count is the number of distinct types plus one for "all": two melee entries give 1 + 1 =
    /// 2. An empty set gives 0, without the extra one.
    /// </summary>
    [Fact]
    public void Type_counts_include_all_for_every_non_empty_set()
    {
        var melee = new MonsterProperties { monsterType = MonsterType.Melee };
        var ranged = new MonsterProperties { monsterType = MonsterType.Ranged };
        Assert.Equal(2, Set(melee, melee).GetMonsterTypeCount());
        Assert.Equal(3, Set(melee, ranged).GetMonsterTypeCount());
        Assert.Equal(0, Set().GetMonsterTypeCount());
        Assert.Equal(MonsterType.Melee | MonsterType.Ranged, Set(melee, ranged).GetMonsterTypeMask());
    }

    /// <summary>
    /// With the mean at 5, the rows test the points 5, 35 and -25, which shows that both sides
    /// count alike.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0f)]
    [InlineData(-30f, 0f)]
    public void The_two_sided_tail_is_one_at_the_mean_and_vanishes_far_away(float offset, float expected) =>
        Assert.Equal(expected, new NormalDistribution(5f, 2f).OutsideProbability(5f + offset), 3);

    /// <summary>
    /// The mean of 100 is far above the range 0 to 10, so unadjusted samples would hardly ever fall
    /// inside it.
    /// </summary>
    [Fact]
    public void A_mean_far_outside_the_range_is_pulled_in_and_every_sample_lands_inside()
    {
        var distribution = new NormalDistribution(100f, 5f);
        for (var i = 0; i < 200; i++)
            Assert.InRange(distribution.RandomInRangeCrude(0f, 10f), 0f, 10f);
    }
}
