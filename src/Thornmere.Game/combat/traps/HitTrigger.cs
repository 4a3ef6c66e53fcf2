/*
 * Activate detaches the object from its parent and switches it on, which registers it for fixed
 * updates through OnEnable. Strikes then raise onHit until HandleFixedUpdate counts up to
 * duration, puts the object back under its parent and switches it off, which unregisters it.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Combat;

/// <summary>A hittable decoy placed for a while: it reports who struck it and never takes the hit.</summary>
public sealed class HitTrigger : Component, IHitHandler, ICustomFixedUpdate
{
    /// <summary>Seconds that the trigger stays out once placed.</summary>
    public float duration;

    public event Action<EngineObject?>? onHit;

    [RunTime]
    public EngineObject? originalParent;

    [RunTime]
    public float timeElapsed;

    public void Activate(Vector3 pos)
    {
        // Once placed, the object has no parent, so recording it again on a second call would
        // overwrite the way back with null.
        if (!Object.ActiveSelf)
            originalParent = Object.Parent;
        Object.SetParent(null, keepWorldPlacement: true);
        Object.Position = pos;
        // Activating a trigger that is already out gives it the full duration again.
        timeElapsed = 0f;
        Object.SetActive(true);
    }

    public bool CheckHit(AttackProperties attack, EngineObject? attacker, Collider? hitCollider) => false;

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        onHit?.Invoke(attacker);
        hitResult = HitResult.None;
        return false;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        // Listeners must accept null, which they get when the attack has no controller.
        onHit?.Invoke(meleeAttack.controller?.entity.Object);
        hitResult = HitResult.None;
        return false;
    }

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager.Remove(this);

    public void HandleFixedUpdate()
    {
        timeElapsed += QuilTime.deltaTime;
        // A duration of zero or less ends the placement at the first fixed update.
        if (timeElapsed < duration)
            return;
        Object.SetParent(originalParent, keepWorldPlacement: false);
        Object.SetActive(false);
    }
}
