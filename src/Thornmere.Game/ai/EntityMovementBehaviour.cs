using System.Collections;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>The base of the monster movement behaviours: turns the brain's wishes into movement commands.</summary>
public partial class EntityMovementBehaviour : Component
{
    /// <summary>What the movement behaviour is doing.</summary>
    public enum MovementState
    {
        Idle = 0,
        Chasing = 1,
        MoveToPosition = 2,
    }

    /// <summary>The distance at which a wish is as good as no limit.</summary>
    public const float VeryLongDistance = 10000f;

    private const float MaxAttractionLength = 12f;

    /// <summary>The brain that drives it.</summary>
    public EntityBehaviour? entityBehaviour;

    public MovementState state;

    public bool shouldMoveFast;

    /// <summary>Above one half, overlapping allies push each other apart.</summary>
    public float attractionRepulsionFactor = 1f;

    public float minDistanceFromTarget;

    public float maxDistanceFromTarget = VeryLongDistance;

    /// <summary>The side of the target the creature prefers to hover on, or 0 for none.</summary>
    public int desiredDirectionFromTarget;

    /// <summary>False while a combo holds the creature still.</summary>
    public bool behaviourEnabled = true;

    /// <summary>Where the creature wanders while idle; a zero width means none was authored.</summary>
    public Rect roamArea;

    public bool shouldRoam;

    /// <summary>The point the creature currently heads for.</summary>
    public Vector3 targetMoveToPosition;

    /// <summary>Replaces the target centre when set.</summary>
    public Func<Vector3>? targetCenterFunc;

    /// <summary>The side on which the way was last found blocked, or 0.</summary>
    public int movementBlockedDirection;

    /// <summary>Object time at which the way was last found blocked.</summary>
    public float movementBlockedTime = float.MinValue;

    public Entity entity => entityBehaviour!.entity;

    public float timeSinceMovementBlocked => entity.objectCurrentTime - movementBlockedTime;

    public virtual void Initialize() { }

    /// <summary>The movement loop, run as a routine of the brain.</summary>
    public virtual IEnumerator MovementLoop()
    {
        while (true)
            yield return null;
    }

    public virtual void ResetToInitialState()
    {
        state = MovementState.Idle;
        roamArea = default;
        behaviourEnabled = true;
        shouldRoam = false;
    }

    /// <summary>Whether the creature stands inside its roam area (always, when it has none).</summary>
    public virtual bool IsInsideRoamArea()
    {
        if (roamArea.Width == 0f)
            return true;
        var x = Object.Position.X;
        return x > roamArea.X && x < roamArea.X + roamArea.Width;
    }

    /// <summary>The centre the creature moves relative to.</summary>
    public Vector3 GetTargetCenter() =>
        targetCenterFunc is not null ? targetCenterFunc() : entityBehaviour!.targetingSystem.targetCenter;

    /// <summary>The pull toward the move point, less the push of overlapping allies.</summary>
    public Vector3 GetAttractionVector(bool horizontalOnly)
    {
        var v = targetMoveToPosition - Object.Position;
        if (v.Length() > MaxAttractionLength)
            v = v.SafeNormalize() * MaxAttractionLength;
        var brain = entityBehaviour;
        if (attractionRepulsionFactor <= 0.5f || brain is null)
            return v;
        var r = brain.overlapTriggerRadius;
        if (r <= 0f)
            return v;
        var own = entity.bounds;
        foreach (var ally in brain.overlappingBehaviours)
        {
            if (!ally.Exists() || !ally.entity.Exists())
                continue;
            var other = ally.entity.bounds;
            if (horizontalOnly && (other.Max.Y < own.Min.Y || other.Min.Y > own.Max.Y))
                continue;
            var d = other.Center - own.Center;
            d.Z = 0f;
            if (horizontalOnly)
                d.Y = 0f;
            if (d.Length() < 0.01f)
                d = new Vector3(Rng.Shared.Range(0f, 1f) < 0.5f ? -1f : 1f, 0f, 0f);
            var allyTarget = ally.movementBehaviour?.targetMoveToPosition ?? ally.Object.Position;
            var apart = Vector3.Distance(targetMoveToPosition, allyTarget);
            v -= d.SafeNormalize() * r * Lerp(1f, 0.2f, d.Length() / r) * Lerp(1f, 0f, apart / r);
        }
        return v;
    }

    /// <summary>The part of a velocity change that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafeVelocityChange(Vector3 desiredVelocityChange, bool isJump, bool careful) =>
        desiredVelocityChange;

    /// <summary>The part of a travel that keeps the creature on safe ground.</summary>
    public virtual Vector3 GetMaxSafePositionChange(Vector3 desiredPositionChange, bool isJump, bool careful) =>
        desiredPositionChange;

    public virtual void TriggerPositionChange() { }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>An area's extent measured from a point in a moving direction: x from the near to the far edge.</summary>
    public static Rect NormalizeSceneArea(Vector3 origin, int moveDirection, Rect area)
    {
        var x0 = moveDirection > 0 ? area.X - origin.X : origin.X - (area.X + area.Width);
        return new Rect(x0, area.Y - origin.Y, area.Width, area.Height);
    }
}

/// <summary>Keeps a creature in place: its loop never moves it.</summary>
public sealed partial class StationaryEntityMovementBehaviour : EntityMovementBehaviour
{
    public override IEnumerator MovementLoop()
    {
        while (true)
            yield return null;
    }
}
