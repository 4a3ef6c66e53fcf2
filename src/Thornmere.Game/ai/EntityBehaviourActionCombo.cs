using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// An authored attack of a monster: steps that each begin an action and may run a method of the behaviour script,
/// with the conditions under which the brain may choose it. Script methods are found by name.
/// </summary>
public sealed partial class EntityBehaviourActionCombo : Component
{
    public delegate bool SetupMethod(EntityBehaviourActionCombo combo);

    public delegate bool ValidateMethod(EntityBehaviourActionCombo combo);

    public delegate IEnumerator ActionMethod(EntityAction? action);

    /// <summary>One step: an action to begin and, optionally, a script method that runs alongside it.</summary>
    public sealed class ComboAction
    {
        public EntityAction? action;

        /// <summary>The framework begins the action itself.</summary>
        public bool autostart = true;

        public bool changeFacingDirectionToTarget;

        /// <summary>When above 0, the attack warning starts once the action reaches this normalised time.</summary>
        public float attackWarningNormalizedTime;

        public string methodName = "";

        private ActionMethod? method;

        /// <summary>The name that <see cref="method"/> was bound to; null before the first binding.</summary>
        private string? methodBoundTo;

        /// <summary>
        /// The script's action method of that name, bound once for each name that the step is given; none when no
        /// name is given.
        /// </summary>
        public ActionMethod? GetMethod(EntityBehaviourDelegate? script)
        {
            if (methodBoundTo == methodName)
                return method;
            methodBoundTo = methodName;
            method = Bind<ActionMethod>(script, methodName);
            return method;
        }
    }

    public float minDifficulty;

    /// <summary>Among the combos that pass, only those of the highest priority compete.</summary>
    public int priority;

    /// <summary>The combo shows the attack-prepare effects while it runs.</summary>
    public bool isAttack = true;

    /// <summary>Seconds after the brain starts before the combo is first available.</summary>
    public float initialDelay;

    /// <summary>Seconds after the combo's last finish before it is available again.</summary>
    public float minimumRepeatDelay;

    public EntityBehaviourActionCombo[] sharesMinimumRepeatDelayWith = [];

    /// <summary>Finishing it sets no pause before the next combo, and it uses up no attack turn of the group.</summary>
    public bool ignoresGlobalCooldown;

    /// <summary>Largest horizontal distance to the target's estimated position.</summary>
    public float maxActionRange = 3f;

    public bool canTargetBackwards;

    public float maxVerticalRange;

    /// <summary>When above 0, the first step's action must be able to travel at least this far safely.</summary>
    public float minSafeRelativeDistance;

    public bool disableMovementBehaviour = true;

    public float targetTrackingLagMultiplier = 1f;

    /// <summary>It may interrupt the running combo, and its first action is begun cancelling the current one.</summary>
    public bool cancelsCurrentAction;

    public bool isContinuationOnly;

    /// <summary>Valid in script sub-state s when bit 1 &lt;&lt; s is set.</summary>
    public int behaviourStateMask = int.MaxValue;

    public string setupMethodName = "";

    public string validateMethodName = "";

    public ComboAction[] actions = [new()];

    /// <summary>Candidates performed after this combo completes.</summary>
    public EntityBehaviourActionCombo[] continuations = [];

    /// <summary>The brain; set when the brain is created.</summary>
    [RunTime]
    public EntityBehaviour behaviour = null!;

    [RunTime]
    public EntityBehaviourActionCombo[]? cancellingContinuations;

    [RunTime]
    public bool triggerConditionsMet;

    /// <summary>The running step, or -1.</summary>
    [RunTime]
    public int currentActionIndex = -1;

    /// <summary>Object time of the last finish; the lowest value means never.</summary>
    [RunTime]
    public float previousFinishTime = float.MinValue;

    private SetupMethod? setupMethod;

    /// <summary>The name that <see cref="setupMethod"/> was bound to; null before the first binding.</summary>
    private string? setupBoundTo;
    private ValidateMethod? validateMethod;

    /// <summary>The name that <see cref="validateMethod"/> was bound to; null before the first binding.</summary>
    private string? validateBoundTo;

    public ComboAction? currentAction =>
        currentActionIndex >= 0 && currentActionIndex < actions.Length ? actions[currentActionIndex] : null;

