using System.Collections;
using System.Globalization;

namespace Thornmere.Core;

public sealed partial class QuilSceneManager
{
    /// <summary>The material property that holds a surface's blend mode.</summary>
    private const string BlendModeProperty = "_Mode";

    /// <summary>The blend mode of transparent surfaces.</summary>
    private const int TransparentBlendMode = 2;

    /// <summary>Names of the embedded assets: lightmap i's two textures and the light probes.</summary>
    private const string LightmapColorPrefix = "LightmapColor-";

    private const string LightmapDirectionPrefix = "LightmapScale-";
    private const string LightProbesName = "LightProbes";

    /// <summary>The share of the embedded load that the lightmaps report; the meshes report the rest.</summary>
    private const float LightmapShare = 0.35f;

    /// <summary>Entries looked at for loading beyond the created ones, and objects created per pass.</summary>
    private const int MeshesRequestedAhead = 5;

    private const int MeshesPerPass = 5;

    /// <summary>A progress report, and the frame it costs, comes after each fifth of the meshes.</summary>
    private const int MeshReportParts = 5;

    /// <summary>The view direction by which transparent surfaces are ordered: forward, tilted 9° downward.</summary>
    private static readonly Vector3 TransparencyViewDirection = new(0f, -0.15643448f, 0.98768836f);

    /// <summary>Which loaded scenes use each captured lightmap texture or light-probe set.</summary>
    public readonly Dictionary<object, List<SceneController>> lightingResourceReferences = new(
        ReferenceEqualityComparer.Instance
    );

    /// <summary>Hands the light probes that the scene brought to its controller.</summary>
    public void CaptureSceneLightProbes(SceneLoadingContext context)
    {
        if (LightProbeGrid.Current is not { Count: > 0 } probes || context.sceneController is not { } controller)
            return;
        controller.lightProbes = probes;
        AddLightingResourceReference(probes, controller);
    }

    /// <summary>Hands the lightmaps now in the global list to the main scene's controller.</summary>
    public void CaptureSceneLightmaps(SceneLoadingContext context)
    {
        if (Lightmaps.List.Count == 0 || context.sceneController is not { } controller)
            return;
        controller.lightmaps = GetLightmapsFromLightmapData(Lightmaps.List);
        foreach (var lightmap in controller.lightmaps)
        {
            AddLightingResourceReference(lightmap.color, controller);
            AddLightingResourceReference(lightmap.direction, controller);
        }
    }

    /// <summary>The scene's own copy of the engine's lightmap entries, in the same order.</summary>
    public static SceneController.Lightmap[] GetLightmapsFromLightmapData(IReadOnlyList<LightmapPair> records)
    {
        var lightmaps = new SceneController.Lightmap[records.Count];
        for (var i = 0; i < records.Count; i++)
            lightmaps[i] = new SceneController.Lightmap { color = records[i].Color, direction = records[i].Direction };
        return lightmaps;
    }

    /// <summary>Records that the scene uses the resource; a scene stands at most once per resource.</summary>
    public void AddLightingResourceReference(object resource, SceneController sceneController)
    {
        if (!lightingResourceReferences.TryGetValue(resource, out var users))
            lightingResourceReferences[resource] = users = [];
        if (!users.Contains(sceneController))
            users.Add(sceneController);
    }

    /// <summary>Removes the controller from every lighting resource's user list.</summary>
    public void RemoveLightingResourceReference(SceneController sceneController)
    {
        foreach (var users in lightingResourceReferences.Values)
            users.Remove(sceneController);
    }

    /// <summary>Releases the lighting resources that no loaded scene uses; destroyed scenes stop counting.</summary>
    public void UnloadUnusedLightingResources()
    {
        var unused = new List<object>();
        foreach (var (resource, users) in lightingResourceReferences)
        {
            for (var i = 0; i < users.Count; )
                if (users[i].Exists())
                    i++;
                else
                    users.RemoveAt(i);
            if (users.Count == 0)
                unused.Add(resource);
        }
        foreach (var resource in unused)
        {
            lightingResourceReferences.Remove(resource);
            Assets.Unload(resource);
        }
    }

