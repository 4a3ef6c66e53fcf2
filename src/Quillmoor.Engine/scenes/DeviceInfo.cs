using System.Runtime.InteropServices;

namespace Quillmoor.Scenes;

/// <summary>What the engine reports about the machine: always a desktop, always playing, never an editor.</summary>
public static class DeviceInfo
{
    public static bool IsPhone => false;

    public static bool IsEditor => false;

    /// <summary>The operating system, such as "Linux" or "Windows", with its version.</summary>
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The memory the process may use, in MB.</summary>
    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>A device model for reports: the processor architecture on a desktop.</summary>
    public static string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";
}
