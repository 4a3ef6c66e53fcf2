using Thornmere.Entities;

namespace Thornmere.Players;

public sealed partial class Player
{
    // TODO: both wait on the player hub.
    /// <summary>The player's body fell out of the level.</summary>
    public void Fell() => throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>The player took damage; the attacker may be none.</summary>
    public void TookDamageFromHit(Entity? attacker, bool isImpact) =>
        throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>The equipped trinkets of a template, into the list.</summary>
    public void GetEquippedTrinkets<T>(TrinketTemplateName template, List<T> into) =>
        throw new NotImplementedException("The player's trinkets are not written yet.");
}
