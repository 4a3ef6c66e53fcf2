using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>A timed action of a creature.</summary>
// TODO: waits on the action system of combat.
public abstract partial class EntityAction : RootBehaviour
{
    public float animationStartNormalizedTime;

    /// <summary>Seconds of the animation at speed 1.</summary>
    public float animationLength;
    public float finishNormalizedTime = 1f;
    public bool canChangeFacingDirectionAtBeginning = true;
    public float energyCost;
    public bool validInAirOnly;
    public bool holdingInputs;
    public bool inputReleaseCanTriggerContinuation;
    public float speed = 1f;

    /// <summary>Seconds after the finish time before the action counts as finished.</summary>
    public float finishDelay;
    public float normalizedTime;
    public bool cancelled;
    public bool isFinished;
    public float timeSinceFinished;
    public float timeElapsed;

    public event Action<EntityAction>? willStartEvent;

    public bool isCancellableNow => throw new NotImplementedException("Actions are not written yet.");

    internal void RaiseWillStart() => willStartEvent?.Invoke(this);
}
