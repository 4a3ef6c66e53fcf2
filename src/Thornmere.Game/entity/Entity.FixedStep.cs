/*
 * Advances a creature through health, action, movement and pose once per HandleFixedUpdate, while
 * OnFrame and OnAfterFrame drive its animation. The order matters: StepAction returns whether
 * movement is locked, StepMovement hands that to the movement controller, and StepPose then turns
 * the body and checks for a fall from the resulting position. Health and stun come first, so a
 * death or release already counts for the rest of the step. Stripping the skeleton and the
 * animator updates are tied together by two flags that OnFrame reads.
 */
using Thornmere.Core;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>Seconds that death waits at most for the creature to reach the ground.</summary>
    private const float MaxDeathWaitTime = 3f;

    /// <summary>Above this, <see cref="disableGravityTime"/> keeps gravity off.</summary>
    private const float GravityDisabledThreshold = 0.0001f;

    protected override void OnFrame()
    {
        var dt = objectDeltaTime;
        if (shouldOptimizeTransformHierarchy && !transformHierarchyOptimized)
            OptimizeTransformHierarchy();
        var scale = actionController.Exists() ? actionController.animationSpeedScale : 1f;
        // OptimizeTransformHierarchy clears this flag, so the first pass here after a strip skips
        // both animator updates and only sets it again; the next frame animates normally.
        if (updateExecutedAfterOptimizeHierarchy)
        {
            if (actionController.Exists() && actionController.Enabled)
                actionController.EntityUpdateAnimator(dt * scale);
            if (movementController.Exists() && movementController!.Enabled)
                movementController.EntityUpdateAnimator(dt * scale);
        }
        else
        {
            updateExecutedAfterOptimizeHierarchy = true;
        }
        // At an animation speed of 0, a stagger trigger still pending is withdrawn and forgotten,
        // so it can't start a reaction once the speed rises again.
        if (scale == 0f && prevStaggerTrigger != 0)
        {
            animator?.ResetTrigger(prevStaggerTrigger);
            prevStaggerTrigger = 0;
        }
    }

    protected override void OnAfterFrame()
    {
        if (actionController.Exists() && actionController.Enabled)
            actionController.EntityLateUpdate(objectDeltaTime * actionController.animationSpeedScale);
    }

    /// <summary>The creature's whole step, in order.</summary>
    public virtual void HandleFixedUpdate()
    {
        var dt = objectDeltaTime;
        if (collider.Exists())
            bounds = collider!.Bounds;
        // A one-shot request: cleared even when the creature is already dead, and health is zeroed
        // before ApplyDeath runs.
        if (commitSudoku)
        {
            commitSudoku = false;
            if (!isDead)
            {
                health.health = 0f;
                ApplyDeath(true, true, false);
            }
        }
        if (!isDead)
            StepHealth(dt);
        healthModifiersController.Update(dt);
        // A dead creature whose object is still active goes on through its action and movement;
        // only stun, safe ground and pose are left out.
        if (isDead && !Object.ActiveInHierarchy)
            return;
        if (!isDead)
        {
            UpdateStunRelease();
            if (resetPositionOnFall)
                SampleSafeGround(dt);
        }
        // Counted down before StepMovement reads it: 0.05 s at a step of 0.02 keeps gravity off
        // for two steps (0.03, 0.01). The value may end below zero, which counts as gravity on.
        if (disableGravityTime > 0f)
            disableGravityTime -= dt;
        var movementLocked = StepAction(dt);
        StepMovement(dt, movementLocked);
        if (!isDead && !StepPose())
            return;
        // The bounds were read before movement, so this keeps the centre from the start of the
        // step. A fatal fall returns earlier and leaves the old value.
        prevBoundsCenter = bounds.Center;
    }

    private void StepHealth(float dt)
    {
        health.ChildFixedUpdate(dt);
        if (!waitUntilOnGroundBeforeDeath || health.health > 0f)
            return;
        timeSinceShouldBeDead += dt;
        // Ground contact kills at once; otherwise, or without a movement controller, death comes
        // when the wait exceeds 3 s.
        if (timeSinceShouldBeDead > MaxDeathWaitTime || movementController.Exists() && movementController!.isOnGround)
            ApplyDeath(true, true, false);
    }

    /// <summary>Steps the current action; true when the creature may not move normally.</summary>
    private bool StepAction(float dt)
    {
        var locked = health.isStunned;
        if (rootObject.Exists())
        {
            // Withdrawn every step and granted again below only while the action still asks for
            // it, so passthrough can't outlive its action.
            rootObject!.passthroughEnabled = false;
            rootObject.passthroughBlockable = false;
        }
        if (!actionController.Exists())
            return locked;
        actionController.EntityFixedUpdate(dt * actionController.animationSpeedScale);
        var action = actionController.currentAction;
        if (action is null)
            return locked;
        if (
            action.normalizedTime >= action.immunityStartNormalizedTime
            && action.normalizedTime < action.immunityEndNormalizedTime
        )
            MakeImmuneFromAction(action);
        // An end time above 0 sets the limit: with 0.6, passing stops at 0.6 exactly. Otherwise it
        // lasts until the action has finished and its inputs are released.
        var passesThrough =
            action.passthroughEndNormalizedTime > 0f
                ? action.normalizedTime < action.passthroughEndNormalizedTime
                : !action.isFinished || action.holdingInputs;
        if (action.passThroughEnemies && passesThrough && rootObject.Exists())
        {
            rootObject!.passthroughEnabled = true;
            rootObject.passthroughBlockable = action.isPassthroughBlockable;
        }
        // While the action still holds the creature, its velocityChange decides the lock and
        // replaces the stun's value. Once it lets go, the stun's value stands and a moving
        // creature blends back to its move layer.
        if (
            !action.isFinished
            || action.holdingInputs
            || !canMoveAfterActionFinish && !action.canMoveDuringAnimationFinishDelay
        )
            locked = !action.velocityChange.allowsNormalMovement;
        else if (movementController.Exists() && movementController!.isMoving)
            actionController.BlendBackToMoveLayer(true);
        return locked;
    }

    private void StepMovement(float dt, bool movementLocked)
    {
        if (!movementController.Exists() || !movementController!.Enabled)
            return;
        movementController.disallowMovement = movementLocked;
        movementController.gravityDisabled = disableGravityTime > GravityDisabledThreshold;
        movementController.EntityFixedUpdate(dt);
    }

    /// <summary>Facing, turning, lean, bounds and the fall check; false when the creature died of a fall.</summary>
    private bool StepPose()
    {
        // Facing is settled before UpdateRotation, which turns the body towards it and sets the
        // leanAngle sent to the animator below.
        UpdateFacingDirection();
        var action = actionController.Exists() ? actionController.currentAction : null;
        if (action?.entityRotationOverrideHandler is { } rotationOverride)
            rotationOverride(action);
        else
            UpdateRotation(false);
        if (hasLeanAnimations)
            animator?.SetFloat(AnimatorHashes.leanAngle, leanAngle * facingDirection);
        // Must precede HasFallen, which reads the tracker's current and previous areas.
        UpdateBoundsTracking();
        if (HasFallen())
        {
            HandleFall();
            if (isDead)
                return false;
        }
        // Equal values mean alwaysActive is the opposite of what is needed, so the setter is
        // called only on a change.
        if (rootObject.Exists() && EntityIsPassive() == rootObject!.alwaysActive)
            rootObject.SetAlwaysActive(!EntityIsPassive());
        return true;
    }

    private void UpdateBoundsTracking()
    {
        sceneBoundsTracker.Update(Object.Position);
        var areas = sceneBoundsTracker.currentAreas;
        if (areas is null)
            return;
        var wind = Vector3.Zero;
        var contributors = 0;
        var count = Math.Min(sceneBoundsTracker.maxPriorityCurrentAreasCount, areas.Count);
        for (var i = 0; i < count; i++)
        {
            // Windless areas don't dilute the average: X speeds of 4, 0 and 2 give 6 / 2 = 3, not
            // 2.
            if (areas[i].windSpeed == Vector3.Zero)
                continue;
            wind += areas[i].windSpeed;
            contributors++;
        }
        if (contributors >= 2)
            wind /= contributors;
        if (movementController.Exists())
            movementController!.windSpeed = wind;
    }

    /// <summary>A creature at peace lets proximity activation put it to sleep.</summary>
    private bool EntityIsPassive()
    {
        // Being outside a safe position keeps the creature awake, as does a missing or disabled
        // behaviour below.
        if (movementController.Exists() && movementController!.Enabled && !movementController.isInSafePosition)
            return false;
        if (!behaviour.Exists() || !behaviour!.Enabled)
            return false;
        return behaviour.activityState == AI.EntityBehaviour.ActivityState.Idle && behaviour.currentCombo is null;
    }

    public void OptimizeTransformHierarchy()
    {
        if (transformHierarchyOptimized)
            return;
        animator?.StripSkeleton();
        transformHierarchyOptimized = true;
        updateExecutedAfterOptimizeHierarchy = false;
    }

    public void DeoptimizeTransformHierarchy()
    {
        if (!transformHierarchyOptimized)
            return;
        animator?.RestoreSkeleton();
        transformHierarchyOptimized = false;
    }
}
