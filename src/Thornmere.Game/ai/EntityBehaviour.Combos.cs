using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

public sealed partial class EntityBehaviour
{
    /// <summary>Steps a pending script routine takes at most when a combo is cleaned up.</summary>
    private const int MaxCleanupSteps = 1000;

    private readonly List<EntityBehaviourActionCombo> comboCandidates = [];

    /// <summary>Counts the clean-ups, so that a step sequence can tell that its combo was cleaned up meanwhile.</summary>
    private int comboCleanupCount;

    /// <summary>The handle of the last combo started, which the next combo takes again once it has ended.</summary>
    private Routine? lastComboRoutine;

    /// <summary>The script routine being advanced right now, which a clean-up must not advance again.</summary>
    private IEnumerator? executingComboRoutine;

    public bool ReadyToPerformNextCombo() => nextComboDelay <= objectCurrentTime - previousComboFinishTime;

    public bool CanPerformCombo(bool isContinuation, bool cancelsCurrentCombo)
    {
        if (cancelsCurrentCombo)
            return true;
        if (currentCombo is not null)
            return false;
        var current = entity.actionController.currentAction;
        return isContinuation || current is null || current.isFinished;
    }

    public bool CanCancelCurrentAction()
    {
        if (currentCombo?.currentAction is { action: null })
            return false;
        var current = entity.actionController.currentAction;
        return current is null || current.isCancellableNow;
    }

    /// <summary>On the creature's attack turn: the usable combo of top priority, if one started.</summary>
    public EntityBehaviourActionCombo? PerformRandomCombo()
    {
        if (dontPerformRandomCombos || !ReadyToPerformNextCombo())
            return null;
        UpdateTargetVisibility();
        CheckComboConditions(allCombos, false);
        // The sight rule holds for every combo alike, so it is asked once rather than through a capturing condition.
        var combo = canSeeTarget || !needsToSeeTargetToAggro ? GetRandomCombo(allCombos, null) : null;
        if (CanPerformCombo(false, false))
        {
            tryAttackingImmediately = false;
            if (combo is not null && PerformCombo(combo, false, false))
                return combo;
        }
        else if (currentCombo is null && combo is not null)
        {
            tryAttackingImmediately = true;
        }
        return null;
    }

    public bool CheckComboConditions(IReadOnlyList<EntityBehaviourActionCombo> combos, bool isContinuation)
    {
        highestPossibleComboPriority = int.MinValue + 1;
        var any = false;
        // By index: a foreach over the interface would allocate its enumerator at every look.
        for (var i = 0; i < combos.Count; i++)
        {
            var combo = combos[i];
            combo.triggerConditionsMet =
                combo.CheckTriggerConditions() && (isContinuation || !combo.isContinuationOnly);
            if (!combo.triggerConditionsMet)
                continue;
            any = true;
            highestPossibleComboPriority = Math.Max(highestPossibleComboPriority, combo.priority);
        }
        return any;
    }

    public EntityBehaviourActionCombo? GetRandomCombo(
        IReadOnlyList<EntityBehaviourActionCombo> combos,
        Func<EntityBehaviourActionCombo, bool>? condition
    )
    {
        if (!targetingSystem.targetObject.Exists())
            return null;
        comboCandidates.Clear();
        for (var i = 0; i < combos.Count; i++)
        {
            var combo = combos[i];
            if (
                combo.triggerConditionsMet
                && combo.priority >= highestPossibleComboPriority
                && (condition is null || condition(combo))
            )
                comboCandidates.Add(combo);
        }
        if (comboCandidates.Count == 0)
            return null;
        var r = Rng.Shared.Range(0f, comboCandidates.Count);
        for (var i = 0; i < comboCandidates.Count; i++)
        {
            if (i + 1 >= r)
                return comboCandidates[i];
        }
        return comboCandidates[^1];
    }

    public bool PerformCombo(EntityBehaviourActionCombo combo, bool isContinuation, bool cancelsCurrentCombo)
    {
        if (!CanPerformCombo(isContinuation, cancelsCurrentCombo))
            return false;
        if (cancelsCurrentCombo && currentCombo is not null)
        {
            entity.actionController.StopCurrentAction(true);
            CleanupCurrentCombo();
        }
        StartComboRoutine(combo);
        return true;
    }

