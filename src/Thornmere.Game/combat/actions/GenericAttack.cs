/*
 * Runs an attack on the normalized clock of its base action and, when an enemy performs it, places
 * a pooled trigger box where the hit will land. StartAction works out the effective properties and
 * the timing for the attack speed, then CommonUpdate takes the trigger from the pool once its time
 * is reached and gives it back after the hitbox ends. FinishAction gives back a trigger that is
 * still out. The hitbox here only describes the warning; no damage is dealt by this code.
 */
using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>The timed attack of spells and throws, whose damage other objects deliver; it warns the player of the hit.</summary>
public sealed class GenericAttack : GenericEntityAction, IEntityAttack
{
    private const int PreloadedModifierCount = 5;

    /// <summary>Read by scripts.</summary>
    public float attackFinishNormalizedTime = 1f;
    public AttackProperties attackProperties = new();
    public SpeedVariables minSpeedVariables;
    public SpeedVariables maxSpeedVariables;
    public Hitbox hitbox = new();

    /// <summary>Read by the scripts that deliver the damage through projectiles, explosions and damage volumes.</summary>
    [RunTime]
    public AttackProperties? effectiveAttackProperties;
    /// <summary>
    /// Normalized time at which the warning may appear; 0 allows it from the first update.
    /// </summary>
    public float _incomingHitTriggerNormalizedTime;

    [RunTime]
    public IncomingHitTrigger? _incomingHitTrigger;

    /// <summary>
    /// Stays true after the trigger has gone back to the pool, which limits each start to one
    /// warning.
    /// </summary>
    [RunTime]
    public bool incomingHitTriggerCreated;

    public float attackStartNormalizedTime => AdjustedTime(hitbox.startNormalizedTime);

    public float incomingHitTriggerNormalizedTime
    {
        get => _incomingHitTriggerNormalizedTime;
        set => _incomingHitTriggerNormalizedTime = value;
    }

