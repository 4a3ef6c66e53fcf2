namespace Quillmoor.Input;

/// <summary>One connected gamepad, as the frame sees it.</summary>
public sealed class PadDevice
{
    public const int ButtonCount = 21;
    public const int AxisCount = 6;

    internal readonly ButtonLatch[] buttons = new ButtonLatch[ButtonCount];
    internal readonly float[] liveAxes = new float[AxisCount];
    internal readonly float[] axes = new float[AxisCount];

    internal PadDevice(int id, string name, Guid hardwareType, PadFaceLabels faceLabels)
    {
        Id = id;
        Name = name;
        HardwareType = hardwareType;
        FaceLabels = faceLabels;
    }

    /// <summary>Identifies this connection; a pad plugged in again gets a new one.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The same for every pad of one model, so that they share an assignment.</summary>
    public Guid HardwareType { get; }

    public PadFaceLabels FaceLabels { get; }

    public bool Connected { get; internal set; } = true;

    public bool IsHeld(PadButton button) => buttons[(int)button].Held;

    public bool WasHeld(PadButton button) => buttons[(int)button].WasHeld;

    /// <summary>The raw value, without dead zone.</summary>
    public float Axis(PadAxis axis) => axes[(int)axis];

    internal void Latch()
    {
        for (var i = 0; i < buttons.Length; i++)
            buttons[i].Latch();
        Array.Copy(liveAxes, axes, AxisCount);
    }

    internal void DropAll()
    {
        for (var i = 0; i < buttons.Length; i++)
            buttons[i].Drop();
        Array.Clear(liveAxes);
    }
}
