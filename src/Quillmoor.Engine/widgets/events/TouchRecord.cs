namespace Quillmoor.Widgets;

/// <summary>One finger's, or the mouse's, progress through the interface. Fingers are independent of each other.</summary>
public sealed class TouchRecord(int id)
{
    public int Id { get; } = id;

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement in this frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector3 LastWorldPosition { get; set; }

    /// <summary>The object under the pointer after the last ray-cast.</summary>
    public EngineObject? Current { get; set; }

    /// <summary>The object that took the press; clearing it stops every further notice to it.</summary>
    public EngineObject? Pressed { get; set; }

    /// <summary>The camera of the current object, or of the press while one is held.</summary>
    public InterfaceCamera? Camera { get; set; }

    public InterfaceCamera? PressedCamera { get; set; }

    /// <summary>Real time of the press, in seconds.</summary>
    public double PressTime { get; set; }

    /// <summary>True in the frame in which the touch began.</summary>
    public bool Began { get; set; }

    /// <summary>True from the press until the release.</summary>
    public bool PressStarted { get; set; }

    public bool DragStarted { get; set; }

    /// <summary>A click still follows the release: no drag, and not ended by a lost focus.</summary>
    public bool ClickPending { get; set; }

    /// <summary>Movement since the press, in interface pixels, until the drag starts.</summary>
    public Vector2 TotalDelta { get; set; }

    /// <summary>When true the touch ends without a click, as when the window lost the focus.</summary>
    public bool Cancelled { get; set; }

    /// <summary>True for the mouse's record: areas marked "mouse passes through" ignore it.</summary>
    public bool IsMouse => Id == DeviceInput.MouseTouchId;
}
