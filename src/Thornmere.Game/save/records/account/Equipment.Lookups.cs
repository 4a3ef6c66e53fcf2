namespace PBSchema.DataModel;

public sealed partial class Equipment
{
    /// <summary>The first owned weapon with this id, or null; the armour is not looked at.</summary>
    public WeaponItem? GetWeaponItem(string? id)
    {
        if (weaponItems is null)
            return null;
        foreach (var item in weaponItems)
            if (string.Equals(item.id, id, StringComparison.Ordinal))
                return item;
        return null;
    }

    /// <summary>The first owned trinket with this id, or null.</summary>
    public Trinket? GetTrinket(string? id)
    {
        if (trinkets is null)
            return null;
        foreach (var trinket in trinkets)
            if (string.Equals(trinket.id, id, StringComparison.Ordinal))
                return trinket;
        return null;
    }
}
