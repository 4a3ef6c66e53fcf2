/*
 * Runs the story cutscenes against a character held in memory and checks when they are available,
 * what they write to the character and that they return control. The constructor adds what the
 * sequences reach for beyond the basic rig: game controller, stored character, camera stack,
 * screen fade and an animated hero. Place creates a cutscene, which decides on activation whether
 * it stays switched on, so quests and states must be set before it is called. PlayThrough then
 * plays one to its end by tapping the bubble.
 */
using PBSchema.DataModel;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// The story cutscenes in a small level of their own: a resting hero, the overlay's bubble, bars and fade, the
/// level camera's stack and a character in memory. Dialogue is advanced by tapping the bubble, as a player would.
/// </summary>
public sealed class StorySequenceTests : CutsceneRig, IDisposable
{
    private readonly Character character = new();
    private readonly Knight knightTemplate;
    private readonly ControlledCamera stack;

    public StorySequenceTests()
    {
        // The string tables are static and so replaced for the whole process; Dispose resets them.
        StringsTests.UseTables("", null, Strings.Language.English);
        // Play runs its sequence on the game controller, so one must exist before a cutscene is
        // played.
        new EngineObject("Game").AddComponent<GameController>();
        var store = new EngineObject("Store");
        store.SetActive(false);
        store.AddComponent<PersistenceManager>().character = character;
        PersistenceManager.instance = store.GetComponent<PersistenceManager>();

        var cameraObject = new EngineObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        stack = cameraObject.AddComponent<ControlledCamera>();
        stack.camera = camera;
        LevelController.instance!.mainCamera = stack;

        var fade = new EngineObject("Fade", Overlay.Object).AddComponent<SpriteWidget>();
        fade.Object.SetActive(false);
        Overlay.screenFadeSprite = fade;

        var graph = new AnimatorController("hero");
        graph.AddLayer("base").AddState("move");
        var animator = new EngineObject("model", Hero).AddComponent<Animator>();
        animator.Controller = graph;
        var actions = Hero.AddComponent<EntityActionController>();
        actions.animator = animator;
        // The action controller is there to be found with its animator and single state, but it is
        // disabled so that it does not act by itself during the steps.
        actions.Enabled = false;
        LevelController.instance.player.entity.actionController = actions;

        var template = new EngineObject("Knight");
        // The template stays inactive and serves as the source of the knight that a cutscene puts
        // into the scene.
        template.SetActive(false);
        knightTemplate = template.AddComponent<Knight>();
        Host.Step();
    }

