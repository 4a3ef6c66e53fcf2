namespace Thornmere.DevTools;

/// <summary>
/// Sets the lighting model's global inputs to fixed test values, so that a test scene checks its shaders without the
/// level's light and environment managers; every active renderer then receives shadows.
/// </summary>
public sealed class DebugSetShaderParams : Component
{
    protected override void OnCreate()
    {
        SetTestValues();
        SetReceiveShadows(1f);
    }

    /// <summary>One warm point light, a thin green fog, no ambient or directional light, and half-strength shadows.</summary>
    internal static void SetTestValues()
    {
        ShaderGlobals.SetVector("dynamic_ppLightPos0", Vector4.Zero);
        ShaderGlobals.SetFloat("dynamic_ppLightAttenSq0", 0.04f);
        ShaderGlobals.SetColor("dynamic_ppLightColor0", new Vector4(0.5f, 0.2f, 0.1f, 1f));
        // A density of 0.05, squared into the alpha.
        ShaderGlobals.SetColor("dynamic_FogColor", new Vector4(0f, 1f, 0f, 0.0025f));
        ShaderGlobals.SetFloat("dynamic_Exposure", 1f);
        ShaderGlobals.SetVector("dynamic_4LightPosX0", Vector4.Zero);
        ShaderGlobals.SetVector("dynamic_4LightPosY0", Vector4.Zero);
        ShaderGlobals.SetVector("dynamic_4LightPosZ0", Vector4.Zero);
        ShaderGlobals.SetVector("dynamic_4LightAtten0", Vector4.One);
        ShaderGlobals.SetColor("dynamic_LightColor0", Vector4.Zero);
        ShaderGlobals.SetColor("dynamic_LightColor1", Vector4.Zero);
        ShaderGlobals.SetColor("dynamic_LightColor2", Vector4.Zero);
        ShaderGlobals.SetColor("dynamic_LightColor3", Vector4.Zero);
        ShaderGlobals.SetColor("dynamic_AmbientColor", Vector4.Zero);
        ShaderGlobals.SetFloat("dynamic_shadowAttenSq", 0.0025f);
        ShaderGlobals.SetFloat("dynamic_shadowRangeMultiplierX", 1f);
        ShaderGlobals.SetFloat("dynamic_shadowIntensity", 0.5f);
        ShaderGlobals.SetFloat("dynamic_shadowIntensityForEntities", 0.5f);
        ShaderGlobals.SetVector("dynamic_shadowCameraPos", new Vector4(10f, 10f, -10f, 0f));
    }

    /// <summary>Gives every active renderer of the loaded scenes a property block with "_ReceiveShadows".</summary>
    internal static void SetReceiveShadows(float value)
    {
        var renderers = new List<Renderer>();
        for (var i = 0; i < SceneList.Count; i++)
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(renderers, includeInactive: false);
        var block = new PropertyBlock();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled)
                continue;
            renderer.GetPropertyBlock(block);
            block.SetFloat("_ReceiveShadows", value);
            renderer.SetPropertyBlock(block);
        }
    }
}
