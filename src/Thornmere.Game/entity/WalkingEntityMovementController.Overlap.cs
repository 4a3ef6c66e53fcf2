using Thornmere.Core;

namespace Thornmere.Entities;

public partial class WalkingEntityMovementController
{
    // TODO: the separation of overlapping creatures waits on its own issue.
    public void HandleTriggerOverlap(Collider other) =>
        throw new NotImplementedException("Overlap separation is not written yet.");

    public int HandleColliderOverlap(
        Collider other,
        PhysicsBody? otherRigidbody,
        RootObject? otherRoot,
        float desiredSpacing
    ) => throw new NotImplementedException("Overlap separation is not written yet.");

    public void ResolveColliderOverlap(
        PhysicsBody body,
        PhysicsBody? otherBody,
        bool otherHasInfiniteMass,
        float overlap
    ) => throw new NotImplementedException("Overlap separation is not written yet.");
}