    /// <summary>Whether the combo's last blow is over, so that its warning can end.</summary>
    public bool isFinished
    {
        get
        {
            if (currentActionIndex != actions.Length - 1)
                return false;
            var action = actions[currentActionIndex].action;
            if (action is null)
                return false;
            if (action.isFinished)
                return true;
            if (action is MeleeAttack melee && melee.swings.Length > 0)
                return melee.normalizedTime > melee.swings[^1].trailEndNormalizedTime + 0.05f;
            if (action is GenericAttack generic)
                return generic.normalizedTime >= generic.attackFinishNormalizedTime;
            return false;
        }
    }

    public void Initialize() =>
        cancellingContinuations =
            continuations.Length == 0 ? null : [.. continuations.Where(c => c.cancelsCurrentAction)];

    /// <summary>
    /// Binds, as the creature is made, the script's methods that the combo names, so that a copy made ahead of its
    /// use makes no delegates at its first combos. A name given later is bound at its first use.
    /// </summary>
    public void PrepareBindings(EntityBehaviourDelegate script)
    {
        foreach (var step in actions)
            step.GetMethod(script);
        GetSetupMethod(script);
        GetValidateMethod(script);
    }

    public SetupMethod? GetSetupMethod(EntityBehaviourDelegate? script)
    {
        if (setupBoundTo != setupMethodName)
        {
            setupBoundTo = setupMethodName;
            setupMethod = Bind<SetupMethod>(script, setupMethodName);
        }
        return setupMethod;
    }

    public ValidateMethod? GetValidateMethod(EntityBehaviourDelegate? script)
    {
        if (validateBoundTo != validateMethodName)
        {
            validateBoundTo = validateMethodName;
            validateMethod = Bind<ValidateMethod>(script, validateMethodName);
        }
        return validateMethod;
    }

    public bool IsValidInBehaviourState(int state) => (behaviourStateMask & (1 << (state & 31))) != 0;

    /// <summary>Whether the target's height, less half the creature's, lies within the vertical reach.</summary>
    public bool IsTargetWithinVerticalRange()
    {
        var entity = behaviour.entity;
        var up = entity.movementController.Exists() ? entity.movementController!.GetUpDirection() : Vector3.UnitY;
        var height = MathF.Abs(Vector3.Dot(behaviour.targetingSystem.delta, up));
        return height - entity.bounds.Extents.Y <= maxVerticalRange + 2f;
    }

    public bool CheckTriggerConditions()
    {
        if (!Enabled || !Object.ActiveInHierarchy)
            return false;
        if (behaviour.difficulty + 0.01f < minDifficulty || !IsValidInBehaviourState(behaviour.currentBehaviourState))
            return false;
        var entity = behaviour.entity;
        var d = behaviour.targetingSystem.GetEstimatedDelta(0.2f);
        if (MathF.Abs(d.X) > maxActionRange)
            return false;
        if (!canTargetBackwards && (d.X < 0f ? -1 : 1) != entity.facingDirection)
            return false;
        if (!IsTargetWithinVerticalRange())
            return false;
        if (
            (initialDelay > 0f || minimumRepeatDelay > 0f)
            && behaviour.objectCurrentTime - previousFinishTime < minimumRepeatDelay
        )
            return false;
        if (minSafeRelativeDistance > 0f)
        {
            var first = actions.Length > 0 ? actions[0].action : null;
            var movement = behaviour.movementBehaviour;
            if (first is null || movement is null)
                return false;
            var side = d.X < 0f ? -1f : 1f;
            if (MathF.Abs(first.GetMaxSafeRelativeHorizPositionChange(movement, side)) < minSafeRelativeDistance)
                return false;
        }
        var validate = GetValidateMethod(behaviour.behaviourDelegate);
        return validate is null || validate(this);
    }

    /// <summary>Stamps the finish time on this combo and on those that share its repeat delay.</summary>
    public void SetPreviousFinishTime(float time)
    {
        previousFinishTime = time;
        foreach (var other in sharesMinimumRepeatDelayWith)
        {
            if (other.Exists())
                other.previousFinishTime = time;
        }
    }

    /// <summary>Makes the combo first available its initial delay from now.</summary>
    public void ResetPreviousFinishTime() =>
        previousFinishTime = behaviour.objectCurrentTime - minimumRepeatDelay + initialDelay;

    public void ResetToInitialState() => previousFinishTime = float.MinValue;

    private static T? Bind<T>(EntityBehaviourDelegate? script, string name)
        where T : Delegate
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (script is null)
        {
            Log.Error($"The combo method \"{name}\" has no behaviour script to bind to.");
            return null;
        }
        var bound = MethodBinder.Bind<T>(script, name);
        if (bound is null)
            Log.Error($"The combo method \"{name}\" resolves to nothing on {script.GetType().Name}.", script);
        return bound;
    }
}
