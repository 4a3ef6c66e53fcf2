namespace Quillmoor.Physics;

/// <summary>
/// A shape that touches and is found: solid, or a trigger that only reports overlaps. It has its object's layer,
/// follows its object's pose and world scale, uneven scale too, and belongs to the nearest body at or above it;
/// without one it is static, yet may be moved. Any change shows in the next query.
/// </summary>
public abstract class Collider : Component
{
    [Authored]
    private Vector3 center;

    [Authored]
    private bool isTrigger;
    private int team;

    [Authored]
    private PhysicsMaterial? material;

    private PhysicsWorld? world;

    internal ColliderProxy? Proxy { get; private set; }

    internal int SeenPoseVersion { get; set; } = -1;

    internal int LiveIndex { get; set; } = -1;

    /// <summary>Whether its host lists it among those to push at the next poll.</summary>
    internal bool PollQueued { get; set; }

    internal abstract ColliderKind Kind { get; }

    /// <summary>The shape's centre in its object's space, in unscaled units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            PushGeometry();
        }
    }

    /// <summary>
    /// The team that the collider plays for, 0 for none; not authored, the game sets it. Two colliders of one team
    /// overlap unheard while every hearer of triggers on their objects is <see cref="IDeafToTeammates"/>.
    /// </summary>
    public int Team
    {
        get => team;
        set
        {
            team = value;
            Proxy?.Team = value;
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Proxy?.SetTrigger(value);
        }
    }

    /// <summary>Friction and bounce; none means the defaults (0.5 and 0).</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            Proxy?.Material = value;
        }
    }

    /// <summary>The body that carries it, or null for a static collider.</summary>
    public PhysicsBody? Body => Proxy?.Body?.Component;

    /// <summary>
    /// World axis-aligned bounds at its object's current pose, also while disabled. A primitive's are kept until its
    /// object's pose version or its geometry moves: the traps sort their hits by these, and ask again for each.
    /// </summary>
    public Box Bounds
    {
        get
        {
            if (Proxy is not { } proxy)
                return BoundsOf(ScratchProxy());
            // Reading the version makes the pose current, so that any later change of it moves the version.
            var poseVersion = Object.PoseVersion;
            if (
                keptBoundsPoseVersion == poseVersion
                && keptBoundsGeometryVersion == proxy.GeometryVersion
                && proxy.Kind != ColliderKind.Mesh
            )
                return keptBounds;
            var bounds = BoundsOf(proxy);
            keptBounds = bounds;
            keptBoundsPoseVersion = poseVersion;
            keptBoundsGeometryVersion = proxy.GeometryVersion;
            return bounds;
        }
    }

    private Box keptBounds;

    /// <summary>The pose and geometry versions that <see cref="keptBounds"/> was worked out at; -1 for none.</summary>
    private int keptBoundsPoseVersion = -1;
    private int keptBoundsGeometryVersion = -1;

    private Box BoundsOf(ColliderProxy proxy)
    {
        proxy.ComputeBounds(Object.Position, Object.Rotation, Object.WorldScale, out var min, out var max);
        return new Box((min + max) * 0.5f, max - min);
    }

    /// <summary>Writes the authored geometry into the proxy.</summary>
    internal abstract void WriteGeometry(ColliderProxy proxy);

    private protected void PushGeometry()
    {
        if (Proxy != null)
            WriteGeometry(Proxy);
    }

    private ColliderProxy ScratchProxy()
    {
        // A template has no proxy of its own; its bounds come from a throwaway one.
        var proxy = new ColliderProxy(PhysicsWorld.Current, Kind, ColliderProxy.DetachedId);
        proxy.SetCenterOnly(center);
        WriteGeometry(proxy);
        return proxy;
    }

    internal ComponentHost? Host => world?.Host as ComponentHost;

    protected override void OnCreate()
    {
        PhysicsSystem.EnsureRegistered();
        world = PhysicsWorld.Current;
        var proxy = world.CreateCollider(Kind);
        proxy.Component = this;
        proxy.SetTrigger(isTrigger);
        proxy.Team = team;
        proxy.Material = material;
        Proxy = proxy;
        WriteGeometry(proxy);
    }

    protected override void OnEnable()
    {
        var proxy = Proxy!;
        proxy.SetLayer(Object.Layer);
        proxy.SetPose(Object.Position, Object.Rotation, Object.WorldScale);
        proxy.SetBody(ComponentHost.NearestBody(this));
        SeenPoseVersion = Object.PoseVersion;
        proxy.SetInWorld(true);
        Host?.ColliderEnabled(this);
    }

    protected override void OnDisable()
    {
        Proxy!.SetInWorld(false);
        Host?.ColliderDisabled(this);
    }

    /// <summary>A collider destroyed by itself leaves the world at once, though it exists until the frame ends.</summary>
    internal override void OnDestroyQueued() => Proxy?.Destroy();

    protected override void OnDestroy()
    {
        Proxy?.Destroy();
        Proxy = null;
    }
}

/// <summary>A box of the given size around its centre.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    private Vector3 size = Vector3.One;

    internal override ColliderKind Kind => ColliderKind.Box;

    /// <summary>Full edge lengths in unscaled units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            PushGeometry();
        }
    }

    internal override void WriteGeometry(ColliderProxy proxy) => proxy.SetBox(Center, size);
}

/// <summary>A ball; its radius takes the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    private float radius = 0.5f;

    internal override ColliderKind Kind => ColliderKind.Sphere;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            PushGeometry();
        }
    }

    internal override void WriteGeometry(ColliderProxy proxy) => proxy.SetSphere(Center, radius);
}

/// <summary>
/// A capsule along x, y or z (0, 1, 2). Its height includes the caps; below twice the radius it is a sphere. The
/// radius takes the largest scale across the axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private float radius = 0.5f;

    [Authored]
    private float height = 2f;

    [Authored]
    private int direction = 1;

    internal override ColliderKind Kind => ColliderKind.Capsule;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            PushGeometry();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            PushGeometry();
        }
    }

    /// <summary>0 for x, 1 for y, 2 for z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2)
                throw new ArgumentOutOfRangeException(
                    nameof(value),
                    value,
                    "A capsule lies along x, y or z (0, 1, 2)."
                );
            direction = value;
            PushGeometry();
        }
    }

    /// <summary>The centres of the two end spheres in the object's space, the lower end first.</summary>
    public (Vector3 Lower, Vector3 Upper) EndPoints
    {
        get
        {
            var axis = direction switch
            {
                0 => Vector3.UnitX,
                1 => Vector3.UnitY,
                _ => Vector3.UnitZ,
            };
            var half = MathF.Max(height * 0.5f - radius, 0f);
            return (Center - axis * half, Center + axis * half);
        }
    }

    internal override void WriteGeometry(ColliderProxy proxy) => proxy.SetCapsule(Center, radius, height, direction);
}

/// <summary>
/// Triangles: open, concave and one-sided (only fronts are hit), on a static object or a moving body; or convex.
/// A hit names the triangle by its authored number.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Authored]
    private CollisionMesh? mesh;

    [Authored]
    private bool convex;

    internal override ColliderKind Kind => ColliderKind.Mesh;

    public CollisionMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            PushGeometry();
        }
    }

    /// <summary>Solid throughout, as the hull of its vertices.</summary>
    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            PushGeometry();
        }
    }

    internal override void WriteGeometry(ColliderProxy proxy) => proxy.SetMesh(mesh, convex);
}
