/*
 * Works out a weapon's damage, speed, stagger, critical and cost figures from its template and
 * upgrade level. Damage is built in layers: WeaponBaseDamage uses template and level, WeaponDamage
 * multiplies in the player's stats, and the per-second and per-attack figures scale that by what
 * the moveset reports. The cost methods stand apart and take no player stats. Nothing is stored
 * between calls, so they can come in any order.
 */
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>Turns a weapon template, its upgrade level and the player's attributes into the weapon's figures.</summary>
public static class ItemAttributeCalculator
{
    /// <summary>Weapons below this level deal the damage of this level.</summary>
    private const float MinimumDamageLevel = 3f;

    /// <summary>Share of a level step's essence that one weapon upgrade costs.</summary>
    private const float UpgradeEssenceShare = 0.3f;

    /// <summary>The upgrade materials: a resource and the least template level that needs it.</summary>
    private static readonly (ResourceName resource, float minimumLevel)[] materialRows = [(ResourceName.Fragments, 1f)];

    /// <summary>The resources something costs.</summary>
    public struct ResourceCost
    {
        /// <summary>
        /// Null in a default struct; the cost methods below fill it, with an empty array when
        /// nothing is charged.
        /// </summary>
        public Resource[] resources;

        public record struct Resource(ResourceName name, int amount);
    }

    public static float WeaponAttackSpeed(WeaponItemTemplate template, int upgradeLevel) => template.attackSpeed;

    public static float WeaponStagger(WeaponItemTemplate template, int upgradeLevel, PlayerStats stats) =>
        template.stagger;

    public static float WeaponBaseDamage(WeaponItemTemplate template, int upgradeLevel)
    {
        // Only the health curve is held at the minimum level; the weapon multiplier still follows
        // the real one. A level 1 weapon takes base health at level 3 but the multiplier at level
        // 1.
        var level = template.GetExperienceLevel(upgradeLevel);
        return StatCurves.BaseHealthAtLevel(MathF.Max(MinimumDamageLevel, level))
            * template.damage
            * StatCurves.WeaponDamageMultiplierAtLevel(level);
    }

    public static float WeaponDamage(WeaponItemTemplate template, int upgradeLevel, PlayerStats stats) =>
        WeaponBaseDamage(template, upgradeLevel) * stats.damageMultiplier;

    /// <summary>
    /// The template's scaling adds a flat bonus to the player's own multiplier: 0.5 with VeryHigh
    /// gives 2. Low and Medium fall to the default and add nothing.
    /// </summary>
    public static float WeaponCriticalHitDamageMultiplier(
        WeaponItemTemplate template,
        int upgradeLevel,
        PlayerStats stats
    ) =>
        stats.criticalHitDamageMultiplier
        + template.critDamageScaling switch
        {
            WeaponItemTemplate.Scaling.High => 0.8f,
            WeaponItemTemplate.Scaling.VeryHigh => 1.5f,
            WeaponItemTemplate.Scaling.Superior => 2.2f,
            _ => 0f,
        };

    public static float WeaponDamagePerSecond(
        WeaponItemTemplate template,
        int upgradeLevel,
        PlayerStats stats,
        MeleeAttackMoveset moveset
    )
    {
        var damage = WeaponDamage(template, upgradeLevel, stats);
        // The rate covers the whole chain with its continuations and is 0 when no attack takes
        // time, which makes the result 0 too.
        var rate = moveset.GetDamagePerSecond(moveset.GetPrimaryComboAttacks(true), stats.attackSpeed);
        // Averages critical hits in, the multiplier counting as extra on top of a normal hit: a
        // chance of 0.2 and a multiplier of 1.5 give a factor of 1.3.
        return damage
            * rate
            * (1f + stats.criticalHitChance * WeaponCriticalHitDamageMultiplier(template, upgradeLevel, stats));
    }

