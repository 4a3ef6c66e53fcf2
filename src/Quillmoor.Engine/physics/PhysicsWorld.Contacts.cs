using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Touching means a pushing contact or a gap of at most this, in metres. A take-off leaves slots further away
    /// that no longer push; a landed body can lack slots for one advance while it rests this close.
    /// </summary>
    public const float TouchingGap = 0.02f;

    private readonly Dictionary<ulong, PairRecord> contactPairs = [];
    private readonly List<ArbiterPoints> arbiterPoints = new(256);
    private ContactPoint[] rawPoints = new ContactPoint[InitialPoints];
    private int rawPointCount;

    /// <summary>The touching points of one solver pair of shapes, for the first collider of its pair.</summary>
    private struct ArbiterPoints
    {
        public ulong Key;
        public ulong ShapeOrder;
        public ColliderProxy First;
        public ColliderProxy Second;
        public int Start;
        public int Count;
    }

    // Sorting through a comparison made once costs no allocation; a comparer object would be wrapped anew.
    private static readonly Comparison<ArbiterPoints> ByPairThenShapes = (x, y) =>
    {
        var byKey = x.Key.CompareTo(y.Key);
        return byKey != 0 ? byKey : x.ShapeOrder.CompareTo(y.ShapeOrder);
    };

    private static readonly Comparison<(ulong Key, NoticeKind Kind, ColliderProxy First, ColliderProxy Second)> ByKey =
        (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>
    /// Runs, on <paramref name="length"/> scratch points, the runtime library's code that the contacts meet only in a
    /// crowded step: their sort, which the library makes for a type at its first use, and the growth of the pairs'
    /// records. So a frame finds it compiled.
    /// </summary>
    public static void PrepareCrowdedContacts(int length)
    {
        var scratch = new ArbiterPoints[length];
        var records = new Dictionary<ulong, PairRecord>();
        for (var i = 0; i < length; i++)
        {
            scratch[i].Key = (ulong)(length - i);
            records[scratch[i].Key] = default;
        }
        scratch.AsSpan().Sort(ByPairThenShapes);
    }

    /// <summary>Copies the touching contacts out of the solver, which empties them on any pose write.</summary>
    private void GatherContacts()
    {
        noticePointCount = 0;
        rawPointCount = 0;
        arbiterPoints.Clear();

        foreach (var body in bodiesInWorld)
        {
            var rigid = body.Rigid;
            if (rigid == null || body.IsKinematic)
                continue;
            foreach (var arbiter in rigid.Contacts)
            {
                var otherRigid = arbiter.Body1 == rigid ? arbiter.Body2 : arbiter.Body1;
                // A pair of dynamic bodies is read once, from the body that comes first.
                if (otherRigid.Tag is BodyProxy { IsKinematic: false } otherBody && otherBody.Id < body.Id)
                    continue;
                ReadArbiter(arbiter);
            }
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(arbiterPoints);
        span.Sort(ByPairThenShapes);

        var i = 0;
        while (i < span.Length)
        {
            var key = span[i].Key;
            var first = span[i].First;
            var second = span[i].Second;
            var end = i;
            var total = 0;
            while (end < span.Length && span[end].Key == key)
                total += span[end++].Count;

            var start = ReservePoints(2 * total);
            var at = start;
            for (var j = i; j < end; j++)
            {
                Array.Copy(rawPoints, span[j].Start, noticePoints, at, span[j].Count);
                at += span[j].Count;
            }
            for (var k = 0; k < total; k++)
            {
                var p = noticePoints[start + k];
                noticePoints[start + total + k] = p with { Normal = -p.Normal };
            }

            QueueBegun(
                contactPairs,
                key,
                first,
                second,
                NoticeKind.ContactEnter,
                NoticeKind.ContactStay,
                start,
                total,
                VelocityOf(second) - VelocityOf(first)
            );
            i = end;
        }

        QueueEndedContacts();
    }

    private void ReadArbiter(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!TryGetShape(data.Key.Key1, out var shape1) || !TryGetShape(data.Key.Key2, out var shape2))
            return;
        var c1 = shape1.Collider;
        var c2 = shape2.Collider;
        if (c1 == c2 || !c1.InWorld || !c2.InWorld || c1.IsTrigger || c2.IsTrigger)
            return;

        // The solver's normal pushes its second body; the first collider of the pair receives it negated when
        // it sits on the first body.
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var onFirstBody = ((RigidBodyShape)shape1).RigidBody == body1;
        var (first, second) = c1.Id < c2.Id ? (c1, c2) : (c2, c1);
        var firstOnBody1 = first == c1 ? onFirstBody : !onFirstBody;
        var sign = firstOnBody1 ? -1f : 1f;

        var start = rawPointCount;
        var mask = data.UsageMask;
        ReadSlot(ref data.Contact0, mask, ContactData.MaskContact0, body1, body2, sign);
        ReadSlot(ref data.Contact1, mask, ContactData.MaskContact1, body1, body2, sign);
        ReadSlot(ref data.Contact2, mask, ContactData.MaskContact2, body1, body2, sign);
        ReadSlot(ref data.Contact3, mask, ContactData.MaskContact3, body1, body2, sign);
        if (rawPointCount == start)
            return;

        var id1 = Math.Min(shape1 is RigidBodyShape a ? a.ShapeId : 0, shape2 is RigidBodyShape b ? b.ShapeId : 0);
        arbiterPoints.Add(
            new ArbiterPoints
            {
                Key = PairKey(first, second),
                ShapeOrder = id1,
                First = first,
                Second = second,
                Start = start,
                Count = rawPointCount - start,
            }
        );
    }

    private void ReadSlot(
        ref ContactData.Contact slot,
        uint mask,
        uint slotMask,
        RigidBody body1,
        RigidBody body2,
        float sign
    )
    {
        // A slot counts with either of its bits: a continuous landing sets only the solved one.
        if ((mask & (slotMask | (slotMask << 4))) == 0)
            return;
        var p1 = body1.Position + slot.RelativePosition1;
        var p2 = body2.Position + slot.RelativePosition2;
        var normal = slot.Normal;
        var gap = JVector.Dot(p2 - p1, normal);
        if (!(slot.Impulse > 0f) && gap > TouchingGap)
            return;
        if (rawPointCount == rawPoints.Length)
            Array.Resize(ref rawPoints, rawPoints.Length * 2);
        rawPoints[rawPointCount++] = new ContactPoint(((p1 + p2) * 0.5f).ToVector3(), normal.ToVector3() * sign, gap);
    }

    /// <summary>
    /// Pairs of the last advance that the solver no longer reports: an exit, unless they still almost touch.
    /// Pairs whose colliders left the world end silently.
    /// </summary>
    private void QueueEndedContacts()
    {
        endings.Clear();
        foreach (var (key, record) in contactPairs)
        {
            if (record.Stamp == StepCount)
                continue;
            if (!record.StillCurrent)
            {
                endings.Add((key, NoticeKind.Dropped, record.First, record.Second));
                continue;
            }
            var lasting =
                record.First.MayMeet(record.Second)
                && !record.First.IsTrigger
                && !record.Second.IsTrigger
                && (IsDynamic(record.First) || IsDynamic(record.Second))
                && Within(record.First, record.Second, TouchingGap);
            endings.Add((key, lasting ? NoticeKind.ContactStay : NoticeKind.ContactExit, record.First, record.Second));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(endings).Sort(ByKey);
        foreach (var (key, kind, first, second) in endings)
        {
            if (kind == NoticeKind.ContactStay)
            {
                ref var record = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(
                    contactPairs,
                    key
                );
                record.Stamp = StepCount;
                AddNotice(kind, first, second, 0, 0, VelocityOf(second) - VelocityOf(first));
                continue;
            }
            contactPairs.Remove(key);
            if (kind == NoticeKind.ContactExit)
                AddNotice(kind, first, second, 0, 0, VelocityOf(second) - VelocityOf(first));
        }
    }

    private static bool IsDynamic(ColliderProxy collider) => collider.Body is { InWorld: true, IsKinematic: false };

    private static Vector3 VelocityOf(ColliderProxy collider) =>
        collider.Body is { InWorld: true } body ? body.VelocityBeforeStep : Vector3.Zero;

    /// <summary>Whether any shapes of the two colliders overlap or lie within the gap of each other.</summary>
    private bool Within(ColliderProxy a, ColliderProxy b, float gap)
    {
        var (probe, target) = a.Shapes.Length <= b.Shapes.Length ? (a, b) : (b, a);
        foreach (var probeShape in probe.Shapes)
        {
            var box = probeShape.WorldBoundingBox;
            var margin = new JVector(gap);
            box.Min -= margin;
            box.Max += margin;
            treeHits.Clear();
            var sink = new TreeSink(treeHits);
            (target.ShapesInTriggerTree ? TriggerTree : Jitter.DynamicTree).Query(ref sink, in box);
            foreach (var proxy in treeHits)
            {
                if (proxy is not IColliderShape { } shape || shape.Collider != target)
                    continue;
                var other = (RigidBodyShape)proxy;
                var s1 = probeShape;
                var body1 = s1.RigidBody;
                var body2 = other.RigidBody;
                var q1 = body1.Orientation;
                var q2 = body2.Orientation;
                var p1 = body1.Position;
                var p2 = body2.Position;
                var separated = NarrowPhase.Distance(
                    in s1,
                    in other,
                    in q1,
                    in q2,
                    in p1,
                    in p2,
                    out _,
                    out _,
                    out _,
                    out var distance
                );
                if (!separated || distance <= gap)
                    return true;
            }
        }
        return false;
    }
}
