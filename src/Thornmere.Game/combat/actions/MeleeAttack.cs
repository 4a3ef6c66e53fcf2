/*
 * Runs an attack as a set of swings that share one animation but keep their own progress.
 * StartAction works out the attack properties and clears each swing; EntityLateUpdate then drives
 * UpdateSwings, which opens a swing through PrepareSwing, checks hits and ground while its window
 * is open, and closes it through FinishSwing. FinishAction closes swings that are still open, and
 * StopAction releases the trails. Times named normalized are fractions of the animation;
 * multiplying by scaledAnimationLength turns them into seconds. The first swing speaks for the
 * whole attack where a single value is needed, as for its speed or start time.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// The action of every weapon strike. After each frame it moves its weapons to the hands, advances its swings, lets
/// each weapon sweep for hits, sorts them, hands each to the struck object's hit handler and reacts to the result.
/// It warns the player of monster swings, holds pinned targets in front of the attacker and checks ground impacts.
/// </summary>
public partial class MeleeAttack : EntityAction, IRigidbodyPinAnchor, IEntityAttack
{
    /// <summary>Live weapon poses are swept in this many sub-steps.</summary>
    private const int LiveHitCheckSteps = 5;

    /// <summary>Metres of room between attacker and pinned target.</summary>
    private const float PinSpacing = 0.4f;

    /// <summary>Distance given to a hit found by the extra overlap sphere.</summary>
    private const float CollisionHitDistance = 0.1f;

    /// <summary>Degrees either way of random roll on a weapon's hit effect.</summary>
    private const float HitEffectRollDegrees = 20f;

    /// <summary>Metres that a drop attack must fall in a frame before it looks for the ground.</summary>
    private const float DropAttackMinimumFall = 0.01f;

    /// <summary>Metres above the marker from which the ground is looked for.</summary>
    private const float GroundCastRaise = 0.7f;

    /// <summary>Metres of the ground cast below a plain slam's marker.</summary>
    private const float GroundCastLength = 1.7f;

    /// <summary>Time scale of the attacker frozen by a ground impact.</summary>
    private const float GroundHitFreezeTimeScale = 0.1f;

    /// <summary>Width of the incoming-hit box before the creature's scale.</summary>
    private const float IncomingHitBoxWidth = 3f;

    private const int PreloadedEffectCount = 5;

    // A comparison made once; a sort through an IComparer wraps its method in a new delegate each time.
    private static readonly Comparison<MeleeWeapon.Hit> hitOrder = CompareHits;

    /// <summary>Targets hit before this normalized time are pinned in front of the attacker until it; 0 for no pinning.</summary>
    public float pinEndNormalizedTime;
    public Swing[] swings = [new Swing()];
    public List<IdleWeaponEntry> idleWeapons = [];
    public EntityEvent hitEvent = new();
    /// <summary>
    /// Raised at the end of HandleHit, when alreadyHit and hitCount already include the hit.
    /// </summary>
    public event Action<MeleeAttack, Swing, HitResult>? hitEvent2;
    public event GroundHitHandler? groundHitEvent;
    public AttackProperties attackProperties = new();
    public SpeedVariables minSpeedVariables;
    public SpeedVariables maxSpeedVariables;
    public float _incomingHitTriggerNormalizedTime;

    /// <summary>
    /// Where the object stood at the end of the last update; CheckGroundHit takes the fall of a
    /// drop attack from it.
    /// </summary>
    [RunTime]
    public Vector3 prevLateUpdatePosition;

    public delegate void GroundHitHandler(MeleeAttack attack, Swing swing, Vector3 hitPosition);

    /// <summary>
    /// Reads the first swing's weapon but writes to all swings, so setting it removes any
    /// difference between them.
    /// </summary>
    public MeleeWeapon? weapon
    {
        get => swings.Length > 0 ? swings[0].weapon : null;
        set
        {
            foreach (var swing in swings)
                swing.weapon = value;
        }
    }

    public float attackStartNormalizedTime => swings.Length > 0 ? swings[0].trailStartNormalizedTime : 0f;

    public float incomingHitTriggerNormalizedTime
    {
        get => _incomingHitTriggerNormalizedTime;
        set => _incomingHitTriggerNormalizedTime = value;
    }

    public IncomingHitTrigger? incomingHitTrigger => swings.Length > 0 ? swings[0].incomingHitTrigger : null;

    /// <summary>
    /// Follows hitCount, so Minor results do not make it true, although HasHitObject does report
    /// their targets.
    /// </summary>
    public bool hasHit
    {
        get
        {
            foreach (var swing in swings)
            {
                if (swing.hasHit)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Room for the hits that a swing finds and has found, made with the attack.</summary>
    private const int SwingHitRoom = 8;

    /// <summary>
    /// Each swing's trail clock and its lists of hits are made with the attack, rather than at its first swing in a
    /// fight.
    /// </summary>
    protected override void OnCreate()
    {
        // The ??= keeps collections a swing already has; StartAction empties them but does not
        // replace them.
        base.OnCreate();
        foreach (var swing in swings)
        {
            swing.trailClock ??= new TrailClock(this);
            swing.alreadyHit ??= new HashSet<EngineObject>(SwingHitRoom);
            swing.pendingHits ??= new List<MeleeWeapon.Hit>(SwingHitRoom);
        }
    }

    public bool HasValidSwings()
    {
        foreach (var swing in swings)
        {
            if (swing.isValidSwing)
                return true;
        }
        return false;
    }

    public bool UsesWeapon(MeleeWeapon meleeWeapon)
    {
        foreach (var swing in swings)
        {
            if (swing.weapon == meleeWeapon)
                return true;
        }
        foreach (var entry in idleWeapons)
        {
            if (entry.weapon == meleeWeapon)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Compares with the objects left after hits. FinishAction empties these sets, so the answer is
    /// no once the attack has finished.
    /// </summary>
    public bool HasHitObject(EngineObject hitObject)
    {
        foreach (var swing in swings)
        {
            if (swing.alreadyHit is not null && swing.alreadyHit.Contains(hitObject))
                return true;
        }
        return false;
    }

    /// <summary>Asks the owner for every swing's effective attack; only the first swing may cause hit-stop.</summary>
    public void UpdateEffectiveAttackProperties()
    {
        var owner = rootObject?.attackPropertiesController;
        for (var i = 0; i < swings.Length; i++)
        {
            var swing = swings[i];
            if (owner is null)
            {
                // Without an owner each swing gets its own copy, since HandleHit writes direction
                // and pinning into it and must not alter the shared attackProperties.
                swing.effectiveAttackProperties ??= new AttackProperties();
                swing.effectiveAttackProperties.CopyFrom(attackProperties);
            }
            else
            {
                if (swing.weapon.Exists())
                    swing.weapon!.hitMask = owner.GetAttackHitMask();
                // The previous result is handed back in, and what the owner returns takes its
                // place.
                swing.effectiveAttackProperties = owner.GetEffectiveAttackProperties(
                    attackProperties,
                    swing.effectiveAttackProperties,
                    swing.weapon
                );
            }
            // Several swings can land close together; without this each could add its own
            // hit-stop.
            if (i > 0)
                swing.effectiveAttackProperties.delayedImpulse = false;
        }
    }

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        var pool = ObjectPool.instance;
        // Without a pool there is nothing to fill, and the attack can still run.
        if (pool is null)
            return;
        foreach (var swing in swings)
        {
            if (swing.hitEffect.Exists())
                pool.Preload(swing.hitEffect!, PreloadedEffectCount);
            if (swing.trailEffect.Exists())
                pool.Preload(swing.trailEffect!, PreloadedEffectCount);
            if (swing.swingEffect.Exists())
                pool.Preload(swing.swingEffect!, PreloadedEffectCount);
            foreach (var effect in swing.effects)
            {
                if (effect.effectPrefab.Exists())
                    pool.Preload(effect.effectPrefab!, PreloadedEffectCount);
            }
        }
    }

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        // At 0 the warning of an enemy's swing may be placed from the first playing frame, until a
        // later time is set.
        _incomingHitTriggerNormalizedTime = 0f;
    }

    public override void StartAction(EntityActionController controller)
    {
        this.controller = controller;
        // The order counts: ApplyAttackSpeed reads the speed that this call works out, and it must
        // settle the start and finish points before the base class starts the action.
        UpdateEffectiveAttackProperties();
        ApplyAttackSpeed();
        base.StartAction(controller);
        prevLateUpdatePosition = Object.Position;
        foreach (var swing in swings)
        {
            // The highest index means that no baked poses are left; PrepareSwing sets it to 0 when
            // the swing opens.
            swing.hitCheckingPredefinedMatrixIndex = int.MaxValue;
            swing.hitCount = 0;
            swing.hasBegun = false;
            swing.hasFinished = false;
            swing.hasHitGround = false;
            swing.trailStartTime = float.MaxValue;
            swing.maxTrailTime = 0f;
            swing.trail = null;
            swing.currentEffectIndex = 0;
            (swing.alreadyHit ??= []).Clear();
            (swing.pendingHits ??= []).Clear();
        }
    }

    /// <summary>Moves the start and finish points between the presets by the attack's speed.</summary>
    private void ApplyAttackSpeed()
    {
        if (!minSpeedVariables.isValid && !maxSpeedVariables.isValid)
            return;
        // A missing preset is filled with the attack's own points, once. It then counts as valid,
        // so later starts blend from the same two ends and not from points that were already
        // blended.
        var own = new SpeedVariables(true, animationStartNormalizedTime, finishNormalizedTime);
        if (!minSpeedVariables.isValid)
            minSpeedVariables = own;
        if (!maxSpeedVariables.isValid)
            maxSpeedVariables = own;
        // The speed acts as a blend from 0 to 1. With starts of 0.1 and 0.3, a speed of 0.5 gives
        // 0.2; speeds above 1 give 0.3.
        var a = SafeMath.Clamp01(swings.Length > 0 ? swings[0].effectiveAttackSpeed : 0f);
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

    public override void StopAction(bool cancelled)
    {
        StopAllTrails();
        base.StopAction(cancelled);
    }

    public override void FinishAction()
    {
        // Closing the open swings returns their warning boxes to the pool, even when the animation
        // ended before their windows did.
        foreach (var swing in swings)
        {
            if (!swing.hasFinished)
                FinishSwing(swing);
            if (swing.weapon.Exists())
                swing.weapon!.OnAttackFinished();
            swing.alreadyHit?.Clear();
        }
        base.FinishAction();
    }

    public override void EntityLateUpdate(float deltaTime)
    {
        if (!controller.Exists())
        {
            Enabled = false;
            return;
        }
        timeElapsed += deltaTime;
        CheckEvents();
        var playing = IsAnimationPlaying(out var t);
        // A finished action only keeps its times current; swings and trails are no longer touched.
        if (isFinished)
        {
            timeSinceFinished += deltaTime;
            normalizedTime = t;
            normalizedTimeUpdateTime = (float)Clock.Now;
            return;
        }
        // Runs on the first frame in which the animation plays, so the weapons do not change hands
        // while the attack still waits for it.
        if (playing && isWaitingForAnimation)
        {
            isWaitingForAnimation = false;
            MoveWeaponsToBones();
        }
        if (!isWaitingForAnimation)
        {
            if (playing)
                UpdateSwings(deltaTime, t);
            else
                FinishAction();
            CommonUpdate(t);
            // The isFinished test keeps FinishAction from running twice, as a ground hit or an
            // event handler may have ended the attack during this update. With a length of 1.5 s,
            // a finish point of 0.8 and a delay of 0.15 s, it ends at t = 0.9.
            if (
                playing
                && !isFinished
                && t * scaledAnimationLength >= finishNormalizedTime * scaledAnimationLength + finishDelay
            )
                FinishAction();
            if (isFinished)
                StopAllTrails();
        }
        // Must stay last: the ground check above needs the position of the previous update.
        prevLateUpdatePosition = Object.Position;
    }

    private void MoveWeaponsToBones()
    {
        foreach (var swing in swings)
        {
            if (swing.weapon.Exists() && swing.weaponBoneTransform.Exists())
                AttachWeapon(swing.weapon!, swing.weaponBoneTransform!);
        }
        foreach (var entry in idleWeapons)
        {
            if (entry.weapon.Exists() && entry.bone.Exists())
                AttachWeapon(entry.weapon!, entry.bone!);
        }
    }

    private static void AttachWeapon(MeleeWeapon weapon, EngineObject bone)
    {
        // The weapon drops its old placement and sits exactly on the bone. Its remembered scale is
        // set again, and the sheath is hidden while the weapon is out.
        weapon.Object.SetParent(bone, keepWorldPlacement: false);
        weapon.Object.LocalPosition = Vector3.Zero;
        weapon.Object.LocalRotation = Quaternion.Identity;
        weapon.Object.LocalScale = weapon.originalLocalScale;
        if (weapon.sheath.Exists())
            weapon.sheath!.SetActive(false);
    }

    private void UpdateSwings(float deltaTime, float t)
    {
        foreach (var swing in swings)
        {
            if (!swing.weapon.Exists())
                continue;
            // A swing whose window has already passed, for instance after a jump in the animation,
            // is not opened at all.
            if (!swing.hasBegun && t < swing.trailEndNormalizedTime)
                PrepareSwing(swing, deltaTime, t);
            // Effects run in array order, so they must be sorted by time: a late entry holds back
            // those behind it. They do not wait for the swing to open.
            while (
                swing.currentEffectIndex < swing.effects.Length
                && normalizedTime >= swing.effects[swing.currentEffectIndex].normalizedTime
            )
            {
                CreateAndStartEffect(swing.effects[swing.currentEffectIndex], swing.weapon!.Object);
                swing.currentEffectIndex++;
            }
            if (!swing.hasBegun)
                continue;
            if (swing.trail.Exists())
                swing.trail!.timeScale = currentAnimationSpeedScale;
            var bakedLeft = swing.hitCheckingPredefinedMatrixIndex < swing.predefinedTrailMatrices.Length;
            // Work can outlast the window: leftover baked poses and held hits keep both checks
            // running after the swing has finished.
            if (!swing.hasFinished || bakedLeft || swing.pendingHits!.Count > 0)
            {
                if (!swing.hitsAndTrailDisabled)
                    CheckHits(swing, t);
                if (swing.groundHitProperties.hitPosition.Exists() && !swing.hasHitGround)
                    CheckGroundHit(swing, t);
            }
            // Comes after the checks, so the frame that passes the end of the window still tests
            // for hits.
            if (!swing.hasFinished && t >= swing.trailEndNormalizedTime)
            {
                FinishSwing(swing);
                DetachTrail(swing);
            }
        }
    }

    /// <summary>Before the window opens: the monster's warning, then the swing's start once the window is near.</summary>
    private void PrepareSwing(Swing swing, float deltaTime, float t)
    {
        // Seconds until the window opens, negative once it has: a length of 2 s, a start of 0.3
        // and t = 0.25 give 0.1.
        var a = scaledAnimationLength * (swing.trailStartNormalizedTime - t);
        var now = (float)Clock.Now;
        // Only enemies warn, once per swing. If no box could be placed, the next frame tries
        // again.
        if (!swing.incomingHitTrigger.Exists() && entity.Object.IsEnemy() && t >= _incomingHitTriggerNormalizedTime)
            swing.incomingHitTrigger = PlaceIncomingHitTrigger(swing);
        if (swing.incomingHitTrigger.Exists())
        {
            // Worked out anew each frame until the swing opens, so the warning follows changes in
            // playback position and length.
            swing.incomingHitTrigger!.incomingHit.attackStartTime = now + a;
            swing.incomingHitTrigger.incomingHit.attackFinishTime =
                now + scaledAnimationLength * (swing.trailEndNormalizedTime - t);
        }
        // Opens the swing less than two frames ahead, so weapon and trail are ready when the
        // window starts. At 0.016 s a frame and speed 1 the limit is 0.032 s.
        if (a >= 2f * deltaTime * speed)
            return;
        var weapon = swing.weapon!;
        swing.hasBegun = true;
        swing.hitCheckingPredefinedMatrixIndex = 0;
        // Lies slightly in the future when the swing opens early, or in the past when a frame
        // stepped over the start.
        swing.trailStartTime = objectCurrentTime + a;
        swing.maxTrailTime = scaledAnimationLength * (swing.trailEndNormalizedTime - swing.trailStartNormalizedTime);
        weapon.ResetHitChecking();
        weapon.lengthModifier =
            swing.weaponLengthModifier * (swing.effectiveAttackProperties?.weaponLengthModifier ?? 1f);
        // A trail set on the swing takes precedence over the weapon's; the swing effect below is
        // chosen the same way but ignores hitsAndTrailDisabled.
        var trailTemplate = swing.trailEffect.Exists() ? swing.trailEffect : weapon.GetActualTrailEffect();
        if (trailTemplate.Exists() && !swing.hitsAndTrailDisabled)
            swing.trail = StartTrail(swing, trailTemplate!, weapon);
        var swingEffect = swing.swingEffect.Exists() ? swing.swingEffect : weapon.GetActualSwingEffect();
        if (swingEffect.Exists())
        {
            var instance = SceneObjectPool.Get(swingEffect!);
            instance.Object.Position = Object.Position;
            instance.StartEffect(Object);
        }
    }

    private TrailEffect StartTrail(Swing swing, TrailEffect template, MeleeWeapon weapon)
    {
        var trail = SceneObjectPool.Get(template);
        // Without baked placements the trail samples its own pose, so it rides on the blade.
        var holder = swing.predefinedTrailMatrices.Length > 1 ? controller!.Object : weapon.Object;
        trail.Object.SetParent(holder, keepWorldPlacement: false);
        trail.Object.SetToIdentity();
        // Under the controller the trail does not inherit the weapon's scale, so the points are
        // scaled by hand: a tip at 2 on a weapon scaled to 1.5 goes to 3. Under the weapon that
        // would count the scale twice.
        var scale = ReferenceEquals(holder, weapon.Object) ? 1f : weapon.Object.LocalScale.X;
        var start = swing.trailStartNormalizedTime;
        var end = swing.trailEndNormalizedTime;
        var trailStart = swing.trailStartTime;
        var trailLength = swing.maxTrailTime;
        trail.innerPoint = weapon.innerTrailPoint * scale;
        trail.outerPoint = weapon.outerTrailPoint * scale * swing.weaponLengthModifier;
        trail.SetPredefinedMatrices(swing.predefinedTrailMatrices, animator.Object);
        // A pooled trail may have served another creature: it runs on the clock of the one it hangs on now.
        trail.rootObject = null;
        trail.useObjectDeltaTime = true;
        // The clock must be filled before StartTrailing, because its function reads these fields
        // whenever the trail asks for the time.
        var clock = swing.trailClock ??= new TrailClock(this);
        (clock.trailStart, clock.start, clock.end, clock.length) = (trailStart, start, end, trailLength);
        trail.timeFunction = clock.time;
        trail.StartTrailing(trailStart, trailLength);
        return trail;
    }

    /// <summary>
    /// Where a swing's trail stands on this attack's time line. Each swing keeps one, so that starting its trail
    /// makes no new closure; the trail lets go of it when the swing ends or the attack stops, before the swing can
    /// start another.
    /// </summary>
    internal sealed class TrailClock
    {
        private readonly MeleeAttack attack;
        public readonly Func<float> time;
        public float trailStart;
        public float start;
        public float end;
        public float length;

        public TrailClock(MeleeAttack attack)
        {
            this.attack = attack;
            // The delegate is made once here and handed out again for later trails.
            time = Now;
        }

        /// <summary>
        /// Maps the animation's progress to the trail's time. With trailStart 10, a window of 0.2
        /// to 0.6 and length 0.8, progress 0.4 gives 10.4. The trail so follows the animation when
        /// it slows or jumps; start and end must differ.
        /// </summary>
        private float Now() => trailStart + (attack.normalizedTime - start) / (end - start) * length;
    }

    private IncomingHitTrigger? PlaceIncomingHitTrigger(Swing swing)
    {
        var template = LevelController.instance?.effectTemplates?.monster.incomingHitTrigger;
        if (!template.Exists())
            return null;
        var trigger = SceneObjectPool.Get(template!);
        var formerParent = trigger.Object.Parent;
        var body = entity.Object;
        // Hung under the body only while it is placed, so that box and position can be given in
        // the body's space. At the end it goes back to its former parent with its world placement
        // kept, and no longer follows the creature.
        trigger.Object.SetParent(body, keepWorldPlacement: false);
        // A pooled trigger comes back with the scale of the body it last warned of; it takes this body's afresh.
        trigger.Object.LocalPosition = Vector3.Zero;
        trigger.Object.LocalScale = Vector3.One;
        var up = entity.movementController?.GetUpDirection() ?? Vector3.UnitY;
        // The box is first tilted to the creature's up direction, then turned about it to the side
        // it faces.
        trigger.Object.Rotation =
            Rotations.AngleAxis(entity.facingDirectionTransformRotation, up) * Rotations.FromTo(Vector3.UnitY, up);
        trigger.boxCollider.Center = new Vector3(0f, swing.hitboxCenter.Y, swing.hitboxCenter.Z);
        // The division cancels the scale taken from the body: at scale 2 the local width is 1.5,
        // which is 3 in the world. Height and depth are not divided, so they grow with the
        // creature, from a local minimum of 1.
        trigger.boxCollider.Size = new Vector3(
            IncomingHitBoxWidth / entity.currentEntityScale,
            MathF.Max(swing.hitboxSize.Y, 1f),
            MathF.Max(swing.hitboxSize.Z, 1f)
        );
        // The start and finish times are missing here; PrepareSwing writes them straight after
        // this returns.
        trigger.incomingHit = new IncomingHit
        {
            attackerRootObject = rootObject,
            attackerLevel = entity.monster.Exists() ? entity.monster!.experienceLevelForCombat : 0,
            creationTime = (float)Clock.Now,
            attack = this,
            attackFinishNormalizedTime = swing.trailEndNormalizedTime,
        };
        trigger.Object.SetParent(formerParent, keepWorldPlacement: true);
        return trigger;
    }

    private void FinishSwing(Swing swing)
    {
        // Also marks a swing that never opened as begun, so that PrepareSwing cannot start it
        // again.
        swing.hasBegun = true;
        swing.hasFinished = true;
        if (swing.incomingHitTrigger.Exists())
            ObjectPool.instance?.ReturnToPool(swing.incomingHitTrigger!);
        // Dropped with the return, since the pool may lend the box to another creature.
        swing.incomingHitTrigger = null;
    }

    private static void DetachTrail(Swing swing)
    {
        if (!swing.trail.Exists())
            return;
        // The trail is released but not stopped: it leaves the attack's clock, while swing.trail
        // stays set for StopAllTrails.
        swing.trail!.timeScale = 1f;
        swing.trail.timeFunction = null;
    }

    private void StopAllTrails()
    {
        foreach (var swing in swings)
        {
            if (!swing.trail.Exists())
            {
                swing.trail = null;
                continue;
            }
            // Clock and time scale are handed back first, so a trail that outlives the attack no
            // longer reads its progress.
            swing.trail!.timeScale = 1f;
            swing.trail.timeFunction = null;
            if (swing.trail.isTrailing)
                swing.trail.StopTrailing();
            swing.trail = null;
        }
    }

    /// <summary>
    /// The pin ends by itself when the attack is replaced, finishes or reaches the pin's end time.
    /// </summary>
    public bool ShouldKeepPinning(RigidbodyPinner pinner) =>
        isCurrentAction && !isFinished && normalizedTime < pinEndNormalizedTime;

    public void GetPinningState(RigidbodyPinner pinner, out Vector3 position, out Vector3 velocity)
    {
        var body = entity.rigidbody!;
        var ownHalf = entity.collider!.Bounds.Extents.X;
        var pinnedHalf = pinner.collider.Exists() ? pinner.collider!.Bounds.Extents.X : 0f;
        // Measured between centres: half widths of 0.5 and 0.4 with the spacing of 0.4 put the
        // target 1.3 metres ahead, at the attacker's height. A pinned body without a collider
        // counts as having no width.
        position = body.Position + new Vector3((ownHalf + pinnedHalf + PinSpacing) * entity.facingDirection, 0f, 0f);
        velocity = body.Velocity;
    }

    private static int CompareHits(MeleeWeapon.Hit a, MeleeWeapon.Hit b)
    {
        var entityA = a.root.Exists() ? a.root!.GetComponent<Entity>() : null;
        var entityB = b.root.Exists() ? b.root!.GetComponent<Entity>() : null;
        if (entityA is not null && entityB is not null)
        {
            // The operands are swapped to put the highest resistance first: with 0.2 for a and 0.8
            // for b the result is positive, so b is resolved before a.
            var resistance = StaggerResistanceForOrder(entityB).CompareTo(StaggerResistanceForOrder(entityA));
            if (resistance != 0)
                return resistance;
        }
        // For equal resistance, or where either side is no creature, the nearer collider comes
        // first. Squared distances give the same order without a square root.
        var da = Vector3.DistanceSquared(a.ray.Origin, a.collider.Bounds.Center);
        var db = Vector3.DistanceSquared(b.ray.Origin, b.collider.Bounds.Center);
        return da.CompareTo(db);
    }

    /// <summary>
    /// An airborne target that can be air-staggered counts as 1, whatever its own multiplier.
    /// </summary>
    private static float StaggerResistanceForOrder(Entity target) =>
        !target.isOnGround && target.hasAirStagger ? 1f : target.health.staggerResistanceMultiplier;
}
