/*
 * Gathers the creature's combos, picks the one that the input asks for, and starts and ends it.
 * FindCombos fills the sorted lists that the other methods search, so it has to run before them.
 * UpdateChargingCombos follows held inputs, and FindNewCombo then tries fully charged combos,
 * continuations of the current combo and ordinary ones, using the matching methods and
 * CanPerformComboAction. PerformComboAction starts the chosen step, stores it in currentCombo and
 * currentComboActionIndex, and marks the queue as consumed. CleanupFinishedCurrentCombo lets go of
 * the combo again.
 */
using Thornmere.Combat;
using Thornmere.Core;
using static Thornmere.Inputs.EntityInputActionCombo;

namespace Thornmere.Inputs;

public sealed partial class EntityInputController
{
    /// <summary>Regathers the combos under the actions root for the current control scheme.</summary>
    public void FindCombos()
    {
        var found = new List<EntityInputActionCombo>();
        CollectCombos(entity.actionsRoot, found);
        // A stable sort keeps the authoring order among equal priorities.
        combos = [.. found.OrderByDescending(combo => combo.priority)];
        // Continuations are left out because they are reached through the continuations of the
        // current combo, and chargeable combos because they fire from chargingCombos.
        normalCombos = [.. combos.Where(combo => !combo.isContinuation && combo.chargeTime == 0f)];
        cancellingCombos =
        [
            .. normalCombos.Where(combo => combo.cancelsCurrentAction || combo.cancelsActionsIn.Length > 0),
        ];
        chargeableCombos = [.. combos.Where(combo => combo.chargeTime > 0f)];

        // The current combo may have left the list, for example because its scheme no longer
        // applies. It is dropped together with its step index and hold state, since other methods
        // use that index on currentCombo without checking it. Charges in progress are dropped too.
        if (currentCombo is not null && Array.IndexOf(combos, currentCombo) < 0)
        {
            currentCombo = null;
            currentComboActionIndex = -1;
            currentComboActionLocked = false;
            canHoldInputs = false;
            currentlyHoldingInputs = false;
            currentHoldTime = 0f;
            chargingCombos.Clear();
        }

        foreach (var combo in combos)
        {
            // The list lives on the combo and outlasts this call, so without clearing it would
            // gather the same objects again at the next gathering. CanCancelAction looks up an
            // action's object in it.
            combo.cancelsActionsInObjects.Clear();
            foreach (var root in combo.cancelsActionsIn)
            {
                if (!root.Exists())
                    continue;
                combo.cancelsActionsInObjects.Add(root);
                root.GetChildrenRecursive(combo.cancelsActionsInObjects);
            }
        }
    }

    /// <summary>
    /// Walks depth first, parent before children, which gives the order that the stable sort keeps.
    /// An inactive object cuts off its whole subtree, while a disabled combo is skipped alone and
    /// its children are still visited.
    /// </summary>
    private void CollectCombos(EngineObject node, List<EntityInputActionCombo> found)
    {
        if (!node.ActiveInHierarchy)
            return;
        var combo = node.GetComponent<EntityInputActionCombo>();
        if (combo is not null && combo.Enabled && combo.UseInControlScheme(currentControlScheme))
            found.Add(combo);
        foreach (var child in node.Children)
            CollectCombos(child, found);
    }

    /// <summary>
    /// More inputs in the first step or a higher priority is enough on its own. In a list sorted by
    /// falling priority, a later combo therefore wins only by more inputs: priority 3 with two
    /// inputs replaces priority 5 with one. Equal on both counts, the earlier stays.
    /// </summary>
    public static bool IsFirstComboPreferredOverSecond(EntityInputActionCombo first, EntityInputActionCombo? second) =>
        second is null
        || first.actions[0].inputs.Length > second.actions[0].inputs.Length
        || first.priority > second.priority;

