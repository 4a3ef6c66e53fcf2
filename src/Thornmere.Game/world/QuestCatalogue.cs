/*
 * Builds the story's quest list from literals, pairing each quest with its built-in texts and the
 * key prefix of their localised versions. Build calls the Quest helper once per entry and the
 * Dialog helper for each conversation, and Quests.quests keeps the finished list after its first
 * use. No language lookup happens during building: QuestData and QuestDialog consult the text
 * table whenever a title, description, speaker or line is read, and use the texts given here where
 * the table has none. The static using brings in the nested types QuestData, QuestDialog and
 * QuestType without their Quests qualifier.
 */
using static Thornmere.Worlds.Quests;

namespace Thornmere.Worlds;

/// <summary>The quests of the story, in catalogue order, with their built-in English texts.</summary>
internal static class QuestCatalogue
{
    /// <summary>
    /// Returns a new list on each call, so readers should go through Quests.quests, which holds a
    /// single one. Names must stay unique, because GetQuest stops at the first match. Dialogue 0
    /// shares its quest's prefix: "QUEST_TUTORIAL" leads to "QUEST_TUTORIAL_TITLE" for the quest
    /// and "QUEST_TUTORIAL_1" for the first line. A further dialogue needs its own prefix, as
    /// "QUEST_BETRAYAL2" has, or both would read the same table entries. Lines pair with the table
    /// by position, so inserting one in the middle shifts the numbers of those after it.
    /// </summary>
    internal static List<QuestData> Build() =>
        [
            Quest(
                QuestName.InvestigateArchives,
                "QUEST_TUTORIAL",
                "The Journey Begins",
                "Investigate the Abandoned Archives",
                Dialog(0, "QUEST_TUTORIAL", "", "The old tower still burns. Whatever woke the ruins waits inside.")
            ),
            Quest(
                QuestName.AvengeNpc,
                "QUEST_ZERIV01",
                "A Call for Help",
                "Find the missing squad",
                Dialog(
                    0,
                    "QUEST_ZERIV01",
                    "Bloodstained Note:",
                    "Whoever finds this: our squad went down into the rift three days ago.",
                    "Something lives in the dark there. It learns our names.",
                    "If we are not back by the new moon, do not come looking. Come armed."
                )
            ),
            Quest(
                QuestName.GetToVevarovadi,
                "QUEST_ZERIV02",
                "Long Road Ahead",
                "Get to Vevarovadi",
                Dialog(
                    0,
                    "QUEST_ZERIV02",
                    "Lone Survivor:",
                    "You... you are not one of them. Good.",
                    "They are gone. All of them. I ran, and the rift let me.",
                    "The creatures came from the east, from the old capital.",
                    "Vevarovadi. The castle of the ogre king.",
                    "Whatever calls them lives there. I felt it pull at me.",
                    "Take the road through the lowlands. Keep off the open fields.",
                    "I will follow when my leg lets me.",
                    "And stranger... do not trust the lights in the sky."
                )
            ),
            Quest(
                QuestName.NPC1,
                "QUEST_ZERIV03",
                "A Favor for a Comrade",
                "Scout out Lowlands Burg",
                Dialog(
                    0,
                    "QUEST_ZERIV03",
                    "Lone Survivor:",
                    "You again. The gods keep an eye on you.",
                    "I cannot walk the burg with this leg, but you can.",
                    "My sister kept the bell tower there. No bell has rung since.",
                    "Go through the burg and see who still stands.",
                    "The gate is locked. The blue key was hers; take it.",
                    "If you find her, tell her I kept my promise.",
                    "If you do not... I would rather know."
                )
            ),
            Quest(
                QuestName.AncientEvil,
                "QUEST_DARK01",
                "Mercy for an Old Friend",
                "Find and slay the Ogre of Vevarovadi",
                Dialog(
                    0,
                    "QUEST_DARK01",
                    "Razazad:",
                    "You came. I hoped you would.",
                    "Williard ruled these halls once. He was kind, for an ogre.",
                    "The corruption took him slowly, then all at once.",
                    "What sits on his throne now only wears his face.",
                    "Bring him peace. It is the last thing anyone can give him.",
                    "His fragment of the Monolith lies in the inner sanctum.",
                    "Be quick. He does not sleep any more."
                )
            ),
            Quest(
                QuestName.NPC2,
                "QUEST_DARKNPC",
                "Hidden Riches",
                "Find a clue about the dragon of Thornmere",
                Dialog(
                    0,
                    "QUEST_DARKNPC",
                    "Lone Survivor:",
                    "This is my old journal. I had forgotten I wrote it.",
                    "Before the rift, I served a dragon. A silver one.",
                    "She guarded a hoard in the sanctuary, far to the north.",
                    "When the sky broke she hid, and her hoard with her.",
                    "A golden key opens her vault. I never found it.",
                    "If you find her, she will know my name.",
                    "Tell her the knight of the lowlands still stands."
                )
            ),
            Quest(
                QuestName.CompleteTheNexusGate,
                "QUEST_SPIDERSILK01",
                "The Nexus",
                "Complete the Nexus Gate",
                Dialog(
                    0,
                    "QUEST_SPIDERSILK01",
                    "Razazad:",
                    "Two fragments. The Monolith hums again.",
                    "One more and the Nexus Gate will open to the crater.",
                    "The spiders have spun their silk around the third.",
                    "Cut through, and bring it here.",
                    "We are so close now."
                )
            ),
            Quest(
                QuestName.FindNelaagTheSilverDragon,
                "QUEST_SANCTUARY01",
                "A Petition for Aid",
                "Find Nelaag, the Silver Dragon",
                Dialog(
                    0,
                    "QUEST_SANCTUARY01",
                    "Razazad:",
                    "The crater's heart is shielded. We need more than steel.",
                    "Nelaag, the silver dragon, once kept the sanctuary.",
                    "If she still lives, she can break the shield.",
                    "Ask her for aid. Dragons like to be asked.",
                    "And mind your manners."
                )
            ),
            Quest(
                QuestName.DefeatSlayerOnceAndForAll,
                "QUEST_SANCTUARY02",
                "The Dragonslayer",
                "Defeat the Slayer once and for all",
                Dialog(
                    0,
                    "QUEST_SANCTUARY02",
                    "The Slayer:",
                    "Too late, little hero. The dragon is dead.",
                    "I have hunted you since the ruins.",
                    "Every time you fell, I watched. Every time you rose, I learned.",
                    "This time you stay down."
                )
            ),
            Quest(
                QuestName.KillArchmageZizozuvu,
                "QUEST_CRATER",
                "Endgame",
                "Defeat Archmage Zizozuvu",
                Dialog(
                    0,
                    "QUEST_CRATER",
                    "Razazad:",
                    "The archmage waits at the heart of the crater.",
                    "He opened the rift. He fed the corruption.",
                    "End him, and the last fragment is ours."
                )
            ),
            Quest(
                QuestName.DefeatRazazad,
                "QUEST_BETRAYAL",
                "Betrayal",
                "Defeat Razazad",
                Dialog(
                    0,
                    "QUEST_BETRAYAL",
                    "Razazad:",
                    "Thank you. Truly.",
                    "Five fragments, carried home by a hero who never asked why.",
                    "The archmage was only my gatekeeper.",
                    "The crystal held me, not the corruption.",
                    "Now nothing does.",
                    "Kneel, and I will make it quick.",
                    "No? Then come up to the throne."
                ),
                Dialog(
                    1,
                    "QUEST_BETRAYAL2",
                    "Razazad:",
                    "Still standing? How tiresome.",
                    "The knight cannot save you twice.",
                    "Look around you. Every star here is mine.",
                    "I will pull them down one by one.",
                    "Come, then. Finish it, if you can."
                )
            ),
        ];

    /// <summary>
    /// Stores title and description in the underscored fields, which the title and description
    /// properties return only when the table has no entry under the prefix plus "_TITLE" or
    /// "_DESCRIPTION". The dialogues are copied into a new list that replaces QuestData's default
    /// one, with its "Subtitle" and "Text" entry. A quest passed no dialogues therefore gets an
    /// empty list, and GetDialog returns null for it. GetDialog searches by id and takes the first
    /// match, so the ids within one quest must differ, while their order in the call does not
    /// matter.
    /// </summary>
    private static QuestData Quest(
        QuestName name,
        string prefix,
        string title,
        string description,
        params QuestDialog[] dialogs
    ) =>
        new()
        {
            name = name,
            type = QuestType.Simple,
            stringsPrefix = prefix,
            _title = title,
            _description = description,
            dialog = [.. dialogs],
        };

    private static QuestDialog Dialog(int id, string prefix, string subtitle, params string[] lines) =>
        new(id, prefix, subtitle, lines);
}
