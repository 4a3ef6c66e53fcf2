/*
 * Moves the story on after a fragment is placed: it picks a destination, records waypoint, quest
 * item and state, saves, and only then starts the level. The completion check sits between save
 * and travel because it reads the map of the level the player is still in.
 */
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
        // A world without a fragment item gives null: no item is added, but the state, the save
        // and the travel still follow.
        QuestItemName? item = worldName switch
        {
            WorldName.Zeriv => QuestItemName.Fragment_Zeriv,
            WorldName.Dark => QuestItemName.Fragment_Dark,
            WorldName.SpiderSilk => QuestItemName.Fragment_Spidersilk,
            WorldName.Sanctuary => QuestItemName.Fragment_Sanctuary,
            WorldName.Crater => QuestItemName.Fragment_Crater,
            _ => null,
        };
        // Crater leads to its own first level instead of limbo, at that level's start scene, which
        // need not be scene 0.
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
        // The lookup keeps a fragment already owned from being added twice.
        if (item is { } questItem && character.GetQuestItem(questItem) is null)
            PersistenceHelper.AddQuestItem(new Record.QuestItem { itemName = questItem });
        character.SetGameState(GameStateName.MonolithFragmentCollected, (int)worldName, character.activeNGP);
        persistence.SaveLocalRevision(false, false);
        CheckForFullCompletions();
        StartLevel(destination);
    }

    /// <summary>When the current level's map has every item found, the player's achievements check the acts.</summary>
    public static void CheckForFullCompletions()
    {
        var state = Inventory.MapNode.GetCompletionStateForCurrentLevel();
        // A level with nothing to find also passes, since 0 equals 0.
        if (state.found == state.total)
            Player.LevelAchievements?.CheckForFullCompletions();
    }
}
