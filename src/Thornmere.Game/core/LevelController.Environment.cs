using Thornmere.Presentation;

namespace Thornmere.Core;

public sealed partial class LevelController
{
    private EnvironmentPreset? _overrideEnvironmentPreset;

    /// <summary>The preset to restore once an override ends.</summary>
    public EnvironmentPreset? originalEnvironmentPreset;

    /// <summary>Receives the environment's shader parameters by reference and may change them.</summary>
    public delegate void EnvironmentShaderParamsOverrideDelegate(ref EnvironmentManager.ShaderParams shaderParams);

    /// <summary>Callbacks that edit the environment's shader parameters each frame.</summary>
    public event EnvironmentShaderParamsOverrideDelegate? overrideEnvironmentShaderParams;

    /// <summary>
    /// A preset forced by a challenge or cutscene. Setting one other than the active preset remembers the active
    /// one, which comes back for a frame when the override is cleared.
    /// </summary>
    public EnvironmentPreset? overrideEnvironmentPreset
    {
        get => _overrideEnvironmentPreset;
        set
        {
            var active = environmentManager?.activePreset;
            if (value is not null && value != active)
                originalEnvironmentPreset = active;
            _overrideEnvironmentPreset = value;
        }
    }
}
