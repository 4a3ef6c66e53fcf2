using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A lever the player pulls with a pull animation, under a close camera. A completed pull runs its activation
/// script; a one-time lever stays on and is remembered in the save, a reusable one springs back and can be pulled
/// again.
/// </summary>
public sealed class Lever : InteractableObject, IIndexedSceneObject
{
    internal const string PullActionName = "pull_lever";

    /// <summary>Seconds before the player is held at the lever.</summary>
    internal const float HoldDelay = 0.1f;

    /// <summary>Seconds before a reusable lever springs back.</summary>
    internal const float SpringBackDelay = 0.5f;

    /// <summary>Metres the player steps back from the lever after the pull.</summary>
    internal const float StepBack = 0.2f;

    private static readonly int OnHash = StringHash.Of("on");
    private static readonly int PullingHash = StringHash.Of("pulling");

    /// <summary>Its booleans "on" and "pulling" move the handle.</summary>
    public Animator? animator;

    /// <summary>Kept at depth 0 and switched off while the player pulls.</summary>
    public Collider? overlapCollider;

    /// <summary>The lever springs back after a pull and is never saved.</summary>
    public bool reusable;

    public Effect? pullEffect;

    /// <summary>The lever's number in its scene's saved state.</summary>
    public int leverIndex;

    private bool firstActivationDone;

    public int objectIndex
    {
        get => leverIndex;
        set => leverIndex = value;
    }

    public override void PreloadPoolableObjects()
    {
        if (pullEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(pullEffect!, 2);
    }

    protected override void OnEnable()
    {
        if (activated)
            animator?.SetBool(OnHash, true);
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (overlapCollider is not null)
        {
            var at = overlapCollider.Object.Position;
            overlapCollider.Object.Position = new Vector3(at.X, at.Y, 0f);
        }
        if (reusable || !IsOnInSceneState())
            return;
        // Restored as pulled: the flag comes first, so that a script that tests the lever sees it on.
        activated = true;
        ExecuteActivationScriptForRestoringState();
        SetInteractionEnabled(false);
        animator?.SetBool(OnHash, true);
    }

    public bool IsOnInSceneState() =>
        Object.GetSceneController()?.sceneState?.ContainsUnlockedObject(SceneObjectName.Lever, leverIndex) == true;

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = Strings.Get("INTERACT_PULL", false) ?? "Pull";
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        activated = true;
        if (entity is not null)
        {
            StartRoutine(Pull());
            return;
        }
        SetInteractionEnabled(false);
        animator?.SetBool(OnHash, true);
    }

    public override void OnDeactivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        activated = false;
        SetInteractionEnabled(true);
        animator?.SetBool(OnHash, false);
    }

    private IEnumerator Pull()
    {
        if (LevelController.instance?.player?.entity is not { } player || !player.Exists())
            yield break;
        var action = player.actionsRoot.FindChild(PullActionName)?.GetComponent<EntityAction>();
        if (action is null || !player.actionController.BeginAction(action, false, false))
            yield break;

        SetInteractionEnabled(false);
        if (pullEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var effect = pool.GetFromPool(pullEffect!, null);
            effect.Object.Position = Object.Position;
            effect.StartEffect(player.Object);
        }

        var camera = LevelController.instance.mainCameraController;
        if (camera is not null && camera.Exists())
            FocusCamera(camera);

        animator?.SetBool(PullingHash, true);
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = Object.EulerAngles.Y;
        player.facingDirection = Object.Forward.X > 0f ? 1 : -1;
        var startPosition = player.Object.Position;
        if (overlapCollider is not null)
            overlapCollider.Enabled = false;
        yield return Wait.Seconds(HoldDelay);

        while (player.actionController.currentAction == action && !action.isImmune)
        {
            HoldAtLever(player);
            yield return null;
        }

        if (camera is not null && camera.Exists())
        {
            camera.PopParameters();
            camera.cinematicOverride = false;
        }
        var failed = action.cancelled;
        if (!failed)
        {
            animator?.SetBool(OnHash, true);
            ExecuteActivationScript();
            if (!reusable && Object.GetSceneController() is { } scene)
            {
                scene.sceneState?.AddUnlockedObject(SceneObjectName.Lever, leverIndex);
                scene.SaveSceneState(false, false);
            }
        }

        while (player.actionController.currentAction == action)
        {
            HoldAtLever(player);
            yield return null;
        }

        if (overlapCollider is not null)
            overlapCollider.Enabled = true;
        player.automaticFacingDirectionTransformRotation = true;
        var at = player.Object.Position;
        player.Object.Position = new Vector3(at.X - StepBack * player.facingDirection, at.Y, startPosition.Z);
        animator?.SetBool(PullingHash, false);

        if (failed)
        {
            SetInteractionEnabled(true);
            yield break;
        }
        if (reusable)
        {
            yield return Wait.Seconds(SpringBackDelay);
            DeactivateFromSceneScript(false);
        }
    }

    /// <summary>The close camera of a pull, looking at the handle.</summary>
    private void FocusCamera(SSCameraController camera)
    {
        camera.cinematicOverride = true;
        camera.PushParameters();
        var parameters = camera.parameters;
        parameters.smoothFactor = 2.5f;
        camera.currentSmoothFactor = 2.5f;
        parameters.lookAtPositionTrackSpeed = 10f;
        parameters.cameraPositionTrackSpeed = 6f;
        parameters.relativeOffsetTrackSpeed = 50f;
        parameters.minVisibleArea = new Vector2(0f, 6f);
        parameters.maxVisibleArea = new Vector2(float.PositiveInfinity, 6f);
        parameters.entityFollowMinVisibleArea = new Vector2(0f, 1f);
        parameters.relativeOffset = new Vector2(0f, 0.2f);
        camera.ClearFocusedObjects();
        camera.AddFocusedObject(animator is not null ? animator.Object : Object, false);
    }

    /// <summary>Stands the player at the lever, feet on its base, and stills it.</summary>
    private void HoldAtLever(Entity player)
    {
        var lift = 0f;
        if (player.collider is { } collider)
        {
            var centreY = collider is CapsuleCollider capsule ? capsule.Center.Y : 0f;
            lift = collider.Bounds.Extents.Y - centreY * player.Object.LocalScale.Y;
        }
        player.Object.Position = Object.Position + new Vector3(0f, lift, 0f);
        if (player.rigidbody is { IsKinematic: false } body)
            body.Velocity = Vector3.Zero;
    }
}
