namespace Thornmere.Presentation;

/// <summary>A look of a stretch of a scene: light, fog and an effect around the camera.</summary>
public sealed partial class EnvironmentPreset : DataAsset
{
    /// <summary>The old single-set values below have been moved into the parameter records.</summary>
    public bool updatedDeprecatedProperties;

    public Vector4 fogColor;

    /// <summary>Old single-set fog density; below 0 means unset.</summary>
    public float fogDensity = -1f;
    public Vector4 ambientColor = Vector4.One;

    /// <summary>Old single-set ambient intensity; below 0 means unset.</summary>
    public float ambientIntensity = -1f;
    public float exposure = 1.5f;

    public FogParams? fogParams;
    public LightParams? lightParams;

    /// <summary>Background fog; used only when valid, else the foreground's.</summary>
    public FogParams? bgFogParams;

    /// <summary>Background light; used only when valid, else the foreground's.</summary>
    public LightParams? bgLightParams;

    /// <summary>The character light's target intensity; below 0 leaves it unchanged.</summary>
    public float characterLightIntensity = -1f;

    /// <summary>The pooled effect kept running while the preset is active, or none.</summary>
    public Effect? environmentEffect;

    /// <summary>Scales the blend's duration.</summary>
    public float tweenTimeMultiplier = 1f;

    public bool hasCharacterLight => characterLightIntensity >= 0f;

    public sealed class FogParams
    {
        public bool valid;
        public Vector4 fogColor;
        public float fogDensity;

        /// <summary>Per-channel fog intensity scale.</summary>
        public Vector4 desaturation;
        public float fogStartDist;
    }

    public sealed class LightParams
    {
        public bool valid;
        public Vector4 ambientColor = Vector4.One;
        public float ambientIntensity;
        public float exposure = 1.5f;
    }

    /// <summary>Moves old single-set values into the parameter records, once; true when it ran.</summary>
    public bool UpdateDeprecatedProperties()
    {
        if (updatedDeprecatedProperties)
            return false;
        updatedDeprecatedProperties = true;
        fogParams ??= new FogParams();
        lightParams ??= new LightParams();
        bgFogParams ??= new FogParams();
        bgLightParams ??= new LightParams();
        if (fogDensity >= 0f)
        {
            fogParams.valid = true;
            fogParams.fogColor = fogColor;
            fogParams.fogDensity = fogDensity;
            fogDensity = -1f;
        }
        if (ambientIntensity >= 0f)
        {
            lightParams.valid = true;
            lightParams.ambientColor = ambientColor;
            lightParams.ambientIntensity = ambientIntensity;
            lightParams.exposure = exposure;
            ambientIntensity = -1f;
        }
        return true;
    }

    public void PrepareForUse() => UpdateDeprecatedProperties();

    internal FogParams? backgroundFog => bgFogParams is { valid: true } ? bgFogParams : fogParams;

    internal LightParams? backgroundLight => bgLightParams is { valid: true } ? bgLightParams : lightParams;
}
