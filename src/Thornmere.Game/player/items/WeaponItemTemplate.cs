namespace Thornmere.Players;

/// <summary>A catalogue weapon or armour: its models, level and numbers.</summary>
// TODO: the rest of the catalogue entry waits on the item catalogue.
public sealed partial class WeaponItemTemplate
{
    /// <summary>Upgrade levels each raise the weapon's level by this much.</summary>
    private const float LevelsPerUpgrade = 2f;

    /// <summary>Identity; stored in the saved weapon records.</summary>
    public ItemTemplateName name;

    /// <summary>Name of the moveset object, loaded as "moveset_" + this name.</summary>
    public string moveset = "";
    public string _specialMoveset = "";

    /// <summary>The weapon's level at upgrade level 0.</summary>
    public float baseExperienceLevel;

    /// <summary>Weapon damage; for armour the bonus health it grants.</summary>
    public float damage;
    public float attackSpeed;
    public float stagger;
    public Scaling critDamageScaling;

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

    /// <summary>The moveset used when the weapon is worn as the secondary one.</summary>
    public string specialMoveset => _specialMoveset.Length > 0 ? _specialMoveset : moveset + "_special";

    public float GetExperienceLevel(int upgradeLevel) => baseExperienceLevel + LevelsPerUpgrade * upgradeLevel;
}
