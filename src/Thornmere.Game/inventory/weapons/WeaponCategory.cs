/*
 * Fills the inventory tab's grid with weapon rows and switches between two views beside it: the
 * details of the selected weapon, or the equipment worn when nothing is selected. Show builds the
 * rows and hooks up the callbacks, and Hide undoes both, so the two must be called in pairs. A
 * click changes currentListItem, and UpdateCurrentItemFromSelectedListItem then picks the view
 * from it. OnEquip hands the row to the equip dialog, which changes the equipment and calls back
 * into UpdateEverythingForCurrentItem and UpdateEquipSlotIcons.
 */
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>
/// The finished weapons that the character owns, best first, with the slot each is worn in; the chosen one beside
/// the list with its equip button, or, with none chosen, the three weapon slots worn.
/// </summary>
public sealed class WeaponCategory : CategoryTabContent
{
    /// <summary>Order of the heading and of every row without a weapon; weapons sort around it.</summary>
    public const int availableWeaponsOrder = 2_000_000;

    /// <summary>Half of it keeps apart the weapons that can be worn from those that can't.</summary>
    public const int categoryOrderMultiplier = 1_000_000;

    private static readonly Colour LightEquippedColour = Colour.FromBytes(221, 203, 187, 255);
    private static readonly Colour ChargedEquippedColour = Colour.FromBytes(241, 164, 121, 255);

    public EquipWeaponDialog equipDialog = null!;
    public SlotTutorialDialog tutorialDialog = null!;
    public InventoryItemDetails itemDetails = null!;
    public InventoryEquipmentDetails equipmentDetails = null!;

    /// <summary>A weapon to centre the list on when the category next opens; not selected.</summary>
    public Record.WeaponItem? initialSelectedItem;

    /// <summary>
    /// Weapon items by record id, created when a row is first selected and reused until Hide gives
    /// them back to the catalogue.
    /// </summary>
    private readonly Dictionary<string, WeaponItem> weaponItems = [];
    /// <summary>
    /// The item behind the details view; null while the worn equipment is shown, or when the
    /// catalogue could make none.
    /// </summary>
    private WeaponItem? currentWeaponItem;

    private static Record.Equipment? equipment => InventoryPlayer.equipment;

    private WeaponListItem? selected => currentListItem as WeaponListItem;

    private InventoryWeaponDetails details => itemDetails.weaponDetails;

    /// <summary>
    /// LoadItems clears the selection, so the view opens on the worn equipment. The slot marks need
    /// the rows and therefore come after it. The press handler is added here and taken off in Hide;
    /// a second Show without Hide would add it twice.
    /// </summary>
    public override void Show()
    {
        Object.SetActive(true);
        LoadItems();
        details.SetCompareWeapon(false, false);
        UpdateCurrentItemFromSelectedListItem(initial: true, back: false);
        itemDetails.SetShowEquipWidget(true);
        UpdateEquipSlotIcons();
        equipmentDetails.onWeaponPressed += OnEquipmentDetailsWeaponPressed;
        if (inventoryTab is { } tab)
        {
            tab.SetScrollableColliderState(false);
            tab.StartTweening(tab.ContentTweenables(), null);
        }
    }

    public override void Hide()
    {
        itemDetails.Hide();
        equipmentDetails.onWeaponPressed -= OnEquipmentDetailsWeaponPressed;
        equipmentDetails.Hide();
        if (inventoryTab is { } tab)
        {
            // The callbacks come off before the grid is cleared, so that no later reposition or
            // drag reaches this category.
            tab.grid.sorting = null;
            tab.grid.onReposition = null;
            tab.scrollView.onDragStarted = null;
            tab.ClearGrid();
        }
        foreach (var item in weaponItems.Values)
            InventoryPlayer.catalogue?.DestroyWeaponItem(item);
        weaponItems.Clear();
        currentListItem = null;
        currentWeaponItem = null;
        Object.SetActive(false);
    }

