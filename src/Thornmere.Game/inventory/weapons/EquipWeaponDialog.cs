/*
 * Offers a chosen weapon to the light and the charged attack slot and carries out the choice. The
 * category sets currentItem and then calls Init and FadeIn, or goes straight to OnEquipLightSlot
 * when the charged slot is locked. UpdateEverything compares the row with the worn weapons and
 * hides the button of a slot that the weapon may not or need not go into. Both button handlers end
 * in Equip, which changes the equipment, saves it, refreshes what displays it and closes the
 * dialog.
 */
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// Asks into which attack slot a weapon goes, writes the choice into the save, and has the running player and the
/// menu's displays follow. At most one pair of gauntlets may be worn across the two slots.
/// </summary>
public sealed class EquipWeaponDialog : Dialog
{
    /// <summary>One attack slot of the dialog: the weapon now in it and the button that puts the new one there.</summary>
    public sealed class Slot
    {
        public TextureWidget icon = null!;
        public SpriteWidget equippedFlag = null!;
        public ButtonWithTitle equipButton = null!;
    }

    public TextureWidget weaponIcon = null!;
    public Slot lightSlot = new();
    public Slot heavySlot = new();
    public WeaponCategory weaponCategory = null!;
    public Label chooseEquipSlotLabel = null!;

    /// <summary>The row of the weapon being equipped, set by the category for every opening.</summary>
    public WeaponListItem? currentItem { get; set; }

    /// <summary>
    /// Worked out afresh by UpdateEverything; true while gauntlets are offered and the other pair
    /// worn blocks one of the slots.
    /// </summary>
    public bool tryingToEquipTwoGauntlets { get; private set; }

    public void Init()
    {
        // The light flag depends on the language alone, so it is set once per opening; the charged
        // flag also depends on whether its slot is filled and is chosen in UpdateEverything.
        if (Strings.IsChinese(Strings.language))
            lightSlot.equippedFlag.SpriteName = "ui_weaponslot_equipped_flag_light_horizontal_zh";
        UpdateEverything();
        foreach (var slot in (ReadOnlySpan<Slot>)[lightSlot, heavySlot])
        {
            var tweeners = new List<Tweener>();
            // Inactive objects are included because UpdateEverything may just have hidden one of
            // the buttons.
            slot.equipButton.Object.GetComponentsInChildren(tweeners, includeInactive: true);
            foreach (var t in tweeners)
            {
                t.PlayForward();
                t.ResetToBeginning();
            }
        }
    }

    /// <remarks>The given completion is not called.</remarks>
    public override void FadeIn(Action? onComplete) => base.FadeIn(null);

