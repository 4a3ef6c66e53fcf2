using Thornmere.Players;

namespace Thornmere.Content.Items;

/// <summary>
/// The merchant's and the forge's stock: the offers, the shop level from which each stands and its price in
/// essence. Zeriv pays for some four levels and an upgrade or two, so its offers cost about half a level's essence
/// (a flask charge 500, the rose sword 900, the second armour 1,100); the later worlds' cost more as their levels do.
/// The forge's second tier, sold from the plains on, is the next world's to pay for: a hero arriving there from
/// Zeriv holds the change of its levels and its rose sword, well short of the 2,500.
/// Nothing with direct strikes, nor the bow, comes before the third level: the merchant sells the third forge level
/// from shop level 3, and the forge its spear and bow from forge level 3.
/// </summary>
public static class ShopStock
{
    public const string MerchantName = "Merchant";
    public const string ForgeName = "Forge";

    public static void Register()
    {
        Assets.Register(MerchantName, Merchant);
        Assets.Register(ForgeName, Forge);
    }

    public static Merchant Merchant()
    {
        var o = EngineObject.CreateTemplate(MerchantName);
        var merchant = o.AddComponent<Merchant>();
        var stock = new EngineObject("Stock", o);
        stock.SetActive(false);
        merchant.forgeUpgrades =
        [
            Special(stock, "ForgeLevel2", SpecialItemName.ForgeLevel2, 2, 2500),
            Special(stock, "ForgeLevel3", SpecialItemName.ForgeLevel3, 3, 6000),
            Special(stock, "ForgeLevel4", SpecialItemName.ForgeLevel4, 4, 12000),
        ];
        // The flask's charges, and the four trinkets that no chest holds; every other trinket is found.
        merchant.trinkets =
        [
            FlaskCharge(stock, 1, 500),
            Trinket(stock, TrinketTemplateName.FieryWeapon, 1, 1400),
            Trinket(stock, TrinketTemplateName.IcyWeapon, 2, 2600),
            Trinket(stock, TrinketTemplateName.BurnManaShield, 3, 4800),
            Trinket(stock, TrinketTemplateName.DodgyDash, 4, 7000),
        ];
        merchant.trinketUpgrades =
        [
            Upgrade(stock, TrinketTemplateName.EnergyTrinket, 1, 900),
            Upgrade(stock, TrinketTemplateName.RedLeechRing, 1, 1100),
            Upgrade(stock, TrinketTemplateName.BlueLeechRing, 1, 1100),
            Upgrade(stock, TrinketTemplateName.BurnResistance, 2, 1600),
            Upgrade(stock, TrinketTemplateName.PowerAttackFlurry, 3, 2000),
            Upgrade(stock, TrinketTemplateName.EarthShatter, 3, 2200),
            Upgrade(stock, TrinketTemplateName.BonusDamageAfterDodge, 4, 2600),
            Upgrade(stock, TrinketTemplateName.LaunchBlink, 4, 2600),
        ];
        return merchant;
    }

    public static Forge Forge()
    {
        var o = EngineObject.CreateTemplate(ForgeName);
        var forge = o.AddComponent<Forge>();
        var stock = new EngineObject("Stock", o);
        stock.SetActive(false);
        forge.armors =
        [
            Weapon(stock, ItemTemplateName.ArmorTier2, 1, 1100),
            Weapon(stock, ItemTemplateName.ArmorTier3, 2, 3500),
            Weapon(stock, ItemTemplateName.ArmorTier4, 3, 9000),
            Weapon(stock, ItemTemplateName.ArmorTier5, 4, 16000),
        ];
        forge.swords =
        [
            Weapon(stock, ItemTemplateName.RoseSword, 1, 900),
            Weapon(stock, ItemTemplateName.ThunderSpear, 3, 8000),
            Weapon(stock, ItemTemplateName.FireflyBow, 3, 8000),
        ];
        return forge;
    }

    private static ShopItem Offer(EngineObject stock, string name, int shopLevel, int cost)
    {
        var item = new EngineObject(name, stock).AddComponent<ShopItem>();
        item.availableAtShopLevel = shopLevel;
        item.costResource = ResourceName.Essence;
        item.cost = cost;
        item.amount = 1;
        return item;
    }

    private static ShopItem Special(EngineObject stock, string name, SpecialItemName special, int shopLevel, int cost)
    {
        var item = Offer(stock, name, shopLevel, cost);
        item.specialItemName = special;
        item.icon = "shop_forge_upgrade";
        return item;
    }

    private static ShopItem Trinket(EngineObject stock, TrinketTemplateName name, int shopLevel, int cost)
    {
        var item = Offer(stock, "trinket_" + name, shopLevel, cost);
        item.trinketName = name;
        return item;
    }

    /// <summary>
    /// A charge more for the flask that the hero already carries: it raises that flask rather than selling another,
    /// and the shop counts it among the charges bought, which set the next one's price.
    /// </summary>
    private static ShopItem FlaskCharge(EngineObject stock, int shopLevel, int cost)
    {
        var item = Upgrade(stock, TrinketTemplateName.HealingFlask, shopLevel, cost);
        item.useShopItemForDetails = true;
        item.icon = Menus.Inventory.ItemPictures.FlaskChargeIcon;
        return item;
    }

    private static ShopItem Upgrade(EngineObject stock, TrinketTemplateName name, int shopLevel, int cost)
    {
        var item = Offer(stock, "upgrade_" + name, shopLevel, cost);
        item.trinketName = name;
        item.isUpgrade = true;
        return item;
    }

    private static ShopItem Weapon(EngineObject stock, ItemTemplateName name, int forgeLevel, int cost)
    {
        var item = Offer(stock, "forge_" + name, forgeLevel, cost);
        item.weaponName = name;
        return item;
    }
}
