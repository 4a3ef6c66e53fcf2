namespace Thornmere.Players;

/// <summary>A resource that can be owned, bought or looted, with its menu texts and icon.</summary>
public sealed class Consumable : Component
{
    public ResourceName resourceName;
    public Type type;

    /// <summary>English name; also the key of its localised name.</summary>
    public string title = "";
    public string description = "";
    public string loreText = "";
    public int amount;
    public int cost;

    /// <summary>Base name of its icons: + "_112" small, + "_380" large.</summary>
    public string icon = "";
    public Colour glowColor = new(0f, 0f, 0f, 0f);

    public enum Type
    {
        None = 0,
        UpgradeMaterial = 1,
    }
}
