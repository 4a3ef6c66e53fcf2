namespace Thornmere.Combat;

// TODO: waits on the action system of combat; these are the members the combo engine and movesets use.
public partial class EntityAction
{
    public float animationStartNormalizedTime;
    public float energyCost;
    public bool validInAirOnly;
    public bool inputReleaseCanTriggerContinuation;

    /// <summary>Seconds after the finish time before the action counts as finished.</summary>
    public float finishDelay;
    public bool cancelled;
    public float timeSinceFinished;

    public event Action<EntityAction>? willStartEvent;

    public bool isCancellableNow => throw new NotImplementedException("Actions are not written yet.");

    internal void RaiseWillStart() => willStartEvent?.Invoke(this);
}
