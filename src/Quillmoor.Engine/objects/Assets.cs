namespace Quillmoor.Objects;

/// <summary>
/// The registry of templates, data assets, texts, clips and the rest, by name and type. A recipe is built at its
/// first use, and one name gives one instance for the whole run. Names are compared ordinally.
/// </summary>
public static class Assets
{
    public static void Register<T>(string name, Func<T> recipe)
        where T : class => throw new NotImplementedException();

    public static void Register<T>(string name, T instance)
        where T : class => throw new NotImplementedException();

    public static bool IsRegistered(string name) => throw new NotImplementedException();

    /// <summary>The asset of that name and type; null, without an error, for a missing name or another type.</summary>
    public static T? Get<T>(string? name)
        where T : class => throw new NotImplementedException();

    /// <summary>Every registered name, in registration order.</summary>
    public static IReadOnlyList<string> Names => throw new NotImplementedException();

    /// <summary>Releases the heavy data that no existing object uses; ends in the next frame.</summary>
    public static Request FreeUnused() => throw new NotImplementedException();

    /// <summary>Releases one asset's heavy data; the instance stays, and its data returns at the next use.</summary>
    public static void Unload(object asset) => throw new NotImplementedException();

    /// <summary>Adds a way to release heavy data, for the areas that hold graphics or sound buffers.</summary>
    public static void AddReleaser(IAssetReleaser releaser) => throw new NotImplementedException();
}

/// <summary>An area that keeps heavy data for assets: graphics-card or sound buffers.</summary>
public interface IAssetReleaser
{
    /// <summary>Releases what no existing object uses.</summary>
    void ReleaseUnused();

    /// <summary>Releases the heavy data of one asset, if it holds any.</summary>
    void Release(object asset);
}
