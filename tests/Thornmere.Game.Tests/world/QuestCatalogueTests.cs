/*
 * Checks the quest catalogue against string tables that each test supplies. Table installs an
 * English table, and the quests are read after it, so that titles, subtitles and lines come from
 * the table where it has an entry and from the built-in text where it has none. The tables are
 * static state, which Dispose resets after each test.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>The catalogue's texts and how a dialogue's lines come from the table and the built-in lines.</summary>
[Collection(nameof(StringTables))]
public sealed class QuestCatalogueTests : IDisposable
{
    public void Dispose() => Strings.ResetStatics();

    /// <summary>
    /// Each row of the table is a key, a tab and the text, and rows are parted by line breaks.
    /// </summary>
    private static void Table(string english) => StringsTests.UseTables(english, null, Strings.Language.English);

    [Fact]
    public void EveryQuestIsCataloguedOnceInOrderWithAHandOutDialogue()
    {
        // With an empty table, the texts checked below can only be the built-in ones.
        Table("");
        var names = Quests.quests.Select(q => q.name).ToArray();
        // Comparing whole sequences catches a missing quest, a doubled one and one out of the
        // enum's order. Unknown is left out because it has no entry.
        Assert.Equal(Enum.GetValues<Quests.QuestName>().Where(n => n != Quests.QuestName.Unknown), names);
        Assert.All(Quests.quests, q => Assert.NotNull(q.GetDialog(0)));
        Assert.Null(Quests.GetQuest(Quests.QuestName.Unknown));
        var vevarovadi = Quests.GetQuest(Quests.QuestName.GetToVevarovadi)!;
        Assert.Equal("Long Road Ahead", vevarovadi.title);
        Assert.Equal("Get to Vevarovadi", vevarovadi.description);
        Assert.Equal("Lone Survivor:", vevarovadi.GetDialog(0)!.subtitle);
        Assert.Equal(8, vevarovadi.GetDialog(0)!.lines.Count);
    }

    [Fact]
    public void OnlyTheBetrayalHasASecondDialogue()
    {
        Table("");
        var second = Quests.GetQuest(Quests.QuestName.DefeatRazazad)!.GetDialog(1);
        Assert.Equal("QUEST_BETRAYAL2", second!.stringsPrefix);
        Assert.Equal(5, second.lines.Count);
        Assert.All(
            Quests.quests.Where(q => q.name != Quests.QuestName.DefeatRazazad),
            q => Assert.Null(q.GetDialog(1))
        );
    }

    [Fact]
    public void TableEntriesReplaceFillAndExtendTheBuiltInLines()
    {
        // Ten entries against eight built-in lines: the first eight are replaced and the last two
        // make the dialogue longer.
        var ten = string.Join("\n", Enumerable.Range(1, 10).Select(n => $"QUEST_ZERIV02_{n}\tline {n}"));
        Table(ten + "\nQUEST_ZERIV02_TITLE\tThe Long Road\nQUEST_ZERIV02_ACTOR\tSurvivor:");
        var quest = Quests.GetQuest(Quests.QuestName.GetToVevarovadi)!;
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"line {n}"), quest.GetDialog(0)!.lines);
        Assert.Equal("The Long Road", quest.title);
        Assert.Equal("Survivor:", quest.GetDialog(0)!.subtitle);

        // A gap in the table is filled from the built-in line of that number.
        Table("QUEST_ZERIV01_2\tsecond");
        var note = Quests.GetQuest(Quests.QuestName.AvengeNpc)!.GetDialog(0)!.lines;
        Assert.Equal(3, note.Count);
        Assert.Equal("second", note[1]);
        Assert.StartsWith("Whoever finds this", note[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheBareKeyIsTheFirstLineAndAnEmptyPrefixIgnoresTheTable()
    {
        // The second row has the key that an empty prefix would form for its first line, so the
        // plain dialogue below would show "never" if it looked in the table.
        Table("QUEST_TUTORIAL\tbare\n_1\tnever");
        Assert.Equal(["bare"], Quests.GetQuest(Quests.QuestName.InvestigateArchives)!.GetDialog(0)!.lines);
        var plain = new Quests.QuestDialog(0, "", "", ["a", "b"]);
        Assert.Equal(["a", "b"], plain.lines);
    }
}
