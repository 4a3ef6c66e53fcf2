using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// A level author's small piece of wiring: conditions on world objects, objects to switch on and off and actions
/// on world objects, optionally with the camera pointed at an object while it acts. Scripts chain through their
/// follow-up. A trigger runs the chain live on its own object; a restored scene replays its actions at once.
/// </summary>
public sealed class SceneScript : Component
{
    public enum ConditionType
    {
        ObjectActivated = 0,
        AllMonstersKilledInSpawnArea = 1,
        ElevatorMoving = 2,
        ObjectEnabled = 3,
    }

    public enum ConditionValue
    {
        True = 0,
        False = 1,
    }

    public enum ActionType
    {
        ActivateObject = 0,
        DeactivateObject = 1,
        ToggleObjectActivation = 2,
        SetInteractionEnabled = 3,
        SetInteractionDisabled = 4,
    }

    public sealed class Condition
    {
        public ConditionType type;
        public ConditionValue value;
        public EngineObject? target;

        public bool boolValue => value == ConditionValue.True;
    }

    public sealed class Action
    {
        public ActionType actionType;
        public EngineObject? target;
    }

    /// <summary>Seconds of the black fade either way.</summary>
    private const float FadeDuration = 0.4f;

    /// <summary>Seconds waited after starting a fade to black, so that it is whole.</summary>
    private const float FadedOutWait = 0.5f;

    /// <summary>Seconds between the freeze and the camera leaving the player.</summary>
    private const float FreezeWait = 0.3f;

    private const float PanSmoothFactor = 2f;

    private const float ReturnSmoothFactorInterpolationSpeed = 0.5f;

    /// <summary>When set, the camera is pointed at it while this script acts.</summary>
    [Authored]
    public EngineObject? focusObject;

    [Authored]
    public Condition[] conditions = [];

    [Authored]
    public EngineObject?[] enableObjects = [];

    [Authored]
    public EngineObject?[] disableObjects = [];

    [Authored]
    public Action[]? actions;

    /// <summary>Move the camera behind a black fade instead of a smooth pan.</summary>
    [Authored]
    public bool fadeOutCamera = true;

    /// <summary>Seconds the camera stays on the focus object after the actions.</summary>
    [Authored]
    public float stayFocusedTime = 2f;

    [Authored]
    public SceneScript? followUpScript;

    /// <summary>The chain stops at this script when its conditions fail.</summary>
    [Authored]
    public bool followUpOnlyIfConditionPassed;

    /// <summary>The id of the freeze applied while the camera is focused.</summary>
    [RunTime]
    public int timeScaleModifierId;

    /// <summary>A run has passed the point where it could have faded the screen without doing so; never cleared.</summary>
    [RunTime]
    public bool screenWontBeFadedOut;

    /// <summary>A run has faded the screen to black; cleared when a run starts.</summary>
    [field: RunTime]
    public bool screenFadedOut { get; set; }

    public bool CheckConditions()
    {
        if (conditions is null || conditions.Length == 0)
            return true;
        var passed = true;
        foreach (var condition in conditions)
        {
            switch (condition.type)
            {
                case ConditionType.ObjectActivated:
                    passed = IsObjectActivated(condition.target) == condition.boolValue;
                    break;
                case ConditionType.AllMonstersKilledInSpawnArea:
                    passed =
                        condition.target?.GetComponent<MonsterSpawnArea>() is { } area
                        && area.allMonstersKilled == condition.boolValue;
                    break;
                case ConditionType.ElevatorMoving:
                    passed =
                        condition.target?.GetComponent<Elevator>() is { } elevator
                        && elevator.isMoving == condition.boolValue;
                    break;
                case ConditionType.ObjectEnabled:
                    passed = (condition.target is { } target && target.ActiveInHierarchy) == condition.boolValue;
                    break;
            }
            if (!passed)
                return false;
        }
        return passed;
    }

    public void ExecuteActions(bool restoringState)
    {
        foreach (var target in disableObjects)
        {
            if (target is not null && target.Exists())
                target.SetActive(false);
        }
        foreach (var target in enableObjects)
        {
            if (target is not null && target.Exists())
                target.SetActive(true);
        }
        if (actions is null)
            return;
        foreach (var action in actions)
        {
            if (action.target is not { } target || !target.Exists())
                continue;
            switch (action.actionType)
            {
                case ActionType.SetInteractionEnabled:
                    target.GetComponent<InteractableObject>()?.SetInteractionEnabled(true);
                    break;
                case ActionType.SetInteractionDisabled:
                    target.GetComponent<InteractableObject>()?.SetInteractionEnabled(false);
                    break;
                default:
                    SendActivationMessage(target, action.actionType, restoringState);
                    break;
            }
        }
    }

    /// <summary>Replays the actions of the chain at once, as a saved scene is restored: no camera, fade or wait.</summary>
    public void ExecuteForRestoringState()
    {
        for (var current = this; current is not null; current = current.followUpScript)
        {
            if (current.CheckConditions())
                current.ExecuteActions(true);
            else if (current.followUpOnlyIfConditionPassed)
                break;
        }
    }

    /// <summary>Ends in the first frame in which a run has faded the screen, or decided not to.</summary>
    public IEnumerator WaitUntilScreenFadedOut()
    {
        while (!screenFadedOut && !screenWontBeFadedOut)
            yield return null;
    }

