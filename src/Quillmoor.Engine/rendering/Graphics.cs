namespace Quillmoor.Rendering;

/// <summary>The device that draws; the counting one until a window installs a real one.</summary>
public static class Graphics
{
    public static IGraphicsDevice Device { get; private set; } = new CountingGraphicsDevice();

    public static void Install(IGraphicsDevice device) => Device = device;

    /// <summary>Back to counting, as after the window closes.</summary>
    public static void Uninstall(IGraphicsDevice device)
    {
        if (ReferenceEquals(Device, device))
            Device = new CountingGraphicsDevice();
    }
}
