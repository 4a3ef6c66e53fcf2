using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, PairRecord> triggerPairs = [];
    private readonly List<IDynamicTreeProxy> treeHits = new(256);
    private readonly List<(ulong Key, ColliderProxy First, ColliderProxy Second)> overlaps = new(128);
    private readonly HashSet<ulong> overlapKeys = new(128);

    /// <summary>Every trigger that isn't destroyed, in no particular order.</summary>
    private readonly List<ColliderProxy> triggers = [];

    /// <summary>The shapes of the triggers without a body in the world, gathered afresh at each advance.</summary>
    private readonly List<RigidBodyShape> looseTriggerShapes = new(64);

    private ulong[] overlapSortKeys = new ulong[128];

    /// <summary>
    /// Finds the overlaps of triggers. A trigger meets solids and other triggers when one side has a body. So the
    /// triggers of bodies look for everything, and the solids of bodies look for triggers without one; triggers
    /// that stand still need no look of their own.
    /// </summary>
    private void GatherTriggers()
    {
        overlaps.Clear();
        overlapKeys.Clear();
        // A solid looks only for these; a handful of bounds beats a walk of the whole tree.
        looseTriggerShapes.Clear();
        foreach (var trigger in triggers)
        {
            if (trigger.InWorld && trigger.Body is not { InWorld: true })
                looseTriggerShapes.AddRange(trigger.Shapes);
        }
        foreach (var body in bodies)
        {
            if (!body.InWorld)
                continue;
            foreach (var collider in body.Colliders)
            {
                if (collider.InWorld && collider.HasShapes)
                    FindTriggerOverlaps(collider);
            }
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(overlaps);
        // Keys are unique, so sorting by them alone gives the one order; a key array sorts without a comparer.
        if (overlapSortKeys.Length < span.Length)
            overlapSortKeys = new ulong[Math.Max(span.Length, overlapSortKeys.Length * 2)];
        var sortKeys = overlapSortKeys.AsSpan(0, span.Length);
        for (var i = 0; i < span.Length; i++)
            sortKeys[i] = span[i].Key;
        sortKeys.Sort(span);
        foreach (var (key, first, second) in span)
            QueueBegun(
                triggerPairs,
                key,
                first,
                second,
                NoticeKind.TriggerEnter,
                NoticeKind.TriggerStay,
                0,
                0,
                default
            );

        endings.Clear();
        foreach (var (key, record) in triggerPairs)
        {
            if (record.Stamp == StepCount)
                continue;
            endings.Add(
                (key, record.StillCurrent ? NoticeKind.TriggerExit : NoticeKind.Dropped, record.First, record.Second)
            );
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(endings).Sort(ByKey);
        foreach (var (key, kind, first, second) in endings)
        {
            triggerPairs.Remove(key);
            if (kind == NoticeKind.TriggerExit)
                AddNotice(kind, first, second, 0, 0, default);
        }
    }

    /// <summary>Keeps the list of triggers as colliders become triggers, stop being one or are destroyed.</summary>
    internal void TriggerChanged(ColliderProxy collider)
    {
        if (collider.IsTrigger && !collider.Destroyed)
            triggers.Add(collider);
        else
            triggers.Remove(collider);
    }

    private void FindTriggerOverlaps(ColliderProxy collider)
    {
        foreach (var shape in collider.Shapes)
        {
            var box = shape.WorldBoundingBox;
            treeHits.Clear();
            // The layer table turns most neighbours away, and costs a bit test where the rest cost lookups.
            var meetMask = Layers.MeetMask(collider.Layer);
            if (meetMask == 0)
                return;
            if (collider.IsTrigger)
            {
                var sink = new MeetingSink(treeHits, collider, meetMask);
                Jitter.DynamicTree.Query(ref sink, in box);
            }
            else
            {
                foreach (var candidate in looseTriggerShapes)
                {
                    if (
                        !JBoundingBox.Disjoint(box, candidate.WorldBoundingBox)
                        && MeetingSink.Meets(collider, ShapeColliders.Of(candidate)!, meetMask)
                    )
                        treeHits.Add(candidate);
                }
            }
            foreach (var proxy in treeHits)
            {
                var other = ShapeColliders.Of(proxy)!;
                if (collider.IsTrigger)
                {
                    // Two triggers on bodies would find each other twice; the first by number speaks for both.
                    if (other.IsTrigger && other.Body is { InWorld: true } && other.Id < collider.Id)
                        continue;
                }
                else if (!other.IsTrigger || other.Body is { InWorld: true })
                    continue;

                var key = PairKey(collider, other);
                if (overlapKeys.Contains(key) || !collider.MayMeet(other))
                    continue;
                if (!Overlap(shape, (RigidBodyShape)proxy))
                    continue;
                overlapKeys.Add(key);
                overlaps.Add(collider.Id < other.Id ? (key, collider, other) : (key, other, collider));
            }
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox))
            return false;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
