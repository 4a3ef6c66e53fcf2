using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quillmoor.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers and queries. Nothing moves by itself: the game asks for each advance.
/// One advance solves, writes the bodies' poses to their objects, queues the contact and trigger notices in a
/// repeatable order and delivers them.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Suggested gravity, in metres per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -20f, 0f);

    /// <summary>Sub-steps while a jointed body is awake; they keep ragdoll joints from opening.</summary>
    private const int JointSubsteps = 4;

    private readonly List<BodyProxy> bodies = [];

    /// <summary>
    /// The bodies in the world, in the order of <see cref="bodies"/> (their numbers, as they were made): the advance
    /// goes over these where it went over every body and passed over those out of the world, pooled ones among them.
    /// </summary>
    private readonly List<BodyProxy> bodiesInWorld = [];
    private readonly List<ColliderProxy> syncQueue = [];
    private readonly Dictionary<ulong, IColliderShape> shapesById = [];
    private readonly List<JointProxy> joints = [];
    private int nextColliderId = 1;
    private int nextBodyId = 1;
    private int seenTableVersion;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeFilter;
    private bool advancing;

    public PhysicsWorld(LayerTable? layers = null)
    {
        Layers = layers ?? StandardLayers.Create();
        seenTableVersion = Layers.Version;
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            Gravity = DefaultGravity.ToJitter(),
        };
        Jitter.BroadPhaseFilter = new PairFilter(this);
        treeFilter = MayEverTouch;
        Jitter.DynamicTree.Filter = treeFilter;
        Jitter.NarrowPhaseFilter = new NormalNoiseFilter(
            new TriangleEdgeCollisionFilter { FilterDynamicBodies = true }
        );
        Jitter.PreSubStep += OverrideMaterials;
        Host = new ComponentHost();
        var probe = Jitter.CreateRigidBody();
        DefaultDeactivationTime = probe.DeactivationTime;
        Shelf = new BodyShelf(Jitter, BodyShelf.CanRemake(probe));
        Jitter.Remove(probe);
    }

    /// <summary>The world that components join. The game holds one; tests may make fresh ones.</summary>
    public static PhysicsWorld Current { get; set; } = new();

    public LayerTable Layers { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToVector3();
        set => Jitter.Gravity = value.ToJitter();
    }

    /// <summary>Counts advances.</summary>
    public long StepCount { get; private set; }

    internal World Jitter { get; }

    internal TimeSpan DefaultDeactivationTime { get; }

    /// <summary>Solver bodies that left the world, made again for bodies that enter it.</summary>
    internal BodyShelf Shelf { get; }

    /// <summary>The engine side that writes poses to objects and hands notices to components.</summary>
    internal IPhysicsHost? Host { get; set; }

    internal IReadOnlyList<BodyProxy> Bodies => bodies;

    /// <summary>
    /// Advances the solver alone by dt seconds, as one advance does between its pose writes, without syncing
    /// objects or delivering notices. It measures what the solver costs on the bodies of a running game, with the
    /// sub-steps that an advance of the same bodies would take, whatever the last advance took. The triggers' shapes
    /// follow their bodies in their own tree after it, as they did inside the solver's step when they stood in its.
    /// </summary>
    public void SolveOnly(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "An advance lasts a finite time above 0.");
        if (advancing)
            throw new InvalidOperationException("The physics world cannot advance from inside its own advance.");
        Jitter.SubstepCount = Substeps();
        Jitter.Step(dt, multiThread: false);
        StepTriggerTree(dt);
    }

    /// <summary>The sub-steps of the next step: more while a jointed body is awake.</summary>
    private int Substeps()
    {
        foreach (var body in bodies)
        {
            if (body.InWorld && body.JointCount > 0 && !body.IsSleeping && !body.IsKinematic)
                return JointSubsteps;
        }
        return 1;
    }

    /// <summary>
    /// Advances the simulation by dt seconds (the game's fixed step) and delivers its notices before returning.
    /// </summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "An advance lasts a finite time above 0.");
        if (advancing)
            throw new InvalidOperationException("The physics world cannot advance from inside its own advance.");
        advancing = true;
        try
        {
            var allocationStart = AllocationProfile.Begin();
            Sync();
            if (seenTableVersion != Layers.Version)
            {
                seenTableVersion = Layers.Version;
                foreach (var body in bodies)
                    body.Rigid?.ClearContactCache();
                // The broad phase kept only the pairs that the old table let meet; setting its filter finds them anew.
                Jitter.DynamicTree.Filter = treeFilter;
            }

            foreach (var joint in joints)
                joint.BindIfReady();

            var jointsAwake = false;
            for (var i = 0; i < bodiesInWorld.Count; i++)
            {
                var body = bodiesInWorld[i];
                if (!body.InWorld)
                    continue;
                body.BeforeStep(dt);
                jointsAwake |= body.JointCount > 0 && !body.IsSleeping && !body.IsKinematic;
            }
            Jitter.SubstepCount = jointsAwake ? JointSubsteps : 1;
            allocationStart = AllocationProfile.End(allocationStart, "physics: before the step");

            Jitter.Step(dt, multiThread: false);
            StepTriggerTree(dt);
            StepCount++;

            for (var i = 0; i < bodiesInWorld.Count; i++)
            {
                var body = bodiesInWorld[i];
                if (body.InWorld)
                    body.AfterStep();
            }
            allocationStart = AllocationProfile.End(allocationStart, "physics: the step");

            GatherContacts();
            allocationStart = AllocationProfile.End(allocationStart, "physics: contacts");
            Host?.AfterSolve();
            allocationStart = AllocationProfile.End(allocationStart, "physics: after the solve");
            GatherTriggers();
            allocationStart = AllocationProfile.End(allocationStart, "physics: triggers");
            DeliverNotices();
            AllocationProfile.End(allocationStart, "physics: notices");
        }
        finally
        {
            advancing = false;
        }
        Host?.AfterNotices(dt);
    }

    internal ColliderProxy CreateCollider(ColliderKind kind) => new(this, kind, nextColliderId++);

    internal BodyProxy CreateBody()
    {
        var body = new BodyProxy(this, nextBodyId++);
        bodies.Add(body);
        return body;
    }

    internal JointProxy CreateJoint(BodyProxy body)
    {
        var joint = new JointProxy(this, body);
        joints.Add(joint);
        return joint;
    }

    internal void DestroyJoint(JointProxy joint)
    {
        joint.Release();
        joints.Remove(joint);
    }

    internal void DestroyBody(BodyProxy body)
    {
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            if (joints[i].Connects(body))
                joints[i].Release();
        }
        body.Leave();
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
            body.Colliders[i].SetBody(null);
        bodies.Remove(body);
    }

    /// <summary>Pushes every object that moved and every collider that changed since the last query or advance.</summary>
    internal void Sync()
    {
        Host?.Poll();
        FlushSyncQueue();
    }

    private void FlushSyncQueue()
    {
        // A sync may queue nothing new, but a collider may be queued again while others sync; walk by index.
        for (var i = 0; i < syncQueue.Count; i++)
        {
            var collider = syncQueue[i];
            collider.QueuedForSync = false;
            if (!collider.Destroyed)
                collider.Sync();
        }
        syncQueue.Clear();
    }

    internal void QueueSync(ColliderProxy collider)
    {
        if (collider.QueuedForSync)
            return;
        collider.QueuedForSync = true;
        syncQueue.Add(collider);
    }

    /// <summary>Colliders placed relative to a body are synced before that body jumps, while both agree.</summary>
    internal void SyncBeforeTeleport() => FlushSyncQueue();

    internal void RegisterShape(RigidBodyShape shape)
    {
        shapesById[shape.ShapeId] = (IColliderShape)shape;
        CountStanding(shape, 1);
        CountMoving(shape, ShapeColliders.Of(shape), 1);
    }

    internal void UnregisterShape(RigidBodyShape shape)
    {
        if (shapesById.Remove(shape.ShapeId))
        {
            CountStanding(shape, -1);
            CountMoving(shape, null, -1);
        }
    }

    internal bool TryGetShape(ulong shapeId, out IColliderShape shape) => shapesById.TryGetValue(shapeId, out shape!);

    internal void ShapesChanged(BodyProxy? body) => body?.ShapesChanged();

    internal void BodyEntered(BodyProxy body)
    {
        if (!body.Listed)
        {
            body.Listed = true;
            bodiesInWorld.Insert(InWorldPlace(body.Id), body);
        }
        foreach (var collider in body.Colliders)
            QueueSync(collider);
    }

    internal void BodyLeaving(BodyProxy body)
    {
        if (body.Listed)
        {
            body.Listed = false;
            bodiesInWorld.RemoveAt(InWorldPlace(body.Id));
        }
        // The colliders fall back to static hosts of their own until the body returns.
        foreach (var collider in body.Colliders)
            QueueSync(collider);
        foreach (var joint in joints)
        {
            if (joint.Connects(body))
                joint.Release();
        }
    }

    /// <summary>Where a body of the number stands or would stand in the list of bodies in the world.</summary>
    private int InWorldPlace(int id)
    {
        int low = 0,
            high = bodiesInWorld.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (bodiesInWorld[mid].Id < id)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    /// <summary>Makes the solver drop resting contacts that the table or an ignoring now forbids.</summary>
    internal void ReleaseContacts(ColliderProxy collider)
    {
        var host = collider.Host;
        if (host != null && host.IsValid)
        {
            host.ClearContactCache();
            host.SetActivationState(true);
        }
    }

    /// <summary>Per contact, the lower friction, and the bounce of the dynamic side (or the lower of two).</summary>
    private void OverrideMaterials(TimeStep step)
    {
        var contacts = Jitter.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (!TryGetShape(contact.Key.Key1, out var first) || !TryGetShape(contact.Key.Key2, out var second))
                continue;
            var a = first.Collider;
            var b = second.Collider;
            contact.Friction = MathF.Min(a.Friction, b.Friction);
            var aDynamic = a.Body is { InWorld: true, IsKinematic: false };
            var bDynamic = b.Body is { InWorld: true, IsKinematic: false };
            contact.Restitution =
                aDynamic && bDynamic ? MathF.Min(a.Bounce, b.Bounce)
                : aDynamic ? a.Bounce
                : b.Bounce;
        }
    }

    /// <summary>Replaces the current world by an empty one, as a fresh engine needs.</summary>
    public static void Reset()
    {
        var old = Current;
        Current = new PhysicsWorld();
        old.Dispose();
    }

    public void Dispose() => Jitter.Dispose();

    internal static ulong PairKey(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Whether the broad phase keeps a pair of overlapping shapes for the solver at all. Shapes of one body never
    /// touch, nor does a trigger, nor two layers that the table keeps apart; none of that changes while the shapes
    /// stay in the tree (a collider that becomes a trigger or changes layer takes its shapes out and back in), so a
    /// crowd's triggers and the pairs of one side are never handed to the solver's narrow phase step after step.
    /// </summary>
    private bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ShapeColliders.Of(proxyA) is not { } ca || ShapeColliders.Of(proxyB) is not { } cb)
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        // Most of what a moving shape's walk meets in a crowd is a trigger, turned away here on two reads; the same
        // answers as asking the body first, in another order.
        if (ca.IsTrigger || cb.IsTrigger)
            return false;
        return ((RigidBodyShape)proxyA).RigidBody != ((RigidBodyShape)proxyB).RigidBody
            && Layers.Meets(ca.Layer, cb.Layer);
    }

    /// <summary>Keeps triggers out of solving, and pairs that the layer table or an ignoring forbids.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (ShapeColliders.Of(proxyA) is not { } ca || ShapeColliders.Of(proxyB) is not { } cb)
                return true;
            if (ca.IsTrigger || cb.IsTrigger)
                return false;
            return ca.MayMeet(cb) && world.Layers.Meets(ca.Layer, cb.Layer);
        }
    }
}

/// <summary>What the world needs from the engine around it.</summary>
internal interface IPhysicsHost
{
    /// <summary>Before a query or an advance: push objects that moved to their bodies and colliders.</summary>
    void Poll();

    /// <summary>After solving: write the bodies' poses to their objects.</summary>
    void AfterSolve();

    /// <summary>One side of a notice: to the collider's object and its body's object.</summary>
    void Deliver(NoticeKind kind, ColliderProxy self, in Contact contact);

    /// <summary>After the notices: the engine's fixed tick.</summary>
    void AfterNotices(float dt);
}
