using System.Collections;

namespace Thornmere.Core;

public sealed partial class QuilSceneManager
{
    /// <summary>The material property that holds a surface's blend mode.</summary>
    private const string BlendModeProperty = "_Mode";

    /// <summary>The blend mode of transparent surfaces.</summary>
    private const int TransparentBlendMode = 2;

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

    /// <summary>Loads the assets embedded in the scene, step by step.</summary>
    // TODO: waits on the scene's embedded assets; no shipped scene has any.
    public IEnumerator LoadSceneAssets(SceneLoadingContext context) =>
        throw new NotImplementedException("Embedded scene assets are not loaded yet.");

    /// <summary>Lets go of the scene's bundle, keeping every asset already loaded from it.</summary>
    public void UnloadAssetBundle(SceneLoadingContext context)
    {
        if (context.assetBundle is null)
            return;
        // TODO: waits on the scene's embedded assets; no shipped scene has any.
        throw new NotImplementedException("Embedded scene assets are not loaded yet.");
    }

    /// <summary>Combines the scene's static meshes into batches, reporting progress.</summary>
    private IEnumerator CreateStaticBatches(SceneLoadingContext context, int subsceneIndex)
    {
        if (context.staticMeshObjects is null && context.sceneController?.meshList is null)
            yield break;
        // TODO: static batching waits on the geometry's batch roots.
        throw new NotImplementedException("Static batching of scenes is not written yet.");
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
