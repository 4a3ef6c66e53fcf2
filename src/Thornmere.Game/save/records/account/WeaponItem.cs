namespace PBSchema.DataModel;

/// <summary>A weapon, or the armour, the character owns.</summary>
public sealed partial class WeaponItem
{
    public string? id { get; set; }

    public int templateName { get; set; }

    /// <summary>The number of parts collected; read and write it as parts.</summary>
    public int upgradeLevel { get; set; }

    /// <summary>False marks it as new.</summary>
    public bool isSeen { get; set; }

    /// <summary>Kept in the list but no longer offered.</summary>
    public bool hidden { get; set; }
}
