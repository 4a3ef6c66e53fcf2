using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// How a monster enters the world: hidden, frozen and immune at first, then a quick appearance that grows the body
/// or a boss appearance that dissolves it into view, optionally with a spawn animation, and finally handed back to
/// its brain. Out of view it uses the short, non-visible form.
/// </summary>
public sealed partial class EntitySpawnController : Component
{
    public enum AppearMode
    {
        Normal = 0,
        Boss = 1,
    }

    /// <summary>Seconds over which a normal appearance grows the body to full size.</summary>
    private const float GrowTime = 2f;

    /// <summary>Seconds into the growth after which the creature can be hurt.</summary>
    private const float GrowImmunityTime = 1f;

    /// <summary>The smallest share of its size at which a growing body is shown.</summary>
    private const float MinGrowScale = 0.05f;

    /// <summary>Seconds of the boss spawn effect before the body begins to appear.</summary>
    private const float BossEffectLeadTime = 0.8f;

    /// <summary>Seconds over which a boss dissolves into view.</summary>
    private const float BossDissolveTime = 1.3f;

    private static readonly int spawnHash = StringHash.Of("spawn");
    private static readonly int moveHash = StringHash.Of("move");
    private static readonly int spawningHash = StringHash.Of("spawning");
    private static readonly int spawnSpeedHash = StringHash.Of("spawnSpeed");

    /// <summary>The animator has a "spawn" state to play.</summary>
    public bool hasSpawnAnimation;

    /// <summary>The animator has an "introduction" state.</summary>
    public bool hasIntroductionAnimation;

    /// <summary>Seconds, boss appearance: before the spawn animation starts moving.</summary>
    public float spawnAnimationStartDelay;

    public bool playIntroductionAtStartOfSequence;

    /// <summary>Played when the sequence begins.</summary>
    public SoundEffect? spawnSound;

    public AppearMode appearMode;

    /// <summary>The state played instead of "spawn"; 0 plays "spawn".</summary>
    public int spawnAnimationNameHash;

    public Entity entity = null!;

    public bool spawnStarted;

    public bool isImmune;

    /// <summary>The entity and its movement were switched off by <see cref="DisableEntity"/> and not yet back on.</summary>
    private bool entityDisabled;

    private Animator? animator => entity.actionController.Exists() ? entity.actionController.animator : null;

    protected override void OnCreate() => entity = Object.GetComponent<Entity>()!;

    protected override void OnStart()
    {
        if (!spawnStarted)
            SpawnNonVisible();
    }

    /// <summary>The whole appearance; run it on an object that lives as long as the sequence.</summary>
    public IEnumerator SpawnSequence(bool enableBehaviour, bool alreadySpawned)
    {
        spawnStarted = true;
        var grantingImmunity = false;
        if (!alreadySpawned)
        {
            entity.appearance.hidden = true;
            DisableEntity();
            EnableImmunity();
            grantingImmunity = true;
        }
        yield return null;

        spawnSound?.PlayOneShot(null, null, Vector3.Zero, true);
        var animator = this.animator;
        var cullingChanged = false;
        var culling = animator?.cullingMode ?? AnimatorCullingMode.AlwaysAnimate;
        if (hasSpawnAnimation && animator.Exists())
        {
            if (entity.shouldOptimizeTransformHierarchy)
            {
                entity.OptimizeTransformHierarchy();
                yield return null;
            }
            entity.actionController.ResetAnimatorParams();
            if (culling == AnimatorCullingMode.CullCompletely)
            {
                animator!.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
                cullingChanged = true;
            }
            animator!.Play(spawnAnimationNameHash != 0 ? spawnAnimationNameHash : spawnHash, 0, 0f);
            animator.SetBool(spawningHash, true);
            animator.SetFloat(spawnSpeedHash, 1f);
            animator.Speed = 1f;
        }

        var templates = EffectTemplates.instance;
        if (appearMode == AppearMode.Boss)
        {
            if (hasSpawnAnimation)
                animator?.SetFloat(spawnSpeedHash, 0f);
            if (!alreadySpawned)
                StartSpawnEffect(templates?.monster.bossSpawnEffect, entity.centerPosition);
            yield return Wait.Seconds(BossEffectLeadTime);
            PrepareBrainForSpawn();
            if (!alreadySpawned)
            {
                entity.appearance.hidden = false;
                entity.appearance.BeginDissolve(0f, BossDissolveTime);
            }
            if (hasSpawnAnimation)
            {
                if (spawnAnimationStartDelay > 0f)
                    yield return Wait.Seconds(spawnAnimationStartDelay);
                animator?.SetFloat(spawnSpeedHash, 1f);
            }
            var rest = MathF.Max(0f, BossDissolveTime - spawnAnimationStartDelay);
            if (rest > 0f)
                yield return Wait.Seconds(rest);
        }
        else
        {
            StartSpawnEffect(templates?.monster.spawnEffect, entity.Object.Position);
            yield return null;
            PrepareBrainForSpawn();
            entity.appearance.hidden = false;
            var fullScale = entity.Object.LocalScale;
            for (var t = 0f; t < GrowTime && !entity.isStunned; t += QuilTime.deltaTime)
            {
                entity.Object.LocalScale = fullScale * MathF.Max(MinGrowScale, MathF.Sqrt(t / GrowTime));
                if (grantingImmunity && t > GrowImmunityTime)
                {
                    DisableImmunity();
                    grantingImmunity = false;
                }
                yield return null;
            }
            entity.Object.LocalScale = fullScale;
        }

        if (grantingImmunity)
            DisableImmunity();
        if (hasSpawnAnimation && animator.Exists())
        {
            animator!.SetBool(spawningHash, false);
            while (!entity.isStunned && IsStillSpawning(animator))
                yield return null;
        }
        if (cullingChanged)
            animator!.cullingMode = culling;
        EnableEntity(enableBehaviour);
    }

