using Thornmere.Core;

namespace Thornmere.Entities;

/// <summary>
/// Moves a creature that flies. It does not steer by itself: behaviours and operators give it a direction, a speed
/// or a point; its step applies drag, caps the speed, brakes a stunned flyer and lets stunned or dead flyers drop.
/// </summary>
public sealed partial class FlyingEntityMovementController
    : EntityMovementController,
        IContactEnterNotice,
        IContactStayNotice
{
    /// <summary>Squared speed below which the flyer counts as standing still.</summary>
    private const float StillSquared = 1e-10f;

    /// <summary>Horizontal speed a dropping flyer loses per second.</summary>
    private const float DropHorizontalBraking = 15f;

    /// <summary>Seconds a contact from below keeps a dropping flyer on ground.</summary>
    private const float GroundContactHold = 0.05f;

    /// <summary>Contact normals steeper than this count as ground below a dropping flyer.</summary>
    private const float GroundNormalMinY = 0.3f;

    /// <summary>Half-distance to a point beyond which the pull towards it is full.</summary>
    private const float PointPullScale = 0.5f;

    /// <summary>Degrees a worm-like flyer turns per second.</summary>
    private const float WormTurnRate = 360f;

    public enum FlightType
    {
        /// <summary>Flaps and faces left or right like walkers.</summary>
        Flappy = 0,

        /// <summary>Turns its whole body along its flight direction.</summary>
        Wormy = 1,
    }

    public Animator? animator;

    public FlightType flightType = FlightType.Flappy;

    /// <summary>Top speed in metres per second, before <see cref="maxRelativeSpeed"/>.</summary>
    public float maxFlySpeed = 8f;

    public bool dropsWhenStunned = true;

    /// <summary>Acceleration towards points, and braking while stunned.</summary>
    public float acceleration = 3f;

    /// <summary>Fraction of the speed lost per second while flying.</summary>
    public float drag = 1f;

    /// <summary>Scale of the top speed; status effects change it.</summary>
    public float maxRelativeSpeed = 1f;

    /// <summary>Seconds since a contact from below while stunned.</summary>
    public float timeSinceGroundCollision;

    /// <summary>Dropping and not on ground.</summary>
    public bool isFalling;

    public override bool canPerformActions => true;

    /// <summary>The direction of flight; world right while the flyer stands still. The zero vector stops it.</summary>
    public Vector3 flyDirection
    {
        get
        {
            var v = rigidbody.Velocity;
            return v.LengthSquared() < StillSquared ? Vector3.UnitX : v.SafeNormalize();
        }
        set
        {
            if (value == Vector3.Zero)
            {
                rigidbody.Velocity = Vector3.Zero;
                return;
            }
            rigidbody.Velocity = value.SafeNormalize() * flySpeed * timeScale;
        }
    }

    /// <summary>The speed in unscaled units; setting it keeps the direction.</summary>
    public float flySpeed
    {
        get => rigidbody.Velocity.Length() * inverseTimeScale;
        set => rigidbody.Velocity = flyDirection * value * timeScale;
    }

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        isFalling = false;
    }

    /// <summary>Pulls the flyer towards a point; the pull weakens within two units of it.</summary>
    public void AccelerateTowardsPoint(Vector3 point)
    {
        var d = (point - entity.centerPosition) * PointPullScale;
        if (d.LengthSquared() > 1f)
            d = d.SafeNormalize();
        AddVelocityChange(
            d * acceleration * objectDeltaTime,
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.DontLimit,
            0f
        );
    }

    public void SnapToFlyDirectionRotation()
    {
        entity.facingDirection = 0;
        entity.targetFacingDirection = 0;
        entity.Object.Rotation = Rotations.LookRotation(flyDirection);
    }

    protected override void OnDestroy() => LeaveTeam();

    public override void EntityFixedUpdate(float deltaTime)
    {
        PlayForFaction();
        UpdateTimeScale();
        if (timeScale == 0f)
            return;
        timeSinceGroundCollision += deltaTime;
        var drops =
            entity.isDead
            || (
                entity.isStunned
                && (dropsWhenStunned || entity.hasAirStagger)
                && animator is { } a
                && a.GetFloat(AnimatorHashes.stunGravityValue) > 0.5f
            );
        if (drops)
            Drop(deltaTime);
        else
            Fly(deltaTime);
    }

    private void Drop(float deltaTime)
    {
        if (timeSinceGroundCollision > GroundContactHold)
            isOnGround = false;
        var v = timeScale < 1f ? prevVelocity : rigidbody.Velocity;
        v += velocityChange;
        velocityChange = Vector3.Zero;
        v.X = SafeMath.MoveTowards(v.X, 0f, DropHorizontalBraking * deltaTime);
        if (v.Y > 0f || !gravityDisabled)
        {
            v += PhysicsWorld.Current.Gravity * timeScale * deltaTime;
            if (gravityDisabled && v.Y < 0f)
                v.Y = 0f;
        }
        rigidbody.AddVelocityChange(v - rigidbody.Velocity);
        prevVelocity = v;

        var left = Rotations.LookRotation(-Vector3.UnitX);
        var right = Rotations.LookRotation(Vector3.UnitX);
        Object.LocalRotation = Rotations.Angle(Object.LocalRotation, left) < 90f ? left : right;
        isFalling = !isOnGround;
    }

    private void Fly(float deltaTime)
    {
        isOnGround = false;
        var cap = maxFlySpeed * maxRelativeSpeed;
        if (flySpeed > cap)
            flySpeed = cap;
        var v = rigidbody.Velocity * (1f - drag * deltaTime) + velocityChange;
        velocityChange = Vector3.Zero;
        if (entity.isStunned)
            v = Vectors.MoveTowards(v, Vector3.Zero, acceleration * deltaTime);
        rigidbody.AddVelocityChange(v - rigidbody.Velocity);
        prevVelocity = v;
        if (flightType == FlightType.Wormy)
        {
            entity.facingDirection = 0;
            entity.targetFacingDirection = 0;
            var target = Rotations.LookRotation(flyDirection);
            entity.Object.Rotation = Rotations.RotateTowards(entity.Object.Rotation, target, WormTurnRate * deltaTime);
        }
        isFalling = false;
    }

    public void OnContactEnter(in Contact contact) => HandleCollision(contact);

    public void OnContactStay(in Contact contact) => HandleCollision(contact);

    private void HandleCollision(in Contact contact)
    {
        if (ShouldIgnoreCollision(contact) || !entity.isStunned)
            return;
        foreach (var point in contact.Points)
        {
            if (point.Normal.Y > GroundNormalMinY)
            {
                timeSinceGroundCollision = 0f;
                isOnGround = true;
                return;
            }
        }
    }

    /// <summary>A flyer that does not drop is only nudged by juggling hits.</summary>
    public override Vector3 HandleAirJuggleImpulse(
        Vector3 normalImpulse,
        Vector3 juggleImpulse,
        float juggleTime,
        bool stunned
    )
    {
        base.HandleAirJuggleImpulse(normalImpulse, juggleImpulse, juggleTime, stunned);
        return dropsWhenStunned && stunned ? juggleImpulse : 0.4f * normalImpulse;
    }

    public override void EntityUpdateAnimator(float deltaTime)
    {
        if (deltaTime == 0f || animator is not { } a)
            return;
        var velocity = rigidbody.Velocity;
        a.SetFloat(AnimatorHashes.verticalSpeed, velocity.Y * inverseTimeScale);
        float m;
        if (flightType == FlightType.Wormy)
        {
            m = flySpeed / maxFlySpeed;
        }
        else
        {
            m = velocity.X * 1.5f * inverseTimeScale * entity.facingDirection / maxFlySpeed;
            if (m > 0f)
                m *= 0.5f;
        }
        a.SetFloat(AnimatorHashes.moveSpeed, SafeMath.Lerp(a.GetFloat(AnimatorHashes.moveSpeed), m, 5f * deltaTime));
        var rate = SafeMath.InverseLerp(0.5f * maxFlySpeed, maxFlySpeed, velocity.Length());
        a.SetFloat(AnimatorHashes.moveSpeedScale, SafeMath.Lerp(1f, 1.6f, rate));
        a.SetBool(AnimatorHashes.falling, isFalling);
    }
}
