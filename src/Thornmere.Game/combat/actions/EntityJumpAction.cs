using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>A computed jump that runs on its own clock; the AI sets its travel to reach a point.</summary>
public sealed class EntityJumpAction : EntityAction
{
    /// <summary>Fraction of the curve range after which the jump finishes.</summary>
    private const float FinishFraction = 0.95f;

    private static readonly int jumpingHash = StringHash.Of("jumping");

    /// <summary>Seconds of crouch before take-off.</summary>
    public float jumpStartDelay = 0.03f;

    /// <summary>Seconds.</summary>
    public float minFlightTime = 0.4f;

    /// <summary>Fraction of the flight after which the creature counts as falling.</summary>
    public float fallStartNormalizedTime = 0.5f;

    /// <summary>Read when the movement behaviour plans jumps.</summary>
    public float maxDistanceMultiplier = 1f;

    /// <summary>Object time of the last finish.</summary>
    [RunTime]
    public float previousFinishTime;

    /// <summary>Each start asks for infinite mass once; the request is given back once, however often the jump is finished.</summary>
    private bool holdsInfiniteMassRequest;

    public override bool isJump => true;

    public override void StartAction(EntityActionController controller)
    {
        base.StartAction(controller);
        animator.SetBool(jumpingHash, true);
        if (!holdsInfiniteMassRequest && rootObject.Exists())
        {
            rootObject!.AddInfiniteMassModifier();
            holdsInfiniteMassRequest = true;
        }
    }

    public override void FinishAction()
    {
        base.FinishAction();
        animator.SetBool(jumpingHash, false);
        if (holdsInfiniteMassRequest)
        {
            holdsInfiniteMassRequest = false;
            if (rootObject.Exists())
                rootObject!.RemoveInfiniteMassModifier();
        }
        previousFinishTime = objectCurrentTime;
    }

    public override void EntityLateUpdate(float deltaTime)
    {
        if (!controller.Exists())
        {
            Enabled = false;
            return;
        }
        timeElapsed += deltaTime;
        CheckEvents();
        if (isFinished)
        {
            timeSinceFinished += deltaTime;
            return;
        }
        // The jump never waits for a state, so the wait that the base start sets ends at once.
        isWaitingForAnimation = false;
        CommonUpdate(normalizedTime + deltaTime / scaledAnimationLength);
        var range = velocityChange.curveNormalizedTimeRange;
        if (normalizedTime > SafeMath.Lerp(range.X, range.Y, fallStartNormalizedTime))
        {
            animator.SetBool(jumpingHash, false);
            if (entity.isOnGround)
            {
                controller!.StopCurrentAction(cancelled: true);
                return;
            }
        }
        if (normalizedTime > SafeMath.Lerp(range.X, range.Y, FinishFraction))
            FinishAction();
    }

    /// <summary>Sets the flight so that the jump reaches a point Δ away (x forward, y up); long jumps play slower.</summary>
    public override void SetDesiredPositionChangeAmount(Vector3 positionChange)
    {
        speed = MathF.Min(speed, SafeMath.Lerp(1f, 0.7f, SafeMath.InverseLerp(5f, 12f, positionChange.X)));
        var flight = SafeMath.Lerp(
            minFlightTime,
            1.7f * minFlightTime,
            SafeMath.InverseLerp(2f, 5f, positionChange.Length())
        );
        animationLength = jumpStartDelay + flight;
        var start = jumpStartDelay / animationLength;
        velocityChangeNormalizedTime = start;
        velocityChange.curveNormalizedTimeRange.X = start;
        var range = velocityChange.curveNormalizedTimeRange;
        var airborne = (range.Y - range.X) * scaledAnimationLength;
        var g = PhysicsWorld.Current.Gravity.Y;
        velocityChange.changeAmount.X =
            positionChange.X / (airborne * velocityChange.normalizedPositionChange.X) / speed;
        velocityChange.changeAmount.Y = MathF.Max(1f, positionChange.Y / airborne - 0.5f * g * airborne);
        var slope = g * airborne / velocityChange.changeAmount.Y;
        velocityChange.verticalCurve = new Curve(
            new CurveKey(0f, 1f, slope, slope),
            new CurveKey(1f, 1f + slope, slope, slope)
        );
    }
}
