namespace Thornmere.Presentation;

/// <summary>
/// The names the game's code and its shaders share: the shaders looked up by name, the global keywords, and the
/// neutral state of every lighting global for screens drawn outside a level.
/// </summary>
public static class GameShaderGlobals
{
    public const string CinematicCompositorShader = "Quillmoor/Cinematics/CinematicCompositor";
    public const string EntityShader = "Quillmoor/Entity/Entity";
    public const string Entity2SidedShader = "Quillmoor/Entity/2Sided";
    public const string EntityAlphaCutoff2SidedShader = "Quillmoor/Entity/AlphaCutoff2Sided";
    public const string EntityNoPassthroughShader = "Quillmoor/Entity/EntityNoPassthrough";
    public const string EntityTransparentShader = "Quillmoor/Entity/Transparent";
    public const string EntityInventoryShader = "Quillmoor/Entity/EntityInventory";
    public const string ParticleAlphaBlendedShader = "Quillmoor/FX/ParticleAlphaBlended";
    public const string LightmapShader = "Quillmoor/Lightmap/Lightmap";
    public const string LightmapStrippedShader = "Quillmoor/Lightmap/Stripped";
    public const string BlurShader = "Quillmoor/PostProcess/Blur";
    public const string RadialBlurShader = "Quillmoor/PostProcess/RadialBlur";
    public const string TintShader = "Quillmoor/PostProcess/Tint";
    public const string GrayscaleTintShader = "Quillmoor/PostProcess/GrayscaleTint";
    public const string ScreenOverlayShader = "Quillmoor/PostProcess/ScreenOverlay";
    public const string OpaqueOverlayCrossfadeShader = "Quillmoor/PostProcess/OpaqueOverlayCrossfade";
    public const string TransparentColoredShader = "Unlit/Transparent Colored";
    public const string TransparentGrayscaleShader = "Unlit/Transparent Grayscale";

    /// <summary>On while real-time shadows are on.</summary>
    public const string RealShadowsKeyword = "_REALSHADOWS";

    /// <summary>On while a scene dissolve runs, and briefly while a scene is prewarmed.</summary>
    public const string SceneDissolveKeyword = "_SCENEDISSOLVE";

    /// <summary>On while a dissolve that includes the background runs, and while a scene is prewarmed.</summary>
    public const string BackgroundDissolveKeyword = "_BACKGROUNDDISSOLVE";

    /// <summary>Global level of detail of the quality levels that draw everything.</summary>
    public const int FullShaderLevel = 5000;
    public const int PerformanceShaderLevel = 1000;
    public const int LowestShaderLevel = 500;

    private static readonly int[] cinematicLightColor = new int[DynamicLightManager.maxActiveLights];
    private static int cinematicAmbient;
    private static int finalIntensity;

    /// <summary>Looks up the ids of the lights, the character light, the environment and the cinematic block.</summary>
    public static void InitShaderProperties()
    {
        DynamicLightManager.InitShaderProperties();
        PerPixelDynamicLight.InitShaderProperties();
        EnvironmentManager.InitShaderProperties();
        for (var i = 0; i < cinematicLightColor.Length; i++)
            cinematicLightColor[i] = PropertyIds.Get("cinematic_LightColor" + i);
        cinematicAmbient = PropertyIds.Get("cinematic_Ambient");
        finalIntensity = PropertyIds.Get("_FinalIntensity");
    }

    /// <summary>
    /// Writes the neutral values: light colours transparent black, both environment sets cleared, cinematic ambient
    /// white, no dissolve, full brightness, and real shadows off when asked. Light positions, attenuations and the
    /// shadow globals keep their values.
    /// </summary>
    public static void ClearShaderParams(bool disableRealShadows)
    {
        if (finalIntensity == 0)
            InitShaderProperties();
        DynamicLightManager.ClearShaderParams();
        PerPixelDynamicLight.ClearShaderParams();
        EnvironmentManager.ClearShaderParams();
        foreach (var id in cinematicLightColor)
            ShaderGlobals.SetVector(id, Vector4.Zero);
        ShaderGlobals.SetColor(cinematicAmbient, Vector4.One);
        ShaderGlobals.DisableKeyword(SceneDissolveKeyword);
        ShaderGlobals.DisableKeyword(BackgroundDissolveKeyword);
        ShaderGlobals.SetFloat(finalIntensity, 1f);
        if (disableRealShadows)
            ShaderGlobals.DisableKeyword(RealShadowsKeyword);
    }
}
