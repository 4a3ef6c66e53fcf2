/*
 * Pins the balance figures of the trinkets and their display texts to exact values. Nothing here
 * needs a running level: each trinket is built directly, given a level where one matters, and
 * asked for its number.
 */
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

/// <summary>The numbers that worn trinkets give the rest of the game, level by level.</summary>
public sealed class TrinketFiguresTests
{
    /// <summary>
    /// The rows follow simple patterns: energy per hit grows by a quarter of 0.35 per level (level
    /// 3: 0.35 x 1.5 = 0.525), absorption by 0.1 per level, and the drain is 0.6 divided by the
    /// absorption (0.6 / 0.4 = 1.5). Healing stops at 0.75 from level 2, and fire damage at 0.1
    /// from level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f, 0.35f, 1f, 0.4f, 1.5f)]
    [InlineData(2, 0.75f, 0.4375f, 0.4f, 0.5f, 1.2f)]
    [InlineData(3, 0.75f, 0.525f, 0.1f, 0.6f, 1f)]
    [InlineData(6, 0.75f, 0.7875f, 0.1f, 0.9f, 0.6666667f)]
    public void TrinketsGrowWithTheirLevel(
        int level,
        float heal,
        float energyPerHit,
        float fireDamage,
        float absorbed,
        float drain
    )
    {
        Assert.Equal(heal, new RedLeechRing { level = level }.healFraction, 4);
        Assert.Equal(energyPerHit, new BlueLeechRing { level = level }.energyGainPerHit, 4);
        Assert.Equal(fireDamage, new BurnResistanceTrinket { level = level }.fireDamageMultiplier, 4);
        var amulet = new ManaShieldAmulet { level = level };
        Assert.Equal(absorbed, amulet.absorbedDamageFraction, 4);
        Assert.Equal(drain, amulet.staminaDrainMultiplier, 4);
    }

    [Theory]
    [InlineData(0, 100f, "100")]
    [InlineData(3, 250f, "250")]
    public void TheFlaskHealsMoreWithEachTier(int tier, float heal, string text)
    {
        var flask = new HealingFlaskTrinket();
        Assert.Equal(heal, flask.HealAmount(tier));
        Assert.Equal(text, flask.FormattedEffectivenessValueForTier(tier));
    }

    [Fact]
    public void TrinketTextsFollowTheirKinds()
    {
        Assert.Equal("Not Implemented", new DodgyDashTrinket().EffectivenessTitle());
        Assert.Null(new DodgyDashTrinket().ShopLevelBonusText());
        // The level 2 figure of 0.4375 shown as a whole percent.
        Assert.Equal("44 %", new BlueLeechRing { level = 2 }.FormattedEffectivenessValueForTier(0));
        Assert.Equal("25 %", new BurnResistanceTrinket().FormattedEffectivenessValueForTier(2));
        Assert.Equal("20 seconds", new EnergyTrinket().FormattedEffectivenessValueForTier(1));
    }

    /// <summary>
    /// A full heal gives 25 particles and fractions round up: 0.33 x 25 = 8.25 becomes 9.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5)]
    [InlineData(0.33f, 9)]
    [InlineData(1f, 25)]
    public void HealsArriveAsParticlesInProportion(float heal, int particles) =>
        Assert.Equal(particles, HealthPickupCollection.ParticleCount(heal));
}
