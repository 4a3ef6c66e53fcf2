using Thornmere.Presentation;

namespace Thornmere.Content.LevelRoot;

/// <summary>The level's fallback look: moonlit teal fog, a cold dim fill and the usual exposure.</summary>
public static class EnvironmentPresets
{
    /// <summary>Fog per metre; ordinary scenes lie between 0.01 and 0.08.</summary>
    private const float FogDensity = 0.019f;

    /// <summary>Metres in front of the camera before the fog begins.</summary>
    private const float FogStart = 18.5f;

    private const float AmbientIntensity = 0.2f;
    private const float Exposure = 1.5f;

    private static readonly Vector4 FogColour = new(0.22f, 0.33f, 0.37f, 1f);
    private static readonly Vector4 AmbientColour = new(0.45f, 0.7f, 1f, 1f);

    /// <summary>The fog's strength per channel: full in red, green and blue.</summary>
    private static readonly Vector4 FullFog = new(1f, 1f, 1f, 0f);

    private static EnvironmentPreset? preset;

    /// <summary>
    /// One instance for the run, since presets are compared by identity. The background's fog is left unset, so
    /// the far depths take the foreground's at three times its depth.
    /// </summary>
    public static EnvironmentPreset Default =>
        preset ??= new EnvironmentPreset
        {
            Name = "DefaultEnvironment",
            updatedDeprecatedProperties = true,
            fogParams = new EnvironmentPreset.FogParams
            {
                valid = true,
                fogColor = FogColour,
                fogDensity = FogDensity,
                desaturation = FullFog,
                fogStartDist = FogStart,
            },
            lightParams = new EnvironmentPreset.LightParams
            {
                valid = true,
                ambientColor = AmbientColour,
                ambientIntensity = AmbientIntensity,
                exposure = Exposure,
            },
            bgFogParams = new EnvironmentPreset.FogParams(),
            bgLightParams = new EnvironmentPreset.LightParams(),
        };
}
