namespace Thornmere.Presentation;

/// <summary>Puts the camera on a moving mark, looking along it at the point where its line of sight meets z = 0.</summary>
public sealed class ParentedCameraController : Component, ICameraController
{
    /// <summary>Metres: the look-at point is never nearer to the mark than this, nor farther than the maximum.</summary>
    private const float MinimumLookDistance = 1f;
    private const float MaximumLookDistance = 50f;

    public Camera? camera { get; set; }
    public Vector3 currentLookAtPosition { get; private set; }
    public Vector3 currentPosition { get; private set; }
    public bool useUnscaledTime { get; set; }

    /// <summary>The mark; set by the code that adds the controller.</summary>
    [RunTime]
    public EngineObject? parent;

    public float currentFieldOfView => CameraExtensions.defaultFieldOfView;

    public void JumpToTarget()
    {
        if (parent is null || !parent.Exists())
            return;
        var p = parent.Position;
        var f = parent.Forward;
        var s = MathF.Abs(f.Z) > 0.001f ? -p.Z / f.Z : 0f;
        s = SafeMath.Clamp(s, MinimumLookDistance, MaximumLookDistance);
        currentPosition = p;
        currentLookAtPosition = p + f * s;
    }

    /// <summary>The time step is not used: the camera sticks to the mark.</summary>
    public void CameraUpdate(float deltaTime) => JumpToTarget();

    public void Remove() => Destroy();
}
