using Thornmere.Menus;

namespace Thornmere.Inventory;

/// <summary>The section title at the head of a category's list.</summary>
public sealed class CategoryListItem : ListItem
{
    public Label? title;
}

/// <summary>A marker of the inventory's item list; it does nothing by itself.</summary>
public sealed class InventoryItemList : Component { }
