namespace Thornmere.UI;

/// <summary>The full-screen colour overlay: fades in real time and hides itself at the end of a fade-out.</summary>
// TODO: waits on the in-level user interface.
public sealed class UpgradeOverlay : Component
{
    /// <summary>A duration of 0 applies at once.</summary>
    public void FadeIn(Colour color, float duration) =>
        throw new NotImplementedException("The in-level overlay is not written yet.");

    public void FadeOut(Colour color, float duration) =>
        throw new NotImplementedException("The in-level overlay is not written yet.");

    public void Disable() => throw new NotImplementedException("The in-level overlay is not written yet.");
}
