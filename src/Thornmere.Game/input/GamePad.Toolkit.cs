using Thornmere.UI;

namespace Thornmere.Inputs;

// The parts of the cursor and the poll that reach into the widget toolkit's touch records and the in-level
// pause screen.
public sealed partial class GamePad
{
    /// <summary>The toolkit's touch identifier of the cursor, beside the mouse's and the fingers'.</summary>
    public const int CursorTouchId = 50;

    /// <summary>Interface units per second at full aim-stick deflection, carried by the pan notice.</summary>
    private const float PanSpeed = 10f;

    // The record that hover and pan ray-cast at the cursor; it is never handed to the toolkit to process.
    private readonly TouchRecord panTouch = new(CursorTouchId);
    private EngineObject? hoveredObject;

    private static PauseDialog? ShownPauseScreen() =>
        UIOverlay.instance is { } overlay
        && overlay.Exists()
        && overlay.pauseDialog is { } pause
        && pause.Exists()
        && pause.Object.ActiveInHierarchy
        && !pause.isFadingOut
            ? pause
            : null;

    private static bool PauseScreenShown() => ShownPauseScreen() is not null;

    private static void OnPauseScreenTapped() => ShownPauseScreen()?.OnTap();

    /// <summary>The camera that draws the overlay: that of its own interface tree, else the current one's.</summary>
    private static InterfaceCamera? UiCameraOf(UIOverlay overlay) =>
        overlay.Object.GetComponentInParent<UIResolution>()?.camera2D ?? UIResolution.instance?.camera2D;

    private static Vector2 ScreenPointOf(InterfaceCamera camera, EngineObject icon)
    {
        var screen = camera.WorldToScreen(icon.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Clamps the icon's centre into the screen as the cursor camera sees it.</summary>
    private void KeepCursorOnScreen()
    {
        if (cursor is not { icon: { } icon, camera: { } camera } || !camera.Exists())
            return;
        var point = camera.WorldToScreen(icon.Object.Position);
        var size = WidgetSystem.ScreenSize;
        var clamped = new Vector3(Math.Clamp(point.X, 0f, size.X), Math.Clamp(point.Y, 0f, size.Y), point.Z);
        if (clamped != point)
            icon.Object.Position = camera.ScreenToWorld(clamped);
    }

    /// <summary>
    /// Turns the menu click button into a touch at the cursor, the aim stick into pan notices and the cursor's
    /// place into gamepad hover notices, so every touch menu works with the pad.
    /// </summary>
    private void ProcessCursorTouches()
    {
        if (cursor is not { icon: { } icon, camera: { } camera } || !camera.Exists())
            return;
        var position = ScreenPointOf(camera, icon.Object);
        var press = menuClickButton.pressedThisFrame;
        var release = menuClickButton.releasedThisFrame;
        var hold = menuClickButton.isDown;
        if ((press || release || hold) && Pointers.GetTouch(CursorTouchId, create: press) is { } touch)
        {
            Pointers.CurrentTouch = touch;
            try
            {
                touch.Began = press;
                if (press)
                {
                    touch.Position = position;
                    touch.PressTime = Clock.RealTime;
                }
                touch.Delta = position - touch.Position;
                touch.Position = position;
                Pointers.Raycast(touch);
                if (press)
                    touch.PressedCamera = touch.Camera;
                else if (touch.Pressed is not null && touch.PressedCamera is { } pressedOn)
                    touch.Camera = pressedOn;
                Pointers.ProcessTouch(touch, press, release);
                if (release)
                    Pointers.RemoveTouch(CursorTouchId);
            }
            finally
            {
                Pointers.CurrentTouch = null;
            }
        }

        panTouch.Position = position;
        if (aimHorizontalAxis.value != 0f || aimVerticalAxis.value != 0f)
        {
            panTouch.Began = true;
            Pointers.Raycast(panTouch);
            var dt = Clock.UnscaledFrameTime;
            var delta = new Vector2(aimHorizontalAxis.value * PanSpeed * dt, -aimVerticalAxis.value * PanSpeed * dt);
            Notify.Pan(panTouch.Current, delta);
        }

        Pointers.Raycast(panTouch);
        if (!ReferenceEquals(panTouch.Current, hoveredObject))
        {
            var old = hoveredObject;
            hoveredObject = panTouch.Current;
            Notify.GamePadHover(old, false);
            Notify.GamePadHover(hoveredObject, true);
        }
    }

    /// <summary>Ends the cursor's touch and hover, as when it is hidden.</summary>
    private void RemoveCursorTouch()
    {
        Pointers.RemoveTouch(CursorTouchId);
        if (hoveredObject is null)
            return;
        var old = hoveredObject;
        hoveredObject = null;
        Notify.GamePadHover(old, false);
    }
}
