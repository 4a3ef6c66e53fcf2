namespace Quillmoor.Objects;

/// <summary>
/// Brings components' hooks in line with their flags. Flags change first; then, for a subtree that became active,
/// every creation runs, then every enabling, depth first, parents first, in component order; for one that became
/// inactive, its routines die and its components are disabled in the same order. A component whose state has moved
/// on by its turn is skipped, so all of this is re-entrant.
/// </summary>
internal static class LifeCycle
{
    private static readonly Stack<List<Component>> spareLists = new();
    private static long enableSequence;

    /// <summary>Recomputes the activity of an object and its subtree after a flag or parent changed.</summary>
    public static void Refresh(EngineObject top)
    {
        var active = top.ComputeActive();
        if (active == top.activeInHierarchy)
            return;
        var affected = Rent();
        SetActivity(top, active, affected);
        if (active)
        {
            for (var i = 0; i < affected.Count; i++)
            {
                var c = affected[i];
                if (!c.book.created && !c.book.destroyed && c.Object.activeInHierarchy)
                    Create(c);
            }
            for (var i = 0; i < affected.Count; i++)
                Sync(affected[i]);
        }
        else
        {
            for (var i = 0; i < affected.Count; i++)
                Routines.KillAll(affected[i]);
            for (var i = 0; i < affected.Count; i++)
                Sync(affected[i]);
        }
        Return(affected);
    }

    /// <summary>A component added, enabled or disabled on an active object: creation, then its enabling or disabling.</summary>
    public static void Awaken(Component c)
    {
        if (!c.book.created && !c.book.destroyed && c.Object.activeInHierarchy)
            Create(c);
        Sync(c);
    }

    /// <summary>Gives a component the enable or disable hook that its present state calls for.</summary>
    public static void Sync(Component c)
    {
        var live = c.IsLive && !c.book.destroyed;
        if (live == c.book.hookEnabled)
            return;
        if (live)
        {
            if (!c.book.created)
            {
                Create(c);
                if (!c.IsLive || c.book.hookEnabled)
                    return;
            }
            c.book.hookEnabled = true;
            c.book.enableSequence = ++enableSequence;
            if (c.book.started)
                HookLists.Add(c);
            else if (c.Type.NeedsStart)
                Starts.Add(c);
            else
                c.book.started = true;
            try
            {
                c.InvokeEnable();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        else
        {
            c.book.hookEnabled = false;
            HookLists.Remove(c);
            try
            {
                c.InvokeDisable();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    /// <summary>Activates a batch of roots at once, as a scene load does: all creations, then all enablings.</summary>
    public static void ActivateRoots(IReadOnlyList<EngineObject> roots)
    {
        var affected = Rent();
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var active = root.ComputeActive();
            if (active != root.activeInHierarchy)
                SetActivity(root, active, affected);
        }
        for (var i = 0; i < affected.Count; i++)
        {
            var c = affected[i];
            if (!c.book.created && !c.book.destroyed && c.Object.activeInHierarchy)
                Create(c);
        }
        for (var i = 0; i < affected.Count; i++)
            Sync(affected[i]);
        Return(affected);
    }

    private static void Create(Component c)
    {
        c.book.created = true;
        try
        {
            c.InvokeCreate();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    /// <summary>Sets the flag over the subtree, skipping descendants whose own flag keeps them as they were.</summary>
    private static void SetActivity(EngineObject o, bool active, List<Component> affected)
    {
        o.activeInHierarchy = active;
        affected.AddRange(o.components);
        foreach (var child in o.children)
        {
            if (child.ComputeActive() != child.activeInHierarchy)
                SetActivity(child, active, affected);
        }
    }

    public static void Reset() => enableSequence = 0;

    private static List<Component> Rent() => spareLists.TryPop(out var list) ? list : [];

    private static void Return(List<Component> list)
    {
        list.Clear();
        spareLists.Push(list);
    }
}
