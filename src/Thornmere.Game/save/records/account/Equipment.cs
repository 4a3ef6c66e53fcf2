namespace PBSchema.DataModel;

/// <summary>Owned weapons, armour and trinkets and what is equipped; items are referred to by id.</summary>
public sealed partial class Equipment
{
    /// <summary>Every weapon owned or in parts, in the order obtained.</summary>
    public List<WeaponItem>? weaponItems { get; set; }

    /// <summary>Id of the weapon in the light-attack slot.</summary>
    public string? primaryWeapon { get; set; }

    /// <summary>Id of the weapon in the heavy-attack slot; null when empty.</summary>
    public string? secondaryWeapon { get; set; }

    public List<Trinket>? trinkets { get; set; }

    /// <summary>Ids of the equipped trinkets, in the order equipped.</summary>
    public List<string>? equippedTrinkets { get; set; }

    public string? specialWeapon { get; set; }

    /// <summary>The armour worn.</summary>
    public WeaponItem? armor { get; set; }
}
