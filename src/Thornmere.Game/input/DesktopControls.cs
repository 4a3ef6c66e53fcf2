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
            ChoosePointer(mapping, controller);
        }
    }

    // The mouse's pointer is the one chosen at launch.
    private bool mousePointer = true;

    /// <summary>
    /// Shows one pointer at a time. Using the mouse chooses the system's pointer, and the game's cursor then follows it
    /// unseen, so that Enter clicks where the mouse points, except where the game has put it since the mouse last
    /// moved; any pad input, or a move key while the game's cursor is up, chooses the game's cursor and hides the
    /// system's pointer.
    /// </summary>
    private void ChoosePointer(InputMapping mapping, InputController keyboard)
    {
        var devices = DeviceInput.Current;
        var pad = GamePad.instance is { } p && p.Exists() ? p : null;
        var mouseUsed =
            devices.MousePresent
            && (
                devices.MouseDelta != Vector2.Zero
                || devices.MouseWheel != 0f
                || devices.MouseButtonHeld(MouseButton.Left)
                || devices.MouseButtonHeld(MouseButton.Right)
            );
        if (mouseUsed)
            mousePointer = true;
        else if (PadUsed(mapping) || (pad is { isCursorActive: true } && MoveKeyHeld(mapping, keyboard)))
            mousePointer = false;
        devices.SystemPointerShown = mousePointer;

        if (pad is not { isCursorActive: true, cursor: { icon: { } icon, camera: { } camera } })
            return;
        icon.Alpha = mousePointer ? 0f : 1f;
        // A dialog puts the cursor on its first button; it stays there until the mouse moves.
        if (mouseUsed)
            pad.cursorPlacedByGame = false;
        if (mousePointer && devices.MousePresent && !pad.cursorPlacedByGame)
        {
            var world = camera.ScreenToWorld(new Vector3(devices.MousePosition, 0f));
            icon.Object.Position = world with { Z = icon.Object.Position.Z };
        }
    }

    private static bool PadUsed(InputMapping mapping)
    {
        foreach (var controller in mapping.Controllers)
        {
            if (controller.Name == DeviceInput.KeyboardControllerName)
                continue;
            foreach (var element in controller.Elements)
            {
                var value = controller.GetElementValue(element.Id);
                if (element.Type == ElementType.Axis ? MathF.Abs(value) > InputController.StickDeadZone : value > 0.5f)
                    return true;
            }
        }
        return false;
    }

    private static bool MoveKeyHeld(InputMapping mapping, InputController keyboard) =>
        (mapping.GetAction("MoveHorizontal") is { } h && ActionKeyHeld(keyboard, h.Id))
        || (mapping.GetAction("MoveVertical") is { } v && ActionKeyHeld(keyboard, v.Id));

    /// <summary>
    /// In play, a horizontal key held with a vertical one reports a fraction of full speed: the hero still runs,
    /// and the stick's aim stays inside the narrowest vertical cone instead of on the diagonal's boundary.
    /// </summary>
    private static void SlowHorizontalWhileAiming(InputMapping mapping, InputController keyboard, bool inPlay)
    {
        if (mapping.GetAction("MoveHorizontal") is not { } horizontal)
            return;
        var vertical = mapping.GetAction("MoveVertical") is { } v && ActionKeyHeld(keyboard, v.Id);
        if (inPlay && vertical)
            keyboard.ButtonAxisScales[horizontal.Id] = AimingHorizontal;
        else
            keyboard.ButtonAxisScales.Remove(horizontal.Id);
    }

    private static bool ActionKeyHeld(InputController keyboard, int actionId)
    {
        foreach (var map in keyboard.Maps)
        {
            if (!map.Enabled)
                continue;
            foreach (var element in map.ElementMaps)
            {
                if (element.ActionId == actionId && keyboard.GetElementValue(element.ElementIdentifierId) > 0.5f)
                    return true;
            }
        }
        return false;
    }
}
