/*
 * Runs the trinket page, from filling the tab's shared grid to equipping and removing. Show builds
 * the rows, and UpdateCurrentItemFromSelectedListItem turns the current row into either the
 * details of one trinket or the overview of those worn. Clicks change currentListItem and go
 * through that same method, while the equip and remove buttons edit the character's list of
 * equipped ids, save, and refresh the buttons, row and slot bar. Hide undoes what Show set up,
 * including the callbacks on the grid and the models created along the way.
 */
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>
/// The trinkets that the character owns: the chosen one beside the list with its equip or remove button and the
/// slots it takes, or, with none chosen, the trinkets worn.
/// </summary>
public sealed class TrinketCategory : CategoryTabContent
{
    /// <summary>Order values of the list: the heading, trinkets whose requirements are met, the rest.</summary>
    private const int HeadingOrder = 2_000_000;

    private const int MetOrder = 2_000_001;
    private const int UnmetOrder = 2_000_002;

    public InventoryItemDetails itemDetails = null!;
    public InventoryEquipmentDetails equipmentDetails = null!;
    public InventoryTrinketSlots trinketSlots = null!;
    public Label noTrinketsLabel = null!;

    /// <summary>A trinket to show when the category next opens; it makes the page open on this category.</summary>
    public Record.Trinket? initialSelectedItem;

    /// <summary>Also select <see cref="initialSelectedItem"/>, as after an upgrade.</summary>
    public bool selectInitialSelectedItem;

    /// <summary>
    /// Trinket models by row id, created when a row is first selected and kept until Hide destroys
    /// them.
    /// </summary>
    private readonly Dictionary<string, TrinketItem> trinketItems = [];
    /// <summary>
    /// The trinket whose details were shown last; if set on return to the overview, the character
    /// preview fades in.
    /// </summary>
    private TrinketItem? currentTrinketItem;

    private static Record.Equipment? equipment => InventoryPlayer.equipment;

    /// <summary>
    /// Null when nothing is chosen, and also when the current row is not a trinket row.
    /// </summary>
    private TrinketListItem? selected => currentListItem as TrinketListItem;

    private InventoryTrinketDetails details => itemDetails.trinketDetails;

    public override void Show()
    {
        Object.SetActive(true);
        if (equipment?.trinkets is { Count: > 0 })
        {
            noTrinketsLabel.Object.SetActive(false);
            // The rows must exist before the two updates below: the first reads the selection that
            // LoadItems may make, the second walks the grid.
            LoadItems();
            trinketSlots.Object.SetActive(true);
            UpdateCurrentItemFromSelectedListItem(initial: true, back: false);
            itemDetails.SetShowEquipWidget(true);
            UpdateEquipSlotIcons();
            // Paired with the removal in Hide; a second subscription without it would run the
            // handler twice per press.
            equipmentDetails.onTrinketPressed += OnEquipmentDetailsTrinketPressed;
        }
        else
            noTrinketsLabel.Object.SetActive(true);
        if (inventoryTab is { } tab)
        {
            tab.SetScrollableColliderState(false);
            tab.StartTweening(tab.ContentTweenables(), null);
        }
    }

    public override void Hide()
    {
        // The same test as in Show, so that the teardown covers just what was set up there.
        if (equipment?.trinkets is { Count: > 0 })
        {
            trinketSlots.Object.SetActive(false);
            itemDetails.Hide();
            equipmentDetails.onTrinketPressed -= OnEquipmentDetailsTrinketPressed;
            equipmentDetails.Hide();
            if (inventoryTab is { } tab)
            {
                // The grid belongs to the tab, so this page's comparison and callback must not
                // stay behind on it.
                tab.grid.sorting = null;
                tab.grid.onReposition = null;
                tab.ClearGrid();
            }
            // The models may hang under the weapon renderer's root, outside this object, so hiding
            // the page would not remove them.
            foreach (var item in trinketItems.Values)
                if (item.trinket.Exists())
                    item.trinket.Object.Destroy();
            trinketItems.Clear();
        }
        currentListItem = null;
        currentTrinketItem = null;
        noTrinketsLabel.Object.SetActive(false);
        Object.SetActive(false);
    }

