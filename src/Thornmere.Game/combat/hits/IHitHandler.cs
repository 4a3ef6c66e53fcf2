using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Combat;

/// <summary>
/// Something that can be hit. Every melee swing, projectile, explosion, trap and damaging collider ends here, on the
/// root object of the collider that it touched.
/// </summary>
public interface IHitHandler
{
    /// <summary>
    /// A hit by a projectile, explosion, trap or damaging collider: the attacker is the object that carries the
    /// attack, the attacking entity the creature responsible, if any. True when the hit registered; the result is
    /// always written.
    /// </summary>
    bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    );

    /// <summary>A hit by a melee swing; the attacking creature owns the attack's action controller.</summary>
    bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    );
}
