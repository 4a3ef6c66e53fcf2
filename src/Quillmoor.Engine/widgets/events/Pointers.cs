/*
 * Turns device state into notices for the objects under the pointers. Update writes each pointer's
 * position and delta to its TouchRecord, ray-casts it and passes it to ProcessTouch, which sets
 * CurrentTouch and goes on through a camera or, without one, to ProcessTouchDefault. The record
 * carries the press and drag state from frame to frame, and Notify delivers what follows from it.
 * A handler may clear the record's Pressed during a notice, so the code compares it again before
 * sending more.
 */
namespace Quillmoor.Widgets;

/// <summary>
/// The toolkit's pointers: the mouse and every finger, each with its touch record. Each frame it raises the
/// custom-input hook once, then processes the pointers. Game code may create, place, ray-cast, process and remove
/// records of its own; the toolkit never advances those itself.
/// </summary>
public static class Pointers
{
    /// <summary>Movement, in interface pixels, after which a press becomes a drag and no longer clicks.</summary>
    public const float DragThreshold = 8f;

    /// <summary>
    /// Keyed by touch id; the mouse's record is in here too, under DeviceInput.MouseTouchId.
    /// </summary>
    private static readonly Dictionary<int, TouchRecord> touches = [];
    /// <summary>
    /// Ids of fingers that ended in this frame; their records stay available from GetTouch until
    /// the frame's last finger is processed.
    /// </summary>
    private static readonly List<int> ended = [];
    private static TouchRecord? mouse;

    /// <summary>The touch being delivered, or none.</summary>
    public static TouchRecord? CurrentTouch { get; set; }

    /// <summary>The button whose click is being delivered, or none.</summary>
    public static Button? CurrentButton { get; internal set; }

    /// <summary>The object under the mouse.</summary>
    public static EngineObject? HoveredObject { get; private set; }

    /// <summary>Raised once each frame before any pointer is processed, whatever the cameras.</summary>
    public static event Action? CustomInput;

    /// <summary>
    /// Null comes back only for an unknown id with create false, which is why callers that use the
    /// default may assert non-null.
    /// </summary>
    public static TouchRecord? GetTouch(int id, bool create = true)
    {
        if (touches.TryGetValue(id, out var touch))
            return touch;
        if (!create)
            return null;
        touch = new TouchRecord(id);
        touches[id] = touch;
        return touch;
    }

    /// <summary>
    /// Drops the record without a release or drag-end notice to the object it holds.
    /// </summary>
    public static void RemoveTouch(int id)
    {
        touches.Remove(id);
        if (CurrentTouch?.Id == id)
            CurrentTouch = null;
    }

    /// <summary>Finds what lies under the record's position and stores it in the record.</summary>
    public static bool Raycast(TouchRecord touch)
    {
        // On a miss the record still gets a camera if there is one, so a touch over empty space
        // can be delivered too.
        touch.Current = Raycast(touch.Position, touch.IsMouse, out var camera, out var world);
        touch.Camera = camera;
        if (camera is not null)
            touch.LastWorldPosition = world;
        return touch.Current is not null;
    }

    /// <summary>
    /// The topmost hit area under a screen point: cameras in reverse order, then panel depth, widget depth and
    /// hierarchy order, highest first.
    /// </summary>
    public static EngineObject? Raycast(
        Vector2 screenPoint,
        bool isMouse,
        out InterfaceCamera? camera,
        out Vector3 world
    )
    {
        WidgetSystem.EnsureOrder();
        var cameras = WidgetSystem.CamerasByOrder;
        // The first camera from the end with a hit wins outright; panel depths are compared only
        // among areas that the same camera sees.
        for (var c = cameras.Count - 1; c >= 0; c--)
        {
            var cam = cameras[c];
            var point = cam.ScreenToWorld(new Vector3(screenPoint, 0));
            HitArea? best = null;
            foreach (var area in WidgetSystem.HitAreas)
            {
                if (!area.IsLive || (isMouse && area.mousePassesThrough) || !cam.Sees(area.Object))
                    continue;
                var panel = area.Widget?.Panel ?? area.Object.GetComponentInParent<Panel>();
                if (panel is null || panel.Root is null)
                    continue;
                // The probe takes the area's own Z, so the point lies at the object's depth before
                // it is turned into the object's space.
                var probe = new Vector3(point.X, point.Y, area.Object.Position.Z);
                if (!area.Contains(probe) || !panel.IsVisible(probe))
                    continue;
                var alpha = area.Widget is { } w ? w.FinalAlpha : panel.FinalAlpha;
                if (alpha <= 0f)
                    continue;
                // IsAbove is strict, so on a complete tie the area met first in HitAreas stays.
                if (best is null || IsAbove(area, panel, best))
                    best = area;
            }
            if (best is not null)
            {
                camera = cam;
                world = point;
                return best.Object;
            }
        }
        // Nothing was hit: the last camera and its world point are still reported, or null and
        // zero when there are no cameras.
        camera = cameras.Count > 0 ? cameras[^1] : null;
        world = camera?.ScreenToWorld(new Vector3(screenPoint, 0)) ?? default;
        return null;
    }

