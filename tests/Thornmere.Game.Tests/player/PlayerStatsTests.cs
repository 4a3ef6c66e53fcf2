/*
 * Pins the numbers that PlayerStats derives from four attributes (level, health, combat
 * multipliers, essence prices, kill rewards, item requirements) and the level curves in
 * StatCurves. The expected values are balance figures, so a changed formula shows up as a failing
 * row. Figures feeds a theory that builds one PlayerStats per row and picks a property by name;
 * the other tests call the price, reward, requirement and curve methods directly and share no
 * state.
 */
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class PlayerStatsTests
{
    /// <summary>
    /// Level rises by one for three points above the starting four: 4, 4, 4, 4 holds 12 extra
    /// points, so 1 + 12 / 3 = 5. Health steepens with vitality, from 10 a point up to 14 (100 + 13
    /// * 10 = 230) to 25 for the step from 45 to 46.
    /// </summary>
    public static TheoryData<string, int, int, int, int, float> Figures =>
        new()
        {
            // name, strength, dexterity, magic, vitality, expected
            { "level", 1, 1, 1, 1, 1 },
            { "level", 2, 2, 2, 1, 2 },
            { "level", 4, 4, 4, 4, 5 },
            { "health", 1, 1, 1, 1, 100 },
            { "health", 1, 1, 1, 14, 230 },
            { "health", 1, 1, 1, 30, 470 },
            { "health", 1, 1, 1, 45, 770 },
            { "health", 1, 1, 1, 46, 795 },
            { "critChance", 1, 1, 1, 1, 0.03f },
            { "critChance", 1, 51, 1, 1, 0.25f },
            { "attackSpeed", 1, 1, 1, 1, 0.3f },
            { "attackSpeed", 1, 36, 1, 1, 1f },
            { "damage", 1, 1, 1, 1, 1f },
            { "damage", 51, 1, 1, 1, 2f },
            { "critStun", 1, 1, 1, 1, 0f },
            { "critStun", 41, 1, 1, 1, 1f },
            { "slots", 1, 1, 1, 1, 1 },
            { "slots", 1, 1, 4, 1, 2 },
            { "slots", 40, 40, 40, 40, 10 },
            { "energyGain", 1, 1, 11, 1, 1.3f },
            { "energyRegen", 1, 1, 4, 1, 1f },
        };

    [Theory]
    [MemberData(nameof(Figures))]
    public void AttributesGiveTheirFigures(string name, int s, int d, int m, int v, float expected)
    {
        var stats = new PlayerStats(s, d, m, v);

        // A misspelt name in a row throws here instead of being compared with some other figure.
        float actual = name switch
        {
            "level" => stats.experienceLevel,
            "health" => stats.health,
            "critChance" => stats.criticalHitChance,
            "attackSpeed" => stats.attackSpeed,
            "damage" => stats.damageMultiplier,
            "critStun" => stats.criticalStunChance,
            "slots" => stats.trinketSlots,
            "energyGain" => stats.energyGainMultiplier,
            "energyRegen" => stats.energyRegenerationRateMultiplier,
            _ => throw new ArgumentException(name),
        };

        Assert.Equal(expected, actual, 4);
    }

    /// <summary>
    /// From 1 to 5 the rows fit steps of 150 (500 + 4 * 150 = 1100), but level 10 costs more than
    /// the 1850 that line would give.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 650)]
    [InlineData(5, 1100)]
    [InlineData(10, 2400)]
    public void LevelStepsCostTheirEssence(int level, int expected) =>
        Assert.Equal(expected, PlayerStats.ExperienceRequiredFromLevelToNextLevel(level));

    [Fact]
    public void CostsAddUpOverLevelsAndARespecIsSixtyPercentRounded()
    {
        Assert.Equal(500 + 650, PlayerStats.ExperienceRequiredFromLevelToLevel(1, 3));
        Assert.Equal(0, PlayerStats.ExperienceRequiredFromLevelToLevel(3, 3));

        // These attributes make level 2, whose step costs 650; 60 percent is 390, rounded to 400.
        // Attributes 4, 4, 4, 1 make level 4, so the steps from 2 and 3 are summed.
        var stats = new PlayerStats(2, 2, 2, 1);
        Assert.Equal(400, stats.ExperienceRequiredToRespec());
        Assert.Equal(650 + 800, stats.ExperienceRequiredToGetToStats(new PlayerStats(4, 4, 4, 1)));
    }

    [Fact]
    public void ALockedLevelOverridesTheAttributes()
    {
        // The attributes alone would give level 1 and one slot; price and slots have to follow the
        // locked 10.
        var stats = new PlayerStats(1, 1, 1, 1) { lockedExperienceLevel = 10 };

        Assert.Equal(10, stats.experienceLevel);
        Assert.Equal(2400, stats.ExperienceRequiredForNextLevel());
        Assert.Equal(3, stats.trinketSlots);
    }

    /// <summary>
    /// A level 10 player gets a third of what a level 1 player gets for the same monster, and three
    /// levelUps cut 90 to 60.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 30f, 1f, 0, 30)]
    [InlineData(1, 1f, 30f, 0f, 0, 0)]
    [InlineData(10, 1f, 30f, 1f, 0, 10)]
    [InlineData(2, 2f, 30f, 1f, 0, 45)]
    [InlineData(5, 5f, 100f, 1f, 0, 90)]
    [InlineData(5, 5f, 100f, 1f, 3, 60)]
    [InlineData(1, 25f, 30f, 1f, 0, 360)]
    public void AKillIsWorthLessToAStrongerOrHoardingPlayer(
        int level,
        float monsterLevel,
        float health,
        float multiplier,
        int levelUps,
        int expected
    ) =>
        Assert.Equal(
            expected,
            PlayerStats.ExperienceForKillingMonster(level, monsterLevel, health, multiplier, levelUps)
        );

    [Fact]
    public void UnmetRequirementsKeepOnlyWhatIsMissing()
    {
        var stats = new PlayerStats(5, 1, 1, 3);
        var requirements = new ItemRequirements
        {
            strength = 5,
            dexterity = 4,
            vitality = 4,
        };

        Assert.False(stats.MeetsItemRequirements(requirements));
        // An attribute equal to its requirement is met and becomes 0. An unmet one keeps the full
        // requirement, not the gap: vitality 3 against 4 yields 4.
        var unmet = stats.GetUnmetItemRequirements(requirements);
        Assert.Equal((0, 4, 0, 4), (unmet.strength, unmet.dexterity, unmet.magic, unmet.vitality));
    }

    [Theory]
    [InlineData(3f, 1.05f)]
    [InlineData(13f, 2.7f)]
    [InlineData(10f, 1.5f)]
    [InlineData(17f, 3.5f)]
    public void MonsterHealthMultipliersHaveTheirBands(float level, float expected) =>
        Assert.Equal(expected, StatCurves.MonsterHealthMultiplierAtLevel(level));

    /// <summary>
    /// The curve does not rise steadily: 11 gives 1.25, yet 14.5 is back at 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(14.5f, 1f)]
    [InlineData(11f, 1.25f)]
    [InlineData(19f, 1.45f)]
    [InlineData(20f, 1.6f)]
    public void WeaponDamageMultipliersHaveTheirBands(float level, float expected) =>
        Assert.Equal(expected, StatCurves.WeaponDamageMultiplierAtLevel(level));
}
