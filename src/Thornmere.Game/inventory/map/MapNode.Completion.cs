using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>
/// How much of a level's treasure the player has found. The cards, the in-level treasure indicator, the finished
/// level's fragment check and the completion achievements all count by these rules.
/// </summary>
public sealed partial class MapNode
{
    public sealed class CompletionState
    {
        public int chestsFound { get; set; }
        public int chestsTotal { get; set; }
        public int lootsFound { get; set; }
        public int lootsTotal { get; set; }
        public int questItemsFound { get; set; }
        public int questItemsTotal { get; set; }

        public int total => chestsTotal + lootsTotal + questItemsTotal;

        public int found => chestsFound + lootsFound + questItemsFound;

        public void Reset()
        {
            chestsFound = chestsTotal = 0;
            lootsFound = lootsTotal = 0;
            questItemsFound = questItemsTotal = 0;
        }
    }

    /// <summary>
    /// Adds the level's chests, loot piles and quest items, and those found, to the state. A treasure counts as
    /// found for every unlocked loot entry of its index in a saved scene of the same name; a quest item once the
    /// active character holds it, wherever it was picked up.
    /// </summary>
    public static void FillCompletionState(CompletionState state, Level? level, Record.LevelState? levelState)
    {
        if (level is null)
            return;
        foreach (var scene in level.scenes)
        {
            if (scene is null)
                continue;
            foreach (var treasure in scene.treasures ?? [])
            {
                var chest = treasure.lootType == TreasureBase.LootType.Chest;
                if (chest)
                    state.chestsTotal++;
                else
                    state.lootsTotal++;
                var found = FoundCount(levelState, scene, treasure.lootIndex);
                if (chest)
                    state.chestsFound += found;
                else
                    state.lootsFound += found;
            }
            if (scene.questItems is { Count: > 0 } questItems)
            {
                state.questItemsTotal += questItems.Count;
                var character = PersistenceManager.instance?.character;
                foreach (var item in questItems)
                    if (character?.GetQuestItem(item) is not null)
                        state.questItemsFound++;
            }
        }
    }

    private static int FoundCount(Record.LevelState? levelState, Level.Scene scene, int lootIndex)
    {
        if (levelState?.scenes is not { } savedScenes || scene.properties is not { } properties)
            return 0;
        var count = 0;
        foreach (var saved in savedScenes)
        {
            if (saved.sceneName != (int)properties.sceneName)
                continue;
            foreach (var entry in saved.unlockedObjects ?? [])
                if (entry.name == (int)SceneObjectName.Loot && entry.index == lootIndex)
                    count++;
        }
        return count;
    }

    /// <summary>The counts of the level the player is in, read from the record as it stands now.</summary>
    public static CompletionState GetCompletionStateForCurrentLevel()
    {
        var state = new CompletionState();
        if (LevelController.instance?.activeSceneController?.level?.levelProperties is not { } properties)
            return state;
        FillCompletionState(state, properties.pregeneratedLevel, PersistenceHelper.GetLevelStateData(properties.Name));
        return state;
    }

    /// <summary>The counts of a level by name, read from the record as it stands now.</summary>
    public static CompletionState GetCompletionStateForLevel(string levelName)
    {
        var state = new CompletionState();
        FillCompletionState(
            state,
            PersistenceHelper.LoadExistingLevel(levelName),
            PersistenceHelper.GetLevelStateData(levelName)
        );
        return state;
    }

    /// <summary>
    /// Lays a name out on two lines, breaking where the printed text is narrowest; a line never starts with "of"
    /// or "the". A name with no place to break comes back as it was.
    /// </summary>
    public static string SplitTextToLines(string originalText, Func<string, Vector2> sizeFunc)
    {
        var words = originalText.Trim().Split(' ');
        string? best = null;
        var bestWidth = float.MaxValue;
        for (var i = 0; i < words.Length - 1; i++)
        {
            if (words[i + 1] is "of" or "the")
                continue;
            var candidate =
                string.Join(' ', words, 0, i + 1) + "\n" + string.Join(' ', words, i + 1, words.Length - i - 1);
            var printedWidth = sizeFunc(candidate).X;
            if (printedWidth < bestWidth)
            {
                best = candidate;
                bestWidth = printedWidth;
            }
        }
        return best ?? originalText;
    }
}
