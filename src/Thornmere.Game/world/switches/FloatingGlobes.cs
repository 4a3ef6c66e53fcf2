using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// Something floating that a hit pushes: it tells its owner of the hit, and an attacker who hits it in the air
/// bounces off it.
/// </summary>
public sealed class HittableFloatingThing : Component, IHitHandler
{
    /// <summary>x along the attacker's facing, y upwards; zero gives no bounce.</summary>
    public Vector2 hitImpulse;

    /// <summary>Told of every hit with the attacker and the hit's direction; the last answer counts.</summary>
    public event Func<Entity?, Vector3, bool>? hitHandler;

    public HitResult.Type CheckHit(AttackProperties attackProperties, EngineObject? attacker, Collider? hitCollider) =>
        HitResult.Type.Minor;

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = Result();
        hitHandler?.Invoke(attackerEntity, new Vector3(attackProperties.direction, 0f, 0f));
        return true;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = Result();
        var attacker = meleeAttack.controller?.entity;
        if (hitHandler is not null && !hitHandler(attacker, new Vector3(attackProperties.direction, 0f, 0f)))
            return false;
        if (
            attacker is not null
            && meleeAttack.airJuggleTime > 0f
            && !attacker.isOnGround
            && hitImpulse != Vector2.Zero
            && attacker.movementController is { } movement
        )
        {
            var velocity = Vector3.UnitY * hitImpulse.Y + Vector3.UnitX * (hitImpulse.X * attacker.facingDirection);
            movement.AddVelocityChange(velocity, VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 0f);
            if (movement is WalkingEntityMovementController walking)
                walking.DisableMovementInAir(0.3f, 0.3f);
        }
        LevelController.instance?.mainCamera?.Shake(0.4f, 0.1f, 1.5f, 1f, true);
        return true;
    }

    private HitResult Result() =>
        new()
        {
            type = HitResult.Type.Minor,
            objectAfterHit = Object,
            position = Object.Position,
        };
}

/// <summary>The shared behaviour of the floating globes: a hit puts them out for a second.</summary>
public abstract class FloatingGlobe : RootBehaviour
{
    /// <summary>Seconds a globe stays out after a hit.</summary>
    internal const float RestTime = 1f;

    public Animator? animator;

    /// <summary>The glow, shown while the globe is active.</summary>
    public ParticleSystem? particleSystem;

    public bool activated = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<HittableFloatingThing>() is { } thing)
            thing.hitHandler += HandleHit;
    }

    protected override void OnEnable()
    {
        if (!activated)
            Activate();
    }

    public bool HandleHit(Entity? attackerEntity, Vector3 hitDirection)
    {
        if (!activated)
            return false;
        activated = false;
        particleSystem?.Object.SetActive(false);
        React(attackerEntity);
        StartRoutine(Rest());
        return true;
    }

    public void Activate()
    {
        activated = true;
        particleSystem?.Object.SetActive(true);
    }

    protected abstract void React(Entity? attackerEntity);

    protected void StartPooled(Effect? template)
    {
        if (!template.Exists() || ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var effect = pool.GetFromPool(template!, null);
        effect.Object.Position = Object.Position;
        effect.StartEffect(Object);
    }

    private IEnumerator Rest()
    {
        yield return Wait.Seconds(RestTime);
        Activate();
    }
}

/// <summary>A globe that reels from a hit, away from the attacker.</summary>
public sealed class GrabbableGlobe : FloatingGlobe
{
    public Effect? globeHitEffect;

    public override void PreloadPoolableObjects()
    {
        if (globeHitEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(globeHitEffect!, 3);
    }

    protected override void React(Entity? attackerEntity)
    {
        var attackerX = attackerEntity?.collider?.Bounds.Center.X ?? attackerEntity?.Object.Position.X ?? 0f;
        animator?.SetTrigger(attackerEntity is not null && attackerX > Object.Position.X ? "stagger" : "stagger2");
        StartPooled(globeHitEffect);
    }
}

/// <summary>A globe that crackles with lightning when hit.</summary>
public sealed class LightningGlobe : FloatingGlobe
{
    public Effect? lightningEffect;

    public Effect? lightningEffectNoTether;

    public HealthModifier? lightningModifier;

    public Explosion? lightningExplosion;

    public AttackProperties? attackProperties;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        if (lightningEffect.Exists())
            pool.Preload(lightningEffect!, 3);
        if (lightningModifier.Exists())
            pool.Preload(lightningModifier!, 3);
    }

    protected override void React(Entity? attackerEntity)
    {
        animator?.SetTrigger("stagger");
        StartPooled(lightningEffectNoTether);
    }
}
