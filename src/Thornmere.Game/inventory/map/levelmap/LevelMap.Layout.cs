/*
 * Grows the level's graph one chain at a time: each pass of CreateBranch places a node, joined by
 * a path to the node before it if there is one, records it in nodes and asks NextSceneOfBranch
 * where to go on. StartInit calls it first for the start scene, then for queued portals whose
 * destination is still undrawn; walking a branch can lengthen that queue. Both methods tell drawn
 * scenes from undrawn ones by nodes, so StartInit sizes nodes and seeds random beforehand.
 */
using System.Globalization;
using Thornmere.DevTools;
using Thornmere.Levels;
using NodeState = Thornmere.Inventory.LevelMapNode.NodeState;

namespace Thornmere.Inventory;

/// <summary>Laying out branches: a chain of nodes joined by paths, each following the forward portals.</summary>
public sealed partial class LevelMap
{
    /// <summary>Builds one branch from its first scene, queueing the side branches that leave it.</summary>
    public void CreateBranch(int startSceneIndex, Level.Portal? startPortal)
    {
        var sceneIndex = startSceneIndex;
        // Without a portal there is no previous node, so the first node gets no path and its left
        // edge lies on the container's origin.
        var previous = startPortal is not null ? NodeAt(startPortal.sourceSceneIndex) : null;
        var sideStep = startPortal is not null;
        for (var step = 1; ; step++)
        {
            var direction = sideStep ? SideDirection : Vector3.UnitX;
            var end = Vector3.Zero;
            LevelMapPath? path = null;
            if (previous is not null)
            {
                // Template first, then flip: both come from the seeded generator, so an added,
                // dropped or reordered draw can change the paths after it.
                path = Component.Clone(pathTemplates[random.Range(0, pathTemplates.Length)], container);
                path.SetFlip((LevelMapPath.Flip)random.Range(0, 4));
                path.Object.Name = "Path" + step.ToString(CultureInfo.InvariantCulture);
                path.Object.SetActive(true);
                var turn = sideStep
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SideBranchAngle * MathF.PI / 180f)
                    : Quaternion.Identity;
                path.Object.LocalRotation = turn;
                // The path is shifted so that its turned start point touches the previous node's
                // rim. With radius 10, a node centred at x = 10 and a path from (0, 0) to (40, 0),
                // the path starts at 20 and ends at 50, and the next centre is 60.
                var start = previous.Object.LocalPosition + direction * previous.radius;
                var flippedStart = Vector3.Transform(new Vector3(path.flippedStartPoint, 0), turn);
                path.Object.LocalPosition = start - flippedStart;
                end = path.Object.LocalPosition + Vector3.Transform(new Vector3(path.flippedEndPoint, 0), turn);
                previous.outPaths.Add(path);
                path.startNode = previous;
            }

            var isNextLevel = hasNextLevel && sceneIndex == NextLevelSceneIndex();
            var isStart = level is not null && sceneIndex == level.startSceneIndex;
            var node = Component.Clone(isStart || isNextLevel ? waypointNodeTemplate : sceneNodeTemplate, container);
            if (isStart || isNextLevel)
            {
                node.SetLevelNumber(isStart ? levelNumber : levelNumber + 1);
                node.SetMarkersEnabled(LevelMapNode.Markers.LevelNumber, true, instant);
            }
            node.Object.SetActive(true);
            node.Object.Name = "Node" + step.ToString(CultureInfo.InvariantCulture);
            node.Object.LocalPosition = end + direction * node.radius;
            if (path is not null)
            {
                node.inPath = path;
                path.endNode = node;
            }
            if (level is not null && sceneIndex == level.endSceneIndex && !hasNextLevel)
                node.SetMarkersEnabled(LevelMapNode.Markers.Boss, true, instant);

            if (DebugSettings.levelMapTeleportationEnabled)
            {
                node.SetState(NodeState.Unexplored, instant);
                node.button?.Object.SetActive(true);
            }
            else
                node.SetState(NodeState.Hidden, instant);
            // Stored before the portals are read, so a portal leading back here counts as drawn
            // and the chain can't loop.
            nodes[sceneIndex] = node;

            // The next level's slot has no scene, so a branch that reaches it ends there.
            if (SceneAtIndex(sceneIndex) is not { } scene)
                return;
            var nextIndex = NextSceneOfBranch(scene);
            if (nextIndex < 0)
                return;
            sceneIndex = nextIndex;
            previous = node;
            // Only the first step of a side branch slants; the rest runs to the right.
            sideStep = false;
        }
    }

    /// <summary>
    /// At -60 degrees this is about (0.5, -0.87, 0), the same angle by which the path is turned.
    /// </summary>
    private static Vector3 SideDirection =>
        new(MathF.Cos(SideBranchAngle * MathF.PI / 180f), MathF.Sin(SideBranchAngle * MathF.PI / 180f), 0);

    /// <summary>
    /// The scene that continues the branch, by the last qualifying portal: the next level from the main branch,
    /// or a forward portal into an undrawn scene of the same kind of branch. Portals from the main branch into a
    /// side branch are queued instead.
    /// </summary>
    private int NextSceneOfBranch(Level.Scene scene)
    {
        var chosen = -1;
        foreach (var portal in scene.portals)
        {
            if (portal.destinationSceneIndex == Level.NextLevelPortalSceneIndex)
            {
                if (scene.isMainBranch && hasNextLevel)
                    chosen = NextLevelSceneIndex();
                continue;
            }
            if (
                !portal.forwards
                || portal.destinationSceneIndex < 0
                || NodeAt(portal.destinationSceneIndex) is not null
            )
                continue;
            if (SceneAtIndex(portal.destinationSceneIndex) is not { } destination)
                continue;
            if (destination.isMainBranch == scene.isMainBranch)
                chosen = portal.destinationSceneIndex;
            else if (scene.isMainBranch)
                sideBranchPortals.Add(portal);
        }
        return chosen;
    }
}