    private void LoadItems()
    {
        if (inventoryTab is not { } tab)
            return;
        tab.grid.onReposition = HilightCurrentItem;
        tab.scrollView.onDragStarted = static () =>
            NeighbourServices.StartInterfaceEffect(static ui => ui.uiLightRustle01);
        currentListItem = null;
        var heading = Clone(tab.categoryListItemTemplate, tab.grid.Object);
        if (heading.title.Exists())
            heading.title!.Text = InventoryPlayer.Text("WEAPONS_LIST_TITLE", "All Weapons");
        heading.Object.SetActive(true);

        var template = (WeaponListItem)listItemTemplate!;
        if (equipment?.weaponItems is { } records)
            foreach (var record in records)
            {
                // Hidden records, those with parts above zero and those without a known template
                // get no row.
                if (record.hidden || record.parts > 0)
                    continue;
                if (InventoryPlayer.WeaponTemplate(record.templateName) is not { } weaponTemplate)
                    continue;
                var row = template.InstantiateToGrid(tab.grid.Object, weaponTemplate, record);
                row.onClicked = OnStashWeaponClickedWithSound;
                row.sortOrder = WeaponListItem.UnsortedOrder;
            }
        tab.grid.sorting = static (a, b) => Order(a).CompareTo(Order(b));
        tab.grid.Reposition();
        tab.scrollView.ResetPosition();
        // Runs after Reposition, when the rows have their places. The request is dropped
        // afterwards whether or not a row matched, so it serves one opening.
        if (initialSelectedItem is { } initial)
            foreach (var child in tab.grid.GetChildList())
                if (child.GetComponent<WeaponListItem>() is { } r && r.id == initial.id)
                {
                    tab.CenterOn(r.Object, instant: true);
                    break;
                }
        initialSelectedItem = null;
        tab.UpdateTweenableListItems();
    }

    /// <summary>
    /// Gives the heading and rows without data the fixed order. A weapon's order is computed at its
    /// first comparison and kept in the row, so sorting does not work out the damage again for each
    /// pair.
    /// </summary>
    private static int Order(EngineObject o)
    {
        if (o.GetComponent<WeaponListItem>() is not { data: not null } row)
            return availableWeaponsOrder;
        if (row.sortOrder != WeaponListItem.UnsortedOrder)
            return row.sortOrder;
        // A damage of 350.7 gives 2,499,649 if the weapon can be worn and 2,999,649 if not, both
        // after the heading's 2,000,000. The extra 1 keeps the groups apart at zero damage:
        // 2,499,999 is still below 2,500,000, where the second group could begin. This holds for
        // damage from 0 to below 499,999; fractions are cut off, so 350.2 and 350.7 tie.
        row.sortOrder = SortOrder(
            InventoryPlayer.DamagePerSecond(row.template, row.data.deprecatedUpgradeLevel),
            InventoryPlayer.MeetsRequirements(row.template.requirements)
        );
        return row.sortOrder;
    }

    /// <summary>Worn-able weapons first, the highest damage per second first within each group.</summary>
    public static int SortOrder(float damagePerSecond, bool meetsRequirements) =>
        availableWeaponsOrder
        + categoryOrderMultiplier / 2
        - (int)MathF.Truncate(damagePerSecond)
        - 1
        + (meetsRequirements ? 0 : categoryOrderMultiplier / 2);

    private void UpdateCurrentItemFromSelectedListItem(bool initial, bool back)
    {
        // No weapon row, going back, or a first opening without a requested weapon leads to the
        // worn equipment; any other case shows the row's details. Each branch hides the other view
        // first.
        if (selected is not { } row || back || (initial && initialSelectedItem is null))
        {
            if (itemDetails.isVisible)
                itemDetails.Hide();
            if (!equipmentDetails.isVisible)
            {
                equipmentDetails.Show();
                // The preview fades in when coming back from a weapon, not on first opening. The
                // old item tells the two apart, so it is cleared after this test.
                if (currentWeaponItem is not null)
                    equipmentDetails.characterPreview?.FadeIn();
            }
            currentWeaponItem = null;
            return;
        }
        if (equipmentDetails.isVisible)
            equipmentDetails.Hide();
        // Marked before UpdateEverythingForCurrentItem hands the record to the row, so that the
        // row is refreshed from a record already seen.
        if (equipment?.GetWeaponItem(row.id) is { } record)
            record.isSeen = true;
        if (!weaponItems.TryGetValue(row.id ?? "", out var item))
        {
            item = InventoryPlayer.catalogue?.CreateWeaponItem(row.data, createAbilities: false);
            if (item is not null)
                weaponItems[row.id ?? ""] = item;
        }
        currentWeaponItem = item;
        if (item is not null)
            itemDetails.SetWeaponItem(item);
        UpdateEverythingForCurrentItem();
        // With the details already open the tutorial check runs at once; otherwise it waits for
        // the opening tween to complete.
        if (itemDetails.isVisible)
            ShowHeavyAttackTutorialIfNecessary();
        else
        {
            itemDetails.Show();
            inventoryTab?.StartTweening(itemDetails.Tweenables(), ShowHeavyAttackTutorialIfNecessary);
        }
    }

