/*
 * Drives a pooled projectile from launch to its return to the pool. Launch sets its velocity and
 * builds its hit mask; from then on HandleFixedUpdate steers it and sweeps each step for contacts,
 * while OnFrame ages it and ends it when a limit is reached. Contacts pass through HandleHit to
 * the struck root's handler, whose result decides whether the projectile flies on, breaks or
 * explodes. The launched and destroyed flags gate both loops, and destroyed is checked again after
 * each hit because any hit may end the flight. A copy taken for reuse needs ResetToInitialState
 * first, and its trajectory must be set before Launch.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// Every thrown or fired thing. It flies under its own gravity or a scripted path, finds what it hits by sphere casts
/// in the fixed step, hits through the struck root's hit handler and breaks, explodes or expires.
/// </summary>
public partial class Projectile : RootBehaviour, IPoolableObject, ICustomFixedUpdate, IHitHandler
{
    /// <summary>Metres of ground probes below the projectile of a ground-following flight.</summary>
    private const float GroundProbeLength = 2.5f;

    /// <summary>How far past its step the sweep looks for hits still to come.</summary>
    private const float MinLookAhead = 4f;

    /// <summary>Metres past the scene's bounds before a projectile expires.</summary>
    private const float SceneBoundsMargin = 20f;

    /// <summary>
    /// Added to the velocity by HandleFixedUpdate, since OnCreate switches the body's own gravity
    /// off. With (0, -10, 0) and a step of 0.02 s the vertical speed falls by 0.2 per step.
    /// </summary>
    public Vector3 gravity;
    public MovementType movementType = MovementType.Normal;
    public bool rotateToVelocityDirection = true;
    public bool leftRightRotation;
    public bool damageEnabled = true;

    /// <summary>Seconds of life; 0 means none.</summary>
    public float finishTime = 1f;

    /// <summary>Metres of travel; 0 means none.</summary>
    public float finishDistance;

    /// <summary>
    /// Seconds that the destroyed projectile stays in the scene so that its effect can play out; 0
    /// or less returns it to the pool at once.
    /// </summary>
    public float finishTimeAfterDestruction;
    /// <summary>
    /// With this set, reaching a limit doesn't end the flight while the camera still sees the
    /// projectile, and the last step isn't shortened to fit finishDistance.
    /// </summary>
    public bool finishOnlyWhenNotVisible;
    public bool explodeOnFinish;
    public EngineObject? hideOnDestruct;
    /// <summary>
    /// Gates both the separate ground cast in Sweep and the ground branch of HandleHit; without it
    /// the projectile passes through ground.
    /// </summary>
    public bool destructOnGroundCollision = true;
    /// <summary>
    /// Covers blocked hits as well as normal ones. A hit absorbed by immunity ends the flight
    /// whatever this says.
    /// </summary>
    public bool destructOnNormalHit = true;

    /// <summary>Attacks of the other side can knock it out of the air.</summary>
    public bool canBeHit;

    /// <summary>How much larger the shape that attacks touch is than the projectile's own.</summary>
    private const float HittableScale = 1.5f;

    /// <summary>0 uses the collider's radius.</summary>
    public float hitCheckRadius;

    public ExplosionRotateMode explosionRotateMode = ExplosionRotateMode.None;

    /// <summary>The explosion scales with the projectile's scale relative to its template.</summary>
    public bool explosionInheritsScale = true;

    public Explosion? explosion;

    public Effect? destructEffect;
    public Effect? normalHitEffect;

    /// <summary>A scripted path, set by the launcher.</summary>
    [RunTime]
    public TrajectoryController? trajectoryController;

    public EngineObject? aimTarget;
    public Vector3 aimOffset;

    /// <summary>Degrees per second.</summary>
    public float aimRotationRate;

    [RunTime]
    public Entity? originatingEntity;

    /// <summary>
    /// Rebuilt on each Launch, so a value set earlier is lost; put extra layers into
    /// additionalHitMask instead.
    /// </summary>
    [RunTime]
    public int hitMask;

    public int additionalHitMask;

    /// <summary>
    /// The collider's centre in local space; Sweep turns it into a world offset from the position.
    /// </summary>
    [RunTime]
    public Vector3 hitOrigin;

    [RunTime]
    public float colliderRadius;

    [RunTime]
    public PhysicsBody? body;

    [RunTime]
    public Collider? collider;

    [RunTime]
    public Projectile? template;

    /// <summary>
    /// Counts from launch, then restarts at 0 in HandleDestroy to measure the time after
    /// destruction.
    /// </summary>
    [RunTime]
    public float timeElapsed;

    [RunTime]
    public float distanceTraveled;

    [RunTime]
    public Effect? effect;

    [RunTime]
    public bool launched;

    [RunTime]
    public bool destroyed;

    /// <summary>
    /// Set by OnFrame when a limit is reached and acted on in the following frame.
    /// </summary>
    [RunTime]
    public bool finishNextFrame;

    [RunTime]
    public Vector3 launchPosition;

    /// <summary>
    /// The velocity passed to Launch, before a trajectory's start velocity replaces it. A
    /// ground-following flight gets it back when it touches ground.
    /// </summary>
    [RunTime]
    public Vector3 currentVelocity;

    [RunTime]
    public bool kinematic;

    /// <summary>Made with room for a few hits, so that a copy's first hits in a fight don't grow it.</summary>
    [RunTime]
    public readonly HashSet<EngineObject> alreadyHit = new(8);

    /// <summary>
    /// One record for the object's whole life. Because a given record is copied in, the direction
    /// that HandleHit writes here doesn't reach the giver's record.
    /// </summary>
    private readonly AttackProperties _attackProperties = new();

    /// <summary>The projectile's own attack; setting copies the given record into it.</summary>
    public AttackProperties attackProperties
    {
        get => _attackProperties;
        set => _attackProperties.CopyFrom(value);
    }

    public event Action<Projectile>? launchEvent;
    public event Action<HitResult>? hitEvent;
    public event Action<Collider, Vector3, Vector3>? groundHitEvent;
    public event Action<Explosion>? onExplode;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public Vector3 position
    {
        get => body.Exists() ? body!.Position : Object.Position;
        // Writes the body and the object together, so that code reading either one straight
        // afterwards sees the same place.
        set
        {
            if (body.Exists())
                body!.Position = value;
            Object.Position = value;
        }
    }

    public Vector3 velocity
    {
        get => body.Exists() ? body!.Velocity : currentVelocity;
        set
        {
            if (body.Exists())
                body!.Velocity = value;
            if (rotateToVelocityDirection)
                RotateToVelocityDirection(value);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        body = Object.GetComponent<PhysicsBody>();
        if (body.Exists())
        {
            body!.CollisionDetection = CollisionDetection.Discrete;
            body.UseGravity = false;
            if (!Clock.AutomaticSimulation)
                body.Interpolate = false;
        }
        collider = Object.GetComponent<Collider>();
        if (collider.Exists())
        {
            hitOrigin = collider!.Center;
            // Only spheres and capsules give a radius. Any other shape leaves 0, so its damage
            // sweep has width only if hitCheckRadius is set, and its ground cast is as thin as a
            // ray.
            colliderRadius = collider switch
            {
                SphereCollider sphere => sphere.Radius,
                CapsuleCollider capsule => capsule.Radius,
                _ => 0f,
            };
            // Hits come from the casts; the projectile's own shape stays out of the simulation.
            collider.Enabled = false;
            // The extra shape is made only here, so canBeHit must already be set on the template
            // when a copy is created.
            if (canBeHit)
                AddHittableShape(collider);
        }
    }

    /// <summary>A larger trigger copy of the shape on a child, which is what the other side's attacks touch.</summary>
    private void AddHittableShape(Collider shape)
    {
        // A child shares the projectile's root, where hit handlers are looked up, yet can have its
        // own layer for attacks to find.
        var child = new EngineObject("cc", Object) { Layer = GameObjectExtensions.projectileColliderLayer };
        Collider copy;
        switch (shape)
        {
            case SphereCollider sphere:
                var sphereCopy = child.AddComponent<SphereCollider>();
                sphereCopy.Radius = sphere.Radius * HittableScale;
                copy = sphereCopy;
                break;
            case CapsuleCollider capsule:
                var capsuleCopy = child.AddComponent<CapsuleCollider>();
                // Radius and height grow by the same factor, which keeps the proportions: 0.2 by 1
                // becomes 0.3 by 1.5.
                capsuleCopy.Radius = capsule.Radius * HittableScale;
                capsuleCopy.Height = capsule.Height * HittableScale;
                capsuleCopy.Direction = capsule.Direction;
                copy = capsuleCopy;
                break;
            case BoxCollider box:
                var boxCopy = child.AddComponent<BoxCollider>();
                boxCopy.Size = box.Size * HittableScale;
                copy = boxCopy;
                break;
            default:
                return;
        }
        copy.Center = shape.Center;
        copy.IsTrigger = true;
        copy.Enabled = true;
    }

    /// <summary>Only a hittable enemy projectile that is still flying can be struck, and only by the friendly side.</summary>
    public bool CheckHit(AttackProperties attack, EngineObject? attacker, Collider? hitCollider) =>
        canBeHit && !destroyed && attacker.Exists() && attacker!.IsFriendly() && !Object.IsFriendly();

    public bool HandleCollisionHit(
        AttackProperties attack,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    ) => HandleAttackHit(attack, attacker, hitCollider, out hitResult);

    public bool HandleMeleeHit(
        AttackProperties attack,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    ) => HandleAttackHit(attack, meleeAttack.controller?.entity.Object, hit.collider, out hitResult);

    /// <summary>
    /// Shared by both kinds of hit. A struck projectile has no vitals, so it reports a Minor hit
    /// and is destroyed where it is; guard-breaking attacks are refused and leave it flying.
    /// </summary>
    private bool HandleAttackHit(
        AttackProperties attack,
        EngineObject? attacker,
        Collider? hitCollider,
        out HitResult hitResult
    )
    {
        if (!CheckHit(attack, attacker, hitCollider) || attack.isGuardBreaker)
        {
            hitResult = HitResult.None;
            return false;
        }
        var at = position;
        hitResult = new HitResult
        {
            direction = attack.direction,
            position = at,
            type = HitResult.Type.Minor,
        };
        // The object after the hit is the break effect's, or null when there is no destructEffect.
        hitResult.objectAfterHit = DestroyProjectile(at);
        return true;
    }

    /// <summary>
    /// HandleFixedUpdate is called through this registration, so a disabled projectile neither
    /// moves nor hits.
    /// </summary>
    protected override void OnEnable() => MainController.instance?.fixedUpdateManager.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager.Remove(this);

    public void Launch(Vector3 launchVelocity, Entity? launcher)
    {
        launched = true;
        destroyed = false;
        originatingEntity = launcher;
        launchPosition = position;
        currentVelocity = launchVelocity;
        // Takes back the kinematic modifier that an earlier DestroyProjectile or Unlaunch added,
        // which ResetToInitialState leaves in place.
        SetKinematic(false);
        // The trajectory's own start velocity wins over the argument.
        if (trajectoryController is not null)
            launchVelocity = trajectoryController.startVelocity;
        velocity = launchVelocity;
        trajectoryController?.Reset();
        hitMask = BuildHitMask(launcher);
        // Raised once velocity and hitMask are set, so a listener can read or change both before
        // the first step.
        launchEvent?.Invoke(this);
        effect?.StartEffect(Object);
    }

    /// <summary>
    /// Halts the flight without destroying it: both loops return early while launched is false, so
    /// its age and distance stand still until the next Launch.
    /// </summary>
    public void Unlaunch()
    {
        launched = false;
        SetKinematic(true);
        effect?.StopEmittingAndFinishAfter(finishTimeAfterDestruction);
    }

    public void SetKinematic(bool value)
    {
        // The root is given one modifier per change of state. Without this check, two calls with
        // the same value would add or remove twice and leave the modifiers unbalanced.
        if (value == kinematic)
            return;
        kinematic = value;
        var root = rootObject;
        if (root.Exists())
        {
            if (value)
                root!.AddKinematicModifier();
            else
                root!.RemoveKinematicModifier();
        }
        if (body.Exists() && Clock.AutomaticSimulation)
            body!.Interpolate = !value;
    }

    public void ClearAlreadyHit() => alreadyHit.Clear();

    /// <summary>
    /// Counts from now by moving the limit: at an age of 1.2 s, a time of 0.5 sets finishTime to
    /// 1.7. The template's limit returns on reset.
    /// </summary>
    public void DestroyAfter(float time) => finishTime = timeElapsed + time;

    public void DestroyAfterDistance(float distance) => finishDistance = distanceTraveled + distance;

    public void RotateToVelocityDirection() => RotateToVelocityDirection(velocity);

    private void RotateToVelocityDirection(Vector3 v)
    {
        // At a speed of 0.1 or less the direction means little, so the last rotation is kept.
        if (v.LengthSquared() <= 0.01f)
            return;
        // The leading side is local -X. Flying left therefore needs 0° and flying right 180°; in
        // the other branch the extra 90° about Y turns that same side onto the velocity.
        if (leftRightRotation)
            Object.Rotation = Rotations.AngleAxis(v.X > 0f ? 180f : 0f, Vector3.UnitY);
        else
            Object.Rotation = Rotations.LookRotation(v) * Rotations.AngleAxis(90f, Vector3.UnitY);
    }

    public EngineObject? DestroyProjectile() => DestroyProjectile(position);

    /// <summary>
    /// Breaks the projectile at the given point and returns the break effect's object, or null if
    /// it was already destroyed or has no such effect.
    /// </summary>
    public EngineObject? DestroyProjectile(Vector3 at)
    {
        if (destroyed)
            return null;
        SetKinematic(true);
        position = at;
        EngineObject? result = null;
        if (destructEffect.Exists())
        {
            var broken = SceneObjectPool.Get(destructEffect!);
            broken.Object.Position = at;
            broken.StartEffect(null);
            result = broken.Object;
        }
        HandleDestroy();
        return result;
    }

    /// <summary>
    /// Ends the flight without a break effect, which is also how a plain expiry ends. The flag is
    /// set before anything else, so a second call does nothing.
    /// </summary>
    public void HandleDestroy()
    {
        if (destroyed)
            return;
        destroyed = true;
        if (finishTimeAfterDestruction <= 0f)
        {
            ObjectPool.instance?.ReturnToPool(this);
            return;
        }
        timeElapsed = 0f;
        effect?.StopEmittingAndFinishAfter(finishTimeAfterDestruction);
        hideOnDestruct?.SetActive(false);
    }

    public EngineObject? ExplodeOrDestruct(Vector3 hitPoint, Vector3 hitNormal) =>
        explosion.Exists() ? Explode(hitPoint, hitNormal) : DestroyProjectile(hitPoint);

    /// <summary>Bursts into an explosion that carries the projectile's attack and spares whom it already hit.</summary>
    public EngineObject? Explode(Vector3 collisionPoint, Vector3 collisionNormal)
    {
        if (destroyed)
            return null;
        if (!explosion.Exists())
            return DestroyProjectile(collisionPoint);
        var burst = SceneObjectPool.Get(explosion!);
        // Scales from the explosion's authored size, so a reused burst doesn't keep an earlier
        // factor. A projectile at 1.5 with a template at 1 gives a burst 1.5 times as large.
        if (explosionInheritsScale && template is not null && template.Object.LocalScale.X != 0f)
            burst.Object.LocalScale =
                explosion!.Object.LocalScale * (Object.LocalScale.X / template.Object.LocalScale.X);
        switch (explosionRotateMode)
        {
            case ExplosionRotateMode.Projectile:
                burst.Object.SetPositionAndRotation(position, Object.Rotation);
                break;
            case ExplosionRotateMode.CollisionNormal:
                burst.Object.SetPositionAndRotation(collisionPoint, Rotations.FromTo(Vector3.UnitY, collisionNormal));
                break;
            default:
                burst.Object.Position = collisionPoint;
                break;
        }
        burst.effectiveAttackProperties ??= new AttackProperties();
        burst.effectiveAttackProperties.CopyFrom(attackProperties);
        var v = velocity;
        // Only a mainly horizontal flight imposes its direction; after a steep fall the burst
        // keeps its own setting.
        if (MathF.Abs(v.Y) < MathF.Abs(v.X))
            burst.overrideAttackDirection = v.X > 0f ? 1 : -1;
        // Must come before DestroyProjectile, which may return this projectile to the pool, where
        // a reset empties the set.
        foreach (var root in alreadyHit)
            burst.AddAlreadyHit(root);
        burst.Explode(originatingEntity);
        onExplode?.Invoke(burst);
        DestroyProjectile(collisionPoint);
        return burst.Object;
    }

    public void HandleFixedUpdate()
    {
        if (!launched || destroyed)
            return;
        var dt = QuilTime.deltaTime;
        var v = velocity + gravity * (rootObject.Exists() ? objectDeltaTime : dt);
        // Only one kind of steering applies per step: a scripted path beats ground following,
        // which beats homing.
        if (trajectoryController is not null)
        {
            trajectoryController.currentPosition = position;
            trajectoryController.currentVelocity = v;
            trajectoryController.Update(dt);
            v = trajectoryController.currentVelocity;
        }
        else if (movementType == MovementType.FollowGround)
            FollowGround(v);
        else if (aimTarget.Exists() && aimRotationRate > 0f)
            v = Home(v, dt);

        var speed = v.Length();
        var step = speed * dt;
        // Shortens the last step to land exactly on the limit. With a limit of 10, 9.8 travelled
        // and a step of 0.5, 0.2 is allowed and the velocity is scaled by 0.4; OnFrame then finds
        // the limit reached.
        if (!finishOnlyWhenNotVisible && finishDistance > 0f && distanceTraveled + step > finishDistance)
        {
            var allowed = MathF.Max(0f, finishDistance - distanceTraveled);
            v *= step > 0f ? allowed / step : 0f;
            step = allowed;
            speed = v.Length();
        }
        velocity = v;
        distanceTraveled += step;
        // Also protects Sweep and the warnings, which divide by the speed.
        if (step <= 0f)
            return;
        Sweep(v, speed, step);
    }

    private void FollowGround(Vector3 v)
    {
        var s = SafeMath.Sign(v.X);
        var at = position;
        for (var k = 0; k < 6; k++)
        {
            // Six probes at 0, 1 and 2 metres ahead, first from 1.5 above and then from 0.5 below.
            // The high ones find level ground and rises, the low ones drops of up to 3 metres.
            var start = at + new Vector3(s * (k % 3), k < 3 ? 1.5f : -0.5f, 0f);
            if (
                PhysicsWorld.Current.Raycast(
                    start,
                    -Vector3.UnitY,
                    out var hit,
                    GroundProbeLength,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
            {
                // Only the height changes, even when a probe further ahead found the ground. From
                // a height of 5, a high probe that hits after 1.4 gives 6.5 - 1.4 = 5.1.
                position = new Vector3(at.X, start.Y - hit.Distance, at.Z);
                return;
            }
        }
        // Without ground the flight ends a metre on, also for a projectile that had no travel limit.
        finishDistance =
            finishDistance == 0f ? distanceTraveled + 1f : MathF.Min(finishDistance, distanceTraveled + 1f);
    }

    /// <summary>
    /// Turns the velocity towards the target without changing its speed. The turn is multiplied by
    /// the speed, so the rate acts per metre flown: speed 10, rate 9 and a step of 0.02 s allow
    /// 1.8° at full strength. Strength depends on how far ahead the target lies: it is full at a
    /// dot product of 0.7, half at 0.25 and zero at -0.2.
    /// </summary>
    private Vector3 Home(Vector3 v, float dt)
    {
        var length = v.Length();
        if (length <= 0f)
            return v;
        var c = v / length;
        var t = (aimTarget!.Position + aimOffset - position).SafeNormalize();
        var turn =
            length * aimRotationRate * (MathF.PI / 180f) * dt * SafeMath.InverseLerp(-0.2f, 0.7f, Vector3.Dot(t, c));
        return Vectors.RotateTowards(c, t, turn, 0f) * length;
    }

    private void Sweep(Vector3 v, float speed, float step)
    {
        // Applies the collider's world offset to the body's position, which can differ from the
        // object's while the body is interpolated.
        var origin = position + (Object.TransformPoint(hitOrigin) - Object.Position);
        var radius = Object.WorldScale.X * (hitCheckRadius > 0f ? hitCheckRadius : colliderRadius);
        var direction = v / speed;
        var buffer = HitBuffers.hits;
        // One cast serves both hits and warnings. At speed 20 with a step of 0.4 it reaches 13.4
        // metres, but only contacts within the first 0.4 can hit now.
        var count = PhysicsWorld.Current.SphereCastAll(
            origin,
            radius,
            direction,
            buffer,
            step + MathF.Max(MinLookAhead, speed * 0.5f + 3f),
            hitMask,
            TriggerHits.Include
        );
        if (count > 1)
            SortByDistance(buffer.AsSpan(0, count), origin);
        for (var i = 0; i < count && !destroyed; i++)
        {
            var hit = buffer[i];
            // The order is by collider centre, not by contact distance, so a later entry may still
            // lie within the step; the loop must go on rather than stop here.
            if (hit.Distance > step)
            {
                WarnOfIncomingHit(hit, speed, step);
                continue;
            }
            // An attack that neither damages nor staggers skips its targets, though warnings are
            // still sent and ground still counts.
            if (damageEnabled && (attackProperties.damageMultiplier > 0f || attackProperties.staggerMultiplier > 0f))
                HandleHit(hit.Collider, HitPoint(hit, origin, direction, radius), hit.Normal);
        }

        // Ground comes after the targets, so a creature standing in front of a wall is hit before
        // the wall ends the flight.
        if (!destructOnGroundCollision || destroyed)
            return;
        var groundRadius = colliderRadius * Object.WorldScale.X;
        if (
            PhysicsWorld.Current.SphereCast(
                origin,
                groundRadius,
                direction,
                out var ground,
                step,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            HandleHit(ground.Collider, HitPoint(ground, origin, direction, groundRadius), ground.Normal);
    }

    /// <summary>
    /// Hits nearest first, by their colliders' centres. Each hit's distance is worked out once and the pairs are sorted
    /// by the same sort and the same comparisons as the hits alone would be, so ties keep the order they would have had.
    /// </summary>
    private static void SortByDistance(Span<PhysicsHit> hits, Vector3 origin)
    {
        var keyed = HitBuffers.keyedHits.AsSpan(0, hits.Length);
        for (var i = 0; i < hits.Length; i++)
            keyed[i] = (Vector3.DistanceSquared(hits[i].Collider.Bounds.Center, origin), hits[i]);
        NearestFirst.Sort(keyed);
        for (var i = 0; i < hits.Length; i++)
            hits[i] = keyed[i].Item;
    }

    /// <summary>
    /// A distance of 0 means that the cast began in contact, so the front of the sphere is used
    /// instead of the reported point.
    /// </summary>
    private static Vector3 HitPoint(in PhysicsHit hit, Vector3 origin, Vector3 direction, float radius) =>
        hit.Distance <= 0f ? origin + direction * radius : hit.Point;

    private void WarnOfIncomingHit(in PhysicsHit hit, float speed, float step)
    {
        var handler = hit.Collider.Object.Root().GetInterfaceComponent<IIncomingHitHandler>();
        if (handler is null)
            return;
        var now = (float)Clock.Now;
        // The time until the step that reaches the target: 8.4 metres away with a step of 0.4 at
        // speed 20 gives 0.4 s. The warning is repeated each step while the target stays within
        // the look-ahead.
        var start = now + (hit.Distance - step) / speed;
        handler.HandleIncomingHit(
            new IncomingHit
            {
                attackerRootObject = rootObject,
                attackerLevel = 0,
                creationTime = now,
                attackStartTime = start,
                attackFinishTime = start + 0.1f,
            }
        );
    }

    public void HandleHit(Collider hitCollider, Vector3 hitPoint, Vector3 hitNormal)
    {
        if (destroyed)
            return;
        var root = hitCollider.Object.Root();
        // The launcher's own body is often the first thing touched, and must not stop the shot.
        if (originatingEntity.Exists() && root == originatingEntity!.Object)
            return;
        var handler = root.GetInterfaceComponent<IHitHandler>();
        // Roots without a handler matter only as ground; anything else is passed through.
        if (handler is null)
        {
            if (destructOnGroundCollision && hitCollider.Object.IsInLayerMask(GameObjectExtensions.groundMask))
                HandleGroundHit(hitCollider, hitPoint, hitNormal);
            return;
        }
        // A creature may have several colliders and stay in the sweep for several steps; recording
        // its root limits it to one hit until the set is cleared.
        if (alreadyHit.Contains(root))
            return;
        // Never 0: a purely vertical flight counts as -1.
        attackProperties.direction = velocity.X > 0f ? 1 : -1;
        if (
            !handler.HandleCollisionHit(
                attackProperties,
                Object,
                hitCollider,
                originatingEntity,
                hitPoint,
                out var result
            )
        )
            return;
        // Only registered hits are recorded, so a target that refuses one can be tried again in
        // the next step.
        alreadyHit.Add(root);
        hitEvent?.Invoke(result);
        switch (result.type)
        {
            case HitResult.Type.Normal:
            case HitResult.Type.Minor:
                if (normalHitEffect.Exists())
                {
                    var shown = Effect.TakeUnder(normalHitEffect!, result.objectAfterHit);
                    shown.Object.SetPositionAndRotation(result.position, Object.Rotation);
                    shown.StartEffect(null);
                }
                // A Minor hit shows its effect but lets the projectile fly on.
                if (result.type == HitResult.Type.Normal && destructOnNormalHit)
                    ExplodeOrDestruct(result.position, hitNormal);
                break;
            case HitResult.Type.Blocked:
                if (destructOnNormalHit)
                    ExplodeOrDestruct(result.position, hitNormal);
                break;
            case HitResult.Type.ImmunityBlocked:
                ExplodeOrDestruct(result.position, hitNormal);
                break;
        }
    }

    public void HandleGroundHit(Collider hitCollider, Vector3 hitPoint, Vector3 hitNormal)
    {
        if (destroyed)
            return;
        if (movementType == MovementType.FollowGround)
        {
            velocity = currentVelocity;
            return;
        }
        // Moving along the surface or away from it isn't an impact, which lets a projectile leave
        // ground that it starts against.
        if (Vector3.Dot(hitNormal, velocity) >= 0f)
            return;
        groundHitEvent?.Invoke(hitCollider, hitPoint, hitNormal);
        ExplodeOrDestruct(hitPoint, hitNormal);
    }

    protected override void OnFrame()
    {
        if (!launched)
            return;
        timeElapsed += QuilTime.deltaTime;
        if (destroyed)
        {
            if (timeElapsed >= finishTimeAfterDestruction)
                ObjectPool.instance?.ReturnToPool(this);
            return;
        }
        // Fixed steps may run between finding the limit and this frame, so the projectile can
        // still hit something first; the destroyed branch above then takes over.
        if (finishNextFrame)
        {
            if (explodeOnFinish)
                ExplodeOrDestruct(position, Vector3.UnitY);
            else
                HandleDestroy();
            return;
        }
        var due =
            (finishTime > 0f && timeElapsed >= finishTime)
            || (finishDistance > 0f && distanceTraveled >= finishDistance - 0.01f)
            || OutsideScene();
        if (due)
        {
            // While the projectile is visible nothing is stored, so the limit is checked again in
            // each frame until it leaves the view.
            if (!(finishOnlyWhenNotVisible && Visible()))
                finishNextFrame = true;
        }
        else if (rotateToVelocityDirection)
            RotateToVelocityDirection();
    }

    /// <summary>
    /// Compares X and Y only, with the bounds widened on all sides: a scene from 0 to 100 allows
    /// -20 to 120. Without a scene controller there is no such limit.
    /// </summary>
    private bool OutsideScene()
    {
        var scene = Object.GetSceneController();
        if (scene is null)
            return false;
        var bounds = scene.sceneBounds;
        var grown = new Rect(
            bounds.X - SceneBoundsMargin,
            bounds.Y - SceneBoundsMargin,
            bounds.Width + 2f * SceneBoundsMargin,
            bounds.Height + 2f * SceneBoundsMargin
        );
        return !grown.Contains(new Vector2(position.X, position.Y));
    }

    /// <summary>
    /// Tests a square centred on the projectile whose side is colliderRadius. Without a camera it
    /// counts as unseen, so expiry isn't held up.
    /// </summary>
    private bool Visible()
    {
        var camera = LevelController.instance?.mainCameraController;
        if (camera is null)
            return false;
        var at = position;
        var square = new Rect(
            at.X - colliderRadius * 0.5f,
            at.Y - colliderRadius * 0.5f,
            colliderRadius,
            colliderRadius
        );
        return camera.currentVisibleArea.Overlaps(square);
    }

    private int BuildHitMask(Entity? launcher)
    {
        if (Object.IsFriendly())
            return additionalHitMask | GameObjectExtensions.forcefieldMask | GameObjectExtensions.enemyMask;
        // Enemy shots also hit the opposing enemy layer but not the launcher's own. Without a
        // launcher, -1 matches no layer and the evil layer is chosen.
        var launcherLayer = launcher.Exists() ? launcher!.Object.Layer : -1;
        var otherEnemies =
            launcherLayer == GameObjectExtensions.evilEnemyLayer
                ? GameObjectExtensions.enemyLayer
                : GameObjectExtensions.evilEnemyLayer;
        return additionalHitMask | GameObjectExtensions.friendlyMask | (1 << otherEnemies);
    }

    public virtual IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<Projectile>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.Object.SetActive(true);
        copy.effect = copy.Object.GetComponentInChildren<Effect>();
        PrewarmManager.instance?.PrewarmAllRenderers(copy.Object);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    /// <summary>
    /// Prepares a copy for its next flight, restoring the limits that DestroyAfter,
    /// DestroyAfterDistance and FollowGround may have changed. Settings cleared here, such as
    /// aimTarget and the listeners, must be given after the reset. Returns false when the effect
    /// can't be reset.
    /// </summary>
    public virtual bool ResetToInitialState()
    {
        finishNextFrame = false;
        launched = false;
        destroyed = false;
        timeElapsed = 0f;
        distanceTraveled = 0f;
        if (template is not null)
        {
            finishTime = template.finishTime;
            finishDistance = template.finishDistance;
            Object.LocalScale = template.Object.LocalScale;
            Object.SetLayerRecursively(template.Object.Layer, Object.Layer);
        }
        trajectoryController = null;
        aimTarget = null;
        alreadyHit.Clear();
        hitEvent = null;
        groundHitEvent = null;
        onExplode = null;
        hideOnDestruct?.SetActive(true);
        return effect is null || effect.ResetToInitialState();
    }

    /// <summary>
    /// Two of each are made ahead of time, so that the first impacts needn't create them during
    /// play.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (explosion.Exists())
            pool!.Preload(explosion, 2, additive: true);
        if (destructEffect.Exists())
            pool!.Preload(destructEffect, 2, additive: true);
        if (normalHitEffect.Exists())
            pool!.Preload(normalHitEffect, 2, additive: true);
    }

    public enum ExplosionRotateMode
    {
        /// <summary>At the contact point.</summary>
        None = 0,

        /// <summary>At the projectile, with its rotation.</summary>
        Projectile = 1,

        /// <summary>At the contact point, up along the surface normal.</summary>
        CollisionNormal = 2,
    }

    public enum MovementType
    {
        Normal = 0,
        /// <summary>
        /// Snaps to the ground in each step, ignores aimTarget, and isn't broken by touching
        /// ground.
        /// </summary>
        FollowGround = 1,
    }
}
