using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quillmoor.Physics;

/// <summary>
/// The triggers' shapes stand in a tree of their own. In the solver's tree every shape that moves out of its bounds is
/// weighed against every shape that its new bounds reach, and in a crowd most of those are triggers that the solver
/// never pairs; kept apart, a moving capsule meets only what it can touch. A trigger's shape still rides its body (it
/// reads the body's pose for its bounds and its tests) but is not one of the body's shapes to the solver, so the
/// solver neither weighs it nor keeps it up to date: this world does, after each step and after each write of a pose.
/// Rays, sweeps and overlaps ask both trees.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The triggers' tree. It finds no pairs; the trigger gathering keeps its own sweep.</summary>
    internal DynamicTree TriggerTree { get; } = new(static (_, _) => false);

    /// <summary>The triggers' shapes on each host, which leave with it as the solver's own shapes do.</summary>
    private readonly Dictionary<RigidBody, List<RigidBodyShape>> triggerShapesOnHost = new(
        ReferenceEqualityComparer.Instance
    );

    /// <summary>Lists of hosts that left, for the next hosts: a crowd's comings and goings allocate nothing.</summary>
    private readonly Stack<List<RigidBodyShape>> spareHostLists = new();

    /// <summary>The tree that holds the shape: the triggers' or the solver's.</summary>
    internal DynamicTree TreeOf(RigidBodyShape shape) =>
        ShapeColliders.Of(shape) is { ShapesInTriggerTree: true } ? TriggerTree : Jitter.DynamicTree;

    /// <summary>Puts a trigger's shape on its host, as the solver would put it on, but in the triggers' tree.</summary>
    internal void AttachTriggerShape(RigidBody rigid, RigidBodyShape shape)
    {
        SetRigidBody(shape, rigid);
        if (!triggerShapesOnHost.TryGetValue(rigid, out var onHost))
            triggerShapesOnHost[rigid] = onHost = spareHostLists.TryPop(out var spare) ? spare : new(2);
        onHost.Add(shape);
        shape.UpdateWorldBoundingBox(BroadphaseStepDt(Jitter));
        // Shapes on a static host move only when their collider is synced, which updates them by force.
        TriggerTree.AddProxy(shape, rigid.MotionType != MotionType.Static);
    }

    internal void DetachTriggerShape(RigidBodyShape shape)
    {
        if (shape.RigidBody is { } rigid && triggerShapesOnHost.TryGetValue(rigid, out var onHost))
        {
            onHost.Remove(shape);
            if (onHost.Count == 0)
            {
                triggerShapesOnHost.Remove(rigid);
                spareHostLists.Push(onHost);
            }
        }
        if (((IDynamicTreeProxy)shape).NodePtr != DynamicTree.NullNode)
            TriggerTree.RemoveProxy(shape);
        SetRigidBody(shape, null);
    }

    /// <summary>
    /// A host is about to leave the solver's world, which takes its own shapes out of the tree and lets them go: the
    /// triggers' shapes on it go the same way, whichever collider still holds them.
    /// </summary>
    internal void TriggerHostLeaving(RigidBody rigid)
    {
        if (!triggerShapesOnHost.Remove(rigid, out var onHost))
            return;
        foreach (var shape in onHost)
        {
            if (((IDynamicTreeProxy)shape).NodePtr != DynamicTree.NullNode)
                TriggerTree.RemoveProxy(shape);
            SetRigidBody(shape, null);
        }
        onHost.Clear();
        spareHostLists.Push(onHost);
    }

    /// <summary>After the solver's step: the triggers' shapes follow their bodies, as the solver's tree follows its own.</summary>
    private void StepTriggerTree(float dt) => TriggerTree.Update(false, dt);

    /// <summary>A write of a host's pose through the solver, which updates its own shapes by force: the triggers' too.</summary>
    internal void TriggerShapesMoved(ColliderProxy collider)
    {
        if (!collider.ShapesInTriggerTree)
            return;
        var dt = BroadphaseStepDt(Jitter);
        foreach (var shape in collider.Shapes)
        {
            if (((IDynamicTreeProxy)shape).NodePtr != DynamicTree.NullNode)
                TriggerTree.Update(shape, dt);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_RigidBody")]
    private static extern void SetRigidBody(RigidBodyShape shape, RigidBody? body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(World world);
}
