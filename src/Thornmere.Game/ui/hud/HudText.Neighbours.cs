using System.Collections;
using Thornmere.Worlds;

namespace Thornmere.UI;

public sealed partial class HudText
{
    /// <summary>Queues the new-quest or completed-quest banner of a saved quest record.</summary>
    public void AddQuest(PBSchema.DataModel.Quest quest, bool timescaleIndependent = false, int queueIndex = 0) =>
        AddQuestBanner(
            quest.completed ? Type.QuestCompleted : Type.NewQuest,
            quest.questName,
            timescaleIndependent,
            queueIndex
        );

    public void ShowNewQuest(Quests.QuestName questName, bool timescaleIndependent = false, int queueIndex = 0) =>
        AddQuestBanner(Type.NewQuest, questName, timescaleIndependent, queueIndex);

    public void ShowQuestCompleted(Quests.QuestName questName, bool timescaleIndependent = false, int queueIndex = 0) =>
        AddQuestBanner(Type.QuestCompleted, questName, timescaleIndependent, queueIndex);

    /// <summary>A banner with the catalogue's description of the quest; a quest the catalogue lacks shows none.</summary>
    private void AddQuestBanner(Type type, Quests.QuestName questName, bool timescaleIndependent, int queueIndex)
    {
        if (Quests.GetQuest(questName) is not { } entry)
        {
            Log.Warning($"The quest {questName} is not in the catalogue; its banner is not shown.", this);
            return;
        }
        AddPopup(type, entry.description, timescaleIndependent, queueIndex);
    }

    /// <summary>The display name of the level that the active scene belongs to; empty outside levels.</summary>
    private static string CurrentLevelDisplayName() =>
        Core.LevelController.instance is { } level && level.Exists()
            ? level.activeSceneController?.level?.levelProperties?.displayName ?? ""
            : "";

    /// <summary>The world map's treasure colour at this found fraction; a warm gold without the map.</summary>
    private static Colour TreasureColour(float fraction) =>
        UIOverlay.instance?.menuController?.GetTab<Inventory.MapTab>(Menus.MenuController.TabName.Map)?.mapNodeTemplate
            is { } node
        && node.Exists()
            ? node.treasureGradient.Evaluate(fraction)
            : Colour.LerpUnclamped(new Colour(0.8f, 0.6f, 0.3f, 1f), new Colour(1f, 0.85f, 0.4f, 1f), fraction);
}
