/*
 * Covers scene scripts, which test conditions, act on target objects and hand over to a follow-up
 * script, and the components that start them: trigger volumes, activation counters and saved game
 * states. Counter stands at the receiving end and records each call, so a test reads from it how
 * often a script acted and whether it was restoring. Script and Activated build the scripts and
 * conditions. Execute runs as a routine over several frames, which is why the tests step the host
 * before they count, while ExecuteForRestoringState does its work within the call.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Cutscenes;

/// <summary>
/// The rig's level, hero and overlay serve the tests with trigger volumes and with the camera; the
/// others use little more than its host.
/// </summary>
public sealed class SceneScriptTests : CutsceneRig
{
    /// <summary>A world object that counts what scene scripts tell it.</summary>
    private sealed class Counter : Component, ISceneScriptActivatable
    {
        public bool on;
        public int activations;
        public int deactivations;
        /// <summary>
        /// Activations and deactivations share this list in the order they arrive, so its length is
        /// also the total number of calls.
        /// </summary>
        public readonly List<bool> restoring = [];

        public bool IsSceneScriptActivated() => on;

        public void ActivateFromSceneScript(bool restoringState)
        {
            // The state is set without looking at the old one, so a repeated activation raises the
            // count again and a script that acts twice cannot hide.
            on = true;
            activations++;
            restoring.Add(restoringState);
        }

        public void DeactivateFromSceneScript(bool restoringState)
        {
            on = false;
            deactivations++;
            restoring.Add(restoringState);
        }
    }

    private static Counter MakeCounter(string name = "Target") => new EngineObject(name).AddComponent<Counter>();

    private static SceneScript Script(
        EngineObject target,
        SceneScript.ActionType type = SceneScript.ActionType.ActivateObject
    )
    {
        var script = new EngineObject("Script").AddComponent<SceneScript>();
        script.actions = [new SceneScript.Action { actionType = type, target = target }];
        return script;
    }

    /// <summary>
    /// The value is the state the target is expected to have: with false, the condition passes
    /// while the target is not activated.
    /// </summary>
    private static SceneScript.Condition Activated(EngineObject target, bool value) =>
        new()
        {
            type = SceneScript.ConditionType.ObjectActivated,
            value = value ? SceneScript.ConditionValue.True : SceneScript.ConditionValue.False,
            target = target,
        };

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void ATriggerVolumeRunsItsScriptOnceOrAtEveryEntryAsConfigured(bool triggerOnce, int expected)
    {
        var counter = MakeCounter();
        var volume = new EngineObject("Volume");
        var script = volume.AddComponent<SceneScript>();
        // A toggle makes each run visible as either an activation or a deactivation, so the sum of
        // both counts the runs. Three runs give on, off, on: two activations and one deactivation,
        // 3 in all.
        script.actions =
        [
            new SceneScript.Action
            {
                actionType = SceneScript.ActionType.ToggleObjectActivation,
                target = counter.Object,
            },
        ];
        // The trigger's script is not set here; it has to find the one on its own object.
        var trigger = volume.AddComponent<SceneScriptTrigger>();
        trigger.triggerOnce = triggerOnce;
        var body = Hero.AddComponent<CapsuleCollider>();
        var stranger = new EngineObject("Stranger").AddComponent<CapsuleCollider>();

        for (var i = 0; i < 3; i++)
        {
            trigger.OnTriggerEnter(body);
            // The stranger's collider does not belong to the player. If it counted too, the
            // repeating volume would run more often than the three entries expected.
            trigger.OnTriggerEnter(stranger);
            // Leaving does nothing for an entry volume.
            trigger.OnTriggerExit(body);
            // The script runs as a routine, so two frames pass before the next entry to let its
            // action take place.
            Host.Step();
            Host.Step();
        }

        Assert.Equal(expected, counter.activations + counter.deactivations);
        Assert.True(trigger.triggered);
        // A run started by a trigger is live play, so the target must be told that nothing is
        // being restored.
        Assert.All(counter.restoring, r => Assert.False(r));
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void AnExitVolumeFiresOnLeavingOnly()
    {
        var counter = MakeCounter();
        var volume = new EngineObject("Volume");
        var trigger = volume.AddComponent<SceneScriptTrigger>();
        trigger.triggerCondition = SceneScriptTrigger.TriggerCondition.Exit;
        trigger.script = Script(counter.Object);
        var body = Hero.AddComponent<CapsuleCollider>();
        trigger.OnTriggerEnter(body);
        Host.Step();
        Host.Step();
        // Entering must do nothing here, so the count is checked before the player leaves;
        // otherwise a run from the entry could pass for one from the exit.
        Assert.Equal(0, counter.activations);
        trigger.OnTriggerExit(body);
        Host.Step();
        Host.Step();
        Assert.Equal(1, counter.activations);
    }

    [Fact]
    public void AChainWithoutFocusActsOneFrameAfterAnotherAndStopsAtAFailureOnlyWhenAsked()
    {
        var gate = MakeCounter("Gate");
        var first = MakeCounter("First");
        var second = MakeCounter("Second");
        var third = MakeCounter("Third");
        var a = Script(first.Object);
        var b = Script(second.Object);
        // The gate is never activated in this test, so the condition of the middle script fails in
        // both runs.
        b.conditions = [Activated(gate.Object, true)];
        var c = Script(third.Object);
        a.followUpScript = b;
        b.followUpScript = c;

        var run = a.StartRoutine(a.Execute())!;
        Host.Step();
        Assert.Equal(1, first.activations);
        Assert.Equal(0, third.activations);
        Host.Step();
        // The failing script is passed over at once and the next acts one frame on.
        Assert.Equal(0, second.activations);
        Assert.Equal(1, third.activations);
        Host.Step();
        Assert.True(run.HasEnded);
        Assert.True(a.screenWontBeFadedOut, "a run that never faded tells its waiters so");

        // With this set, the failed condition of the middle script ends the chain. The first
        // target is activated a second time and the third stays at its 1 from the first run.
        b.followUpOnlyIfConditionPassed = true;
        run = a.StartRoutine(a.Execute())!;
        for (var i = 0; i < 4; i++)
            Host.Step();
        Assert.True(run.HasEnded);
        Assert.Equal(2, first.activations);
        Assert.Equal(1, third.activations);
    }

    [Fact]
    public void ConditionsPassWhenEmptyAndEachKindTestsItsTarget()
    {
        var target = MakeCounter();
        var script = Script(target.Object);
        Assert.True(script.CheckConditions());

        // The same condition is checked against both states of the target: it passes while the
        // target is off and fails once it is on.
        script.conditions = [Activated(target.Object, false)];
        Assert.True(script.CheckConditions());
        target.on = true;
        Assert.False(script.CheckConditions());

        var enabled = new SceneScript.Condition
        {
            type = SceneScript.ConditionType.ObjectEnabled,
            value = SceneScript.ConditionValue.True,
            target = target.Object,
        };
        // Conditions are joined by and. Switching the object off leaves the counter's on flag
        // true, so the second check fails through the enabled condition alone.
        script.conditions = [Activated(target.Object, true), enabled];
        Assert.True(script.CheckConditions());
        target.Object.SetActive(false);
        Assert.False(script.CheckConditions());
    }

    [Fact]
    public void TheActionsSwitchObjectsOffThenOnAndReplayAtOnceWhenRestoring()
    {
        var target = MakeCounter();
        var shown = new EngineObject("Shown");
        shown.SetActive(false);
        var hidden = new EngineObject("Hidden");
        var a = Script(target.Object);
        // The empty entry checks that a gap in the list is passed over and does not stop the
        // replay.
        a.enableObjects = [shown, null];
        a.disableObjects = [hidden];
        var b = Script(target.Object, SceneScript.ActionType.ToggleObjectActivation);
        // The first script has activated the target by the time this is tested, so the condition
        // fails, the toggle is skipped and the chain stops before the last script. If the toggle
        // did run, the target would show a deactivation.
        b.conditions = [Activated(target.Object, false)];
        b.followUpOnlyIfConditionPassed = true;
        var c = Script(MakeCounter("Never").Object);
        a.followUpScript = b;
        b.followUpScript = c;

        // No frame is stepped afterwards: the whole chain has to be replayed by the time the call
        // returns.
        a.ExecuteForRestoringState();

        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(1, target.activations);
        Assert.Equal(0, target.deactivations);
        Assert.Equal([true], target.restoring);
        Assert.Equal(0, c.actions![0].target!.GetComponent<Counter>()!.activations);
    }

    [Fact]
    public void AMultipleActivationFiresExactlyWhenTheCountReachesItsNumber()
    {
        var target = MakeCounter();
        var multi = new EngineObject("Multi").AddComponent<MultiActivationSceneScript>();
        multi.numberOfActivationsRequired = 2;
        // The toggle again lets the sum of activations and deactivations count the runs of the
        // script.
        multi.activationScript = Script(target.Object, SceneScript.ActionType.ToggleObjectActivation);

        // Each change gets two frames, so that a script it started has acted before the next
        // assertion.
        void Step(Action change)
        {
            change();
            Host.Step();
            Host.Step();
        }

        Step(() => multi.ActivateFromSceneScript(false));
        Assert.False(multi.IsSceneScriptActivated());
        Step(() => multi.ActivateFromSceneScript(false));
        Assert.True(multi.IsSceneScriptActivated());
        Assert.Equal(1, target.activations);
        // With a required number of 2, the third activation takes the count past it, and the
        // script must not run again.
        Step(() => multi.ActivateFromSceneScript(false));
        Assert.Equal(1, target.activations + target.deactivations);
        Step(() => multi.DeactivateFromSceneScript(false));
        Step(() => multi.DeactivateFromSceneScript(false));
        // Counting up and down from 3, these three calls lead to 2, 1 and 2 again. Together they
        // may add just one run, which brings the total from 1 to 2.
        Step(() => multi.ActivateFromSceneScript(true));
        Assert.Equal(2, target.activations + target.deactivations);
    }

    /// <summary>
    /// The script runs when having the state equals runWhenHasState, so the rows with equal values
    /// expect one run and the mixed ones none.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    public void AGameStateRunsItsScriptWhenTheSceneIsSwitchedOnAfterLoading(
        bool hasState,
        bool runWhenHasState,
        int runs
    )
    {
        var character = new PBSchema.DataModel.Character();
        if (hasState)
            character.SetGameState(GameStateName.TownPortalUsed, true, -1);
        var store = new EngineObject("Store");
        // The store is kept inactive because the test needs it only as a holder for the character.
        store.SetActive(false);
        PersistenceManager.instance = store.AddComponent<PersistenceManager>();
        PersistenceManager.instance.character = character;
        try
        {
            var counter = MakeCounter();
            // A loading scene's root is made active, then switched off until the scene is activated.
            var root = new EngineObject("Loading scene");
            root.SetActive(false);
            var runner = new EngineObject("Runner", root).AddComponent<RunSceneScriptFromGameState>();
            runner.stateName = GameStateName.TownPortalUsed;
            runner.runWhenHasState = runWhenHasState;
            runner.sceneScript = Script(counter.Object);
            // Switching on and straight off again must not run the script, nor use up its one
            // chance to run: the count is still 0 two frames later, and the later activation
            // decides the result.
            root.SetActive(true);
            root.SetActive(false);
            Host.Step();
            Host.Step();
            Assert.Equal(0, counter.activations);

            root.SetActive(true);
            for (var i = 0; i < 3; i++)
                Host.Step();

            Assert.Equal(runs, counter.activations);
            Assert.Empty(Errors.Entries);
        }
        finally
        {
            // The instance is static, so it is cleared even when an assertion fails; otherwise the
            // next test would find this character.
            PersistenceManager.instance = null;
        }
    }

    [Fact]
    public void AFocusedChainFreezesAndHidesOnceFadesOrPansPerScriptAndReturnsBehindAFade()
    {
        var level = LevelController.instance!;
        var cameraObject = new EngineObject("MainCamera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<SSCameraController>();
        level.mainCameraController = follow;
        level.mainCamera = cameraObject.AddComponent<ControlledCamera>();
        var fade = new EngineObject("Fade", Overlay.Object).AddComponent<SpriteWidget>();
        fade.Object.SetActive(false);
        Overlay.screenFadeSprite = fade;
        Hero.AddComponent<CameraFocusHelper>();
        // The camera is settled on the hero first, so that the parameters kept in resting are
        // those the run has to give back.
        follow.FollowEntity(level.player.entity, true);
        level.mainCamera.JumpToTarget();
        var resting = follow.parameters;

        var gate = MakeCounter("Gate");
        var bridge = MakeCounter("Bridge");
        var faded = Script(gate.Object);
        // The two views lie close together, at 12 and 14 along X. The first script keeps its fade
        // and the second turns it off, so one run shows both ways of moving the camera.
        faded.focusObject = new EngineObject("Gate view") { Position = new Vector3(12f, 0f, 0f) };
        faded.stayFocusedTime = 0.5f;
        var panned = Script(bridge.Object);
        panned.focusObject = new EngineObject("Bridge view") { Position = new Vector3(14f, 0f, 0f) };
        panned.fadeOutCamera = false;
        panned.stayFocusedTime = 0.5f;
        faded.followUpScript = panned;
        var root = level.player.entity.rootObject!;

        var run = faded.StartRoutine(faded.Execute())!;
        Host.Step();
        // The freeze shows in the first frame as a time scale of 0 on the hero's root, before the
        // HUD or the camera changes.
        Assert.Equal(0f, root.timeScale);
        Assert.True(Overlay.sceneWidgets!.Object.ActiveSelf, "the HUD goes only after the freeze has held a moment");
        Host.StepSeconds(0.35f);
        Assert.False(Overlay.sceneWidgets.Object.ActiveSelf);
        Assert.True(follow.cinematicOverride);
        // Compared by reference: during the run the camera works with another parameter object,
        // and at the end the very same one from before has to be back.
        Assert.NotSame(resting, follow.parameters);
        Assert.False(faded.screenFadedOut);
        RunUntil(() => faded.screenFadedOut, 1f, "the first script to fade the screen");
        // When the screen has just gone dark the gate must still be closed, because its change is
        // meant to happen out of sight.
        Assert.Equal(0, gate.activations);
        RunUntil(() => gate.activations == 1, 1f, "the gate to open behind the fade");
        RunUntil(() => faded.screenWontBeFadedOut || bridge.activations == 1, 10f, "the pan to the bridge");

        RunUntil(() => run.HasEnded, 10f, "the run's end");
        Assert.Equal(1, bridge.activations);
        // Code that waits on a script watches the one it started, so the flag stays on the first
        // script even though the run went on to the second.
        Assert.True(faded.screenFadedOut);
        Assert.False(panned.screenFadedOut, "a run's fade is told on the script it was started on");
        Assert.False(follow.cinematicOverride);
        Assert.Same(resting, follow.parameters);
        Assert.Equal(1f, root.timeScale);
        Assert.True(Overlay.sceneWidgets.Object.ActiveSelf);
        Assert.Empty(Errors.Entries);
    }
}
