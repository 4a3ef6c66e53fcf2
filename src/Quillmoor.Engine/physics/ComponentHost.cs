using System.Runtime.CompilerServices;
using Quillmoor.Rendering;
using Quillmoor.Scenes;

namespace Quillmoor.Physics;

/// <summary>
/// Joins the world to engine objects: pushes objects that moved to their bodies and colliders, writes solved
/// poses back, hands notices to components and runs the engine's fixed tick after them.
/// </summary>
internal sealed class ComponentHost : IPhysicsHost
{
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> resolving = [];
    private bool polling;

    /// <summary>
    /// The live bodies and colliders whose object's pose version or layer moved since the last poll. Every other one
    /// was read at the last poll or as it was enabled and hasn't moved since, so a poll has nothing to push for it.
    /// </summary>
    private readonly List<PhysicsBody> movedBodies = [];

    private readonly List<Collider> movedColliders = [];

    /// <summary>
    /// The body whose solved pose is being written back. Its object's move tells its watchers, but the write reads
    /// the new versions of the body and of its colliders at once, so that a poll would find nothing to push for
    /// them: they are not queued, and a move after the write queues them as any move does.
    /// </summary>
    private BodyProxy? writingSolved;

    // The moved ones sorted by their places in the live lists, through these keys: a sort of whole numbers, rather
    // than one that calls a comparison for each pair.
    private const int InsertionSortMost = 32;

    /// <summary>
    /// Room for the places of the live lists that a long poll deals its moved ones out to, made with the world so that
    /// a fight that grows its crowd allocates nothing for it; longer live lists are sorted by the keys.
    /// </summary>
    private const int PlacesRoom = 2048;

    private int[] sortKeys = new int[64];
    private PhysicsBody[] bodyScratch = new PhysicsBody[PlacesRoom];
    private Collider[] colliderScratch = new Collider[PlacesRoom];

    public void BodyEnabled(PhysicsBody body)
    {
        body.LiveIndex = bodies.Count;
        bodies.Add(body);
        body.SeenPoseVersion = body.Object.PoseVersion;
        body.Rewritten = false;
        Watch(body.Object, body);
        body.Object.CountOwnBody(1);
        ResolveCollidersUnder(body.Object);
    }

    public void BodyDisabled(PhysicsBody body)
    {
        Remove(bodies, body.LiveIndex, static (b, i) => b.LiveIndex = i);
        body.LiveIndex = -1;
        if (Unwatch(body.Object, body))
            body.Object.CountOwnBody(-1);
        ResolveCollidersUnder(body.Object);
    }

    public void ColliderEnabled(Collider collider)
    {
        collider.LiveIndex = colliders.Count;
        colliders.Add(collider);
        Watch(collider.Object, collider);
    }

    public void ColliderDisabled(Collider collider)
    {
        Remove(colliders, collider.LiveIndex, static (c, i) => c.LiveIndex = i);
        collider.LiveIndex = -1;
        Unwatch(collider.Object, collider);
    }

    private static void Watch(EngineObject o, Component watcher) => o.WatchPose(watcher);

    private static bool Unwatch(EngineObject o, Component watcher) => o.UnwatchPose(watcher);

    /// <summary>
    /// An object's pose version or layer moved: its bodies and colliders are pushed at the next poll, and its
    /// widgets are looked at in the next layout pass.
    /// </summary>
    internal static void PoseMoved(List<Component> watchers)
    {
        foreach (var watcher in watchers)
        {
            switch (watcher)
            {
                case PhysicsBody { PollQueued: false, Host: { } host } body:
                    if (host.writingSolved != null && host.writingSolved == body.Proxy)
                        break;
                    body.PollQueued = true;
                    host.movedBodies.Add(body);
                    break;
                case Collider { PollQueued: false, Host: { } host } collider:
                    if (host.writingSolved != null && host.writingSolved == collider.Proxy?.Body)
                        break;
                    collider.PollQueued = true;
                    host.movedColliders.Add(collider);
                    break;
                case Quillmoor.Widgets.Widget widget:
                    Quillmoor.Widgets.WidgetSystem.PoseMoved(widget);
                    break;
            }
        }
    }

