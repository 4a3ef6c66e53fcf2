namespace Thornmere.Players;

/// <summary>A catalogue weapon ability: the object built with a weapon and its menu texts.</summary>
public sealed class WeaponAbilityTemplate
{
    public WeaponAbilityName name;

    /// <summary>Asset name of the ability's object.</summary>
    public string prefabName = "";
    public string displayName = "";
    public string description = "";
}
