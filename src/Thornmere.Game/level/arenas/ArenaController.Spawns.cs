namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    /// <summary>The area whose random spawns belong to this arena, or none.</summary>
    public MonsterSpawnArea? randomSpawnsArea;
}
