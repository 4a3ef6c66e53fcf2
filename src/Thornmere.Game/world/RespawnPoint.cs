namespace Thornmere.Worlds;

/// <summary>A checkpoint of a scene, where the player rests and comes back after death.</summary>
// TODO: the checkpoint's behaviour waits on the world objects' issue.
public sealed class RespawnPoint : Component
{
    /// <summary>The checkpoint's number in its scene.</summary>
    public int respawnPointIndex = -1;

    /// <summary>Closes or reopens the checkpoint while the player is in a fight.</summary>
    public void SetRespawnPointDisabled(bool disabled) =>
        throw new NotImplementedException("Checkpoints are not written yet.");
}
