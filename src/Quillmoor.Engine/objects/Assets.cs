namespace Quillmoor.Objects;

/// <summary>
/// The registry of templates, data assets, texts, clips and the rest, by name and type. A recipe is built at its
/// first use, and one name gives one instance for the whole run. Names are compared ordinally.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, List<Entry>> entries = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];
    private static readonly List<IAssetReleaser> releasers = [];

    public static void Register<T>(string name, Func<T> recipe)
        where T : class => Add(name, new Entry(typeof(T), recipe, null));

    public static void Register<T>(string name, T instance)
        where T : class
    {
        Name(name, instance);
        Add(name, new Entry(typeof(T), null, instance));
    }

    public static bool IsRegistered(string name) => entries.ContainsKey(name);

    /// <summary>The asset of that name and type; null, without an error, for a missing name or another type.</summary>
    public static T? Get<T>(string? name)
        where T : class
    {
        if (name is null || !entries.TryGetValue(name, out var list))
            return null;
        foreach (var entry in list)
        {
            if (typeof(T).IsAssignableFrom(entry.Type) || entry.Type.IsAssignableFrom(typeof(T)))
            {
                if (Build(name, entry) is T found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Every asset of that name, whatever its type, built in registration order.</summary>
    public static IEnumerable<object> GetAll(string name)
    {
        if (!entries.TryGetValue(name, out var list))
            yield break;
        foreach (var entry in list.ToArray())
        {
            if (Build(name, entry) is { } built)
                yield return built;
        }
    }

    /// <summary>Every registered name, in registration order.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Releases the heavy data that no existing object uses; ends in the next frame.</summary>
    public static Request FreeUnused()
    {
        foreach (var releaser in releasers)
        {
            try
            {
                releaser.ReleaseUnused();
            }
            catch (Exception e)
            {
                Log.Exception(e, releaser.GetType().Name);
            }
        }
        return Request.EndingNextFrame();
    }

    /// <summary>Releases one asset's heavy data; the instance stays, and its data returns at the next use.</summary>
    public static void Unload(object asset)
    {
        foreach (var releaser in releasers)
        {
            try
            {
                releaser.Release(asset);
            }
            catch (Exception e)
            {
                Log.Exception(e, releaser.GetType().Name);
            }
        }
    }

    /// <summary>Adds a way to release heavy data, for the areas that hold graphics or sound buffers.</summary>
    public static void AddReleaser(IAssetReleaser releaser)
    {
        if (!releasers.Contains(releaser))
            releasers.Add(releaser);
    }

    internal static void Reset()
    {
        entries.Clear();
        names.Clear();
        releasers.Clear();
    }

    /// <summary>One name may carry assets of unrelated types, such as a kind's data and its template.</summary>
    private static void Add(string name, Entry entry)
    {
        if (!entries.TryGetValue(name, out var list))
        {
            entries[name] = [entry];
            names.Add(name);
            return;
        }
        if (list.Exists(e => e.Type.IsAssignableFrom(entry.Type) || entry.Type.IsAssignableFrom(e.Type)))
        {
            Log.Error($"Asset \"{name}\" is registered twice; the first stays.");
            return;
        }
        list.Add(entry);
    }

    private static object? Build(string name, Entry entry)
    {
        if (entry.Instance is not null || entry.Recipe is null)
            return entry.Instance;
        if (entry.Building)
        {
            Log.Error($"Asset \"{name}\" needs itself while it is built.");
            return null;
        }
        entry.Building = true;
        try
        {
            var instance = entry.Recipe();
            Name(name, instance);
            entry.Instance = instance;
        }
        catch (Exception e)
        {
            Log.Error($"Asset \"{name}\" failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            entry.Building = false;
        }
        return entry.Instance;
    }

    private static void Name(string name, object instance)
    {
        switch (instance)
        {
            case DataAsset asset:
                asset.Name = name;
                break;
            case EngineObject template:
                template.Name = name;
                break;
        }
    }

    private sealed class Entry(Type type, Func<object>? recipe, object? instance)
    {
        public Type Type { get; } = type;
        public Func<object>? Recipe { get; } = recipe;
        public object? Instance { get; set; } = instance;
        public bool Building { get; set; }
    }
}
