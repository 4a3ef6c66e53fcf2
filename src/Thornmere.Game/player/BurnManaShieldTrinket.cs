namespace Thornmere.Players;

/// <summary>A trinket that takes burn damage on the wearer's mana instead.</summary>
public sealed partial class BurnManaShieldTrinket
{
    // TODO: waits on the trinkets.
    /// <summary>The burn damage left once the trinket has taken its share.</summary>
    public float ProcessBurnDamage(float damage) => throw new NotImplementedException("Trinkets are not written yet.");
}
