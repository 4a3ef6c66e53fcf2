namespace Thornmere.AI;

/// <summary>Picks and follows a creature's target.</summary>
public partial class EntityTargetingSystem : Component
{
    /// <summary>The object followed, or none.</summary>
    public EngineObject? targetObject { get; set; }

    /// <summary>The collider of the target object, or none.</summary>
    public Collider? targetCollider { get; set; }

    // TODO: waits on targeting.
    /// <summary>The offset to the target predicted that many seconds ahead.</summary>
    public Vector3 GetEstimatedDelta(float time) => throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    public void ResetToInitialState() => throw new NotImplementedException("Targeting is not written yet.");

    /// <summary>Whether the target lies on that side (−1 left, +1 right).</summary>
    public bool HasTargetInDirection(int direction) =>
        throw new NotImplementedException("Targeting is not written yet.");
}
