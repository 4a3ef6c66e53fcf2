using System.Collections;
using PBSchema.DataModel;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// Among the dead squad the knight lies wounded; he gets up, tells what happened and sends the hero on to
/// Vevarovadi. The search for the squad is complete, and the road east begins.
/// </summary>
public sealed class Zeriv02SquadDeadCutscene : StoryCutscene
{
    /// <summary>Seconds between the completed search and the new quest on the HUD.</summary>
    private const float NextQuestDelay = 2f;

    public EngineObject npcPosition = null!;

    public EngineObject playerPosition = null!;

    public EngineObject focusObject = null!;

    /// <summary>The knight's template; the knight made from it once the scene is created.</summary>
    public Knight knight = null!;

    protected override bool IsOffAtCreation(Character character) =>
        !character.HasQuestButNotCompleted(Quests.QuestName.AvengeNpc);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Object.ActiveSelf)
            return;
        knight = PlaceCharacter(knight, npcPosition);
        knight.EnableTalk();
        PlayState(knight, "durireda_deathLoop");
    }

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        PushStandardShot(focusObject, 25f, 10f, 0.8f, 2f);
        CrossFade(knight, "durireda_circle_resurrection", 0.3f);
        playerEntity?.SetupForCutscene(playerPosition, 0);
        yield return Wait.Seconds(3.8f);
        CrossFade(knight, "durireda_idle", 0.2f);
        yield return Wait.Seconds(1f);
        yield return Dialogue(QuestLines(Quests.QuestName.GetToVevarovadi), knight.portrait, true);
        CrossFade(knight, "vediv_v3_sit_down", 0.4f);
        yield return Wait.Seconds(1.7f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        EndCameraShotAtOnce();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);

        var road = new Quest { questName = Quests.QuestName.GetToVevarovadi, completed = false };
        var search =
            character?.GetQuest(Quests.QuestName.AvengeNpc) ?? new Quest { questName = Quests.QuestName.AvengeNpc };
        search.completed = true;
        search.timestamp = PersistenceManager.GetUnixTimestamp();
        character?.SetQuest(search);
        character?.SetQuest(road);
        PersistenceManager.instance?.SaveLocalRevision(false, false);
        AnnounceQuest(search);
        FinishCutscene(true);
        knight.SetInteractionEnabled(true);
        Object.SetActive(false);
        yield return Wait.Seconds(NextQuestDelay);
        AnnounceQuest(road);
    }
}
