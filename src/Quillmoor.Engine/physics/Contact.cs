namespace Quillmoor.Physics;

/// <summary>One point of a contact. The normal points towards the receiver: a floor gives +y.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// A contact as one side receives it. It is valid during its notice only: the points live in a buffer that the
/// next advance reuses.
/// </summary>
public readonly struct Contact
{
    private readonly ContactPoint[]? points;
    private readonly int start;
    private readonly int count;

    internal Contact(
        ColliderProxy self,
        ColliderProxy other,
        ContactPoint[]? points,
        int start,
        int count,
        Vector3 relativeVelocity
    )
    {
        Self = self;
        OtherProxy = other;
        this.points = points;
        this.start = start;
        this.count = count;
        RelativeVelocity = relativeVelocity;
    }

    internal ColliderProxy Self { get; }

    internal ColliderProxy OtherProxy { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider => Self.Component!;

    /// <summary>The collider touched.</summary>
    public Collider Other => OtherProxy.Component!;

    /// <summary>The body of the collider touched, or null for a static one.</summary>
    public PhysicsBody? OtherBody => OtherProxy.Body?.Component;

    /// <summary>The other's velocity minus the receiver's, both from before solving.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Where they touch; empty for an exit, and in the odd advance in which they only almost touch.</summary>
    public ReadOnlySpan<ContactPoint> Points => points == null ? default : new(points, start, count);
}

internal enum NoticeKind : byte
{
    ContactEnter,
    ContactStay,
    ContactExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,

    /// <summary>A pair that ended silently, because one side left the world.</summary>
    Dropped,
}
