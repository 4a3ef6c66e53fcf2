/*
 * Turns one accepted hit into a lasting break: each hit entry point refuses a crystal that is
 * already broken and otherwise calls Break, which hides objects, halts emission, plays a pooled
 * effect and starts the scene script. The broken flag is the only state they share, and nothing
 * here clears it. Collision hits are checked against breakableCollider, while melee hits and the
 * bare HandleHit have no collider to check.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>A crystal that shatters at the first hit and runs a scene script; it is whole again at every scene load.</summary>
public sealed class CrystalSwitch : RootBehaviour, IHitHandler
{
    public Collider? breakableCollider;

    public EngineObject?[] disableObjectsOnBreak = [];

    /// <summary>Every particle system under these stops emitting.</summary>
    public EngineObject?[] disableEmissionOnBreak = [];

    public Effect? breakEffect;

    public EngineObject? breakEffectPosition;

    public SceneScript? breakScript;

    [RunTime]
    public bool broken;

    public override void PreloadPoolableObjects()
    {
        if (breakEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(breakEffect!, 1);
    }

    /// <summary>
    /// A hit on some other collider gives None, which makes HandleCollisionHit refuse it; a null
    /// collider counts as a hit, and melee relies on that.
    /// </summary>
    public HitResult.Type CheckHit(AttackProperties attackProperties, EngineObject? attacker, Collider? hitCollider) =>
        hitCollider is null || hitCollider == breakableCollider ? HitResult.Type.Normal : HitResult.Type.None;

    /// <summary>Breaks the crystal unless it is broken.</summary>
    public bool HandleHit()
    {
        if (broken)
            return false;
        Break();
        return true;
    }

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = default;
        if (CheckHit(attackProperties, attacker, hitCollider) == HitResult.Type.None || broken)
            return false;
        Break();
        Accepted(ref hitResult);
        return true;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = default;
        // No collider is passed, so CheckHit answers Normal here; refusal comes from an attack
        // whose hasHit is set or from a crystal already broken.
        if (CheckHit(attackProperties, null, null) == HitResult.Type.None || meleeAttack.hasHit || broken)
            return false;
        Break();
        Accepted(ref hitResult);
        return true;
    }

    /// <summary>
    /// The type is None even though both callers return true, so acceptance shows in their return
    /// value.
    /// </summary>
    private void Accepted(ref HitResult hitResult)
    {
        hitResult.type = HitResult.Type.None;
        hitResult.objectAfterHit = Object;
        hitResult.position = (breakEffectPosition ?? Object).Position;
    }

    /// <summary>
    /// Does not test broken itself: a second direct call would play the effect and run the script
    /// again, so the hit methods check first.
    /// </summary>
    public void Break()
    {
        broken = true;
        foreach (var o in disableObjectsOnBreak)
            o?.SetActive(false);
        var systems = new List<ParticleSystem>();
        foreach (var root in disableEmissionOnBreak)
        {
            if (root is null)
                continue;
            // One list serves all the roots, so it is emptied before each search.
            systems.Clear();
            root.GetComponentsInChildren(systems, includeInactive: true);
            foreach (var system in systems)
                system.Emission.enabled = false;
        }
        if (breakEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var effect = pool.GetFromPool(breakEffect!, null);
            effect.Object.Position = (breakEffectPosition ?? Object).Position;
            effect.StartEffect(Object);
        }
        if (breakScript is not null)
            StartRoutine(breakScript.Execute());
    }
}
