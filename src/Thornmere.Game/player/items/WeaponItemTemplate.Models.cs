namespace Thornmere.Players;

public sealed partial class WeaponItemTemplate
{
    /// <summary>Asset name of the main-hand weapon object.</summary>
    public string mainHandWeaponPrefab = "";

    /// <summary>Asset name of the off-hand weapon object, for paired weapons such as gauntlets.</summary>
    public string offHandWeaponPrefab = "";

    /// <summary>Asset name of the wearable equipment, for armour.</summary>
    public string attachableEquipmentPrefab = "";

    /// <summary>The abilities built with the weapon.</summary>
    public WeaponAbilityName[] _abilityNames = [];

    public WeaponAbilityName[] abilityNames => _abilityNames;

    public bool isArmor => moveset == "armor";
}