    private void LoadItems()
    {
        if (inventoryTab is not { } tab)
            return;
        // Runs after each layout, so that the chosen row is highlighted again once the grid has
        // placed it.
        tab.grid.onReposition = () =>
        {
            if (currentListItem.Exists())
                HilightCurrentItem();
        };
        currentListItem = null;
        // The heading is an ordinary grid child without a TrinketListItem, which is how
        // CompareRows knows to put it first.
        var heading = Clone(tab.categoryListItemTemplate, tab.grid.Object);
        if (heading.title.Exists())
            heading.title!.Text = InventoryPlayer.Text("TRINKETS_ALL", "All Trinkets");
        heading.Object.SetActive(true);

        var template = (TrinketListItem)listItemTemplate!;
        foreach (var record in equipment!.trinkets!)
        {
            // A record whose template is not found gets no row, so it can be neither selected nor
            // equipped here.
            if (InventoryPlayer.TrinketTemplate(record.templateName) is not { } trinketTemplate)
                continue;
            var row = template.InstantiateToGrid(tab.grid.Object, trinketTemplate, record);
            row.onClicked = OnTrinketClickedWithSound;
        }
        tab.grid.sorting = CompareRows;

        TrinketListItem? initialRow = null;
        if (initialSelectedItem is { } initial)
            foreach (var child in tab.grid.GetChildList())
                if (child.GetComponent<TrinketListItem>() is { } r && r.id == initial.id)
                    initialRow = r;
        // Chosen before Reposition, so that the callback set above highlights the row in the first
        // layout. Without the select flag the row is just scrolled to.
        if (initialRow is not null && selectInitialSelectedItem)
            currentListItem = initialRow;
        tab.grid.Reposition();
        tab.scrollView.ResetPosition();
        // Centring needs the rows' final places, so it comes after the layout and the scroll
        // reset.
        if (initialRow is not null)
            tab.CenterOn(initialRow.Object, instant: true);
        // Used once, so the next opening starts plain. The select flag must outlive this method,
        // as UpdateCurrentItemFromSelectedListItem still reads it and clears it.
        initialSelectedItem = null;
        tab.UpdateTweenableListItems();
    }

    private static int CompareRows(EngineObject a, EngineObject b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var ra = a.GetComponent<TrinketListItem>();
        var rb = b.GetComponent<TrinketListItem>();
        var order = Order(ra).CompareTo(Order(rb));
        // The group decides first. Past this line both are trinket rows of the same group, and the
        // finer comparison applies.
        if (order != 0 || ra is null || rb is null)
            return order;
        return CompareTrinketsForSorting(ra.template, ra.data, rb.template, rb.data);
    }

    /// <summary>
    /// Requirements are tested during sorting, so a row changes group at the next Reposition after
    /// the player comes to meet them.
    /// </summary>
    private static int Order(TrinketListItem? row) =>
        row?.data is null ? HeadingOrder
        : InventoryPlayer.MeetsRequirements(row.template.requirements) ? MetOrder
        : UnmetOrder;

    /// <summary>By the template's order, then the highest level first, then by name.</summary>
    public static int CompareTrinketsForSorting(
        TrinketTemplate template1,
        Record.Trinket? data1,
        TrinketTemplate template2,
        Record.Trinket? data2
    )
    {
        var order = template1.sortingOrder.CompareTo(template2.sortingOrder);
        if (order != 0)
            return order;
        // The operands are swapped to sort downwards: for levels 5 and 3 this compares 3 with 5,
        // giving a negative result that puts the first ahead. A missing record counts as level 0.
        var level = (data2?.level ?? 0).CompareTo(data1?.level ?? 0);
        if (level != 0)
            return level;
        return string.Compare(template1.displayName, template2.displayName, StringComparison.CurrentCulture);
    }