    /// <summary>
    /// Does nothing without a row. Missing equipment or an empty slot gives a null weapon, for
    /// which the slot's icon is shown with null and the gauntlet test fails.
    /// </summary>
    public void UpdateEverything()
    {
        if (currentItem is not { } row)
            return;
        weaponIcon.Texture = row.icon.Exists() ? row.icon!.Texture : null;
        var equipment = InventoryPlayer.equipment;
        var light = equipment?.GetWeaponItem(equipment.primaryWeapon);
        var charged = equipment?.GetWeaponItem(equipment.secondaryWeapon);
        var lightTemplate = light is null ? null : InventoryPlayer.WeaponTemplate(light.templateName);
        var chargedTemplate = charged is null ? null : InventoryPlayer.WeaponTemplate(charged.templateName);
        var catalogue = InventoryPlayer.catalogue;
        ItemIcons.Show(
            lightSlot.icon,
            light is null ? null : catalogue?.LoadWeaponIcon(lightTemplate, light.deprecatedUpgradeLevel)
        );
        ItemIcons.Show(
            heavySlot.icon,
            charged is null ? null : catalogue?.LoadWeaponIcon(chargedTemplate, charged.deprecatedUpgradeLevel)
        );

        var template = row.template;
        if (title.Exists())
        {
            title!.Text = NameStrings.GetLocalizedWeaponDisplayName(template.displayName) ?? template.displayName;
            title.GradientTop = WeaponListItem.GetTopColorForRarity(template.rarity);
            title.GradientBottom = WeaponListItem.GetBottomColorForRarity(template.rarity);
            title.Gradient = true;
        }
        // Both buttons come back on first, since an earlier pass or Equip may have hidden them;
        // the cases below then hide one at most.
        lightSlot.equipButton.Object.SetActive(true);
        heavySlot.equipButton.Object.SetActive(true);
        chooseEquipSlotLabel.Text = InventoryPlayer.Text("EQUIP_QUERY_SUBTITLE", "Choose Equip Slot");
        tryingToEquipTwoGauntlets = false;
        // The weapon's own slot is tested first, so worn gauntlets do not count against
        // themselves: moving them swaps the slots and still leaves one pair. Otherwise new
        // gauntlets may only replace the worn pair. With a sword in light and gauntlets in
        // charged, the light button goes and the charged one stays.
        if (light is not null && row.id == light.id)
            lightSlot.equipButton.Object.SetActive(false);
        else if (charged is not null && row.id == charged.id)
            heavySlot.equipButton.Object.SetActive(false);
        else if (template.isGauntlets && chargedTemplate is { isGauntlets: true })
        {
            lightSlot.equipButton.Object.SetActive(false);
            tryingToEquipTwoGauntlets = true;
        }
        else if (template.isGauntlets && lightTemplate is { isGauntlets: true })
        {
            heavySlot.equipButton.Object.SetActive(false);
            tryingToEquipTwoGauntlets = true;
        }
        if (tryingToEquipTwoGauntlets)
            chooseEquipSlotLabel.Text = InventoryPlayer.Text(
                "EQUIP_QUERY_ONE_GAUNTLET",
                "You can only equip one gauntlet weapon at a time."
            );
        heavySlot.equippedFlag.SpriteName =
            charged is null ? "ui_weaponslot_equipped_flag_charged_notext"
            : Strings.IsChinese(Strings.language) ? "ui_weaponslot_equipped_flag_charged_horizontal_zh"
            : "ui_weaponslot_equipped_flag_charged";
        // Right after OnEquip the category has no selected row, so the first call returns at once
        // and the second does the visible work, marking the list rows with their slots.
        weaponCategory.UpdateEverythingForCurrentItem();
        weaponCategory.UpdateEquipSlotIcons();
    }

    public void OnEquipLightSlot() => Equip(light: true);

    public void OnEquipHeavySlot() => Equip(light: false);

    /// <summary>The save first, then the store, then the running player, then the menu's displays.</summary>
    private void Equip(bool light)
    {
        if (currentItem is not { id: { } id } || InventoryPlayer.equipment is not { } equipment)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud03_weaponConfirm);
        if (light)
        {
            // A weapon that comes from the other slot swaps places, or it would be worn twice.
            // With A in light and B in charged, choosing light for B first copies A to charged,
            // then writes B to light. The copy has to come before the overwrite.
            if (id == equipment.secondaryWeapon)
                equipment.secondaryWeapon = equipment.primaryWeapon;
            equipment.primaryWeapon = id;
        }
        else
        {
            if (id == equipment.primaryWeapon)
                equipment.primaryWeapon = equipment.secondaryWeapon;
            equipment.secondaryWeapon = id;
        }
        InventoryPlayer.Save(saveToCloud: false);
        InventoryPlayer.dressedPlayer?.EquipWeapons();
        UpdateEverything();
        var overview = weaponCategory.equipmentDetails;
        (light ? overview.weapons.lightAttack : overview.weapons.heavyAttack).StartEquipTween();
        if (overview.characterPreview is { } preview)
        {
            preview.UpdateWeapons();
            preview.AnimateWeaponEquip(
                light ? CharacterPreview.WeaponSlot.Primary : CharacterPreview.WeaponSlot.Secondary
            );
        }
        // Has to follow UpdateEverything, which switches the buttons on again; with both hidden,
        // no second choice can be made while the dialog closes.
        lightSlot.equipButton.Object.SetActive(false);
        heavySlot.equipButton.Object.SetActive(false);
        Close(Result.Ok);
    }
}
