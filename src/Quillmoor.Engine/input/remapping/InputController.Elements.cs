/*
 * Defines the elements that a keyboard-and-mouse controller and a gamepad offer for binding, and
 * reads each one as a float from the latched device state. The id helpers turn a key, mouse
 * button, pad button or pad axis into the number that assignments store. The two element builders
 * use the same numbering, and the two readers turn an element's index back into a device query.
 * Pad elements sit at the index equal to their id, while keyboard elements do not, so the keyboard
 * reader looks the id up first. The readers see what the last DeviceInput.Latch fixed, so they
 * follow events only after the next latch.
 */
using System.Numerics;

namespace Quillmoor.Input;

public sealed partial class InputController
{
    /// <summary>Element identifiers of a pad's axes and buttons. Saved, so they never change.</summary>
    public const int FirstPadButtonId = PadDevice.AxisCount;

    /// <summary>
    /// Axes take ids 0 to 5 straight from the enum, so reordering PadAxis would redirect saved
    /// assignments.
    /// </summary>
    public static int PadAxisId(PadAxis axis) => (int)axis;

    /// <summary>
    /// Buttons follow the six axes: South is 6 + 0 = 6 and Touchpad is 6 + 20 = 26.
    /// </summary>
    public static int PadButtonId(PadButton button) => FirstPadButtonId + (int)button;

    public static int KeyId(Key key) => (int)key;

    /// <summary>
    /// Mouse ids share one number space with keys, and ReadKeyboard tells them apart only by
    /// comparing with FirstElementId, so key values must stay below it.
    /// </summary>
    public static int MouseButtonId(MouseButton button) => MouseButtons.FirstElementId + (int)button;

    /// <summary>The fixed hardware type of the keyboard-and-mouse controller.</summary>
    public static readonly Guid KeyboardHardwareType = new("6b657962-6f61-7264-2d61-6e642d6d6f75");

