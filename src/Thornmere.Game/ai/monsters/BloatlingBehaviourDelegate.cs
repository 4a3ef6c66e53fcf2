using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The bloatling that blows itself up: its fuse lights (a glow and a burning spark), it runs straight at its target
/// and bursts when it is close, killing itself. The combo-bound methods are named in the authored combos.
/// </summary>
public sealed class BloatlingBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>Seconds of the glow's fades, of the lingering fuse, and of the pause before the run.</summary>
    private const float GlowFadeIn = 0.8f;
    private const float GlowFadeOut = 0.6f;
    private const float BurnFinishDelay = 0.7f;
    private const float RunStartDelay = 0.3f;

    /// <summary>Seconds of game time after which the run gives up.</summary>
    private const float MaxRunTime = 10f;

    /// <summary>Seconds between reaching the target and bursting.</summary>
    private const float FuseDelay = 0.2f;

    /// <summary>How near the target must be to burst: metres ahead, behind, and up or down.</summary>
    private const float ReachAhead = 2f;
    private const float ReachBehind = 0.2f;
    private const float ReachHeight = 1.2f;

    /// <summary>Preloaded only.</summary>
    public Effect? explodeChargeEffect;

    /// <summary>The death attack: its second action event is heard, and does nothing more.</summary>
    public GenericAttack? deathAttack;

    /// <summary>The self-destruct.</summary>
    public Explosion explosion = null!;

    /// <summary>The burning fuse on the root bone.</summary>
    public Effect? burnEffect;

    /// <summary>Played once when the charge starts.</summary>
    public SoundEffect? chargeSound;

    /// <summary>The body's glow while the fuse burns.</summary>
    public MaterialModifierAsset? chargeMaterialModifier;

    [RunTime]
    public bool exploded;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        pool!.Preload(explodeChargeEffect, 5);
        pool.Preload(explosion, 5);
    }

    public override void Initialize()
    {
        if (deathAttack.Exists())
            deathAttack!.actionEvent2 += a => StartRoutine(DeathAttackHandler(a));
    }

    public override bool ResetToInitialState()
    {
        exploded = false;
        return true;
    }

    /// <summary>
    /// Bursts once in a life, and the burst kills the bloatling at once. A bloatling killed without its death
    /// animation goes back to its pool in the same call, which clears <see cref="exploded"/>; so a dead or pooled one
    /// does not burst either.
    /// </summary>
    public void Explode(AttackProperties attackProperties, bool killedByPlayer)
    {
        if (exploded || behaviour is null || body.isDead || !Object.ActiveInHierarchy)
            return;
        exploded = true;
        if (explosion.Exists())
        {
            var blast = SceneObjectPool.Get(explosion);
            blast.Object.Position = (body.rootBoneTransform ?? body.Object).Position;
            blast.effectiveAttackProperties ??= new AttackProperties();
            blast.effectiveAttackProperties.CopyFrom(attackProperties);
            blast.Explode(body);
        }
        body.ApplyDeath(false, killedByPlayer, false);
    }

    public IEnumerator ExplodeWithDelay(AttackProperties attackProperties, float delay, bool killedByPlayer)
    {
        yield return WaitForObjectSeconds(delay);
        Explode(attackProperties, killedByPlayer);
    }

    public IEnumerator DeathAttackHandler(EntityAction action)
    {
        yield break;
    }

    // Combo-bound methods: their names are written in the authored combos.

    /// <summary>The fuse, the run at the target, and the burst when near.</summary>
    public IEnumerator OnCharge(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        var bone = body.rootBoneTransform ?? body.Object;
        if (chargeSound.Exists())
            chargeSound!.PlayOneShot(null, bone, Vector3.Zero, true);
        yield return attack.WaitUntilAnimationNormalizedTimeEx(0.5f);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        MaterialModifier? glow = null;
        if (chargeMaterialModifier is not null)
        {
            glow = chargeMaterialModifier.InstantiateModifier();
            glow.fadeInTime = GlowFadeIn;
            glow.fadeOutTime = GlowFadeOut;
            body.appearance.AddMaterialModifier(glow);
        }
        Effect? burn = null;
        try
        {
            yield return attack.WaitUntilAnimationNormalizedTimeEx(0.75f);
            if (burnEffect.Exists())
            {
                burn = SceneObjectPool.Get(burnEffect!);
                burn.Object.SetParent(bone, keepWorldPlacement: false);
                burn.Object.LocalPosition = Vector3.Zero;
                burn.Object.LocalRotation = Quaternion.Identity;
                burn.finishTime = 0f;
                burn.StartEffect(body.Object);
            }
            yield return attack.WaitUntilAnimationNormalizedTimeEx(1f);
            if (!Enabled)
                yield break;
            var targeting = brain.targetingSystem;
            var walker = body.movementController as WalkingEntityMovementController;
            var direction = targeting.targetDirection;
            if (walker is not null)
            {
                walker.targetMoveDirection = direction;
                walker.running = true;
            }
            body.targetFacingDirection = direction;
            yield return WaitForObjectSeconds(RunStartDelay);
            var elapsed = 0f;
            while (Enabled && !body.isStunned && !exploded && elapsed < MaxRunTime)
            {
                targeting.SnapToTargetPosition();
                var d = targeting.delta;
                var ahead = d.X * body.facingDirection;
                if (ahead > -ReachBehind && MathF.Abs(d.Y) < ReachHeight && ahead < ReachAhead)
                {
                    yield return WaitForObjectSeconds(FuseDelay);
                    if (Enabled && !body.isStunned)
                    {
                        attack.UpdateEffectiveAttackProperties();
                        Explode(attack.effectiveAttackProperties ?? attack.attackProperties, false);
                    }
                    yield break;
                }
                yield return null;
                elapsed += QuilTime.deltaTime;
            }
        }
        finally
        {
            glow?.FadeOutAndFinish();
            burn?.StopEmittingAndFinishAfter(BurnFinishDelay);
        }
    }

    /// <summary>Bursts one frame after its attack starts, with that attack's effective record.</summary>
    public IEnumerator ExplodeHandler(EntityAction? action)
    {
        yield return null;
        if (action is GenericAttack attack)
        {
            attack.UpdateEffectiveAttackProperties();
            Explode(attack.effectiveAttackProperties ?? attack.attackProperties, false);
        }
    }
}
