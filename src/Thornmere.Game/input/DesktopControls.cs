using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The desktop's keyboard and mouse, which join the game as one more pad. On a machine with the keyboard controller
/// the game starts in pad mode, so the touch controls stay hidden and prompts show keys. Outside play, while the
/// level's controls are off, the keyboard's menu map lets all four arrows move the menu cursor; in play the up arrow
/// stays a raw key of its own.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The keyboard's map that is on only outside play, in the default category.</summary>
    public const string MenuLayout = "Menus";

    protected override void OnStart()
    {
        if (DeviceInput.Current.KeyboardControllerPresent && GamePad.instance is { } pad)
            pad.gamePadMode = true;
    }

    protected override void OnFrame()
    {
        if (InputMapping.Current is not { } mapping)
            return;
        var inPlay = UIOverlay.instance is { } overlay && overlay.Exists() && overlay.controlsEnabled;
        foreach (var controller in mapping.Controllers)
        {
            if (controller.Name != DeviceInput.KeyboardControllerName)
                continue;
            if (controller.GetMap("Default", MenuLayout) is { } menus)
                menus.Enabled = !inPlay;
        }
    }
}
