/*
 * Plays a scripted scene that ends by starting the NPC1 quest. OnCreate either switches the
 * fight's props off, when the cutscene is already off, or puts the knight at his first position
 * with the looping effects running. CutsceneSequence then runs as a coroutine in two halves, a
 * fight and a dialogue, and moves characters and cuts between shots while the screen is faded out.
 * Both halves share the camera stack, where two shots are pushed and later removed, and the knight
 * field, which OnCreate changes from a template to the placed character, so the sequence depends
 * on OnCreate having run.
 */
using System.Collections;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// In the vestibule the knight finishes off a bloated brute in a short staged fight under moving shots, then asks
/// the hero to scout the burg for him.
/// </summary>
public sealed class Zeriv052ENPCKnightCutscene : StoryCutscene
{
    /// <summary>The shots' stack index above the follow camera: removed twice, first the wide shot, then the close one.</summary>
    private const int ShotStackIndex = 1;

    public EngineObject npcPositionInitial = null!;

    public EngineObject npcPosition = null!;

    public EngineObject playerPosition = null!;

    /// <summary>Two looping effect sources of the fight.</summary>
    public EngineObject effectSource = null!;

    public EngineObject effectSource2Slashes = null!;

    /// <summary>Where the fight's one-shot effects play.</summary>
    public EngineObject effectPosition = null!;

    public Effect strikeEffect = null!;
    public Effect strikeEffect2 = null!;
    public Effect attackEffect1 = null!;
    public Effect monsterDieEffect = null!;

    public EngineObject focusObject = null!;
    public EngineObject focusObject2 = null!;
    public EngineObject focusObject3 = null!;
    public EngineObject focusObject4 = null!;

    public Animator bloatedBruteAnimator = null!;

    public EngineObject brute = null!;

    public EngineObject swordOnGround = null!;

    /// <summary>The knight's template; the knight made from it once the scene is created.</summary>
    public Knight knight = null!;

    /// <summary>
    /// Started after the dialogue and stopped before the knight's last cross-fade.
    /// </summary>
    private Routine? idleLoop;

