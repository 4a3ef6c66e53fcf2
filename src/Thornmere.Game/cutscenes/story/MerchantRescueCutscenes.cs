using System.Collections;
using PBSchema.DataModel;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// The caged merchant calls out to the hero from across the cave. It has no test of its own: the rescue switches it
/// off once the merchant is free.
/// </summary>
public sealed class MerchantRescueGreetingCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    /// <summary>The merchant in the cage, whose portrait shows beside the lines.</summary>
    public NPC merchant = null!;

    /// <summary>Authored beside the rescue's; this cutscene leaves it alone.</summary>
    public EngineObject? huntTrigger;

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        playerEntity?.SetupForCutscene(Object, +1);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(2f);
        yield return Dialogue(
            InlineLines(
                "QDIALOG_MERCHANT1",
                "Psst! You there, with the sword! Over here, by the cage!",
                "Get me out of this and I'll make it worth your while. I'm a merchant — an honest one, mostly."
            ),
            merchant.portrait,
            true
        );
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCameraOverride();
        yield return Wait.Seconds(1f);
        FinishCameraOverride();
        PrepareToEndCutscene();
        FinishCutscene(true);
        Object.SetActive(false);
    }
}

/// <summary>
/// Opening the cage frees the merchant: he hands over the key to the monastery, hurries home to the Nexus, and the
/// monsters that went quiet while he talked come back for the hero.
/// </summary>
public sealed class MerchantRescueCutscene : StoryCutscene
{
    private const string CageOpenParameter = "open";

    public EngineObject focusHelper = null!;

    public EngineObject playerPosition = null!;

    public Animator cageAnimator = null!;

    public SoundEffect? cageOpeningSound;

    public NPC merchant = null!;

    public MerchantRescueGreetingCutscene greetingCutscene = null!;

    /// <summary>The monsters' hunt, switched on when the rescue is over.</summary>
    public EngineObject huntTrigger = null!;

    /// <summary>The key that the merchant hands over.</summary>
    public CollectableQuestItem collectableKey = null!;

    /// <summary>Usable once the merchant is free.</summary>
    public ReturnStatue returnStatue = null!;

    /// <summary>The cave's bounds, switched on after the rescue.</summary>
    public SceneBounds caveSceneBounds = null!;

    /// <summary>Declared for authored data; nothing reads it.</summary>
    public bool hasBeenRun;

    public MerchantRescueCutscene() => startsOnTrigger = false;

    protected override bool IsOffAtCreation(Character character) =>
        PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Object.ActiveSelf)
        {
            greetingCutscene.Object.SetActive(false);
            cageAnimator.SetBool(CageOpenParameter, true);
            merchant.Object.SetActive(false);
            return;
        }
        huntTrigger.SetActive(false);
        collectableKey.Object.SetActive(false);
        returnStatue.SetInteractionEnabled(false);
        caveSceneBounds.SetSceneBoundsActive(false);
    }

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        cageAnimator.SetBool(CageOpenParameter, true);
        cageOpeningSound?.PlayOneShot(null, null, cageAnimator.Object.Position, true);
        yield return Wait.Seconds(2.5f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        BeginCameraOverride(focusHelper);
        levelController.mainCameraController!.JumpToTarget();
        playerEntity?.SetupForCutscene(playerPosition, 0);
        collectableKey.Object.SetActive(true);
        yield return Wait.Seconds(0.1f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        yield return StartRoutine(
            DialogSequence(
                InlineLines(
                    "QDIALOG_MERCHANT2",
                    "Free! Oh, the air tastes better already. Thank you, friend.",
                    "Take this — the key to the monastery's lower gate. The brothers gave it to me for safekeeping. Some safekeeping.",
                    "I'll be at the Nexus, at my stall. Come and see me. Now run — they'll have heard the cage."
                ),
                merchant.portrait,
                false,
                line =>
                {
                    if (line == 0)
                        character?.SetGameState(GameStateName.MerchantRescued, true, -1);
                }
            )
        );
        UIOverlay.instance?.ScreenFadeOut(1.8f, false);
        yield return Wait.Seconds(1.8f);
        merchant.Object.SetActive(false);
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        EndCameraOverride();
        levelController.mainCameraController!.JumpToTarget();
        PrepareToEndCutscene();
        PersistenceManager.instance?.SaveLocalRevision(false, false);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        FinishCutscene(true);
        caveSceneBounds.SetSceneBoundsActive(true);
        returnStatue.SetInteractionEnabled(true);
        yield return Wait.Seconds(4f);
        huntTrigger.SetActive(true);
        Object.SetActive(false);
    }
}
