using System.Collections;
using Thornmere.Worlds;

namespace Thornmere.UI;

public sealed partial class HudText
{
    /// <summary>Queues the new-quest or completed-quest banner of a saved quest record.</summary>
    // TODO: waits on the quest catalogue (world): Quests.GetQuest(quest.questName).description.
    public void AddQuest(PBSchema.DataModel.Quest quest, bool timescaleIndependent = false, int queueIndex = 0) =>
        throw new NotImplementedException("The quest catalogue is not there yet.");

    // TODO: waits on the quest catalogue (world): the quest's description.
    public void ShowNewQuest(Quests.QuestName questName, bool timescaleIndependent = false, int queueIndex = 0) =>
        throw new NotImplementedException("The quest catalogue is not there yet.");

    // TODO: waits on the quest catalogue (world): the quest's description.
    public void ShowQuestCompleted(Quests.QuestName questName, bool timescaleIndependent = false, int queueIndex = 0) =>
        throw new NotImplementedException("The quest catalogue is not there yet.");

    // TODO: waits on the scene controller (flow): the display name of the active scene's level.
    private static string CurrentLevelDisplayName() => "";

    // TODO: waits on the map tab (inventory): its map node template's treasure gradient at this fraction.
    private static Colour TreasureColour(float fraction) =>
        Colour.LerpUnclamped(new Colour(0.8f, 0.6f, 0.3f, 1f), new Colour(1f, 0.85f, 0.4f, 1f), fraction);
}
