namespace Thornmere.Players;

/// <summary>A catalogue trinket: its identity, the asset of its trinket object, its texts' prefix and its limits.</summary>
public sealed class TrinketTemplate
{
    public TrinketTemplateName name;
    public int sortingOrder;

    /// <summary>Asset name of the trinket's object; also the base of its icon names.</summary>
    public string prefabName = "";
    public string displayName = "";
    public string stringsPrefix = "";
    public int maxLevel;
    public PlayerAttributeName effectivenessAttribute;

    /// <summary>Trinket slots the trinket takes when worn.</summary>
    public int requiredSlots;
}
