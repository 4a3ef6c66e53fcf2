using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class LevelController
{
    /// <summary>The side-scrolling controller on the main camera.</summary>
    public SSCameraController? mainCameraController;

    /// <summary>The location the player was last placed at.</summary>
    public LevelLocation? currentLocation;

    public UIOverlay? uiOverlay;

    /// <summary>Stops the active scene's elites before a portal takes the player away.</summary>
    // TODO: waits on the level root's scene work and the elites.
    public void PrepareForSceneDisableWhenEnteringPortal() =>
        throw new NotImplementedException("The level root's scene work is not written yet.");
}
