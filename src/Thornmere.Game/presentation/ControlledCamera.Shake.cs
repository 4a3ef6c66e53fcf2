namespace Thornmere.Presentation;

public sealed partial class ControlledCamera
{
    /// <summary>Shakes the camera: seconds, metres, shakes per second, how fast it dies down.</summary>
    // TODO: waits on the side-scrolling camera.
    public void Shake(float duration, float intensity, float frequency, float dampening, bool resetPhase) =>
        throw new NotImplementedException("The camera shake is not written yet.");
}
