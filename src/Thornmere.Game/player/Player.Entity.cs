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

    // TODO: the rest waits on the player hub.
    /// <summary>The monster that last hit the player.</summary>
    public AI.Monster? monsterWhichLastHitPlayer { get; set; }

    public void Died(AI.Monster? monster, Entity? attacker, bool killedByStunTrap) =>
        throw new NotImplementedException("The player hub is not written yet.");

    public void MonsterDied(
        AI.Monster? monster,
        EngineObject objectAfterHit,
        Entity? attacker,
        bool killedByStunTrap
    ) => throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>The equipped red leech rings heal the player from damage dealt by anyone to a non-player.</summary>
    public void HealFromLeechRings(float damage)
    {
        // TODO: waits on the trinkets; nothing happens until a ring can be equipped.
    }

    /// <summary>Burn damage on the player passed through its burn trinkets, which may shorten or refuse the burn.</summary>
    public float ProcessBurnTrinkets(float damage, ref float durationFactor, ref bool apply) =>
        throw new NotImplementedException("The player's trinkets are not written yet.");
}
