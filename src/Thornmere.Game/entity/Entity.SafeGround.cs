using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>The most safe-ground samples kept.</summary>
    private const int MaxSafeGroundSamples = 15;

    /// <summary>Seconds between safe-ground samples, at least.</summary>
    private const float SafeGroundSampleInterval = 0.1f;

    /// <summary>How many samples back from the newest a reset returns to.</summary>
    private const int SafeGroundStepsBack = 5;

    /// <summary>Seconds of falling without progress after which the creature is put back.</summary>
    private const float MaxStuckFallingTime = 15f;

    /// <summary>The smallest scale a creature's parameters follow.</summary>
    private const float MinEntityScale = 0.1f;

    /// <summary>Changes of scale up to this are ignored.</summary>
    private const float EntityScaleTolerance = 0.001f;

    private static readonly List<WalkingEntityMovementController> walkersScratch = [];
    private static readonly List<FlyingEntityMovementController> flyersScratch = [];
    private static readonly List<EntityAction> actionsScratch = [];
    private static readonly List<EntityBehaviourActionCombo> combosScratch = [];

    private void SampleSafeGround(float dt)
    {
        timeSinceSafeGroundPositionSample += dt;
        var mover = movementController.Exists() ? movementController : null;
        var takes =
            safeGroundPositions.Count == 0
            || mover is not null
                && mover.isOnSolidGround
                && mover.groundObject.Exists()
                && !mover.groundRigidbody.Exists()
                && !isStunned
                && timeSinceSafeGroundPositionSample > SafeGroundSampleInterval;
        if (takes)
        {
            while (safeGroundPositions.Count > MaxSafeGroundSamples - 1)
                safeGroundPositions.PopFront();
            var position = rigidbody.Exists() ? rigidbody!.Position : Object.Position;
            safeGroundPositions.PushBack(new PositionHistorySample(position, facingDirection));
            timeSinceSafeGroundPositionSample = 0f;
        }
        if (mover is not null && mover.stuckFallingTimer > MaxStuckFallingTime)
            ResetToSafePosition();
    }

    public void ClearSafePositions() => safeGroundPositions.Clear();

    /// <summary>Returns the creature to the sample five back from the newest, dropping the newer ones.</summary>
    public void ResetToSafePosition()
    {
        // With no safe place known yet there is nowhere to return to: the creature stays where it is rather than
        // the game failing on an empty history.
        if (safeGroundPositions.Count == 0)
            return;
        var sample = safeGroundPositions[Math.Max(0, safeGroundPositions.Count - SafeGroundStepsBack)];
        for (var i = 0; i < SafeGroundStepsBack && safeGroundPositions.Count > 1; i++)
            safeGroundPositions.PopBack();
        facingDirection = sample.facingDirection;
        targetFacingDirection = 0;
        if (movementController.Exists())
        {
            movementController!.StopMoving();
            movementController.stuckFallingTimer = 0f;
        }
        Object.Position = sample.position;
        if (rigidbody.Exists())
            rigidbody!.Velocity = Vector3.Zero;
    }

    /// <summary>Below the scene, or outside every bounds area below the last one that limits the bottom.</summary>
    public bool HasFallen()
    {
        var scene = rootObject.Exists() ? rootObject!.sceneController : null;
        if (!scene.Exists())
            return false;
        var height = Object.Position.Y;
        if (height < scene!.sceneBounds.YMin)
            return true;
        if (!scene.hasBoundsAreas || sceneBoundsTracker.currentArea.Exists())
            return false;
        var previous = sceneBoundsTracker.prevArea;
        if (!previous.Exists())
            return true;
        return previous!.limitBottom && height < previous.bounds.YMin;
    }

    public void HandleFall()
    {
        if (isPlayer)
            LevelController.instance!.player.Fell();
        else if (resetPositionOnFall)
            ResetToSafePosition();
        else
            ApplyDeath(false, true, false);
    }

    /// <summary>Scales the creature's parameters with its transform's scale.</summary>
    public void UpdateEntityScale()
    {
        var scale = MathF.Max(MinEntityScale, Object.LocalScale.X);
        if (MathF.Abs(scale - currentEntityScale) <= EntityScaleTolerance)
            return;
        ScaleEntityParameters(scale / currentEntityScale);
        currentEntityScale = scale;
    }

    public void ScaleEntityParameters(float factor)
    {
        Object.GetComponentsInChildren(walkersScratch);
        if (walkersScratch.Count > 0)
        {
            var w = walkersScratch[0];
            w.backwardsRunSpeed *= factor;
            w.walkSpeed *= factor;
            w.runSpeed *= factor;
            w.fastRunSpeed *= factor;
            w.horizontalJumpSpeed *= factor;
            w.groundJumpSpeed *= factor;
            w.airJumpSpeed *= factor;
            w.verticalRunParameters.maxSpeed *= factor;
            w.verticalRunParameters.jumpSpeed *= factor;
        }
        Object.GetComponentsInChildren(flyersScratch);
        if (flyersScratch.Count > 0)
            flyersScratch[0].maxFlySpeed *= factor;
        Object.GetComponentsInChildren(actionsScratch);
        foreach (var action in actionsScratch)
            action.velocityChange.changeAmount.X *= factor;
        Object.GetComponentsInChildren(combosScratch);
        foreach (var combo in combosScratch)
            combo.maxActionRange *= factor;
        walkersScratch.Clear();
        flyersScratch.Clear();
        actionsScratch.Clear();
        combosScratch.Clear();
    }
}
