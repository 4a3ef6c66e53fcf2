namespace Thornmere.Inventory;

// TODO: the weapon, trinket and shop categories are written with the weapon and trinket lists and the shops;
// until then showing them throws.

/// <summary>The weapons that the character owns.</summary>
public sealed class WeaponCategory : CategoryTabContent
{
    public override void Show() => throw new NotImplementedException("The weapon list is not written yet.");
}

/// <summary>The trinkets that the character owns.</summary>
public sealed class TrinketCategory : CategoryTabContent
{
    /// <summary>A trinket to select when the category next opens; it makes the page open on this category.</summary>
    public object? initialSelectedItem;

    public override void Show() => throw new NotImplementedException("The trinket list is not written yet.");
}

/// <summary>The merchant's and the forge's stock.</summary>
public sealed class ShopCategory : CategoryTabContent
{
    public override void Show() => throw new NotImplementedException("The shop list is not written yet.");
}

/// <summary>The upgrade materials that the character holds.</summary>
public sealed class ConsumableCategory : CategoryTabContent
{
    public override void Show() => throw new NotImplementedException("The consumables list is not written yet.");
}

/// <summary>The quest items that the character has collected.</summary>
public sealed class QuestItemCategory : CategoryTabContent
{
    public override void Show() => throw new NotImplementedException("The quest-item list is not written yet.");
}
