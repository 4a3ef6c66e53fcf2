/*
 * Checks how a character's saved progress is kept apart for each play-through cycle. Quests, quest
 * items and worlds carry their cycle inside an integer name, as cycle times 30000 plus the base
 * value, while checkpoints and waypoints of higher cycles sit in level records whose text name
 * starts with the cycle. The tests build records in memory, switch cycles through activeNGP, and
 * compare both the accessors and the raw lists, so the stored form is pinned along with the
 * behaviour. A cycle argument of -1 stands for the active cycle.
 */
using PBSchema.DataModel;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using Level = PBSchema.DataModel.Level;
using LevelLocation = PBSchema.DataModel.LevelLocation;
using WeaponItem = PBSchema.DataModel.WeaponItem;

namespace Thornmere.Game.Tests.Saves;

public sealed class CharacterProgressTests
{
    [Fact]
    public void AFreshCharacterPlaysCycleZero()
    {
        var character = new Character();
        Assert.Equal(0, character.activeNGP);
        Assert.False(character.hasSelectedActiveNGP);
        // Reading a state must not create the list: the null check below runs after this read.
        Assert.Equal(0, character.GetGameState(GameStateName.FinishedGame, true, -1));
        Assert.Null(character.gameStates);
    }

    [Fact]
    public void GameStatesAreFoldedByCycle()
    {
        var character = new Character();
        character.SetGameState(GameStateName.HealingFlaskUsed, 1, 1);
        // HealingFlaskUsed is 5000 in cycle 0 and cycle 1 adds 30000, giving 35000. Changing
        // either number would cut existing saves off from their states.
        Assert.Equal(35000, Assert.Single(character.gameStates!).name);
        Assert.Equal(1, character.GetGameState(GameStateName.HealingFlaskUsed, false, 1));
        Assert.Equal(0, character.GetGameState(GameStateName.HealingFlaskUsed, false, 0));

        // The bool form must land on the record the int form wrote, so that a name and cycle have
        // one entry.
        character.SetGameState(GameStateName.HealingFlaskUsed, true, 1);
        Assert.Single(character.gameStates!);
    }

    [Fact]
    public void ASharedStateReadsTheLargestValueOfAnyCycleUntilTheCycleSetsItsOwn()
    {
        var character = new Character();
        character.SetGameState(GameStateName.ShopLevel, 3, 0);
        character.SetGameState(GameStateName.ShopLevel, 5, 1);
        character.activeNGP = 2;
        // Cycle 2 has no value of its own, so the shared read takes the larger of 3 and 5, while
        // the unshared read below gives 0. Once cycle 2 stores 1, that value wins although it is
        // smaller.
        Assert.Equal(5, character.GetGameState(GameStateName.ShopLevel, true, -1));
        Assert.Equal(0, character.GetGameState(GameStateName.ShopLevel, false, -1));
        character.SetGameState(GameStateName.ShopLevel, 1, -1);
        Assert.Equal(1, character.GetGameState(GameStateName.ShopLevel, true, -1));
        Assert.Equal(7777, character.gameStates![2].name);
    }

    [Fact]
    public void TheActiveCycleIsCachedApartFromItsGameState()
    {
        var character = new Character();
        character.activeNGP = 1;
        character.SetGameState(GameStateName.ActiveNGP, 3, 0);
        // Writing 3 straight into the state does not reach the property, so code that means to
        // switch cycles has to set activeNGP.
        Assert.Equal(1, character.activeNGP);
        character.hasSelectedActiveNGP = true;
        // The flag is found in cycle 0 although cycle 1 is active when it is set.
        Assert.Equal(1, character.GetGameState(GameStateName.HasSelectedActiveNGP, false, 0));
    }

    [Fact]
    public void RemovingAGameStateTakesOnlyTheActiveCycles()
    {
        var character = new Character();
        character.SetGameState(GameStateName.TownPortalUsed, 1, 0);
        character.activeNGP = 1;
        // Only cycle 0 holds the state here, so removal finds nothing in cycle 1 and reports
        // false.
        Assert.False(character.RemoveGameState(GameStateName.TownPortalUsed));
        character.SetGameState(GameStateName.TownPortalUsed, 1, -1);
        Assert.True(character.RemoveGameState(GameStateName.TownPortalUsed));
        Assert.Equal(1, character.GetGameState(GameStateName.TownPortalUsed, false, 0));
    }

