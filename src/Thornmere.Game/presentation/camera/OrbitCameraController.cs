/*
 * Derives an orbit pose from nothing but the summed time and the target's position on each
 * CameraUpdate, so no smoothing state exists and JumpToTarget has nothing to snap.
 */
namespace Thornmere.Presentation;

/// <summary>Circles the camera around a target, 13 m away and a little above it, at 90 degrees per second.</summary>
public sealed class OrbitCameraController : Component, ICameraController
{
    private const float DegreesPerSecond = 90f;
    private const float Distance = 13f;
    private const float LookAtHeight = 0.5f;
    private const float Rise = 0.2f;

    public Camera? camera { get; set; }
    public Vector3 currentLookAtPosition { get; private set; }
    public Vector3 currentPosition { get; private set; }
    public bool useUnscaledTime { get; set; }

    [Authored]
    public EngineObject? orbitAround;

    [RunTime]
    public float timeElapsed;

    public float currentFieldOfView => CameraExtensions.defaultFieldOfView;

    public void CameraUpdate(float deltaTime)
    {
        timeElapsed += deltaTime;
        var target = orbitAround is not null && orbitAround.Exists() ? orbitAround.Position : Vector3.Zero;
        currentLookAtPosition = target + new Vector3(0f, LookAtHeight, 0f);
        // The minus sign sets the turn direction: at 0 s the camera is on the target's +X side, at
        // 1 s on its -Z side, and a full turn takes 4 s.
        var a = -DegreesPerSecond * timeElapsed * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(a), Rise, MathF.Sin(a)).SafeNormalize();
        currentPosition = currentLookAtPosition + direction * Distance;
    }

    public void JumpToTarget() { }

    public void Remove() => Destroy();
}
