using System.Collections;
using PBSchema.DataModel;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// In the iron forge a door grinds open and the knight walks in out of the dark. It plays once: afterwards the door
/// stands open in the saved scene, and the cutscene stays off.
/// </summary>
public sealed class Dark05XNPC2Begin : StoryCutscene
{
    /// <summary>Seconds after which the walking knight stops, wherever he is.</summary>
    private const float WalkTimeout = 4f;

    public EngineObject npcPosition = null!;

    /// <summary>Authored with the others; the hero is not moved.</summary>
    public EngineObject? playerPosition;

    /// <summary>Where the knight stops walking.</summary>
    public EngineObject npcMovePosition = null!;

    public EngineObject focusObject = null!;

    public EngineObject focusObject2 = null!;

    /// <summary>The knight's template; the knight made from it once he has walked in.</summary>
    public Knight knight = null!;

    public PlayerEntity playerEntityPrefab = null!;

    public Door door = null!;

    /// <summary>Bounds that wake the knight's surroundings; switched off once he is in.</summary>
    public EngineObject npcActivationBounds = null!;

    /// <summary>The talk that would follow; this cutscene only calls its <see cref="QuilCutscene.Init"/>.</summary>
    public Dark05XNPC2BeginTalk continuationScript = null!;

    [RunTime]
    public ControlledCamera? camera;

    [RunTime]
    public CutsceneCameraController? cinematicCamera;

    private bool firstActivationDone;

    // The scene has no saved state at creation, and a door opened then would stop when the scene's root is switched
    // off; so the test runs once the scene is live.
    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (character is null)
            return;
        if (
            character.IsQuestCompletedInAnyNGP(Quests.QuestName.NPC2)
            || PersistenceHelper.GetGameStateAsBool(GameStateName.SanctuaryNPCRescued)
        )
        {
            door.ActivateFromSceneScript(false);
            Object.SetActive(false);
            return;
        }
        if (!character.HasQuest(Quests.QuestName.NPC2) && !door.IsOpenInSceneState())
        {
            camera = levelController.mainCamera;
            cinematicCamera = camera!.Object.AddComponent<CutsceneCameraController>();
            return;
        }
        Object.SetActive(false);
    }

    public override IEnumerator CutsceneSequence()
    {
        var stack = camera!;
        var shot = cinematicCamera!;
        StandardOpening();
        yield return Wait.Seconds(0.3f);
        shot.focusTarget.SetFocusObject(focusObject);
        stack.PushController(shot, 0.8f, QuadraticEaseOut, 1f, destroyOnPop: true);
        Frame(shot, 1.2f, 0.8f);
        shot.JumpToTarget();
        yield return Wait.Seconds(1.2f);
        shot.focusTarget.SetFocusObject(focusObject2);
        stack.PushController(shot, StandardShotBlend, QuadraticEaseOut, 1f, destroyOnPop: true);
        Frame(shot, 0.8f, 2f);
        shot.JumpToTarget();
        yield return Wait.Seconds(1.3f);
        door.ActivateFromSceneScript(false);
        yield return Wait.Seconds(2.6f);

        var body = MakeWalkingKnightBody(playerEntityPrefab, npcPosition, -1);
        var walk = StartRoutine(WalkIn(body));
        yield return Wait.Seconds(0.45f);
        yield return Until(walk);
        var template = knight;
        knight = ReplaceWalkingBody(template, body, "idle_interjection1");
        yield return Wait.Seconds(1.4f);
        CrossFade(knight, "durireda_idle", 0.5f);
        yield return Wait.Seconds(0.5f);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        stack.RemoveController(1, 0f, null, 0f, 0f);
        stack.PopController(0f, null, 0f, 0f);
        stack.JumpToTarget();
        playerEntity?.SetupForGameplay();
        npcActivationBounds.SetActive(false);
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        FinishCutscene(true);
        knight.Object.SetActive(false);
        continuationScript.Init();
        Object.SetActive(false);
    }

    private static void Frame(CutsceneCameraController shot, float zoom, float blend)
    {
        shot.focusTarget.angle = 25f;
        shot.focusTarget.horizAngle = 10f;
        shot.focusTarget.zoom = zoom;
        shot.focusTarget.blendTime = blend;
    }

    /// <summary>Walks the body left until it has passed the stop mark, or for 4 s at most.</summary>
    private IEnumerator WalkIn(PlayerEntity body)
    {
        var walker = body.movementController as WalkingEntityMovementController;
        var elapsed = 0f;
        while (true)
        {
            yield return Wait.FixedStep;
            if (body.Object.Position.X <= npcMovePosition.Position.X || elapsed >= WalkTimeout)
                break;
            if (walker is not null)
                walker.targetMoveDirection = -1;
            elapsed += Clock.FixedStep;
        }
        body.movementController?.StopMoving();
    }
}

/// <summary>
/// The knight's talk that would follow his walk into the forge. It is switched off: it calls its own
/// <see cref="Init"/> when created, and <see cref="Init"/> switches it off; the walk-in calls the same.
/// </summary>
public sealed class Dark05XNPC2BeginTalk : StoryCutscene
{
    public EngineObject focusHelper = null!;

    public Knight knight = null!;

    /// <summary>Declared for authored data; nothing reads them.</summary>
    public EngineObject? npcPosition;

    public EngineObject? playerPosition;

    public Door? door;

    public Knight? npcKnightPrefab;

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    public override void Init() => Object.SetActive(false);

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        PushStandardShot(focusHelper, 15f, 25f, 0.8f, 2f);
        yield return Wait.Seconds(2f);
        yield return Dialogue(QuestLines(Quests.QuestName.NPC2), knight.GetNPCPortrait(), false);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        EndCameraShotAtOnce();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.3f);
        StartQuest(Quests.QuestName.NPC2);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}
