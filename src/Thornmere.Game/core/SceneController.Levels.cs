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

    /// <summary>
    /// Takes the level: activates the variant's layout, gives each portal its side, entry rule and branch from the
    /// level's connections, and sets up the spawn areas and arenas.
    /// </summary>
    // TODO: waits on the scene controller's set-up.
    public void SetupLevelInScene(Level level) =>
        throw new NotImplementedException("The scene controller's set-up is not written yet.");

    /// <summary>Blocks or unblocks every portal of the active layout, explained by the text of the key.</summary>
    // TODO: waits on the scene controller's object lists.
    public void SetPortalsBlocked(bool blocked, string? explanation) =>
        throw new NotImplementedException("The scene controller's object lists are not written yet.");

    /// <summary>The side a portal leads through, from where its collider lies within the scene bounds.</summary>
    // TODO: waits on the scene controller's bounds and object lists.
    public ScenePortal.Direction GuessPortalDirection(ScenePortal portal) =>
        throw new NotImplementedException("The scene controller's bounds are not written yet.");
}
