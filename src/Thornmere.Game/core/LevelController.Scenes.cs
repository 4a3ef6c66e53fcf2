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
}