    private void StartComboRoutine(EntityBehaviourActionCombo combo)
    {
        // The handle is set before the first advance returns only through the routine itself, so it is taken here.
        // The last combo's handle serves again once that combo has run to its end.
        var routine = RestartRoutine(lastComboRoutine, TakeComboRun(combo));
        lastComboRoutine = routine;
        if (routine is not null && currentCombo == combo)
            currentComboCoroutine = routine;
    }

    /// <summary>
    /// After each wait of a combo: a combo that cancels it, when one may, is started in its place; answers whether
    /// one was.
    /// </summary>
    private bool CancelledFor(EntityBehaviourActionCombo combo)
    {
        var cancelling = GetRandomCancellingCombo(out var isContinuation);
        if (cancelling is null)
            return false;
        if (isContinuation)
            combo.SetPreviousFinishTime(objectCurrentTime);
        entity.actionController.StopCurrentAction(true);
        CleanupCurrentCombo();
        StartComboRoutine(cancelling);
        return true;
    }

    public EntityBehaviourActionCombo? GetRandomCancellingCombo(out bool isContinuation)
    {
        isContinuation = false;
        if (currentCombo is null || cancellingCombos.Length == 0)
            return null;
        if (behaviourDelegate is { canCancelCurrentCombo: false })
            return null;
        var current = entity.actionController.currentAction;
        if (current is not null && !current.isCancellableNow)
            return null;
        var continuations = currentCombo.cancellingContinuations;
        if (continuations is { Length: > 0 } && CheckComboConditions(continuations, true))
        {
            var chosen = GetRandomCombo(continuations, null);
            if (chosen is not null)
            {
                isContinuation = true;
                return chosen;
            }
        }
        return CheckComboConditions(cancellingCombos, false) ? GetRandomCombo(cancellingCombos, null) : null;
    }

    public bool TryComboAction(EntityBehaviourActionCombo combo, int actionIndex, out IEnumerator? routine)
    {
        routine = null;
        var step = combo.actions[actionIndex];
        var controller = entity.actionController;
        if (step.action is { } action)
        {
            if (controller.currentAction == action)
                controller.StopCurrentAction(true);
            if (step.autostart)
            {
                var cancel = combo.cancelsCurrentAction && actionIndex == 0;
                var begun = action is MeleeAttack melee
                    ? controller.BeginMeleeAttack(melee, cancel, false, false)
                    : controller.BeginAction(action, cancel, false, false);
                if (!begun)
                    return false;
            }
        }
        var method = step.GetMethod(behaviourDelegate);
        if (method is null)
            return true;
        var started = method(step.action);
        if (!started.MoveNext())
            return true;
        if (ReferenceEquals(started.Current, ComboBreak))
            return false;
        routine = started;
        return true;
    }

    public void RestoreStateAfterPerformedCombo(bool actionPerformed, bool actionFinished)
    {
        var combo = currentCombo;
        if (combo is not null)
            combo.currentActionIndex = -1;
        currentComboRoutine = null;
        if (actionPerformed && combo is not null)
        {
            var now = objectCurrentTime;
            if (actionFinished)
            {
                previousComboFinishTime = now;
                nextComboDelay = combo.ignoresGlobalCooldown ? 0f : Rng.Shared.Range(0.75f, 1.25f) * comboInterval;
                if (Rng.Shared.Value() < Lerp(0.2f, 0.4f, difficulty))
                    nextComboDelay = 0f;
            }
            timeSinceAggressionEvent = 0f;
            combo.SetPreviousFinishTime(now);
        }
        if (movementBehaviour is not null)
            movementBehaviour.behaviourEnabled = true;
        currentCombo = null;
    }

    public void CleanupCurrentCombo()
    {
        StopRoutine(currentComboCoroutine);
        currentComboCoroutine = null;
        if (currentCombo is null)
            return;
        comboCleanupCount++;
        var pending = currentComboRoutine;
        currentComboRoutine = null;
        // A routine that is executing right now is the caller of this clean-up; it is not advanced again.
        if (pending is not null && pending != executingComboRoutine)
        {
            for (var i = 0; i < MaxCleanupSteps && pending.MoveNext(); i++)
            {
                if (ReferenceEquals(pending.Current, ComboBreak))
                    break;
            }
        }
        RestoreStateAfterPerformedCombo(false, false);
    }
}
