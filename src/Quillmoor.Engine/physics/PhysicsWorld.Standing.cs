using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>
/// A short ray that ignores triggers, on layers where bodies have only a few shapes (the ground's, where a lift may
/// ride), can only hit those few and the solids that stand on hosts of their own: the ground and walls under a crowd.
/// The standing solids are kept apart by layer and along x, gathered again only after one of them came, went, moved
/// or changed, so that such a ray tests the few shapes near it rather than walking the solver's tree through the
/// crowd's. It answers what the walk answers: the nearest of the shapes that it hits, when that one is nearer than
/// every other, stands in the tree and lies within its box there (so that the walk, whatever its order, can't have
/// passed it by); otherwise the tree is walked as before. Trigger overlaps find the standing solids here too.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Rays longer than this walk the tree: their span along x would take in most of the standing shapes.</summary>
    private const float StandingRayReach = 16f;

    /// <summary>A ray takes the shapes of bodies on its layers one by one when there are at most this many.</summary>
    private const int MovingShapesAtMost = 8;

    /// <summary>The shapes of colliders on bodies (not standing), by the layer that each is listed under.</summary>
    private readonly List<RigidBodyShape>[] movingShapesByLayer = NewLayerLists();

    /// <summary>Each shape on a body, with the layer that it is listed under.</summary>
    private readonly Dictionary<ulong, int> movingShapeLayer = [];

    private readonly LayerSweep standingSolids = new();
    private bool standingSolidsStale = true;
    private readonly List<IDynamicTreeProxy> standingHits = new(64);

    /// <summary>
    /// Counts the rays that the standing shapes answered, and those that they could have answered but left to the walk
    /// (a tie, or a nearest shape outside its box in the tree), for tests.
    /// </summary>
    internal (long Standing, long Walked) StandingRayCounts;

    /// <summary>Whether rays may be answered by the standing shapes; tests turn it off to compare with the walk.</summary>
    internal bool StandingRays { get; set; } = true;

    private static List<RigidBodyShape>[] NewLayerLists()
    {
        var lists = new List<RigidBodyShape>[LayerTable.Count];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = [];
        return lists;
    }

    private void CountMoving(RigidBodyShape shape, ColliderProxy? collider, int change)
    {
        if (change > 0)
        {
            if (
                collider is null
                || shape.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Static }
                || (uint)collider.Layer >= LayerTable.Count
            )
                return;
            movingShapeLayer[shape.ShapeId] = collider.Layer;
            movingShapesByLayer[collider.Layer].Add(shape);
        }
        else if (movingShapeLayer.Remove(shape.ShapeId, out var layer))
            RemoveMoving(movingShapesByLayer[layer], shape);
    }

    private static void RemoveMoving(List<RigidBodyShape> list, RigidBodyShape shape)
    {
        var at = list.LastIndexOf(shape);
        if (at < 0)
            return;
        list[at] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>A collider's layer changes while its shapes stand in the world.</summary>
    internal void ColliderLayerChanging(ColliderProxy collider, int layer)
    {
        foreach (var shape in collider.Shapes)
        {
            if (!movingShapeLayer.TryGetValue(shape.ShapeId, out var listed))
                continue;
            RemoveMoving(movingShapesByLayer[listed], shape);
            movingShapeLayer[shape.ShapeId] = layer;
            movingShapesByLayer[layer].Add(shape);
        }
        StandingSolidsChanged();
    }

    /// <summary>A standing solid came, went, moved or changed; the standing shapes are gathered again when asked.</summary>
    internal void StandingSolidsChanged() => standingSolidsStale = true;

    /// <summary>
    /// The nearest hit of a short ray that ignores triggers, from the standing shapes alone, when no body has a shape
    /// on the ray's layers; false when the tree must be walked to be sure.
    /// </summary>
    private bool TryStandingRay(
        in JVector origin,
        in JVector direction,
        float maxDistance,
        int layerMask,
        TriggerHits triggers,
        out RigidBodyShape? hitShape,
        out JVector hitNormal,
        out float hitLambda
    )
    {
        hitShape = null;
        hitNormal = default;
        hitLambda = maxDistance;
        if (
            !StandingRays
            || triggers != TriggerHits.Ignore
            || !(maxDistance <= StandingRayReach)
            || !FewMovingShapes(layerMask)
        )
            return false;
        if (standingSolidsStale)
            GatherStandingSolids();

        var end = origin + direction * maxDistance;
        var box = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
        standingHits.Clear();
        standingSolids.QueryInTree(in box, layerMask, standingHits);
        // The few shapes of bodies on the ray's layers are all tried: their bounds may lag behind where they are.
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1)
        {
            foreach (var shape in movingShapesByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)])
            {
                if (
                    ((IDynamicTreeProxy)shape).NodePtr != DynamicTree.NullNode
                    && ShapeColliders.Of(shape) is { IsTrigger: false }
                )
                    standingHits.Add(shape);
            }
        }
        var best = maxDistance;
        var tie = false;
        foreach (var proxy in standingHits)
        {
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in origin, in direction, out var normal, out var lambda) || !(lambda > 0f))
                continue;
            if (lambda < best)
            {
                best = lambda;
                hitShape = shape;
                hitNormal = normal;
                tie = false;
            }
            else if (lambda == best && hitShape != null)
                tie = true;
        }
        if (hitShape is null)
        {
            StandingRayCounts.Standing++;
            return true;
        }
        // The walk reaches a shape through the boxes that the tree keeps; one nearer than the rest is reached
        // whatever the order, as long as its own box lets the ray in no later than the hit.
        var node = ((IDynamicTreeProxy)hitShape).NodePtr;
        if (
            tie
            || node == DynamicTree.NullNode
            || !Jitter.DynamicTree.Nodes[node].ExpandedBox.RayIntersect(in origin, in direction, out var enter)
            || enter > best
        )
        {
            hitShape = null;
            hitNormal = default;
            StandingRayCounts.Walked++;
            return false;
        }
        hitLambda = best;
        StandingRayCounts.Standing++;
        return true;
    }

    /// <summary>
    /// The shapes of standing solids in the tree whose bounds meet the box, on the layers that the trigger meets: those
    /// that a walk of the tree for them would find and the exact test would keep, whose order the gathering sorts away.
    /// </summary>
    private void StandingSolidsMeeting(
        ColliderProxy trigger,
        in JBoundingBox box,
        int meetMask,
        List<IDynamicTreeProxy> into
    )
    {
        if (standingSolidsStale)
            GatherStandingSolids();
        var from = into.Count;
        standingSolids.QueryInTree(in box, meetMask, into);
        // Kept in place: the standing solids that the trigger meets, of colliders in the world other than its own.
        var kept = from;
        for (var i = from; i < into.Count; i++)
        {
            var proxy = into[i];
            if (ShapeColliders.Of(proxy) is { IsTrigger: false } other && Meeting.Meets(trigger, other, meetMask))
                into[kept++] = proxy;
        }
        into.RemoveRange(kept, into.Count - kept);
    }

    private bool FewMovingShapes(int layerMask)
    {
        var count = 0;
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1)
        {
            count += movingShapesByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count;
            if (count > MovingShapesAtMost)
                return false;
        }
        return true;
    }

    private void GatherStandingSolids()
    {
        standingSolidsStale = false;
        standingSolids.Clear();
        foreach (var (collider, _) in standingColliders)
        {
            if (collider.IsTrigger)
                continue;
            foreach (var shape in collider.Shapes)
            {
                if (shape.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Static })
                    standingSolids.Add(collider, shape);
            }
        }
        standingSolids.Sort();
    }
}
