namespace Thornmere.Players;

/// <summary>A named item modifier that can be put on a weapon item.</summary>
public sealed class ItemModifierTemplate
{
    public ItemModifierName name;
    public string displayName = "";

    /// <summary>Asset name of the weapon modifier it applies.</summary>
    public string weaponModifierName = "";
}

/// <summary>An item modifier carried by a running weapon item.</summary>
public sealed class ItemModifier
{
    public ItemModifierTemplate template = null!;
}

/// <summary>The item modifiers of the catalogue.</summary>
public enum ItemModifierName
{
    Unknown = 0,
    BonusDamage = 1,
    LifeOnHit = 2,
    PoisonDamage = 3,
    Frenzy = 4,
}
