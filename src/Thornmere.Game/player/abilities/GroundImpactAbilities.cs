/*
 * Gives weapon abilities their reactions to a ground hit or to the course of an attack.
 * ApplyToAbilityAttack prepares an attack beforehand, by subscribing to its groundHitEvent or
 * moving its trail start, and OnAbilityAttack runs beside the attack as a coroutine. The
 * ground-hit handlers share one order through GroundImpact: stop the body, spawn from the pool
 * where the ability has something to spawn, then ask for the hit-stop and shake. The coroutines
 * that wait check afterwards that their attack is still the current action, so an interrupted
 * attack spawns nothing.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>What the abilities that react to their attack hitting the ground share: the stop, the hit-stop, the shake.</summary>
internal static class GroundImpact
{
    public const float HitStopDelay = 0.3f;
    public const float HitStopTimeScale = 0.05f;

    /// <summary>Stops the body and its attack (not as a cancel).</summary>
    public static void Stop(Entity? body)
    {
        // Abilities pass their body on unchecked, so a missing one is handled here.
        if (body is null)
            return;
        body.AddVelocityChange(Vector3.Zero, VelocityChangeMode.SetVelocity, VelocityChangeOptions.None, 0f);
        body.actionController.StopCurrentAction(false);
    }

    /// <summary>A short freeze of the body, then a camera shake of the given length and strength.</summary>
    public static void HitStopAndShake(Entity? body, float shakeTime, float shakeIntensity)
    {
        // The impulse itself is zero, so the call adds no push of its own. The shake below is
        // requested in the same call and does not wait for the 0.3 delay.
        PhysicsController.activeController?.AddDelayedImpulse(
            body?.rootObject,
            null,
            Vector3.Zero,
            HitStopDelay,
            HitStopTimeScale,
            1f,
            0f
        );
        LevelController.instance?.mainCamera?.Shake(shakeTime, shakeIntensity, 1f, 1f, true);
    }

    /// <summary>
    /// Gives a separate set of values that can be changed without altering the attack's own; null
    /// gives a set with the defaults.
    /// </summary>
    public static AttackProperties Copy(AttackProperties? values)
    {
        var copy = new AttackProperties();
        if (values is not null)
            copy.CopyFrom(values);
        return copy;
    }
}

/// <summary>A ground hit throws a lifting, guard-breaking shard along the ground.</summary>
public sealed class ShatterAbility : WeaponAbility
{
    private const float LaunchSpeed = 40f;
    private const float SpawnHeight = 0.6f;

    public Projectile? projectilePrefab;
    /// <summary>
    /// Holds the values of the latest shard: each ground hit that throws one replaces them.
    /// </summary>
    public AttackProperties projectileAttackProperties = new();

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(projectilePrefab, 1);
    }

    /// <summary>
    /// Each call adds the handler once more, so an attack must pass through here once; a second
    /// pass would throw two shards per hit.
    /// </summary>
    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        attack.groundHitEvent += OnGroundHit;
    }

    public void OnGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition)
    {
        var entity = body;
        GroundImpact.Stop(entity);
        if (projectilePrefab is not null && ObjectPool.instance is { } pool)
        {
            var projectile = pool.GetFromPool(projectilePrefab, null);
            // Raised above the hit point, so that the shard starts clear of the ground it flies
            // along.
            projectile.Object.Position = hitPosition + Vector3.UnitY * SpawnHeight;
            // The swing's effective values win; the attack's own serve when the swing has none.
            projectileAttackProperties = ShardValues(swing.effectiveAttackProperties ?? attack.attackProperties);
            projectile.attackProperties = projectileAttackProperties;
            // The shard flies level to the side the body faces: 40 for a facing of 1, -40 for -1.
            // Without a body it flies to the right.
            projectile.Launch(new Vector3(LaunchSpeed * (entity?.facingDirection ?? 1), 0f, 0f), entity);
        }
        GroundImpact.HitStopAndShake(entity, 0.25f, 1f);
    }

    /// <summary>The swing's values, made to lift and break guards whatever the swing's own impulse.</summary>
    public static AttackProperties ShardValues(AttackProperties swing)
    {
        // Works on a copy, as lifting and guard breaking belong to the shard and must not reach
        // the swing.
        var values = GroundImpact.Copy(swing);
        values.impulseType = AttackProperties.ImpulseType.Lift;
        values.isGuardBreaker = true;
        return values;
    }
}

/// <summary>A ground hit raises an explosion whose hits carry the player's attack values.</summary>
public sealed class GroundshaperAbility : WeaponAbility
{
    public Explosion? explosion;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(explosion, 2);
    }

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        attack.groundHitEvent += OnGroundHit;
    }

    /// <summary>
    /// Follows the same order as the shard's handler, but the blast stays at the hit point and does
    /// not move.
    /// </summary>
    public void OnGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition)
    {
        var entity = body;
        GroundImpact.Stop(entity);
        if (explosion is not null && ObjectPool.instance is { } pool)
        {
            var blast = pool.GetFromPool(explosion, null);
            blast.Object.Position = hitPosition;
            // The blast gets the controller, not a copy of the swing's values as the shard does,
            // so the swing that hit the ground has no say in its damage.
            blast.attackPropertiesController = rootObject?.attackPropertiesController;
            blast.Explode(null);
        }
        GroundImpact.HitStopAndShake(entity, 0.25f, 1f);
    }
}

/// <summary>Only its air strikes react to the ground: they stop short with a heavy landing.</summary>
public sealed class AxeAbility : WeaponAbility
{
    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        // A ground swing gets no handler, so it plays through to its end when it touches the
        // floor.
        if (isAirAttack)
            attack.groundHitEvent += OnGroundHit;
    }

    public void OnGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition)
    {
        GroundImpact.Stop(body);
        // A weaker shake than that of the abilities above: 0.15 s at 0.7 against 0.25 s at 1.
        GroundImpact.HitStopAndShake(body, 0.15f, 0.7f);
    }

    /// <summary>
    /// Replaces the base routine with one that waits a single frame and ends; the reaction to the
    /// ground comes from the event alone.
    /// </summary>
    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        yield return null;
    }
}

/// <summary>Shortly after the attack starts, a whirling projectile flies ahead.</summary>
public sealed class CycloneAbility : WeaponAbility
{
    private const float Delay = 0.1f;
    private const float LaunchSpeed = 30f;

    public Projectile? projectile;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(projectile, 2);
    }

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        // Object seconds pass before the shot, so the attack may have been replaced meanwhile; the
        // next check drops the projectile in that case.
        yield return WaitForObjectSeconds(Delay);
        if (body is not { } entity || entity.actionController.currentAction != attack)
            yield break;
        if (projectile is null || ObjectPool.instance is not { } pool)
            yield break;
        var shot = pool.GetFromPool(projectile, null);
        // The first swing's effective values, or the attack's own when there are no swings or no
        // effective values. The copy keeps the flying shot apart from later changes to the attack.
        shot.attackProperties = GroundImpact.Copy(
            attack.swings.Length > 0
                ? attack.swings[0].effectiveAttackProperties ?? attack.attackProperties
                : attack.attackProperties
        );
        shot.Object.Position = entity.centerPosition;
        shot.Launch(new Vector3(LaunchSpeed * entity.facingDirection, 0f, 0f), null);
    }
}

/// <summary>The blade cuts from where the dash begins, and a mist trails the body through the dash.</summary>
public sealed class MistStrikeAbility : WeaponAbility
{
    private const float Delay = 0.1f;
    private const float EndBeforeFinish = 0.05f;

    public Effect? dashEffect;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(dashEffect, 2);
    }

    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        // Set after the base call, so that nothing the base writes to the swing replaces it. An
        // attack without swings is left alone.
        if (attack.swings.Length > 0)
            attack.swings[0].trailStartNormalizedTime = attack.velocityChangeNormalizedTime;
    }

    public override IEnumerator OnAbilityAttack(ICoroutineState state, MeleeAttack attack, bool isAirAttack)
    {
        yield return WaitForObjectSeconds(Delay);
        if (body is not { } entity || entity.actionController.currentAction != attack)
            yield break;
        if (dashEffect is null || ObjectPool.instance is not { } pool)
            yield break;
        var effect = pool.GetFromPool(dashEffect, entity.Object);
        // World rotation and position are set after parenting, so the mist starts upright at the
        // body's centre whatever the body's own rotation.
        effect.Object.Rotation = Quaternion.Identity;
        effect.Object.Position = entity.centerPosition;
        effect.useUnscaledDeltaTime = false;
        entity.StartEffect(effect, entity.Object);
        // Emission stops 0.05 of normalised time before the finish: an attack finishing at 0.6
        // trails mist until 0.55. An interrupted attack leaves the loop early and comes to the
        // same switch-off.
        while (
            state.running
            && entity.actionController.currentAction == attack
            && attack.normalizedTime < attack.finishNormalizedTime - EndBeforeFinish
        )
            yield return null;
        effect.emissionEnabled = false;
    }
}

/// <summary>The blade cuts from where the dash begins; the rest is in its authored overrides.</summary>
public sealed class SmiteAbility : WeaponAbility
{
    /// <summary>
    /// Needs no routine of its own: moving the first swing's trail start is the whole change made
    /// in code.
    /// </summary>
    public override void ApplyToAbilityAttack(MeleeAttack attack, bool isAirAttack)
    {
        base.ApplyToAbilityAttack(attack, isAirAttack);
        if (attack.swings.Length > 0)
            attack.swings[0].trailStartNormalizedTime = attack.velocityChangeNormalizedTime;
    }
}

/// <summary>All of it is in its authored overrides: a burning hit and a trail of flame.</summary>
public sealed class FlametongueAbility : WeaponAbility;
