using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The last advance's overlapping pairs, in key order, and the room for the next advance's.</summary>
    private ulong[] triggerPairKeys = new ulong[128];

    private PairRecord[] triggerPairRecords = new PairRecord[128];
    private int triggerPairCount;
    private ulong[] nextPairKeys = new ulong[128];
    private PairRecord[] nextPairRecords = new PairRecord[128];

    /// <summary>How many records of the room for the next gathering may still name colliders, from two before.</summary>
    private int nextPairsHeld;
    private readonly List<IDynamicTreeProxy> treeHits = new(256);
    private readonly List<(ulong Key, ColliderProxy First, ColliderProxy Second)> overlaps = new(128);

    /// <summary>Counts the looks for a collider's overlaps, one at each collider of each gathering.</summary>
    private long lookCount;

    /// <summary>The triggers in the world, in no particular order: the pooled and switched-off ones are left out.</summary>
    private readonly List<ColliderProxy> triggersInWorld = [];

    /// <summary>The shapes of the triggers without a body in the world, gathered afresh at each advance.</summary>
    private readonly LayerSweep looseTriggerShapes = new();

    /// <summary>
    /// The shapes of the colliders of bodies in the world, kept from one advance to the next while their colliders
    /// stay on bodies in the world with the same shapes, and sorted again from the last order.
    /// </summary>
    private readonly LayerSweep bodyShapes = new();

    /// <summary>Colliders on hosts of their own (standing in the world), with how many of their shapes are there.</summary>
    private readonly Dictionary<ColliderProxy, int> standingColliders = [];

    /// <summary>The layers of the standing solids in this advance, as a mask.</summary>
    private int standingSolidLayers;

    /// <summary>Counts the gatherings of trigger overlaps, for what a shape keeps through one of them.</summary>
    private long gatherStamp;

    /// <summary>
    /// Hears each exact test of the trigger gathering, with the looking collider, the other and whether they
    /// overlap: for a diagnostic that counts the pairs by kind. None in play.
    /// </summary>
    public Action<Collider, Collider, bool>? TriggerTestWatch { get; set; }

    private readonly KeySort keySort = new();
    private ulong[] overlapSortKeys = new ulong[128];
    private int[] overlapSortIndices = new int[128];

    /// <summary>
    /// Finds the overlaps of triggers. A trigger meets solids and other triggers when one side has a body. So the
    /// triggers of bodies look for everything, and the solids of bodies look for triggers without one; triggers
    /// that stand still need no look of their own. What moves, and every trigger, is sorted by layer for the
    /// advance; only the standing solids are looked up in the solver's tree, and only by a trigger that meets one
    /// of their layers.
    /// </summary>
    private void GatherTriggers()
    {
        gatherStamp++;
        overlaps.Clear();
        bodyShapes.KeepBodiesShapes(gatherStamp);
        looseTriggerShapes.Clear();
        // What is gathered and found is sorted by key before it is heard, so the lists of what is in the world serve
        // in any order.
        foreach (var trigger in triggersInWorld)
        {
            if (trigger.Body is not { InWorld: true })
            {
                foreach (var shape in trigger.Shapes)
                    looseTriggerShapes.Add(trigger, shape);
            }
        }
        foreach (var body in bodiesInWorld)
        {
            foreach (var collider in body.Colliders)
            {
                if (collider.InWorld && collider.HasShapes && collider.SweptStamp != gatherStamp)
                {
                    collider.SweptShapesVersion = collider.ShapesVersion;
                    foreach (var shape in collider.Shapes)
                        bodyShapes.Add(collider, shape);
                }
            }
        }
        bodyShapes.SortKept();
        looseTriggerShapes.Sort();
        standingSolidLayers = StandingSolidLayers();
        foreach (var body in bodiesInWorld)
        {
            foreach (var collider in body.Colliders)
            {
                if (collider.InWorld && collider.HasShapes)
                    FindTriggerOverlaps(collider);
            }
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(overlaps);
        // Keys are unique, so sorting by them alone gives the one order; a key array sorts without a comparer, and
        // moving indices along with the keys costs less than moving the overlaps with their references.
        if (overlapSortKeys.Length < span.Length)
        {
            var room = Math.Max(span.Length, overlapSortKeys.Length * 2);
            overlapSortKeys = new ulong[room];
            overlapSortIndices = new int[room];
        }
        var sortKeys = overlapSortKeys.AsSpan(0, span.Length);
        var sortIndices = overlapSortIndices.AsSpan(0, span.Length);
        for (var i = 0; i < span.Length; i++)
        {
            sortKeys[i] = span[i].Key;
            sortIndices[i] = i;
        }
        keySort.Sort(sortKeys, sortIndices);

        // This advance's overlaps and the last advance's pairs are both in key order: walked side by side, a key
        // in both continues, one only in this advance's begins, and one only in the last's has ended. The enter and
        // stay notices go out in key order, then the exits, as they always have.
        endings.Clear();
        if (nextPairKeys.Length < span.Length)
        {
            var room = Math.Max(span.Length, nextPairKeys.Length * 2);
            nextPairKeys = new ulong[room];
            nextPairRecords = new PairRecord[room];
            nextPairsHeld = 0;
        }
        var last = 0;
        var kept = 0;
        for (var j = 0; j < span.Length; j++)
        {
            var (key, first, second) = span[sortIndices[j]];
            // A pair found twice in one gathering (which only a pair of one shape each can be, and hardly ever) is
            // the same pair: the first speaks for both.
            if (kept > 0 && nextPairKeys[kept - 1] == key)
                continue;
            while (last < triggerPairCount && triggerPairKeys[last] < key)
            {
                Ended(triggerPairKeys[last], in triggerPairRecords[last]);
                last++;
            }
            var lasting = false;
            if (last < triggerPairCount && triggerPairKeys[last] == key)
            {
                lasting = triggerPairRecords[last].StillCurrent;
                last++;
            }
            nextPairKeys[kept] = key;
            nextPairRecords[kept++] = new PairRecord
            {
                First = first,
                Second = second,
                FirstGeneration = first.Generation,
                SecondGeneration = second.Generation,
                Stamp = StepCount,
            };
            AddNotice(lasting ? NoticeKind.TriggerStay : NoticeKind.TriggerEnter, first, second, 0, 0, default);
        }
        for (; last < triggerPairCount; last++)
            Ended(triggerPairKeys[last], in triggerPairRecords[last]);
        // This gathering's pairs were written over the records of the one before the last; those past them still
        // name colliders and are let go of. The last gathering's records are written over by the next.
        if (nextPairsHeld > kept)
            Array.Clear(nextPairRecords, kept, nextPairsHeld - kept);
        nextPairsHeld = triggerPairCount;
        (triggerPairKeys, nextPairKeys) = (nextPairKeys, triggerPairKeys);
        (triggerPairRecords, nextPairRecords) = (nextPairRecords, triggerPairRecords);
        triggerPairCount = kept;
        foreach (var (_, kind, first, second) in endings)
        {
            if (kind == NoticeKind.TriggerExit)
                AddNotice(kind, first, second, 0, 0, default);
        }
    }

    /// <summary>A pair of the last advance that overlaps no more: an exit, unless one side has gone or changed.</summary>
    private void Ended(ulong key, in PairRecord record) =>
        endings.Add(
            (key, record.StillCurrent ? NoticeKind.TriggerExit : NoticeKind.Dropped, record.First, record.Second)
        );

    /// <summary>Keeps the list of triggers in the world as colliders come and go or become triggers or solids.</summary>
    internal void TriggerInWorldChanged(ColliderProxy collider)
    {
        var wanted = collider.IsTrigger && collider.InWorld && !collider.Destroyed;
        var slot = collider.TriggerSlot;
        if (wanted && slot < 0)
        {
            collider.TriggerSlot = triggersInWorld.Count;
            triggersInWorld.Add(collider);
        }
        else if (!wanted && slot >= 0)
        {
            var last = triggersInWorld[^1];
            triggersInWorld[slot] = last;
            last.TriggerSlot = slot;
            triggersInWorld.RemoveAt(triggersInWorld.Count - 1);
            collider.TriggerSlot = -1;
        }
    }

    private void FindTriggerOverlaps(ColliderProxy collider)
    {
        var look = ++lookCount;
        // A collider on a team that nobody on its objects hears from teammates passes over the teammates whose
        // objects hear nothing from it either.
        var team = collider.Team != 0 && !HearsTeammates(collider) ? collider.Team : 0;
        foreach (var shape in collider.Shapes)
        {
            var box = shape.WorldBoundingBox;
            treeHits.Clear();
            // The layer table turns most neighbours away, and costs a bit test where the rest cost lookups.
            var meetMask = Layers.MeetMask(collider.Layer);
            if (meetMask == 0)
                return;
            int swept;
            if (collider.IsTrigger)
            {
                bodyShapes.Query(in box, meetMask, collider, inTreeOnly: true, treeHits);
                looseTriggerShapes.Query(in box, meetMask, collider, inTreeOnly: true, treeHits);
                swept = treeHits.Count;
                if ((meetMask & standingSolidLayers) != 0)
                    StandingSolidsMeeting(collider, in box, meetMask, treeHits);
            }
            else
            {
                looseTriggerShapes.Query(in box, meetMask, collider, inTreeOnly: false, treeHits);
                swept = treeHits.Count;
            }
            for (var i = 0; i < treeHits.Count; i++)
            {
                var proxy = treeHits[i];
                var other = ShapeColliders.Of(proxy)!;
                if (collider.IsTrigger)
                {
                    // Two triggers on bodies would find each other twice; the first by number speaks for both.
                    if (other.IsTrigger && other.Body is { InWorld: true } && other.Id < collider.Id)
                        continue;
                }
                else if (!other.IsTrigger || other.Body is { InWorld: true })
                    continue;

                // Each pair is looked for from one side only, so a pair found once in this look (by another of
                // the two's shapes) is found; the other is marked with the look instead of its key remembered.
                if (other.FoundInLook == look)
                    continue;
                if (team != 0 && other.Team == team && !HearsTeammates(other))
                    continue;
                if (!collider.MayMeet(other))
                    continue;
                // The sweeps hand back only shapes whose boxes meet this one's, by the test that the exact one
                // begins with; the standing solids are found by the tree's own test of the boxes.
                var overlapping = Overlap(shape, (RigidBodyShape)proxy, boxesMeet: i < swept);
                TriggerTestWatch?.Invoke(collider.Component!, other.Component!, overlapping);
                if (!overlapping)
                    continue;
                other.FoundInLook = look;
                var key = PairKey(collider, other);
                overlaps.Add(collider.Id < other.Id ? (key, collider, other) : (key, other, collider));
            }
        }
    }

    /// <summary>Whether the collider's objects have a hearer of triggers that hears teammates, or none is known.</summary>
    private static bool HearsTeammates(ColliderProxy collider)
    {
        if (collider.Component is not { } component)
            return true;
        ref var sides = ref collider.NoticeSides;
        if (!sides.Current(collider))
            sides.Learn(collider, component);
        return sides.HearsTeammates;
    }

    /// <summary>Counts the shapes that each collider has on a host of its own, as they come and go.</summary>
    private void CountStanding(RigidBodyShape shape, int change)
    {
        if (
            shape.RigidBody is not { MotionType: Jitter2.Dynamics.MotionType.Static }
            || ShapeColliders.Of(shape) is not { } collider
        )
            return;
        ref var count = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(
            standingColliders,
            collider,
            out _
        );
        count += change;
        if (count <= 0)
            standingColliders.Remove(collider);
        if (!collider.IsTrigger)
            StandingSolidsChanged();
    }

    private int StandingSolidLayers()
    {
        var mask = 0;
        foreach (var (collider, _) in standingColliders)
        {
            if (collider.InWorld && !collider.IsTrigger && (uint)collider.Layer < LayerTable.Count)
                mask |= 1 << collider.Layer;
        }
        return mask;
    }

    private bool Overlap(RigidBodyShape a, RigidBodyShape b, bool boxesMeet)
    {
        if (!boxesMeet && JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox))
            return false;
        // Most pairs in a crowd are round shapes, and most of the rest spheres on the ground's triangles; both are
        // answered without the general test and the bodies' poses that it reads.
        return RoundOverlap.Overlap(a, b, gatherStamp)
            ?? RoundOverlap.SphereOnTriangle(a, b, gatherStamp)
            ?? GeneralOverlap(a, b);
    }

    private static bool GeneralOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
