using Thornmere.Levels;

namespace Thornmere.Players;

public sealed partial class Player
{
    /// <summary>Stops the player's entity where it stands, as for a cutscene.</summary>
    // TODO: waits on the player hub.
    public void StopEntityForCutscene() => throw new NotImplementedException("The player hub is not written yet.");

    /// <summary>Places the player at the location, facing as the location asks.</summary>
    // TODO: waits on the player hub.
    public void SpawnAt(LevelLocation location) =>
        throw new NotImplementedException("The player hub is not written yet.");
}
