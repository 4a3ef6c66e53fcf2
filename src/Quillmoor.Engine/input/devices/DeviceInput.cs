using System.Numerics;

namespace Quillmoor.Input;

/// <summary>
/// The state of every input device for one frame. A device source (the desktop's, or a scripted one) writes
/// events into it at any time; the engine latches it once at the start of each frame, before any hook, and
/// everything reads the latched state. Reading consumes nothing.
/// </summary>
public sealed partial class DeviceInput
{
    /// <summary>The name of the keyboard-and-mouse controller in the joystick list.</summary>
    public const string KeyboardControllerName = "Keyboard";

    /// <summary>Identifier of the mouse's touch record.</summary>
    public const int MouseTouchId = -1;

    /// <summary>The first identifier given to a finger; identifier 50 is the game's cursor and never a finger.</summary>
    public const int FirstFingerId = 100;

    /// <summary>Dots per inch reported for every screen, so that no layout depends on the monitor.</summary>
    public const float ScreenDpi = 160f;

    private const int KeyCount = 256;

    private readonly ButtonLatch[] keys = new ButtonLatch[KeyCount];
    private readonly List<string> joystickNames = [];
    private readonly System.Text.StringBuilder liveText = new();
    private bool focusLost;

    public static DeviceInput Current { get; set; } = new();

    /// <summary>Counts latched frames.</summary>
    public long Frame { get; private set; }

    /// <summary>Size of the screen in pixels, which positions are measured in.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>False under the touch option: then there is no keyboard controller and every left click is a finger.</summary>
    public bool KeyboardControllerPresent { get; set; } = true;

    /// <summary>A key's label in the player's layout (such as "Z" for the key in A's place on a French keyboard), or null.</summary>
    public Func<Key, string?>? KeyLabel { get; set; }

    /// <summary>True while a text input has the focus: the keyboard controller and all raw keys but Escape read as up.</summary>
    public bool TextFocus { get; set; }

    /// <summary>True in the frame in which the window lost the focus and everything was let go.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>The names of the connected joysticks, the keyboard controller first. Kept whatever else exists.</summary>
    public IReadOnlyList<string> JoystickNames => joystickNames;

    /// <summary>Records a key going down or up. Repeats, and presses with Alt or the system key held, are ignored.</summary>
    public void KeyEvent(Key key, bool down, bool repeat = false)
    {
        var index = (int)key;
        if (index <= 0 || index >= KeyCount)
            return;
        if (
            down
            && (
                repeat
                || (
                    !IsModifier(key)
                    && (
                        LiveDown(Key.LeftAlt)
                        || LiveDown(Key.RightAlt)
                        || LiveDown(Key.LeftSystem)
                        || LiveDown(Key.RightSystem)
                    )
                )
            )
        )
            return;
        keys[index].Set(down);
    }

    /// <summary>Text typed since the last frame, as the system composed it.</summary>
    public void TextEvent(string typed) => liveText.Append(typed);

    /// <summary>The text typed for this frame; empty in most frames.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The window lost the focus: everything is let go, and touches end without a click.</summary>
    public void LoseFocus() => focusLost = true;

    /// <summary>Fixes this frame's state from the events received since the last call.</summary>
    public void Latch()
    {
        Frame++;
        FocusLostThisFrame = focusLost;
        if (focusLost)
        {
            for (var i = 0; i < keys.Length; i++)
                keys[i].Drop();
            DropMouse();
            CancelFingers();
            foreach (var pad in pads)
                pad.DropAll();
            focusLost = false;
        }
        for (var i = 0; i < keys.Length; i++)
            keys[i].Latch();
        TypedText = liveText.Length == 0 ? "" : liveText.ToString();
        liveText.Clear();
        LatchMouse();
        LatchFingers();
        LatchPads();
        UpdateJoystickNames();
    }

    internal bool KeyHeld(Key key) => Valid(key) && keys[(int)key].Held;

    internal bool KeyWasHeld(Key key) => Valid(key) && keys[(int)key].WasHeld;

    private bool LiveDown(Key key) => keys[(int)key].Live;

    private static bool Valid(Key key) => (int)key > 0 && (int)key < KeyCount;

    private static bool IsModifier(Key key) => key is >= Key.LeftControl and <= Key.RightSystem;

    private void UpdateJoystickNames()
    {
        var expected = (KeyboardControllerPresent ? 1 : 0) + pads.Count;
        var same = joystickNames.Count == expected;
        for (var i = 0; same && i < pads.Count; i++)
            same = ReferenceEquals(joystickNames[i + (KeyboardControllerPresent ? 1 : 0)], pads[i].Name);
        if (
            same
            && (!KeyboardControllerPresent || (joystickNames.Count > 0 && joystickNames[0] == KeyboardControllerName))
        )
            return;
        joystickNames.Clear();
        if (KeyboardControllerPresent)
            joystickNames.Add(KeyboardControllerName);
        foreach (var pad in pads)
            joystickNames.Add(pad.Name);
    }
}
