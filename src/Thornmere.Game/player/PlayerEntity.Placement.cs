using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Players;

public sealed partial class PlayerEntity
{
    /// <summary>Share of the run speed from which a turn on the ground plays the running turnaround.</summary>
    private const float TurnaroundMinimumRunShare = 0.6f;

    /// <summary>The running turnaround only on solid ground at speed, and only when it may begin.</summary>
    public override bool ShouldUseChangeFacingDirectionAction() =>
        movementController is WalkingEntityMovementController walking
        && walking.isOnSolidGround
        && walking.currentMoveSpeed >= TurnaroundMinimumRunShare * walking.runSpeed
        && changeFacingDirectionAction is not null
        && actionController.CanBeginAction(changeFacingDirectionAction, false, false);

    /// <summary>Stops the action (finishing it), the velocity, the movement and the jump.</summary>
    public void StopEverything()
    {
        actionController.StopCurrentAction(false);
        if (movementController is null)
            return;
        movementController.StopVelocity();
        movementController.StopMoving();
        (movementController as WalkingEntityMovementController)?.StopJumping();
    }

    /// <summary>
    /// Places the body at the marker. With a direction (−1 or +1) it faces it; with 0 it takes the marker's yaw.
    /// </summary>
    public void SetupForCutscene(EngineObject marker, int direction)
    {
        Object.SetPositionAndRotation(marker.Position, marker.Rotation);
        SetPosition(marker.Position);
        if (direction != 0)
        {
            facingDirection = direction;
            targetFacingDirection = direction;
            automaticFacingDirectionTransformRotation = true;
            UpdateRotation(true);
        }
        else
            facingDirectionTransformRotation = Rotations.ToEuler(marker.Rotation).Y;
        automaticFacingDirectionTransformRotation = false;
        UpdateRotation(true);
    }

    /// <summary>Places the body at the marker turned to a yaw in whole degrees; the marker takes the body's turn.</summary>
    public void SetupForCutsceneWithCustomRotation(EngineObject marker, int yaw)
    {
        SetPosition(marker.Position);
        automaticFacingDirectionTransformRotation = false;
        facingDirectionTransformRotation = yaw;
        facingDirection = 1;
        UpdateRotation(true);
        if (rigidbody is not null)
            marker.Rotation = rigidbody.Rotation;
    }

    public void SetupForGameplay() => automaticFacingDirectionTransformRotation = true;

    /// <summary>The player's attack values come from the hub.</summary>
    public AttackProperties GetEffectiveAttackProperties(
        AttackProperties attackProperties,
        AttackProperties? prevEffectiveProperties,
        MeleeWeapon? weapon
    ) =>
        LevelController.instance!.player.GetEffectiveAttackProperties(
            attackProperties,
            prevEffectiveProperties,
            weapon
        );
}
