namespace Thornmere.Inputs;

/// <summary>The on-screen controls as a whole.</summary>
public static partial class Controls
{
    // TODO: waits on the touch controls.
    public static void Disable() => throw new NotImplementedException("The controls are not written yet.");
}
