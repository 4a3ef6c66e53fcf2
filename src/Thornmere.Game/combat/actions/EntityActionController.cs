/*
 * Holds at most one EntityAction and moves it through three update calls: EntityUpdateAnimator
 * writes the animator and releases a finished action, EntityLateUpdate passes the frame on to the
 * action, and EntityFixedUpdate runs its velocity changes. A begin first stops whatever is
 * running, and each ending, by cancel, replacement or release, passes through
 * CleanupFinishedAction, which resets and disables the action. Layer weights follow from the
 * current action, hasBlendedBackToMoveLayer and a short count of frames without an action. The
 * baseLayerWeight computed there is read by the next animator update. The entity and animator
 * fields must be set before any of this runs.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Combat;

/// <summary>
/// The runner of a creature's one current action. Every actor begins, cancels and stops actions here: it decides
/// whether an action may begin, pays its energy, swaps the running action, mirrors it to the animator's parameters,
/// speed and layer weights, hands the fixed-step velocity work to it, keeps melee weapons on their idle bones
/// between attacks and plays the short additive flinch when the creature is hit.
/// </summary>
public sealed partial class EntityActionController : RootBehaviour
{
    /// <summary>Seconds of stun after which an action that may cancel a stun can begin.</summary>
    private const float StunCancelAfter = 0.3f;

    /// <summary>Seconds that a finished action keeps the animator beyond its own finish delay.</summary>
    private const float ReleaseAfterFinish = 0.2f;

    /// <summary>Frames without an action before the action layers blend out and weapons return to their bones.</summary>
    private const int FramesBeforeIdle = 2;

    /// <summary>The shortest blend of an action's layer, in seconds.</summary>
    private const float MinimumActionLayerBlendTime = 0.05f;

    /// <summary>A base layer showing less than this is hidden.</summary>
    private const float BaseLayerHiddenBelow = 0.1f;

    /// <summary>Layer weights nearer than this to 0 do not hide the base layer.</summary>
    private const float VisibleLayerWeight = 0.001f;

    /// <summary>
    /// The strings must match the parameter names in the animator, because parameters are addressed
    /// only by these hashes.
    /// </summary>
    private static readonly int waitingForActionHash = StringHash.Of("waitingForAction");
    private static readonly int performingActionHash = StringHash.Of("performingAction");
    private static readonly int actionSpeedHash = StringHash.Of("actionSpeed");
    private static readonly int baseLayerHiddenHash = StringHash.Of("baseLayerHidden");
    private static readonly int forceTransitionToMoveStateHash = StringHash.Of("forceTransitionToMoveState");
    private static readonly int hitResponseHash = StringHash.Of("hitResponse");

    /// <summary>The weight envelope of a hit response, shared by every controller.</summary>
    public static readonly Curve hitResponseCurve = new(new CurveKey(0f, 1f), new CurveKey(0.218f, 0f));

    public Animator animator = null!;

    /// <summary>The animator has a float "actionSpeed" that scales the action states.</summary>
    public bool hasActionSpeedAnimatorParam;

    /// <summary>Given to every melee attack begun here.</summary>
    public MeleeWeapon? meleeWeapon;

    /// <summary>The weapon that blocks, such as a shield.</summary>
    public MeleeWeapon? blockingWeapon;
    /// <summary>
    /// Filled by AddMeleeWeapon. While it is empty, a melee attack does not ask for a return to
    /// idle bones.
    /// </summary>
    public List<WeaponInfo> weapons = [];

    [RunTime]
    public Entity entity = null!;

    /// <summary>Seconds to blend the action layers out when the body returns to movement.</summary>
    public float moveLayerBlendTime = 0.27f;

    /// <summary>Animator layers that the controller never weights.</summary>
    public int[] ignoreLayers = [];

    /// <summary>The additive layer of the hit response.</summary>
    public int hitResponseLayer;

    /// <summary>Variants of the hit response; 0 for none.</summary>
    public int hitResponseCount;
    /// <summary>
    /// Multiplies the curve value together with hitResponseWeightScale. The product is not clamped,
    /// so values above 1 push the layer weight above 1.
    /// </summary>
    public float hitResponseWeight = 1f;

    /// <summary>Wall rays used by an action's push-back.</summary>
    public int wallClipRaycastCount = 1;

    /// <summary>Creature-wide animation factor; status effects slow it, 0 freezes the creature.</summary>
    [RunTime]
    public float animationSpeedScale = 1f;

    /// <summary>Factor on every action's speed at its beginning.</summary>
    [RunTime]
    public float actionSpeed = 1f;

    /// <summary>Asked before every begin; the entity installs it.</summary>
    public Func<EntityAction, bool>? canPerformActionDelegate;

    public event MeleeAttackDidHitDelegate? meleeAttackDidHit;
    public event MeleeAttack.GroundHitHandler? meleeAttackDidHitGround;
    /// <summary>
    /// Raised only when the state changes, with the action that caused it. CleanupFinishedAction
    /// raises the closing false if velocity work was still active.
    /// </summary>
    public event Action<EntityAction, bool>? velocityChangeActiveChangedEvent;

    /// <summary>
    /// Last state reported through velocityChangeActiveChangedEvent; ReportVelocityChangeActive
    /// compares against it to leave out repeats.
    /// </summary>
    [RunTime]
    public bool velocityChangeActive;

    [RunTime]
    public bool hitResponseActive;

    [RunTime]
    public float hitResponseCurrentTime;

    /// <summary>
    /// Variant last played, counted from 1; 0 means that none has played yet.
    /// </summary>
    [RunTime]
    public int hitResponseIndex;

    /// <summary>
    /// Strength of the present flinch, as given to ApplyHitResponse.
    /// </summary>
    [RunTime]
    public float hitResponseWeightScale = 1f;

    /// <summary>
    /// Layer that the last weight pass aimed for, where 0 is movement. It is also held as the
    /// target for the first frames after an action ends.
    /// </summary>
    [RunTime]
    public int previousActionLayer;

    /// <summary>
    /// Copied from the current action on each weight pass, so it still holds during the frames just
    /// after that action is gone.
    /// </summary>
    [RunTime]
    public float actionLayerBlendTime;

    /// <summary>
    /// Stays true while any layer is still on its way to its goal, which lets settled frames skip
    /// the weight loop.
    /// </summary>
    [RunTime]
    public bool actionLayerWeightsNeedUpdate;

    /// <summary>
    /// While true, movement is the target even if an action is still current. The next BeginAction
    /// clears it.
    /// </summary>
    [RunTime]
    public bool hasBlendedBackToMoveLayer;

    /// <summary>
    /// Share of the base layer that shows through, from 1 for fully visible down to 0 for covered.
    /// </summary>
    [RunTime]
    public float baseLayerWeight = 1f;

    /// <summary>
    /// Set when an action cuts a stun short, and used up by the first animator update that finds
    /// the base layer hidden.
    /// </summary>
    [RunTime]
    public bool forceTransitionToMoveStateWhenBaseLayerHidden;

    [RunTime]
    public bool weaponsNeedResetToIdleBones;

    /// <summary>
    /// 0 while an action is current. The update that releases an action already counts as 1.
    /// </summary>
    [RunTime]
    public int updatesSinceHadCurrentAction;

    private EntityAction? _currentAction;
    private bool subscribedToTimeScale;

    public delegate void MeleeAttackDidHitDelegate(MeleeAttack attack, HitResult hitResult);

    public EntityAction? currentAction => _currentAction;

    public bool isPerformingNonFinishedAction => _currentAction is not null && !_currentAction.isFinished;

    public bool HasHitResponseLayer() => hitResponseCount > 0;

    /// <summary>
    /// The checks run from general to specific: stun, the entity's own veto, energy, then the
    /// running action. The energy check applies even to an action whose consumesEnergy is false.
    /// </summary>
    public bool CanBeginAction(EntityAction action, bool cancelsCurrentAction, bool cancelsStun)
    {
        var health = entity.health;
        if (entity.isStunned && (!cancelsStun || health.timeStunned < StunCancelAfter))
            return false;
        if (canPerformActionDelegate is not null && !canPerformActionDelegate(action))
            return false;
        if (health.stamina < action.energyCost)
            return false;
        var current = _currentAction;
        if (current is null)
            return true;
        // A cancellable action gives way at any point, so the finish and identifier checks below
        // apply only when the new action cannot cancel.
        if (cancelsCurrentAction && current.cancellable)
            return true;
        if (!current.isFinished || current.holdingInputs || current == action)
            return false;
        // A finished action still blocks a successor with the same non-empty identifier until it
        // is released. Actions with an empty identifier are not matched this way.
        return !(current.actionIdentifier.Length > 0 && current.actionIdentifier == action.actionIdentifier);
    }

    /// <summary>
    /// Looks only at the running action. Stun, energy and canPerformActionDelegate are left to
    /// CanBeginAction.
    /// </summary>
    public bool CanBeginNonCancellingAction() =>
        _currentAction is null || (_currentAction.isFinished && !_currentAction.holdingInputs);

    /// <summary>
    /// Returns false with nothing changed when the checks refuse. With forceBegin the checks are
    /// skipped, but the running action is still stopped and energy is still paid, so stamina may
    /// fall below zero.
    /// </summary>
    public bool BeginAction(EntityAction action, bool cancelCurrentAction, bool cancelStun, bool forceBegin = false)
    {
        if (!forceBegin && !CanBeginAction(action, cancelCurrentAction, cancelStun))
            return false;
        StopCurrentAction(cancelled: true);
        var health = entity.health;
        if (cancelStun && entity.isStunned)
        {
            // Both the timer and the flag are cleared here. The base layer may still be in its
            // stun pose, so its move to the movement state is put off until the new action's layer
            // covers it.
            health.stunTimeRemaining = 0f;
            health.isStunned = false;
            forceTransitionToMoveStateWhenBaseLayerHidden = true;
        }
        if (action.consumesEnergy && !DebugSettings.infiniteEnergy)
            health.stamina -= action.energyCost;
        // A non-melee action casts to null, which sends all weapons home and clears the flag. A
        // melee attack keeps the weapons it uses, and the flag stays set for later.
        if (weaponsNeedResetToIdleBones)
            ResetWeaponsToIdleBones(action as MeleeAttack);
        hasBlendedBackToMoveLayer = false;
        _currentAction = action;
        action.Enabled = true;
        // Scales the speed the action already has, and does so before StartAction so that the
        // start runs with the final value.
        action.speed *= actionSpeed;
        action.StartAction(this);
        // Must follow StartAction, since the start is what puts the action into its waiting state.
        WriteWaitingForAction(action);
        if (action.isImmune)
            entity.MakeImmuneFromAction(action);
        return true;
    }

    /// <summary>
    /// Checks before touching anything, because preparing the weapons comes before BeginAction.
    /// BeginAction then checks again with no action current, so canPerformActionDelegate is asked
    /// twice for one attack and should answer the same both times.
    /// </summary>
    public bool BeginMeleeAttack(MeleeAttack attack, bool isComboAttack, bool cancelCurrentAction, bool cancelStun)
    {
        if (!CanBeginAction(attack, cancelCurrentAction, cancelStun))
            return false;
        StopCurrentAction(cancelled: true);
        if (meleeWeapon.Exists())
            attack.weapon = meleeWeapon;
        if (attack.HasValidSwings())
        {
            foreach (var swing in attack.swings)
            {
                if (!swing.isValidSwing || !swing.weapon.Exists())
                    continue;
                swing.weapon!.entity = entity;
                // Assigned on each attack, null included, so a weapon does not keep the handler of
                // an earlier holder's appearance.
                swing.weapon.materialModifierAddHandler = entity.appearance.Exists()
                    ? entity.appearance!.AddMaterialModifierHandler
                    : null;
                swing.weapon.OnAttackStarted(isComboAttack);
            }
        }
        if (!BeginAction(attack, cancelCurrentAction, cancelStun))
            return false;
        // Creatures other than players get varied timing so that equal attacks do not run in step.
        // With an attack speed of 1 the speed factor is 1.1 times a random 0.95 to 1.05, and the
        // finish delay is at most 0.15 * 0.3 = 0.045 seconds. With 0 they are 0.95 times the same
        // range and up to 0.15 seconds.
        if (!entity.isPlayer)
        {
            var a = SafeMath.Clamp01(attack.swings.Length > 0 ? attack.swings[0].effectiveAttackSpeed : 0f);
            attack.speed *= SafeMath.Lerp(0.95f, 1.1f, a);
            attack.finishDelay = Rng.Shared.Range(0f, 0.15f) * SafeMath.Lerp(1f, 0.3f, a);
            attack.speed *= Rng.Shared.Range(0.95f, 1.05f);
        }
        // Set only after BeginAction, which would otherwise treat the request as one left over
        // from an earlier attack.
        if (weapons.Count > 0)
            weaponsNeedResetToIdleBones = true;
        return true;
    }

    public bool CancelCurrentAction()
    {
        if (_currentAction is null)
            return false;
        StopCurrentAction(cancelled: true);
        return true;
    }

    /// <summary>Stops the current action and releases it at once.</summary>
    public void StopCurrentAction(bool cancelled)
    {
        if (_currentAction is null)
            return;
        // StopAction runs while the action is still current and holds its state; the cleanup then
        // wipes that state.
        _currentAction.StopAction(cancelled);
        CleanupFinishedAction();
    }

    /// <summary>The body returns to the movement layer; without animation the weights jump.</summary>
    public void BlendBackToMoveLayer(bool animated)
    {
        // Only the weights are affected; the current action goes on running. In the animated case
        // the next EntityUpdateAnimator begins the blend.
        hasBlendedBackToMoveLayer = true;
        if (!animated)
            UpdateActionLayerWeights(0f, animated: false);
    }

    public void ClearWeapons() => weapons.Clear();

    public void AddMeleeWeapon(MeleeWeapon meleeWeapon, EngineObject? idleBoneTransform) =>
        weapons.Add(new WeaponInfo { meleeWeapon = meleeWeapon, idleBoneTransform = idleBoneTransform });

    /// <summary>Hangs every registered weapon back on its idle bone, except those that the running attack uses.</summary>
    public void ResetWeaponsToIdleBones(MeleeAttack? currentAttack)
    {
        if (currentAttack is null)
            weaponsNeedResetToIdleBones = false;
        foreach (var info in weapons)
        {
            var weapon = info.meleeWeapon;
            if (!weapon.Exists())
                continue;
            // Weapons and sheaths are shown again before the skips below, so this also happens for
            // a weapon that stays in the attacker's hand.
            weapon!.Object.SetActive(true);
            if (!info.idleBoneTransform.Exists())
                continue;
            if (weapon.sheath.Exists())
                weapon.sheath!.SetActive(true);
            // A weapon already on its bone keeps its present local placement.
            if (weapon.Object.Parent == info.idleBoneTransform)
                continue;
            if (currentAttack is not null && currentAttack.UsesWeapon(weapon))
                continue;
            // The weapon takes on the bone's placement, and its own original scale is written back
            // after the change of parent.
            weapon.Object.SetParent(info.idleBoneTransform, keepWorldPlacement: false);
            weapon.Object.LocalPosition = Vector3.Zero;
            weapon.Object.LocalRotation = Quaternion.Identity;
            weapon.Object.LocalScale = weapon.originalLocalScale;
        }
    }

    /// <summary>
    /// A new hit restarts the flinch from its full weight, even if one is still playing. Variants
    /// are taken in turn: with a count of 3 the index runs 1, 2, 3, 1. The weight is applied at
    /// once instead of waiting for the next animator update.
    /// </summary>
    public void ApplyHitResponse(float weight)
    {
        if (hitResponseCount <= 0)
            return;
        hitResponseActive = true;
        hitResponseWeightScale = weight;
        hitResponseCurrentTime = 0f;
        hitResponseIndex = hitResponseIndex + 1 > hitResponseCount ? 1 : hitResponseIndex + 1;
        if (hitResponseCount > 1)
            animator.SetInt(hitResponseHash, hitResponseIndex);
        UpdateHitResponse();
    }

    internal void OnMeleeAttackHit(MeleeAttack attack, HitResult hitResult) =>
        meleeAttackDidHit?.Invoke(attack, hitResult);

    internal void OnMeleeAttackGroundHit(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 position) =>
        meleeAttackDidHitGround?.Invoke(attack, swing, position);

    /// <summary>
    /// Writes to the animator only, and clears all layers above the base, including the ignored
    /// ones and the hit response. The controller's own fields are reset by ResetToInitialState.
    /// </summary>
    public void ResetAnimatorParams()
    {
        animator.Speed = 1f;
        animator.SetInt(waitingForActionHash, 0);
        animator.SetBool(performingActionHash, false);
        if (animator.HasParameter(actionSpeedHash))
            animator.SetFloat(actionSpeedHash, 1f);
        animator.SetBool(baseLayerHiddenHash, false);
        if (forceTransitionToMoveStateWhenBaseLayerHidden)
            animator.ResetTrigger(forceTransitionToMoveStateHash);
        for (var layer = 1; layer < animator.LayerCount; layer++)
            animator.SetLayerWeight(layer, 0f);
    }

    /// <summary>Back to idle for pooling.</summary>
    public void ResetToInitialState()
    {
        // Comes first, because the stop still reports the end of velocity work and resets the
        // action before the fields below are cleared.
        StopCurrentAction(cancelled: true);
        previousActionLayer = 0;
        actionLayerWeightsNeedUpdate = false;
        hasBlendedBackToMoveLayer = false;
        updatesSinceHadCurrentAction = 0;
        baseLayerWeight = 1f;
        animationSpeedScale = 1f;
    }

    /// <summary>Mirrors the current action to the animator, once a frame.</summary>
    public void EntityUpdateAnimator(float deltaTime)
    {
        var s = 1f;
        var action = _currentAction;
        if (action is not null)
        {
            updatesSinceHadCurrentAction = 0;
            // An action with a finish delay of 0.1 is released once more than 0.3 seconds have
            // passed since it finished. Held inputs keep it current for as long as they last.
            var release =
                action.isFinished
                && action.timeSinceFinished > action.animationFinishDelay + ReleaseAfterFinish
                && !action.holdingInputs;
            // The animator runs at normal speed while it is still on the way to the action's
            // state, so the action's speed does not alter that transition.
            s = release || action.isWaitingForAnimation ? 1f : action.currentAnimationSpeedScale;
            WriteWaitingForAction(action);
            animator.SetBool(performingActionHash, !release);
            if (release)
                CleanupFinishedAction();
        }
        // With the parameter, only states that use it follow the action's speed. Without it the
        // whole animator is scaled, movement and flinch layers included.
        if (hasActionSpeedAnimatorParam)
        {
            animator.Speed = objectTimeScale * animationSpeedScale;
            animator.SetFloat(actionSpeedHash, s);
        }
        else
            animator.Speed = s * objectTimeScale * animationSpeedScale;
        // Tested afresh because the release above may just have cleared the action. Weapons go
        // home on the third such update, so an attack that follows quickly finds them still in
        // place.
        if (_currentAction is null)
        {
            updatesSinceHadCurrentAction++;
            animator.SetInt(waitingForActionHash, 0);
            animator.SetBool(performingActionHash, false);
            if (weaponsNeedResetToIdleBones && updatesSinceHadCurrentAction > FramesBeforeIdle)
            {
                ResetWeaponsToIdleBones(null);
                weaponsNeedResetToIdleBones = false;
            }
        }
        // Uses the weight from the previous pass. The trigger fires once, at a moment when the
        // jump to the movement state hardly shows.
        var hidden = baseLayerWeight < BaseLayerHiddenBelow;
        animator.SetBool(baseLayerHiddenHash, hidden);
        if (hidden && forceTransitionToMoveStateWhenBaseLayerHidden)
        {
            forceTransitionToMoveStateWhenBaseLayerHidden = false;
            animator.SetTrigger(forceTransitionToMoveStateHash);
        }
        UpdateActionLayerWeights(deltaTime, animated: true);
        if (hitResponseActive)
        {
            hitResponseCurrentTime += deltaTime;
            UpdateHitResponse();
        }
    }

    public void EntityLateUpdate(float deltaTime) => _currentAction?.EntityLateUpdate(deltaTime);

    /// <summary>The fixed-step velocity work of the current action, once it plays its state.</summary>
    public void EntityFixedUpdate(float deltaTime)
    {
        var action = _currentAction;
        if (action is null || action.isWaitingForAnimation)
            return;
        // The state is reported before collisions are checked, so listeners learn of the change
        // first.
        var active = action.UpdateVelocityChanges();
        ReportVelocityChangeActive(action, active);
        if (active)
            action.CheckCollisions();
    }

    /// <summary>An empty hook.</summary>
    public void UpdateMovementLayerWeight() { }

    protected override void OnEnable()
    {
        // The flag keeps repeated enabling from adding a second handler.
        if (subscribedToTimeScale || !rootObject.Exists())
            return;
        subscribedToTimeScale = true;
        rootObject!.onTimeScaleChanged += () =>
        {
            // Applies a new time scale at once; the next EntityUpdateAnimator multiplies the other
            // factors in again.
            if (animator.Exists())
                animator.Speed = objectTimeScale;
        };
    }

    /// <summary>
    /// The index is offered only until the animation starts, then goes back to 0 so that the
    /// animator is not asked to enter the state again.
    /// </summary>
    private void WriteWaitingForAction(EntityAction action) =>
        animator.SetInt(
            waitingForActionHash,
            action.isWaitingForAnimation && !action.animationStarted ? action.animationIndex : 0
        );

    private void ReportVelocityChangeActive(EntityAction action, bool active)
    {
        if (velocityChangeActive == active)
            return;
        // Stored before the event, so a listener that reads the field sees the new state.
        velocityChangeActive = active;
        velocityChangeActiveChangedEvent?.Invoke(action, active);
    }

    private void CleanupFinishedAction()
    {
        var action = _currentAction;
        if (action is null)
            return;
        // Listeners are told before the reset, while the action still has its run's values and is
        // still current.
        ReportVelocityChangeActive(action, false);
        action.ResetToInitialState();
        action.Enabled = false;
        _currentAction = null;
    }

    /// <summary>
    /// Picks one target layer, then moves it towards 1 and the other managed layers towards 0. For
    /// the first two updates without an action the old target is held, so a follow-up action on the
    /// same layer causes no dip.
    /// </summary>
    private void UpdateActionLayerWeights(float deltaTime, bool animated)
    {
        int target;
        if (hasBlendedBackToMoveLayer)
            target = 0;
        else if (_currentAction is not null)
        {
            target = _currentAction.animationLayer;
            actionLayerBlendTime = MathF.Max(_currentAction.animationBlendTime, MinimumActionLayerBlendTime);
        }
        else
            target = updatesSinceHadCurrentAction <= FramesBeforeIdle ? previousActionLayer : 0;
        if (target != previousActionLayer)
        {
            previousActionLayer = target;
            actionLayerWeightsNeedUpdate = true;
        }
        else if (!actionLayerWeightsNeedUpdate)
            return;
        baseLayerWeight = 1f;
        var moved = false;
        for (var layer = 1; layer < animator.LayerCount; layer++)
        {
            if (layer == hitResponseLayer || Array.IndexOf(ignoreLayers, layer) >= 0)
                continue;
            // Blending to an action uses that action's time, also for the layers fading out.
            // Returning to movement uses moveLayerBlendTime, or a jump when not animated.
            var blend = target != 0 ? actionLayerBlendTime : (animated ? moveLayerBlendTime : 0f);
            var weight = animator.GetLayerWeight(layer);
            // Visible shares multiply: layers at 0.5 and 0.6 leave 0.5 * 0.4 = 0.2 of the base
            // layer. The weight is read before this pass moves it.
            if (weight > VisibleLayerWeight)
                baseLayerWeight *= 1f - weight;
            var goal = layer == target ? 1f : 0f;
            if (weight == goal)
                continue;
            // A full change takes the blend time: a frame of 0.027 seconds moves the weight by 0.1
            // when the blend is 0.27.
            var next = blend <= 0f ? goal : SafeMath.MoveTowards(weight, goal, deltaTime / blend);
            animator.SetLayerWeight(layer, next);
            moved = true;
        }
        // Cleared only by a pass that moved nothing. That extra pass also computes baseLayerWeight
        // from the final weights.
        if (!moved)
            actionLayerWeightsNeedUpdate = false;
    }

    private void UpdateHitResponse()
    {
        // A frozen creature holds the flinch weight it has at that moment.
        if (animationSpeedScale == 0f)
            return;
        // The last key's time, 0.218 seconds, is the length of the flinch, so changing the curve
        // also changes the duration.
        var lastKey = hitResponseCurve[hitResponseCurve.Count - 1].Time;
        if (hitResponseCurrentTime < lastKey)
            animator.SetLayerWeight(
                hitResponseLayer,
                SafeMath.Clamp01(hitResponseCurve.Evaluate(hitResponseCurrentTime))
                    * hitResponseWeight
                    * hitResponseWeightScale
            );
        else
        {
            hitResponseActive = false;
            animator.SetLayerWeight(hitResponseLayer, 0f);
        }
    }

    /// <summary>A melee weapon and the bone it hangs on between attacks.</summary>
    public sealed class WeaponInfo
    {
        public MeleeWeapon? meleeWeapon;
        public EngineObject? idleBoneTransform;
    }
}
