/*
 * Fills the menu's grid with a row for each offer, keeps one row selected and shows its details,
 * price and buy button. The stock in itemGroups must be set before Show, which has LoadItems build
 * the rows and select the first usable one, then UpdateCurrentItemFromSelectedListItem fill the
 * details. A click moves currentListItem and runs that same update. UpdateCounts decides whether
 * the button can be pressed, and runs again after purchases that open no other screen. Hide drops
 * the previews, the grid's content and the selection.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>
/// The merchant's and the forge's stock, the only category shown when a shop opens the menu. It lists the groups
/// that the shop's stock handed it, shows the chosen offer beside them and, once confirmed, pays for it out of the
/// character's resources and hands the item over.
/// </summary>
public sealed partial class ShopCategory : CategoryTabContent
{
    /// <summary>Interface pixels by which the grid lays a shop row out shorter than its cell.</summary>
    private const float RowHeightOffset = -30f;

    /// <summary>
    /// Colour of a trinket upgrade's essence line once enough is held; ShopListItem.MissingColor is
    /// its counterpart.
    /// </summary>
    private static readonly Colour EssenceMet = Colour.FromBytes(255, 166, 117, 255);

    /// <summary>A heading and its offers, in the order shown.</summary>
    public readonly record struct ShopItemGroup(string title, List<ShopItem> items);

    /// <summary>
    /// Both templates are cloned into the grid, one per group and one per offer, and each clone is
    /// switched on after it has been filled in.
    /// </summary>
    public CategoryListItem categoryListItemTemplate = null!;
    public ShopListItem shopListItemTemplate = null!;
    public InventoryItemDetails itemDetails = null!;

    /// <summary>Shown while nothing is selected.</summary>
    public EngineObject emptySelection = null!;
    public Widget shopArea = null!;
    public ButtonWithCost buyButton = null!;
    public Dialog confirmDialog = null!;
    public Label notEnoughResourcesLabel = null!;

    /// <summary>The stock, set by the shop before the category is shown; the offers belong to the shop.</summary>
    public List<ShopItemGroup> itemGroups = [];

    /// <summary>
    /// Previews built for the details panel from made-up records, not the player's own items. This
    /// class owns them: DestroyPreviews must run before another is made and when the category
    /// hides.
    /// </summary>
    private WeaponItem? currentWeaponItem;
    private TrinketItem? currentTrinketItem;

    /// <summary>
    /// Read from the menu on each use. Any other mode, or no menu at all, gives the forge's
    /// wording.
    /// </summary>
    private static bool atMerchant => UIOverlay.instance?.menuController is { mode: MenuController.Mode.Shop };

    /// <summary>
    /// Null when nothing is selected or when the selected item is not a shop row.
    /// </summary>
    private ShopListItem? selected => currentListItem as ShopListItem;

    public override void Show()
    {
        Object.SetActive(true);
        // Must come before the details are updated, because it picks the row they show.
        LoadItems();
        itemDetails.weaponDetails.SetCompareWeapon(false, false);
        UpdateCurrentItemFromSelectedListItem();
        itemDetails.SetShowEquipWidget(false);
        shopArea.Object.SetActive(true);
        if (inventoryTab is { } tab)
        {
            tab.SetScrollableColliderState(false);
            tab.StartTweening(tab.ContentTweenables(), null);
        }
    }

    public override void Hide()
    {
        shopArea.Object.SetActive(false);
        itemDetails.Hide();
        emptySelection.SetActive(false);
        DestroyPreviews();
        if (inventoryTab is { } tab)
        {
            // Dropped before the grid is cleared, so a later layout of the shared grid does not
            // call back into this hidden category.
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
        // Set before the grid is laid out below, so that the highlight can be placed on the
        // finished layout.
        tab.grid.onReposition = HilightCurrentItem;
        currentListItem = null;
        foreach (var group in itemGroups)
        {
            var heading = Clone(categoryListItemTemplate, tab.grid.Object);
            if (heading.title.Exists())
                heading.title!.Text = group.title;
            heading.Object.SetActive(true);
            foreach (var item in group.items)
            {
                var row = AddListItem(item, tab.grid.Object);
                // The first row that can be selected wins, in display order. If none can, the
                // selection stays null and emptySelection is shown instead of details.
                if (currentListItem is null && !row.selectionDisabled)
                    currentListItem = row;
            }
        }
        tab.grid.Reposition();
        tab.scrollView.ResetPosition();
        // Centring needs the rows' final positions, so it follows the layout and the scroll reset.
        if (currentListItem.Exists())
            tab.CenterOn(currentListItem!.Object, instant: true);
        tab.UpdateTweenableListItems();
    }

    /// <summary>
    /// Builds one row in two stages. The offer's kind is taken from the first match among shop
    /// item, trinket, weapon and resource, which fills in title, icon and preview record; then
    /// tier, prerequisites, ownership, cost and the new-item mark are handled alike for all kinds.
    /// </summary>
    private ShopListItem AddListItem(ShopItem item, EngineObject grid)
    {
        var row = Clone(shopListItemTemplate, grid);
        row.Init();
        row.shopItem = item;
        var character = InventoryPlayer.character;
        var seen = character?.IsShopItemSeen(item.Object.Name) ?? false;
        var purchased = item.alreadyPurchased;
        var catalogue = InventoryPlayer.catalogue;
        var owned = false;
        // A branch that finds the offer already owned clears this, so an owned item does not go on
        // to show what it requires.
        var checkPrerequisites = true;

        if (item.useShopItemForDetails)
        {
            row.title.Text = item.title;
            ItemIcons.Show(row.icon, catalogue?.LoadShopItemIcon(item.icon));
            if (item.specialItemName != SpecialItemName.Unknown)
            {
                row.specialItem = item.specialItemName;
                row.SetTier(item.availableAtShopLevel);
                // A higher tier covers the lower ones. At forge level 3 the offers for tiers 2 and
                // 3 are owned (3 > 1, 3 > 2), and tier 4 is not (3 > 3 fails).
                if (purchased || SpecialItemPurchased(item.specialItemName))
                {
                    owned = true;
                    checkPrerequisites = false;
                }
            }
        }
        else if (item.trinketName != 0)
        {
            var template = catalogue?.GetTrinketTemplateWithName(item.trinketName);
            row.trinketTemplate = template;
            // A record that describes the offer for the details panel, at the offered level. It is
            // not added to the character's equipment; ApplyPurchase makes or raises the real one.
            row.trinketData = new Record.Trinket
            {
                id = Saves.Key.GenerateUniqueKey(),
                isSeen = seen,
                templateName = (int)item.trinketName,
                level = item.level,
            };
            var name = NameStrings.GetLocalizedTrinketDisplayName(template?.displayName) ?? template?.displayName;
            // Upgrades show their level under the name, in labels that replace the plain title.
            // The healing flask keeps the plain title even as an upgrade.
            if (item.isUpgrade && item.trinketName != TrinketTemplateName.HealingFlask)
            {
                row.title.Object.SetActive(false);
                row.titleWithSubtitle.Object.SetActive(true);
                row.titleWithSubtitle.Text = name ?? "";
                row.subtitle.Object.SetActive(true);
                row.subtitle.Text = InventoryPlayer.Format(
                    "TRINKET_LEVEL2",
                    "Level {0}",
                    Strings.LocalizeNumbers(item.level.ToString(CultureInfo.InvariantCulture))
                );
            }
            else
                row.title.Text = name ?? "";
            if (template is not null)
                ItemIcons.Show(row.icon, catalogue?.LoadTrinketIcon(template));
            // Having the trinket settles only the offer of a new one. An upgrade builds on the
            // owned trinket, and the healing flask can be offered again.
            if (
                GetExistingTrinket(item.trinketName) is not null
                && item.trinketName != TrinketTemplateName.HealingFlask
                && !item.isUpgrade
            )
            {
                row.trinketData.isSeen = true;
                row.SetTier(item.availableAtShopLevel);
                owned = true;
                checkPrerequisites = false;
            }
        }
        else if (item.weaponName != 0)
        {
            var template = catalogue?.GetWeaponTemplateWithName(item.weaponName);
            row.weaponTemplate = template;
            row.weaponData = new Record.WeaponItem
            {
                id = Saves.Key.GenerateUniqueKey(),
                deprecatedUpgradeLevel = 0,
                isSeen = seen,
                templateName = (int)item.weaponName,
            };
            row.title.Text = NameStrings.GetLocalizedWeaponDisplayName(template?.displayName) ?? "";
            ItemIcons.Show(row.icon, catalogue?.LoadWeaponIcon(template, 0));
            var existing = GetExistingWeapon(item.weaponName);
            // Parts of 0 mean a whole weapon. A record with parts above 0 is still being collected
            // and leaves the offer open.
            if (existing is { parts: 0 })
            {
                row.weaponData.isSeen = true;
                row.SetTier(item.availableAtShopLevel);
                owned = true;
                checkPrerequisites = false;
            }
            else if (template is { partsRequired: > 0 })
            {
                // The parts gathered so far, or 0 without a record, are set before ShowParts is
                // called on the row.
                row.weaponData.parts = existing?.parts ?? 0;
                row.ShowParts();
            }
        }
        else if (item.resourceName != 0)
        {
            row.consumable = catalogue?.GetConsumable(item.resourceName);
            row.title.Text = row.consumable?.title ?? "";
            if (row.consumable is not null)
                ItemIcons.Show(row.icon, catalogue?.LoadConsumableIcon(row.consumable));
        }

        if (checkPrerequisites)
        {
            row.SetTier(item.availableAtShopLevel);
            // An offer marked as purchased counts as owned without a look at its prerequisites;
            // otherwise a missing one is named on the row.
            if (purchased)
                owned = true;
            else if (!CheckPrerequisites(item, out var prerequisiteName))
            {
                row.SetPrerequisiteMissing(true);
                row.prerequisite.Object.SetActive(true);
                row.prerequisite.Text = InventoryPlayer.Format(
                    "ITEMLIST_FORGE_SUBLABEL",
                    "Requires: {0}",
                    prerequisiteName
                );
            }
        }
        if (owned)
        {
            row.SetAlreadyPurchased();
            // Bought at the merchant's, crafted at the forge.
            row.alreadyPurchasedLabel.Text = atMerchant
                ? InventoryPlayer.Text("SHOP_OWNED", "Owned")
                : InventoryPlayer.Text("FORGE_LIST_LABEL_CRAFTED", "Crafted");
        }

        row.onClicked = OnShopItemClicked;
        // Runs after the prerequisite check because a trinket upgrade writes its essence line into
        // the same label, and that line is the one to stay.
        UpdateCostForListItem(row);
        row.SetNewItemIndicatorVisible(ShouldShowNewItemIndicator(item));
        row.heightOffset = RowHeightOffset;
        row.Object.SetActive(true);
        row.SetHighlighted(false);
        return row;
    }

    public void OnShopItemClicked(ListItem item)
    {
        // Clicking the selected row again does nothing, so its previews are not rebuilt.
        if (item is not ShopListItem row || row.selectionDisabled || ReferenceEquals(row, currentListItem))
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.buttonTap);
        if (currentListItem is { } previous && previous.Exists())
        {
            // Puts the row left behind back at x 0 and keeps the height that the grid gave it.
            var p = previous.Object.LocalPosition;
            previous.Object.LocalPosition = new Vector3(0f, p.Y, p.Z);
            previous.SetHighlighted(false);
        }
        currentListItem = row;
        UpdateCurrentItemFromSelectedListItem();
        HilightCurrentItem();
    }

    /// <summary>
    /// Brings the details side in line with currentListItem. Show and a click both end up here, so
    /// it must cope with no selection as well as with a change of offer.
    /// </summary>
    private void UpdateCurrentItemFromSelectedListItem()
    {
        if (selected is not { } row || !row.Exists())
        {
            if (itemDetails.isVisible)
                itemDetails.Hide();
            // With nothing to offer there is no price to pay: the last item's cost and warning go with it.
            buyButton.Object.SetActive(false);
            notEnoughResourcesLabel.Object.SetActive(false);
            emptySelection.SetActive(true);
            return;
        }
        emptySelection.SetActive(false);
        // The fields hold one preview of each kind, so the last offer's must be destroyed before
        // they are overwritten.
        DestroyPreviews();
        var item = row.shopItem;
        buyButton.Object.SetActive(true);
        // UpdateCounts compares the player's resources with this stored cost, so it has to be set
        // before that call below.
        buyButton.cost = item.cost;
        buyButton.SetCostResource(InventoryPlayer.catalogue?.GetConsumable(item.costResource));

        // Being selected counts as being seen, also for the row that LoadItems selects by itself.
        // ShouldShowNewItemIndicator then returns false for this offer.
        InventoryPlayer.character?.SetShopItemSeen(item.Object.Name);
        row.SetNewItemIndicatorVisible(false);

        // AddListItem fills at most one of weaponData, trinketData and consumable, and none of
        // them when the shop item supplies its own details, so one branch fits each row.
        if (item.useShopItemForDetails)
            itemDetails.SetShopItem(item);
        else if (row.weaponData is { } weaponData)
        {
            currentWeaponItem = InventoryPlayer.catalogue?.CreateWeaponItem(weaponData, createAbilities: false);
            if (currentWeaponItem is not null)
                itemDetails.SetWeaponItem(currentWeaponItem);
            // Armour has no weapon comparison. A missing template leaves the comparison on.
            itemDetails.weaponDetails.compareWidget.Object.SetActive(row.weaponTemplate is not { isArmor: true });
        }
        else if (row.trinketData is { } trinketData)
        {
            currentTrinketItem = InventoryPlayer.catalogue?.CreateTrinket(trinketData);
            if (currentTrinketItem is not null)
            {
                // The trinket's model moves under the renderer's root and takes its placement from
                // there instead of keeping its place in the world.
                if (WeaponRenderer.current is { } renderer)
                    currentTrinketItem.trinket.Object.SetParent(renderer.root, keepWorldPlacement: false);
                itemDetails.showTrinketDescriptionInDetails = true;
                itemDetails.isTrinketInShop = true;
                itemDetails.SetTrinketItem(currentTrinketItem);
            }
        }
        else if (row.consumable is { } consumable)
            itemDetails.SetConsumableItem(consumable, InventoryPlayer.Held(item.resourceName));

        UpdateCounts();
        // The panel tweens in when it was hidden; going from one offer to another just swaps its
        // content.
        if (!itemDetails.isVisible)
        {
            itemDetails.Show();
            inventoryTab?.StartTweening(itemDetails.Tweenables(), null);
        }
    }

    /// <summary>
    /// A weapon preview goes back through the catalogue that made it, while a trinket's object is
    /// destroyed directly if it still exists. Both fields end up null, so calling this twice does
    /// no harm.
    /// </summary>
    private void DestroyPreviews()
    {
        if (currentWeaponItem is not null)
            InventoryPlayer.catalogue?.DestroyWeaponItem(currentWeaponItem);
        currentWeaponItem = null;
        if (currentTrinketItem is { trinket: { } trinket } && trinket.Exists())
            trinket.Object.Destroy();
        currentTrinketItem = null;
    }

    private static void UpdateCostForListItem(ShopListItem row)
    {
        var item = row.shopItem;
        var currency = InventoryPlayer.catalogue?.GetConsumable(item.costResource);
        // The row uses the icon's name with a size suffix: an icon called "coin" becomes
        // "coin_32".
        row.resourceIcon.SpriteName = (currency?.icon ?? "") + "_32";
        if (row.requiredAmount.Object.ActiveSelf)
            row.requiredAmount.Text = item.cost.ToString(CultureInfo.InvariantCulture);
        row.currentAmount.Object.SetActive(false);
        // Holding exactly the cost is enough: 300 held for a cost of 300 is not short, 299 is.
        row.SetNotEnoughResources(InventoryPlayer.Held(item.costResource) < item.cost);
        // Trinket upgrades have a second price in primordial essence; other offers, and upgrades
        // already bought, are done here.
        if (!IsTrinketUpgrade(item) || item.alreadyPurchased)
            return;
        var held = InventoryPlayer.Held(ResourceName.PrimordialEssence);
        row.prerequisite.Object.SetActive(true);
        // With 3 held and 5 needed the English text reads "Requires: Primordial Essence (3/5)".
        row.prerequisite.Text = InventoryPlayer.Format(
            "ITEMLIST_FORGE_SUBLABEL",
            "Requires: {0}",
            string.Format(
                CultureInfo.InvariantCulture,
                "{0} ({1}/{2})",
                InventoryPlayer.Text("NAME_ESSENCE", "Primordial Essence"),
                held,
                item.primordialEssenceCost
            )
        );
        // At 3 of 5 the row is marked as lacking a prerequisite; at 5 of 5 the line just changes
        // colour.
        if (held < item.primordialEssenceCost)
        {
            row.SetPrerequisiteMissing(true);
            row.prerequisite.Colour = ShopListItem.MissingColor;
        }
        else
            row.prerequisite.Colour = EssenceMet;
    }

    /// <summary>The buy button of the selected offer: its title, and whether it can be pressed.</summary>
    private void UpdateCounts()
    {
        if (selected is not { } row)
            return;
        var item = row.shopItem;
        // Shows the resource bar of the currency that this offer costs and hides the other.
        UIOverlay.instance?.menuController?.SetResourceBarsVisible(
            item.costResource == ResourceName.Essence,
            item.costResource == ResourceName.Fragments
        );
        buyButton.title.Text = atMerchant
            ? item.isUpgrade
                ? InventoryPlayer.Text("TRADE_ITEM_DESCRIPTION", "Upgrade")
                : InventoryPlayer.Text("TRADE_BUY", "Buy")
            : InventoryPlayer.Text("FORGE_CRAFT", "Craft");

        // Affordability is settled first, and both branches set button, colour and warning in
        // full, because the same widgets serve one offer after another.
        if (InventoryPlayer.Held(item.costResource) < buyButton.cost)
        {
            buyButton.DisableButton();
            buyButton.costLabel.Colour = row.notEnoughAmountcolor;
            notEnoughResourcesLabel.Object.SetActive(true);
            notEnoughResourcesLabel.Text = InventoryPlayer.Text("TRADE_HELPTEXT", "Not enough resources.");
        }
        else
        {
            buyButton.costLabel.Colour = Colour.White;
            buyButton.EnableButton();
            notEnoughResourcesLabel.Object.SetActive(false);
        }

        // These checks come after the affordability test so that they can disable a button it has
        // just enabled. An affordable new trinket that is already owned is therefore still
        // refused.
        if (IsNewTrinket(item) && GetExistingTrinket(item.trinketName) is not null)
            Refuse("Owned");
        else if (item.weaponName != 0 && item.prerequisiteWeapon != 0)
        {
            // The needed weapon must be whole; remnants with parts above 0 do not satisfy it. The
            // button keeps its title here and the label below it gives the reason.
            if (GetExistingWeapon(item.prerequisiteWeapon) is not { parts: 0 })
            {
                buyButton.DisableButton();
                notEnoughResourcesLabel.Object.SetActive(true);
                notEnoughResourcesLabel.Text = "Missing required item.";
            }
        }
        else if (item.weaponName != 0 && GetExistingWeapon(item.weaponName) is { parts: 0 })
            Refuse("Owned");
        else if (item.resourceName == ResourceName.HealthPotion && InventoryPlayer.Held(ResourceName.HealthPotion) > 0)
            Refuse("Owned");
    }

    /// <summary>
    /// Puts the reason on the button itself and leaves the resource warning as the affordability
    /// test set it.
    /// </summary>
    private void Refuse(string title)
    {
        buyButton.DisableButton();
        buyButton.title.Text = title;
    }

    /// <summary>
    /// The healing flask is excluded here and in IsNewTrinket, so both are false for it: it has no
    /// essence line and is not refused as owned.
    /// </summary>
    private static bool IsTrinketUpgrade(ShopItem item) =>
        item.trinketName != 0 && item.trinketName != TrinketTemplateName.HealingFlask && item.isUpgrade;

    private static bool IsNewTrinket(ShopItem item) =>
        item.trinketName != 0 && item.trinketName != TrinketTemplateName.HealingFlask && !item.isUpgrade;
}
