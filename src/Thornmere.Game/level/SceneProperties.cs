namespace Thornmere.Levels;

/// <summary>The authored description of one scene.</summary>
// TODO: portals, treasures, spawn areas and arenas wait on the levels issue.
public sealed class SceneProperties : DataAsset
{
    /// <summary>The scene, whose member name is the engine scene's name.</summary>
    public SceneName sceneName;
}