    /// <summary>
    /// Shows the view that fits the selection: the worn trinkets when there is none, on going back,
    /// or on opening without a request to select; otherwise the chosen trinket's details. The two
    /// panels replace each other, so each path hides one before showing the other.
    /// </summary>
    private void UpdateCurrentItemFromSelectedListItem(bool initial, bool back)
    {
        var player = InventoryPlayer.player;
        if (selected is not { } row || back || (initial && !selectInitialSelectedItem))
        {
            if (itemDetails.isVisible)
                itemDetails.Hide();
            if (selected is null)
            {
                // The flask hides the bar while chosen; with nothing chosen it shows the player's slots again.
                trinketSlots.Object.SetActive(true);
                // Zero required slots make the selected range empty, so the bar shows just the
                // slots used and free.
                trinketSlots.SetEquipState(
                    InventoryPlayer.stats.trinketSlots,
                    InventoryPlayer.usedTrinketSlots,
                    0,
                    false,
                    false
                );
            }
            if (!equipmentDetails.isVisible)
            {
                equipmentDetails.Show();
                equipmentDetails.ShowTrinkets();
                // Must be read before it is cleared below: it tells a return from a trinket's
                // details from a first opening, which has no fade.
                if (currentTrinketItem is not null)
                    equipmentDetails.characterPreview?.FadeIn();
            }
            currentTrinketItem = null;
            return;
        }
        if (equipmentDetails.isVisible)
            equipmentDetails.Hide();
        if (row.data is { } record)
        {
            record.isSeen = true;
            row.UpdateNewItemIndicatorVisibility();
        }
        // The model is created on first selection and brought up to the player's current stats
        // then; later selections reuse it. A failed creation is not stored, so the next selection
        // tries again.
        if (!trinketItems.TryGetValue(row.id ?? "", out var item))
        {
            item = InventoryPlayer.catalogue?.CreateTrinket(row.data);
            if (item is not null)
            {
                player?.UpdateTrinketWithCurrentStats(item);
                trinketItems[row.id ?? ""] = item;
                if (WeaponRenderer.current is { } renderer)
                    item.trinket.Object.SetParent(renderer.root, keepWorldPlacement: false);
            }
        }
        currentTrinketItem = item;
        itemDetails.showTrinketDescriptionInDetails = false;
        itemDetails.isTrinketInShop = false;
        if (item is not null)
            itemDetails.SetTrinketItem(item);
        itemDetails.UpdateItemDetails();
        // A new selection starts on the main area, even if the tier page was open for the last
        // one.
        details.SetShowDetails(false);
        SetEquipButtonsState(equipChanged: false);
        if (!itemDetails.isVisible)
        {
            itemDetails.Show();
            inventoryTab?.StartTweening(itemDetails.Tweenables(), null);
        }
        if (initial)
            selectInitialSelectedItem = false;
    }

    private void UpdateEquipSlotIcons()
    {
        if (inventoryTab is not { } tab)
            return;
        var equipped = equipment?.equippedTrinkets;
        foreach (var child in tab.grid.GetChildList())
            if (child.GetComponent<TrinketListItem>() is { data: not null } row)
                row.SetEquipped(
                    row.template.name == TrinketTemplateName.HealingFlask || (equipped?.Contains(row.id!) ?? false),
                    false
                );
    }

    /// <summary>
    /// Switches all labels and buttons off, then shows what fits one of three cases: equipped, the
    /// flask, or not equipped. It reads the slots used at the time of the call, so the equipped
    /// list must be changed beforehand.
    /// </summary>
    private void SetEquipButtonsState(bool equipChanged)
    {
        if (selected is not { } row)
            return;
        var used = InventoryPlayer.usedTrinketSlots;
        var slots = InventoryPlayer.stats.trinketSlots;
        details.equipWidget.Object.SetActive(true);
        foreach (
            var hidden in (ReadOnlySpan<Widget?>)
                [details.requirementsNotMetLabel, details.notEnoughSlotsLabel, details.equippedLabel]
        )
            hidden?.Object.SetActive(false);
        foreach (
            var button in (ReadOnlySpan<ButtonWithTitle?>)
                [details.equipButton, details.removeButton, details.equipButtonSwitch, details.removeButtonSwitch]
        )
            if (button.Exists())
                button!.Object.SetActive(false);

        var template = row.template;
        bool countsAsEquipped;
        if (equipment?.equippedTrinkets?.Contains(row.id!) ?? false)
        {
            details.removeButton.Object.SetActive(true);
            countsAsEquipped = true;
        }
        else if (template.name == TrinketTemplateName.HealingFlask)
            countsAsEquipped = true;
        else
        {
            details.equipButton.Object.SetActive(true);
            if (InventoryPlayer.MeetsRequirements(template.requirements))
            {
                // With 4 slots used and 2 required, 6 slots enable the button and 5 disable it. No
                // label is shown for the shortfall; the bar's pips past the player's slots make it
                // visible.
                if (used + template.requiredSlots <= slots)
                    details.equipButton.EnableButton();
                else
                    details.equipButton.DisableButton();
            }
            else
            {
                details.equipButton.DisableButton();
                details.requirementsNotMetLabel.Object.SetActive(true);
            }
            countsAsEquipped = false;
        }

        // The flask takes part in no slot count, so its bar is hidden and the method ends here.
        // Other trinkets must switch the bar on again below.
        if (template.name == TrinketTemplateName.HealingFlask)
        {
            details.helpText.Object.SetActive(false);
            details.alwaysEquippedHelpText.Object.SetActive(true);
            trinketSlots.Object.SetActive(false);
            return;
        }
        details.helpText.Object.SetActive(true);
        details.alwaysEquippedHelpText.Object.SetActive(false);
        trinketSlots.Object.SetActive(true);
        trinketSlots.SetEquipState(slots, used, template.requiredSlots, countsAsEquipped, equipChanged);
    }

