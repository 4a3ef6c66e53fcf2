using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// One authored offer of a shop: a weapon or armour, a trinket, a trinket upgrade, a flask charge, a resource or a
/// forge upgrade. Its object name is its identity, saved when the offer is seen.
/// </summary>
public sealed class ShopItem : Component
{
    public const int DefaultMaxUpgradeLevel = 3;

    /// <summary>The shop or forge level from which it is stocked; the row's tier numeral.</summary>
    public int availableAtShopLevel;

    /// <summary>The New Game Plus cycle the offer belongs to.</summary>
    public int availableInNGP;
    public bool alsoAvailableInLaterNGPs;

    /// <summary>The resource sold (potions, materials, essence packs); none for other offers.</summary>
    public ResourceName resourceName;
    public ItemTemplateName weaponName;

    /// <summary>The trinket sold, or upgraded when <see cref="isUpgrade"/>.</summary>
    public TrinketTemplateName trinketName;
    public SpecialItemName specialItemName;
    public bool isUpgrade;

    /// <summary>The level an upgrade stops at; 0 means 3.</summary>
    public int maxUpgradeLevel;

    /// <summary>The trinket level the offer gives.</summary>
    public int level;

    /// <summary>Shows its own title, icon and texts instead of an item's preview.</summary>
    public bool useShopItemForDetails;
    public string _title = "";
    public string _description = "";
    public string _longDescription = "";

    /// <summary>How much of <see cref="resourceName"/> it gives.</summary>
    public int amount;
    public ResourceName costResource;

    /// <summary>The price in <see cref="costResource"/>.</summary>
    public int cost;

    /// <summary>Base name of its own icons: + "_icon" for the row, + "_largeicon" for the detail picture.</summary>
    public string icon = "";

    /// <summary>The glow behind its detail picture.</summary>
    public Colour glowColor = new(0.5f, 0.5f, 0.4f, 1f);
    public ItemTemplateName prerequisiteWeapon;
    public TrinketTemplateName prerequisiteTrinket;

    /// <summary>Sold out: a flask charge already bought.</summary>
    public bool alreadyPurchased;

    public bool isWeapon => weaponName != 0;

    public bool isTrinket => trinketName != 0;

    /// <summary>A trinket upgrade also takes one primordial essence; the flask's charges don't.</summary>
    public int primordialEssenceCost =>
        isUpgrade && trinketName != 0 && trinketName != TrinketTemplateName.HealingFlask ? 1 : 0;

    public string title
    {
        get
        {
            if (GetForgeTierDescription(specialItemName) is { } tier)
                return Format("ITEMLIST_FORGE_TITLE", "Forge Level {0}", tier);
            if (trinketName == TrinketTemplateName.HealingFlask && isUpgrade)
                return FlaskName + " +1";
            return _title;
        }
    }

    public string description =>
        _description == "Upgrade" && Strings.Get("ITEM_INFO_UPGRADE", false) is { } upgrade ? upgrade : _description;

    public string longDescription
    {
        get
        {
            if (trinketName == TrinketTemplateName.HealingFlask)
                return Format(
                    "TRADE_ITEM_MENDING_LONG",
                    "Permanently increases the maximum uses of {0} by one.",
                    FlaskName
                );
            if (GetForgeTierDescription(specialItemName) is { } tier)
                return Format("TRADE_ITEM_FORGE_LONG", "Unlocks tier {0} items in Forge.", tier);
            return _longDescription;
        }
    }

    /// <summary>The forge tier's numeral as the player reads it, or none for anything but a forge upgrade.</summary>
    public static string? GetForgeTierDescription(SpecialItemName name)
    {
        var numeral = name switch
        {
            SpecialItemName.ForgeLevel2 => "II",
            SpecialItemName.ForgeLevel3 => "III",
            SpecialItemName.ForgeLevel4 => "IV",
            _ => null,
        };
        return numeral is null ? null : Strings.Get("TRADE_ITEM_FORGE_TIER_" + numeral, false) ?? numeral;
    }

    private static string FlaskName => Strings.Get("TRINKET_NAME1", false) ?? "Mending Flask";

    private static string Format(string key, string fallback, string argument) =>
        string.Format(Strings.cultureInfo, Strings.Get(key, false) ?? fallback, argument);
}

/// <summary>The special offers of a shop: the forge's upgrades.</summary>
public enum SpecialItemName
{
    Unknown = 0,
    ForgeLevel2 = 12,
    ForgeLevel3 = 13,
    ForgeLevel4 = 14,
}
