namespace Thornmere.Inputs;

/// <summary>The on-screen touch controls.</summary>
// TODO: the touch controls wait on the input issue.
public sealed partial class TouchControls : Component
{
    /// <summary>The touch-control layouts. The numbers are stored in the settings and never change.</summary>
    public enum ConfigurationName
    {
        Default = 1,
        Phone2X = 2,
        Phone25X = 3,
        Phone3X = 4,
        Phone3X_iPhoneX = 5,
        TabletMini = 6,
        TabletNormal = 7,
    }

    // TODO: the touch controls wait on the input issue.
    public void Enable() => throw new NotImplementedException("The touch controls are not written yet.");

    // TODO: the touch controls wait on the input issue.
    public void Disable() => throw new NotImplementedException("The touch controls are not written yet.");
}
