using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Worlds;

/// <summary>
/// Something that breaks after enough damage: a prop, or a shield that a monster carries and whose hits its script
/// forwards.
/// </summary>
// TODO: the prop's own hit paths, pieces, loot and saved state wait on the breakable props of the world objects issue.
public partial class BreakableObject : RootBehaviour
{
    /// <summary>Hit points; 0 or less breaks on any hit.</summary>
    public float health;

    /// <summary>Raised last when the object breaks: the object, the impact direction and whether the player broke it.</summary>
    public event Action<BreakableObject, int, bool>? breakEvent;

    public float damageReceived;

    public bool broken;

    public bool isBroken => broken;

    /// <summary>
    /// A hit that a monster forwards from its own hit handling: the damage counts toward the health (a guard breaker
    /// takes all that is left), and the object breaks once it is spent.
    /// </summary>
    public void ProcessExternalHit(AttackProperties attackProperties, ref HitResult hitResult)
    {
        if (broken)
            return;
        if (health > 0f)
        {
            damageReceived += attackProperties.isGuardBreaker
                ? health - damageReceived
                : attackProperties.damageMultiplier;
            if (damageReceived < health)
                return;
        }
        Break(hitResult.direction, false);
    }

    public void ResetDamageReceived() => damageReceived = 0f;

    public virtual void Break(int impactDirection, bool brokenByPlayer)
    {
        if (broken)
            return;
        broken = true;
        breakEvent?.Invoke(this, impactDirection, brokenByPlayer);
    }
}