    /// <summary>
    /// Listing IDisposable again on the class makes this method the one called through the
    /// interface. The plain Dispose call at the end reaches the inherited method, not this one, so
    /// the rig is still torn down and there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        PersistenceManager.instance = null;
        Strings.ResetStatics();
        Dispose();
    }

    private static EngineObject Mark(string name, float x) => new(name) { Position = new Vector3(x, 0f, 0f) };

    /// <summary>A cutscene built inactive, its references set, then created as a level's load would.</summary>
    private T Place<T>(Action<T>? wire = null)
        where T : StoryCutscene, new()
    {
        var o = new EngineObject(typeof(T).Name);
        o.SetActive(false);
        var cutscene = o.AddComponent<T>();
        // The references have to be set before the object is switched on, since the cutscene
        // already uses them in that moment.
        wire?.Invoke(cutscene);
        o.SetActive(true);
        return cutscene;
    }

    /// <summary>Steps until the sequence has run out, tapping the bubble as each line finishes.</summary>
    private void PlayThrough(StoryCutscene cutscene, float seconds)
    {
        var run = cutscene.Play()!;
        var frame = 0;
        RunUntil(
            () =>
            {
                // A tap comes at each twelfth check, whether the text is still being revealed or
                // not, so a line takes one or two taps. The handler is null while no dialogue is
                // waiting, and the tap is then dropped.
                if (++frame % 12 == 0)
                    Bubble.onPress?.Invoke();
                return run.HasEnded;
            },
            seconds,
            "the sequence's end"
        );
    }

    /// <summary>
    /// Setting a quest that the character already has replaces its state: the search held open
    /// first is later held as completed.
    /// </summary>
    private void Hold(Quests.QuestName name, bool completed) =>
        character.SetQuest(new Quest { questName = name, completed = completed });

    [Fact]
    public void EachCutsceneIsOffFromItsFirstFrameOnceItsStoryMomentHasPassedOrNotCome()
    {
        // Without any quest the opening scene is available. Once the search has been taken up,
        // open or not, its moment has passed.
        Assert.True(Place<Zeriv01StartCutscene>().Object.ActiveSelf);
        Hold(Quests.QuestName.AvengeNpc, false);
        Assert.False(Place<Zeriv01StartCutscene>().Object.ActiveSelf);

        // The squad scene plays only while the search is open, and then the wounded knight lies there.
        var squad = Place<Zeriv02SquadDeadCutscene>(c =>
        {
            c.knight = knightTemplate;
            c.npcPosition = Mark("npc", 4f);
        });
        Assert.True(squad.Object.ActiveSelf);
        // The cutscene has put a knight of its own in place of the template, and he cannot be
        // spoken to until the scene has been played.
        Assert.NotSame(knightTemplate, squad.knight);
        Assert.False(squad.knight.isInteractionEnabled);
        Hold(Quests.QuestName.AvengeNpc, true);
        // Each call to Place creates a fresh object, so this one judges the quest as it stands
        // now, while the earlier squad scene keeps its state.
        Assert.False(Place<Zeriv02SquadDeadCutscene>(c => c.knight = knightTemplate).Object.ActiveSelf);

        Assert.False(Place<Zeriv03NPC1Complete>().Object.ActiveSelf);
        Hold(Quests.QuestName.NPC1, false);
        Assert.True(Place<Zeriv03NPC1Complete>().Object.ActiveSelf);

        // The four knight talks and the forge talk never play.
        Assert.False(Place<Zeriv082NPCKnightCutscene>().Object.ActiveSelf);
        Assert.False(Place<Zeriv08XNPCKnightCutscene2>().Object.ActiveSelf);
        Assert.False(Place<Dark05XNPC2BeginTalk>().Object.ActiveSelf);

        // The tower farewell waits for the journal, and not in a later cycle.
        var tower =
            (Action<Dark11XNPC2End>)(
                c =>
                {
                    c.knight = knightTemplate;
                    c.npcPosition = Mark("npc", 2f);
                }
            );
        // The farewell needs a completed NPC2 quest and an activeNGP of 0. The three calls take it
        // through quest missing, both fulfilled, and activeNGP at 1.
        Assert.False(Place(tower).Object.ActiveSelf);
        Hold(Quests.QuestName.NPC2, true);
        Assert.True(Place(tower).Object.ActiveSelf);
        character.activeNGP = 1;
        Assert.False(Place(tower).Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void TheSquadSceneCompletesTheSearchAnnouncesTheRoadEastAndGivesEverythingBack()
    {
        Hold(Quests.QuestName.AvengeNpc, false);
        var squad = Place<Zeriv02SquadDeadCutscene>(c =>
        {
            c.knight = knightTemplate;
            c.npcPosition = Mark("npc", 4f);
            c.playerPosition = Mark("player", 1f);
            c.focusObject = Mark("focus", 3f);
        });
        // The number of cameras on the stack is noted before the scene, because whatever the
        // sequence adds has to be taken off again by its end.
        var below = stack.controllers.Count;

        // The limit counts stepped time, so it bounds a sequence that hangs and does not slow the
        // test down when the scene ends earlier.
        PlayThrough(squad, 40f);

        var search = character.GetQuest(Quests.QuestName.AvengeNpc)!;
        Assert.True(search.completed);
        Assert.NotEqual(0, search.timestamp);
        // The new quest must be present and still open; if the scene had not added it, the lookup
        // would give null and the test would fail here.
        Assert.False(character.GetQuest(Quests.QuestName.GetToVevarovadi)!.completed);
        Assert.False(squad.Object.ActiveSelf);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Health.forceImmune);
        Assert.True(squad.knight.isInteractionEnabled);
        Assert.Equal(below, stack.controllers.Count);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ANoteReadAloudStaysReadableAndWritesNoProgress()
    {
        var note = Place<Dark01NoteCutscene>(c => c.focusHelper = Mark("note", 2f));
        PlayThrough(note, 20f);
        Assert.True(note.Object.ActiveSelf);
        // The character starts without a quest list, so null shows that the note did not even
        // create one.
        Assert.Null(character.quests);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.Empty(Errors.Entries);
    }

    /// <summary>
    /// The fragment is passed as a number so that 0, which is given without a world name, can stand
    /// beside the named worlds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData((int)WorldName.Tutorial)]
    [InlineData((int)WorldName.SpiderSilk)]
    [InlineData((int)WorldName.Crater)]
    public void ThePrincessTakesNothingOverInLimboForAFragmentSheHasNoWordsFor(int fragment)
    {
        character.SetGameState(GameStateName.MonolithFragmentCollected, fragment, -1);
        var speech = Place<PrincessInitialEncounterCutscene>(c => c.focusHelper = Mark("focus", 2f));
        var run = speech.Play()!;
        Host.Step();
        // Ending within a frame, without a tap, shows that the sequence left before any dialogue.
        // The flag and the immunity confirm that it did not take control and then leave it taken.
        Assert.True(run.HasEnded);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Health.forceImmune);
        Assert.True(speech.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void TheDirectionsToTheMonasteryTakeNothingOverWhileTheNexusHasNoPrincess()
    {
        // All marks are supplied and no princess is created, so her absence is what ends the
        // sequence, not a missing position.
        var directions = Place<ZerivWaypoint2MerchantQuestCutscene>(c =>
        {
            c.focusHelper = Mark("focus", 2f);
            c.playerPosition = Mark("player", 1f);
            c.princessPosition = Mark("princess", 3f);
        });
        var run = directions.Play()!;
        Host.Step();
        Assert.True(run.HasEnded);
        Assert.False(QuilCutscene.cutsceneActive);
        Assert.False(Health.forceImmune);
        Assert.Empty(Errors.Entries);
    }
}