    public static float WeaponAttackDamage(
        WeaponItemTemplate template,
        int upgradeLevel,
        PlayerStats stats,
        MeleeAttackMoveset moveset
    )
    {
        // Just the chain's opening attack counts, with all its swings and no critical hits. At
        // weapon damage 100, a multiplier of 0.5 and two swings give 100.
        var attacks = moveset.GetPrimaryComboAttacks(false);
        if (attacks.Count == 0)
            return 0f;
        return WeaponDamage(template, upgradeLevel, stats) * MeleeAttackMoveset.GetTotalDamage([attacks[0]]);
    }

    public static int WeaponUpgradeEssenceCost(WeaponItemTemplate template, int upgradeLevel)
    {
        // The essence curve is read at a whole level, so a fractional template level is rounded
        // first.
        var level = SafeMath.RoundToInt(template.GetExperienceLevel(upgradeLevel));
        return MathExtensions.RoundEssenceAmount(
            SafeMath.RoundToInt(UpgradeEssenceShare * PlayerStats.ExperienceRequiredFromLevelToNextLevel(level))
        );
    }

    public static int WeaponAscendEssenceCost(WeaponItemTemplate template) => 0;

    public static ResourceCost WeaponUpgradeMaterialCost(WeaponItemTemplate template, int upgradeLevel)
    {
        var resources = new List<ResourceCost.Resource>();
        // Searches from the last row down and stops at the first the template's level reaches, so
        // rows must stay in ascending order of minimum level.
        for (var row = materialRows.Length - 1; row >= 0; row--)
        {
            if (materialRows[row].minimumLevel > template.baseExperienceLevel)
                continue;
            // Upgrade level 0 costs 5 and level 4 costs 25.
            resources.Add(new(materialRows[row].resource, SafeMath.RoundToInt(5f * upgradeLevel + 5f)));
            // The length test keeps the last row from reading past the table.
            if (upgradeLevel >= 4 && row + 1 < materialRows.Length)
                resources.Add(new(materialRows[row + 1].resource, SafeMath.RoundToInt(2f * upgradeLevel - 6f)));
            break;
        }
        return new ResourceCost { resources = [.. resources] };
    }

    public static ResourceCost WeaponAscendMaterialCost(WeaponItemTemplate template) =>
        new() { resources = [new(ResourceName.PrimordialEssence, 1)] };

    public static float GetBaseDamageMultiplierForScaling(WeaponItemTemplate.Scaling scaling) =>
        scaling switch
        {
            WeaponItemTemplate.Scaling.Low => 1.002f,
            WeaponItemTemplate.Scaling.Medium => 1.004f,
            WeaponItemTemplate.Scaling.High => 1.006f,
            WeaponItemTemplate.Scaling.VeryHigh => 1.008f,
            WeaponItemTemplate.Scaling.Superior => 1.01f,
            _ => 1f,
        };

    /// <summary>
    /// Grows linearly from 1 with the attribute: a value of 10 at Medium gives 1 + 0.1 * 10 * 0.75
    /// = 1.75. An unlisted scaling stays at 1 whatever the attribute.
    /// </summary>
    public static float GetDamageMultiplierForScaling(WeaponItemTemplate.Scaling scaling, int attributeValue) =>
        1f
        + 0.1f
            * attributeValue
            * scaling switch
            {
                WeaponItemTemplate.Scaling.Low => 0.5f,
                WeaponItemTemplate.Scaling.Medium => 0.75f,
                WeaponItemTemplate.Scaling.High => 1f,
                WeaponItemTemplate.Scaling.VeryHigh => 1.25f,
                WeaponItemTemplate.Scaling.Superior => 1.5f,
                _ => 0f,
            };

    /// <summary>The attributes decide alone; the scalings are carried for authored data.</summary>
    public static float GetDamageMultiplierForScaling(
        WeaponItemTemplate.Scaling baseDamageScaling,
        WeaponItemTemplate.Scaling attributeScaling,
        PlayerStats stats
    ) => stats.damageMultiplier;
}
