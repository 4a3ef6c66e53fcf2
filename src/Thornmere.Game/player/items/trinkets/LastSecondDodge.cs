using Thornmere.Combat;

namespace Thornmere.Players;

/// <summary>A trinket set off by a dodge that beats an incoming attack.</summary>
public abstract class LastSecondDodge : Trinket
{
    /// <summary>A dodge this soon after being hit, in seconds, does not count.</summary>
    private const float MinTimeSinceImpactHit = 0.4f;

    public override void Equip()
    {
        foreach (var action in entity.dodgeActions)
            action.actionEvent2 += OnDodge;
    }

    public override void Remove()
    {
        foreach (var action in entity.dodgeActions)
            action.actionEvent2 -= OnDodge;
    }

    /// <summary>Called with the seconds left until the dodged attack finishes.</summary>
    public abstract void OnActivated(EngineObject? attacker, float timeToAttackFinish);

    public void OnDodge(EntityAction action)
    {
        if (entity.health.timeSinceReceivedImpactHit < MinTimeSinceImpactHit)
            return;
        if (!entity.GetFirstIncomingHit(out var hit))
            return;
        OnActivated(null, hit.attackFinishTime - (float)Clock.Now);
    }
}