    /// <summary>
    /// Each criterion counts only when the ones before it tie: a widget of depth 50 in a panel of
    /// depth 1 lies below one of depth 0 in a panel of depth 2. An area without a widget counts as
    /// 0 for widget depth and draw order. The other area has already passed the panel check in
    /// Raycast, so its panel exists.
    /// </summary>
    private static bool IsAbove(HitArea area, Panel panel, HitArea other)
    {
        var otherPanel = other.Widget?.Panel ?? other.Object.GetComponentInParent<Panel>()!;
        if (panel.Depth != otherPanel.Depth)
            return panel.Depth > otherPanel.Depth;
        if (!ReferenceEquals(panel, otherPanel))
            return panel.order > otherPanel.order;
        var depth = area.Widget?.Depth ?? 0;
        var otherDepth = other.Widget?.Depth ?? 0;
        if (depth != otherDepth)
            return depth > otherDepth;
        return (area.Widget?.drawOrder ?? 0) > (other.Widget?.drawOrder ?? 0);
    }

    /// <summary>Delivers one frame of a touch: on the camera of its press, else the one now under it.</summary>
    public static void ProcessTouch(TouchRecord touch, bool pressed, bool unpressed)
    {
        // Kept so that a handler that processes another touch gets its own CurrentTouch back
        // afterwards, even after an exception.
        var previous = CurrentTouch;
        CurrentTouch = touch;
        try
        {
            var camera =
                touch.PressedCamera is { IsLive: true } held && touch.Pressed is not null ? held : touch.Camera;
            if (camera is not null)
                camera.ProcessTouch(pressed, unpressed);
            else
                ProcessTouchDefault(pressed, unpressed);
        }
        finally
        {
            CurrentTouch = previous;
        }
    }

    /// <summary>
    /// Runs the press, or else the movement, and then the release, all on CurrentTouch. Press and
    /// release may come in the same call, so a tap shorter than a frame still gives press, release
    /// and click. On release the order is drag end, release, click.
    /// </summary>
    internal static void ProcessTouchDefault(bool pressed, bool unpressed)
    {
        var touch = CurrentTouch;
        if (touch is null)
            return;
        if (pressed)
        {
            touch.PressStarted = true;
            touch.Pressed = touch.Current;
            touch.PressedCamera = touch.Camera;
            touch.DragStarted = false;
            // A press on empty space starts too, but has no target, so its movement and release
            // send nothing.
            touch.ClickPending = touch.Current is not null;
            touch.TotalDelta = Vector2.Zero;
            touch.PressTime = Clock.RealTime;
            TextInput.PressedElsewhere(touch.Pressed);
            Notify.Press(touch.Pressed, true);
            Notify.Send<IPressedMoveHandler>(touch.Pressed, static h => h.OnPressedMove());
        }
        else if (touch.Pressed is { } target && touch.Delta != Vector2.Zero)
        {
            if (!touch.DragStarted)
            {
                // Summed as a vector, so moving back and forth cancels out. At a pixel scale of 2,
                // a 10-pixel screen move adds 5, which is no drag yet; a second one the same way
                // makes 10, above 8, and starts it. That frame sends the drag start but no drag
                // movement.
                touch.TotalDelta += touch.Delta / WidgetSystem.PixelScale;
                if (touch.TotalDelta.Length() > DragThreshold)
                {
                    touch.DragStarted = true;
                    touch.ClickPending = false;
                    Notify.DragStart(target);
                }
            }
            else
                Notify.Drag(target, touch.Delta);
            // The drag handlers may have cleared or replaced Pressed; the old target then hears no
            // more.
            if (ReferenceEquals(touch.Pressed, target))
                Notify.Send<IPressedMoveHandler>(target, static h => h.OnPressedMove());
        }
        if (unpressed)
        {
            var target = touch.Pressed;
            if (target is not null)
            {
                if (touch.DragStarted)
                    Notify.DragEnd(target);
                if (ReferenceEquals(touch.Pressed, target))
                    Notify.Press(target, false);
                // A disabled Button stops only the click; the release above still arrives. A
                // target without a Button is not blocked.
                var blocked = target.GetComponent<Button>() is { IsEnabled: false };
                if (
                    touch.ClickPending
                    && !blocked
                    && !touch.Cancelled
                    && ReferenceEquals(touch.Pressed, target)
                    && ReferenceEquals(touch.Current, target)
                )
                {
                    CurrentButton = target.GetComponent<Button>();
                    try
                    {
                        Notify.Click(target);
                    }
                    finally
                    {
                        CurrentButton = null;
                    }
                }
            }
            touch.Pressed = null;
            touch.PressedCamera = null;
            touch.PressStarted = false;
            touch.DragStarted = false;
            touch.ClickPending = false;
        }
        touch.Began = false;
    }

