using System.Numerics;

namespace Quillmoor.Input;

public sealed partial class DeviceInput
{
    private readonly ButtonLatch[] mouseButtons = new ButtonLatch[MouseButtons.Count];
    private Vector2 liveMousePosition;
    private float liveWheel;
    private bool mouseDropped;

    /// <summary>
    /// Asked once when the left button goes down, with the pointer's screen position: true when the interface
    /// takes the press as a finger. Until the button is released the keyboard controller then sees nothing of it.
    /// </summary>
    public Func<Vector2, bool>? MouseClaim { get; set; }

    /// <summary>True once the mouse has reported a position.</summary>
    public bool MousePresent { get; private set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether the system's mouse pointer is drawn over the window; the game hides it for a cursor of its own.</summary>
    public bool SystemPointerShown { get; set; } = true;

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>True while the present left press belongs to the interface as a finger.</summary>
    public bool LeftButtonIsFinger { get; private set; }

    /// <summary>True in the frame in which the mouse's buttons were let go with the window's focus: no click follows.</summary>
    public bool MouseCancelled { get; private set; }

    public void MouseMove(Vector2 screenPosition)
    {
        liveMousePosition = screenPosition;
        if (!MousePresent)
        {
            MousePresent = true;
            MousePosition = screenPosition;
        }
    }

    public void MouseButtonEvent(MouseButton button, bool down) => mouseButtons[(int)button].Set(down);

    public void MouseWheelEvent(float notches) => liveWheel += notches;

    /// <summary>The button as the toolkit sees it: for the left one, only a press that it claimed.</summary>
    public bool MouseButtonHeld(MouseButton button) => mouseButtons[(int)button].Held;

    public bool MouseButtonWasHeld(MouseButton button) => mouseButtons[(int)button].WasHeld;

    /// <summary>The button as an element of the keyboard controller: the left one only when the interface did not take it.</summary>
    internal bool MouseElementHeld(int index, bool before)
    {
        ref var latch = ref mouseButtons[index];
        var held = before ? latch.WasHeld : latch.Held;
        return held && !(index == (int)MouseButton.Left && LeftButtonIsFinger);
    }

    private void DropMouse()
    {
        for (var i = 0; i < mouseButtons.Length; i++)
            mouseButtons[i].Drop();
        mouseDropped = true;
    }

    private void LatchMouse()
    {
        for (var i = 0; i < mouseButtons.Length; i++)
            mouseButtons[i].Latch();
        MouseDelta = liveMousePosition - MousePosition;
        MousePosition = liveMousePosition;
        MouseWheel = liveWheel;
        liveWheel = 0;
        MouseCancelled = mouseDropped;
        mouseDropped = false;
        ref var left = ref mouseButtons[(int)MouseButton.Left];
        if (left.Pressed)
            LeftButtonIsFinger = !KeyboardControllerPresent || (MouseClaim?.Invoke(MousePosition) ?? false);
        else if (!left.Held && !left.WasHeld)
            LeftButtonIsFinger = false;
    }
}
