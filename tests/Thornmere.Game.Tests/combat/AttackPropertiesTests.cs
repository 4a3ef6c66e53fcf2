/*
 * Checks how attack records are copied, overridden and scaled, on plain objects without an engine.
 * A record may hold more modifier entries than are in force: effectiveModifierCount says how many
 * count, from the front of the list, and the rest are spares kept for reuse. CopyFrom and
 * GetModifier set that count, and scaling respects it.
 */
using Thornmere.Combat;
using Type = Thornmere.Combat.AttackPropertiesModifier.Type;

namespace Thornmere.Game.Tests.Combat;

public sealed class AttackPropertiesTests
{
    /// <summary>
    /// Every entry gets the same non-zero vector, so a test can tell whether a value was scaled,
    /// cleared or left alone.
    /// </summary>
    private static AttackProperties WithModifiers(params Type[] types) =>
        new()
        {
            modifiers = [.. types.Select(t => new AttackPropertiesModifier { type = t, v = new Vector3(3f, 4f, 0f) })],
        };

    [Fact]
    public void ACopyPutsTheSourcesEntriesInForceAndMarksTheRestSpare()
    {
        var effective = new AttackProperties();
        effective.CopyFrom(WithModifiers(Type.PoisonDamage, Type.LifeOnHit, Type.Frenzy));
        var entries = effective.modifiers!;

        effective.CopyFrom(WithModifiers(Type.CriticalHit, Type.Stun));

        Assert.Equal(2, effective.effectiveModifierCount);
        Assert.Same(entries, effective.modifiers);
        // Three entries were in force and two are copied, so the third remains in the list with
        // its type set to None. The same list object is kept throughout.
        Assert.Equal([Type.CriticalHit, Type.Stun, Type.None], effective.modifiers!.Select(m => m.type));
    }

    [Fact]
    public void AnEmptySourceLeavesSparesThatACreatedModifierReuses()
    {
        var effective = new AttackProperties();
        effective.CopyFrom(WithModifiers(Type.PoisonDamage));
        var spare = effective.modifiers![0];

        effective.CopyFrom(new AttackProperties());
        Assert.Equal(0, effective.effectiveModifierCount);
        // A lookup that may not create returns null, although a spare entry is there.
        Assert.Null(effective.GetModifier(Type.CriticalHit, false));
        var critical = effective.GetModifier(Type.CriticalHit, true);

        Assert.Same(spare, critical);
        // The spare still came from a source with the vector (3, 4, 0), so zero shows that it was
        // cleared before being handed out again.
        Assert.Equal(Vector3.Zero, critical!.v);
        Assert.Equal(1, effective.effectiveModifierCount);
    }

    [Theory]
    [InlineData(
        AttackProperties.ImpulseType.Lift,
        AttackProperties.ImpulseType.Default,
        AttackProperties.ImpulseType.Lift
    )]
    [InlineData(
        AttackProperties.ImpulseType.Lift,
        AttackProperties.ImpulseType.Throw,
        AttackProperties.ImpulseType.Throw
    )]
    [InlineData(
        AttackProperties.ImpulseType.None,
        AttackProperties.ImpulseType.Throw,
        AttackProperties.ImpulseType.None
    )]
    public void AnOverrideKeepsTheImpulseTypeUnlessItNamesOneAndNoneStaysNone(
        AttackProperties.ImpulseType own,
        AttackProperties.ImpulseType other,
        AttackProperties.ImpulseType expected
    )
    {
        var record = new AttackProperties
        {
            impulseType = own,
            stunTime = 2f,
            attackSpeed = 0.25f,
        };
        record.OverrideFrom(
            new AttackProperties
            {
                impulseType = other,
                stunTime = 1f,
                attackSpeed = 0.5f,
            }
        );

        Assert.Equal(expected, record.impulseType);
        // The fields combine differently: the longer stun time of 2 survives an override of 1,
        // while the attack speeds add up, 0.25 and 0.5 giving 0.75.
        Assert.Equal(2f, record.stunTime);
        Assert.Equal(0.75f, record.attackSpeed);
    }

    [Fact]
    public void BaseDamageScalesPoisonAndLifeOnHitInForceOnly()
    {
        var record = new AttackProperties();
        record.CopyFrom(WithModifiers(Type.PoisonDamage, Type.LifeOnHit, Type.CriticalHit));
        // Added straight to the list, so the count stays at 3 and this fourth entry is not in
        // force.
        record.modifiers!.Add(new AttackPropertiesModifier { type = Type.PoisonDamage, v = new Vector3(3f, 0f, 0f) });

        record.ScaleWithBaseDamage(2f);

        Assert.Equal(2f, record.damageMultiplier);
        // Poison and life on hit go from 3 to 6. The critical hit entry is not scaled by base
        // damage, and the last poison entry keeps its 3 because it is a spare.
        Assert.Equal([6f, 6f, 3f, 3f], record.modifiers.Select(m => m.v.X));
        Assert.False(HitResult.None.staggered);
        Assert.Equal(HitResult.Type.None, HitResult.None.type);
    }
}
