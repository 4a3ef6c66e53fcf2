using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.DevTools;

/// <summary>
/// Brings the active save up to a place of a directly started scene, as if it had been played to there: the worlds
/// and levels before it unlocked, the scenes up to it visited, and the game states and quests that those scenes
/// give.
/// </summary>
public static class GameStateDebug
{
    public enum StateType
    {
        GameState = 1,
        Quest = 2,
    }

    public enum StateValue
    {
        True = 1,
        False = 2,
        AddQuest = 3,
        CompleteQuest = 4,
    }

    /// <param name="name">A <see cref="GameStateName"/> or a quest name, by <paramref name="type"/>.</param>
    public readonly record struct StateData(SceneName scene, int name, StateType type, StateValue value);

    /// <summary>What each scene gives once it has been visited.</summary>
    public static readonly List<StateData> stateData =
    [
        new(
            SceneName.Zeriv_Outside01,
            (int)GameStateName.FirstCheckpointUnlocked,
            StateType.GameState,
            StateValue.True
        ),
        new(SceneName.Zeriv_Outside01, (int)Quests.QuestName.AvengeNpc, StateType.Quest, StateValue.AddQuest),
        new(SceneName.Zeriv_WaypointInside02, (int)GameStateName.MerchantRescued, StateType.GameState, StateValue.True),
        new(
            SceneName.Zeriv_WaypointInside02,
            (int)GameStateName.MerchantMetAtNexus,
            StateType.GameState,
            StateValue.True
        ),
        new(
            SceneName.Zeriv_WaypointInside02,
            (int)GameStateName.HealingFlaskUsed,
            StateType.GameState,
            StateValue.True
        ),
        new(
            SceneName.Dark_01_WaypointOutsideStart,
            (int)Quests.QuestName.GetToVevarovadi,
            StateType.Quest,
            StateValue.CompleteQuest
        ),
        new(SceneName.Zeriv_Outside025, (int)GameStateName.DashAttackUnlocked, StateType.GameState, StateValue.True),
        new(SceneName.Zeriv_Inside11, (int)GameStateName.SlamAttackUnlocked, StateType.GameState, StateValue.True),
        new(SceneName.Dark_10_Outside, (int)GameStateName.LaunchAttackUnlocked, StateType.GameState, StateValue.True),
    ];

    /// <summary>Brings worlds, levels, visited scenes, game states and quests up to the location, and saves.</summary>
    public static void ApplyState(LevelLocation location)
    {
        if (PersistenceManager.instance is not { character: { } character } manager)
            return;
        var worldManager = GameController.Instance?.worldManager;
        var properties = location.level?.levelProperties;
        if (
            worldManager is not null
            && worldManager.GetWorldAndLevelIndex(properties, out var locationWorld, out var locationIndex)
        )
            UnlockUpTo(character, worldManager, locationWorld, locationIndex, location);
        else
            UnlockStrikes();

        foreach (var row in stateData)
        foreach (var levelState in character.levelStates ?? [])
        {
            if (!levelState.unlocked)
                continue;
            foreach (var sceneState in levelState.scenes ?? [])
                if (sceneState.sceneName == (int)row.scene && sceneState.visited)
                    ApplyState(row);
        }
        if (character.activeNGP > 0)
            foreach (var row in stateData)
                if (
                    row.type == StateType.GameState
                    && PersistenceHelper.GameStateSharedWithNGP((GameStateName)row.name)
                )
                    ApplyState(row);
        manager.SaveLocalRevision(false, false);
    }

    /// <summary>
    /// A scene outside the campaign is a proving ground, where every part of the hero is tried: its three charged
    /// strikes are unlocked as the campaign would have unlocked them by its end.
    /// </summary>
    private static void UnlockStrikes()
    {
        foreach (var row in stateData)
            if (
                row.type == StateType.GameState
                && (GameStateName)row.name
                    is GameStateName.DashAttackUnlocked
                        or GameStateName.SlamAttackUnlocked
                        or GameStateName.LaunchAttackUnlocked
            )
                ApplyState(row);
    }

    private static void UnlockUpTo(
        Record.Character character,
        WorldManager worldManager,
        WorldName locationWorld,
        int locationIndex,
        LevelLocation location
    )
    {
        foreach (var world in worldManager.worlds)
        {
            if (PersistenceHelper.GetWorldData(world.worldName, true) is { } worldData)
                worldData.unlocked = true;
            for (var i = 0; i < world.nodes.Length; i++)
            {
                var node = world.nodes[i];
                if (node.type != WorldProperties.LevelNode.Type.Level || node.levelProperties is not { } nodeLevel)
                    continue;
                var isLocationWorld = world.worldName == locationWorld;
                if (isLocationWorld && i > locationIndex)
                    continue;
                if (character.GetLevelState(nodeLevel.Name) is not { } levelState)
                    continue;
                levelState.unlocked = true;
                if (isLocationWorld && i == locationIndex)
                    VisitUpTo(levelState, nodeLevel, location);
                else
                    foreach (var sceneState in levelState.scenes ?? [])
                        sceneState.visited = true;
            }
            if (world.worldName == locationWorld)
                break;
        }
    }

    /// <summary>Marks visited the scenes of the location's level that lie no further on than the location's scene.</summary>
    private static void VisitUpTo(Record.LevelState levelState, LevelProperties level, LevelLocation location)
    {
        var limit = location.scene?.positionInLevel ?? 0f;
        foreach (var scene in level.pregeneratedLevel?.scenes ?? [])
        {
            if (scene?.properties is not { } variant || scene.positionInLevel > limit)
                continue;
            foreach (var sceneState in levelState.scenes ?? [])
                if (sceneState.sceneName == (int)variant.sceneName)
                    sceneState.visited = true;
        }
    }

    /// <summary>Applies one row to the active character; saves nothing by itself.</summary>
    public static void ApplyState(StateData data)
    {
        if (PersistenceManager.instance?.character is not { } character)
            return;
        switch (data.type)
        {
            case StateType.GameState:
                character.SetGameState((GameStateName)data.name, data.value == StateValue.True, -1);
                break;
            case StateType.Quest:
                var quest = new Record.Quest
                {
                    completed = data.value == StateValue.CompleteQuest,
                    timestamp = PersistenceManager.GetUnixTimestamp(),
                };
                quest.questName = (Quests.QuestName)data.name;
                character.SetQuest(quest);
                break;
        }
    }
}
