using Thornmere.Presentation;

namespace Thornmere.Cutscenes;

/// <summary>
/// A cutscene camera shot: pushed onto the level camera's stack, it frames an object from a pitch, a yaw and a
/// distance derived from the framed area, and keeps following it every update.
/// </summary>
public sealed class CutsceneCameraController : Component, ICameraController
{
    /// <summary>Metres: the box framed around a focus object that has lost its focus helper.</summary>
    private const float PlainObjectAreaSize = 5f;

    /// <summary>The aspect assumed before the stack has given the controller its camera.</summary>
    private const float ReferenceAspect = 16f / 9f;

    public bool useUnscaledTime { get; set; }

    public FocusTarget focusTarget = new();

    public Camera? camera { get; set; }

    public Vector3 currentLookAtPosition { get; private set; }

    public Vector3 currentPosition { get; private set; }

    public float currentFieldOfView => CameraExtensions.defaultFieldOfView;

    public Vector3 targetLookAtPosition;

    /// <summary>Degrees: x is the pitch, y the yaw.</summary>
    public Vector2 targetAngles;

    public float targetDistance = 10f;

    public Vector2 currentAngles;

    public float currentDistance = 10f;

    /// <summary>The angle smoothing's velocities, in degrees a second.</summary>
    public Vector2 angleSpeeds;

    /// <summary>What a shot frames, from which side and how closely.</summary>
    public sealed class FocusTarget
    {
        public EngineObject? focusObject;
        public CameraFocusHelper? focusHelper;

        /// <summary>The framed area, recomputed every update.</summary>
        public Box bounds;

        /// <summary>Degrees of pitch.</summary>
        public float angle;

        /// <summary>Degrees of yaw; mirrored when the focus helper faces left.</summary>
        public float horizAngle;

        /// <summary>Multiplies the framed area; above 1 the camera stands farther away.</summary>
        public float zoom = 1f;

        /// <summary>Seconds of smoothing of the angles and the distance.</summary>
        public float blendTime = 2f;

        /// <summary>Seconds of smoothing of the look-at point; negative uses <see cref="blendTime"/>.</summary>
        public float lookAtPositionBlendTime = -1f;

        /// <summary>Metres added to the framed area's centre.</summary>
        public Vector2 relativeOffset;

        /// <summary>+1 or −1: the side the focus helper faces.</summary>
        public float direction = 1f;

        /// <summary>Frames the object through its focus helper, which is added when it has none.</summary>
        public void SetFocusObject(EngineObject obj)
        {
            focusObject = obj;
            focusHelper = obj.GetComponent<CameraFocusHelper>() ?? obj.AddComponent<CameraFocusHelper>();
        }

        public void UpdateBounds()
        {
            if (focusHelper.Exists())
            {
                bounds = focusHelper!.GetWorldAreaBounds(false);
                direction = focusHelper.GetWorldForwardDirection().X < 0f ? -1f : 1f;
            }
            else if (focusObject.Exists())
            {
                bounds = new Box(focusObject!.Position, new Vector3(PlainObjectAreaSize));
            }
        }
    }

    public void UpdateTarget()
    {
        focusTarget.UpdateBounds();
        var bounds = focusTarget.bounds;
        targetLookAtPosition = bounds.Center + new Vector3(focusTarget.relativeOffset, 0f);
        targetAngles = new Vector2(focusTarget.angle, focusTarget.horizAngle * focusTarget.direction);
        var area = new Vector2(bounds.Size.X * focusTarget.zoom, bounds.Size.Y * focusTarget.zoom);
        targetDistance = camera.Exists()
            ? camera!.DistanceForVisibleAreaSize(area)
            : CameraExtensions.DistanceForVisibleAreaSize(
                CameraExtensions.HalfFOVTan(CameraExtensions.defaultFieldOfView),
                ReferenceAspect,
                area
            );
    }

    public void CameraUpdate(float deltaTime)
    {
        UpdateTarget();
        var s = focusTarget.blendTime;
        var l = focusTarget.lookAtPositionBlendTime >= 0f ? focusTarget.lookAtPositionBlendTime : s;
        currentLookAtPosition =
            l > 0f
                ? Vectors.Lerp(currentLookAtPosition, targetLookAtPosition, SafeMath.Clamp01(deltaTime / l))
                : targetLookAtPosition;
        if (deltaTime > 0f)
        {
            var pitchSpeed = angleSpeeds.X;
            var yawSpeed = angleSpeeds.Y;
            var pitch = SafeMath.SmoothDampAngle(currentAngles.X, targetAngles.X, ref pitchSpeed, s, deltaTime);
            var yaw = SafeMath.SmoothDampAngle(currentAngles.Y, targetAngles.Y, ref yawSpeed, s, deltaTime);
            currentAngles = new Vector2(pitch, yaw);
            angleSpeeds = new Vector2(pitchSpeed, yawSpeed);
        }
        currentDistance = SafeMath.Lerp(currentDistance, targetDistance, s > 0f ? deltaTime / s : 1f);
        PlaceCamera();
    }

    public void JumpToTarget()
    {
        UpdateTarget();
        currentLookAtPosition = targetLookAtPosition;
        currentAngles = targetAngles;
        currentDistance = targetDistance;
        angleSpeeds = Vector2.Zero;
        PlaceCamera();
    }

    public void Remove() => Destroy();

    private void PlaceCamera()
    {
        var rotation = Rotations.Euler(currentAngles.X, currentAngles.Y, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        currentPosition = currentLookAtPosition - forward * currentDistance;
    }
}
