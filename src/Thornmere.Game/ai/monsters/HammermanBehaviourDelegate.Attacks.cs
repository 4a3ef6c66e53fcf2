/*
 * Runs the hammerman's heavy ground blows, its spin and its change from shield to hammer as
 * coroutines paced by the animation's normalized time. The validators decide which monsters may
 * use the two big hits; both then run through BigHit, which, like the shield bash, ends in
 * GroundHit and from there in a pair of shock waves. The action can be interrupted during a wait,
 * so the blows check isCurrentAction afterwards and take their glow off before they leave. The
 * spins switch automaticFacingDirectionTransformRotation off before handing over to TurnHalves,
 * which switches it back on. HandleShieldBreak rewires the body's stagger, jump and weapon state
 * for fighting without the shield.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.AI;

public sealed partial class HammermanBehaviourDelegate
{
    /// <summary>Normalized time of the big hits' charge: the glow goes out, the leap stops turning.</summary>
    private const float ChargeNormalizedTime = 0.35f;

    /// <summary>Seconds over which the charging body glow fades in.</summary>
    private const float ChargeGlowFadeIn = 1.7f;

    /// <summary>
    /// Seconds the hammer's glow gets to die away once the charge point stops its emission.
    /// </summary>
    private const float ChargeGlowFinish = 0.6f;

    /// <summary>Shock waves travel at this many metres a second, shrunk for bodies smaller than the 1.7 they are made for.</summary>
    private const float ShockWaveSpeed = 25f;

    private const float ShockWaveReferenceScale = 1.7f;

    /// <summary>
    /// How far the waves run before they finish. The supercharge and the leap use one distance for
    /// both directions, while the shield bash reaches farther in front than behind.
    /// </summary>
    private const float SuperchargeWaveDistance = 12f;
    private const float ShieldWaveForwards = 5.5f;
    private const float ShieldWaveBackwards = 4f;
    private const float LeapWaveDistance = 3f;

    /// <summary>
    /// Seconds for each quarter turn. The second quarter also waits for its normalized time, so a
    /// slower animation delays its start but not its speed.
    /// </summary>
    private const float SpinFirstTurnTime = 0.4f;
    private const float SpinEventFirstTurnTime = 0.25f;
    private const float SpinSecondTurnTime = 0.35f;
    private const float SpinSecondTurnNormalizedTime = 0.4f;

    /// <summary>Farther than this the turn event only flips the facing.</summary>
    private const float SpinEventMaxDistance = 8f;

    /// <summary>
    /// Normalized times of the equip action between which the hammer glides from the back to the
    /// hand.
    /// </summary>
    private const float EquipMoveStart = 0.32f;
    private const float EquipMoveEnd = 0.45f;

    /// <summary>
    /// Goes by name alone, without asking for an elite, so HammermanV2NGP can pass both this test
    /// and the leap's when it is one.
    /// </summary>
    public bool ValidateSuperchargeAttack(EntityBehaviourActionCombo combo) =>
        monsterName is MonsterName.HammerBoss or MonsterName.HammerExecutionerBoss or MonsterName.HammermanV2NGP;

    /// <summary>
    /// A body without a monster or without properties fails the pattern and so cannot leap.
    /// </summary>
    public bool ValidateLeapAttack(EntityBehaviourActionCombo combo) =>
        body.monster?.properties is { isElite: true }
        && monsterName is not (MonsterName.HammerBoss or MonsterName.HammerExecutionerBoss);

    /// <summary>The big hammer hit: a charge-up glow, the blow, and two long shock waves along the ground.</summary>
    public IEnumerator SuperchargeAttack(EntityAction? action) => BigHit(action, leap: false);

    /// <summary>The elite's leap: it turns to the target while charging, then lands with two short shock waves.</summary>
    public IEnumerator LeapAttack(EntityAction? action) => BigHit(action, leap: true);

    /// <summary>
    /// Shared body of both big hits, which differ only in the turning during the charge and in the
    /// wave distance. It never begins the action itself but follows the one it is given.
    /// </summary>
    private IEnumerator BigHit(EntityAction? action, bool leap)
    {
        // The blow is read from the swings of a melee attack, so any other action, or null, ends
        // the routine without effect.
        if (action is not MeleeAttack attack)
            yield break;
        Effect? glow = null;
        if (bighitPrepare.Exists())
        {
            glow = SceneObjectPool.Get(bighitPrepare!);
            glow.Object.SetParent(bighitPrepareRoot ?? body.Object, keepWorldPlacement: false);
            glow.Object.LocalPosition = Vector3.Zero;
            glow.Object.LocalRotation = Quaternion.Identity;
            glow.StartEffect(body.Object);
        }
        // The body glow is added whether or not a hammer glow exists, and is taken off again after
        // the ground wait.
        AddChargeGlow();
        if (leap)
        {
            // The facing is set anew each frame up to 0.35, so the leap follows a target that
            // changes sides; after that the direction is fixed and the hero can get behind it.
            while (attack.isCurrentAction && attack.normalizedTime < ChargeNormalizedTime)
            {
                var facing = brain.targetingSystem.targetDirection;
                body.facingDirection = facing;
                body.targetFacingDirection = facing;
                yield return null;
            }
        }
        // Returns at once for a leap that has charged to the end; for the supercharge this is the
        // whole charge.
        yield return attack.WaitUntilAnimationNormalizedTimeEx(ChargeNormalizedTime);
        glow?.StopEmittingAndFinishAfter(ChargeGlowFinish);
        var swing = attack.swings[0];
        yield return attack.WaitUntilAnimationNormalizedTimeEx(swing.groundHitProperties.normalizedTime);
        // The ground hit's normalized time is only the earliest moment. The swing may touch down
        // later, so the routine waits for the contact itself, and gives up when the action
        // finishes or is replaced.
        while (attack.isCurrentAction && !attack.isFinished && !swing.hasHitGround)
            yield return null;
        // Comes before the interruption check so that a broken-off blow also loses its glow.
        RemoveChargeGlow();
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // An action that finished without touching the ground gets this far too, and then sends no
        // waves.
        if (swing.hasHitGround)
        {
            var distance = leap ? LeapWaveDistance : SuperchargeWaveDistance;
            GroundHit(swing, attack, distance, distance);
        }
    }

    /// <summary>The shield bash: the shield glows, slams the ground and sends short shock waves both ways.</summary>
    public IEnumerator ShieldSuperchargeAttack(EntityAction? action)
    {
        if (action is not MeleeAttack attack)
            yield break;
        Effect? charge = null;
        // The charge effect hangs on the blocking weapon, which HandleShieldBreak sets to null;
        // without a weapon the bash runs on with no such effect.
        if (shieldChargeEffect.Exists() && actions.blockingWeapon.Exists())
        {
            charge = SceneObjectPool.Get(shieldChargeEffect!);
            charge.Object.SetParent(actions.blockingWeapon!.Object, keepWorldPlacement: false);
            charge.Object.SetToIdentity();
            charge.StartEffect(null);
        }
        AddChargeGlow();
        var swing = attack.swings[0];
        yield return attack.WaitUntilAnimationNormalizedTimeEx(swing.groundHitProperties.normalizedTime);
        // Both glows are cleared ahead of the interruption check, otherwise a staggered bash would
        // leave them on the body and the shield.
        RemoveChargeGlow();
        if (charge is not null)
            ObjectPool.instance?.ReturnToPool(charge);
        if (!attack.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // Unlike BigHit, this does not wait for hasHitGround: the ground hit is taken to happen at
        // its normalized time.
        GroundHit(swing, attack, ShieldWaveForwards, ShieldWaveBackwards);
    }

    private void AddChargeGlow()
    {
        // The modifier is optional, and both glow methods do nothing without it, so callers need
        // no check of their own.
        if (bighitMaterialModifier is null)
            return;
        bighitMaterialModifier.fadeInTime = ChargeGlowFadeIn;
        body.appearance.AddMaterialModifier(bighitMaterialModifier);
    }

    private void RemoveChargeGlow()
    {
        if (bighitMaterialModifier is not null)
            body.appearance.RemoveMaterialModifier(bighitMaterialModifier);
    }

    private void GroundHit(MeleeAttack.Swing swing, MeleeAttack attack, float forwards, float backwards)
    {
        // Falls back to the body's own position when the swing names no hit point.
        var at = swing.groundHitProperties.hitPosition?.Position ?? body.Object.Position;
        if (hammermanGroundHit.Exists())
        {
            var effect = SceneObjectPool.Get(hammermanGroundHit!);
            effect.Object.Position = at;
            effect.StartEffect(body.Object);
        }
        // The swing's effective properties take precedence; the attack's general ones serve only
        // when the swing has none.
        var properties = swing.effectiveAttackProperties ?? attack.attackProperties;
        // The depth is set to zero so that the waves run in the plane z = 0 even if the hammer's
        // hit point lies beside it.
        LaunchSuperchargeProjectiles(at with { Z = 0f }, properties, forwards, backwards);
    }

    /// <summary>Two shock waves from the point, backwards then forwards; they hit monsters as well as the hero.</summary>
    public void LaunchSuperchargeProjectiles(
        Vector3 startPosition,
        AttackProperties attackProperties,
        float forwardsDistance,
        float backwardsDistance
    )
    {
        if (!superchargeProjectile.Exists())
            return;
        // The sign is relative to the facing. With the body facing left (-1), sign -1 gives a
        // velocity of +25 in x, which is behind it, and sign 1 gives -25, which is in front.
        foreach (var sign in (ReadOnlySpan<int>)[-1, 1])
        {
            var wave = SceneObjectPool.Get(superchargeProjectile!);
            wave.Object.Position = startPosition;
            // The scale is computed from the template, not from the pooled wave, so reuse cannot
            // compound it. A body scale of 0.85 gives 0.85 / 1.7 = half the template's size.
            wave.Object.LocalScale =
                superchargeProjectile!.Object.LocalScale * (body.currentEntityScale / ShockWaveReferenceScale);
            wave.Object.Rotation = Quaternion.Identity;
            wave.attackProperties = attackProperties;
            wave.finishDistance = sign < 0 ? backwardsDistance : forwardsDistance;
            wave.Launch(new Vector3(sign * body.facingDirection * ShockWaveSpeed, 0f, 0f), body);
            wave.hitMask |= 1 << GameObjectExtensions.enemyLayer;
        }
    }

    /// <summary>The spin: a plain swing at a target in front; at one behind, a turn of two halves through the swing.</summary>
    public IEnumerator SpinAttack(EntityAction? action)
    {
        if (action is null)
            yield break;
        var targeting = brain.targetingSystem;
        // The side test below reads the targeting offset, so the target position is snapped first.
        targeting.SnapToTargetPosition();
        // An offset with the same sign as the facing, or exactly zero, counts as in front and
        // needs no turn.
        if (targeting.delta.X * body.facingDirection >= 0f)
        {
            if (!actions.BeginAction(action, false, false, false))
                yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        // The automatic rotation must be off before the facing flips, or it would compete with the
        // turn that Turn writes by hand.
        body.automaticFacingDirectionTransformRotation = false;
        body.facingDirection = -body.facingDirection;
        body.targetFacingDirection = body.facingDirection;
        if (!actions.BeginAction(action, false, false, false))
        {
            // No turn will run to restore the automatic rotation, so it is restored here.
            body.automaticFacingDirectionTransformRotation = true;
            yield break;
        }
        // The nested routine is stepped by hand, so it runs inside this coroutine and ends along
        // with it.
        var turn = TurnHalves(action, SpinFirstTurnTime);
        while (turn.MoveNext())
            yield return turn.Current;
    }

    /// <summary>Sent by the turning action: a spinning turn toward a near target, a plain flip toward a far one.</summary>
    public IEnumerator HandleSpin180(EntityEvent.ActionEventParams args) => ExtendedCoroutine.Run(Spin180(args));

    private IEnumerator Spin180(EntityEvent.ActionEventParams args)
    {
        var action = args.action;
        // Beyond 8 m the turning action is cut short and the facing flips at once, with the
        // automatic rotation left on.
        if (brain.targetingSystem.horizontalDistance > SpinEventMaxDistance)
        {
            if (action.isCurrentAction)
                actions.StopCurrentAction(true);
            body.facingDirection = -body.facingDirection;
            yield break;
        }
        body.automaticFacingDirectionTransformRotation = false;
        body.facingDirection = -body.facingDirection;
        var turn = TurnHalves(action, SpinEventFirstTurnTime);
        while (turn.MoveNext())
            yield return turn.Current;
    }

    /// <summary>
    /// Nothing to do at the finish event, since TurnHalves restores the rotation itself.
    /// </summary>
    public void HandleSpin180Finish(EntityEvent.ActionEventParams args) { }

    /// <summary>A quarter turn, a wait for the swing's middle, and the second quarter; facing rotation back on at the end.</summary>
    private IEnumerator TurnHalves(EntityAction action, float firstTurnTime)
    {
        var first = Turn(action, firstTurnTime);
        while (first.MoveNext())
            yield return first.Current;
        yield return action.WaitUntilAnimationNormalizedTimeEx(SpinSecondTurnNormalizedTime);
        // An interruption during the first quarter or the wait skips the second, but the automatic
        // rotation still has to come back on.
        if (!action.isCurrentAction)
        {
            body.automaticFacingDirectionTransformRotation = true;
            yield break;
        }
        var second = Turn(action, SpinSecondTurnTime);
        while (second.MoveNext())
            yield return second.Current;
        body.automaticFacingDirectionTransformRotation = true;
    }

    private IEnumerator Turn(EntityAction action, float duration)
    {
        // Starts from the present angle, so two full calls add up to 180 degrees. With a duration
        // of 0.4 s, 0.1 s elapsed gives from + 22.5; the cap at 1 keeps a long frame from
        // overshooting 90.
        var from = body.facingDirectionTransformRotation;
        var elapsed = 0f;
        while (Enabled && action.isCurrentAction && elapsed < duration)
        {
            elapsed += objectDeltaTime;
            body.facingDirectionTransformRotation = from + 90f * MathF.Min(1f, elapsed / duration);
            yield return null;
        }
    }

    /// <summary>The shield has broken: the hammer configuration, the break action, and the hammer drawn from the back.</summary>
    public IEnumerator HandleShieldBreak(EntityAction? action)
    {
        if (hammermanOverrideAnimator is not null && actions.animator.Exists())
            actions.animator.Controller = hammermanOverrideAnimator;
        // From here the body has no shield: it no longer has a block stagger but a slam stagger,
        // and the behaviour state returns to the default before the break action plays.
        actions.blockingWeapon = null;
        body.hasBlockStagger = false;
        body.hasSlamStagger = true;
        if (walker is { } controller)
            controller.jumpAction = jumpAction;
        brain.currentBehaviourState = BehaviourStateDefault;
        if (action is not null)
        {
            actions.BeginAction(action, true, true, false);
            yield return action.WaitUntilAnimationNormalizedTimeEx(action.finishNormalizedTime);
        }
        // Without an equip action the hammer simply changes places, with no animation.
        if (!equipHammerAction.Exists())
        {
            ShowHammerInHand();
            yield break;
        }
        var equip = equipHammerAction!;
        actions.BeginAction(equip, false, false, false);
        yield return equip.WaitUntilAnimationNormalizedTimeEx(EquipMoveStart);
        if (hammerOnTheBack.Exists() && hammerWeapon.Exists())
        {
            var back = hammerOnTheBack!;
            var hand = hammerWeapon!.Object;
            // The resting pose is kept in local terms because the glide below writes world
            // positions over it.
            var localPosition = back.LocalPosition;
            var localRotation = back.LocalRotation;
            while (equip.isCurrentAction && equip.normalizedTime < EquipMoveEnd)
            {
                // Maps 0.32 to 0.45 onto 0 to 1; a normalized time of 0.385 gives 0.065 / 0.13 =
                // 0.5, halfway to the hand.
                var t = Math.Clamp((equip.normalizedTime - EquipMoveStart) / (EquipMoveEnd - EquipMoveStart), 0f, 1f);
                var parent = back.Parent;
                // The start of the glide is worked out from the parent each frame, as the back
                // moves with the animation.
                var restRotation = parent is null ? localRotation : parent.Rotation * localRotation;
                var restPosition = parent is null ? localPosition : parent.TransformPoint(localPosition);
                back.Rotation = Quaternion.Slerp(restRotation, hand.Rotation, t);
                back.Position = Vectors.Lerp(restPosition, hand.Position, t);
                yield return null;
            }
            // Puts the back hammer in its resting place again before it is hidden, so it would sit
            // correctly if shown later.
            back.LocalPosition = localPosition;
            back.LocalRotation = localRotation;
        }
        // Also reached when the equip action is interrupted, so the hammer always ends up in the
        // hand.
        ShowHammerInHand();
        yield return equip.WaitUntilAnimationNormalizedTimeEx(equip.finishNormalizedTime);
    }

    /// <summary>
    /// The renderers are searched for only after both objects have been switched, so that the
    /// search meets the new arrangement.
    /// </summary>
    private void ShowHammerInHand()
    {
        hammerOnTheBack?.SetActive(false);
        hammerWeapon?.Object.SetActive(true);
        body.appearance.FindRenderers();
    }
}
