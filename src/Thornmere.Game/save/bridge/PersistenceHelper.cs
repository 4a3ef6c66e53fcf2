using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>
/// The bridge between running levels, locations and world data and the active character's records:
/// new games and cycles, the repair of a loaded save, locations, level states and worlds.
/// </summary>
public static partial class PersistenceHelper
{
    /// <summary>The level whose unlocking opens fast travel.</summary>
    public const string FastTravelLevelName = "DemoLevelSide01";

    /// <summary>The name of the spawn point at which a saved location that is neither portal nor checkpoint resumes.</summary>
    public const string WaypointSpawnPointName = "waypoint";

    public static PersistenceManager persistenceManager => PersistenceManager.instance!;

    private static Record.Character character => persistenceManager.character!;

    /// <summary>False for the states that each cycle holds apart, true for those shared by all.</summary>
    public static bool GameStateSharedWithNGP(GameStateName name) =>
        name
            is not (
                GameStateName.MonolithFragmentCollected
                or GameStateName.ArchmageZizozuvuFound
                or GameStateName.FinalBossDoorOpen
                or GameStateName.FinalBossIntroduced
                or GameStateName.FinishedGame
                or GameStateName.SanctuaryUpperTorchLit
                or GameStateName.SanctuaryLowerTorchLit
                or GameStateName.SanctuaryNPCRescued
                or GameStateName.KilledSlayerInTutorial
                or GameStateName.ShopLevel
            );

    public static int GetGameState(GameStateName name) =>
        character.GetGameState(name, GameStateSharedWithNGP(name), -1);

    public static bool GetGameStateAsBool(GameStateName name) => GetGameState(name) != 0;

    /// <summary>Moves the item into the active cycle and appends it, without looking for a copy.</summary>
    public static void AddQuestItem(Record.QuestItem questItem)
    {
        questItem.ngp = character.activeNGP;
        (character.questItems ??= []).Add(questItem);
    }

    public static Record.LevelState? GetLevelStateData(string levelName) => character.GetLevelState(levelName);

    /// <summary>A running copy of the level's stored state; changes reach the save only through <see cref="SetLevelState"/>.</summary>
    public static LevelState? GetLevelState(string levelName) =>
        GetLevelStateData(levelName) is { } record ? LevelStateDeserializer.DeserializeLevelState(record) : null;

    public static void SetLevelState(LevelState levelState) =>
        character.SetLevelState(LevelStateSerializer.SerializeLevelState(levelState));

    /// <summary>A fresh state of the level, one unvisited scene state per scene, stored over any earlier one.</summary>
    public static LevelState CreateNewLevelState(Level level, bool unlocked)
    {
        var levelState = new LevelState { levelName = level.levelProperties.Name, unlocked = unlocked };
        foreach (var scene in level.scenes)
            levelState.scenes.Add(
                new LevelState.SceneState { sceneName = scene?.properties?.sceneName ?? SceneName.Unknown }
            );
        SetLevelState(levelState);
        return levelState;
    }

    public static bool IsFastTravelUnlocked() => GetLevelStateData(FastTravelLevelName) is { unlocked: true };

    /// <summary>The world's record in the active cycle; a locked one is made when there is none and it is asked for.</summary>
    public static Record.World? GetWorldData(WorldName worldName, bool createIfNecessary)
    {
        if (character.GetWorld(worldName) is { } world)
            return world;
        if (!createIfNecessary)
            return null;
        world = new Record.World { name = (int)worldName, unlocked = false };
        character.SetWorld(world);
        return world;
    }

    public static bool IsWorldUnlocked(WorldName worldName) => GetWorldData(worldName, false) is { unlocked: true };

    /// <summary>
    /// Opens the world and either all its level nodes or its first node, then saves. A node without
    /// a level or without a stored level state is left as it is.
    /// </summary>
    public static void UnlockWorld(WorldName worldName, WorldManager worldManager, bool unlockAllLevels)
    {
        GetWorldData(worldName, true)!.unlocked = true;
        if (worldManager.GetWorld(worldName) is { } world)
        {
            if (unlockAllLevels)
            {
                foreach (var node in world.nodes)
                    if (node.type == WorldProperties.LevelNode.Type.Level)
                        UnlockAndVisit(node);
            }
            else if (world.nodes.Length > 0)
            {
                UnlockAndVisit(world.nodes[0]);
            }
        }
        persistenceManager.SaveLocalRevision(false, false);
    }

    private static void UnlockAndVisit(WorldProperties.LevelNode node)
    {
        if (node.levelProperties is not { } level || GetLevelState(level.Name) is not { } levelState)
            return;
        levelState.unlocked = true;
        levelState.visited = true;
        SetLevelState(levelState);
    }

    public static void UnlockWorldWithLevel(string levelName, WorldManager worldManager)
    {
        if (worldManager.GetWorldWithLevel(levelName) is { } world)
            UnlockWorld(world.worldName, worldManager, false);
    }

    /// <summary>A locked world record of the active cycle and a locked fresh state for each of its levels.</summary>
    public static void CreateWorldAndLevelStatesForWorld(WorldName worldName, WorldManager worldManager)
    {
        GetWorldData(worldName, true);
        if (worldManager.GetWorld(worldName) is not { } world)
            return;
        foreach (var node in world.nodes)
        {
            // A node may stand for something else than a level (a link to the next world).
            if (node.levelProperties?.pregeneratedLevel is { } level)
                CreateNewLevelState(level, false);
        }
    }

    /// <summary>
    /// The state of a new game, or of a cycle started for the first time: the starting waypoint, the
    /// first quest, level states for every level (shared by all cycles, so they are replaced) and the
    /// cycle's locked worlds.
    /// </summary>
    public static void CreateNewGameState()
    {
        var worldManager = MainController.instance!.GetNewGame(character.activeNGP).worldManager;
        character.SetCurrentWaypoint(
            new Record.LevelLocation
            {
                levelName = worldManager.tutorialLevel.levelProperties.Name,
                sceneIndex = 0,
                portalIndex = -1,
                checkpointIndex = -1,
            }
        );
        character.SetCurrentCheckpoint(null);
        character.SetQuest(new Record.Quest { questName = Quests.QuestName.InvestigateArchives, completed = false });
        CreateNewLevelState(worldManager.tutorialLevel, true);
        CreateNewLevelState(worldManager.limboLevel, true);
        CreateNewLevelState(worldManager.finalBossLevel, true);
        foreach (var world in worldManager.worlds)
            CreateWorldAndLevelStatesForWorld(world.worldName, worldManager);
    }

    /// <summary>
    /// Gives a loaded save the level states of levels added to the worlds since it was made; an added
    /// level starts unlocked when its named level was visited or unlocked. Existing states stay.
    /// </summary>
    public static void FixCharacterDataAfterLoad()
    {
        if (MainController.instance is not { } root)
            return;
        foreach (var newGame in root.newGames)
        {
            foreach (var world in newGame.worldManager.worlds)
            {
                foreach (var added in world.addedLevels ?? [])
                {
                    if (GetLevelStateData(added.levelProperties.Name) is not null)
                        continue;
                    var unlocked =
                        added.unlockIfVisitedLevel is { } condition
                        && GetLevelStateData(condition.Name) is { } conditionState
                        && (conditionState.visited || conditionState.unlocked);
                    CreateNewLevelState(added.levelProperties.pregeneratedLevel, unlocked);
                }
            }
        }
    }
}
