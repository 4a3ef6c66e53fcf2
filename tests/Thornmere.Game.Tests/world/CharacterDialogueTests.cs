/*
 * Checks which lines a character offers in conversation and as a greeting. The constructor
 * launches a save with a new character, whose quests the knight's choice depends on. The princess
 * needs more around her: a GameController with the worlds and a LevelController whose active scene
 * names the level. The generic character needs just child objects with DialogData. With these in
 * place the tests ask through GetDialogueLines, GetGreeting or ChooseDialogue and compare the
 * answers.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.Worlds;

/// <summary>
/// What the characters say: the knight as the quests move on, the princess by the world she waits in, a generic
/// character by its active dialogue.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class CharacterDialogueTests : SaveManagerRig
{
    private readonly PersistenceManager manager;

    public CharacterDialogueTests()
    {
        manager = LaunchWithAccount();
        // Quests are stored on the character, so it must exist before a test calls Quest.
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
    }

    /// <summary>
    /// Talking is off unless EnableTalk is called, and the widget anchor is set before that call.
    /// </summary>
    private static Knight MakeKnight(bool talks)
    {
        var o = new EngineObject("knight");
        var anchor = new EngineObject("anchor", o).AddComponent<SceneWidgetAnchor>();
        var knight = o.AddComponent<Knight>();
        knight.widgetAnchor = anchor;
        if (talks)
            knight.EnableTalk();
        return knight;
    }

    /// <summary>
    /// Writes straight into the saved character, so a knight who already exists answers differently
    /// the next time he is asked.
    /// </summary>
    private void Quest(Quests.QuestName name, bool completed) =>
        manager.character!.SetQuest(new Record.Quest { questName = name, completed = completed });

    [Fact]
    public void TheKnightSpeaksOfTheLatestQuestAndOnlyHumsUntilHeMayTalk()
    {
        Assert.Equal(["Hmm..."], MakeKnight(false).GetDialogueLines());
        var knight = MakeKnight(true);
        Assert.True(knight.hideDialogAfterTalk);
        // The steps add up, as earlier quests stay in the save. Each row therefore checks that the
        // latest quest wins: the completed KillArchmageZizozuvu gives QUESTB although the
        // completed GetToVevarovadi, which gave GREET two rows before, is still there.
        var steps = new (Quests.QuestName quest, bool completed, string prefix)[]
        {
            (Quests.QuestName.InvestigateArchives, true, "TALK_KNIGHT_GREET"),
            (Quests.QuestName.GetToVevarovadi, false, "TALK_KNIGHT_QUESTD"),
            (Quests.QuestName.GetToVevarovadi, true, "TALK_KNIGHT_GREET"),
            (Quests.QuestName.KillArchmageZizozuvu, false, "TALK_KNIGHT_QUESTC"),
            (Quests.QuestName.KillArchmageZizozuvu, true, "TALK_KNIGHT_QUESTB"),
            (Quests.QuestName.DefeatRazazad, false, "TALK_KNIGHT_QUESTA"),
        };
        foreach (var (quest, completed, prefix) in steps)
        {
            Quest(quest, completed);
            Assert.Equal(prefix, knight.ChooseDialogue()!.stringsPrefix);
            // The prefix alone is not enough: it must also lead to lines that exist.
            Assert.NotEmpty(knight.GetDialogueLines()!);
        }
        Assert.Equal("Stay safe.", knight.GetGreeting());
    }

    /// <summary>
    /// Each world is tried in more than one language and must draw on the same list every time.
    /// </summary>
    [Theory]
    [InlineData(WorldName.Zeriv, Strings.Language.English)]
    [InlineData(WorldName.Zeriv, Strings.Language.ChineseSimplified)]
    [InlineData(WorldName.Zeriv, Strings.Language.Unknown)]
    [InlineData(WorldName.Dark, Strings.Language.English)]
    [InlineData(WorldName.Dark, Strings.Language.ChineseSimplified)]
    public void ThePrincessGreetsWithTheLinesOfTheWorldSheIsInWhateverTheLanguage(
        WorldName world,
        Strings.Language language
    )
    {
        // Unknown stands for leaving the language as it is, so nothing is set for that row.
        if (language != Strings.Language.Unknown)
            Strings.SetLanguage(language);
        // The same level goes into whichever world the row names, so only the world's name can
        // decide between the two lists.
        var level = World.darkFirst.pregeneratedLevel;
        var worlds = new WorldManager
        {
            limboLevel = World.limbo.pregeneratedLevel,
            worlds =
            [
                new WorldProperties
                {
                    worldName = world,
                    nodes =
                    [
                        new WorldProperties.LevelNode
                        {
                            levelProperties = World.darkFirst,
                            type = WorldProperties.LevelNode.Type.Level,
                        },
                    ],
                },
            ],
        };
        new EngineObject("Game").AddComponent<GameController>().worldManager = worlds;
        // A scene that never starts: it only names the level in play.
        var sceneObject = new EngineObject("Scene");
        sceneObject.SetActive(false);
        var scene = sceneObject.AddComponent<SceneController>();
        scene.level = level;
        var levelRoot = new EngineObject("LevelController").AddComponent<LevelController>();
        levelRoot.activeSceneController = scene;
        LevelController.instance = levelRoot;
        // Made last, so that the worlds and the level in play are there whenever she looks them
        // up.
        var princess = new EngineObject("princess").AddComponent<Princess>();

        // She has no conversation, only a greeting. That is one line out of several, so the test
        // asks for membership in the list and not for a particular line.
        Assert.Null(princess.GetDialogueLines());
        var own = world == WorldName.Zeriv ? PrincessLines.GreetZeriv : PrincessLines.GreetDark;
        Assert.Contains(princess.GetGreeting(), own);
    }

    [Fact]
    public void AGenericCharacterSaysItsFirstActiveDialogueAndNothingWhenNoneIsActive()
    {
        var o = new EngineObject("villager");
        // The dialogues are children of one root, and their order there decides which active one
        // comes first.
        var root = new EngineObject("dialogues", o);
        var first = new EngineObject("first", root);
        first.AddComponent<DialogData>().lines = ["one"];
        var second = new EngineObject("second", root);
        second.AddComponent<DialogData>().lines = ["two", "three"];
        var npc = o.AddComponent<GenericNPC>();
        npc.dialogDataRoot = root;

        Assert.Equal(["one"], npc.GetDialogueLines());
        // Switching the first object off is enough to pass the turn to the second; nothing is
        // removed.
        first.SetActive(false);
        Assert.Equal(["two", "three"], npc.GetDialogueLines());
        // The greeting is the first line of the active dialogue.
        Assert.Equal("two", npc.GetGreeting());
        second.SetActive(false);
        // With none active the answer is null, not an empty list, and callers have to allow for
        // that.
        Assert.Null(npc.GetDialogueLines());
        Assert.Null(npc.GetGreeting());
    }
}
