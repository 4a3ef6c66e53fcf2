/*
 * Each animation or action position of an effect is bound once, at start, to an animator event,
 * and when one fires Gate checks movement and direction before PlayEffect runs. OnFrame plays the
 * landing and first-step effects itself without Gate, and keeps the moveTime that Gate reads. Both
 * paths meet in PlayEffect, which asks the level's limiter, finds the ground if wanted, plays the
 * ground's footstep and then the effect's own prefab. Registration with the limiter follows
 * enabling and disabling, but waits until OnStart has found the entity.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// Plays a creature's own effects at chosen moments of its animations and movement: a first step, a landing,
/// footsteps that pick a variant from the ground, and effects bound to tagged states or to actions.
/// </summary>
public sealed class EntityEffectsController : RootBehaviour
{
    /// <summary>Seconds of movement after which the creature counts as walking for its effects.</summary>
    private const float MovingAfter = 0.15f;

    /// <summary>Instances of each effect kept ready, times its multiplier.</summary>
    private const int PreloadPerEffect = 5;

    /// <summary>
    /// The ray starts 0.2 above the effect's root and runs 0.5 down, so it finds ground up to 0.3
    /// below the root, and still hits when the root has sunk slightly into the ground.
    /// </summary>
    private const float GroundRayRise = 0.2f;
    private const float GroundRayLength = 0.5f;

    public enum MoveDirection
    {
        Any = 0,
        Forwards = 1,
        Backwards = 2,
    }

    public EntityMovementController? movementController;

    public Animator? animator;

    /// <summary>The shortest time between two plays of the same ground footstep.</summary>
    public float minFootstepInterval = 0.25f;

    /// <summary>The effect played once when the creature starts moving; −1 for none.</summary>
    public int firstFootstepEffectIndex = -1;

    /// <summary>The effect played on landing; −1 for none.</summary>
    public int fallEffectIndex = -1;

    public EntityEffect[] effects = [];

    public Entity? entity;

    /// <summary>
    /// The movement controller cast to its walking kind in OnStart; null for another kind, which
    /// turns off the direction test in Gate and all ground footsteps.
    /// </summary>
    public WalkingEntityMovementController? walkingController;

    public FlyingEntityMovementController? flyingController;

    public bool additiveLayersAddedToDispatcher;

    public bool addedToLimiter;

    /// <summary>
    /// Starts true so that a creature which begins on the ground plays no landing on its first
    /// frame.
    /// </summary>
    public bool wasOnGround = true;

    /// <summary>Seconds of continuous movement.</summary>
    public float moveTime;

    /// <summary>
    /// Set by the first step or by any footstep effect that gets past the limiter and ground ray,
    /// and cleared on a frame without movement, so each walk gets at most one first step.
    /// </summary>
    public bool playedFirstFootstepEffect;

    public Effect? prevFootstepEffectPrefab;

    /// <summary>Game time of the last ground footstep.</summary>
    public double prevFootstepEffectTime;

    /// <summary>
    /// Keeps an OnEnable that comes before OnStart from registering, since the entity is not looked
    /// up yet; OnStart then registers.
    /// </summary>
    private bool started;

    public sealed class EntityEffect
    {
        /// <summary>Where the effect is placed; none for the controller's own object.</summary>
        public EngineObject? effectRoot;

        public Effect? effectPrefab;

        /// <summary>Played even when the limiter refuses.</summary>
        public bool isCritical;

        public bool dontPlaySound;

        /// <summary>A ground footstep is played first.</summary>
        public bool isFootstep;

        /// <summary>The effect is placed on the ground below its root.</summary>
        public bool raycastToGround;

        /// <summary>
        /// Values below 1 count as 1: 0 preloads 5 instances, 3 preloads 15.
        /// </summary>
        public int preloadCountMultiplier = 1;

        public AnimatorStatePosition[] animationPositions = [];

        public ActionAnimationPosition[] actionPositions = [];
    }

    public sealed class AnimatorStatePosition
    {
        public int layer;

        /// <summary>A state tag.</summary>
        public string tag = "";

        public float normalizedTime;

        public bool requireMoving;

        /// <summary>
        /// Compared with the facing only for walking creatures; others play the effect whatever the
        /// direction.
        /// </summary>
        public MoveDirection moveDirection;
    }

    public sealed class ActionAnimationPosition
    {
        public EntityAction? action;

        public float normalizedTime;
    }

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool)
            return;
        foreach (var effect in effects)
        {
            if (effect.effectPrefab is { } template)
                pool.Preload(template, Math.Max(1, effect.preloadCountMultiplier) * PreloadPerEffect);
        }
    }

    protected override void OnEnable() => AddToLimiter();

    protected override void OnDisable()
    {
        if (LevelController.instance is { } level && entity is not null && addedToLimiter)
        {
            level.entityEffectsLimiter.RemoveEntity(entity);
            addedToLimiter = false;
        }
    }

    protected override void OnStart()
    {
        // The entity must be set before the events are bound, because AddEventsForEffect reads its
        // action controller for the additive layers.
        entity = movementController?.entity;
        walkingController = movementController as WalkingEntityMovementController;
        flyingController = movementController as FlyingEntityMovementController;
        foreach (var effect in effects)
        {
            var e = effect;
            AddEventsForEffect(e, (requireMoving, direction) => Gate(e, requireMoving, direction));
        }
        started = true;
        AddToLimiter();
    }

    /// <summary>Binds the effect to its animation positions; the handler decides whether it plays.</summary>
    public void AddEventsForEffect(EntityEffect effect, Action<bool, MoveDirection> handler)
    {
        if (animator is not { } a)
            return;
        // The layers belong to the animator, not to one effect, so they are added on the first
        // call only. The flag is set before the lookups, so a missing action controller or
        // dispatcher is not tried again.
        if (!additiveLayersAddedToDispatcher)
        {
            additiveLayersAddedToDispatcher = true;
            var actions = entity?.actionController;
            var dispatcher = a.Object.GetComponent<AnimatorEventDispatcher>();
            if (actions.Exists() && dispatcher.Exists())
            {
                if (actions!.hitResponseCount > 0)
                    dispatcher!.AddAdditiveLayer(actions.hitResponseLayer);
                foreach (var layer in actions.ignoreLayers)
                    dispatcher!.AddAdditiveLayer(layer);
            }
        }
        foreach (var p in effect.animationPositions)
        {
            var position = p;
            a.AddEvent(
                position.layer,
                StringHash.Of(position.tag),
                position.normalizedTime,
                AnimatorEventOptions.HashIsTag,
                (_, _) =>
                {
                    handler(position.requireMoving, position.moveDirection);
                    return true;
                }
            );
        }
        foreach (var p in effect.actionPositions)
        {
            if (p.action is not { } action)
                continue;
            a.AddEvent(
                action.animationLayer,
                action.animationTagHash,
                p.normalizedTime,
                AnimatorEventOptions.HashIsTag,
                (_, _) =>
                {
                    // Action positions carry no movement conditions, so they pass the values that
                    // let Gate through.
                    handler(false, MoveDirection.Any);
                    return true;
                }
            );
        }
    }

    /// <summary>Registers the creature with the level's limiter once, when both are known.</summary>
    public void AddToLimiter()
    {
        if (addedToLimiter || !started || entity is null || LevelController.instance is not { } level)
            return;
        level.entityEffectsLimiter.AddEntity(entity);
        addedToLimiter = true;
    }

    /// <summary>
    /// Tests movement first, then direction; an effect that fails either is dropped for this event,
    /// not postponed.
    /// </summary>
    private void Gate(EntityEffect effect, bool requireMoving, MoveDirection direction)
    {
        if (requireMoving && moveTime < MovingAfter)
            return;
        if (direction != MoveDirection.Any && walkingController is { } walker && entity is not null)
        {
            var move = walker.moveDirection;
            var facing = entity.facingDirection;
            if (direction == MoveDirection.Forwards && (move == 0 || move != facing))
                return;
            // Backwards means that the two signs cancel: facing 1 and moving −1 sum to 0 and play,
            // while 1 and 1 sum to 2 and are dropped. Standing still counts as neither direction.
            if (direction == MoveDirection.Backwards && (move == 0 || move + facing != 0))
                return;
        }
        PlayEffect(effect);
    }

    protected override void OnFrame()
    {
        if (movementController is not { } controller)
            return;
        var onGround = controller.isOnGround;
        // Landing wins over a first step due in the same frame; the first step's flag stays unset,
        // so it can follow on the next frame.
        if (!wasOnGround && onGround)
        {
            if (fallEffectIndex >= 0 && fallEffectIndex < effects.Length)
                PlayEffect(effects[fallEffectIndex]);
        }
        else if (!playedFirstFootstepEffect && moveTime > MovingAfter)
        {
            // Set even when no first-step effect is configured. Because moveTime grows further
            // down, with frames of 0.1 s it is 0.2 after two moving frames and the step comes on
            // the third.
            playedFirstFootstepEffect = true;
            if (firstFootstepEffectIndex >= 0 && firstFootstepEffectIndex < effects.Length)
                PlayEffect(effects[firstFootstepEffectIndex]);
        }
        var moving =
            (walkingController is { } w && w.moveDirection != 0) || (flyingController is { } f && f.flySpeed != 0f);
        if (moving)
        {
            moveTime += QuilTime.deltaTime;
        }
        else
        {
            // A single frame without movement restarts the count, so the next walk must again pass
            // 0.15 s.
            moveTime = 0f;
            playedFirstFootstepEffect = false;
        }
        // Must stay after the landing test, which compares this frame with the last.
        wasOnGround = onGround;
    }

    public void PlayEffect(EntityEffect effect)
    {
        // A creature not registered with the limiter plays its effects without asking.
        if (
            !effect.isCritical
            && addedToLimiter
            && entity is not null
            && LevelController.instance is { } level
            && !level.entityEffectsLimiter.CanPlayEffect(entity)
        )
            return;
        var root = effect.effectRoot ?? Object;
        var position = root.Position;
        var rotation = root.Rotation;
        if (effect.raycastToGround)
        {
            // With no ground in reach nothing plays, critical effects included; with a hit, the
            // effect's up axis is turned to the ground's normal.
            if (
                !PhysicsWorld.Current.Raycast(
                    position + Vector3.UnitY * GroundRayRise,
                    -Vector3.UnitY,
                    out var hit,
                    GroundRayLength,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
                return;
            position = hit.Point;
            rotation = Rotations.FromTo(Vector3.UnitY, hit.Normal);
        }
        if (effect.isFootstep)
        {
            playedFirstFootstepEffect = true;
            // A false answer also suppresses the effect's own prefab below, so both keep the same
            // rhythm.
            if (!PlayFootstepEffect(position, rotation, effect.dontPlaySound))
                return;
        }
        if (effect.effectPrefab is { } template)
            PlayEffect(template, position, rotation, effect.dontPlaySound);
    }

    public void PlayEffect(Effect effectPrefab, Vector3 position, Quaternion rotation, bool dontPlaySounds)
    {
        var effect = SceneObjectPool.Get(effectPrefab);
        effect.Object.Position = position;
        effect.Object.Rotation = rotation;
        effect.dontPlaySounds = dontPlaySounds;
        entity?.StartEffect(effect, null);
    }

    /// <summary>Plays the ground's own footstep; false when nothing more is to play.</summary>
    public bool PlayFootstepEffect(Vector3 position, Quaternion rotation, bool dontPlaySound)
    {
        // Flying or airborne creatures get no footstep.
        if (walkingController is not { isOnGround: true } walker)
            return false;
        var hit = walker.groundRaycastHit;
        // A hit never recorded has no normal, and no collider to ask.
        if (hit.Normal == Vector3.Zero || !hit.Collider.Exists())
            return false;
        var builder = hit.Collider.Object.GetComponent<CollisionMeshBuilder>();
        // The triangle that was hit leads to a curve segment, whose material picks the footstep;
        // ground without such a mesh gives none.
        if (
            !builder.Exists()
            || !builder!.GetCurveSegmentFromColliderTriangleIndex(hit.TriangleIndex, out var curve, out var segment)
        )
            return false;
        var footstep = EffectTemplates.instance?.ground.GetFootstepEffect(
            builder.GetMaterialNameHashForSegment(curve, segment)
        );
        // No footstep for this material still answers true, so the effect's own prefab plays
        // alone.
        if (footstep is null)
            return true;
        var now = Clock.Now;
        // Only a repeat of the same prefab is held back: after a step at 10.0 s, the same one at
        // 10.2 is refused, while another material's plays. Refused steps leave the recorded time
        // alone and so do not lengthen the wait.
        if (ReferenceEquals(footstep, prevFootstepEffectPrefab) && now - prevFootstepEffectTime < minFootstepInterval)
            return false;
        PlayEffect(footstep, position, rotation, dontPlaySound);
        prevFootstepEffectPrefab = footstep;
        prevFootstepEffectTime = now;
        return true;
    }
}
