using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>A warning that a hit will land between its start and finish times (seconds of game time).</summary>
public struct IncomingHit
{
    /// <summary>The root object of the attacker, or of the projectile.</summary>
    public RootObject? attackerRootObject;

    /// <summary>0 when the attacker has no level.</summary>
    public int attackerLevel;

    public float creationTime;
    public float attackStartTime;
    public float attackFinishTime;

    /// <summary>The melee attack that will land, or none.</summary>
    public MeleeAttack? attack;

    /// <summary>Projectiles send 0.</summary>
    public float attackFinishNormalizedTime;
}
