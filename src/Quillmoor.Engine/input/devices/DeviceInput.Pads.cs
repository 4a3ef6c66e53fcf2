using System.Numerics;

namespace Quillmoor.Input;

public sealed partial class DeviceInput
{
    private readonly List<PadDevice> pads = [];
    private readonly List<PadDevice> unplugged = [];

    /// <summary>The connected pads, in the order in which they arrived.</summary>
    public IReadOnlyList<PadDevice> Pads => pads;

    /// <summary>Pads that went away in this frame. Their buttons read as released here, and they are gone in the next.</summary>
    public IReadOnlyList<PadDevice> UnpluggedPads => unplugged;

    public PadDevice AddPad(int deviceId, string name, Guid hardwareType, PadFaceLabels faceLabels)
    {
        RemovePad(deviceId);
        var pad = new PadDevice(deviceId, name, hardwareType, faceLabels);
        pads.Add(pad);
        return pad;
    }

    public void RemovePad(int deviceId)
    {
        var pad = FindPad(deviceId);
        if (pad is null)
            return;
        pad.Connected = false;
        pad.DropAll();
    }

    public void PadButtonEvent(int deviceId, PadButton button, bool down) =>
        FindPad(deviceId)?.buttons[(int)button].Set(down);

    /// <summary>Records an axis: sticks −1..1 (y positive downward), triggers 0..1.</summary>
    public void PadAxisEvent(int deviceId, PadAxis axis, float value)
    {
        var pad = FindPad(deviceId);
        if (pad is not null)
            pad.liveAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    private PadDevice? FindPad(int deviceId)
    {
        foreach (var pad in pads)
            if (pad.Id == deviceId && pad.Connected)
                return pad;
        return null;
    }

    private void LatchPads()
    {
        unplugged.Clear();
        for (var i = pads.Count - 1; i >= 0; i--)
        {
            if (!pads[i].Connected)
            {
                unplugged.Add(pads[i]);
                pads.RemoveAt(i);
            }
        }
        foreach (var pad in pads)
            pad.Latch();
        foreach (var pad in unplugged)
            pad.Latch();
    }
}
