namespace Thornmere.Levels;

/// <summary>What the level generator may do beyond the recipe; the defaults are those of a new object.</summary>
public sealed class LevelGenerationOptions
{
    /// <summary>Variants the finished level must contain.</summary>
    public List<SceneProperties> requiredScenes = [];

    /// <summary>Variants already used by other levels of a chain.</summary>
    public HashSet<SceneProperties> usedSceneVariations = [];

    /// <summary>Scenes already used by other levels of a chain.</summary>
    public HashSet<SceneName> usedScenes = [];

    /// <summary>Unconnected, non-blocked portals are tolerated.</summary>
    public bool allowFreePortals;

    /// <summary>A scene may appear more than once in the level.</summary>
    public bool allowRepeatedScenes;

    /// <summary>Reuse across the levels of a chain is judged by variant instead of by scene.</summary>
    public bool allowVariationsOfSameSceneInDifferentLevels;

    /// <summary>The level may have fewer child-level portals than child levels.</summary>
    public bool allowUnconnectedChildLevels;
}
