namespace Thornmere.Levels;

/// <summary>The generated playable level: its scenes and their portal links. Compared by identity.</summary>
// TODO: portal links, generation and the scene lookups wait on the levels issue.
public sealed class Level
{
    /// <summary>Champion kinds of spawned monsters. The numbers are stored in the saves and never change.</summary>
    public enum ChampionType
    {
        None = 0,
        Champion = 1,
        Phantom = 2,
        ChampionPhantom = 3,
        ArenaChampion = 4,
    }

    public LevelProperties levelProperties = null!;

    public List<Scene> scenes = [];

    /// <summary>The scene's position in <see cref="scenes"/>, or -1.</summary>
    public int IndexOfScene(Scene? scene) => scene is null ? -1 : scenes.IndexOf(scene);

    /// <summary>A scene of a level.</summary>
    public sealed class Scene
    {
        /// <summary>The scene's authored description; none for an empty slot.</summary>
        public SceneProperties? properties;
    }
}
