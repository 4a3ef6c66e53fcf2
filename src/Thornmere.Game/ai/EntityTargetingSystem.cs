using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// A creature's view of its target: a target centre that trails the real one by the tracking lag, the offset to
/// it with the distances and side read from it, predictions of where the target will be, and a line-of-sight test.
/// </summary>
public partial class EntityTargetingSystem : Component
{
    private const float MinTrackingLag = 0.01f;
    private const float SnapDistanceSquared = 25f;
    private const float VisibilityDistance = 40f;
    private const float EyeHeight = 0.3f;
    private const float MaxPredictedSpeed = 10f;

    private EngineObject? _targetObject;
    private float _trackingLag;
    private bool deltaNeedsUpdate = true;
    private bool hasTargetCenter;
    private Vector3 _targetCenter;
    private Vector3 _delta;
    private float trackingLagMultiplier = 100f;

    /// <summary>The creature whose view this is.</summary>
    public Entity? entity { get; set; }

    /// <summary>The object followed, or none; setting it also finds its creature, body and collider.</summary>
    public EngineObject? targetObject
    {
        get => _targetObject;
        set
        {
            _targetObject = value;
            var present = value.Exists();
            targetEntity = present ? value!.GetComponent<Entity>() : null;
            targetRigidbody = present ? value!.GetComponent<PhysicsBody>() : null;
            targetCollider = present ? value!.GetComponent<Collider>() : null;
        }
    }

    /// <summary>The creature targeted, or none.</summary>
    public Entity? targetEntity { get; private set; }

    /// <summary>The rigid body of the target, or none.</summary>
    public PhysicsBody? targetRigidbody { get; private set; }

    /// <summary>The collider of the target object, or none.</summary>
    public Collider? targetCollider { get; private set; }

    /// <summary>The target was in sight at the last check.</summary>
    public bool canSeeTarget { get; set; }

    /// <summary>Seconds in which the followed centre covers nine tenths of any gap to the real one.</summary>
    public float trackingLag
    {
        get => _trackingLag;
        set
        {
            if (value == _trackingLag)
                return;
            if (_trackingLag < MinTrackingLag && _targetObject.Exists())
                _targetCenter = GetCenterFromTargetObject();
            _trackingLag = value;
            // At 60 updates a second, this rate closes 90 % of a gap in `value` seconds.
            trackingLagMultiplier =
                value < MinTrackingLag ? 100f : 60f * (1f - MathF.Exp(-MathF.Log(10f) / (60f * value)));
        }
    }

    /// <summary>The lagged target centre.</summary>
    public Vector3 targetCenter
    {
        get
        {
            RefreshDelta();
            return _targetCenter;
        }
    }

    /// <summary>The offset from the creature's bounds centre to the lagged target centre.</summary>
    public virtual Vector3 delta
    {
        get
        {
            RefreshDelta();
            return _delta;
        }
    }

    /// <summary>The side the target lies on: -1 or +1.</summary>
    public virtual int targetDirection => delta.X < 0f ? -1 : 1;

    public float horizontalDistance => MathF.Abs(delta.X);

    public float verticalDistance => MathF.Abs(delta.Y);

    public float sqrDistance => delta.LengthSquared();

    public float distance => delta.Length();

    /// <summary>The target's real centre: its collider's bounds centre, else its position.</summary>
    public Vector3 GetCenterFromTargetObject()
    {
        if (!_targetObject.Exists())
            return _targetCenter;
        if (targetCollider.Exists())
            return targetCollider!.Bounds.Center;
        return _targetObject!.Position;
    }

    protected override void OnEnable() => hasTargetCenter = false;

    protected override void OnFrame()
    {
        if (_trackingLag >= MinTrackingLag)
        {
            var c = GetCenterFromTargetObject();
            if (hasTargetCenter && Vector3.DistanceSquared(c, _targetCenter) <= SnapDistanceSquared)
            {
                var dt = entity.Exists() ? entity!.objectDeltaTime : QuilTime.deltaTime;
                _targetCenter = Vectors.Lerp(_targetCenter, c, trackingLagMultiplier * dt);
            }
            else
            {
                _targetCenter = c;
                hasTargetCenter = true;
            }
        }
        deltaNeedsUpdate = true;
    }

    public void UpdateTargetDelta()
    {
        if (!_targetObject.Exists())
        {
            _delta = Vector3.Zero;
            return;
        }
        deltaNeedsUpdate = false;
        if (_trackingLag < MinTrackingLag || !hasTargetCenter)
        {
            _targetCenter = GetCenterFromTargetObject();
            hasTargetCenter = true;
        }
        _delta = _targetCenter - OwnCenter();
        // A target straight above or below counts as lying ahead.
        if (MathF.Abs(_delta.X) < 0.5f)
            _delta.X = Facing() * 0.5f;
    }

