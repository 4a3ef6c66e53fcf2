/*
 * Checks the arithmetic of Health by itself, without creatures or a fight. Each test takes a fresh
 * component from Vitals, applies damage or stagger directly and reads the numbers back. Time
 * passes only where a test calls ChildFixedUpdate, so the step lengths are exact.
 */
using Thornmere.Combat;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class HealthTests : CombatRig
{
    private Health Vitals(float health = 100f)
    {
        var vitals = new EngineObject("Vitals").AddComponent<Health>();
        vitals.maxHealth = 100f;
        vitals.maxStamina = 50f;
        vitals.staminaRegenerationRate = 10f;
        vitals.Init();
        vitals.health = health;
        return vitals;
    }

    /// <summary>
    /// The line is a fraction of maximum health, so 0.2 means 20 points. From 25, a hit of 10 takes
    /// 5 in full down to the line and half of the other 5, which removes 7.5; from 80 it never
    /// reaches the line.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.2f, 10f, 7.5f)]
    [InlineData(80f, 0.2f, 10f, 10f)]
    [InlineData(25f, 0f, 10f, 10f)]
    public void DamageBelowTheNearDeathLineIsHalved(float health, float line, float damage, float removed)
    {
        var vitals = Vitals(health);
        vitals.damageResistanceThreshold = line;

        Assert.Equal(removed, vitals.ApplyHitDamage(damage, 0f), 4);
        Assert.Equal(health - removed, vitals.health, 4);
    }

    [Fact]
    public void AHitWithAnImmunityTimeShieldsFromHitsNoLargerUntilItRunsOut()
    {
        var vitals = Vitals();
        Assert.Equal(8f, vitals.ApplyHitDamage(8f, 0.1f));
        Assert.True(vitals.IsImmuneToDamage(8f));
        // Only the excess over the shielding hit gets through: 12 − 8 = 4.
        Assert.Equal(4f, vitals.ApplyHitDamage(12f, 0.1f));

        vitals.ChildFixedUpdate(0.2f);
        Assert.False(vitals.IsImmuneToDamage(8f));
        Assert.Equal(0f, vitals.immunityDamageThreshold);
    }

    /// <summary>
    /// At 1.5 only 0.5 of the 3 points is taken; 0.8 is already under the floor and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.8f, 0f)]
    public void OverTimeDamageNeverTakesHealthBelowOne(float health, float removed)
    {
        var vitals = Vitals(health);

        Assert.Equal(removed, vitals.ApplyOverTimeDamage(3f), 4);
    }

    [Fact]
    public void AStaggerShieldTakesTheRootOfAStaggerAndLetsTheRestThroughOnce()
    {
        var vitals = Vitals();
        vitals.maxStaggerShield = 3f;
        vitals.ResetStaggerShield();
        var depleted = 0;
        vitals.staggerShieldDepletedEvent += () => depleted++;

        // The root of 16 is 4; the shield absorbs 3 of it and 1 remains as stagger.
        vitals.ApplyStagger(16f);

        Assert.Equal(0f, vitals.staggerShield);
        Assert.Equal(1f, vitals.stagger, 4);
        Assert.Equal(1, depleted);
    }

    [Fact]
    public void EnergyStartsEmptyAndPausesForASecondAfterDamage()
    {
        var vitals = Vitals();
        Assert.Equal(0f, vitals.stamina);
        vitals.ApplyHitDamage(5f, 0f);

        for (var i = 0; i < 50; i++)
            vitals.ChildFixedUpdate(0.02f);
        Assert.Equal(0f, vitals.stamina, 4);
        for (var i = 0; i < 10; i++)
            vitals.ChildFixedUpdate(0.02f);
        // Ten steps of 0.02 s at 10 per second give 2; the lower bound allows for one step, worth
        // 0.2, lost to rounding at the end of the pause.
        Assert.InRange(vitals.stamina, 1.8f - 0.001f, 2f + 0.001f);
    }
}
