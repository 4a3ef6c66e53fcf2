/*
 * Checks when the princess cutscene plays and what it leaves behind. The constructor assembles the
 * level, the character store and the overlay that the scene uses, and the tests then hand the
 * hero's collider straight to OnTriggerEnter instead of walking him in. Without the quest, the
 * scene must speak, add the quest and switch itself off; with the quest held, finished or not,
 * nothing may start. The store and the text tables are static, so they are cleared after each
 * test.
 */
using PBSchema.DataModel;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// The hub's princess cutscene authored active, with only its quest set, in a level with the follow camera, the
/// screen fade and a character in memory; the hero walks into its volume.
/// </summary>
public sealed class WaypointPrincessCutsceneTests : CutsceneRig, IDisposable
{
    private const Quests.QuestName Handed = Quests.QuestName.InvestigateArchives;

    private readonly Character character = new();
    private readonly WaypointPrincessCutscene cutscene;
    private readonly CapsuleCollider body;

    public WaypointPrincessCutsceneTests()
    {
        StringsTests.UseTables("", null, Strings.Language.English);
        new EngineObject("Game").AddComponent<GameController>();
        var store = new EngineObject("Store");
        // Switched off before the component is added, so the manager is not active in the scene;
        // the static instance is set by hand and given the in-memory character.
        store.SetActive(false);
        PersistenceManager.instance = store.AddComponent<PersistenceManager>();
        PersistenceManager.instance.character = character;

        var level = LevelController.instance!;
        var cameraObject = new EngineObject("MainCamera");
        cameraObject.AddComponent<Camera>();
        level.mainCameraController = cameraObject.AddComponent<SSCameraController>();
        level.mainCamera = cameraObject.AddComponent<ControlledCamera>();

        var fade = new EngineObject("Fade", Overlay.Object).AddComponent<SpriteWidget>();
        fade.Object.SetActive(false);
        Overlay.screenFadeSprite = fade;
        var banners = new EngineObject("HudText", Overlay.Object);
        // The banner object is off until Overlay.hudText points at its component, so the reference
        // is already in place when the object becomes active.
        banners.SetActive(false);
        Overlay.hudText = banners.AddComponent<HudText>();
        banners.SetActive(true);

        var graph = new AnimatorController("hero");
        graph.AddLayer("base").AddState("move");
        var animator = new EngineObject("model", Hero).AddComponent<Animator>();
        animator.Controller = graph;
        var actions = Hero.AddComponent<EntityActionController>();
        actions.animator = animator;
        actions.Enabled = false;
        level.player.entity.actionController = actions;
        // This collider is what the tests pass to OnTriggerEnter as the visitor.
        body = Hero.AddComponent<CapsuleCollider>();

        cutscene = new EngineObject("Princess at the waypoint").AddComponent<WaypointPrincessCutscene>();
        cutscene.newQuest = Handed;
        cutscene.playerPosition = new EngineObject("Mark") { Position = new Vector3(2f, 0f, 0f) };
        cutscene.focusHelper = new EngineObject("Princess") { Position = new Vector3(4f, 1f, 0f) };
        Host.Step();
    }

    /// <summary>
    /// The explicit form is the one the test runner reaches through IDisposable. The plain
    /// Dispose() call at its end binds to the inherited method, because an explicit implementation
    /// cannot be called by its simple name, so this does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        PersistenceManager.instance = null;
        Strings.ResetStatics();
        Dispose();
    }

    /// <summary>Steps until the cutscene has switched itself off, tapping the bubble as each line finishes.</summary>
    private void TapThrough(float seconds)
    {
        // Counts polls of the condition below, which has a side effect: polls 12, 24, 36 and so on
        // press the bubble, and the polls between leave a line time to appear.
        var frame = 0;
        RunUntil(
            () =>
            {
                if (++frame % 12 == 0)
                    Bubble.onPress?.Invoke();
                // The cutscene switching its own object off is taken as the end, so a scene that
                // finishes but stays active runs into the time limit.
                return !cutscene.Object.ActiveSelf;
            },
            seconds,
            "the cutscene's end"
        );
    }

    [Fact]
    public void AFirstVisitSpeaksTheQuestsOpeningAndHandsTheQuestOutOnce()
    {
        cutscene.OnTriggerEnter(body);
        Host.Step();
        Assert.True(QuilCutscene.cutsceneActive);
        // The spoken lines are compared with the quest's own dialog 0, so the test follows the
        // quest data and holds no copy of the text.
        Assert.Equal(Quests.GetQuest(Handed)!.GetDialog(0)!.lines, cutscene.princessTexts);

        TapThrough(20f);

        // Comparing with false also fails on null, so the quest must be present and still
        // unfinished.
        Assert.Equal(false, character.GetQuest(Handed)?.completed);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Health.forceImmune);
        Assert.False(Bubble.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACharacterWhoHoldsTheQuestWalksThroughAndKeepsIt(bool completed)
    {
        // Set before the trigger, since holding the quest at the moment of entry is what has to
        // keep the scene from starting.
        character.SetQuest(new Quest { questName = Handed, completed = completed });

        cutscene.OnTriggerEnter(body);
        // Three seconds leave room for a late start, which a check after a single frame could
        // miss.
        Host.StepSeconds(3f);

        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Bubble.isVisible);
        // A scene that has played switches its object off, so an active object is further evidence
        // that this one did not run.
        Assert.True(cutscene.Object.ActiveSelf);
        Assert.Equal(completed, character.GetQuest(Handed)!.completed);
        Assert.Empty(Errors.Entries);
    }
}