    /// <summary>
    /// An object's pose was written with the value that stood: its bodies are pushed at the next poll as if it had
    /// moved, for that drops their kept contacts and wakes them. Its colliders are not: a push of the pose that they
    /// hold changes nothing.
    /// </summary>
    internal static void PoseRewritten(List<Component> watchers)
    {
        foreach (var watcher in watchers)
        {
            if (watcher is not PhysicsBody { Host: { } host } body)
                continue;
            if (host.writingSolved != null && host.writingSolved == body.Proxy)
                continue;
            body.Rewritten = true;
            if (body.PollQueued)
                continue;
            body.PollQueued = true;
            host.movedBodies.Add(body);
        }
    }

    /// <summary>The nearest live body at or above the collider's object.</summary>
    public static BodyProxy? NearestBody(Collider collider)
    {
        // Most of the objects on the way hold no body, which they tell without a lookup of their components.
        for (var o = collider.Object; o != null; o = o.Parent)
        {
            if (
                (o.heardNotices & ComponentType.BodyMark) != 0
                && o.TryGetComponent<PhysicsBody>(out var body)
                && body.IsLive
            )
                return body.Proxy;
        }
        return null;
    }

    public void Poll()
    {
        if (polling || (movedBodies.Count == 0 && movedColliders.Count == 0))
            return;
        polling = true;
        try
        {
            // Bodies first, so that colliders are placed within where their bodies now are; each in the order of
            // the live lists, as a walk of every one of them would meet them.
            var keys = KeysFor(movedBodies.Count);
            for (var i = 0; i < movedBodies.Count; i++)
                keys[i] = movedBodies[i].LiveIndex;
            SortByLiveIndex(movedBodies, ref bodyScratch, keys, bodies.Count);
            for (var i = 0; i < movedBodies.Count; i++)
            {
                var body = movedBodies[i];
                body.PollQueued = false;
                if (body.LiveIndex < 0)
                    continue;
                var o = body.Object;
                var version = o.PoseVersion;
                if (version == body.SeenPoseVersion && !body.Rewritten)
                    continue;
                body.SeenPoseVersion = version;
                body.Rewritten = false;
                var proxy = body.Proxy!;
                // Most writes put a body back where it already is; those skip the broad phase, which costs most.
                var position = o.Position;
                if (SameBits(proxy.Position, position))
                    proxy.StayAt(position);
                else
                    proxy.ShiftTo(position);
                // A walker's pose changes mostly by position; the turns are mostly of kinematic shots in flight.
                var rotation = o.Rotation;
                if (proxy.Rotation != rotation)
                    proxy.TurnTo(rotation);
            }
            movedBodies.Clear();
            keys = KeysFor(movedColliders.Count);
            for (var i = 0; i < movedColliders.Count; i++)
                keys[i] = movedColliders[i].LiveIndex;
            SortByLiveIndex(movedColliders, ref colliderScratch, keys, colliders.Count);
            for (var i = 0; i < movedColliders.Count; i++)
            {
                var collider = movedColliders[i];
                collider.PollQueued = false;
                if (collider.LiveIndex < 0)
                    continue;
                var o = collider.Object;
                var proxy = collider.Proxy!;
                if (o.Layer != proxy.Layer)
                    proxy.SetLayer(o.Layer);
                var version = o.PoseVersion;
                if (version == collider.SeenPoseVersion)
                    continue;
                collider.SeenPoseVersion = version;
                proxy.SetBody(NearestBody(collider));
                proxy.SetPose(o.Position, o.Rotation, o.WorldScale);
            }
            movedColliders.Clear();
        }
        finally
        {
            polling = false;
        }
    }

