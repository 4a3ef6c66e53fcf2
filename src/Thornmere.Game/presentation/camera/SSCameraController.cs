using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Presentation;

/// <summary>
/// The side-scrolling follow camera, the permanent bottom entry of the level camera's stack. Each update it frames
/// the focused objects, widens or pulls towards nearby points of interest, keeps within the scene-bounds areas the
/// player stands in, and eases the camera towards that frame.
/// </summary>
public sealed partial class SSCameraController : Component, ICameraController
{
    /// <summary>Seconds: smoothing time of the forward look and the frame offset.</summary>
    private const float OffsetSmoothTime = 0.8f;

    /// <summary>Seconds: smoothing time of the field of view.</summary>
    private const float FieldOfViewSmoothTime = 3f;

    /// <summary>Seconds: smoothing time of the camera tilt.</summary>
    private const float AngleSmoothTime = 1f;

    /// <summary>Per second: how fast the point-of-interest weight follows its target.</summary>
    private const float POIWeightSpeed = 1.1f;

    /// <summary>Per second: how fast the smoothed point-of-interest box follows its target.</summary>
    private const float POIBoundsSpeed = 2f;

    /// <summary>Metres: a far target is approached at full speed, the last stretch of this length slows down.</summary>
    private const float InterpolateSlowDistance = 5f;

    /// <summary>The least fraction of the speed kept right next to the target.</summary>
    private const float InterpolateMinimumSpeed = 0.2f;

    /// <summary>Metres per second of vertical speed at which the frame leads fully up or down.</summary>
    private const float VerticalLeadSpeed = 10f;

    /// <summary>Half-heights by which the frame leads when rising or falling fast.</summary>
    private const float VerticalLead = 0.7f;

    [RunTime]
    public List<FocusedObject> focusedObjects = [];

    /// <summary>Read by the ragdolls as the entity being followed; set by nothing, so it stays empty.</summary>
    [RunTime]
    public Entity? followedEntity;

    /// <summary>Read by the camera trigger volumes; nothing sets it.</summary>
    [RunTime]
    public bool arenaOverride;

    /// <summary>Set while a cutscene or script owns the camera; the level stops re-targeting the player.</summary>
    [RunTime]
    public bool cinematicOverride;

    [Authored]
    public Parameters defaultParameters = new();

    private readonly List<Parameters> _parametersStack = [];
    private int _parametersStackIndex = -1;

    [RunTime]
    public Vector3 currentFocusPoint;
    public Vector3 currentLookAtPosition { get; set; }
    public Vector3 currentPosition { get; set; }

    [RunTime]
    public Rect currentVisibleArea;

    [RunTime]
    public Vector3 currentForwardLookOffset;

    [RunTime]
    public Vector2 currentRelativeOffset;
    private float _currentSmoothFactor = SmoothFactorNoSmoothing;

    [RunTime]
    public Vector3 targetPosition;

    [RunTime]
    public Vector3 targetPositionTarget;

    [RunTime]
    public Vector3 targetForwardLookOffset;

    [RunTime]
    public Vector3 targetLookAtPosition;

    [RunTime]
    public Vector3 targetLookAtPositionTarget;

    [RunTime]
    public Vector2 targetRelativeOffset;

    public float currentFieldOfView { get; set; }

    [RunTime]
    public float targetFieldOfView;

    [RunTime]
    public float fieldOfViewVelocity;

    [RunTime]
    public float currentAngle;

    [RunTime]
    public float targetAngle;

    [RunTime]
    public float angleVelocity;

    [RunTime]
    public Box desiredVisibleBounds;

    [RunTime]
    public Rect currentSceneBounds;

    [RunTime]
    public bool sceneBoundsBottomLimited;

    [RunTime]
    public bool sceneBoundsTopLimited;

    [RunTime]
    public float horizontalPositionTrackSpeedMultiplier = 1f;

    [RunTime]
    public Vector3 forwardLookOffsetVelocity;

    [RunTime]
    public Vector2 relativeOffsetVelocity;

    [RunTime]
    public List<FocusedObject> pointsOfInterest = [];

    [RunTime]
    public Box currentCombinedPOIBounds;

    [RunTime]
    public Box targetCombinedPOIBounds;

    [RunTime]
    public float currentPOIWeight;

    [RunTime]
    public float targetPOIWeight;

    [RunTime]
    public readonly SSCameraControllerSceneBoundsHandler sceneBoundsHandler = new();

    public Camera? camera { get; set; }

    [RunTime]
    public int defaultCullingMask;

    [RunTime]
    public VisibleAreaSizeAdjustFunc? visibleAreaSizeAdjustFunc;

    private bool activated;

    public bool useUnscaledTime => parameters.isTimescaleIndependent;

    public float currentSmoothFactor
    {
        get => _currentSmoothFactor;
        set => _currentSmoothFactor = value;
    }

