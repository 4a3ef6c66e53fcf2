/*
 * Passes every contact with a non-trigger collider, and every solid contact, straight to the hit
 * handler on the other object's root. It keeps no record of what it has hit, so a lasting contact
 * calls the handler again at each stay notice.
 */
using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>
/// A bare damaging collider that hits on every contact; the target's short immunity after each hit spaces the hits.
/// </summary>
public sealed class ColliderDamage
    : RootBehaviour,
        ITriggerEnterNotice,
        ITriggerStayNotice,
        IContactEnterNotice,
        IContactStayNotice
{
    public AttackProperties attackProperties = new();

    [RunTime]
    public AttackProperties? effectiveAttackProperties;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger)
            Hit(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.IsTrigger)
            Hit(other);
    }

    public void OnContactEnter(in Contact contact) => Hit(contact.Other);

    public void OnContactStay(in Contact contact) => Hit(contact.Other);

    private void Hit(Collider other)
    {
        var handler = other.Object.Root().GetInterfaceComponent<IHitHandler>();
        if (handler is null)
            return;
        var owner = rootObject?.attackPropertiesController;
        // An owner's controller is given the previous result along with the base attack. Without
        // an owner, a new copy is scaled for each hit, so attackProperties stays unscaled and the
        // level's multiplier does not build up.
        effectiveAttackProperties = owner is not null
            ? owner.GetEffectiveAttackProperties(attackProperties, effectiveAttackProperties, null)
            : CollisionTrap.LevelScaledCopy(attackProperties, Object);
        handler.HandleCollisionHit(effectiveAttackProperties, Object, other, null, other.Bounds.Center, out _);
    }
}
