using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>What the stock and the shop's badge ask of the saved character.</summary>
public sealed partial class ShopCategory
{
    /// <summary>The first owned record of the trinket, or none.</summary>
    public static Record.Trinket? GetExistingTrinket(TrinketTemplateName name) =>
        InventoryPlayer.equipment?.trinkets?.Find(r => r.templateName == (int)name);

    /// <summary>The first record of the weapon, or none. One with parts above 0 holds only remnants.</summary>
    public static Record.WeaponItem? GetExistingWeapon(ItemTemplateName name) =>
        InventoryPlayer.equipment?.weaponItems?.Find(r => r.templateName == (int)name);

    /// <summary>Whether the forge already has the tier that the upgrade gives.</summary>
    public static bool SpecialItemPurchased(SpecialItemName name)
    {
        var forgeLevel = InventoryPlayer.Held(ResourceName.ForgeLevel);
        return name switch
        {
            SpecialItemName.ForgeLevel2 => forgeLevel > 1,
            SpecialItemName.ForgeLevel3 => forgeLevel > 2,
            SpecialItemName.ForgeLevel4 => forgeLevel > 3,
            _ => false,
        };
    }

    /// <summary>Whether what the offer needs first is owned; the name says what it is.</summary>
    public static bool CheckPrerequisites(ShopItem item, out string prerequisiteDisplayName)
    {
        prerequisiteDisplayName = "";
        if (item.prerequisiteWeapon != 0)
        {
            prerequisiteDisplayName =
                InventoryPlayer.catalogue?.GetWeaponTemplateWithName(item.prerequisiteWeapon)?.displayName ?? "";
            return GetExistingWeapon(item.prerequisiteWeapon) is { parts: 0 };
        }
        if (item.prerequisiteTrinket != 0)
        {
            prerequisiteDisplayName =
                InventoryPlayer.catalogue?.GetTrinketTemplateWithName(item.prerequisiteTrinket)?.displayName ?? "";
            return GetExistingTrinket(item.prerequisiteTrinket) is not null;
        }
        var (needed, tier, fallback) = item.specialItemName switch
        {
            SpecialItemName.ForgeLevel4 => (SpecialItemName.ForgeLevel3, "TRADE_ITEM_FORGE_TIER_III", "III"),
            SpecialItemName.ForgeLevel3 => (SpecialItemName.ForgeLevel2, "TRADE_ITEM_FORGE_TIER_II", "II"),
            _ => (SpecialItemName.Unknown, "", ""),
        };
        if (needed == SpecialItemName.Unknown)
            return true;
        prerequisiteDisplayName = InventoryPlayer.Format(
            "ITEMLIST_FORGE_TITLE",
            "Forge Level {0}",
            InventoryPlayer.Text(tier, fallback)
        );
        return SpecialItemPurchased(needed);
    }

    /// <summary>Whether the offer is new to the player and can be had now, whatever its price.</summary>
    public static bool ShouldShowNewItemIndicator(ShopItem item)
    {
        if (item.alreadyPurchased)
            return false;
        if (InventoryPlayer.character?.IsShopItemSeen(item.Object.Name) ?? false)
            return false;
        if (!CheckPrerequisites(item, out _))
            return false;
        if (item.weaponName != 0)
        {
            var existing = GetExistingWeapon(item.weaponName);
            if (existing is { parts: 0 })
                return false;
            var required = InventoryPlayer.catalogue?.GetWeaponTemplateWithName(item.weaponName)?.partsRequired ?? 0;
            if (required > 0 && (existing is null || existing.parts < required))
                return false;
        }
        else if (IsNewTrinket(item) && GetExistingTrinket(item.trinketName) is not null)
            return false;
        if (IsTrinketUpgrade(item))
            return InventoryPlayer.Held(ResourceName.PrimordialEssence) >= item.primordialEssenceCost;
        return true;
    }
}
