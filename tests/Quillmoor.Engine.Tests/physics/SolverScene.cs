/*
 * Gives physics tests a small world to build in and a record of what it reports. The scene is the
 * world's host: Advance calls Simulate, the world calls Deliver with each notice, and Count and
 * Heard read the list filled there. The collider factories end in Place, which puts the finished
 * collider into the world; a body is made first, since the collider it carries takes it as an
 * argument. Disposing the scene disposes its world.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>A physics world with no engine objects around it: bodies and colliders built directly, notices recorded.</summary>
internal sealed class SolverScene : IDisposable, IPhysicsHost
{
    public const float Step = 1f / 40f;

    public SolverScene()
    {
        World = new PhysicsWorld { Host = null };
        World.Host = this;
    }

    public PhysicsWorld World { get; }

    /// <summary>Notices of the last advance, side by side: kind, receiver, other.</summary>
    public List<(NoticeKind Kind, ColliderProxy Self, ColliderProxy Other)> Notices { get; } = [];

    /// <summary>The contact points each receiver got in the last advance.</summary>
    public List<(ColliderProxy Self, ContactPoint Point, Vector3 RelativeVelocity)> Points { get; } = [];

    /// <summary>Runs inside each delivery, after recording it.</summary>
    public Action<NoticeKind, ColliderProxy, Contact>? OnNotice { get; set; }

    public void Advance(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            // Cleared inside the loop, so after Advance(3) only the third step's notices are left;
            // a test that needs every step has to advance one at a time.
            Notices.Clear();
            Points.Clear();
            World.Simulate(Step);
        }
    }

    /// <summary>A flat strip of ground at y = 0 from x = 0 to its length, one quad (two triangles) per metre.</summary>
    public ColliderProxy Strip(float length, float y = 0f, int layer = StandardLayers.Default)
    {
        // The cast drops a fraction, so a length of 2.7 gives 2 quads. Neighbouring quads share
        // the two vertices between them: 40 quads need 82 vertices and 240 indices.
        var quads = (int)length;
        var vertices = new Vector3[2 * (quads + 1)];
        for (var i = 0; i <= quads; i++)
        {
            vertices[2 * i] = new Vector3(i, y, -1f);
            vertices[2 * i + 1] = new Vector3(i, y, 1f);
        }
        var indices = new int[6 * quads];
        for (var i = 0; i < quads; i++)
        {
            // The corners a and a + 1 lie at x = i, a + 2 and a + 3 at x = i + 1. Both triangles
            // wind so that their normal, by the right-hand rule, points up.
            var a = 2 * i;
            indices[6 * i] = a;
            indices[6 * i + 1] = a + 1;
            indices[6 * i + 2] = a + 2;
            indices[6 * i + 3] = a + 1;
            indices[6 * i + 4] = a + 3;
            indices[6 * i + 5] = a + 2;
        }
        return Mesh(new CollisionMesh(vertices, indices), Vector3.Zero, layer);
    }

    public ColliderProxy Mesh(CollisionMesh mesh, Vector3 position, int layer = StandardLayers.Default)
    {
        var collider = World.CreateCollider(ColliderKind.Mesh);
        collider.SetMesh(mesh, convex: false);
        return Place(collider, position, layer, trigger: false, body: null);
    }

    public ColliderProxy Box(
        Vector3 position,
        Vector3 size,
        int layer = StandardLayers.Default,
        bool trigger = false,
        BodyProxy? body = null
    )
    {
        var collider = World.CreateCollider(ColliderKind.Box);
        collider.SetBox(Vector3.Zero, size);
        return Place(collider, position, layer, trigger, body);
    }

    public ColliderProxy Sphere(
        Vector3 position,
        float radius,
        int layer = StandardLayers.Default,
        bool trigger = false,
        BodyProxy? body = null
    )
    {
        var collider = World.CreateCollider(ColliderKind.Sphere);
        collider.SetSphere(Vector3.Zero, radius);
        return Place(collider, position, layer, trigger, body);
    }

    public ColliderProxy Capsule(
        Vector3 position,
        float radius,
        float height,
        int layer = StandardLayers.Default,
        bool trigger = false,
        BodyProxy? body = null
    )
    {
        var collider = World.CreateCollider(ColliderKind.Capsule);
        // Direction 1 is the y axis. The height includes the round ends, and the position is the
        // capsule's centre, not its foot.
        collider.SetCapsule(Vector3.Zero, radius, height, 1);
        return Place(collider, position, layer, trigger, body);
    }

    public BodyProxy Body(
        Vector3 position,
        bool kinematic = false,
        bool gravity = true,
        BodyLocks locks = BodyLocks.None
    )
    {
        var body = World.CreateBody();
        body.Position = position;
        body.SetKinematic(kinematic);
        body.SetUseGravity(gravity);
        body.SetLocks(locks);
        // The body enters the world last, once its position, locks and other settings are in
        // place.
        body.Enter();
        return body;
    }

    /// <summary>A creature as the game builds one: a frictionless upright capsule whose velocity it sets.</summary>
    public (BodyProxy Body, ColliderProxy Capsule) Walker(Vector3 position, int layer = StandardLayers.Friendly)
    {
        var body = Body(position, gravity: false, locks: BodyLocks.PositionZ | BodyLocks.Rotation);
        // Centred on the body, the capsule reaches 0.9 above and below it.
        var capsule = Capsule(position, 0.4f, 1.8f, layer, body: body);
        capsule.Material = Frictionless;
        body.SetMass(70f);
        return (body, capsule);
    }

    public static readonly PhysicsMaterial Frictionless = new() { friction = 0f, bounce = 0f };

    /// <summary>Moves a collider's object: a static collider follows; one on a body keeps its place in the body.</summary>
    public static void Move(ColliderProxy collider, Vector3 position) =>
        collider.SetPose(position, collider.Rotation, collider.Scale);

    public int Count(NoticeKind kind, ColliderProxy self, ColliderProxy other)
    {
        var n = 0;
        foreach (var notice in Notices)
        {
            // The direction matters: what self heard about other is counted apart from what other
            // heard about self.
            if (notice.Kind == kind && notice.Self == self && notice.Other == other)
                n++;
        }
        return n;
    }

    /// <summary>The kinds that one side heard about the other in the last advance, in order.</summary>
    public string Heard(ColliderProxy self, ColliderProxy other)
    {
        var kinds = new List<string>();
        foreach (var notice in Notices)
        {
            if (notice.Self == self && notice.Other == other)
                kinds.Add(notice.Kind.ToString());
        }
        // Empty when nothing was heard; two kinds in one step are joined by a comma, so a repeated
        // or extra notice shows up in a comparison.
        return string.Join(",", kinds);
    }

    private static ColliderProxy Place(
        ColliderProxy collider,
        Vector3 position,
        int layer,
        bool trigger,
        BodyProxy? body
    )
    {
        // Layer, trigger flag, pose and body are all set before SetInWorld(true), so the collider
        // does not take part with half its settings.
        collider.SetLayer(layer);
        collider.SetTrigger(trigger);
        collider.SetPose(position, Quaternion.Identity, Vector3.One);
        collider.SetBody(body);
        collider.SetInWorld(true);
        return collider;
    }

    /// <summary>
    /// The host's other callbacks stay empty, as there are no engine objects to read from or write
    /// back to.
    /// </summary>
    void IPhysicsHost.Poll() { }

    void IPhysicsHost.AfterSolve() { }

    void IPhysicsHost.Deliver(NoticeKind kind, ColliderProxy self, in Contact contact)
    {
        // Recorded before OnNotice runs, so a handler that changes the world still finds its own
        // notice in the list.
        Notices.Add((kind, self, contact.OtherProxy));
        foreach (var point in contact.Points)
            Points.Add((self, point, contact.RelativeVelocity));
        OnNotice?.Invoke(kind, self, contact);
    }

    void IPhysicsHost.AfterNotices(float dt) { }

    public void Dispose() => World.Dispose();
}
