namespace Thornmere.Levels;

/// <summary>An arena of a scene: it closes, runs its waves and opens again.</summary>
// TODO: the arena's behaviour comes with arenas and waves.
public sealed partial class ArenaController : Component
{
    /// <summary>The arena has been won.</summary>
    public bool IsFinished() => throw new NotImplementedException("Arenas are not written yet.");
}
