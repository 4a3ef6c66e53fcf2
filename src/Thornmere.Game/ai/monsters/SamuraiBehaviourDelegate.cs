using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The swordsman who teleports. Its melee combos open with a short blink to a spot just behind the target, judged a
/// moment ahead, and strike from there; elites and champions can also blink far off to a spot with a clear view of
/// the target and throw a cut from the sword. Everything it does is a combo-bound method named by the authored combos.
/// </summary>
public sealed class SamuraiBehaviourDelegate : EntityBehaviourDelegate
{
    private const float MeleeBlinkDelay = 0.3f;
    private const float MeleeBlinkMinDistance = 2.5f;
    private const float MeleeBlinkMaxDistance = 3.5f;
    private const float MeleeBlinkGroundDistance = 4f;
    private const int MeleeBlinkAttempts = 3;
    private const float MeleeBlinkHold = 0.2f;
    private const float MeleeBlinkWait = 0.2f;
    private const float BlinkDuration = 0.25f;

    private const float RangedBlinkMinDistance = 11f;
    private const float RangedBlinkMaxDistance = 15f;
    private const float RangedBlinkMinFromSelf = 6f;
    private const float RangedBlinkGroundDistance = 6f;
    private const int RangedBlinkAttempts = 5;
    private const float RangedBlinkHold = 0.4f;
    private const float RangedBlinkWait = 0.3f;

    private const float ThrowRelease = 0.46f;
    private const float ThrowHeight = 0.8f;
    private const float ThrowMuzzle = 0.8f;
    private const float ThrowSpeed = 20f;

    /// <summary>The glow along the sword before the thrown cut.</summary>
    public Effect? attackChargeEffect;

    /// <summary>The thrown cut.</summary>
    public Projectile? projectileTemplate;

    /// <summary>Where the blink's effects sit on the body.</summary>
    public EngineObject? blinkEffectRoot;

