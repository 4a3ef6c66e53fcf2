namespace Thornmere.Presentation;

/// <summary>The side-scrolling camera controller.</summary>
// TODO: waits on the side-scrolling camera.
public sealed partial class SSCameraController : Component
{
    /// <summary>Set while a sequence drives the camera.</summary>
    public bool cinematicOverride;

    /// <summary>The parameter set on top of the stack.</summary>
    public Parameters parameters => throw new NotImplementedException("The side-scrolling camera is not written yet.");

    public float currentSmoothFactor
    {
        get => throw new NotImplementedException("The side-scrolling camera is not written yet.");
        set => throw new NotImplementedException("The side-scrolling camera is not written yet.");
    }

    public void PushParameters() => throw new NotImplementedException("The side-scrolling camera is not written yet.");

    public void PopParameters() => throw new NotImplementedException("The side-scrolling camera is not written yet.");

    public void JumpToTarget() => throw new NotImplementedException("The side-scrolling camera is not written yet.");

    public sealed class Parameters
    {
        public float smoothFactor = 2.5f;
        public float smoothFactorInterpolationSpeed = 30f;
        public bool ignoreSceneBounds;
    }
}
