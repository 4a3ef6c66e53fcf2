using Thornmere.UI;

namespace Thornmere.Inputs;

// The parts of the cursor and the poll that reach into the widget toolkit's touch records and the in-level
// pause screen.
public sealed partial class GamePad
{
    // TODO: waits on the in-level pause screen: whether it is shown.
    private static bool PauseScreenShown() => false;

    // TODO: waits on the in-level pause screen: its tap handler, which closes it.
    private static void OnPauseScreenTapped() =>
        throw new NotImplementedException("The in-level pause screen is not written yet.");

    /// <summary>The identifier of the cursor's simulated touch, beside the mouse's.</summary>
    private const int CursorTouchId = 50;

    /// <summary>Right-stick deflection below which the cursor pans nothing.</summary>
    private const float PanDeadZone = 0.2f;

    private EngineObject? cursorHovered;

    /// <summary>The cursor measures its place through the interface camera of the resolution adapter.</summary>
    private static Camera? UiCameraOf(UIOverlay overlay) => null;

    private static InterfaceCamera? interfaceCamera =>
        UIResolution.instance?.uiCamera is { } camera && camera.Exists() ? camera : null;

    /// <summary>Holds the icon inside the screen.</summary>
    private void KeepCursorOnScreen()
    {
        if (interfaceCamera is not { } camera || cursor?.icon is not { } icon)
            return;
        var screen = camera.WorldToScreen(icon.Object.Position);
        var size = WidgetSystem.ScreenSize;
        var clamped = new Vector3(Math.Clamp(screen.X, 0f, size.X), Math.Clamp(screen.Y, 0f, size.Y), screen.Z);
        if (clamped != screen)
            icon.Object.Position = camera.ScreenToWorld(clamped) with { Z = icon.Object.Position.Z };
    }

    /// <summary>
    /// Turns the icon into a touch of its own: it hovers what lies under it, the menu-click button presses and
    /// releases there, and the right stick pans what lies under it.
    /// </summary>
    private void ProcessCursorTouches()
    {
        if (interfaceCamera is not { } camera || cursor?.icon is not { } icon)
            return;
        var touch = Pointers.GetTouch(CursorTouchId)!;
        var screen = camera.WorldToScreen(icon.Object.Position);
        var point = new Vector2(screen.X, screen.Y);
        touch.Delta = touch.Began ? point - touch.Position : Vector2.Zero;
        touch.Position = point;
        touch.Began = true;
        Pointers.Raycast(touch);
        if (!ReferenceEquals(cursorHovered, touch.Current))
        {
            Notify.Send<IGamePadHoverHandler>(cursorHovered, static h => h.OnGamePadHover(false));
            cursorHovered = touch.Current;
            Notify.Send<IGamePadHoverHandler>(cursorHovered, static h => h.OnGamePadHover(true));
        }
        Pointers.ProcessTouch(touch, menuClickButton.pressedThisFrame, menuClickButton.releasedThisFrame);
        var pan = new Vector2(aimHorizontalAxis.value, -aimVerticalAxis.value);
        if (pan.Length() > PanDeadZone)
            Notify.Pan(touch.Current, pan);
    }

    private void RemoveCursorTouch()
    {
        Notify.Send<IGamePadHoverHandler>(cursorHovered, static h => h.OnGamePadHover(false));
        cursorHovered = null;
        Pointers.RemoveTouch(CursorTouchId);
    }
}
