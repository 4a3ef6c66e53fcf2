/*
 * Turns an authored branch into connected scenes of the level. GenerateBranch picks the nodes and
 * their order, GenerateNode tries variants for each, and GenerateNodeWithScene first plans a
 * variant in the shared scratch collections (usedPortals, plannedArenas, plannedExits,
 * plannedFreePortals) and then has BuildScene carry the plan out. Since each plan overwrites the
 * last, BuildScene must run straight after the plan it belongs to. A parent branch has to be
 * finished before its side branches are generated, because it sets their parentBranchPortal and
 * fills the freePortals that they join. GenerateArena only copies authored arena data and needs no
 * plan.
 */
namespace Thornmere.Levels;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// Plans which nodes of the branch exist, generates the fixed ones first and then the others, each group in a
    /// random order, offering each node the next side branch still to be placed, and collects the open portals.
    /// </summary>
    public Result GenerateBranch(Branch branch, List<Branch> sideBranches)
    {
        // Only the branch's own lists are reset here. Scenes already in the level and variants
        // already taken from remainingScenes stay as they are.
        branch.nodes.Clear();
        branch.freePortals.Clear();
        branch.plannedFreePortals = 0;
        // Read once, before any scene of this branch is built, so that its slots start behind
        // those of earlier branches and stay fixed while the list grows.
        var firstSlot = level.scenes.Count;
        Branch.Node? previous = null;
        var authored = branch.properties.nodes;
        for (var i = 0; i < authored.Length; i++)
        {
            // A probability of 0 or less keeps the node without a draw. With 0.3 the node is left
            // out when the drawn value is above 0.3.
            var probability = authored[i].probability;
            if (probability > 0 && probability < Random.Value())
                continue;
            // Both indices count authored nodes, not generated ones, so a skipped node leaves a
            // gap in the slots. With firstSlot 4 and authored node 1 skipped, nodes 0 and 2 get
            // slots 4 and 6, and nodes 0 and 2 name each other as neighbours.
            var node = new Branch.Node
            {
                nodeIndex = i,
                prevNodeIndex = previous?.nodeIndex ?? -1,
                properties = authored[i],
                sceneIndex = i + firstSlot,
            };
            if (previous is not null)
                previous.nextNodeIndex = i;
            branch.nodes.Add(node);
            previous = node;
        }

        // Fixed nodes go first because they don't look at remainingScenes. When scenes may not
        // repeat, building them removes their scenes from that list, so a free node can't take a
        // scene that a fixed node uses.
        var order = new List<Branch.Node>();
        var others = new List<Branch.Node>();
        foreach (var node in branch.nodes)
            (node.properties.scene is not null ? order : others).Add(node);
        ShuffleList(order);
        ShuffleList(others);
        order.AddRange(others);

        var nextSideBranch = 0;
        // A node takes at most one side branch, and the side branches are placed in list order. If
        // the node fails with the side branch, it is tried again without one, and the same side
        // branch is offered to the next node.
        foreach (var node in order)
        {
            if (
                nextSideBranch < sideBranches.Count
                && GenerateNode(branch, node, sideBranches[nextSideBranch]).isSuccess
            )
            {
                nextSideBranch++;
                continue;
            }
            var result = GenerateNode(branch, node, null);
            // Nodes built before the failure stay in the level, and freePortals stays empty.
            if (!result.isSuccess)
                return result;
        }
        if (nextSideBranch < sideBranches.Count)
            return new Result(Result.Type.UnplacedSideBranch, null);

        // Runs after the last node, since a later node may still join a portal of an earlier
        // scene. A side branch's start is not collected: it was joined to itself when it was
        // chosen.
        foreach (var node in order)
        foreach (var portal in node.scene!.portals)
            if (
                portal.destinationSceneIndex == Level.UnconnectedPortalSceneIndex
                && portal.sourcePortalProperties is { } record
                && !record.IsBlocked()
            )
                branch.freePortals.Add(portal);
        return Result.Success;
    }

    /// <summary>The fixed variant, or the free variants in turn until one fits; the last result counts.</summary>
    public Result GenerateNode(Branch branch, Branch.Node node, Branch? sideBranch)
    {
        // A fixed variant is used even when its scene is no longer in remainingScenes, and there
        // is no fallback to another variant.
        if (node.properties.scene is { } fixedVariant)
            return GenerateNodeWithScene(branch, node, fixedVariant, sideBranch);
        // This is what the caller gets when remainingScenes is empty and the loop never runs.
        var result = Result.UnknownFailure;
        for (var i = 0; i < remainingScenes.Count; i++)
        {
            // A success can remove entries from remainingScenes, so the loop must return at once
            // and not go on with its index.
            result = GenerateNodeWithScene(branch, node, remainingScenes[i], sideBranch);
            if (result.isSuccess)
                return result;
        }
        return result;
    }

    /// <summary>
    /// Plans the node in the variant (its way in and out, arenas, a side branch's start, exits and free portals)
    /// and fails without touching the level when anything does not fit; only then builds the scene.
    /// </summary>
    public Result GenerateNodeWithScene(
        Branch branch,
        Branch.Node node,
        SceneProperties sceneProperties,
        Branch? sideBranch
    )
    {
        var variant = sceneProperties;
        var authored = branch.properties;
        var startType = authored.GetStartPortalTypeForNodeAtIndex(node.nodeIndex, node.prevNodeIndex);
        var startSide = authored.GetStartPortalDirectionForNodeAtIndex(node.nodeIndex, node.prevNodeIndex);
        var endType = authored.GetEndPortalTypeForNodeAtIndex(node.nodeIndex, node.nextNodeIndex);
        var endSide = authored.GetEndPortalDirectionForNodeAtIndex(node.nodeIndex, node.nextNodeIndex);
        // The position counts generated nodes, while nodeIndex counts authored ones; the two
        // differ once a node has been skipped.
        var position = branch.nodes.IndexOf(node);
        var previousNode = position > 0 ? branch.nodes[position - 1] : null;
        var nextNode = position < branch.nodes.Count - 1 ? branch.nodes[position + 1] : null;
        // Nodes are built in random order, so a neighbour may exist without a scene yet. A null
        // scene here means there is nothing to match now; the neighbour does the matching when its
        // turn comes.
        var previousScene = previousNode?.scene;
        var nextScene = nextNode?.scene;
        // The last node of a side branch needs no way out, and the last of the main branch needs
        // one only when the level asks for an end portal.
        var needsWayOut = nextNode is not null || (branch.isMainBranch && levelProperties.needsEndPortal);
        usedPortals.Clear();

        // When the previous scene is already built, the way in must fit one of its free portals.
        // That inner check fills levelPortalScratch while the outer choice fills portalScratch, so
        // neither overwrites the other. It also makes a random draw, so reordering the conditions
        // changes the draws that follow.
        var wayIn = RandomPortalFromScene(
            variant,
            record =>
                PortalTypesCompatible(record.type, startType)
                && SideFits(record.direction, startSide)
                && record.CanEnter()
                && (node.nodeIndex != 0 || FitsBranchStart(branch, record))
                && (
                    previousScene is null
                    || SceneHasFreePortal(previousScene, other => PortalsCompatible(other, record) && other.CanExit())
                )
        );
        // Only authored node 0 of the main branch may go without a way in.
        if (wayIn is null && !(node.nodeIndex == 0 && branch.isMainBranch))
            return new Result(Result.Type.NoStartPortalInScene, variant);
        if (wayIn is not null)
            usedPortals.Add(wayIn);

        SceneProperties.Portal? wayOut = null;
        if (needsWayOut)
        {
            wayOut = RandomPortalFromScene(
                variant,
                record =>
                    record != wayIn
                    && PortalTypesCompatible(record.type, endType)
                    && SideFits(record.direction, endSide)
                    && record.CanExit()
                    && (
                        nextScene is null
                        || SceneHasFreePortal(nextScene, other => PortalsCompatible(record, other) && other.CanEnter())
                    )
            );
            if (wayOut is null)
                return new Result(Result.Type.NoEndPortalInScene, variant);
            usedPortals.Add(wayOut);
        }

        // Needs both ways settled first, because whether an arena must be crossed depends on the
        // portals at either end.
        if (!PlanArenas(branch, node, variant, wayIn, wayOut))
            return new Result(Result.Type.NoArenaInSceneForPlannedArena, variant);

        // Only the type is matched here, against the side branch's first authored node. The side
        // and the rest are checked later, when that node is generated and its way in must be
        // compatible with this portal.
        SceneProperties.Portal? sideStart = null;
        if (sideBranch is not null)
        {
            var firstType =
                sideBranch.properties.nodes.Length > 0
                    ? sideBranch.properties.nodes[0].startPortalType
                    : PortalType.Unknown;
            sideStart = RandomPortalFromScene(
                variant,
                record =>
                    !usedPortals.Contains(record) && PortalTypesCompatible(record.type, firstType) && record.CanExit()
            );
            if (sideStart is null)
                return new Result(Result.Type.NoSideBranchPortalInScene, variant);
            usedPortals.Add(sideStart);
        }

        // Each exit reserves its own record in usedPortals, so two exits can't share a portal. The
        // records must allow both entering and leaving.
        plannedExits.Clear();
        foreach (var exit in node.properties.externalPortals)
        {
            var record = RandomPortalFromScene(
                variant,
                r =>
                    !usedPortals.Contains(r)
                    && PortalTypesCompatible(r.type, exit.portalType)
                    && SideFits(r.direction, exit.portalDirection)
                    && r.CanEnter()
                    && r.CanExit()
            );
            if (record is null)
                return new Result(Result.Type.NoExternalPortalInScene, variant);
            usedPortals.Add(record);
            plannedExits.Add((record, exit));
        }

        // Must come last among the checks: it counts as free whatever the steps above have not put
        // into usedPortals.
        var freeFailure = PlanFreePortals(branch, variant);
        if (freeFailure is { } failure)
            return new Result(failure, variant);

        BuildScene(branch, node, variant, wayIn, wayOut, previousNode, nextNode, sideBranch, sideStart);
        return Result.Success;
    }

    /// <summary>
    /// Automatic is a wildcard only as the wanted side. If Left is wanted, a record facing Right
    /// fails, and so does one that is itself marked Automatic.
    /// </summary>
    private static bool SideFits(ScenePortal.Direction side, ScenePortal.Direction wanted) =>
        wanted == ScenePortal.Direction.Automatic || side == wanted;

    /// <summary>The first node of the main branch must be able to start the level; of a side branch, join its start.</summary>
    private static bool FitsBranchStart(Branch branch, SceneProperties.Portal record) =>
        branch.isMainBranch
            ? record.canBeLevelStart
            : branch.parentBranchPortal?.sourcePortalProperties is { } parent && PortalsCompatible(parent, record);

    /// <summary>
    /// The node's own arenas each need an arena of the variant that serves them: any for an optional one, else one
    /// between the way in and the way out. The level's arenas still to be placed take one where they find one.
    /// </summary>
    private bool PlanArenas(
        Branch branch,
        Branch.Node node,
        SceneProperties variant,
        SceneProperties.Portal? wayIn,
        SceneProperties.Portal? wayOut
    )
    {
        plannedArenas.Clear();
        // A non-optional arena needs both a way in and a way out, so a node lacking either can't
        // hold one and the variant is refused. IsPlanned keeps two authored arenas from getting
        // the same place.
        foreach (var authored in node.properties.arenas)
        {
            var arena = RandomArenaFromScene(
                variant,
                candidate => !IsPlanned(candidate) && (authored.optional || LiesBetween(candidate, wayIn, wayOut))
            );
            if (arena is null)
                return false;
            plannedArenas.Add((arena, authored));
        }
        // Runs after the node's own arenas, so these can't take a place the node needs. Finding
        // none is no failure; the arena waits for a later node. Entries leave
        // remainingRandomArenas only in BuildScene, so a refused variant uses none up.
        foreach (var authored in remainingRandomArenas)
        {
            var arena = RandomArenaFromScene(
                variant,
                candidate =>
                    !IsPlanned(candidate)
                    && (authored.optional || (branch.isMainBranch && LiesBetween(candidate, wayIn, wayOut)))
            );
            if (arena is not null)
                plannedArenas.Add((arena, authored));
        }
        return true;
    }

    private bool IsPlanned(ArenaProperties arena)
    {
        foreach (var planned in plannedArenas)
            if (ReferenceEquals(planned.Arena, arena))
                return true;
        return false;
    }

    /// <summary>
    /// False when either portal is missing. With a division that puts the way in into group 0 and
    /// the way out into group 1, the arena lies between them; with both in group 0 it does not.
    /// </summary>
    private static bool LiesBetween(
        ArenaProperties arena,
        SceneProperties.Portal? wayIn,
        SceneProperties.Portal? wayOut
    ) => wayIn is not null && wayOut is not null && !IsSceneArenaOptional(arena, wayIn.portalIndex, wayOut.portalIndex);

    /// <summary>
    /// Counts the records left over. Without free portals allowed a scene may keep at most one, and the main branch
    /// at most one in all; a side-branch scene's each needs a partner among the parent branch's free portals with
    /// nothing that must be fought between the side branch's start and it.
    /// </summary>
    private Result.Type? PlanFreePortals(Branch branch, SceneProperties variant)
    {
        plannedFreePortals.Clear();
        // For example, a variant with four non-blocked portals, of which the way in, the way out
        // and one exit are used, has one left over.
        var free = variant.GetNonBlockedPortalCount() - usedPortals.Count;
        if (free < 1)
            return null;
        if (!generationOptions.allowFreePortals)
        {
            if (free > 1)
                return Result.Type.TooManyFreePortalsInScene;
            // The count covers main-branch nodes already built. If one of them left a portal free,
            // a variant that would leave another gives 1 + 1 = 2 and is refused.
            if (branch.isMainBranch && free + branch.plannedFreePortals > 1)
                return Result.Type.TooManyFreePortalsInScene;
        }
        foreach (var record in variant.portals)
            if (!usedPortals.Contains(record) && !record.IsBlocked())
                plannedFreePortals.Add(record);
        // The main branch may leave its portal open for a side branch to join later, so no partner
        // is looked for yet.
        if (branch.isMainBranch || generationOptions.allowFreePortals)
            return null;
        // Looks without drawing, as nothing is joined yet; BuildScene draws the actual partner.
        foreach (var record in plannedFreePortals)
            if (FindPartner(branch, record, draw: false) is null)
                return Result.Type.FreePortalsInScene;
        return null;
    }

    /// <summary>A free portal of the parent branch that the record can join with nothing to fight on the way.</summary>
    private Level.Portal? FindPartner(Branch branch, SceneProperties.Portal record, bool draw)
    {
        // Never null here: both callers come this far only for side branches.
        var parent = branch.parentBranch!;
        bool Fits(Level.Portal candidate) =>
            candidate.sourcePortalProperties is { } other
            && PortalsCompatible(record, other)
            && (
                branch.parentBranchPortal is null
                || !parent.HasNonOptionalThingsBetweenPortals(branch.parentBranchPortal, candidate)
            );
        if (draw)
            return RandomFromList(parent.freePortals, Fits, levelPortalScratch);
        foreach (var candidate in parent.freePortals)
            if (Fits(candidate))
                return candidate;
        return null;
    }

    private void BuildScene(
        Branch branch,
        Branch.Node node,
        SceneProperties variant,
        SceneProperties.Portal? wayIn,
        SceneProperties.Portal? wayOut,
        Branch.Node? previousNode,
        Branch.Node? nextNode,
        Branch? sideBranch,
        SceneProperties.Portal? sideStart
    )
    {
        // From here on the level changes. Setting node.scene is also what lets neighbours built
        // later find this scene and join it.
        var scene = NewSceneWithProperties(variant, node.sceneIndex);
        scene.isMainBranch = branch.isMainBranch;
        scene.experienceLevel = node.properties.experienceLevel;
        node.scene = scene;

        if (wayIn is not null)
        {
            var start = scene.GetPortalWithIndex(wayIn.portalIndex)!;
            node.startPortal = start;
            // Of two neighbours, the one built second makes the join. If the previous node has no
            // scene yet, the way in stays unjoined until that node is built.
            if (previousNode?.scene is { } previousScene)
            {
                var from = RandomFreePortalFromScene(
                    previousScene,
                    record => PortalsCompatible(record, wayIn) && record.CanExit()
                );
                if (from is not null)
                {
                    // The portal drawn now may differ from the way out planned when the previous
                    // node was built, so its endPortal is replaced. Map offsets and arena checks
                    // read endPortal and must see the portal really used.
                    previousNode.endPortal = from;
                    ConnectPortals(from, start);
                }
            }
            else if (previousNode is null && !branch.isMainBranch && branch.parentBranchPortal is { } parentPortal)
                ConnectPortals(parentPortal, start);
            else if (previousNode is null && branch.isMainBranch)
            {
                level.startSceneIndex = node.sceneIndex;
                level.startPortalIndex = start.sourcePortalIndex;
                start.destinationSceneIndex = Level.PreviousLevelPortalSceneIndex;
                start.destinationPortalIndex = 0;
                start.forwards = false;
            }
        }

        if (wayOut is not null)
        {
            var end = scene.GetPortalWithIndex(wayOut.portalIndex)!;
            node.endPortal = end;
            // The last node of the main branch leads out of the level. For other nodes the way out
            // mirrors the way in: it is joined now if the next scene exists, and otherwise when
            // that scene is built.
            if (branch.isMainBranch && nextNode is null)
            {
                level.endSceneIndex = node.sceneIndex;
                level.endPortalIndex = end.sourcePortalIndex;
                end.destinationSceneIndex = Level.NextLevelPortalSceneIndex;
                end.destinationPortalIndex = 0;
                end.forwards = true;
            }
            else if (nextNode?.scene is { } nextScene)
            {
                var to = RandomFreePortalFromScene(
                    nextScene,
                    record => PortalsCompatible(wayOut, record) && record.CanEnter()
                );
                if (to is not null)
                {
                    nextNode.startPortal = to;
                    ConnectPortals(end, to);
                }
            }
        }

        if (sideBranch is not null && sideStart is not null)
        {
            var start = scene.GetPortalWithIndex(sideStart.portalIndex)!;
            sideBranch.parentBranchPortal = start;
            // Joining the portal to itself reserves it, so that no other node takes it as free.
            // The link is overwritten when the side branch's first node is built.
            ConnectPortalToSelf(start);
        }

        // Any destination other than NextWorld or ChildLevel leads to the next level.
        foreach (var (record, exit) in plannedExits)
            scene.GetPortalWithIndex(record.portalIndex)!.destinationSceneIndex = exit.destination switch
            {
                LevelProperties.ExternalPortal.Destination.NextWorld => Level.NextWorldPortalSceneIndex,
                LevelProperties.ExternalPortal.Destination.ChildLevel => Level.ChildLevelPortalSceneIndex,
                _ => Level.NextLevelPortalSceneIndex,
            };

        // Counted only on building, so variants that were tried and refused don't use up the
        // branch's allowance.
        if (branch.isMainBranch)
            branch.plannedFreePortals += plannedFreePortals.Count;
        else
            foreach (var record in plannedFreePortals)
            {
                var portal = scene.GetPortalWithIndex(record.portalIndex)!;
                // No partner is possible when free portals are allowed, since planning then skips
                // the partner check; the portal simply stays open.
                if (FindPartner(branch, record, draw: true) is not { } partner)
                    continue;
                // Taken out of the parent's list so that a later scene can't join the same portal
                // again.
                branch.parentBranch!.freePortals.Remove(partner);
                ConnectPortals(portal, partner);
            }

        foreach (var (arena, authored) in plannedArenas)
        {
            GenerateArena(scene, arena, authored);
            // Remembered on the node because side branches later ask whether the way between two
            // portals of this branch crosses such an arena.
            if (!authored.optional)
                node.AddNonOptionalArena(arena);
            // Does nothing for the node's own arenas unless they are also in the level's list.
            remainingRandomArenas.Remove(authored);
        }

        HandOutTreasures(scene, node, variant);
        CopyContent(scene, node);
    }

    /// <summary>Each treasure spot gets the loot of the node's first authored treasure of its kind not yet given.</summary>
    private void HandOutTreasures(Level.Scene scene, Branch.Node node, SceneProperties variant)
    {
        var authored = node.properties.treasures;
        handedOutTreasures.Clear();
        for (var i = 0; i < authored.Length; i++)
            handedOutTreasures.Add(false);
        // With two authored treasures of one kind and three such spots, the first two spots get
        // them in authored order and the third is added without loot being assigned. Authored
        // treasures without a matching spot are dropped silently.
        foreach (var spot in variant.treasures)
        {
            var treasure = new Level.Treasure { lootIndex = spot.lootIndex, lootType = spot.lootType };
            for (var i = 0; i < authored.Length; i++)
            {
                if (handedOutTreasures[i] || authored[i].lootType != spot.lootType)
                    continue;
                treasure.loot = authored[i].loot;
                handedOutTreasures[i] = true;
                break;
            }
            scene.treasures.Add(treasure);
        }
    }

    /// <summary>Quest objectives, the name, elites with their names drawn, quest items and music, from the node.</summary>
    private void CopyContent(Level.Scene scene, Branch.Node node)
    {
        var authored = node.properties;
        scene.questObjectives.AddRange(authored.questObjectives);
        scene.displayName = authored.displayName;
        foreach (var elite in authored.elites)
        {
            var name = elite.displayName;
            // A name is drawn only when none is authored. Drawn names are not used up, so two
            // elites can get the same one.
            if (string.IsNullOrEmpty(name) && eliteNames is { Length: > 0 } names)
                name = names[Random.Range(0, names.Length)];
            // A new object is made so that the drawn name is not written back into the authored
            // elite.
            scene.elites.Add(
                new LevelProperties.Elite
                {
                    monsterName = elite.monsterName,
                    spawnAreaIndex = elite.spawnAreaIndex,
                    displayName = name,
                    experienceLevel = elite.experienceLevel,
                    loot = elite.loot,
                }
            );
        }
        scene.questItems.AddRange(authored.questItems);
        scene.music = authored.music;
    }

    /// <summary>
    /// A new scene of the variant in its slot, the list padded with empty slots up to it; without repeated scenes
    /// every variant of the same scene leaves the free variants.
    /// </summary>
    public Level.Scene NewSceneWithProperties(SceneProperties sceneProperties, int sceneIndex)
    {
        // For slot 5 and a list of three, this adds slots 3 to 5. Slots of skipped nodes, or of
        // nodes not built yet, stay null, so readers of the list must expect gaps.
        while (level.scenes.Count <= sceneIndex)
            level.scenes.Add(null);
        var scene = new Level.Scene { properties = sceneProperties };
        // Must come before InitializePortals, which asks the level for this scene's index and
        // writes it into each portal.
        level.scenes[sceneIndex] = scene;
        InitializePortals(scene);
        // Each arena of the variant gets an entry, planned or not; GenerateArena later fills in
        // the planned ones by index.
        foreach (var arena in sceneProperties.arenas)
            scene.arenas.Add(new Level.Arena { arenaIndex = arena.arenaIndex, randomSpawnCountMultiplier = 1f });
        if (!generationOptions.allowRepeatedScenes)
            remainingScenes.RemoveAll(other => other.sceneName == sceneProperties.sceneName);
        return scene;
    }

    /// <summary>One unjoined portal per record of the scene's variant, in record order.</summary>
    public void InitializePortals(Level.Scene scene)
    {
        var sceneIndex = level.IndexOfScene(scene);
        // Calling this again on a joined scene drops its joins, while portals of other scenes
        // would still point to it.
        scene.portals.Clear();
        foreach (var record in scene.properties?.portals ?? [])
            scene.portals.Add(
                new Level.Portal
                {
                    sourceSceneIndex = sceneIndex,
                    sourcePortalIndex = record.portalIndex,
                    destinationSceneIndex = Level.UnconnectedPortalSceneIndex,
                    sourcePortalProperties = record,
                }
            );
    }

    /// <summary>
    /// Fills the scene's arena of that index from the authored plan: its template and random monsters, a wave for
    /// each authored wave before the boss, and a last wave with the boss when there is one.
    /// </summary>
    public static void GenerateArena(Level.Scene scene, ArenaProperties arena, LevelProperties.Arena authoredArena)
    {
        // An index the scene doesn't have is passed over without an error.
        if (scene.GetArenaWithIndex(arena.arenaIndex) is not { } target)
            return;
        target.template = authoredArena.arenaTemplate;
        target.randomMonsters = authoredArena.randomMonsters;
        target.randomSpawnWavesCount = authoredArena.randomSpawnWavesCount;
        target.randomSpawnCountMultiplier = authoredArena.randomSpawnCountMultiplier;
        target.randomSpawnExpLevel = authoredArena.randomSpawnExpLevel;
        target.despawnMonstersOnFinish = authoredArena.despawnMonstersOnFinish;
        target.spawnBossAtStart = authoredArena.spawnBossAtStart;
        target.bossQuestName = authoredArena.bossQuestName;
        // Emptied first, so that filling the same arena twice doesn't double its waves.
        target.waves.Clear();
        foreach (var wave in authoredArena.wavesBeforeBoss)
        {
            var spawns = new Level.Arena.Wave();
            foreach (var monster in wave.monsters)
                spawns.spawns.Add(
                    new Level.MonsterSpawn
                    {
                        monsterProperties = monster.monster,
                        displayName = monster.displayName,
                        championType = Level.ChampionType.ArenaChampion,
                        expLevel = 0,
                        isBoss = false,
                    }
                );
            target.waves.Add(spawns);
        }
        // Two authored waves and a boss give three waves, with the boss alone in the third. The
        // flag spawnBossAtStart is only copied and does not change this order.
        if (authoredArena.bossMonster is { } boss)
        {
            var last = new Level.Arena.Wave();
            last.spawns.Add(
                new Level.MonsterSpawn
                {
                    monsterProperties = boss,
                    isBoss = true,
                    expLevel = authoredArena.bossExpLevel,
                    lootName = authoredArena.bossLootName,
                    championType = Level.ChampionType.None,
                }
            );
            target.waves.Add(last);
        }
    }
}
