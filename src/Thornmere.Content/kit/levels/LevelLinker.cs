using Thornmere.Levels;

namespace Thornmere.Content.Kit;

/// <summary>
/// Lays out a level whose recipe leaves no choice: every node has its scene, every side fixed. The main branch's
/// scenes come first, in path order, each joined to the next; side branches follow, each hung off the first
/// main-branch scene with a free portal of the right kind. The first scene's start portal leads to the previous
/// level, the last scene's end portal to the next one when the recipe asks for it, and external portals to child
/// levels, numbered in scene order, then portal order. Portals left over lead nowhere.
/// </summary>
public static class LevelLinker
{
    public static void Link(Level level)
    {
        var recipe = level.levelProperties;
        level.Reset();
        level.randomSeed = 0;
        var used = new List<HashSet<int>>();
        var main = recipe.mainBranch;
        if (main.nodes.Length == 0)
            throw new InvalidOperationException($"The level {recipe.Name} has no scenes on its main branch.");
        for (var i = 0; i < main.nodes.Length; i++)
            AddScene(level, used, main.nodes[i], true, i, main.nodes.Length);
        var branchStarts = new List<int>();
        foreach (var branch in recipe.sideBranches)
        {
            branchStarts.Add(level.scenes.Count);
            foreach (var node in branch.nodes)
                AddScene(level, used, node, false, 0, 1);
        }

        for (var i = 0; i < main.nodes.Length; i++)
        {
            var scene = level.scenes[i]!;
            var start = FindPortal(
                scene,
                used[i],
                main.GetStartPortalTypeForNodeAtIndex(i, i - 1),
                main.GetStartPortalDirectionForNodeAtIndex(i, i - 1),
                preferLevelStart: i == 0
            );
            if (i == 0)
            {
                Claim(scene, used[i], start, Level.PreviousLevelPortalSceneIndex, -1, false);
                level.startSceneIndex = 0;
                level.startPortalIndex = start.portalIndex;
            }
            else
            {
                var previous = level.scenes[i - 1]!;
                var end = FindPortal(
                    previous,
                    used[i - 1],
                    main.GetEndPortalTypeForNodeAtIndex(i - 1, i),
                    main.GetEndPortalDirectionForNodeAtIndex(i - 1, i),
                    false
                );
                Join(level, i - 1, end, used[i - 1], i, start, used[i]);
            }
        }
        var last = main.nodes.Length - 1;
        if (recipe.needsEndPortal)
        {
            var end = FindPortal(
                level.scenes[last]!,
                used[last],
                main.GetEndPortalTypeForNodeAtIndex(last, -1),
                main.GetEndPortalDirectionForNodeAtIndex(last, -1),
                false
            );
            Claim(level.scenes[last]!, used[last], end, Level.NextLevelPortalSceneIndex, -1, true);
            level.endSceneIndex = last;
            level.endPortalIndex = end.portalIndex;
        }

        NumberExternalPortals(level, used);
        for (var b = 0; b < recipe.sideBranches.Length; b++)
            LinkSideBranch(level, recipe.sideBranches[b], branchStarts[b], used);
        foreach (var scene in level.scenes)
        foreach (var portal in scene!.portals)
            if (!used[portal.sourceSceneIndex].Contains(portal.sourcePortalIndex))
                portal.destinationSceneIndex = Level.UnconnectedPortalSceneIndex;
    }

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

    private static void AddScene(
        Level level,
        List<HashSet<int>> used,
        LevelProperties.Branch.Node node,
        bool isMain,
        int i,
        int count
    )
    {
        var recipe = level.levelProperties;
        var sceneIndex = level.scenes.Count;
        var properties =
            node.scene ?? throw new InvalidOperationException($"A node of {recipe.Name} has no fixed scene.");
        var scene = new Level.Scene
        {
            isMainBranch = isMain,
            properties = properties,
            positionInLevel = count > 1 ? i / (float)(count - 1) : 0f,
            experienceLevel =
                node.experienceLevel > 0
                    ? node.experienceLevel
                    : (int)
                        MathF.Round(
                            recipe.startExperienceLevel
                                + (recipe.endExperienceLevel - recipe.startExperienceLevel)
                                    * (count > 1 ? i / (float)(count - 1) : 0f)
                        ),
            displayName = node.displayName,
            music = node.music,
            questObjectives = [.. node.questObjectives],
            elites = [.. node.elites],
            questItems = [.. node.questItems],
        };
        foreach (var record in properties.portals)
            scene.portals.Add(
                new Level.Portal
                {
                    sourceSceneIndex = sceneIndex,
                    sourcePortalIndex = record.portalIndex,
                    destinationSceneIndex = Level.UnconnectedPortalSceneIndex,
                    sourcePortalProperties = record,
                }
            );
        foreach (var arena in properties.arenas)
            scene.arenas.Add(new Level.Arena { arenaIndex = arena.arenaIndex });
        var treasures = new Queue<LevelProperties.Treasure>(node.treasures);
        foreach (var spot in properties.treasures)
            scene.treasures.Add(
                new Level.Treasure
                {
                    lootIndex = spot.lootIndex,
                    lootType = spot.lootType,
                    loot = treasures.Count > 0 ? treasures.Dequeue().loot : null,
                }
            );
        level.scenes.Add(scene);
        used.Add([]);
    }

