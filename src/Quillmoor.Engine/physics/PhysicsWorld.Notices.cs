using System.Runtime.InteropServices;

namespace Quillmoor.Physics;

public sealed partial class PhysicsWorld
{
    private const int InitialNotices = 256;
    private const int InitialPoints = 1024;

    /// <summary>Notices of the current advance, in delivery order.</summary>
    private readonly List<Notice> notices = new(InitialNotices);

    /// <summary>Points of the notices: each contact's points for its first side, then for its second.</summary>
    private ContactPoint[] noticePoints = new ContactPoint[InitialPoints];
    private int noticePointCount;

    /// <summary>A pair that touched or overlapped in the last advance.</summary>
    private struct PairRecord
    {
        public ColliderProxy First;
        public ColliderProxy Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public long Stamp;

        public readonly bool StillCurrent =>
            First.InWorld
            && Second.InWorld
            && First.Generation == FirstGeneration
            && Second.Generation == SecondGeneration;
    }

    private struct Notice
    {
        public NoticeKind Kind;
        public ColliderProxy First;
        public ColliderProxy Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public int PointStart;
        public int PointCount;

        /// <summary>The second side's velocity minus the first's, from before solving.</summary>
        public Vector3 RelativeVelocity;
    }

    /// <summary>Pairs that ended without an exit notice, and stays that need no new points, sorted by key.</summary>
    private readonly List<(ulong Key, NoticeKind Kind, ColliderProxy First, ColliderProxy Second)> endings = new(64);

    private void AddNotice(
        NoticeKind kind,
        ColliderProxy first,
        ColliderProxy second,
        int pointStart,
        int pointCount,
        Vector3 relativeVelocity
    ) =>
        notices.Add(
            new Notice
            {
                Kind = kind,
                First = first,
                Second = second,
                FirstGeneration = first.Generation,
                SecondGeneration = second.Generation,
                PointStart = pointStart,
                PointCount = pointCount,
                RelativeVelocity = relativeVelocity,
            }
        );

    /// <summary>Compares this advance's pairs with the last advance's and queues enter and stay notices.</summary>
    private void QueueBegun(
        Dictionary<ulong, PairRecord> records,
        ulong key,
        ColliderProxy first,
        ColliderProxy second,
        NoticeKind enter,
        NoticeKind stay,
        int pointStart,
        int pointCount,
        Vector3 relativeVelocity
    )
    {
        ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(records, key, out var existed);
        var lasting = existed && record.StillCurrent;
        record.First = first;
        record.Second = second;
        record.FirstGeneration = first.Generation;
        record.SecondGeneration = second.Generation;
        record.Stamp = StepCount;
        AddNotice(lasting ? stay : enter, first, second, pointStart, pointCount, relativeVelocity);
    }

    private int ReservePoints(int count)
    {
        if (noticePointCount + count > noticePoints.Length)
            Array.Resize(ref noticePoints, Math.Max(noticePoints.Length * 2, noticePointCount + count));
        var start = noticePointCount;
        noticePointCount += count;
        return start;
    }

    private void DeliverNotices()
    {
        var host = Host;
        // The engine's own host is called as itself, without an interface's dispatch at each of the notices.
        var components = host as ComponentHost;
        for (var i = 0; i < notices.Count; i++)
        {
            var notice = notices[i];
            if (host == null)
                continue;
            if (!Present(notice))
                continue;
            var isContact = notice.Kind <= NoticeKind.ContactExit;
            var firstSide = isContact
                ? new Contact(
                    notice.First,
                    notice.Second,
                    noticePoints,
                    notice.PointStart,
                    notice.PointCount,
                    notice.RelativeVelocity
                )
                : new Contact(notice.First, notice.Second, null, 0, 0, Vector3.Zero);
            if (components != null)
                components.Deliver(notice.Kind, notice.First, firstSide);
            else
                host.Deliver(notice.Kind, notice.First, firstSide);

            // A handler of the first side may have switched either party off; then the second hears nothing.
            if (!Present(notice))
                continue;
            var secondSide = isContact
                ? new Contact(
                    notice.Second,
                    notice.First,
                    noticePoints,
                    notice.PointStart + notice.PointCount,
                    notice.PointCount,
                    -notice.RelativeVelocity
                )
                : new Contact(notice.Second, notice.First, null, 0, 0, Vector3.Zero);
            if (components != null)
                components.Deliver(notice.Kind, notice.Second, secondSide);
            else
                host.Deliver(notice.Kind, notice.Second, secondSide);
        }
        notices.Clear();
    }

    private static bool Present(in Notice notice) =>
        notice.First.InWorld
        && notice.Second.InWorld
        && notice.First.Generation == notice.FirstGeneration
        && notice.Second.Generation == notice.SecondGeneration;
}
