namespace Thornmere.Levels;

/// <summary>A named place in a scene at which a player can be placed, facing right.</summary>
public class SceneSpawnPoint : Component
{
    public string? spawnPointName;
}
