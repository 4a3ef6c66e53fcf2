using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>A look of a stretch of a scene: light, fog and an effect around the camera.</summary>
// TODO: waits on the environment presets.
public sealed partial class EnvironmentPreset : DataAsset
{
    /// <summary>The pooled effect kept running while the preset is active, or none.</summary>
    public IPoolableObject? environmentEffect;
}