    /// <summary>
    /// Loads the scene's embedded lightmaps, light probes and static meshes, one request at a time. In the
    /// background a pass creates at most <see cref="MeshesPerPass"/> objects a frame; once someone waits for the scene
    /// the passes run back to back.
    /// </summary>
    public IEnumerator LoadSceneAssets(SceneLoadingContext context)
    {
        var controller = context.sceneController!;
        var data = controller.assetsData!;
        var opening = SceneAssetBundle.LoadFromAsset(data.bundleAsset);
        while (!opening.isDone)
            yield return null;
        var bundle = opening.result;
        context.assetBundle = bundle;
        if (!context.loadSynchronously)
            yield return null;

        var count = Math.Max(0, data.lightmapCount);
        var colours = new Texture?[count];
        var directions = new Texture?[count];
        for (var i = 0; i < count; i++)
        {
            var colour = RequestAsset<Texture>(bundle, LightmapColorPrefix + i.ToString(CultureInfo.InvariantCulture));
            while (!colour.isDone)
                yield return null;
            colours[i] = colour.result;
            context.AssetLoadProgress(SafeMath.Lerp(0f, LightmapShare, (i + 0.5f) / count));
            var direction = RequestAsset<Texture>(
                bundle,
                LightmapDirectionPrefix + i.ToString(CultureInfo.InvariantCulture)
            );
            while (!direction.isDone)
                yield return null;
            directions[i] = direction.result;
            context.AssetLoadProgress(SafeMath.Lerp(0f, LightmapShare, (i + 1f) / count));
        }
        var probes = RequestAsset<LightProbeGrid>(bundle, LightProbesName);
        while (!probes.isDone)
            yield return null;
        var lightmaps = new SceneController.Lightmap[count];
        for (var i = 0; i < count; i++)
        {
            if (colours[i] is null || directions[i] is null)
                Log.Error($"The scene's embedded assets lack a texture of lightmap {i}.", controller);
            lightmaps[i] = new SceneController.Lightmap { color = colours[i]!, direction = directions[i]! };
        }
        controller.lightmaps = lightmaps;
        controller.lightProbes = probes.result;

        if (controller.staticMeshes is { } meshList)
        {
            var streaming = LoadStaticMeshes(context, bundle, meshList);
            while (streaming.MoveNext())
                yield return streaming.Current;
        }
        UnloadAssetBundle(context);
        context.AssetLoadProgress(1f);
    }

    /// <summary>Requests the meshes a few entries ahead of the objects made from them, and makes the objects.</summary>
    private static IEnumerator LoadStaticMeshes(
        SceneLoadingContext context,
        SceneAssetBundle? bundle,
        Geometry.MeshList meshList
    )
    {
        var entries = meshList.meshes;
        var total = entries.Count;
        var created = 0;
        var requested = 0;
        var lastReported = 0;
        var pending = new Dictionary<string, SceneAssetBundle.Request<Mesh>>(StringComparer.Ordinal);
        var loaded = new Dictionary<string, Mesh?>(StringComparer.Ordinal);
        var made = new Dictionary<EngineObject, List<EngineObject>> { [meshList.Object] = [] };
        while (created < total)
        {
            while (requested < created + MeshesRequestedAhead && requested < total)
            {
                var entry = entries[requested++];
                if (entry.mesh is not null || entry.meshLoadRequest is not null)
                    continue;
                if (loaded.TryGetValue(entry.assetName, out var mesh))
                    entry.mesh = mesh;
                else if (pending.TryGetValue(entry.assetName, out var shared))
                    entry.meshLoadRequest = shared;
                else if (context.loadSynchronously)
                    loaded[entry.assetName] = entry.mesh = bundle?.LoadAsset<Mesh>(entry.assetName);
                else
                    entry.meshLoadRequest = pending[entry.assetName] = RequestAsset<Mesh>(bundle, entry.assetName);
            }

            for (var pass = 0; pass < MeshesPerPass && created < requested; pass++)
            {
                var entry = entries[created];
                if (entry.mesh is null && entry.meshLoadRequest is SceneAssetBundle.Request<Mesh> request)
                {
                    if (!request.isDone)
                        break;
                    entry.mesh = request.result;
                    entry.meshLoadRequest = null;
                    if (pending.Remove(entry.assetName))
                        loaded[entry.assetName] = entry.mesh;
                }
                var parent = entry.batchRoot.Exists() ? entry.batchRoot! : meshList.Object;
                var o = new EngineObject(entry.mesh?.Name ?? entry.assetName, parent);
                o.Position = entry.position;
                o.LocalRotation = entry.rotation;
                o.LocalScale = entry.scale;
                o.IsStatic = true;
                o.AddComponent<MeshHolder>().Mesh = entry.mesh;
                entry.rendererSettings.ApplyToRenderer(o.AddComponent<MeshRenderer>());
                if (!made.TryGetValue(parent, out var list))
                    made[parent] = list = [];
                list.Add(o);
                created++;
            }

            if (context.progressHandler is not null && created - lastReported >= total / MeshReportParts)
            {
                lastReported = created;
                context.AssetLoadProgress(SafeMath.Lerp(LightmapShare, 1f, created / (float)total));
                yield return null;
                continue;
            }
            if (!context.loadSynchronously || pending.Count > 0)
                yield return null;
        }
        context.staticMeshObjects = [];
        foreach (var (root, objects) in made)
            context.staticMeshObjects[root] = [.. objects];
    }

