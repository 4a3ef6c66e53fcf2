/*
 * Stages a single talk with a knight, gated by saved progress. On creation the off-test decides
 * whether the object stays active; if it does, the knight is placed and starts idling. The
 * sequence then relies on that placed knight and on the running idle loop, which it stops for the
 * talk, restarts afterwards and stops for good behind the closing fade. Near its end it saves the
 * state that the off-test reads.
 */
using System.Collections;
using PBSchema.DataModel;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// In the tower the knight waits for the hero who found his old journal, and thanks him. It plays once per
/// character, outside New Game Plus.
/// </summary>
public sealed class Dark11XNPC2End : StoryCutscene
{
    public EngineObject npcPosition = null!;

    public EngineObject playerPosition = null!;

    public EngineObject focusObject = null!;

    /// <summary>The knight's template; the knight made from it once the scene is created.</summary>
    public Knight knight = null!;

    private Routine? idleLoop;

    /// <summary>
    /// Any one condition is enough: with the quest completed and the talk not yet held, an
    /// activeNGP of 1 still keeps it off.
    /// </summary>
    protected override bool IsOffAtCreation(Character character) =>
        !character.IsQuestCompleted(Quests.QuestName.NPC2)
        || PersistenceHelper.GetGameStateAsBool(GameStateName.DarkNPC2EndTalked)
        || character.activeNGP > 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        // When switched off, no knight is made, so the field still holds the template and no loop
        // runs.
        if (!Object.ActiveSelf)
            return;
        knight = PlaceCharacter(knight, npcPosition);
        idleLoop = StartIdleLoop(knight);
    }

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        PushStandardShot(focusObject, 25f, 10f, 0.8f, 2f);
        playerEntity?.SetupForCutscene(playerPosition, -1);
        yield return Wait.Seconds(1.2f);
        yield return Wait.Seconds(1.2f);
        // The loop has to end first, or it could play its own animations over the talking one.
        StopIdleLoop(ref idleLoop);
        CrossFade(knight, "idle_talk1", 0.3f);
        yield return Dialogue(
            InlineLines(
                "QDIALOG_DARKNPCEND",
                "You found it. My old journal — I thought the forge had eaten it.",
                "I read it again last night. I'd forgotten how young I was when I wrote it.",
                "The dragon, the vault, the golden key... I believed every word.",
                "Maybe I still do. You make it easy to believe in things.",
                "Go on ahead. I'll hold the stair, as always."
            ),
            knight.portrait,
            true
        );
        idleLoop = StartIdleLoop(knight);
        yield return Wait.Seconds(1.7f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        // The one-second wait matches the fade-out, so camera and hero are reset only once the
        // screen is dark.
        EndCameraShotAtOnce();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        StopIdleLoop(ref idleLoop);
        CrossFade(knight, "durireda_idle", 0.3f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        // Set only here, so a sequence that stops earlier leaves the talk available at the next
        // creation.
        SetGameState(GameStateName.DarkNPC2EndTalked);
        FinishCutscene(true);
        knight.SetInteractionEnabled(true);
        Object.SetActive(false);
    }
}
