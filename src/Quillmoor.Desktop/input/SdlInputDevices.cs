using System.Numerics;
using Quillmoor.Input;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// Turns SDL's keyboard, mouse, touch and gamepad events into device events for the engine. The window's owner
/// passes every event to <see cref="Handle"/>; pads come and go at any time.
/// </summary>
public sealed unsafe class SdlInputDevices : IDisposable, IDesktopEvents
{
    private readonly DeviceInput target;
    private readonly Dictionary<SDL_JoystickID, nint> pads = [];
    private SDL_Window* window;
    private bool textInput;

    public SdlInputDevices(DeviceInput target)
    {
        this.target = target;
        target.KeyLabel = KeyLabel;
    }

    /// <summary>
    /// Hints that must be set before SDL starts: pads are heard without the focus (tests drive virtual ones),
    /// and SDL makes no mouse events from touches, nor touches from the mouse.
    /// </summary>
    public static void ConfigureHints()
    {
        SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
    }

    /// <summary>The window whose size turns positions into screen pixels from the bottom left; none for pads alone.</summary>
    public void AttachWindow(SDL_Window* attached) => window = attached;

    /// <summary>
    /// Maps a position in window units, from the top left, to the game's screen pixels from the bottom left, through
    /// the picture's letterboxed rectangle. Without it positions are mapped over the whole window.
    /// </summary>
    public Func<Vector2, Vector2>? MapWindowUnits { get; set; }

    /// <summary>The game's screen size while <see cref="MapWindowUnits"/> is set: a resize never changes it.</summary>
    public Func<Vector2>? GameScreenSize { get; set; }

    /// <summary>Opens the pads that are already connected.</summary>
    public void OpenConnectedPads()
    {
        using var ids = SDL_GetGamepads();
        if (ids is null)
            return;
        for (var i = 0; i < ids.Count; i++)
            OpenPad(ids[i]);
    }

    /// <summary>Starts or stops the system's text input to follow the interface's focus; call once a frame.</summary>
    public void SyncTextInput()
    {
        if (window is null || target.TextFocus == textInput)
            return;
        textInput = target.TextFocus;
        if (textInput)
            SDL_StartTextInput(window);
        else
            SDL_StopTextInput(window);
    }

    private bool pointerShown = true;

    /// <summary>Shows or hides the system's mouse pointer as the game asks.</summary>
    public void AfterEvents()
    {
        if (target.SystemPointerShown == pointerShown)
            return;
        pointerShown = target.SystemPointerShown;
        if (pointerShown)
            SDL_ShowCursor();
        else
            SDL_HideCursor();
    }

    public void Handle(in SDL_Event e)
    {
        SyncTextInput();
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                target.KeyEvent((Key)(int)e.key.scancode, e.key.down, e.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (PtrToStringUTF8(e.text.text) is { Length: > 0 } typed)
                    target.TextEvent(typed);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                target.MouseMove(ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                target.MouseMove(ToScreen(e.button.x, e.button.y));
                if (MouseButtonOf(e.button.button) is { } button)
                    target.MouseButtonEvent(button, e.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                target.MouseWheelEvent(
                    e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y
                );
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                target.FingerEvent(
                    (long)(ulong)e.tfinger.fingerID,
                    FromNormalised(e.tfinger.x, e.tfinger.y),
                    (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_FINGER_DOWN
                );
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                target.FingerMove((long)(ulong)e.tfinger.fingerID, FromNormalised(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                OpenPad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                ClosePad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                if (e.gbutton.button < PadDevice.ButtonCount)
                    target.PadButtonEvent((int)(uint)e.gbutton.which, (PadButton)e.gbutton.button, e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if (e.gaxis.axis < PadDevice.AxisCount)
                    target.PadAxisEvent((int)(uint)e.gaxis.which, (PadAxis)e.gaxis.axis, AxisValue(e.gaxis.value));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                target.LoseFocus();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                UpdateScreenSize();
                break;
        }
    }

    public void UpdateScreenSize()
    {
        if (GameScreenSize is { } gameScreen)
        {
            target.ScreenSize = gameScreen();
            return;
        }
        if (window is null)
            return;
        int w,
            h;
        if (SDL_GetWindowSizeInPixels(window, &w, &h))
            target.ScreenSize = new Vector2(w, h);
    }

    public void Dispose()
    {
        foreach (var pad in pads.Values)
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        pads.Clear();
    }

    private void OpenPad(SDL_JoystickID id)
    {
        if (pads.ContainsKey(id))
            return;
        var pad = SDL_OpenGamepad(id);
        if (pad is null)
            return;
        pads[id] = (nint)pad;
        var guid = SDL_GetGamepadGUIDForID(id);
        var bytes = new byte[16];
        for (var i = 0; i < 16; i++)
            bytes[i] = guid.data[i];
        var labels = SDL_GetGamepadButtonLabel(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH) switch
        {
            SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS => PadFaceLabels.Shapes,
            SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_B => PadFaceLabels.LettersSwapped,
            _ => PadFaceLabels.Letters,
        };
        target.AddPad((int)(uint)id, SDL_GetGamepadName(pad) ?? "Gamepad", new Guid(bytes), labels);
    }

    private void ClosePad(SDL_JoystickID id)
    {
        target.RemovePad((int)(uint)id);
        if (pads.Remove(id, out var pad))
            SDL_CloseGamepad((SDL_Gamepad*)pad);
    }

    private static float AxisValue(short value) => value < 0 ? value / 32768f : value / 32767f;

    private static MouseButton? MouseButtonOf(byte button) =>
        button switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            3 => MouseButton.Right,
            4 => MouseButton.Back,
            5 => MouseButton.Forward,
            _ => null,
        };

    /// <summary>Window points from the top left to screen pixels from the bottom left.</summary>
    private Vector2 ToScreen(float x, float y)
    {
        if (MapWindowUnits is { } map)
            return map(new Vector2(x, y));
        var density = window is null ? 1f : SDL_GetWindowPixelDensity(window);
        if (density <= 0f)
            density = 1f;
        return new Vector2(x * density, target.ScreenSize.Y - y * density);
    }

    /// <summary>A finger's position, given as a fraction of the window, in screen pixels from the bottom left.</summary>
    private Vector2 FromNormalised(float x, float y)
    {
        if (MapWindowUnits is { } map && window is not null)
        {
            int w,
                h;
            if (SDL_GetWindowSize(window, &w, &h))
                return map(new Vector2(x * w, y * h));
        }
        return new(x * target.ScreenSize.X, (1f - y) * target.ScreenSize.Y);
    }

    private static string? KeyLabel(Key key)
    {
        var code = SDL_GetKeyFromScancode((SDL_Scancode)(int)key, SDL_Keymod.SDL_KMOD_NONE, false);
        var name = SDL_GetKeyName(code);
        return string.IsNullOrEmpty(name) ? null : name;
    }
}
