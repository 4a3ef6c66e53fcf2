using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class PushTests : EngineTest
{
    private const float Step = 1f / 40f;

    public PushTests() => PhysicsWorld.Reset();

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// The moved ones come out in the order of their places in the live list, those out of it first, at sizes on both
    /// sides of the point where dealing them out to their places takes over from the insertion sort, and sorted by
    /// their keys where the room for the places is smaller than the live list.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, 4)]
    [InlineData(33, 33, 0, 64)]
    [InlineData(40, 200, 6, 256)]
    [InlineData(300, 400, 25, 2048)]
    [InlineData(300, 400, 25, 8)]
    public void A_poll_takes_the_moved_ones_in_the_order_of_the_live_list(int moved, int live, int outOfList, int room)
    {
        var random = new Random(moved + live);
        var scratch = new string[room];
        for (var round = 0; round < 3; round++)
        {
            var places = Enumerable.Range(0, live).OrderBy(_ => random.Next()).Take(moved - outOfList).ToList();
            places.AddRange(Enumerable.Repeat(-1, outOfList));
            places = [.. places.OrderBy(_ => random.Next())];
            var list = places.Select(p => $"item {p}").ToList();
            var keys = places.ToArray();

            ComponentHost.SortByLiveIndex(list, ref scratch, keys, live);

            var expected = places.Where(p => p >= 0).Order().Select(p => $"item {p}");
            Assert.Equal(Enumerable.Repeat("item -1", outOfList), list.Take(outOfList));
            Assert.Equal(expected, list.Skip(outOfList));
            Assert.All(scratch, Assert.Null);
        }
    }

    /// <summary>
    /// A body's shapes stand where their colliders are after each push, whatever came between: a step that widened
    /// their bounds by the body's velocity, a move, a turn, both, a write of the pose that stands, a hand moved on its
    /// own, a new centre and a jump of the body by its position. A collider on the body's own object that moved with
    /// it keeps its placement in the body and the bounds that the body's push worked out.
    /// </summary>
    [Fact]
    public void A_pushed_bodys_shapes_stand_where_the_body_stands_after_every_change()
    {
        var hero = new EngineObject("hero") { Layer = StandardLayers.Friendly };
        var body = hero.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.RotationX | BodyLocks.RotationZ;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var hand = new EngineObject("hand", hero) { LocalPosition = new Vector3(0.6f, 0.2f, 0f) };
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var round = 0;
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("a move", () => hero.Position += new Vector3(0.3f, 0.1f, 0f)),
            ("a turn", () => hero.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f)),
            (
                "a move and a turn",
                () =>
                    hero.SetPositionAndRotation(
                        hero.Position + new Vector3(-1.5f, 0f, 0f),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2.1f)
                    )
            ),
            ("the pose that stands", () => hero.Position = hero.Position),
            ("the hand's move", () => hand.LocalPosition = new Vector3(-0.5f, 0.4f, 0f)),
            ("the capsule's centre", () => capsule.Center = new Vector3(0f, 0.1f * round, 0f)),
            ("a long move", () => hero.Position += new Vector3(12f, 0f, 0f)),
            ("a jump by the body", () => body.Proxy!.Position = hero.Position + new Vector3(0f, 2f, 0f)),
        };
        for (round = 0; round < 3; round++)
        {
            foreach (var (what, change) in changes)
            {
                body.Velocity = new Vector3(3f, 1f, 0f);
                body.AngularVelocity = new Vector3(0f, 2f, 0f);
                World.Simulate(Step);
                change();
                World.Raycast(new Vector3(-50f, 50f, 0f), Vector3.UnitY, out _);
                var rigid = body.Proxy!.Rigid!;
                foreach (var collider in new Collider[] { capsule, hand.GetComponent<SphereCollider>()! })
                {
                    foreach (var shape in collider.Proxy!.Shapes)
                    {
                        if (what is "nothing" or "the pose that stands")
                            continue;
                        shape.CalculateBoundingBox(rigid.Orientation, rigid.Position, out var due);
                        Assert.True(
                            Same(due, shape.WorldBoundingBox),
                            $"{collider.Object.Name} after {what}: {shape.WorldBoundingBox} where {due} was due"
                        );
                        // And the shape is placed where its collider is, but after the jump, which the object
                        // follows at the next advance.
                        if (what == "a jump by the body")
                            continue;
                        var o = collider.Object;
                        collider.Proxy.ComputeBounds(o.Position, o.Rotation, o.WorldScale, out var min, out var max);
                        Assert.True(
                            Near(min, shape.WorldBoundingBox.Min) && Near(max, shape.WorldBoundingBox.Max),
                            $"{o.Name} after {what}: {shape.WorldBoundingBox} where {min} to {max} was due"
                        );
                    }
                }
            }
        }
    }

    /// <summary>
    /// A trigger handed to another body in the frame in which its first body goes, whose solver body is then made
    /// again for a third, lets go of the first: a ray, an overlap and a solid that it meets find it where it stands
    /// on the second, and the third's body carries nothing of it.
    /// </summary>
    [Fact]
    public void A_trigger_whose_body_goes_as_it_changes_bodies_is_found_where_it_stands()
    {
        var first = new EngineObject("first");
        var firstBody = first.AddComponent<PhysicsBody>();
        firstBody.IsKinematic = true;
        var hand = new EngineObject("hand", first) { Layer = StandardLayers.Friendly };
        var sphere = hand.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var second = new EngineObject("second") { Position = new Vector3(5f, 0f, 0f) };
        second.AddComponent<PhysicsBody>().IsKinematic = true;
        var solid = new EngineObject("solid") { Position = new Vector3(5.7f, 0f, 0f) };
        solid.AddComponent<BoxCollider>();
        var hearer = solid.AddComponent<TriggerHearer>();
        World.Simulate(Step);

        hand.SetParent(second, keepWorldPlacement: false);
        firstBody.DestroyNow();
        var third = new EngineObject("third") { Position = new Vector3(-5f, 0f, 0f) };
        third.AddComponent<PhysicsBody>().IsKinematic = true;
        World.Simulate(Step);

        const int handLayer = 1 << StandardLayers.Friendly;
        Assert.True(World.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out var hit, layerMask: handLayer));
        Assert.Same(sphere, hit.Collider);
        Span<Collider> found = new Collider[4];
        Assert.Equal(0, World.OverlapSphere(new Vector3(-5f, 0f, 0f), 0.6f, found));
        Assert.Equal(1, World.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, found, layerMask: handLayer));
        Assert.Same(sphere, found[0]);
        Assert.Equal(["TriggerEnter hand"], hearer.Heard);
    }

    private sealed class TriggerHearer : Component, ITriggerEnterNotice
    {
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Heard.Add($"TriggerEnter {other.Object.Name}");
    }

    /// <summary>
    /// A moved collider belongs to the nearest live body above it as bodies come between, switch off and on, go, and
    /// as it is handed to another parent.
    /// </summary>
    [Fact]
    public void A_moved_collider_belongs_to_the_nearest_live_body_as_bodies_come_and_go()
    {
        var root = new EngineObject("root");
        var rootBody = root.AddComponent<PhysicsBody>();
        var arm = new EngineObject("arm", root);
        var hand = new EngineObject("hand", arm) { LocalPosition = new Vector3(1f, 0f, 0f) };
        var sphere = hand.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var other = new EngineObject("other") { Position = new Vector3(5f, 0f, 0f) };
        var otherBody = other.AddComponent<PhysicsBody>();
        PhysicsBody? armBody = null;
        var steps = new (string What, Action Change, Func<PhysicsBody> Owner)[]
        {
            ("at first", () => { }, () => rootBody),
            ("a body on the arm", () => armBody = arm.AddComponent<PhysicsBody>(), () => armBody!),
            ("the arm's body off", () => armBody!.Enabled = false, () => rootBody),
            ("the arm's body on", () => armBody!.Enabled = true, () => armBody!),
            (
                "the arm off and on",
                () =>
                {
                    arm.SetActive(false);
                    arm.SetActive(true);
                },
                () => armBody!
            ),
            ("the arm's body gone", () => armBody!.DestroyNow(), () => rootBody),
            ("another parent", () => hand.SetParent(other, keepWorldPlacement: true), () => otherBody),
            ("the first parent again", () => hand.SetParent(arm, keepWorldPlacement: true), () => rootBody),
        };
        var x = 0f;
        foreach (var (what, change, owner) in steps)
        {
            change();
            World.Simulate(Step);
            hand.LocalPosition = new Vector3(x += 0.25f, 0f, 0f);
            World.Raycast(new Vector3(-50f, 50f, 0f), Vector3.UnitY, out _);
            Assert.True(owner().Proxy == sphere.Proxy!.Body, $"after {what}");
        }
    }

    /// <summary>
    /// The pose written back after the step reaches every watcher below the body that is not the body's own: a body
    /// carried on a child, with its collider, and a collider that a lower body carries, whether the solved body's own
    /// colliders are live or not.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_solved_pose_moves_what_rides_on_the_body_and_is_not_its_own(bool carried, bool handOff)
    {
        var walker = new EngineObject("walker");
        var body = walker.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        var hand = new EngineObject("hand", walker) { LocalPosition = new Vector3(0.5f, 0f, 0f) };
        var handSphere = hand.AddComponent<SphereCollider>();
        handSphere.Radius = 0.1f;
        handSphere.Enabled = !handOff;
        var rider = new EngineObject("rider", hand) { LocalPosition = new Vector3(0f, 1f, 0f) };
        var riderSphere = rider.AddComponent<SphereCollider>();
        riderSphere.Radius = 0.2f;
        PhysicsBody? riderBody = null;
        if (carried)
        {
            riderBody = rider.AddComponent<PhysicsBody>();
            riderBody.IsKinematic = true;
        }
        for (var step = 0; step < 4; step++)
        {
            body.Velocity = new Vector3(2f, 0.5f, 0f);
            World.Simulate(Step);
            World.Raycast(new Vector3(-50f, 50f, 0f), Vector3.UnitY, out _);
            if (riderBody is not null)
                Assert.Equal(rider.Position, riderBody.Proxy!.Position);
            Assert.Same(carried ? riderBody!.Proxy : body.Proxy, riderSphere.Proxy!.Body);
            Assert.Equal(rider.Position, riderSphere.Proxy.Position);
            Assert.Equal(rider.Rotation, riderSphere.Proxy.Rotation);
        }
        Assert.True(walker.Position.X > 0.1f);
    }

    private static bool Near(Vector3 a, JVector b) => Vector3.Distance(a, new Vector3(b.X, b.Y, b.Z)) < 1e-4f;

    private static bool Same(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X == b.Min.X
        && a.Min.Y == b.Min.Y
        && a.Min.Z == b.Min.Z
        && a.Max.X == b.Max.X
        && a.Max.Y == b.Max.Y
        && a.Max.Z == b.Max.Z;
}
