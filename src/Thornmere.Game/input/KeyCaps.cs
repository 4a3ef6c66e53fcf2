using Thornmere.Core;

namespace Thornmere.Inputs;

/// <summary>
/// What a player reads on the cap of a keyboard's named key or on a mouse button: its name from the text tables, in
/// the player's language. Letters, digits and the other printing keys show their own character in the player's
/// layout instead, and so have no entry here. Only the element's number is ever stored in a binding; these names are
/// looked up each time a cap is shown.
/// </summary>
public static class KeyCaps
{
    /// <summary>The text key of a keyboard controller's element, or null for an element that shows its own character.</summary>
    public static string? TextKey(int elementId) =>
        elementId >= MouseButtons.FirstElementId
            ? (elementId - MouseButtons.FirstElementId) switch
            {
                (int)MouseButton.Left => "KEY_MOUSE_LEFT",
                (int)MouseButton.Right => "KEY_MOUSE_RIGHT",
                (int)MouseButton.Middle => "KEY_MOUSE_MIDDLE",
                (int)MouseButton.Back => "KEY_MOUSE_BACK",
                (int)MouseButton.Forward => "KEY_MOUSE_FORWARD",
                _ => null,
            }
            : (Key)elementId switch
            {
                Key.Space => "KEY_SPACE",
                Key.Enter or Key.KeypadEnter => "KEY_ENTER",
                Key.Escape => "KEY_ESCAPE",
                Key.Backspace => "KEY_BACKSPACE",
                Key.Tab => "KEY_TAB",
                Key.CapsLock => "KEY_CAPSLOCK",
                Key.LeftShift => "KEY_SHIFT",
                Key.RightShift => "KEY_RIGHT_SHIFT",
                Key.LeftControl => "KEY_CTRL",
                Key.RightControl => "KEY_RIGHT_CTRL",
                Key.LeftAlt => "KEY_ALT",
                Key.RightAlt => "KEY_RIGHT_ALT",
                Key.Insert => "KEY_INSERT",
                Key.Delete => "KEY_DELETE",
                Key.Home => "KEY_HOME",
                Key.End => "KEY_END",
                Key.PageUp => "KEY_PAGE_UP",
                Key.PageDown => "KEY_PAGE_DOWN",
                Key.Left => "KEY_LEFT",
                Key.Right => "KEY_RIGHT",
                Key.Up => "KEY_UP",
                Key.Down => "KEY_DOWN",
                _ => null,
            };

    /// <summary>The cap's name in the player's language, or null for an element that shows its own character.</summary>
    public static string? Name(int elementId) => TextKey(elementId) is { } key ? Strings.Get(key, false) : null;

    /// <summary>Whether the controller is the keyboard and mouse, whose element numbers are keys and mouse buttons.</summary>
    public static bool IsKeyboard(InputController controller) =>
        controller.HardwareTypeGuid == InputController.KeyboardHardwareType;
}