    /// <summary>
    /// Any one of the three conditions keeps the scene off. The quest starts only at the end of the
    /// sequence, so a run that is broken off earlier leaves the first condition unmet and the scene
    /// can play again.
    /// </summary>
    protected override bool IsOffAtCreation(Character character) =>
        character.HasQuest(Quests.QuestName.NPC1)
        || character.IsQuestCompletedInAnyNGP(Quests.QuestName.NPC1)
        || PersistenceHelper.GetGameStateAsBool(GameStateName.SanctuaryNPCRescued);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Has to follow base.OnCreate, because it reads the active state which that call leaves
        // behind. In the off case the knight is not placed and the field still holds the template.
        if (!Object.ActiveSelf)
        {
            effectSource.SetActive(false);
            effectSource2Slashes.SetActive(false);
            brute.SetActive(false);
            return;
        }
        effectSource.SetActive(true);
        knight = PlaceCharacter(knight, npcPositionInitial);
        effectSource.SetActive(true);
        effectSource2Slashes.SetActive(true);
        PlayState(knight, "durireda_idle");
    }

    public override IEnumerator CutsceneSequence()
    {
        var stack = levelController.mainCamera!;
        StandardOpening();
        UIOverlay.instance?.ScreenFadeOut(1.3f, false);
        yield return Wait.Seconds(1.3f);

        // The wait above matches the 1.3 s fade, so the sword swap and the first camera cut happen
        // on a dark screen.
        knight.sword?.SetActive(true);
        swordOnGround.SetActive(false);
        var wide = stack.Object.AddComponent<CutsceneCameraController>();
        wide.focusTarget.SetFocusObject(focusObject);
        stack.PushController(wide, 0f, QuadraticEaseOut, 0f, destroyOnPop: true);
        Frame(wide, 0f, -10f, 0.7f, 0.1f);
        stack.JumpToTarget();
        // The jump has already put the wide shot at its first framing, so this second target with
        // a 3 s blend makes it drift instead of cut.
        wide.focusTarget.SetFocusObject(focusObject2);
        Frame(wide, 0f, 20f, 0.5f, 3f);
        // Pushed second, the close shot lies at index 2, above the wide one at index 1.
        var close = stack.Object.AddComponent<CutsceneCameraController>();
        stack.PushController(close, 10f, QuadraticEaseOut, 1f, destroyOnPop: true);
        close.focusTarget.SetFocusObject(focusObject3);
        Frame(close, 5f, 50f, 0.4f, 12f);
        close.JumpToTarget();
        yield return Wait.Seconds(0.7f);

        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(2.1f);
        effectSource2Slashes.SetActive(false);
        bloatedBruteAnimator.CrossFade("idle", 0f);
        yield return Wait.Seconds(0.4f);
        PlayEffect(strikeEffect);
        yield return Wait.Seconds(0.1f);
        effectSource.SetActive(false);
        if (knight.animator is { } knightAnimator)
            knightAnimator.CrossFadeFromNormalized("durireda_circle_resurrection", 0.1f, 0, 0.6f);
        yield return Wait.Seconds(0.35f);
        bloatedBruteAnimator.CrossFade("attack1", 0.01f);
        yield return Wait.Seconds(1.02f);
        PlayEffect(attackEffect1);
        bloatedBruteAnimator.CrossFade("attack2", 0.2f);
        yield return Wait.Seconds(0.1f);
        CrossFade(knight, "durireda_groundsplitter", 0.14f);
        yield return Wait.Seconds(0.55f);
        PlayEffect(strikeEffect2);
        yield return Wait.Seconds(0.1f);
        PlayEffect(monsterDieEffect);
        bloatedBruteAnimator.CrossFade("death", 0.15f);
        yield return Wait.Seconds(0.1f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        // The fade takes 1 s of these 2.3 s, which leaves 1.3 s of darkness before the scene is
        // rearranged.
        yield return Wait.Seconds(2.3f);

        brute.SetActive(false);
        stack.RemoveController(ShotStackIndex, 0f, null, 0f, 0f);
        MoveCharacter(knight, npcPosition);
        playerEntity?.SetupForCutscene(playerPosition, 0);
        yield return Wait.Seconds(0.1f);
        // Sets the start of the dialogue shot and jumps there unseen. The Frame call that follows
        // then turns it slowly over 30 s, from 5 to 25 in angle and from 10 to -25 in horizAngle,
        // while the lines are read.
        close.focusTarget.SetFocusObject(focusObject4);
        close.focusTarget.angle = 5f;
        close.focusTarget.horizAngle = 10f;
        close.focusTarget.zoom = 0.6f;
        close.JumpToTarget();
        yield return Wait.Seconds(0.2f);
        Frame(close, 25f, -25f, 1.3f, 30f);
        yield return Wait.Seconds(0.3f);

        UIOverlay.instance?.ScreenFadeIn(2f);
        CrossFade(knight, "idle_talk1", 0.3f);
        yield return Dialogue(QuestLines(Quests.QuestName.NPC1), knight.portrait, true);
        idleLoop = StartIdleLoop(knight);
        yield return Wait.Seconds(1.7f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        // With the wide shot gone, the close one has moved down from index 2 to 1, so the same
        // index removes it and leaves the follow camera on top.
        stack.RemoveController(ShotStackIndex, 0f, null, 0f, 0f);
        stack.JumpToTarget();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        // The loop must end before the cross-fade, or it could start another clip over the resting
        // pose.
        StopIdleLoop(ref idleLoop);
        CrossFade(knight, "durireda_idle", 0.3f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        StartQuest(Quests.QuestName.NPC1);
        FinishCutscene(true);
        knight.SetInteractionEnabled(true);
        Object.SetActive(false);
    }

    private static void Frame(CutsceneCameraController shot, float angle, float horizAngle, float zoom, float blend)
    {
        // Sets only the values to reach and the time to reach them; the focus object is set
        // separately, and JumpToTarget skips the blend.
        shot.focusTarget.angle = angle;
        shot.focusTarget.horizAngle = horizAngle;
        shot.focusTarget.zoom = zoom;
        shot.focusTarget.blendTime = blend;
    }

    /// <summary>A one-shot effect from the scene's pool, played at the effect mark.</summary>
    private void PlayEffect(Effect template)
    {
        // Without a scene controller the effect is left out and the sequence keeps its timing.
        if (Object.GetSceneController() is not { } scene)
            return;
        var effect = scene.GetFromPool(template, null);
        effect.Object.SetParent(effectPosition, false);
        // A pooled effect may still carry the offset and rotation of an earlier use, so both are
        // reset under the new parent.
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(null);
    }
}
