namespace Thornmere.Levels;

/// <summary>An area of a scene in which monsters spawn.</summary>
// TODO: spawning waits on the levels issue's monster spawning.
public sealed class MonsterSpawnArea : Component
{
    /// <summary>Set by the level root while an arena other than this one is closed around the player.</summary>
    public bool monstersShouldBecomeIdle;
}
