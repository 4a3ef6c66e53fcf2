using System.Collections;
using PBSchema.DataModel;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>At the keep on the highlands the hero finds the missing squad's note, which starts the quest to find them.</summary>
public sealed class Zeriv01StartCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    /// <summary>Authored with the others; the note lies where it lies.</summary>
    public EngineObject? npcPosition;

    public EngineObject playerPosition = null!;

    /// <summary>The note's writer, shown beside the lines.</summary>
    public WidgetImage? portraitTexture;

    protected override bool IsOffAtCreation(Character character) => character.HasQuest(Quests.QuestName.AvengeNpc);

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        playerEntity?.SetupForCutscene(playerPosition, 0);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(2f);
        yield return Dialogue(QuestLines(Quests.QuestName.AvengeNpc), portraitTexture, false);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        EndCameraOverride();
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.3f);
        StartQuest(Quests.QuestName.AvengeNpc);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}
