/*
 * Runs a flying support monster through a per-frame ally search and three coroutines,
 * ChannelShield, Attack and DropProjectilesAttack, each of which is handed the action it follows.
 * OnFrame stores the chosen ally in shieldableEntity, and the function installed by Initialize
 * reads that field whenever the hover centre is asked for. Each coroutine watches isCurrentAction
 * to learn that its action has ended or been replaced. The two attacks change speed, drag and
 * acceleration through SetMaxFlyingControllerParams, which remembers the first values, and undo
 * this in a finally block. ChannelShield instead swaps the flight type and the targeting system's
 * target, and sets both again as it winds down.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// The flying worm that serves the others: it hovers over the ally nearest the hero and channels a stagger shield
/// onto it through a visible tether. Of its own it has a diving strike at a point just under the hero and a bombing
/// run over the hero's head that drops projectiles. It changes its flying controller's speed, drag, acceleration and
/// flight type for the while of each.
/// </summary>
public sealed class ShieldWormBehaviourDelegate : EntityBehaviourDelegate
{
    /// <summary>
    /// The state numbers run from 0, so behaviourStateCount has to grow with them when one is
    /// added.
    /// </summary>
    public const int BehaviourStateNormal = 0;
    public const int BehaviourStateShieldOnly = 1;

    private const float MinHoverHeight = 3.5f;
    private const float MaxHoverHeight = 5.5f;
    private const float MinRefreshInterval = 2f;
    private const float MaxRefreshInterval = 4f;
    private const float AllySightDistance = 20f;

    /// <summary>
    /// A share of the channel animation, not seconds: tether, effects and shield begin once 0.3 of
    /// it has played. The two tether fades below are in seconds.
    /// </summary>
    private const float ChannelStart = 0.3f;
    private const float TetherFadeIn = 0.6f;
    private const float TetherFadeOut = 0.3f;
    private const float NewShieldDelay = 3f;
    /// <summary>
    /// Added once per channel to both the strength and the maximum of the ally's shield; the
    /// wind-down takes the same amount off the maximum, so both places must keep using this
    /// constant.
    /// </summary>
    private const float ShieldBoost = 5f;
    private const float ShieldGrowthRate = 0.3f;
    /// <summary>
    /// After the boost is taken back, a shield whose maximum is below this is emptied. A shield
    /// that began at 1 falls under it, while one the ally already had with a maximum of 2 or more
    /// is kept.
    /// </summary>
    private const float SpentShieldMaximum = 2f;

    /// <summary>
    /// Shares of the strike animation. Aiming follows the hero up to 0.4, the strike point then
    /// stays fixed, and the dive starts at 0.65, which leaves the hero that gap to move away.
    /// </summary>
    private const float StrikeAimEnd = 0.4f;
    private const float StrikeRelease = 0.65f;
    private const float StrikeBelowTarget = 1f;
    private const float StrikeMinHorizontalOffset = 2f;
    private const float AimFlySpeed = 0.1f;

    private const float BombingRelease = 0.65f;
    private const float BombingAimHeight = 3f;
    private const float BombingRunHeight = 5f;
    private const float BombingMaxSpeed = 10f;
    private const float BombingAcceleration = 15f;
    private const float BombingEffectFinish = 0.8f;
    private const float DropVelocityShare = 0.3f;

    public Effect? shieldChannelEffectPrefab;
    public Effect? shieldEffectPrefab;

    /// <summary>The tether to the shielded ally; carries a <see cref="Tether"/>.</summary>
    public Effect? shieldTetherEffectPrefab;

    /// <summary>The stagger shield given to an ally that has none.</summary>
    public HealthModifier? shieldHealthModifier;

    public EngineObject? attackEffectRoot;
    public MaterialModifierAsset? dropProjectilesAttackMaterialModifierAsset;
    public Effect? dropProjectilesAttackPrepareEffect;
    public Effect? dropProjectilesAttackEffect;
    public Projectile? dropProjectile;
    public EngineObject? dropProjectilesOrigin;

    /// <summary>Base seconds between drops of the bombing run.</summary>
    public float dropProjectileInterval = 0.3f;

    public AttackProperties dropProjectileAttackProperties = new();

    /// <summary>Flying speed of the diving strike.</summary>
    public float attackStartSpeed = 24f;

    /// <summary>Where the dive ends relative to the strike point, x mirrored to the dive's side.</summary>
    public Vector3 attackEndOffset = new(5f, 2f, 0f);

    /// <summary>The combo bound to <see cref="Attack"/>, which a summoner may order the worm to perform.</summary>
    public EntityBehaviourActionCombo? attackCombo;

    /// <summary>
    /// True from the moment the channel effects start until the tether has faded out and the
    /// effects are back in the pool, so it outlasts the action itself by the fade time.
    /// </summary>
    [RunTime]
    private bool _isShielding;

    /// <summary>
    /// Set only while a channel is past its start point, and null otherwise; StopShielding relies
    /// on it to tell the channel from other actions.
    /// </summary>
    [RunTime]
    public EntityAction? channelShieldAction;

    [RunTime]
    public float timeToRefreshShieldable;

    [RunTime]
    public Entity? shieldableEntity;

    /// <summary>Kept between bombing runs, so a later run continues the remaining interval.</summary>
    [RunTime]
    public float timeToDropProjectile;

    /// <summary>
    /// Handed back to the monster at each drop along with the base properties, and replaced by what
    /// it returns.
    /// </summary>
    [RunTime]
    public AttackProperties? dropProjectileEffectiveAttackProperties;

    [RunTime]
    public MaterialModifier? dropProjectilesAttackMaterialModifier;

    /// <summary>The flying controller's values before the first change; 0 until captured.</summary>
    [RunTime]
    public float originalMaxSpeed;

    [RunTime]
    public float originalDrag;

    [RunTime]
    public float originalAcceleration;

    public bool isShielding => _isShielding;

    public override int behaviourStateCount => 2;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    /// <summary>
    /// Null when the body moves by another kind of controller; the attacks then end at once and the
    /// parameter methods do nothing.
    /// </summary>
    private FlyingEntityMovementController? flyer => body.movementController as FlyingEntityMovementController;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(shieldChannelEffectPrefab, 5);
        pool.Preload(shieldEffectPrefab, 5);
        pool.Preload(shieldTetherEffectPrefab, 5);
        pool.Preload(shieldHealthModifier, 5);
        pool.Preload(dropProjectile, 10);
        pool.Preload(dropProjectilesAttackEffect, 2);
        pool.Preload(dropProjectilesAttackPrepareEffect, 1);
    }

    /// <summary>
    /// The hover centre is a function rather than a stored point, so a new shieldableEntity takes
    /// effect without registering anything again. When the ally is unset or no longer exists, the
    /// worm hovers around its own target instead.
    /// </summary>
    public override void Initialize()
    {
        if (brain.flyingBehaviour is not { } flying)
            return;
        flying.minHeightFromTarget = MinHoverHeight;
        flying.maxHeightFromTarget = MaxHoverHeight;
        flying.roamsWhenIdle = true;
        flying.targetCenterFunc = () =>
            shieldableEntity.Exists() ? shieldableEntity!.centerPosition : brain.targetingSystem.targetCenter;
    }

    /// <summary>
    /// A zero timer makes the next OnFrame without a running combo search for an ally at once. The
    /// flying values are restored here too, in case a reset comes while an attack has them changed.
    /// </summary>
    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        timeToRefreshShieldable = 0f;
        shieldableEntity = null;
        RestoreFlyingControllerParams();
        return true;
    }

    protected override void OnFrame()
    {
        if (behaviour is null)
            return;
        timeToRefreshShieldable -= objectDeltaTime;
        // The timer keeps falling during a combo but the search waits, so the ally is not swapped
        // in the middle of one. A timer that ran out meanwhile triggers the search on the first
        // frame after the combo.
        if (timeToRefreshShieldable <= 0f && brain.currentCombo is null)
        {
            timeToRefreshShieldable = Rng.Shared.Range(MinRefreshInterval, MaxRefreshInterval);
            shieldableEntity = GetShieldableEntity();
        }
    }

    // The ally and its shield.

    /// <summary>The visible ally, not a worm, whose centre is nearest to the hero; none when there is none.</summary>
    public Entity? GetShieldableEntity()
    {
        var roster = LevelController.instance?.activeEntityBehaviours;
        if (!roster.Exists())
            return null;
        var targetCentre = brain.targetingSystem.targetCenter;
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var other in roster!.behaviours)
        {
            var ally = other.entity;
            if (!ally.Exists() || !CanShieldEntity(ally))
                continue;
            // Worms are left out so that they do not shield or hover over one another.
            if (ally.Object.GetComponent<ShieldWormBehaviourDelegate>() is not null)
                continue;
            var d = Vector3.DistanceSquared(ally.centerPosition, targetCentre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = ally;
            }
        }
        return best;
    }

    /// <summary>
    /// The worm's own body is refused, and sight is tested from its targeting system to the ally's
    /// centre within 20 m.
    /// </summary>
    public bool CanShieldEntity(Entity entity) =>
        entity != body && brain.targetingSystem.CanSeePoint(entity.centerPosition, AllySightDistance);

    /// <summary>
    /// Searches afresh rather than trusting shieldableEntity, which can be seconds old.
    /// ChannelShield searches again for itself, since the answer may have changed by the time it
    /// runs.
    /// </summary>
    public bool ValidateChannelShield(EntityBehaviourActionCombo combo) => GetShieldableEntity() is not null;

    /// <summary>Stops the channel, as cancelled, when it is what the worm is doing.</summary>
    public void StopShielding()
    {
        if (channelShieldAction is not null && channelShieldAction.isCurrentAction)
            actions.StopCurrentAction(true);
    }

    /// <summary>Channels the stagger shield onto the ally; begins its action itself, and again each time it ends.</summary>
    public IEnumerator ChannelShield(EntityAction? action)
    {
        // With no ally or no action the routine just ends; when the action is refused or lost
        // before the start point it first yields ComboBreak.
        var ally = GetShieldableEntity();
        if (ally is null || action is null)
            yield break;
        shieldableEntity = ally;
        if (!actions.BeginAction(action, false, false, false))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        yield return action.WaitUntilAnimationNormalizedTimeEx(ChannelStart);
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }

        channelShieldAction = action;
        if (flyer is { } controller)
            controller.flightType = FlyingEntityMovementController.FlightType.Flappy;
        var targeting = brain.targetingSystem;
        // Kept so that the wind-down can hand it back: for the length of the channel the ally is
        // the target in place of the previous one.
        var previousTarget = targeting.targetObject;
        targeting.targetObject = ally.Object;
        _isShielding = true;
        var bone = body.rootBoneTransform ?? body.Object;
        var channel = StartAttached(shieldChannelEffectPrefab, bone);
        var beam = StartAttached(shieldTetherEffectPrefab, bone);
        var tether = beam is null ? null : beam.tether ?? beam.Object.GetComponentInChildren<Tether>();
        if (tether is not null)
        {
            tether.endPointTransform = ally.rootBoneTransform ?? ally.Object;
            // A fade of 1 is the hidden end and 0 the fully shown one, so the tether starts
            // hidden, is updated once with its new end point, and then fades in.
            tether.dimOverLengthFade = 1f;
            tether.UpdateTether();
            tether.AnimateDimOverLengthFade(0f, TetherFadeIn);
        }

        var shieldAdded = false;
        var timeSinceShield = float.MaxValue;
        var stop = false;
        // While the action is current, each pass handles one frame and yields. Once it is not, the
        // pass either breaks out or restarts the action and goes round again within the same
        // frame.
        while (true)
        {
            if (action.isCurrentAction)
            {
                var shield = ally.Exists() ? ally.health.GetModifier(HealthModifier.Type.StaggerShield) : null;
                // An ally that is gone, inactive or dead ends the channel as cancelled, so the
                // action is not restarted on it.
                if (!ally.Exists() || !ally.Object.ActiveInHierarchy || ally.isDead)
                {
                    stop = true;
                    actions.StopCurrentAction(true);
                    break;
                }
                var dt = objectDeltaTime;
                if (shield is null)
                {
                    // The shield had been boosted in this channel and is now missing, so it has
                    // been used up. The channel stops instead of granting another.
                    if (shieldAdded)
                    {
                        stop = true;
                        actions.StopCurrentAction(true);
                        break;
                    }
                    // Largest float plus a frame stays the largest float, so the first missing frame adds at once.
                    timeSinceShield += dt;
                    if (timeSinceShield > NewShieldDelay && shieldHealthModifier.Exists())
                    {
                        // The new shield starts at 1 of 1. A later frame finds it through
                        // GetModifier and the branch below raises it to 6 of 6, the same path that
                        // an ally's existing shield takes.
                        var added = SceneObjectPool.Get(shieldHealthModifier!);
                        ally.AddHealthModifier(added);
                        added.maxStrength = 1f;
                        added.strength = 1f;
                    }
                }
                else if (shield.strength != 0f)
                {
                    // The flag keeps the boost to one per channel, even when the action restarts.
                    // An existing shield of 4 of 4 becomes 9 of 9.
                    if (!shieldAdded)
                    {
                        shieldAdded = true;
                        shield.maxStrength += ShieldBoost;
                        shield.strength += ShieldBoost;
                    }
                    timeSinceShield = 0f;
                    // Grows by 0.3 a second, so 10 seconds of channelling add 3 to the strength;
                    // the maximum is not raised along with it.
                    shield.strength += dt * ShieldGrowthRate;
                }
                yield return null;
                continue;
            }
            if (stop)
            {
                actions.StopCurrentAction(true);
                break;
            }
            if (action.cancelled)
                break;
            // The channel finished on its own: it goes on. A refused restart (a stunned worm, say) winds it down
            // rather than trying again within the frame.
            if (!actions.BeginAction(action, false, false, false))
                break;
            stop = false;
        }

        if (ally.Exists() && ally.health.GetModifier(HealthModifier.Type.StaggerShield) is { } remaining)
        {
            // Takes the boost back. A shield made by this channel goes from a maximum of 6 to 1,
            // below 2, and is emptied; one the ally had with a maximum of 10 goes from 15 to 10
            // and keeps its strength.
            remaining.maxStrength -= ShieldBoost;
            if (remaining.maxStrength < SpentShieldMaximum)
                remaining.strength = 0f;
        }
        tether?.AnimateDimOverLengthFade(1f, TetherFadeOut);
        // The effects go back to the pool only after this wait, otherwise the tether would vanish
        // before its fade had played.
        yield return Wait.Seconds(TetherFadeOut);

        ReturnToPool(channel);
        ReturnToPool(beam);
        _isShielding = false;
        // Set outright to Wormy, not to a remembered value, so a worm that began in another flight
        // type leaves the channel in this one.
        if (flyer is { } wormy)
            wormy.flightType = FlyingEntityMovementController.FlightType.Wormy;
        targeting.targetObject = previousTarget;
        channelShieldAction = null;
    }

    /// <summary>
    /// Takes an effect from the pool and places it at the parent's origin before starting it. Gives
    /// null for an unset template, which the callers and ReturnToPool accept.
    /// </summary>
    private Effect? StartAttached(Effect? template, EngineObject parent)
    {
        if (!template.Exists())
            return null;
        var effect = SceneObjectPool.Get(template!);
        effect.Object.SetParent(parent, keepWorldPlacement: false);
        effect.Object.SetToIdentity();
        effect.finishTime = 0f;
        effect.StartEffect(body.Object);
        return effect;
    }

    private static void ReturnToPool(Effect? effect)
    {
        if (effect is not null)
            ObjectPool.instance?.ReturnToPool(effect);
    }

    // The flying controller.

    public void SetMaxFlyingControllerParams(float maxSpeed, float drag, float acceleration)
    {
        if (flyer is not { } controller)
            return;
        // Zero stands for not yet captured. Once a non-zero value is stored it is kept, so a
        // second call while the values are already changed does not take the changed ones for the
        // originals.
        if (originalMaxSpeed == 0f)
            originalMaxSpeed = controller.maxFlySpeed;
        if (originalDrag == 0f)
            originalDrag = controller.drag;
        if (originalAcceleration == 0f)
            originalAcceleration = controller.acceleration;
        controller.maxFlySpeed = maxSpeed;
        controller.drag = drag;
        controller.acceleration = acceleration;
    }

    public void RestoreFlyingControllerParams()
    {
        // The behaviour is tested first because brain and flyer both dereference it. The zero
        // checks below make a call without an earlier change harmless to the controller.
        if (behaviour is null || brain.flyingBehaviour is null || flyer is not { } controller)
            return;
        if (originalMaxSpeed != 0f)
            controller.maxFlySpeed = originalMaxSpeed;
        if (originalDrag != 0f)
            controller.drag = originalDrag;
        if (originalAcceleration != 0f)
            controller.acceleration = originalAcceleration;
    }

    // Attacks.

    /// <summary>The diving strike at a point just under the hero, kept at least 2 m off to one side.</summary>
    public IEnumerator Attack(EntityAction? action)
    {
        if (action is null || flyer is not { } controller)
            yield break;
        var strikePoint = Vector3.Zero;
        var strikeDirection = Vector3.UnitX;
        var initialised = false;
        try
        {
            while (
                action.isCurrentAction
                && (!initialised || action.isWaitingForAnimation || action.normalizedTime < StrikeAimEnd)
            )
            {
                var centre = body.centerPosition;
                strikePoint = brain.targetingSystem.targetCenter - Vector3.UnitY * StrikeBelowTarget;
                // Avoids a near-vertical dive. With the worm at x 10 and the point at 10.5, the
                // point moves to 12; at 9.5 it moves to 8. When both are equal it goes to the
                // positive side.
                if (MathF.Abs(centre.X - strikePoint.X) < StrikeMinHorizontalOffset)
                    strikePoint.X =
                        centre.X + (strikePoint.X < centre.X ? -StrikeMinHorizontalOffset : StrikeMinHorizontalOffset);
                strikeDirection = (strikePoint - centre).SafeNormalize();
                controller.flyDirection = strikeDirection;
                // Nearly still, yet with a direction set, so the worm turns to face the strike
                // point while it waits.
                controller.flySpeed = AimFlySpeed;
                if (!initialised)
                {
                    controller.SnapToFlyDirectionRotation();
                    initialised = true;
                }
                yield return null;
            }
            yield return action.WaitUntilAnimationNormalizedTimeEx(StrikeRelease);
            if (!action.isCurrentAction)
            {
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
            controller.SnapToFlyDirectionRotation();
            var startDirection = controller.flyDirection;
            // Only the maximum speed changes; drag and acceleration are passed back as they are.
            // The maximum is raised before flySpeed is set to the same value.
            SetMaxFlyingControllerParams(attackStartSpeed, controller.drag, controller.acceleration);
            controller.flySpeed = attackStartSpeed;
            // The end lies beyond the strike point on the side the worm is heading for, and
            // higher. A dive to the right at a point with x 12 and y 0 ends at x 17 and y 2, so
            // the path swings up again.
            var end =
                strikePoint
                + new Vector3(
                    strikeDirection.X < 0f ? -attackEndOffset.X : attackEndOffset.X,
                    attackEndOffset.Y,
                    attackEndOffset.Z
                );
            var duration = action.timeRemaining;
            var t = 0f;
            while (action.isCurrentAction && !action.isFinished)
            {
                controller.flySpeed = attackStartSpeed;
                // Shifts the heading from the starting direction to the end point over the
                // remaining action time: with 0.6 s left, 0.3 s in gives an even blend. With no
                // time left it is 1, which also avoids dividing by zero.
                var k = duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
                var towardsEnd = (end - body.centerPosition).SafeNormalize();
                controller.flyDirection = startDirection + (towardsEnd - startDirection) * k;
                yield return null;
                t += objectDeltaTime;
            }
        }
        finally
        {
            // In finally, so the values come back after a full dive, an early yield break or an
            // exception, and also when the enumerator is disposed midway.
            RestoreFlyingControllerParams();
        }
    }

    public bool ValidateDropProjectilesAttack(EntityBehaviourActionCombo combo) => true;

    /// <summary>The bombing run: it hovers and aims, then sweeps over the hero's head dropping projectiles.</summary>
    public IEnumerator DropProjectilesAttack(EntityAction? action)
    {
        if (action is null || flyer is not { } controller)
            yield break;
        var end = Vector3.Zero;
        var moving = false;
        Effect? prepare = null;
        Effect? attack = null;
        var prepareStopped = false;
        try
        {
            while (action.isCurrentAction)
            {
                // Until the release the aim point follows the hero. At the release it is replaced
                // once by a point 5 m above the hero and stays there, so the run does not track
                // later movement.
                if (action.normalizedTime < BombingRelease)
                    end = brain.targetingSystem.targetCenter + Vector3.UnitY * BombingAimHeight;
                if (!moving)
                {
                    if (prepare is null)
                    {
                        prepare = StartAtRoot(dropProjectilesAttackPrepareEffect);
                        if (dropProjectilesAttackMaterialModifierAsset is not null)
                        {
                            // The modifier is created on the first run and reused by later ones;
                            // the finally block fades it out.
                            dropProjectilesAttackMaterialModifier ??=
                                dropProjectilesAttackMaterialModifierAsset.InstantiateModifier();
                            dropProjectilesAttackMaterialModifier.duration = 0f;
                            body.appearance.AddMaterialModifier(dropProjectilesAttackMaterialModifier);
                        }
                    }
                    controller.flyDirection = (end - body.Object.Position).SafeNormalize();
                    if (action.normalizedTime < BombingRelease)
                        controller.flySpeed = AimFlySpeed;
                    else
                    {
                        SetMaxFlyingControllerParams(BombingMaxSpeed, 0f, BombingAcceleration);
                        // Reads the maximum set on the line before, so the run begins at 10
                        // without having to build up speed.
                        controller.flySpeed = controller.maxFlySpeed;
                        moving = true;
                        end = brain.targetingSystem.targetCenter + Vector3.UnitY * BombingRunHeight;
                    }
                }
                // Not an else: the step that releases the worm falls through to here, so its first
                // drop can come in that same step.
                if (moving)
                {
                    if (!prepareStopped)
                    {
                        prepare?.StopEmittingAndFinishAfter(BombingEffectFinish);
                        prepareStopped = true;
                    }
                    attack ??= StartAtRoot(dropProjectilesAttackEffect);
                    timeToDropProjectile -= objectDeltaTime;
                    if (timeToDropProjectile <= 0f)
                    {
                        // Each gap is 0.5 to 1 times the interval, 0.15 to 0.3 s at the default,
                        // which makes the field the longest gap. The timer is set rather than
                        // added to, so at most one projectile falls per step.
                        timeToDropProjectile = dropProjectileInterval * Rng.Shared.Range(0.5f, 1f);
                        Drop();
                    }
                    controller.AccelerateTowardsPoint(end);
                }
                yield return Wait.FixedStep;
            }
        }
        finally
        {
            // Reached also when the action is cut short before the release, when the preparing
            // effect is still emitting. An effect that was never started is null and is skipped.
            prepare?.StopEmittingAndFinishAfter(BombingEffectFinish);
            attack?.StopEmittingAndFinishAfter(BombingEffectFinish);
            dropProjectilesAttackMaterialModifier?.FadeOutAndFinish();
            RestoreFlyingControllerParams();
        }
    }

    /// <summary>
    /// Like StartAttached, but the effect hangs from attackEffectRoot, or from the body when that
    /// is unset.
    /// </summary>
    private Effect? StartAtRoot(Effect? template)
    {
        if (!template.Exists())
            return null;
        var effect = SceneObjectPool.Get(template!);
        effect.finishTime = 0f;
        effect.Object.SetParent(attackEffectRoot ?? body.Object, keepWorldPlacement: false);
        effect.Object.SetToIdentity();
        effect.StartEffect(body.Object);
        return effect;
    }

    /// <summary>
    /// Called only from the bombing run, which has already made sure there is a flying controller;
    /// the unchecked use of flyer below depends on that.
    /// </summary>
    private void Drop()
    {
        if (!dropProjectile.Exists())
            return;
        var projectile = SceneObjectPool.Get(dropProjectile!);
        // Without a monster on the body the projectile keeps the attack properties it came with.
        if (body.monster is { } monster)
        {
            dropProjectileEffectiveAttackProperties = monster.GetEffectiveAttackProperties(
                dropProjectileAttackProperties,
                dropProjectileEffectiveAttackProperties,
                null
            );
            projectile.attackProperties = dropProjectileEffectiveAttackProperties;
        }
        projectile.Object.Position = (dropProjectilesOrigin ?? body.Object).Position;
        // The projectile inherits 0.3 of the worm's velocity, so at 10 m/s it starts at 3 m/s in
        // the direction of flight and falls behind the worm.
        projectile.Launch(flyer!.previousVelocity * DropVelocityShare, body);
    }
}
