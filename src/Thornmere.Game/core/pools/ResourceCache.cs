namespace Thornmere.Core;

/// <summary>Engine assets loaded by name and type once and kept until the scene manager frees unused assets.</summary>
public sealed class ResourceCache : Component
{
    private readonly Dictionary<(string Name, Type Type), object> resources = [];

    public static ResourceCache? Instance { get; private set; }

    /// <summary>The asset, or none for an empty or missing name; a miss is not remembered.</summary>
    public T? GetResource<T>(string? name)
        where T : class
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (resources.TryGetValue((name, typeof(T)), out var cached))
            return cached as T;
        var loaded = Assets.Get<T>(name);
        if (loaded is null)
            return null;
        resources[(name, typeof(T))] = loaded;
        return loaded;
    }

    public void Clear() => resources.Clear();

    internal int count => resources.Count;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
