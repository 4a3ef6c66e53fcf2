using Thornmere.Presentation;

namespace Thornmere.Geometry;

/// <summary>
/// Prepares a scene before it is stored: strips the components that play does not need (authoring tools,
/// renderers that show nothing, lights the game replaces with its own shadow lights) and answers the batching
/// step's questions about each renderer. Only the scene-finishing pipeline runs it; play never does.
/// </summary>
public sealed class SceneHierarchyOptimizer(
    EngineObject sceneRoot,
    bool isBackground,
    Action<IDestroyable>? destroyObjectFunc
)
{
    /// <summary>Shadow receivers whose mesh reaches into this depth slab about z = 0 keep their own object.</summary>
    private const float ShadowReceiverDepth = 8f;

    private const string StrippedShaderName = "Quillmoor/Lightmap/Stripped";

    /// <summary>The optimiser's record kept in a scene.</summary>
    public sealed class PrecomputedData
    {
        public bool isValid;
        public ulong sceneHash;
        public List<EngineObject> dontDestroyObjects = [];
    }

    private static Shader? strippedShader;
    private static int shadowReceiverLayerMask;

    public EngineObject sceneRoot = sceneRoot;
    public bool isBackground = isBackground;
    public Action<IDestroyable>? destroyObjectFunc = destroyObjectFunc;
    public HashSet<EngineObject> dontDestroyObjectsSet = [];
    public int totalObjects;
    public int destroyedObjects;

    /// <summary>The shader of materials whose renderers were stripped; looked up by name on first use.</summary>
    public static Shader? StrippedShader => strippedShader ??= Assets.Get<Shader>(StrippedShaderName);

    private static int ShadowReceiverLayerMask
    {
        get
        {
            if (shadowReceiverLayerMask == 0)
                shadowReceiverLayerMask = 1 << StandardLayers.TransparentFX;
            return shadowReceiverLayerMask;
        }
    }

    public void Initialize(PrecomputedData precomputedData)
    {
        foreach (var o in precomputedData.dontDestroyObjects)
            dontDestroyObjectsSet.Add(o);
    }

    public void AddDontDestroyObject(EngineObject o) => dontDestroyObjectsSet.Add(o);

    public void ApplyOptimization() => OptimizeRecursive(sceneRoot);

    /// <summary>Children first, then the node's own components; objects themselves are never removed.</summary>
    private void OptimizeRecursive(EngineObject node)
    {
        totalObjects++;
        var children = new List<EngineObject>(node.Children);
        foreach (var child in children)
            OptimizeRecursive(child);
        var unneeded = new List<Component>();
        foreach (var component in node.Components.ToArray())
        {
            if (IsNecessaryComponent(component))
                continue;
            if (component is Light { type: LightType.Point } light)
                node.AddComponent<ShadowLight>().intensity = light.intensity;
            unneeded.Add(component);
        }
        foreach (var component in unneeded)
            Destroy(component);
    }

    private void Destroy(IDestroyable target)
    {
        if (destroyObjectFunc != null)
            destroyObjectFunc(target);
        else if (target is Component c)
            c.DestroyNow();
        else if (target is EngineObject o)
            o.DestroyNow();
    }

    public bool IsNecessaryComponent(Component component)
    {
        if (!component.Exists())
            return false;
        var o = component.Object;
        switch (component)
        {
            case MeshRenderer renderer when !ShouldKeepRenderer(renderer):
                return false;
            case MeshHolder when o.GetComponent<MeshRenderer>() is not { } r || !ShouldKeepRenderer(r):
                return false;
            case GroundMeshBuilder or GroundMeshUVMapper or RopeMeshBuilder or EditorMeshData:
                return false;
            case TransformPath when o.GetComponent<RopeMeshBuilder>() != null:
                return false;
            case Light or FixedLight:
                return false;
            case Renderer renderer when IsStrippedMaterial(renderer.SharedMaterial):
                return false;
            case CollisionMeshBuilder builder when isBackground || builder.curves.Count == 0:
                return false;
            case MeshCollider collider
                when collider.Mesh == null || (isBackground && o.GetComponent<CollisionMeshBuilder>() != null):
                return false;
            case Animator animator when animator.Controller == null:
                return false;
            default:
                return true;
        }
    }

    /// <summary>Removes the shadow colliders of receivers that lie too far from the play plane to need them.</summary>
    public void DeleteUnnecessaryShadowTriggers()
    {
        var all = new List<EngineObject>();
        Collect(sceneRoot, all);
        foreach (var o in all)
        {
            if (!IsOnConditionalShadowReceiverLayer(o))
                continue;
            if (IsConditionalShadowReceiver(o.GetComponent<MeshRenderer>()))
                continue;
            o.GetComponent<MeshCollider>()?.Mesh = null;
            o.Layer = StandardLayers.Default;
        }
    }

    private static void Collect(EngineObject node, List<EngineObject> into)
    {
        into.Add(node);
        foreach (var child in node.Children)
            Collect(child, into);
    }

    public static bool IsStrippedMaterial(Material? material) =>
        !material.Exists() || ReferenceEquals(material!.Shader, StrippedShader);

    public static bool ShouldKeepRenderer(MeshRenderer renderer) =>
        renderer.SharedMaterial.Exists()
        && !IsStrippedMaterial(renderer.SharedMaterial)
        && renderer.Object.GetComponent<MeshHolder>()?.Mesh != null;

    public static bool IsOnConditionalShadowReceiverLayer(EngineObject o) =>
        ((1 << o.Layer) & ShadowReceiverLayerMask) != 0;

    public bool IsConditionalShadowReceiver(MeshRenderer? renderer)
    {
        if (renderer == null || isBackground || !IsOnConditionalShadowReceiverLayer(renderer.Object))
            return false;
        var bounds = renderer.WorldBounds;
        return bounds.Max.Z > -ShadowReceiverDepth && bounds.Min.Z < ShadowReceiverDepth;
    }

    /// <summary>Whether the renderer must stay on its object instead of being merged or recreated elsewhere.</summary>
    public bool ShouldKeepRendererOnSameObject(MeshRenderer renderer, EngineObject batchRoot)
    {
        if (IsConditionalShadowReceiver(renderer) || !renderer.Enabled)
            return true;
        for (var o = renderer.Object; o != null && o != batchRoot; o = o.Parent)
            if (!o.ActiveSelf)
                return true;
        return false;
    }

    public bool ShouldKeepObject(EngineObject o)
    {
        for (var node = o; node != null && node != sceneRoot; node = node.Parent)
            if (!ShouldKeepObjectHierarcy(node))
                return false;
        return true;
    }

    public bool ShouldKeepObjectHierarcy(EngineObject o) => true;

    public bool IsStatic(EngineObject o) => false;
}
