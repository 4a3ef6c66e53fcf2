/*
 * Starts from the events that OnCreate ties to the authored actions: a roll's or dash's second
 * event adds a coroutine to the root object's manager, and a dodge's collision goes to
 * HandleDodgeCollision. Roll uses up rollIncomingHit, which CanPerformAction filled when it
 * allowed the roll, and keeps the player immune until that attack is over. The routines test the
 * manager's running flag around their waits, so a stopped manager sends them on to their clean-up.
 * Turnaround takes over the body's yaw for a while and shares newFacingDirection with
 * FinishTurnaroundAction, which must come after it.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// Rolls, dashes and dodges: the slow-motion beat and immunity of a timed roll, a dash's effect and the monsters'
/// slowing, bouncing off a blocking enemy, and the running turnaround.
/// </summary>
public sealed partial class PlayerEntity
{
    /// <summary>Seconds after a roll's event before its effect plays.</summary>
    private const float DodgeEffectDelay = 0.01f;

    /// <summary>Seconds of the slow-motion beat of a timed dodge, and the time scale of both sides in it.</summary>
    private const float RollSlowMotionDelay = 0.3f;
    private const float RollSlowMotionTimeScale = 0.3f;

    /// <summary>Seconds of immunity granted for each frame of a dodged attack.</summary>
    private const float RollFrameImmunity = 0.1f;

    /// <summary>Seconds after the dodged attack's finish in which the last immunity may still begin.</summary>
    private const float RollFinishGrace = 0.05f;
    /// <summary>
    /// Added to the time left until the attack finishes, so that the last immunity outlasts the
    /// attack itself.
    /// </summary>
    private const float RollFinishImmunityExtra = 0.1f;
    private const float RollFinishImmunityMax = 2f;

    /// <summary>Seconds over which a dash slows the monsters, and back; and the slowest time scale.</summary>
    private const float DashSlowTime = 0.5f;
    private const float DashSlowTimeScale = 0.25f;

    /// <summary>Seconds the dash effect goes on emitting after the dash.</summary>
    private const float DashEffectFinishTime = 0.8f;

    /// <summary>A bounce off a blocking enemy: the least stun in seconds and the push back.</summary>
    private const float BlockedDodgeStunTime = 0.3f;
    private const float BlockedDodgeImpulse = 10f;

    /// <summary>Share of the turnaround's scaled length in which the body turns, and from which the facing flips.</summary>
    private const float TurnaroundTurnShare = 0.8f;
    /// <summary>
    /// Compared with the progress of the turn, not with the whole action: 0.05 of a turn that takes
    /// 0.8 of the duration is 0.04 of the duration.
    /// </summary>
    private const float TurnaroundFlipPoint = 0.05f;

    private const int PreloadedRollEffects = 3;
    private const int PreloadedDashEffects = 3;
    private const int PreloadedFastRunEffects = 2;

    /// <summary>Actions whose collisions are tested against blocking enemies.</summary>
    public List<GenericEntityAction> dodgeActions = [];
    /// <summary>
    /// Entries may be empty; OnCreate passes over them.
    /// </summary>
    public GenericEntityAction[] dashActions = [];

    /// <summary>A dash also plays the roll effect.</summary>
    public bool dashTriggersDodge;

    /// <summary>A dash slows the monsters.</summary>
    public bool dashSlowsTime;

    /// <summary>A marker left where a timed roll started.</summary>
    public EngineObject? rollPlaceholderToken;
    public Effect? rollEffect;
    public Effect? dashEffect;
    public Effect? fastRunEffect;
    public EntityAction? drinkPotionAction;
    public EntityAction? drinkPotionFinishAction;

    /// <summary>Facing after the running turnaround, −1 or 1.</summary>
    public int newFacingDirection;

    public Effect? activeFastRunEffect;
    /// <summary>
    /// The one clone of the token, made at the first timed roll and used again. Between rolls it
    /// waits, inactive, as a child of the body.
    /// </summary>
    public EngineObject? rollPlaceholderTokenInstance;

    /// <summary>
    /// Must run once per body: the handlers are added without a way to remove them, so a second run
    /// would start two routines for each event. Roll ignores the action it is given, while Dash
    /// needs it to see when the dash ends.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        equipmentManager = Object.GetComponent<PlayerEntityEquipmentManager>(createIfNecessary: true)!;
        foreach (var roll in rollActions)
            if (roll.Exists())
                roll.actionEvent2 += _ => coroutines.AddCoroutine(Roll());
        foreach (var dash in dashActions)
            if (dash.Exists())
                dash.actionEvent2 += action => coroutines.AddCoroutine(Dash(action));
        foreach (var dodge in dodgeActions)
            if (dodge.Exists())
                dodge.collisionEvent += HandleDodgeCollision;
        if (rollPlaceholderToken.Exists())
            rollPlaceholderToken!.SetActive(false);
        leanNormalFactor = 0.8f;
    }

    /// <summary>
    /// Belongs to the root object, so rootObject must be set before an action event or the
    /// turnaround arrives.
    /// </summary>
    private CoroutineManager coroutines => rootObject!.coroutines;

    /// <summary>
    /// Does nothing beyond the base's preloading when there is no pool, and passes over effects
    /// that are not set.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (rollEffect.Exists())
            pool!.Preload(rollEffect as IPoolableObject, PreloadedRollEffects, true);
        if (dashEffect.Exists())
            pool!.Preload(dashEffect as IPoolableObject, PreloadedDashEffects);
        if (fastRunEffect.Exists())
            pool!.Preload(fastRunEffect as IPoolableObject, PreloadedFastRunEffects);
    }

    /// <summary>A pooled roll effect at the centre of the body, turned with it, started as the body's effect.</summary>
    public void PlayRollEffect()
    {
        if (!rollEffect.Exists())
            return;
        var effect = SceneObjectPool.Get(rollEffect!);
        PlaceAtBoundsCentre(effect);
        StartEffect(effect, null);
    }

    /// <summary>
    /// The parent is set first because keepWorldPlacement is false: a later change of parent would
    /// carry the effect away from the centre. The scale is reset in the parent's space, so the
    /// effect grows or shrinks with the body.
    /// </summary>
    private void PlaceAtBoundsCentre(Effect effect)
    {
        effect.Object.SetParent(Object, keepWorldPlacement: false);
        effect.Object.Position = bounds.Center;
        effect.Object.Rotation = Object.Rotation;
        effect.Object.LocalScale = Vector3.One;
    }

    private IEnumerator Roll()
    {
        // Copied and cleared before the first wait, so that this routine keeps its own hit and a
        // later roll can't pick up a stale one.
        var hit = rollIncomingHit;
        rollIncomingHit = default;
        var state = coroutines;
        if (hit.attack is not null)
        {
            if (!rollPlaceholderTokenInstance.Exists() && rollPlaceholderToken.Exists())
                rollPlaceholderTokenInstance = EngineObject.Clone(rollPlaceholderToken!);
            if (rollPlaceholderTokenInstance.Exists())
            {
                // Parented to the scene's spawns root rather than the body, so the token stays at
                // the starting point while the body rolls away.
                rollPlaceholderTokenInstance!.SetParent(rootObject!.sceneController?.spawnsRoot, false);
                rollPlaceholderTokenInstance.Position = Object.Position;
                rollPlaceholderTokenInstance.Rotation = Quaternion.Identity;
                rollPlaceholderTokenInstance.SetActive(true);
            }
        }
        if (movementController is WalkingEntityMovementController walker)
            walker.ResetAirJump();
        // The impulse is zero, so the call serves only for its time scales: 0.3 for the player and
        // the attacker alike, over 0.3 seconds. It is skipped when no physics controller is
        // active.
        PhysicsController.activeController?.AddDelayedImpulse(
            rootObject,
            hit.attackerRootObject,
            Vector3.Zero,
            RollSlowMotionDelay,
            RollSlowMotionTimeScale,
            RollSlowMotionTimeScale,
            0f
        );
        yield return Wait.Seconds(DodgeEffectDelay);
        PlayRollEffect();
        if (hit.attack is { } attack)
        {
            // Immunity is renewed frame by frame instead of being granted once, so it follows the
            // attack's own progress even when its speed changes. It ends as soon as the attack is
            // no longer the attacker's current action.
            while (attack.isCurrentAction && attack.normalizedTime < hit.attackFinishNormalizedTime && state.running)
            {
                health.MakeImmuneToDamage(RollFrameImmunity, float.MaxValue);
                health.MakeImmuneToStagger(RollFrameImmunity, float.MaxValue);
                yield return null;
            }
        }
        // Covers the tail of the attack by the clock, and the whole of a hit that came without an
        // attack action. With a finish at 10.00 and the time at 10.03, the test 10.03 < 10.05
        // passes and 0.07 seconds are granted; at 9.50 it would be 0.6. From 10.05 on nothing is
        // added.
        var now = (float)Clock.Now;
        if (now < hit.attackFinishTime + RollFinishGrace && state.running)
        {
            var time = Math.Clamp(hit.attackFinishTime - now + RollFinishImmunityExtra, 0f, RollFinishImmunityMax);
            health.MakeImmuneToDamage(time, float.MaxValue);
            health.MakeImmuneToStagger(time, float.MaxValue);
        }
        // Overlapping rolls share the token, so the first to get here puts it away and the other
        // finds it inactive. With the manager stopped the reference is dropped, and the next timed
        // roll clones a new token.
        if (rollPlaceholderTokenInstance.Exists() && rollPlaceholderTokenInstance!.ActiveSelf)
        {
            rollPlaceholderTokenInstance.SetActive(false);
            if (state.running)
            {
                rollPlaceholderTokenInstance.SetParent(Object, false);
                rollPlaceholderTokenInstance.LocalPosition = Vector3.Zero;
                rollPlaceholderTokenInstance.LocalRotation = Quaternion.Identity;
            }
            else
                rollPlaceholderTokenInstance = null;
        }
    }

    /// <summary>
    /// Runs in order: effect, slowing the monsters, waiting out the dash, fast run, and easing the
    /// monsters back. Both early exits lie before an effect or a time scale modifier is taken, so
    /// they leave nothing to undo.
    /// </summary>
    private IEnumerator Dash(EntityAction action)
    {
        var state = coroutines;
        if (!state.running)
            yield break;
        yield return Wait.Seconds(DodgeEffectDelay);
        if (!state.running)
            yield break;
        if (dashTriggersDodge)
            PlayRollEffect();
        Effect? effect = null;
        if (dashEffect.Exists())
        {
            effect = SceneObjectPool.Get(dashEffect!);
            PlaceAtBoundsCentre(effect);
            effect.StartEffect(Object);
        }
        var group = LevelController.instance?.activeEntityBehaviours;
        // Zero means that no modifier is held. The first call passes 0 and gets an id back; later
        // calls pass that id, so one modifier is changed instead of a new one being added each
        // frame.
        var modifier = 0;
        if (dashSlowsTime && group is not null)
        {
            // Eases the scale down: after 0.25 of the 0.5 seconds it is 0.625, halfway between 1
            // and 0.25. The loop does not look at the action, so a shorter dash still goes through
            // the whole easing before the steps below.
            for (var elapsed = 0f; elapsed < DashSlowTime && state.running; elapsed += QuilTime.deltaTime)
            {
                modifier = group.AddTimeScaleModifier(
                    SafeMath.Lerp(1f, DashSlowTimeScale, elapsed / DashSlowTime),
                    modifier
                );
                yield return null;
            }
        }
        while (state.running && action.isCurrentAction && action.normalizedTime < action.finishNormalizedTime)
            yield return null;
        // Only a dash that ran its course leads into a fast run; a cancelled one, or a body
        // without a walking controller, goes straight to the clean-up.
        if (state.running && !action.cancelled && movementController is WalkingEntityMovementController walker)
        {
            walker.TriggerFastRun();
            yield return null;
            walker.TriggerFastRun();
        }
        if (modifier != 0 && group is not null)
        {
            for (var elapsed = 0f; elapsed < DashSlowTime && state.running; elapsed += QuilTime.deltaTime)
            {
                group.AddTimeScaleModifier(SafeMath.Lerp(DashSlowTimeScale, 1f, elapsed / DashSlowTime), modifier);
                yield return null;
            }
            // Reached as well when the loop above is cut short by a stopped manager, so that the
            // monsters don't stay slowed.
            group.RemoveTimeScaleModifier(modifier);
        }
        if (effect.Exists())
            effect!.StopEmittingAndFinishAfter(DashEffectFinishTime);
    }

    /// <summary>A dodge ran into something: a blocking enemy facing it stuns the player and pushes it back.</summary>
    public void HandleDodgeCollision(EntityAction action, EngineObject hitObject, Vector3 velocity)
    {
        var root = hitObject.GetComponent<RootObject>();
        if (root is null || root.blocksPassthroughInDirection == 0)
            return;
        // The blocking value holds the direction of travel that is stopped. A dodge with
        // velocity.X of 6 has direction 1 and bounces off a value of 1, but not off −1; one with
        // no sideways speed never bounces.
        var direction = SafeMath.Sign(velocity.X);
        if (SafeMath.Sign(root.blocksPassthroughInDirection) != direction || direction == 0)
            return;
        // A longer stun already running is kept: 0.5 seconds stay 0.5, while 0.1 is raised to 0.3.
        health.stunTimeRemaining = MathF.Max(health.stunTimeRemaining, BlockedDodgeStunTime);
        ApplyStagger(0, 0);
        AddVelocityChange(
            new Vector3(-direction * BlockedDodgeImpulse, 0f, 0f),
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.None,
            0f
        );
        // Without a level controller the templates are null and both effects are left out, but the
        // stun and the push above have already been applied.
        var templates = LevelController.instance?.effectTemplates;
        if (templates?.combat.blockedEffect is { } blocked && blocked.Exists() && rootBoneTransform.Exists())
        {
            var effect = SceneObjectPool.Get(blocked);
            effect.Object.SetParent(rootBoneTransform, false);
            effect.Object.LocalPosition = Vector3.Zero;
            StartEffect(effect, null);
        }
        if (hitObject.GetComponent<Entity>() is not { } other)
            return;
        var shield = other.actionController.Exists() ? other.actionController.blockingWeapon : null;
        if (shield.Exists() && templates?.combat.blockEffect is { } block && block.Exists())
        {
            var effect = SceneObjectPool.Get(block);
            // The midpoint of the two trail points is used as a local position, so the effect sits
            // in the middle of the weapon and moves with it.
            var middle = (shield!.innerTrailPoint + shield.outerTrailPoint) / 2f;
            effect.Object.SetParent(shield.Object, false);
            effect.Object.LocalPosition = middle;
            effect.Object.LocalRotation = direction > 0 ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity;
            other.StartEffect(effect, null);
        }
        if (other.behaviour.Exists())
        {
            // Reports the bounce to the enemy's behaviour as a blocked hit. There was no real
            // attack, so the attack properties are blank, and the result is not read afterwards.
            var result = new HitResult { type = HitResult.Type.Blocked };
            other.behaviour!.ProcessHitResult(new AttackProperties(), ref result);
        }
    }

    /// <summary>The turnaround action's event: turns the running body half round over most of the action.</summary>
    public void HandleTurnaroundAction(EntityEvent.ActionEventParams args) =>
        coroutines.AddCoroutine(Turnaround(args.action));

    /// <summary>
    /// Settles the facing even if the routine stopped before its flip point. It relies on
    /// Turnaround having set newFacingDirection for this turn.
    /// </summary>
    public void FinishTurnaroundAction(EntityEvent.ActionEventParams args) => facingDirection = newFacingDirection;

    private IEnumerator Turnaround(EntityAction action)
    {
        newFacingDirection = -facingDirection;
        yield return null;
        if (!action.isCurrentAction)
            yield break;
        if (action.isWaitingForAnimation)
        {
            action.controller?.StopCurrentAction(false);
            yield break;
        }
        // Switched off so that the yaw written in the loop is not replaced by one worked out from
        // the facing. The exits above come before this, so they have nothing to restore.
        automaticFacingDirectionTransformRotation = false;
        var start = facingDirectionTransformRotation;
        var target = start - 180f;
        // With a scaled length of 1 second and a finish at 0.5, the duration is 0.5: the turn is
        // complete at 0.4 seconds and the facing flips just after 0.02. A duration of zero skips
        // the loop, and with it the division.
        var duration = action.scaledAnimationLength * action.finishNormalizedTime;
        for (var elapsed = 0f; elapsed < duration && action.isCurrentAction; elapsed += objectDeltaTime)
        {
            var t = elapsed / (TurnaroundTurnShare * duration);
            facingDirectionTransformRotation = SafeMath.Lerp(start, target, t);
            if (t > TurnaroundFlipPoint)
                facingDirection = newFacingDirection;
            // The player has asked for another direction than the one being turned to, so the
            // turnaround is given up.
            if (targetFacingDirection != 0 && targetFacingDirection != newFacingDirection)
            {
                action.controller?.StopCurrentAction(false);
                // Leaves the loop, not the routine, so that the automatic rotation is switched on
                // again below.
                break;
            }
            yield return null;
        }
        automaticFacingDirectionTransformRotation = true;
    }
}
