namespace Thornmere.Presentation;

/// <summary>The level camera with its stack of controllers.</summary>
public sealed partial class ControlledCamera : Component
{
    /// <summary>Advances the camera by one update of the given scaled and unscaled seconds.</summary>
    // TODO: waits on the side-scrolling camera and its controllers.
    public void HandleUpdate(float deltaTime, float unscaledDeltaTime) =>
        throw new NotImplementedException("The level camera is not written yet.");
}
