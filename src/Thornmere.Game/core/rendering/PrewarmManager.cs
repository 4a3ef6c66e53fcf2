namespace Thornmere.Core;

/// <summary>Draws new renderers once out of sight so that their first appearance does not stall.</summary>
// TODO: waits on the application root's prewarming; until it exists no instance is made.
public sealed class PrewarmManager : Component
{
    public static PrewarmManager? instance;

    public void PrewarmAllRenderers(EngineObject root) =>
        throw new NotImplementedException("Prewarming is not written yet.");
}
