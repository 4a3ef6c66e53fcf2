using System.Collections;
using Thornmere.DevTools;
using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>
/// Loads, finishes and unloads the level scenes of a running game. Each scene under way has a loading context;
/// fully loaded scenes are recorded under their level scene record until they are unloaded.
/// </summary>
public sealed partial class QuilSceneManager : Component
{
    /// <summary>Scenes are always loaded additively beside "BetweenLevels".</summary>
    public bool useAdditiveLoad = true;

    /// <summary>Re-installs the active scene's lightmaps after a load has changed the global ones.</summary>
    public Action? restoreActiveLightmapSettingsHandler;

    /// <summary>Main scenes that are preloading, preloaded or being finished; keyed by identity.</summary>
    public readonly Dictionary<Level.Scene, SceneLoadingContext> loadingScenes = new(
        ReferenceEqualityComparer.Instance
    );

    /// <summary>Fully loaded scenes; keyed by identity.</summary>
    public readonly Dictionary<Level.Scene, SceneController> loadedSceneControllers = new(
        ReferenceEqualityComparer.Instance
    );

    /// <summary>The one way to load a level scene; ends at once when it is loaded already.</summary>
    public IEnumerator LoadScene(Level.Scene scene, Action<float>? progressHandler)
    {
        if (IsSceneLoaded(scene))
            yield break;
        if (!IsScenePreloaded(scene))
            yield return StartRoutine(StartScenePreload(scene, progressHandler));
        if (!loadingScenes.TryGetValue(scene, out var context))
            yield break;
        if (progressHandler is not null)
            context.progressHandler = progressHandler;
        while (true)
        {
            if (context.state == SceneLoadingContext.State.Preloading)
            {
                context.loadSynchronously = true;
                yield return null;
            }
            else if (context.state == SceneLoadingContext.State.Preloaded)
                yield return StartRoutine(FinishLoadingScene(context, 0));
            else
            {
                while (context.state != SceneLoadingContext.State.Loaded)
                    yield return null;
                break;
            }
        }
        progressHandler?.Invoke(1f);
    }

    public bool IsSceneLoaded(Level.Scene scene) =>
        loadedSceneControllers.TryGetValue(scene, out var controller) && controller.Exists();

    public bool IsScenePreloaded(Level.Scene scene) =>
        IsSceneLoaded(scene)
        || loadingScenes.TryGetValue(scene, out var context) && context.state != SceneLoadingContext.State.Preloading;

    public SceneController? GetSceneController(Level.Scene scene) =>
        loadedSceneControllers.TryGetValue(scene, out var controller) ? controller : null;

    /// <summary>Loads the engine scene and its subscenes.</summary>
    public IEnumerator StartScenePreload(Level.Scene scene, Action<float>? progressHandler)
    {
        if (IsScenePreloaded(scene) || loadingScenes.ContainsKey(scene))
            yield break;
        var context = new SceneLoadingContext
        {
            scene = scene,
            sceneProperties = scene.properties!,
            lightmapsStartIndex = 0,
            progressHandler = progressHandler,
        };
        loadingScenes[scene] = context;
        var sceneName = ObjectName.NameToString(context.sceneProperties.sceneName);
        Lightmaps.Clear();
        LightProbeGrid.Current = null;
        if (DebugSettings.useAsyncSceneLoad)
            yield return StartRoutine(
                AsyncLoadScene(sceneName, LoadMode.Additive, p => context.ScenePreloadProgress(0, p))
            );
        else
        {
            SceneList.Load(sceneName, LoadMode.Additive);
            yield return null;
        }
        CaptureSceneLightProbes(context);
        context.ScenePreloadProgress(0, 1f);
        if (context.subsceneCount > 0)
            yield return StartRoutine(StartSubscenesPreload(context));
        CaptureSceneLightmaps(context);
        restoreActiveLightmapSettingsHandler?.Invoke();
    }

