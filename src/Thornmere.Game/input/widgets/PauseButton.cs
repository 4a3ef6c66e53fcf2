using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>The HUD's pause button: a tap pauses the level when it may pause.</summary>
public sealed class PauseButton : UIComponent, IPressHandler
{
    public void OnPress(bool pressed)
    {
        if (!pressed || LevelController.instance is not { } level || !level.CanPause())
            return;
        NeighbourServices.StartButtonTap();
        level.Pause(true);
    }
}
