namespace Thornmere.Presentation;

/// <summary>The level's environment: the active preset, the character light and the environment effect.</summary>
// TODO: waits on the presentation issue's environment.
public sealed class EnvironmentManager : Component
{
    /// <summary>The light that follows the player, or none.</summary>
    public EngineObject? characterLight;

    public EnvironmentPreset? activePreset;

    /// <summary>The active preset's effect, moved to the camera's look-at point each frame; none without one.</summary>
    public EngineObject? activeEnvironmentEffect;

    public void SetActivePreset(EnvironmentPreset preset, bool animated) =>
        throw new NotImplementedException("The environment is not written yet.");

    /// <summary>Pushes the foreground and background shader parameters, letting the callback edit them first.</summary>
    public void UpdateShaderParams(EnvironmentShaderParamsOverride? shaderParamsOverride) =>
        throw new NotImplementedException("The environment is not written yet.");
}

/// <summary>Edits the environment's shader parameters in place.</summary>
public delegate void EnvironmentShaderParamsOverride(ref EnvironmentShaderParams shaderParams);

/// <summary>The environment's shader parameters of one frame.</summary>
// TODO: the fields wait on the presentation issue's environment.
public struct EnvironmentShaderParams;
