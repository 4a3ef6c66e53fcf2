namespace Quillmoor.Input;

/// <summary>
/// Input for the headless host: tests and routes press keys, buttons, fingers and the mouse through the same device
/// events as the desktop, so that everything after them runs as in play.
/// </summary>
public sealed class ScriptedDevices(DeviceInput target)
{
    private long nextFinger = 1;

    public DeviceInput Target { get; } = target;

    public void Press(Key key) => Target.KeyEvent(key, true);

    public void Release(Key key) => Target.KeyEvent(key, false);

    /// <summary>Down and up before the next frame: held for one frame, released in the next.</summary>
    public void Tap(Key key)
    {
        Target.KeyEvent(key, true);
        Target.KeyEvent(key, false);
    }

    public void Type(string text) => Target.TextEvent(text);

    public void MoveMouse(Vector2 screenPoint) => Target.MouseMove(screenPoint);

    public void MouseButton(MouseButton button, bool down) => Target.MouseButtonEvent(button, down);

    public void Wheel(float notches) => Target.MouseWheelEvent(notches);

    /// <summary>Puts a new finger down; answers its device identifier for later moves and the release.</summary>
    public long FingerDown(Vector2 screenPoint)
    {
        var id = nextFinger++;
        Target.FingerEvent(id, screenPoint, true);
        return id;
    }

    public void FingerMove(long finger, Vector2 screenPoint) => Target.FingerMove(finger, screenPoint);

    public void FingerUp(long finger, Vector2 screenPoint) => Target.FingerEvent(finger, screenPoint, false);

    /// <summary>A finger down and up at one point before the next frame.</summary>
    public void TapAt(Vector2 screenPoint) => FingerUp(FingerDown(screenPoint), screenPoint);

    public PadDevice PlugPad(int id, string name = "Scripted Pad", PadFaceLabels labels = PadFaceLabels.Letters) =>
        Target.AddPad(id, name, new Guid(0x5c17, 0, 0, [0, 0, 0, 0, 0, 0, 0, (byte)id]), labels);

    public void UnplugPad(int id) => Target.RemovePad(id);

    public void PadButton(int id, PadButton button, bool down) => Target.PadButtonEvent(id, button, down);

    public void PadAxis(int id, PadAxis axis, float value) => Target.PadAxisEvent(id, axis, value);

    public void LoseFocus() => Target.LoseFocus();
}
