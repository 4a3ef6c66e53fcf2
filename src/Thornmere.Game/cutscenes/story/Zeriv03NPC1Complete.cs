using System.Collections;
using PBSchema.DataModel;
using Thornmere.Players;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// Once the hero has cleared the burg, the knight walks in from the left, kneels for his sister's bell tower, and
/// closes the favour he asked. He waits out the fight of the place he searched: a player who walks into his trigger
/// while a monster of it stands is left to finish it, and he comes once the last has fallen.
/// </summary>
public sealed class Zeriv03NPC1Complete : StoryCutscene, ITriggerStayNotice
{
    /// <summary>The spawn areas of the fight that the knight waits out; with none he comes as soon as he is met.</summary>
    public Levels.MonsterSpawnArea[] awaitedAreas = [];

    /// <summary>Metres left of the player's mark at which the walking knight stops.</summary>
    private const float StopDistance = 3.6f;

    /// <summary>Degrees of the player's turn towards the knight, and of the knight's turn when he stops.</summary>
    private const float PlayerFacing = 270f;
    private const float KnightFacing = 70f;

    public EngineObject npcPosition = null!;

    public EngineObject playerPosition = null!;

    public EngineObject focusObject = null!;

    /// <summary>The knight's template; the knight made from it once he has walked in.</summary>
    public Knight knight = null!;

    /// <summary>The player-like body that walks in before the knight takes its place.</summary>
    public PlayerEntity playerEntityPrefab = null!;

    /// <summary>
    /// No monster of the awaited areas stands in play: each has fallen, or is switched off far from the player.
    /// </summary>
    public override bool MayStart =>
        Array.TrueForAll(
            awaitedAreas,
            area =>
                !area.Exists()
                || !area.spawnedMonsters.Exists(m =>
                    m.Exists() && m.entity is { isDead: false } entity && entity.Object.ActiveInHierarchy
                )
        );

    /// <summary>A player still standing in the trigger when the last monster falls meets the knight there.</summary>
    public void OnTriggerStay(Collider other) => OnTriggerEnter(other);

    protected override bool IsOffAtCreation(Character character) =>
        !character.HasQuestButNotCompleted(Quests.QuestName.NPC1);

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        playerEntity?.SetupForCutscene(playerPosition, 0);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        if (playerEntity is { } player)
        {
            player.facingDirectionTransformRotation = PlayerFacing;
            player.UpdateRotation(true);
        }
        PushStandardShot(focusObject, 25f, 10f, 0.8f, 2f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(1.2f);

        var body = MakeWalkingKnightBody(playerEntityPrefab, npcPosition, +1);
        var walk = StartRoutine(WalkIn(body));
        yield return Wait.Seconds(0.45f);
        yield return Dialogue(
            InlineLines(
                "QDIALOG_ZERIV03END1",
                "There you are. I heard the fighting from the road.",
                "The burg is quiet again. Quiet the right way, this time."
            ),
            knight.GetNPCPortrait(),
            true
        );
        yield return Until(walk);

        var template = knight;
        knight = ReplaceWalkingBody(template, body, "durireda_idle");
        CrossFade(knight, "kneel_down", 0.3f);
        yield return Wait.Seconds(1f);
        CrossFade(knight, "kneeled_down", 0.3f);
        yield return Wait.Seconds(0.5f);
        CrossFade(knight, "kneel_up", 0.3f);
        yield return Wait.Seconds(1f);
        CrossFade(knight, "durireda_idle", 0.5f);
        yield return Dialogue(
            InlineLines(
                "QDIALOG_ZERIV03END2",
                "The bell tower stands. She isn't in it.",
                "But the door was barred from the inside, and the stair was swept.",
                "She got out. She would have left a mark for me, and she did.",
                "Thank you, friend. I owe you more than a key."
            ),
            knight.portrait,
            true
        );
        yield return Wait.Seconds(0.5f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        EndCameraShotAtOnce();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        CompleteQuest(Quests.QuestName.NPC1);
        FinishCutscene(true);
        knight.SetInteractionEnabled(true);
        Object.SetActive(false);
    }

    /// <summary>Walks the body right until it stands less than 3.6 m left of the player's mark, then turns it.</summary>
    private IEnumerator WalkIn(PlayerEntity body)
    {
        do yield return Wait.FixedStep;
        while (playerPosition.Position.X - body.Object.Position.X >= StopDistance);
        body.movementController?.StopMoving();
        body.automaticFacingDirectionTransformRotation = false;
        body.facingDirectionTransformRotation = KnightFacing;
        body.UpdateRotation(true);
    }
}