    public void AfterSolve()
    {
        try
        {
            var at = 0;
            foreach (var body in bodies)
            {
                // The bodies, their proxies and their objects lie apart on the heap, and the solve has pushed them out
                // of the caches: the next ones are asked for while this one is written.
                FetchAhead(at++);
                var proxy = body.Proxy!;
                var moved = proxy.IsKinematic ? proxy.MovedInLastStep : !proxy.IsSleeping;
                if (!moved)
                    continue;
                var o = body.Object;
                writingSolved = proxy;
                o.PlaceAsSolved(proxy.Position, proxy.Rotation);
                writingSolved = null;
                body.SeenPoseVersion = o.PoseVersion;
                body.Rewritten = false;
                foreach (var colliderProxy in proxy.Colliders)
                {
                    if (colliderProxy.Component is not { } collider || collider.LiveIndex < 0)
                        continue;
                    var co = collider.Object;
                    colliderProxy.SetPoseQuiet(co.Position, co.Rotation);
                    collider.SeenPoseVersion = co.PoseVersion;
                }
            }
        }
        finally
        {
            writingSolved = null;
        }
    }

    /// <summary>The body that the write-back will reach a few bodies on, and the proxy and object of a nearer one.</summary>
    private void FetchAhead(int at)
    {
        if (at + Prefetch.Distance < bodies.Count)
            Prefetch.Fetch(bodies[at + Prefetch.Distance]);
        if (at + Prefetch.HalfDistance < bodies.Count)
        {
            var near = bodies[at + Prefetch.HalfDistance];
            Prefetch.Fetch(near.Proxy);
            Prefetch.Fetch(near.Object);
        }
    }

    public void Deliver(NoticeKind kind, ColliderProxy self, in Contact contact)
    {
        if (self.Component is not { } collider)
            return;
        // The collider's own object hears first, then its body's object; most sides in a crowd have no hearer of the
        // kind on one of the two, which the kept sides tell without reading it.
        ref var sides = ref self.NoticeSides;
        if (!sides.Current(self))
            sides.Learn(self, collider);
        var bit = ComponentType.Bit(kind);
        if ((sides.Heard & bit) != 0)
        {
            DeliverTo(collider.Object, kind, contact);
            // Its handlers may have changed components, destroyed objects or moved the collider to another body.
            if (!sides.Current(self))
                sides.Learn(self, collider);
        }
        if ((sides.Heard & (bit << NoticeSides.BodyShift)) != 0 && self.InWorld)
            DeliverTo(self.Body!.Component!.Object, kind, contact);
    }

    public void AfterNotices(float dt) => FrameLoop.RunFixedTick(dt);

