namespace Thornmere.Players;

/// <summary>The trinket templates, named as their assets. The numbers are stored in the saves and never change.</summary>
public enum TrinketTemplateName
{
    Unknown = 0,
    ManaShieldAmulet = 1,
    BlueLeechRing = 2,
    RedLeechRing = 3,
    BonusDamageAfterDodge = 4,
    WitchsWatch = 5,
    FieryWeapon = 6,
    IcyWeapon = 7,
    BurnManaShield = 8,
    DodgyDash = 9,
    BurnResistance = 10,
    EarthShatter = 11,
    HealingFlask = 12,
    PowerAttackFlurry = 13,
    LaunchBlink = 14,
    EnergyTrinket = 15,
}