    public Effect? blinkEffect;
    public Effect? blinkEndEffect;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(attackChargeEffect, 3);
        pool.Preload(projectileTemplate, 3);
        pool.Preload(blinkEffect, 3);
        pool.Preload(blinkEndEffect, 3);
    }

    /// <summary>Keeps the samurai facing its target and ready to strike while the preparation runs.</summary>
    public IEnumerator AttackPrepareHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return null;
        while (action.isCurrentAction)
        {
            brain.tryAttackingImmediately = true;
            FaceTarget(brain.targetingSystem.targetDirection);
            yield return null;
        }
        brain.tryAttackingImmediately = false;
    }

    /// <summary>The strike is the step's own action, begun by the framework.</summary>
    public IEnumerator AttackHandler(EntityAction? action)
    {
        yield break;
    }

    /// <summary>The short blink behind the target.</summary>
    public IEnumerator BlinkPrepare(EntityAction? action)
    {
        if (action is null || !GetMeleeBlinkTargetPosition(MeleeBlinkDelay, out var blinkTarget))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!actions.BeginAction(action, true, false, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return WaitForObjectSeconds(MeleeBlinkHold);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return StartRoutine(Blink(blinkTarget, MeleeBlinkWait, BlinkDuration, RecomputeMeleeBlink));
        actions.StopCurrentAction(false);
    }

    /// <summary>The strike after the blink is the step's own action; this only lets one frame pass.</summary>
    public IEnumerator BlinkAttack(EntityAction? action)
    {
        yield return null;
    }

    /// <summary>Only elites and champions blink far off to throw.</summary>
    public bool ValidateRangedBlink(EntityBehaviourActionCombo combo) =>
        body.monster is { } monster && (monster.properties is { isElite: true } || monster.isChampionSpawn);

    /// <summary>The long blink to a spot 11 to 15 m from the target, in sight of it.</summary>
    public IEnumerator RangedBlinkPrepare(EntityAction? action)
    {
        var targeting = brain.targetingSystem;
        if (
            action is null
            || !MonsterUtils.GetSafeBlinkPosition(
                body,
                targeting.targetCenter,
                targeting.GetCenterFromTargetObject(),
                0,
                RangedBlinkMinDistance,
                RangedBlinkMaxDistance,
                RangedBlinkMinFromSelf,
                RangedBlinkGroundDistance,
                true,
                RangedBlinkAttempts,
                out var blinkTarget
            )
        )
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (!actions.BeginAction(action, true, false, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return WaitForObjectSeconds(RangedBlinkHold);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return StartRoutine(Blink(blinkTarget, RangedBlinkWait, BlinkDuration, null));
        actions.StopCurrentAction(false);
    }

    /// <summary>The cut thrown from the sword; its action is a generic attack begun by the framework.</summary>
    public IEnumerator RangedAttackHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        if (attackChargeEffect.Exists())
        {
            var charge = SceneObjectPool.Get(attackChargeEffect!);
            charge.Object.SetParent(actions.meleeWeapon?.Object ?? body.Object, keepWorldPlacement: false);
            charge.Object.LocalPosition = Vector3.Zero;
            charge.Object.LocalRotation = Quaternion.Identity;
            charge.StartEffect(body.Object);
        }
        yield return attack.WaitUntilAnimationNormalizedTimeEx(ThrowRelease);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        var targeting = brain.targetingSystem;
        FaceTarget(targeting.targetDirection);
        if (!projectileTemplate.Exists())
            yield break;
        var cut = SceneObjectPool.Get(projectileTemplate!);
        var from = body.Object.Position + Vector3.UnitY * ThrowHeight;
        var d = (targeting.targetCenter - from).SafeNormalize();
        cut.Object.Position = from + d * ThrowMuzzle;
        if (attack.effectiveAttackProperties is { } effective)
            cut.attackProperties = effective;
        cut.Launch(d * ThrowSpeed, body);
    }

    /// <summary>
    /// A spot behind the target, on the side away from its facing, 2.5 to 3.5 m from where it will be after
    /// <paramref name="delay"/> seconds, over ground within 4 m below.
    /// </summary>
    public bool GetMeleeBlinkTargetPosition(float delay, out Vector3 blinkTarget)
    {
        var targeting = brain.targetingSystem;
        targeting.SnapToTargetPosition();
        var targetPoint = body.centerPosition + targeting.GetEstimatedDelta(delay);
        var behind = -(targeting.targetEntity?.facingDirection ?? 1);
        return MonsterUtils.GetSafeBlinkPosition(
            body,
            targetPoint,
            targeting.GetCenterFromTargetObject(),
            behind,
            MeleeBlinkMinDistance,
            MeleeBlinkMaxDistance,
            0f,
            MeleeBlinkGroundDistance,
            false,
            MeleeBlinkAttempts,
            out blinkTarget
        );
    }

    private bool RecomputeMeleeBlink(float delay, ref Vector3 position)
    {
        if (!GetMeleeBlinkTargetPosition(delay, out var found))
            return false;
        position = found;
        return true;
    }

    /// <summary>Carries the samurai to the spot, then turns it to the target at once.</summary>
    public IEnumerator Blink(
        Vector3 blinkTarget,
        float waitTimeBefore,
        float blinkDuration,
        MonsterUtils.GetBlinkPositionFunc? blinkPositionFunc
    )
    {
        var destination = blinkTarget;
        MonsterUtils.GetBlinkPositionFunc track = (float delay, ref Vector3 position) =>
        {
            var changed = blinkPositionFunc?.Invoke(delay, ref position) ?? false;
            destination = position;
            return changed;
        };
        yield return StartRoutine(
            MonsterUtils.Blink(
                body,
                blinkTarget,
                waitTimeBefore,
                blinkDuration,
                blinkEffect,
                blinkEndEffect,
                blinkEffectRoot,
                track
            )
        );
        FaceTarget(brain.targetingSystem.targetCenter.X < destination.X ? -1 : 1);
        body.UpdateRotation(true);
    }

    private void FaceTarget(int direction)
    {
        body.facingDirection = direction;
        body.targetFacingDirection = direction;
    }
}
