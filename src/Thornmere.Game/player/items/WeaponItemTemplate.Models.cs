namespace Thornmere.Players;

public sealed partial class WeaponItemTemplate
{
    /// <summary>Asset name of the main-hand weapon object.</summary>
    private string _mainHandWeaponPrefab = "";

    /// <summary>Asset name of the off-hand weapon object, for paired weapons such as gauntlets.</summary>
    private string _offHandWeaponPrefab = "";

    /// <summary>Asset name of the wearable equipment, for armour.</summary>
    private string _attachableEquipmentPrefab = "";

    /// <summary>The abilities built with the weapon.</summary>
    public WeaponAbilityName[] _abilityNames = [];

    public string mainHandWeaponPrefab
    {
        get => _mainHandWeaponPrefab;
        init => _mainHandWeaponPrefab = value;
    }

    public string offHandWeaponPrefab
    {
        get => _offHandWeaponPrefab;
        init => _offHandWeaponPrefab = value;
    }

    public string attachableEquipmentPrefab
    {
        get => _attachableEquipmentPrefab;
        init => _attachableEquipmentPrefab = value;
    }

    public WeaponAbilityName[] abilityNames => _abilityNames;

    public bool isArmor => moveset == "armor";
}