    /// <summary>The best combo of the list whose first step matches and may start.</summary>
    private EntityInputActionCombo? FindNewCombo(IReadOnlyList<EntityInputActionCombo> list, out InputResult result)
    {
        EntityInputActionCombo? best = null;
        result = InputResult.FailedResult;
        var situation = currentSituation;
        // By index: a foreach over the interface would allocate its enumerator at every press.
        for (var i = 0; i < list.Count; i++)
        {
            var combo = list[i];
            if (combo.disabled || !combo.IsValidSituation(situation, true))
                continue;
            var match = CheckComboActionInput(combo, 0, 0f, buttonStateChanges, false);
            if (!match.succeeded || !IsFirstComboPreferredOverSecond(combo, best))
                continue;
            // Asked last because it can show the low energy warning, which a combo that already
            // lost on preference should not raise.
            if (!CanPerformComboAction(combo, 0, match))
                continue;
            best = combo;
            result = match;
        }
        return best;
    }

    /// <summary>
    /// Finds what the input should start next without consuming the queue; PerformComboAction does
    /// that. While an action runs that cannot be cancelled now, nothing is found.
    /// </summary>
    public EntityInputActionCombo? FindNewCombo(out InputResult result, out bool isContinuation)
    {
        result = InputResult.FailedResult;
        isContinuation = false;
        var current = actionController.currentAction;
        if (current is not null && !current.isCancellableNow)
            return null;

        var situation = currentSituation;
        EntityInputActionCombo? charged = null;
        foreach (var combo in chargingCombos)
        {
            if (combo.currentChargeTime < combo.chargeTime || !combo.IsValidSituation(situation, true))
                continue;
            // Only a check against the current direction is due here. A check on input was already
            // made when the charge began in UpdateChargingCombos.
            if (
                combo.directionCheck == DirectionCheck.Current
                && !CheckComboDirectionWithCurrentDirection(combo, 0, out _)
            )
                continue;
            if (!CanPerformComboAction(combo, 0, new InputResult(true, 0, false)))
                continue;
            if (charged is null || combo.priority > charged.priority)
                charged = combo;
        }
        if (charged is not null)
        {
            // Direction 0 makes PerformComboAction leave the facing as it is.
            result = new InputResult(true, 0, false);
            return charged;
        }

        EntityInputActionCombo? found = null;
        // Continuations open up only from the last step of a combo that has not been stopped.
        if (
            currentCombo is { } combo2
            && !currentComboStopped
            && combo2.continuations.Length > 0
            && currentComboActionIndex == combo2.actions.Length - 1
        )
        {
            found = FindNewCombo(combo2.continuations, out result);
            isContinuation = found is not null;
        }

        // While a combo is current, only combos able to cancel something are tried. A continuation
        // found above gives way only to more inputs or a higher priority, so a tie goes to the
        // continuation.
        var normal = FindNewCombo(currentCombo is null ? normalCombos : cancellingCombos, out var normalResult);
        if (normal is not null && (found is null || IsFirstComboPreferredOverSecond(normal, found)))
        {
            result = normalResult;
            isContinuation = false;
            return normal;
        }
        return found;
    }

    public bool CanPerformComboAction(EntityInputActionCombo combo, int actionIndex, InputResult inputResult)
    {
        var step = combo.actions[actionIndex];
        if (step.action is not { } action)
            return true;
        var holdOk = IsHeldLongEnoughToCancel(combo, step);
        if (actionIndex == 0 && combo.minimumRepeatDelay > 0f && IsWaitingForRepeatDelay(combo, holdOk))
            return false;
        // This only warns. Whether the action may begin is left to CanBeginAction below.
        if (action.energyCost > 0f && action.energyCost > PlayerEnergy())
            ShowLowEnergyWarning();
        // Only a first step may cancel what runs or break a stun; later steps have to wait until
        // their action can begin without that.
        var cancel = actionIndex == 0 && holdOk && ComboCanCancelCurrentAction(combo);
        return actionController.CanBeginAction(action, cancel, actionIndex == 0 && combo.cancelsStun);
    }

