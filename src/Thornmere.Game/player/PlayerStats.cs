using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.Players;

/// <summary>
/// The player's four attributes, each a saved base value plus an equipment bonus, and every figure derived from
/// them. Counts use whole-number arithmetic; the curves are single-precision.
/// </summary>
public sealed class PlayerStats
{
    /// <summary>Attribute points gained with each experience level.</summary>
    public const int attributePointsPerLevel = 3;

    /// <summary>No level ever grants more trinket slots than this.</summary>
    private const int TrinketSlotLimit = 10;

    public int baseStrength;
    public int baseDexterity;
    public int baseMagic;
    public int baseVitality;

    /// <summary>Bonuses from equipment; the player hub resets them and no equipment grants any.</summary>
    public int bonusStrength;
    public int bonusDexterity;
    public int bonusMagic;
    public int bonusVitality;

    /// <summary>Health added by the worn armour.</summary>
    public float bonusHealth;

    /// <summary>When not 0, the experience level used everywhere in place of the one the attributes give.</summary>
    public int lockedExperienceLevel;

    /// <summary>The dodge perks. The numbers are stored in authored data and never change.</summary>
    public enum Perk
    {
        DodgeInvulnerability = 0,
        DodgeThroughEnemies = 1,
        DodgeInAir = 2,
    }

    public PlayerStats() { }

    public PlayerStats(int strength, int dexterity, int magic, int vitality)
    {
        baseStrength = strength;
        baseDexterity = dexterity;
        baseMagic = magic;
        baseVitality = vitality;
    }

    public int strength => baseStrength + bonusStrength;
    public int dexterity => baseDexterity + bonusDexterity;
    public int magic => baseMagic + bonusMagic;
    public int vitality => baseVitality + bonusVitality;

    public int totalAttributePoints => baseStrength + baseDexterity + baseMagic + baseVitality;

    public int experienceLevel =>
        lockedExperienceLevel != 0 ? lockedExperienceLevel : (totalAttributePoints - 2) / attributePointsPerLevel + 1;

    /// <summary>Maximum health: each vitality point above 1 gives 10 up to 14, 15 up to 30, 20 up to 45, 25 beyond.</summary>
    public float health
    {
        get
        {
            var v = vitality;
            return 100
                + 10 * (Math.Min(v, 14) - 1)
                + 15 * (Math.Clamp(v, 14, 30) - 14)
                + 20 * (Math.Clamp(v, 30, 45) - 30)
                + 25 * (Math.Max(v, 45) - 45)
                + bonusHealth;
        }
    }

    public float energyGainMultiplier => 1f + 0.03f * (magic - 1);
    public float energyRegenerationRateMultiplier => 1f + 0.05f * (magic - 4);
    public float savageTriggerProbability => 0.125f * Curve(strength - 1, 15f, 50f);
    public float masteryTriggerProbability => 0.2f * Curve(dexterity - 1, 15f, 50f);
    public float damageMultiplier => SafeMath.Lerp(1f, 2f, Curve(strength - 1, 30f, 50f));
    public float criticalHitChance => SafeMath.Lerp(0.03f, 0.25f, Curve(dexterity - 1, 35f, 50f));
    public float criticalStunChance => Curve(strength - 1, 30f, 40f);
    public float attackSpeed => SafeMath.Lerp(0.3f, 1f, Curve(dexterity - 1, 20f, 35f));

    /// <summary>Damage factor of a critical hit before the weapon's own scaling.</summary>
    public float criticalHitDamageMultiplier => 1.5f;

    public int maxTrinketSlots => TrinketSlotLimit;

    public int trinketSlots => Math.Min(TrinketSlotLimit, experienceLevel / 5 + (magic - 1) / 3 + 1);

    public static int AttributePointsAtLevel(int level) => attributePointsPerLevel * level + 1;

    public static int TotalExperienceRequiredForLevel(int level) =>
        SafeMath.RoundToInt(StatCurves.TotalExperienceAtLevel(level, StatCurves.TrainExperiencePowerMultiplier));

    public static int ExperienceRequiredFromLevelToNextLevel(int level) =>
        MathExtensions.RoundEssenceAmount(
            TotalExperienceRequiredForLevel(level + 1) - TotalExperienceRequiredForLevel(level)
        );

    public static int ExperienceRequiredFromLevelToLevel(int from, int to)
    {
        var total = 0;
        for (var level = from; level < to; level++)
            total += ExperienceRequiredFromLevelToNextLevel(level);
        return total;
    }