    private static SceneAssetBundle.Request<T> RequestAsset<T>(SceneAssetBundle? bundle, string name)
        where T : class => bundle?.LoadAssetAsync<T>(name) ?? SceneAssetBundle.Missing<T>();

    /// <summary>Lets go of the scene's bundle, keeping every asset already loaded from it.</summary>
    public void UnloadAssetBundle(SceneLoadingContext context)
    {
        if (context.assetBundle is not SceneAssetBundle bundle)
            return;
        bundle.Unload();
        context.assetBundle = null;
    }

    /// <summary>
    /// Batches the scene's static meshes: those made from its embedded assets into one static batch per root, at
    /// once; otherwise every batch root draws its recorded meshes again, one after another, reporting progress.
    /// </summary>
    private IEnumerator CreateStaticBatches(SceneLoadingContext context, int subsceneIndex)
    {
        var controller = context.sceneController!;
        if (context.staticMeshObjects is { } streamed)
        {
            foreach (var (root, objects) in streamed)
                if (root.Exists() && objects.Length > 0)
                    StaticBatch.Combine(objects, root);
            yield break;
        }
        var roots = new List<Geometry.StaticBatchRoot>();
        controller.Object.GetComponentsInChildren(roots, includeInactive: true);
        for (var index = 0; index < roots.Count; index++)
        {
            var rootIndex = index;
            void Report(float p)
            {
                var value = SafeMath.Lerp(0f, 1f, (SafeMath.Clamp01(p) + rootIndex) / roots.Count);
                if (context.parentLoadingContext is { } parent)
                    parent.SceneFinishLoadingProgress(subsceneIndex + 1, value);
                else
                    context.SceneFinishLoadingProgress(0, value);
            }
            var rebuild = roots[index].CreateRenderers(controller.meshList, context.lightmapsStartIndex, Report);
            while (rebuild.MoveNext())
                yield return rebuild.Current;
        }
    }

    /// <summary>Puts the overriding subscene's probes in force after it took over the main scene.</summary>
    /// <remarks>The engine's probes lie on a regular grid that is sampled directly, so there is no search structure
    /// to build; the grid that the subscene's load installed is already the one in force.</remarks>
    private static void RebuildLightProbes() { }

    /// <summary>Gives farther transparent surfaces lower sorting orders, so that they draw first.</summary>
    private static void OrderTransparentSurfaces(SceneController controller)
    {
        var renderers = new List<MeshRenderer>();
        controller.Object.GetComponentsInChildren(renderers, true);
        var transparent = new List<(MeshRenderer renderer, float depth)>();
        foreach (var renderer in renderers)
            if (
                renderer.SharedMaterial is { } material
                && material.HasProperty(BlendModeProperty)
                && (int)material.GetFloat(BlendModeProperty) == TransparentBlendMode
            )
                transparent.Add((renderer, Vector3.Dot(renderer.WorldBounds.Center, TransparencyViewDirection)));
        transparent.Sort((a, b) => b.depth.CompareTo(a.depth));
        for (var i = 0; i < transparent.Count; i++)
            transparent[i].renderer.sortingOrder = i;
    }
}