    /// <summary>
    /// A minimum of 0 passes at once. Otherwise the inputs must be down now and for longer than the
    /// minimum, so exactly 0.3 seconds does not satisfy 0.3.
    /// </summary>
    private bool IsHeldLongEnoughToCancel(EntityInputActionCombo combo, EntityInputActionCombo.InputAction step) =>
        combo.minimumHoldTimeToCancelAction == 0f
        || (ComboActionInputsDown(step, out var holdTime, out _) && holdTime > combo.minimumHoldTimeToCancelAction);

    /// <summary>Whether the combo's repeat delay, shared with its partners, has not yet passed.</summary>
    public bool IsWaitingForRepeatDelay(EntityInputActionCombo combo, bool holdOk)
    {
        // The delay counts from the latest finish among the combo and its partners. With a delay
        // of 0.5, an own finish at 10.0 and a partner's at 10.2, the wait lasts until 10.7.
        var last = combo.previousFinishTime;
        foreach (var shared in combo.sharesMinimumRepeatDelayWith)
        {
            if (shared is null)
                continue;
            var sharedAction = shared.actions.Length > 0 ? shared.actions[^1].action : null;
            // A partner whose last action this combo may cancel does not hold it back.
            if (holdOk && CanCancelAction(combo, sharedAction))
                continue;
            // The partner is still current, so the delay after it cannot have passed.
            if (shared == currentCombo)
                return true;
            last = MathF.Max(last, shared.previousFinishTime);
        }
        return now < last + combo.minimumRepeatDelay;
    }

    public bool ComboCanCancelCurrentAction(EntityInputActionCombo combo)
    {
        EntityAction? judged;
        if (currentCombo is { } current)
        {
            var currentStep = current.actions[currentComboActionIndex];
            // When both answer to the same inputs, the weaker combo may not cut off the stronger
            // one.
            if (combo.priority < current.priority && combo.actions[0].inputMask == currentStep.inputMask)
                return false;
            judged = currentStep.action;
        }
        else
            judged = actionController.currentAction;
        // Turning round gives way to any combo that gets this far, whatever its cancel settings.
        if (judged is not null && judged == entity.changeFacingDirectionAction)
            return true;
        return CanCancelAction(combo, judged);
    }

    /// <summary>
    /// The order matters: no action is no obstacle, a combo's own first action needs cancelsSelf
    /// even if cancelsCurrentAction is set, and an action that is not cancellable now refuses both
    /// remaining rules.
    /// </summary>
    public static bool CanCancelAction(EntityInputActionCombo combo, EntityAction? action)
    {
        if (action is null)
            return true;
        if (action == combo.actions[0].action && !combo.cancelsSelf)
            return false;
        if (!action.isCancellableNow)
            return false;
        if (combo.cancelsCurrentAction)
            return true;
        return combo.cancelsActionsInObjects.Contains(action.Object);
    }