    public bool clearOnlyModeEnabled => camera is not null && camera.layerMask == 0;

    public Vector3 GetCurrentForwardLookOffset() => currentForwardLookOffset;

    protected override void OnEnable()
    {
        if (activated)
            return;
        activated = true;
        camera ??= Object.GetComponent<Camera>();
        if (camera is not null)
            defaultCullingMask = camera.layerMask;
        currentFieldOfView = targetFieldOfView = CameraExtensions.defaultFieldOfView;
        UpdateTarget();
        JumpToTarget();
    }

    public void Remove() => Destroy();

    public void AddFocusedObject(EngineObject? sceneObject, bool updateTarget)
    {
        if (sceneObject is null || !sceneObject.Exists())
            return;
        focusedObjects.Add(MakeFocusedObject(sceneObject));
        if (updateTarget)
            UpdateTarget();
    }

    public void RemoveFocusedObject(EngineObject? sceneObject, bool updateTarget)
    {
        var index = IndexOf(focusedObjects, sceneObject);
        if (index >= 0)
            focusedObjects.RemoveAt(index);
        if (updateTarget)
            UpdateTarget();
    }

    public void ClearFocusedObjects()
    {
        focusedObjects.Clear();
        followedEntity = null;
    }

    public bool ContainsFocusedObject(EngineObject? sceneObject) => IndexOf(focusedObjects, sceneObject) >= 0;

    public void FocusObject(EngineObject? sceneObject)
    {
        if (sceneObject is null || !sceneObject.Exists())
            return;
        ClearFocusedObjects();
        AddFocusedObject(sceneObject, updateTarget: true);
    }

    public void FollowEntity(Entity entity, bool updateTarget)
    {
        if (focusedObjects.Count == 1 && focusedObjects[0].sceneObject == entity.Object)
            return;
        ClearFocusedObjects();
        AddFocusedObject(entity.Object, updateTarget: true);
        if (updateTarget)
            UpdateTarget();
    }

    public void AddPointOfInterest(EngineObject? sceneObject)
    {
        if (sceneObject is null || !sceneObject.Exists() || IndexOf(pointsOfInterest, sceneObject) >= 0)
            return;
        pointsOfInterest.Add(MakeFocusedObject(sceneObject));
    }

    public void RemovePointOfInterest(EngineObject? sceneObject)
    {
        for (var i = pointsOfInterest.Count - 1; i >= 0; i--)
        {
            if (pointsOfInterest[i].sceneObject == sceneObject)
                pointsOfInterest.RemoveAt(i);
        }
    }

