namespace Thornmere.Core;

/// <summary>The idle copies of one template under one key, handed out last in, first out.</summary>
public sealed class Pool(IPoolableObject template, object key, int reserve)
{
    private IPoolableObject?[] pool = new IPoolableObject?[reserve];

    public object key { get; } = key;

    /// <summary>Idle objects held: the first entries of the array.</summary>
    public int count { get; private set; }

    public IPoolableObject GetTemplate() => template;

    public IPoolableObject?[] GetPooledObjects() => pool;

    /// <summary>Copies made because none was idle when one was asked for: a pool preloaded to its need makes none.</summary>
    public int madeOnDemand { get; private set; }

    /// <summary>Copies made in advance, while a scene or its objects load.</summary>
    public int preloaded { get; internal set; }

    /// <summary>The most recently added idle object, or a new copy of the template when none is idle.</summary>
    public IPoolableObject Get()
    {
        if (count == 0)
        {
            madeOnDemand++;
            var made = template.Instantiate();
            made.keyInPool = key;
            MakeRoom(made);
            // Room for every copy made to lie idle at once, made with the copy rather than when they all come back.
            EnsureRoom(preloaded + madeOnDemand);
            return made;
        }
        count--;
        var obj = pool[count]!;
        pool[count] = null;
        obj.isInPool = false;
        return obj;
    }

    /// <summary>Makes room for that many idle objects, doubling at least.</summary>
    private void EnsureRoom(int idle)
    {
        if (pool.Length >= idle)
            return;
        var grown = new IPoolableObject?[Math.Max(idle, 2 * pool.Length)];
        Array.Copy(pool, grown, count);
        pool = grown;
    }

    private static readonly List<ParticleSystem> Systems = [];
    private static readonly List<Widget> Widgets = [];

    /// <summary>
    /// Gives a new copy's particle systems the room that they can need at once, its widgets (a creature's health
    /// bar) room for their geometry, and the holder room for it, so that its first plays, shows and returns don't
    /// grow buffers in the middle of a fight: a copy made in advance is made behind the loading screen.
    /// </summary>
    internal static void MakeRoom(IPoolableObject copy)
    {
        if (copy is not Component component)
            return;
        ObjectPool.instance?.CountCopy();
        component.Object.GetComponentsInChildren(Systems, includeInactive: true);
        foreach (var system in Systems)
            system.ReserveRoom();
        Systems.Clear();
        component.Object.GetComponentsInChildren(Widgets, includeInactive: true);
        foreach (var widget in Widgets)
            widget.ReserveRoom();
        Widgets.Clear();
    }

    public void Add(IPoolableObject obj)
    {
        if (count == pool.Length)
            EnsureRoom(count + 1);
        pool[count] = obj;
        count++;
        obj.isInPool = true;
    }
}
