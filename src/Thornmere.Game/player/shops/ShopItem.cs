namespace Thornmere.Players;

/// <summary>One authored offer of a shop: a weapon or armour, a trinket, a trinket upgrade or a flask charge.</summary>
public sealed class ShopItem : Component
{
    public int availableAtShopLevel;

    /// <summary>The New Game Plus cycle the offer belongs to.</summary>
    public int availableInNGP;
    public bool alsoAvailableInLaterNGPs;
    public ItemTemplateName weaponName;
    public TrinketTemplateName trinketName;
    public bool isUpgrade;

    /// <summary>The level an upgrade stops at; 0 means 3.</summary>
    public int maxUpgradeLevel;
    public int level;
    public int cost;
    public bool alreadyPurchased;

    public const int DefaultMaxUpgradeLevel = 3;

    public bool isWeapon => weaponName != 0;

    public bool isTrinket => trinketName != 0;

    /// <summary>A group of offers under one title, as the shop's list shows them.</summary>
    public sealed record Group(string title, List<ShopItem> items);
}
