namespace Thornmere.Presentation;

public sealed partial class ControlledCamera
{
    /// <summary>The controller on top of the stack, or none.</summary>
    public ICameraController? topController => controllers.Count > 0 ? controllers[^1].controller : null;
}
