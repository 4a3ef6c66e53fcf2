namespace Thornmere.Core;

/// <summary>Draws new renderers once out of sight so that their first appearance does not stall.</summary>
// TODO: waits on the application root's prewarming; until it exists no instance is made.
public sealed class PrewarmManager : Component
{
    public static PrewarmManager? instance;

    public void PrewarmAllRenderers(EngineObject root) =>
        throw new NotImplementedException("Prewarming is not written yet.");

    /// <summary>Draws the material once with each of the shaders, so that switching to one later does not stall.</summary>
    // TODO: waits on the application root's prewarming.
    public void PrewarmMaterial(Material material, params Shader?[] shaders) =>
        throw new NotImplementedException("Prewarming is not written yet.");

    /// <summary>Forgets which materials were prewarmed.</summary>
    public void Clear() => throw new NotImplementedException("Prewarming is not written yet.");

    /// <summary>Compiles the shaders of the active scene's materials.</summary>
    public void PrewarmShaders() => throw new NotImplementedException("Prewarming is not written yet.");

    /// <summary>Draws the whole active scene once out of sight.</summary>
    public void PrewarmFullScene() => throw new NotImplementedException("Prewarming is not written yet.");
}
