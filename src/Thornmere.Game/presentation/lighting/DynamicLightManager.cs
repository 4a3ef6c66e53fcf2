namespace Thornmere.Presentation;

/// <summary>The game's dynamic lights.</summary>
// TODO: waits on the presentation issue's lighting.
public sealed class DynamicLightManager : Component
{
    /// <summary>Forgets the point lights of the scene that was deactivated.</summary>
    public void ClearScenePointLights() => throw new NotImplementedException("Dynamic lights are not written yet.");
}
