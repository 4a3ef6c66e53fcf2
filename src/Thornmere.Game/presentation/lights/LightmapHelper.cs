namespace Thornmere.Presentation;

/// <summary>How a scene's baked lightmaps store brightness above 1.</summary>
public enum LightmapEncoding
{
    Default = 0,
    DoubleLDRSquared = 1,
    RGBM = 2,
}

/// <summary>
/// The light baker's settings for a scene: its lighting groups, each a part of the scene lit by its own sky, and
/// the lightmaps' encoding. Play reads none of it; making it and <see cref="SetupShaders"/> do nothing.
/// </summary>
public sealed class LightmapHelper : Component
{
    public sealed class LightingGroup
    {
        public EngineObject? rootObject;
        public Vector4 skyLightColor = Vector4.One;
        public float skyLightIntensity;
    }

    public LightingGroup[] lightingGroups = [];
    public LightmapEncoding lightmapEncoding = LightmapEncoding.DoubleLDRSquared;

    /// <summary>Index of the group being baked in <see cref="lightingGroups"/>; −1 for none.</summary>
    public int enabledLightGroupIndex = -1;

    /// <summary>The group being baked; setting a group that is not in the list clears the choice.</summary>
    public LightingGroup? enabledLightingGroup
    {
        get =>
            enabledLightGroupIndex >= 0 && enabledLightGroupIndex < lightingGroups.Length
                ? lightingGroups[enabledLightGroupIndex]
                : null;
        set => enabledLightGroupIndex = value is null ? -1 : Array.IndexOf(lightingGroups, value);
    }

    public static void SetShaderKeywordEnabled(string keyword, bool enabled)
    {
        if (enabled)
            ShaderGlobals.EnableKeyword(keyword);
        else
            ShaderGlobals.DisableKeyword(keyword);
    }

    public void SetupShaders() { }
}

/// <summary>The region, around its object, whose light probes the baker places; play never reads it.</summary>
public sealed class LightProbeHelper : Component
{
    public Geometry.Polyline localArea = new(
        [
            new Vector3(-10f, 10f, 0f),
            new Vector3(10f, 10f, 0f),
            new Vector3(10f, -10f, 0f),
            new Vector3(-10f, -10f, 0f),
        ],
        closed: true
    );
}

/// <summary>A light's colour and intensity for the baker; play never reads it.</summary>
public sealed class LightHelper : Component
{
    public Vector4 color = Vector4.One;
    public float intensity = 1f;
}
