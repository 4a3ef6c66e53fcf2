using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// Moves a flying creature: it hovers at an offset from its target, picks a new offset every few seconds or when it
/// bumps into a wall, and keeps apart from overlapping allies. Idle flyers wait, or drift around their start point.
/// </summary>
public sealed partial class FlyingEntityMovementBehaviour
    : EntityMovementBehaviour,
        IContactStayNotice,
        IContactExitNotice
{
    /// <summary>The farthest horizontal offset from the target a flyer picks.</summary>
    private const float MaxHorizontalOffset = 10f;

    /// <summary>Contact normals flatter than this are walls.</summary>
    private const float WallNormalMaxY = 0.65f;

    /// <summary>The lowest speed that the time to the next offset is measured with.</summary>
    private const float MinSwitchSpeed = 3f;

    public float minHeightFromTarget = 2f;

    public float maxHeightFromTarget = 4f;

    /// <summary>Idle flyers drift on a slow figure around their start point.</summary>
    public bool roamsWhenIdle;

    /// <summary>Seconds since the last offset choice; the largest value forces a new choice.</summary>
    public float timeSincePositionSwitch = float.MaxValue;

    /// <summary>The side of the wall currently touched (−1 or 1), or 0.</summary>
    public int collidedWallDirection;

    private float positionSwitchTime;
    private float timeToAttractionUpdate;
    private Vector3 attraction;
    private Vector3 desiredOffset;
    private Vector3 startPosition;

    public FlyingEntityMovementController? movementController =>
        entity.movementController as FlyingEntityMovementController;

    public override IEnumerator MovementLoop()
    {
        movementController?.IgnoreLayerCollisions(GameObjectExtensions.navMarkerLayerMask, true);
        var hover = HoverLoop();
        while (hover.MoveNext())
            yield return hover.Current;
    }

    /// <summary>Forces a new offset at the next active step.</summary>
    public override void TriggerPositionChange() => timeSincePositionSwitch = float.MaxValue;

    private IEnumerator HoverLoop()
    {
        positionSwitchTime = 0f;
        timeToAttractionUpdate = 0f;
        attraction = Vector3.Zero;
        desiredOffset = Vector3.Zero;
        startPosition = Object.Position;
        while (true)
        {
            if (state != MovementState.Idle)
            {
                yield return Wait.FixedStep;
                ActiveStep();
            }
            else if (roamsWhenIdle)
            {
                var t = entity.objectCurrentTime;
                var drift = new Vector3(
                    3f * MathF.Sin(2f * MathF.PI * t / 6f),
                    MathF.Sin(2f * MathF.PI * t / 5.3f + 2f),
                    MathF.Sin(2f * MathF.PI * t / 3.7f + 2f)
                );
                movementController?.AccelerateTowardsPoint(startPosition + drift);
                yield return Wait.FixedStep;
            }
            else
            {
                yield return entityBehaviour!.WaitForObjectSeconds(Rng.Shared.Range(0.18f, 0.22f));
            }
        }
    }

    private void ActiveStep()
    {
        var dt = entity.objectDeltaTime;
        timeSincePositionSwitch += dt;
        timeToAttractionUpdate -= dt;
        var controller = movementController;
        if (!behaviourEnabled || entity.isStunned || controller is null)
            return;
        var center = GetTargetCenter();
        var position = Object.Position;
        var delta = center - position;
        var switched = false;
        if (timeSincePositionSwitch > positionSwitchTime)
        {
            desiredOffset = ChooseOffset(center, position, controller);
            var travel = Vector3.Distance(position, center + desiredOffset);
            positionSwitchTime =
                Rng.Shared.Range(1.5f, 2.5f) * travel / MathF.Max(MinSwitchSpeed, controller.maxFlySpeed);
            timeSincePositionSwitch = 0f;
            switched = true;
        }
        if (switched || timeToAttractionUpdate <= 0f)
        {
            timeToAttractionUpdate = Rng.Shared.Range(0.1f, 0.17f);
            targetMoveToPosition = center + desiredOffset;
            attraction = GetAttractionVector(false);
        }
        controller.AccelerateTowardsPoint(position + attraction);

        if (controller.flightType == FlyingEntityMovementController.FlightType.Flappy)
        {
            var side = delta.X < 0f ? -1 : 1;
            entity.targetFacingDirection = side;
            if (entity.facingDirection == 0)
                entity.facingDirection = side;
        }
        else
        {
            var direction = controller.flyDirection;
            if (direction.Z > 0f)
                controller.flyDirection = direction with { Z = -direction.Z };
        }
    }

    /// <summary>
    /// An offset within the distance band, capped at ten units sideways, on the preferred side, else away from the
    /// wall touched, else on the side the creature is heading for.
    /// </summary>
    private Vector3 ChooseOffset(Vector3 center, Vector3 position, FlyingEntityMovementController controller)
    {
        var length = Rng.Shared.Range(minDistanceFromTarget, MathF.Min(maxDistanceFromTarget, MaxHorizontalOffset));
        // Clamped by hand: a band whose ends cross keeps its lower end instead of failing.
        if (length < minDistanceFromTarget)
            length = minDistanceFromTarget;
        else if (length > maxDistanceFromTarget)
            length = maxDistanceFromTarget;
        var side =
            desiredDirectionFromTarget != 0 ? desiredDirectionFromTarget
            : collidedWallDirection != 0 ? collidedWallDirection
            : -SafeMath.Sign(center.X - (position.X + 2f * controller.prevVelocity.X));
        var height = Rng.Shared.Range(minHeightFromTarget, maxHeightFromTarget);
        return new Vector3(length * side, height, 0f);
    }

    /// <summary>Touching a wall turns the next offset to the wall's side.</summary>
    public void OnContactStay(in Contact contact)
    {
        foreach (var point in contact.Points)
        {
            if (point.Normal.Y >= WallNormalMaxY)
                continue;
            collidedWallDirection = point.Normal.X < 0f ? -1 : 1;
            TriggerPositionChange();
        }
    }

    public void OnContactExit(in Contact contact) => collidedWallDirection = 0;
}
