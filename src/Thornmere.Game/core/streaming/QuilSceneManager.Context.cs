using Thornmere.Levels;

namespace Thornmere.Core;

public sealed partial class QuilSceneManager
{
    /// <summary>One scene under way, from its preload to the end of its load.</summary>
    public sealed class SceneLoadingContext
    {
        public enum State
        {
            Preloading = 0,
            Preloaded = 1,
            Loading = 2,
            Loaded = 3,
        }

        /// <summary>The level scene; a subscene's context holds its parent's record.</summary>
        public Level.Scene scene = null!;

        /// <summary>The authored scene to load.</summary>
        public SceneProperties sceneProperties = null!;

        /// <summary>Set when the loaded scene's controller registers.</summary>
        public SceneController? sceneController;

        public State state;

        /// <summary>Someone waits for this scene, so its embedded assets load in as few frames as possible.</summary>
        public bool loadSynchronously;

        /// <summary>Unloaded while preloading; the preload tears the scene down when it ends.</summary>
        public bool unloaded;

        /// <summary>Index of this scene's first lightmap in the global list.</summary>
        public int lightmapsStartIndex;

        /// <summary>The bundle read from the scene's embedded bytes while its assets load.</summary>
        public object? assetBundle;

        /// <summary>Per batch root, the static mesh objects made from the embedded bundle.</summary>
        public Dictionary<EngineObject, EngineObject[]>? staticMeshObjects;

        /// <summary>Receives load progress from 0 to 1.</summary>
        public Action<float>? progressHandler;

        /// <summary>The main scene's context, for a subscene.</summary>
        public SceneLoadingContext? parentLoadingContext;

        /// <summary>The subscenes' contexts in the order of the controller's subscenes; none until they load.</summary>
        public List<SceneLoadingContext>? subLoadingContexts;

        public bool hasLoadableAssets => sceneController?.assetsData?.bundleAsset is not null;

        public int subsceneCount => sceneController?.subscenes?.Length ?? 0;

        public void ScenePreloadProgress(int sceneIndex, float progress) =>
            progressHandler?.Invoke(
                sceneIndex == 0
                    ? SafeMath.Lerp(0.2f, 0.4f, progress)
                    : SafeMath.Lerp(0.4f, 0.6f, (SafeMath.Clamp01(progress) + sceneIndex - 1) / subsceneCount)
            );

        public void SceneFinishLoadingProgress(int sceneIndex, float progress) =>
            progressHandler?.Invoke(
                SafeMath.Lerp(0.6f, 1f, (SafeMath.Clamp01(progress) + sceneIndex) / (subsceneCount + 1))
            );

        public void AssetLoadProgress(float progress) => progressHandler?.Invoke(SafeMath.Lerp(0.2f, 0.9f, progress));
    }
}
