using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Core;

public sealed partial class GameController
{
    /// <summary>The spawn point at a scene's waypoint.</summary>
    private const string WaypointSpawnPoint = "waypoint";

    /// <summary>A world fragment was placed: the waypoint moves on, the item and the state are kept, and the player travels.</summary>
    public void HandleCollectedFragment(WorldName worldName)
    {
        var limbo = PersistenceHelper.LoadExistingLevel(worldManager.limboLevel.levelProperties.Name)!;
        var destination = LevelLocation.LocationForSpawnPoint(limbo, limbo.scenes[0]!, WaypointSpawnPoint);
        QuestItemName? item = worldName switch
        {
            WorldName.Zeriv => QuestItemName.Fragment_Zeriv,
            WorldName.Dark => QuestItemName.Fragment_Dark,
            WorldName.SpiderSilk => QuestItemName.Fragment_Spidersilk,
            WorldName.Sanctuary => QuestItemName.Fragment_Sanctuary,
            WorldName.Crater => QuestItemName.Fragment_Crater,
            _ => null,
        };
        if (worldName == WorldName.Crater)
        {
            var crater = worldManager.GetWorld(WorldName.Crater)!.nodes[0].levelProperties!.pregeneratedLevel;
            destination = LevelLocation.LocationForSpawnPoint(
                crater,
                crater.scenes[crater.startSceneIndex]!,
                WaypointSpawnPoint
            );
        }
        SetCurrentWaypoint(destination);
        var persistence = PersistenceManager.instance!;
        var character = persistence.character!;
        if (item is { } questItem && character.GetQuestItem(questItem) is null)
            PersistenceHelper.AddQuestItem(new Record.QuestItem { itemName = questItem });
        character.SetGameState(GameStateName.MonolithFragmentCollected, (int)worldName, character.activeNGP);
        persistence.SaveLocalRevision(false, false);
        CheckForFullCompletions();
        StartLevel(destination);
    }

    /// <summary>Ids of the acts' full-completion achievements, by world.</summary>
    private static string? FullCompletionId(WorldName world) =>
        world switch
        {
            WorldName.Zeriv => "full_completion_act_1",
            WorldName.Dark => "full_completion_act_2",
            WorldName.SpiderSilk => "full_completion_act_3",
            WorldName.Sanctuary => "full_completion_act_4",
            WorldName.Crater => "full_completion_act_5",
            _ => null,
        };

    private const string FullCompletionWholeGame = "full_completion_whole_game";

    /// <summary>Achievements are reported only with game services on and the player signed in.</summary>
    private static bool AchievementsEnabled =>
        MainController.instance is { gameServicesEnabled: true, localUserAuthenticated: true };

    /// <summary>Reports an achievement as complete, when achievements are on.</summary>
    internal static void ReportAchievement(string id)
    {
        if (AchievementsEnabled)
            MainController.instance!.ReportAchievementProgressWithDelay(id, 100f);
    }

    /// <summary>When every level of the current level's world has all its items found, the act counts as complete; so does the game, world by world.</summary>
    private void CheckForFullCompletions()
    {
        if (!AchievementsEnabled)
            return;
        var levelName = LevelController.instance?.activeSceneController?.level?.levelProperties.Name;
        if (worldManager.GetWorldWithLevel(levelName) is not { } world || !IsComplete(world))
            return;
        if (FullCompletionId(world.worldName) is { } id)
            ReportAchievement(id);
        foreach (var each in worldManager.worlds)
            if (!IsComplete(each))
                return;
        ReportAchievement(FullCompletionWholeGame);
    }

    /// <summary>Levels without collectables count as complete.</summary>
    private static bool IsComplete(WorldProperties world)
    {
        foreach (var node in world.nodes)
        {
            if (node.levelProperties is not { } level)
                continue;
            var state = Inventory.MapNode.GetCompletionStateForLevel(level.Name);
            if (state.total >= 1 && state.found != state.total)
                return false;
        }
        return true;
    }
}
