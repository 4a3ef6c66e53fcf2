using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using Quillmoor.Objects;

namespace Quillmoor.Physics;

/// <summary>
/// Solver bodies that left the world, kept to be made again in place of new ones. The solver has no way to take a
/// body back, so a pooled object that came back would cost a new body and its lists each time. A body taken from
/// the shelf goes through what making a new one does, step by step and in the same order: new storage, a new id
/// from the same counter, the end of the world's list of bodies and an island from the same pool, and every field
/// at the value that a new body starts with. It then behaves exactly as a new one would, contacts and their order
/// included. This leans on the solver's private layout, so each world first checks it (<see cref="CanRemake"/>): on
/// any other layout, bodies that leave are removed and new ones made, which costs bytes and changes nothing else.
/// <c>ShelvedBodyIsMadeAgainAsANewOne</c> compares a body made again with a new one field by field, so that a
/// change of the solver's body shows there too.
/// </summary>
internal sealed class BodyShelf(World world, bool remakes)
{
    private const float NewFriction = 0.2f;
    private const float NewSleepThreshold = 0.1f;
    private const float NewDeactivationTime = 1f;
    private const float NewLinearDamping = 0.998f;
    private const float NewAngularDamping = 0.995f;

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every field of the solver's body, its data and its island, in order, as the shelf knows them. A field that
    /// the shelf doesn't know would keep what the body's last owner left in it, so any other layout makes new bodies.
    /// </summary>
    private static readonly (Type Owner, string[] Fields)[] KnownLayout =
    [
        (
            typeof(RigidBody),
            [
                "handle",
                "RigidBodyId",
                "restitution",
                "friction",
                "InternalIsland",
                "InternalShapes",
                "InternalConnections",
                "InternalContacts",
                "InternalConstraints",
                "InternalIslandMarker",
                "InternalSleepTime",
                "BeginCollide",
                "EndCollide",
                "inactiveThresholdLinearSq",
                "inactiveThresholdAngularSq",
                "deactivationTimeThreshold",
                "linearDampingMultiplier",
                "angularDampingMultiplier",
                "force",
                "torque",
                "inverseInertia",
                "inverseMass",
                "<World>k__BackingField",
                "<AffectedByGravity>k__BackingField",
                "<Tag>k__BackingField",
                "enableCcd",
                "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField",
            ]
        ),
        (
            typeof(RigidBodyData),
            [
                "_index",
                "_lockFlag",
                "Position",
                "Velocity",
                "AngularVelocity",
                "DeltaVelocity",
                "DeltaAngularVelocity",
                "Orientation",
                "InverseInertiaWorld",
                "InverseMassVector",
                "Flags",
            ]
        ),
        (
            typeof(Island),
            [
                "InternalBodies",
                "MarkedAsActive",
                "NeedsUpdate",
                "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField",
            ]
        ),
    ];

    private static readonly Lazy<string?> layoutFault = new(FindLayoutFault);
    private static int fallbackNoted;

    private readonly Stack<RigidBody> shelf = new();

    public int Count => shelf.Count;

    /// <summary>Whether bodies that leave are kept and made again, rather than removed and made new.</summary>
    public bool Remakes => remakes;

    /// <summary>
    /// Whether the solver's bodies are laid out as the shelf expects, with the values that <paramref name="fresh"/>,
    /// a body just made, starts with. If not, the shelf would make bodies that differ from new ones: it then makes
    /// new ones, as the world did before there was a shelf, and says so once.
    /// </summary>
    public static bool CanRemake(RigidBody fresh)
    {
        var fault = LayoutFault(fresh);
        if (fault == null)
            return true;
        if (Interlocked.Exchange(ref fallbackNoted, 1) == 0)
            Log.Info($"Solver bodies that leave the world are made new rather than kept: {fault}");
        return false;
    }

    /// <summary>What keeps the shelf from making bodies again, or null.</summary>
    public static string? LayoutFault(RigidBody fresh) => layoutFault.Value ?? DefaultsFault(fresh);

