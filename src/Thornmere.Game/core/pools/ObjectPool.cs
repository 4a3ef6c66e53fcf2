namespace Thornmere.Core;

/// <summary>
/// The application-wide pools, on the application root. Idle scene objects hang inactive under the holder
/// "ObjectPool". The scene flow brackets every teardown of scenes with <see cref="BeginClearing"/> and
/// <see cref="EndClearing"/>.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The reserve of a pool created by a first take.</summary>
    private const int DefaultReserve = 10;

    private readonly Dictionary<object, Pool> pools = [];
    private readonly List<IPoolableObject> returnQueue = [];
    private bool clearing;

    /// <summary>Copies that the pools made since they were last cleared.</summary>
    private int copies;

    public static ObjectPool? instance { get; private set; }

    public bool disablePreloading { get; set; }

    public bool disablePooling { get; set; }

    /// <summary>The holder of idle scene objects.</summary>
    public EngineObject poolGameObject { get; private set; } = null!;

    internal bool TryGetPool(object key, out Pool pool) => pools.TryGetValue(key, out pool!);

    /// <summary>
    /// Counts a new copy and gives the holder room for every copy made, so that it grows as copies are made, most
    /// of them while a scene loads, rather than when more of them than ever before lie idle at once.
    /// </summary>
    internal void CountCopy()
    {
        copies++;
        poolGameObject.ReserveChildren(copies);
    }

    internal int delayedReturnCount => returnQueue.Count;

    /// <summary>Every pool, under its key.</summary>
    internal IReadOnlyCollection<Pool> allPools => pools.Values;

    /// <summary>A new pool under the key, or none when one exists.</summary>
    public Pool? CreatePool(IPoolableObject template, object key, int reserved)
    {
        if (pools.ContainsKey(key))
            return null;
        var pool = new Pool(template, key, reserved);
        pools.Add(key, pool);
        return pool;
    }

    /// <summary>An idle object of the key's pool, still inactive under the holder, or a new copy.</summary>
    public IPoolableObject GetFromPool(IPoolableObject template, object key)
    {
        if (!pools.TryGetValue(key, out var pool))
            pool = CreatePool(template, key, DefaultReserve)!;
        return pool.Get();
    }

    /// <summary>Takes an object, parents it under the parent (the holder when none) and activates it.</summary>
    public T GetFromPool<T>(T template, EngineObject? parent, object? key = null)
        where T : Component, IPoolableObject
    {
        var obj = (T)GetFromPool(template, key ?? template);
        obj.Object.SetParent(parent ?? poolGameObject, keepWorldPlacement: false);
        obj.Object.SetActive(true);
        return obj;
    }

    /// <summary>Takes an object without moving or activating it: for data objects that no scene holds.</summary>
    public T GetFromPool2<T>(T template, EngineObject? parent, object? key = null)
        where T : IPoolableObject => (T)GetFromPool(template, key ?? template);

    /// <summary>
    /// Makes idle copies in advance: up to <paramref name="count"/> idle ones, or that many more when additive.
    /// </summary>
    public void Preload(
        IPoolableObject? template,
        int count,
        bool additive = false,
        Action<EngineObject>? init = null,
        object? key = null
    )
    {
        if (template is null || disablePreloading || disablePooling)
            return;
        key ??= template;
        if (!pools.TryGetValue(key, out var pool))
            pool = CreatePool(template, key, count)!;
        var toMake = additive ? count : count - pool.count;
        if (toMake > 0)
            pool.preloaded += toMake;
        for (var i = 0; i < toMake; i++)
        {
            var obj = template.Instantiate();
            obj.keyInPool = key;
            Pool.MakeRoom(obj);
            if (init is not null && obj is Component component)
                init(component.Object);
            ReturnToPool(obj, skipReset: true);
        }
    }

    /// <summary>
    /// Resets the object and keeps it idle in its pool, or destroys it when its reset refuses reuse, pooling is off
    /// or its pool is gone. Templates, idle objects and anything returned while clearing are left alone.
    /// </summary>
    public void ReturnToPool(IPoolableObject obj, bool skipReset = false)
    {
        if (clearing || obj.isInPool || obj.GetTemplate() is null)
            return;
        var component = obj as Component;
        component?.Object.SetParent(poolGameObject, keepWorldPlacement: false);
        var keep = skipReset || obj.ResetToInitialState();
        component?.Object.SetActive(false);
        if (!disablePooling && keep && obj.keyInPool is { } key && pools.TryGetValue(key, out var pool))
        {
            pool.Add(obj);
            return;
        }
        DestroyPooled(obj);
    }

    /// <summary>Queues the object for return at the end of this frame's pool work; dropped while clearing.</summary>
    public void DelayedReturn(IPoolableObject obj)
    {
        if (!clearing)
            returnQueue.Add(obj);
    }

    public void ProcessDelayedReturns()
    {
        // By index: returns queued from inside a reset are handled in this same pass.
        for (var i = 0; i < returnQueue.Count; i++)
        {
            var obj = returnQueue[i];
            if (obj.Exists() && (obj is not Component component || component.Object.Exists()))
                ReturnToPool(obj);
        }
        returnQueue.Clear();
    }

    /// <summary>Destroys every idle object and forgets every pool; objects in use go with their scenes.</summary>
    public void BeginClearing()
    {
        ProcessDelayedReturns();
        clearing = true;
        copies = 0;
        foreach (var pool in pools.Values)
        {
            foreach (var obj in pool.GetPooledObjects())
            {
                if (obj is not null)
                    DestroyPooled(obj);
            }
        }
        pools.Clear();
    }

    public void EndClearing() => clearing = false;

    protected override void OnCreate()
    {
        instance = this;
        poolGameObject = new EngineObject("ObjectPool");
        poolGameObject.SetParent(Object, keepWorldPlacement: false);
    }

    protected override void OnFrame() => ProcessDelayedReturns();

    protected override void OnDestroy() => instance = null;

    private static void DestroyPooled(IPoolableObject obj)
    {
        switch (obj)
        {
            case Component component:
                component.Object.Destroy();
                break;
            case DataAsset asset:
                asset.Destroy();
                break;
        }
    }
}