    public IncomingHitTrigger? incomingHitTrigger => _incomingHitTrigger;

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        if (ObjectPool.instance is null || attackProperties.modifiers is null)
            return;
        // Stocks the pool ahead of use, five of each health modifier; entries without one are
        // skipped.
        foreach (var modifier in attackProperties.modifiers)
        {
            if (modifier.healthModifier.Exists())
                ObjectPool.instance.Preload(modifier.healthModifier!, PreloadedModifierCount);
        }
    }

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        // The warning time lasts for one run only and must be set again before the next.
        _incomingHitTriggerNormalizedTime = 0f;
    }

    /// <summary>
    /// The existing result object is passed in or overwritten, and a new one is made here only when
    /// there is none yet. Without an owner the authored properties are used unchanged.
    /// </summary>
    public void UpdateEffectiveAttackProperties()
    {
        var owner = rootObject?.attackPropertiesController;
        if (owner is not null)
            effectiveAttackProperties = owner.GetEffectiveAttackProperties(
                attackProperties,
                effectiveAttackProperties,
                null
            );
        else
            (effectiveAttackProperties ??= new AttackProperties()).CopyFrom(attackProperties);
    }

    public override void StartAction(EntityActionController controller)
    {
        this.controller = controller;
        // Must come before the timing below, which reads the effective attack speed.
        UpdateEffectiveAttackProperties();
        if (minSpeedVariables.isValid || maxSpeedVariables.isValid)
        {
            // An end that is not set takes the action's own times and is stored. Later starts then
            // blend between fixed ends and not from the previous result. With starts of 0.2 and
            // 0.1, an attack speed of 0.5 gives 0.15, and any speed from 1 up gives 0.1.
            var own = new SpeedVariables(true, animationStartNormalizedTime, finishNormalizedTime);
            if (!minSpeedVariables.isValid)
                minSpeedVariables = own;
            if (!maxSpeedVariables.isValid)
                maxSpeedVariables = own;
            var a = SafeMath.Clamp01(effectiveAttackProperties!.attackSpeed);
            animationStartNormalizedTime = SafeMath.Lerp(
                minSpeedVariables.startNormalizedTime,
                maxSpeedVariables.startNormalizedTime,
                a
            );
            finishNormalizedTime = SafeMath.Lerp(
                minSpeedVariables.finishNormalizedTime,
                maxSpeedVariables.finishNormalizedTime,
                a
            );
        }
        base.StartAction(controller);
        incomingHitTriggerCreated = false;
    }

    public override void CommonUpdate(float newNormalizedTime)
    {
        base.CommonUpdate(newNormalizedTime);
        var t = newNormalizedTime;
        // While a trigger is out, the only work left is to return it once the hit window has
        // passed.
        if (_incomingHitTrigger.Exists())
        {
            if (t > AdjustedTime(hitbox.endNormalizedTime))
                ReturnTrigger();
            return;
        }
        if (incomingHitTriggerCreated || t < _incomingHitTriggerNormalizedTime || !entity.Object.IsEnemy())
            return;
        var template = LevelController.instance?.effectTemplates?.monster.incomingHitTrigger;
        // The created flag is still false here, so the next update tries again.
        if (!template.Exists())
            return;
        var trigger = SceneObjectPool.Get(template!);
        var formerParent = trigger.Object.Parent;
        // Hanging the trigger on the entity for a moment places the box in the entity's space. It
        // then goes back to its former parent with its world placement kept, so the warned area
        // stays put when the attacker moves.
        trigger.Object.SetParent(entity.Object, keepWorldPlacement: false);
        trigger.Object.SetToIdentity();
        trigger.boxCollider.Center = hitbox.center;
        // Each side is at least 1, so a thin hitbox still gives a usable warning area: (0.4, 2,
        // 0.5) becomes (1, 2, 1).
        trigger.boxCollider.Size = Vector3.Max(hitbox.size, Vector3.One);
        var now = (float)Clock.Now;
        // Normalized distances become seconds from now. With a scaled length of 2, a start at 0.5
        // and t at 0.3, the hit begins 0.4 seconds ahead.
        trigger.incomingHit = new IncomingHit
        {
            attackerRootObject = rootObject,
            attackerLevel = 0,
            creationTime = now,
            attackStartTime = now + scaledAnimationLength * (AdjustedTime(hitbox.startNormalizedTime) - t),
            attackFinishTime = now + scaledAnimationLength * (AdjustedTime(hitbox.endNormalizedTime) - t),
        };
        trigger.Object.SetParent(formerParent, keepWorldPlacement: true);
        _incomingHitTrigger = trigger;
        incomingHitTriggerCreated = true;
    }

    public override void FinishAction()
    {
        ReturnTrigger();
        base.FinishAction();
    }

    /// <summary>
    /// Clearing the reference makes a repeated call harmless, as when the window has already closed
    /// before the finish.
    /// </summary>
    private void ReturnTrigger()
    {
        if (_incomingHitTrigger.Exists())
            ObjectPool.instance?.ReturnToPool(_incomingHitTrigger!);
        _incomingHitTrigger = null;
    }

    /// <summary>
    /// Reads the start and finish as StartAction has set them, so relative windows shift with
    /// attack speed. With a finish at 0.8, an offset of -0.1 gives 0.7.
    /// </summary>
    private float AdjustedTime(float x) =>
        hitbox.timingMode switch
        {
            TimingMode.RelativeToActionStart => animationStartNormalizedTime + x,
            TimingMode.RelativeToActionFinish => finishNormalizedTime + x,
            _ => x,
        };

    /// <summary>The start and finish points at one end of the attack speed.</summary>
    public record struct SpeedVariables(bool isValid, float startNormalizedTime, float finishNormalizedTime);

    /// <summary>Where and when the warned hit lands.</summary>
    public sealed class Hitbox
    {
        public Vector3 center;
        public Vector3 size;
        public TimingMode timingMode;
        public float startNormalizedTime;
        public float endNormalizedTime;
    }

    public enum TimingMode
    {
        Absolute = 0,
        RelativeToActionStart = 1,
        RelativeToActionFinish = 2,
    }
}