    public void OnStashWeaponClickedWithSound(ListItem row)
    {
        NeighbourServices.StartInterfaceEffect(static ui => ui.buttonTap);
        OnStashWeaponClicked(row);
    }

    /// <summary>
    /// Works as a toggle: another row becomes the selection, the same row again clears it and
    /// brings back the worn equipment. Either way the previous row returns to x 0 with its y and z
    /// kept, unless it has been destroyed.
    /// </summary>
    public void OnStashWeaponClicked(ListItem row)
    {
        if (currentListItem is { } previous && previous.Exists())
        {
            var p = previous.Object.LocalPosition;
            previous.Object.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        if (!ReferenceEquals(row, currentListItem))
        {
            currentListItem = row;
            HilightCurrentItem();
        }
        else
            currentListItem = null;
        UpdateCurrentItemFromSelectedListItem(initial: false, back: false);
    }

    public void UpdateEverythingForCurrentItem()
    {
        if (selected is not { } row || currentWeaponItem is null)
            return;
        itemDetails.UpdateItemDetails();
        if (equipment?.GetWeaponItem(currentWeaponItem.id) is { } record)
            row.UpdateWithWeaponData(record);
        // Every button is hidden first, so what the last weapon left on cannot remain; the cases
        // below decide what shows.
        foreach (
            var button in (ReadOnlySpan<ButtonWithTitle?>)
                [
                    details.equipButton,
                    details.equipButtonSwitch,
                    details.switchSlotButton,
                    details.switchSlotButtonSwitch,
                ]
        )
            if (button.Exists())
                button!.Object.SetActive(false);
        details.equipButton.Object.SetActive(true);

        var template = row.template;
        var primary = equipment?.primaryWeapon;
        var secondary = equipment?.secondaryWeapon;
        // A normal weapon in neither attack slot can be equipped or compared, with the button
        // disabled while its requirements are unmet. With A in light and B in charged, C takes
        // this path, while A and B go on to the label that names their slot.
        if (template.isNormalWeapon && row.id != primary && row.id != secondary)
        {
            details.switchSlotButton.Object.SetActive(false);
            details.equippedLabel.Object.SetActive(false);
            if (InventoryPlayer.MeetsRequirements(template.requirements))
            {
                details.equipButton.EnableButton();
                details.requirementsNotMetLabel.Object.SetActive(false);
            }
            else
            {
                details.equipButton.DisableButton();
                details.requirementsNotMetLabel.Object.SetActive(true);
            }
            details.compareWidget.Object.SetActive(true);
            return;
        }
        details.equipButton.Object.SetActive(false);
        details.requirementsNotMetLabel.Object.SetActive(false);
        details.equippedLabel.Object.SetActive(true);
        details.compareWidget.Object.SetActive(false);
        if (template.isNormalWeapon)
        {
            // A normal weapon that gets here is in one of the two slots, so not being primary
            // means charged.
            var light = row.id == primary;
            details.equippedLabel.Text = InventoryPlayer.Format(
                "WEAPONS_EQUIPPED_AS",
                "Equipped as {0}",
                light
                    ? InventoryPlayer.Text("WEAPONS_TYPE_LIGHT", "Light Attack")
                    : InventoryPlayer.Text("WEAPONS_TYPE_CHARGED", "Charged Attack")
            );
            details.equippedLabel.Colour = light ? LightEquippedColour : ChargedEquippedColour;
            // With the charged slot empty there is nothing to swap with, and moving the light
            // weapon over would leave the light slot empty.
            details.switchSlotButton.Object.SetActive(!string.IsNullOrEmpty(secondary));
            return;
        }
        details.switchSlotButton.Object.SetActive(false);
        details.equippedLabel.Text = "Equipped as Special Weapon";
        details.equippedLabel.Colour = Colour.White;
    }

    public void UpdateEquipSlotIcons()
    {
        if (inventoryTab is { } tab)
        {
            // Going through the records means that a slot id without a matching record gives null
            // and marks no row.
            var light = equipment?.GetWeaponItem(equipment.primaryWeapon)?.id;
            var charged = equipment?.GetWeaponItem(equipment.secondaryWeapon)?.id;
            var special = equipment?.GetWeaponItem(equipment.specialWeapon)?.id;
            foreach (var child in tab.grid.GetChildList())
            {
                if (child.GetComponent<WeaponListItem>() is not { } row)
                    continue;
                // The null test matters: without it a row without an id would equal an empty slot,
                // since both are null. Slots are 0 light, 1 charged, 2 special and -1 for not
                // worn.
                if (row.id is not null && row.id == light)
                    row.SetSlot(0);
                else if (row.id is not null && row.id == charged)
                    row.SetSlot(1);
                else if (row.id is not null && row.id == special)
                    row.SetSlot(2);
                else if (row.data is not null)
                    row.SetSlot(-1);
            }
        }
        equipmentDetails.ShowWeapons();
    }

    public void OnEquip()
    {
        if (selected is not { } row)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud02_weaponQuery);
        equipDialog.noFadeOut = true;
        equipDialog.currentItem = row;
        equipDialog.onClose = _ => equipDialog.FadeOut(null);
        // The row is already selected, so this click clears the selection and brings up the worn
        // equipment, whose slots and preview the dialog animates. The dialog keeps its own
        // reference in currentItem, set beforehand.
        OnStashWeaponClicked(row);
        // With the charged slot locked there is no choice to make, so the weapon goes straight to
        // light and the dialog is never faded in. Without a player the dialog opens as usual.
        if (InventoryPlayer.player is { chargedAttackSlotUnlocked: false })
        {
            equipDialog.OnEquipLightSlot();
            return;
        }
        equipDialog.Init();
        equipDialog.FadeIn(null);
    }

