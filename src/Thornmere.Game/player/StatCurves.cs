/*
 * Turns a level into health, damage, stagger, experience and loot figures through static functions
 * that keep no state beyond two fixed powers. BaseHealthAtLevel is the root of both monster health
 * and monster damage, so changing it moves both. Experience rests on a power curve whose exponent
 * the caller passes: PlayerStats uses one for the player's levels and the other for kills.
 */
namespace Thornmere.Players;

/// <summary>The level curves shared by the player, monsters, weapons and loot. Levels are floats.</summary>
public static class StatCurves
{
    /// <summary>Power of the player's level curve.</summary>
    public static readonly float TrainExperiencePowerMultiplier = 3.75f;

    /// <summary>Power of the curve of the essence that a monster is worth.</summary>
    public static readonly float MonsterExperiencePowerMultiplier = 2.2f;

    public static float BaseHealthAtLevel(float level) => (level + 9f) * (1f + (level - 1f) / 40f) / 0.44f;

    /// <summary>
    /// Arms are tried in order, so 17 and up must come before 13 and up. Levels between 3 and 13
    /// fall through to 1.5.
    /// </summary>
    public static float MonsterHealthMultiplierAtLevel(float level) =>
        level switch
        {
            <= 3f => 1.05f,
            >= 17f => 3.5f,
            >= 13f => 2.7f,
            _ => 1.5f,
        };

    public static float MonsterBaseHealthAtLevel(float level) =>
        BaseHealthAtLevel(level) * MonsterHealthMultiplierAtLevel(level);

    /// <summary>
    /// Scales the base health without MonsterHealthMultiplierAtLevel, so tuning that multiplier
    /// leaves damage alone. From level 20 the share falls steadily, reaching 0.75 at level 40 and
    /// staying there.
    /// </summary>
    public static float MonsterBaseDamageAtLevel(float level)
    {
        var health = BaseHealthAtLevel(level);
        return level switch
        {
            <= 1f => 0.5f * health,
            <= 2f => 0.75f * health,
            >= 20f => health * (1f - 0.25f * SafeMath.Clamp01((level - 20f) / 20f)),
            _ => health,
        };
    }

    public static float MonsterStaggerResistanceMultiplierAtLevel(float level) =>
        SafeMath.Lerp(0.8f, 0.3f, SafeMath.InverseLerp(1f, 20f, level));

    /// <summary>1 between the bands, so also for levels that are not whole numbers between 14 and 15.</summary>
    public static float WeaponDamageMultiplierAtLevel(float level) =>
        level switch
        {
            >= 11f and <= 14f => 1.25f,
            >= 15f and <= 19f => 1.45f,
            >= 20f => 1.6f,
            _ => 1f,
        };

    public static float TotalExperiencePowerCurve(float level, float power) => MathF.Pow(level + 10f, power);

    /// <summary>Normalised so that going from level 1 to level 2 costs exactly 500.</summary>
    public static float TotalExperienceAtLevel(float level, float power) =>
        MathF.Pow(level + 10f, power) * 500f / (MathF.Pow(12f, power) - MathF.Pow(11f, power));

    /// <summary>
    /// The normalisation makes this about 500 at level 1 for either power.
    /// </summary>
    public static float BaseExperienceAtLevel(float level, float power) =>
        TotalExperienceAtLevel(level + 1f, power) - TotalExperienceAtLevel(level, power);

    public static float FragmentLootMultiplierAtLevel(float level)
    {
        var multiplier = 2f + 3f * SafeMath.Clamp01(level / 15f);
        // The bonus starts from nothing at 25, so there is no jump: 5 at level 25, 8.5 at level
        // 40.
        return level >= 25f ? multiplier * (1f + 0.7f * SafeMath.InverseLerp(25f, 40f, level)) : multiplier;
    }

    public static float MonsterLootProbabilityAtLevel(float level)
    {
        var probability = 0.015f + 0.01f * SafeMath.Clamp01(level / 20f);
        // Unlike the fragment curve this one jumps, from 0.025 to 0.0375 at level 25.
        return level >= 25f ? 1.5f * probability : probability;
    }

    public static float BreakableObjectLootProbabilityAtLevel(float level)
    {
        if (level < 2f)
            return 0f;
        var probability = 0.05f + 0.08f * SafeMath.Clamp01(level / 20f);
        return level >= 17f ? 1.2f * probability : probability;
    }

    /// <summary>
    /// Both branches give 1.2 at level 10, which keeps the curve continuous.
    /// </summary>
    public static float StaggerMultiplierWhenReceivingHitFromMonster(float level) =>
        level < 10f
            ? SafeMath.Lerp(1f, 1.2f, SafeMath.InverseLerp(0f, 10f, level))
            : SafeMath.Lerp(1.2f, 2.5f, SafeMath.InverseLerp(10f, 30f, level));
}
