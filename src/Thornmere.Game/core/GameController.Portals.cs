using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Core;

public sealed partial class GameController
{
    /// <summary>
    /// Where a portal of the level leads: a portal of another scene of the level, or the portal of the destination
    /// level that leads back. False with no destination for a portal that leads nowhere or cannot be resolved.
    /// </summary>
    public bool GetPortalDestination(
        Level level,
        Level.Portal portal,
        out LevelLocation? destination,
        bool unlockWorldIfNecessary
    )
    {
        destination = null;
        if (level.GetPortalDestinationScene(portal) is { } scene)
        {
            destination = LevelLocation.LocationForPortal(level, scene, portal.destinationPortalIndex);
            return true;
        }
        var destinationProperties = worldManager.GetDestinationLevelPropertiesFromPortal(level, portal);
        if (destinationProperties is null)
            return false;
        if (
            unlockWorldIfNecessary
            && worldManager.GetWorldAndLevelIndex(destinationProperties, out var worldName, out _)
            && !PersistenceHelper.IsWorldUnlocked(worldName)
        )
            PersistenceHelper.UnlockWorld(worldName, worldManager, false);
        var destinationLevel = destinationProperties.pregeneratedLevel;
        if (destinationLevel is null)
            return false;
        var back =
            worldManager.GetPortalFromLevelWithDestination(destinationLevel, level.levelProperties)
            ?? destinationLevel.GetPortalForNextWorld();
        if (back is null)
            return false;
        if (back.sourceSceneIndex < 0 || back.sourceSceneIndex >= destinationLevel.scenes.Count)
            return false;
        if (destinationLevel.scenes[back.sourceSceneIndex] is not { } backScene)
            return false;
        destination = LevelLocation.LocationForPortal(destinationLevel, backScene, back.sourcePortalIndex);
        return true;
    }
}
