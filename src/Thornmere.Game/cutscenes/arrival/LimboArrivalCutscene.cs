using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// The hero wakes in limbo after taking a world's fragment: lying still while the screen fades in, then getting up.
/// After the spider world's fragment the princess of the hub speaks and gives the quest for the silver dragon. The
/// hub starts it and decides whether it plays again; the player already lies where it spawned.
/// </summary>
public sealed class LimboArrivalCutscene : StoryCutscene
{
    public const string WakeUpState = "durireda_circle_resurrection";

    private const float TurnWait = 0.5f;
    private const float WakeFadeIn = 3f;
    private const float LyingStill = 2f;
    private const float GettingUp = 7f;
    private const float ReleaseWait = 0.4f;
    private const float QuestFade = 1f;
    private const float QuestFadeInWait = 0.7f;
    private const float AfterQuest = 0.3f;

    public EngineObject focusHelper = null!;

    /// <summary>Kept for the scenes that place it; the princess stands where the hub put her.</summary>
    public EngineObject? princessPosition;

    /// <summary>The monolith's camera point, which stops drawing the camera while the hero wakes.</summary>
    [RunTime]
    public CameraFocusHelper? monolithFocusHelper;

    /// <summary>The hub's princess; the hub hands her over before it plays the cutscene.</summary>
    [RunTime]
    public NPC? princess;

    [RunTime]
    public WorldName fragmentCollectedFromWorld;

    [RunTime]
    public Quests.QuestName questStarted;

    public LimboArrivalCutscene() => startsOnTrigger = false;

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        yield return null;

        fragmentCollectedFromWorld = (WorldName)PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        entity.facingDirection = -1;
        entity.UpdateRotation(true);
        yield return Wait.Seconds(TurnWait);

        if (monolithFocusHelper.Exists())
            monolithFocusHelper!.isPointOfInterest = false;
        var animator = (entity as PlayerEntity)?.actionController.animator;
        entity.Enabled = false;
        entity.facingDirection = -1;
        animator?.Play(WakeUpState, 0, 0f);
        if (animator is not null)
            animator.Speed = 0f;
        UIOverlay.instance?.ScreenFadeIn(WakeFadeIn);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(LyingStill);

        if (animator is not null)
            animator.Speed = 1f;
        entity.Enabled = true;
        yield return Wait.Seconds(GettingUp);

        if (fragmentCollectedFromWorld != WorldName.SpiderSilk)
        {
            PrepareToEndCameraOverride();
            PrepareToEndCutscene();
            yield return Wait.Seconds(ReleaseWait);
            FinishCameraOverride();
            FinishCutscene(true);
            yield break;
        }

        questStarted = Quests.QuestName.FindNelaagTheSilverDragon;
        if (princess.Exists() && Quests.GetQuest(questStarted)?.GetDialog(0) is { lines.Count: > 0 } dialogue)
            yield return Dialogue(dialogue.lines, princess!.portrait, false);

        UIOverlay.instance?.ScreenFadeOut(QuestFade, false);
        yield return Wait.Seconds(QuestFade);
        (entity as PlayerEntity)?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        if (princess.Exists())
            princess!.SetInteractionEnabled(true);
        yield return Wait.Seconds(ReleaseWait);
        UIOverlay.instance?.ScreenFadeIn(QuestFade);
        yield return Wait.Seconds(QuestFadeInWait);
        StartQuest(questStarted);
        yield return Wait.Seconds(AfterQuest);
        FinishCutscene(true);
    }
}
