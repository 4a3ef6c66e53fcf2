/*
 * Tears down objects, components and data assets, either at once or through a shared queue that
 * RunQueue drains by handing each entry to the immediate routine for its kind. An object's
 * teardown gathers its subtree, switches it off, runs the destroy hooks and only then marks
 * everything destroyed. The destroying and destroyed flags make a repeated or re-entrant request
 * return early. DropQuietly sets the final state directly.
 */
namespace Quillmoor.Objects;

/// <summary>
/// Destruction: queued ones in the frame's last stage, or at once. Either way every disable hook of the subtree runs,
/// then every destroy hook, and only then does it stop existing.
/// </summary>
internal static class Destruction
{
    private static readonly List<IDestroyable> queue = [];
    private static readonly Stack<List<EngineObject>> spareLists = new();

    public static void Queue(IDestroyable thing) => queue.Add(thing);

    /// <summary>Everything queued, and whatever that queues.</summary>
    public static void RunQueue()
    {
        // A destroy hook may queue more while this runs, so the count is read again on each pass;
        // an enumerator would throw.
        for (var i = 0; i < queue.Count; i++)
        {
            switch (queue[i])
            {
                case EngineObject o:
                    o.destroyQueued = false;
                    DestroyObjectNow(o);
                    break;
                case Component c:
                    c.book.destroyQueued = false;
                    DestroyComponentNow(c);
                    break;
                case DataAsset a:
                    a.DestroyNow();
                    break;
            }
        }
        queue.Clear();
    }

    public static void DestroyObjectNow(EngineObject top)
    {
        if (top.destroyed || top.destroying)
            return;
        // A destroy hook can destroy another object and re-enter this method, so each call holds a
        // list of its own.
        var subtree = Rent();
        Collect(top, subtree);
        // ComputeActive answers false once this flag is set, so the marks must precede the
        // refresh.
        foreach (var o in subtree)
            o.destroying = true;
        LifeCycle.Refresh(top);
        // Components that never became live still lose their routines' host.
        foreach (var o in subtree)
        {
            foreach (var c in o.components)
                c.book.destroying = true;
        }
        foreach (var o in subtree)
        {
            // By index, since a destroy hook may add a component here; the loop then reaches that
            // one too.
            for (var i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.book.destroyed)
                    continue;
                Routines.KillAll(c);
                if (c.book.created)
                    CallDestroy(c);
            }
        }
        // GetComponent returns null on a destroyed object, so marking waits until the subtree's
        // hooks have run.
        foreach (var o in subtree)
        {
            foreach (var c in o.components)
                Finish(c);
            o.destroyed = true;
            EngineObject.ComponentsEpoch++;
        }
        top.Detach();
        Return(subtree);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.book.destroyed || c.book.destroying)
            return;
        c.book.destroying = true;
        Routines.KillAll(c);
        LifeCycle.Sync(c);
        if (c.book.created)
            CallDestroy(c);
        Finish(c);
        c.Object.components.Remove(c);
        c.Object.ComponentsChanged();
        // Shared bits can't be subtracted: with masks 01 and 11, removing the second must leave
        // 01, so the rest are combined afresh.
        c.Object.RecountHeardNotices();
    }

    public static void Reset() => queue.Clear();

    /// <summary>Marks a whole subtree destroyed without any hook, for the engine's reset.</summary>
    public static void DropQuietly(EngineObject o)
    {
        o.destroyed = true;
        EngineObject.ComponentsEpoch++;
        o.activeInHierarchy = false;
        foreach (var c in o.components)
        {
            c.book.hookEnabled = false;
            c.book.destroyed = true;
            c.book.routines?.Clear();
        }
        foreach (var child in o.children)
            DropQuietly(child);
    }

    private static void CallDestroy(Component c)
    {
        // A throwing hook is logged here, so the remaining components are still torn down.
        try
        {
            c.InvokeDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private static void Finish(Component c)
    {
        HookLists.Remove(c);
        c.book.hookEnabled = false;
        c.book.destroyed = true;
    }

    /// <summary>
    /// Parents come before their children: A with children B and C, and D under B, gives A, B, D,
    /// C.
    /// </summary>
    private static void Collect(EngineObject o, List<EngineObject> into)
    {
        into.Add(o);
        foreach (var child in o.children)
            Collect(child, into);
    }

    private static List<EngineObject> Rent() => spareLists.TryPop(out var list) ? list : [];

    private static void Return(List<EngineObject> list)
    {
        // Emptied before pooling, so the spare list keeps no destroyed object alive.
        list.Clear();
        spareLists.Push(list);
    }
}
