namespace Thornmere.Presentation;

/// <summary>A stretched, hittable line between two points of an effect.</summary>
// TODO: waits on the tethers.
public sealed class Tether : Component
{
    public void ResetToInitialState() => throw new NotImplementedException("Tethers are not written yet.");
}
