using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.AI;

/// <summary>
/// The sword-and-shield humanoids: a blocking stance whose pose blends in and out and blocks only while the shield
/// faces forward, a breakable shield whose loss switches the warrior for good to a closer, running form, the
/// "Shieldless" and "Tutorial" variants of one template, and the elite's charge and aimed leap. The combo-bound
/// methods are named in the authored combos.
/// </summary>
public sealed class ShieldWarriorBehaviourDelegate : EntityBehaviourDelegate
{
    public const int BehaviourStateDefault = 0;
    public const int BehaviourStateWithoutShield = 1;
    public const int BehaviourStateTutorial = 1;
    public const int BehaviourStateNGP = 2;

    private const float BlockBlendRate = 3f;
    private const float ShieldFacingDot = 0.85f;

    /// <summary>
    /// Block-damaged effects that the shield may show at once: one lasts longer than the time between the blows of a
    /// combo.
    /// </summary>
    private const int BlocksDamagedShown = 2;

    /// <summary>Blocked effects that the shield's blocks show on their attackers at once: one lasts about a swing.</summary>
    private const int BlockedShown = 1;

    private const float FastAttackRunTime = 0.6f;
    private const float ChargeMinDistance = 7f;
    private const float LeapMinDistance = 4f;
    private const float LeapGroundProbe = 2f;
    private const float ChargeRunSpeed = 12f;
    private const float ChargeMaxTime = 5f;
    private const float ChargeStun = 0.5f;
    private const float ChargeImpulse = 10f;
    private const float EffectFinishDelay = 0.5f;
    private const float LeapRiseDegrees = 10f;
    private const float LeapMaxTurnRadians = 0.61086524f;

    public bool hasSeparateRunningAttacks;

    /// <summary>The wind-up glow put on the weapon of every swing when an attack starts.</summary>
    public Effect? attackPrepare;

    /// <summary>Begun when a hit is blocked.</summary>
    public EntityAction? blockAction;

    /// <summary>Preloaded only; an animation event may play it.</summary>
    public Effect? attackSound;

    /// <summary>The damaging object switched on while the elite charges.</summary>
    public EngineObject? chargeDamageObject;

    public Effect? chargeEffect;

    public MeleeWeapon? meleeWeapon;

    public MeleeWeapon? tutorialWeaponTemplate;

    /// <summary>The shield in the hand; its breakable object breaks it.</summary>
    public MeleeWeapon? shieldWeapon;

    public EntityBehaviourActionCombo? shieldBreakCombo;

    public AnimatorControllerBase? shieldlessOverrideAnimator;

    public EngineObject? shieldBackupWeaponOnBack;

    public MeleeWeapon? shieldBackupWeapon;

    public MeleeWeapon? eliteShieldWeapon;

    public float blockingValue;

    public BreakableObject? shieldBreakable;

    public bool shieldBroken;

    /// <summary>Seconds of uninterrupted running.</summary>
    public float timeRunning;

    /// <summary>The leap's direction, kept in the half plane x ≥ 0.</summary>
    public Vector3 eliteDashHorizontalDirection = Vector3.UnitX;

    private Vector3 leapGroundPoint;
    private float chargeSavedRunSpeed;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    private WalkingEntityMovementController? walker => body.movementController as WalkingEntityMovementController;

    private string configuration => body.monster?.properties?.prefabConfiguration ?? "";