    /// <summary>The first activatable component of the object reports itself activated.</summary>
    public static bool IsObjectActivated(EngineObject? target) =>
        target?.GetComponent<ISceneScriptActivatable>() is { } activatable && activatable.IsSceneScriptActivated();

    /// <summary>Activates, deactivates or toggles every activatable component of the object, in component order.</summary>
    public static void SendActivationMessage(EngineObject target, ActionType actionType, bool restoringState)
    {
        var activatables = new List<ISceneScriptActivatable>();
        target.GetComponents(activatables);
        foreach (var activatable in activatables)
        {
            switch (actionType)
            {
                case ActionType.ActivateObject:
                    activatable.ActivateFromSceneScript(restoringState);
                    break;
                case ActionType.DeactivateObject:
                    activatable.DeactivateFromSceneScript(restoringState);
                    break;
                case ActionType.ToggleObjectActivation:
                    if (activatable.IsSceneScriptActivated())
                        activatable.DeactivateFromSceneScript(restoringState);
                    else
                        activatable.ActivateFromSceneScript(restoringState);
                    break;
            }
        }
    }

    /// <summary>The live run of the chain that starts here; run it on the object that triggers it.</summary>
    public IEnumerator Execute()
    {
        var cameraFocused = false;
        var fadeOutCameraWhenReturning = false;
        screenFadedOut = false;
        var level = LevelController.instance;
        var camera = level?.mainCameraController;
        for (var current = this; current is not null; )
        {
            var conditionsPassed = current.CheckConditions();
            if (conditionsPassed)
            {
                if (current.focusObject is not { } focus || !focus.Exists() || camera is null)
                {
                    yield return null;
                    current.ExecuteActions(false);
                }
                else
                {
                    if (!cameraFocused)
                    {
                        cameraFocused = true;
                        Freeze(level!);
                        yield return Wait.Seconds(FreezeWait);
                        UIOverlay.instance?.DisableHUD();
                        camera.cinematicOverride = true;
                        camera.PushParameters();
                    }
                    if (current.fadeOutCamera)
                    {
                        fadeOutCameraWhenReturning = true;
                        UIOverlay.instance?.ScreenFadeOut(FadeDuration, false);
                        yield return Wait.Seconds(FadedOutWait);
                        screenFadedOut = true;
                    }
                    else
                    {
                        camera.parameters.smoothFactor = PanSmoothFactor;
                        camera.parameters.smoothFactorInterpolationSpeed = float.MaxValue;
                        screenWontBeFadedOut = true;
                    }
                    camera.parameters.ignoreSceneBounds = true;
                    if (focus.GetComponent<CameraFocusHelper>() is { } helper)
                    {
                        camera.parameters.angle = helper.angle;
                        camera.parameters.forwardLookAngle = helper.forwardLookAngle;
                    }
                    camera.parameters.relativeOffset = Vector2.Zero;
                    camera.FocusObject(focus);
                    if (current.fadeOutCamera)
                    {
                        camera.JumpToTarget();
                        UIOverlay.instance?.ScreenFadeIn(FadeDuration);
                        yield return Wait.Seconds(FadeDuration);
                    }
                    else
                    {
                        yield return camera.WaitUntilCloseToTarget(2f, 2f);
                    }
                    yield return null;
                    current.ExecuteActions(false);
                    yield return Wait.Seconds(current.stayFocusedTime);
                }
            }
            if (!conditionsPassed && current.followUpOnlyIfConditionPassed)
                break;
            current = current.followUpScript;
        }
        if (!screenFadedOut)
            screenWontBeFadedOut = true;
        if (!cameraFocused || camera is null)
            yield break;
        if (fadeOutCameraWhenReturning)
        {
            UIOverlay.instance?.ScreenFadeOut(FadeDuration, false);
            yield return Wait.Seconds(FadedOutWait);
        }
        camera.PopParameters();
        var player = level!.player?.entity;
        if (player is not null && player.Exists())
            camera.FollowEntity(player, false);
        if (!fadeOutCameraWhenReturning)
        {
            camera.parameters.smoothFactorInterpolationSpeed = ReturnSmoothFactorInterpolationSpeed;
            yield return camera.WaitUntilCloseToTarget(5f, 2f);
        }
        else
        {
            camera.UpdateTarget();
            camera.JumpToTarget();
            UIOverlay.instance?.ScreenFadeIn(FadeDuration);
        }
        camera.cinematicOverride = false;
        UIOverlay.instance?.EnableHUD();
        Unfreeze(level);
    }

    /// <summary>Stops the monsters and the player through their own clocks; the script's waits keep running.</summary>
    private void Freeze(LevelController level)
    {
        timeScaleModifierId = level.activeEntityBehaviours.AddTimeScaleModifier(0f, 0);
        level.player?.entity?.rootObject?.AddOrUpdateTimeScaleModifier(0f, timeScaleModifierId);
    }

    private void Unfreeze(LevelController level)
    {
        level.activeEntityBehaviours.RemoveTimeScaleModifier(timeScaleModifierId);
        level.player?.entity?.rootObject?.RemoveTimeScaleModifier(timeScaleModifierId);
    }
}
