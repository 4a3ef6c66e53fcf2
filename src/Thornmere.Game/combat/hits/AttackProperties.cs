namespace Thornmere.Combat;

/// <summary>
/// How hard one attack hits and what it does besides damage. Authored records are used through effective copies
/// that attackers keep and overwrite from hit to hit, so the modifier list keeps spare entries behind the ones in
/// force.
/// </summary>
public sealed class AttackProperties
{
    public ImpulseType impulseType = ImpulseType.Default;

    /// <summary>Scale of the knock-back impulse.</summary>
    public float impulseMagnitude = 1f;

    /// <summary>In an effective record: the damage of the hit in health points.</summary>
    public float damageMultiplier = 1f;

    /// <summary>In an effective record: the stagger that the hit deals.</summary>
    public float staggerMultiplier = 1f;

    /// <summary>0 to 1: speed of the attacking animation; it shortens the small impulse delay of a hit that does not stagger.</summary>
    public float attackSpeed;

    /// <summary>Seconds: base stun time of a staggering hit.</summary>
    public float stunTime;

    /// <summary>When false the knock-back is applied at once, with no hit-stop.</summary>
    public bool delayedImpulse = true;

    /// <summary>Hits through a block.</summary>
    public bool isGuardBreaker;

    public bool breaksObstacles;

    /// <summary>Factor on the blade length of a melee sweep.</summary>
    public float weaponLengthModifier = 1f;

    /// <summary>An unblocked hit on a creature shows the flesh wound and blood.</summary>
    public bool playFleshWoundEffect = true;

    public List<AttackPropertiesModifier>? modifiers;

    /// <summary>How many leading entries of <see cref="modifiers"/> are in force; the entries behind are spare.</summary>
    public int effectiveModifierCount;

    /// <summary>−1 or +1: the horizontal direction of the hit, set by the attacker for each hit.</summary>
    [RunTime]
    public int direction;

    [RunTime]
    public bool shouldPinTarget;

    /// <summary>Experience level of the attacker; 0 means none and turns off the level-based stagger scaling.</summary>
    public int attackerLevel;

    /// <summary>Takes every value of the other record; every modifier entry of the other is put in force.</summary>
    public void CopyFrom(AttackProperties other)
    {
        impulseType = other.impulseType;
        impulseMagnitude = other.impulseMagnitude;
        damageMultiplier = other.damageMultiplier;
        staggerMultiplier = other.staggerMultiplier;
        attackSpeed = other.attackSpeed;
        stunTime = other.stunTime;
        delayedImpulse = other.delayedImpulse;
        isGuardBreaker = other.isGuardBreaker;
        breaksObstacles = other.breaksObstacles;
        weaponLengthModifier = other.weaponLengthModifier;
        playFleshWoundEffect = other.playFleshWoundEffect;
        direction = other.direction;
        shouldPinTarget = other.shouldPinTarget;
        attackerLevel = other.attackerLevel;
        effectiveModifierCount = 0;
        if (other.modifiers is { Count: > 0 })
            OverrideModifiersFrom(other);
    }

    /// <summary>Combines an override (weapon modifiers, abilities, explosion settings) into this record.</summary>
    public void OverrideFrom(AttackProperties other)
    {
        if (impulseType != ImpulseType.None && other.impulseType != ImpulseType.Default)
            impulseType = other.impulseType;
        impulseMagnitude *= other.impulseMagnitude;
        damageMultiplier *= other.damageMultiplier;
        staggerMultiplier *= other.staggerMultiplier;
        weaponLengthModifier *= other.weaponLengthModifier;
        attackSpeed += other.attackSpeed;
        stunTime = MathF.Max(stunTime, other.stunTime);
        delayedImpulse |= other.delayedImpulse;
        isGuardBreaker |= other.isGuardBreaker;
        breaksObstacles |= other.breaksObstacles;
        playFleshWoundEffect |= other.playFleshWoundEffect;
        if (other.attackerLevel != 0)
            attackerLevel = other.attackerLevel;
        if (other.modifiers is { Count: > 0 })
            OverrideModifiersFrom(other);
    }

    /// <summary>The other's modifiers replace this record's, reusing the entry objects already here.</summary>
    public void OverrideModifiersFrom(AttackProperties other)
    {
        modifiers ??= [];
        var count = other.modifiers?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (i < modifiers.Count)
                modifiers[i].CopyFrom(other.modifiers![i]);
            else
            {
                var entry = new AttackPropertiesModifier();
                entry.CopyFrom(other.modifiers![i]);
                modifiers.Add(entry);
            }
        }
        effectiveModifierCount = count;
        for (var i = count; i < modifiers.Count; i++)
            modifiers[i].type = AttackPropertiesModifier.Type.None;
    }

    /// <summary>
    /// The first entry in force of the type. When there is none and asked to create one, a spare entry is taken and
    /// reset, or a new one appended, and put in force.
    /// </summary>
    public AttackPropertiesModifier? GetModifier(AttackPropertiesModifier.Type type, bool createIfNecessary)
    {
        for (var i = 0; i < effectiveModifierCount && modifiers is not null && i < modifiers.Count; i++)
        {
            if (modifiers[i].type == type)
                return modifiers[i];
        }
        if (!createIfNecessary)
            return null;
        modifiers ??= [];
        AttackPropertiesModifier entry;
        if (effectiveModifierCount < modifiers.Count)
        {
            entry = modifiers[effectiveModifierCount];
            entry.Reset(type);
        }
        else
        {
            entry = new AttackPropertiesModifier { type = type };
            modifiers.Add(entry);
        }
        effectiveModifierCount++;
        return entry;
    }

    /// <summary>Multiplies the damage, and the amounts of the life-on-hit and poison entries in force.</summary>
    public void ScaleWithBaseDamage(float baseDamage)
    {
        damageMultiplier *= baseDamage;
        for (var i = 0; i < effectiveModifierCount && modifiers is not null && i < modifiers.Count; i++)
            modifiers[i].ScaleWithBaseDamage(baseDamage);
    }

    public void ScaleWithBaseStagger(float baseStagger) => staggerMultiplier *= baseStagger;

    /// <summary>The kind of knock-back a hit gives; stored as numbers in authored data.</summary>
    public enum ImpulseType
    {
        Default = 0,
        Knockback = 1,
        HeavyKnockback = 2,
        Lift = 3,
        SlamToGround = 4,
        SlamToGroundFromAir = 5,
        Stun = 6,

        /// <summary>No impulse at all; the hit does not count as an impact.</summary>
        None = 7,
        Throw = 8,
    }
}
