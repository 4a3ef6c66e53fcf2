using Thornmere.Menus;

namespace Thornmere.Inventory;

/// <summary>
/// The base of the inventory's five categories. A category builds its rows into the page's shared grid when
/// shown, owns them and the grid's callbacks until hidden, and destroys them then.
/// </summary>
public class CategoryTabContent : Component
{
    /// <summary>Interface pixels by which the selected row stands out to the left.</summary>
    public const float HighlightShift = -20f;

    /// <summary>The category's row template.</summary>
    public ListItem? listItemTemplate;

    /// <summary>The selected row, or none.</summary>
    public ListItem? currentListItem;

    public virtual void Init() { }

    public virtual void Show() { }

    public virtual void Hide() { }

    /// <summary>The selected row's highlight: shifted left, plus whatever the row draws itself.</summary>
    public virtual void HilightCurrentItem()
    {
        if (currentListItem is not { } row || !row.Exists())
            return;
        var p = row.Object.LocalPosition;
        row.Object.LocalPosition = new Vector3(HighlightShift, p.Y, p.Z);
        row.SetHighlighted(true);
    }

    /// <summary>Moves the previous row back, selects the new one and highlights it.</summary>
    protected void Select(ListItem? row)
    {
        if (currentListItem is { } previous && previous.Exists())
        {
            var p = previous.Object.LocalPosition;
            previous.Object.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        currentListItem = row;
        HilightCurrentItem();
    }

    /// <summary>The inventory page of the overlay's menu.</summary>
    protected static InventoryTab? inventoryTab => InventoryTab.current;
}
