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

    /// <summary>The active bounds of the active layout and of active subscenes; none before they are collected.</summary>
    public List<SceneBounds>? sceneBoundsAreas;

    public List<ScenePortal> scenePortals = [];

    public List<SceneSpawnPoint> spawnPoints = [];

    /// <summary>Raised when this scene becomes the active one.</summary>
    public Action? sceneActivated;

    /// <summary>The side a portal leads through, from where its collider lies within the scene bounds.</summary>
    // TODO: waits on the scene controller's bounds and object lists.
    public ScenePortal.Direction GuessPortalDirection(ScenePortal portal) =>
        throw new NotImplementedException("The scene controller's bounds are not written yet.");
}
