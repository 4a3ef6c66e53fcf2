using Thornmere.UI;

namespace Thornmere.Inputs;

// The parts of the cursor and the poll that reach into the widget toolkit's touch records and the in-level
// pause screen, which are not there yet.
public sealed partial class GamePad
{
    // TODO: waits on the in-level pause screen: whether it is shown.
    private static bool PauseScreenShown() => false;

    // TODO: waits on the in-level pause screen: its tap handler, which closes it.
    private static void OnPauseScreenTapped() =>
        throw new NotImplementedException("The in-level pause screen is not written yet.");

    // TODO: waits on the overlay's user-interface 2D camera.
    private static Camera? UiCameraOf(UIOverlay overlay) =>
        throw new NotImplementedException("The overlay's interface camera is not there yet.");

    // TODO: waits on the widget toolkit's screen bounds for a camera.
    private void KeepCursorOnScreen() =>
        throw new NotImplementedException("Keeping the cursor on screen is not written yet.");

    // TODO: waits on the widget toolkit's simulated touch records (touch 50, the pan record and hover messages).
    private void ProcessCursorTouches() =>
        throw new NotImplementedException("The cursor's simulated touches are not written yet.");

    // TODO: waits on the widget toolkit's simulated touch records.
    private void RemoveCursorTouch() { }
}
