using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>Hears the level from near the action: on the line from the camera's focus towards the camera.</summary>
public sealed class AudioListenerController : Component
{
    /// <summary>Metres from the camera's focus point.</summary>
    [Authored]
    public float distanceFromTarget;

    protected override void OnAfterFrame()
    {
        var camera = LevelController.instance?.mainCamera;
        if (!camera.Exists())
            return;
        var controller = camera!.Object.GetComponent<SSCameraController>();
        if (!controller.Exists())
            return;
        var focus = controller!.currentFocusPoint;
        var towardsCamera = (camera.Object.Position - focus).SafeNormalize();
        Object.Position = focus + towardsCamera * distanceFromTarget;
    }
}
