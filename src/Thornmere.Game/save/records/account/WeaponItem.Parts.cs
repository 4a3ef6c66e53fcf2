namespace PBSchema.DataModel;

public sealed partial class WeaponItem
{
    /// <summary>The number of the item's parts collected so far; stored as <see cref="upgradeLevel"/>.</summary>
    public int parts
    {
        get => upgradeLevel;
        set => upgradeLevel = value;
    }

    /// <summary>The item's upgrade level while the record lives; never stored, 0 after reading.</summary>
    public int deprecatedUpgradeLevel { get; set; }
}
