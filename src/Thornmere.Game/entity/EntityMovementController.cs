using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>
/// The one writer of a creature's body velocity in the fixed step. Requests from actions, hits and scripts fold into
/// <see cref="velocityChange"/>, which the next step adds to the velocity it computes. Speeds are in the body's
/// time-scaled units.
/// </summary>
public abstract partial class EntityMovementController : RootBehaviour
{
    /// <summary>Squared length below which the wind counts as none.</summary>
    private const float NoWindSquared = 1e-10f;

    /// <summary>Share of the wind that acts on a creature standing on ground.</summary>
    private const float GroundWindFactor = 0.1f;

    public delegate void CollisionEventHandler(in Contact collision, ref ContactPoint contact);

    /// <summary>The trigger that keeps creatures from standing inside each other.</summary>
    public CapsuleCollider? overlapTrigger;

    public Entity entity = null!;

    public bool disallowMovement;

    public bool gravityDisabled;

    public bool isOnGround;

    public bool isOnSolidGround;

    public EngineObject? groundObject;

    public PhysicsBody? groundRigidbody;

    public Vector3 groundNormal = Vector3.UnitY;

    /// <summary>The pending change, in the body's time-scaled units.</summary>
    public Vector3 velocityChange;

    /// <summary>Multiplies every requested change; status effects change it.</summary>
    public float velocityChangeMultiplier = 1f;

    /// <summary>Seconds spent falling after an air jump without landing.</summary>
    public float stuckFallingTimer;

    public PhysicsBody rigidbody = null!;

    public float prevTimeScale = 1f;

    public float timeScale = 1f;

    public float inverseTimeScale = 1f;

    public Vector3 prevVelocity;

    public int ignoreLayerCollisionsMask;

    public List<Collider>? ignoredColliders;

    private Vector3 _windSpeed;

    public bool hasWind;

    public float currentWindFactor;

    public event CollisionEventHandler? wallCollisionEvent;

    public Vector3 windSpeed
    {
        get => _windSpeed;
        set
        {
            _windSpeed = value;
            hasWind = value.LengthSquared() >= NoWindSquared;
            if (!hasWind)
                currentWindFactor = 0f;
        }
    }

    public Vector3 currentWindSpeed => _windSpeed * currentWindFactor;

    public Vector3 previousVelocity => prevVelocity;

    public virtual bool isMoving => true;

    public virtual bool canChangeFacingDirection => true;

    public virtual bool canPerformActions => false;

    public virtual bool isInSafePosition => true;

    public virtual float windFactor => isOnGround ? GroundWindFactor : 1f;

    public virtual void ChildAwake() => rigidbody = Object.GetComponent<PhysicsBody>()!;

    public virtual void ResetToInitialState()
    {
        isOnGround = false;
        isOnSolidGround = false;
        groundObject = null;
        groundRigidbody = null;
        groundNormal = Vector3.UnitY;
        velocityChange = Vector3.Zero;
        ignoreLayerCollisionsMask = 0;
        ignoredColliders?.Clear();
        windSpeed = Vector3.Zero;
        stuckFallingTimer = 0f;
    }

    public abstract void EntityFixedUpdate(float deltaTime);

    public abstract void EntityUpdateAnimator(float deltaTime);

    public virtual void StopMoving() { }

    public virtual Vector3 GetUpDirection() => Vector3.UnitY;

    public virtual Vector3 GetRightDirection() => Vector3.UnitX;

    public virtual void StopHorizontalVelocity()
    {
        if (!rigidbody.IsKinematic)
            rigidbody.Velocity = rigidbody.Velocity with { X = 0f };
        prevVelocity.X = 0f;
        velocityChange.X = 0f;
    }

    /// <summary>Removes the motion along a direction of unit length.</summary>
    public virtual void StopVelocityInDirection(Vector3 stopDirection)
    {
        if (!rigidbody.IsKinematic)
            rigidbody.Velocity = WithoutComponent(rigidbody.Velocity, stopDirection);
        prevVelocity = WithoutComponent(prevVelocity, stopDirection);
        velocityChange = WithoutComponent(velocityChange, stopDirection);
    }

    public virtual void StopVelocity()
    {
        if (!rigidbody.IsKinematic)
            rigidbody.Velocity = Vector3.Zero;
        prevVelocity = Vector3.Zero;
        velocityChange = Vector3.Zero;
    }

    public virtual void ResetAnimatorParams() { }

