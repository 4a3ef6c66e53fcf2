namespace Thornmere.Players;

/// <summary>A running trinket built from a saved record.</summary>
public sealed class TrinketItem
{
    /// <summary>The saved record's id.</summary>
    public string? id;
    public TrinketTemplate template = null!;
    public int level;
    public Trinket trinket = null!;

    /// <summary>Trinket slots the trinket takes.</summary>
    public int requiredSlots => template.requiredSlots;
}