    private void DeliverTo(EngineObject o, NoticeKind kind, in Contact contact)
    {
        // Most objects hear no notice of this kind; they are passed over before their components are copied.
        var bit = ComponentType.Bit(kind);
        if ((o.heardNotices & bit) == 0 || o.destroyed)
            return;
        // Handlers add components and switch things off; they are called from the hearers as they were, which the
        // object keeps until its components change.
        var recipients = HearersOf(o, kind, bit);
        var other = contact.OtherProxy.Component;
        foreach (var component in recipients)
        {
            var allocationStart = AllocationProfile.Begin();
            try
            {
                // The hearers of a kind are the components whose class has that kind's interface, so each is taken
                // as that interface without a test.
                switch (kind)
                {
                    case NoticeKind.ContactEnter:
                        Unsafe.As<IContactEnterNotice>(component).OnContactEnter(contact);
                        break;
                    case NoticeKind.ContactStay:
                        Unsafe.As<IContactStayNotice>(component).OnContactStay(contact);
                        break;
                    case NoticeKind.ContactExit:
                        Unsafe.As<IContactExitNotice>(component).OnContactExit(contact);
                        break;
                    case NoticeKind.TriggerEnter when other != null:
                        Unsafe.As<ITriggerEnterNotice>(component).OnTriggerEnter(other);
                        break;
                    case NoticeKind.TriggerStay when other != null:
                        Unsafe.As<ITriggerStayNotice>(component).OnTriggerStay(other);
                        break;
                    case NoticeKind.TriggerExit when other != null:
                        Unsafe.As<ITriggerExitNotice>(component).OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
            if (AllocationProfile.Enabled)
                AllocationProfile.End(allocationStart, "notice", component.GetType());
        }
    }

    /// <summary>The object's components that hear the kind of notice, in component order, found again after a change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Component[] HearersOf(EngineObject o, NoticeKind kind, int bit) =>
        o.hearersVersion == o.componentsVersion && o.hearers![(int)kind] is { } kept ? kept : FindHearers(o, kind, bit);

    /// <summary>The hearers of a kind, found and kept after the object's components changed or first asked for.</summary>
    private static Component[] FindHearers(EngineObject o, NoticeKind kind, int bit)
    {
        if (o.hearersVersion != o.componentsVersion)
        {
            o.hearers ??= new Component[NoticeKinds][];
            Array.Clear(o.hearers);
            o.hearersVersion = o.componentsVersion;
        }
        ref var hearers = ref o.hearers![(int)kind];
        if (hearers is null)
        {
            var count = 0;
            foreach (var component in o.components)
            {
                if ((component.Type.HeardNotices & bit) != 0)
                    count++;
            }
            hearers = count == 0 ? [] : new Component[count];
            count = 0;
            foreach (var component in o.components)
            {
                if ((component.Type.HeardNotices & bit) != 0)
                    hearers[count++] = component;
            }
        }
        return hearers;
    }

    /// <summary>Every kind of notice.</summary>
    private const int NoticeKinds = (int)NoticeKind.Dropped + 1;

    private void ResolveCollidersUnder(EngineObject o)
    {
        resolving.Clear();
        o.GetComponentsInChildren(resolving, includeInactive: true);
        foreach (var collider in resolving)
        {
            if (collider.LiveIndex >= 0)
                collider.Proxy!.SetBody(NearestBody(collider));
        }
        resolving.Clear();
    }

    /// <summary>Equal to the bit, so that not even the sign of a zero is lost by skipping a write.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Sorts the list by the items' places in their live list, of <paramref name="live"/> items. Those that are live
    /// have places of their own, so the order is the one order; those that are not (-1) are skipped by the poll
    /// wherever they stand. The places are read once into whole-number keys. A poll before a query meets the few
    /// that moved since the last, mostly in order already, which an insertion sort takes as they come; a longer list
    /// (the first poll after the notices, which move a crowd) is dealt out to the places themselves and read back in
    /// their order, one pass over the live list in place of a sort, where the room for the places holds the list.
    /// </summary>
    internal static void SortByLiveIndex<T>(List<T> list, ref T[] scratch, int[] keys, int live)
        where T : class
    {
        var n = list.Count;
        if (n < 2)
            return;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (n <= InsertionSortMost)
        {
            for (var i = 1; i < n; i++)
            {
                var item = items[i];
                var key = keys[i];
                var j = i - 1;
                while (j >= 0 && keys[j] > key)
                {
                    items[j + 1] = items[j];
                    keys[j + 1] = keys[j];
                    j--;
                }
                if (j + 1 != i)
                {
                    items[j + 1] = item;
                    keys[j + 1] = key;
                }
            }
            return;
        }
        if (scratch.Length < live)
        {
            if (scratch.Length < n)
                scratch = new T[Math.Max(n, scratch.Length * 2)];
            items.CopyTo(scratch);
            Array.Sort(keys, scratch, 0, n);
            scratch.AsSpan(0, n).CopyTo(items);
            Array.Clear(scratch, 0, n);
            return;
        }
        // Those out of the live list go first, in the order they came; the live ones follow in the order of their
        // places, which no two of them share.
        var outOfList = 0;
        for (var i = 0; i < n; i++)
        {
            var key = keys[i];
            if ((uint)key < (uint)live)
                scratch[key] = items[i];
            else
                items[outOfList++] = items[i];
        }
        var write = outOfList;
        for (var place = 0; place < live && write < n; place++)
        {
            if (scratch[place] is { } item)
            {
                items[write++] = item;
                scratch[place] = null!;
            }
        }
    }

    /// <summary>The room for the keys of a sort of this many.</summary>
    private int[] KeysFor(int n)
    {
        if (sortKeys.Length < n)
            sortKeys = new int[Math.Max(n, sortKeys.Length * 2)];
        return sortKeys;
    }

    private static void Remove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if ((uint)index >= (uint)list.Count)
            return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
