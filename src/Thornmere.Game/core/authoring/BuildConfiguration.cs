using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>Describes a build of the game for the build tooling; the running game never reads it.</summary>
public sealed class BuildConfiguration : DataAsset
{
    public bool optimizeMeshes = true;

    public bool createPlayer = true;

    public bool developmentBuild;

    /// <summary>Name of the loading scene.</summary>
    public string? betweenLevelsScene;

    /// <summary>Name of the first scene.</summary>
    public string? startupScene;

    public SceneSet[] sceneSets = [];

    public sealed class SceneSet
    {
        public SceneProperties[] scenes = [];
    }
}