    /// <summary>Loads the subscenes of the parent's controller, one engine scene after the other.</summary>
    public IEnumerator StartSubscenesPreload(SceneLoadingContext parentLoadingContext)
    {
        if (parentLoadingContext.sceneController?.subscenes is not { Length: > 0 } subscenes)
            yield break;
        parentLoadingContext.subLoadingContexts = [];
        var index = 0;
        foreach (var subscene in subscenes)
        {
            var context = new SceneLoadingContext
            {
                scene = parentLoadingContext.scene,
                sceneProperties = subscene.sceneProperties,
                parentLoadingContext = parentLoadingContext,
                lightmapsStartIndex = Lightmaps.List.Count,
            };
            parentLoadingContext.subLoadingContexts.Add(context);
            var sceneName = ObjectName.NameToString(subscene.sceneProperties.sceneName);
            if (DebugSettings.useAsyncSceneLoad)
            {
                var sceneIndex = index + 1;
                yield return StartRoutine(
                    AsyncLoadScene(
                        sceneName,
                        LoadMode.Additive,
                        p => parentLoadingContext.ScenePreloadProgress(sceneIndex, p)
                    )
                );
                yield return null;
            }
            else
            {
                SceneList.Load(sceneName, LoadMode.Additive);
                yield return null;
            }
            CaptureSceneLightProbes(context);
            parentLoadingContext.ScenePreloadProgress(index + 1, 1f);
            index++;
        }
    }

    /// <summary>The developer variant of a scene load, reporting made-up progress in random steps.</summary>
    public IEnumerator AsyncLoadScene(string sceneName, LoadMode mode, Action<float>? progressHandler)
    {
        var duration = Rng.Shared.Range(1f, 2f);
        var elapsed = 0f;
        var load = SceneList.Load(sceneName, LoadMode.Additive);
        if (load.IsDone)
            yield break;
        while (true)
        {
            var step = Rng.Shared.Range(0.1f, 0.2f);
            var inStep = 0f;
            while (!load.IsDone && inStep < step)
            {
                inStep += QuilTime.deltaTime;
                yield return null;
            }
            elapsed += step;
            progressHandler?.Invoke(SafeMath.Clamp01(elapsed / duration));
            if (load.IsDone)
                yield break;
        }
    }

    /// <summary>
    /// Called by every level scene's controller when it starts. True when a load under way takes it: the
    /// controller then deactivates itself and waits.
    /// </summary>
    public bool RegisterLoadedSceneController(SceneController sceneController)
    {
        if (sceneController.scene?.properties is not null)
            return false;
        var name = ObjectName.StringToName<SceneName>(sceneController.Object.Name);
        SceneLoadingContext? match = null;
        foreach (var context in loadingScenes.Values)
        {
            if (context.sceneController is null && context.sceneProperties.sceneName == name)
                match = context;
            else if (context.subLoadingContexts is { } subs)
                foreach (var sub in subs)
                    if (sub.sceneController is null && sub.sceneProperties.sceneName == name)
                    {
                        match = sub;
                        break;
                    }
            if (match is not null)
                break;
        }
        if (match is null)
            return false;
        sceneController.scene = match.scene;
        match.sceneController = sceneController;
        StartRoutine(FinishPreloadingScene(match));
        return true;
    }

    /// <summary>Loads the embedded assets, then waits for the subscenes.</summary>
    public IEnumerator FinishPreloadingScene(SceneLoadingContext loadingContext)
    {
        if (loadingContext.hasLoadableAssets)
        {
            var loader = LoadSceneAssets(loadingContext);
            while (loader.MoveNext())
            {
                yield return loader.Current;
                if (loadingContext.unloaded && loadingContext.assetBundle is not null)
                {
                    UnloadAssetBundle(loadingContext);
                    break;
                }
            }
        }
        if (loadingContext.subLoadingContexts is { } subs)
        {
            var done = false;
            while (!loadingContext.unloaded && !done)
            {
                done = true;
                foreach (var sub in subs)
                    if (sub.state == SceneLoadingContext.State.Preloading)
                        done = false;
                yield return null;
            }
        }
        if (loadingContext.unloaded)
        {
            if (loadingContext.sceneController is { } controller)
                DestroyScene(controller);
            loadingScenes.Remove(loadingContext.scene);
            UnloadUnusedAssets();
        }
        else
            loadingContext.state = SceneLoadingContext.State.Preloaded;
    }

