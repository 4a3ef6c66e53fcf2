namespace Thornmere.AI;

/// <summary>Picks and follows a creature's target.</summary>
public partial class EntityTargetingSystem : Component
{
    // TODO: waits on targeting.
    public void ResetToInitialState() => throw new NotImplementedException("Targeting is not written yet.");

    /// <summary>Whether the target lies on that side (−1 left, +1 right).</summary>
    public bool HasTargetInDirection(int direction) =>
        throw new NotImplementedException("Targeting is not written yet.");
}
