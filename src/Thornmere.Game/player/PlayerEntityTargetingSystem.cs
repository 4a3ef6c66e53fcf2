using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>
/// The player body's targeting: the best living monster in a box of 5 m in front of the player, on both sides
/// while the player steers against its facing, preferring the side the player steers toward.
/// </summary>
public sealed class PlayerEntityTargetingSystem : EntityTargetingSystem
{
    /// <summary>Metres the targeting box reaches to a side.</summary>
    public const float maxTargetingRange = 5f;

    /// <summary>Seconds for which a steering direction still counts after the player lets go.</summary>
    private const float SteeringMemory = 0.31f;

    public int previousMoveDirection;
    public float timeSinceMoved = float.MaxValue;
    public Box targetingBounds;

    protected override void OnCreate()
    {
        base.OnCreate();
        entity = Object.GetComponent<Entity>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (entity is not { } body || !body.Exists())
            return;
        var steering = body.movementController is WalkingEntityMovementController walker
            ? walker.targetMoveDirection
            : 0;
        if (steering != 0)
        {
            previousMoveDirection = steering;
            timeSinceMoved = 0f;
        }
        else
        {
            timeSinceMoved += QuilTime.deltaTime;
            if (timeSinceMoved > SteeringMemory)
                previousMoveDirection = 0;
        }
        var facing = body.facingDirection;
        var left = previousMoveDirection < 0 || facing < 0 ? -maxTargetingRange : 0f;
        var right = previousMoveDirection > 0 || facing > 0 ? maxTargetingRange : 0f;
        var centre = body.bounds.Center + new Vector3((left + right) / 2f, 0f, 0f);
        targetingBounds = new Box(centre, new Vector3(right - left, body.bounds.Size.Y, 1f));

        var direction = previousMoveDirection != 0 ? previousMoveDirection : facing;
        if (targetObject is { } current && (!current.ActiveInHierarchy || !StillTargetable(current, direction)))
            SetNewTarget(null);
        var group = LevelController.instance?.activeEntityBehaviours;
        if (group is null)
            return;
        foreach (var behaviour in group.behaviours)
        {
            var candidate = behaviour.entity;
            if (!candidate.Exists() || candidate.isDead || !Intersects(candidate.Object))
                continue;
            if (ShouldSwitchToTarget(candidate.Object, direction))
                SetNewTarget(candidate.Object);
        }
    }

    /// <summary>Whether a candidate in the box should replace the current target.</summary>
    public bool ShouldSwitchToTarget(EngineObject candidate, int direction)
    {
        if (candidate == targetObject || !ObjectIsInDirection(candidate, direction))
            return false;
        if (targetObject is not { } current)
            return true;
        if (previousMoveDirection != 0)
            return !ObjectIsInDirection(current, previousMoveDirection);
        var from = entity!.bounds.Center;
        return DistanceSquared(candidate, from) < DistanceSquared(current, from);
    }

    public void SetNewTarget(EngineObject? target) => targetObject = target;

    private bool StillTargetable(EngineObject target, int direction) =>
        target.GetComponent<Entity>() is not { isDead: true }
        && Intersects(target)
        && ObjectIsInDirection(target, direction);

    private bool Intersects(EngineObject target)
    {
        var collider = target.GetComponent<Collider>();
        if (!collider.Exists())
            return targetingBounds.Contains(target.Position);
        var b = collider!.Bounds;
        return b.Min.X <= targetingBounds.Max.X
            && b.Max.X >= targetingBounds.Min.X
            && b.Min.Y <= targetingBounds.Max.Y
            && b.Max.Y >= targetingBounds.Min.Y
            && b.Min.Z <= targetingBounds.Max.Z
            && b.Max.Z >= targetingBounds.Min.Z;
    }

    /// <summary>From the point to the nearest point of the target's collider bounds.</summary>
    private static float DistanceSquared(EngineObject target, Vector3 from)
    {
        var collider = target.GetComponent<Collider>();
        var point = collider.Exists() ? collider!.Bounds.ClosestPoint(from) : target.Position;
        return Vector3.DistanceSquared(point, from);
    }
}
