/*
 * Finds the ground under the creature and records it in fields that the jump, gravity and
 * animation code read. DetectGround picks whether floor or wall is tested first. The floor test
 * casts rays through ProbeGround, which accepts only normals that pass
 * CheckHorizontalGroundNormal, and hands the object it hit to SetGroundObject.
 */
using Thornmere.Core;

namespace Thornmere.Entities;

public sealed partial class WalkingEntityMovementController
{
    private void DetectGround(bool wasVertical)
    {
        if (wasVertical)
        {
            CheckIfOnVerticalGround();
            if (!isOnVerticalGround)
                CheckIfOnHorizontalGround();
            return;
        }
        var wasHorizontal = isOnHorizontalGround;
        CheckIfOnHorizontalGround();
        if (canRunOnVerticalGround && !isOnHorizontalGround)
            CheckIfOnVerticalGround();
        // The normal and ground object stay those of the last hit during this grace. Launch clears
        // isOnHorizontalGround, so a fresh jump does not start with it.
        if (
            !isOnHorizontalGround
            && !isOnVerticalGround
            && wasHorizontal
            && timeSinceFoundHorizontalGround < GroundGraceTime
        )
            isOnHorizontalGround = true;
    }

    /// <summary>Probes straight down from the centre, then from the back and front edges of the body.</summary>
    public void CheckIfOnHorizontalGround()
    {
        if (jumpState == JumpState.Jumping)
        {
            isOnHorizontalGround = false;
            return;
        }
        var up = Object.Up;
        var side = Vector3.Cross(-up, -Vector3.UnitZ);
        var height = GroundProbeHeightFactor * colliderExtents.X;
        var origin = colliderCenter - colliderExtents.Y * up + height * Vector3.UnitY;
        var length = height + GroundProbeReach;
        var solid = true;
        if (!ProbeGround(origin, length, out var hit))
        {
            // Only an edge of the body has support, so off a wall UpdateGravity pulls straight
            // down instead of against the normal.
            solid = false;
            if (
                !ProbeGround(origin - side * colliderExtents.X, length, out hit)
                && !ProbeGround(origin + side * colliderExtents.X, length, out hit)
            )
            {
                isOnHorizontalGround = false;
                return;
            }
        }
        isOnSolidGround = solid;
        if (!isOnHorizontalGround)
        {
            isOnHorizontalGround = true;
            timeOnGround = 0f;
        }
        timeSinceFoundHorizontalGround = 0f;
        groundRaycastHit = hit;
        // For unit normals the squared distance is 2 - 2cos(angle), so 60 degrees apart gives 1.
        // On disagreement the earlier groundNormal stays.
        if ((hit.Normal - collisionGroundNormal).LengthSquared() < NormalAgreementSquared)
            groundNormal = hit.Normal;
        SetGroundObject(hit.Collider.Object);
    }

    private bool ProbeGround(Vector3 origin, float length, out PhysicsHit hit) =>
        PhysicsWorld.Current.Raycast(
            origin,
            -Vector3.UnitY,
            out hit,
            length,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        ) && CheckHorizontalGroundNormal(hit.Normal);

    /// <summary>Horizontal enough, and not a surface the creature leaves faster than it could stand on.</summary>
    public bool CheckHorizontalGroundNormal(Vector3 normal)
    {
        if (normal.Y < horizontalGroundNormalMinY)
            return false;
        if (isOnHorizontalGround)
            return true;
        // Measured against the ground's own velocity: a body rising at 3 on a lift rising at 3
        // leaves it at 0.
        return Vector3.Dot(rigidbody.Velocity + velocityChange - collisionGroundVelocity, normal) <= MaxLeavingSpeed;
    }

    public void SetGroundObject(EngineObject ground)
    {
        // An unchanged ground must keep its stored pose; only a new one starts from its present
        // pose.
        if (ground == groundObject)
            return;
        groundObject = ground;
        groundRigidbody = ground.GetComponentInParent<PhysicsBody>();
        previousGroundObjectPosition = ground.Position;
        previousGroundObjectRotation = ground.Rotation;
    }
}
