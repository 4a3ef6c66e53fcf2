using Thornmere.Geometry;

namespace Thornmere.Entities;

public partial class WalkingEntityMovementController
{
    /// <summary>The wall-running settings of a walking creature.</summary>
    public sealed class VerticalRunParameters
    {
        /// <summary>Metres per second up the wall; at most 0.0001 the creature does not run on walls.</summary>
        public float maxSpeed;

        /// <summary>Metres per second squared up the wall at the start of a run.</summary>
        public float maxAcceleration = 40f;

        /// <summary>Seconds over which the acceleration fades to 0.</summary>
        public float maxTime = 0.5f;

        /// <summary>Degrees between the wall normal and a wall jump.</summary>
        public float jumpAngle = 45f;

        /// <summary>Metres per second of a wall jump.</summary>
        public float jumpSpeed = 10f;

        /// <summary>Seconds that a wall jump is held at most.</summary>
        public float maxJumpTime = 0.23f;

        /// <summary>The creature turns to stand on the wall.</summary>
        public bool rotateObject;

        /// <summary>The creature moves on the wall as on the ground.</summary>
        public bool defiesGravity;

        public float minSpeed => -3f;

        public float maxSlideSpeed => 6f;

        public float slideDecelerationRate => 60f;

        public float fastSlideSpeed => 9f;

        public float fastSlideAcceleration => 20f;
    }

    public bool canRunOnVerticalGround => verticalRunParameters.maxSpeed > 0.0001f;

    // TODO: wall running and ledge grabbing wait on their own issue; a creature that cannot run on walls and
    // has no grab pivot never reaches these.
    public void CheckIfOnVerticalGround() => throw new NotImplementedException("Wall running is not written yet.");

    public Vector3 GetVerticalRunStartVelocity(
        Vector3 velocity,
        Vector3 groundUpDirection,
        Vector3 groundRightDirection,
        out float maxSpeedScale
    ) => throw new NotImplementedException("Wall running is not written yet.");

    public Vector3 UpdateVerticalGroundMovement(Vector3 velocity, float deltaTime) =>
        throw new NotImplementedException("Wall running is not written yet.");

    private void LeanOnWall() => throw new NotImplementedException("Wall running is not written yet.");

    private void LeaveWall() => throw new NotImplementedException("Wall running is not written yet.");

    public bool CanBeOnVerticalGround() => throw new NotImplementedException("Wall running is not written yet.");

    public bool IsGrabPointInRange(GroundGrabPoint grabPoint) =>
        throw new NotImplementedException("Ledge grabbing is not written yet.");

    public void HandleGrabPointOverlap(GroundGrabPoint grabPoint) =>
        throw new NotImplementedException("Ledge grabbing is not written yet.");

    private void UpdateGrabPoint() => throw new NotImplementedException("Ledge grabbing is not written yet.");

    private void ReleaseGrabPoint() => throw new NotImplementedException("Ledge grabbing is not written yet.");

    private Vector3 HoldGrabPoint(float deltaTime) =>
        throw new NotImplementedException("Ledge grabbing is not written yet.");
}