    public virtual void SetNotOnGround()
    {
        isOnGround = false;
        isOnSolidGround = false;
        groundObject = null;
        groundRigidbody = null;
    }

    /// <summary>The impulse a juggling hit gives: gravity pauses for the juggle time and the old motion stops.</summary>
    public virtual Vector3 HandleAirJuggleImpulse(
        Vector3 normalImpulse,
        Vector3 juggleImpulse,
        float juggleTime,
        bool stunned
    )
    {
        entity.disableGravityTime = juggleTime;
        StopVelocity();
        return juggleImpulse;
    }

    /// <summary>Folds a request into the pending change; dropped while the creature is pinned.</summary>
    public virtual void AddVelocityChange(
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    )
    {
        if (rootObject?.rigidbodyPinner is { } pinner && pinner.Exists() && pinner.isPinned)
            return;
        var amount = changeAmount * velocityChangeMultiplier * timeScale;
        velocityChange = RigidbodyExtensions.AddVelocityChange(
            rigidbody.Velocity - windSpeed,
            velocityChange,
            amount,
            mode,
            options,
            maxChange
        );
    }

    /// <summary>The velocity the next step starts from, in unscaled units.</summary>
    public Vector3 GetNextVelocity() => (rigidbody.Velocity + velocityChange) * inverseTimeScale;

    /// <summary>Follows the object's time scale, carrying the velocity over to the new scale.</summary>
    public void UpdateTimeScale()
    {
        timeScale = objectTimeScale;
        if (timeScale == prevTimeScale)
            return;
        if (prevTimeScale > 0f && !rigidbody.IsKinematic)
        {
            var ratio = timeScale / prevTimeScale;
            var velocity = rigidbody.Velocity;
            if (ratio < 1f || entity.isPlayer)
                velocity = ratio * (prevVelocity + (velocity - prevVelocity) * prevTimeScale);
            rigidbody.Velocity = velocity;
            prevVelocity = velocity;
            velocityChange *= ratio;
        }
        inverseTimeScale = timeScale > 0f ? 1f / timeScale : 0f;
        prevTimeScale = timeScale;
    }

    /// <summary>Brings the applied share of the wind towards <see cref="windFactor"/>, by at most 1 a second.</summary>
    public void UpdateWind()
    {
        var factor = windFactor;
        if (factor > 0f && hasWind)
            currentWindFactor = SafeMath.MoveTowards(currentWindFactor, factor, QuilTime.deltaTime);
        else
            currentWindFactor = 0f;
    }

    public void IgnoreLayerCollisions(int layerMask, bool ignore)
    {
        if (ignore)
        {
            ignoreLayerCollisionsMask |= layerMask;
            return;
        }
        ignoreLayerCollisionsMask &= ~layerMask;
        ClearIgnoredColliders(layerMask);
    }

    /// <summary>
    /// True when the other collider's layer is ignored: it is ignored from now on and the velocity the contact
    /// took away is given back.
    /// </summary>
    public bool ShouldIgnoreCollision(in Contact collision)
    {
        var other = collision.Other;
        if (((1 << other.Object.Layer) & ignoreLayerCollisionsMask) == 0)
            return false;
        IgnoreCollider(other);
        rigidbody.Velocity = -collision.RelativeVelocity;
        prevVelocity = -collision.RelativeVelocity;
        return true;
    }

    public void IgnoreCollider(Collider other)
    {
        (ignoredColliders ??= []).Add(other);
        foreach (var own in entity.colliders)
            PhysicsWorld.Current.IgnoreCollision(own, other, true);
    }

    /// <summary>Restores the collisions with the ignored colliders on those layers; a mask of 0 means all.</summary>
    public void ClearIgnoredColliders(int layerMask)
    {
        if (ignoredColliders is null)
            return;
        for (var i = ignoredColliders.Count - 1; i >= 0; i--)
        {
            var other = ignoredColliders[i];
            if (!other.Exists())
            {
                ignoredColliders.RemoveAt(i);
                continue;
            }
            if (layerMask != 0 && ((1 << other.Object.Layer) & layerMask) == 0)
                continue;
            foreach (var own in entity.colliders)
                PhysicsWorld.Current.IgnoreCollision(own, other, false);
            ignoredColliders.RemoveAt(i);
        }
    }

    public void SendWallCollisionEvent(in Contact collision, ref ContactPoint contact) =>
        wallCollisionEvent?.Invoke(collision, ref contact);

    private static Vector3 WithoutComponent(Vector3 w, Vector3 direction) => w - Vector3.Dot(w, direction) * direction;
}