    /// <summary>
    /// Starts a step and returns whether it was carried out. On false the queue stays unconsumed,
    /// so the same input can be tried again.
    /// </summary>
    public bool PerformComboAction(
        EntityInputActionCombo combo,
        int actionIndex,
        InputResult inputResult,
        bool isContinuation
    )
    {
        var step = combo.actions[actionIndex];
        if (step.action is not { } action)
        {
            consumedButtonStateChanges = buttonStateChanges.Count;
            return true;
        }
        var first = actionIndex == 0;
        var cancel = first && ComboCanCancelCurrentAction(combo);
        var cancelStun = first && combo.cancelsStun;
        if (!actionController.CanBeginAction(action, cancel, cancelStun))
            return false;

        // The current combo is being cut short, so its finish time goes back to the starting
        // value, far in the past, and no repeat delay counts from it.
        if (!actionController.CanBeginNonCancellingAction() && currentCombo is not null)
            currentCombo.previousFinishTime = -1000f;
        // Cleanup reads the running action and the old step index, so it comes before the cancel
        // and before both are replaced. Moving to another step of the same combo needs no cleanup.
        if (
            currentCombo is { } previous
            && previous != combo
            && previous.actions[currentComboActionIndex].action is not { holdingInputs: true }
        )
            CleanupFinishedCurrentCombo();
        actionController.CancelCurrentAction();

        // A backwards combo faces against its movement: direction -1 gives facing 1. The target
        // facing is set as well, so that the two agree.
        if (inputResult.direction != 0)
        {
            var facing = inputResult.backwards ? -inputResult.direction : inputResult.direction;
            entity.facingDirection = facing;
            entity.targetFacingDirection = facing;
        }
        action.validInAirOnly = (combo.validSituations & Situation.OnGround) == 0;
        canHoldInputs = step.holdToContinue;
        action.holdingInputs = false;
        currentlyHoldingInputs = false;
        currentHoldTime = 0f;

        if (action is MeleeAttack attack)
            actionController.BeginMeleeAttack(attack, isContinuation, cancel, cancelStun);
        else
            actionController.BeginAction(action, cancel, cancelStun, false);

        currentCombo = combo;
        currentComboActionIndex = actionIndex;
        currentComboActionLocked = false;
        currentComboStopped = false;
        // Every change so far is used up, so the press that started this step cannot also start
        // the next one or begin a new charge.
        consumedButtonStateChanges = buttonStateChanges.Count;
        return true;
    }

    public void CleanupFinishedCurrentCombo()
    {
        if (currentCombo is not { } combo)
            return;
        var step = combo.actions[currentComboActionIndex];
        if (actionController.currentAction is { } running && step.holdToContinue)
            running.holdingInputs = false;
        // Unless the action was cancelled, charges on the same inputs end with it, so a button
        // still held does not fire them straight after.
        if (combo.chargeTime > 0f && step.action is { cancelled: false })
            chargingCombos.RemoveAll(charging => charging.actions[0].inputMask == step.inputMask);
        currentCombo = null;
    }

    public void CancelCurrentComboAction()
    {
        actionController.StopCurrentAction(true);
        CleanupFinishedCurrentCombo();
    }

    /// <summary>
    /// Tells whether a charge in progress could be used here and paid for; it need not be full. A
    /// step without an action costs nothing, and a cost equal to the energy is affordable.
    /// </summary>
    public bool HasValidChargingCombo()
    {
        var situation = currentSituation;
        foreach (var combo in chargingCombos)
        {
            if (!combo.IsValidSituation(situation, true))
                continue;
            var cost = combo.actions[0].action?.energyCost ?? 0f;
            if (cost <= 0f || cost <= PlayerEnergy())
                return true;
        }
        return false;
    }

    private void UpdateChargingCombos()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = chargingCombos.Count - 1; i >= 0; i--)
        {
            var combo = chargingCombos[i];
            // The charge is the hold time itself, not a sum over frames. With a charge time of
            // 0.5, a press at 10.0 is full at 10.5, and letting go drops the charge at the next
            // update.
            if (ComboActionInputsDown(combo.actions[0], out var holdTime, out _))
                combo.currentChargeTime = holdTime;
            else
                chargingCombos.RemoveAt(i);
        }
        foreach (var combo in chargeableCombos)
        {
            if (combo.disabled || chargingCombos.Contains(combo))
                continue;
            // A current direction is judged when the charge fires, so it must not keep the charge
            // from starting.
            var ignoreDirection = combo.directionCheck == DirectionCheck.Current;
            if (!CheckComboActionInput(combo, 0, 0f, buttonStateChanges, ignoreDirection).succeeded)
                continue;
            combo.currentChargeTime = 0f;
            chargingCombos.Add(combo);
        }
    }
}
