/*
 * Carries the selected offer from the press of the buy button to a saved purchase. OnBuyButton
 * opens the confirm dialog, whose close callback goes through OnConfirmClosed to Purchase. There
 * ApplyPurchase changes the character's record, the price is taken from its resources, and the
 * save, the money displays and the dressed player follow in that order. The PurchaseOutcome that
 * ApplyPurchase returns then picks the ending: the reward screen, the forge cutscene, or a plain
 * update of the buy button.
 */
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>Buying the selected offer: confirmed first, then paid, saved and handed over.</summary>
public sealed partial class ShopCategory
{
    public void OnBuyButton()
    {
        if (selected is not { } row)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud07_shopBuy);
        var question = atMerchant
            ? InventoryPlayer.Text("TRADE_QUERY", "Are you sure you want to purchase {0}?")
            : InventoryPlayer.Text("FORGE_QUERY_LABEL", "Are you sure you want to craft {0}?");
        if (confirmDialog.title.Exists())
            confirmDialog.title!.Text = string.Format(Strings.cultureInfo, question, itemDetails.title.Text);
        confirmDialog.noFadeOut = true;
        // The row is captured here, so the answer applies to the offer that was asked about,
        // whatever is selected when the dialog closes.
        confirmDialog.onClose = result => OnConfirmClosed(row, result);
        confirmDialog.FadeIn(null);
    }

    private void OnConfirmClosed(ShopListItem row, Dialog.Result result)
    {
        // The list may have been cleared while the dialog was open, so the row must still exist. A
        // result other than Ok just closes the dialog.
        if (result == Dialog.Result.Ok && row.Exists())
            Purchase(row);
        confirmDialog.FadeOut(null);
    }

    private void Purchase(ShopListItem row)
    {
        if (InventoryPlayer.character is not { } character)
            return;
        var item = row.shopItem;
        NeighbourServices.StartInterfaceEffect(static ui => ui.shopItemBought);
        // The item goes into the record first and the price comes off next; the save waits for
        // both, so it holds the item and the payment together.
        var outcome = ApplyPurchase(character, item, row.weaponTemplate);

        character.AddResource(item.costResource, -item.cost);
        // A second price on top of the first one; zero means there is none.
        if (item.primordialEssenceCost > 0)
            character.AddResource(ResourceName.PrimordialEssence, -item.primordialEssenceCost);
        InventoryPlayer.Save(saveToCloud: true);
        UpdateMoneyDisplays(character, item.costResource);
        RefreshPlayer(item, outcome);

        var menu = UIOverlay.instance?.menuController;
        if (outcome.reward is { } piece && menu is not null)
        {
            // Leaving Shop mode also turns atMerchant false. The menu stays open and moves to the
            // Craft tab, which presents the piece.
            menu.mode = MenuController.Mode.LootReward;
            menu.GetTab<CraftTab>(MenuController.TabName.Craft)?.InitReward(piece, item.isUpgrade, static () => { });
            menu.topBar.contentWidget.Object.SetActive(false);
            menu.topBar.closeWidget.Object.SetActive(false);
            menu.SetResourceBarsVisible(true, true);
            menu.SwitchTab(MenuController.TabName.Craft, InventoryTab.CategoryName.None);
        }
        else if (outcome.forgeUpgraded)
        {
            // The menu is closed and the level unpaused before the cutscene starts.
            menu?.Disable();
            LevelController.instance?.Unpause(enableHUD: true);
            InventoryNeighbours.StartForgeUpgradeCutscene();
        }
        else
            UpdateCounts();
    }

    /// <summary>What a purchase changed beyond the price.</summary>
    internal readonly record struct PurchaseOutcome(
        LootGenerator.GeneratedPiece? reward,
        bool forgeUpgraded,
        bool armorChanged,
        bool weaponsChanged
    );

    /// <summary>Writes the offer into the character's record; the price is paid by the caller.</summary>
    internal static PurchaseOutcome ApplyPurchase(
        Record.Character character,
        ShopItem item,
        WeaponItemTemplate? previewTemplate
    )
    {
        // A character without equipment gets an empty one, so the branches below can add to it.
        var equipment = character.equipment ??= new Record.Equipment();
        if (item.trinketName != 0 && !item.isUpgrade)
        {
            var trinket = new Record.Trinket
            {
                id = Saves.Key.GenerateUniqueKey(),
                templateName = (int)item.trinketName,
                level = 1,
            };
            (equipment.trinkets ??= []).Add(trinket);
            return new PurchaseOutcome(new LootGenerator.GeneratedPiece { trinket = trinket }, false, false, false);
        }
        if (item.trinketName != 0)
        {
            // An upgrade raises the owned record in place, for example from level 1 to 2, and
            // keeps its id. Records store the template as an int, hence the cast.
            var owned = equipment.trinkets?.Find(r => r.templateName == (int)item.trinketName);
            if (owned is not null)
                owned.level += 1;
            if (item.trinketName == TrinketTemplateName.HealingFlask)
                character.AddResource(ResourceName.BoughtHealingFlasks, 1);
            return new PurchaseOutcome(
                owned is null ? null : new LootGenerator.GeneratedPiece { trinket = owned },
                false,
                false,
                false
            );
        }
        if (item.weaponName != 0)
        {
            var weapon = new Record.WeaponItem
            {
                id = Saves.Key.GenerateUniqueKey(),
                templateName = (int)item.weaponName,
                deprecatedUpgradeLevel = 0,
            };
            // Whether the offer is armour is known from the row's template alone; without a
            // template it is handled as a weapon.
            var armor = previewTemplate is { isArmor: true };
            if (armor)
            {
                // Armour is worn at once. Its record also joins the weapon list below, marked
                // hidden.
                equipment.armor = weapon;
                weapon.hidden = true;
            }
            var weaponsChanged = false;
            if (item.prerequisiteWeapon != 0)
            {
                // Parts must be 0: a record that holds just remnants does not count as the weapon
                // being replaced.
                var previous = equipment.weaponItems?.Find(r =>
                    r.templateName == (int)item.prerequisiteWeapon && r.parts == 0
                );
                if (previous is not null)
                {
                    previous.hidden = true;
                    // The old weapon is hidden, not removed. If it was in a hand, the new one
                    // takes that slot by id, and weaponsChanged makes RefreshPlayer equip it.
                    if (previous.id == equipment.primaryWeapon)
                    {
                        equipment.primaryWeapon = weapon.id;
                        weaponsChanged = true;
                    }
                    else if (previous.id == equipment.secondaryWeapon)
                    {
                        equipment.secondaryWeapon = weapon.id;
                        weaponsChanged = true;
                    }
                }
            }
            var list = equipment.weaponItems ??= [];
            // A record of the same template, such as collected parts, is replaced where it stands.
            // With one at index 2 a list of five stays at five; with none FindIndex gives -1 and
            // the list grows to six.
            var remnant = list.FindIndex(r => r.templateName == (int)item.weaponName);
            if (remnant >= 0)
                list[remnant] = weapon;
            else
                list.Add(weapon);
            return new PurchaseOutcome(
                new LootGenerator.GeneratedPiece { weapon = weapon },
                false,
                armor,
                weaponsChanged
            );
        }
        // Offers that are neither trinket nor weapon end here. A forge tier is set, not added:
        // tier 3 stores 3, which SpecialItemPurchased then reads as owned because 3 > 2.
        switch (item.specialItemName)
        {
            case SpecialItemName.ForgeLevel2:
                character.SetResource(ResourceName.ForgeLevel, 2);
                return new PurchaseOutcome(null, true, false, false);
            case SpecialItemName.ForgeLevel3:
                character.SetResource(ResourceName.ForgeLevel, 3);
                return new PurchaseOutcome(null, true, false, false);
            case SpecialItemName.ForgeLevel4:
                character.SetResource(ResourceName.ForgeLevel, 4);
                return new PurchaseOutcome(null, true, false, false);
            default:
                character.AddResource(item.resourceName, item.amount);
                return new PurchaseOutcome(null, false, false, false);
        }
    }

    private static void UpdateMoneyDisplays(Record.Character character, ResourceName paidIn)
    {
        // Read after the payment, so the displays show what is left. The overlay's indicator
        // changes for the currency paid in, while the menu gets both amounts.
        var essence = character.GetResource(ResourceName.Essence);
        var fragments = character.GetResource(ResourceName.Fragments);
        if (paidIn == ResourceName.Fragments && UIOverlay.instance?.fragmentIndicator is { } f && f.Exists())
            f.SetPrimary(fragments);
        if (paidIn == ResourceName.Essence && UIOverlay.instance?.experienceIndicator is { } e && e.Exists())
            e.SetPrimary(essence);
        if (UIOverlay.instance?.menuController is { } menu && menu.Exists())
        {
            menu.SetEssence(essence);
            menu.SetPremium(fragments);
        }
    }

    private static void RefreshPlayer(ShopItem item, PurchaseOutcome outcome)
    {
        if (InventoryPlayer.dressedPlayer is not { } player)
            return;
        // Trinket outcomes carry no change flag, so an upgrade is recognised from the offer
        // itself. The first matching case is the one that runs.
        if (item.trinketName != 0 && item.isUpgrade)
            player.HandleUpgradedTrinket(item.trinketName);
        else if (outcome.armorChanged)
            player.EquipArmor();
        else if (outcome.weaponsChanged)
            player.EquipWeapons();
    }
}
