namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>Seconds of blend time below which a turn is instant.</summary>
    private const float MinRotationBlendTime = 0.01f;

    /// <summary>Seconds of an action in which an action that allows it may still turn the creature.</summary>
    private const float TurnAtBeginningTime = 0.05f;

    /// <summary>How fast the lean follows its target, per second.</summary>
    private const float LeanBlendSpeed = 20f;

    /// <summary>A lean normal with y above this counts as upright.</summary>
    private const float UprightLeanY = 0.9999f;

    /// <summary>Applies <see cref="targetFacingDirection"/> when the action, the movement and the stun allow.</summary>
    public void UpdateFacingDirection()
    {
        if (targetFacingDirection == 0 || targetFacingDirection == facingDirection)
            return;
        var action = actionController.Exists() ? actionController.currentAction : null;
        if (changeFacingDirectionAction.Exists() && action == changeFacingDirectionAction)
            return;
        if (movementController.Exists() && !movementController!.canChangeFacingDirection)
            return;
        if (action is not null)
        {
            if (action.isFinished)
            {
                if (action.holdingInputs || !canMoveAfterActionFinish)
                    return;
            }
            else if (!action.canChangeFacingDirectionAtBeginning || action.timeElapsed > TurnAtBeginningTime)
            {
                return;
            }
        }
        if (isStunned)
            return;
        previousFacingDirectionChangeTime = objectCurrentTime;
        if (changeFacingDirectionAction.Exists() && ShouldUseChangeFacingDirectionAction())
            actionController.BeginAction(changeFacingDirectionAction!, false, false, false);
        else
            facingDirection = targetFacingDirection;
    }

    public virtual bool ShouldUseChangeFacingDirectionAction() => true;

    /// <summary>Turns the body towards its facing and tilts it towards the lean normal.</summary>
    /// <param name="forceSnap">Completes the turn and the tilt at once and sets the transform as well.</param>
    public void UpdateRotation(bool forceSnap)
    {
        if (facingDirection == 0)
            return;
        var scale = actionController.Exists() ? actionController.animationSpeedScale : 1f;
        var dt = objectDeltaTime * scale;
        if (automaticFacingDirectionTransformRotation)
        {
            var target = RotationAngleForFacingDirection(facingDirection);
            var maxTurn = dt * 180f / facingDirectionRotationBlendTime;
            // A turn that arrives lands on the target itself, never on an angle a whole turn away from it.
            facingDirectionTransformRotation =
                facingDirectionRotationBlendTime >= MinRotationBlendTime
                && !forceSnap
                && MathF.Abs(SafeMath.DeltaAngle(facingDirectionTransformRotation, target)) > maxTurn
                    ? SafeMath.MoveTowardsAngle(facingDirectionTransformRotation, target, maxTurn)
                    : target;
        }
        var targetNormal = Vectors
            .Lerp(Vector3.UnitY, targetLeanNormal, SafeMath.Clamp01(leanNormalFactor))
            .SafeNormalize();
        var action = actionController.Exists() ? actionController.currentAction : null;
        if (action is not null && !action.alignWithLeanNormal)
            targetNormal = Vector3.UnitY;
        var yaw = Rotations.AngleAxis(facingDirectionTransformRotation, Vector3.UnitY);
        if (!Vectors.AlmostEqual(leanNormal, targetNormal))
            leanNormal = forceSnap
                ? targetNormal
                : Vectors.Lerp(leanNormal, targetNormal, SafeMath.Clamp01(dt * LeanBlendSpeed)).SafeNormalize();
        Quaternion rotation;
        if (leanNormal.Y > UprightLeanY)
        {
            leanAngle = 0f;
            rotation = yaw;
        }
        else
        {
            if (hasLeanAnimations)
            {
                leanAngle = 90f - MathF.Asin(SafeMath.Clamp(leanNormal.Y, -1f, 1f)) * (180f / MathF.PI);
                if (leanNormal.X > 0f)
                    leanAngle = -leanAngle;
            }
            rotation = Rotations.FromTo(Vector3.UnitY, leanNormal) * yaw;
        }
        if (rigidbody.Exists())
        {
            rigidbody!.Rotation = rotation;
            if (!forceSnap)
                return;
        }
        Object.Rotation = rotation;
    }

    /// <summary>Degrees of yaw for a facing: 90 for right, −90 otherwise (0 included).</summary>
    public static float RotationAngleForFacingDirection(int direction) => direction >= 1 ? 90f : -90f;

    /// <summary>Degrees of yaw of the transform's forward vector.</summary>
    public float GetFacingDirectionRotationFromTransform()
    {
        var forward = Object.Forward;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }
}
