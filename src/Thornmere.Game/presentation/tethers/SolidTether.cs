using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Presentation;

/// <summary>
/// A tether that can be struck: a capsule along the beam takes melee hits, which move the tether's origin to the hit
/// point and are reported; projectiles and explosions pass through.
/// </summary>
public sealed class SolidTether : Tether, IHitHandler
{
    public bool _collides;

    /// <summary>Metres of beam left without collision at the origin and at the end.</summary>
    public float colliderStartMargin;
    public float colliderEndMargin;

    /// <summary>Metres; 0 or less: half the width.</summary>
    public float colliderRadius;

    [RunTime]
    public CapsuleCollider? capsuleCollider;

    /// <summary>Hears each melee hit on the beam.</summary>
    [RunTime]
    public Action<HitResult>? hitHandler;

    public bool collides
    {
        get => _collides;
        set
        {
            if (_collides == value)
                return;
            _collides = value;
            if (capsuleCollider.Exists())
                capsuleCollider!.Enabled = value;
        }
    }

    public HitResult.Type CheckHit() => HitResult.Type.Normal;

    public override void UpdateEndPoints()
    {
        base.UpdateEndPoints();
        if (_collides && !capsuleCollider.Exists())
            capsuleCollider = Object.AddComponent<CapsuleCollider>();
        if (!capsuleCollider.Exists())
            return;
        var c = capsuleCollider!;
        c.Direction = 2;
        c.Radius = colliderRadius > 0f ? colliderRadius : tetherWidth / 2f;
        c.Height = MathF.Max(0f, tetherLength - colliderEndMargin - colliderStartMargin);
        c.Center = new Vector3(0f, 0f, (colliderStartMargin + tetherLength - colliderEndMargin) / 2f);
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
        hitResult = new HitResult
        {
            type = HitResult.Type.Normal,
            position = hit.point,
            objectAfterHit = Object,
        };
        Object.Position = hit.point;
        hitHandler?.Invoke(hitResult);
        return true;
    }
}
