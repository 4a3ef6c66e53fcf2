using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

internal enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}

/// <summary>
/// A collider as the solver sees it: its geometry in its object's space, its object's world pose, and the shapes
/// that stand for it on a body (its own, or a static one that it holds by itself).
/// </summary>
internal sealed class ColliderProxy
{
    private readonly List<RigidBodyShape> shapes = [];
    private RigidBody? host;
    private RigidBody? ownStatic;
    private PrimitiveShape? primitive;
    private RigidBodyShape? inner;
    private int builtMeshVersion = -1;
    private CollisionMesh? builtMesh;
    private bool builtConvex;
    private Vector3 builtScale;
    private Vector3 builtOffset;
    private Quaternion builtTurn;
    private bool geometryDirty = true;

    /// <summary>The memory of the shapes that the first sync will construct, taken as the collider was made.</summary>
    private ShapesMadeAhead ahead;

    /// <summary>What the last sync of a primitive wrote to its wrapper, and the axis that it turned the shape by.</summary>
    private Placement placed;

    private struct Placement
    {
        public bool Known;
        public Quaternion Axis;
        public JMatrix Transformation;
        public JVector Translation;
    }

    /// <summary>The number of a proxy that never joins its world: it only measures bounds.</summary>
    public const int DetachedId = 0;

    public ColliderProxy(PhysicsWorld world, ColliderKind kind, int id)
    {
        World = world;
        Kind = kind;
        Id = id;
    }

    public PhysicsWorld World { get; }

    public ColliderKind Kind { get; }

    /// <summary>Numbers colliders in order of creation; notices are ordered by it.</summary>
    public int Id { get; }

    /// <summary>The component that owns this proxy, for hits and notices.</summary>
    public Collider? Component { get; set; }

    /// <summary>Who hears this collider's notices, kept from one notice to the next.</summary>
    internal NoticeSides NoticeSides;

    /// <summary>The collider's team, 0 for none.</summary>
    public int Team { get; set; }

