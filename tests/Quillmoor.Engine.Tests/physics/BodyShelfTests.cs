/*
 * Tests BodyShelf, which keeps solver bodies that were put away and hands them out again as if
 * new. The first tests use a bare Jitter2 world and compare a body taken from the shelf with a
 * freshly created one, check the layout test that decides whether remaking is possible, and cover
 * a shelf that may not remake. The last two go through SolverScene, where leaving and entering
 * bodies pass one solver body on, and check that colliders and tags follow the right owner.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class BodyShelfTests
{
    /// <summary>What tells one body from another however it was made: its storage, its id and its place in lists.</summary>
    private static readonly string[] OwnFields =
    [
        "handle",
        "RigidBodyId",
        "InternalIsland",
        "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField",
        "<World>k__BackingField",
    ];

    /// <summary>
    /// Spoils as much of a body's state as it can, shelves it, takes it back and compares it with a
    /// new body field by field, so that state the shelf fails to reset is named in the failure.
    /// </summary>
    [Fact]
    public void ShelvedBodyIsMadeAgainAsANewOne()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        var shelf = new BodyShelf(world, remakes: true);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(10f, 1f, 10f));

        var used = shelf.Take();
        used.AddShape(new SphereShape(0.5f));
        // The ground's top is at 0.5 and the sphere's underside at 0.1, so they overlap and the
        // steps produce the contacts that the shelf must clear.
        used.Position = new JVector(0f, 0.6f, 0f);
        used.Velocity = new JVector(1f, -2f, 0f);
        used.Friction = 0.9f;
        used.Restitution = 0.4f;
        used.Damping = (0.5f, 0.5f);
        used.DeactivationTime = TimeSpan.FromSeconds(3);
        used.EnableCcd = true;
        used.AffectedByGravity = false;
        used.AddForce(new JVector(3f, 0f, 0f));
        used.SetMassInertia(4f);
        used.Tag = "used";
        for (var i = 0; i < 10; i++)
            world.Step(1f / 60f);
        Assert.NotEmpty(used.Contacts);
        shelf.Put(used);
        Assert.Equal(1, shelf.Count);

        // Made before the take, so the remade body's id must be the greater one, as if it had been
        // created just now.
        var made = world.CreateRigidBody();
        var again = shelf.Take();

        Assert.Same(used, again);
        Assert.Equal(0, shelf.Count);
        Assert.True(again.IsValid);
        Assert.True(again.RigidBodyId > made.RigidBodyId);
        Assert.Empty(again.Shapes);
        Assert.Empty(again.Contacts);
        Assert.Empty(again.Connections);
        Assert.Single(again.Island.Bodies);
        Assert.Equal(made.IsActive, again.IsActive);
        // Reflection reads private fields too, so a field added by the solver library is compared
        // without a change here.
        foreach (
            var field in typeof(RigidBody).GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
            )
        )
        {
            if (OwnFields.Contains(field.Name))
                continue;
            var a = field.GetValue(made);
            var b = field.GetValue(again);
            // Each body has collections of its own, which are never equal as references, so only
            // their counts are compared.
            if (a is System.Collections.IEnumerable ea && b is System.Collections.IEnumerable eb)
                Assert.True(ea.Cast<object>().Count() == eb.Cast<object>().Count(), field.Name);
            else
                Assert.True(Equals(a, b), $"{field.Name}: {a} against {b}");
        }
        Assert.Equal(Bytes(ref made.Data), Bytes(ref again.Data));
    }

    /// <summary>
    /// The shelf relies on the solver's inner layout. LayoutFault returns null when a new body
    /// looks as expected and otherwise names what differs; here a changed friction stands for a
    /// solver with another default.
    /// </summary>
    [Fact]
    public void SolverIsLaidOutAsTheShelfExpects()
    {
        var world = new World();
        var fresh = world.CreateRigidBody();

        Assert.Null(BodyShelf.LayoutFault(fresh));
        Assert.True(new PhysicsWorld().Shelf.Remakes);

        fresh.Friction = 0.7f;
        Assert.Contains("friction", BodyShelf.LayoutFault(fresh));
        Assert.False(BodyShelf.CanRemake(fresh));
    }

    /// <summary>
    /// With remaking off, Put takes the body out of the world for good: it turns invalid, the shelf
    /// stays empty and the next Take creates another.
    /// </summary>
    [Fact]
    public void ShelfThatCanNotRemakeRemovesBodiesAndMakesNewOnes()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        var shelf = new BodyShelf(world, remakes: false);
        var used = shelf.Take();
        used.AddShape(new SphereShape(0.5f));

        shelf.Put(used);
        var next = shelf.Take();

        Assert.False(used.IsValid);
        Assert.Equal(0, shelf.Count);
        Assert.NotSame(used, next);
        Assert.True(next.IsValid);
    }

    /// <summary>The body's data after its index in the solver's storage, which is its own.</summary>
    [Fact]
    public void BodyThatEntersAgainTakesTheSolverBodyItLeft()
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        var body = scene.Body(new Vector3(2f, 1f, 0f));
        var sphere = scene.Sphere(body.Position, 0.25f, StandardLayers.Dead, body: body);
        scene.Advance(5);
        var rigid = body.Rigid;
        // The collider goes out before its body and comes back after it, so it is never in the
        // world without the body.
        sphere.SetInWorld(false);
        body.Leave();
        scene.Advance();
        body.Enter();
        sphere.SetInWorld(true);
        scene.Advance(40);

        Assert.Same(rigid, body.Rigid);
        // The tag leads from the solver's body back to its owner, so it must be set again on
        // entering.
        Assert.Same(body, rigid!.Tag);
        // The floor's top is at 0 and the radius is 0.25, so resting near 0.25 shows that the body
        // falls and collides again after its return.
        Assert.InRange(body.Position.Y, 0f, 0.3f);
    }

    /// <summary>
    /// Here only the body leaves and its collider stays in the world. The second body then takes
    /// over the same solver body, which must not still carry the first one's shape.
    /// </summary>
    [Fact]
    public void ColliderLeftBehindLetsGoOfItsBodyBeforeAnotherTakesIt()
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        var first = scene.Body(new Vector3(-2f, 0.25f, 0f));
        var left = scene.Sphere(first.Position, 0.25f, StandardLayers.Dead, body: first);
        scene.Advance(5);
        var rigid = first.Rigid;

        first.Leave();
        var second = scene.Body(new Vector3(2f, 0.25f, 0f));
        var ball = scene.Sphere(second.Position, 0.25f, StandardLayers.Dead, body: second);
        scene.Advance(5);

        Assert.Same(rigid, second.Rigid);
        Assert.NotSame(rigid, left.Host);
        Assert.Same(rigid, ball.Host);
        // Two shapes here would mean that the collider left behind still moves with the second
        // body.
        Assert.Single(rigid!.Shapes);
        Assert.InRange(second.Position.Y, 0f, 0.3f);
    }

    /// <summary>
    /// Views the struct in place as bytes, drops the leading int and copies the rest, so the result
    /// does not change when the body does.
    /// </summary>
    private static byte[] Bytes(ref RigidBodyData data) =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref data, 1))[sizeof(int)..].ToArray();
}
