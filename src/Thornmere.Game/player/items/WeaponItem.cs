namespace Thornmere.Players;

/// <summary>A running weapon or armour built from a saved record: its template, weapon objects and abilities.</summary>
// TODO: building items from records waits on the item catalogue.
public sealed partial class WeaponItem
{
    /// <summary>The saved record's id.</summary>
    public string? id;
    public WeaponItemTemplate template = null!;
    public int upgradeLevel;

    /// <summary>The main-hand weapon and, when present, the off-hand one.</summary>
    public MeleeWeapon[] weapons = [];
    public WeaponAbility[] abilities = [];
    public AttachableEquipment? attachableEquipment;
}
