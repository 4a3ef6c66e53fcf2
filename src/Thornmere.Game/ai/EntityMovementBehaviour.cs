namespace Thornmere.AI;

/// <summary>The base of the monster movement behaviours.</summary>
// TODO: the movement behaviours themselves wait on the monster brain; the base leaves every change as asked.
public partial class EntityMovementBehaviour : Component
{
    /// <summary>The part of a velocity change that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafeVelocityChange(Vector3 desiredVelocityChange, bool isJump, bool careful) =>
        desiredVelocityChange;

    /// <summary>The part of a travel that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafePositionChange(Vector3 desiredPositionChange, bool isJump, bool careful) =>
        desiredPositionChange;
}
