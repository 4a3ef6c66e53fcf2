using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>How an object wants to be framed by the follow camera, and whether it acts as a point of interest.</summary>
public sealed class CameraFocusHelper : Component
{
    /// <summary>When set, its world position is the area centre.</summary>
    [Authored]
    public EngineObject? centerMarker;

    /// <summary>Metres: offset of the area centre, x along the world facing, y along world up.</summary>
    [Authored]
    public Vector2 areaCenter;

    /// <summary>Metres: area width and height; zero takes the size from the capsule collider when there is one.</summary>
    [Authored]
    public Vector2 areaSize;

    /// <summary>Multiply <see cref="areaSize"/> by the object's world x scale.</summary>
    [Authored]
    public bool scaleAreaSize;

    /// <summary>Frame offset in half-extents, x along the facing and y up; zero takes the camera's default.</summary>
    [Authored]
    public Vector2 relativeOffset;

    /// <summary>Degrees of camera tilt for this object; 0 means none.</summary>
    [Authored]
    public float angle = 9f;

    /// <summary>Degrees of look-ahead yaw; 0 takes the camera's default.</summary>
    [Authored]
    public float forwardLookAngle;

    /// <summary>The facing in the object's local space.</summary>
    [Authored]
    public Vector3 forwardDirection = Vector3.UnitZ;

    [Authored]
    public bool _isPointOfInterest;

    /// <summary>As a point of interest, pull the frame like a focus instead of adding a box.</summary>
    [Authored]
    public bool useFocusParamsForPointOfInterest;

    /// <summary>Metres over which a point of interest fades in; 0 means 8.</summary>
    [Authored]
    public float pointOfInterestDistance;

    /// <summary>Metres: plus 3 on each axis, the box around the focus in which this point of interest counts fully.</summary>
    [Authored]
    public Vector2 pointOfInterestAreaSize;

    [RunTime]
    public bool referencesInitialized;

    [RunTime]
    public CapsuleCollider? capsuleCollider;

    /// <summary>Clearing the flag does not unregister: the camera drops the point during its next update.</summary>
    public bool isPointOfInterest
    {
        get => _isPointOfInterest;
        set
        {
            _isPointOfInterest = value;
            if (value && Object.ActiveInHierarchy)
                RegisterPointOfInterest();
        }
    }

    protected override void OnEnable()
    {
        if (_isPointOfInterest)
            RegisterPointOfInterest();
    }

    public void RegisterPointOfInterest()
    {
        var controller = LevelController.instance?.mainCamera?.Object.GetComponent<SSCameraController>();
        if (controller.Exists())
            controller!.AddPointOfInterest(Object);
    }

    public void InitReferences()
    {
        capsuleCollider = Object.GetComponent<CapsuleCollider>();
        referencesInitialized = true;
    }

    public Vector3 GetWorldForwardDirection() => Object.TransformDirection(forwardDirection);

    /// <summary>The framed area in world space; the argument has no effect.</summary>
    public Box GetWorldAreaBounds(bool addRelativeOffset)
    {
        if (!referencesInitialized)
            InitReferences();
        Vector3 center;
        Vector3 size;
        var capsule = capsuleCollider.Exists() ? capsuleCollider : null;
        if (centerMarker is not null && centerMarker.Exists())
        {
            center = centerMarker.Position;
        }
        else if (capsule is not null)
        {
            var (end1, end2) = CapsuleEnds(capsule);
            center = (end1 + end2) / 2f;
        }
        else
        {
            center = Object.Position;
        }
        if (capsule is not null && areaSize.Length() < 1e-5f)
        {
            var (end1, end2) = CapsuleEnds(capsule);
            size = Vector3.One + Vector3.Abs(end2 - end1) + Object.WorldScale * (2f * capsule.Radius);
        }
        else
        {
            var scale = scaleAreaSize ? Object.WorldScale.X : 1f;
            size = new Vector3(areaSize.X * scale, areaSize.Y * scale, 0f);
        }
        center += areaCenter.X * GetWorldForwardDirection() + areaCenter.Y * Vector3.UnitY;
        return new Box(center, size);
    }

    private (Vector3, Vector3) CapsuleEnds(CapsuleCollider capsule)
    {
        var axis = capsule.Direction switch
        {
            0 => Vector3.UnitX,
            2 => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var half = capsule.Height / 2f - capsule.Radius;
        return (
            Object.TransformPoint(capsule.Center + axis * half),
            Object.TransformPoint(capsule.Center - axis * half)
        );
    }
}