    private void RefreshDelta()
    {
        if (deltaNeedsUpdate)
            UpdateTargetDelta();
    }

    /// <summary>Drops the lag: the followed centre becomes the target's own.</summary>
    public virtual void SnapToTargetPosition()
    {
        hasTargetCenter = true;
        _targetCenter = GetCenterFromTargetObject();
        deltaNeedsUpdate = true;
    }

    public virtual void ResetToInitialState() => targetObject = null;

    public bool ObjectIsInDirection(EngineObject other, int direction)
    {
        var collider = other.GetComponent<Collider>();
        var x = collider.Exists() ? collider!.Bounds.Center.X : other.Position.X;
        return (x - OwnCenter().X) * direction > 0f;
    }

    /// <summary>Whether the target lies on that side (-1 left, +1 right).</summary>
    public virtual bool HasTargetInDirection(int direction) =>
        _targetObject.Exists() && ObjectIsInDirection(_targetObject!, direction);

    public void UpdateTargetVisibility() => HasLineOfSightToTarget(VisibilityDistance);

    /// <summary>
    /// Whether no ground lies between the creature and the lagged target centre within that distance; the answer
    /// is also kept in <see cref="canSeeTarget"/>.
    /// </summary>
    public virtual bool HasLineOfSightToTarget(float maxDistance)
    {
        canSeeTarget = _targetObject.Exists() && CanSeePoint(targetCenter, maxDistance);
        return canSeeTarget;
    }

    /// <summary>
    /// Whether no ground lies between the creature's eye and the point within that distance. The floor that the
    /// creature stands on does not count where a look down at a point below its feet passes through it: an archer on
    /// a balcony or a ledge sees the street beneath it, though any other ground between them still hides it.
    /// </summary>
    public bool CanSeePoint(Vector3 point, float maxDistance)
    {
        var origin = OwnCenter() + Vector3.UnitY * EyeHeight;
        var toPoint = point - origin;
        var length = toPoint.Length();
        if (length > maxDistance)
            return false;
        if (length < 1e-5f)
            return true;
        var direction = toPoint / length;
        var world = PhysicsWorld.Current;
        var mask = GameObjectExtensions.groundMask;
        if (!world.Raycast(origin, direction, out var hit, length, mask, TriggerHits.Ignore))
            return true;
        if (!LooksDown(point) || !IsOwnFloorAtFeet(hit))
            return false;
        var count = world.RaycastAll(origin, direction, sightHits, length, mask, TriggerHits.Ignore);
        for (var i = 0; i < count; i++)
            if (!IsOwnFloorAtFeet(sightHits[i]))
                return false;
        return true;
    }

    /// <summary>Hits of a look down through the creature's own floor; sight is tested on the game's one thread.</summary>
    private static readonly PhysicsHit[] sightHits = new PhysicsHit[16];

    /// <summary>Metres above its feet within which a hit on the creature's own floor is the floor under its feet.</summary>
    private const float FeetTolerance = 0.3f;

    /// <summary>Whether the point lies below the creature's feet: only a look down passes its own floor.</summary>
    private bool LooksDown(Vector3 point) => entity is { } body && body.Exists() && point.Y < body.bounds.Min.Y;

    private bool IsOwnFloorAtFeet(in PhysicsHit hit)
    {
        if (entity is not { } body || !body.Exists() || body.movementController is not { } mover)
            return false;
        var floor = mover.groundObject;
        return floor.Exists() && hit.Collider.Object == floor && hit.Point.Y <= body.bounds.Min.Y + FeetTolerance;
    }

    /// <summary>The offset to the target predicted that many seconds ahead, at no more than 10 units a second.</summary>
    public virtual Vector3 GetEstimatedDelta(float time)
    {
        if (!targetRigidbody.Exists())
            return delta;
        var v = targetRigidbody!.Velocity;
        var speed = v.Length();
        if (speed < 1e-6f)
            return delta;
        return delta + v / speed * MathF.Min(MaxPredictedSpeed, speed) * time;
    }

    /// <summary>The horizontal distance predicted that many seconds ahead; 0 when the target would pass the creature.</summary>
    public float GetEstimatedHorizontalDistance(float time)
    {
        if (!targetRigidbody.Exists())
            return MathF.Abs(delta.X);
        var x = _delta.X + Math.Clamp(targetRigidbody!.Velocity.X, -MaxPredictedSpeed, MaxPredictedSpeed) * time;
        var now = delta.X;
        if (x * now < 0f)
            return 0f;
        return MathF.Abs(x);
    }

    private Vector3 OwnCenter() => entity.Exists() ? entity!.bounds.Center : Object.Position;

    private int Facing() => entity.Exists() ? entity!.facingDirection : 1;
}