    /// <summary>Batching, the merge of the subscenes, the ordering of transparent surfaces and the registration.</summary>
    public IEnumerator FinishLoadingScene(SceneLoadingContext loadingContext, int subsceneIndex)
    {
        loadingContext.state = SceneLoadingContext.State.Loading;
        var controller = loadingContext.sceneController!;
        yield return StartRoutine(CreateStaticBatches(loadingContext, subsceneIndex));
        if (controller.Object.GetComponent<Presentation.BackgroundObject>() is { } background)
        {
            var renderers = new List<Renderer>();
            controller.Object.GetComponentsInChildren(renderers, includeInactive: true);
            background.ModifyMaterials([.. renderers]);
        }
        if (loadingContext.subLoadingContexts is { } subs)
        {
            var rebuildProbes = false;
            foreach (var sub in subs)
                if (sub.sceneController is { overrideMainSceneLightProbes: true } overriding)
                {
                    var former = controller.Object.Scene;
                    var target = overriding.Object.Scene;
                    if (former is not null && target is not null && former != target)
                    {
                        SceneList.MoveRoot(controller.Object, target);
                        UnloadEngineSceneSafe(former, target);
                    }
                    rebuildProbes = true;
                    break;
                }
            var counter = 0;
            foreach (var sub in subs)
            {
                yield return StartRoutine(FinishLoadingScene(sub, counter));
                if (sub.sceneController is { } subController)
                {
                    var subScene = subController.Object.Scene;
                    if (
                        subScene is not null
                        && subScene != controller.Object.Scene
                        && controller.Object.Scene is { } own
                    )
                    {
                        SceneList.MoveRoot(subController.Object, own);
                        SceneList.Unload(subScene);
                    }
                    controller.AddSubsceneController(subController);
                }
                counter++;
            }
            if (rebuildProbes)
                RebuildLightProbes();
        }
        if (loadingContext.parentLoadingContext is not null)
            controller.SetActiveLayout(controller.GetLayout(loadingContext.sceneProperties.layoutName));
        else
        {
            OrderTransparentSurfaces(controller);
            SendSceneLoadedEvent(controller, null);
            loadedSceneControllers[loadingContext.scene] = controller;
            loadingScenes.Remove(loadingContext.scene);
        }
        loadingContext.state = SceneLoadingContext.State.Loaded;
        if (controller.meshList is { } meshes)
        {
            meshes.meshes.Clear();
            controller.meshList = null;
        }
        Assets.FreeUnused();
        CollectGarbage();
    }

    /// <summary>Finishes a level scene that was the first scene loaded, as a load through the manager would.</summary>
    public IEnumerator FinishLoadingStartupScene(SceneController sceneController)
    {
        var context = new SceneLoadingContext
        {
            scene = sceneController.scene!,
            sceneProperties = sceneController.scene!.properties!,
            sceneController = sceneController,
            loadSynchronously = true,
        };
        loadingScenes[context.scene] = context;
        CaptureSceneLightProbes(context);
        yield return StartRoutine(StartSubscenesPreload(context));
        CaptureSceneLightmaps(context);
        yield return StartRoutine(FinishPreloadingScene(context));
        yield return StartRoutine(FinishLoadingScene(context, 0));
    }

