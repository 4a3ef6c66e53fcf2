using System.Collections;

namespace Thornmere.AI;

/// <summary>The base of the monster movement behaviours: turns the brain's wishes into movement commands.</summary>
public partial class EntityMovementBehaviour : Component
{
    /// <summary>What the movement behaviour is doing.</summary>
    public enum MovementState
    {
        Idle = 0,
        Chasing = 1,
    }

    /// <summary>The distance at which a wish is as good as no limit.</summary>
    public const float VeryLongDistance = 10000f;

    /// <summary>The brain that drives it.</summary>
    public EntityBehaviour? entityBehaviour;

    public MovementState state;

    public bool shouldMoveFast;

    public float attractionRepulsionFactor = 1f;

    public float minDistanceFromTarget;

    public float maxDistanceFromTarget;

    /// <summary>False while a combo holds the creature still.</summary>
    public bool behaviourEnabled = true;

    /// <summary>Where the creature wanders while idle; a zero width means none was authored.</summary>
    public Rect roamArea;

    public bool shouldRoam;

    /// <summary>The side on which the way was last found blocked, or 0.</summary>
    public int movementBlockedDirection;

    /// <summary>Object time at which the way was last found blocked.</summary>
    public float movementBlockedTime = float.MinValue;

    // TODO: waits on the movement behaviours.
    public virtual void Initialize() =>
        throw new NotImplementedException("The movement behaviours are not written yet.");

    // TODO: waits on the movement behaviours.
    public virtual IEnumerator MovementLoop() =>
        throw new NotImplementedException("The movement behaviours are not written yet.");

    // TODO: waits on the movement behaviours.
    public virtual void ResetToInitialState() =>
        throw new NotImplementedException("The movement behaviours are not written yet.");

    // TODO: waits on the movement behaviours.
    /// <summary>Whether the creature stands inside its roam area.</summary>
    public virtual bool IsInsideRoamArea() =>
        throw new NotImplementedException("The movement behaviours are not written yet.");

    /// <summary>The part of a velocity change that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafeVelocityChange(Vector3 desiredVelocityChange, bool isJump, bool careful) =>
        desiredVelocityChange;

    /// <summary>The part of a travel that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafePositionChange(Vector3 desiredPositionChange, bool isJump, bool careful) =>
        desiredPositionChange;
}

/// <summary>Moves a walking creature.</summary>
public partial class WalkingEntityMovementBehaviour : EntityMovementBehaviour
{
    /// <summary>Seconds before the walker turns round to follow its target.</summary>
    public float facingDirectionChangeDelay = 0.5f;

    /// <summary>Whether optional navigation markers are obeyed like ordinary ones.</summary>
    public bool considerOptionalNavMarkersAsNormal = true;
}

/// <summary>Moves a flying creature.</summary>
public partial class FlyingEntityMovementBehaviour : EntityMovementBehaviour;

/// <summary>Keeps a creature in place.</summary>
public partial class StationaryEntityMovementBehaviour : EntityMovementBehaviour;
