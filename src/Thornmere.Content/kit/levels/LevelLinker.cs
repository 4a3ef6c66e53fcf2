using Thornmere.Levels;

namespace Thornmere.Content.Kit;

/// <summary>Links that the level generator leaves to the recipe's author.</summary>
public static class LevelLinker
{
    /// <summary>
    /// Joins the level's start portal to the end of its last main-branch scene, where nothing else leads: walking
    /// out at the end comes back in at the start. The level then leads to no other level.
    /// </summary>
    public static void JoinEnds(Level level)
    {
        var last = level.levelProperties.mainBranch.nodes.Length - 1;
        var lastScene = level.scenes[last]!;
        var start = level.GetPortalForPreviousLevel()!;
        var end =
            lastScene.portals.Find(p =>
                p.destinationSceneIndex == Level.UnconnectedPortalSceneIndex
                && p.sourcePortalProperties!.direction == ScenePortal.Direction.Right
                && p.sourcePortalProperties.CanExit()
            ) ?? throw new InvalidOperationException($"The last scene of {level.Name} has no free exit on the right.");
        (end.destinationSceneIndex, end.destinationPortalIndex, end.forwards) = (
            level.startSceneIndex,
            start.sourcePortalIndex,
            true
        );
        (start.destinationSceneIndex, start.destinationPortalIndex, start.forwards) = (
            last,
            end.sourcePortalIndex,
            false
        );
    }
}
