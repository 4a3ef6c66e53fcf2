namespace Thornmere.AI;

/// <summary>Picks and follows a creature's target.</summary>
public partial class EntityTargetingSystem : Component
{
    /// <summary>The object followed, or none.</summary>
    public EngineObject? targetObject { get; set; }

    /// <summary>The collider of the target object, or none.</summary>
    public Collider? targetCollider { get; set; }

    /// <summary>The creature whose view this is.</summary>
    public Entities.Entity? entity { get; set; }

    /// <summary>Seconds by which the followed target position lags the real one.</summary>
    public float targetTrackingLag { get; set; } = 1f;

    // TODO: the lagged view of the target waits on targeting.
    /// <summary>The offset from the creature to the lagged target centre.</summary>
    public virtual Vector3 delta => throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    /// <summary>The side the target lies on: -1 or +1.</summary>
    public virtual int targetDirection => throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    /// <summary>The offset to the target predicted that many seconds ahead.</summary>
    public virtual Vector3 GetEstimatedDelta(float time) =>
        throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    /// <summary>Whether nothing solid lies between the creature and the target within that distance.</summary>
    public virtual bool HasLineOfSightToTarget(float maxDistance) =>
        throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    /// <summary>Drops the lag: the followed position becomes the target's own.</summary>
    public virtual void SnapToTargetPosition() => throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    public virtual void ResetToInitialState() => throw new NotImplementedException("Targeting is not written yet.");

    // TODO: waits on targeting.
    /// <summary>Whether the target lies on that side (-1 left, +1 right).</summary>
    public virtual bool HasTargetInDirection(int direction) =>
        throw new NotImplementedException("Targeting is not written yet.");
}
