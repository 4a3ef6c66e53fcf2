namespace Thornmere.Entities;

/// <summary>Moves a creature that flies.</summary>
// TODO: the flight waits on the flying movement.
public partial class FlyingEntityMovementController : EntityMovementController
{
    /// <summary>Metres per second.</summary>
    public float maxFlySpeed;

    /// <summary>Share of the flying speed allowed at most; status effects lower it.</summary>
    public float maxRelativeSpeed = 1f;

    public override bool canPerformActions => true;

    public override void EntityFixedUpdate(float deltaTime) =>
        throw new NotImplementedException("Flying movement is not written yet.");

    public override void EntityUpdateAnimator(float deltaTime) =>
        throw new NotImplementedException("Flying movement is not written yet.");
}
