/*
 * Fills the inventory grid with one row per held resource that the catalogue lists as an upgrade
 * material, and puts the chosen one in the detail panel. Show activates the page, builds the rows
 * and leaves the selection to ItemListPage, a static helper that QuestItemCategory uses too; each
 * category passes it a ShowSelected callback, since each gives the panel a different kind of item.
 * They share currentListItem: loading sets it to the first row, a click replaces it and Hide
 * clears it. Rows must be added between ItemListPage.Start, which resets the selection, and
 * Finish, which lays out the grid.
 */
using System.Globalization;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>The upgrade materials that the character holds, with their counts, in the order first received.</summary>
public sealed class ConsumableCategory : CategoryTabContent
{
    /// <summary>The detail title with no row to show; the same in every language.</summary>
    public const string NoItemsTitle = "(No items)";

    public InventoryItemDetails itemDetails = null!;

    public override void Show()
    {
        Object.SetActive(true);
        LoadItems();
        ItemListPage.ShowSelection(this, itemDetails, ShowSelected);
    }

    public override void Hide()
    {
        itemDetails.Hide();
        if (inventoryTab is { } tab)
        {
            // The handler that Start attached is dropped before the grid is cleared, so that a
            // later reposition of the shared grid cannot call back into a hidden category.
            tab.grid.onReposition = null;
            tab.ClearGrid();
        }
        currentListItem = null;
        Object.SetActive(false);
    }

    private void LoadItems()
    {
        if (inventoryTab is not { } tab)
            return;
        ItemListPage.Start(this, tab, "Resources");
        var template = (ConsumableListItem)listItemTemplate!;
        if (InventoryPlayer.character?.resources is { } resources && InventoryPlayer.catalogue is { } catalogue)
            foreach (var resource in resources)
            {
                // A resource is skipped when the catalogue does not know its name or lists it as
                // another type, so the list can be shorter than the character's resources.
                if (
                    catalogue.GetConsumable((ResourceName)resource.name)
                    is not { type: Consumable.Type.UpgradeMaterial } consumable
                )
                    continue;
                var row = template.InstantiateToGrid(tab.grid.Object, consumable, resource);
                row.onClicked = OnConsumableClicked;
                // Only the first row passes the null test, so the page opens with the top row
                // selected.
                currentListItem ??= row;
            }
        ItemListPage.Finish(tab);
    }

    private void ShowSelected()
    {
        // The amount is looked up again through Held, not taken from the row's label, so the panel
        // shows the count at the time of selection.
        if (currentListItem is ConsumableListItem { consumable: { } consumable })
            itemDetails.SetConsumableItem(consumable, InventoryPlayer.Held(consumable.resourceName));
    }

    public void OnConsumableClicked(ListItem item) => ItemListPage.Click(this, item, ShowSelected);
}

/// <summary>One upgrade material in the list, with the amount held.</summary>
public sealed class ConsumableListItem : ListItem
{
    public Label title = null!;
    public Label description = null!;
    public Label count = null!;

    public Consumable? consumable { get; set; }

    /// <summary>A plain property that the inventory neither sets nor reads.</summary>
    public int cost { get; set; }

    public ConsumableListItem InstantiateToGrid(EngineObject grid, Consumable item, Record.Resource resourceData)
    {
        var row = Clone(this, grid);
        row.Init();
        // The row's consumable has to be set before UpdateWithResourceData, which fills the icon,
        // title and description only when it is present.
        row.consumable = item;
        row.UpdateWithResourceData(resourceData);
        row.Object.SetActive(true);
        return row;
    }

    public void UpdateWithResourceData(Record.Resource resource)
    {
        if (consumable is { } item)
        {
            ItemIcons.Show(icon, InventoryPlayer.catalogue?.LoadConsumableIcon(item));
            title.Text = item.title;
            description.Text = item.description;
        }
        count.Text = resource.amount.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>What the two read-only lists share: the heading, the first row chosen, and clicks.</summary>
internal static class ItemListPage
{
    public static void Start(CategoryTabContent category, InventoryTab tab, string heading)
    {
        // The grid highlights the selected row whenever it repositions, which covers the first
        // layout that Finish triggers.
        tab.grid.onReposition = category.HilightCurrentItem;
        category.currentListItem = null;
        var row = Component.Clone(tab.categoryListItemTemplate, tab.grid.Object);
        if (row.title.Exists())
            row.title!.Text = heading;
        row.Object.SetActive(true);
    }

    public static void Finish(InventoryTab tab)
    {
        tab.grid.Reposition();
        tab.scrollView.ResetPosition();
        tab.UpdateTweenableListItems();
    }

    /// <summary>
    /// Shows the chosen row in the detail panel, or, with none, a panel that forgets the previous category's item
    /// and reads "(No items)".
    /// </summary>
    public static void ShowSelection(CategoryTabContent category, InventoryItemDetails details, Action showSelected)
    {
        if (category.currentListItem.Exists())
            showSelected();
        else
        {
            details.SetItemType(InventoryItemDetails.ItemType.None);
            details.title.Text = ConsumableCategory.NoItemsTitle;
            details.subtitle.Text = "";
        }
        details.Show();
        if (InventoryTab.current is { } tab)
        {
            tab.SetScrollableColliderState(false);
            tab.StartTweening(tab.ContentTweenables(), null);
        }
    }

    public static void Click(CategoryTabContent category, ListItem item, Action showSelected)
    {
        // A second click on the selected row does nothing: no sound and no reload of the panel.
        if (ReferenceEquals(item, category.currentListItem))
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.buttonTap);
        if (category.currentListItem is { } previous && previous.Exists())
        {
            // Only x goes back to 0, so the row being left loses its sideways shift but keeps its
            // place in the list.
            var p = previous.Object.LocalPosition;
            previous.Object.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        // The new row is stored first because both the callback and the highlighting read
        // currentListItem.
        category.currentListItem = item;
        showSelected();
        category.HilightCurrentItem();
    }
}
