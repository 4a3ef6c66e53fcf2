namespace Thornmere.Presentation;

/// <summary>
/// A static point light as the game's own light manager sees it; the scene optimiser puts one in place of each
/// authored point light.
/// </summary>
// TODO: the dynamic light manager's shadow lights (their registration, activation and shadow direction) are
// written with the lights and shadow map; only the authored intensity is declared here.
public sealed class ShadowLight : Component
{
    public float intensity = 1f;
}
