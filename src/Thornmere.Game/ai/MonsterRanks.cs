using Thornmere.Combat;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.AI;

public sealed partial class Monster
{
    /// <summary>Extra layers this monster's attacks hit; scripts set it.</summary>
    public int additionalAttackHitMask;

    /// <summary>
    /// The layers this monster's attacks hit: the player's side, the other enemy layer, and any extra layers.
    /// </summary>
    public int GetAttackHitMask()
    {
        var other =
            Object.Layer == Core.GameObjectExtensions.evilEnemyLayer
                ? Core.GameObjectExtensions.enemyLayer
                : Core.GameObjectExtensions.evilEnemyLayer;
        return additionalAttackHitMask | Core.GameObjectExtensions.friendlyMask | (1 << other);
    }

    public const float EssenceMultiplierForSuperboss = 10f;
    public const float EssenceMultiplierForArenaBoss = 5f;
    public const float EssenceMultiplierForChampion = 10f;

    /// <summary>The difficulty of the kind at a level: 0 at or below its minimum level, 1 at or above its maximum.</summary>
    public static float BaseDifficulty(MonsterProperties properties, int level)
    {
        float min = properties.minDifficultyLevel;
        float max = properties.maxDifficultyLevel;
        if (max == min)
            return level >= max ? 1f : 0f;
        return Math.Clamp((level - min) / (max - min), 0f, 1f);
    }

    /// <summary>
    /// Sets the health of a monster of the kind at level <paramref name="level"/>, with its rank bonuses. Returns
    /// the level it fights at and whether its difficulty rises as it loses health.
    /// </summary>
    internal static (int levelForCombat, bool scalesWithMissingHealth) ApplyHealthAndRank(
        Health health,
        MonsterProperties properties,
        Level.MonsterSpawn? spawn,
        int level,
        int playerLevel,
        float baseHealth,
        float baseStaggerThreshold
    )
    {
        var levelForCombat = level;
        var scales = false;
        var atLevel = StatCurves.MonsterBaseHealthAtLevel(level);
        health.maxHealth = baseHealth * atLevel;
        health.healthRegenerationRate = 0f;
        health.maxStamina = 0f;
        health.staminaRegenerationRate = 0f;
        health.damageMultiplier = 1f;
        health.staggerThreshold = baseStaggerThreshold;
        health.staggerDecreaseRate = 0.7f;
        health.staggerResistanceResetTime = 0.1f;
        // Champions share a pool with ordinary monsters of their kind: a reused copy must not keep a shield.
        health.maxStaggerShield = 0f;

        if (properties.isElite)
        {
            levelForCombat = playerLevel;
            if (level > 6)
            {
                scales = true;
                health.maxStaggerShield = 10f;
                health.staggerShieldResetTime = 5f;
                if (level > 31)
                    health.maxHealth *= 3f;
                else if (level > 16)
                    health.maxStaggerShield *= 2f;
                else if (level > 7)
                    health.maxStaggerShield *= 1.5f;
            }
            else
                health.staggerThreshold *= 3f;
        }
        else if (properties.isSuperBoss)
        {
            scales = true;
            health.maxStaggerShield = 15f;
            health.staggerShieldResetTime = 5f;
            if (level > 12)
                health.maxStaggerShield *= 1.5f;
            if (level > 24)
            {
                health.maxStaggerShield *= 1.7f;
                health.maxHealth *= 1.8f;
            }
            if (level > 31)
                health.maxStaggerShield *= 1.7f;
            levelForCombat = playerLevel;
        }
        else if (spawn is { isChampion: true })
        {
            scales = true;
            if (level > 12)
            {
                health.maxStaggerShield = 15f;
                health.staggerShieldResetTime = 5f;
                if (level > 15)
                    health.maxStaggerShield *= 1.5f;
            }
            else
                health.staggerThreshold = MathF.Max(2f, health.staggerThreshold);
            if (spawn.championType == Level.ChampionType.ArenaChampion)
                health.maxHealth = atLevel * 15f;
            else
            {
                health.maxHealth = atLevel * 30f;
                if (level > 15)
                    health.maxHealth *= 2.5f;
                else if (level > 7)
                    health.maxHealth *= 2f;
            }
            levelForCombat = Math.Max(playerLevel, level);
        }
        else if (level > 33)
            health.maxHealth *= 1.5f;

        health.heavyStaggerThreshold = health.staggerThreshold * 3f;
        return (levelForCombat, scales);
    }

    /// <summary>The essence multiplier of a monster of the kind from the spawn record, given the template's.</summary>
    internal static float EssenceMultiplier(
        float templateMultiplier,
        MonsterProperties properties,
        Level.MonsterSpawn? spawn
    )
    {
        if (properties.isSuperBoss)
            return templateMultiplier * EssenceMultiplierForSuperboss;
        if (spawn is null)
            return templateMultiplier;
        if (spawn.isBoss)
            return templateMultiplier * EssenceMultiplierForArenaBoss;
        if (spawn.isChampion && spawn.championType != Level.ChampionType.ArenaChampion)
            return templateMultiplier * EssenceMultiplierForChampion;
        return templateMultiplier;
    }

    /// <summary>A copy of the attack with the damage of a monster of the level; traps and damage volumes use it.</summary>
    public static AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        int monsterLevel
    )
    {
        var effective = prevEffectiveProperties ?? new AttackProperties();
        effective.CopyFrom(attackProperties);
        effective.damageMultiplier *= StatCurves.MonsterBaseDamageAtLevel(monsterLevel);
        return effective;
    }

    /// <summary>
    /// The effective copy of an attack of this monster, scaled by its level and rank, written into the previous
    /// effective record when one is given. The attack speed is the difficulty's; 0 until the monster has a difficulty.
    /// </summary>
    public AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        float attackSpeed
    )
    {
        var effective = GetEffectiveAttackProperties(attackProperties, prevEffectiveProperties, experienceLevel);
        effective.attackerLevel = experienceLevelForCombat;
        effective.attackSpeed = attackSpeed;
        if (isElite || isChampionSpawn)
        {
            if (effective.impulseType < AttackProperties.ImpulseType.HeavyKnockback)
                effective.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
            effective.isGuardBreaker = true;
            effective.stunTime = 0.6f;
            effective.staggerMultiplier *= 1.7f;
        }
        else if (properties is { isSuperBoss: true })
        {
            effective.staggerMultiplier *= 2.3f;
            effective.damageMultiplier *= experienceLevel > 9 ? 1.4f : 1.1f;
        }
        if (experienceLevel > 33)
            effective.damageMultiplier *= 2f;
        else if (experienceLevel > 28)
            effective.damageMultiplier *= 1.75f;
        if (experienceLevel > 22)
            effective.damageMultiplier *= 1.5f;
        return effective;
    }
}
