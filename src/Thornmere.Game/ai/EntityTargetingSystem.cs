namespace Thornmere.AI;

/// <summary>A creature's view of its target.</summary>
// TODO: waits on the monster brain's targeting.
public partial class EntityTargetingSystem : Component
{
    /// <summary>Whether the target lies on that side (−1 left, +1 right).</summary>
    public bool HasTargetInDirection(int direction) =>
        throw new NotImplementedException("Targeting is not written yet.");
}
