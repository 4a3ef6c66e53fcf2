namespace Quillmoor.Input;

/// <summary>Latches the devices at the start of every frame, before any hook, and moves the remapping layer on.</summary>
public static class InputStage
{
    private static readonly Stage stage = new();
    private static bool registered;

    /// <summary>Joins the frame loop once.</summary>
    public static void Register()
    {
        if (registered)
            return;
        registered = true;
        FrameLoop.AddSystem(stage);
    }

    /// <summary>For a test that reset the frame loop: the next registration joins it again.</summary>
    public static void Reset() => registered = false;

    private sealed class Stage : IFrameSystem
    {
        public void PollDevices()
        {
            DeviceInput.Current.Latch();
            InputMapping.Current?.Update();
        }
    }
}
