using System.Collections;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// At a world's waypoint the hub's princess speaks the opening of a quest when the player walks in, and the quest
/// is given. It plays once: a character who already holds the quest, open or done, walks through it.
/// </summary>
public sealed class WaypointPrincessCutscene : QuilCutscene, ITriggerEnterNotice
{
    public EngineObject? focusHelper;

    /// <summary>Where the player is posed, with the mark's rotation.</summary>
    public EngineObject? playerPosition;

    public List<string> princessTexts = [];

    public Quests.QuestName newQuest;

    private Routine? running;

    /// <summary>Arms the cutscene with the quest's opening dialogue; the level name is not used.</summary>
    public void Init(string? levelName, Quests.QuestName quest)
    {
        Object.SetActive(true);
        if (MonolithAreaController.instance?.princess is { } princess)
        {
            princess.SetInteractionEnabled(false);
            if (princess.focusHelper is { } focus)
                focus.isPointOfInterest = false;
        }
        newQuest = quest;
        princessTexts = [.. Quests.GetQuest(quest)?.GetDialog(0)?.lines ?? []];
    }

    public void OnTriggerEnter(Collider other)
    {
        if (running is { IsRunning: true })
            return;
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        if (LevelController.instance?.player?.entity is not { } player || !player.Exists() || body != player.Object)
            return;
        // Without this test an active cutscene would play at every visit and reopen a finished quest.
        if (PersistenceManager.instance?.character?.HasQuest(newQuest) == true)
            return;
        if (princessTexts.Count == 0)
            Init(null, newQuest);
        running = GameController.Instance?.StartRoutine(CutsceneSequence());
    }

    public override IEnumerator CutsceneSequence()
    {
        var princess = MonolithAreaController.instance?.princess;
        BeginCutscene(true, true, false, true);
        if (entity is PlayerEntity player && playerPosition is not null)
            player.SetupForCutscene(playerPosition, 0);
        BeginCameraOverride(focusHelper ?? Object);
        yield return Wait.Seconds(2f);

        if (princessTexts.Count > 0)
            yield return StartRoutine(DialogSequence(princessTexts, princess?.portrait, false, null));
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);

        if (princess is not null)
        {
            princess.SetInteractionEnabled(true);
            if (princess.focusHelper is { } focus)
                focus.isPointOfInterest = true;
        }
        if (entity is PlayerEntity playing)
            playing.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        princess?.HideTalkUntilNextTime();
        yield return Wait.Seconds(0.4f);

        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        var quest = new Quest { questName = newQuest, completed = false };
        if (PersistenceManager.instance is { character: { } character } persistence)
        {
            character.SetQuest(quest);
            persistence.SaveLocalRevision(false, false);
        }
        UIOverlay.instance?.hudText.AddQuest(quest, false, 0);
        yield return Wait.Seconds(0.3f);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}
