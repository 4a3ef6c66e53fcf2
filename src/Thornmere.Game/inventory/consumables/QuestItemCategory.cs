/*
 * Lists the character's collected quest items and gives each row its own switched-off copy of the
 * item's prefab, which the detail panel previews. Show, loading and clicks run through
 * ItemListPage as in ConsumableCategory. The copies live outside the grid, so Hide must destroy
 * them through the rows before it clears the grid.
 */
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;

namespace Thornmere.Inventory;

/// <summary>The collected quest items, of every New Game Plus cycle, each shown as a turning model.</summary>
public sealed class QuestItemCategory : CategoryTabContent
{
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
            // Each row holds the reference to its copy, and the copy is not a child of the row.
            // Clearing the grid first would lose the way to the copies and leave them behind, more
            // with each opening.
            foreach (var child in tab.grid.GetChildList())
                if (child.GetComponent<QuestItemListItem>() is { questItem: { } copy } && copy.Exists())
                    copy.Object.Destroy();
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
        ItemListPage.Start(this, tab, "Quest Items");
        if (InventoryPlayer.character?.questItems is { } records)
            foreach (var record in records)
            {
                // The record stores only a name; the prefab comes from the resource cache. A
                // record whose prefab is not found gets no row, and the rest still load.
                var name = ObjectName.NameToString(record.itemName);
                if (ResourceCache.Instance?.GetResource<CollectableQuestItem>(name) is not { } template)
                    continue;
                var row = AddListItem(template);
                currentListItem ??= row;
            }
        ItemListPage.Finish(tab);
    }

    /// <summary>A row with an inert copy of the quest item, parked under the weapon preview renderer.</summary>
    public QuestItemListItem AddListItem(CollectableQuestItem itemPrefab)
    {
        var tab = inventoryTab!;
        var row = Clone((QuestItemListItem)listItemTemplate!, tab.grid.Object);
        var copy = Clone(itemPrefab);
        // Without a renderer the copy is still made and the row still works, but the copy keeps no
        // special parent.
        if (WeaponRenderer.current is { } renderer)
            copy.Object.SetParent(renderer.root, keepWorldPlacement: false);
        // The component, the colliders on the object itself and the effect root are switched off
        // one by one, so the copy stays inert even when its object is activated for drawing.
        copy.Enabled = false;
        var colliders = new List<Collider>();
        copy.Object.GetComponents(colliders);
        foreach (var collider in colliders)
            collider.Enabled = false;
        if (copy.effectRoot.Exists())
            copy.effectRoot!.SetActive(false);
        copy.Object.SetActive(false);
        row.questItem = copy;
        row.title.Text = itemPrefab.displayName;
        row.description.Text = "";
        ItemIcons.Show(row.icon, itemPrefab.icon);
        row.onClicked = OnQuestItemClicked;
        row.Object.SetActive(true);
        return row;
    }

    private void ShowSelected()
    {
        // The panel receives the row's copy, not the prefab, so each row counts as a different
        // item in SetQuestItem's reference check.
        if (currentListItem is QuestItemListItem { questItem: { } copy })
            itemDetails.SetQuestItem(copy);
    }

    public void OnQuestItemClicked(ListItem item) => ItemListPage.Click(this, item, ShowSelected);
}

/// <summary>One quest item in the list; owns the inert copy that its preview shows.</summary>
public sealed class QuestItemListItem : ListItem
{
    public Label title = null!;
    public Label description = null!;

    public CollectableQuestItem? questItem { get; set; }
}
