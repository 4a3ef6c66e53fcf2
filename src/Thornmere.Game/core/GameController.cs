using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>The play session; long sequences run on it so that they outlive the objects that started them.</summary>
// TODO: the session itself (level start, travel, challenges, waypoints) waits on the application core's scene flow.
public sealed partial class GameController : Component
{
    public static GameController? Instance { get; set; }

    /// <summary>The world graph of the running game's New Game Plus cycle.</summary>
    public WorldManager worldManager = null!;

    /// <summary>The location the player came from.</summary>
    public LevelLocation? previousLocation;

    public SceneCoordinator sceneCoordinator = null!;

    /// <summary>
    /// Where a portal of the level leads: a portal of another scene of the level, or the portal of the destination
    /// level that leads back. False with no destination for a portal that leads nowhere or cannot be resolved.
    /// </summary>
    public bool GetPortalDestination(
        Level level,
        Level.Portal portal,
        out LevelLocation? destination,
        bool unlockWorldIfNecessary
    ) => throw new NotImplementedException("The session's travel is not written yet.");
}
