namespace Thornmere.AI;

/// <summary>Picks and follows a creature's target.</summary>
public partial class EntityTargetingSystem : Component
{
    // TODO: waits on targeting.
    public void ResetToInitialState() => throw new NotImplementedException("Targeting is not written yet.");
}
