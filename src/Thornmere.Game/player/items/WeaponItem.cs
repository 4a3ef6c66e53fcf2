namespace Thornmere.Players;

/// <summary>A running weapon or armour built from a saved record: its template, weapon objects and abilities.</summary>
public sealed class WeaponItem
{
    /// <summary>The saved record's id.</summary>
    public string? id;
    public WeaponItemTemplate template = null!;
    public MeleeWeapon? mainHandWeapon;
    public MeleeWeapon? offHandWeapon;
    public AttachableEquipment? attachableEquipment;

    /// <summary>The upgrade level that chose the objects.</summary>
    public int upgradeLevel;

    /// <summary>The built abilities; empty when none were asked for.</summary>
    public WeaponAbility[] abilities = [];
    public readonly List<ItemModifier> modifiers = [];

    /// <summary>The main hand alone, or main hand then off hand; the main hand may be missing.</summary>
    public MeleeWeapon[] weapons => offHandWeapon is null ? [mainHandWeapon!] : [mainHandWeapon!, offHandWeapon];
}
