using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>A catalogue trinket: its kind, object, texts, levels and the attribute that sets its effectiveness.</summary>
public sealed class TrinketTemplate
{
    /// <summary>How many effectiveness tiers a trinket has.</summary>
    public const int EffectivenessTierCount = 4;

    /// <summary>Identity; stored in the saved trinket records.</summary>
    public TrinketTemplateName name;
    public TrinketTypeName type;

    /// <summary>Position in the menus, lowest first.</summary>
    public int sortingOrder;

    /// <summary>Asset name of the trinket's object; also the base of its icon names.</summary>
    public string prefabName = "";

    /// <summary>English name; also the key of its localised name.</summary>
    public string displayName = "";

    /// <summary>Prefix of the trinket's text keys; empty uses the fallbacks below.</summary>
    public string stringsPrefix = "";
    public int maxLevel = 1;
    public string _description = "";
    public string _helpText = "";
    public string _touchControlHelp = "";
    public string _gamepadControlHelp = "";
    public string _loreText = "";
    public ItemRequirements requirements;

    /// <summary>The attribute whose value chooses the effectiveness tier.</summary>
    public PlayerAttributeName effectivenessAttribute;

    /// <summary>Trinket slots it takes when worn.</summary>
    public int requiredSlots = 1;

    public bool isAlwaysEquipped => name == TrinketTemplateName.HealingFlask;

    public string description => Localized("_DESCRIPTION") ?? _description;

    public string helpText => Localized("_HELP") ?? Localized("_DESCRIPTION") ?? _helpText;

    public string touchControlHelp => Localized("_TOUCH") ?? _touchControlHelp;

    public string gamepadControlHelp => Localized("_GPAD") ?? _gamepadControlHelp;

    public string loreText => Localized("_LORE") ?? _loreText;

    public int effectivenessTierCount => EffectivenessTierCount;

    /// <summary>The attribute values that fall into a tier: 1-4, 5-9, 10-14, 15-1000; none for any other tier.</summary>
    public static void GetAttributeRangeForEffectivenessTier(int tier, out int min, out int max) =>
        (min, max) = tier switch
        {
            0 => (1, 4),
            1 => (5, 9),
            2 => (10, 14),
            3 => (15, 1000),
            _ => (0, 0),
        };

    private string? Localized(string suffix) =>
        stringsPrefix.Length == 0 ? null : Strings.Get(stringsPrefix + suffix, false);
}

/// <summary>The kinds of trinket.</summary>
public enum TrinketTypeName
{
    Unknown = 0,
    Ring = 1,
    Amulet = 2,
    Stone = 3,
}
