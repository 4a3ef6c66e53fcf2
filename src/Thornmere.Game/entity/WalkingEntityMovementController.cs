namespace Thornmere.Entities;

/// <summary>Walking, running and jumping on the ground.</summary>
// TODO: waits on the entity core's walking movement.
public partial class WalkingEntityMovementController : EntityMovementController
{
    public bool isOnHorizontalGround;
    public bool isOnVerticalGround;

    public int moveDirection { get; set; }
    public int targetMoveDirection { get; set; }

    public float desiredRelativeHorizontalSpeed
    {
        get => throw new NotImplementedException("Walking movement is not written yet.");
        set => throw new NotImplementedException("Walking movement is not written yet.");
    }

    public bool isJumping => throw new NotImplementedException("Walking movement is not written yet.");

    public bool CanJump() => throw new NotImplementedException("Walking movement is not written yet.");

    public void StartJumping() => throw new NotImplementedException("Walking movement is not written yet.");

    public void StopJumping() => throw new NotImplementedException("Walking movement is not written yet.");
}
