namespace Thornmere.Presentation;

public sealed partial class SSCameraController
{
    /// <summary>A rate of target smoothing at or above which targets are taken directly.</summary>
    public const float SmoothFactorNoSmoothing = 30f;

    /// <summary>One set of framing parameters; scripts push a copy, change it and pop it again.</summary>
    public sealed class Parameters
    {
        /// <summary>Degrees of camera tilt when neither the bounds area nor the focus helper sets one.</summary>
        public float angle = 15f;

        /// <summary>Kept for authored data; the framing does not read it.</summary>
        public Vector2 minVisibleArea = new(0f, 6f);

        /// <summary>Metres: the largest visible width and height.</summary>
        public Vector2 maxVisibleArea = new(float.PositiveInfinity, 10f);

        /// <summary>Metres: the smallest frame kept around each focused object.</summary>
        public Vector2 minimumFocusedObjectSize = new(7f, 7f);

        /// <summary>Kept for authored data; the framing does not read it.</summary>
        public Vector2 entityFollowMinVisibleArea = new(0f, 7.5f);

        /// <summary>Degrees of look-ahead yaw when the focus helper sets none.</summary>
        public float forwardLookAngle = 6f;

        /// <summary>Per second: speed of the look-at point towards its target.</summary>
        public float lookAtPositionTrackSpeed = 5f;

        /// <summary>Per second: speed of the camera position towards its target.</summary>
        public float cameraPositionTrackSpeed = 2f;

        /// <summary>Frame offset in half-extents when the focus helper sets none.</summary>
        public Vector2 relativeOffset = new(0.25f, 0.25f);

        /// <summary>Kept for authored data; the framing does not read it.</summary>
        public float relativeOffsetTrackSpeed = 1f;

        /// <summary>The wanted target-smoothing rate; 30 or more means no smoothing.</summary>
        public float smoothFactor = 2.5f;

        /// <summary>Per second: how fast the current smoothing rate moves to <see cref="smoothFactor"/>.</summary>
        public float smoothFactorInterpolationSpeed = 30f;

        public bool ignoreSceneBounds;

        /// <summary>Run in real time, unaffected by the gameplay time scale.</summary>
        public bool isTimescaleIndependent;

        public float cameraPositionTrackSpeedProperty
        {
            get => cameraPositionTrackSpeed;
            set => cameraPositionTrackSpeed = value;
        }

        public float angleProperty
        {
            get => angle;
            set => angle = value;
        }

        public void CopyFrom(Parameters other)
        {
            angle = other.angle;
            minVisibleArea = other.minVisibleArea;
            maxVisibleArea = other.maxVisibleArea;
            minimumFocusedObjectSize = other.minimumFocusedObjectSize;
            entityFollowMinVisibleArea = other.entityFollowMinVisibleArea;
            forwardLookAngle = other.forwardLookAngle;
            lookAtPositionTrackSpeed = other.lookAtPositionTrackSpeed;
            cameraPositionTrackSpeed = other.cameraPositionTrackSpeed;
            relativeOffset = other.relativeOffset;
            relativeOffsetTrackSpeed = other.relativeOffsetTrackSpeed;
            smoothFactor = other.smoothFactor;
            smoothFactorInterpolationSpeed = other.smoothFactorInterpolationSpeed;
            ignoreSceneBounds = other.ignoreSceneBounds;
            isTimescaleIndependent = other.isTimescaleIndependent;
        }
    }

    /// <summary>An object kept in frame, or a point of interest.</summary>
    public sealed class FocusedObject(EngineObject sceneObject, CameraFocusHelper focusHelper, PhysicsBody? rigidbody)
    {
        public EngineObject sceneObject = sceneObject;
        public CameraFocusHelper focusHelper = focusHelper;
        public PhysicsBody? rigidbody = rigidbody;
        public Box desiredVisibleBounds;
        public Box minimumVisibleBounds;
    }

    /// <summary>Reshapes the final visible area, for screens of other shapes.</summary>
    public delegate Vector2 VisibleAreaSizeAdjustFunc(Camera camera, Vector2 areaSize);

    public Parameters parameters
    {
        get
        {
            EnsureParametersStack();
            return _parametersStack[_parametersStackIndex];
        }
    }

    public void ResetParameters() => parameters.CopyFrom(defaultParameters);

    public void PushParameters()
    {
        EnsureParametersStack();
        var previous = _parametersStack[_parametersStackIndex];
        _parametersStackIndex++;
        if (_parametersStack.Count <= _parametersStackIndex)
            _parametersStack.Add(new Parameters());
        _parametersStack[_parametersStackIndex].CopyFrom(previous);
    }

    /// <summary>The bottom set is never popped; sets above stay allocated for reuse.</summary>
    public void PopParameters()
    {
        EnsureParametersStack();
        _parametersStackIndex = Math.Max(0, _parametersStackIndex - 1);
    }

    private void EnsureParametersStack()
    {
        if (_parametersStackIndex >= 0)
            return;
        var bottom = new Parameters();
        bottom.CopyFrom(defaultParameters);
        _parametersStack.Add(bottom);
        _parametersStackIndex = 0;
    }
}
