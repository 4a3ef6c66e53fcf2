namespace Thornmere.Players;

/// <summary>A running trinket built from a saved record.</summary>
// TODO: building trinkets from records waits on the item catalogue.
public sealed partial class TrinketItem
{
    public Trinket trinket = null!;

    /// <summary>Trinket slots the trinket takes.</summary>
    public int requiredSlots;
}
