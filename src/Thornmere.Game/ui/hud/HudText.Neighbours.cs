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

    // TODO: waits on the scene controller (flow): the display name of the active scene's level.
    private static string CurrentLevelDisplayName() => "";

    // TODO: waits on the map tab (inventory): its map node template's treasure gradient at this fraction.
    private static Colour TreasureColour(float fraction) =>
        Colour.LerpUnclamped(new Colour(0.8f, 0.6f, 0.3f, 1f), new Colour(1f, 0.85f, 0.4f, 1f), fraction);
}
