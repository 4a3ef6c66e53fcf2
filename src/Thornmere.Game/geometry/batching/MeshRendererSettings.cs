namespace Thornmere.Geometry;

/// <summary>The render settings of one mesh renderer, captured so that a renderer rebuilt later gets them back.</summary>
public struct MeshRendererSettings
{
    public Material? sharedMaterial;
    public ShadowCastingMode shadowCastingMode;
    public bool receiveShadows;
    public bool useLightProbes;
    public EngineObject? probeAnchor;
    public int reflectionProbeUsage;

    /// <summary>Index into the lightmap list, −1 for none.</summary>
    public int lightmapIndex;

    /// <summary>Scale x, scale y, offset x, offset y.</summary>
    public Vector4 lightmapScaleOffset;

    public MeshRendererSettings(Renderer renderer)
    {
        sharedMaterial = renderer.SharedMaterial;
        shadowCastingMode = renderer.shadowCastingMode;
        receiveShadows = renderer.receiveShadows;
        useLightProbes = renderer.useProbes;
        probeAnchor = renderer.probeAnchor;
        reflectionProbeUsage = renderer.reflectionUsage;
        lightmapIndex = renderer.lightmapIndex;
        lightmapScaleOffset = renderer.lightmapScaleOffset;
    }

    public readonly void ApplyToRenderer(Renderer renderer)
    {
        renderer.Material = sharedMaterial;
        renderer.shadowCastingMode = shadowCastingMode;
        renderer.receiveShadows = receiveShadows;
        renderer.useProbes = useLightProbes;
        renderer.probeAnchor = probeAnchor;
        renderer.reflectionUsage = reflectionProbeUsage;
        renderer.lightmapIndex = lightmapIndex;
        renderer.lightmapScaleOffset = lightmapScaleOffset;
    }
}
