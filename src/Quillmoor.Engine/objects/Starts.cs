namespace Quillmoor.Objects;

/// <summary>
/// Pending starts. A component joins when it becomes live unstarted; at its turn it starts only if it is live, and
/// otherwise it joins again when it next becomes live. Those that join during a pass wait for the next one.
/// </summary>
internal static class Starts
{
    /// <summary>
    /// By hook order, then by order of enabling; a comparison made once, since sorting through a comparer object
    /// wraps its method in a new delegate at each sort.
    /// </summary>
    private static readonly Comparison<Component> byOrder = static (a, b) =>
    {
        var byType = a.Type.Order.CompareTo(b.Type.Order);
        return byType != 0 ? byType : a.book.enableSequence.CompareTo(b.book.enableSequence);
    };
    private static List<Component> pending = [];
    private static List<Component> running = [];

    public static int Count => pending.Count;

    public static void Add(Component c)
    {
        if (c.book.startPending)
            return;
        c.book.startPending = true;
        pending.Add(c);
    }

    public static void Run()
    {
        if (pending.Count == 0 || running.Count > 0)
            return;
        (running, pending) = (pending, running);
        running.Sort(byOrder);
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            c.book.startPending = false;
            if (c.book.started || c.book.destroyed || !c.IsLive)
                continue;
            c.book.started = true;
            if (c.Type.HasStart)
            {
                try
                {
                    c.InvokeStart();
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }
            if (c.book.hookEnabled && c.IsLive)
                HookLists.Add(c);
        }
        running.Clear();
    }

    public static void Reset()
    {
        foreach (var c in pending)
            c.book.startPending = false;
        pending.Clear();
        running.Clear();
    }
}
