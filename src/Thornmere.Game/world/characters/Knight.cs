/*
 * Gives a wandering character his look and his lines. OnStart reads the player's hero once,
 * applies the other body to the knight's Entity and sets the matching portrait. NPC calls
 * GetDialogueLines when it shows the bubble and again when a dialogue opens, and ChooseDialogue
 * decides afresh each time: level first, then widget type, then quests, the first match winning.
 * The widget type gates the quest lines, which is why EnableTalk changes it.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// The wandering knight: he looks like the hero the player did not choose, and what he says follows the level and
/// the quests.
/// </summary>
public sealed class Knight : NPC
{
    public EngineObject? focusHelper;

    public WidgetImage? duriredaNPCPortrait;

    public WidgetImage? vedivNPCPortrait;

    public EngineObject? sword;

    /// <summary>
    /// Index into greetings that GetGreeting uses unclamped, so it must stay below greetings.Count;
    /// with the one built-in line only 0 is valid.
    /// </summary>
    public int selectedGreeting;

    public List<string> greetings = ["Stay safe."];

    private bool firstActivationDone;

    /// <summary>The look of the knight: the hero's other body.</summary>
    public static EntityConfiguration? GetEntityConfiguration() =>
        ResourceCache.Instance?.GetResource<EntityConfiguration>(GetEntityConfigurationName());

    internal static string GetEntityConfigurationName()
    {
        var hero = LevelController.instance?.player?.entity?.entityConfiguration;
        // A hero named "DuriredaConfig" gives "VedivNPCConfig" and any other hero gives
        // "DuriredaNPCConfig". Without a hero the result is "VedivNPCConfig", so the look applied
        // in OnStart depends on the player being there already.
        return hero is null || hero.Name == "DuriredaConfig" ? "VedivNPCConfig" : "DuriredaNPCConfig";
    }

    public WidgetImage? GetNPCPortrait() =>
        GetEntityConfigurationName() == "DuriredaNPCConfig" ? duriredaNPCPortrait : vedivNPCPortrait;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (GetEntityConfiguration() is { } configuration && GetComponent<Entity>() is { } entity)
            entity.ApplyEntityConfiguration(configuration);
        // Must be set before textBubble is first read, because NPC picks the bubble type by
        // whether a portrait exists and then keeps that bubble.
        portrait = GetNPCPortrait();
    }

    /// <summary>Lets the knight talk, and close his bubble after the last line.</summary>
    public void EnableTalk()
    {
        // ChooseDialogue tests this type, so without the change he answers "Hmm..." wherever no
        // level line applies.
        widgetAnchor?.ChangeWidgetType(SceneWidgetManager.Type.NPC);
        hideDialogAfterTalk = true;
    }

    public override List<string>? GetDialogueLines() => ChooseDialogue()?.lines;

    internal Quests.QuestDialog? ChooseDialogue()
    {
        // Falls back to the knight's own scene when the active one has no level; if both lack one,
        // level is null and the level checks fail.
        var level = (LevelController.instance?.activeSceneController?.level ?? Object.GetSceneController()?.level)
            ?.levelProperties
            ?.baseName;
        if (level == "FinalBossLevelProperties")
            return Dialogue("TALK_KNIGHT_FINAL", KnightLines.Final);
        if (level == "ZerivLevel04")
            return Dialogue("TALK_KNIGHT_ZERIV04", KnightLines.Zeriv04);
        if (level == "ZerivLevel04_C01_2_Plains")
            return Dialogue("TALK_KNIGHT_ZERIV04C1", KnightLines.Zeriv04Plains);
        // A missing widget anchor also ends here. The level lines stand above this test, so he
        // speaks them even before EnableTalk.
        if (widgetAnchor?.type != SceneWidgetManager.Type.NPC)
            return Dialogue(null, ["Hmm..."]);
        var character = PersistenceManager.instance?.character;
        if (character?.HasQuest(Quests.QuestName.DefeatRazazad) == true)
            return Dialogue("TALK_KNIGHT_QUESTA", KnightLines.QuestA);
        // Completion is tested before HasQuest, so a finished quest gives QuestB even if HasQuest
        // still returns true for it.
        if (character?.IsQuestCompleted(Quests.QuestName.KillArchmageZizozuvu) == true)
            return Dialogue("TALK_KNIGHT_QUESTB", KnightLines.QuestB);
        if (character?.HasQuest(Quests.QuestName.KillArchmageZizozuvu) == true)
            return Dialogue("TALK_KNIGHT_QUESTC", KnightLines.QuestC);
        if (character?.HasQuestButNotCompleted(Quests.QuestName.GetToVevarovadi) == true)
            return Dialogue("TALK_KNIGHT_QUESTD", KnightLines.QuestD);
        return Dialogue("TALK_KNIGHT_GREET", KnightLines.Greet);
    }

    /// <summary>
    /// Outside English a single table key is read, and selectedGreeting counts only when that
    /// lookup returns null.
    /// </summary>
    public override string? GetGreeting() =>
        Strings.language == Strings.Language.English
            ? greetings[selectedGreeting]
            : Strings.Get("TALK_MERCHANT_GREET_CRATER_1", true) ?? greetings[selectedGreeting];

    private static Quests.QuestDialog Dialogue(string? prefix, string[] lines) => new(0, prefix, "", lines);
}

/// <summary>The knight's built-in English lines.</summary>
internal static class KnightLines
{
    internal static readonly string[] Final =
    [
        "So this is where the stars end.",
        "I will hold the stair. Go.",
        "Whatever she promised you, she lied to me first.",
    ];

    /// <summary>
    /// With one line, the talk tap opens at index 0 and the next bubble tap on fully typed text
    /// ends the dialogue.
    /// </summary>
    internal static readonly string[] Zeriv04 = ["Two roads, one lock. I'd take the one with fewer teeth."];

    internal static readonly string[] Zeriv04Plains = ["The plains are quiet. I don't like quiet."];

    internal static readonly string[] QuestA =
    [
        "She played us both.",
        "The throne room sits above the clouds.",
        "End it, and I'll buy the first round.",
    ];

    internal static readonly string[] QuestB =
    [
        "The archmage is dust. Never thought I'd live to see it.",
        "Something still feels wrong.",
        "Keep your blade close, even among friends.",
    ];

    internal static readonly string[] QuestC =
    [
        "The crater, then. Of course it's the crater.",
        "Heat, ash and a madman with a staff.",
        "Come back in one piece.",
    ];

    internal static readonly string[] QuestD =
    [
        "Vevarovadi is east, past the lowlands.",
        "Keep to the old road; the fields bite.",
    ];

    internal static readonly string[] Greet =
    [
        "You again. You have a knack for surviving.",
        "I sharpen, I wait, I listen.",
        "When you need a second sword, you know where I am.",
    ];
}
