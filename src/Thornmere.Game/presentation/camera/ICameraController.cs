namespace Thornmere.Presentation;

/// <summary>One entry of the level camera's stack: where it wants the camera and how it advances.</summary>
public interface ICameraController
{
    /// <summary>The engine camera the controller drives; set by the stack when the controller is pushed.</summary>
    Camera? camera { get; set; }

    Vector3 currentPosition { get; }

    Vector3 currentLookAtPosition { get; }

    /// <summary>Degrees: the vertical field of view at the 16:9 reference aspect.</summary>
    float currentFieldOfView { get; }

    /// <summary>True when the controller advances in real time, unaffected by the gameplay time scale.</summary>
    bool useUnscaledTime { get; }

    void CameraUpdate(float deltaTime);

    /// <summary>Snaps to the target state with no smoothing.</summary>
    void JumpToTarget();

    /// <summary>Disposes of the controller.</summary>
    void Remove();
}