    /// <summary>
    /// The same path serves a worn weapon: the dialog hides the button of its present slot, and
    /// choosing the other one swaps the two.
    /// </summary>
    public void OnSwitchSlot() => OnEquip();

    /// <summary>
    /// Shown when the charged slot is unlocked but empty and the selected weapon is not the one in
    /// the light slot, so there is a weapon at hand to fill it with.
    /// </summary>
    private void ShowHeavyAttackTutorialIfNecessary()
    {
        if (InventoryPlayer.player is not { chargedAttackSlotUnlocked: true })
            return;
        if (!string.IsNullOrEmpty(equipment?.secondaryWeapon) || selected is not { } row)
            return;
        if (row.id == equipment?.primaryWeapon)
            return;
        const TutorialStrings.TutorialName tutorial = TutorialStrings.TutorialName.ChargedAttackInInventory;
        if (tutorialDialog.title.Exists())
            tutorialDialog.title!.Text = TutorialStrings.GetTitle(tutorial) ?? "";
        tutorialDialog.description.Text =
            (TutorialStrings.GetHelpText(tutorial, 1) ?? "")
            + "\n\n"
            + (TutorialStrings.GetHelpText(tutorial, 2) ?? "");
        tutorialDialog.FadeIn(null);
    }

    /// <summary>
    /// Scrolls the list to the pressed weapon without selecting it; an empty slot has no data and
    /// does nothing.
    /// </summary>
    public void OnEquipmentDetailsWeaponPressed(InventoryEquipmentDetails.WeaponDetails slot)
    {
        if (inventoryTab is not { } tab || slot.data is not { } pressed)
            return;
        foreach (var child in tab.grid.GetChildList())
            if (child.GetComponent<WeaponListItem>() is { } row && row.id == pressed.id)
                tab.CenterOn(row.widget.Exists() ? row.widget!.Object : row.Object, instant: false);
    }
}
