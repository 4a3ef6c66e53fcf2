/*
 * Runs one frame of the controller: it matches queued button changes and held buttons against the
 * combos and starts, continues or cancels the player's action. OnFrame fixes the order. A jump
 * goes first and empties the queue, then the queue and current combo are tidied, holds and
 * releases are settled, and only then does PerformNextStep pick a step. That order matters because
 * releasing a hold clears holdingInputs, which PerformNextStep requires before it continues a
 * combo in the same frame. The steps share the current combo, its step index and lock, and the
 * queue of button changes.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using static Thornmere.Inputs.EntityInputActionCombo;

namespace Thornmere.Inputs;

public sealed partial class EntityInputController
{
    protected override void OnFrame()
    {
        if (!entity.Object.ActiveInHierarchy)
            return;

        UpdateControlScheme();
        // Dropping the cached frame number forces a fresh computation even if the situation was
        // already read this frame. The local copy predates BufferJump, so a jump started below
        // does not change the situation the later steps use.
        situationFrame = -1;
        var situation = currentSituation;
        entity.targetFacingDirection = targetMoveDirection;
        entity.UpdateFacingDirection();
        BufferJump();
        KeepQueue();
        KeepCurrentCombo(situation);
        HoldOrRelease();
        UpdateChargingCombos();
        PerformNextStep(situation);
    }

    private void UpdateControlScheme()
    {
        controlScheme = DebugSettings.useSwipeControls
            ? EntityInputControlScheme.ButtonsWithSwipe
            : EntityInputControlScheme.SimpleButtons;
        // FindCombos runs only when the scheme differs from the one last applied, not every frame.
        if (controlScheme == currentControlScheme)
            return;
        currentControlScheme = controlScheme;
        FindCombos();
    }

    private void BufferJump()
    {
        // The comparison with jumpStartTime gives each press one jump at most: a press at 10.00
        // that jumps at 10.05 is older than the jump, so holding the button does not repeat it.
        var jump = buttonStates[(int)Button.Jump];
        if (!jump.down || jump.changeTime <= jumpStartTime || now - jump.changeTime >= MAXIMUM_JUMP_DELAY)
            return;
        // The queue is emptied before the jump is known to be possible, so a fresh jump press
        // discards waiting combo inputs even while the current action blocks it. The press itself
        // lives in buttonStates and is tried again each frame until it is 0.2 seconds old.
        ClearQueue();
        var action = actionController.currentAction;
        var free =
            action is null
            || action.isCancellableNow
            || (action.isFinished && action.timeSinceFinished >= JumpAfterFinishTime);
        if (!free || movementController is null || !movementController.CanJump())
            return;
        if (currentCombo is not null)
            CancelCurrentComboAction();
        else
            actionController.StopCurrentAction(true);
        movementController.StartJumping();
        jumpStartTime = now;
    }

    private void KeepQueue()
    {
        if (currentCombo is { } combo && !currentComboActionLocked)
        {
            // Until the step's action has advanced, its inputs stay queued and the step unlocked,
            // so that StartSimultaneousPressCombo can still match them together with a later
            // press.
            if (combo.actions[currentComboActionIndex].action is not { timeElapsed: > 0f })
                return;
            // The queue may have become shorter than the consumed count, and RemoveRange throws
            // when asked for more than there is.
            buttonStateChanges.RemoveRange(0, Math.Min(consumedButtonStateChanges, buttonStateChanges.Count));
            consumedButtonStateChanges = 0;
            currentComboActionLocked = true;
            return;
        }
        if (buttonStateChanges.Count == 0)
            return;
        // Only the newest change decides. A tap released at 5.0 is forgotten once the time passes
        // 5.3, while a queue ending in a press is kept whatever its age.
        var newest = buttonStateChanges[^1];
        if (!newest.down && now - newest.changeTime > StaleReleaseTime)
            ClearQueue();
    }

    private void KeepCurrentCombo(Situation situation)
    {
        if (currentCombo is not { } combo)
            return;
        var action = combo.actions[currentComboActionIndex].action;
        var running = actionController.currentAction;
        // Another action, or none, has taken the place of the step's own, so the combo no longer
        // controls what is running and is cleaned up instead of cancelled.
        if (running != action)
        {
            CleanupFinishedCurrentCombo();
            return;
        }
        // An action still in progress or held is left alone when the situation stops being valid;
        // the combo is cancelled only after the action finishes.
        if (
            running is { isFinished: true, holdingInputs: false }
            && !combo.finishInInvalidSituation
            && (combo.validSituations & situation) == 0
        )
            CancelCurrentComboAction();
    }

    private void HoldOrRelease()
    {
        if (currentCombo is not { } combo)
            return;
        var step = combo.actions[currentComboActionIndex];
        // A hold counts only while canHoldInputs is set. The release below clears it, so pressing
        // again does not resume the same hold.
        if (!step.releaseToStop && !step.releaseToStopCombo && !(step.holdToContinue && canHoldInputs))
            return;
        var action = step.action;
        // A maxTouchDuration of zero or less means no limit. With a limit of 0.5, reaching 0.5
        // seconds of hold time is treated as a release even if the button is still down.
        var held =
            ComboActionInputsDown(step) && (step.maxTouchDuration <= 0f || currentHoldTime < step.maxTouchDuration);
        if (held)
        {
            if (!step.holdToContinue || action is null)
                return;
            // A hold can begin only before the action finishes, but once begun its time keeps
            // counting afterwards.
            if (!action.isFinished)
            {
                currentlyHoldingInputs = true;
                action.holdingInputs = true;
            }
            if (currentlyHoldingInputs)
                currentHoldTime += HoldTimeStep(combo);
            return;
        }

        // This lets the current action play on, but keeps PerformNextStep from continuing the
        // combo.
        if (step.releaseToStopCombo)
            currentComboStopped = true;
        if (step.releaseToStop)
        {
            CancelCurrentComboAction();
            ClearQueue();
            return;
        }
        if (!currentlyHoldingInputs)
            return;
        currentHoldTime = 0f;
        canHoldInputs = false;
        currentlyHoldingInputs = false;
        if (action is null)
            return;
        action.holdingInputs = false;
        // When the action finished during the hold, the release itself serves as the next step's
        // input. The result is therefore built by hand, as succeeded and in the current facing
        // direction, without matching the queue.
        if (
            action.isFinished
            && action.inputReleaseCanTriggerContinuation
            && combo.HasNextAction(currentComboActionIndex)
        )
            PerformComboAction(
                combo,
                currentComboActionIndex + 1,
                new InputResult(true, entity.facingDirection, false),
                true
            );
    }

    /// <summary>The frame time of the object that owns the combo's first action.</summary>
    private static float HoldTimeStep(EntityInputActionCombo combo) =>
        combo.actions[0].action is { } first && first.rootObject is not null ? first.objectDeltaTime : Clock.FrameTime;

    private void PerformNextStep(Situation situation)
    {
        EntityInputActionCombo? found = null;
        var foundIndex = -1;
        var result = InputResult.FailedResult;
        var isContinuation = false;

        // The running action must have reached its finish point and no longer be held before the
        // combo's next step is considered.
        if (
            currentCombo is { } combo
            && !currentComboStopped
            && actionController.currentAction is { } running
            && running.normalizedTime >= running.finishNormalizedTime
            && !running.holdingInputs
            && combo.HasNextAction(currentComboActionIndex)
            && combo.IsValidSituation(situation, true)
        )
        {
            var next = CheckComboActionInput(
                combo,
                currentComboActionIndex + 1,
                running.timeSinceFinished,
                buttonStateChanges,
                false
            );
            if (next.succeeded)
            {
                found = combo;
                foundIndex = currentComboActionIndex + 1;
                result = next;
                isContinuation = true;
            }
        }

        var newCombo = FindNewCombo(out var newResult, out var newIsContinuation);
        // A new combo is looked for even when a continuation was found, and replaces it only if
        // IsFirstComboPreferredOverSecond favours it.
        if (newCombo is not null && (found is null || IsFirstComboPreferredOverSecond(newCombo, found)))
        {
            found = newCombo;
            foundIndex = 0;
            result = newResult;
            isContinuation = newIsContinuation;
        }

        if (found is not null)
        {
            PerformComboAction(found, foundIndex, result, isContinuation);
            return;
        }
        if (currentCombo is not { } current)
            return;

        // Moving the time forward while the action is unfinished leaves previousFinishTime at the
        // last such frame that reached this point.
        var currentAction = current.actions[currentComboActionIndex].action;
        if (currentAction is { isFinished: false })
            current.previousFinishTime = now;

        if (currentComboActionLocked)
        {
            if (actionController.currentAction is { isFinished: true, holdingInputs: false } or null)
                CancelForWaitingNormalCombo(situation);
            return;
        }
        StartSimultaneousPressCombo(current, situation);
    }

    /// <summary>A new combo that waits ends the locked one; it starts in a later frame.</summary>
    private void CancelForWaitingNormalCombo(Situation situation)
    {
        foreach (var combo in normalCombos)
        {
            if (!combo.IsValidSituation(situation, true))
                continue;
            // Both checks must pass, so the current combo is not given up for one whose inputs
            // match but which cannot be performed.
            var match = CheckComboActionInput(combo, 0, 0f, buttonStateChanges, false);
            if (!match.succeeded || !CanPerformComboAction(combo, 0, match))
                continue;
            CancelCurrentComboAction();
            return;
        }
    }

    /// <summary>A press of more buttons at once wins over the step that started with fewer of them.</summary>
    private void StartSimultaneousPressCombo(EntityInputActionCombo current, Situation situation)
    {
        var currentInputs = current.actions[currentComboActionIndex].inputs.Length;
        foreach (var combo in normalCombos)
        {
            if (combo.disabled || !combo.IsValidSituation(situation, true))
                continue;
            // The step must need strictly more inputs: a two-button step replaces a one-button
            // step, but not another two-button step.
            var first = combo.actions[0];
            if (!first.simultaneousPress || first.inputs.Length <= currentInputs)
                continue;
            var match = CheckComboActionInput(combo, 0, 0f, buttonStateChanges, false);
            if (!match.succeeded)
                continue;
            CancelCurrentComboAction();
            PerformComboAction(combo, 0, match, false);
            return;
        }
    }

    private Situation UpdateCurrentSituation()
    {
        if (movementController is null)
            return Situation.InAir;
        // Jumping is tested before ground contact, so a creature still touching the ground at
        // take-off already counts as in the air.
        if (movementController.isJumping)
            return Situation.InAir;
        if (movementController.isOnHorizontalGround)
            return Situation.OnGround;
        if (movementController.isOnVerticalGround)
            return Situation.OnVerticalGround;

        var velocity = entity.rigidbody?.Velocity ?? Vector3.Zero;
        // Distance covered in 0.22 seconds is v·t + ½·g·t². With a vertical speed of -5 and
        // gravity of -10 that is -1.1 - 0.242 = -1.342. Rising at 5 gives +0.858, so the ray
        // points up and misses the ground below.
        var displacement =
            velocity * NearGroundPredictionTime
            + PhysicsWorld.Current.Gravity * (0.5f * NearGroundPredictionTime * NearGroundPredictionTime);
        displacement.X *= NearGroundHorizontalFactor;
        var bounds = entity.bounds;
        var bottom = bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f);
        var length = displacement.Length();
        // The ray ends at the predicted position. A normal with Y of at least 0.65 admits slopes
        // up to about 49 degrees, so walls and steep faces do not count as near ground.
        if (
            length > 0f
            && PhysicsWorld.Current.Raycast(
                bottom,
                displacement,
                out var hit,
                length,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
            && hit.Normal.Y >= NearGroundMinimumNormalY
        )
            return Situation.NearGround;
        return Situation.InAir;
    }

    /// <summary>
    /// Reads the level player's stamina, not that of this controller's entity, and gives 0 when
    /// there is no level.
    /// </summary>
    private static float PlayerEnergy() => LevelController.instance?.player.entity.health.stamina ?? 0f;

    private static void ShowLowEnergyWarning()
    {
        if (UI.UIOverlay.instance?.healthEnergyIndicator is { } bar && bar.Exists())
            bar.NotEnoughManaForPowerAttack();
    }
}