    public void OnTrinketClickedWithSound(ListItem item)
    {
        NeighbourServices.StartInterfaceEffect(static ui => ui.buttonTap);
        OnTrinketClicked(item);
    }

    /// <summary>
    /// Works as a toggle: another row becomes the selection, while a click on the current one
    /// clears it and brings back the worn trinkets.
    /// </summary>
    public void OnTrinketClicked(ListItem item)
    {
        if (currentListItem is { } previous && previous.Exists())
        {
            // Puts the row being left back to X = 0 before the selection changes, keeping its
            // height in the list.
            var p = previous.Object.LocalPosition;
            previous.Object.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        if (!ReferenceEquals(item, currentListItem))
        {
            currentListItem = item;
            HilightCurrentItem();
        }
        else
            currentListItem = null;
        UpdateCurrentItemFromSelectedListItem(initial: false, back: false);
    }

    public void OnEquipmentDetailsTrinketPressed(InventoryEquipmentDetailsTrinketItem trinket)
    {
        if (inventoryTab is not { } tab || trinket.data is not { } pressed)
            return;
        // Scrolls the list to the pressed trinket's row without selecting it.
        foreach (var child in tab.grid.GetChildList())
            if (child.GetComponent<TrinketListItem>() is { } row && row.id == pressed.id)
                tab.CenterOn(row.Object, instant: false);
    }

    public void OnEquipButton()
    {
        if (selected is not { } row || InventoryPlayer.character is not { } character)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud05_trinketQuery);
        // Missing equipment or a missing list is created on the character itself, so that the
        // added id is part of what gets saved.
        var list = (character.equipment ??= new Record.Equipment()).equippedTrinkets ??= [];
        // The first equip is recorded once in the game state and saved at once, apart from the
        // save for the list.
        if (!PersistenceHelper.GetGameStateAsBool(GameStateName.FirstTrinketEquipped))
        {
            character.SetGameState(GameStateName.FirstTrinketEquipped, true, -1);
            InventoryPlayer.Save(saveToCloud: false);
        }
        InventoryNeighbours.ReportFirstTrinketEquipped();
        // Keeps an id from being listed twice; the save and the change to the dressed player are
        // needed just when it was added.
        if (!list.Contains(row.id!))
        {
            list.Add(row.id!);
            InventoryPlayer.Save(saveToCloud: false);
            InventoryPlayer.dressedPlayer?.EquipTrinkets();
        }
        // Has to run while the row is still selected, as it returns early without a selection.
        SetEquipButtonsState(equipChanged: true);
        row.SetEquipped(true, true);
        // The row is the current one, so this click clears the selection and brings up the worn
        // trinkets, where the tween below then plays.
        OnTrinketClicked(row);
        inventoryTab?.grid.Reposition();
        equipmentDetails.StartTrinketEquipTween(row.id);
    }

    public void OnRemoveButton()
    {
        if (selected is not { } row)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiBuildupClick02);
        // The id leaves the list before the buttons are refreshed, so the freed slots show as
        // unused and play their one-shot. Unlike equipping, this keeps the row selected, and the
        // equip button takes the place of the remove button.
        equipment?.equippedTrinkets?.Remove(row.id!);
        InventoryPlayer.Save(saveToCloud: false);
        InventoryPlayer.dressedPlayer?.EquipTrinkets();
        SetEquipButtonsState(equipChanged: true);
        row.SetEquipped(false, true);
        inventoryTab?.grid.Reposition();
    }
}
