namespace Thornmere.Core;

/// <summary>
/// A scene's embedded assets: its lightmaps, light probes and static meshes by name. A scene carries the source as
/// its <see cref="SceneController.AssetsData.bundleAsset"/>; the loader opens it and asks for each asset in turn,
/// and every request answers in a later frame, as a bundle read from disk would.
/// </summary>
public sealed class SceneAssetBundle
{
    /// <summary>The stored form: named assets, as the scene's finishing step recorded them.</summary>
    public sealed class Source : DataAsset
    {
        public Dictionary<string, object> assets = new(StringComparer.Ordinal);
    }

    /// <summary>A request that completes in a frame after the one in which it was made.</summary>
    public sealed class Request<T>
        where T : class
    {
        private readonly long madeInFrame = Clock.FrameNumber;
        private readonly T? asset;

        internal Request(T? asset) => this.asset = asset;

        public bool isDone => Clock.FrameNumber > madeInFrame;

        /// <summary>The asset once done; none when the bundle has no asset of that name and type.</summary>
        public T? result => isDone ? asset : null;
    }

    /// <summary>A request for an asset that a missing bundle cannot give; it answers none in the next frame.</summary>
    public static Request<T> Missing<T>()
        where T : class => new(null);

    private readonly Source source;

    private SceneAssetBundle(Source source) => this.source = source;

    /// <summary>Set when the bundle is unloaded; assets already taken from it stay.</summary>
    public bool unloaded { get; private set; }

    /// <summary>Opens the stored bundle; none for anything that is not one.</summary>
    public static Request<SceneAssetBundle> LoadFromAsset(object? bundleAsset) =>
        new(bundleAsset is Source source ? new SceneAssetBundle(source) : null);

    public T? LoadAsset<T>(string name)
        where T : class => !unloaded && source.assets.TryGetValue(name, out var asset) ? asset as T : null;

    public Request<T> LoadAssetAsync<T>(string name)
        where T : class => new(LoadAsset<T>(name));

    public void Unload() => unloaded = true;
}
