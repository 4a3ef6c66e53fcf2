namespace Thornmere.Players;

/// <summary>Puts its module's weapon modifier (fire, ice) on the equipped weapons while worn.</summary>
public sealed class EnchanceWeaponTrinket : Trinket
{
    public EnchanceWeaponModule enchanceWeapon = new();

    public override void Equip()
    {
        enchanceWeapon.equipmentManager = equipmentManager;
        enchanceWeapon.Activate();
    }

    public override void Remove() => enchanceWeapon.Deactivate();
}
