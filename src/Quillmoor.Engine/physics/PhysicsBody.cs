namespace Quillmoor.Physics;

/// <summary>
/// Makes its object move by physics: dynamic (pushed, falling, sliding) or kinematic (following its object or a
/// move-to). Colliders at or below the object belong to it, up to the next body. Velocities are in metres and
/// radians per second, in world axes.
/// </summary>
public sealed class PhysicsBody : Component
{
    [Authored]
    private float mass = 1f;

    [Authored]
    private bool useGravity = true;

    [Authored]
    private bool isKinematic;

    [Authored]
    private BodyLocks locks;

    [Authored]
    private CollisionDetection collisionDetection;

    [Authored]
    private float drag;

    [Authored]
    private float maxAngularVelocity = BodyProxy.DefaultMaxAngularVelocity;

    [Authored]
    private bool interpolate;

    private PhysicsWorld? world;

    internal BodyProxy? Proxy { get; private set; }

    internal int SeenPoseVersion { get; set; } = -1;

    /// <summary>Its object's pose was written with the value that stood since it was last pushed or read.</summary>
    internal bool Rewritten { get; set; }

    internal int LiveIndex { get; set; } = -1;

    /// <summary>Whether its host lists it among those to push at the next poll.</summary>
    internal bool PollQueued { get; set; }

    /// <summary>Kilograms, above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above 0.");
            mass = value;
            Proxy?.SetMass(value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Proxy?.SetUseGravity(value);
        }
    }

    /// <summary>A kinematic body follows its object; becoming kinematic clears its velocities.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Proxy?.SetKinematic(value);
        }
    }

    public BodyLocks Locks
    {
        get => locks;
        set
        {
            locks = value;
            Proxy?.SetLocks(value);
        }
    }

    public CollisionDetection CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (Proxy != null)
                Proxy.Detection = value;
        }
    }

    /// <summary>Fraction of the velocity lost per second; 0 by default.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(value, 0f);
            if (Proxy != null)
                Proxy.Drag = drag;
        }
    }

    /// <summary>Radians per second that the spin never exceeds.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = MathF.Max(value, 0f);
            if (Proxy != null)
                Proxy.MaxAngularVelocity = maxAngularVelocity;
        }
    }

    /// <summary>Stored for those who ask; the game steps physics itself, so nothing interpolates.</summary>
    public bool Interpolate
    {
        get => interpolate;
        set => interpolate = value;
    }

    /// <summary>Reads back at once. After an advance it is the solved velocity. Ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => Proxy?.Velocity ?? Vector3.Zero;
        set => Proxy?.Velocity = value;
    }

    /// <summary>Radians per second about world axes, at most <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Proxy?.AngularVelocity ?? Vector3.Zero;
        set => Proxy?.AngularVelocity = value;
    }

    /// <summary>Only bodies that use gravity fall asleep.</summary>
    public bool IsSleeping => Proxy?.IsSleeping ?? false;

    /// <summary>The body's pose is its object's: writing either is the same teleport, which keeps the velocity.</summary>
    public Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    public Quaternion Rotation
    {
        get => Object.Rotation;
        set => Object.Rotation = value;
    }

    /// <summary>Adds to the velocity, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 change) => Proxy?.AddVelocityChange(change, null);

    /// <summary>Adds to the velocity as if applied at a world point, which also gives spin.</summary>
    public void AddVelocityChangeAtPoint(Vector3 change, Vector3 point)
    {
        Host?.Poll();
        Proxy?.AddVelocityChange(change, point);
    }

    /// <summary>
    /// A kinematic body goes there during the next advance, pushing what stands on it, and reads that move's
    /// velocity afterwards. A dynamic body is put there at once.
    /// </summary>
    public void MoveTo(Vector3 position) => MoveTo(position, Object.Rotation);

    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (Proxy is { IsKinematic: true, InWorld: true } proxy)
        {
            Host?.Poll();
            proxy.MoveTo(position, rotation);
        }
        else
            Object.SetPositionAndRotation(position, rotation);
    }

    internal ComponentHost? Host => world?.Host as ComponentHost;

    protected override void OnCreate()
    {
        PhysicsSystem.EnsureRegistered();
        world = PhysicsWorld.Current;
        var proxy = world.CreateBody();
        proxy.Component = this;
        proxy.SetMass(mass);
        proxy.SetUseGravity(useGravity);
        proxy.SetKinematic(isKinematic);
        proxy.SetLocks(locks);
        proxy.Detection = collisionDetection;
        proxy.Drag = drag;
        proxy.MaxAngularVelocity = maxAngularVelocity;
        Proxy = proxy;
    }

    protected override void OnEnable()
    {
        var proxy = Proxy!;
        proxy.Position = Object.Position;
        proxy.Rotation = Object.Rotation;
        proxy.Enter();
        Host?.BodyEnabled(this);
    }

    protected override void OnDisable()
    {
        Proxy!.Leave();
        Host?.BodyDisabled(this);
    }

    protected override void OnDestroy()
    {
        if (Proxy != null)
            world!.DestroyBody(Proxy);
        Proxy = null;
    }
}
