namespace Thornmere.Combat;

public abstract partial class EntityAction
{
    /// <summary>How an action moves its creature: an initial push, then speeds along curves over its normalized time.</summary>
    public sealed class VelocityChange
    {
        /// <summary>The entity's own movement continues during the unfinished action.</summary>
        public bool allowsNormalMovement;

        /// <summary>Metres per second. x: forward (times facing), y: up, z: depth.</summary>
        public Vector3 changeAmount;
        public VelocityStopMode stopVelocityOnCollision = VelocityStopMode.Horizontal;
        public SafetyCheckMode safetyCheck = SafetyCheckMode.Default;

        /// <summary>The span of the action's normalized time that maps onto curve time 0 to 1; must not be empty.</summary>
        public Vector2 curveNormalizedTimeRange = new(0f, 1f);

        /// <summary>The curves stop applying at this normalized time.</summary>
        public float velocityChangeEndNormalizedTime = 1f;
        public Curve? horizontalCurve;
        public CurveMode horizontalCurveMode = CurveMode.Override;
        public Curve? verticalCurve;
        public CurveMode verticalCurveMode = CurveMode.Override;

        /// <summary>Metres per second: a vertical limit applied each step; the default 0.01 cancels all rising.</summary>
        public float verticalLimit2 = 0.01f;

        /// <summary>Distance the curves cover per unit of speed and second of scaled length (their integral), per axis.</summary>
        public Vector3 normalizedPositionChange;

        /// <summary>The target limit may turn the travel backwards.</summary>
        public bool canTrackTargetBackwards;

        /// <summary>Seconds: the target's position is predicted minus this far ahead.</summary>
        public float targetTrackDelay = -0.5f;

        /// <summary>Metres per second squared: the largest change per second; 0 for no limit.</summary>
        public float maxAcceleration;

        /// <summary>When not zero, x of a change goes along it, and y along its cross product with world back.</summary>
        public Vector3 overrideHorizontalDirection;

        public bool hasHorizontalCurve => horizontalCurve is { Count: > 0 };

        public bool hasVerticalCurve => verticalCurve is { Count: > 0 };

        public bool carefulSafeCheck => safetyCheck is SafetyCheckMode.Careful or SafetyCheckMode.JumpCareful;

        public float NormalizedTimeToCurve(float t) =>
            (t - curveNormalizedTimeRange.X) / (curveNormalizedTimeRange.Y - curveNormalizedTimeRange.X);

        /// <summary>Lays another record over this one; what the other leaves at its default stays.</summary>
        public void OverrideFrom(VelocityChange other)
        {
            if (other.changeAmount != Vector3.Zero)
                changeAmount = other.changeAmount;
            if (other.safetyCheck != SafetyCheckMode.Default)
                safetyCheck = other.safetyCheck;
            if (other.curveNormalizedTimeRange != Vector2.Zero)
                curveNormalizedTimeRange = other.curveNormalizedTimeRange;
            if (other.hasHorizontalCurve)
            {
                horizontalCurve = other.horizontalCurve;
                normalizedPositionChange.X = other.normalizedPositionChange.X;
            }
            if (other.hasVerticalCurve)
            {
                verticalCurve = other.verticalCurve;
                verticalCurveMode = other.verticalCurveMode;
                normalizedPositionChange.Y = other.normalizedPositionChange.Y;
            }
        }
    }

    public enum CurveMode
    {
        Override = 0,
        ApplyImpulseAndLimit = 1,
        Impulse = 2,
    }

    public enum SafetyCheckMode
    {
        Default = 0,
        Jump = 1,
        Off = 2,
        Careful = 3,
        JumpCareful = 4,
    }

    public enum VelocityStopMode
    {
        None = 0,
        VelocityDirection = 1,
        Horizontal = 2,
    }
}
