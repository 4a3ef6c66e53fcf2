namespace Thornmere.Presentation;

/// <summary>
/// A static point light as the game's own light manager sees it; the scene optimiser puts one in place of each
/// authored point light. While reported to the manager it pulls the shadow camera sideways.
/// </summary>
public sealed class ShadowLight : Component
{
    public float intensity = 1f;
}

/// <summary>The renderers of an object that draw into the shadow map.</summary>
public interface IRenderers
{
    Renderer[] GetRenderers();
}