    public override int behaviourStateCount => 3;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(attackPrepare, 5);
        pool.Preload(attackSound, 5);
        pool.Preload(chargeEffect, 2);
        // The shield's share of the block-damaged effects that every shield bearer's blocks draw on.
        pool.Preload(EffectTemplates.instance?.combat.blockDamagedEffect, BlocksDamagedShown, additive: true);
        // And of the blocked effects that the blows it turns away show on their attackers.
        pool.Preload(EffectTemplates.instance?.combat.blockedEffect, BlockedShown, additive: true);
    }

    public override void InitPrefabConfigurationForTestSpawn(Monster monster)
    {
        base.InitPrefabConfigurationForTestSpawn(monster);
        if (monster.properties?.prefabConfiguration == "Shieldless" && shieldWeapon.Exists())
            shieldWeapon!.Object.SetActive(false);
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        var shieldless = body.monster.Exists() && configuration == "Shieldless";
        if (shieldless)
        {
            if (shieldWeapon.Exists())
                shieldWeapon!.Object.SetActive(false);
            SetupShieldless();
        }
        else if (shieldWeapon.Exists())
        {
            if (brain.walkingBehaviour is { } walking)
                walking.facingDirectionChangeDelay = 2f;
            if (body.monster?.properties is { isElite: true } && eliteShieldWeapon.Exists())
            {
                shieldWeapon!.Object.SetActive(false);
                shieldWeapon = eliteShieldWeapon;
                shieldWeapon!.Object.SetActive(true);
                actions.blockingWeapon = shieldWeapon;
            }
            shieldBreakable = shieldWeapon!.Object.GetComponent<BreakableObject>();
            if (shieldBreakable.Exists())
                shieldBreakable!.breakEvent += OnShieldBreak;
        }
        var tutorial = configuration == "Tutorial";
        if (tutorial)
        {
            brain.currentBehaviourState = BehaviourStateTutorial;
            if (walker is { } controller)
                controller.walkSpeed = 1f;
            if (meleeWeapon.Exists())
            {
                meleeWeapon!.template = tutorialWeaponTemplate;
                meleeWeapon.ReplaceWithTemplate();
            }
        }
        if (!shieldless || tutorial)
            body.appearance.FindRenderers();
    }

    private void OnShieldBreak(BreakableObject shield, int impactDirection, bool brokenByPlayer)
    {
        shieldBroken = true;
        if (shieldBreakCombo.Exists())
            brain.PerformCombo(shieldBreakCombo!, false, true);
    }

    public override void PrepareForSpawn()
    {
        base.PrepareForSpawn();
        if (shieldWeapon.Exists() && !actions.blockingWeapon.Exists())
            brain.currentBehaviourState = BehaviourStateWithoutShield;
        else if (body.monster?.properties?.monsterName == MonsterName.BloatWarriorNGP)
            brain.currentBehaviourState = BehaviourStateNGP;
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        shieldBreakable?.ResetDamageReceived();
        return !shieldBroken;
    }

    /// <summary>The form without a shield: closer fighting, running attacks, half the stagger threshold.</summary>
    public void SetupShieldless()
    {
        brain.currentBehaviourState = BehaviourStateWithoutShield;
        if (shieldlessOverrideAnimator is not null && actions.animator.Exists())
            actions.animator.Controller = shieldlessOverrideAnimator;
        actions.blockingWeapon = null;
        body.hasBlockStagger = false;
        if (brain.walkingBehaviour is { } walking)
            walking.facingDirectionChangeDelay = 1f;
        hasSeparateRunningAttacks = true;
        brain.alwaysMoveFast = true;
        if (walker is { } controller)
            controller.animatorParams.runSpeed = 3.5f;
        brain.passiveMinDistanceFromTarget = 5f;
        brain.minDistanceFromTarget = 2f;
        brain.maxDistanceFromTarget = 3f;
        brain.targetTrackingLag = 1f;
        body.health.staggerThreshold *= 0.5f;
        if (shieldBackupWeapon.Exists())
        {
            shieldBackupWeapon!.Object.SetActive(true);
            if (shieldBackupWeaponOnBack.Exists())
                shieldBackupWeaponOnBack!.SetActive(false);
        }
        body.appearance.FindRenderers();
        body.health.isBlocking = false;
        if (body.rootObject is { } root)
            root.blocksPassthroughInDirection = 0;
        if (actions.animator.Exists())
            actions.animator.SetFloat(AnimatorHashes.blockingValue, 0f);
    }

    private bool CanBlock() => actions.blockingWeapon.Exists();

    private bool ShouldBeBlocking()
    {
        if (!CanBlock() || body.isStunned)
            return false;
        if (actions.currentAction is null)
            return true;
        var forward = -actions.blockingWeapon!.Object.Forward;
        forward.Y = 0f;
        var length = forward.Length();
        if (length <= 0f)
            return false;
        return Vector3.Dot(forward / length, new Vector3(body.facingDirection, 0f, 0f)) > ShieldFacingDot;
    }

    private bool IsRunning()
    {
        if (walker is not { } controller)
            return false;
        return controller.running
            && controller.moveDirection == body.facingDirection
            && controller.previousVelocity.X * body.facingDirection > 0.5f * controller.runSpeed;
    }

    protected override void OnFrame()
    {
        if (behaviour is null)
            return;
        if (CanBlock())
            UpdateBlocking();
    }

    /// <summary>
    /// The running rule runs after the group's turns, not on the script's own frame: a turn that finds the charging
    /// warrior free but out of reach drops its wish to attack, and were the wish raised again only later in the
    /// frame, the wind-up would see it gone and restart at every other turn.
    /// </summary>
    public override void AfterGroupTurns()
    {
        if (behaviour is not null && hasSeparateRunningAttacks)
            UpdateRunning();
    }

    private void UpdateBlocking()
    {
        var d = objectDeltaTime * actions.animationSpeedScale;
        var health = body.health;
        if (ShouldBeBlocking())
        {
            if (blockingValue < 1f)
                blockingValue = Math.Clamp(blockingValue + BlockBlendRate * d, 0f, 1f);
            health.isBlocking = blockingValue > 0.5f;
            health.blockDirection = body.facingDirection;
        }
        else
        {
            health.isBlocking = false;
            if (blockingValue > 0f)
                blockingValue = Math.Clamp(blockingValue - BlockBlendRate * d, 0f, 1f);
        }
        if (actions.animator.Exists())
            actions.animator.SetFloat(AnimatorHashes.blockingValue, blockingValue);
        if (body.rootObject is { } root)
            root.blocksPassthroughInDirection = health.isBlocking ? -health.blockDirection : 0;
    }

    private void UpdateRunning()
    {
        if (brain.currentCombo is null && brain.activityState == EntityBehaviour.ActivityState.Aggressive)
        {
            var threshold = brain.alwaysMoveFast ? 0.6f : 0.8f;
            var runSpeed = walker?.runSpeed ?? 0f;
            var ahead = brain.targetingSystem.GetEstimatedHorizontalDistance(0.5f);
            brain.alwaysMoveFast = runSpeed > 0f && ahead / runSpeed > threshold - timeRunning;
        }
        else
        {
            brain.alwaysMoveFast = false;
        }
        if (IsRunning())
        {
            timeRunning += QuilTime.deltaTime;
            brain.tryAttackingImmediately = true;
        }
        else if (!(walker?.jumpAction is { } jump && ReferenceEquals(actions.currentAction, jump)))
        {
            timeRunning = 0f;
            brain.tryAttackingImmediately = false;
        }
    }

    /// <summary>A blocked hit may turn into the block action, and the shield takes its damage.</summary>
    public override void ProcessHitResult(AttackProperties attackProperties, ref HitResult result)
    {
        if (result.type != HitResult.Type.Blocked || !actions.blockingWeapon.Exists())
            return;
        if (brain.CanCancelCurrentAction() && blockAction.Exists() && !brain.tryAttackingImmediately)
        {
            actions.StopCurrentAction(true);
            actions.BeginAction(blockAction!, false, false, false);
        }
        if (shieldBreakable.Exists())
        {
            shieldBreakable!.ProcessExternalHit(attackProperties, ref result);
            result.blockEffect = EffectTemplates.instance?.combat.blockDamagedEffect;
        }
    }

    // Combo-bound methods: their names are written in the authored combos.

    /// <summary>Turns to the target and lights every swing's weapon for the wind-up.</summary>
    public IEnumerator AttackHandler(EntityAction? action)
    {
        var facing = brain.targetingSystem.delta.X > 0f ? 1 : -1;
        body.targetFacingDirection = facing;
        body.facingDirection = facing;
        body.UpdateRotation(true);
        if (action is MeleeAttack attack && attackPrepare.Exists())
        {
            foreach (var swing in attack.swings)
            {
                if (!swing.weapon.Exists())
                    continue;
                var glow = SceneObjectPool.Get(attackPrepare!);
                glow.Object.SetParent(swing.weapon!.Object, keepWorldPlacement: false);
                glow.Object.LocalPosition = Vector3.Zero;
                glow.Object.LocalRotation = Quaternion.Identity;
                glow.StartEffect(body.Object);
            }
        }
        yield break;
    }

    /// <summary>The shield is gone: the shieldless form, then the shield-break action to its finish.</summary>
    public IEnumerator HandleShieldBreak(EntityAction? action)
    {
        SetupShieldless();
        if (action is null)
            yield break;
        actions.BeginAction(action, true, true, false);
        while (action.isCurrentAction && !action.isFinished && action.normalizedTime < action.finishNormalizedTime)
            yield return null;
    }

    public bool ValidateSlowAttack(EntityBehaviourActionCombo combo) => !IsRunning();

    public bool ValidateFastAttack(EntityBehaviourActionCombo combo) => IsRunning() && timeRunning > FastAttackRunTime;

    public bool ValidateChargeAction(EntityBehaviourActionCombo combo) =>
        body.monster?.properties is { isElite: true } && brain.targetingSystem.horizontalDistance >= ChargeMinDistance;

    /// <summary>The elite runs straight ahead until it hits a wall, is stunned or 5 s pass.</summary>
    public IEnumerator ChargeHandler(EntityAction? action)
    {
        Effect? effect = null;
        if (chargeEffect.Exists())
        {
            effect = SceneObjectPool.Get(chargeEffect!);
            effect.Object.SetParent(body.rootBoneTransform ?? body.Object, keepWorldPlacement: false);
            effect.Object.LocalPosition = Vector3.Zero;
            effect.Object.LocalRotation = Quaternion.Identity;
            effect.finishTime = 0f;
            body.StartEffect(effect, null);
        }
        if (action is not null)
        {
            while (action.isCurrentAction && !action.isFinished && action.normalizedTime < action.finishNormalizedTime)
                yield return null;
            if (action.cancelled)
            {
                effect?.StopEmittingAndFinishAfter(EffectFinishDelay);
                yield return EntityBehaviour.ComboBreak;
                yield break;
            }
        }
        canCancelCurrentCombo = false;
        var movement = brain.movementBehaviour!;
        movement.behaviourEnabled = true;
        movement.state = EntityMovementBehaviour.MovementState.MoveToPosition;
        movement.targetMoveToPosition = body.bounds.Center + new Vector3(100f * body.facingDirection, 0f, 0f);
        movement.shouldMoveFast = true;
        var controller = walker;
        if (controller is not null)
        {
            controller.targetMoveDirection = body.facingDirection;
            controller.wallCollisionEvent += ChargeCollisionHandler;
            chargeSavedRunSpeed = controller.runSpeed;
            controller.runSpeed = ChargeRunSpeed;
        }
        if (body.rootObject is { } root)
            root.ignoresOverlap = true;
        chargeDamageObject?.SetActive(true);
        var start = objectCurrentTime;
        try
        {
            while (Enabled && !body.isStunned && objectCurrentTime - start < ChargeMaxTime)
                yield return null;
        }
        finally
        {
            canCancelCurrentCombo = true;
            effect?.StopEmittingAndFinishAfter(EffectFinishDelay);
            if (controller is not null)
            {
                controller.runSpeed = chargeSavedRunSpeed;
                controller.wallCollisionEvent -= ChargeCollisionHandler;
            }
            chargeDamageObject?.SetActive(false);
            if (body.rootObject is { } charged)
                charged.ignoresOverlap = false;
            movement.state = EntityMovementBehaviour.MovementState.Chasing;
        }
    }

    /// <summary>Running into a wall mid-charge stuns the warrior and knocks it back.</summary>
    public void ChargeCollisionHandler(in Contact collision, ref ContactPoint contact)
    {
        if (body.isStunned)
            return;
        body.health.stunTimeRemaining = MathF.Max(body.health.stunTimeRemaining, ChargeStun);
        body.ApplyStagger(AnimatorHashes.knockbackStagger, 0);
        body.AddVelocityChange(
            contact.Normal * ChargeImpulse,
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.None,
            0f
        );
    }

    public bool ValidateEliteLeapCombo(EntityBehaviourActionCombo combo) =>
        brain.targetingSystem.horizontalDistance >= LeapMinDistance && GetLeapTargetPosition(out _);

    /// <summary>The ground straight below the target, within 2 units.</summary>
    public bool GetLeapTargetPosition(out Vector3 targetPosition)
    {
        targetPosition = Vector3.Zero;
        if (
            !PhysicsWorld.Current.Raycast(
                brain.targetingSystem.targetCenter,
                -Vector3.UnitY,
                out var hit,
                LeapGroundProbe,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return false;
        targetPosition = hit.Point;
        return true;
    }

    /// <summary>Aims the leap while the preparation plays: from level toward the ground under the target.</summary>
    public IEnumerator EliteLeapPrepare(EntityAction? action)
    {
        if (!GetLeapTargetPosition(out leapGroundPoint))
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (action is null)
            yield break;
        action.entityRotationOverrideHandler ??= _ =>
        {
            body.targetLeanNormal = Vector3.Cross(eliteDashHorizontalDirection, -Vector3.UnitZ);
            body.UpdateRotation(false);
        };
        while (action.isCurrentAction && !action.isFinished)
        {
            if (GetLeapTargetPosition(out var ground))
                leapGroundPoint = ground;
            var n = (leapGroundPoint - body.Object.Position).SafeNormalize();
            var facing = n.X < 0f ? -1 : 1;
            body.facingDirection = facing;
            body.targetFacingDirection = facing;
            if (n.X <= 0f)
                n = -n;
            var level = Vector3Extensions.FromAngle2D(LeapRiseDegrees * facing);
            var aimed = RotateTowards(level, n, LeapMaxTurnRadians);
            var k =
                action.finishNormalizedTime > 0f
                    ? Math.Clamp(action.normalizedTime / action.finishNormalizedTime, 0f, 1f)
                    : 1f;
            eliteDashHorizontalDirection = (Vector3.UnitX + (aimed - Vector3.UnitX) * k).SafeNormalize();
            yield return null;
        }
    }

    /// <summary>Gives the leap action the aimed direction.</summary>
    public IEnumerator EliteLeapAttack(EntityAction? action)
    {
        if (action is null)
            yield break;
        action.entityRotationOverrideHandler = a =>
        {
            if (!a.isFinished)
                body.targetLeanNormal = Vector3.Cross(eliteDashHorizontalDirection, -Vector3.UnitZ);
            body.UpdateRotation(false);
        };
        action.velocityChange.overrideHorizontalDirection = eliteDashHorizontalDirection;
        yield return null;
    }

    /// <summary>Turns a vector toward another in their plane by at most the angle, keeping its length.</summary>
    private static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var a = MathF.Atan2(from.Y, from.X);
        var b = MathF.Atan2(to.Y, to.X);
        var delta = b - a;
        while (delta > MathF.PI)
            delta -= 2f * MathF.PI;
        while (delta < -MathF.PI)
            delta += 2f * MathF.PI;
        var turned = a + Math.Clamp(delta, -maxRadians, maxRadians);
        var length = from.Length();
        return new Vector3(MathF.Cos(turned) * length, MathF.Sin(turned) * length, 0f);
    }
}
