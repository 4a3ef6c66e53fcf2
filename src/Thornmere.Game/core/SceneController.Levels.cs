using Thornmere.Levels;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The level being played; none before set-up.</summary>
    public Level? level;

    /// <summary>This scene's entry in the level.</summary>
    public Level.Scene? scene;

    /// <summary>The scene variant of the active layout.</summary>
    public SceneProperties? sceneProperties;

    /// <summary>Raised when this scene becomes the active one.</summary>
    public event Action? onSceneActivated;

    /// <summary>Tells the scene's listeners that it has become the active one.</summary>
    public void RaiseSceneActivated() => onSceneActivated?.Invoke();
}