    private static void LinkSideBranch(Level level, LevelProperties.Branch branch, int first, List<HashSet<int>> used)
    {
        if (branch.nodes.Length == 0)
            return;
        var recipe = level.levelProperties;
        var type = branch.GetStartPortalTypeForNodeAtIndex(0, -1);
        var side = branch.GetStartPortalDirectionForNodeAtIndex(0, -1);
        var entry = FindPortal(level.scenes[first]!, used[first], type, side, false);
        var mainCount = recipe.mainBranch.nodes.Length;
        var from = -1;
        SceneProperties.Portal? exit = null;
        for (var i = 0; i < mainCount && exit is null; i++)
        {
            exit = TryFindPortal(level.scenes[i]!, used[i], type, ScenePortal.GetOppositeDirection(side), false);
            from = i;
        }
        if (exit is null)
            throw new InvalidOperationException(
                $"No scene on the main branch of {recipe.Name} has a free {type} portal facing {ScenePortal.GetOppositeDirection(side)} for its side branch."
            );
        for (var i = 0; i < branch.nodes.Length; i++)
            level.scenes[first + i]!.positionInLevel = level.scenes[from]!.positionInLevel;
        Join(level, from, exit, used[from], first, entry, used[first]);
        for (var i = 1; i < branch.nodes.Length; i++)
        {
            var a = first + i - 1;
            var b = first + i;
            var end = FindPortal(
                level.scenes[a]!,
                used[a],
                branch.GetEndPortalTypeForNodeAtIndex(i - 1, i),
                branch.GetEndPortalDirectionForNodeAtIndex(i - 1, i),
                false
            );
            var start = FindPortal(
                level.scenes[b]!,
                used[b],
                branch.GetStartPortalTypeForNodeAtIndex(i, i - 1),
                branch.GetStartPortalDirectionForNodeAtIndex(i, i - 1),
                false
            );
            Join(level, a, end, used[a], b, start, used[b]);
        }
    }

    /// <summary>External portals of every node, in scene order, then in the order the node lists them.</summary>
    private static void NumberExternalPortals(Level level, List<HashSet<int>> used)
    {
        var recipe = level.levelProperties;
        var nodes = new List<LevelProperties.Branch.Node>();
        recipe.EnumerateNodes(nodes.Add);
        var child = 0;
        for (var s = 0; s < nodes.Count; s++)
            foreach (var external in nodes[s].externalPortals)
            {
                var scene = level.scenes[s]!;
                var portal = FindPortal(scene, used[s], external.portalType, external.portalDirection, false);
                switch (external.destination)
                {
                    case LevelProperties.ExternalPortal.Destination.ChildLevel:
                        Claim(scene, used[s], portal, Level.ChildLevelPortalSceneIndex, child++, true);
                        break;
                    case LevelProperties.ExternalPortal.Destination.NextLevel:
                        Claim(scene, used[s], portal, Level.NextLevelPortalSceneIndex, -1, true);
                        break;
                    default:
                        Claim(scene, used[s], portal, Level.NextWorldPortalSceneIndex, -1, true);
                        break;
                }
            }
    }

    private static void Join(
        Level level,
        int fromScene,
        SceneProperties.Portal exit,
        HashSet<int> fromUsed,
        int toScene,
        SceneProperties.Portal entry,
        HashSet<int> toUsed
    )
    {
        Claim(level.scenes[fromScene]!, fromUsed, exit, toScene, entry.portalIndex, true);
        Claim(level.scenes[toScene]!, toUsed, entry, fromScene, exit.portalIndex, false);
    }

    private static void Claim(
        Level.Scene scene,
        HashSet<int> used,
        SceneProperties.Portal record,
        int destinationScene,
        int destinationPortal,
        bool forwards
    )
    {
        used.Add(record.portalIndex);
        var portal = scene.GetPortalWithIndex(record.portalIndex)!;
        portal.destinationSceneIndex = destinationScene;
        portal.destinationPortalIndex = destinationPortal;
        portal.forwards = forwards;
    }

    private static SceneProperties.Portal FindPortal(
        Level.Scene scene,
        HashSet<int> used,
        PortalType type,
        ScenePortal.Direction side,
        bool preferLevelStart
    ) =>
        TryFindPortal(scene, used, type, side, preferLevelStart)
        ?? throw new InvalidOperationException(
            $"{scene.properties!.sceneName} has no free {type} portal facing {side}."
        );

    /// <summary>The first free portal of that type and side, a level-start portal first when asked; Unknown and Automatic match any.</summary>
    private static SceneProperties.Portal? TryFindPortal(
        Level.Scene scene,
        HashSet<int> used,
        PortalType type,
        ScenePortal.Direction side,
        bool preferLevelStart
    )
    {
        SceneProperties.Portal? found = null;
        foreach (var record in scene.properties!.portals)
        {
            if (used.Contains(record.portalIndex))
                continue;
            if (type != PortalType.Unknown && record.type != type)
                continue;
            if (side != ScenePortal.Direction.Automatic && record.direction != side)
                continue;
            if (!preferLevelStart || record.canBeLevelStart)
                return record;
            found ??= record;
        }
        return found;
    }
}
