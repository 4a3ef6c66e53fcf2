/*
 * Checks that Book.CompleteKnightsBookQuest leaves the NPC2 quest completed, whether the character
 * lacks it or holds it open, and that a repeat call leaves the timestamp of a completed quest
 * alone. The constructor launches an account through the rig and creates a character, which both
 * tests then read from the manager. xUnit constructs the class anew for each test, so that setup
 * runs before each one.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>The knight's book with a real character in a scratch save.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BookTests : SaveManagerRig
{
    private readonly PersistenceManager manager;

    public BookTests()
    {
        manager = LaunchWithAccount();
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
    }

    [Fact]
    public void TheKnightsBookCreatesHisSecondQuestWhenMissingAndCompletesItOnlyOnce()
    {
        var character = manager.character!;
        Assert.Null(character.GetQuest(Quests.QuestName.NPC2));

        Book.CompleteKnightsBookQuest(character);
        var quest = character.GetQuest(Quests.QuestName.NPC2)!;
        Assert.True(quest.completed);
        var stamp = quest.timestamp;
        Assert.NotEqual(0, stamp);

        // Moved back by 100 because two calls close together could produce the same stamp, which
        // would hide a rewrite.
        quest.timestamp = stamp - 100;
        Book.CompleteKnightsBookQuest(character);
        Assert.Equal(stamp - 100, character.GetQuest(Quests.QuestName.NPC2)!.timestamp);
    }

    [Fact]
    public void AnOpenSecondQuestIsCompletedInPlace()
    {
        var character = manager.character!;
        character.SetQuest(new PBSchema.DataModel.Quest { questName = Quests.QuestName.NPC2, completed = false });

        Book.CompleteKnightsBookQuest(character);

        Assert.True(character.GetQuest(Quests.QuestName.NPC2)!.completed);
    }
}
