using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

public sealed partial class EntityBehaviour
{
    /// <summary>The runs of combos that this brain keeps, made once each and taken again once they have ended.</summary>
    private readonly List<ComboRun> comboRuns = [];

    /// <summary>A run of the combo, kept by the brain: one that ended, or a new one while all are in use.</summary>
    private ComboRun TakeComboRun(EntityBehaviourActionCombo combo)
    {
        foreach (var run in comboRuns)
        {
            if (run.Free)
                return run.For(combo);
        }
        var made = new ComboRun(this);
        comboRuns.Add(made);
        return made.For(combo);
    }

    /// <summary>
    /// Performs a combo's steps in turn; after each wait it looks for a combo that cancels this one, and at the end
    /// it goes on to a continuation. A wait condition that a step yields is asked each frame until it is finished,
    /// and the combo then goes on in the same frame. It is the iterator that the brain's combo routine steps, written
    /// out by its states so that the brain keeps it and starts it again for its next combo, where an iterator method
    /// would make one for each combo. A run is taken again only once it has run to its end; one stopped on the way
    /// is left alone, as its routine may still be running on to its next yield.
    /// </summary>
    private sealed class ComboRun(EntityBehaviour brain) : IEnumerator
    {
        private const int Unused = 0;
        private const int Starting = 1;
        private const int WaitingForCondition = 2;
        private const int Yielded = 3;
        private const int WaitingForAction = 4;
        private const int Ended = 5;

        /// <summary>Stepped when a step threw, or while it runs: it is never taken again.</summary>
        private const int Faulted = 6;

        private int state = Unused;
        private object? current;
        private EntityBehaviourActionCombo combo = null!;
        private EntityBehaviourActionCombo.ComboAction step = null!;
        private IEnumerator? routine;
        private ExtendedCoroutineWaitCondition? waiting;
        private EntityAction? waitedFor;
        private bool actionPerformed;
        private bool actionFinished;
        private bool broke;
        private int cleanups;

        public bool Free => state is Unused or Ended;

        public object? Current => current;

        public ComboRun For(EntityBehaviourActionCombo performed)
        {
            combo = performed;
            state = Starting;
            current = null;
            routine = null;
            waiting = null;
            waitedFor = null;
            return this;
        }

        public void Reset() => throw new NotSupportedException();

        public bool MoveNext()
        {
            var at = state;
            state = Faulted;
            switch (at)
            {
                case Starting:
                    break;
                case WaitingForCondition:
                    goto condition;
                case Yielded:
                    goto afterYield;
                case WaitingForAction:
                    goto afterActionFrame;
                default:
                    return false;
            }

            var b = brain;
            b.wantsToBeActive = true;
            b.timeSinceAggressionEvent = 0f;
            b.targetingSystem.trackingLag = b.actualTargetTrackingLag * combo.targetTrackingLagMultiplier;
            b.behaviourDelegate?.OnPerformCombo(combo);
            actionPerformed = false;
            actionFinished = false;
            b.comboCancelled = false;
            b.currentCombo = combo;
            combo.currentActionIndex = 0;
            cleanups = b.comboCleanupCount;

            nextStep:
            if (combo.currentActionIndex >= combo.actions.Length)
                goto stepsDone;
            var index = combo.currentActionIndex;
            if (!brain.TryComboAction(combo, index, out routine))
            {
                brain.comboCancelled = true;
                goto stepsDone;
            }
            brain.currentComboRoutine = routine;
            if (index == 0)
            {
                actionPerformed = true;
                brain.movementBehaviour!.maxDistanceFromTarget = EntityMovementBehaviour.VeryLongDistance;
                if (combo.disableMovementBehaviour)
                    brain.movementBehaviour.behaviourEnabled = false;
            }
            step = combo.actions[index];
            if (step.changeFacingDirectionToTarget)
            {
                brain.targetingSystem.SnapToTargetPosition();
                brain.entity.facingDirection = brain.targetingSystem.targetDirection;
                brain.entity.targetFacingDirection = brain.targetingSystem.targetDirection;
            }
            if (
                step.action is { } stepAction
                && brain.walkingBehaviour is not null
                && brain.entity.movementController is WalkingEntityMovementController walker
            )
            {
                var x = stepAction.velocityChange.changeAmount.X;
                if (x > 0f)
                    walker.targetMoveDirection = brain.entity.facingDirection;
                else if (x < 0f)
                    walker.targetMoveDirection = -brain.entity.facingDirection;
            }
            broke = false;
            if (routine is null)
                goto routineDone;
            // The step's routine stands at its first yield already: it is met as every later one is.
            goto yielded;

            nextYield:
            if (brain.currentComboRoutine is null)
            {
                broke = true;
                goto routineDone;
            }
            brain.executingComboRoutine = routine;
            bool more;
            try
            {
                more = routine!.MoveNext();
            }
            finally
            {
                brain.executingComboRoutine = null;
            }
            // The routine may have ended its own creature, and with it this combo.
            if (cleanups != brain.comboCleanupCount)
            {
                brain.comboCancelled = true;
                goto stepsEnded;
            }
            if (!more)
                goto routineDone;
            if (ReferenceEquals(routine.Current, ComboBreak))
            {
                broke = true;
                goto routineDone;
            }

            yielded:
            if (routine!.Current is ExtendedCoroutineWaitCondition nextCondition)
            {
                waiting = nextCondition;
                goto condition;
            }
            current = routine.Current;
            state = Yielded;
            return true;

            condition:
            if (!waiting!.IsFinished(out var instruction))
            {
                current = instruction;
                state = WaitingForCondition;
                return true;
            }
            waiting = null;

            afterYield:
            if (brain.CancelledFor(combo))
                goto stepsEnded;
            if (cleanups != brain.comboCleanupCount)
            {
                brain.comboCancelled = true;
                goto stepsEnded;
            }
            goto nextYield;

            routineDone:
            if (broke || step.action is not { } action)
                goto stepDone;
            waitedFor = action;

            actionFrame:
            if (brain.entity.actionController.currentAction == waitedFor && !waitedFor!.isFinished)
            {
                current = null;
                state = WaitingForAction;
                return true;
            }
            if (waitedFor!.cancelled)
                broke = true;
            waitedFor = null;
            goto stepDone;

            afterActionFrame:
            if (brain.CancelledFor(combo))
                goto stepsEnded;
            if (cleanups != brain.comboCleanupCount)
            {
                brain.comboCancelled = true;
                goto stepsEnded;
            }
            goto actionFrame;

            stepDone:
            if (broke)
            {
                brain.comboCancelled = true;
                goto stepsDone;
            }
            actionFinished = true;
            combo.currentActionIndex++;
            goto nextStep;

            stepsDone:
            brain.RestoreStateAfterPerformedCombo(actionPerformed, actionFinished);
            brain.currentComboCoroutine = null;

            stepsEnded:
            if (
                !brain.comboCancelled
                && combo.continuations.Length > 0
                && brain.CheckComboConditions(combo.continuations, true)
            )
            {
                var next = brain.GetRandomCombo(combo.continuations, null);
                if (next is not null)
                    brain.PerformCombo(next, true, false);
            }
            routine = null;
            step = null!;
            current = null;
            state = Ended;
            return false;
        }
    }
}
