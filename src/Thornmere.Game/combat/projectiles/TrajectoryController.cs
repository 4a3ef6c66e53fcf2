/*
 * Computes the velocity of scripted flight paths step by step. Update only sets currentVelocity;
 * whoever drives the path moves currentPosition by it before the next Update, as Raycast does when
 * it tests the path ahead. The curve path works from elapsed time and steers towards the point due
 * at that time, while the weaving path works only from the distance covered since startPosition.
 */
namespace Thornmere.Combat;

/// <summary>A scripted flight path: given where a projectile is, it says how fast it moves next.</summary>
public class TrajectoryController
{
    public Vector3 startPosition;
    public Vector3 startVelocity;
    public Vector3 currentPosition;
    public Vector3 currentVelocity;

    public virtual void Reset() { }

    public virtual void Update(float deltaTime) { }

    /// <summary>Flies the path ahead in steps and reports the first thing it would strike, for a launcher's test.</summary>
    public bool Raycast(
        float stepDeltaTime,
        int maxSteps,
        float maxTime,
        out PhysicsHit hitInfo,
        int layerMask,
        float radius
    )
    {
        // Overwrites the current position and velocity but does not call Reset, so a curve path
        // continues from its present timeElapsed unless the caller resets it first.
        currentPosition = startPosition;
        currentVelocity = startVelocity;
        var spent = 0f;
        for (var i = 1; i <= maxSteps && spent < maxTime - 0.01f; i++)
        {
            var dt = stepDeltaTime;
            // The last permitted step takes all the time left, so the full maxTime is covered: a
            // step of 0.1, three steps and a maxTime of 1 give 0.1, 0.1 and 0.8.
            if (i == maxSteps || spent + dt > maxTime)
                dt = maxTime - spent;
            spent += dt;
            Update(dt);
            var move = currentVelocity * dt;
            var length = move.Length();
            var direction = move.SafeNormalize();
            var world = PhysicsWorld.Current;
            var hit =
                radius > 0f
                    ? world.SphereCast(
                        currentPosition,
                        radius,
                        direction,
                        out hitInfo,
                        length,
                        layerMask,
                        TriggerHits.Ignore
                    )
                    : world.Raycast(currentPosition, direction, out hitInfo, length, layerMask, TriggerHits.Ignore);
            if (hit)
                return true;
            // Advances only after a miss, so on a hit currentPosition stays at the start of the
            // step that struck.
            currentPosition += move;
        }
        hitInfo = default;
        return false;
    }
}

/// <summary>A path whose travel and height follow curves over a fixed duration.</summary>
public sealed class CurveTrajectoryController : TrajectoryController
{
    public Vector3 direction;
    public Vector3 heightDirection = Vector3.UnitY;

    /// <summary>Seconds.</summary>
    public float duration;

    public float maxDistance;
    public Curve? distanceCurve;
    public float maxHeight;
    public Curve? heightCurve;
    public float timeElapsed;
    public float currentDistance;
    public float currentHeight;

    public override void Reset() => timeElapsed = 0f;

    public override void Update(float deltaTime)
    {
        timeElapsed += deltaTime;
        // Not clamped, so the curves are also evaluated past 1 once the duration is over.
        var t = duration > 0f ? timeElapsed / duration : 1f;
        var target = startPosition;
        if (distanceCurve is not null)
        {
            currentDistance = distanceCurve.Evaluate(t) * maxDistance;
            target += direction * currentDistance;
        }
        if (heightCurve is not null)
        {
            currentHeight = heightCurve.Evaluate(t) * maxHeight;
            target += heightDirection * currentHeight;
        }
        if (deltaTime <= 0f)
            return;
        // The velocity that reaches the target in exactly this step, which also makes up any
        // earlier drift. With a linear distance curve, maxDistance 10 and duration 2, a first step
        // of 0.5 aims 2.5 ahead at speed 5.
        var v = (target - currentPosition) / deltaTime;
        if (distanceCurve is not null && heightCurve is not null)
            currentVelocity = v;
        else if (distanceCurve is not null)
            currentVelocity = Along(currentVelocity, heightDirection) + Along(v, direction);
        else
            currentVelocity = Along(currentVelocity, direction) + Along(v, heightDirection);
    }

    private static Vector3 Along(Vector3 v, Vector3 axis)
    {
        var lengthSquared = axis.LengthSquared();
        // Dividing by the squared length lets the axis have any length, and a zero axis gives zero
        // instead of NaN.
        return lengthSquared > 0f ? axis * (Vector3.Dot(v, axis) / lengthSquared) : Vector3.Zero;
    }
}

/// <summary>A straight path that weaves from side to side in a plane.</summary>
public sealed class OscillatingTrajectoryController : TrajectoryController
{
    public Vector3 direction;
    public Vector3 planeNormal = Vector3.UnitZ;
    public float speed;
    public float oscillationStartPhase;
    public float oscillationMagnitude = 1f;
    public float oscillationInterval = 1f;

    public override void Update(float deltaTime)
    {
        var s = Vector3.Dot(currentPosition - startPosition, direction);
        var a = MathF.Sin(2f * MathF.PI * (oscillationStartPhase + s / oscillationInterval));
        // The sideways term is the time derivative of oscillationMagnitude * cos(2π(phase + s /
        // interval)), so phase 0 starts at one extreme of the weave and 0.25 at its middle. The
        // forward speed stays constant, so the total speed rises while weaving. The interval must
        // not be zero.
        currentVelocity =
            speed * direction
            + speed
                * oscillationMagnitude
                * a
                * (-2f * MathF.PI / oscillationInterval)
                * Vector3.Cross(direction, planeNormal);
    }
}
