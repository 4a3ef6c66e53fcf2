namespace Thornmere.Players;

/// <summary>The resources a character holds. The numbers are stored in the saves and never change.</summary>
public enum ResourceName
{
    None = 0,
    Essence = 1,
    Fragments = 2,
    RevivalTokens = 3,
    HealthPotion = 100,
    PrimordialEssence = 1000,
    Ironbark = 1001,
    AncientIronbark = 1002,
    BlackIronIngot = 1003,
    ShadowStoneIngot = 1004,
    BloodStone = 1005,
    MagmaStone = 1006,
    PaleCrystal = 1007,
    CloudCrystal = 1008,
    DragonScale = 1009,
    EssenceDoubler = 10000,
    BoughtHealingFlasks = 20000,
    ShopLevel = 20011,
    ForgeLevel = 20012,
}