    /// <summary>The base layer plays a state tagged "spawn", and is not fading to one without that tag.</summary>
    private static bool IsStillSpawning(Animator animator)
    {
        if (!animator.GetCurrentState(0).IsTag("spawn"))
            return false;
        return !animator.IsInTransition(0) || animator.GetNextState(0).IsTag("spawn");
    }

    private void StartSpawnEffect(Effect? template, Vector3 position)
    {
        if (!template.Exists())
            return;
        var effect = SceneObjectPool.Get(template!);
        effect.Object.Position = position;
        effect.Object.LocalScale = entity.Object.LocalScale;
        effect.StartEffect(Object);
    }

    private void PrepareBrainForSpawn()
    {
        if (entity.behaviour.Exists())
            entity.behaviour!.PrepareForSpawn();
    }

    /// <summary>The appearance of a creature that spawns out of view: it simply stands there, mid-stride.</summary>
    public void SpawnNonVisible()
    {
        spawnStarted = true;
        if (entity.actionController.Exists())
            entity.actionController.ResetAnimatorParams();
        animator?.Play(moveHash, 0, Rng.Shared.Range(0f, 1f));
        PrepareBrainForSpawn();
    }

    /// <summary>Freezes the creature: no entity step, no movement, no brain; a spawn animation holds its first frame.</summary>
    public void DisableEntity()
    {
        entityDisabled = true;
        entity.Enabled = false;
        if (entity.movementController.Exists())
            entity.movementController!.Enabled = false;
        if (entity.behaviour.Exists())
            entity.behaviour!.ProperlyDisableBehaviour();
        var animator = this.animator;
        if (hasSpawnAnimation && animator.Exists())
        {
            animator!.Play(spawnHash, 0, 0f);
            animator.SetBool(spawningHash, true);
            animator.SetFloat(spawnSpeedHash, 1f);
            animator.Speed = 0f;
        }
    }

    public void EnableEntity(bool enableBehaviour)
    {
        entityDisabled = false;
        entity.Enabled = true;
        if (entity.movementController.Exists())
            entity.movementController!.Enabled = true;
        if (!enableBehaviour || !entity.behaviour.Exists())
            return;
        entity.behaviour!.Enabled = true;
        if (entity.behaviour.behaviourDelegate.Exists())
            entity.behaviour.behaviourDelegate!.Enabled = true;
    }

    /// <summary>Makes the creature untouchable while it appears; applied once until <see cref="DisableImmunity"/>.</summary>
    public void EnableImmunity()
    {
        if (isImmune)
            return;
        isImmune = true;
        entity.health.forceImmune = true;
        var root = entity.rootObject;
        if (root.Exists())
        {
            root!.SetAlwaysActive(true);
            root.AddKinematicModifier();
        }
        entity.SetCollidersEnabled(false);
    }

    public void DisableImmunity()
    {
        if (!isImmune)
            return;
        isImmune = false;
        if (entity.rootObject.Exists())
            entity.rootObject!.RemoveKinematicModifier();
        entity.SetCollidersEnabled(true);
        entity.health.forceImmune = false;
    }

    /// <summary>
    /// The pooling reset. A creature pooled or killed during its appearance also drops the appearance's immunity
    /// flag (the entity's reset has already dropped the kinematic request) and comes back unfrozen.
    /// </summary>
    public void ResetToInitialState()
    {
        spawnStarted = false;
        spawnAnimationNameHash = 0;
        isImmune = false;
        if (entityDisabled)
            EnableEntity(false);
    }

