using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>Moves a walking creature over the ground toward the distance band its brain wants.</summary>
public sealed partial class WalkingEntityMovementBehaviour
    : EntityMovementBehaviour,
        ITriggerEnterNotice,
        ITriggerExitNotice,
        IDeafToTeammates
{
    private const float DirectionDeadZone = 0.01f;
    private const float WallProbeLength = 2f;

    /// <summary>Seconds after a jump or a turn before the walker jumps again.</summary>
    private const float JumpRestTime = 0.25f;

    /// <summary>Seconds before the walker turns round to follow its target.</summary>
    public float facingDirectionChangeDelay = 1f;

    /// <summary>Whether optional navigation markers are obeyed like ordinary ones.</summary>
    public bool considerOptionalNavMarkersAsNormal;

    /// <summary>Never stop at a dangerous edge.</summary>
    public bool dontStopOnDangerousEdge;

    public float attractionUpdateInterval = 0.4f;

    /// <summary>Current seconds between movement decisions.</summary>
    public float movementUpdateInterval = 0.1f;

    public Vector3 position;
    public Vector3 targetPosition;
    public Vector3 targetDelta;

    /// <summary>-1, 0 or 1: where the creature wants to go.</summary>
    public int targetDirection;

    public int backAwayDirection;
    public float backAwayTime;

    /// <summary>A jump up a wall ends when the controller's jump time exceeds it.</summary>
    public float jumpTime;
    public Vector3 attractionVector = new(-1f, 0f, 0f);
    public MovementState prevState;
    public float currentMinDistanceFromTarget;
    public float currentMaxDistanceFromTarget = float.MaxValue;
    public int roamDirection;

    /// <summary>The markers whose triggers the creature is inside.</summary>
    public readonly List<NavigationMarker> navigationMarkers = [];

    private float timeSinceDecision;
    private float timeToAttractionUpdate;
    private float turnTimer;
    private float roamWait;

    public WalkingEntityMovementController? movementController =>
        entity.movementController as WalkingEntityMovementController;

    /// <summary>
    /// While stunned the walker passes through the fences of dangerous markers, and a jump passes through the fences
    /// on its way.
    /// </summary>
    public override void Initialize()
    {
        entity.stunnedEvent += stunnedHandler ??= OnStunned;
        entity.actionController.velocityChangeActiveChangedEvent += velocityChangeHandler ??=
            OnVelocityChangeActiveChanged;
    }

    /// <summary>Its handlers, made with it, so that its creature's first start makes none.</summary>
    private Action<Entities.Entity, int>? stunnedHandler;

    private Action<EntityAction, bool>? velocityChangeHandler;

    protected override void OnCreate()
    {
        base.OnCreate();
        stunnedHandler = OnStunned;
        velocityChangeHandler = OnVelocityChangeActiveChanged;
    }

    private void OnVelocityChangeActiveChanged(EntityAction action, bool active)
    {
        var controller = movementController;
        if (controller is null || action is not EntityJumpAction)
            return;
        if (!active)
        {
            controller.ClearIgnoredColliders(GameObjectExtensions.navMarkerLayerMask);
            return;
        }
        var travel = action.totalPositionChange.X;
        if (MathF.Abs(travel) <= 0f)
            return;
        var count = PhysicsWorld.Current.RaycastAll(
            Object.Position,
            new Vector3(travel < 0f ? -1f : 1f, 0f, 0f),
            markerHits,
            MathF.Abs(travel),
            GameObjectExtensions.navMarkerLayerMask
        );
        for (var i = 0; i < count; i++)
            controller.IgnoreCollider(markerHits[i].Collider);
    }

    private void OnStunned(Entities.Entity stunned, int stunTrigger) =>
        movementController?.IgnoreLayerCollisions(GameObjectExtensions.navMarkerLayerMask, stunTrigger != 0);

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        currentMinDistanceFromTarget = 0f;
        currentMaxDistanceFromTarget = float.MaxValue;
    }

    public override IEnumerator MovementLoop()
    {
        while (true)
        {
            Step();
            yield return null;
        }
    }

    private void Step()
    {
        var controller = movementController;
        var dt = entity.objectDeltaTime;
        timeSinceDecision += dt;
        timeToAttractionUpdate -= dt;
        if (backAwayTime > 0f)
            backAwayTime -= dt;
        if (!behaviourEnabled || controller is null || !controller.Enabled)
            return;
        turnTimer -= dt / MathF.Max(0.01f, entityBehaviour!.actualTargetTrackingLag);
        roamWait -= dt;
        if (entity.isStunned)
            return;
        controller.running = shouldMoveFast || controller.walkSpeed < 0.001f;
        // Ends a jump up a wall once it has lasted its time.
        if (controller.isJumping && controller.jumpTime > jumpTime)
            controller.StopJumping();

        if (state != prevState || timeSinceDecision >= movementUpdateInterval)
            Decide();

        // The pull and the edge check run every frame, not only at decisions: checked at decisions alone, a running
        // walker's braking carries it up to half a unit past a marked edge before it stops.
        if (timeToAttractionUpdate <= 0f && (targetDirection == 0 || targetDirection == entity.facingDirection))
        {
            timeToAttractionUpdate = attractionUpdateInterval * Rng.Shared.Range(0.9f, 1.1f);
            UpdateAttraction(dt);
        }
        if (
            !controller.isJumping
            && !(controller.jumpAction is { } jump && ReferenceEquals(entity.actionController.currentAction, jump))
        )
            MoveToTarget();
    }

    private void Decide()
    {
        prevState = state;
        timeSinceDecision = 0f;
        movementUpdateInterval =
            state == MovementState.Idle ? Rng.Shared.Range(0.42f, 0.63f) : Rng.Shared.Range(0.08f, 0.12f);
        position = Object.Position;
        if (state == MovementState.MoveToPosition)
        {
            targetPosition = targetMoveToPosition;
            targetDelta = targetPosition - position;
            targetDirection = targetDelta.X < 0f ? -1 : 1;
            entity.targetFacingDirection = targetDirection;
            return;
        }

        var hasTarget = entityBehaviour!.targetingSystem.targetObject.Exists();
        var skipToTurn = false;
        if (hasTarget && state != MovementState.Idle)
        {
            targetPosition = GetTargetCenter();
        }
        else if (shouldRoam)
        {
            if (backAwayTime > 0f)
            {
                roamDirection = backAwayDirection;
                backAwayTime = 0f;
            }
            if (roamDirection == 0)
                roamDirection = Rng.Shared.Range(0f, 1f) < 0.5f ? -1 : 1;
            if (roamDirection == targetDirection)
            {
                roamWait = Rng.Shared.Range(0.6f, 2f);
                entity.targetFacingDirection = targetDirection;
            }
            else if (roamWait <= 0f)
            {
                targetDirection = roamDirection;
                entity.targetFacingDirection = roamDirection;
            }
            else
            {
                targetDirection = 0;
            }
            targetPosition = position + new Vector3(5f * targetDirection, 0f, 0f);
            minDistanceFromTarget = 0f;
            maxDistanceFromTarget = 0f;
        }
        else if (IsInsideRoamArea())
        {
            targetDirection = 0;
            skipToTurn = true;
        }
        else
        {
            // Walk back into the roam area, measured from the last target position.
            var n = NormalizeSceneArea(targetPosition, -targetDirection, roamArea);
            minDistanceFromTarget = n.XMin;
            maxDistanceFromTarget = n.XMax;
        }

        if (!skipToTurn)
        {
            targetDelta = targetPosition - position;
            // On a wall the way to go is up or down it, turned into the wall's side.
            var controller = movementController;
            var d = targetDelta.X;
            if (controller is { isOnVerticalGround: true })
                d = controller.groundNormal.X > 0f ? -targetDelta.Y : targetDelta.Y;
            targetDirection =
                d < -DirectionDeadZone ? -1
                : d > DirectionDeadZone ? 1
                : 0;
        }

        if (targetDirection == entity.facingDirection || targetDirection == 0)
            turnTimer = facingDirectionChangeDelay * Rng.Shared.Range(0.8f, 1.25f);
        else if (turnTimer < 0f)
            entity.targetFacingDirection = targetDirection;

        UpdateTarget();
    }

    /// <summary>Chooses the move point inside the distance band, with hysteresis at its edges.</summary>
    public void UpdateTarget()
    {
        if (targetDirection == 0)
        {
            targetMoveToPosition = Object.Position;
            return;
        }
        float x;
        if (backAwayTime >= 0.01f)
        {
            x = position.X + 3f * backAwayDirection;
        }
        else
        {
            var side = targetDelta.X < 0f ? 1 : -1;
            var b = side * (position.X - targetPosition.X);
            if (b < minDistanceFromTarget)
            {
                currentMinDistanceFromTarget = Lerp(minDistanceFromTarget, maxDistanceFromTarget, 0.5f);
                currentMaxDistanceFromTarget = maxDistanceFromTarget;
            }
            else if (b > maxDistanceFromTarget)
            {
                currentMinDistanceFromTarget = minDistanceFromTarget;
                currentMaxDistanceFromTarget = Lerp(minDistanceFromTarget, maxDistanceFromTarget, 0.5f);
            }
            var a = targetPosition.X + side * currentMinDistanceFromTarget;
            var c = targetPosition.X + side * MathF.Min(currentMaxDistanceFromTarget, VeryLongDistance);
            x = Math.Clamp(position.X, MathF.Min(a, c), MathF.Max(a, c));
        }
        targetMoveToPosition = new Vector3(x, targetPosition.Y, targetMoveToPosition.Z);
    }

    /// <summary>Updates the pull, never letting it draw the creature nearer the target than the minimum.</summary>
    public void UpdateAttraction(float deltaTime)
    {
        var v = GetAttractionVector(true);
        var own = Object.Position.X;
        var target = targetPosition.X;
        v.X =
            own < target
                ? MathF.Min(v.X, target - minDistanceFromTarget - own)
                : MathF.Max(v.X, target + minDistanceFromTarget - own);
        attractionVector = v;
    }

    /// <summary>Hands the chosen direction to the movement controller, stopping short of marked edges.</summary>
    public void MoveToTarget()
    {
        var controller = movementController!;
        var u = attractionVector.X < 0f ? -1 : 1;
        var direction = MathF.Abs(attractionVector.X) > 0.5f ? u : 0;
        var b = entity.bounds;
        for (var i = 0; i < navigationMarkers.Count; i++)
        {
            var marker = navigationMarkers[i];
            if (!marker.Exists() || !marker.Object.ActiveInHierarchy)
            {
                navigationMarkers.RemoveAt(i--);
                continue;
            }
            if (!MarkerIsNear(marker, direction, b, controller))
                continue;
            var m = marker.bounds;
            var n = NormalizeSceneArea(b.Center, direction, m);
            if (
                controller.CanJump()
                && !marker.blocked
                && state != MovementState.Idle
                && TryJumpingOver(marker, direction, n, b)
            )
            {
                direction = u;
                break;
            }
            if (!dontStopOnDangerousEdge && n.XMin + n.XMax > 0f)
            {
                movementBlockedDirection = direction;
                movementBlockedTime = entity.objectCurrentTime;
                backAwayDirection = -direction;
                backAwayTime = Rng.Shared.Range(1f, 2.1f);
                roamDirection = 0;
                direction = 0;
            }
            else
            {
                direction = u;
            }
            break;
        }
        // Runs up a wall ahead.
        if (
            controller.canRunOnVerticalGround
            && controller.isOnHorizontalGround
            && direction != 0
            && controller.CanJump()
            && PhysicsWorld.Current.Raycast(
                position,
                new Vector3(direction, 0f, 0f),
                out var wall,
                WallProbeLength,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
            && MathF.Abs(wall.Normal.Y) < WalkableNormalY
        )
        {
            jumpTime = controller.maxGroundJumpTime;
            controller.StartJumping();
        }
        controller.targetMoveDirection = direction;
        if (direction == 0)
            controller.moveDirection = 0;
    }

    /// <summary>
    /// Jumps over a near marker to its far edge when the pull is strong or the landing leads toward the target.
    /// </summary>
    private bool TryJumpingOver(NavigationMarker marker, int d, Rect n, Box b)
    {
        var m = marker.bounds;
        var landing =
            d > 0
                ? new Vector3(m.XMax, Lerp(m.YMin, m.YMax, marker.rightRelativeHeight), 0f)
                : new Vector3(m.XMin, Lerp(m.YMin, m.YMax, marker.leftRelativeHeight), 0f);
        var pulled = MathF.Abs(attractionVector.X) >= n.XMax + 3.5f;
        var leadsToTarget =
            Vector3.Distance(landing, targetPosition) + 0.5f * Vector3.Distance(landing, position)
            <= Vector3.Distance(position, targetPosition);
        if (!pulled && !leadsToTarget)
            return false;
        return TryJumping(d, n.XMax + b.Extents.X, landing.Y - b.Min.Y + 0.2f, false);
    }

    /// <summary>
    /// Jumps that far and high in the direction, when the walker faces it, its jump is ready, the jump can reach and,
    /// when asked, it lands safely. True once the jump is requested.
    /// </summary>
    public bool TryJumping(int moveDirection, float distance, float height, bool checkIfSafe)
    {
        var controller = movementController;
        if (controller is null || moveDirection != entity.facingDirection || controller.jumpAction is not { } jump)
            return false;
        var now = entity.objectCurrentTime;
        if (
            now - jump.previousFinishTime < JumpRestTime
            || now - entity.previousFacingDirectionChangeTime < JumpRestTime
        )
            return false;
        var s = controller.GetHorizontalMoveSpeedForMoveDirection(entity.facingDirection);
        var reach = jump.maxDistanceMultiplier;
        var width = entity.bounds.Size.X;
        if (s * 0.9f * reach + width < distance || MathF.Min(5f, s * reach) < height)
            return false;
        if (checkIfSafe)
        {
            var landing = entity.bounds;
            landing.Center += new Vector3(distance, height, 0f);
            if (!IsPositionSafe(landing, false))
                return false;
        }
        entity.facingDirection = moveDirection;
        entity.targetFacingDirection = moveDirection;
        controller.targetMoveDirection = moveDirection;
        jump.SetDesiredPositionChangeAmount(new Vector3(distance, height, 0f));
        entity.actionController.BeginAction(jump, true, false);
        return true;
    }

    /// <summary>Jumps 6 to 10 back from the way it wants to go, when that lands safely.</summary>
    public bool JumpBack()
    {
        TryJumping(targetDirection, -Rng.Shared.Range(6, 11), 0f, true);
        return true;
    }

    /// <summary>Jumps 6 to 10 on the way it wants to go, when that lands safely.</summary>
    public bool JumpOver()
    {
        TryJumping(targetDirection, Rng.Shared.Range(6, 11), 0f, true);
        return true;
    }

    /// <summary>Whether the marker counts for a move in that direction and its edge is reached before the next decision.</summary>
    private bool MarkerIsNear(NavigationMarker marker, int d, Box b, WalkingEntityMovementController controller)
    {
        if (marker.roamBlock)
        {
            if (state != MovementState.Idle)
                return false;
        }
        else if (!considerOptionalNavMarkersAsNormal)
        {
            if (marker.direction == NavigationMarker.Direction.Left && d > 0)
                return false;
            if (marker.direction == NavigationMarker.Direction.Right && d < 0)
                return false;
        }
        var m = marker.bounds;
        var bottom = b.Min.Y;
        if (bottom > m.YMax + 2f || bottom < m.YMin - 0.4f)
            return false;
        if (d == 0)
            return false;
        var n = NormalizeSceneArea(b.Center, d, m);
        if (n.XMax < 0f)
            return false;
        if (n.XMax < MathF.Abs(n.XMin) && bottom > m.YMax - 0.4f)
            return false;
        var centreY = m.Y + m.Height / 2f;
        if (
            marker.conditional
            && targetMoveToPosition.Y < centreY
            && !(considerOptionalNavMarkersAsNormal && Object.Position.Y >= centreY)
        )
            return false;
        var speed = controller.GetHorizontalMoveSpeedForMoveDirection(d);
        return speed > 0f && (n.XMin - b.Extents.X) / speed <= 1.5f * movementUpdateInterval;
    }

    // Deaf to teammates: a team holds creatures' own colliders and overlap volumes, and none of them is a marker.
    public void OnTriggerEnter(Collider other)
    {
        var marker = other.Object.GetComponent<NavigationMarker>();
        if (marker is not null && !navigationMarkers.Contains(marker))
            navigationMarkers.Add(marker);
    }

    public void OnTriggerExit(Collider other)
    {
        var marker = other.Object.GetComponent<NavigationMarker>();
        if (marker is not null)
            navigationMarkers.Remove(marker);
    }

    protected override void OnDisable() => navigationMarkers.Clear();

    /// <summary>Running into a wall marks the way as blocked and sends the walker back a while.</summary>
    public void OnContactStay(in Contact contact)
    {
        var controller = movementController;
        if (controller is null || controller.isOnVerticalGround || controller.targetMoveDirection == 0)
            return;
        var direction = controller.targetMoveDirection;
        if (MathF.Abs(contact.RelativeVelocity.X) >= 0.1f)
            return;
        foreach (var point in contact.Points)
        {
            if (point.Normal.Y >= WalkableNormalY)
                continue;
            if (point.Normal.X * direction >= 0f)
                continue;
            movementBlockedDirection = direction;
            movementBlockedTime = entity.objectCurrentTime;
            backAwayDirection = -direction;
            backAwayTime = Rng.Shared.Range(1.4f, 2.1f);
            return;
        }
    }
}