    [Fact]
    public void QuestsAreKeptPerCycle()
    {
        var character = new Character();
        var first = new Quest { questName = Quests.QuestName.AvengeNpc, completed = true };
        character.SetQuest(first);
        character.activeNGP = 1;
        Assert.Null(character.GetQuest(Quests.QuestName.AvengeNpc));
        Assert.True(character.IsQuestCompletedInAnyNGP(Quests.QuestName.AvengeNpc));

        character.SetQuest(new Quest { questName = Quests.QuestName.AvengeNpc });
        // AvengeNpc is 2, and SetQuest stamps the record with the active cycle: 0 * 30000 + 2,
        // then 1 * 30000 + 2.
        Assert.Equal([2, 30002], character.quests!.Select(quest => quest.name));
        Assert.True(character.HasQuestButNotCompleted(Quests.QuestName.AvengeNpc));
        Assert.False(character.IsQuestCompleted(Quests.QuestName.AvengeNpc));

        // A record that is already in the list is itself moved to the active cycle.
        character.activeNGP = 2;
        character.SetQuest(first);
        Assert.Same(first, character.quests![0]);
        // The object keeps its place in the list but now belongs to cycle 2, so cycle 0 has lost
        // its record. Pass a new Quest to keep the earlier one.
        Assert.Equal(60002, first.name);
    }

    [Fact]
    public void FoldedNameViewsKeepTheOtherHalf()
    {
        var item = new QuestItem { name = 60007 };
        // 60007 splits into cycle 60007 / 30000 = 2 and item 60007 % 30000 = 7. Setting the item
        // to 9 keeps the 60000, and setting the cycle to 0 keeps the 9.
        Assert.Equal((QuestItemName)7, item.itemName);
        Assert.Equal(2, item.ngp);
        item.itemName = (QuestItemName)9;
        Assert.Equal(60009, item.name);
        item.ngp = 0;
        Assert.Equal(9, item.name);

        var quest = new Quest { name = 30004 };
        quest.questName = (Quests.QuestName)12;
        Assert.Equal(30012, quest.name);

        Assert.Equal(WorldName.Zeriv, new World { name = 30002 }.worldName);
        var state = new GameState { name = 35000 };
        Assert.Equal(GameStateName.HealingFlaskUsed, state.stateName);
        Assert.True(state.Matches(GameStateName.HealingFlaskUsed, 1));
    }

    [Fact]
    public void WorldsAndQuestItemsAreFoundInTheActiveCycleOnly()
    {
        // 30001 is cycle 1 plus Key_Blue, which is 1, so the item stays hidden until cycle 1 is
        // active.
        var character = new Character { questItems = [new QuestItem { name = 30001 }] };
        Assert.Null(character.GetQuestItem(QuestItemName.Key_Blue));
        character.SetWorld(new World { name = (int)WorldName.Dark, unlocked = true });
        Assert.True(character.GetWorld(WorldName.Dark)!.unlocked);
        character.activeNGP = 1;
        Assert.NotNull(character.GetQuestItem(QuestItemName.Key_Blue));
        Assert.Null(character.GetWorld(WorldName.Dark));
    }