    /// <summary>
    /// Throws a walking creature from its place in a ballistic arc to a random depth in the play plane. Only for
    /// creatures with a walking movement controller.
    /// </summary>
    public IEnumerator JumpSequence()
    {
        var walker = (WalkingEntityMovementController)entity.movementController!;
        var animator = this.animator;
        animator?.SetBool(AnimatorHashes.jumping, true);
        yield return Wait.Seconds(walker.groundJumpDelay);

        var forward = entity.Object.Forward;
        var targetDepth = Rng.Shared.Range(-1f, 1f) * JumpDepthRange;
        var position = entity.Object.Position;
        var alongToDepth = MathF.Abs(forward.Z) > 0.0001f ? (targetDepth - position.Z) / forward.Z : 0f;
        var landing = position + forward * alongToDepth + Vector3.UnitY * JumpProbeRise;
        var drop = PhysicsWorld.Current.Raycast(
            landing,
            -Vector3.UnitY,
            out var hit,
            JumpProbeLength,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        )
            ? hit.Distance - JumpProbeRise
            : JumpDefaultDrop;

        var gravity = PhysicsWorld.Current.Gravity.Y;
        var verticalSpeed = JumpStartSpeed;
        var verticalSpeedTime = JumpStartSpeedTime;
        var duration = 0f;
        for (var attempt = 0; attempt < JumpPlanAttempts; attempt++)
        {
            duration = BallisticMath.GetFlightTime(verticalSpeed, verticalSpeedTime, gravity, -drop) - 0.1f;
            if (duration > JumpMinDuration)
                break;
            verticalSpeed += 0.7f;
            verticalSpeedTime += 0.05f;
        }

        entity.SetCollidersEnabled(false);
        var body = Object.GetComponent<PhysicsBody>()!;
        body.Locks = BodyLocks.None;
        body.UseGravity = true;
        entity.facingDirection = forward.X < 0f ? -1 : 1;
        entity.automaticFacingDirectionTransformRotation = false;
        var startYaw = entity.GetFacingDirectionRotationFromTransform();
        var endYaw = Entity.RotationAngleForFacingDirection(entity.facingDirection);
        var t = 0f;
        while (t < duration - Clock.FixedStep)
        {
            var vertical = t < verticalSpeedTime ? verticalSpeed : body.Velocity.Y;
            var remaining = duration - t;
            var forwardSpeed =
                Math.Clamp((targetDepth - entity.Object.Position.Z) / forward.Z / remaining, 0f, JumpMaxForwardSpeed)
                * JumpForwardSpeedFactor;
            body.Velocity = Vector3.UnitY * vertical + forward * forwardSpeed;
            entity.facingDirectionTransformRotation = SafeMath.LerpUnclamped(startYaw, endYaw, t / duration);
            entity.UpdateRotation(true);
            if (body.Velocity.Y < 0f && remaining < JumpLandingAnimationTime)
            {
                animator?.SetBool(AnimatorHashes.jumping, false);
                animator?.SetBool(AnimatorHashes.falling, true);
            }
            yield return Wait.FixedStep;
            t += Clock.FixedStep;
        }

        var end = entity.Object.Position;
        entity.Object.Position = new Vector3(end.X, end.Y, targetDepth);
        entity.automaticFacingDirectionTransformRotation = true;
        entity.facingDirectionTransformRotation = entity.GetFacingDirectionRotationFromTransform();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        entity.SetCollidersEnabled(true);
    }

    /// <summary>Half the depth range, in metres, in which a thrown creature lands.</summary>
    private const float JumpDepthRange = 0.5f;

    /// <summary>Metres above the landing point at which its probe starts, and the probe's length.</summary>
    private const float JumpProbeRise = 2f;
    private const float JumpProbeLength = 8f;

    /// <summary>Metres of drop planned when nothing is below the landing point.</summary>
    private const float JumpDefaultDrop = 6f;

    /// <summary>Metres per second and seconds of the first planned take-off.</summary>
    private const float JumpStartSpeed = 2f;
    private const float JumpStartSpeedTime = 0.1f;

    private const int JumpPlanAttempts = 5;

    /// <summary>Seconds: a planned flight at least this long is taken.</summary>
    private const float JumpMinDuration = 0.6f;

    /// <summary>Metres per second towards the landing depth at most, and the share added on top.</summary>
    private const float JumpMaxForwardSpeed = 15f;
    private const float JumpForwardSpeedFactor = 1.2f;

    /// <summary>Seconds before landing from which the fall is shown.</summary>
    private const float JumpLandingAnimationTime = 0.4f;
}
