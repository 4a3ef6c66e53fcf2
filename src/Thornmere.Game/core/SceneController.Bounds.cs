namespace Thornmere.Core;

public sealed partial class SceneController
{
    // TODO: both wait on the scene's bounds areas.
    /// <summary>The rectangle of play in the plane, (−30, −10, 60, 20) without bounds areas.</summary>
    public Rect sceneBounds => throw new NotImplementedException("Scene bounds are not written yet.");

    public bool hasBoundsAreas => throw new NotImplementedException("Scene bounds are not written yet.");
}
