using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Quillmoor.Physics;

/// <summary>
/// Solver bodies that left the world, kept to be made again in place of new ones. The solver has no way to take a
/// body back, so a pooled object that came back would cost a new body and its lists each time. A body taken from
/// the shelf goes through what making a new one does, step by step and in the same order: new storage, a new id
/// from the same counter, the end of the world's list of bodies and an island from the same pool, and every field
/// at the value that a new body starts with. It then behaves exactly as a new one would, contacts and their order
/// included. <c>ShelvedBodyIsMadeAgainAsANewOne</c> compares the two field by field, so that a change of the
/// solver's body shows there.
/// </summary>
internal sealed class BodyShelf(World world)
{
    private const float NewFriction = 0.2f;
    private const float NewSleepThreshold = 0.1f;
    private const float NewDeactivationTime = 1f;
    private const float NewLinearDamping = 0.998f;
    private const float NewAngularDamping = 0.995f;

    private readonly Stack<RigidBody> shelf = new();

    public int Count => shelf.Count;

    /// <summary>Takes the body out of the world, as removing it does, and keeps it.</summary>
    public void Put(RigidBody rigid)
    {
        world.Remove(rigid);
        // The solver leaves the shapes listed on a removed body; they and the tag would hold their objects alive.
        Shapes(rigid).Clear();
        rigid.Tag = null;
        shelf.Push(rigid);
    }

    /// <summary>A body in the world that is, to the solver, a new one: a shelved one made again, or a new one.</summary>
    public RigidBody Take()
    {
        if (!shelf.TryPop(out var rigid))
            return world.CreateRigidBody();
        MakeAgain(rigid);
        return rigid;
    }

    private void MakeAgain(RigidBody rigid)
    {
        SetHandle(rigid, RigidBodies(world).Allocate(active: true, clear: true));
        ResetFields(rigid);
        rigid.Data.Orientation = JQuaternion.Identity;
        SetDefaultMassInertia(rigid);
        Id(rigid) = World.RequestId();

        rigid.Data.IsActive = true;
        Bodies(world).Add(rigid, active: true);
        var island = IslandFromPool();
        Island(rigid) = island;
        Islands(world).Add(island, active: true);
        IslandBodies(island).Add(rigid);
        AddToActiveList(world, island);
    }

    private static void ResetFields(RigidBody rigid)
    {
        Shapes(rigid).Clear();
        Connections(rigid).Clear();
        Contacts(rigid).Clear();
        Constraints(rigid).Clear();
        Restitution(rigid) = 0f;
        Friction(rigid) = NewFriction;
        IslandMarker(rigid) = 0;
        SleepTime(rigid) = 0f;
        LinearSleepThreshold(rigid) = NewSleepThreshold;
        AngularSleepThreshold(rigid) = NewSleepThreshold;
        DeactivationTime(rigid) = NewDeactivationTime;
        LinearDamping(rigid) = NewLinearDamping;
        AngularDamping(rigid) = NewAngularDamping;
        Force(rigid) = JVector.Zero;
        Torque(rigid) = JVector.Zero;
        InverseInertia(rigid) = JSymmetricMatrix.Identity;
        InverseMass(rigid) = 1f;
        Ccd(rigid) = false;
        rigid.AffectedByGravity = true;
        rigid.Tag = null;
    }

    private Island IslandFromPool()
    {
        if (!IslandPool(world).TryPop(out var island))
            island = new Island();
        MarkedAsActive(island) = true;
        NeedsUpdate(island) = false;
        return island;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> RigidBodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<RigidBody> Bodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> Islands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Handle")]
    private static extern void SetHandle(RigidBody rigid, JHandle<RigidBodyData> handle);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetDefaultMassInertia")]
    private static extern void SetDefaultMassInertia(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    private static extern ref ulong Id(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island Island(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Jitter2.Dynamics.Constraints.Constraint> Constraints(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "restitution")]
    private static extern ref float Restitution(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "friction")]
    private static extern ref float Friction(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIslandMarker")]
    private static extern ref int IslandMarker(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    private static extern ref float SleepTime(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")]
    private static extern ref float LinearSleepThreshold(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")]
    private static extern ref float AngularSleepThreshold(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")]
    private static extern ref float DeactivationTime(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")]
    private static extern ref float LinearDamping(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")]
    private static extern ref float AngularDamping(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "force")]
    private static extern ref JVector Force(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "torque")]
    private static extern ref JVector Torque(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inverseInertia")]
    private static extern ref JSymmetricMatrix InverseInertia(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inverseMass")]
    private static extern ref float InverseMass(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "enableCcd")]
    private static extern ref bool Ccd(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool MarkedAsActive(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "NeedsUpdate")]
    private static extern ref bool NeedsUpdate(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);
}
