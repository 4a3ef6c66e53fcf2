using Thornmere.Levels;

namespace Thornmere.Presentation;

/// <summary>The music and mixer manager.</summary>
// TODO: waits on the music manager.
public sealed partial class AudioManager : Component
{
    public static AudioManager? instance;

    /// <summary>The level part ends and the player goes to the destination.</summary>
    public void LevelEnded(LevelLocation? destination) =>
        throw new NotImplementedException("The music manager is not written yet.");
}
