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
        if (LightProbeGrid.Current is null)
            return;
        // TODO: keeping a scene's own light probes waits on the scene lighting resources.
        throw new NotImplementedException("Scene light probes are not kept yet.");
    }

    /// <summary>Hands the lightmaps now in the global list to the main scene's controller.</summary>
    public void CaptureSceneLightmaps(SceneLoadingContext context)
    {
        if (Lightmaps.List.Count == 0)
            return;
        // TODO: keeping a scene's own lightmaps waits on the scene lighting resources.
        throw new NotImplementedException("Scene lightmaps are not kept yet.");
    }

    /// <summary>Removes the controller from every lighting resource's user list.</summary>
    public void RemoveLightingResourceReference(SceneController sceneController)
    {
        foreach (var users in lightingResourceReferences.Values)
            users.Remove(sceneController);
    }

    /// <summary>Releases the lighting resources that no loaded scene uses.</summary>
    public void UnloadUnusedLightingResources()
    {
        var unused = new List<object>();
        foreach (var (resource, users) in lightingResourceReferences)
            if (users.Count == 0)
                unused.Add(resource);
        foreach (var resource in unused)
        {
            Assets.Unload(resource);
            lightingResourceReferences.Remove(resource);
        }
    }

    /// <summary>Loads the assets embedded in the scene, step by step.</summary>
    // TODO: waits on the scene's embedded assets; no shipped scene has any.
    public IEnumerator LoadSceneAssets(SceneLoadingContext context) =>
        throw new NotImplementedException("Embedded scene assets are not loaded yet.");

    // TODO: waits on the scene's embedded assets; no shipped scene has any.
    public void UnloadAssetBundle(SceneLoadingContext context) =>
        throw new NotImplementedException("Embedded scene assets are not loaded yet.");

    /// <summary>Combines the scene's static meshes into batches, reporting progress.</summary>
    private IEnumerator CreateStaticBatches(SceneLoadingContext context, int subsceneIndex)
    {
        if (context.staticMeshObjects is null && context.sceneController?.meshList is null)
            yield break;
        // TODO: static batching waits on the geometry's batch roots.
        throw new NotImplementedException("Static batching of scenes is not written yet.");
    }

    /// <summary>Has the engine rebuild its light-probe structure after a subscene took over the probes.</summary>
    // TODO: waits on the scene lighting resources.
    private static void RebuildLightProbes() =>
        throw new NotImplementedException("Rebuilding light probes is not written yet.");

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