    // A loop, not a predicate: points of interest register every frame, and a capturing lambda allocates each time.
    private static int IndexOf(List<FocusedObject> list, EngineObject? sceneObject)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].sceneObject == sceneObject)
                return i;
        }
        return -1;
    }

    public void ClearPointsOfInterest() => pointsOfInterest.Clear();

    public bool IsCloseToTarget(float distanceEpsilon, float smoothingEpsilon) =>
        Vector3.Distance(currentLookAtPosition, targetLookAtPosition) <= distanceEpsilon
        && (
            _currentSmoothFactor >= SmoothFactorNoSmoothing
            || Vector3.Distance(targetLookAtPosition, targetLookAtPositionTarget) <= smoothingEpsilon
        );

    /// <summary>A routine that ends in the first frame in which the camera is close to its target.</summary>
    public IEnumerator WaitUntilCloseToTarget(float distanceEpsilon, float smoothingEpsilon)
    {
        while (!IsCloseToTarget(distanceEpsilon, smoothingEpsilon))
            yield return null;
    }

    /// <summary>Only clears the screen: behind full-screen loading and menu screens.</summary>
    public void EnableClearOnlyMode()
    {
        if (camera is not null)
            camera.layerMask = 0;
    }

    public void DisableClearOnlyMode()
    {
        if (camera is not null)
            camera.layerMask = defaultCullingMask;
    }

    public Vector2 ApproximateVisibleAreaSizeAtDistance(float distance) =>
        CameraExtensions.ApproximateVisibleAreaSizeAtDistance(
            CameraExtensions.HalfFOVTan(currentFieldOfView),
            aspect,
            distance
        );

    public float DistanceForVisibleAreaSize(Vector2 size) =>
        CameraExtensions.DistanceForVisibleAreaSize(CameraExtensions.HalfFOVTan(currentFieldOfView), aspect, size);

    /// <summary>Grows the smaller side to the camera's aspect.</summary>
    public Vector2 NormalizeMinAreaSize(Vector2 size) =>
        new(MathF.Max(size.X, size.Y * aspect), MathF.Max(size.Y, size.X / aspect));

    /// <summary>Shrinks the larger side to the camera's aspect.</summary>
    public Vector2 NormalizeMaxAreaSize(Vector2 size) =>
        new(MathF.Min(size.X, size.Y * aspect), MathF.Min(size.Y, size.X / aspect));

    /// <summary>Approaches far targets at full speed and slows down to a fifth over the last few metres.</summary>
    public static float Interpolate(float current, float target, float speed)
    {
        var s =
            InterpolateMinimumSpeed
            + (1f - InterpolateMinimumSpeed) * SafeMath.Clamp01(MathF.Abs(target - current) / InterpolateSlowDistance);
        return SafeMath.Lerp(current, target, SafeMath.Clamp01(s * speed));
    }

    public static Vector3 Interpolate(Vector3 current, Vector3 target, float speed) =>
        new(
            Interpolate(current.X, target.X, speed),
            Interpolate(current.Y, target.Y, speed),
            Interpolate(current.Z, target.Z, speed)
        );

    private float aspect => camera?.Aspect ?? 16f / 9f;

    private static FocusedObject MakeFocusedObject(EngineObject sceneObject)
    {
        var helper = sceneObject.GetComponent<CameraFocusHelper>() ?? sceneObject.AddComponent<CameraFocusHelper>();
        return new FocusedObject(sceneObject, helper, sceneObject.GetComponent<PhysicsBody>());
    }

    public void CameraUpdate(float deltaTime)
    {
        var level = LevelController.instance;
        if (level.Exists() && !level!.activeSceneController.Exists())
            return;
        var dt = deltaTime;
        UpdateTarget();
        sceneBoundsHandler.Update(dt);
        if (dt > 0f)
        {
            currentForwardLookOffset = Vectors.SmoothDamp(
                currentForwardLookOffset,
                targetForwardLookOffset,
                ref forwardLookOffsetVelocity,
                OffsetSmoothTime,
                dt
            );
            currentRelativeOffset = Vectors.SmoothDamp(
                currentRelativeOffset,
                targetRelativeOffset,
                ref relativeOffsetVelocity,
                OffsetSmoothTime,
                dt
            );
        }
        currentLookAtPosition = Interpolate(
            currentLookAtPosition,
            targetLookAtPosition,
            MathF.Min(1f, parameters.lookAtPositionTrackSpeed * dt)
        );
        var frameTime = QuilTime.deltaTime;
        currentFieldOfView = SafeMath.SmoothDamp(
            currentFieldOfView,
            targetFieldOfView,
            ref fieldOfViewVelocity,
            FieldOfViewSmoothTime,
            frameTime
        );
        currentAngle = SafeMath.SmoothDamp(currentAngle, targetAngle, ref angleVelocity, AngleSmoothTime, frameTime);
        currentCombinedPOIBounds =
            currentPOIWeight < 0.001f
                ? targetCombinedPOIBounds
                : currentCombinedPOIBounds.Lerp(targetCombinedPOIBounds, POIBoundsSpeed * dt);
        currentPOIWeight = SafeMath.MoveTowards(currentPOIWeight, targetPOIWeight, POIWeightSpeed * dt);

        var speed = parameters.cameraPositionTrackSpeed;
        var position = currentPosition;
        position.X = Interpolate(
            position.X,
            targetPosition.X,
            MathF.Min(1f, speed * horizontalPositionTrackSpeedMultiplier * dt)
        );
        position.Y = Interpolate(position.Y, targetPosition.Y, MathF.Min(1f, speed * dt));
        position.Z = Interpolate(position.Z, targetPosition.Z, MathF.Min(1f, speed * dt));
        currentPosition = position;
        UpdateVisibleArea();
    }

    public void JumpToTarget()
    {
        if (!UpdateTarget())
            return;
        currentCombinedPOIBounds = targetCombinedPOIBounds;
        currentPOIWeight = targetPOIWeight;
        currentFieldOfView = targetFieldOfView;
        currentAngle = targetAngle;
        if (!UpdateTarget())
            return;
        currentForwardLookOffset = targetForwardLookOffset;
        currentRelativeOffset = targetRelativeOffset;
        sceneBoundsHandler.JumpToTarget();
        if (!UpdateTarget())
            return;
        _currentSmoothFactor = parameters.smoothFactor;
        targetPosition = currentPosition = targetPositionTarget;
        targetLookAtPosition = currentLookAtPosition = currentFocusPoint = targetLookAtPositionTarget;
    }

    private void UpdateVisibleArea()
    {
        currentFocusPoint = currentLookAtPosition;
        var size = ApproximateVisibleAreaSizeAtDistance(Vector3.Distance(currentPosition, currentLookAtPosition));
        currentVisibleArea = new Rect(
            currentLookAtPosition.X - size.X / 2f,
            currentLookAtPosition.Y - size.Y / 2f,
            size.X,
            size.Y
        );
    }
}