    public int ExperienceRequiredForNextLevel() => ExperienceRequiredFromLevelToNextLevel(experienceLevel);

    public int ExperienceRequiredToGetToStats(PlayerStats other) =>
        ExperienceRequiredFromLevelToLevel(experienceLevel, other.experienceLevel);

    public int ExperienceRequiredToRespec() =>
        MathExtensions.RoundEssenceAmount(SafeMath.RoundToInt(0.6f * ExperienceRequiredForNextLevel()));

    /// <summary>
    /// Essence for a kill. It falls off when the player out-levels the monster or hoards unspent levels, never
    /// below a third.
    /// </summary>
    public static int ExperienceForKillingMonster(
        int level,
        float monsterLevel,
        float monsterBaseHealth,
        float monsterEssenceMultiplier,
        int availableLevelUps
    )
    {
        var essence =
            StatCurves.BaseExperienceAtLevel(monsterLevel, StatCurves.MonsterExperiencePowerMultiplier)
            * 0.011f
            * MathF.Sqrt(MathF.Min(30f, monsterBaseHealth))
            * monsterEssenceMultiplier;
        if (monsterLevel > 22f)
            essence *= 3f;
        else if (monsterLevel > 3f)
            essence *= 2f;
        else if (monsterLevel >= 2f)
            essence *= 1.3f;
        var gap = level - monsterLevel - 1f + Math.Min(2, availableLevelUps);
        if (gap > 0f)
            essence *= MathF.Max(0.333f, 1f / (0.4f * gap + 1f));
        return MathExtensions.RoundEssenceAmount(SafeMath.RoundToInt(essence));
    }

    public float StaggerMultiplierWhenReceivingHitFromMonster(float monsterLevel) =>
        StatCurves.StaggerMultiplierWhenReceivingHitFromMonster(monsterLevel)
        * Math.Clamp(1f - Curve(vitality - 1, 10f, 50f), 0.1f, 1f);

    public static string GetAttributeName(PlayerAttributeName name) =>
        name switch
        {
            PlayerAttributeName.Vitality => "Vigor",
            PlayerAttributeName.Strength => "Savagery",
            PlayerAttributeName.Dexterity => "Mastery",
            PlayerAttributeName.Magic => "Focus",
            _ => "",
        };

    public bool HasPerk(Perk perk) => perk is Perk.DodgeInvulnerability or Perk.DodgeThroughEnemies or Perk.DodgeInAir;

    public int GetAttributeValue(PlayerAttributeName name) =>
        name switch
        {
            PlayerAttributeName.Vitality => vitality,
            PlayerAttributeName.Strength => strength,
            PlayerAttributeName.Dexterity => dexterity,
            PlayerAttributeName.Magic => magic,
            _ => 0,
        };

    public bool MeetsItemRequirements(ItemRequirements req) =>
        DebugSettings.ignoreStatRequirements
        || (vitality >= req.vitality && strength >= req.strength && dexterity >= req.dexterity && magic >= req.magic);

    /// <summary>The requirements with every attribute that is already met set to 0.</summary>
    public ItemRequirements GetUnmetItemRequirements(ItemRequirements req) =>
        new()
        {
            vitality = vitality >= req.vitality ? 0 : req.vitality,
            strength = strength >= req.strength ? 0 : req.strength,
            dexterity = dexterity >= req.dexterity ? 0 : req.dexterity,
            magic = magic >= req.magic ? 0 : req.magic,
        };

    public void LoadFromData(Stats stats)
    {
        baseStrength = stats.strength;
        baseDexterity = stats.dexterity;
        baseMagic = stats.magic;
        baseVitality = stats.vitality;
    }

    public void SaveToData(Stats stats)
    {
        stats.strength = baseStrength;
        stats.dexterity = baseDexterity;
        stats.magic = baseMagic;
        stats.vitality = baseVitality;
    }

    /// <summary>Copies the attributes, bonuses and bonus health; the locked level stays.</summary>
    public void CopyFrom(PlayerStats other)
    {
        baseStrength = other.baseStrength;
        baseDexterity = other.baseDexterity;
        baseMagic = other.baseMagic;
        baseVitality = other.baseVitality;
        bonusStrength = other.bonusStrength;
        bonusDexterity = other.bonusDexterity;
        bonusMagic = other.bonusMagic;
        bonusVitality = other.bonusVitality;
        bonusHealth = other.bonusHealth;
    }

    private static float Curve(float x, float c, float max) => MathExtensions.ZeroToOneInfinite(x, c, max);
}