    /// <summary>Stage of the frame: the custom-input hook once, then the mouse and every finger.</summary>
    internal static void Update()
    {
        // A failing hook is logged, and the pointers are still processed in this frame.
        try
        {
            CustomInput?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        var devices = DeviceInput.Current;
        // Set only while empty, so a claim that is already there stays.
        devices.MouseClaim ??= ClaimsMouse;
        UpdateMouse(devices);
        UpdateFingers(devices);
    }

    private static void UpdateMouse(DeviceInput devices)
    {
        if (!devices.MousePresent)
            return;
        mouse ??= GetTouch(DeviceInput.MouseTouchId)!;
        mouse.Delta = devices.MousePosition - mouse.Position;
        mouse.Position = devices.MousePosition;
        Raycast(mouse);
        if (!ReferenceEquals(HoveredObject, mouse.Current))
        {
            var old = HoveredObject;
            // Stored before the notices go out, so both the object left and the one entered see
            // the new value.
            HoveredObject = mouse.Current;
            Notify.Hover(old, false);
            Notify.Hover(HoveredObject, true);
        }
        if (devices.MouseWheel != 0f)
            Notify.Scroll(mouse.Current, devices.MouseWheel);
        // Hover and the wheel are done by now whatever the button does. A press already under way
        // goes on past this test, so that it can reach its release.
        if (!devices.LeftButtonIsFinger && !mouse.PressStarted)
            return;
        var pressed = devices.MouseButtonHeld(MouseButton.Left) && !devices.MouseButtonWasHeld(MouseButton.Left);
        // PressStarted counts as well, so a press still ends if the button is up and the previous
        // frame did not show it held.
        var released =
            !devices.MouseButtonHeld(MouseButton.Left)
            && (devices.MouseButtonWasHeld(MouseButton.Left) || mouse.PressStarted);
        if (!pressed && !released && !mouse.PressStarted)
            return;
        mouse.Began = pressed;
        mouse.Cancelled = devices.MouseCancelled;
        ProcessTouch(mouse, pressed, released && !pressed);
        mouse.Cancelled = false;
    }

    private static void UpdateFingers(DeviceInput devices)
    {
        foreach (var finger in devices.Fingers)
        {
            var touch = GetTouch(finger.Id)!;
            var began = finger.Phase == ContactPhase.Began;
            // A new finger has no earlier position to measure from, so its first delta is zero.
            touch.Delta = began ? Vector2.Zero : finger.Position - touch.Position;
            touch.Position = finger.Position;
            touch.Began = began;
            touch.Cancelled = finger.Phase == ContactPhase.Cancelled;
            Raycast(touch);
            // A cancelled finger is released like an ended one, but its Cancelled flag holds back
            // the click.
            var unpressed = finger.Phase is ContactPhase.Ended or ContactPhase.Cancelled;
            ProcessTouch(touch, began, unpressed);
            if (unpressed)
                ended.Add(finger.Id);
        }
        foreach (var id in ended)
            RemoveTouch(id);
        ended.Clear();
    }

    /// <summary>True when the interface takes a left mouse press at this point as a finger.</summary>
    internal static bool ClaimsMouse(Vector2 screenPoint) =>
        Raycast(screenPoint, isMouse: true, out _, out _) is not null;

    /// <summary>
    /// Forgets held and hovered objects without notifying them, and drops the subscribers of
    /// CustomInput.
    /// </summary>
    internal static void Reset()
    {
        touches.Clear();
        mouse = null;
        CurrentTouch = null;
        CurrentButton = null;
        HoveredObject = null;
        CustomInput = null;
    }
}
