using Thornmere.Presentation;

namespace Thornmere.Menus;

/// <summary>
/// Lights the title's backdrop, which has no level to do it: the environment preset is written once the title has
/// cleared the shader globals, and the lamps are the light manager's beside it.
/// </summary>
public sealed class TitleLighting : Component
{
    public EnvironmentPreset? environment;

    protected override void OnStart()
    {
        if (environment is { } preset)
            EnvironmentManager.ReapplyShaderParams(preset);
    }
}
