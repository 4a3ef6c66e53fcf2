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

    /// <summary>The horizontal value of a horizontal key while a vertical key is held in play.</summary>
    public const float AimingHorizontal = 0.3f;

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
            SlowHorizontalWhileAiming(mapping, controller, inPlay);
        }
    }

    /// <summary>
    /// In play, a horizontal key held with a vertical one reports a fraction of full speed: the hero still runs,
    /// and the stick's aim stays inside the narrowest vertical cone instead of on the diagonal's boundary.
    /// </summary>
    private static void SlowHorizontalWhileAiming(InputMapping mapping, InputController keyboard, bool inPlay)
    {
        if (mapping.GetAction("MoveHorizontal") is not { } horizontal)
            return;
        var vertical = mapping.GetAction("MoveVertical") is { } v && VerticalKeyHeld(keyboard, v.Id);
        if (inPlay && vertical)
            keyboard.ButtonAxisScales[horizontal.Id] = AimingHorizontal;
        else
            keyboard.ButtonAxisScales.Remove(horizontal.Id);
    }

    private static bool VerticalKeyHeld(InputController keyboard, int verticalId)
    {
        foreach (var map in keyboard.Maps)
        {
            if (!map.Enabled)
                continue;
            foreach (var element in map.ElementMaps)
            {
                if (element.ActionId == verticalId && keyboard.GetElementValue(element.ElementIdentifierId) > 0.5f)
                    return true;
            }
        }
        return false;
    }
}