    /// <summary>
    /// Names are fixed when the elements are built, so a later change of keyLabel or of the layout
    /// does not reach them. Where keyLabel is null or answers null, KeyName falls back to a
    /// built-in label.
    /// </summary>
    internal static ControllerElement[] KeyboardElements(Func<Key, string?>? keyLabel)
    {
        var list = new List<ControllerElement>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None)
                list.Add(new ControllerElement(KeyId(key), KeyName(key, keyLabel), ElementType.Button));
        // Indexed by the mouse button's number, so a larger MouseButtons.Count needs more names
        // here or the loop throws.
        string[] mouseNames = ["LMB", "RMB", "MMB", "MB4", "MB5"];
        for (var i = 0; i < MouseButtons.Count; i++)
            list.Add(new ControllerElement(MouseButtonId((MouseButton)i), mouseNames[i], ElementType.Button));
        return [.. list];
    }

    /// <summary>
    /// A key's element name. Letters and other printing keys are "Key " and their label in the player's layout,
    /// so that none can be taken for a pad button; the rest are short English names, which a game that shows keys to
    /// players in other languages replaces with its own.
    /// </summary>
    internal static string KeyName(Key key, Func<Key, string?>? keyLabel) =>
        key switch
        {
            >= Key.A and <= Key.Z => "Key " + (keyLabel?.Invoke(key) ?? ((char)('A' + (key - Key.A))).ToString()),
            >= Key.Digit1 and <= Key.Digit9 => "Key "
                + (keyLabel?.Invoke(key) ?? ((char)('1' + (key - Key.Digit1))).ToString()),
            Key.Digit0 => "Key " + (keyLabel?.Invoke(key) ?? "0"),
            Key.Minus
            or Key.Equals
            or Key.LeftBracket
            or Key.RightBracket
            or Key.Backslash
            or Key.Semicolon
            or Key.Apostrophe
            or Key.Grave
            or Key.Comma
            or Key.Period
            or Key.Slash => "Key " + (keyLabel?.Invoke(key) ?? PunctuationLabel(key)),
            >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
            >= Key.Keypad1 and <= Key.Keypad9 => "Num " + (key - Key.Keypad1 + 1),
            Key.Keypad0 => "Num 0",
            Key.Enter => "Enter",
            Key.Escape => "Escape",
            Key.Backspace => "Bksp",
            Key.Tab => "Tab",
            Key.Space => "Space",
            Key.CapsLock => "Caps",
            Key.PrintScreen => "PrtSc",
            Key.ScrollLock => "ScrLk",
            Key.PauseBreak => "Break",
            Key.Insert => "Insert",
            Key.Home => "Home",
            Key.PageUp => "PgUp",
            Key.Delete => "Delete",
            Key.End => "End",
            Key.PageDown => "PgDn",
            Key.Right => "Right",
            Key.Left => "Left",
            Key.Down => "Down",
            Key.Up => "Up",
            Key.NumLock => "NumLk",
            Key.KeypadDivide => "Num /",
            Key.KeypadMultiply => "Num *",
            Key.KeypadMinus => "Num -",
            Key.KeypadPlus => "Num +",
            Key.KeypadEnter => "NumEnt",
            Key.KeypadPeriod => "Num .",
            Key.LeftControl => "Ctrl",
            Key.LeftShift => "Shift",
            Key.LeftAlt => "Alt",
            Key.LeftSystem => "System",
            Key.RightControl => "RCtrl",
            Key.RightShift => "RShift",
            Key.RightAlt => "RAlt",
            Key.RightSystem => "RSys",
            _ => "Key " + (int)key,
        };

    /// <summary>
    /// The default arm serves Slash; KeyName passes only the punctuation keys it lists, so nothing
    /// else gets "/".
    /// </summary>
    private static string PunctuationLabel(Key key) =>
        key switch
        {
            Key.Minus => "-",
            Key.Equals => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.Grave => "`",
            Key.Comma => ",",
            Key.Period => ".",
            _ => "/",
        };

    internal static ControllerElement[] PadElements(PadFaceLabels labels)
    {
        // The order is bottom, right, left, top, matching South, East, West and North in
        // PadButton.
        string[] faces = labels switch
        {
            PadFaceLabels.Shapes => ["Cross", "Circle", "Square", "Triangle"],
            PadFaceLabels.LettersSwapped => ["B", "A", "Y", "X"],
            _ => ["A", "B", "X", "Y"],
        };
        string[] axisNames =
        [
            "Left Stick X",
            "Left Stick Y",
            "Right Stick X",
            "Right Stick Y",
            "Left Trigger",
            "Right Trigger",
        ];
        // The order must follow PadButton's values, since position alone ties a name to its
        // button: "L3" at 7 is LeftStick, with id 13.
        string[] buttonNames =
        [
            faces[0],
            faces[1],
            faces[2],
            faces[3],
            "Back",
            "Guide",
            "Start",
            "L3",
            "R3",
            "Left Shoulder",
            "Right Shoulder",
            "Up",
            "Down",
            "Left",
            "Right",
            "Misc",
            "RP1",
            "LP1",
            "RP2",
            "LP2",
            "Touch",
        ];
        // Each element lands at the index equal to its id, which ReadPad relies on when it takes
        // an index for an id.
        var list = new ControllerElement[axisNames.Length + buttonNames.Length];
        for (var i = 0; i < axisNames.Length; i++)
            list[i] = new ControllerElement(i, axisNames[i], ElementType.Axis);
        for (var i = 0; i < buttonNames.Length; i++)
            list[axisNames.Length + i] = new ControllerElement(
                FirstPadButtonId + i,
                buttonNames[i],
                ElementType.Button
            );
        return list;
    }

    /// <summary>
    /// Gives 1 while the element is held in the latched frame, otherwise 0.
    /// </summary>
    internal static float ReadKeyboard(InputController controller, int index)
    {
        var devices = controller.Mapping.Devices;
        // Text focus silences the mouse buttons too, and also Escape, which Keys still reports.
        if (devices.TextFocus)
            return 0f;
        var id = controller.elements[index].Id;
        // A left press that the interface took as a finger reads as 0 here, because
        // MouseElementHeld filters it out.
        if (id >= MouseButtons.FirstElementId)
            return devices.MouseElementHeld(id - MouseButtons.FirstElementId, before: false) ? 1f : 0f;
        return devices.KeyHeld((Key)id) ? 1f : 0f;
    }

    internal static float ReadPad(InputController controller, int index)
    {
        // Only valid for a controller that has a pad; a null Pad would throw at the first read.
        var pad = controller.Pad!;
        if (index >= FirstPadButtonId)
            return pad.IsHeld((PadButton)(index - FirstPadButtonId)) ? 1f : 0f;
        var axis = (PadAxis)index;
        // Stored axis values may be as low as -1, so a negative trigger is raised to 0 before
        // rescaling.
        if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
            return Rescale(MathF.Max(0f, pad.Axis(axis)));
        // Both axes of the stick are read even for one result, as the dead zone applies to the
        // stick's length. The + 1 below needs each Y to follow its X in PadAxis.
        var stickX = axis is PadAxis.LeftX or PadAxis.LeftY ? PadAxis.LeftX : PadAxis.RightX;
        var stick = new Vector2(pad.Axis(stickX), pad.Axis(stickX + 1));
        var length = stick.Length();
        // A small X still counts while Y is pushed far, since only the combined length is tested.
        // Leaving here also keeps a centred stick from dividing by zero below.
        if (length <= StickDeadZone)
            return 0f;
        // Capping the length at 1 keeps diagonals in range: a stick at (1, 1) has length 1.414,
        // the factor becomes 1 / 1.414, and each axis reads about 0.707.
        var scaled = Rescale(MathF.Min(length, 1f)) / length;
        return (axis == stickX ? stick.X : stick.Y) * scaled;
    }

    /// <summary>
    /// Stretches the range above the dead zone to 0..1, so output starts at 0 rather than jumping.
    /// With a dead zone of 0.2, for example, 0.6 would give 0.4 / 0.8 = 0.5.
    /// </summary>
    private static float Rescale(float size) =>
        size <= StickDeadZone ? 0f : (size - StickDeadZone) / (1f - StickDeadZone);
}
