using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// A short, camera-framed action of the player before an interactable takes effect: the player is held on a mark in
/// front of the object, a close shot frames it, the owner hears when the action reaches its trigger point, the
/// object's activation script runs, and camera and player return to play.
/// </summary>
public sealed class InteractAnimationHelper : Component
{
    private const float ShotBlend = 2f;
    private const float ShotZoom = 0.8f;
    private const float ShotBlendTime = 2f;
    private const float ReturnBlend = 2f;
    private const float CancelledReturnBlend = 1f;
    private const float ActionEnd = 2.5f;

    public InteractableObject? interactableObject;

    /// <summary>The mark on which the player is held.</summary>
    public EngineObject? playerPosition;

    /// <summary>The player's action to play, found under the entity's action root.</summary>
    public string interactActionName = "interact";

    /// <summary>The action's normalized time at which the interaction takes effect.</summary>
    public float interactActionTriggerNormalizedTime;

    public float cameraAngle = -5f;

    public float cameraHorizAngle = 40f;

    /// <summary>Told whether the action was cancelled.</summary>
    public Action<bool>? onActivationFinished;

    public Action? onActivationScriptFinished;

    [field: RunTime]
    public EntityAction? interactAction { get; private set; }

    [field: RunTime]
    public bool interactCancelled { get; private set; }

    /// <summary>Holds the entity so that the bottom of its collider rests on the mark.</summary>
    public void KeepPlayerInPlace(Entity playerEntity, CapsuleCollider? playerCollider)
    {
        if (playerPosition is null)
            return;
        var raise = 0f;
        if (playerCollider is not null)
        {
            var scale = playerEntity.Object.WorldScale.Y;
            raise = playerCollider.Height * scale * 0.5f - playerCollider.Center.Y * scale;
        }
        playerEntity.SetPosition(playerPosition.Position + Vector3.UnitY * raise);
        if (playerEntity.rigidbody is { IsKinematic: false } body)
            body.Velocity = Vector3.Zero;
    }

    public IEnumerator InteractionRoutine()
    {
        var player = LevelController.instance!.player.entity;
        var controller = player.actionController;
        interactAction = player.actionsRoot.FindChild(interactActionName)?.GetComponent<EntityAction>();
        if (interactAction is null || !controller.BeginAction(interactAction, false, false, false))
        {
            interactCancelled = true;
            onActivationFinished?.Invoke(true);
            yield break;
        }
        var action = interactAction;
        var target = interactableObject!;
        target.SetInteractionEnabled(false);
        QuilCutscene.PushCameraShot(
            target.Object,
            ShotBlend,
            0f,
            cameraAngle,
            cameraHorizAngle,
            ShotZoom,
            ShotBlendTime
        );

        var facing = player.facingDirection;
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = Rotations.ToEuler(target.Object.Rotation).Y;
        var forward = target.Object.TransformDirection(Vector3.UnitZ);
        if (MathF.Abs(forward.X) > 0.5f)
            player.facingDirection = forward.X > 0f ? 1 : -1;
        var capsule = player.GetComponent<CapsuleCollider>();

        while (controller.currentAction == action && action.normalizedTime < interactActionTriggerNormalizedTime)
        {
            KeepPlayerInPlace(player, capsule);
            yield return null;
        }
        interactCancelled = action.cancelled;
        if (interactCancelled)
        {
            onActivationFinished?.Invoke(true);
            PopShot(CancelledReturnBlend);
        }
        else
        {
            onActivationFinished?.Invoke(false);
            while (controller.currentAction == action && action.normalizedTime < ActionEnd)
            {
                KeepPlayerInPlace(player, capsule);
                yield return null;
            }
            var returnBlend = interactCancelled ? CancelledReturnBlend : ReturnBlend;
            if (
                target.activationScript is { } script
                && script.Exists()
                && target.ExecuteActivationScript() is not null
            )
            {
                yield return script.WaitUntilScreenFadedOut();
                PopShot(script.screenFadedOut ? 0f : returnBlend);
            }
            else
            {
                PopShot(returnBlend);
            }
            onActivationScriptFinished?.Invoke();
        }

        while (controller.currentAction == action && !action.isFinished)
        {
            KeepPlayerInPlace(player, capsule);
            yield return null;
        }
        player.facingDirection = facing;
        player.automaticFacingDirectionTransformRotation = true;
        var position = player.Object.Position;
        player.SetPosition(new Vector3(position.X, position.Y, 0f));
        controller.BlendBackToMoveLayer(false);
    }

    private static void PopShot(float blend) =>
        LevelController.instance!.mainCamera!.PopController(blend, QuilCutscene.QuadraticEaseOut, 0f);
}