    /// <summary>Tells the first scene-loaded listener of each object below the node, depth first, inactive ones too.</summary>
    public void SendSceneLoadedEvent(SceneController sceneController, EngineObject? root)
    {
        var node = root ?? sceneController.Object;
        if (node.GetComponent<ISceneControllerLoaded>() is { } listener)
            listener.OnSceneControllerLoaded(sceneController);
        foreach (var child in node.Children)
            SendSceneLoadedEvent(sceneController, child);
    }

    /// <summary>Unloads the loaded and preloading scenes that pass the filter; every scene without one.</summary>
    public void UnloadScenes(Func<Level.Scene, bool>? filter)
    {
        var loaded = new List<KeyValuePair<Level.Scene, SceneController>>();
        foreach (var entry in loadedSceneControllers)
            if (filter is null || filter(entry.Key))
                loaded.Add(entry);
        foreach (var (scene, controller) in loaded)
        {
            DestroyScene(controller);
            loadedSceneControllers.Remove(scene);
        }
        var preloaded = new List<SceneLoadingContext>();
        foreach (var (scene, context) in loadingScenes)
        {
            if (filter is not null && !filter(scene))
                continue;
            if (context.state == SceneLoadingContext.State.Preloaded)
                preloaded.Add(context);
            else
            {
                context.unloaded = true;
                foreach (var sub in context.subLoadingContexts ?? [])
                    sub.unloaded = true;
            }
        }
        foreach (var context in preloaded)
        {
            if (context.sceneController is { } controller)
                DestroyScene(controller);
            loadingScenes.Remove(context.scene);
        }
        UnloadUnusedAssets();
    }

    /// <summary>Destroys one scene's controller with its merged subscenes and unloads its engine scene.</summary>
    public void DestroyScene(SceneController sceneController)
    {
        DestroySubscenes(sceneController);
        RemoveLightingResourceReference(sceneController);
        var engineScene = sceneController.Object.Scene;
        sceneController.Object.DestroyNow();
        if (engineScene is not null)
            UnloadEngineSceneIfNotActive(engineScene);
    }

    /// <summary>Drops the lighting references of the controller's subscenes, recursively.</summary>
    public void DestroySubscenes(SceneController sceneController)
    {
        foreach (var subscene in sceneController.subscenes ?? [])
            if (subscene.sceneController is { } subController)
            {
                RemoveLightingResourceReference(subController);
                DestroySubscenes(subController);
            }
    }

    /// <summary>A level scene that was started directly is itself the active scene and stays loaded.</summary>
    public static void UnloadEngineSceneIfNotActive(Scene scene)
    {
        if (scene != SceneList.Active && scene.IsLoaded)
            SceneList.Unload(scene);
    }

    /// <summary>Unloads the scene, first handing the active role and its root objects to another.</summary>
    public static void UnloadEngineSceneSafe(Scene scene, Scene newActiveScene)
    {
        if (scene == SceneList.Active)
        {
            SceneList.Active = newActiveScene;
            foreach (var root in scene.Roots.ToArray())
                SceneList.MoveRoot(root, newActiveScene);
        }
        SceneList.Unload(scene);
    }

    /// <summary>Clears the caches and frees every engine asset that nothing uses.</summary>
    public static void UnloadUnusedAssets()
    {
        ResourceCache.Instance?.Clear();
        PrewarmManager.instance?.Clear();
        Assets.FreeUnused();
        CollectGarbage();
    }

    /// <summary>
    /// A full collection behind the loading screen that compacts every heap, the large objects' too, and gives the
    /// memory it freed back to the system. A scene's merged meshes are large objects, and building a scene allocates
    /// far more than it keeps: without this the holes and the spare room that a load leaves behind would grow the
    /// process with every change.
    /// </summary>
    public static void CollectGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Forgets every scene under way and every loaded one, unloading nothing.</summary>
    public void ResetToInitialState()
    {
        loadingScenes.Clear();
        loadedSceneControllers.Clear();
        lightingResourceReferences.Clear();
    }
}
