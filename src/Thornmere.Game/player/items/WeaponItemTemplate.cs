namespace Thornmere.Players;

/// <summary>A catalogue weapon or armour: its models, level and numbers.</summary>
public sealed partial class WeaponItemTemplate
{
    /// <summary>Upgrade levels each raise the weapon's level by this much.</summary>
    private const float LevelsPerUpgrade = 2f;

    /// <summary>The highest upgrade level of every weapon.</summary>
    public const int MaxUpgradeLevel = 98;

    /// <summary>Identity; stored in the saved weapon records.</summary>
    public ItemTemplateName name;

    /// <summary>English name; also the key of its localised name.</summary>
    public string displayName = "";

    /// <summary>Parts to collect before the weapon is whole; 0 or less: it is found whole.</summary>
    public int partsRequired;

    /// <summary>Name of the moveset object, loaded as "moveset_" + this name; its prefix tells the weapon kind.</summary>
    public string moveset = "";
    public string _specialMoveset = "";
    public WeaponRarityName rarity = WeaponRarityName.Basic;

    /// <summary>The weapon's level at upgrade level 0.</summary>
    public float baseExperienceLevel;

    /// <summary>Weapon damage; for armour the bonus health it grants.</summary>
    public float damage;
    public float attackSpeed;
    public float stagger;

    /// <summary>Successive models of the weapon, one per upgrade level from 1.</summary>
    public Upgrade[] upgrades = [];
    public ItemRequirements requirements;
    public Scaling baseDamageScaling;
    public AttributeScaling damageScaling;
    public ItemRequirements attributeBonus;
    public Scaling critDamageScaling;
    public Scaling staggerScaling;

    /// <summary>Description of the weapon's abilities in the menus.</summary>
    public string abilityDesc = "";

    /// <summary>How strongly a figure grows. The numbers are stored in authored data and never change.</summary>
    public enum Scaling
    {
        None = 0,
        Low = 10,
        Medium = 20,
        High = 30,
        VeryHigh = 40,
        Superior = 50,
    }

    /// <summary>One upgrade step: the template that shows it and the materials it costs.</summary>
    public sealed class Upgrade
    {
        public ItemTemplateName templateName;
        public Resource[] resources = [];

        /// <summary>Resolved when the catalogue is created; none when the name is unknown.</summary>
        public WeaponItemTemplate? template;

        public sealed class Resource
        {
            public ResourceName resource;
        }
    }

    /// <summary>Damage scaling per attribute.</summary>
    public struct AttributeScaling
    {
        public Scaling strength;
        public Scaling dexterity;
        public Scaling magic;
    }

    public bool isSword => moveset.StartsWith("sword", StringComparison.Ordinal);

    public bool isAxe => moveset.StartsWith("axe", StringComparison.Ordinal);

    public bool isGauntlets => moveset.StartsWith("gauntlets", StringComparison.Ordinal);

    public bool isNormalWeapon => isSword || isAxe || isGauntlets;

    public bool isSpecialWeapon => !isNormalWeapon;

    public int maxUpgradeLevel => MaxUpgradeLevel;

    /// <summary>The moveset used when the weapon is worn as the secondary one.</summary>
    public string specialMoveset => _specialMoveset.Length > 0 ? _specialMoveset : moveset + "_special";

    public float GetExperienceLevel(int upgradeLevel) => baseExperienceLevel + LevelsPerUpgrade * upgradeLevel;

    /// <summary>The template whose models show an upgrade level: the last step for levels past the list.</summary>
    public WeaponItemTemplate GetUpgradeTemplate(int upgradeLevel)
    {
        if (upgradeLevel <= 0 || upgrades.Length == 0)
            return this;
        return upgrades[Math.Min(upgrades.Length - 1, upgradeLevel - 1)].template ?? this;
    }

    public string GetMainHandWeaponPrefab(int upgradeLevel) =>
        OrOwn(GetUpgradeTemplate(upgradeLevel).mainHandWeaponPrefab, mainHandWeaponPrefab);

    public string GetOffHandWeaponPrefab(int upgradeLevel) =>
        OrOwn(GetUpgradeTemplate(upgradeLevel).offHandWeaponPrefab, offHandWeaponPrefab);

    public string GetAttachableEquipmentPrefab(int upgradeLevel) =>
        OrOwn(GetUpgradeTemplate(upgradeLevel).attachableEquipmentPrefab, attachableEquipmentPrefab);

    /// <summary>The upgrade step after the given level, the last one past the list; none without steps.</summary>
    public Upgrade? GetNextUpgrade(int currentUpgradeLevel) =>
        upgrades.Length == 0 ? null : upgrades[Math.Clamp(currentUpgradeLevel, 0, upgrades.Length - 1)];

    private static string OrOwn(string path, string own) => path.Length > 0 ? path : own;
}

/// <summary>How rare a weapon is.</summary>
public enum WeaponRarityName
{
    Unknown = 0,
    Basic = 1,
    Superior = 2,
    Legendary = 3,
}
