namespace Thornmere.Entities;

/// <summary>
/// The movement controller of a creature that never moves by itself. The body's motion comes only from physics and
/// from code that moves it directly; requested changes accumulate and are never applied.
/// </summary>
public sealed class StationaryEntityMovementController : EntityMovementController
{
    public override bool canPerformActions => true;

    public override void EntityFixedUpdate(float deltaTime) { }

    public override void EntityUpdateAnimator(float deltaTime) { }
}