    public Vector3 Center { get; private set; }
    public Vector3 Size { get; private set; } = Vector3.One;
    public float Radius { get; private set; } = 0.5f;
    public float Height { get; private set; } = 2f;
    public int Direction { get; private set; } = 1;
    public CollisionMesh? Mesh { get; private set; }
    public bool Convex { get; private set; }
    public bool IsTrigger { get; private set; }
    public int Layer { get; private set; }
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            Body?.ShapesChanged();
        }
    }

    private PhysicsMaterial? material;

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;
    public Vector3 Scale { get; private set; } = Vector3.One;

    public BodyProxy? Body { get; private set; }

    /// <summary>Whether the collider takes part: enabled on an active object, and not destroyed.</summary>
    public bool InWorld { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>Counts entries into the world; pairs and ignorings remember it, so a re-entry starts afresh.</summary>
    public int Generation { get; private set; }

    /// <summary>The smallest radius of the shape as built, which decides when its body needs sweeping.</summary>
    public float SweepRadius { get; private set; } = float.MaxValue;

    /// <summary>Counts the writes of the authored geometry, for bounds kept while it stands.</summary>
    public int GeometryVersion { get; private set; }

    internal bool QueuedForSync { get; set; }

    /// <summary>Counts the changes to its list of shapes, for a sweep that keeps them from one gathering to the next.</summary>
    internal int ShapesVersion { get; private set; }

    /// <summary>The last gathering of trigger overlaps that found its shapes in the sweep of bodies' shapes.</summary>
    internal long SweptStamp { get; set; }

    /// <summary>Its <see cref="ShapesVersion"/> as its shapes went into the sweep of bodies' shapes.</summary>
    internal int SweptShapesVersion { get; set; }

    /// <summary>The last look for a collider's trigger overlaps that found this one overlapping it.</summary>
    internal long FoundInLook;

    /// <summary>Whether its shapes stand in the triggers' tree rather than on their host in the solver's.</summary>
    internal bool ShapesInTriggerTree { get; private set; }

    /// <summary>Its place in the world's list of the triggers in it, or -1.</summary>
    internal int TriggerSlot { get; set; } = -1;

    public float Friction => (Material ?? PhysicsMaterial.Default).friction;

    public float Bounce => (Material ?? PhysicsMaterial.Default).bounce;

    public bool HasShapes => shapes.Count > 0;

    /// <summary>
    /// The solver's body that carries the shapes. One that left the world may have been made again for another
    /// owner, which the shapes then no longer name.
    /// </summary>
    public RigidBody? Host => host != null && (shapes.Count == 0 || shapes[0].RigidBody == host) ? host : null;

    public void SetBox(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
        GeometryChanged();
    }

    public void SetSphere(Vector3 center, float radius)
    {
        Center = center;
        Radius = radius;
        GeometryChanged();
    }

    public void SetCapsule(Vector3 center, float radius, float height, int direction)
    {
        if ((uint)direction > 2)
            throw new ArgumentOutOfRangeException(
                nameof(direction),
                direction,
                "A capsule lies along x, y or z (0, 1, 2)."
            );
        Center = center;
        Radius = radius;
        Height = height;
        Direction = direction;
        GeometryChanged();
    }

    /// <summary>Only for throwaway proxies that compute bounds.</summary>
    public void SetCenterOnly(Vector3 center)
    {
        Center = center;
        GeometryVersion++;
    }

    public void SetMesh(CollisionMesh? mesh, bool convex)
    {
        Mesh = mesh;
        Convex = convex;
        GeometryChanged();
    }

    public void SetTrigger(bool trigger)
    {
        if (IsTrigger == trigger)
            return;
        IsTrigger = trigger;
        if (Id != DetachedId)
            World.TriggerInWorldChanged(this);
        World.StandingSolidsChanged();
        World.ReleaseContacts(this);
        // A trigger's shapes and a solid's stand in different trees; the next sync puts them in the other.
        Detach();
        GeometryChanged();
    }

    public void SetLayer(int layer)
    {
        if ((uint)layer >= LayerTable.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        if (Layer == layer)
            return;
        World.ColliderLayerChanging(this, layer);
        Layer = layer;
        World.ReleaseContacts(this);
        ReseatInTree();
    }

    /// <summary>
    /// Takes the shapes out of the broad phase and puts them back, so that it weighs their pairs again: it keeps
    /// only the pairs that may touch by trigger flag and layer, and asks that only as a pair first meets.
    /// </summary>
    private void ReseatInTree()
    {
        if (host == null || !host.IsValid || ShapesInTriggerTree)
            return;
        var tree = World.Jitter.DynamicTree;
        foreach (var shape in shapes)
        {
            if (((IDynamicTreeProxy)shape).NodePtr == DynamicTree.NullNode)
                continue;
            var active = tree.IsActive(shape);
            tree.RemoveProxy(shape);
            tree.AddProxy(shape, active);
        }
    }

    /// <summary>The world pose and scale of the collider's object. Any change shows in the next query.</summary>
    public void SetPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Destroyed || (position == Position && rotation == Rotation && scale == Scale))
            return;
        if (scale != Scale)
            geometryDirty = true;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        World.QueueSync(this);
    }

    /// <summary>Keeps the recorded pose current when the collider's body moved it; its place in the body is unchanged.</summary>
    public void SetPoseQuiet(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetBody(BodyProxy? body)
    {
        if (Body == body || (Destroyed && body != null))
            return;
        Body?.Colliders.Remove(this);
        Body = body;
        body?.Colliders.Add(this);
        World.ReleaseContacts(this);
        geometryDirty = true;
        World.QueueSync(this);
    }

    public void SetInWorld(bool inWorld)
    {
        if (Destroyed || InWorld == inWorld)
            return;
        InWorld = inWorld;
        if (Id != DetachedId)
            World.TriggerInWorldChanged(this);
        if (inWorld)
        {
            Generation++;
            geometryDirty = true;
            World.QueueSync(this);
        }
        else
            Detach();
    }

    public void Destroy()
    {
        if (Destroyed)
            return;
        SetInWorld(false);
        Destroyed = true;
        if (Id != DetachedId)
            World.TriggerInWorldChanged(this);
        SetBody(null);
        if (ownStatic != null)
        {
            World.TriggerHostLeaving(ownStatic);
            World.Shelf.Put(ownStatic);
            ownStatic = null;
        }
    }

    /// <summary>Whether this collider and the other may touch at all, by body, layer and ignoring.</summary>
    public bool MayMeet(ColliderProxy other) =>
        other != this
        && (Body == null || Body != other.Body)
        && World.Layers.Meets(Layer, other.Layer)
        && !World.IsIgnored(this, other);

    /// <summary>Brings the solver's shapes in line with the collider, before a query or an advance.</summary>
    public void Sync()
    {
        if (!InWorld)
        {
            Detach();
            return;
        }

        var bodyRigid = Body?.Rigid;
        var wantedHost = bodyRigid ?? OwnStatic();
        if (wantedHost != host)
        {
            Detach();
            geometryDirty = true;
        }
        if (bodyRigid == null)
        {
            var moved =
                wantedHost.Position.ToVector3() != Position || wantedHost.Orientation.ToQuaternion() != Rotation;
            if (wantedHost.Position.ToVector3() != Position)
                wantedHost.Position = Position.ToJitter();
            if (wantedHost.Orientation.ToQuaternion() != Rotation)
                wantedHost.Orientation = Rotation.ToJitter();
            if (moved && host == wantedHost)
                World.TriggerShapesMoved(this);
        }

        PlacementInHost(bodyRigid, out var offset, out var turn);
        if (Kind == ColliderKind.Mesh)
            SyncMesh(wantedHost, offset, turn);
        else
            SyncPrimitive(wantedHost, offset, turn);
        geometryDirty = false;
        // A standing solid may have moved or changed its shapes; rays that ask only the standing ones gather them anew.
        if (bodyRigid == null && !IsTrigger)
            World.StandingSolidsChanged();
    }

    /// <summary>Lets go of a body that the solver has just removed, before it can be made again for another owner.</summary>
    public void HostRemoved(RigidBody rigid)
    {
        if (host == rigid)
            Detach();
    }

    private RigidBody OwnStatic()
    {
        if (ownStatic == null)
        {
            ownStatic = World.Shelf.Take();
            ownStatic.MotionType = MotionType.Static;
            ownStatic.Restitution = 0f;
            ownStatic.Tag = this;
            ownStatic.Position = Position.ToJitter();
            ownStatic.Orientation = Rotation.ToJitter();
        }
        return ownStatic;
    }

    /// <summary>Where the collider's object sits in the body that carries its shapes.</summary>
    private void PlacementInHost(RigidBody? rigid, out Vector3 offset, out Quaternion turn)
    {
        if (rigid == null)
        {
            offset = Vector3.Zero;
            turn = Quaternion.Identity;
            return;
        }
        var hostRotation = rigid.Orientation.ToQuaternion();
        var inverse = Quaternion.Conjugate(hostRotation);
        offset = Vector3.Transform(Position - rigid.Position.ToVector3(), inverse);
        turn = Quaternion.Normalize(inverse * Rotation);
    }

    private void SyncPrimitive(RigidBody rigid, Vector3 offset, Quaternion turn)
    {
        if (!geometryDirty && primitive != null && shapes.Count == 1 && shapes[0] == primitive && placed.Known)
        {
            // Nothing but the pose moved since the last sync: the shape's size and axis are what they were, and
            // a placement equal to the bit is what the setters below would write again. They would leave the
            // shape's bounds worked out anew where its body now is, which is all that is left to do.
            var transformation = Quaternion.Normalize(turn * placed.Axis).ToJitterMatrix();
            var translation = (offset + Vector3.Transform(Center * Scale, turn)).ToJitter();
            if (SameBits(transformation, placed.Transformation) && SameBits(translation, placed.Translation))
            {
                primitive.UpdateWorldBoundingBox(0f);
                return;
            }
        }
        var scale = Vector3.Abs(Scale);
        RigidBodyShape? wanted = null;
        var axis = Quaternion.Identity;
        SweepRadius = float.MaxValue;
        switch (Kind)
        {
            case ColliderKind.Box:
            {
                var size = Vector3.Abs(Size) * scale;
                if (size.X > 0f && size.Y > 0f && size.Z > 0f && float.IsFinite(size.X + size.Y + size.Z))
                {
                    wanted = inner is BoxShape box ? box : ahead.NewBox(size.ToJitter());
                    ((BoxShape)wanted).Size = size.ToJitter();
                    SweepRadius = 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                }
                break;
            }
            case ColliderKind.Sphere:
            {
                var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                if (radius > 0f && float.IsFinite(radius))
                {
                    wanted = inner is SphereShape sphere ? sphere : ahead.NewSphere(radius);
                    ((SphereShape)wanted).Radius = radius;
                    SweepRadius = radius;
                }
                break;
            }
            case ColliderKind.Capsule:
            {
                var along = Direction switch
                {
                    0 => scale.X,
                    1 => scale.Y,
                    _ => scale.Z,
                };
                var across = Direction switch
                {
                    0 => MathF.Max(scale.Y, scale.Z),
                    1 => MathF.Max(scale.X, scale.Z),
                    _ => MathF.Max(scale.X, scale.Y),
                };
                var radius = Radius * across;
                var height = Height * along;
                if (radius > 0f && float.IsFinite(radius + height))
                {
                    SweepRadius = radius;
                    if (height > 2f * radius)
                    {
                        wanted = inner is CapsuleShape capsule
                            ? capsule
                            : ahead.NewCapsule(radius, height - 2f * radius);
                        ((CapsuleShape)wanted).Radius = radius;
                        ((CapsuleShape)wanted).Length = height - 2f * radius;
                        axis = CapsuleAxis(Direction);
                    }
                    else
                    {
                        wanted = inner is SphereShape sphere ? sphere : ahead.NewSphere(radius);
                        ((SphereShape)wanted).Radius = radius;
                    }
                }
                break;
            }
        }

        if (wanted == null)
        {
            Detach();
            return;
        }
        if (wanted != inner || primitive == null)
        {
            Detach();
            placed = default;
            inner = wanted;
            primitive = ahead.NewWrapper(this, wanted);
        }

        // Setting the translation again refreshes the wrapper's bounds after the inner shape changed size.
        primitive.Transformation = Quaternion.Normalize(turn * axis).ToJitterMatrix();
        primitive.Translation = (offset + Vector3.Transform(Center * Scale, turn)).ToJitter();
        placed = new Placement
        {
            Known = true,
            Axis = axis,
            Transformation = primitive.Transformation,
            Translation = primitive.Translation,
        };

        if (shapes.Count == 0)
            Attach(rigid, primitive);
        else
            Refresh(primitive);
    }

    private void SyncMesh(RigidBody rigid, Vector3 offset, Quaternion turn)
    {
        SweepRadius = float.MaxValue;
        var mesh = Mesh;
        if (mesh == null || Scale.X == 0f || Scale.Y == 0f || Scale.Z == 0f)
        {
            Detach();
            builtMesh = null;
            return;
        }
        var unchanged =
            shapes.Count > 0
            && builtMesh == mesh
            && builtMeshVersion == mesh.Version
            && builtConvex == Convex
            && builtScale == Scale
            && builtOffset == offset
            && builtTurn == turn;
        if (unchanged)
            return;

        Detach();
        builtMesh = mesh;
        builtMeshVersion = mesh.Version;
        builtConvex = Convex;
        builtScale = Scale;
        builtOffset = offset;
        builtTurn = turn;
        MeshBuilder.Build(this, mesh, Convex, Scale, offset, turn, shapes);
        host = rigid;
        ShapesInTriggerTree = IsTrigger;
        foreach (var shape in shapes)
        {
            if (IsTrigger)
                World.AttachTriggerShape(rigid, shape);
            else
                rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            World.RegisterShape(shape);
        }
        World.ShapesChanged(Body);
    }

    private void Attach(RigidBody rigid, RigidBodyShape shape)
    {
        host = rigid;
        shapes.Add(shape);
        ShapesVersion++;
        ShapesInTriggerTree = IsTrigger;
        if (IsTrigger)
            World.AttachTriggerShape(rigid, shape);
        else
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        World.RegisterShape(shape);
        World.ShapesChanged(Body);
    }

    private void Refresh(RigidBodyShape shape)
    {
        var before = shape.WorldBoundingBox;
        shape.UpdateWorldBoundingBox(0f);
        // A shape whose bounds stand where they stood keeps its place in the broad phase, whose forced update
        // costs most of a sync.
        if (!SameBounds(before, shape.WorldBoundingBox))
            (ShapesInTriggerTree ? World.TriggerTree : World.Jitter.DynamicTree).Update(shape);
        if (geometryDirty)
            World.ShapesChanged(Body);
    }

    private static bool SameBounds(in JBoundingBox a, in JBoundingBox b) =>
        SameBits(a.Min, b.Min) && SameBits(a.Max, b.Max);

    private static bool SameBits(JMatrix a, JMatrix b) =>
        SameBits(a.GetColumn(0), b.GetColumn(0))
        && SameBits(a.GetColumn(1), b.GetColumn(1))
        && SameBits(a.GetColumn(2), b.GetColumn(2));

    private static bool SameBits(JVector a, JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private void Detach()
    {
        if (host == null || shapes.Count == 0)
        {
            host = null;
            if (shapes.Count > 0)
                ShapesVersion++;
            shapes.Clear();
            ShapesInTriggerTree = false;
            return;
        }
        foreach (var shape in shapes)
        {
            World.UnregisterShape(shape);
            if (ShapesInTriggerTree)
            {
                if (shape.RigidBody == host)
                    World.DetachTriggerShape(shape);
            }
            else if (host.IsValid && shape.RigidBody == host)
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        shapes.Clear();
        ShapesInTriggerTree = false;
        ShapesVersion++;
        host = null;
        builtMesh = null;
        World.ShapesChanged(Body);
    }

    private void GeometryChanged()
    {
        GeometryVersion++;
        geometryDirty = true;
        if (Id == DetachedId)
            return;
        World.QueueSync(this);
        if (primitive == null && Kind != ColliderKind.Mesh)
            TakeShapesAhead();
    }

    /// <summary>
    /// Takes the memory of the shapes that the first sync will want, as the geometry stands: a collider is given its
    /// geometry as it is made, so the first frames that it spends in the world allocate nothing for its shapes.
    /// </summary>
    private void TakeShapesAhead()
    {
        var scale = Vector3.Abs(Scale);
        var (along, across) = Direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            1 => (scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        ahead.Take(Kind, capsuleWanted: Height * along > 2f * Radius * across);
        if (shapes.Capacity == 0)
            shapes.Capacity = 1;
    }

    /// <summary>Turns the solver's capsule, which lies along y, onto the collider's axis.</summary>
    private static Quaternion CapsuleAxis(int direction) =>
        direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };

    public ReadOnlySpan<RigidBodyShape> Shapes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shapes);

    /// <summary>The world bounds of the collider at the given pose, whether or not it takes part.</summary>
    public void ComputeBounds(Vector3 position, Quaternion rotation, Vector3 scale, out Vector3 min, out Vector3 max)
    {
        var absScale = Vector3.Abs(scale);
        var center = position + Vector3.Transform(Center * scale, rotation);
        switch (Kind)
        {
            case ColliderKind.Box:
            {
                var half = 0.5f * Vector3.Abs(Size) * absScale;
                var extent = RotatedExtent(half, rotation);
                min = center - extent;
                max = center + extent;
                return;
            }
            case ColliderKind.Sphere:
            {
                var r = new Vector3(Radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
                min = center - r;
                max = center + r;
                return;
            }
            case ColliderKind.Capsule:
            {
                var axis = Direction switch
                {
                    0 => Vector3.UnitX,
                    1 => Vector3.UnitY,
                    _ => Vector3.UnitZ,
                };
                var along = Vector3.Dot(absScale, axis);
                var across = Direction switch
                {
                    0 => MathF.Max(absScale.Y, absScale.Z),
                    1 => MathF.Max(absScale.X, absScale.Z),
                    _ => MathF.Max(absScale.X, absScale.Y),
                };
                var radius = MathF.Max(Radius * across, 0f);
                var halfSpine = MathF.Max(0.5f * Height * along - radius, 0f);
                var spine = Vector3.Abs(Vector3.Transform(axis, rotation)) * halfSpine;
                min = center - spine - new Vector3(radius);
                max = center + spine + new Vector3(radius);
                return;
            }
            default:
            {
                var mesh = Mesh;
                if (mesh == null || mesh.Vertices.Length == 0)
                {
                    min = max = position;
                    return;
                }
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
                foreach (var v in mesh.Vertices)
                {
                    var p = position + Vector3.Transform(v * scale, rotation);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                return;
            }
        }
    }

    private static Vector3 RotatedExtent(Vector3 half, Quaternion rotation)
    {
        var x = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation));
        var y = Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation));
        var z = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation));
        return x + y + z;
    }

    public override string ToString() => Component?.ToString() ?? $"collider {Id} ({Kind})";
}