    /// <summary>Takes the body out of the world, as removing it does, and keeps it if it can be made again.</summary>
    public void Put(RigidBody rigid)
    {
        world.Remove(rigid);
        if (!remakes)
            return;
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

    private static string? FindLayoutFault()
    {
        foreach (var (owner, known) in KnownLayout)
        {
            var fields = owner.GetFields(Declared).Select(f => f.Name).ToArray();
            if (!fields.SequenceEqual(known))
                return $"{owner.Name} has the fields {string.Join(", ", fields)}";
        }
        var expected = new (Type Owner, string Name, Type Type)[]
        {
            (typeof(World), "memRigidBodies", typeof(PartitionedBuffer<RigidBodyData>)),
            (typeof(World), "bodies", typeof(PartitionedSet<RigidBody>)),
            (typeof(World), "islands", typeof(PartitionedSet<Island>)),
            (typeof(World), "islandPool", typeof(Stack<Island>)),
            (typeof(RigidBody), "RigidBodyId", typeof(ulong)),
            (typeof(RigidBody), "InternalIsland", typeof(Island)),
            (typeof(RigidBody), "InternalShapes", typeof(List<RigidBodyShape>)),
            (typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>)),
            (typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>)),
            (typeof(RigidBody), "InternalConstraints", typeof(HashSet<Jitter2.Dynamics.Constraints.Constraint>)),
            (typeof(RigidBody), "InternalIslandMarker", typeof(int)),
            (typeof(RigidBody), "force", typeof(JVector)),
            (typeof(RigidBody), "torque", typeof(JVector)),
            (typeof(RigidBody), "inverseInertia", typeof(JSymmetricMatrix)),
            (typeof(RigidBody), "enableCcd", typeof(bool)),
            (typeof(Island), "MarkedAsActive", typeof(bool)),
            (typeof(Island), "NeedsUpdate", typeof(bool)),
            (typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>)),
        };
        foreach (var (owner, name, type) in expected)
            if (owner.GetField(name, Declared)?.FieldType != type)
                return $"{owner.Name}.{name} is not a {type.Name}";
        foreach (
            var name in new[]
            {
                "restitution",
                "friction",
                "InternalSleepTime",
                "inactiveThresholdLinearSq",
                "inactiveThresholdAngularSq",
                "deactivationTimeThreshold",
                "linearDampingMultiplier",
                "angularDampingMultiplier",
                "inverseMass",
            }
        )
            if (typeof(RigidBody).GetField(name, Declared)?.FieldType != typeof(float))
                return $"RigidBody.{name} is not a Single";
        if (typeof(World).GetMethod("AddToActiveList", Declared, [typeof(Island)]) == null)
            return "World has no AddToActiveList(Island)";
        if (typeof(RigidBody).GetMethod("set_Handle", Declared, [typeof(JHandle<RigidBodyData>)]) == null)
            return "RigidBody's handle can't be set";
        if (typeof(RigidBody).GetMethod("SetDefaultMassInertia", Declared, Type.EmptyTypes) == null)
            return "RigidBody has no SetDefaultMassInertia()";
        return null;
    }

    /// <summary>Whether a new body starts with the values that the shelf gives a body that it makes again.</summary>
    private static string? DefaultsFault(RigidBody fresh)
    {
        (string Name, bool Holds)[] defaults =
        [
            ("restitution", Restitution(fresh) == 0f),
            ("friction", Friction(fresh) == NewFriction),
            ("sleep time", SleepTime(fresh) == 0f),
            ("linear sleep threshold", LinearSleepThreshold(fresh) == NewSleepThreshold),
            ("angular sleep threshold", AngularSleepThreshold(fresh) == NewSleepThreshold),
            ("deactivation time", DeactivationTime(fresh) == NewDeactivationTime),
            ("linear damping", LinearDamping(fresh) == NewLinearDamping),
            ("angular damping", AngularDamping(fresh) == NewAngularDamping),
            ("force", Force(fresh) == JVector.Zero),
            ("torque", Torque(fresh) == JVector.Zero),
            ("inverse inertia", InverseInertia(fresh).Equals(JSymmetricMatrix.Identity)),
            ("inverse mass", InverseMass(fresh) == 1f),
            ("continuous collision", !Ccd(fresh)),
            ("gravity", fresh.AffectedByGravity),
            ("tag", fresh.Tag == null),
            ("active", fresh.IsActive),
            ("orientation", fresh.Data.Orientation == JQuaternion.Identity),
        ];
        foreach (var (name, holds) in defaults)
            if (!holds)
                return $"a new body's {name} is not the one that the shelf gives";
        return null;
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