    [Fact]
    public void CheckpointsOfHigherCyclesLiveInPseudoLevelRecords()
    {
        // Cycle 0 uses this field directly, and it must still read "Zero" after cycle 2 has stored
        // its own checkpoint.
        var character = new Character { currentCheckpoint = new LevelLocation { levelName = "Zero" } };
        character.activeNGP = 2;
        character.SetCurrentCheckpoint(
            new LevelLocation
            {
                levelName = "DemoLevel01",
                sceneIndex = 3,
                checkpointIndex = 1,
                portalIndex = -1,
            }
        );
        var record = Assert.Single(character.levels!);
        // The level record's fields are borrowed: startScene holds the scene index, startPortal
        // the portal index and endScene the checkpoint index. A portal of -1 has to survive the
        // round trip.
        Assert.Equal(
            ("cp_2_DemoLevel01", 3, -1, 1),
            (record.name, record.startScene, record.startPortal, record.endScene)
        );

        var back = character.GetCurrentCheckpoint(2)!;
        Assert.Equal(
            ("DemoLevel01", 3, -1, 1),
            (back.levelName, back.sceneIndex, back.portalIndex, back.checkpointIndex)
        );
        Assert.Equal("Zero", character.GetCurrentCheckpoint(0)!.levelName);
        Assert.Null(character.GetCurrentWaypoint(-1));

        character.SetCurrentCheckpoint(new LevelLocation { levelName = "Other" });
        // The new checkpoint replaces the cycle's record even though the level name differs; two
        // records starting with "cp_2_" would make the lookup ambiguous.
        Assert.Equal("cp_2_Other", Assert.Single(character.levels!).name);
    }

    [Fact]
    public void TheHighestPlayedCycleStopsAtTheFirstGap()
    {
        var character = new Character();
        Assert.Equal(0, character.GetHighestPlayedNGP());
        // Cycle 3 gets no waypoint, so counting up from 1 ends at 2 and cycle 4 is not reached.
        foreach (var ngp in new[] { 1, 2, 4 })
        {
            character.activeNGP = ngp;
            character.SetCurrentWaypoint(new LevelLocation { levelName = "L" });
        }
        Assert.Equal(2, character.GetHighestPlayedNGP());
        character.activeNGP = 2;
        // Null takes away the active cycle's waypoint, which shortens the unbroken run to cycle 1.
        character.SetCurrentWaypoint(null);
        Assert.Equal(1, character.GetHighestPlayedNGP());

        // The prefix ends in "_", so cycle 10 is never read as cycle 1.
        var tenth = new Character { levels = [new Level { name = "wp_10_L" }] };
        Assert.Equal(0, tenth.GetHighestPlayedNGP());
    }

    [Fact]
    public void SharedHoldingsAppendWhenMissing()
    {
        var character = new Character();
        character.AddResource(ResourceName.Essence, -5);
        // A missing resource starts from 0 and is not held at zero: it goes to -5, then -5 + 8 =
        // 3.
        Assert.Equal(-5, character.GetResource(ResourceName.Essence));
        character.AddResource(ResourceName.Essence, 8);
        character.SetResource(ResourceName.Fragments, 2);
        Assert.Equal(
            (3, 2),
            (character.GetResource(ResourceName.Essence), character.GetResource(ResourceName.Fragments))
        );

        character.SetShopItemSeen("AxeCrude");
        character.SetShopItemSeen("AxeCrude");
        Assert.Single(character.seenShopItems!);
        Assert.True(character.IsShopItemSeen("AxeCrude"));

        character.SetLevelState(new PBSchema.DataModel.LevelState { levelName = "A" });
        character.SetLevelState(new PBSchema.DataModel.LevelState { levelName = "A", unlocked = true });
        // States are matched by levelName, so the second call takes the first one's place.
        Assert.True(Assert.Single(character.levelStates!).unlocked);
        Assert.Null(character.GetChallenge(ChallengeName.Challenge1));
    }

    [Fact]
    public void EquipmentFindsTheFirstItemOfAnId()
    {
        Assert.Null(new Equipment().GetWeaponItem("a"));
        var first = new WeaponItem { id = "a" };
        var equipment = new Equipment
        {
            weaponItems = [first, new WeaponItem { id = "a" }],
            armor = new WeaponItem { id = "armor" },
        };
        Assert.Same(first, equipment.GetWeaponItem("a"));
        // Only the weapon list is searched, so worn armor is not found. A list that was never set
        // gives null instead of throwing.
        Assert.Null(equipment.GetWeaponItem("armor"));
        Assert.Null(equipment.GetTrinket("a"));
    }
}
