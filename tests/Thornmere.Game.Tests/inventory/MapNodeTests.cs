/*
 * Checks the calculations behind a level's card through MapNode's static methods, without building
 * a card. StateOf, PercentText and SplitTextToLines are given plain values, while
 * FillCompletionState compares a level's contents with its saved record and with the quest items
 * in the character record. For the latter the constructor installs a persistence manager with an
 * empty character, and Dispose removes it again because the instance is static.
 */
using Thornmere.Game.Tests.Saves;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Character = PBSchema.DataModel.Character;
using IndexedSceneObject = PBSchema.DataModel.IndexedSceneObject;
using Level = Thornmere.Levels.Level;
using QuestItem = PBSchema.DataModel.QuestItem;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Inventory;

/// <summary>What a level's card shows: its state from the save, the treasure it counts and how it lays out its name.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MapNodeTests : IDisposable
{
    private readonly Character character = new();

    public MapNodeTests()
    {
        FrameLoop.ResetAll();
        var store = new EngineObject("Store");
        // The object is switched off before the component is added, so the manager sits on an
        // inactive object and gets its character and static instance by hand.
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        persistence.character = character;
        PersistenceManager.instance = persistence;
    }

    public void Dispose()
    {
        PersistenceManager.instance = null;
        FrameLoop.ResetAll();
    }

    /// <summary>
    /// Unlocked outranks the other inputs. Failing that, either a saved visit or being the current
    /// card without a title gives Visited, and the rest is Unexplored. A level with no record
    /// behaves like one with both flags off.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, MapNode.State> States =>
        new()
        {
            // saved, unlocked, visited, current card without a title
            { true, true, true, false, MapNode.State.Unlocked },
            { true, true, false, false, MapNode.State.Unlocked },
            { true, false, true, false, MapNode.State.Visited },
            { true, false, false, false, MapNode.State.Unexplored },
            { true, false, false, true, MapNode.State.Visited },
            { true, true, false, true, MapNode.State.Unlocked },
            { false, false, false, false, MapNode.State.Unexplored },
            { false, false, false, true, MapNode.State.Visited },
        };

    [Theory]
    [MemberData(nameof(States))]
    public void ACardTakesItsStateFromTheSavedLevel(
        bool saved,
        bool unlocked,
        bool visited,
        bool currentWithoutTitle,
        MapNode.State expected
    )
    {
        // An unsaved level is passed as null, so the unlocked and visited values of those rows are
        // not used.
        var state = saved ? new Record.LevelState { unlocked = unlocked, visited = visited } : null;
        Assert.Equal(expected, MapNode.StateOf(state, currentWithoutTitle));
    }

    private static Level.Scene Scene(SceneName name, params (int Index, TreasureBase.LootType Type)[] treasures) =>
        new()
        {
            properties = new SceneProperties { sceneName = name },
            treasures = [.. treasures.Select(t => new Level.Treasure { lootIndex = t.Index, lootType = t.Type })],
        };

    private static Record.SceneState Saved(SceneName name, params (SceneObjectName Kind, int Index)[] unlocked) =>
        new()
        {
            sceneName = (int)name,
            unlockedObjects = [.. unlocked.Select(u => new IndexedSceneObject { name = (int)u.Kind, index = u.Index })],
        };

    /// <summary>
    /// In the first scene entries 0 and 2 are unlocked, which finds the chest and the large pile
    /// but not the small pile at index 1. The second scene's chest also has index 0, but only a
    /// door is unlocked there, so neither that door nor the first scene's entry 0 may count for it.
    /// That leaves 1 of 2 chests and 1 of 2 piles; the null scene adds nothing.
    /// </summary>
    [Fact]
    public void ChestsAndLootPilesCountAsFoundOnlyByTheirUnlockedLootEntryInTheSameScene()
    {
        var level = new Level
        {
            scenes =
            [
                Scene(
                    SceneName.Zeriv_Outside01,
                    (0, TreasureBase.LootType.Chest),
                    (1, TreasureBase.LootType.LootPileSmall),
                    (2, TreasureBase.LootType.LootPileLarge)
                ),
                Scene(SceneName.Zeriv_Outside02, (0, TreasureBase.LootType.Chest)),
                null,
            ],
        };
        var saved = new Record.LevelState
        {
            scenes =
            [
                Saved(SceneName.Zeriv_Outside01, (SceneObjectName.Loot, 0), (SceneObjectName.Loot, 2)),
                // A door with a chest's index is no chest.
                Saved(SceneName.Zeriv_Outside02, (SceneObjectName.Door, 0)),
            ],
        };

        var state = new MapNode.CompletionState();
        MapNode.FillCompletionState(state, level, saved);

        Assert.Equal((1, 2, 1, 2), (state.chestsFound, state.chestsTotal, state.lootsFound, state.lootsTotal));
        Assert.Equal((2, 4), (state.found, state.total));
    }

    /// <summary>
    /// The level's record is empty here, so the golden key can only be counted from the character's
    /// own items. The blue key is in the scene but not held, which gives 1 of 2.
    /// </summary>
    [Fact]
    public void AQuestItemCountsAsFoundWhileTheCharacterHoldsItWhereverItWasFound()
    {
        var scene = Scene(SceneName.Zeriv_Inside11);
        scene.questItems = [QuestItemName.Key_Blue, QuestItemName.Key_Golden];
        var level = new Level { scenes = [scene] };
        PersistenceHelper.AddQuestItem(new QuestItem { name = (int)QuestItemName.Key_Golden });

        var state = new MapNode.CompletionState();
        MapNode.FillCompletionState(state, level, new Record.LevelState());

        Assert.Equal((1, 2), (state.questItemsFound, state.questItemsTotal));
    }

    /// <summary>
    /// The eighths are the rounding cases: 1 / 8 is 12.5 and goes down to 12, 3 / 8 is 37.5 and
    /// goes up to 38. The cast to float comes before the division, as whole numbers would turn 1 /
    /// 3 into 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33")]
    [InlineData(1, 8, "12")]
    [InlineData(3, 8, "38")]
    [InlineData(5, 5, "100")]
    [InlineData(0, 4, "0")]
    public void TheGaugeShowsTheFoundShareAsAWholePercentageWithHalvesToEven(int found, int total, string text) =>
        Assert.Equal(text, MapNode.PercentText((float)found / total));

    /// <summary>A stand-in for a label's printed width: a fixed width per character of the widest line.</summary>
    private static Vector2 Measure(string text) => new(text.Split('\n').Max(line => line.Length) * 10, 20);

    /// <summary>
    /// For "Ruins of the Frozen Wind" a break before "Frozen" gives lines of 12 and 11 characters,
    /// width 120, and one before "Wind" gives 190, so the first wins. Breaks before "of" and "the"
    /// are ruled out, which is why "Gate the" stays on one line although "The Gate" is split. The
    /// spaces around "  Crater  " are kept and offer no break.
    /// </summary>
    [Theory]
    [InlineData("Monastery", "Monastery")]
    [InlineData("  Crater  ", "  Crater  ")]
    [InlineData("Shattered Rift", "Shattered\nRift")]
    [InlineData("Ruins of the Frozen Wind", "Ruins of the\nFrozen Wind")]
    [InlineData("Crypt of the Deep", "Crypt of the\nDeep")]
    [InlineData("The Gate", "The\nGate")]
    [InlineData("Gate the", "Gate the")]
    public void ANameBreaksWhereItPrintsNarrowestAndNeverBeforeOfOrThe(string name, string expected) =>
        Assert.Equal(expected, MapNode.SplitTextToLines(name, Measure));

    /// <summary>
    /// The measure returns the same size for any text, so both breaks tie, and the unbroken name
    /// measures no wider either. The name is still broken, at the first space.
    /// </summary>
    [Fact]
    public void OnEqualWidthsTheEarlierBreakWins() =>
        Assert.Equal("ab\ncd ef", MapNode.SplitTextToLines("ab cd ef", _ => new Vector2(5, 5)));
}
